/*
 * Each test saves through the static KeyValueStore and reads back with a fallback of the same
 * type, which also fixes the type to load. One key is one file in KeyValueStore.Folder, and
 * KeyValueFolder.FileNameOf turns the key into the file name, so tests can find, damage or compare
 * files directly. The host field is created before the test body runs and is disposed after it.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Services;

namespace Qorvane.Engine.Tests;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each one works under its
    /// own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Typed_values_round_trip()
    {
        var when = new DateTime(2025, 8, 1, 12, 30, 15, DateTimeKind.Local);
        KeyValueStore.Save("FirstGame", true);
        KeyValueStore.Save("GameData/Name", "勇者 \"一号\"");
        KeyValueStore.Save("GameData/When", when);
        KeyValueStore.Save("GameData/List", new List<int> { 3, 1, 2 });
        // 1.2345e31376 lies far beyond the range of double (about 1.8e308), so the value has to
        // travel as text to come back unchanged.
        KeyValueStore.AddConverter(new DecimalTextConverter());
        KeyValueStore.Save("GameData/Num", new DecimalText("1.2345e31376"));

        Assert.True(KeyValueStore.Load("FirstGame", false));
        Assert.Equal("勇者 \"一号\"", KeyValueStore.Load("GameData/Name", ""));
        Assert.Equal(when, KeyValueStore.Load("GameData/When", DateTime.MinValue));
        Assert.Equal(new List<int> { 3, 1, 2 }, KeyValueStore.Load("GameData/List", new List<int>()));
        Assert.Equal("1.2345e31376", KeyValueStore.Load("GameData/Num", new DecimalText("0")).Text);
        Assert.True(KeyValueStore.Exists("GameData/Num"));

        KeyValueStore.Delete("GameData/Num");
        Assert.False(KeyValueStore.Exists("GameData/Num"));
        // Loading a deleted key is no error: it gives the fallback, just as for a key that was
        // never saved.
        Assert.Equal("0", KeyValueStore.Load("GameData/Num", new DecimalText("0")).Text);
    }

    [Fact]
    public void A_missing_or_damaged_value_gives_the_fallback()
    {
        Assert.Equal(7, KeyValueStore.Load("GameData/Missing", 7));
        KeyValueStore.Save("GameData/Bad", 5);
        // Overwrites the very file that Save has just made, so the key exists but its content
        // cannot be parsed. Load then gives 9, not the saved 5, and TryLoad reports false.
        File.WriteAllText(Path.Combine(KeyValueStore.Folder, KeyValueFolder.FileNameOf("GameData/Bad")), "{not json");
        Assert.Equal(9, KeyValueStore.Load("GameData/Bad", 9));
        Assert.False(KeyValueStore.TryLoad("GameData/Bad", out int _));
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("GameData/../../../etc/passwd")]
    [InlineData("/absolute/path")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("C:\\windows\\x")]
    public void Every_key_maps_to_a_file_inside_the_store(string key)
    {
        KeyValueStore.Save(key, 42);
        string folder = Path.GetFullPath(KeyValueStore.Folder);
        string[] files = Directory.GetFiles(folder);
        // Exactly one file means the folder held nothing before the save, and that even the empty
        // key gets a file.
        Assert.Single(files);
        Assert.Equal(folder, Path.GetDirectoryName(Path.GetFullPath(files[0])));
        Assert.Equal(42, KeyValueStore.Load(key, 0));
        Assert.DoesNotContain("..", Path.GetFileName(files[0]));
    }

    [Fact]
    public void Distinct_keys_never_share_a_file()
    {
        // The near misses are deliberate: a%2Fb is the percent-encoded spelling of a/b, A/b
        // differs only in case, and the two 400-character keys differ only in their last
        // character, so plainly cutting long names would make them collide.
        string[] keys = { "a/b", "a%2Fb", "a.b", "a_b", "A/b", new string('x', 400), new string('x', 399) + "y" };
        var names = keys.Select(KeyValueFolder.FileNameOf).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    /// <summary>A stand-in for the game's number type: kept as its text.</summary>
    public sealed record DecimalText(string Text);

    /// <summary>Stores <see cref="DecimalText"/> as a JSON string.</summary>
    public sealed class DecimalTextConverter : JsonConverter<DecimalText>
    {
        public override DecimalText Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            new(reader.GetString() ?? "0");

        public override void Write(Utf8JsonWriter writer, DecimalText value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.Text);
    }
}
