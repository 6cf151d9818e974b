/*
 * Checks two rules about engine instances, using one HeadlessHost per engine. The first test fills
 * the Services of one engine, disposes its host and confirms that the next engine begins empty.
 * The second keeps two engines alive on two threads and uses a barrier to make their steps
 * alternate before comparing Engine.Current on each side.
 */
using Qorvane.Engine.Hosting;

namespace Qorvane.Engine.Tests;

/// <summary>What an engine run keeps, and which engine is current where.</summary>
public sealed class RunServicesTests
{
    [Fact]
    public void A_run_keeps_one_object_per_type_and_a_new_engine_starts_with_none()
    {
        Holder first;
        using (var host = new HeadlessHost())
        {
            first = host.Engine.Services.GetOrAdd<Holder>();
            // An instance already exists, so GetOrAdd must return it and not one from the factory.
            Assert.Same(first, host.Engine.Services.GetOrAdd(() => new Holder()));
            Assert.False(host.Engine.Services.TryGet(out OtherHolder? _));
        }

        using var next = new HeadlessHost();
        Assert.False(next.Engine.Services.TryGet(out Holder? _));
        Assert.NotSame(first, next.Engine.Services.GetOrAdd<Holder>());
    }

    [Fact]
    public void Engines_on_separate_threads_of_control_each_stay_current_in_their_own()
    {
        using var here = new HeadlessHost();
        // The two sides meet twice: first when the other engine exists, then after this thread has
        // stepped its own.
        using var ready = new Barrier(2);
        Engine? seenThere = null;
        Engine? there = null;
        Thread thread;
        // A new thread normally inherits the execution context of the one that starts it,
        // including async-local values. Suppressing the flow makes the thread begin without
        // anything from this one.
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() =>
            {
                using var host = new HeadlessHost();
                there = host.Engine;
                ready.SignalAndWait();
                ready.SignalAndWait();
                // Steps only after the other thread has done so, so a Current shared by both
                // threads would show up in one of the final checks.
                host.Step();
                seenThere = Engine.Current;
            });
            thread.Start();
        }

        ready.SignalAndWait();
        here.Step();
        ready.SignalAndWait();
        // Join must come before the assertions, because seenThere is set as the thread's last
        // action before its host is disposed.
        thread.Join();
        Assert.Same(here.Engine, Engine.Current);
        Assert.Same(there, seenThere);
        Assert.NotSame(here.Engine, there);
    }

    private sealed class Holder
    {
    }

    private sealed class OtherHolder
    {
    }
}
