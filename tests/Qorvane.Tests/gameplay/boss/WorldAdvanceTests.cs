/*
 * Checks the button that moves the player to the next big world, from a save that is deep into the
 * first one. OpenCombat builds a BossTestHost with the Progressed values, stores a layer and a
 * hunting level, and only then loads the combat screen. Each test then sets the five boss flags,
 * asks for the advance, and compares the world level with the fields that should be reset or kept.
 * Between them the tests cover refusal for a missing clear, refusal during a run, and the advance
 * itself.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Qorvane.Tests.Boss;

public sealed class WorldAdvanceTests : IDisposable
{
    private BossTestHost? _game;

    public void Dispose() => _game?.Dispose();

    private static InfNumber N(string text) => InfNumber.Parse(text);

    /// <summary>A player deep into the first world: every field the advance resets or keeps holds a value of its own.</summary>
    private static void Progressed(GameAssets a)
    {
        // These values differ from what the advance resets to: hp3, atk3 and def3 hold 90, 30 and
        // 31, while a reset gives 9, 3 and 3. A field left untouched therefore can't pass for a
        // reset one.
        PlayerProperty p = a.playerProperty;
        p.hp1 = N("5");
        p.atk1 = N("6");
        p.def1 = N("7");
        p.hp2 = N("1.5");
        p.atk2 = N("1.25");
        p.def2 = N("2");
        p.hp3 = N("90");
        p.atk3 = N("30");
        p.def3 = N("31");
        p.hp4 = N("4");
        p.maxLayer = N("80");
        p.huntingLevel = N("12");
        a.propertyEssence1.hpEssence = N("11");
        a.skillMainSystem.upgradeTicket = N("13");
        a.skillMainSystem.luckyDrawTicket = N("14");
        a.materialMainSystem.materialOne = N("5000");
    }

    /// <summary>
    /// Leaves the host closed at first, because the stored layer and level must exist before the
    /// combat screen loads. The refusal test relies on this when it finds curLayer at 40.
    /// </summary>
    private BossTestHost OpenCombat(Action<GameAssets>? setUp = null)
    {
        _game = new BossTestHost(setUp, open: false);
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        KeyValueStore.Save(CombatScene.Combat1CurLayerStr, N("40"));
        KeyValueStore.Save(BossScene1.CurLevelStr, N("7"));
        _game.OpenCombat();
        return _game;
    }

    [Fact]
    public void Before_difficulty_5_is_cleared_the_advance_is_refused_with_a_message_and_changes_nothing()
    {
        BossTestHost g = OpenCombat(Progressed);
        // Only the fifth flag is missing, so four clears out of five must still be refused.
        g.Cache.SetBoss1CompletedSign("TTTTF");

        g.Host.Tap("NextWorldBtn");

        Assert.True(OverlayUI.Instance!.IsModalShown);
        Assert.Equal(ChangeBigWorld1Level.NotClearedText, OverlayUI.Instance.popup2Text!.Content);
        Assert.Equal(InfValue.One, g.Assets.bigWorld1Cache.bigWorldLevel);
        Assert.Equal(N("30"), g.Player.atk3);
        Assert.Equal("TTTTF", g.Cache.GetBoss1SignSaveStr());
        Assert.Equal(N("40"), g.Combat.curLayer);
    }

    [Fact]
    public void The_advance_resets_the_world_progress_and_keeps_multipliers_hunting_level_and_wallets()
    {
        BossTestHost g = OpenCombat(Progressed);
        g.Cache.SetBoss1CompletedSign("TTTTT");
        g.Cache.maxD5Level = N("3");
        g.Cache.CountBoss1Effect();
        // The bonus must be above zero here, or the zero expected after the advance would prove
        // nothing.
        Assert.NotEqual(InfValue.Zero, g.Cache.CurBoss1Effect);
        int events = 0;
        // The listeners are added after all the setup, so the count holds only events raised by
        // the advance. It must stay 0: the reset is silent for both events.
        foreach (string e in new[] { PlayerProperty.ChangeEvent, BossScene1.LevelChangeEvent })
        {
            GameEvent.AddListener(e, () => events++);
        }

        g.Host.Tap("NextWorldBtn");

        PlayerProperty p = g.Player;
        Assert.False(OverlayUI.Instance!.IsModalShown);
        Assert.Equal(N("2"), g.Assets.bigWorld1Cache.bigWorldLevel);
        Assert.Equal([InfValue.Zero, InfValue.Zero, InfValue.Zero], new[] { p.hp1, p.atk1, p.def1 });
        Assert.Equal([N("9"), N("3"), N("3")], new[] { p.hp3, p.atk3, p.def3 });
        Assert.Equal(InfValue.One, p.maxLayer);
        Assert.Equal("FFFFF", g.Cache.GetBoss1SignSaveStr());
        Assert.Equal(InfValue.Zero, g.Cache.CurBoss1Effect);
        Assert.Equal(InfValue.Zero, g.Cache.MaxD5Level);
        Assert.Equal(InfValue.One, g.Combat.curLayer);
        // Both stored values are read back as well as the live ones. The fallback is zero, so a
        // deleted key would fail here instead of passing as 1.
        Assert.Equal(InfValue.One, KeyValueStore.Load(CombatScene.Combat1CurLayerStr, InfValue.Zero));
        Assert.Equal(InfValue.One, KeyValueStore.Load(BossScene1.CurLevelStr, InfValue.Zero));
        Assert.Equal(0, events);
        Assert.Equal(" 挑战等级: \n1", g.Host.TextOf("LayerText"));

        Assert.Equal([N("1.5"), N("1.25"), N("2")], new[] { p.hp2, p.atk2, p.def2 });
        Assert.Equal(N("4"), p.hp4);
        Assert.Equal(2f, p.attackSpeed);
        Assert.Equal(N("12"), p.huntingLevel);
        Assert.Equal(N("11"), g.Assets.propertyEssence1.hpEssence);
        Assert.Equal(N("13"), g.Assets.skillMainSystem.upgradeTicket);
        Assert.Equal(N("14"), g.Assets.skillMainSystem.luckyDrawTicket);
        Assert.Equal(N("5000"), g.Assets.materialMainSystem.materialOne);
    }

    [Fact]
    public void During_a_run_the_advance_is_refused_with_a_toast_also_in_the_wait_between_fights()
    {
        BossTestHost g = OpenCombat(a =>
        {
            // Progressed sets atk3 to 30 and def3 to 31, so the larger values must come after it.
            // They let the fighter win and the run go on to the wait between fights.
            Progressed(a);
            a.playerProperty.atk3 = N("1e9");
            a.playerProperty.def3 = N("1e9");
        });
        g.Cache.SetBoss1CompletedSign("TTTTT");
        ChangeBigWorld1Level advance = GameObject.FindObjectOfType<ChangeBigWorld1Level>()!;
        g.Combat.StartBtn();
        g.Step();
        Assert.True(g.Combat.IsCombating);

        advance.NextCurLevel();
        Assert.Equal(ChangeBigWorld1Level.DuringFightText, g.Popup);
        Assert.Equal(InfValue.One, g.Assets.bigWorld1Cache.bigWorldLevel);

        Assert.True(g.StepUntil(() => !g.Combat.IsCombating));
        // No fight is running at this point, but the start signal is still on. A check on
        // IsCombating alone would let the advance through here.
        Assert.True(g.Combat.StartSignal);
        advance.NextCurLevel();
        Assert.Equal(InfValue.One, g.Assets.bigWorld1Cache.bigWorldLevel);
        Assert.Equal("TTTTT", g.Cache.GetBoss1SignSaveStr());

        // The second press switches the run off. The flags have not changed since the two
        // refusals, so the run was the only thing that held the advance back.
        g.Combat.StartBtn();
        Assert.True(g.StepUntil(() => !g.Combat.IsCombating));
        advance.NextCurLevel();
        Assert.Equal(N("2"), g.Assets.bigWorld1Cache.bigWorldLevel);
    }
}
