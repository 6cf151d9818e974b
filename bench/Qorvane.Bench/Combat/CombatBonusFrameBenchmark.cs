using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Combat;

/// <summary>The combat screen of <see cref="CombatFrameBenchmark"/> with advertising bonus time running: the countdown every frame and the faster fighter.</summary>
[MemoryDiagnoser]
public class CombatBonusFrameBenchmark : WorkloadBenchmark<CombatWorkload>
{
    [Benchmark]
    public void CombatFrameWithBonus() => Workload.Frame();

    [Benchmark]
    public void CombatSecondWithBonus() => Workload.Second();

    protected override CombatWorkload Create() => new(bonusSeconds: 259200f);
}
