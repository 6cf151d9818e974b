using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orvik;

/// <summary>
/// The save dictionary's text form: compact JSON, members in the order they were first added. Texts escape only
/// control characters, the quotation mark, the backslash and U+0085, U+2028, U+2029; floats always show a decimal
/// point or exponent (8640 is 8640.0); date-times are ISO 8601 with the zone offset of a local time, instants
/// with the offset they carry. Reading gives texts, booleans, 64-bit integers, doubles and date-times back; a
/// date-time text with an offset comes back as the instant with that offset (the typed read gives local time).
/// </summary>
public static class SaveDataJson
{
    private const long TicksPerSecond = TimeSpan.TicksPerSecond;

    /// <summary>Writes the dictionary as compact JSON into <paramref name="sb"/> (cleared first).</summary>
    public static void Write(OrderedDictionary<string, object?> data, StringBuilder sb)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(sb);
        sb.Clear();
        sb.Append('{');
        bool first = true;
        foreach (KeyValuePair<string, object?> pair in data)
        {
            if (!first)
            {
                sb.Append(',');
            }

            first = false;
            WriteString(sb, pair.Key);
            sb.Append(':');
            WriteValue(sb, pair.Value);
        }

        sb.Append('}');
    }

    public static string Serialize(OrderedDictionary<string, object?> data)
    {
        var sb = new StringBuilder(256);
        Write(data, sb);
        return sb.ToString();
    }

    /// <summary>
    /// Reads UTF-8 JSON text (a leading byte-order mark is skipped) into a new dictionary.
    /// Raises <see cref="JsonException"/> or <see cref="FormatException"/> when it is not one JSON object.
    /// </summary>
    public static OrderedDictionary<string, object?> Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length >= 3 && utf8[0] == 0xEF && utf8[1] == 0xBB && utf8[2] == 0xBF)
        {
            utf8 = utf8[3..];
        }

        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 64 });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new FormatException("Save data is not a JSON object.");
        }

        var result = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        while (true)
        {
            if (!reader.Read())
            {
                throw new FormatException("Save data ends inside the object.");
            }

            if (reader.TokenType == JsonTokenType.EndObject)
            {
                break;
            }

            string key = reader.GetString() ?? string.Empty;
            if (!reader.Read())
            {
                throw new FormatException("Save data ends before a value.");
            }

            result[key] = ReadValue(ref reader);
        }

        if (reader.Read())
        {
            throw new FormatException("Save data has text after the object.");
        }

        return result;
    }

    public static OrderedDictionary<string, object?> Parse(string json) => Parse(Encoding.UTF8.GetBytes(json));

    private static object? ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                string s = reader.GetString() ?? string.Empty;
                return TryParseIso(s, out DateTime wall, out DateTimeKind kind, out TimeSpan offset) ? IsoValue(wall, kind, offset) ?? s : s;
            case JsonTokenType.Number:
                ReadOnlySpan<byte> raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan;
                if (raw.IndexOfAny((byte)'.', (byte)'e', (byte)'E') < 0 && reader.TryGetInt64(out long whole))
                {
                    return whole;
                }

                if (reader.TryGetDouble(out double d) && double.IsFinite(d))
                {
                    return d;
                }

                throw new FormatException("Save data holds a number out of range.");
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.Null:
                return null;
            case JsonTokenType.StartObject:
            case JsonTokenType.StartArray:
                // Not something the game writes; kept as it stands so a later write gives it back unchanged.
                using (JsonDocument doc = JsonDocument.ParseValue(ref reader))
                {
                    return doc.RootElement.Clone();
                }

            default:
                throw new FormatException("Unexpected token in save data: " + reader.TokenType);
        }
    }

    private static void WriteValue(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null:
                sb.Append("null");
                break;
            case string s:
                WriteString(sb, s);
                break;
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case float f:
                WriteFloating(sb, f.ToString("R", CultureInfo.InvariantCulture), float.IsFinite(f));
                break;
            case double d:
                WriteFloating(sb, d.ToString("R", CultureInfo.InvariantCulture), double.IsFinite(d));
                break;
            case long l:
                sb.Append(l.ToString(CultureInfo.InvariantCulture));
                break;
            case int i:
                sb.Append(i.ToString(CultureInfo.InvariantCulture));
                break;
            case DateTime dt:
                sb.Append('"');
                AppendIsoDateTime(sb, dt);
                sb.Append('"');
                break;
            case DateTimeOffset dto:
                sb.Append('"');
                AppendIsoDateTime(sb, dto);
                sb.Append('"');
                break;
            case JsonElement element:
                sb.Append(element.GetRawText());
                break;
            default:
                throw new NotSupportedException("A save value of kind " + value.GetType().Name + " cannot be written.");
        }
    }

    private static void WriteFloating(StringBuilder sb, string text, bool finite)
    {
        if (!finite)
        {
            // JSON has no literal for these; as a text they still read back through the typed reads.
            WriteString(sb, text);
            return;
        }

        sb.Append(text);
        if (text.AsSpan().IndexOfAny('.', 'E', 'e') < 0)
        {
            sb.Append(".0");
        }
    }

    private static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                default:
                    if (c < 0x20 || c == '\u0085' || c == '\u2028' || c == '\u2029')
                    {
                        AppendUnicodeEscape(sb, c);
                    }
                    else if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        sb.Append(c).Append(s[i + 1]);
                        i++;
                    }
                    else if (char.IsSurrogate(c))
                    {
                        // A lone half of a pair has no UTF-8 form (nor an escape a reader accepts): it becomes U+FFFD.
                        sb.Append('\uFFFD');
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        sb.Append('"');
    }

    private static void AppendUnicodeEscape(StringBuilder sb, char c)
    {
        sb.Append("\\u");
        sb.Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
    }

    /// <summary>yyyy-MM-ddTHH:mm:ss, the fraction when not zero, then +hh:mm (local), Z (UTC) or nothing.</summary>
    public static void AppendIsoDateTime(StringBuilder sb, DateTime dt)
    {
        AppendWallTime(sb, dt);
        switch (dt.Kind)
        {
            case DateTimeKind.Utc:
                sb.Append('Z');
                break;
            case DateTimeKind.Local:
                AppendOffset(sb, LocalTime.OffsetAt(dt));
                break;
        }
    }

    /// <summary>The wall time of an instant and the offset it carries (so a time in a repeated hour keeps its side).</summary>
    public static void AppendIsoDateTime(StringBuilder sb, DateTimeOffset dto)
    {
        AppendWallTime(sb, dto.DateTime);
        AppendOffset(sb, dto.Offset);
    }

    private static void AppendWallTime(StringBuilder sb, DateTime dt)
    {
        Append(sb, dt.Year, 4).Append('-');
        Append(sb, dt.Month, 2).Append('-');
        Append(sb, dt.Day, 2).Append('T');
        Append(sb, dt.Hour, 2).Append(':');
        Append(sb, dt.Minute, 2).Append(':');
        Append(sb, dt.Second, 2);
        long fraction = dt.Ticks % TicksPerSecond;
        if (fraction != 0)
        {
            int digits = 7;
            while (fraction % 10 == 0)
            {
                fraction /= 10;
                digits--;
            }

            sb.Append('.');
            Append(sb, fraction, digits);
        }
    }

    private static void AppendOffset(StringBuilder sb, TimeSpan offset)
    {
        sb.Append(offset < TimeSpan.Zero ? '-' : '+');
        offset = offset.Duration();
        Append(sb, offset.Hours, 2).Append(':');
        Append(sb, offset.Minutes, 2);
    }

    private static StringBuilder Append(StringBuilder sb, long value, int width)
    {
        Span<char> buf = stackalloc char[20];
        value.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        for (int i = n; i < width; i++)
        {
            sb.Append('0');
        }

        return sb.Append(buf[..n]);
    }

    /// <summary>
    /// Reads a text in the ISO form the writer uses: with an offset it becomes device-local time, with Z a
    /// universal time, with neither a time of unspecified kind. Anything else is not a date-time.
    /// </summary>
    public static bool TryParseIsoDateTime(string s, out DateTime value)
    {
        value = default;
        if (!TryParseIso(s, out DateTime wall, out DateTimeKind kind, out TimeSpan offset))
        {
            return false;
        }

        if (IsoValue(wall, kind, offset) is not { } read)
        {
            return false;
        }

        if (read is DateTimeOffset dto)
        {
            try
            {
                value = LocalTime.FromUtc(dto.UtcDateTime);
            }
            catch (ArgumentException)
            {
                return false;
            }

            return true;
        }

        value = (DateTime)read;
        return true;
    }

    /// <summary>
    /// The value of an ISO text as the dictionary holds it: a text with an offset keeps the instant and the offset
    /// written (a <see cref="DateTimeOffset"/>), others are date-times; null when the instant is out of range.
    /// </summary>
    private static object? IsoValue(DateTime wall, DateTimeKind kind, TimeSpan offset)
    {
        if (kind != DateTimeKind.Local)
        {
            return DateTime.SpecifyKind(wall, kind);
        }

        long utcTicks = wall.Ticks - offset.Ticks;
        if (utcTicks < DateTime.MinValue.Ticks || utcTicks > DateTime.MaxValue.Ticks || offset.Duration() > TimeSpan.FromHours(14))
        {
            return null;
        }

        return new DateTimeOffset(wall, offset);
    }

    private static bool TryParseIso(string s, out DateTime wall, out DateTimeKind kind, out TimeSpan offset)
    {
        wall = default;
        kind = DateTimeKind.Unspecified;
        offset = TimeSpan.Zero;
        // yyyy-MM-ddTHH:mm:ss is 19 characters.
        if (s.Length < 19 || s.Length > 40 || s[4] != '-' || s[7] != '-' || (s[10] != 'T') || s[13] != ':' || s[16] != ':')
        {
            return false;
        }

        if (!Digits(s, 0, 4, out int year) || !Digits(s, 5, 2, out int month) || !Digits(s, 8, 2, out int day)
            || !Digits(s, 11, 2, out int hour) || !Digits(s, 14, 2, out int minute) || !Digits(s, 17, 2, out int second))
        {
            return false;
        }

        int pos = 19;
        long fractionTicks = 0;
        if (pos < s.Length && s[pos] == '.')
        {
            pos++;
            int start = pos;
            while (pos < s.Length && char.IsAsciiDigit(s[pos]))
            {
                pos++;
            }

            int count = pos - start;
            if (count is < 1 or > 7)
            {
                return false;
            }

            Digits(s, start, count, out int frac);
            fractionTicks = frac;
            for (int i = count; i < 7; i++)
            {
                fractionTicks *= 10;
            }
        }

        if (pos < s.Length)
        {
            char c = s[pos];
            if (c == 'Z' && pos + 1 == s.Length)
            {
                kind = DateTimeKind.Utc;
            }
            else if ((c == '+' || c == '-') && pos + 6 == s.Length && s[pos + 3] == ':'
                && Digits(s, pos + 1, 2, out int oh) && Digits(s, pos + 4, 2, out int om) && oh <= 14 && om < 60)
            {
                offset = new TimeSpan(oh, om, 0);
                if (c == '-')
                {
                    offset = -offset;
                }

                kind = DateTimeKind.Local;
            }
            else
            {
                return false;
            }
        }

        if (month is < 1 or > 12 || year < 1 || day < 1 || day > DateTime.DaysInMonth(year, month) || hour > 23 || minute > 59 || second > 59)
        {
            return false;
        }

        wall = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified).AddTicks(fractionTicks);
        return true;
    }

    private static bool Digits(string s, int start, int count, out int value)
    {
        value = 0;
        for (int i = start; i < start + count; i++)
        {
            char c = s[i];
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }

            value = value * 10 + (c - '0');
        }

        return true;
    }
}
