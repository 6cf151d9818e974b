using System.Text.Json.Serialization;

namespace Qorvane.Engine;

/// <summary>
/// The per-key settings store of the running game (files under "prefs" in the data folder):
/// typed values saved as JSON text, one file per key, with exists, save, load and delete.
/// </summary>
public static class KeyValueStore
{
    private static Services.KeyValueFolder Store => Engine.Current.Store;

    public static bool Exists(string key) => Store.Exists(key);

    public static void Save<T>(string key, T value) => Store.Save(key, value);

    public static string ToJson<T>(T value) => Store.ToJson(value);

    public static void SaveJson(string key, string json) => Store.SaveJson(key, json);

    public static T Load<T>(string key, T fallback) => Store.Load(key, fallback);

    public static bool TryLoad<T>(string key, out T? value) => Store.TryLoad(key, out value);

    public static void Delete(string key) => Store.Delete(key);

    public static void AddConverter(JsonConverter converter) => Store.AddConverter(converter);

    public static string Folder => Store.Folder;
}
