using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Engine;

/// <summary>One headless engine frame of a 200-object scene with 50 changing texts.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark : WorkloadBenchmark<FrameWorkload>
{
    [Benchmark]
    public void HeadlessFrame() => Workload.Frame();

    protected override FrameWorkload Create() => new();
}
