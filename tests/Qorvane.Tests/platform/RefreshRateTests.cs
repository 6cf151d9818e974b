/*
 * Checks how the display's refresh rate becomes the target frame rate when AdEffectManager's
 * Initialization runs, and how AndroidRefreshRate behaves when the query fails. Small fakes stand
 * in for the bridge or the display, and the results are read from Application.TargetFrameRate and
 * the log. Both the bridge and the frame rate are static, so each test sets the values it depends
 * on before it acts.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Services;
using Qorvane.Platform;

namespace Qorvane.Tests.Ads;

/// <summary>The frame-rate rule over the refresh-rate probe, applied by the bonus's reset.</summary>
public sealed class RefreshRateTests : IDisposable
{
    private readonly AdTestScene _scene = new();

    public void Dispose()
    {
        // The bridge is static, and a fake left there would reach the tests that run later.
        PlatformServices.ResetToDefaults();
        _scene.Dispose();
    }

    private sealed class FixedBridge(float rate) : IRefreshRateBridge
    {
        /// <summary>
        /// Lets the test prove that one reset queries the display once.
        /// </summary>
        public int Calls { get; private set; }

        public float GetRefreshRate()
        {
            Calls++;
            return rate;
        }
    }

    private sealed class FailingBridge : IRefreshRateBridge
    {
        public float GetRefreshRate() => throw new InvalidOperationException("no display object");
    }

    private sealed class FixedDisplay(float rate) : IDisplayDevice
    {
        public float RefreshRate => rate;
    }

    /// <summary>
    /// Rates of 60 and above give 60 frames. 59.94 falls just short and gives 30, and NaN also
    /// gives 30, as it compares false with any number. The logged rate is the unrounded one.
    /// </summary>
    [Theory]
    [InlineData(60.0f, 60, "设备最高刷新率: 60Hz")]
    [InlineData(59.94f, 30, "设备最高刷新率: 59.94Hz")]
    [InlineData(90f, 60, "设备最高刷新率: 90Hz")]
    [InlineData(120f, 60, "设备最高刷新率: 120Hz")]
    [InlineData(144f, 60, "设备最高刷新率: 144Hz")]
    [InlineData(30f, 30, "设备最高刷新率: 30Hz")]
    [InlineData(float.NaN, 30, "设备最高刷新率: NaNHz")]
    public void The_reset_sets_the_frame_rate_from_the_display(float rate, int fps, string line)
    {
        var bridge = new FixedBridge(rate);
        PlatformServices.RefreshRateBridge = bridge;
        // No row expects 1, so a reset that left the frame rate alone would fail.
        Application.TargetFrameRate = 1;
        _scene.Ad.Initialization();
        Assert.Equal(fps, Application.TargetFrameRate);
        Assert.Equal(1, bridge.Calls);
        Assert.EndsWith(line, Log.RecentLines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_query_logs_the_error_and_runs_at_60()
    {
        // The exception is logged and replaced by a rate of 60, which then passes through the
        // usual rule and log line.
        PlatformServices.RefreshRateBridge = new FailingBridge();
        Application.TargetFrameRate = 1;
        _scene.Ad.Initialization();
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(Log.Contains("Failed to get refresh rate: no display object"));
        Assert.EndsWith("设备最高刷新率: 60Hz", Log.RecentLines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_desktop_bridge_reads_the_window_and_fails_without_one_or_with_no_rate()
    {
        Qorvane.Engine.Engine engine = _scene.Host.Engine;
        // The test host has no display, so the default bridge fails and the fallback of 60 is
        // returned.
        Assert.Null(engine.Display);
        Assert.Equal(60f, AndroidRefreshRate.GetAndroidMaxRefreshRate());
        Assert.True(Log.Contains("Failed to get refresh rate: "));

        engine.Display = new FixedDisplay(75f);
        Assert.Equal(75f, AndroidRefreshRate.GetAndroidMaxRefreshRate());

        // A rate of 0 is treated as a failed query and gives 60 instead of being passed on.
        engine.Display = new FixedDisplay(0f);
        Assert.Equal(60f, AndroidRefreshRate.GetAndroidMaxRefreshRate());
    }

    [Fact]
    public void The_probe_component_logs_the_rate_and_leaves_the_frame_rate_alone()
    {
        // 48 is below the 60 already set, so a component that applied the rate would change the
        // target; it only logs.
        PlatformServices.RefreshRateBridge = new FixedBridge(48f);
        Application.TargetFrameRate = 60;
        new GameObject("Probe").AddComponent<AndroidRefreshRate>();
        _scene.Host.Step();
        Assert.True(Log.Contains("设备最高刷新率: 48Hz"));
        Assert.Equal(60, Application.TargetFrameRate);
    }
}
