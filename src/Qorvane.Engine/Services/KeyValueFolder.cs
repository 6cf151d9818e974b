using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Qorvane.Engine.Services;

/// <summary>
/// One folder of per-key settings files: each key's value is JSON text in a file of its own. Keys map to file
/// names by percent-encoding every character but letters, digits, '-' and '_', so "GameData/Combat1CurLayer"
/// becomes "GameData%2FCombat1CurLayer.json" and no key (not even one with "../") can leave the folder.
/// Writes go to a temporary file first and replace the old one, so a crash never leaves half a file.
/// </summary>
public sealed class KeyValueFolder
{
    private const int MaxNameLength = 180;
    private JsonSerializerOptions _json;

    public KeyValueFolder(string folder)
    {
        Folder = Path.GetFullPath(folder);
        _json = new JsonSerializerOptions { IncludeFields = true, WriteIndented = false };
    }

    public string Folder { get; }

    /// <summary>Adds a converter for a type the store must save (the game's number type, say).</summary>
    public void AddConverter(JsonConverter converter)
    {
        if (_json.Converters.Any(c => c.GetType() == converter.GetType()))
        {
            return;
        }

        // Options freeze once used, so a new converter means new options.
        var options = new JsonSerializerOptions(_json);
        options.Converters.Add(converter);
        _json = options;
    }

    public string PathOf(string key) => Path.Combine(Folder, FileNameOf(key));

    public static string FileNameOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var sb = new StringBuilder(key.Length + 8);
        foreach (byte b in Encoding.UTF8.GetBytes(key))
        {
            char c = (char)b;
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '-' or '_')
            {
                sb.Append(c);
            }
            else
            {
                sb.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        if (sb.Length == 0)
        {
            sb.Append('%');
        }

        if (sb.Length > MaxNameLength)
        {
            string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)))[..16];
            sb.Length = MaxNameLength - 17;
            sb.Append('-').Append(hash);
        }

        return sb.Append(".json").ToString();
    }

    public bool Exists(string key) => File.Exists(PathOf(key));

    public void Save<T>(string key, T value) => SaveJson(key, ToJson(value));

    /// <summary>The JSON text <see cref="Save{T}"/> would write for a value (so a write can be taken now and made later).</summary>
    public string ToJson<T>(T value) => JsonSerializer.Serialize(value, _json);

    /// <summary>Writes a JSON text made by <see cref="ToJson{T}"/> under a key.</summary>
    public void SaveJson(string key, string text)
    {
        string path = PathOf(key);
        Directory.CreateDirectory(Folder);
        string temp = path + ".tmp";
        File.WriteAllText(temp, text, new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The stored value, or <paramref name="fallback"/> when the key is missing or its file unreadable.</summary>
    public T Load<T>(string key, T fallback)
    {
        return TryLoad(key, out T? value) ? value! : fallback;
    }

    public bool TryLoad<T>(string key, out T? value)
    {
        value = default;
        string path = PathOf(key);
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(File.ReadAllText(path), _json);
            return value is not null || default(T) is null;
        }
        catch (Exception ex) when (ex is JsonException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings key '{key}' unreadable: {ex.Message}");
            return false;
        }
    }

    public void Delete(string key)
    {
        string path = PathOf(key);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }
}
