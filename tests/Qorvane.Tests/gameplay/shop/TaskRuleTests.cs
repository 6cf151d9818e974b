/*
 * Tests the rules on objects built by hand, with no shop scene. System wires a Material2TaskSystem
 * to the player, boss and wallet fields of the test object, so a test can change a multiplier or
 * read the tickets after the system is built. A task's path is: CheckGetTask hands it out,
 * AddCount fills it, GetReward pays it into the wallet, resets it and reports to the
 * TaskAchievementConfig, whose level gives the shop bonus. That bonus is also tested alone.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Shop;

/// <summary>The shop tasks and the shop level: rolls, progress, claims, the achievement's stages and its text.</summary>
public sealed class TaskRuleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly PlayerProperty _player = new();
    private readonly BossSystemCache _boss = new();
    private readonly SkillMainSystem _wallet = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A task system over the given tasks, unlocked at hunting level 1 (the player starts at 1).</summary>
    private Material2TaskSystem System(params Material2Task[] tasks)
    {
        _player.Initialization();
        // Set after the player's Initialization, so that the level chosen here is the one the
        // unlock condition sees.
        _player.huntingLevel = InfValue.One;
        var system = new Material2TaskSystem
        {
            tasks = [.. tasks],
            skillMainSystem = _wallet,
            bSCache = _boss,
            pProperty = _player,
            unlockedCondition = new UnlockedCondition { unlockedConditions = [new UnlockedConditionItem()], playerProperty = _player },
        };
        system.Initialization();
        return system;
    }

    /// <summary>
    /// The defaults give a task that every roll from 0 to 99 wins, needs 100 kills per completion
    /// and stores at most 100 * 3 = 300.
    /// </summary>
    private static Material2Task Task(int condition = 100, int max = 3, int probability = 99, long reward = 1) =>
        new() { condition = condition, maxFinishCount = max, probability = probability, rewardUpgradeTicket = new InfNumber(reward, 10) };

    /// <summary>
    /// The comparison includes equality, so probability 0 still wins on a roll of 0, and it takes
    /// -1 to rule a task out. A lost roll leaves the level at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(98, 98, true)]
    [InlineData(98, 99, false)]
    [InlineData(99, 99, true)]
    [InlineData(-1, 0, false)]
    public void A_roll_at_or_below_the_probability_hands_the_task_out_at_the_refresh_multiplier(int probability, int rand, bool picked)
    {
        Material2Task task = Task(probability: probability);
        task.CheckGetTask(rand, new InfNumber(7L, 10));
        Assert.Equal(picked, task.haveGetTask);
        Assert.Equal(picked ? new InfNumber(7L) : InfValue.One, task.curRate);
    }

    [Fact]
    public void Without_the_unlock_no_roll_is_made_and_the_generator_does_not_move()
    {
        Material2TaskSystem system = System(Task(), Task(), Task());
        system.UseRandom(new Random(5));
        _player.huntingLevel = InfValue.Zero;
        system.RefreshEvent(InfValue.One);
        Assert.All(system.tasks, t => Assert.False(t.haveGetTask));
        // The next value drawn equals the first value of a fresh generator with the same seed,
        // which proves the locked refresh consumed none. Rolling first and checking the lock
        // afterwards would fail here.
        Assert.Equal(new Random(5).Next(0, 100), system.GetSystemRandom(0, 100));

        _player.huntingLevel = InfValue.One;
        system.RefreshEvent(InfValue.One);
        Assert.All(system.tasks, t => Assert.True(t.haveGetTask));
    }

    [Fact]
    public void A_held_task_keeps_the_higher_level_and_its_progress()
    {
        Material2Task task = Task();
        task.CheckGetTask(0, new InfNumber(10L, 10));
        task.AddCount(42);
        // A second hand-out can only raise the level: 5 leaves 10 in place and 20 replaces it. The
        // 42 kills survive both, so refreshing never costs a player progress.
        task.CheckGetTask(0, new InfNumber(5L, 10));
        Assert.Equal((new InfNumber(10L), 42), (task.curRate, task.curCount));
        task.CheckGetTask(0, new InfNumber(20L, 10));
        Assert.Equal((new InfNumber(20L), 42), (task.curRate, task.curCount));
    }

    [Fact]
    public void Progress_caps_at_300_and_a_double_claim_pays_twice_with_the_multipliers_and_resets()
    {
        Material2TaskSystem system = System(Task(reward: 3));
        Material2Task task = system.tasks[0];
        task.CheckGetTask(0, new InfNumber(4L, 10));
        // The repeat count becomes 2, so the target is 200, but the store still runs to 300
        // because it depends on the maximum of 3.
        system.AddFinishCount(0);
        Assert.Equal(2, task.finishCount);

        for (int i = 0; i < 199; i++)
        {
            system.AddCount();
        }

        Assert.Equal("199 / 200", system.GetProgressInf(0));
        system.AddCount();
        Assert.Equal("200 / 200(可完成)", system.GetProgressInf(0));
        system.AddCount(1000);
        Assert.Equal(300, task.curCount);

        _boss.curBoss1Effect = new InfNumber(0.5, 10);
        system.GetReward(0);

        // 3 tickets × level 4 × 2 completions × ((1 + 0.5) + hunting level 1).
        Assert.Equal(new InfNumber(60L), _wallet.upgradeTicket);
        // A claim clears the count completely, including the 100 kills beyond the target, and sets
        // the level back to 1, but keeps the chosen repeat count of 2.
        Assert.Equal((false, 0, InfValue.One, 2), (task.haveGetTask, task.curCount, task.curRate, task.finishCount));
        // Two completions count as two tasks for the shop level: the first lifts it from 0 to 1,
        // the other remains towards the next level.
        Assert.Equal((new InfNumber(1L), 1), (system.achievementConfig.curLevel, system.achievementConfig.curTaskCount));
    }

    [Fact]
    public void Idle_kills_up_to_int_max_are_capped_without_overflow()
    {
        // The second task's full store would be 3 * 2147483647 = 6442450941, beyond an int, so its
        // count has to stop at int.MaxValue. In plain int arithmetic, adding int.MaxValue to 300
        // would turn negative.
        Material2TaskSystem system = System(Task(), Task(condition: int.MaxValue, max: 3));
        system.tasks[0].CheckGetTask(0, InfValue.One);
        system.tasks[1].CheckGetTask(0, InfValue.One);
        system.AddCount(1000);
        Assert.Equal(300, system.tasks[0].curCount);
        system.AddCount(int.MaxValue);
        Assert.Equal(300, system.tasks[0].curCount);
        system.AddCount(int.MaxValue);
        Assert.Equal(int.MaxValue, system.tasks[1].curCount);
    }

    [Fact]
    public void Short_or_unheld_tasks_refuse_a_claim_with_a_toast_even_when_they_need_no_kills()
    {
        // The toast is written into the overlay's popup text, so the overlay must exist before a
        // claim is refused.
        OverlayUI overlay = OverlayLayout.Build();
        // The second task needs 0 kills and is not held: 0 of 0 would pass a check of the count
        // alone, so holding it has to be checked as well. The first is held but stops at 99 of
        // 100.
        Material2TaskSystem system = System(Task(), Task(condition: 0));
        system.tasks[0].CheckGetTask(0, InfValue.One);
        system.AddCount(99);

        system.GetReward(0);
        system.GetReward(1);
        system.GetReward(1);

        Assert.Equal(Material2Task.NotFullText, overlay.popupText!.Content);
        Assert.Equal(InfValue.Zero, _wallet.upgradeTicket);
        Assert.Equal(99, system.tasks[0].curCount);
        Assert.Equal(InfValue.Zero, system.achievementConfig.curLevel);
    }

    [Fact]
    public void A_claim_without_a_ticket_wallet_keeps_the_task_and_a_zero_reward_resets_without_counting()
    {
        Material2TaskSystem system = System(Task(condition: 1), Task(condition: 1, reward: 0));
        system.tasks[0].CheckGetTask(0, InfValue.One);
        system.tasks[1].CheckGetTask(0, InfValue.One);
        system.AddCount(5);

        // Without a wallet there is nowhere to pay, so the task must keep its state. It holds 3 of
        // the 5 kills, its cap being 1 * 3, and can be claimed once the wallet is back.
        system.skillMainSystem = null;
        system.GetReward(0);
        Assert.Equal((true, 3), (system.tasks[0].haveGetTask, system.tasks[0].curCount));

        system.skillMainSystem = _wallet;
        system.GetReward(1);
        Assert.False(system.tasks[1].haveGetTask);
        Assert.Equal(InfValue.Zero, _wallet.upgradeTicket);
        // A claim that pays nothing still uses up the task, but does not bring the shop level
        // closer.
        Assert.Equal(0, system.achievementConfig.curTaskCount);

        system.GetReward(0);
        // Reward 1 * level 1 * one completion * (1 + hunting level 1) = 2.
        Assert.Equal(new InfNumber(2L), _wallet.upgradeTicket);
    }

    [Fact]
    public void The_row_shows_exactly_what_the_claim_pays_under_awkward_multipliers()
    {
        Material2TaskSystem system = System(Task(condition: 1, reward: 3));
        Material2Task task = system.tasks[0];
        // Values with all ten digits used, so every product cuts digits and the order of the products shows.
        task.CheckGetTask(0, InfValue.Ten / InfValue.Three);
        task.AddCount(3);
        system.AddFinishCount(0);
        system.AddFinishCount(0);
        _boss.curBoss1Effect = InfValue.One / InfValue.Seven;
        _player.huntingLevel = new InfNumber(2L, 10);

        // Read before the claim, which resets the task. Both texts must come from the same order
        // of products, or the last digits of the promised and the paid amount could differ.
        string row = system.GetUnlockStr(0);
        system.GetReward(0);
        Assert.Contains("\n完成奖励：" + _wallet.upgradeTicket + " 升级券\n", row, StringComparison.Ordinal);
        Assert.Equal(
            "状态：已解锁\n任务等级：" + (InfValue.Ten / InfValue.Three) + "\n当前进度：3 / 3 (注:完成后清空)\n完成奖励：" + _wallet.upgradeTicket + " 升级券\n次数(最高3)：3",
            row);
    }

    [Fact]
    public void The_repeat_count_stays_between_1_and_its_maximum()
    {
        Material2TaskSystem system = System(Task(max: 2));
        // Lowering at 1 has no effect, and the second raise stops at the maximum of 2.
        system.MinFinishCount(0);
        Assert.Equal(1, system.tasks[0].finishCount);
        system.AddFinishCount(0);
        system.AddFinishCount(0);
        Assert.Equal(2, system.tasks[0].finishCount);
    }

    [Fact]
    public void The_shop_level_rises_once_per_claim_and_keeps_the_surplus()
    {
        var a = new TaskAchievementConfig();
        a.FinishTask(1);
        Assert.Equal((InfValue.One, 0), (a.curLevel, a.curTaskCount));

        var b = new TaskAchievementConfig();
        // Level 0 needs one task, so ten leave 9. That is already more than the 6 needed at level
        // 1, yet one call raises only one level.
        b.FinishTask(10);
        Assert.Equal((InfValue.One, 9), (b.curLevel, b.curTaskCount));
        Assert.Contains("升级需求：完成6个任务（9 / 6）", b.GetAchieveStr(), StringComparison.Ordinal);
        // The surplus is used by the next call: 9 + 1 - 6 = 4, at level 2, where the requirement
        // is 9.
        b.FinishTask(1);
        Assert.Equal((InfValue.Two, 4), (b.curLevel, b.curTaskCount));
        Assert.Equal(9, b.GetCurCondition());
    }

    /// <summary>
    /// Level 1 adds 0.1, level 2 adds 0.2 and each later level 0.3, so level 10 gives 0.1 + 0.2 + 8
    /// * 0.3 = 2.7. Comparing InfNumber values parsed from text demands exact decimals, with no
    /// rounding error.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "0.1")]
    [InlineData(2, "0.3")]
    [InlineData(3, "0.6")]
    [InlineData(4, "0.9")]
    [InlineData(10, "2.7")]
    public void The_bonus_adds_up_the_stages_exactly(int level, string addition)
    {
        var a = new TaskAchievementConfig();
        Assert.Equal(InfNumber.Parse(addition), a.GetAddition(new InfNumber(level, 10)));
    }

    [Fact]
    public void The_shop_level_text_shows_clean_percentages()
    {
        // The text gives the present and the next bonus: level 3 has 0.6 and level 4 has 0.9,
        // shown as 60% and 90% without stray decimals.
        var a = new TaskAchievementConfig { curLevel = new InfNumber(3L, 10), curTaskCount = 2 };
        Assert.Equal("商店等级：3\n当前加成：60% 商店物品\n升级需求：完成9个任务（2 / 9）\n下一加成：90%", a.GetAchieveStr());
        Assert.Equal("商店等级：0\n当前加成：0% 商店物品\n升级需求：完成1个任务（0 / 1）\n下一加成：10%", new TaskAchievementConfig().GetAchieveStr());
    }

    [Fact]
    public void Initialization_resets_held_tasks_and_the_shop_level()
    {
        Material2TaskSystem system = System(Task(), Task());
        system.tasks[0].CheckGetTask(0, InfValue.Five);
        system.tasks[0].AddCount(40);
        system.tasks[0].UpFinishCount();
        system.achievementConfig.FinishTask(3);
        // System already ran this once; the second run has to undo the changes made above. Unlike
        // a claim, it also puts the repeat count back to 1.
        system.Initialization();
        Assert.All(system.tasks, t => Assert.Equal((false, 0, InfValue.One, 1), (t.haveGetTask, t.curCount, t.curRate, t.finishCount)));
        Assert.Equal((InfValue.Zero, 0), (system.achievementConfig.curLevel, system.achievementConfig.curTaskCount));
    }

    [Fact]
    public void Stages_that_do_not_start_at_0_add_up_from_their_own_starts()
    {
        // Each stage pays its own rate for the levels between its start and the next start. Level
        // 5 gives (4 - 2) * 0.1 + (5 - 4) * 0.2 = 0.4, and level 7 gives 0.2 + 0.4 + 0.3 = 0.9.
        // Below the first start the bonus is zero.
        var a = new TaskAchievementConfig
        {
            firstStage = InfValue.Two,
            secondStage = InfValue.Four,
            thirdStage = InfValue.Six,
        };
        Assert.Equal(InfValue.Zero, a.GetAddition(InfValue.One));
        Assert.Equal(InfNumber.Parse("0.1"), a.GetAddition(InfValue.Three));
        Assert.Equal(InfNumber.Parse("0.4"), a.GetAddition(InfValue.Five));
        Assert.Equal(InfNumber.Parse("0.9"), a.GetAddition(InfValue.Seven));
    }

    [Fact]
    public void Index_past_the_last_task_is_no_task()
    {
        Material2TaskSystem system = System(Task(), Task(), Task());
        // Valid indexes are 0 to 2. Outside them, queries answer with neutral values: locked,
        // empty text, level 1.
        Assert.False(system.IsUnlock(3));
        Assert.Equal(string.Empty, system.GetProgressInf(3));
        Assert.Equal(InfValue.One, system.GetTaskLevel(3));
        // These two have no result to check; the test passes if neither throws.
        system.GetReward(3);
        system.AddFinishCount(-1);
    }
}
