using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Boss;

/// <summary>The hunting screen headless: one frame of a hunt in which no blow lands.</summary>
[MemoryDiagnoser]
public class BossFrameBenchmark : IDisposable
{
    private BossWorkload? _workload;

    [GlobalSetup]
    public void Setup() => _workload = new BossWorkload();

    [GlobalCleanup]
    public void Dispose()
    {
        _workload?.Dispose();
        _workload = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void BossFrame() => _workload!.Frame();
}
