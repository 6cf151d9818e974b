using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Combat;

/// <summary>The combat screen of <see cref="CombatFrameBenchmark"/> with advertising bonus time running: the countdown every frame and the faster fighter.</summary>
[MemoryDiagnoser]
public class CombatBonusFrameBenchmark : IDisposable
{
    private CombatWorkload? _workload;

    [GlobalSetup]
    public void Setup() => _workload = new CombatWorkload(bonusSeconds: 259200f);

    [GlobalCleanup]
    public void Dispose()
    {
        _workload?.Dispose();
        _workload = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void CombatFrameWithBonus() => _workload!.Frame();

    [Benchmark]
    public void CombatSecondWithBonus() => _workload!.Second();
}
