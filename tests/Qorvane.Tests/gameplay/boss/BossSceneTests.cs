/*
 * Drives the boss screen through whole fights and checks its rows, labels, rewards, level selector
 * and refusals. Open builds a BossTestHost and counts level-change broadcasts in _levelEvents from
 * then on; tests that must store a value or change a field before the screen starts build the host
 * with open: false instead. Difficulties are indexed 0 to 4, but curIndex goes on to 8, because
 * difficulty 5 uses rows 4 to 7 for levels 1 to 4 and index 8 for every higher level. Hunts change
 * the player, the cache and the key-value store, and the tests compare these before and after.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Qorvane.Tests.Boss;

public sealed class BossSceneTests : IDisposable
{
    private BossTestHost? _game;
    /// <summary>
    /// Counts broadcasts from the moment Open adds the listener, so tests compare it with an
    /// earlier reading instead of with a fixed number.
    /// </summary>
    private int _levelEvents;

    private BossTestHost Open(Action<GameAssets>? setUp = null)
    {
        _game = new BossTestHost(setUp);
        GameEvent.AddListener(BossScene1.LevelChangeEvent, () => _levelEvents++);
        return _game;
    }

    public void Dispose() => _game?.Dispose();

    private static InfNumber N(string text) => InfNumber.Parse(text);

    /// <summary>
    /// The level selector is hidden by disabling its canvas, not by deactivating its object, so
    /// this says nothing about whether it still listens.
    /// </summary>
    private static bool Shown(BossScene1 boss) => boss.levelSelectionCanvas!.Enabled;

    [Fact]
    public void The_screen_opens_on_difficulty_1_with_one_boss_its_label_and_the_bonus()
    {
        BossTestHost g = Open();
        BossScene1 boss = g.Boss;

        Assert.Equal(0, boss.curIndex);
        Assert.Equal(N("10"), boss.curLayer);
        Assert.Equal("难度一  魔王等级：十", g.Host.TextOf("BossStr"));
        Assert.Equal("当前加成：0%", g.Host.TextOf("CurBoss1EffectText"));
        Assert.True(boss.startBtn!.Interactable);
        Assert.False(Shown(boss));
        Assert.Equal(NormalBtnSystem.Selected, g.Host.Find("BossBtn0").Find("SelectedBar")!.GetComponent<Image>()!.Color);
        Assert.Equal(NormalBtnSystem.Unselected, g.Host.Find("BossBtn4").Find("SelectedBar")!.GetComponent<Image>()!.Color);

        EnemyStateMachine enemy = Assert.Single(g.Combat.enemyStateList);
        Assert.True(enemy.isBoss);
        Assert.Same(boss, enemy.enemyProperty!.bossScene);

        g.Combat.StartBtn();
        g.Step();
        Assert.Equal(EnemyType.Boss1, enemy.enemyProperty.enemyType);
        Assert.Equal(N("10"), enemy.enemyProperty.layer);

        // The boss's stats are the boss template's units at the boss level times the boss type's rates.
        Assert.Equal(N("10") * new InfNumber(0.8, 10) * EnemyTypeConfig.Load().allTypeItems[(int)EnemyType.Boss1].hpRate, enemy.enemyProperty.maxHp);
    }

    /// <summary>
    /// Levels 1 to 4 take row level + 3, whose plain boss level is 10^(row + 1). Above that the
    /// template 100 is scaled by 106 powers of ten for each level past 4: level 5 gives 2 + 106 =
    /// 108, and level 300 gives 2 + 31376 = 31378.
    /// </summary>
    [Theory]
    [InlineData("1", 4, 5)]
    [InlineData("4", 7, 8)]
    [InlineData("5", 8, 108)]
    [InlineData("300", 8, 31378)]
    public void Difficulty_5_picks_its_row_by_level_and_the_template_above_level_4(string level, int row, int leadingPower)
    {
        BossTestHost g = Open();
        BossScene1 boss = g.Boss;
        boss.config = BossTables.Plain();
        boss.bossDetailLevel5 = BossTables.Template(100);
        boss.curLevel = N(level);

        boss.BossSwitch(4);

        Assert.Equal(row, boss.curIndex);
        Assert.Equal(leadingPower, boss.curLayer.LeadingPower);
        if (row == 8)
        {
            // 424 is 4 × 106, so the exponent would be 0 at level 4 and is 106 at level 5.
            Assert.Equal(new InfNumber(100L, 10).ScaleByPowerOfTen((106 * int.Parse(level)) - 424), boss.curLayer);
        }
        else
        {
            Assert.Equal(InfValue.One.ScaleByPowerOfTen(row + 1), boss.curLayer);
        }

        Assert.True(boss.IsMaxDifficulty);
        Assert.True(Shown(boss));
        Assert.True(boss.startBtn!.Interactable);
    }

    /// <summary>
    /// Only a complete "{0}" is replaced. Stray braces and "{1}" stay as they are, where
    /// string.Format would throw, and a text without the placeholder is shown unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, "行0 {0}", "行0 e2")]
    [InlineData(true, "行0 {0}", "行0 百")]
    [InlineData(false, "{1} {0} }{ {0", "{1} e2 }{ {0")]
    [InlineData(false, "没有占位", "没有占位")]
    public void The_label_puts_the_power_of_ten_into_the_row_text_as_plain_text(bool chinese, string showStr, string expected)
    {
        BossTestHost g = Open();
        BossScene1 boss = g.Boss;
        boss.config = BossTables.Plain();
        boss.config.bossDetails[0].bossLevel = N("100");
        boss.config.bossDetails[0].showStr = showStr;
        boss.isChinese = chinese;

        boss.BossSwitch(0);

        Assert.Equal(expected, g.Host.TextOf("BossStr"));
    }

    /// <summary>
    /// Row 0 of the shipped table pays 2 hunting levels and a bonus of 0.1, shown as 10%. Coins and
    /// essence are read beforehand to prove that a boss win leaves them alone.
    /// </summary>
    [Fact]
    public void A_difficulty_1_win_pays_hunting_levels_marks_it_closes_its_start_and_pays_no_coins()
    {
        BossTestHost g = Open(BossTestHost.StrongFighter);
        InfNumber coins = g.Assets.materialMainSystem.materialOne;
        InfNumber essence = g.Assets.propertyEssence1.hpEssence;
        int before = _levelEvents;

        g.Hunt();

        Assert.Equal(N("2"), g.Player.huntingLevel);
        Assert.Equal("TFFFF", g.Cache.GetBoss1SignSaveStr());
        Assert.Equal(N("0.1"), g.Cache.CurBoss1Effect);
        Assert.Equal("当前加成：10%", g.Host.TextOf("CurBoss1EffectText"));
        Assert.Equal(before + 1, _levelEvents);
        Assert.False(g.Boss.startBtn!.Interactable);
        Assert.Equal(coins, g.Assets.materialMainSystem.materialOne);
        Assert.Equal(essence, g.Assets.propertyEssence1.hpEssence);
        Assert.Equal("胜利", g.Combat.settleUI!.titleText!.Content);
        Assert.Equal(string.Empty, g.Combat.settleUI.detailText!.Content);
        Assert.Equal(CombatScene.StartLabel, g.Combat.startBtnText!.Content);

        // A cleared difficulty stays closed, difficulty 5 is open; back on difficulty 1 it is closed again.
        g.Host.Tap("BossBtn4");
        Assert.True(g.Boss.startBtn.Interactable);
        Assert.True(Shown(g.Boss));
        Assert.Equal(NormalBtnSystem.Selected, g.Host.Find("BossBtn4").Find("SelectedBar")!.GetComponent<Image>()!.Color);
        Assert.Equal(NormalBtnSystem.Unselected, g.Host.Find("BossBtn0").Find("SelectedBar")!.GetComponent<Image>()!.Color);
        g.Host.Tap("BossBtn0");
        Assert.False(g.Boss.startBtn.Interactable);
        Assert.False(Shown(g.Boss));
    }

    /// <summary>
    /// Each win pays only the rise in the highest level beaten: 0 to 1 pays 1, 1 to 3 pays 2, and a
    /// repeat of 3 or a drop to 2 pays nothing.
    /// </summary>
    [Fact]
    public void Difficulty_5_wins_at_levels_1_3_3_2_pay_1_2_0_0_and_only_level_1_sets_the_mark()
    {
        BossTestHost g = Open(BossTestHost.StrongFighter);
        var paid = new List<string>();
        foreach (string level in new[] { "1", "3", "3", "2" })
        {
            InfNumber hunting = g.Player.huntingLevel;
            g.Boss.curLevel = N(level);
            // Selecting difficulty 5 again makes the screen pick the row for the level just set;
            // setting curLevel alone is not relied on for that.
            g.Boss.BossBtnEvent(4);
            if (level == "3")
            {
                // Mark 4 was set by the level-1 win only; clear it to see that level 3 does not set it again.
                g.Cache.boss1CompletedSigns[4] = false;
            }

            g.Hunt();
            paid.Add((g.Player.huntingLevel - hunting).ToString());

            // Difficulty 5 can always be fought again, whatever its mark.
            Assert.True(g.Boss.startBtn!.Interactable, "start closed after level " + level);
        }

        Assert.Equal(["1", "2", "0", "0"], paid);
        // The stored level is the one chosen last, 2, while the cache keeps the highest one
        // beaten, 3.
        Assert.Equal(N("2"), KeyValueStore.Load(BossScene1.CurLevelStr, InfValue.Zero));
        Assert.Equal(N("3"), g.Cache.MaxD5Level);
        Assert.Equal("FFFFF", g.Cache.GetBoss1SignSaveStr());
        Assert.True(g.Boss.startBtn!.Interactable);
    }

    /// <summary>
    /// With isTestMode set, the kill must leave hunting level, marks, event count and start button
    /// as they were, so the log line is the only trace checked.
    /// </summary>
    [Fact]
    public void In_test_mode_a_kill_only_logs_the_reward_line()
    {
        BossTestHost g = Open(BossTestHost.StrongFighter);
        g.Boss.isTestMode = true;
        int before = _levelEvents;

        g.Hunt();

        Assert.True(Log.Contains(BossScene1.RewardLog));
        Assert.Equal(InfValue.Zero, g.Player.huntingLevel);
        Assert.Equal("FFFFF", g.Cache.GetBoss1SignSaveStr());
        Assert.Equal(before, _levelEvents);
        Assert.True(g.Boss.startBtn!.Interactable);
    }

    /// <summary>
    /// Marks 0 and 4 add 0.1 and 0.2, and level 3 adds 0.05 for each of the two levels past the
    /// first. The bonus has to be counted before UpdateCurEffect can show it.
    /// </summary>
    [Fact]
    public void The_bonus_label_shows_0_4_as_40_percent()
    {
        BossTestHost g = Open();
        g.Cache.boss1Config = BossTables.WithBonuses(0.1, 0, 0, 0, 0.2, 0.05);
        g.Cache.SetBoss1CompletedSign("TFFFT");
        g.Cache.maxD5Level = N("3");
        g.Cache.CountBoss1Effect();

        g.Boss.UpdateCurEffect();

        Assert.Equal("当前加成：40%", g.Host.TextOf("CurBoss1EffectText"));
    }

    [Fact]
    public void A_difficulty_tap_and_a_level_press_during_a_hunt_are_refused_and_the_win_pays_the_level_fought()
    {
        BossTestHost g = Open(BossTestHost.StrongFighter);
        // With mark 4 set the selector is unlocked, so the refusal below can come only from the
        // running hunt and not from the lock.
        g.Cache.boss1CompletedSigns[4] = true;
        g.Boss.curLevel = N("1");
        g.Boss.BossBtnEvent(4);
        g.Combat.StartBtn();
        g.Step();
        Assert.True(g.Combat.IsCombating);

        g.Host.Tap("BossBtn0");
        Assert.Equal(BossScene1.RefusedText, g.Popup);
        Assert.Equal(4, g.Boss.curIndex);

        // Thirty steps of 10 would carry the level from 1 to the limit of 300 if presses were let
        // through.
        for (int i = 0; i < 30; i++)
        {
            g.Stepper.ChangeBtnEvent(true, ChangeBoss1D5Level.Type.I10);
        }

        Assert.Equal(ChangeBoss1D5Level.DuringHuntText, g.Popup);
        Assert.Equal(N("1"), g.Boss.curLevel);

        // However the level is changed meanwhile, the win pays for the boss that was fought.
        g.Boss.curLevel = N("299");
        Assert.True(g.StepUntil(() => !g.Combat.StartSignal));
        Assert.Equal(N("1"), g.Player.huntingLevel);
        Assert.Equal(N("1"), g.Cache.MaxD5Level);

        // The run is over but the fight is still being settled: presses are still refused.
        Assert.True(g.Combat.IsCombating);
        g.Boss.curLevel = N("1");
        g.Stepper.ChangeBtnEvent(true, ChangeBoss1D5Level.Type.I1);
        Assert.Equal(N("1"), g.Boss.curLevel);
    }

    /// <summary>
    /// Fractions are cut down, not rounded, so 4.7 becomes 4, and then the range 1 to 300 applies.
    /// The value 1e400 is beyond what a double can hold and must still end at 300.
    /// </summary>
    [Theory]
    [InlineData("0.5", "1")]
    [InlineData("-3", "1")]
    [InlineData("4.7", "4")]
    [InlineData("250", "250")]
    [InlineData("301", "300")]
    [InlineData("1e12", "300")]
    [InlineData("1e400", "300")]
    public void A_stored_level_is_brought_to_a_whole_number_in_1_to_the_highest_level(string stored, string level)
    {
        // The screen stays closed until the level is stored, because it reads the level on
        // opening.
        _game = new BossTestHost(open: false);
        // This test saves an InfNumber before the boss screen has been opened, so it registers the
        // converter itself.
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        KeyValueStore.Save(BossScene1.CurLevelStr, N(stored));

        _game.OpenBoss();
        Assert.Equal(N(level), _game.Boss.curLevel);

        _game.Boss.BossBtnEvent(4);
        // Level 4 gives row 7, while 250 and 300 both give index 8.
        Assert.Equal(N(level) <= N("4") ? (int)N(level) + 3 : 8, _game.Boss.curIndex);
    }

    /// <summary>
    /// At 106 powers of ten a level, 10000000 levels need about 1.06 billion, which fits an int;
    /// 1e9 levels would need about 106 billion and overflow.
    /// </summary>
    [Theory]
    [InlineData("300", "300")]
    [InlineData("0.5", "1")]
    [InlineData("-5", "1")]
    [InlineData("12.9", "12")]
    [InlineData("1e9", "10000000")]
    public void The_highest_level_is_whole_and_small_enough_for_the_boss_level_to_fit(string max, string safe)
    {
        Assert.Equal(N(safe), BossScene1.SafeMaxLevel(N(max)));
        InfNumber top = BossScene1.SafeMaxLevel(N(max));
        Assert.True(BossScene1.LevelPower((int)top) > int.MinValue);
    }

    /// <summary>
    /// Follows the selector from locked to unlocked. The level in brackets is the highest one
    /// beaten, so it stays at 1 while the chosen level moves.
    /// </summary>
    [Fact]
    public void The_level_selector_is_locked_until_difficulty_5_is_cleared_then_steps_within_1_to_300()
    {
        BossTestHost g = Open(BossTestHost.StrongFighter);
        ChangeBoss1D5Level stepper = g.Stepper;
        int before = _levelEvents;
        stepper.ChangeBtnEvent(true, ChangeBoss1D5Level.Type.I1);
        Assert.Equal(ChangeBoss1D5Level.LockedText, g.Popup);
        Assert.Equal(N("1"), g.Boss.curLevel);
        Assert.Equal(before, _levelEvents);

        g.Host.Tap("BossBtn4");
        g.Hunt();
        Assert.Equal(" 挑战等级(最高300级): \n1 (已过1级)", g.Host.TextOf("LevelText"));

        // Adding 10 to 295 would give 305, so the press stops at 300; below, taking 10 from 1
        // stops at 1.
        g.Boss.curLevel = N("295");
        g.Host.Tap("Level+10");
        Assert.Equal(N("300"), g.Boss.curLevel);
        Assert.Equal(8, g.Boss.curIndex);
        Assert.Equal(" 挑战等级(最高300级): \n300 (已过1级)", g.Host.TextOf("LevelText"));

        g.Boss.curLevel = N("1");
        g.Host.Tap("Level-10");
        Assert.Equal(N("1"), g.Boss.curLevel);
        g.Host.Tap("Level+1");
        Assert.Equal(N("2"), g.Boss.curLevel);
        g.Host.Tap("Level+1");
        Assert.Equal(N("3"), g.Boss.curLevel);
        // The press also moves the screen to the new level's row: level 3 is row 3 + 3 = 6.
        Assert.Equal(6, g.Boss.curIndex);
        g.Host.Tap("Level+1");
        g.Host.Tap("Level-1");
        Assert.Equal(N("3"), g.Boss.curLevel);

        // Leaving the screen stores the level, so it is there when the screen opens again.
        g.Host.Tap("BackBtn");
        Assert.True(g.StepUntil(() => Qorvane.Engine.Scenes.SceneManager.ActiveSceneName == MainSceneData.Name, 120));
        g.OpenBoss();
        Assert.Equal(N("3"), g.Boss.curLevel);
        Assert.Equal(" 挑战等级(最高300级): \n3 (已过1级)", g.Host.TextOf("LevelText"));
    }

    /// <summary>
    /// Hiding disables only the canvas, so the selector object stays active and keeps its listener.
    /// Deactivating the object must drop the listener, and activating it must add it back just
    /// once.
    /// </summary>
    [Fact]
    public void The_hidden_selector_still_hears_level_events_and_a_re_enabled_one_steps_once_per_press()
    {
        BossTestHost g = Open();
        g.Cache.boss1CompletedSigns[4] = true;
        Assert.False(Shown(g.Boss));
        Assert.True(g.Stepper.GameObject.ActiveSelf);

        g.Cache.maxD5Level = N("7");
        GameEvent.Broadcast(BossScene1.LevelChangeEvent);
        Assert.EndsWith("(已过7级)", g.Host.TextOf("LevelText"), StringComparison.Ordinal);

        ChangeBoss1D5Level stepper = g.Stepper;
        for (int cycle = 0; cycle < 2; cycle++)
        {
            stepper.GameObject.SetActive(false);
            g.Cache.maxD5Level = N("8");
            GameEvent.Broadcast(BossScene1.LevelChangeEvent);
            Assert.EndsWith("(已过7级)", stepper.text!.Content, StringComparison.Ordinal);
            // Back to 7 before the object wakes, so the label still ends in 7 for the next round
            // whether or not waking refreshes it.
            g.Cache.maxD5Level = N("7");
            stepper.GameObject.SetActive(true);
        }

        g.Boss.BossBtnEvent(4);
        g.Host.Tap("Level+1");
        // One tap moves the level from 1 to 2; a press handler left over from an earlier cycle
        // would have moved it further.
        Assert.Equal(N("2"), g.Boss.curLevel);
    }

    /// <summary>
    /// A limit of 1 is the smallest accepted. Lower ones log an error and fall back to 300, and the
    /// level 900 is then cut to whichever limit is in use.
    /// </summary>
    [Theory]
    [InlineData("0", "300", true)]
    [InlineData("-2", "300", true)]
    [InlineData("1", "1", false)]
    [InlineData("50", "50", false)]
    public void A_selector_limit_below_1_is_refused_and_a_level_above_the_limit_is_cut_when_it_starts(string limit, string used, bool refused)
    {
        _game = new BossTestHost(open: false);
        // Loads the scene without OpenBoss, which leaves a gap to change the limit and level
        // before the steps below finish the set-up.
        _game.Host.LoadScene(BossSceneData.Name);
        _game.Stepper.maxLevel = N(limit);
        _game.Boss.curLevel = N("900");
        _game.Host.StepUntil(() => !_game.Combat.Configuring, 60);

        Assert.Equal(refused, Log.Contains("狩猎难度五的最高等级无效"));
        Assert.Equal(N(used), _game.Stepper.maxLevel);
        Assert.Equal(N(used), _game.Boss.curLevel);
    }

    /// <summary>
    /// Both attack speeds are 0, so no blow lands and the frames measured hold only the steady work
    /// of a hunt, rendering included.
    /// </summary>
    [Fact]
    public void A_hunt_frame_without_a_blow_allocates_nothing()
    {
        BossTestHost g = Open(a => a.playerProperty.attackSpeed = 0f);
        g.Combat.enemyStateList[0].config!.allTypeItems[(int)EnemyType.Boss1].attackSpeed = 0f;
        g.Host.RenderEachFrame = true;
        g.StartHunt();
        // These frames are a warm-up: one-time allocations happen here and stay out of the
        // measurement.
        g.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this check, a hunt that had already ended would pass by measuring idle frames.
        Assert.True(g.Combat.IsCombating);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Chinese units are the default, which shows level 10 as 十; a stored false turns the same
    /// level into e1, its power of ten.
    /// </summary>
    [Fact]
    public void A_stored_Chinese_units_switch_that_is_off_gives_the_e_label()
    {
        _game = new BossTestHost(open: false);
        KeyValueStore.Save(BossScene1.ChineseDecStr, false);
        _game.OpenBoss();
        Assert.Equal("难度一  魔王等级：e1", _game.Host.TextOf("BossStr"));
    }

    /// <summary>
    /// Loading the scene does not finish the set-up: after one step it is still configuring. The
    /// further step after it ends lets the button follow the new state.
    /// </summary>
    [Fact]
    public void The_start_button_stays_closed_until_the_boss_and_the_fighter_are_made()
    {
        _game = new BossTestHost(open: false);
        _game.Host.LoadScene(BossSceneData.Name);
        _game.Step();
        Assert.True(_game.Combat.Configuring);
        Assert.False(_game.Boss.startBtn!.Interactable);
        Assert.True(_game.StepUntil(() => !_game.Combat.Configuring, 60));
        _game.Step();
        Assert.True(_game.Boss.startBtn.Interactable);
    }

    /// <summary>
    /// Indexes 5 and 8 are valid values of curIndex, but the button event takes difficulties 0 to
    /// 4, so they are refused like -1 and the selection stays put.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(8)]
    public void A_difficulty_outside_1_to_5_is_ignored_with_a_warning(int index)
    {
        BossTestHost g = Open();
        g.Boss.BossBtnEvent(index);
        Assert.Equal(0, g.Boss.curIndex);
        Assert.Equal(N("10"), g.Boss.curLayer);
        Assert.True(Log.Contains("狩猎难度无效: " + index));
    }
}
