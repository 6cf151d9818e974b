using System.Globalization;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>Screen texts of numbers: the three-band game form and the Chinese-unit form.</summary>
public static class InfValExtension
{
    /// <summary>The format every caller passes to <see cref="ToStringGame"/>.</summary>
    public const string Str = "g4";

    private const string ConfigPath = "UI/ChineseDecimalConfig";

    private static readonly object LoadLock = new();
    private static ChineseDecimalConfig? _chineseConfig;
    private static volatile bool _loaded;

    /// <summary>The Chinese unit table, loaded on first use and kept for the process (null when it could not be read).</summary>
    public static ChineseDecimalConfig? ChineseConfig
    {
        get
        {
            if (!_loaded)
            {
                lock (LoadLock)
                {
                    if (!_loaded)
                    {
                        _chineseConfig = Resources.LoadJson<ChineseDecimalConfig>(ConfigPath);
                        _loaded = true;
                    }
                }
            }

            return _chineseConfig;
        }
    }

    /// <summary>
    /// From 100000000 up the number's own text with <paramref name="format"/>; from 100000 up its default text;
    /// below that the value rounded to two decimals (halves away from zero) in the default text.
    /// </summary>
    public static string ToStringGame(this InfNumber value, string format)
    {
        InfNumber shown = ForGameText(value, format, out string? shownFormat);
        return shown.ToString(shownFormat);
    }

    /// <summary>
    /// Writes the text of <see cref="ToStringGame"/> into <paramref name="destination"/> without allocating,
    /// for labels that change every frame; false (and nothing written) when it does not fit.
    /// </summary>
    public static bool TryFormatGame(this InfNumber value, Span<char> destination, out int written, string format)
    {
        InfNumber shown = ForGameText(value, format, out string? shownFormat);
        return shown.TryFormat(destination, out written, shownFormat);
    }

    /// <summary>The value the game text shows and the format to show it with, by band.</summary>
    private static InfNumber ForGameText(InfNumber value, string format, out string? shownFormat)
    {
        shownFormat = null;
        if (value >= InfValue.I1HundredMillion)
        {
            shownFormat = format;
            return value;
        }

        if (value >= InfValue.I1HundredThousand)
        {
            return value;
        }

        if (value.Exponent >= 0)
        {
            // Already whole: rounding to two decimals changes nothing (and ×100 could leave the exponent range).
            return value;
        }

        if (value.LeadingPower < -3)
        {
            // Below 0.001 the two decimals round to zero.
            value -= value;
        }

        return (value * InfValue.I100).Round() / InfValue.I100;
    }

    /// <summary>The Chinese-unit form when <paramref name="chinese"/> is set, else <see cref="ToStringGame"/> with "g4".</summary>
    public static string ToString(this InfNumber value, bool chinese)
    {
        if (!chinese)
        {
            return ToStringGame(value, Str);
        }

        int e = value.LeadingPower;

        // value × 10^−e in two exact steps: −e alone may not fit an int at the bottom of the range.
        long shift = -(long)e;
        int half = (int)(shift / 2);
        double mantissa = (double)value.ScaleByPowerOfTen(half).ScaleByPowerOfTen((int)(shift - half));
        string digits = mantissa.ToString("0.00", CultureInfo.InvariantCulture);
        ChineseDecimalConfig? config = ChineseConfig;
        if (config is null)
        {
            // Without the unit table the power is still shown, so the number never reads smaller than it is.
            return e == 0 ? digits : digits + "e" + e.ToString(CultureInfo.InvariantCulture);
        }

        return digits + config.ToChineseString(e);
    }
}
