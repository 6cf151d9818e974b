/*
 * Puts the combat and hunting screens into a fight or a finished defeat and applies two checks to
 * each. The general screen check covers texts, tappable areas and dialogs, while the actor check
 * compares markers and bars with their tiles and the settle panel. Each test builds its own host
 * and disposes it at the end.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Tests.Boss;
using Qorvane.Tests.Combat;

namespace Qorvane.Tests.Layout;

/// <summary>The combat and hunting screens in a fight and after it: the screen check, and the actors' markers and bars.</summary>
public sealed class CombatLayoutTests
{
    [Fact]
    public void Combat_screen_in_a_fight_with_every_bar_showing_its_values()
    {
        using var game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        LayoutCheck.AssertClean(game.Host.Engine);
        game.PressStart();
        game.StepSeconds(1.5);
        CombatScene scene = game.Scene;
        Assert.Equal(6, scene.enemyStateList.Count);
        // An empty text is skipped by the screen check, so the bars must hold values for their fit
        // to be tested at all.
        Assert.All(scene.enemyStateList, e => Assert.NotEqual(string.Empty, e.healthBar!.healthText!.Content));

        // Every part at its largest: a mark with its element shown on each enemy, the marker lit.
        foreach (EnemyStateMachine enemy in scene.enemyStateList)
        {
            // The screen check ignores disabled canvases, empty texts and fully transparent
            // graphics, so each part is switched on, filled or made opaque to be counted.
            EnemyProperty property = enemy.GetComponent<EnemyProperty>()!;
            property.signBar!.EnableCanvas(true);
            property.elementText!.Content = "火";
            enemy.image!.Color = enemy.image.Color.WithAlpha(1f);
        }

        game.Step();
        LayoutCheck.AssertClean(game.Host.Engine);
        IReadOnlyList<string> problems = ActorLayout.Problems(scene, CombatSceneData.SettlePanelRect);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Combat_screen_after_a_defeat_keeps_the_settle_text_in_its_panel()
    {
        using var game = new CombatTestHost(setUp: CombatTestHost.FrailFighter);
        game.PressStart();
        Assert.True(game.StepUntil(() => game.Scene.CurrentStateKey == CombatScene.CombatSceneState.Settle));
        game.Step();
        // Confirms the panel is really open; a hidden one would be skipped and the check would
        // pass without measuring its text.
        Assert.True(game.SettleShown);
        LayoutCheck.AssertClean(game.Host.Engine);
        IReadOnlyList<string> problems = ActorLayout.Problems(game.Scene, CombatSceneData.SettlePanelRect);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Hunting_screen_with_its_boss()
    {
        using var game = new BossTestHost();
        game.OpenBoss();
        game.Combat.startBtn!.Click();
        game.Step(60);
        LayoutCheck.AssertClean(game.Host.Engine);
        // The hunting screen has its own settle panel rectangle, so the enemy tiles are measured
        // against that one.
        IReadOnlyList<string> problems = ActorLayout.Problems(game.Combat, BossSceneData.SettlePanelRect);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
