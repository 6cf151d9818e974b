/*
 * Checks InfNumber against exact BigInteger arithmetic on random operands. Generators draw Exact
 * values, which ToInfNumber turns into the type under test through Parse. The arithmetic tests
 * compute the exact result from the same operands, bringing sums to a common exponent with Align,
 * and AssertCut cuts it to the expected precision before AssertSame compares the parts. Seeded
 * drives the tests: it draws each case from its own generator, runs the cases in parallel and
 * reports the lowest one that fails, so a check must not share mutable state with other cases.
 */
using System.Numerics;
using CsCheck;
using Qorvane.Numerics;

namespace Qorvane.Numerics.Tests;

/// <summary>Random operands checked against exact big-integer arithmetic cut to the result precision.</summary>
public class InfNumberRandomTests
{
    private const int Iterations = 3000;

    // One fixed seed per test run: a failure names its seed and case, and the same build always draws the same cases.
    // Set QORVANE_TEST_SEED to another number to explore further.
    private static readonly ulong Seed = ulong.TryParse(Environment.GetEnvironmentVariable("QORVANE_TEST_SEED"), out ulong s) ? s : 20270101UL;

    /// <summary>An operand as the test sees it: an exact significand of Prec digits times 10^Exp.</summary>
    public readonly record struct Exact(BigInteger Sig, int Exp, int Prec)
    {
        /// <summary>
        /// Parse takes the precision from the number of digits written, so the text must hold
        /// exactly Prec of them. A zero is written as Prec zeros, which Parse reads with exponent 1
        /// - Prec whatever Exp says.
        /// </summary>
        public InfNumber ToInfNumber()
        {
            string text = Sig.IsZero ? new string('0', Prec) : Sig.ToString() + "E" + Exp;
            return InfNumber.Parse(text);
        }

        public override string ToString() => Sig + "E" + Exp + " (p" + Prec + ")";
    }

    /// <summary>
    /// Two of the three ranges stay within 18 digits, a length that fits a long, and the other goes
    /// past it. The field must stay above GenAny, whose initializer reads it through GenExact.
    /// </summary>
    private static readonly Gen<int> GenPrecision = Gen.OneOf(Gen.Int[1, 18], Gen.Int[1, 40], Gen.Int[8, 12]);

    private static Gen<Exact> GenExact(Gen<int> exponent) => GenExactOf(GenPrecision, exponent);

    /// <summary>
    /// Draws a significand of exactly p digits. Kind 0 gives zero, kind 1 a digit followed by nines
    /// with a minus sign, and kind 2 a digit followed by zeros with a plus sign. Kinds 3 to 19 give
    /// random digits, negative when kind is odd; the 40 drawn digits repeat when p is larger.
    /// </summary>
    private static Gen<Exact> GenExactOf(Gen<int> precision, Gen<int> exponent) =>
        Gen.Select(precision, exponent, Gen.Int[0, 9].Array[40], Gen.Int[0, 19]).Select((p, e, digits, kind) =>
        {
            if (kind == 0)
            {
                // The exponent 1 - p gives a zero the leading power 0, which is the form AssertCut
                // expects.
                return new Exact(BigInteger.Zero, 1 - p, p);
            }

            var chars = new char[p];
            // The first digit is 1 to 9, since a leading zero would shorten the significand below
            // p digits.
            chars[0] = (char)('1' + digits[0] % 9);
            for (int i = 1; i < p; i++)
            {
                // Runs of nines and zeros make carries and borrows across the whole significand likely.
                chars[i] = kind switch
                {
                    1 => '9',
                    2 => '0',
                    _ => (char)('0' + digits[i % digits.Length]),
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

    /// <summary>
    /// Gives a partner that cancels a down to at most three units of its last digit: with a.Sig
    /// 12345 and delta 2 it returns -12347, so the sum is -2.
    /// </summary>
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
            // A changed digit count would break the link between Sig and Prec, so the plain
            // negation is used: 999 with delta 1 would give -1000. This also covers s = 0.
            s = -a.Sig;
        }

        return new Exact(s, a.Exp, a.Prec);
    }

    [Fact]
    public void Parse_keeps_digits_exponent_and_precision()
    {
        Seeded(GenAny, a =>
        {
            AssertSame(a.Sig, a.Sig.IsZero ? 1 - a.Prec : a.Exp, a.Prec, a.ToInfNumber());
        });
    }

    [Fact]
    public void Add_matches_exact_sum_cut_to_precision()
    {
        Seeded(GenPair, (a, b) =>
        {
            int p = Math.Max(a.Prec, b.Prec);
            var (s, e) = Align(a, b);
            AssertCut(s.A + s.B, e, p, a.ToInfNumber() + b.ToInfNumber());
        });
    }

    [Theory]
    [InlineData(10)]
    [InlineData(17)]
    [InlineData(18)]
    public void Add_of_operands_leading_powers_apart_matches_exact_sum(int precision)
    {
        // Wallet gains: a large balance plus a much smaller reward, of either sign, at the game's precisions.
        Gen<Exact> a = GenExactOf(Gen.Const(precision), Gen.Int[-30, 30]);
        // Places y so that its leading power lies gap below that of x. With x.Exp 0, x.Prec 10,
        // gap 12 and y.Prec 3, y gets exponent -5 and leading power -3, which is 9 - 12.
        Gen<(Exact, Exact)> pair = a.SelectMany(x => Gen.Int[0, 45].SelectMany(gap =>
            GenExactOf(Gen.Int[1, precision], Gen.Const(0)).Select(y =>
                (x, y with { Exp = x.Exp + x.Prec - 1 - gap - (y.Prec - 1) }))));
        Seeded(pair, (x, y) =>
        {
            var (s, e) = Align(x, y);
            AssertCut(s.A + s.B, e, precision, x.ToInfNumber() + y.ToInfNumber());
            AssertCut(s.B - s.A, e, precision, y.ToInfNumber() - x.ToInfNumber());
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(17)]
    [InlineData(18)]
    public void Add_and_subtract_of_operands_sharing_exponent_and_precision_match_exact_result(int precision)
    {
        // A balance against a price of its own size: the significands meet unshifted, with carries into a new
        // digit, borrows, cancellation to zero and the largest significands of a long.
        Gen<(Exact, Exact)> pair = Gen.Int[-30, 30].SelectMany(e =>
            Gen.Select(GenExactOf(Gen.Const(precision), Gen.Const(e)), GenExactOf(Gen.Const(precision), Gen.Const(e))));
        Seeded(pair, (x, y) =>
        {
            var (s, e) = Align(x, y);
            AssertCut(s.A + s.B, e, precision, x.ToInfNumber() + y.ToInfNumber());
            AssertCut(s.A - s.B, e, precision, x.ToInfNumber() - y.ToInfNumber());
            AssertCut(s.A - s.A, e, precision, x.ToInfNumber() - x.ToInfNumber());
        });
    }

    [Fact]
    public void Subtract_matches_exact_difference_cut_to_precision()
    {
        Seeded(GenPair, (a, b) =>
        {
            int p = Math.Max(a.Prec, b.Prec);
            var (s, e) = Align(a, b);
            AssertCut(s.A - s.B, e, p, a.ToInfNumber() - b.ToInfNumber());
        });
    }

    [Fact]
    public void Multiply_matches_exact_product_cut_to_precision()
    {
        Seeded(Gen.Select(GenAny, GenAny), (a, b) =>
        {
            int p = Math.Max(a.Prec, b.Prec);
            AssertCut(a.Sig * b.Sig, (long)a.Exp + b.Exp, p, a.ToInfNumber() * b.ToInfNumber());
        });
    }

    [Fact]
    public void Divide_matches_exact_quotient_cut_to_precision()
    {
        // A zero divisor throws, so such pairs are filtered out before the check.
        Seeded(Gen.Select(GenAny, GenAny).Where((_, b) => !b.Sig.IsZero), (a, b) =>
        {
            int p = Math.Max(a.Prec, b.Prec);

            // Far more quotient digits than needed; cutting a cut quotient equals cutting the exact one.
            int extra = p + b.Prec + 5;
            BigInteger q = BigInteger.Divide(a.Sig * BigInteger.Pow(10, extra), b.Sig);
            AssertCut(q, (long)a.Exp - b.Exp - extra, p, a.ToInfNumber() / b.ToInfNumber());
        });
    }

    [Fact]
    public void Compare_matches_exact_order()
    {
        Seeded(GenPair, (a, b) =>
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
        });
    }

    [Fact]
    public void Equal_values_of_other_precision_compare_equal_and_hash_alike()
    {
        Seeded(Gen.Select(GenAny, Gen.Int[1, 40]), (a, widen) =>
        {
            InfNumber x = a.ToInfNumber();
            // Widening appends zeros: 5 at precision 1 becomes 500 with exponent -2 at precision
            // 3, which is the same value, so the hash may not depend on the stored digits alone.
            InfNumber y = x.WithPrecision(a.Prec + widen);
            Assert.True(x == y);
            Assert.Equal(x.GetHashCode(), y.GetHashCode());
        });
    }

    [Fact]
    public void Long_significands_add_multiply_and_divide_exactly()
    {
        // Beyond 96 digits the powers of ten come from a small cache whose slots several powers share:
        // a wrong power from a shared slot would shift digits here.
        Gen<Exact> longs = GenExactOf(Gen.Int[97, 260], Gen.Int[-300, 300]);
        Seeded(Gen.Select(longs, longs), (a, b) =>
        {
            int p = Math.Max(a.Prec, b.Prec);
            var (s, e) = Align(a, b);
            AssertCut(s.A + s.B, e, p, a.ToInfNumber() + b.ToInfNumber());
            AssertCut(a.Sig * b.Sig, (long)a.Exp + b.Exp, p, a.ToInfNumber() * b.ToInfNumber());
            if (!b.Sig.IsZero)
            {
                int extra = p + b.Prec + 5;
                BigInteger q = BigInteger.Divide(a.Sig * BigInteger.Pow(10, extra), b.Sig);
                AssertCut(q, (long)a.Exp - b.Exp - extra, p, a.ToInfNumber() / b.ToInfNumber());
            }
        });
    }

    [Fact]
    public void Round_and_truncate_match_exact_whole_parts_at_any_length()
    {
        Seeded(GenExactOf(Gen.OneOf(Gen.Int[1, 18], Gen.Int[19, 200]), Gen.Int[-210, 20]), a =>
        {
            InfNumber x = a.ToInfNumber();
            BigInteger whole;
            BigInteger rounded;
            if (a.Exp >= 0)
            {
                whole = rounded = a.Sig * BigInteger.Pow(10, a.Exp);
            }
            else
            {
                BigInteger unit = BigInteger.Pow(10, -a.Exp);
                // DivRem cuts toward zero and gives rest the sign of a. For -27E-1, unit is 10,
                // whole is -2 and rest is -7; since 14 >= 10, the rounded value moves one further
                // from zero, to -3.
                whole = BigInteger.DivRem(a.Sig, unit, out BigInteger rest);
                rounded = BigInteger.Abs(rest) * 2 >= unit ? whole + a.Sig.Sign : whole;
            }

            AssertCut(whole, 0, a.Prec, x.Truncate());
            AssertCut(rounded, 0, a.Prec, x.Round());
        });
    }

    [Fact]
    public void Sqrt_matches_exact_root_cut_to_precision()
    {
        // The sign is dropped because Sqrt of a negative value throws.
        Seeded(GenAny.Select(a => a with { Sig = BigInteger.Abs(a.Sig) }), a =>
        {
            InfNumber root = a.ToInfNumber().Sqrt();
            if (a.Sig.IsZero)
            {
                Assert.True(root.IsZero);
                Assert.Equal(a.Prec, root.Precision);
                return;
            }

            // The last term makes a.Exp - t even, so the exponent halves exactly below, and the
            // rest gives the root more digits than a.Prec. For 2E1 at precision 1, t is 9, the
            // root of 2000000000 is 44721 and its exponent is -4, which is cut to 4.
            int t = 2 * a.Prec + 6 + (a.Exp & 1);
            BigInteger r = IntegerSqrt(a.Sig * BigInteger.Pow(10, t));
            AssertCut(r, ((long)a.Exp - t) / 2, a.Prec, root);
        });
    }

    [Fact]
    public void Storage_text_round_trips_value_and_precision()
    {
        Seeded(GenAny, a =>
        {
            InfNumber x = a.ToInfNumber();
            string text = x.ToStorageString();
            Assert.DoesNotContain(',', text);
            Assert.DoesNotContain('|', text);
            Assert.DoesNotContain('\u2016', text);
            InfNumber back = InfNumber.Parse(text);
            AssertSame(x.Significand, x.Exponent, x.Precision, back);

            Span<char> buffer = stackalloc char[128];
            // The 128 characters hold the longest case: 40 digits, a sign, a point and a
            // five-digit exponent with its own sign.
            Assert.True(x.TryFormat(buffer, out int n, "S"));
            Assert.Equal(text, buffer[..n].ToString());
        });
    }

    /// <summary>
    /// Runs the check on Iterations cases, case i drawn from its own generator seeded by (Seed, i), so the cases do
    /// not depend on thread timing; a failure reports the seed, the lowest failing case and its operands.
    /// </summary>
    private static void Seeded<T>(Gen<T> gen, Action<T> check)
    {
        int firstFailure = int.MaxValue;
        string? report = null;
        var gate = new object();
        Parallel.For(0, Iterations, i =>
        {
            T value = gen.Generate(new PCG((uint)i, Seed), null, out _);
            // Failures are caught here so that the loop goes on: the remaining cases still run,
            // and the reported index does not depend on which thread failed first.
            try
            {
                check(value);
            }
            catch (Exception ex)
            {
                lock (gate)
                {
                    if (i < firstFailure)
                    {
                        firstFailure = i;
                        report = $"Case {i} of seed {Seed} failed for {value}: {ex.Message}";
                    }
                }
            }
        });

        if (report is not null)
        {
            throw new Xunit.Sdk.XunitException(report);
        }
    }

    /// <summary>
    /// Passes the pair whole to the other overload, so a failure report shows both operands.
    /// </summary>
    private static void Seeded<T1, T2>(Gen<(T1, T2)> gen, Action<T1, T2> check) => Seeded(gen, v => check(v.Item1, v.Item2));

    /// <summary>
    /// Writes both significands over the smaller exponent, which loses no digit: 5E2 and 3E0 become
    /// 500 and 3 with exponent 0.
    /// </summary>
    private static ((BigInteger A, BigInteger B), long Exp) Align(Exact a, Exact b)
    {
        int e = Math.Min(a.Exp, b.Exp);
        return ((a.Sig * BigInteger.Pow(10, a.Exp - e), b.Sig * BigInteger.Pow(10, b.Exp - e)), e);
    }

    /// <summary>
    /// Brings the exact result to p digits by cutting toward zero or by appending zeros. At p = 3,
    /// -12345 with exponent 0 becomes -123 with exponent 2; at p = 4, 5 with exponent 0 becomes
    /// 5000 with exponent -3.
    /// </summary>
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
        // The leading power is the power of ten of the first digit; for zero, 1 - p + p - 1 gives
        // 0.
        Assert.Equal(exp + p - 1, actual.LeadingPower);
    }

    /// <summary>
    /// Finds the whole part of the root by Newton's iteration; n must be positive. The start is a
    /// power of two not below the root, so x falls until a step no longer lowers it. For 55 it
    /// starts at 8, moves to 7, gets 7 again and returns it.
    /// </summary>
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
