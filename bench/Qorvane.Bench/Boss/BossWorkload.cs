using Orvik;

namespace Qorvane.Bench.Boss;

/// <summary>
/// The hunting screen running headless: a hunt started on difficulty 1 with the fighter and the boss both at
/// attack speed 0, so the fight runs (actors shown, health bars up, the attack timers counting) and no blow ever
/// lands.
/// </summary>
public sealed class BossWorkload : IDisposable
{
    private readonly BenchGame _game;

    public BossWorkload()
    {
        _game = new BenchGame(seed: 11);
        BenchGame.Assets.playerProperty.attackSpeed = 0f;
        Scene = _game.OpenCombat(BossSceneData.Name, BossSceneData.Build);
        EnemyStateMachine boss = Scene.enemyStateList[0];
        boss.config!.allTypeItems[(int)EnemyType.Boss1].attackSpeed = 0f;
        _game.StartRun(Scene, warmFrames: 120);
        _game.Host.StepFrames(60, BenchGame.FrameTime);
    }

    public CombatScene Scene { get; }

    public void Frame() => _game.Frame();

    public void Dispose() => _game.Dispose();
}
