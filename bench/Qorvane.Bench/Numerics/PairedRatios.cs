using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Qorvane.Bench.Numerics;

/// <summary>
/// The ratio of each goal row of <see cref="InfNumberBenchmark"/> and <see cref="InfNumberShiftBenchmark"/> to its
/// decimal baseline, measured in alternation: row, baseline, row, baseline, a few milliseconds each, so both see
/// the same load of a shared machine. BenchmarkDotNet measures one method after another, and when other builds
/// come and go the rows and baselines of one table can be taken under loads several times apart. Each slice's time
/// has the time of an empty call of the same shape taken away (as BenchmarkDotNet does); the ratio is the median
/// of the slices' ratios. Each pair runs in a process of its own. Run with
/// `dotnet run -c Release --project bench/Qorvane.Bench -- --paired` (or `-- --paired Add_Inf10` for one pair).
/// </summary>
public static class PairedRatios
{
    private const int Rounds = 61;
    private const int CallsPerSlice = 1 << 16;

    /// <summary>Measures every pair, each in a process of its own (see <see cref="RunOne"/>), and prints the table.</summary>
    public static void Run()
    {
        Console.WriteLine("| Row | Baseline | Row ns | Baseline ns | Ratio (median of slices) | Goal | Slices above the goal |");
        Console.WriteLine("|-----|----------|-------:|------------:|------:|-----:|-----:|");
        foreach (string name in Pairs().Keys)
        {
            using var child = new Process();
            child.StartInfo = new ProcessStartInfo(Environment.ProcessPath!, ["--paired", name]) { RedirectStandardOutput = true };
            child.Start();
            Task<string> output = child.StandardOutput.ReadToEndAsync();
            if (!child.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                child.Kill();
                throw new TimeoutException("The pair " + name + " did not finish within two minutes.");
            }

            Console.Write(output.GetAwaiter().GetResult());
        }
    }

    /// <summary>
    /// One pair in this process: every timing loop below then calls one method only, so the JIT's profile-guided
    /// devirtualisation of the delegate call inlines it the way BenchmarkDotNet's generated loop calls it directly.
    /// </summary>
    public static void RunOne(string name)
    {
        Pairs()[name]();
    }

    private static Dictionary<string, Action> Pairs()
    {
        var main = new InfNumberBenchmark();
        main.Setup();
        var shift = new InfNumberShiftBenchmark();
        shift.Setup();
        var pairs = new Dictionary<string, Action>(StringComparer.Ordinal);
        void Add<TRow, TBase>(string rowName, Func<TRow> row, string baseName, Func<TBase> baseline, double goal) =>
            pairs[rowName] = () => Pair(rowName, row, baseName, baseline, goal);

        Add("Add_Inf10", main.Add_Inf10, "Add_Decimal10", main.Add_Decimal10, 2);
        Add("Add_InfHuge", main.Add_InfHuge, "Add_Decimal10", main.Add_Decimal10, 2);
        Add("Add_Inf17", main.Add_Inf17, "Add_Decimal17", main.Add_Decimal17, 2);
        Add("AddAligned_Inf10", main.AddAligned_Inf10, "AddAligned_Decimal10", main.AddAligned_Decimal10, 2);
        Add("AddAligned_InfHuge", main.AddAligned_InfHuge, "AddAligned_Decimal10", main.AddAligned_Decimal10, 2);
        Add("AddAligned_Inf17", main.AddAligned_Inf17, "AddAligned_Decimal17", main.AddAligned_Decimal17, 2);
        Add("Cmp_Inf10", main.Cmp_Inf10, "Cmp_Decimal10", main.Cmp_Decimal10, 2);
        Add("Cmp_InfHuge", main.Cmp_InfHuge, "Cmp_Decimal10", main.Cmp_Decimal10, 2);
        Add("Cmp_Inf17", main.Cmp_Inf17, "Cmp_Decimal17", main.Cmp_Decimal17, 2);
        Add("Mul_Inf10", main.Mul_Inf10, "Mul_Decimal10", main.Mul_Decimal10, 3);
        Add("Mul_InfHuge", main.Mul_InfHuge, "Mul_Decimal10", main.Mul_Decimal10, 3);
        Add("Mul_Inf17", main.Mul_Inf17, "Mul_Decimal17", main.Mul_Decimal17, 3);
        Add("Div_Inf10", main.Div_Inf10, "Div_Decimal10", main.Div_Decimal10, double.PositiveInfinity);
        Add("Div_InfHuge", main.Div_InfHuge, "Div_Decimal10", main.Div_Decimal10, double.PositiveInfinity);
        Add("Div_Inf17", main.Div_Inf17, "Div_Decimal17", main.Div_Decimal17, double.PositiveInfinity);
        Add("Add10_Gap1", shift.Add10_Gap1, "Add10_Decimal_Gap1", shift.Add10_Decimal_Gap1, 2);
        Add("Add10_Gap5", shift.Add10_Gap5, "Add10_Decimal_Gap5", shift.Add10_Decimal_Gap5, 2);
        Add("Sub10_Gap5", shift.Sub10_Gap5, "Sub10_Decimal_Gap5", shift.Sub10_Decimal_Gap5, 2);
        Add("Add10_Gap17", shift.Add10_Gap17, "Add10_Decimal_Gap17", shift.Add10_Decimal_Gap17, 2);
        Add("Add10_Gap40", shift.Add10_Gap40, "Add10_Decimal_Gap1For40", shift.Add10_Decimal_Gap1For40, 2);
        Add("Add17_Gap1", shift.Add17_Gap1, "Add17_Decimal_Gap1", shift.Add17_Decimal_Gap1, 2);
        Add("Add17_Gap5", shift.Add17_Gap5, "Add17_Decimal_Gap5", shift.Add17_Decimal_Gap5, 2);
        Add("Sub17_Gap5", shift.Sub17_Gap5, "Sub17_Decimal_Gap5", shift.Sub17_Decimal_Gap5, 2);
        Add("Add17_Gap17", shift.Add17_Gap17, "Add17_Decimal_Gap17", shift.Add17_Decimal_Gap17, 2);
        Add("Add17_Gap40", shift.Add17_Gap40, "Add17_Decimal_Gap1For40", shift.Add17_Decimal_Gap1For40, 2);
        Add("CmpEq_Inf10", shift.CmpEq_Inf10, "CmpEq_Decimal10", shift.CmpEq_Decimal10, 2);
        Add("CmpEq_Inf17", shift.CmpEq_Inf17, "CmpEq_Decimal17", shift.CmpEq_Decimal17, 2);
        return pairs;
    }

    private static void Pair<TRow, TBase>(string rowName, Func<TRow> row, string baseName, Func<TBase> baseline, double goal)
    {
        TRow rowValue = row();
        TBase baseValue = baseline();
        Func<TRow> rowEmpty = () => rowValue;
        Func<TBase> baseEmpty = () => baseValue;

        // Enough calls of every loop for the tiered JIT to settle on its final code.
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 40; j++)
            {
                SliceRow(row, 4096);
                SliceRowEmpty(rowEmpty, 4096);
                SliceBase(baseline, 4096);
                SliceBaseEmpty(baseEmpty, 4096);
            }

            Thread.Sleep(150);
        }

        var rowTimes = new double[Rounds];
        var baseTimes = new double[Rounds];
        var ratios = new double[Rounds];
        int over = 0;
        for (int r = 0; r < Rounds; r++)
        {
            // Alternate the order, so neither side always runs first.
            double a;
            double b;
            if ((r & 1) == 0)
            {
                a = SliceRow(row, CallsPerSlice) - SliceRowEmpty(rowEmpty, CallsPerSlice);
                b = SliceBase(baseline, CallsPerSlice) - SliceBaseEmpty(baseEmpty, CallsPerSlice);
            }
            else
            {
                b = SliceBase(baseline, CallsPerSlice) - SliceBaseEmpty(baseEmpty, CallsPerSlice);
                a = SliceRow(row, CallsPerSlice) - SliceRowEmpty(rowEmpty, CallsPerSlice);
            }

            rowTimes[r] = a;
            baseTimes[r] = b;
            ratios[r] = a / b;
            if (ratios[r] > goal)
            {
                over++;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {rowName} | {baseName} | {Median(rowTimes):F2} | {Median(baseTimes):F2} | {Median(ratios):F2} | {(double.IsInfinity(goal) ? "-" : goal.ToString("0.#", CultureInfo.InvariantCulture) + "×")} | {(double.IsInfinity(goal) ? "-" : over + "/" + Rounds)} |"));
    }

    // Four copies of one loop, so each sees a single delegate target (nanoseconds per call of f over n calls).
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double SliceRow<T>(Func<T> f, int n)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i += 4)
        {
            Sink<T>.Value = f();
            Sink<T>.Value = f();
            Sink<T>.Value = f();
            Sink<T>.Value = f();
        }

        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / n;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double SliceRowEmpty<T>(Func<T> f, int n)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i += 4)
        {
            Sink<T>.Value = f();
            Sink<T>.Value = f();
            Sink<T>.Value = f();
            Sink<T>.Value = f();
        }

        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / n;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double SliceBase<T>(Func<T> f, int n)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i += 4)
        {
            Sink<T>.Value = f();
            Sink<T>.Value = f();
            Sink<T>.Value = f();
            Sink<T>.Value = f();
        }

        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / n;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double SliceBaseEmpty<T>(Func<T> f, int n)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < n; i += 4)
        {
            Sink<T>.Value = f();
            Sink<T>.Value = f();
            Sink<T>.Value = f();
            Sink<T>.Value = f();
        }

        return Stopwatch.GetElapsedTime(start).TotalNanoseconds / n;
    }

    private static double Median(double[] values)
    {
        double[] sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static class Sink<T>
    {
        public static T? Value;
    }
}
