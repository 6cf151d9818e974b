using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>Reads and writes an <see cref="InfNumber"/> in JSON as its exact storage text (a JSON number is read as well).</summary>
public sealed class InfNumberJsonConverter : JsonConverter<InfNumber>
{
    public override InfNumber Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string? text = reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan.ToArray()),
            _ => null,
        };
        if (text is null || !InfNumber.TryParse(text, out InfNumber value))
        {
            throw new JsonException("Not a number text.");
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, InfNumber value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToStorageString());
}
