/*
 * Drives iterators as routines, each with a stack whose top is the innermost nested one. Start and
 * the two Resume methods go through Advance, which steps the top iterator until Suspend records a
 * wait on the Coroutine, the stack runs empty, or the routine fails or is stopped. Later passes
 * compare that record with the engine's TimeState in IsWaitOver. Finishing only marks a routine;
 * ResumeFrame is what takes it off the shared list.
 */
using System.Collections;
using Qorvane.Engine.Scenes;

namespace Qorvane.Engine.Routines;

/// <summary>
/// Runs routines: starts them at once up to their first wait, resumes them after the frame's updates (or after a
/// fixed step), and lets nested routines run inside their parent.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Coroutine> _routines = new();
    /// <summary>
    /// A copy to loop over, since a resumed routine may start others and so grow _routines; those
    /// wait for a later pass. Both Resume methods share it, so one must not run inside the other.
    /// </summary>
    private readonly List<Coroutine> _buffer = new();
    private readonly HashSet<Type> _unknownYields = new();

    public RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    /// <summary>
    /// Runs the first part before returning, so the handle may already be done. A refused start
    /// also returns a finished handle, so a routine that yields it goes on at once.
    /// </summary>
    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.GameObject?.Name}' is inactive or destroyed.");
            co.Finish();
            return co;
        }

        co._stack.Push(routine);
        _routines.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>
    /// Leaves the list unchanged, so a running routine can call it for its own owner.
    /// </summary>
    public void StopAll(Component owner)
    {
        foreach (Coroutine co in _routines)
        {
            if (co.Owner == owner)
            {
                co.Finish();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; runs once a frame after the updates.</summary>
    public void ResumeFrame()
    {
        _buffer.Clear();
        _buffer.AddRange(_routines);
        for (int i = 0; i < _buffer.Count; i++)
        {
            Coroutine co = _buffer[i];
            if (!co.IsDone && co._wait != WaitKind.FixedStep && IsWaitOver(co))
            {
                Advance(co);
            }
        }

        _buffer.Clear();
        _routines.RemoveAll(static c => c.IsDone);
    }

    /// <summary>Resumes the routines that wait for a fixed step; runs after each fixed step.</summary>
    public void ResumeFixed()
    {
        _buffer.Clear();
        _buffer.AddRange(_routines);
        for (int i = 0; i < _buffer.Count; i++)
        {
            Coroutine co = _buffer[i];
            if (!co.IsDone && co._wait == WaitKind.FixedStep)
            {
                Advance(co);
            }
        }

        _buffer.Clear();
    }

    private bool IsWaitOver(Coroutine co)
    {
        // A routine that yields null in frame 10 is not resumed by that frame's pass, as 10 > 10
        // is false, but in frame 11. The frame test on ScaledTime does the same for a wait of zero
        // seconds.
        TimeState t = _engine.TimeState;
        return co._wait switch
        {
            WaitKind.Frame => t.FrameCount > co._waitFrame,
            WaitKind.ScaledTime => t.FrameCount > co._waitFrame && t.Time >= co._deadline,
            WaitKind.RealTime => t.RealtimeSinceStartup >= co._deadline,
            WaitKind.Predicate => CheckPredicate(co),
            WaitKind.Routine => co._waitRoutine is null || co._waitRoutine.IsDone,
            WaitKind.Operation => co._waitOperation is null || co._waitOperation.IsDone,
            _ => true,
        };
    }

    private static bool CheckPredicate(Coroutine co)
    {
        Func<bool>? p = co._predicate;
        return p is null || p() == co._predicateUntil;
    }

    private void Advance(Coroutine co)
    {
        co._wait = WaitKind.None;
        while (!co.IsDone)
        {
            // An inactive owner ends the routine for good; it is not paused until the object is
            // active again.
            if (co.Owner is { } owner && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
            {
                co.Finish();
                return;
            }

            IEnumerator top = co._stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"Routine on '{co.Owner}' failed: {ex}");
                co.Finish();
                return;
            }

            // The step may have stopped its own routine; Finish has then emptied the stack, and
            // Pop below would throw.
            if (co.IsDone)
            {
                return;
            }

            if (!moved)
            {
                // A nested iterator that ends hands control back to its parent in the same pass,
                // without a frame in between.
                co._stack.Pop();
                if (co._stack.Count == 0)
                {
                    co.Finish();
                    return;
                }

                continue;
            }

            if (Suspend(co, top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine goes on at once.</summary>
    private bool Suspend(Coroutine co, object? yielded)
    {
        TimeState t = _engine.TimeState;
        switch (yielded)
        {
            case null:
                co._wait = WaitKind.Frame;
                co._waitFrame = t.FrameCount;
                return true;
            case WaitForSeconds w:
                co._wait = WaitKind.ScaledTime;
                co._waitFrame = t.FrameCount;
                // Seconds is read only here, so one cached instance can serve many routines:
                // yielded at time 12 with 0.5 seconds, the wait ends in the first later frame at
                // 12.5 or beyond.
                co._deadline = t.Time + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                if (r.WaitTime <= 0f)
                {
                    return false;
                }

                co._wait = WaitKind.RealTime;
                co._deadline = t.RealtimeSinceStartup + r.WaitTime;
                return true;
            case WaitForFixedUpdate:
                co._wait = WaitKind.FixedStep;
                return true;
            case WaitUntil u:
                co._predicate = u.Condition;
                co._predicateUntil = true;
                co._wait = WaitKind.Predicate;
                return !CheckPredicate(co);
            case WaitWhile w:
                co._predicate = w.Condition;
                co._predicateUntil = false;
                co._wait = WaitKind.Predicate;
                return !CheckPredicate(co);
            case Coroutine other:
                co._waitRoutine = other;
                co._wait = WaitKind.Routine;
                return !other.IsDone;
            case AsyncOperation op:
                co._waitOperation = op;
                co._wait = WaitKind.Operation;
                return !op.IsDone;
            case IEnumerator nested:
                // The loop in Advance then runs the nested iterator's first step at once.
                co._stack.Push(nested);
                return false;
            default:
                // Add returns false for a type seen before, so the warning comes once per type.
                if (_unknownYields.Add(yielded.GetType()))
                {
                    Log.Warning($"Routine on '{co.Owner}' yielded a value of type {yielded.GetType().Name}, which is no wait: it waits one frame.");
                }

                co._wait = WaitKind.Frame;
                co._waitFrame = t.FrameCount;
                return true;
        }
    }
}
