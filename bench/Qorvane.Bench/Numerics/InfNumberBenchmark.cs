using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using ExtendedNumerics;
using Qorvane.Numerics;

namespace Qorvane.Bench.Numerics;

/// <summary>
/// InfNumber against double, System.Decimal and ExtendedNumerics.BigDecimal: add, multiply, divide, compare,
/// the "g4" screen text and parsing, at 10 and 17 digits near 10^3 and at 10 digits near 10^30000.
/// Each category's baseline is System.Decimal. The shifted additions (a balance plus a reward whose leading digit
/// lies 1, 5, 17 or 40 places lower) and the equal-leading-power compares are in <see cref="InfNumberShiftBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class InfNumberBenchmark
{
    private const string A10 = "1234.567891";
    private const string B10 = "987.6543219";
    private const string A17 = "1234.5678912345678";
    private const string B17 = "987.65432198765432";
    private const string AHuge = "1.234567891E30000";
    private const string BHuge = "9.876543219E29999";

    private InfNumber _a10;
    private InfNumber _b10;
    private InfNumber _a17;
    private InfNumber _b17;
    private InfNumber _aHuge;
    private InfNumber _bHuge;
    private double _da;
    private double _db;
    private decimal _ma;
    private decimal _mb;
    private BigDecimal _x10;
    private BigDecimal _y10;
    private BigDecimal _x17;
    private BigDecimal _y17;
    private string _text10 = "";
    private string _text17 = "";
    private string _textHuge = "";

    [GlobalSetup]
    public void Setup()
    {
        _a10 = InfNumber.Parse(A10);
        _b10 = InfNumber.Parse(B10);
        _a17 = InfNumber.Parse(A17);
        _b17 = InfNumber.Parse(B17);
        _aHuge = InfNumber.Parse(AHuge);
        _bHuge = InfNumber.Parse(BHuge);
        _da = double.Parse(A17, CultureInfo.InvariantCulture);
        _db = double.Parse(B17, CultureInfo.InvariantCulture);
        _ma = decimal.Parse(A17, CultureInfo.InvariantCulture);
        _mb = decimal.Parse(B17, CultureInfo.InvariantCulture);
        BigDecimal.AlwaysTruncate = true;
        _x10 = BigDecimal.Parse(A10);
        _y10 = BigDecimal.Parse(B10);
        _x17 = BigDecimal.Parse(A17);
        _y17 = BigDecimal.Parse(B17);
        _text10 = _a10.ToStorageString();
        _text17 = _a17.ToStorageString();
        _textHuge = _aHuge.ToStorageString();
    }

    // ---- add ----
    [Benchmark, BenchmarkCategory("Add")] public InfNumber Add_Inf10() => _a10 + _b10;
    [Benchmark, BenchmarkCategory("Add")] public InfNumber Add_Inf17() => _a17 + _b17;
    [Benchmark, BenchmarkCategory("Add")] public InfNumber Add_InfHuge() => _aHuge + _bHuge;
    [Benchmark, BenchmarkCategory("Add")] public double Add_Double() => _da + _db;
    [Benchmark(Baseline = true), BenchmarkCategory("Add")] public decimal Add_Decimal() => _ma + _mb;
    [Benchmark, BenchmarkCategory("Add")] public BigDecimal Add_BigDec10() { BigDecimal.Precision = 10; return _x10 + _y10; }
    [Benchmark, BenchmarkCategory("Add")] public BigDecimal Add_BigDec17() { BigDecimal.Precision = 17; return _x17 + _y17; }

    // ---- multiply ----
    [Benchmark, BenchmarkCategory("Mul")] public InfNumber Mul_Inf10() => _a10 * _b10;
    [Benchmark, BenchmarkCategory("Mul")] public InfNumber Mul_Inf17() => _a17 * _b17;
    [Benchmark, BenchmarkCategory("Mul")] public InfNumber Mul_InfHuge() => _aHuge * _b10;
    [Benchmark, BenchmarkCategory("Mul")] public double Mul_Double() => _da * _db;
    [Benchmark(Baseline = true), BenchmarkCategory("Mul")] public decimal Mul_Decimal() => _ma * _mb;
    [Benchmark, BenchmarkCategory("Mul")] public BigDecimal Mul_BigDec10() { BigDecimal.Precision = 10; return _x10 * _y10; }
    [Benchmark, BenchmarkCategory("Mul")] public BigDecimal Mul_BigDec17() { BigDecimal.Precision = 17; return _x17 * _y17; }

    // ---- divide ----
    [Benchmark, BenchmarkCategory("Div")] public InfNumber Div_Inf10() => _a10 / _b10;
    [Benchmark, BenchmarkCategory("Div")] public InfNumber Div_Inf17() => _a17 / _b17;
    [Benchmark, BenchmarkCategory("Div")] public InfNumber Div_InfHuge() => _aHuge / _b10;
    [Benchmark, BenchmarkCategory("Div")] public double Div_Double() => _da / _db;
    [Benchmark(Baseline = true), BenchmarkCategory("Div")] public decimal Div_Decimal() => _ma / _mb;
    [Benchmark, BenchmarkCategory("Div")] public BigDecimal Div_BigDec10() { BigDecimal.Precision = 10; return BigDecimal.Divide(_x10, _y10); }
    [Benchmark, BenchmarkCategory("Div")] public BigDecimal Div_BigDec17() { BigDecimal.Precision = 17; return BigDecimal.Divide(_x17, _y17); }

    // ---- compare ----
    [Benchmark, BenchmarkCategory("Compare")] public bool Cmp_Inf10() => _a10 < _b10;
    [Benchmark, BenchmarkCategory("Compare")] public bool Cmp_Inf17() => _a17 < _b17;
    [Benchmark, BenchmarkCategory("Compare")] public bool Cmp_InfHuge() => _aHuge < _bHuge;
    [Benchmark, BenchmarkCategory("Compare")] public bool Cmp_Double() => _da < _db;
    [Benchmark(Baseline = true), BenchmarkCategory("Compare")] public bool Cmp_Decimal() => _ma < _mb;
    [Benchmark, BenchmarkCategory("Compare")] public bool Cmp_BigDec10() => _x10 < _y10;
    [Benchmark, BenchmarkCategory("Compare")] public bool Cmp_BigDec17() => _x17 < _y17;

    // ---- screen text (four significant digits) ----
    [Benchmark, BenchmarkCategory("Text")] public string Text_Inf10() => _a10.ToString("g4");
    [Benchmark, BenchmarkCategory("Text")] public string Text_Inf17() => _a17.ToString("g4");
    [Benchmark, BenchmarkCategory("Text")] public string Text_InfHuge() => _aHuge.ToString("g4");
    [Benchmark, BenchmarkCategory("Text")] public string Text_Double() => _da.ToString("G4", CultureInfo.InvariantCulture);
    [Benchmark(Baseline = true), BenchmarkCategory("Text")] public string Text_Decimal() => _ma.ToString("G4", CultureInfo.InvariantCulture);
    [Benchmark, BenchmarkCategory("Text")] public string Text_BigDec10() => _x10.ToString();
    [Benchmark, BenchmarkCategory("Text")] public string Text_BigDec17() => _x17.ToString();

    // ---- parse ----
    [Benchmark, BenchmarkCategory("Parse")] public InfNumber Parse_Inf10() => InfNumber.Parse(_text10);
    [Benchmark, BenchmarkCategory("Parse")] public InfNumber Parse_Inf17() => InfNumber.Parse(_text17);
    [Benchmark, BenchmarkCategory("Parse")] public InfNumber Parse_InfHuge() => InfNumber.Parse(_textHuge);
    [Benchmark, BenchmarkCategory("Parse")] public double Parse_Double() => double.Parse(A17, CultureInfo.InvariantCulture);
    [Benchmark(Baseline = true), BenchmarkCategory("Parse")] public decimal Parse_Decimal() => decimal.Parse(A17, CultureInfo.InvariantCulture);
    [Benchmark, BenchmarkCategory("Parse")] public BigDecimal Parse_BigDec10() => BigDecimal.Parse(A10);
    [Benchmark, BenchmarkCategory("Parse")] public BigDecimal Parse_BigDec17() => BigDecimal.Parse(A17);
}
