/*
 * Opens the skill and lucky-draw screens with unlocked, large-valued state and runs the layout
 * check at each stage a player passes through. The shared opening step fills the hub on the main
 * scene, taps the given button and waits for the target scene. The lucky-draw test then walks from
 * dialog to mini-game, result and cards, checking between steps because each shows different
 * objects.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;
using Qorvane.Tests.Layout;

namespace Qorvane.Tests.Upgrades;

/// <summary>The skill and lucky-draw screens in the states a player sees them, with real values in the labels.</summary>
public sealed class UpgradesLayoutTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    private void Open(string button, string scene)
    {
        _game.BootToMainScene();
        GameManager hub = _game.Hub;
        // Values are set before the tap, so the screen is built with them; the twelve-digit ticket
        // count and the fractional essence give the labels long numbers to fit.
        hub.playerProperty!.huntingLevel = InfValue.Five;
        hub.skillMainSystem!.luckyDrawTicket = new InfNumber(250);
        hub.skillMainSystem.upgradeTicket = InfNumber.Parse("123456789012");
        hub.propertyEssence1!.hpEssence = InfNumber.Parse("98765.4321");
        hub.luckyDrawAchievement!.curLevel = new InfNumber(12);
        hub.luckyDrawAchievement.curLuckyDrawCount = new InfNumber(179);
        _game.Host.Tap(button);
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == scene && !_game.Overlay.IsTransitionShown, 300));
        _game.Host.StepFrames(2);
    }

    [Fact]
    public void Skill_screen_unlocked_with_large_values()
    {
        Open("SkillBtn", SkillSceneData.Name);
        for (int i = 0; i < 9; i++)
        {
            _game.Host.Tap("WeightAdd0");
        }

        _game.Host.Tap("OneBtnUpgradeBtn");
        _game.Host.StepFrames(2);
        LayoutCheck.AssertClean(_game.Engine);
    }

    [Fact]
    public void Lucky_draw_dialog_mini_game_result_and_cards()
    {
        Open("LuckyDrawBtn", LuckyDrawSceneData.Name);
        _game.Host.Tap("DrawBtn");
        LayoutCheck.AssertClean(_game.Engine);

        _game.Host.Tap("ConfirmStartBtn");
        SequentiallyClickMiniGame g = GameObject.FindObjectOfType<SequentiallyClickMiniGame>()!;
        _game.Host.StepFrames(10);
        LayoutCheck.AssertClean(_game.Engine);
        // The patterns are checked once before taps are accepted and once after; the wait is
        // capped at 360 steps.
        Assert.True(_game.Host.StepUntil(() => g.AcceptsTaps, 60 * 6));
        LayoutCheck.AssertClean(_game.Engine);
        // Taps the patterns in the order they were spawned, by object rather than by name.
        for (int i = 0; i < g.SpawnedPatterns.Count; i++)
        {
            _game.Host.Tap(g.SpawnedPatterns[i].GameObject);
        }

        _game.Host.StepFrames(8);
        LayoutCheck.AssertClean(_game.Engine);

        _game.Host.Tap("NextBtn");
        _game.Host.StepFrames(30);
        LayoutCheck.AssertClean(_game.Engine);
        LuckyDrawUI ui = GameObject.FindObjectOfType<LuckyDrawUI>()!;
        // Checks the cards once in the middle of drawing, 30 frames in, and again when drawing has
        // ended.
        Assert.True(_game.Host.StepUntil(() => !ui.IsDrawing, 60 * 10));
        LayoutCheck.AssertClean(_game.Engine);
    }
}
