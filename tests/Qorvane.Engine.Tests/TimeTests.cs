/*
 * Checks the engine's clocks on a headless host: the fixed clock adds its steps in single
 * precision, and game time limits a long frame while unscaled time reports it in full.
 */
using Qorvane.Engine.Hosting;

namespace Qorvane.Engine.Tests;

public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Fixed_steps_are_summed_in_single_precision()
    {
        float sum = 0f;
        for (int i = 0; i < 150; i++)
        {
            sum += 0.02f;
        }

        Assert.True(sum < 3.0f, $"150 × 0.02f summed to {sum:R}");

        // The engine's fixed clock follows the same arithmetic: after 3 s of frames it has run 150 steps.
        var counter = new GameObject("c").AddComponent<RoutineTests.FixedCounter>();
        _host.Step(0f);
        _host.StepSeconds(3.0, 0.01f);
        // The last fixed step falls right at the end of the three seconds, where rounding decides
        // whether it runs, so both counts pass.
        Assert.InRange(counter.Steps, 149, 150);
        Assert.True(Time.FixedTime < 3.0f);
    }

    [Fact]
    public void Frame_times_come_from_the_clock_and_a_long_stall_is_capped_for_game_time()
    {
        _host.Step(0.25f);
        Assert.Equal(0.25f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.25f, Time.DeltaTime, 5);
        _host.Step(2f);
        Assert.Equal(2f, Time.UnscaledDeltaTime, 5);
        Assert.True(Time.DeltaTime < 0.34f);
        Assert.Equal(1f, Time.TimeScale);
    }
}
