/*
 * Follows the combat scene through its loop: start, fight, settle, then either the next fight or
 * the wait state. Each test makes its own CombatTestHost with a fighter chosen to win, lose or
 * draw the fight out, presses start, and then steps frames or writes hit points directly. Results
 * are read from the scene's state, the settle window and the log. xUnit creates a new instance of
 * the class for each test case, so _game belongs to one case and Dispose closes it.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Qorvane.Tests.Combat;

public sealed class CombatLoopTests : IDisposable
{
    private CombatTestHost? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void A_victory_shows_six_kill_lines_and_the_coin_line_and_the_next_fight_starts_a_second_later()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StrongFighter);
        CombatScene scene = _game.Scene;
        InfNumber coins = _game.Assets.materialMainSystem.materialOne;
        _game.PressStart();
        Assert.Equal(CombatScene.StopLabel, scene.startBtnText!.Content);
        Assert.Equal(CombatScene.CombatSceneState.Combat, scene.CurrentStateKey);

        Assert.True(_game.StepUntil(() => scene.CurrentStateKey == CombatScene.CombatSceneState.Settle));
        // Noted in the frame that enters Settle and subtracted below from the time Combat is next
        // seen, which gives the length of the pause.
        double settledAt = _game.Host.Clock.Seconds;
        _game.Step();
        Assert.Equal("胜利", _game.SettleTitle);
        Assert.True(_game.SettleShown);
        string[] lines = _game.SettleLines;
        Assert.Equal(7, lines.Length);
        Assert.All(lines.Take(6), l => Assert.Equal("获得 1 级掉落", l));
        Assert.Equal("获得 1 级铜币x6", lines[6]);
        // Six kills pay 378, that is 63 each; the stop test below agrees with 126 for two kills.
        Assert.Equal(coins + new InfNumber(378L), _game.Assets.materialMainSystem.materialOne);
        Assert.True(_game.StepUntil(() => scene.CurrentStateKey == CombatScene.CombatSceneState.Combat));
        double restart = _game.Host.Clock.Seconds - settledAt;
        // The pause may not be shorter than a second. It can run over because states change only
        // on whole frames: at 1/60 second per frame the upper bound is about 1.042.
        Assert.InRange(restart, 1.0, 1.0 + 2.5 * _game.FrameTime);
        Assert.False(_game.SettleShown);
        Assert.Empty(_game.SettleLines);
        Assert.Equal(0, scene.CurAttackIndex);
        // A victory repeats the same layer; it does not move the player up.
        Assert.Equal(new InfNumber(1L), scene.curLayer);
    }

    [Fact]
    public void A_victory_raises_the_highest_layer_to_the_fought_layer()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StrongFighter);
        CombatScene scene = _game.Scene;
        // Chosen before the start so that the fight is configured for layer 40; the record and the
        // coin line must then both carry 40.
        scene.curLayer = new InfNumber(40L, 10);
        _game.PressStart();
        Assert.True(_game.StepUntil(() => scene.CurrentStateKey == CombatScene.CombatSceneState.Settle));
        _game.Step();
        Assert.Equal(new InfNumber(40L), _game.Assets.playerProperty.maxLayer);
        Assert.Equal("获得 40 级铜币x6", _game.SettleLines[^1]);
    }

    [Fact]
    public void Stopping_during_a_fight_relabels_at_once_settles_as_stopped_pays_for_the_kills_so_far_and_waits()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        _game.Step(10);
        // Negative hit points kill enemies 1 and 3 without a blow. The frame that follows lets
        // their own state machines notice it, and coins is read only after that, so the difference
        // measured below is what the settle pays: 2 x 63 = 126.
        scene.enemyList[1].hp = new InfNumber(-1L, 10);
        scene.enemyList[3].hp = new InfNumber(-1L, 10);
        _game.Step();
        InfNumber coins = _game.Assets.materialMainSystem.materialOne;

        scene.StartBtn();
        Assert.Equal(CombatScene.StartLabel, scene.startBtnText!.Content);
        // The button changes the label itself but only requests the stop; the state leaves Combat
        // in the next frame.
        Assert.Equal(CombatScene.CombatSceneState.Combat, scene.CurrentStateKey);
        _game.Step();
        Assert.Equal("主动停止", _game.SettleTitle);
        _game.Step();
        Assert.Equal("获得 1 级铜币x2", _game.SettleLines[^1]);
        Assert.Equal(coins + new InfNumber(126L), _game.Assets.materialMainSystem.materialOne);
        Assert.Equal(CombatScene.CombatSceneState.Wait, scene.CurrentStateKey);
        // Two seconds is longer than the pause that leads to the next fight after a victory, so
        // still being in Wait shows that the run has ended.
        _game.StepSeconds(2);
        Assert.Equal(CombatScene.CombatSceneState.Wait, scene.CurrentStateKey);
        // The request has been used up, so it cannot stop the next run.
        Assert.False(scene.StopSignal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_defeat_ends_the_run_unless_the_continue_switch_is_on(bool continueOn)
    {
        _game = new CombatTestHost(setUp: CombatTestHost.FrailFighter);
        CombatScene scene = _game.Scene;
        // The false case leaves the switch as the scene sets it up, so off is the starting
        // position and one change turns it on.
        if (continueOn)
        {
            scene.continuingAfterDeadBtn!.SwitchCurType();
        }

        _game.PressStart();
        Assert.True(_game.StepUntil(() => scene.CurrentStateKey == CombatScene.CombatSceneState.Settle));
        Assert.Equal("失败", _game.SettleTitle);
        Assert.True(Log.Contains("玩家死亡"));
        // StartSignal is what stays set when the run is to go on, and the label has to agree with
        // it: stop while it is set, start once it is cleared.
        Assert.Equal(continueOn, scene.StartSignal);
        Assert.Equal(continueOn ? CombatScene.StopLabel : CombatScene.StartLabel, scene.startBtnText!.Content);

        // Just past the one-second pause, when the run has either begun its next fight or come to
        // rest.
        _game.StepSeconds(1.1);
        Assert.Equal(
            continueOn ? CombatScene.CombatSceneState.Combat : CombatScene.CombatSceneState.Wait,
            scene.CurrentStateKey);
    }

    [Fact]
    public void Killing_the_target_moves_the_marker_to_the_lowest_living_enemy()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        // With the marker on 3 and enemy 0 already dead, killing 3 must pass over 0 and land on 1,
        // the lowest index still alive.
        scene.ChangeAttackIndex(3, true);
        scene.enemyList[0].hp = new InfNumber(-1L, 10);

        scene.PlayerAttack(new InfNumber(1_000_000_000L));
        Assert.True(scene.enemyList[3].hp <= InfValue.Zero);
        Assert.Equal(1, scene.CurAttackIndex);
        // The alpha of an enemy's image is its target mark: 1 on the new target, 0 on the one just
        // left.
        Assert.Equal(1f, scene.enemyStateList[1].image!.Color.A);
        Assert.Equal(0f, scene.enemyStateList[3].image!.Color.A);

        // A blow on a target that is already dead goes to the lowest living enemy instead.
        scene.ChangeAttackIndex(3, true);
        InfNumber hp1 = scene.enemyList[1].hp;
        scene.PlayerAttack(new InfNumber(1L, 10));
        Assert.True(scene.enemyList[1].hp < hp1);
    }

    [Fact]
    public void A_blow_with_no_living_enemy_wins_the_fight_without_touching_anyone()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        // No frame runs between these deaths and the blow, so it is PlayerAttack itself that finds
        // nobody alive and ends the fight.
        foreach (EnemyProperty e in scene.enemyList)
        {
            e.hp = new InfNumber(-1L, 10);
        }

        scene.PlayerAttack(new InfNumber(5L));
        Assert.True(scene.IsBattleOver);
        // The enemies have indexes 0 to 5, so 6 is one past the end and stands for no target. The
        // second blow below starts from that index and must neither fail nor move it.
        Assert.Equal(6, scene.CurAttackIndex);
        Assert.All(scene.enemyList, e => Assert.Equal(new InfNumber(-1L, 10), e.hp));
        scene.PlayerAttack(new InfNumber(5L));
        Assert.Equal(6, scene.CurAttackIndex);
    }

    [Fact]
    public void A_stop_in_the_frame_of_a_killing_blow_pays_that_enemy_after_the_settle()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        _game.Step(3);
        EnemyStateMachine victim = scene.enemyStateList[0];
        InfNumber before = _game.Assets.propertyEssence1.hpEssence;

        // The killing blow and the stop land in one frame, before the enemy's own update.
        scene.PlayerAttack(new InfNumber(1_000_000_000L));
        Assert.True(victim.enemyProperty!.hp <= InfValue.Zero);
        // An enemy reaches Wait through its own update, so at this point it is dead by its hit
        // points but not yet by its state, and its essence is still unpaid.
        Assert.NotEqual(EnemyStateMachine.EnemyState.Wait, victim.CurrentStateKey);
        scene.StartBtn();
        Assert.Equal(before, _game.Assets.propertyEssence1.hpEssence);

        _game.Step();
        Assert.Equal(CombatScene.CombatSceneState.Settle, scene.CurrentStateKey);
        Assert.Equal("主动停止", _game.SettleTitle);
        Assert.Equal(EnemyStateMachine.EnemyState.Wait, victim.CurrentStateKey);
        Assert.True(_game.Assets.propertyEssence1.hpEssence > before);
        // The settle also puts the five survivors into Wait, but as the lines below show, this
        // earns nothing: one drop and a coin count of 1, both for the victim.
        for (int i = 1; i < 6; i++)
        {
            Assert.Equal(EnemyStateMachine.EnemyState.Wait, scene.enemyStateList[i].CurrentStateKey);
        }

        _game.Step();
        Assert.Equal(new[] { "获得 1 级掉落", "获得 1 级铜币x1" }, _game.SettleLines);
    }

    [Fact]
    public void Wait_logs_only_on_returns_not_when_the_screen_opens()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StrongFighter);
        Assert.False(Log.Contains("进入待机状态"));
        _game.PressStart();
        Assert.True(Log.Contains("退出待机状态"));
        Assert.True(Log.Contains("开始配置属性"));
        Assert.True(Log.Contains("玩家和敌人开始自动攻击, 开始监听死亡事件"));
        // A won run goes on without a tap, so this entry line comes from the loop itself passing
        // through Wait after the first fight.
        Assert.True(_game.StepUntil(() => Log.Contains("进入待机状态")));
        Assert.True(Log.Contains("所有对象停止行为"));
    }
}
