using System.Numerics;
using CsCheck;
using Qorvane.Numerics;

namespace Qorvane.Numerics.Tests;

/// <summary>Random operands checked against exact big-integer arithmetic cut to the result precision.</summary>
public class InfNumberRandomTests
{
    private const long Iterations = 3000;

    /// <summary>An operand as the test sees it: an exact significand of Prec digits times 10^Exp.</summary>
    public readonly record struct Exact(BigInteger Sig, int Exp, int Prec)
    {
        public InfNumber ToInfNumber()
        {
            string text = Sig.IsZero ? new string('0', Prec) : Sig.ToString() + "E" + Exp;
            return InfNumber.Parse(text);
        }

        public override string ToString() => Sig + "E" + Exp + " (p" + Prec + ")";
    }

    private static readonly Gen<int> GenPrecision = Gen.OneOf(Gen.Int[1, 18], Gen.Int[1, 40], Gen.Int[8, 12]);

    private static Gen<Exact> GenExact(Gen<int> exponent) =>
        Gen.Select(GenPrecision, exponent, Gen.Int[0, 9].Array[40], Gen.Int[0, 19]).Select((p, e, digits, kind) =>
        {
            if (kind == 0)
            {
                return new Exact(BigInteger.Zero, 1 - p, p);
            }

            var chars = new char[p];
            chars[0] = (char)('1' + digits[0] % 9);
            for (int i = 1; i < p; i++)
            {
                // Runs of nines and zeros make carries and borrows across the whole significand likely.
                chars[i] = kind switch
                {
                    1 => '9',
                    2 => '0',
                    _ => (char)('0' + digits[i]),
                };
            }

            BigInteger sig = BigInteger.Parse(chars);
            return new Exact(kind % 2 == 0 ? sig : -sig, e, p);
        });

    private static readonly Gen<Exact> GenAny = GenExact(Gen.Int[-40000, 40000]);

    /// <summary>Pairs far apart, close together, or nearly cancelling (b ≈ −a).</summary>
    private static readonly Gen<(Exact A, Exact B)> GenPair = Gen.Int[0, 3].SelectMany(mode => mode switch
    {
        0 => Gen.Select(GenAny, GenAny),
        1 => GenAny.SelectMany(a => GenExact(Gen.Int[a.Exp - 45, a.Exp + 45]).Select(b => (a, b))),
        _ => GenAny.SelectMany(a => Gen.Int[-3, 3].Select(delta => (a, Near(a, delta)))),
    });

    private static Exact Near(Exact a, int delta)
    {
        if (a.Sig.IsZero)
        {
            return a;
        }

        BigInteger s = -(a.Sig + delta);
        int digits = s.IsZero ? 0 : BigInteger.Abs(s).ToString().Length;
        if (digits != a.Prec)
        {
            s = -a.Sig;
        }

        return new Exact(s, a.Exp, a.Prec);
    }

    [Fact]
    public void Parse_keeps_digits_exponent_and_precision()
    {
        GenAny.Sample(a =>
        {
            AssertSame(a.Sig, a.Sig.IsZero ? 1 - a.Prec : a.Exp, a.Prec, a.ToInfNumber());
        }, iter: Iterations);
    }

    [Fact]
    public void Add_matches_exact_sum_cut_to_precision()
    {
        GenPair.Sample((a, b) =>
        {
            int p = Math.Max(a.Prec, b.Prec);
            var (s, e) = Align(a, b);
            AssertCut(s.A + s.B, e, p, a.ToInfNumber() + b.ToInfNumber());
        }, iter: Iterations);
    }

    [Fact]
    public void Subtract_matches_exact_difference_cut_to_precision()
    {
        GenPair.Sample((a, b) =>
        {
            int p = Math.Max(a.Prec, b.Prec);
            var (s, e) = Align(a, b);
            AssertCut(s.A - s.B, e, p, a.ToInfNumber() - b.ToInfNumber());
        }, iter: Iterations);
    }

    [Fact]
    public void Multiply_matches_exact_product_cut_to_precision()
    {
        Gen.Select(GenAny, GenAny).Sample((a, b) =>
        {
            int p = Math.Max(a.Prec, b.Prec);
            AssertCut(a.Sig * b.Sig, (long)a.Exp + b.Exp, p, a.ToInfNumber() * b.ToInfNumber());
        }, iter: Iterations);
    }

    [Fact]
    public void Divide_matches_exact_quotient_cut_to_precision()
    {
        Gen.Select(GenAny, GenAny).Where((_, b) => !b.Sig.IsZero).Sample((a, b) =>
        {
            int p = Math.Max(a.Prec, b.Prec);

            // Far more quotient digits than needed; cutting a cut quotient equals cutting the exact one.
            int extra = p + b.Prec + 5;
            BigInteger q = BigInteger.Divide(a.Sig * BigInteger.Pow(10, extra), b.Sig);
            AssertCut(q, (long)a.Exp - b.Exp - extra, p, a.ToInfNumber() / b.ToInfNumber());
        }, iter: Iterations);
    }

    [Fact]
    public void Compare_matches_exact_order()
    {
        GenPair.Sample((a, b) =>
        {
            var (s, _) = Align(a, b);
            int expected = s.A.CompareTo(s.B);
            InfNumber x = a.ToInfNumber();
            InfNumber y = b.ToInfNumber();
            Assert.Equal(expected, Math.Sign(x.CompareTo(y)));
            Assert.Equal(expected == 0, x == y);
            Assert.Equal(expected < 0, x < y);
            Assert.Equal(expected >= 0, x >= y);
            if (expected == 0)
            {
                Assert.Equal(x.GetHashCode(), y.GetHashCode());
            }
        }, iter: Iterations);
    }

    [Fact]
    public void Equal_values_of_other_precision_compare_equal_and_hash_alike()
    {
        Gen.Select(GenAny, Gen.Int[1, 40]).Sample((a, widen) =>
        {
            InfNumber x = a.ToInfNumber();
            InfNumber y = x.WithPrecision(a.Prec + widen);
            Assert.True(x == y);
            Assert.Equal(x.GetHashCode(), y.GetHashCode());
        }, iter: Iterations);
    }

    [Fact]
    public void Sqrt_matches_exact_root_cut_to_precision()
    {
        GenAny.Select(a => a with { Sig = BigInteger.Abs(a.Sig) }).Sample(a =>
        {
            InfNumber root = a.ToInfNumber().Sqrt();
            if (a.Sig.IsZero)
            {
                Assert.True(root.IsZero);
                Assert.Equal(a.Prec, root.Precision);
                return;
            }

            int t = 2 * a.Prec + 6 + (a.Exp & 1);
            BigInteger r = IntegerSqrt(a.Sig * BigInteger.Pow(10, t));
            AssertCut(r, ((long)a.Exp - t) / 2, a.Prec, root);
        }, iter: Iterations);
    }

    [Fact]
    public void Storage_text_round_trips_value_and_precision()
    {
        GenAny.Sample(a =>
        {
            InfNumber x = a.ToInfNumber();
            string text = x.ToStorageString();
            Assert.DoesNotContain(',', text);
            Assert.DoesNotContain('|', text);
            Assert.DoesNotContain('\u2016', text);
            InfNumber back = InfNumber.Parse(text);
            AssertSame(x.Significand, x.Exponent, x.Precision, back);

            Span<char> buffer = stackalloc char[128];
            Assert.True(x.TryFormat(buffer, out int n, "S"));
            Assert.Equal(text, buffer[..n].ToString());
        }, iter: Iterations);
    }

    private static ((BigInteger A, BigInteger B), long Exp) Align(Exact a, Exact b)
    {
        int e = Math.Min(a.Exp, b.Exp);
        return ((a.Sig * BigInteger.Pow(10, a.Exp - e), b.Sig * BigInteger.Pow(10, b.Exp - e)), e);
    }

    private static void AssertCut(BigInteger exact, long exp, int p, InfNumber actual)
    {
        if (exact.IsZero)
        {
            AssertSame(BigInteger.Zero, 1 - p, p, actual);
            return;
        }

        int digits = BigInteger.Abs(exact).ToString().Length;
        if (digits > p)
        {
            exact = BigInteger.Divide(exact, BigInteger.Pow(10, digits - p));
            exp += digits - p;
        }
        else
        {
            exact *= BigInteger.Pow(10, p - digits);
            exp -= p - digits;
        }

        AssertSame(exact, exp, p, actual);
    }

    private static void AssertSame(BigInteger sig, long exp, int p, InfNumber actual)
    {
        Assert.Equal(p, actual.Precision);
        Assert.Equal(exp, actual.Exponent);
        Assert.Equal(sig, actual.Significand);
        Assert.Equal(exp + p - 1, actual.LeadingPower);
    }

    private static BigInteger IntegerSqrt(BigInteger n)
    {
        BigInteger x = BigInteger.One << (int)((n.GetBitLength() + 1) / 2);
        while (true)
        {
            BigInteger y = (x + n / x) / 2;
            if (y >= x)
            {
                return x;
            }

            x = y;
        }
    }
}
