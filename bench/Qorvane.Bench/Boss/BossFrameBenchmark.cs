using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench.Boss;

/// <summary>The hunting screen headless: one frame of a hunt in which no blow lands.</summary>
[MemoryDiagnoser]
public class BossFrameBenchmark : WorkloadBenchmark<BossWorkload>
{
    [Benchmark]
    public void BossFrame() => Workload.Frame();

    protected override BossWorkload Create() => new();
}
