using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;
using Qorvane.Tests.Shared;

namespace Qorvane.Tests.Save;

/// <summary>
/// A child process saves in a loop and is killed at random moments; after every kill a fresh load of the same
/// folder must succeed, from the main file or a backup, and find a whole file; every backup left is whole too.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private const int Kills = 100;
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Killing_a_process_while_it_saves_never_leaves_the_save_unreadable()
    {
        var random = new Random(11);
        int fromBackup = 0;
        long lastSeen = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (ChildProcess child = StartHelper())
            {
                Assert.Equal("ready", child.NextLine(ChildProcess.StartLimit, "\"ready\" (kill " + kill + ")"));
                Thread.Sleep(random.Next(0, 25));
                child.Kill();
            }

            (bool loaded, bool fromMain, long n, string check) = LoadOnce();
            Assert.True(loaded, "kill " + kill + ": no readable save");
            Assert.Equal(Qorvane.SaveCrashHelper.Program.CheckText(n), check);
            Assert.True(n >= 1);
            foreach (string backup in new[] { _dir.BackUp1, _dir.BackUp2 })
            {
                if (File.Exists(backup))
                {
                    // A backup is written whole too: it is what a damaged main file falls back on.
                    OrderedDictionary<string, object?> b = SaveDataJson.Parse(TestCipher.DecryptBytes(File.ReadAllBytes(backup)));
                    long bn = long.Parse((string)b["n"]!, System.Globalization.CultureInfo.InvariantCulture);
                    Assert.Equal(Qorvane.SaveCrashHelper.Program.CheckText(bn), b["check"]);
                }
            }

            lastSeen = n;
            if (!fromMain)
            {
                fromBackup++;
            }
        }

        Assert.True(lastSeen > 0);

        // The main file is replaced whole, so the backups should never have been needed.
        Assert.Equal(0, fromBackup);
    }

    private ChildProcess StartHelper() =>
        ChildProcess.Start(
            "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Qorvane.SaveCrashHelper.dll"), _dir.Path],
            environment: new Dictionary<string, string?> { ["DOTNET_TieredPGO"] = "0" });

    private (bool Loaded, bool FromMain, long N, string Check) LoadOnce()
    {
        using var host = new HeadlessHost(dataFolder: _dir.Path);
        GameDataManager? gdm = null;
        SceneManager.Register("CrashCheck", _ => gdm = new GameObject("GameDataManager").AddComponent<GameDataManager>());
        host.LoadScene("CrashCheck");
        gdm!.LoadGameData();
        bool fromMain = Log.Contains("游戏数据加载成功");
        string nText = gdm.GetValue("n", "0");
        return (gdm.loadAchieve, fromMain, long.Parse(nText, System.Globalization.CultureInfo.InvariantCulture), gdm.GetValue("check", string.Empty));
    }
}
