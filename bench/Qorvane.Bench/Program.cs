using BenchmarkDotNet.Running;
using Qorvane.Bench.Numerics;

namespace Qorvane.Bench;

/// <summary>
/// Entry point of the benchmark suite: `dotnet run -c Release --project bench/Qorvane.Bench -- --filter '*'`;
/// `-- --paired` measures the numbers' ratios to decimal in alternation (<see cref="PairedRatios"/>).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "--paired")
        {
            if (args.Length == 2)
            {
                PairedRatios.RunOne(args[1]);
            }
            else
            {
                PairedRatios.Run();
            }

            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
