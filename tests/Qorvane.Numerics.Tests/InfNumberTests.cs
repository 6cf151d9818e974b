/*
 * Pins the behaviour of InfNumber at fixed inputs: how integers, floats and text become a number
 * of a given precision, how results are cut, and which inputs throw. A number is a whole
 * significand of Precision digits times ten to its Exponent, and LeadingPower is the power of its
 * first digit. P10 builds operands of precision 10, and S gives the storage text, whose digit
 * count shows the precision, so one string comparison checks value and precision together. The
 * last test measures heap allocation.
 */
using Qorvane.Numerics;

namespace Qorvane.Numerics.Tests;

/// <summary>Edge cases of construction, cutting, rounding, conversion, parsing and the text forms.</summary>
public class InfNumberTests
{
    private static InfNumber P10(long v) => new(v, 10);

    /// <summary>
    /// Storage text writes the significand in full, zeros at the end included, and adds an exponent
    /// when the point would fall outside those digits: 5 at precision 4 is 5.000, and 123 with
    /// exponent 3 is 1.23E5.
    /// </summary>
    private static string S(InfNumber v) => v.ToStorageString();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    [InlineData(-12345, 5)]
    [InlineData(int.MaxValue, 10)]
    [InlineData(int.MinValue, 10)]
    public void Integer_keeps_its_digit_count(int value, int precision)
    {
        var v = new InfNumber(value);
        Assert.Equal(precision, v.Precision);
        Assert.Equal(value, (int)v);
    }

    [Fact]
    public void Long_extremes_convert_both_ways()
    {
        var min = new InfNumber(long.MinValue);
        Assert.Equal(19, min.Precision);
        Assert.Equal(long.MinValue, (long)min);
        Assert.Equal(long.MaxValue, (long)new InfNumber(long.MaxValue));
        // The difference still fits in 19 digits, so it is exact, and it is the cast that finds it
        // one below the range of a long.
        Assert.Throws<OverflowException>(() => (long)(min - 1));
        Assert.Throws<OverflowException>(() => (long)(new InfNumber(long.MaxValue) + 1));
    }

    /// <summary>
    /// Cutting keeps the leading digits and raises the exponent: 123456 at precision 3 is 123 times
    /// 10^3. Widening appends zeros: 5 at precision 4 is 5000 times 10^-3.
    /// </summary>
    [Theory]
    [InlineData(123456L, 3, "1.23E5")]
    [InlineData(-987654321L, 4, "-9.876E8")]
    [InlineData(5L, 4, "5.000")]
    public void Integer_with_precision_is_cut_or_widened(long value, int precision, string storage)
    {
        var v = new InfNumber(value, precision);
        Assert.Equal(precision, v.Precision);
        Assert.Equal(storage, S(v));
    }

    /// <summary>
    /// At 17 digits 0.3 reads 0.29999999999999999, so cutting to 10 digits leaves 2.999999999E-1.
    /// The value 1.03 reads 1.0300000000000000 and keeps its digits.
    /// </summary>
    [Theory]
    [InlineData(0.3, 10, "2.999999999E-1")]
    [InlineData(0.7, 10, "6.999999999E-1")]
    [InlineData(1.03, 10, "1.030000000")]
    [InlineData(0.0015, 10, "1.500000000E-3")]
    [InlineData(-0.5, 10, "-5.000000000E-1")]
    [InlineData(0.35168349, 17, "3.5168348999999999E-1")]
    [InlineData(1e300, 3, "1.00E300")]
    public void Double_is_read_from_its_17_digit_text_then_cut(double value, int precision, string storage)
    {
        Assert.Equal(storage, S(new InfNumber(value, precision)));
    }

    [Fact]
    public void Double_and_float_default_precisions()
    {
        Assert.Equal(17, new InfNumber(0.1).Precision);
        Assert.Equal("1.0000000000000001E-1", S(new InfNumber(0.1)));
        Assert.Equal(9, new InfNumber(0.1f).Precision);
        // A float is read at 9 digits, here 0.0500000007, so the tenth digit is an added zero even
        // though the binary value goes on.
        Assert.Equal("5.000000070E-2", S(new InfNumber(0.05f, 10)));
        Assert.Equal("1.25000000", S(new InfNumber(1.25f)));
        Assert.True(new InfNumber(0.0).IsZero);
        Assert.True(new InfNumber(-0.0f).IsZero);
    }

    [Fact]
    public void Non_finite_floats_and_bad_precisions_are_rejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new InfNumber(double.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => new InfNumber(double.PositiveInfinity, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new InfNumber(float.NegativeInfinity));
        Assert.Throws<ArgumentOutOfRangeException>(() => new InfNumber(5L, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => P10(5).WithPrecision(InfNumber.MaxPrecision + 1));
    }

    [Fact]
    public void Zero_of_precision_ten_has_leading_power_zero()
    {
        InfNumber zero = P10(0);
        Assert.Equal(0, zero.LeadingPower);
        // The significand is 0, and the exponent 1 - 10 = -9 makes the leading power -9 + 10 - 1 =
        // 0.
        Assert.Equal(-9, zero.Exponent);
        Assert.Equal(10, zero.Precision);
        Assert.True(zero.IsZero);
        Assert.Equal(0, zero.Sign);
        Assert.Equal("0.000000000", S(zero));
        Assert.True(default(InfNumber) == zero);
        Assert.Equal(0, default(InfNumber).LeadingPower);
        Assert.Equal(1, default(InfNumber).Precision);
    }

    [Fact]
    public void Each_operation_cuts_without_rounding()
    {
        InfNumber third = P10(1) / P10(3);
        Assert.Equal("3.333333333E-1", S(third));
        // Each step cuts on its own, so three times the cut third stays below 1.
        Assert.Equal("9.999999999E-1", S(third * P10(3)));
        Assert.Equal("6.666666666E-1", S(P10(2) / P10(3)));
        Assert.Equal("-6.666666666E-1", S(P10(-2) / P10(3)));
        Assert.Equal("2.999999999", S(new InfNumber(0.3, 10) * P10(10)));
        // The exact result has eleven digits; the last one is dropped toward zero instead of
        // rounding the value to -2.
        Assert.Equal("-1.999999999", S(P10(-1) - new InfNumber(0.9999999999, 10)));
    }

    [Fact]
    public void Result_keeps_the_larger_precision()
    {
        InfNumber r = new InfNumber(2) * new InfNumber(0.5, 10);
        Assert.Equal(10, r.Precision);
        Assert.Equal("1.000000000", S(r));
        InfNumber q = new InfNumber(1) / new InfNumber(3);
        Assert.Equal(1, q.Precision);
        Assert.Equal("3E-1", S(q));
    }

    /// <summary>
    /// A tiny operand cannot be skipped for its distance alone: adding 1E-40000 to 1 changes no
    /// kept digit, but subtracting it puts the exact result just below 1, which is cut to
    /// 9.999999999E-1. When digits cancel, zeros fill the precision again, and a carry, as in
    /// 9.999999999 + 1E-9, moves the point.
    /// </summary>
    [Theory]
    [InlineData("1.000000000", "1E-40000", "1.000000000")]
    [InlineData("1.000000000", "-1E-40000", "9.999999999E-1")]
    [InlineData("-1.000000000", "1E-40000", "-9.999999999E-1")]
    [InlineData("1.000000000E40000", "1", "1.000000000E40000")]
    [InlineData("1.000000000", "-9.999999999E-1", "1.000000000E-10")]
    [InlineData("9.999999999", "1E-9", "10.00000000")]
    [InlineData("5.000000000", "-5.000000000", "0.000000000")]
    public void Sums_far_apart_and_cancelling(string a, string b, string sum)
    {
        Assert.Equal(sum, S(InfNumber.Parse(a) + InfNumber.Parse(b)));
    }

    /// <summary>
    /// Rounding must look at the original digits once: 0.49 gives 0, not 1 by way of 0.5. For 9.99
    /// the carry makes a new digit, and the result 10.0 keeps precision 3.
    /// </summary>
    [Theory]
    [InlineData("2.5", "3", "2")]
    [InlineData("-2.5", "-3", "-2")]
    [InlineData("2.4999", "2", "2")]
    [InlineData("0.5", "1", "0")]
    [InlineData("-0.5", "-1", "0")]
    [InlineData("0.49", "0", "0")]
    [InlineData("0.04", "0", "0")]
    [InlineData("9.99", "10.0", "9.00")]
    [InlineData("-2.7", "-3", "-2")]
    [InlineData("123", "123", "123")]
    [InlineData("1.5E40000", "1.5E40000", "1.5E40000")]
    [InlineData("1.5E-40000", "0", "0")]
    public void Round_halves_away_from_zero_and_truncate_toward_zero(string value, string rounded, string truncated)
    {
        InfNumber v = InfNumber.Parse(value);
        InfNumber r = v.Round();
        InfNumber t = v.Truncate();
        Assert.Equal(InfNumber.Parse(rounded), r);
        Assert.Equal(InfNumber.Parse(truncated), t);
        // Equality ignores precision, so the precision needs its own check.
        Assert.Equal(v.Precision, r.Precision);
        Assert.Equal(v.Precision, t.Precision);
    }

    /// <summary>
    /// With an odd leading power the root starts from 10 instead of 1: the root of 1E40001 is
    /// 3.162277660 times 10^20000. At precision 1 the root of 1E3, about 31.6, is cut to 3E1.
    /// </summary>
    [Theory]
    [InlineData("2.000000000", "1.414213562")]
    [InlineData("100", "10.0")]
    [InlineData("1.00E4", "100")]
    [InlineData("1E3", "3E1")]
    [InlineData("1.000000000E40001", "3.162277660E20000")]
    [InlineData("5.518125000", "2.349068964")]
    [InlineData("0.000000000", "0.000000000")]
    public void Sqrt_keeps_the_operand_precision(string value, string root)
    {
        InfNumber r = InfNumber.Parse(value).Sqrt();
        Assert.Equal(root, S(r));
    }

    [Fact]
    public void Failures_throw_clear_exceptions()
    {
        Assert.Throws<DivideByZeroException>(() => P10(1) / P10(0));
        Assert.Throws<DivideByZeroException>(() => P10(0) / default(InfNumber));
        Assert.Throws<ArithmeticException>(() => P10(-4).Sqrt());
        // At precision 10 the value 10 has exponent -8, and -8 + int.MaxValue would still fit an
        // int. The leading power, 1 + int.MaxValue, does not, so that limit holds too.
        Assert.Throws<OverflowException>(() => P10(10).ScaleByPowerOfTen(int.MaxValue));
        Assert.Throws<OverflowException>(() => P10(1).ScaleByPowerOfTen(int.MinValue));
        Assert.Throws<OverflowException>(() => InfNumber.Parse("1E2000000000") * InfNumber.Parse("1E2000000000"));
        Assert.Throws<OverflowException>(() => (int)P10(3_000_000_000));
        Assert.Throws<OverflowException>(() => (double)InfNumber.Parse("1E400"));
        Assert.Throws<OverflowException>(() => (float)InfNumber.Parse("-1E39"));
    }

    [Fact]
    public void Shift_is_exact_and_reversible()
    {
        InfNumber v = InfNumber.Parse("1.234567890");
        InfNumber big = v.ScaleByPowerOfTen(31376);
        Assert.Equal(31376, big.LeadingPower);
        Assert.Equal("1.234567890E31376", S(big));
        Assert.Equal(v, big.ScaleByPowerOfTen(-31376));
        Assert.Equal(10, big.Precision);
    }

    [Fact]
    public void Boss_level_powers_far_beyond_double_work_and_print()
    {
        // 10^(106 × L − 424) for L = 300, then one level more.
        InfNumber hp = P10(123456).ScaleByPowerOfTen(106 * 300 - 424);
        InfNumber next = hp * P10(1).ScaleByPowerOfTen(106);
        // The shift is 31800 - 424 = 31376 and 123456 has leading power 5, which gives 31381; the
        // next level adds 106.
        Assert.Equal(31381, hp.LeadingPower);
        Assert.Equal(31487, next.LeadingPower);
        Assert.Equal("1.234e31487", next.ToString("g4"));
        Assert.Equal(next, InfNumber.Parse(next.ToStorageString()));
        Assert.True(next > hp);
        Assert.Equal("1.000000000E106", S(next / hp));
    }

    [Theory]
    [InlineData(2.75, 2, 2.75)]
    [InlineData(-2.75, -2, -2.75)]
    [InlineData(1e-5, 0, 1e-5)]
    [InlineData(123456789.125, 123456789, 123456789.125)]
    public void Casts_drop_the_fraction_toward_zero(double value, long whole, double back)
    {
        var v = new InfNumber(value);
        Assert.Equal(whole, (long)v);
        Assert.Equal((int)whole, (int)v);
        Assert.Equal(back, (double)v);
        Assert.Equal((float)back, (float)v);
    }

    [Fact]
    public void Double_conversion_is_correctly_rounded_and_tiny_values_become_zero()
    {
        Assert.Equal(0.1, (double)InfNumber.Parse("0.1000000000000000055511151231257827"));
        Assert.Equal(1.7976931348623157e308, (double)InfNumber.Parse("1.7976931348623157E308"));
        // A value too small for a double becomes zero without an exception, unlike one too large,
        // which throws.
        Assert.Equal(0.0, (double)InfNumber.Parse("1E-40000"));
        Assert.Equal(0f, (float)InfNumber.Parse("1E-400"));
        // The text lies slightly above the largest float but rounds to it, so it must not be taken
        // as an overflow.
        Assert.Equal(3.4028235e38f, (float)InfNumber.Parse("3.4028235E38"));
    }

    /// <summary>
    /// Zeros before the first other digit do not count and zeros after it do, so 0.0500 has
    /// precision 3 and 007 has 1. In a text of zeros alone each one counts: 000 has precision 3.
    /// </summary>
    [Theory]
    [InlineData("12.50", "12.50", 4)]
    [InlineData("0.0500", "5.00E-2", 3)]
    [InlineData("-0", "0", 1)]
    [InlineData("000", "0.00", 3)]
    [InlineData("1e5", "1E5", 1)]
    [InlineData("+7E-3", "7E-3", 1)]
    [InlineData("  42  ", "42", 2)]
    [InlineData(".5", "5E-1", 1)]
    [InlineData("5.", "5", 1)]
    [InlineData("007", "7", 1)]
    [InlineData("1.2345678901234567890123456789E-40000", "1.2345678901234567890123456789E-40000", 29)]
    public void Parse_keeps_the_digits_of_its_text(string text, string storage, int precision)
    {
        InfNumber v = InfNumber.Parse(text);
        Assert.Equal(storage, S(v));
        Assert.Equal(precision, v.Precision);
    }

    /// <summary>
    /// The range limit covers the leading power as well as the exponent: 10E2147483647 has an
    /// exponent that fits an int, but its leading power is one more.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("abc")]
    [InlineData("1e")]
    [InlineData("1e+")]
    [InlineData("1.2.3")]
    [InlineData("--1")]
    [InlineData("-")]
    [InlineData(".")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1,000")]
    [InlineData("1 000")]
    [InlineData("0x10")]
    [InlineData("1e99999999999")]
    [InlineData("1E2147483648")]
    [InlineData("10E2147483647")]
    [InlineData("1E-2147483649")]
    public void Garbage_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => InfNumber.Parse(text));
        Assert.False(InfNumber.TryParse(text, out _));
        Assert.False(InfNumber.TryParse(text.AsSpan(), out _));
    }

    [Fact]
    public void TryParse_of_null_answers_false()
    {
        Assert.False(InfNumber.TryParse((string?)null, out InfNumber v));
        // TryParse leaves a usable zero in v, whereas Parse answers null with
        // ArgumentNullException instead of the FormatException it throws for bad text.
        Assert.True(v.IsZero);
        Assert.Throws<ArgumentNullException>(() => InfNumber.Parse((string)null!));
    }

    /// <summary>
    /// The default form keeps up to eight digits, as 123456.78 shows, and changes to four digits
    /// with an exponent from 10^8 on. The g4 form cuts to four digits and uses an exponent once the
    /// whole part is longer than that. Both drop trailing zeros after the point.
    /// </summary>
    [Theory]
    [InlineData("0", "0", "0")]
    [InlineData("1.000000000", "1", "1")]
    [InlineData("12345678", "12345678", "1.234e7")]
    [InlineData("123456789", "1.234e8", "1.234e8")]
    [InlineData("100000000", "1e8", "1e8")]
    [InlineData("99999.99", "99999.99", "9.999e4")]
    [InlineData("123456.789", "123456.78", "1.234e5")]
    [InlineData("1234", "1234", "1234")]
    [InlineData("12.5", "12.5", "12.5")]
    [InlineData("1.23456", "1.23456", "1.234")]
    [InlineData("2.999999999", "2.9999999", "2.999")]
    [InlineData("0.0015", "0.0015", "0.0015")]
    [InlineData("0.00001234", "1.234e-5", "1.234e-5")]
    [InlineData("-1.5", "-1.5", "-1.5")]
    [InlineData("-123456789", "-1.234e8", "-1.234e8")]
    [InlineData("1.2E5", "120000", "1.2e5")]
    [InlineData("1.000000000E31376", "1e31376", "1e31376")]
    [InlineData("9.87654E-40000", "9.876e-40000", "9.876e-40000")]
    public void Display_forms(string value, string display, string g4)
    {
        InfNumber v = InfNumber.Parse(value);
        Assert.Equal(display, v.ToString());
        Assert.Equal(g4, v.ToString("g4"));
        Assert.Equal(g4, v.ToString("G4"));
    }

    [Fact]
    public void TryFormat_writes_the_same_text_and_refuses_a_short_buffer()
    {
        InfNumber v = InfNumber.Parse("123456789");
        Span<char> buffer = stackalloc char[32];
        Assert.True(v.TryFormat(buffer, out int n, "g4"));
        Assert.Equal("1.234e8", buffer[..n].ToString());
        Assert.False(v.TryFormat(buffer[..3], out n, "g4"));
        Assert.Equal(0, n);
        Assert.False(v.TryFormat(buffer[..5], out _, "S"));
        Assert.Throws<FormatException>(() => v.ToString("x"));
        Assert.Throws<FormatException>(() => v.ToString("g0"));
        Assert.Equal("123456789 coins", $"{v:S} coins");
    }

    [Fact]
    public void Comparison_ignores_precision_and_min_max_pick_values()
    {
        InfNumber a = new(1);
        InfNumber b = P10(1);
        Assert.True(a == b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal(0, a.CompareTo(b));
        // Between negative numbers the one with the larger exponent is the smaller value.
        Assert.True(InfNumber.Parse("-1E40000") < InfNumber.Parse("-1E-40000"));
        Assert.True(InfNumber.Parse("1E-40000") > P10(0));
        Assert.Equal(P10(-3), InfNumber.Min(P10(2), P10(-3)));
        Assert.Equal(P10(2), InfNumber.Max(P10(2), P10(-3)));
        Assert.False(a.Equals((object)1));
    }

    [Fact]
    public void Arithmetic_at_precision_up_to_18_does_not_allocate()
    {
        InfNumber a = InfNumber.Parse("123456.7890123456");
        InfNumber b = InfNumber.Parse("0.000987654321");
        InfNumber c = P10(3);
        Span<char> text = stackalloc char[64];
        InfNumber sink = a + b;
        bool less = false;
        // The operands and a first sum are made before the counter is read, so what they allocate
        // is left out. The counter covers this thread only, which keeps tests running in parallel
        // out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // The operands have 16, 9 and 10 digits, so results stay within 18. The quotient is
            // about 3, and the chain below turns it into 1.73, 2, 2 and then 2000 at precision 12.
            sink = (a + b) * c / (a - b);
            sink = sink.Sqrt().Round().Truncate().ScaleByPowerOfTen(3).WithPrecision(12);
            less ^= sink < a;
            sink.TryFormat(text, out _, "g4");
            sink.TryFormat(text, out _, "S");
            Assert.True(InfNumber.TryParse("1.234567E89", out sink));
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(sink > c || less || !less);
    }
}
