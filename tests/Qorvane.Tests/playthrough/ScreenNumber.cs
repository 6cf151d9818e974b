using System.Globalization;
using System.Text.Json;

namespace Qorvane.Tests.Playthrough;

/// <summary>
/// Reads a number the way a player reads it off the screen: plain digits, the "E+08" form of big numbers, or
/// a number followed by Chinese units (the game's own unit table gives their powers of ten).
/// </summary>
internal static class ScreenNumber
{
    private static readonly Lazy<Dictionary<string, int>> Units = new(LoadUnits);

    /// <summary>log10 of the value shown (negative infinity for zero), or NaN when the text is no number.</summary>
    public static double Log10(string text)
    {
        string t = text.Trim();
        int end = 0;
        while (end < t.Length && (char.IsAsciiDigit(t[end]) || t[end] is '.' or '-' or '+' || ((t[end] is 'E' or 'e') && end > 0)))
        {
            end++;
        }

        // The exponent is read apart from the digits, so "1.5E+400" (beyond a double) still has its log10.
        string rest = t[end..];
        int exp = t.AsSpan(0, end).IndexOfAny('E', 'e');
        int power = 0;
        if (exp >= 0)
        {
            if (!int.TryParse(t.AsSpan(exp + 1, end - exp - 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out power))
            {
                return double.NaN;
            }

            end = exp;
        }

        if (end == 0 || !double.TryParse(t.AsSpan(0, end), NumberStyles.Float, CultureInfo.InvariantCulture, out double mantissa) || mantissa < 0 || double.IsNaN(mantissa))
        {
            return double.NaN;
        }

        if (rest.Length > 0)
        {
            foreach (string unit in rest.Split('·'))
            {
                if (!Units.Value.TryGetValue(unit, out int p))
                {
                    return double.NaN;
                }

                power += p;
            }
        }

        return Math.Log10(mantissa) + power;
    }

    /// <summary>The value shown, or NaN (infinity beyond a double's range).</summary>
    public static double Value(string text) => Math.Pow(10, Log10(text));

    /// <summary>True when the text holds an exponent form ("1.2E+08", "3e5").</summary>
    public static bool HasExponentForm(string text)
    {
        for (int i = 1; i < text.Length - 1; i++)
        {
            if (text[i] is 'E' or 'e' && char.IsAsciiDigit(text[i - 1]) && (char.IsAsciiDigit(text[i + 1]) || text[i + 1] is '+' or '-'))
            {
                return true;
            }
        }

        return false;
    }

    private static Dictionary<string, int> LoadUnits()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "UI", "ChineseDecimalConfig.json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        var units = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (JsonElement row in doc.RootElement.GetProperty("chineseItems").EnumerateArray())
        {
            units[row.GetProperty("chineseName").GetString()!] = row.GetProperty("decimals").GetInt32();
        }

        return units;
    }
}
