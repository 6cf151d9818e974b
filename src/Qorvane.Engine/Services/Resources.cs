using System.Text.Json;

namespace Qorvane.Engine;

/// <summary>Loads the game's resources by path from its assets folder ("UI/ChineseDecimalConfig" → assets/UI/ChineseDecimalConfig.json).</summary>
public static class Resources
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The full path of an asset, or null when the path would leave the assets folder.</summary>
    public static string? FullPath(string relativePath)
    {
        string root = Path.GetFullPath(Engine.Current.AssetsRoot);
        string full = Path.GetFullPath(Path.Combine(root, relativePath));
        return full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public static bool Exists(string relativePath) => FullPath(relativePath) is { } p && File.Exists(p);

    /// <summary>The text of an asset, or null when it is missing or unreadable.</summary>
    public static string? LoadText(string relativePath)
    {
        string? path = FullPath(relativePath);
        if (path is null || !File.Exists(path))
        {
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException ex)
        {
            Log.Warning($"Resource '{relativePath}' unreadable: {ex.Message}");
            return null;
        }
    }

    /// <summary>A JSON asset read as <typeparamref name="T"/> (".json" is added when the path has no extension); null when missing or malformed.</summary>
    public static T? LoadJson<T>(string relativePath, JsonSerializerOptions? options = null) where T : class
    {
        string path = Path.HasExtension(relativePath) ? relativePath : relativePath + ".json";
        string? text = LoadText(path);
        if (text is null)
        {
            Log.Warning($"Resource '{path}' not found.");
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<T>(text, options ?? JsonOptions);
        }
        catch (JsonException ex)
        {
            Log.Warning($"Resource '{path}' is not valid: {ex.Message}");
            return null;
        }
    }
}
