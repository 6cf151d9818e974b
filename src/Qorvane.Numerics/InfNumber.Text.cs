/*
 * Turns InfNumber values into text and back. Parse, TryParse and ParseExact end in TryParseCore,
 * which scans the text, checks syntax and range, and builds significand and exponent from the
 * digits it met. FormatDisplay takes its limits from InfNumberConfig, or a digit count from the
 * format, and may drop digits. FormatStorage writes the whole significand, so that parsing
 * restores both value and precision. It writes straight into the caller's span, which must first
 * be sized with StorageLength.
 */
using System.Globalization;
using System.Numerics;

namespace Qorvane.Numerics;

/// <summary>Text forms of <see cref="InfNumber"/>: parsing, display forms and the lossless storage form.</summary>
public readonly partial struct InfNumber : ISpanFormattable
{
    // sign + "0." + 20 zeros + 99 digits + a 4-character symbol + an 11-character exponent fit easily.
    private const int DisplayBufferLength = 160;

    /// <summary>
    /// Reads an invariant decimal text: optional sign, digits with an optional point, optional exponent
    /// ("e" or "E", optional sign, digits); surrounding white space is ignored. The value keeps the digits of the
    /// text: its precision counts the digits from the first non-zero one (a zero: all its digits).
    /// </summary>
    /// <exception cref="FormatException">The text is not such a number, or it is out of range.</exception>
    public static InfNumber Parse(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        return Parse(s.AsSpan());
    }

    /// <inheritdoc cref="Parse(string)"/>
    public static InfNumber Parse(ReadOnlySpan<char> s)
    {
        if (!TryParseCore(s, out InfNumber v))
        {
            throw new FormatException("The text is not a number: \"" + s.ToString() + "\".");
        }

        return v;
    }

    /// <summary>Like <see cref="Parse(string)"/>, but answers false instead of throwing (also for null).</summary>
    public static bool TryParse(string? s, out InfNumber v)
    {
        if (s is null)
        {
            v = default;
            return false;
        }

        return TryParseCore(s.AsSpan(), out v);
    }

    /// <inheritdoc cref="TryParse(string?, out InfNumber)"/>
    public static bool TryParse(ReadOnlySpan<char> s, out InfNumber v) => TryParseCore(s, out v);

    /// <summary>The default display form (see <see cref="InfNumberConfig"/>): plain digits, or mantissa and exponent for large values.</summary>
    public override string ToString() => ToString(null);

    /// <summary>
    /// Display text: null or "" the default form; "gN" (or "GN") at most N significant digits, cut, plain while
    /// the value has fewer than N whole digits, else mantissa and exponent ("g4": 1.234e56); "S" the storage form.
    /// </summary>
    /// <exception cref="FormatException">Unknown format.</exception>
    public string ToString(string? format)
    {
        // The storage form has to be picked out before FormatDisplay, which throws on a non-empty
        // format that does not start with g or G. A null string becomes an empty span and so gets
        // the default form.
        if (IsStorageFormat(format))
        {
            return ToStorageString();
        }

        Span<char> buffer = stackalloc char[DisplayBufferLength];
        int n = FormatDisplay(buffer, format);
        return new string(buffer[..n]);
    }

    /// <summary>
    /// Lossless text for saves: parses back to exactly this value and precision, for any size; plain digits when
    /// the value has no digits beyond its point's reach (1.000000000), else mantissa and exponent (1.5E40000).
    /// It never contains ',', '|' or U+2016.
    /// </summary>
    public string ToStorageString()
    {
        int length = StorageLength();
        // The 256 characters on the stack cover precisions up to 240, since StorageLength adds 16.
        if (length <= 256)
        {
            Span<char> buffer = stackalloc char[256];
            FormatStorage(buffer, out int n);
            return new string(buffer[..n]);
        }

        char[] array = new char[length];
        FormatStorage(array, out int m);
        return new string(array, 0, m);
    }

    /// <summary>Writes the text of <see cref="ToString(string?)"/> without allocating; false when dest is too short.</summary>
    /// <exception cref="FormatException">Unknown format.</exception>
    public bool TryFormat(Span<char> dest, out int written, ReadOnlySpan<char> format = default)
    {
        if (IsStorageFormat(format))
        {
            // Room is checked up front against the upper bound P + 16, because FormatStorage
            // writes directly into dest and shifts digits there. A dest below that bound is
            // refused even when the final text would be shorter.
            if (dest.Length < StorageLength())
            {
                written = 0;
                return false;
            }

            FormatStorage(dest, out written);
            return true;
        }

        // The text is built aside and copied only when it fits, so a refused dest is left
        // untouched.
        Span<char> buffer = stackalloc char[DisplayBufferLength];
        int n = FormatDisplay(buffer, format);
        if (n > dest.Length)
        {
            written = 0;
            return false;
        }

        buffer[..n].CopyTo(dest);
        written = n;
        return true;
    }

    /// <summary>
    /// The provider is ignored: numbers are written with the invariant culture whatever the caller
    /// passes.
    /// </summary>
    bool ISpanFormattable.TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider) =>
        TryFormat(destination, out charsWritten, format);

    string IFormattable.ToString(string? format, IFormatProvider? formatProvider) => ToString(format);

    private static bool IsStorageFormat(ReadOnlySpan<char> format) => format.Length == 1 && (format[0] == 'S' || format[0] == 's');

    /// <summary>
    /// Writes the display text into buf and returns its length. It settles the digit limits,
    /// fetches that many leading digits (cut, not rounded), drops trailing zeros, then lays them
    /// out plain or as mantissa and exponent.
    /// </summary>
    private int FormatDisplay(Span<char> buf, ReadOnlySpan<char> format)
    {
        int plainDigits = InfNumberConfig.MaxDisplayDigits;
        int exponentDigits = InfNumberConfig.ExponentDigits;
        if (!format.IsEmpty)
        {
            if (format[0] != 'g' && format[0] != 'G')
            {
                throw new FormatException("Unknown InfNumber format \"" + format.ToString() + "\".");
            }

            // A bare "g" skips this and keeps the configured limits.
            if (format.Length > 1)
            {
                // Three characters at most keep N within 1..99, which fits the 100-character digit
                // buffer below. NumberStyles.None refuses signs and spaces, so "g+5" throws.
                if (format.Length > 3 || !int.TryParse(format[1..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                {
                    throw new FormatException("Unknown InfNumber format \"" + format.ToString() + "\".");
                }

                plainDigits = n;
                exponentDigits = n;
            }
        }

        // A zero shows as a single 0 whatever its precision. It must leave here, because the code
        // below relies on a non-zero leading digit.
        if (IsZero)
        {
            buf[0] = '0';
            return 1;
        }

        int pos = 0;
        if (Sign < 0)
        {
            buf[pos++] = '-';
        }

        long lead = Lead;
        // The number of whole digits is lead + 1, so plain form allows up to plainDigits of them:
        // under "g4", 1234 (lead 3) can stay plain while 12345 (lead 4) becomes 1.234 with
        // exponent 4.
        bool plain = lead >= InfNumberConfig.MinPlainPower && lead < plainDigits;
        int m = Math.Min(P, plain ? plainDigits : exponentDigits);
        Span<char> digits = stackalloc char[100];
        TopDigits(digits, m);
        int last = m - 1;
        // Index 0 is never dropped, so at least the leading digit remains.
        while (last > 0 && digits[last] == '0')
        {
            last--;
        }

        if (plain)
        {
            if (lead >= 0)
            {
                for (int j = 0; j <= lead; j++)
                {
                    // Whole places past the last kept digit are filled with zeros, whether they
                    // were trimmed or lie beyond the precision: 5 × 10^3 held with one digit has
                    // lead 3 and last 0, and prints 5000.
                    buf[pos++] = j <= last ? digits[j] : '0';
                }

                if (last > lead)
                {
                    buf[pos++] = '.';
                    for (int j = (int)lead + 1; j <= last; j++)
                    {
                        buf[pos++] = digits[j];
                    }
                }
            }
            else
            {
                buf[pos++] = '0';
                buf[pos++] = '.';
                // A lead of −1 puts the first digit right after the point; each power below that
                // adds one zero. For 0.0012 lead is −3, which gives two zeros before "12".
                for (long k = 0; k < -lead - 1; k++)
                {
                    buf[pos++] = '0';
                }

                digits[..(last + 1)].CopyTo(buf[pos..]);
                pos += last + 1;
            }

            return pos;
        }

        buf[pos++] = digits[0];
        if (last > 0)
        {
            buf[pos++] = '.';
            digits[1..(last + 1)].CopyTo(buf[pos..]);
            pos += last;
        }

        string symbol = InfNumberConfig.ExponentSymbol;
        symbol.AsSpan().CopyTo(buf[pos..]);
        pos += symbol.Length;
        lead.TryFormat(buf[pos..], out int w, default, CultureInfo.InvariantCulture);
        return pos + w;
    }

    /// <summary>The first m (≤ precision) digits of the significand's magnitude.</summary>
    private void TopDigits(Span<char> dest, int m)
    {
        int p = P;
        if (_big is null)
        {
            // Dividing by 10^(p − m) leaves the first m digits: 12345 with m = 3 is divided by 100
            // and gives 123.
            WriteDigits(dest, Magnitude(_sig) / DecimalPowers.U64[p - m], m);
            return;
        }

        BigInteger top = BigInteger.Divide(BigInteger.Abs(_big.Value), DecimalPowers.Big(p - m));
        // Up to 18 digits fit a ulong, so the digit loop can replace BigInteger formatting.
        if (m <= MaxSmallPrecision)
        {
            WriteDigits(dest, (ulong)top, m);
            return;
        }

        top.TryFormat(dest, out _, default, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Fills exactly count places from the right, padding with zeros on the left; digits of v above
    /// that count would be lost, so v must have no more than count digits.
    /// </summary>
    private static void WriteDigits(Span<char> dest, ulong v, int count)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ulong q = v / 10;
            dest[i] = (char)('0' + (int)(v - q * 10));
            v = q;
        }
    }

    /// <summary>
    /// Upper bound of the storage text: P digits plus sign, point, 'E' and an exponent of up to 11
    /// characters make P + 14. FormatStorage relies on it, as do the casts to double and float.
    /// </summary>
    private int StorageLength() => P + 16;

    private void FormatStorage(Span<char> dest, out int written)
    {
        int pos = 0;
        int p = P;
        if (Sign < 0)
        {
            dest[pos++] = '-';
        }

        Span<char> digits = dest[pos..];
        if (IsZero)
        {
            // Writing all p zeros is what preserves a zero's precision, since the parser counts
            // them: precision 3 gives "0.00".
            digits[..p].Fill('0');
        }
        else if (_big is null)
        {
            WriteDigits(digits, Magnitude(_sig), p);
        }
        else
        {
            BigInteger.Abs(_big.Value).TryFormat(digits, out _, default, CultureInfo.InvariantCulture);
        }

        long lead = Lead;
        int e = Exponent;
        // True when the point falls inside the digits or right after the last one, so no filler
        // zeros are needed. Filler would be wrong here, as the parser would count trailing zeros
        // as precision.
        if (e <= 0 && lead >= 0)
        {
            if (e < 0)
            {
                int whole = (int)lead + 1;
                // Moves the fraction one place right to make room for the point; CopyTo handles
                // the overlap. For 123 × 10^−1, lead is 1 and whole is 2, so "123" becomes "12.3".
                digits[whole..p].CopyTo(digits[(whole + 1)..]);
                digits[whole] = '.';
                pos++;
            }

            written = pos + p;
            return;
        }

        if (p > 1)
        {
            digits[1..p].CopyTo(digits[2..]);
            digits[1] = '.';
            pos++;
        }

        pos += p;
        dest[pos++] = 'E';
        // The exponent written is that of the leading digit, not of the last: 15 × 10^39999 gives
        // 1.5E40000, and the parser subtracts the one fraction digit again.
        lead.TryFormat(dest[pos..], out int w, default, CultureInfo.InvariantCulture);
        written = pos + w;
    }

    /// <summary>
    /// Used by the double and float constructors on their own "E16" and "E8" texts, before they cut
    /// the result to the requested precision.
    /// </summary>
    private static InfNumber ParseExact(ReadOnlySpan<char> s)
    {
        if (!TryParseCore(s, out InfNumber v))
        {
            throw new FormatException("The text is not a number: \"" + s.ToString() + "\".");
        }

        return v;
    }

    private static bool TryParseCore(ReadOnlySpan<char> s, out InfNumber result)
    {
        // Every false return below therefore leaves a default value, which reads as a zero of
        // precision 1.
        result = default;
        s = s.Trim();
        if (s.IsEmpty)
        {
            return false;
        }

        int i = 0;
        bool negative = false;
        if (s[0] == '-' || s[0] == '+')
        {
            negative = s[0] == '-';
            i++;
        }

        int mantissaStart = i;
        int totalDigits = 0;
        int fracDigits = 0;
        int sigDigits = 0;
        bool point = false;
        ulong small = 0;
        for (; i < s.Length; i++)
        {
            char c = s[i];
            if (c >= '0' && c <= '9')
            {
                totalDigits++;
                if (point)
                {
                    fracDigits++;
                }

                // Leading zeros do not count as significant, but zeros after the first non-zero
                // digit do: "007.50" has three significant digits, 750, and two fraction digits.
                if (sigDigits > 0 || c != '0')
                {
                    sigDigits++;
                    // Stopping at 18 digits keeps small from overflowing; it is used only when the
                    // whole significand is that short.
                    if (sigDigits <= MaxSmallPrecision)
                    {
                        small = small * 10 + (ulong)(c - '0');
                    }
                }
            }
            else if (c == '.' && !point)
            {
                point = true;
            }
            else
            {
                // A second point also ends the mantissa here, and is then refused because it is
                // not an exponent mark.
                break;
            }
        }

        int mantissaEnd = i;
        // Refuses a lone sign or point, while ".5" and "5." pass.
        if (totalDigits == 0)
        {
            return false;
        }

        long exponent = 0;
        if (i < s.Length)
        {
            if (s[i] != 'e' && s[i] != 'E')
            {
                return false;
            }

            i++;
            bool expNegative = false;
            if (i < s.Length && (s[i] == '+' || s[i] == '-'))
            {
                expNegative = s[i] == '-';
                i++;
            }

            int expDigits = 0;
            for (; i < s.Length; i++)
            {
                char c = s[i];
                if (c < '0' || c > '9')
                {
                    return false;
                }

                // Further digits are checked but no longer added, so the long cannot overflow. An
                // exponent that has reached this bound stays far outside the int range even after
                // the fraction digits are subtracted, so InRange still refuses it.
                if (exponent < 100_000_000_000L)
                {
                    exponent = exponent * 10 + (c - '0');
                }

                expDigits++;
            }

            if (expDigits == 0)
            {
                return false;
            }

            if (expNegative)
            {
                exponent = -exponent;
            }
        }

        // For a zero the exponent must be well formed but has no effect, and all digits count as
        // precision, so "0.00" gives precision 3.
        if (sigDigits == 0)
        {
            if (totalDigits > MaxPrecision)
            {
                return false;
            }

            result = MakeZero(totalDigits);
            return true;
        }

        if (sigDigits > MaxPrecision)
        {
            return false;
        }

        // Each fraction digit lowers the power of the last digit by one: "1.25e3" becomes 125 ×
        // 10^1.
        long e = exponent - fracDigits;
        int p = sigDigits;
        if (!InRange(e, p))
        {
            return false;
        }

        if (p <= MaxSmallPrecision)
        {
            result = new InfNumber(negative ? -(long)small : (long)small, null, (int)e, p);
            return true;
        }

        // Despite its name, rented is an ordinary new array, with nothing to give back.
        char[]? rented = p > 512 ? new char[p] : null;
        Span<char> buffer = rented ?? stackalloc char[512];
        int n = 0;
        // Second pass over the mantissa alone, collecting the digits counted before without point
        // or leading zeros, so n ends equal to p.
        for (int j = mantissaStart; j < mantissaEnd; j++)
        {
            char c = s[j];
            if (c == '.' || (n == 0 && c == '0'))
            {
                continue;
            }

            buffer[n++] = c;
        }

        BigInteger big = BigInteger.Parse(buffer[..n], NumberStyles.None, CultureInfo.InvariantCulture);
        result = MakeBig(negative ? -big : big, e, p);
        return true;
    }
}
