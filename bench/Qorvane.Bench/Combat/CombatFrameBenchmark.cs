using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Combat;

/// <summary>The combat screen headless: one frame, and one second (60 frames), of six enemies and the fighter trading blows.</summary>
[MemoryDiagnoser]
public class CombatFrameBenchmark : IDisposable
{
    private CombatWorkload? _workload;

    [GlobalSetup]
    public void Setup() => _workload = new CombatWorkload();

    [GlobalCleanup]
    public void Dispose()
    {
        _workload?.Dispose();
        _workload = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void CombatFrame() => _workload!.Frame();

    [Benchmark]
    public void CombatSecond() => _workload!.Second();
}
