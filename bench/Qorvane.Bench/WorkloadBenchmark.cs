using BenchmarkDotNet.Attributes;

namespace Qorvane.Bench;

/// <summary>
/// A benchmark over one workload made once before its runs and disposed after them: the workload's constructor
/// is the set-up, warm-up included.
/// </summary>
public abstract class WorkloadBenchmark<T> : IDisposable
    where T : class, IDisposable
{
    private T? _workload;

    protected T Workload => _workload ?? throw new InvalidOperationException("The benchmark was not set up.");

    [GlobalSetup]
    public void Setup() => _workload = Create();

    [GlobalCleanup]
    public void Dispose()
    {
        _workload?.Dispose();
        _workload = null;
        GC.SuppressFinalize(this);
    }

    protected abstract T Create();
}
