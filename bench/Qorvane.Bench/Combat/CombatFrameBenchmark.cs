using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Combat;

/// <summary>The combat screen headless: one frame, and one second (60 frames), of six enemies and the fighter trading blows.</summary>
[MemoryDiagnoser]
public class CombatFrameBenchmark : WorkloadBenchmark<CombatWorkload>
{
    [Benchmark]
    public void CombatFrame() => Workload.Frame();

    [Benchmark]
    public void CombatSecond() => Workload.Second();

    protected override CombatWorkload Create() => new();
}
