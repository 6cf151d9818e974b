/*
 * Checks what the panels display and what their buttons do, mostly in the small scene of
 * ShopTestHost. Tests usually prepare tasks and player first, then call Open, so that the first
 * drawing already shows the prepared state. The test of kills uses a real fight from
 * CombatTestHost instead and looks at the task counts, not at labels.
 */
using Orvik;
using Qorvane.Numerics;
using Qorvane.Tests.Combat;

namespace Qorvane.Tests.Shop;

/// <summary>The task panel and the coin panel on the shop screen, and the kills that fill the tasks.</summary>
public sealed class TaskPanelTests : IDisposable
{
    /// <summary>
    /// Made inside the tests that need it, hence the null check in Dispose: the fight test leaves
    /// it null.
    /// </summary>
    private ShopTestHost? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void The_rows_show_lock_texts_until_a_refresh_hands_tasks_out_and_a_press_redraws_its_row()
    {
        _game = new ShopTestHost();
        Material2TaskSystem tasks = _game.Assets.material2TaskSystem;
        tasks.tasks.ForEach(t => t.probability = 99);
        _game.Hub.playerProperty!.huntingLevel = InfValue.One;
        _game.Open();
        Assert.All(_game.TaskRows, r => Assert.Equal(Material2Task.DefaultLockStr, r.Content));

        _game.Shop!.CreateNewItems();
        // The hand-out alone does not redraw the row, so the lock text is still there.
        // AddFinishCount then raises the repeat count from 1 to 2 and redraws, which gives a
        // target of 2 * condition.
        Assert.Equal(Material2Task.DefaultLockStr, _game.TaskRows[0].Content);
        _game.TaskPanel.AddFinishCount(0);
        Assert.StartsWith("状态：已解锁\n任务等级：1\n当前进度：0 / " + 2 * tasks.tasks[0].condition, _game.TaskRows[0].Content, StringComparison.Ordinal);
        Assert.EndsWith("：2", _game.TaskRows[0].Content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_claim_on_the_panel_pays_tickets_and_the_coin_panel_shows_the_shop_level_rise()
    {
        _game = new ShopTestHost();
        Material2TaskSystem tasks = _game.Assets.material2TaskSystem;
        _game.Hub.playerProperty!.huntingLevel = InfValue.One;
        // Roll 0 wins without the shop or its generator, and hands the task out at level 2.
        // Progress is added before Open because only held tasks count kills.
        tasks.tasks[0].CheckGetTask(0, InfValue.Two);
        tasks.AddCount(tasks.tasks[0].condition);
        _game.Open();
        Assert.Contains("(可完成)", tasks.GetProgressInf(0), StringComparison.Ordinal);
        Assert.False(_game.LockObj.ActiveSelf);

        _game.TaskPanel.finishBtns[0].Click();
        // Reward * task level 2 * one completion * (1 + hunting level 1).
        InfNumber expected = tasks.tasks[0].rewardUpgradeTicket * InfValue.Two * InfValue.One * InfValue.Two;
        Assert.Equal(expected, _game.Tickets);
        Assert.Equal(Material2Task.DefaultLockStr, _game.TaskRows[0].Content);
        Assert.StartsWith("商店等级：1\n当前加成：10%", _game.AchieveText.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_with_fewer_than_three_tasks_leaves_the_missing_rows_empty_and_their_buttons_idle()
    {
        _game = new ShopTestHost();
        // Only task 0 is left, while the scene still builds three rows, so rows 1 and 2 have no
        // task behind them.
        _game.Assets.material2TaskSystem.tasks.RemoveRange(1, 2);
        _game.Open();
        Assert.Equal(Material2Task.DefaultLockStr, _game.TaskRows[0].Content);
        Assert.Equal(string.Empty, _game.TaskRows[2].Content);
        _game.TaskPanel.finishBtns[2].Click();
        // Indexes 5 and 4 are the Up and Min buttons of row 2. Neither may throw or write into the
        // row.
        _game.TaskPanel.minUpBtns[5].Click();
        _game.TaskPanel.minUpBtns[4].Click();
        Assert.Equal(string.Empty, _game.TaskRows[2].Content);
    }

    [Fact]
    public void Kills_in_a_fight_and_idle_kills_fill_held_tasks_only()
    {
        using var combat = new CombatTestHost(setUp: CombatTestHost.StrongFighter);
        Material2TaskSystem tasks = combat.Assets.material2TaskSystem;
        tasks.tasks[0].CheckGetTask(0, InfValue.One);
        combat.PressStart();
        Assert.True(combat.StepUntil(() => combat.Scene.CurrentStateKey == CombatScene.CombatSceneState.Settle, 600));
        // Each enemy of the fight counts as one kill for the held task; task 1 was not handed out
        // and stays at 0.
        Assert.Equal(combat.Scene.enemyList.Count, tasks.tasks[0].curCount);
        Assert.Equal(0, tasks.tasks[1].curCount);

        // The idle stretch is long enough to overfill the task, so the count must stop exactly at
        // its cap.
        combat.Hub.SettleIdleReward(100000, false);
        Assert.Equal(tasks.tasks[0].ProgressCap, tasks.tasks[0].curCount);
        Assert.Equal(0, tasks.tasks[1].curCount);
    }

    [Fact]
    public void A_claim_under_the_video_bonus_pays_and_shows_the_bonus_too()
    {
        _game = new ShopTestHost();
        Material2TaskSystem tasks = _game.Assets.material2TaskSystem;
        AdEffectManager ad = _game.Hub.adEffectManager!;
        ad.SetGainCount(InfValue.Three);
        ad.SetGainTime(5000f);
        InfNumber gain = ad.GainEffect;
        Assert.True(gain > InfValue.One);
        Material2Task task = tasks.tasks[0];
        task.CheckGetTask(0, InfValue.Five);
        tasks.AddCount(task.condition);
        _game.Open();
        // Reward * task level 5 * one completion * video bonus * 1. The last factor is 1 here, as
        // this test does not raise the hunting level.
        InfNumber expected = task.rewardUpgradeTicket * InfValue.Five * InfValue.One * gain * InfValue.One;
        Assert.Contains("完成奖励：" + expected + " 升级券", _game.TaskRows[0].Content, StringComparison.Ordinal);

        // The row is checked before the click, because a claim resets the task and its text.
        _game.TaskPanel.finishBtns[0].Click();
        Assert.Equal(expected, _game.Tickets);
    }
}
