using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;

namespace Qorvane.Tests.Combat;

/// <summary>
/// A headless game reduced to what the combat screen needs: the hub with fresh systems, the overlay, and the
/// combat scene loaded and spawned. Frames are stepped with a fixed frame time.
/// </summary>
internal sealed class CombatTestHost : IDisposable
{
    public CombatTestHost(string? dataFolder = null, float frameTime = 1f / 60f, Action<GameAssets>? setUp = null, bool spawn = true)
    {
        FrameTime = frameTime;
        Host = new HeadlessHost(dataFolder: dataFolder);
        RandomRange.InitState(7);
        SceneManager.Register(MainSceneData.Name, _ => { });
        SceneManager.Register(CombatSceneData.Name, CombatSceneData.Build);
        Assets = TestHub.Boot(Host, FrameTime);
        setUp?.Invoke(Assets);
        if (spawn)
        {
            OpenCombat();
        }
    }

    public HeadlessHost Host { get; }

    public string DataFolder => Host.DataFolder;

    public float FrameTime { get; }

    public GameAssets Assets { get; }

    public GameManager Hub => GameManager.Instance!;

    public CombatScene Scene => GameObject.FindObjectOfType<CombatScene>()!;

    public PlayerStateMachine Player => Scene.player!;

    public EnemyStateMachine Enemy(int i) => Scene.enemyStateList[i];

    public string SettleTitle => Scene.settleUI!.titleText!.Content;

    public string[] SettleLines => Scene.settleUI!.detailText!.Content.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    public bool SettleShown => Scene.settleUI!.canvas!.ActiveSelf;

    public void OpenCombat()
    {
        Host.LoadScene(CombatSceneData.Name);
        Assert.True(Host.StepUntil(() => !Scene.Configuring, 60, FrameTime), "spawn did not finish");
        Host.Step(FrameTime);
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, FrameTime);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds, FrameTime);

    public bool StepUntil(Func<bool> condition, int maxFrames = 3000) => Host.StepUntil(condition, maxFrames, FrameTime);

    /// <summary>Presses the start button (as a tap does) and runs the frame that sees it.</summary>
    public void PressStart()
    {
        Scene.StartBtn();
        Step();
    }

    /// <summary>A fighter that kills any enemy with one blow and takes no damage.</summary>
    public static void StrongFighter(GameAssets a)
    {
        a.playerProperty.atk3 = new InfNumber(1_000_000L, 10);
        a.playerProperty.def3 = new InfNumber(1_000_000L, 10);
    }

    /// <summary>A fighter that deals almost nothing and takes almost nothing, so a fight lasts.</summary>
    public static void StalemateFighter(GameAssets a)
    {
        a.playerProperty.atk3 = new InfNumber(0.001, 10);
        a.playerProperty.def3 = new InfNumber(1_000_000L, 10);
    }

    /// <summary>A fighter that falls to the first blows.</summary>
    public static void FrailFighter(GameAssets a)
    {
        a.playerProperty.hp3 = new InfNumber(0.001, 10);
        a.playerProperty.atk3 = new InfNumber(0.001, 10);
        a.playerProperty.def3 = new InfNumber(0L, 10);
    }

    public void Dispose() => Host.Dispose();
}
