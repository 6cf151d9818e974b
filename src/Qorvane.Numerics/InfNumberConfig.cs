namespace Qorvane.Numerics;

/// <summary>Display options of <see cref="InfNumber"/>'s default text form and its "gN" formats.</summary>
/// <remarks>
/// The game's screens are narrow phone screens, and its screen texts come in bands: below 100000 a value is
/// shown rounded to two decimals, up to 99999999 in the default form, and from 100000000 up with "g4". With eight
/// displayed digits the default form shows every whole number of the middle band in full ("12345678") and every
/// value of the lowest band with its two decimals ("99999.99"); anything larger switches to a short mantissa
/// and exponent ("1.234e56"), which reads the same at 10^9 and at 10^30000 and stays four digits wide.
/// There are no unit suffixes: Latin K/M/B letters mean little to the game's players, and the Chinese unit
/// names are a separate form of the game's own. Digits beyond the ones shown are cut, never rounded, so a
/// value on screen is never larger than the value held.
/// </remarks>
public static class InfNumberConfig
{
    private static int _maxDisplayDigits = 8;
    private static int _exponentDigits = 4;
    private static int _minPlainPower = -4;
    private static string _exponentSymbol = "e";

    /// <summary>Most significant digits of the default form's plain digits; values of this many whole digits or more use the exponent form.</summary>
    public static int MaxDisplayDigits
    {
        get => _maxDisplayDigits;
        set => _maxDisplayDigits = CheckRange(value, 1, 99);
    }

    /// <summary>Significant digits of the mantissa when the default form switches to the exponent form.</summary>
    public static int ExponentDigits
    {
        get => _exponentDigits;
        set => _exponentDigits = CheckRange(value, 1, 99);
    }

    /// <summary>Smallest power of ten of the leading digit still written as plain digits (−4: 0.0001 plain, 0.00001 as 1e-5).</summary>
    public static int MinPlainPower
    {
        get => _minPlainPower;
        set => _minPlainPower = CheckRange(value, -20, 0);
    }

    /// <summary>Text between mantissa and exponent (at most four characters).</summary>
    public static string ExponentSymbol
    {
        get => _exponentSymbol;
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            if (value.Length > 4)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "At most four characters.");
            }

            _exponentSymbol = value;
        }
    }

    private static int CheckRange(int value, int min, int max)
    {
        if (value < min || value > max)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Must lie between {min} and {max}.");
        }

        return value;
    }
}
