using System.Numerics;
using System.Runtime.CompilerServices;

namespace Qorvane.Numerics;

/// <summary>
/// Decimal number of any size in which the game holds every stat, currency, layer, count and reward.
/// </summary>
/// <remarks>
/// <para>
/// A value is a significand of exactly <see cref="Precision"/> decimal digits (leading digit non-zero unless
/// the value is zero) times 10^<see cref="Exponent"/>; <see cref="LeadingPower"/> = Exponent + Precision − 1 is the
/// power of ten of the leading digit, and a zero of precision p is held with exponent 1 − p, so its leading power
/// is 0 and it counts as having one digit before the point.
/// </para>
/// <para>
/// Every result keeps the larger precision of its operands and cuts the digits beyond it toward zero, without
/// rounding; each operation cuts on its own, so a formula gives the same digits only when evaluated in the same
/// order. Only <see cref="Round"/> rounds (halves away from zero).
/// </para>
/// <para>
/// Exponents cover the whole <see cref="int"/> range (exponent and leading power both fit an int), far beyond a
/// double. Values of up to 18 significant digits keep their significand in a <see cref="long"/> and their
/// arithmetic never touches the heap; longer significands fall back to <see cref="BigInteger"/>.
/// </para>
/// <para>
/// Failures: division by zero throws <see cref="DivideByZeroException"/>; the square root of a negative value
/// throws <see cref="ArithmeticException"/>; a result or conversion out of range (exponent beyond the int range,
/// a cast to int, long, float or double that the target cannot hold, including infinity) throws
/// <see cref="OverflowException"/>; a precision outside 1..<see cref="MaxPrecision"/> and a non-finite float or double
/// throw <see cref="ArgumentOutOfRangeException"/>; <see cref="Parse(string)"/> of a text that is not a number throws
/// <see cref="FormatException"/> while <see cref="TryParse(string?, out InfNumber)"/> never throws. Casts to int and long
/// drop the fraction (toward zero). Text forms never depend on the current culture.
/// </para>
/// <para>
/// Equality and ordering compare values: 1 held with 3 digits equals 1 held with 10; <see cref="Precision"/> tells
/// them apart. <see cref="ToStorageString"/> is the lossless form for saves (value and precision come back exactly);
/// <see cref="ToString()"/> and "g4" are display forms and lose digits.
/// </para>
/// </remarks>
public readonly partial struct InfNumber : IEquatable<InfNumber>, IComparable<InfNumber>
{
    /// <summary>Largest precision a value may carry; guards the parser against absurd texts.</summary>
    public const int MaxPrecision = 100_000;

    internal const int MaxSmallPrecision = 18;

    private readonly long _sig;
    private readonly StrongBox<BigInteger>? _big;
    private readonly int _exp;
    private readonly int _prec;

    private InfNumber(long sig, StrongBox<BigInteger>? big, int exp, int prec)
    {
        _sig = sig;
        _big = big;
        _exp = exp;
        _prec = prec;
    }

    /// <summary>The integer, with as many digits of precision as it has (0 has one).</summary>
    public InfNumber(int value)
        : this((long)value)
    {
    }

    /// <summary>The integer, with as many digits of precision as it has (0 has one).</summary>
    public InfNumber(long value)
    {
        this = FromInt64(value, value == 0 ? 1 : DecimalPowers.DigitCount(Magnitude(value)));
    }

    /// <summary>The integer cut to (or widened to) the given precision.</summary>
    public InfNumber(long value, int precision)
    {
        CheckPrecision(precision);
        this = FromInt64(value, precision);
    }

    /// <summary>The double read from its 17-significant-digit text.</summary>
    public InfNumber(double value)
        : this(value, 17)
    {
    }

    /// <summary>The double read from its 17-significant-digit text, then cut (not rounded) to the precision.</summary>
    public InfNumber(double value, int precision)
    {
        CheckPrecision(precision);
        if (!double.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite numbers can be held.");
        }

        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out int n, "E16", System.Globalization.CultureInfo.InvariantCulture);
        this = ParseExact(text[..n]).WithPrecision(precision);
    }

    /// <summary>The float read from its 9-significant-digit text.</summary>
    public InfNumber(float value)
        : this(value, 9)
    {
    }

    /// <summary>The float read from its 9-significant-digit text, then cut (not rounded) to the precision.</summary>
    public InfNumber(float value, int precision)
    {
        CheckPrecision(precision);
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only finite numbers can be held.");
        }

        Span<char> text = stackalloc char[32];
        value.TryFormat(text, out int n, "E8", System.Globalization.CultureInfo.InvariantCulture);
        this = ParseExact(text[..n]).WithPrecision(precision);
    }

    /// <summary>Power of ten of the last kept digit.</summary>
    public int Exponent => _prec == 0 ? 0 : _exp;

    /// <summary>Number of significant digits kept.</summary>
    public int Precision => _prec == 0 ? 1 : _prec;

    /// <summary>Power of ten of the leading digit: Exponent + Precision − 1 (0 for a zero).</summary>
    public int LeadingPower => (int)Lead;

    /// <summary>−1, 0 or 1.</summary>
    public int Sign => _big is not null ? _big.Value.Sign : Math.Sign(_sig);

    /// <summary>True for a zero of any precision.</summary>
    public bool IsZero => _big is null && _sig == 0;

    private int P => _prec == 0 ? 1 : _prec;

    private long Lead => (long)Exponent + P - 1;

    /// <summary>The significand as an integer of exactly <see cref="Precision"/> digits (0 for a zero).</summary>
    internal BigInteger Significand => BigSig;

    private BigInteger BigSig => _big is not null ? _big.Value : new BigInteger(_sig);

    public static implicit operator InfNumber(int v) => new(v);

    public static implicit operator InfNumber(long v) => new(v);

    /// <summary>The whole part (fraction dropped toward zero); <see cref="OverflowException"/> outside the int range.</summary>
    public static explicit operator int(InfNumber v)
    {
        long l = (long)v;
        if (l < int.MinValue || l > int.MaxValue)
        {
            throw new OverflowException("The number is outside the range of an int.");
        }

        return (int)l;
    }

    /// <summary>The whole part (fraction dropped toward zero); <see cref="OverflowException"/> outside the long range.</summary>
    public static explicit operator long(InfNumber v)
    {
        if (v.IsZero || v.Lead < 0)
        {
            return 0;
        }

        if (v.Lead >= 19)
        {
            throw new OverflowException("The number is outside the range of a long.");
        }

        int e = v._exp;
        if (v._big is null)
        {
            ulong m = Magnitude(v._sig);
            m = e >= 0 ? m * DecimalPowers.U64[e] : m / DecimalPowers.U64[-e];
            if (v._sig < 0)
            {
                if (m > 1UL << 63)
                {
                    throw new OverflowException("The number is outside the range of a long.");
                }

                return (long)(0 - m);
            }

            if (m > long.MaxValue)
            {
                throw new OverflowException("The number is outside the range of a long.");
            }

            return (long)m;
        }

        BigInteger x = e >= 0 ? v._big.Value * DecimalPowers.Big(e) : BigInteger.Divide(v._big.Value, DecimalPowers.Big(-e));
        if (x < long.MinValue || x > long.MaxValue)
        {
            throw new OverflowException("The number is outside the range of a long.");
        }

        return (long)x;
    }

    /// <summary>The nearest double; <see cref="OverflowException"/> when beyond the double range, 0 when too small for it.</summary>
    public static explicit operator double(InfNumber v)
    {
        if (v.IsZero)
        {
            return 0.0;
        }

        int e = v._exp;
        if (v._big is null && Magnitude(v._sig) <= 1UL << 53 && e >= -22 && e <= 22)
        {
            // Both operands are exact doubles, so one IEEE operation rounds correctly.
            return e >= 0 ? v._sig * DoublePowers[e] : v._sig / DoublePowers[-e];
        }

        if (v.Lead > 309)
        {
            throw new OverflowException("The number is outside the range of a double.");
        }

        if (v.Lead < -400)
        {
            return 0.0;
        }

        double d = v.ParseWithStorageText(static s => double.Parse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture));
        if (double.IsInfinity(d))
        {
            throw new OverflowException("The number is outside the range of a double.");
        }

        return d;
    }

    /// <summary>The nearest float; <see cref="OverflowException"/> when beyond the float range, 0 when too small for it.</summary>
    public static explicit operator float(InfNumber v)
    {
        if (v.IsZero)
        {
            return 0f;
        }

        if (v.Lead > 40)
        {
            throw new OverflowException("The number is outside the range of a float.");
        }

        if (v.Lead < -60)
        {
            return 0f;
        }

        float f = (float)v.ParseWithStorageText(static s => float.Parse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture));
        if (float.IsInfinity(f))
        {
            throw new OverflowException("The number is outside the range of a float.");
        }

        return f;
    }

    private static readonly double[] DoublePowers =
    [
        1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18, 1e19,
        1e20, 1e21, 1e22,
    ];

    private delegate double SpanReader(ReadOnlySpan<char> text);

    private double ParseWithStorageText(SpanReader reader)
    {
        int length = StorageLength();
        if (length <= 256)
        {
            Span<char> buffer = stackalloc char[256];
            FormatStorage(buffer, out int n);
            return reader(buffer[..n]);
        }

        char[] array = new char[length];
        FormatStorage(array, out int m);
        return reader(array.AsSpan(0, m));
    }

    public static bool operator ==(InfNumber a, InfNumber b) => Compare(a, b) == 0;

    public static bool operator !=(InfNumber a, InfNumber b) => Compare(a, b) != 0;

    public static bool operator <(InfNumber a, InfNumber b) => Compare(a, b) < 0;

    public static bool operator >(InfNumber a, InfNumber b) => Compare(a, b) > 0;

    public static bool operator <=(InfNumber a, InfNumber b) => Compare(a, b) <= 0;

    public static bool operator >=(InfNumber a, InfNumber b) => Compare(a, b) >= 0;

    /// <inheritdoc/>
    public int CompareTo(InfNumber other) => Compare(this, other);

    /// <summary>Value equality (precision is not compared).</summary>
    public bool Equals(InfNumber other) => Compare(this, other) == 0;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is InfNumber other && Equals(other);

    /// <summary>Hash of the value, equal for equal values of different precision.</summary>
    public override int GetHashCode()
    {
        if (IsZero)
        {
            return 0;
        }

        long e = _exp;
        if (_big is null)
        {
            long s = _sig;
            while (s % 10 == 0)
            {
                s /= 10;
                e++;
            }

            return HashCode.Combine(s, e);
        }

        // Long significands hash on their leading 18 digits: equal values share them whatever their precision, and
        // one division is cheap even at 100000 digits, where stripping zeros digit by digit was not.
        int p = P;
        BigInteger head = BigInteger.Divide(BigInteger.Abs(_big.Value), DecimalPowers.Big(p - MaxSmallPrecision));
        long top = (long)head;
        e += p - MaxSmallPrecision;
        while (top % 10 == 0)
        {
            top /= 10;
            e++;
        }

        return HashCode.Combine(_big.Value.Sign < 0 ? -top : top, e);
    }

    /// <summary>The smaller value (the first when equal).</summary>
    public static InfNumber Min(InfNumber a, InfNumber b) => Compare(b, a) < 0 ? b : a;

    /// <summary>The larger value (the first when equal).</summary>
    public static InfNumber Max(InfNumber a, InfNumber b) => Compare(b, a) > 0 ? b : a;

    // Same precision and exponent (a balance against a price of its own size): the significands decide, zeros and
    // signs included. Inlined into the operators, so this case copies neither operand into a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Compare(InfNumber a, InfNumber b) =>
        a._exp == b._exp && a._prec == b._prec && a._big is null && b._big is null ? a._sig.CompareTo(b._sig) : CompareApart(a, b);

    private static int CompareApart(InfNumber a, InfNumber b)
    {
        int sa = a.Sign;
        int sb = b.Sign;
        if (sa != sb)
        {
            return sa < sb ? -1 : 1;
        }

        if (sa == 0)
        {
            return 0;
        }

        long la = a.Lead;
        long lb = b.Lead;
        if (la != lb)
        {
            return la < lb ? -sa : sa;
        }

        int pa = a.P;
        int pb = b.P;
        if (a._big is null && b._big is null)
        {
            long x = a._sig;
            long y = b._sig;
            if (pa < pb)
            {
                x *= (long)DecimalPowers.U64[pb - pa];
            }
            else if (pb < pa)
            {
                y *= (long)DecimalPowers.U64[pa - pb];
            }

            return x.CompareTo(y);
        }

        BigInteger bx = a.BigSig;
        BigInteger by = b.BigSig;
        if (pa < pb)
        {
            bx *= DecimalPowers.Big(pb - pa);
        }
        else if (pb < pa)
        {
            by *= DecimalPowers.Big(pa - pb);
        }

        return bx.CompareTo(by);
    }

    private static ulong Magnitude(long v) => v < 0 ? 0 - (ulong)v : (ulong)v;

    private static void CheckPrecision(int precision)
    {
        if (precision < 1 || precision > MaxPrecision)
        {
            throw new ArgumentOutOfRangeException(nameof(precision), precision, "Precision must lie between 1 and " + MaxPrecision + ".");
        }
    }

    private static bool InRange(long exp, int p) => exp >= int.MinValue && exp + p - 1 <= int.MaxValue;

    private static InfNumber MakeZero(int p) => new(0, null, 1 - p, p);

    private static InfNumber MakeSmall(long sig, long exp, int p)
    {
        if (!InRange(exp, p))
        {
            throw new OverflowException("The number's exponent is outside the supported range.");
        }

        return new InfNumber(sig, null, (int)exp, p);
    }

    private static InfNumber MakeBig(BigInteger sig, long exp, int p)
    {
        if (sig.IsZero)
        {
            return MakeZero(p);
        }

        if (p <= MaxSmallPrecision)
        {
            return MakeSmall((long)sig, exp, p);
        }

        if (!InRange(exp, p))
        {
            throw new OverflowException("The number's exponent is outside the supported range.");
        }

        return new InfNumber(0, new StrongBox<BigInteger>(sig), (int)exp, p);
    }

    private static InfNumber FromInt64(long value, int p)
    {
        if (value == 0)
        {
            return MakeZero(p);
        }

        return p <= MaxSmallPrecision ? NormalizeU64(Magnitude(value), value < 0, 0, p) : NormalizeBig(value, 0, p);
    }

    /// <summary>A magnitude of any digit count brought to exactly p ≤ 18 digits (cut toward zero).</summary>
    private static InfNumber NormalizeU64(ulong m, bool negative, long e, int p)
    {
        if (m == 0)
        {
            return MakeZero(p);
        }

        int d = DecimalPowers.DigitCount(m);
        if (d == p + 1)
        {
            // The usual carry of a sum: a constant divisor the JIT turns into a multiplication.
            m /= 10;
            e++;
        }
        else if (d > p)
        {
            m /= DecimalPowers.U64[d - p];
            e += d - p;
        }
        else if (d < p)
        {
            m *= DecimalPowers.U64[p - d];
            e -= p - d;
        }

        return MakeSmall(negative ? -(long)m : (long)m, e, p);
    }

    /// <summary>A 128-bit magnitude brought to exactly p ≤ 18 digits (cut toward zero).</summary>
    private static InfNumber NormalizeU128(UInt128 m, bool negative, long e, int p)
    {
        if ((ulong)(m >> 64) == 0)
        {
            return NormalizeU64((ulong)m, negative, e, p);
        }

        int d = DecimalPowers.DigitCount(m);
        ulong q = (ulong)(m / DecimalPowers.U128[d - p]);
        return MakeSmall(negative ? -(long)q : (long)q, e + (d - p), p);
    }

    /// <summary>A significand of any size brought to exactly p digits (cut toward zero).</summary>
    private static InfNumber NormalizeBig(BigInteger s, long e, int p)
    {
        if (s.IsZero)
        {
            return MakeZero(p);
        }

        int d = DecimalPowers.DigitCount(s);
        if (d > p)
        {
            s = BigInteger.Divide(s, DecimalPowers.Big(d - p));
            e += d - p;
        }
        else if (d < p)
        {
            s *= DecimalPowers.Big(p - d);
            e -= p - d;
        }

        return MakeBig(s, e, p);
    }
}
