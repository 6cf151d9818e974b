/*
 * Starts iterator methods as coroutines on a Runner component and checks in which frame each kind
 * of wait lets them go on. StartCoroutine runs the iterator at once up to its first real wait, and
 * from then on it moves only when the test steps the host. Routines report through the shared log
 * or captured local variables, so an assertion between two steps sees exactly how far they got.
 */
using System.Collections;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Routines;

namespace Qorvane.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;
    private readonly List<string> _log = new();

    public RoutineTests()
    {
        _runner = new GameObject("runner").AddComponent<Runner>();
        // Runs one frame with the runner in place, so the tests begin with a component that has
        // already been through its first frame.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static int Frame => Time.FrameCount;

    [Fact]
    public void A_started_routine_runs_at_once_up_to_its_first_wait()
    {
        _runner.StartCoroutine(Steps());
        Assert.Equal(new[] { "a" }, _log);
        _host.Step();
        Assert.Equal(new[] { "a", "b" }, _log);

        IEnumerator Steps()
        {
            _log.Add("a");
            yield return null;
            _log.Add("b");
        }
    }

    [Fact]
    public void Yield_null_resumes_in_the_next_frame()
    {
        int startFrame = Frame;
        int resumed = -1;
        _runner.StartCoroutine(R());
        _host.StepFrames(3);
        // Three frames have run, so the recorded number also shows that the routine did not resume
        // in a later one.
        Assert.Equal(startFrame + 1, resumed);

        IEnumerator R()
        {
            yield return null;
            resumed = Frame;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Timed_waits_resume_in_the_first_frame_whose_time_has_reached_the_end(bool realtime)
    {
        // Frames of 0.1 s; a 0.25 s wait started at t0 ends in the third frame after it (t0 + 0.3).
        double start = realtime ? Time.RealtimeSinceStartupAsDouble : Time.GameTimeAsDouble;
        // The value -1 means not resumed yet, and no real time reading can be mistaken for it.
        double resumedAt = -1;
        _runner.StartCoroutine(R());
        _host.Step(0.1f);
        _host.Step(0.1f);
        Assert.Equal(-1, resumedAt);
        _host.Step(0.1f);
        // Compared to four decimals because the frame lengths are floats, and three times 0.1f is
        // not exactly 0.3.
        Assert.Equal(0.3, resumedAt - start, 4);

        IEnumerator R()
        {
            yield return realtime ? new WaitForSecondsRealtime(0.25f) : new WaitForSeconds(0.25f);
            resumedAt = realtime ? Time.RealtimeSinceStartupAsDouble : Time.GameTimeAsDouble;
        }
    }

    [Fact]
    public void A_realtime_wait_of_zero_does_not_wait()
    {
        _runner.StartCoroutine(R());
        // No frame is stepped between start and check, so the zero wait must end inside
        // StartCoroutine itself.
        Assert.Equal(new[] { "done" }, _log);

        IEnumerator R()
        {
            yield return new WaitForSecondsRealtime(0f);
            _log.Add("done");
        }
    }

    [Fact]
    public void Wait_until_acts_in_the_first_frame_its_condition_holds_and_at_once_when_it_already_holds()
    {
        bool flag = false;
        int resumed = -1;
        _runner.StartCoroutine(R());
        _host.StepFrames(2);
        Assert.Equal(-1, resumed);
        // Changed between frames, which by itself resumes nothing. The condition is looked at
        // again during the next Step.
        flag = true;
        _host.Step();
        Assert.Equal(Frame, resumed);

        _runner.StartCoroutine(Immediate());
        // Again without a Step: a condition that already holds costs no frame.
        Assert.Contains("immediate", _log);

        IEnumerator R()
        {
            yield return new WaitUntil(() => flag);
            resumed = Frame;
        }

        IEnumerator Immediate()
        {
            yield return new WaitUntil(() => true);
            _log.Add("immediate");
        }
    }

    [Fact]
    public void Wait_while_resumes_when_the_condition_stops_holding()
    {
        bool busy = true;
        bool done = false;
        _runner.StartCoroutine(R());
        _host.Step();
        Assert.False(done);
        busy = false;
        _host.Step();
        Assert.True(done);

        IEnumerator R()
        {
            yield return new WaitWhile(() => busy);
            done = true;
        }
    }

    [Fact]
    public void Wait_for_fixed_update_resumes_right_after_the_next_fixed_step()
    {
        var probe = new GameObject("fx").AddComponent<FixedCounter>();
        // Lets the new counter have its first frame before its count is taken as the starting
        // point.
        _host.Step(0.001f);
        int stepsAtStart = probe.Steps;
        int stepsWhenResumed = -1;
        _runner.StartCoroutine(R());
        Assert.Equal(-1, stepsWhenResumed);
        // Frames of 0.003 s are much shorter than a fixed step, so several can pass without one.
        // The check inside the loop proves that such frames do not wake the routine.
        while (probe.Steps == stepsAtStart)
        {
            Assert.Equal(-1, stepsWhenResumed);
            _host.Step(0.003f);
        }

        // The routine read the count itself when it resumed. One more than at the start means it
        // ran after that fixed step and before any other.
        Assert.Equal(stepsAtStart + 1, stepsWhenResumed);

        IEnumerator R()
        {
            yield return WaitForFixedUpdate.Instance;
            stepsWhenResumed = probe.Steps;
        }
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_a_routine_can_wait_for_another()
    {
        Coroutine? inner = null;
        _runner.StartCoroutine(Outer());
        Assert.Equal(new[] { "outer", "nested" }, _log);
        _host.Step();
        // One frame is enough for both entries: when the nested iterator ends, its parent goes on
        // in the same frame and does not wait for another.
        Assert.Equal(new[] { "outer", "nested", "nested-end", "after-nested" }, _log);
        _host.StepFrames(3);
        Assert.Equal("after-other", _log[^1]);
        Assert.True(inner!.IsDone);

        IEnumerator Outer()
        {
            _log.Add("outer");
            // Yielding a bare iterator runs it as part of this routine, with no Coroutine handle
            // of its own.
            yield return Nested();
            _log.Add("after-nested");
            // Here the other routine is started separately, and yielding its handle only waits for
            // it. Other needs two frames, which the three stepped by the test cover.
            inner = _runner.StartCoroutine(Other());
            yield return inner;
            _log.Add("after-other");
        }

        IEnumerator Nested()
        {
            _log.Add("nested");
            yield return null;
            _log.Add("nested-end");
        }

        IEnumerator Other()
        {
            yield return null;
            yield return null;
        }
    }

    [Fact]
    public void Stopping_ends_a_routine_and_routines_end_with_their_object()
    {
        int ticks = 0;
        Coroutine c = _runner.StartCoroutine(Forever());
        _host.Step();
        c.Stop();
        // Taken after the stop, so any later tick shows up as a difference. Each of the following
        // cases takes its count again in the same way.
        int after = ticks;
        _host.StepFrames(3);
        Assert.Equal(after, ticks);

        _runner.StartCoroutine(Forever());
        _runner.StartCoroutine(Forever());
        _runner.StopAllCoroutines();
        after = ticks;
        _host.StepFrames(2);
        Assert.Equal(after, ticks);

        _runner.StartCoroutine(Forever());
        // Off and on again with no frame between. Deactivation alone ends the routine, and
        // activating the object does not bring it back.
        _runner.GameObject.SetActive(false);
        _runner.GameObject.SetActive(true);
        after = ticks;
        _host.StepFrames(2);
        Assert.Equal(after, ticks);

        _runner.StartCoroutine(Forever());
        GameObject.Destroy(_runner.GameObject);
        // Destruction takes effect at the end of this frame, and the routine may still tick in it,
        // so the count is taken only afterwards.
        _host.Step();
        after = ticks;
        _host.StepFrames(2);
        Assert.Equal(after, ticks);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_the_frame_goes_on()
    {
        _runner.StartCoroutine(Bad());
        _host.Step();
        Assert.True(Log.Contains("boom"));

        static IEnumerator Bad()
        {
            // The first wait moves the exception out of StartCoroutine and into the next frame,
            // where the engine has to catch it for Step to return.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_yield_of_no_known_wait_is_warned_once_per_type_and_waits_one_frame()
    {
        int steps = 0;
        _runner.StartCoroutine(Odd());
        _host.StepFrames(3);
        // One step runs at the start and one in each of the three frames, so each unknown yield
        // costs exactly one frame.
        Assert.Equal(4, steps);
        // The routine yields two integers, 1 and 2, but the warning is given per type, so only one
        // line may name Int32.
        Assert.Single(Log.RecentLines, l => l.Contains("of type Int32", StringComparison.Ordinal));
        Assert.Single(Log.RecentLines, l => l.Contains("of type String", StringComparison.Ordinal));

        IEnumerator Odd()
        {
            steps++;
            yield return 1;
            steps++;
            yield return 2;
            steps++;
            yield return "three";
            steps++;
        }
    }

    /// <summary>Owns the routines under test.</summary>
    public sealed class Runner : Component
    {
    }

    /// <summary>Counts fixed steps.</summary>
    public sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        protected internal override void FixedUpdate() => Steps++;
    }
}
