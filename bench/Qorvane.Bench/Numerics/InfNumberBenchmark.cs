/*
 * Times the same few arithmetic, compare, text and parse operations on InfNumber, double, decimal
 * and BigDecimal. The text constants are the one source of the operands: Setup parses them into
 * fields, checks that the rows stay comparable and throws when they do not, and each benchmark
 * method then evaluates one expression over those fields. Setup has to run before any row;
 * BenchmarkDotNet calls it as the global set-up, while PairedRatios calls it by hand and passes
 * the row methods on as delegates. BigDecimal's truncation and precision are static settings
 * shared by the whole process, so its arithmetic rows set the precision themselves.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using ExtendedNumerics;
using Qorvane.Numerics;

namespace Qorvane.Bench.Numerics;

/// <summary>
/// InfNumber against double, System.Decimal and ExtendedNumerics.BigDecimal: add, aligned add (both operands with
/// the same exponent), multiply, divide, compare, the "g4" screen text and parsing, at 10 and 17 digits near 10^3
/// and at 10 digits near 10^30000. Every category holds one digit count, and its baseline is a System.Decimal
/// whose operands have exactly that many digits and the same exponents as the InfNumber row's (read from text in
/// the set-up, so nothing can be folded), so the baseline does the same work as the row. Double sits with the
/// 17-digit rows. The shifted additions (a balance plus a reward whose leading digit lies 1, 5, 17 or 40 places
/// lower) and the equal-leading-power compares are in <see cref="InfNumberShiftBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[MedianColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class InfNumberBenchmark
{
    // a and b: leading digits at 10^3 and 10^2, last digits at 10^-6 and 10^-7 (10 digits), 10^-13 and 10^-14 (17).
    private const string A10 = "1234.567891";
    private const string B10 = "987.6543219";
    private const string A17 = "1234.5678912345678";
    private const string B17 = "987.65432198765432";
    /// <summary>
    /// The digits of A10 with the leading one at 10^30000, so a huge row differs from its 10-digit
    /// row in the exponent and not in the digit count.
    /// </summary>
    private const string AHuge = "1.234567891E30000";
    private const string BHuge = "9.876543219E29999";

    // Aligned: a second operand with the same last-digit power as a, and a sum that needs no carry.
    private const string C10 = "5678.912345";
    /// <summary>
    /// A17 + C17 = 6913.4802369134801: still 17 digits, with no carry out of the leading place. A10
    /// + C10 = 6913.480236 likewise stays at 10.
    /// </summary>
    private const string C17 = "5678.9123456789123";
    private const string CHuge = "5.678912345E30000";

    private InfNumber _a10;
    private InfNumber _b10;
    private InfNumber _c10;
    private InfNumber _a17;
    private InfNumber _b17;
    private InfNumber _c17;
    private InfNumber _aHuge;
    private InfNumber _bHuge;
    private InfNumber _cHuge;
    private double _da;
    private double _db;
    /// <summary>
    /// No huge counterpart exists here: decimal ends near 7.9 × 10^28, so the huge rows share the
    /// 10-digit baselines.
    /// </summary>
    private decimal _ma10;
    private decimal _mb10;
    private decimal _mc10;
    private decimal _ma17;
    private decimal _mb17;
    private decimal _mc17;
    private BigDecimal _x10;
    private BigDecimal _y10;
    private BigDecimal _x17;
    private BigDecimal _y17;
    /// <summary>
    /// Filled from ToStorageString in Setup, so the parse rows read the form InfNumber itself
    /// writes.
    /// </summary>
    private string _text10 = "";
    private string _text17 = "";
    private string _textHuge = "";

    [GlobalSetup]
    public void Setup()
    {
        _a10 = InfNumber.Parse(A10);
        _b10 = InfNumber.Parse(B10);
        _c10 = InfNumber.Parse(C10);
        _a17 = InfNumber.Parse(A17);
        _b17 = InfNumber.Parse(B17);
        _c17 = InfNumber.Parse(C17);
        _aHuge = InfNumber.Parse(AHuge);
        _bHuge = InfNumber.Parse(BHuge);
        _cHuge = InfNumber.Parse(CHuge);
        _da = double.Parse(A17, CultureInfo.InvariantCulture);
        _db = double.Parse(B17, CultureInfo.InvariantCulture);
        _ma10 = Dec(A10, 10);
        _mb10 = Dec(B10, 10);
        _mc10 = Dec(C10, 10);
        _ma17 = Dec(A17, 17);
        _mb17 = Dec(B17, 17);
        _mc17 = Dec(C17, 17);
        // Makes BigDecimal cut its results to Precision; without it the Precision set in the rows
        // would not bound the digits they work out.
        BigDecimal.AlwaysTruncate = true;
        _x10 = BigDecimal.Parse(A10);
        _y10 = BigDecimal.Parse(B10);
        _x17 = BigDecimal.Parse(A17);
        _y17 = BigDecimal.Parse(B17);
        _text10 = _a10.ToStorageString();
        _text17 = _a17.ToStorageString();
        _textHuge = _aHuge.ToStorageString();
        // Decimal, double and BigDecimal parse these texts too, so they must stay plain decimals.
        // A form such as 1234567891E-6 would make decimal.Parse throw in the parse rows, as its
        // default style takes no exponent. The huge text is left out because only InfNumber reads
        // it.
        if (_text10 != A10 || _text17 != A17)
        {
            throw new InvalidOperationException("The storage texts are no longer the decimals' texts: " + _text10 + ", " + _text17 + ".");
        }

        // Last digits lie at 10^-6 for the 10-digit pair, 10^-13 for the 17-digit pair and
        // 10^29991 for the huge pair. If an edited constant broke the match, the aligned rows
        // would also time a shift.
        if (_a10.Exponent != _c10.Exponent || _a17.Exponent != _c17.Exponent || _aHuge.Exponent != _cHuge.Exponent)
        {
            throw new InvalidOperationException("The aligned operands do not share their exponent.");
        }
    }

    // ---- add (leading powers one apart) ----
    [Benchmark, BenchmarkCategory("Add10")] public InfNumber Add_Inf10() => _a10 + _b10;
    [Benchmark, BenchmarkCategory("Add10")] public InfNumber Add_InfHuge() => _aHuge + _bHuge;
    /// <summary>
    /// The last digits are one place apart, so decimal has to rescale one operand first:
    /// 1234.5678910 + 987.6543219 = 2222.2222129, eleven digits, all kept.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Add10")] public decimal Add_Decimal10() => _ma10 + _mb10;
    /// <summary>
    /// Precision is set inside the row because the 17-digit rows need another value of the same
    /// static and Setup serves both; the assignment is therefore part of the measured time.
    /// </summary>
    [Benchmark, BenchmarkCategory("Add10")] public BigDecimal Add_BigDec10() { BigDecimal.Precision = 10; return _x10 + _y10; }
    [Benchmark, BenchmarkCategory("Add17")] public InfNumber Add_Inf17() => _a17 + _b17;
    [Benchmark, BenchmarkCategory("Add17")] public double Add_Double() => _da + _db;
    [Benchmark(Baseline = true), BenchmarkCategory("Add17")] public decimal Add_Decimal17() => _ma17 + _mb17;
    [Benchmark, BenchmarkCategory("Add17")] public BigDecimal Add_BigDec17() { BigDecimal.Precision = 17; return _x17 + _y17; }

    // ---- aligned add (same exponent, no shift, no carry) ----
    [Benchmark, BenchmarkCategory("AddAligned10")] public InfNumber AddAligned_Inf10() => _a10 + _c10;
    [Benchmark, BenchmarkCategory("AddAligned10")] public InfNumber AddAligned_InfHuge() => _aHuge + _cHuge;
    [Benchmark(Baseline = true), BenchmarkCategory("AddAligned10")] public decimal AddAligned_Decimal10() => _ma10 + _mc10;
    [Benchmark, BenchmarkCategory("AddAligned17")] public InfNumber AddAligned_Inf17() => _a17 + _c17;
    [Benchmark(Baseline = true), BenchmarkCategory("AddAligned17")] public decimal AddAligned_Decimal17() => _ma17 + _mc17;

    // ---- multiply ----
    [Benchmark, BenchmarkCategory("Mul10")] public InfNumber Mul_Inf10() => _a10 * _b10;
    /// <summary>
    /// Only the left operand is huge; the right one is that of Mul_Inf10. The product is about
    /// 1.219E30003.
    /// </summary>
    [Benchmark, BenchmarkCategory("Mul10")] public InfNumber Mul_InfHuge() => _aHuge * _b10;
    [Benchmark(Baseline = true), BenchmarkCategory("Mul10")] public decimal Mul_Decimal10() => _ma10 * _mb10;
    [Benchmark, BenchmarkCategory("Mul10")] public BigDecimal Mul_BigDec10() { BigDecimal.Precision = 10; return _x10 * _y10; }
    [Benchmark, BenchmarkCategory("Mul17")] public InfNumber Mul_Inf17() => _a17 * _b17;
    [Benchmark, BenchmarkCategory("Mul17")] public double Mul_Double() => _da * _db;
    /// <summary>
    /// The exact product has 34 digits, more than decimal's 96 bits hold, so this baseline includes
    /// a rounding. The 10-digit product has 20 digits and fits exactly.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Mul17")] public decimal Mul_Decimal17() => _ma17 * _mb17;
    [Benchmark, BenchmarkCategory("Mul17")] public BigDecimal Mul_BigDec17() { BigDecimal.Precision = 17; return _x17 * _y17; }

    // ---- divide ----
    [Benchmark, BenchmarkCategory("Div10")] public InfNumber Div_Inf10() => _a10 / _b10;
    /// <summary>
    /// As in multiplication, the divisor is the ordinary 10-digit one, giving about 1.25E29997.
    /// </summary>
    [Benchmark, BenchmarkCategory("Div10")] public InfNumber Div_InfHuge() => _aHuge / _b10;
    [Benchmark(Baseline = true), BenchmarkCategory("Div10")] public decimal Div_Decimal10() => _ma10 / _mb10;
    [Benchmark, BenchmarkCategory("Div10")] public BigDecimal Div_BigDec10() { BigDecimal.Precision = 10; return BigDecimal.Divide(_x10, _y10); }
    [Benchmark, BenchmarkCategory("Div17")] public InfNumber Div_Inf17() => _a17 / _b17;
    [Benchmark, BenchmarkCategory("Div17")] public double Div_Double() => _da / _db;
    [Benchmark(Baseline = true), BenchmarkCategory("Div17")] public decimal Div_Decimal17() => _ma17 / _mb17;
    [Benchmark, BenchmarkCategory("Div17")] public BigDecimal Div_BigDec17() { BigDecimal.Precision = 17; return BigDecimal.Divide(_x17, _y17); }

    // ---- compare ----
    [Benchmark, BenchmarkCategory("Compare10")] public bool Cmp_Inf10() => _a10 < _b10;
    /// <summary>
    /// False, like the other compares here: a leads b by one power of ten, so the leading powers
    /// alone can settle the order.
    /// </summary>
    [Benchmark, BenchmarkCategory("Compare10")] public bool Cmp_InfHuge() => _aHuge < _bHuge;
    [Benchmark(Baseline = true), BenchmarkCategory("Compare10")] public bool Cmp_Decimal10() => _ma10 < _mb10;
    /// <summary>
    /// No Precision is set, since a compare yields no digits to cut.
    /// </summary>
    [Benchmark, BenchmarkCategory("Compare10")] public bool Cmp_BigDec10() => _x10 < _y10;
    [Benchmark, BenchmarkCategory("Compare17")] public bool Cmp_Inf17() => _a17 < _b17;
    [Benchmark, BenchmarkCategory("Compare17")] public bool Cmp_Double() => _da < _db;
    [Benchmark(Baseline = true), BenchmarkCategory("Compare17")] public bool Cmp_Decimal17() => _ma17 < _mb17;
    [Benchmark, BenchmarkCategory("Compare17")] public bool Cmp_BigDec17() => _x17 < _y17;

    // ---- screen text (four significant digits) ----
    [Benchmark, BenchmarkCategory("Text10")] public string Text_Inf10() => _a10.ToString("g4");
    [Benchmark, BenchmarkCategory("Text10")] public string Text_InfHuge() => _aHuge.ToString("g4");
    /// <summary>
    /// Gives "1235" for 1234.567891; the invariant culture keeps the machine's regional settings
    /// out of the text.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Text10")] public string Text_Decimal10() => _ma10.ToString("G4", CultureInfo.InvariantCulture);
    /// <summary>
    /// Called without a format, so this row is not limited to four digits as its neighbours are;
    /// read its ratio with that in mind.
    /// </summary>
    [Benchmark, BenchmarkCategory("Text10")] public string Text_BigDec10() => _x10.ToString();
    [Benchmark, BenchmarkCategory("Text17")] public string Text_Inf17() => _a17.ToString("g4");
    [Benchmark, BenchmarkCategory("Text17")] public string Text_Double() => _da.ToString("G4", CultureInfo.InvariantCulture);
    [Benchmark(Baseline = true), BenchmarkCategory("Text17")] public string Text_Decimal17() => _ma17.ToString("G4", CultureInfo.InvariantCulture);
    [Benchmark, BenchmarkCategory("Text17")] public string Text_BigDec17() => _x17.ToString();

    // ---- parse (the same text for InfNumber and decimal) ----
    [Benchmark, BenchmarkCategory("Parse10")] public InfNumber Parse_Inf10() => InfNumber.Parse(_text10);
    /// <summary>
    /// Parses the exponent form, yet is compared with decimal reading the 10-digit text.
    /// </summary>
    [Benchmark, BenchmarkCategory("Parse10")] public InfNumber Parse_InfHuge() => InfNumber.Parse(_textHuge);
    [Benchmark(Baseline = true), BenchmarkCategory("Parse10")] public decimal Parse_Decimal10() => decimal.Parse(_text10, CultureInfo.InvariantCulture);
    [Benchmark, BenchmarkCategory("Parse10")] public BigDecimal Parse_BigDec10() => BigDecimal.Parse(_text10);
    [Benchmark, BenchmarkCategory("Parse17")] public InfNumber Parse_Inf17() => InfNumber.Parse(_text17);
    [Benchmark, BenchmarkCategory("Parse17")] public double Parse_Double() => double.Parse(_text17, CultureInfo.InvariantCulture);
    [Benchmark(Baseline = true), BenchmarkCategory("Parse17")] public decimal Parse_Decimal17() => decimal.Parse(_text17, CultureInfo.InvariantCulture);
    [Benchmark, BenchmarkCategory("Parse17")] public BigDecimal Parse_BigDec17() => BigDecimal.Parse(_text17);

    /// <summary>The decimal of the text, checked to hold exactly the given number of significant digits.</summary>
    private static decimal Dec(string text, int digits)
    {
        decimal m = decimal.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        Span<int> bits = stackalloc int[4];
        // Fills low, middle and high 32 bits, then a fourth int with sign and scale. The fourth is
        // ignored below, so the place of the decimal point does not affect the count.
        decimal.GetBits(m, bits);
        // The casts to uint stop a part with its top bit set from being sign-extended over the
        // higher parts. For 1234.567891 the result is 1234567891, ten digits.
        UInt128 unscaled = ((UInt128)(uint)bits[2] << 64) | ((UInt128)(uint)bits[1] << 32) | (uint)bits[0];
        int held = unscaled.ToString(CultureInfo.InvariantCulture).Length;
        // Decimal keeps trailing zeros but not leading ones: 1.50 counts as three digits, 0.012 as
        // two. A text too long for decimal is rounded while parsing and fails here as well.
        if (held != digits)
        {
            throw new InvalidOperationException("The decimal " + text + " holds " + held + " digits, not " + digits + ".");
        }

        return m;
    }
}
