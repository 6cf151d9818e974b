/*
 * Drives the fighter, the six enemies and their marks and hit effects through a real combat
 * screen, frame by frame. Each test builds its own CombatTestHost, whose setUp changes the
 * player's data before the actors are made, then starts a fight or calls the scene directly. Many
 * tests write hp or stats straight into an enemy to reach a state without fighting for it. Timing
 * is checked by counting frames, so results depend on the frame time given to the host.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Qorvane.Tests.Combat;

public sealed class ActorTests : IDisposable
{
    /// <summary>
    /// Built inside each test because the setup differs, and disposed by xUnit after the test. It
    /// is still null if building the host failed, hence the null check in Dispose.
    /// </summary>
    private CombatTestHost? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void Spawning_makes_six_independent_enemies_and_the_fighter_before_the_start_button_works()
    {
        _game = new CombatTestHost(spawn: false);
        _game.Host.LoadScene(CombatSceneData.Name);
        // One frame is enough to make the first enemy but not to finish, so the scene is caught
        // while it is still configuring.
        _game.Step();
        CombatScene scene = _game.Scene;
        Assert.True(scene.Configuring);
        Assert.True(OverlayUI.Instance!.IsTransitionShown);
        Assert.False(scene.startBtn!.Interactable);
        // Calls the handler directly, past the disabled button, to show that the scene itself also
        // ignores a start during spawning.
        scene.StartBtn();
        Assert.False(scene.StartSignal);

        var seen = new List<int>();
        while (scene.Configuring)
        {
            seen.Add(scene.enemyStateList.Count);
            Assert.True(OverlayUI.Instance!.IsTransitionShown);
            _game.Step();
        }

        // One enemy appears per frame. The second 6 is a further frame in which all enemies stand
        // but the scene is still configuring, so six enemies alone do not mean the scene is ready.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 6 }, seen);
        Assert.False(OverlayUI.Instance!.IsTransitionShown);
        Assert.True(scene.startBtn.Interactable);
        Assert.True(Log.Contains("完成对象生成和脚本引用"));
        Assert.Equal(6, scene.enemyList.Count);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(i, scene.enemyList[i].index);
            // The two lists must stay in step: the same index has to give an enemy's stats, its
            // state machine and its place on the screen.
            Assert.Same(scene.enemyList[i], scene.enemyStateList[i].enemyProperty);
            Assert.Same(scene.enemyPoss[i].GameObject, scene.enemyStateList[i].GameObject.Parent);
        }

        // Each copy runs its own states.
        Assert.Equal(6, scene.enemyStateList.Select(e => e.CurrentState).Distinct().Count());
        Assert.NotNull(scene.player);
    }

    /// <summary>
    /// Both rates fit (49 + layer) / (1000 × layer): 50 / 1000 = 0.05 at layer 1 and 149 / 100000 =
    /// 0.00149 at layer 100. The stat grows with the layer while the rate falls, so the pay is 0.05
    /// and 0.149.
    /// </summary>
    [Theory]
    [InlineData(1, "0.05")]
    [InlineData(100, "0.00149")]
    public void A_kill_pays_each_stat_times_the_layer_rate(int layer, string rate)
    {
        _game = new CombatTestHost();
        EnemyProperty enemy = _game.Scene.enemyList[0];
        enemy.hpUnit = InfValue.One;
        enemy.atkUnit = InfValue.One;
        enemy.defUnit = InfValue.One;
        // The row sets no hp, attack or defence rate, so each stays at 1. With units of 1 as well,
        // every stat equals the layer.
        var row = new EnemyTypeItem { attackSpeed = 2f };
        enemy.SetEnemyProperty(EnemyType.Soldier, row, new InfNumber(layer, 10));
        Assert.Equal(new InfNumber(layer), enemy.maxHp);
        Assert.Equal(new InfNumber(layer), enemy.atk);
        Assert.Equal(new InfNumber(layer), enemy.def);

        enemy.GetReward();
        PropertyEssence1 essence = _game.Assets.propertyEssence1;
        InfNumber expected = new InfNumber(layer) * InfNumber.Parse(rate);
        Assert.Equal(expected, essence.hpEssence);
        Assert.Equal(expected, essence.atkEssence);
        Assert.Equal(expected, essence.defEssence);
        Assert.Equal("获得 " + layer + " 级掉落", _game.SettleLines.Last());
    }

    /// <summary>
    /// The multiplier is 1 plus the hunting level, here 1 + 2 = 3. Setting the level to 9 later
    /// would give 10 if it were worked out again at each read.
    /// </summary>
    [Fact]
    public void The_reward_multiplier_is_fixed_when_the_enemy_is_made()
    {
        _game = new CombatTestHost(setUp: a => a.playerProperty.huntingLevel = new InfNumber(2L, 10));
        EnemyProperty enemy = _game.Scene.enemyList[0];
        Assert.Equal(new InfNumber(3L), enemy.rewardEffect);
        _game.Assets.playerProperty.huntingLevel = new InfNumber(9L, 10);
        Assert.Equal(new InfNumber(3L), enemy.rewardEffect);
    }

    /// <summary>
    /// Speed 2 means 0.5 s between blows, rounded up to whole frames, plus one frame for the blow.
    /// That is 4 + 1 frames at 0.125 s, 3 + 1 at 0.2 s and 2 + 1 at 0.25 s. At 0.2 s the timer
    /// overshoots to 0.6 s, and the extra 0.1 s is not carried over, or a later cycle would be
    /// shorter.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 5)]
    [InlineData(0.2f, 4)]
    [InlineData(0.25f, 3)]
    public void At_attack_speed_two_a_blow_lands_the_frame_after_the_timer_reaches_half_a_second(float frame, int cycleFrames)
    {
        _game = new CombatTestHost(frameTime: frame, setUp: CombatTestHost.StalemateFighter);
        _game.PressStart();
        PlayerStateMachine player = _game.Player;
        Assert.Equal(2f, player.attackSpeed);
        EnemyProperty target = _game.Scene.enemyList[0];

        var attackFrames = new List<int>();
        var blowFrames = new List<int>();
        InfNumber lastHp = target.hp;
        for (int f = 1; f <= 40; f++)
        {
            _game.Step();
            if (player.CurrentStateKey == PlayerStateMachine.PlayerState.Attack)
            {
                attackFrames.Add(f);
            }

            if (target.hp < lastHp)
            {
                blowFrames.Add(f);
                lastHp = target.hp;
            }
        }

        Assert.True(blowFrames.Count >= 4);
        // The state is read after each step, so a blow shows one frame after Attack is first seen.
        // Take drops an attack in the last frame, whose blow would fall outside the loop.
        Assert.Equal(attackFrames.Select(f => f + 1).Take(blowFrames.Count), blowFrames);
        for (int i = 1; i < blowFrames.Count; i++)
        {
            Assert.Equal(cycleFrames, blowFrames[i] - blowFrames[i - 1]);
        }
    }

    [Fact]
    public void The_first_blow_of_a_fight_counts_only_time_after_the_fight_started()
    {
        // 0.125 s frames at attack speed 2: four frames to reach 0.5 s after the start, the blow one frame later.
        _game = new CombatTestHost(frameTime: 0.125f, setUp: CombatTestHost.StalemateFighter);
        _game.PressStart();
        Assert.Equal(CombatScene.CombatSceneState.Combat, _game.Scene.CurrentStateKey);
        EnemyProperty target = _game.Scene.enemyList[0];
        InfNumber hp = target.hp;
        int frames = 0;
        // The limit of 40 frames makes a fighter that never strikes fail the assertion below
        // instead of hanging the test.
        while (target.hp == hp && frames < 40)
        {
            _game.Step();
            frames++;
        }

        Assert.Equal(5, frames);
    }

    /// <summary>
    /// An interval of one second divided by the speed has no finite value at zero. The fighter has
    /// to stay in Ready, where speed 2 would have reached its interval several times in these three
    /// seconds.
    /// </summary>
    [Fact]
    public void An_attack_speed_of_zero_never_strikes()
    {
        _game = new CombatTestHost(setUp: a =>
        {
            CombatTestHost.StalemateFighter(a);
            a.playerProperty.attackSpeed = 0f;
        });
        _game.PressStart();
        InfNumber hp = _game.Scene.enemyList[0].hp;
        _game.StepSeconds(3);
        Assert.Equal(hp, _game.Scene.enemyList[0].hp);
        Assert.Equal(PlayerStateMachine.PlayerState.Ready, _game.Player.CurrentStateKey);
    }

    [Fact]
    public void Tapping_a_living_enemy_during_a_fight_targets_it_and_taps_while_waiting_or_on_the_dead_do_nothing()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        scene.StartBtn();
        _game.Step();
        Assert.Equal(0, scene.CurAttackIndex);
        // The alpha of the enemy's image marks the target: 1 on the chosen enemy, 0 on the one
        // that was left.
        Assert.Equal(1f, scene.enemyStateList[0].image!.Color.A);

        _game.Host.Tap(scene.enemyStateList[4].GameObject);
        Assert.Equal(4, scene.CurAttackIndex);
        Assert.Equal(0f, scene.enemyStateList[0].image!.Color.A);
        Assert.Equal(1f, scene.enemyStateList[4].image!.Color.A);

        // Writing a negative hp makes the enemy dead without a blow, so the target does not move
        // for any other reason.
        scene.enemyList[2].hp = new InfNumber(-1L, 10);
        _game.Host.Tap(scene.enemyStateList[2].GameObject);
        Assert.Equal(4, scene.CurAttackIndex);

        // The second press ends the run. The index then reads 0, neither the 4 chosen before nor
        // the 5 tapped while waiting, so the end of the fight put the target back to the first
        // enemy.
        scene.StartBtn();
        _game.StepSeconds(0.5);
        Assert.False(scene.IsCombating);
        scene.enemyList[5].OnPointerDown();
        Assert.Equal(0, scene.CurAttackIndex);
    }

    [Fact]
    public void A_dead_fighter_shows_a_negative_value_until_the_settle_and_starts_the_next_fight_full()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.FrailFighter);
        CombatScene scene = _game.Scene;
        // Switched so that the run goes on after a death. Without it the last wait, for a new
        // fight, would not be met.
        scene.continuingAfterDeadBtn!.SwitchCurType();
        _game.PressStart();
        Assert.True(_game.StepUntil(() => _game.Player.curHp <= InfValue.Zero));
        // Health is not cut off at zero, so the bar shows how far the last blow went below it.
        // Code that tests for death must compare with zero or less, not with zero.
        Assert.StartsWith("-", _game.Player.healthBar!.healthText!.Content);
        Assert.True(_game.StepUntil(() => scene.CurrentStateKey == CombatScene.CombatSceneState.Settle));
        Assert.False(_game.Player.healthBar!.canvas!.ActiveSelf);
        Assert.True(_game.StepUntil(() => scene.CurrentStateKey == CombatScene.CombatSceneState.Combat));
        Assert.Equal(_game.Player.maxHp, _game.Player.curHp);
        Assert.True(_game.Player.healthBar!.canvas!.ActiveSelf);
    }

    /// <summary>
    /// A mark needs a running fight, a living enemy and no mark already there. The first call is
    /// made while waiting and must mark nobody; the second must skip only enemy 2, which was given
    /// a negative hp.
    /// </summary>
    [Fact]
    public void Element_marks_are_offered_only_during_a_fight_and_only_to_the_living()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        scene.GenerateSign();
        Assert.All(scene.enemyList, e => Assert.False(e.hasSign));

        _game.PressStart();
        scene.enemyList[2].hp = new InfNumber(-1L, 10);
        scene.GenerateSign();
        for (int i = 0; i < 6; i++)
        {
            EnemyProperty e = scene.enemyList[i];
            Assert.Equal(i != 2, e.hasSign);
            Assert.Equal(i != 2, e.signBar!.canvas!.ActiveSelf);
            if (i != 2)
            {
                Assert.Equal(SkillOrSignElementUtility.GetStr(e.signElement), e.elementText!.Content);
                Assert.Equal(SkillOrSignElementUtility.GetColor(e.signElement), e.elementText.Color);
                Assert.False(e.CanGenerateSign());
            }
        }

        // A mark's bar goes away with the blow that kills its enemy.
        scene.ChangeAttackIndex(0, true);
        scene.PlayerAttack(new InfNumber(1_000_000_000L));
        Assert.False(scene.enemyList[0].signBar!.canvas!.ActiveSelf);
        // Ending the mark's life makes the enemy eligible again, while the fight is still on and
        // the enemy alive.
        scene.enemyList[1].StopSignLifecycle();
        Assert.True(scene.enemyList[1].CanGenerateSign());
    }

    /// <summary>
    /// The result is 1 when the first element beats the second, -1 when it loses and 0 when they
    /// are equal. Swapping a pair flips the sign: Attack against Vibration gives 1, Vibration
    /// against Attack gives -1.
    /// </summary>
    [Theory]
    [InlineData(SkillOrSignElement.Attack, SkillOrSignElement.Vibration, 1)]
    [InlineData(SkillOrSignElement.Vibration, SkillOrSignElement.Defense, 1)]
    [InlineData(SkillOrSignElement.Defense, SkillOrSignElement.Attack, 1)]
    [InlineData(SkillOrSignElement.Vibration, SkillOrSignElement.Attack, -1)]
    [InlineData(SkillOrSignElement.Attack, SkillOrSignElement.Defense, -1)]
    [InlineData(SkillOrSignElement.Defense, SkillOrSignElement.Defense, 0)]
    public void The_element_triangle(SkillOrSignElement a, SkillOrSignElement b, int expected)
    {
        Assert.Equal(new InfNumber(expected), SkillOrSignElementUtility.CheckElementRelation(a, b));
    }

    /// <summary>
    /// C# lets any integer be cast to an enum, so both lookups need an answer for a value they
    /// don't know instead of an exception.
    /// </summary>
    [Fact]
    public void An_element_outside_the_triangle_has_no_text_and_is_grey()
    {
        Assert.Equal(string.Empty, SkillOrSignElementUtility.GetStr((SkillOrSignElement)3));
        Assert.Equal(new Qorvane.Engine.Rendering.Color(0.5f, 0.5f, 0.5f, 1f), SkillOrSignElementUtility.GetColor((SkillOrSignElement)3));
        Assert.Equal("御", SkillOrSignElementUtility.GetStr(SkillOrSignElement.Defense));
    }

    [Fact]
    public void A_blow_on_an_enemy_shows_a_pooled_hit_effect_there_and_a_full_pool_shows_none()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        HitEffectPooler pool = scene.hitEffectPooler!;
        Assert.Equal(15, pool.Pool.Count);
        _game.PressStart();

        EnemyProperty target = scene.enemyList[4];
        scene.ChangeAttackIndex(4, true);
        scene.PlayerAttack(new InfNumber(1L, 10));
        // Exactly one pooled copy may be active after one blow, and it must sit on enemy 4, the
        // target chosen just before.
        ActionAnimated effect = Assert.Single(pool.Pool, p => p.GameObject.ActiveSelf);
        Assert.Equal(target.Transform.Position, effect.Transform.Position);
        Assert.Equal(EnemyProperty.HurtState, target.hurtShaker!.CurrentStateName);

        // The burst hides itself, which hands it back to the pool.
        Assert.True(_game.StepUntil(() => !effect.GameObject.ActiveSelf, 20));

        // With growth switched off and every copy active, the pool has nothing to hand out. The
        // blow must still take health, since damage may not depend on getting an effect.
        pool.PoolCanExpand = false;
        foreach (ActionAnimated p in pool.Pool)
        {
            p.GameObject.SetActive(true);
        }

        InfNumber hp = target.hp;
        scene.PlayerAttack(new InfNumber(1L, 10));
        Assert.True(target.hp < hp);
        Assert.Equal(15, pool.Pool.Count);
    }
}
