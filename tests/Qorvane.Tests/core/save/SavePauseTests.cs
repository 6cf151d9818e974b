/*
 * Checks the write on pause with a bare engine and a scene holding just the hub and the save
 * owner, not the whole game. Open builds both for a given platform, and the test then pauses,
 * resumes and pauses again, looking each time for the main file. The hub's loadAchieve flag is set
 * by hand to stand for a finished start-up.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.Services;

namespace Qorvane.Tests.Save;

/// <summary>The write when the app is sent to the background: on Android only, after start-up only, never on resume.</summary>
public sealed class SavePauseTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private (global::Qorvane.Engine.Engine Engine, GameManager Hub, GameDataManager Gdm) Open(PlatformId platform)
    {
        var engine = new global::Qorvane.Engine.Engine(new EngineOptions
        {
            Clock = new ManualClock(),
            AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
            DataFolder = _dir.Path,
            Platform = platform,
            LogToConsole = false,
        });
        GameManager? hub = null;
        GameDataManager? gdm = null;
        string name = "Pause" + platform;
        // The scene's builder fills both locals, so they are null until the frame below has run.
        SceneManager.Register(name, _ =>
        {
            hub = new GameObject("GameManager").AddComponent<GameManager>();
            gdm = new GameObject("GameDataManager").AddComponent<GameDataManager>();
            gdm.gameManager = hub;
        });
        SceneManager.LoadScene(name);
        engine.Frame(null, 1080, 1920);
        // With the folder in place, a missing file means that no write was made, not that its
        // folder was lacking.
        Directory.CreateDirectory(Path.GetDirectoryName(gdm!.BackUpPath)!);
        return (engine, hub!, gdm);
    }

    [Theory]
    [InlineData(PlatformId.Android, true)]
    [InlineData(PlatformId.Desktop, false)]
    public void Pausing_writes_on_Android_after_start_up(PlatformId platform, bool writes)
    {
        (global::Qorvane.Engine.Engine engine, GameManager hub, GameDataManager gdm) = Open(platform);
        try
        {
            gdm.SetValue("k", "v");
            engine.Pause(true);
            Assert.False(File.Exists(_dir.MainFile), "nothing before the hub's start-up");

            hub.loadAchieve = true;
            // The flag is already true here, so only the resume itself can be the reason for no
            // file.
            engine.Pause(false);
            Assert.False(File.Exists(_dir.MainFile), "resuming writes nothing");
            engine.Pause(true);
            Assert.Equal(writes, File.Exists(_dir.MainFile));
            // Cleared so that the shutdown below does not write.
            hub.loadAchieve = false;
        }
        finally
        {
            engine.Shutdown();
        }
    }
}
