using BenchmarkDotNet.Attributes;
using Orvik;
using Qorvane.Numerics;

namespace Qorvane.Bench.Combat;

/// <summary>
/// Whole fights of a run on the combat screen, one fight per operation: configure the six enemies and the
/// fighter, trade blows until every enemy is dead (each kill pays its essences, task step and ticket roll and
/// writes its line), settle (coins, the coin line, the highest layer), wait the settle second and respawn for the
/// next fight. Each fight is on the next of five layers, from 1 to 10^40, with the fighter's stats scaled to it
/// so every fight lasts a few blows.
/// </summary>
[MemoryDiagnoser]
public class CombatFightBenchmark : WorkloadBenchmark<FightWorkload>
{
    [Benchmark]
    public int WholeFight() => Workload.Fight();

    protected override FightWorkload Create() => new();
}

/// <summary>The combat screen headless with a run on, stepped one whole fight at a time.</summary>
public sealed class FightWorkload : IDisposable
{
    private const int MaxFramesPerFight = 60 * 120;

    private static readonly InfNumber[] Layers =
    [
        new(1L, 10), new(50L, 10), new(2000L, 10), new(1_000_000_000L, 10), InfNumber.Parse("1e40"),
    ];

    private readonly BenchGame _game;
    private readonly PlayerProperty _player;
    private int _next;

    public FightWorkload()
    {
        _game = new BenchGame(seed: 13);
        _player = BenchGame.Assets.playerProperty;
        Scene = _game.OpenCombat(CombatSceneData.Name, CombatSceneData.Build);
        Prepare();
        Scene.StartBtn();
        _game.Host.RenderEachFrame = true;

        // The first fights warm every path (the layers' texts, the pools) before anything is measured.
        for (int i = 0; i < Layers.Length; i++)
        {
            Fight();
        }
    }

    public CombatScene Scene { get; }

    /// <summary>Runs the current fight to its settle and through the settle second; returns the frames it took.</summary>
    public int Fight()
    {
        int frames = 0;
        while (Scene.CurrentStateKey != CombatScene.CombatSceneState.Settle)
        {
            Step(ref frames);
        }

        if (!Scene.IsBattleOver)
        {
            throw new InvalidOperationException("A fight ended without a victory or a defeat.");
        }

        while (Scene.CurrentStateKey != CombatScene.CombatSceneState.Wait)
        {
            Step(ref frames);
        }

        // The one frame of Wait between two fights of a run: the next layer, as the stepper would set it.
        Prepare();
        return frames;
    }

    public void Dispose() => _game.Dispose();

    private void Step(ref int frames)
    {
        _game.Frame();
        if (++frames > MaxFramesPerFight)
        {
            throw new InvalidOperationException("A fight did not end.");
        }
    }

    private void Prepare()
    {
        InfNumber layer = Layers[_next];
        _next = (_next + 1) % Layers.Length;
        Scene.curLayer = layer;

        // Blows of about a third of the sturdiest enemy's hit points; the fighter outlives every fight.
        _player.atk3 = layer * new InfNumber(4L, 10);
        _player.def3 = layer * new InfNumber(10L, 10);
        _player.hp3 = layer * new InfNumber(1_000_000L, 10);
    }
}
