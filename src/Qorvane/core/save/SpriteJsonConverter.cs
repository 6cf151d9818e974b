/*
 * Read builds a sprite from a JSON string through Sprite.FromTexture, and Write stores only its
 * TexturePath, so nothing else about a sprite is saved.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Qorvane.Engine.Rendering;

namespace Orvik;

/// <summary>A picture in a JSON table as its path under the assets folder (null for none).</summary>
public sealed class SpriteJsonConverter : JsonConverter<Sprite?>
{
    /// <summary>
    /// Makes the serializer pass nulls to Read and Write, so both must handle them.
    /// </summary>
    public override bool HandleNull => true;

    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        string? path = reader.TokenType == JsonTokenType.String ? reader.GetString() : throw new JsonException("Not a picture path.");
        // An empty string also means no picture, and Write then turns it into null.
        return string.IsNullOrEmpty(path) ? null : Sprite.FromTexture(path);
    }

    public override void Write(Utf8JsonWriter writer, Sprite? value, JsonSerializerOptions options)
    {
        // A sprite with a null TexturePath is also written as null and reads back as none.
        if (value?.TexturePath is { } path)
        {
            writer.WriteStringValue(path);
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
