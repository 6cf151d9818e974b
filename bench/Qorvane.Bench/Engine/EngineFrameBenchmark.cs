using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Engine;

/// <summary>One headless engine frame of a 200-object scene with 50 changing texts.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark : IDisposable
{
    private FrameWorkload? _workload;

    [GlobalSetup]
    public void Setup() => _workload = new FrameWorkload();

    [GlobalCleanup]
    public void Dispose()
    {
        _workload?.Dispose();
        _workload = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void HeadlessFrame() => _workload!.Frame();
}
