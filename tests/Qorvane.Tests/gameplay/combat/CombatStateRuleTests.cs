/*
 * Stages deaths, blows and stops in the same or neighbouring frames by writing hit points and
 * defence straight into the actors between steps. PlayerAttack and EnemyAttack act at once, while
 * the actors' state machines and the scene react in the next Step, so the place of each check
 * before or after a Step matters. Tests with two-second frames bring attack timers due on known
 * frames. The others mostly use the default short frames and a stalemate fighter, so that nobody
 * dies unplanned.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Qorvane.Tests.Combat;

/// <summary>
/// Deaths scripted on the exact frame and at exactly 0 hit points: who is dead, who still strikes, who is paid
/// and when the fight settles.
/// </summary>
public sealed class CombatStateRuleTests : IDisposable
{
    private CombatTestHost? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Each paid kill writes one line with this ending, whatever the layer, while the coin line
    /// ends in its count and is left out. A result above the number of dead enemies would mean a
    /// double payment.
    /// </summary>
    private int KillLines => _game!.SettleLines.Count(l => l.EndsWith(" 级掉落", StringComparison.Ordinal));

    [Fact]
    public void An_enemy_brought_to_exactly_zero_is_dead_for_targeting_taps_marks_and_the_reward()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        EnemyProperty first = scene.enemyList[0];
        // Started first because otherwise the check below that signBar is hidden could pass
        // without a sign ever having been up.
        first.StartSignLifecycle();
        first.hp = new InfNumber(1L, 10);
        // Without defence a blow deals its full attack, 1 x 1 / (1 + 0) = 1, which takes 1 hit
        // point to exactly 0. A remaining defence would leave a fraction.
        first.def = InfValue.Zero;

        scene.PlayerAttack(new InfNumber(1L, 10));
        Assert.True(first.hp.IsZero);
        Assert.Equal(1, scene.CurAttackIndex);
        Assert.False(first.signBar!.canvas!.ActiveSelf);
        first.StopSignLifecycle();
        Assert.False(first.CanGenerateSign());

        // Tapping a dead enemy must not draw the marker back to it.
        first.OnPointerDown();
        Assert.Equal(1, scene.CurAttackIndex);

        // A blow aimed at it goes to the lowest living enemy.
        scene.ChangeAttackIndex(0, true);
        InfNumber second = scene.enemyList[1].hp;
        scene.PlayerAttack(new InfNumber(1L, 10));
        Assert.True(first.hp.IsZero);
        Assert.True(scene.enemyList[1].hp < second);

        // The first frame since the death: only now does the enemy's state machine enter Wait and
        // write its drop line.
        _game.Step();
        Assert.Equal(EnemyStateMachine.EnemyState.Wait, scene.enemyStateList[0].CurrentStateKey);
        Assert.Equal(1, KillLines);

        // Every enemy at exactly 0: a victory with six kills.
        foreach (EnemyProperty e in scene.enemyList)
        {
            // This includes enemy 0, which has already been paid, so the final count of six also
            // shows that it is not paid again.
            e.hp = InfValue.Zero;
        }

        // With nobody left alive, this blow is what ends the fight; the frame after it settles.
        scene.PlayerAttack(new InfNumber(1L, 10));
        _game.Step();
        Assert.Equal("胜利", _game.SettleTitle);
        _game.Step();
        Assert.Equal("获得 1 级铜币x6", _game.SettleLines[^1]);
        Assert.Equal(6, KillLines);
    }

    [Fact]
    public void A_stop_in_the_frame_of_a_blow_to_exactly_zero_still_pays_that_enemy_once()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        EnemyProperty first = scene.enemyList[0];
        // A blow of 2 against no defence deals 4 / 2 = 2, so it ends at exactly 0 and not below.
        first.hp = new InfNumber(2L, 10);
        first.def = InfValue.Zero;
        scene.PlayerAttack(new InfNumber(2L, 10));
        Assert.True(first.hp.IsZero);
        scene.StartBtn();

        _game.Step();
        Assert.Equal("主动停止", _game.SettleTitle);
        Assert.Equal(EnemyStateMachine.EnemyState.Wait, scene.enemyStateList[0].CurrentStateKey);
        // Many more frames pass here, in which a second payment would show up as an extra line.
        _game.StepSeconds(2);
        Assert.Equal(new[] { "获得 1 级掉落", "获得 1 级铜币x1" }, _game.SettleLines);
    }

    /// <summary>
    /// Against 1 hit point and no defence, an attack of 1 ends at exactly 0 and an attack of 5 at
    /// -4; both have to count as death.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("5")]
    public void The_killing_enemy_blow_ends_the_fight_at_once_as_a_defeat(string attack)
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        PlayerStateMachine player = _game.Player;
        player.curHp = new InfNumber(1L, 10);
        player.curDef = InfValue.Zero;

        scene.EnemyAttack(InfNumber.Parse(attack));
        Assert.True(player.curHp <= InfValue.Zero);
        // Already true before a frame has run, because EnemyAttack ends the fight itself.
        Assert.True(scene.IsBattleOver);
        Assert.True(Log.Contains("玩家死亡"));
        _game.Step();
        Assert.Equal(CombatScene.CombatSceneState.Settle, scene.CurrentStateKey);
        Assert.Equal("失败", _game.SettleTitle);
    }

    [Fact]
    public void A_fighter_at_exactly_zero_goes_down_and_the_next_enemy_blow_settles_the_defeat()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        // Hit points are taken away without a blow, so the fighter falls in its own update and
        // EnemyAttack has no part in it. That alone does not end the battle; the scene learns of
        // the defeat from the next enemy blow.
        _game.Player.curHp = InfValue.Zero;
        _game.Step();
        Assert.Equal(PlayerStateMachine.PlayerState.Dead, _game.Player.CurrentStateKey);
        Assert.True(Log.Contains("玩家死亡结束战斗"));
        Assert.False(scene.IsBattleOver);

        InfNumber target = scene.enemyList[0].hp;
        scene.EnemyAttack(new InfNumber(1L, 10));
        Assert.True(scene.IsBattleOver);
        // The blow on a fallen fighter ends the fight but takes no further hit points.
        Assert.True(_game.Player.curHp.IsZero);
        _game.StepSeconds(1);
        Assert.Equal("失败", _game.SettleTitle);
        // Over the whole second the fallen fighter has not struck its target.
        Assert.Equal(target, scene.enemyList[0].hp);

        // A fallen fighter keeps its animator running so its fall plays out.
        Assert.Equal(_game.Player.attackSpeed, _game.Player.animator!.Speed);
    }

    [Fact]
    public void A_fighter_killed_in_the_frame_of_its_blow_strikes_no_more_so_a_defeat_stays_a_defeat()
    {
        // Two-second frames: every actor's timer is due at its first count, so the fighter and the enemies
        // wind up in the same frame and their blows fall due in the next one. The enemies update before the
        // fighter (they are made first), so an enemy's blow kills the fighter before its own blow would land.
        _game = new CombatTestHost(frameTime: 2f, setUp: a =>
        {
            a.playerProperty.hp3 = new InfNumber(0.001, 10);
            // Strong enough to kill the last enemy with one blow, so if the fighter did strike,
            // the fight would turn into a victory.
            a.playerProperty.atk3 = new InfNumber(1_000_000L, 10);
            a.playerProperty.def3 = InfValue.Zero;
        });
        CombatScene scene = _game.Scene;
        InfNumber maxLayer = _game.Assets.playerProperty.maxLayer;
        // A victory raises maxLayer to the fought layer, so the unchanged record at the end is a
        // second proof that none was counted.
        scene.curLayer = new InfNumber(5L, 10);
        _game.PressStart();
        // Leaves enemy 0 as the only one alive, so that a single blow from either side decides the
        // fight.
        for (int i = 1; i < 6; i++)
        {
            scene.enemyList[i].hp = new InfNumber(-1L, 10);
        }

        EnemyProperty last = scene.enemyList[0];
        InfNumber lastHp = last.hp;
        _game.Step();
        Assert.Equal(PlayerStateMachine.PlayerState.Attack, _game.Player.CurrentStateKey);
        Assert.Equal(EnemyStateMachine.EnemyState.Attack, scene.enemyStateList[0].CurrentStateKey);

        // The blows fall due in this frame. The enemy's lands first, and the fighter must go to
        // Dead in its own update instead of striking, which the untouched lastHp shows.
        _game.Step();
        Assert.True(_game.Player.curHp <= InfValue.Zero);
        Assert.Equal(PlayerStateMachine.PlayerState.Dead, _game.Player.CurrentStateKey);
        Assert.Equal(lastHp, last.hp);
        _game.Step();
        Assert.Equal("失败", _game.SettleTitle);
        Assert.Equal(maxLayer, _game.Assets.playerProperty.maxLayer);
    }

    [Fact]
    public void An_enemy_killed_between_its_wind_up_and_its_blow_does_not_strike_and_is_paid_once()
    {
        _game = new CombatTestHost(frameTime: 2f, setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        _game.Step();
        EnemyStateMachine enemy = scene.enemyStateList[2];
        Assert.Equal(EnemyStateMachine.EnemyState.Attack, enemy.CurrentStateKey);
        InfNumber hp = _game.Player.curHp;
        // Without defence, a blow that still landed would take its full attack from curHp and
        // could not go unnoticed.
        _game.Player.curDef = InfValue.Zero;
        // The list includes the watched enemy. All six have wound up, so all must be dead for
        // curHp to stay the same.
        foreach (EnemyStateMachine other in scene.enemyStateList)
        {
            other.enemyProperty!.hp = InfValue.Zero;
        }

        _game.Step();
        Assert.Equal(hp, _game.Player.curHp);
        Assert.Equal(EnemyStateMachine.EnemyState.Wait, enemy.CurrentStateKey);
        Assert.Equal(6, KillLines);
        _game.Step();
        Assert.Equal("胜利", _game.SettleTitle);
        // The settle frame adds no drop lines to the six written when the deaths were noticed.
        Assert.Equal(6, KillLines);
    }

    [Fact]
    public void An_enemy_dying_in_the_frame_its_timer_falls_due_is_paid_once()
    {
        _game = new CombatTestHost(frameTime: 2f, setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        // With two-second frames the attack timer is due at its first count, so the same update
        // meets both a death and a due attack. Death must win, and the four frames leave room for
        // a wrong second payment to appear.
        scene.enemyList[1].hp = InfValue.Zero;
        _game.Step(4);
        Assert.Equal(1, KillLines);
        Assert.Equal(EnemyStateMachine.EnemyState.Wait, scene.enemyStateList[1].CurrentStateKey);
    }

    [Fact]
    public void Enemies_show_their_bars_and_attack_look_while_fighting_a_killed_one_plays_its_fall_and_the_settle_hides_the_bars()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        Assert.All(scene.enemyStateList, e => Assert.False(e.healthBar!.canvas!.ActiveSelf));
        _game.PressStart();
        Assert.All(scene.enemyStateList, e => Assert.True(e.healthBar!.canvas!.ActiveSelf));
        Assert.All(scene.enemyStateList, e => Assert.Equal(EnemyStateMachine.Attack, e.animator!.CurrentStateName));

        scene.enemyList[3].hp = InfValue.Zero;
        // The fall starts in the enemy's own update, one frame after its hit points reach 0, and
        // plays at normal speed.
        _game.Step();
        Assert.Equal(EnemyStateMachine.Death, scene.enemyStateList[3].animator!.CurrentStateName);
        Assert.Equal(1f, scene.enemyStateList[3].animator!.Speed);

        // Stopping settles the fight in the next frame, which must hide the bars of the living and
        // of the fallen enemy 3 alike.
        scene.StartBtn();
        _game.Step();
        Assert.All(scene.enemyStateList, e => Assert.False(e.healthBar!.canvas!.ActiveSelf));
    }
}
