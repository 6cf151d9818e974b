using System.Numerics;

namespace Qorvane.Numerics;

/// <summary>Arithmetic of <see cref="InfNumber"/>: every result is cut toward zero to the larger operand precision.</summary>
public readonly partial struct InfNumber
{
    public static InfNumber operator -(InfNumber v)
    {
        if (v._big is not null)
        {
            return new InfNumber(0, new System.Runtime.CompilerServices.StrongBox<BigInteger>(-v._big.Value), v._exp, v._prec);
        }

        return new InfNumber(-v._sig, null, v._exp, v._prec);
    }

    public static InfNumber operator +(InfNumber a, InfNumber b) => Add(a, b, false);

    public static InfNumber operator -(InfNumber a, InfNumber b) => Add(a, b, true);

    public static InfNumber operator *(InfNumber a, InfNumber b)
    {
        int p = Math.Max(a.P, b.P);
        if (a.IsZero || b.IsZero)
        {
            return MakeZero(p);
        }

        long e = (long)a._exp + b._exp;
        if (p <= MaxSmallPrecision)
        {
            bool negative = (a._sig ^ b._sig) < 0;
            ulong hi = Math.BigMul(Magnitude(a._sig), Magnitude(b._sig), out ulong lo);
            return hi == 0 ? NormalizeU64(lo, negative, e, p) : NormalizeU128(new UInt128(hi, lo), negative, e, p);
        }

        return NormalizeBig(a.BigSig * b.BigSig, e, p);
    }

    /// <summary>Quotient cut toward zero; <see cref="DivideByZeroException"/> when b is zero.</summary>
    public static InfNumber operator /(InfNumber a, InfNumber b)
    {
        if (b.IsZero)
        {
            throw new DivideByZeroException("InfNumber division by zero.");
        }

        int p = Math.Max(a.P, b.P);
        if (a.IsZero)
        {
            return MakeZero(p);
        }

        // Scale the dividend so that the quotient has p or p + 1 digits.
        int pa = a.P;
        int pb = b.P;
        int s = p - pa + pb;
        long e = (long)a._exp - b._exp - s;
        if (p <= MaxSmallPrecision)
        {
            bool negative = (a._sig ^ b._sig) < 0;
            ulong ma = Magnitude(a._sig);
            ulong mb = Magnitude(b._sig);
            ulong q;
            if (pa + s <= 19)
            {
                q = ma * DecimalPowers.U64[s] / mb;
            }
            else
            {
                q = (ulong)((UInt128)ma * DecimalPowers.U128[s] / mb);
            }

            if (q >= DecimalPowers.U64[p])
            {
                q /= 10;
                e++;
            }

            return MakeSmall(negative ? -(long)q : (long)q, e, p);
        }

        BigInteger quotient = BigInteger.Divide(a.BigSig * DecimalPowers.Big(s), b.BigSig);
        return NormalizeBig(quotient, e, p);
    }

    /// <summary>Exactly this value × 10^n (same digits, same precision).</summary>
    public InfNumber ScaleByPowerOfTen(int n)
    {
        if (IsZero)
        {
            return this;
        }

        long e = (long)_exp + n;
        if (!InRange(e, P))
        {
            throw new OverflowException("The number's exponent is outside the supported range.");
        }

        return new InfNumber(_sig, _big, (int)e, _prec);
    }

    /// <summary>The whole part, toward zero, at the same precision.</summary>
    public InfNumber Truncate()
    {
        if (IsZero || _exp >= 0)
        {
            return this;
        }

        int p = P;
        if (Lead < 0)
        {
            return MakeZero(p);
        }

        int k = -_exp;
        if (_big is null)
        {
            long unit = (long)DecimalPowers.U64[k];
            return new InfNumber(_sig / unit * unit, null, _exp, _prec);
        }

        BigInteger bunit = DecimalPowers.Big(k);
        return MakeBig(BigInteger.Divide(_big.Value, bunit) * bunit, _exp, p);
    }

    /// <summary>The nearest whole number, halves away from zero, at the same precision.</summary>
    public InfNumber Round()
    {
        if (IsZero || _exp >= 0)
        {
            return this;
        }

        int p = P;
        long k = -(long)_exp;
        if (k > p)
        {
            // |value| < 0.1
            return MakeZero(p);
        }

        if (_big is null)
        {
            ulong m = Magnitude(_sig);
            ulong unit = DecimalPowers.U64[k];
            ulong q = m / unit;
            if ((m - q * unit) * 2 >= unit)
            {
                q++;
            }

            return NormalizeU64(q, _sig < 0, 0, p);
        }

        BigInteger bunit = DecimalPowers.Big((int)k);
        BigInteger bq = BigInteger.DivRem(BigInteger.Abs(_big.Value), bunit, out BigInteger r);
        if (r * 2 >= bunit)
        {
            bq += 1;
        }

        return NormalizeBig(_big.Value.Sign < 0 ? -bq : bq, 0, p);
    }

    /// <summary>Square root cut toward zero at this value's precision; <see cref="ArithmeticException"/> when negative.</summary>
    public InfNumber Sqrt()
    {
        int sign = Sign;
        if (sign < 0)
        {
            throw new ArithmeticException("Square root of a negative InfNumber.");
        }

        if (sign == 0)
        {
            return this;
        }

        int p = P;

        // sqrt(sig × 10^e) = isqrt(sig × 10^t) × 10^((e − t) / 2), with t of e's parity making the root p digits long.
        long e = _exp;
        int t = ((e - (p - 1)) & 1) == 0 ? p - 1 : p;
        long c = (e - t) / 2;
        if (p <= MaxSmallPrecision)
        {
            UInt128 n = (UInt128)(ulong)_sig * DecimalPowers.U128[t];
            return NormalizeU64(ISqrt(n), false, c, p);
        }

        return NormalizeBig(ISqrt(_big!.Value * DecimalPowers.Big(t)), c, p);
    }

    /// <summary>This value cut to (or widened with zeros to) the given precision.</summary>
    public InfNumber WithPrecision(int precision)
    {
        CheckPrecision(precision);
        int p = P;
        if (precision == p && _prec != 0)
        {
            return this;
        }

        if (IsZero)
        {
            return MakeZero(precision);
        }

        if (precision <= MaxSmallPrecision && _big is null)
        {
            return NormalizeU64(Magnitude(_sig), _sig < 0, _exp, precision);
        }

        return NormalizeBig(BigSig, _exp, precision);
    }

    /// <summary>
    /// a + b, or a − b when <paramref name="negateB"/>. Up to 18 digits the work is done on the significands in
    /// locals, b's sign turned there: a negated copy of b made first and passed on cost a subtraction twice an
    /// addition's time.
    /// </summary>
    private static InfNumber Add(InfNumber a, InfNumber b, bool negateB)
    {
        int p = Math.Max(a.P, b.P);
        if (p > MaxSmallPrecision)
        {
            return AddLong(a, negateB ? -b : b);
        }

        long sa = a._sig;
        long sb = negateB ? -b._sig : b._sig;
        if (sa == 0)
        {
            if (sb == 0)
            {
                return MakeZero(p);
            }

            return b._prec == p ? new InfNumber(sb, null, b._exp, p) : NormalizeU64(Magnitude(sb), sb < 0, b._exp, p);
        }

        if (sb == 0)
        {
            return a.WithPrecision(p);
        }

        // Both are non-zero, so their exponents are the stored ones.
        int pa = a._prec;
        int pb = b._prec;
        long ea = a._exp;
        long eb = b._exp;
        long la = ea + pa - 1;
        long lb = eb + pb - 1;
        if (la < lb)
        {
            (sa, sb) = (sb, sa);
            (ea, eb) = (eb, ea);
            (pa, pb) = (pb, pa);
            (la, lb) = (lb, la);
        }

        // b lies wholly below the last digit the sum can keep: only its sign can still move the cut,
        // so a single unit just below that digit stands in for it.
        if (lb < la - p)
        {
            eb = la - p - 1;
            sb = Math.Sign(sb);
        }

        if (ea >= eb)
        {
            int s = (int)(ea - eb);
            if (pa + s <= 18)
            {
                long sum = sa * (long)DecimalPowers.U64[s] + sb;
                return NormalizeU64(Magnitude(sum), sum < 0, eb, p);
            }

            if (p <= MaxSmallPrecision - 1 && la - lb >= 2)
            {
                return AddShifted(sa, sb, pa, s, eb, p);
            }

            Int128 wide = (Int128)sa * (Int128)DecimalPowers.U128[s] + sb;
            return wide < 0 ? NormalizeU128((UInt128)(-wide), true, eb, p) : NormalizeU128((UInt128)wide, false, eb, p);
        }

        long total = sa + sb * (long)DecimalPowers.U64[eb - ea];
        return NormalizeU64(Magnitude(total), total < 0, ea, p);
    }

    /// <summary>a + b when either holds more than 18 digits.</summary>
    private static InfNumber AddLong(InfNumber a, InfNumber b)
    {
        int p = Math.Max(a.P, b.P);
        if (a.IsZero)
        {
            return b.IsZero ? MakeZero(p) : b.WithPrecision(p);
        }

        if (b.IsZero)
        {
            return a.WithPrecision(p);
        }

        long la = a.Lead;
        long lb = b.Lead;
        if (la < lb)
        {
            (a, b) = (b, a);
            (la, lb) = (lb, la);
        }

        long ea = a._exp;
        long eb = b._exp;
        bool tiny = lb < la - p;
        if (tiny)
        {
            eb = la - p - 1;
        }

        BigInteger ba = a.BigSig;
        BigInteger bb = tiny ? new BigInteger(b.Sign) : b.BigSig;
        if (ea >= eb)
        {
            return NormalizeBig(ba * DecimalPowers.Big((int)(ea - eb)) + bb, eb, p);
        }

        return NormalizeBig(ba + bb * DecimalPowers.Big((int)(eb - ea)), ea, p);
    }

    /// <summary>
    /// Sum of a (sa × 10^s × 10^eb, pa digits) and a smaller b (sb × 10^eb) whose leading powers are at least two
    /// apart, kept in 64 bits: with that gap the sum has at least pa + s − 1 digits, so its last m = pa + s − 1 − p
    /// digits are cut anyway and b can lose them first (floor division, so a negative b still borrows).
    /// </summary>
    private static InfNumber AddShifted(long sa, long sb, int pa, int s, long eb, int p)
    {
        bool negative = sa < 0;
        long big = negative ? -sa : sa;
        long small = negative ? -sb : sb;
        int m = pa + s - 1 - p;
        long unit = (long)DecimalPowers.U64[m];
        long q = small / unit;
        if (small < 0 && q * unit != small)
        {
            q--;
        }

        long sum = big * (long)DecimalPowers.U64[s - m] + q;
        return NormalizeU64((ulong)sum, negative, eb + m, p);
    }

    private static ulong ISqrt(UInt128 n)
    {
        ulong g = (ulong)Math.Sqrt((double)n);
        if (g == 0)
        {
            g = 1;
        }

        UInt128 x = ((UInt128)g + n / g) >> 1;
        while (x * x > n)
        {
            x--;
        }

        while ((x + 1) * (x + 1) <= n)
        {
            x++;
        }

        return (ulong)x;
    }

    private static BigInteger ISqrt(BigInteger n)
    {
        long bits = (long)n.GetBitLength();
        BigInteger x = BigInteger.One << (int)((bits + 1) / 2);
        while (true)
        {
            BigInteger y = (x + n / x) >> 1;
            if (y >= x)
            {
                return x;
            }

            x = y;
        }
    }
}
