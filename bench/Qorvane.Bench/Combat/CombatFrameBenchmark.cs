using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Combat;

/// <summary>The combat screen headless: one frame, and one second (60 frames), of six enemies and the fighter trading blows.</summary>
[MemoryDiagnoser]
public class CombatFrameBenchmark
{
    private CombatWorkload _workload = null!;

    [GlobalSetup]
    public void Setup() => _workload = new CombatWorkload();

    [GlobalCleanup]
    public void Cleanup() => _workload.Dispose();

    [Benchmark]
    public void CombatFrame() => _workload.Frame();

    [Benchmark]
    public void CombatSecond() => _workload.Second();
}
