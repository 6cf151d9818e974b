/*
 * Loads BuildSettings from a shipped JSON text, an optional data-folder text and an environment
 * lookup, and checks which source wins for each key. Later sources override earlier ones, while a
 * value that fails its check is dropped with a logged warning and the previous value or the
 * default stays. Load takes all three sources as arguments, so most tests need no real files or
 * variables. Tests that read the log or resources open a HeadlessHost first.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;

namespace Qorvane.Tests.Core;

public sealed class BuildSettingsTests
{
    /// <summary>
    /// Answers null for any name, so that variables set on the machine cannot influence a test.
    /// </summary>
    private static readonly Func<string, string?> NoEnvironment = _ => null;

    [Fact]
    public void Shipped_file_holds_valid_values_for_every_key()
    {
        using var host = new HeadlessHost();
        string shipped = Resources.LoadText("BuildSettings.json")!;
        // Remembers where the log stood, so that only lines written by Load are searched for
        // warnings.
        int before = Log.RecentLines.Count;
        BuildSettings s = BuildSettings.Load(shipped, null, NoEnvironment);
        Assert.DoesNotContain(Log.RecentLines.Skip(before), l => l.Contains("构建设置", StringComparison.Ordinal));
        foreach (string key in BuildSettings.Keys)
        {
            // Looks in the raw text, because a loaded value does not tell whether it came from the
            // file or from a default.
            Assert.Contains("\"" + key + "\"", shipped);
        }

        Assert.Matches("^[a-z0-9]{18}$", s.ClientId);
        Assert.Equal(500, s.AntiAddictionResultCode);
        Assert.True(s.CanEncrypt);
        Assert.Matches("^[A-Za-z0-9]{20}$", s.SaveKeyText);
        Assert.Matches("^[A-Za-z0-9]{16}$", s.SaveIvText);
        Assert.Matches("^[A-Za-z]{12}$", s.SaveSaltText);
        Assert.Equal(5, s.ClockTimeoutSeconds);
        Assert.Equal("Qorvane", s.LogTag);
    }

    [Fact]
    public void Data_folder_file_overrides_the_shipped_one_and_the_environment_overrides_both()
    {
        const string shipped = "{ \"ClockUrl\": \"http://a.example\", \"AntiAddictionResultCode\": 500, \"CanEncrypt\": true }";
        const string local = "{ \"ClockUrl\": \"http://b.example\", \"CanEncrypt\": false }";
        // Variable names are QORVANE_ plus the key in capitals. Values arrive as text, so "100"
        // also shows the conversion to a number.
        var env = new Dictionary<string, string> { ["QORVANE_CLOCKURL"] = "http://127.0.0.1:8080", ["QORVANE_ANTIADDICTIONRESULTCODE"] = "100" };
        BuildSettings s = BuildSettings.Load(shipped, local, k => env.GetValueOrDefault(k));
        Assert.Equal("http://127.0.0.1:8080", s.ClockUrl);
        Assert.Equal(100, s.AntiAddictionResultCode);
        // No variable is set for this key, so the data folder's false beats the shipped true.
        Assert.False(s.CanEncrypt);

        BuildSettings noEnv = BuildSettings.Load(shipped, local, NoEnvironment);
        Assert.Equal("http://b.example", noEnv.ClockUrl);
    }

    [Theory]
    [InlineData("ClientId", "\"ABCDEFGHIJKLMNOPQR\"")]
    [InlineData("ClientId", "\"short\"")]
    [InlineData("AntiAddictionResultCode", "\"five hundred\"")]
    [InlineData("CanEncrypt", "\"maybe\"")]
    [InlineData("SaveKeyText", "\"has space in it 12345\"")]
    [InlineData("SaveIvText", "\"tooShort\"")]
    [InlineData("SaveSaltText", "\"salt12345678\"")]
    [InlineData("ClockUrl", "\"ftp://files.example\"")]
    [InlineData("ClockTimeoutSeconds", "-3")]
    [InlineData("AdSlotId", "\"\"")]
    [InlineData("LogTag", "{ \"nested\": 1 }")]
    public void A_bad_value_is_ignored_with_a_warning_that_names_the_key_only(string key, string json)
    {
        using var host = new HeadlessHost();
        var defaults = new BuildSettings();
        // The row's json goes in unquoted, which is why text values carry their own quotes: the
        // second row gives { "ClientId": "short" }.
        BuildSettings s = BuildSettings.Load("{ \"" + key + "\": " + json + " }", null, NoEnvironment);
        // Reading the property by name lets one test compare any key with a default instance.
        object? expected = typeof(BuildSettings).GetProperty(key)!.GetValue(defaults);
        Assert.Equal(expected, typeof(BuildSettings).GetProperty(key)!.GetValue(s));
        string line = Assert.Single(Log.RecentLines, l => l.Contains("构建设置 " + key, StringComparison.Ordinal));
        // The warning may name the key but must not repeat the rejected value, which could be a
        // key text. Values of two characters or fewer, such as -3, are not searched for, since
        // they could turn up in the line by chance.
        string inner = json.Trim('"');
        if (inner.Length > 2)
        {
            Assert.DoesNotContain(inner, line);
        }
    }

    [Fact]
    public void Bad_environment_value_keeps_the_file_value()
    {
        using var host = new HeadlessHost();
        // The lookup returns "soon" for this one name. It is no number, so the 8 from the file
        // stays instead of the default.
        BuildSettings s = BuildSettings.Load("{ \"ClockTimeoutSeconds\": 8 }", null, k => k == "QORVANE_CLOCKTIMEOUTSECONDS" ? "soon" : null);
        Assert.Equal(8, s.ClockTimeoutSeconds);
        Assert.True(Log.Contains("构建设置 ClockTimeoutSeconds"));
    }

    [Fact]
    public void Unreadable_file_is_ignored()
    {
        using var host = new HeadlessHost();
        // Each text fails differently: the first is not JSON, the second is valid JSON but an
        // array, not an object with keys.
        BuildSettings s = BuildSettings.Load("{ not json", "[1, 2]", NoEnvironment);
        Assert.Equal(new BuildSettings().ClockUrl, s.ClockUrl);
        Assert.True(Log.Contains("构建设置文件无法解析"));
    }

    [Fact]
    public void Current_reads_the_data_folder_file_of_the_running_game()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(Path.Combine(host.DataFolder, "BuildSettings.json"), "{ \"AntiAddictionResultCode\": 321 }");
        // Opening a second host makes it the current one. Its folder has no settings file, so
        // Current gives 500 until the first host's engine is made current again.
        using var other = new HeadlessHost();
        Assert.Equal(500, BuildSettings.Current.AntiAddictionResultCode);
        host.Engine.MakeCurrent();
        Assert.Equal(321, BuildSettings.Current.AntiAddictionResultCode);
    }
}
