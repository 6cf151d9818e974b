using System.Collections;
using Qorvane.Engine.Scenes;

namespace Qorvane.Engine.Routines;

/// <summary>
/// A running routine: a handle to stop it, and something another routine can yield to wait for its end.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> _stack = new();
    internal WaitKind _wait;
    internal int _waitFrame;
    internal double _deadline;
    internal Func<bool>? _predicate;
    internal bool _predicateUntil;
    internal Coroutine? _waitRoutine;
    internal AsyncOperation? _waitOperation;

    internal Coroutine(Component? owner) => Owner = owner;

    public Component? Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    public void Stop() => Finish();

    internal void Finish()
    {
        IsDone = true;
        _stack.Clear();
        _predicate = null;
        _waitRoutine = null;
        _waitOperation = null;
    }
}
