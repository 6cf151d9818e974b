using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;

namespace Qorvane.Tests.Boss;

/// <summary>
/// A headless game reduced to what the hunting screen needs: the hub with fresh systems, the overlay, and the
/// hunting screen (or the combat screen) loaded and spawned, with a fixed frame time.
/// </summary>
internal sealed class BossTestHost : IDisposable
{
    public BossTestHost(Action<GameAssets>? setUp = null, bool open = true, string? dataFolder = null)
    {
        Host = new HeadlessHost(dataFolder: dataFolder);
        RandomRange.InitState(7);
        SceneManager.Register(MainSceneData.Name, _ => { });
        SceneManager.Register(CombatSceneData.Name, CombatSceneData.Build);
        SceneManager.Register(BossSceneData.Name, BossSceneData.Build);
        Assets = TestHub.Boot(Host);
        setUp?.Invoke(Assets);
        if (open)
        {
            OpenBoss();
        }
    }

    public HeadlessHost Host { get; }

    public string DataFolder => Host.DataFolder;

    public GameAssets Assets { get; }

    public GameManager Hub => GameManager.Instance!;

    public CombatScene Combat => GameObject.FindObjectOfType<CombatScene>()!;

    public BossScene1 Boss => GameObject.FindObjectOfType<BossScene1>()!;

    public ChangeBoss1D5Level Stepper => GameObject.FindObjectOfType<ChangeBoss1D5Level>()!;

    public BossSystemCache Cache => Assets.bossSystemCache;

    public PlayerProperty Player => Assets.playerProperty;

    public string Popup => OverlayUI.Instance!.popupText!.Content;

    public void OpenBoss() => Open(BossSceneData.Name);

    public void OpenCombat() => Open(CombatSceneData.Name);

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames = 3000) => Host.StepUntil(condition, maxFrames);

    /// <summary>Presses start (as a tap does) and runs until the hunt has ended (the scene waits again with the run off).</summary>
    public void Hunt()
    {
        Assert.True(Combat.startBtn!.Interactable, "start is closed");
        Combat.startBtn.Click();
        Step();
        Assert.True(StepUntil(() => !Combat.StartSignal && Combat.CurrentStateKey == CombatScene.CombatSceneState.Wait), "the hunt did not end");
    }

    /// <summary>Presses start (as a tap does) and runs the frame that sees it.</summary>
    public void StartHunt()
    {
        Combat.startBtn!.Click();
        Step();
    }

    /// <summary>A fighter that kills any boss of the first levels with one blow and takes no damage.</summary>
    public static void StrongFighter(GameAssets a)
    {
        a.playerProperty.atk3 = InfValue.One.ScaleByPowerOfTen(40);
        a.playerProperty.def3 = InfValue.One.ScaleByPowerOfTen(40);
    }

    private void Open(string scene)
    {
        Host.LoadScene(scene);
        Assert.True(Host.StepUntil(() => !Combat.Configuring, 60), "spawn did not finish");
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
