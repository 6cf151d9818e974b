/*
 * Drives the skill screen through a full game host, by taps and label texts, while reading and
 * setting the hub's systems directly to prepare state and check results. Tests start at the main
 * scene and tap through to the screen, waiting for the scene change and its transition to finish
 * before touching anything there. They cover spending tickets and essences, a label that does not
 * refresh live, the lucky-draw lock, and the release of event listeners on leaving.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Scenes;
using Qorvane.Numerics;
using Qorvane.Tests;

namespace Qorvane.Tests.Upgrades;

/// <summary>The skill screen as a player reaches it from the main screen's 强化.</summary>
public sealed class SkillScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the tickets, levels
    /// or listeners of another.
    /// </summary>
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Waits for both the scene name and the end of the transition, and fails if they do not come
    /// together within the 300-step limit.
    /// </summary>
    private void EnterSkillScreen()
    {
        _game.BootToMainScene();
        _game.Host.Tap("SkillBtn");
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == SkillSceneData.Name && !_game.Overlay.IsTransitionShown, 300));
    }

    [Fact]
    public void Tickets_upgrade_a_stat_the_one_button_upgrade_spends_the_rest_and_an_essence_becomes_base_points()
    {
        EnterSkillScreen();
        GameManager hub = _game.Hub;
        hub.skillMainSystem!.GetUpgradeTicket(new InfNumber(50));
        hub.propertyEssence1!.GetEssence(PropertyType.Hp3, new InfNumber(4));
        _game.Host.StepFrames(1);
        Assert.Equal("生命精华：4\n攻击精华：0\n防御精华：0", _game.Host.TextOf("Essence1CountText"));
        // Only the start is compared, which leaves whatever follows the two ticket counts
        // unchecked.
        Assert.StartsWith("升级券：50\n抽奖券：0", _game.Host.TextOf("CountText"));
        Assert.Equal("消耗倍率:\n1%", _game.Host.TextOf("UpgradeRateText"));

        // One tap spends one ticket: 50 becomes 49, atk1 becomes 1 and the attack level reads 4.
        _game.Host.Tap("UpgradeBtn1");
        Assert.Equal(InfValue.One, hub.playerProperty!.atk1);
        Assert.StartsWith("升级券：49", _game.Host.TextOf("CountText"));
        Assert.Equal("生命: 9 级\n攻击: 4 级\n防御: 3 级", _game.Host.TextOf("PropertyLevelText"));

        _game.Host.Tap("OneBtnUpgradeBtn");
        Assert.Equal(InfValue.Zero, hub.skillMainSystem.upgradeTicket);
        // Both bounds are strict and equal the levels shown after the single upgrade (attack 4,
        // defence 3), so the remaining 49 tickets must have raised both stats.
        Assert.True(hub.playerProperty.Atk > new InfNumber(4) && hub.playerProperty.Def > InfValue.Three);

        _game.Host.Tap("EssenceBtn0");
        // The 4 essences go in a single tap: 13 is the 9 shown earlier for this stat plus 4, and
        // the essence count drops to 0.
        Assert.Equal(new InfNumber(13), hub.playerProperty.hp3);
        Assert.StartsWith("生命精华：0", _game.Host.TextOf("Essence1CountText"));
    }

    [Fact]
    public void The_multiplier_text_waits_for_the_next_visit_and_the_lucky_draw_part_is_locked_below_hunting_level_2()
    {
        EnterSkillScreen();
        string before = _game.Host.TextOf("Property2Text");
        Assert.Equal("强化属性能力：\n生命：1 级\n攻击：1 级\n防御：1 级", before);
        _game.Hub.playerProperty!.GetProperty(PropertyType.Hp2, new InfNumber(50));
        // The frame gives a live refresh its chance to run; without it the unchanged text would
        // prove nothing.
        _game.Host.StepFrames(1);
        Assert.Equal(before, _game.Host.TextOf("Property2Text"));
        Assert.NotNull(_game.Host.TryFind("LuckyDrawLock"));
    }

    [Fact]
    public void Leaving_the_screen_stops_its_listening()
    {
        _game.BootToMainScene();
        string[] events = [SkillMainSystem.ChangeEvent, PlayerProperty.ChangeEvent, PropertyEssence1.ChangeEvent];
        // Counted on the main scene before the visit, so the comparison after returning there
        // catches a listener left behind for any of the three events.
        int[] before = events.Select(GameEvent.ListenerCount).ToArray();
        _game.Host.Tap("SkillBtn");
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == SkillSceneData.Name && !_game.Overlay.IsTransitionShown, 300));
        _game.Host.Tap("BackBtn");
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == MainSceneData.Name && !_game.Overlay.IsTransitionShown, 300));
        Assert.Equal(before, events.Select(GameEvent.ListenerCount).ToArray());
    }

    [Fact]
    public void Once_unlocked_the_achievement_button_turns_drawn_tickets_into_levels()
    {
        _game.BootToMainScene();
        // Set before the screen opens, and above the level 2 that the lock asks for, so the lock
        // is absent from the start.
        _game.Hub.playerProperty!.huntingLevel = InfValue.Three;
        _game.Hub.luckyDrawAchievement!.curLuckyDrawCount = new InfNumber(400);
        _game.Host.Tap("SkillBtn");
        Assert.True(_game.Host.StepUntil(() => SceneManager.ActiveSceneName == SkillSceneData.Name && !_game.Overlay.IsTransitionShown, 300));
        Assert.Null(_game.Host.TryFind("LuckyDrawLock"));
        Assert.StartsWith("抽奖等级：0", _game.Host.TextOf("LuckyDrawLevelText"));
        _game.Host.Tap("LuckyDrawLevelBtn");
        // A single tap climbs two levels at once, from 0 to 2, on a count of 400 draws.
        Assert.StartsWith("抽奖等级：2\n当前加成：15% 升级券效果", _game.Host.TextOf("LuckyDrawLevelText"));
    }
}
