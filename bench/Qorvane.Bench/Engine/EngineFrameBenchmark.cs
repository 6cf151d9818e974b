using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Engine;

/// <summary>One headless engine frame of a 200-object scene with 50 changing texts.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private FrameWorkload _workload = null!;

    [GlobalSetup]
    public void Setup() => _workload = new FrameWorkload();

    [GlobalCleanup]
    public void Cleanup() => _workload.Dispose();

    [Benchmark]
    public void HeadlessFrame() => _workload.Frame();
}
