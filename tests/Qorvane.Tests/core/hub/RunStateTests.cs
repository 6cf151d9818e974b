/*
 * Checks how far the game's static accessors reach. Assets and settings are created anew for each
 * engine run and stay the same within it, while a platform layer set before any engine applies to
 * all runs in the same execution context, and to none outside it. The headless hosts are opened
 * one after another to mark the runs.
 */
using Orvik;
using Qorvane.Engine.Hosting;

namespace Qorvane.Tests.Core;

/// <summary>The game's per-run state: assets, settings and the platform layers belong to one engine run.</summary>
public sealed class RunStateTests
{
    [Fact]
    public void Each_engine_run_has_its_own_assets_and_settings()
    {
        GameAssets assets;
        BuildSettings settings;
        using (var host = new HeadlessHost())
        {
            assets = GameAssets.Current;
            settings = BuildSettings.Current;
            Assert.Same(assets, GameAssets.Current);
            Assert.Same(settings, BuildSettings.Current);
        }

        using var next = new HeadlessHost();
        Assert.NotSame(assets, GameAssets.Current);
        Assert.NotSame(settings, BuildSettings.Current);
    }

    [Fact]
    public void A_platform_layer_set_before_the_engine_reaches_every_engine_of_that_test_and_no_other()
    {
        var clock = new Idle.FakeDeviceClock(new DateTime(2025, 9, 2, 16, 0, 0));
        using IDisposable restore = Idle.FakeDeviceClock.Use(clock);
        IDeviceClock? elsewhere = null;
        Thread thread;
        // A new thread normally inherits the execution context, and with it any async-local
        // values. Suppressing the flow makes this thread act like an unrelated test, so it must
        // see the system clock. The block ends on the thread that opened it, as the runtime
        // requires.
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() =>
            {
                using var other = new HeadlessHost();
                elsewhere = PlatformServices.DeviceClock;
            });
            thread.Start();
        }

        // Joining also makes the worker's write to elsewhere visible, so it can be asserted below.
        thread.Join();

        using (var first = new HeadlessHost())
        {
            Assert.Same(clock, PlatformServices.DeviceClock);
        }

        using var second = new HeadlessHost();
        Assert.Same(clock, PlatformServices.DeviceClock);
        Assert.Same(SystemDeviceClock.Shared, elsewhere);

        // Set while a run goes on, it reaches that run; the reset takes it back there too.
        var later = new Idle.FakeDeviceClock(new DateTime(2025, 9, 3, 8, 0, 0));
        // Replaces the clock while the second run is active. ResetToDefaults then returns to the
        // system clock, not to the clock set at the start of the test.
        PlatformServices.DeviceClock = later;
        Assert.Same(later, PlatformServices.DeviceClock);
        PlatformServices.ResetToDefaults();
        Assert.Same(SystemDeviceClock.Shared, PlatformServices.DeviceClock);
    }
}
