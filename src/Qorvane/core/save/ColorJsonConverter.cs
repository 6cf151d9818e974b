/*
 * Converts colours between JSON text and Color, one byte per channel in red, green, blue, alpha
 * order; text of another form throws a JsonException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Qorvane.Engine.Rendering;

namespace Orvik;

/// <summary>A colour in a JSON table as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
        {
            throw new JsonException("Not a colour text: " + text);
        }

        if (text.Length == 7)
        {
            // Six digits carry no alpha, so full opacity is appended: #FF8000 parses to 0x00FF8000
            // and becomes 0xFF8000FF.
            v = (v << 8) | 0xFF;
        }

        return Color.Rgb((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamping keeps each channel within two hex digits; 0.5 gives 127.5, which rounds to 128
        // and is written as 80.
        static int B(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{B(value.R):X2}{B(value.G):X2}{B(value.B):X2}{B(value.A):X2}"));
    }
}
