using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Qorvane.Numerics;

namespace Qorvane.Bench.Numerics;

/// <summary>
/// Additions whose operands' leading digits lie a given number of places apart (what a wallet gaining a reward
/// does), compares whose operands share their leading power (so digits are compared), and rows at 30 and 100000
/// digits. Each 10- and 17-digit row sits in a category of its own whose baseline is the System.Decimal sum (or
/// difference, or compare) of operands with the same digit count and the same gap; decimal rounds its sum to 28
/// digits where InfNumber cuts to 10 or 17, so the baseline does a little less work than a true match would.
/// Decimal cannot hold a gap of 40, so those rows are measured against the gap-1 sum. 30 and 100000 digits are
/// reported without a goal.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class InfNumberShiftBenchmark
{
    private const string Digits10 = "1234567891";
    private const string Digits17 = "12345678912345678";
    private const string Digits30 = "123456789123456789123456789123";

    private InfNumber _a10;
    private InfNumber _a17;
    private InfNumber _a30;
    private InfNumber _g1x10;
    private InfNumber _g5x10;
    private InfNumber _g17x10;
    private InfNumber _g40x10;
    private InfNumber _g1x17;
    private InfNumber _g5x17;
    private InfNumber _g17x17;
    private InfNumber _g40x17;
    private InfNumber _g5x30;
    private InfNumber _eq10;
    private InfNumber _eq17;
    private InfNumber _long1;
    private InfNumber _long2;
    private decimal _ma10;
    private decimal _ma17;
    private decimal _m1x10;
    private decimal _m5x10;
    private decimal _m17x10;
    private decimal _m1x17;
    private decimal _m5x17;
    private decimal _m17x17;
    private decimal _meq10;
    private decimal _meq17;

    [GlobalSetup]
    public void Setup()
    {
        // a has its leading digit at 10^3; b the same digits with its leading digit g places lower.
        _a10 = At(Digits10, 3);
        _a17 = At(Digits17, 3);
        _a30 = At(Digits30, 3);
        _g1x10 = At(Digits10, 2);
        _g5x10 = At(Digits10, -2);
        _g17x10 = At(Digits10, -14);
        _g40x10 = At(Digits10, -37);
        _g1x17 = At(Digits17, 2);
        _g5x17 = At(Digits17, -2);
        _g17x17 = At(Digits17, -14);
        _g40x17 = At(Digits17, -37);
        _g5x30 = At(Digits30, -2);
        _eq10 = At("1234567892", 3);
        _eq17 = At("12345678912345679", 3);
        _long1 = InfNumber.Parse(new string('7', 100_000) + "E5");
        _long2 = InfNumber.Parse(new string('3', 100_000) + "E-3");

        _ma10 = Dec(Digits10, 3);
        _ma17 = Dec(Digits17, 3);
        _m1x10 = Dec(Digits10, 2);
        _m5x10 = Dec(Digits10, -2);
        _m17x10 = Dec(Digits10, -14);
        _m1x17 = Dec(Digits17, 2);
        _m5x17 = Dec(Digits17, -2);
        _m17x17 = Dec(Digits17, -14);
        _meq10 = Dec("1234567892", 3);
        _meq17 = Dec("12345678912345679", 3);
    }

    // ---- 10 digits: each row in a category with the decimal sum of the same digits and gap ----
    [Benchmark, BenchmarkCategory("Add10Gap1")] public InfNumber Add10_Gap1() => _a10 + _g1x10;
    [Benchmark(Baseline = true), BenchmarkCategory("Add10Gap1")] public decimal Add10_Decimal_Gap1() => _ma10 + _m1x10;
    [Benchmark, BenchmarkCategory("Add10Gap5")] public InfNumber Add10_Gap5() => _a10 + _g5x10;
    [Benchmark(Baseline = true), BenchmarkCategory("Add10Gap5")] public decimal Add10_Decimal_Gap5() => _ma10 + _m5x10;
    [Benchmark, BenchmarkCategory("Sub10Gap5")] public InfNumber Sub10_Gap5() => _a10 - _g5x10;
    [Benchmark(Baseline = true), BenchmarkCategory("Sub10Gap5")] public decimal Sub10_Decimal_Gap5() => _ma10 - _m5x10;
    [Benchmark, BenchmarkCategory("Add10Gap17")] public InfNumber Add10_Gap17() => _a10 + _g17x10;
    [Benchmark(Baseline = true), BenchmarkCategory("Add10Gap17")] public decimal Add10_Decimal_Gap17() => _ma10 + _m17x10;

    // Decimal cannot hold a gap of 40 (its scale stops at 28): the row is reported against the gap-1 sum.
    [Benchmark, BenchmarkCategory("Add10Gap40")] public InfNumber Add10_Gap40() => _a10 + _g40x10;
    [Benchmark(Baseline = true), BenchmarkCategory("Add10Gap40")] public decimal Add10_Decimal_Gap1For40() => _ma10 + _m1x10;

    // ---- 17 digits ----
    [Benchmark, BenchmarkCategory("Add17Gap1")] public InfNumber Add17_Gap1() => _a17 + _g1x17;
    [Benchmark(Baseline = true), BenchmarkCategory("Add17Gap1")] public decimal Add17_Decimal_Gap1() => _ma17 + _m1x17;
    [Benchmark, BenchmarkCategory("Add17Gap5")] public InfNumber Add17_Gap5() => _a17 + _g5x17;
    [Benchmark(Baseline = true), BenchmarkCategory("Add17Gap5")] public decimal Add17_Decimal_Gap5() => _ma17 + _m5x17;
    [Benchmark, BenchmarkCategory("Sub17Gap5")] public InfNumber Sub17_Gap5() => _a17 - _g5x17;
    [Benchmark(Baseline = true), BenchmarkCategory("Sub17Gap5")] public decimal Sub17_Decimal_Gap5() => _ma17 - _m5x17;
    [Benchmark, BenchmarkCategory("Add17Gap17")] public InfNumber Add17_Gap17() => _a17 + _g17x17;
    [Benchmark(Baseline = true), BenchmarkCategory("Add17Gap17")] public decimal Add17_Decimal_Gap17() => _ma17 + _m17x17;
    [Benchmark, BenchmarkCategory("Add17Gap40")] public InfNumber Add17_Gap40() => _a17 + _g40x17;
    [Benchmark(Baseline = true), BenchmarkCategory("Add17Gap40")] public decimal Add17_Decimal_Gap1For40() => _ma17 + _m1x17;

    // ---- compare at equal leading power (the last digit decides) ----
    [Benchmark, BenchmarkCategory("CompareEqualPower10")] public bool CmpEq_Inf10() => _a10 < _eq10;
    [Benchmark(Baseline = true), BenchmarkCategory("CompareEqualPower10")] public bool CmpEq_Decimal10() => _ma10 < _meq10;
    [Benchmark, BenchmarkCategory("CompareEqualPower17")] public bool CmpEq_Inf17() => _a17 < _eq17;
    [Benchmark(Baseline = true), BenchmarkCategory("CompareEqualPower17")] public bool CmpEq_Decimal17() => _ma17 < _meq17;

    // ---- 30 digits (long significands; reported, no goal) ----
    [Benchmark, BenchmarkCategory("Long")] public InfNumber Add30_Gap5() => _a30 + _g5x30;
    [Benchmark, BenchmarkCategory("Long")] public InfNumber Mul30() => _a30 * _g5x30;
    [Benchmark, BenchmarkCategory("Long")] public InfNumber Div30() => _a30 / _g5x30;

    // ---- 100000 digits (reported, no goal) ----
    [Benchmark, BenchmarkCategory("Long")] public InfNumber Add100k() => _long1 + _long2;
    [Benchmark, BenchmarkCategory("Long")] public InfNumber Mul100k() => _long1 * _long2;
    [Benchmark, BenchmarkCategory("Long")] public int Hash100k() => _long1.GetHashCode();

    private static InfNumber At(string digits, int leadingPower) =>
        InfNumber.Parse(digits + "E" + (leadingPower - digits.Length + 1).ToString(CultureInfo.InvariantCulture));

    private static decimal Dec(string digits, int leadingPower) =>
        decimal.Parse(digits + "E" + (leadingPower - digits.Length + 1).ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
}
