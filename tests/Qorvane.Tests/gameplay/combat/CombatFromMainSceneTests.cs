/*
 * Plays the game as a user would, through taps and on-screen text, from the boot to the combat
 * screen and back. EnterCombat makes the trip from the main scene and returns only when the scene
 * has finished configuring and the transition is gone, so that later taps meet a ready screen. The
 * single test is one story in which each step builds on the state the previous one left, down to
 * the second EnterCombat that reads back the layer.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;
using Qorvane.Tests;

namespace Qorvane.Tests.Combat;

/// <summary>The combat screen as a new player reaches it: logged in, from the main scene's "战斗" button.</summary>
public sealed class CombatFromMainSceneTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    private static CombatScene Scene => GameObject.FindObjectOfType<CombatScene>()!;

    private void EnterCombat()
    {
        _game.CloseInstructions();
        _game.Host.Tap("CombatBtn");
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == CombatSceneData.Name && !Scene.Configuring && !_game.Overlay.IsTransitionShown, 300));
    }

    [Fact]
    public void A_new_player_fights_stops_steps_the_layer_and_finds_it_again_after_leaving()
    {
        _game.BootToMainScene();
        EnterCombat();
        Assert.Equal(" 挑战等级: \n1", _game.Host.TextOf("LayerText"));
        InfNumber coins = _game.Hub.materialMainSystem!.materialOne;

        _game.Host.Tap("StartBtn");
        Assert.Equal(CombatScene.StopLabel, _game.Host.TextOf("StartBtn"));
        Assert.True(_game.Host.StepUntil(() => _game.Host.ShowsText("胜利"), 60 * 30), "no victory at layer 1");
        _game.Host.StepFrames(2);
        Assert.True(_game.Host.ShowsText("获得 1 级铜币x6"));
        // Compared as greater only, since the exact payment is pinned in CombatLoopTests.
        Assert.True(_game.Hub.materialMainSystem.materialOne > coins);

        // The next fight starts by itself; a stop ends the run.
        Assert.True(_game.Host.StepUntil(() => Scene.CurrentStateKey == CombatScene.CombatSceneState.Combat, 90));
        _game.Host.Tap("StartBtn");
        Assert.Equal(CombatScene.StartLabel, _game.Host.TextOf("StartBtn"));
        Assert.True(_game.Host.StepUntil(() => !Scene.IsCombating, 10));
        Assert.True(_game.Host.ShowsText("主动停止"));

        // The victory left the layer at 1, so these two taps give 1 + 10 + 1 = 12.
        _game.Host.Tap("Step+10");
        _game.Host.Tap("Step+1");
        Assert.Equal(" 挑战等级: \n12", _game.Host.TextOf("LayerText"));

        _game.Host.Tap("BackBtn");
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == MainSceneData.Name && !_game.Overlay.IsTransitionShown, 300));
        EnterCombat();
        Assert.Equal(new InfNumber(12L), Scene.curLayer);
        Assert.Equal(" 挑战等级: \n12", _game.Host.TextOf("LayerText"));
    }
}
