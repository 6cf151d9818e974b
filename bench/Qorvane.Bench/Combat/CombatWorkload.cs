using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;

namespace Qorvane.Bench.Combat;

/// <summary>
/// The combat screen running headless: the hub, the overlay and the combat scene, a run started on layer 1 with a
/// fighter and six enemies that trade blows for as long as the benchmark lasts (nobody falls), so the health
/// bars' texts change with every blow. Each frame is also drawn, to a backend that draws nothing.
/// </summary>
public sealed class CombatWorkload : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly HeadlessHost _host;

    /// <param name="bonusSeconds">Advertising bonus time running during the fight (0: none), with 12 videos granted.</param>
    public CombatWorkload(float bonusSeconds = 0f)
    {
        _host = new HeadlessHost();
        RandomRange.InitState(11);
        SceneManager.Register("Boot", _ => BuildHub());
        SceneManager.Register(MainSceneData.Name, _ => { });
        SceneManager.Register(CombatSceneData.Name, CombatSceneData.Build);
        _host.LoadScene("Boot");
        _host.Step(FrameTime);
        GameAssets assets = GameAssets.Current;
        GameManager.Instance!.InitializationAll();
        if (bonusSeconds > 0f)
        {
            AdEffectManager ad = GameManager.Instance.adEffectManager!;
            ad.SetGainCount(new InfNumber(12L, 10));
            ad.gainTime = bonusSeconds;
        }

        // Blows that hardly hurt: the fight never ends while it is measured.
        assets.playerProperty.hp3 = new InfNumber(1_000_000_000L, 10);
        assets.playerProperty.atk3 = new InfNumber(0.01, 10);
        assets.playerProperty.def3 = new InfNumber(3L, 10);
        _host.LoadScene(CombatSceneData.Name);
        _host.StepFrames(12, FrameTime);
        Scene = GameObject.FindObjectOfType<CombatScene>()!;
        Scene.StartBtn();
        _host.StepFrames(120, FrameTime);
        _host.RenderEachFrame = true;
        if (Scene.CurrentStateKey != CombatScene.CombatSceneState.Combat)
        {
            throw new InvalidOperationException("The fight did not start.");
        }
    }

    public CombatScene Scene { get; }

    public void Frame() => _host.Step(FrameTime);

    public void Second() => _host.StepFrames(60, FrameTime);

    /// <summary>One simulated second in frames of <paramref name="frameTime"/> (the headless player's step).</summary>
    public void SecondAt(float frameTime) => _host.StepFrames((int)Math.Round(1 / frameTime), frameTime);

    public void Dispose() => _host.Dispose();

    private static void BuildHub()
    {
        StartSceneData.BuildHub();
        OverlayLayout.Build();
    }
}
