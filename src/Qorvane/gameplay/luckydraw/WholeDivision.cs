using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// Whole quotient and remainder of two numbers, worked at a precision that holds every digit of the quotient, so
/// a count of 10^25 split by 120 neither over-grants nor leaves a remainder of the divisor or more.
/// </summary>
public static class WholeDivision
{
    /// <summary>Extra digits beyond the quotient's whole digits, so the cut of the division never reaches them.</summary>
    private const int GuardDigits = 4;

    /// <summary>a − b with every digit of both kept (the number type's own subtraction cuts to the larger precision).</summary>
    public static InfNumber Subtract(InfNumber a, InfNumber b)
    {
        int p = Math.Clamp(Math.Max(Math.Max(a.Precision, b.Precision), SpanDigits(a, b) + 1), 1, InfNumber.MaxPrecision);
        return a.WithPrecision(p) - b.WithPrecision(p);
    }

    /// <summary>
    /// q = the largest whole number with q × divisor ≤ dividend, r = dividend − q × divisor (0 ≤ r &lt; divisor), for
    /// dividend ≥ 0 and divisor &gt; 0; a negative dividend gives q = 0 and r = 0.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The divisor is 0 or below.</exception>
    public static void Divide(InfNumber dividend, InfNumber divisor, out InfNumber quotient, out InfNumber remainder)
    {
        if (divisor.Sign <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(divisor), "The divisor must be above 0.");
        }

        if (dividend.Sign <= 0)
        {
            quotient = InfValue.Zero;
            remainder = InfValue.Zero;
            return;
        }

        // Every digit of the dividend down to the divisor's last kept digit, plus the quotient's whole digits.
        int wholeDigits = Math.Max(0, dividend.LeadingPower - divisor.LeadingPower + 1);
        int spanDigits = SpanDigits(dividend, divisor);
        int precision = Math.Clamp(Math.Max(Math.Max(dividend.Precision, divisor.Precision), Math.Max(wholeDigits, spanDigits) + GuardDigits), 1, InfNumber.MaxPrecision);
        InfNumber a = dividend.WithPrecision(precision);
        InfNumber b = divisor.WithPrecision(precision);
        InfNumber q = (a / b).Truncate();
        InfNumber r = a - (q * b);

        // The cut of the division is toward zero; these steps only run if it still lost a unit at the edge.
        InfNumber one = InfValue.One.WithPrecision(precision);
        while (r >= b)
        {
            q += one;
            r -= b;
        }

        while (r.Sign < 0 && q.Sign > 0)
        {
            q -= one;
            r += b;
        }

        quotient = q;
        remainder = r;
    }

    /// <summary>Digits from the higher leading digit of the two down to the lower last kept digit (and the units).</summary>
    private static int SpanDigits(InfNumber a, InfNumber b)
    {
        if (a.IsZero && b.IsZero)
        {
            return 1;
        }

        int high = a.IsZero ? b.LeadingPower : b.IsZero ? a.LeadingPower : Math.Max(a.LeadingPower, b.LeadingPower);
        int low = Math.Min(0, Math.Min(a.Exponent, b.Exponent));
        return Math.Max(1, high - low + 1);
    }
}
