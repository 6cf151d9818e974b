using Orvik;
using Qorvane.Numerics;

namespace Qorvane.Bench.Combat;

/// <summary>
/// The combat screen running headless: a run started on layer 1 with a fighter and six enemies that trade blows
/// for as long as the benchmark lasts (nobody falls), so the health bars' texts change with every blow.
/// </summary>
public sealed class CombatWorkload : IDisposable
{
    public const float FrameTime = BenchGame.FrameTime;

    private readonly BenchGame _game;

    /// <param name="bonusSeconds">Advertising bonus time running during the fight (0: none), with 12 videos granted.</param>
    public CombatWorkload(float bonusSeconds = 0f)
    {
        _game = new BenchGame(seed: 11);
        if (bonusSeconds > 0f)
        {
            AdEffectManager ad = GameManager.Instance!.adEffectManager!;
            ad.SetGainCount(new InfNumber(12L, 10));
            ad.gainTime = bonusSeconds;
        }

        // Blows that hardly hurt: the fight never ends while it is measured.
        PlayerProperty player = BenchGame.Assets.playerProperty;
        player.hp3 = new InfNumber(1_000_000_000L, 10);
        player.atk3 = new InfNumber(0.01, 10);
        player.def3 = new InfNumber(3L, 10);
        Scene = _game.OpenCombat(CombatSceneData.Name, CombatSceneData.Build);
        _game.StartRun(Scene, warmFrames: 120);
    }

    public CombatScene Scene { get; }

    public void Frame() => _game.Frame();

    public void Second() => _game.Host.StepFrames(60, FrameTime);

    /// <summary>One simulated second in frames of <paramref name="frameTime"/> (the headless player's step).</summary>
    public void SecondAt(float frameTime) => _game.Host.StepFrames((int)Math.Round(1 / frameTime), frameTime);

    public void Dispose() => _game.Dispose();
}
