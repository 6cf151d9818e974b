using BenchmarkDotNet.Running;

namespace Qorvane.Bench;

/// <summary>Entry point of the benchmark suite: `dotnet run -c Release --project bench/Qorvane.Bench -- --filter '*'`.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
