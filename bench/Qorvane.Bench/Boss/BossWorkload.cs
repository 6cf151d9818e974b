using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Bench.Boss;

/// <summary>
/// The hunting screen running headless: the hub, the overlay and the boss scene, a hunt started on difficulty 1
/// with the fighter and the boss both at attack speed 0, so the fight runs (actors shown, health bars up, the
/// attack timers counting) and no blow ever lands. Each frame is also drawn, to a backend that draws nothing.
/// </summary>
public sealed class BossWorkload : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly HeadlessHost _host;

    public BossWorkload()
    {
        _host = new HeadlessHost();
        RandomRange.InitState(11);
        SceneManager.Register("Boot", _ => BuildHub());
        SceneManager.Register(MainSceneData.Name, _ => { });
        SceneManager.Register(BossSceneData.Name, BossSceneData.Build);
        _host.LoadScene("Boot");
        _host.Step(FrameTime);
        GameAssets assets = GameAssets.Current;
        GameManager.Instance!.InitializationAll();
        assets.playerProperty.attackSpeed = 0f;
        _host.LoadScene(BossSceneData.Name);
        _host.StepFrames(12, FrameTime);
        Scene = GameObject.FindObjectOfType<CombatScene>()!;
        EnemyStateMachine boss = Scene.enemyStateList[0];
        boss.config!.allTypeItems[(int)EnemyType.Boss1].attackSpeed = 0f;
        Scene.StartBtn();
        _host.StepFrames(120, FrameTime);
        _host.RenderEachFrame = true;
        _host.StepFrames(60, FrameTime);
        if (Scene.CurrentStateKey != CombatScene.CombatSceneState.Combat)
        {
            throw new InvalidOperationException("The hunt did not start.");
        }
    }

    public CombatScene Scene { get; }

    public void Frame() => _host.Step(FrameTime);

    public void Dispose() => _host.Dispose();

    private static void BuildHub()
    {
        StartSceneData.BuildHub();
        OverlayLayout.Build();
    }
}
