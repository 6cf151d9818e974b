using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The step rule of the number steppers: each press adds or takes away a step sized by the value's count of
/// digits, so a button always moves the same significant digit (third, second, first) or adds a new leading
/// digit. A result of 0 or less becomes 1.
/// </summary>
public static class SignificantDigitStep
{
    /// <summary>The size of a press, the same for every stepper.</summary>
    public enum Kind
    {
        I1 = 0,
        I10 = 1,
        I100 = 2,
        I1000 = 3,
    }

    /// <summary>The value after one press (up when <paramref name="sign"/> is true), raised to 1 when it falls to 0 or below.</summary>
    public static InfNumber Apply(InfNumber value, bool sign, Kind kind)
    {
        InfNumber? step = Step(value, sign, kind);
        if (step is { } s)
        {
            value = sign ? value + s * InfValue.One : value + s * InfValue.MinOne;
        }

        return value <= InfValue.Zero ? InfValue.One : value;
    }

    /// <summary>The step of a press before its sign, or none where the rule gives no step.</summary>
    public static InfNumber? Step(InfNumber value, bool sign, Kind kind)
    {
        // Digits before the decimal point: the power of ten of the leading digit, plus one (a zero counts as 1).
        int d = value.IsZero ? 1 : value.LeadingPower + 1;
        if (d <= 2)
        {
            return kind switch
            {
                Kind.I1 => InfValue.One,
                Kind.I10 => InfValue.Ten,
                Kind.I100 => InfValue.I100,
                _ => null,
            };
        }

        switch (kind)
        {
            case Kind.I1:
                return Pow10(d - 3);
            case Kind.I10:
                return Pow10(d - 2);
            case Kind.I100:
                if (sign)
                {
                    return Pow10(d - 1);
                }

                InfNumber big = Pow10(d - 1);
                return big + Pow10(d - 2) > value ? Pow10(d - 2) : big;
            case Kind.I1000:
                return sign ? Pow10(d) : null;
            default:
                return null;
        }
    }

    private static InfNumber Pow10(int n) => InfValue.One.ScaleByPowerOfTen(n);
}
