using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Combat;

/// <summary>
/// One simulated second of the combat screen at the frame time the headless player uses (0.05 s, 20 frames):
/// the simulated seconds per real second of a headless play on that screen are 1 s over the mean.
/// </summary>
[MemoryDiagnoser]
public class HeadlessPlayBenchmark : WorkloadBenchmark<CombatWorkload>
{
    /// <summary>The step of tests/Qorvane.Tests/playthrough/PatientPlayer.cs.</summary>
    public const float PlayFrameTime = 0.05f;

    [Benchmark]
    public void CombatSecondAtPlayStep() => Workload.SecondAt(PlayFrameTime);

    protected override CombatWorkload Create() => new();
}
