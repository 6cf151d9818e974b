/*
 * Works through the arithmetic of stats, rewards, coins and damage with exact expected numbers.
 * Each test sets the inputs on a live combat scene, calls the method that does the sum or runs one
 * fight, and compares the result with a value worked out by hand. HuntingTwoBossHalf supplies the
 * bonus shared by the two reward tests, DistinctTable gives every type its own row, and FixedDraws
 * takes chance out of the ticket roll. The bonuses have to be set through setUp, since an enemy
 * fixes its reward multiplier when it is made.
 */
using Orvik;
using Qorvane.Numerics;

namespace Qorvane.Tests.Combat;

/// <summary>
/// The reward and stat formulas with values that tell the operations apart: a hunting level of 2, a boss bonus
/// of 0.5, an advertising multiplier of 1.1, and units, rates and layers other than 1 (with 1 everywhere × and ÷,
/// or a missing factor, give the same result).
/// </summary>
public sealed class CombatFormulaTests : IDisposable
{
    private CombatTestHost? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Gives a reward multiplier of 1 + 0.5 + 2 = 3.5. The bonuses are added together; multiplying
    /// 1.5 by 3 would give 4.5.
    /// </summary>
    private static void HuntingTwoBossHalf(GameAssets a)
    {
        a.playerProperty.huntingLevel = new InfNumber(2L, 10);
        a.bossSystemCache.curBoss1Effect = InfNumber.Parse("0.5");
    }

    /// <summary>
    /// With layer 10 the stats are 10 × 2 × 1.5 = 30, 10 × 3 × 2 = 60 and 10 × 5 × 0.5 = 25. The
    /// three results differ, so a unit or rate taken from the wrong stat shows up. Current hp must
    /// be filled to the new maximum as well.
    /// </summary>
    [Fact]
    public void Enemy_stats_are_layer_times_unit_times_the_type_rate()
    {
        _game = new CombatTestHost();
        EnemyProperty enemy = _game.Scene.enemyList[0];
        enemy.hpUnit = new InfNumber(2L, 10);
        enemy.atkUnit = new InfNumber(3L, 10);
        enemy.defUnit = new InfNumber(5L, 10);
        var row = new EnemyTypeItem { attackSpeed = 0.8f, hpRate = InfNumber.Parse("1.5"), atkRate = new InfNumber(2L, 10), defRate = InfNumber.Parse("0.5") };

        enemy.SetEnemyProperty(EnemyType.Tank, row, new InfNumber(10L, 10));

        Assert.Equal(new InfNumber(30L), enemy.maxHp);
        Assert.Equal(new InfNumber(30L), enemy.hp);
        Assert.Equal(new InfNumber(60L), enemy.atk);
        Assert.Equal(new InfNumber(25L), enemy.def);
        Assert.Equal(0.8f, enemy.attackSpeed);
        Assert.Equal(EnemyType.Tank, enemy.enemyType);
    }

    [Fact]
    public void A_kill_pays_each_own_stat_times_rate_reward_multiplier_and_ad_multiplier_and_rolls_a_ticket()
    {
        _game = new CombatTestHost(setUp: HuntingTwoBossHalf);
        AdEffectManager ad = _game.Hub.adEffectManager!;
        ad.SetGainCount(new InfNumber(10));
        // The advertising bonus needs time left as well as a count. Ten counts then give the
        // multiplier of 1.1.
        ad.gainTime = 100f;
        Assert.Equal(InfNumber.Parse("1.1"), ad.GainEffect);
        // A draw of 0 wins the ticket, which makes the gain of exactly one at the end certain
        // instead of a matter of luck.
        _game.Assets.skillMainSystem.UseRandom(new FixedDraws(0));
        InfNumber tickets = _game.Assets.skillMainSystem.luckyDrawTicket;

        EnemyProperty enemy = _game.Scene.enemyList[0];
        Assert.Equal(InfNumber.Parse("3.5"), enemy.rewardEffect);
        enemy.hpUnit = new InfNumber(2L, 10);
        enemy.atkUnit = new InfNumber(3L, 10);
        enemy.defUnit = new InfNumber(5L, 10);
        var row = new EnemyTypeItem { hpRate = InfNumber.Parse("1.5"), atkRate = new InfNumber(2L, 10), defRate = InfNumber.Parse("0.5") };
        enemy.SetEnemyProperty(EnemyType.Soldier, row, new InfNumber(10L, 10));
        enemy.GetReward();

        // Rate at layer 10: 59 / 10000 = 0.0059, × 3.5 = 0.02065, × 1.1 = 0.022715; stats 30, 60 and 25.
        PropertyEssence1 essence = _game.Assets.propertyEssence1;
        // The common factor 0.022715 times the enemy's own stats: 30 gives 0.68145, 60 gives
        // 1.3629 and 25 gives 0.567875.
        Assert.Equal(InfNumber.Parse("0.68145"), essence.hpEssence);
        Assert.Equal(InfNumber.Parse("1.3629"), essence.atkEssence);
        Assert.Equal(InfNumber.Parse("0.567875"), essence.defEssence);
        Assert.Equal(tickets + InfValue.One, _game.Assets.skillMainSystem.luckyDrawTicket);
    }

    [Fact]
    public void Coins_of_a_fight_take_the_hunting_level_and_the_boss_bonus()
    {
        _game = new CombatTestHost(setUp: a =>
        {
            HuntingTwoBossHalf(a);
            CombatTestHost.StrongFighter(a);
        });
        CombatScene scene = _game.Scene;
        // Set before the start so that the whole fight is fought and paid at layer 11.
        scene.curLayer = new InfNumber(11L, 10);
        // Taken before the fight, so the check at the end measures only what the fight paid. The
        // coins are already there when the scene reaches Settle.
        InfNumber coins = _game.Assets.materialMainSystem.materialOne;
        _game.PressStart();
        Assert.True(_game.StepUntil(() => scene.CurrentStateKey == CombatScene.CombatSceneState.Settle));

        // 6 × 1.26 = 7.56, × (49 + 11) = 453.6, × 1 (no bonus time), × (1 + 0.5 + 2) = 1587.6.
        Assert.Equal(coins + InfNumber.Parse("1587.6"), _game.Assets.materialMainSystem.materialOne);
    }

    /// <summary>
    /// Both results fit attack × attack / (attack + defence). The fighter does 10 × 10 / 20 = 5,
    /// leaving 95, and the enemy 10 × 10 / 40 = 2.5, leaving 97.5. Plain subtraction would give no
    /// damage in either case, so defence weakens a blow but does not block it.
    /// </summary>
    [Fact]
    public void The_fighters_blow_is_cut_by_the_enemys_defence_and_the_enemys_by_the_fighters()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        _game.PressStart();
        EnemyProperty target = scene.enemyList[0];
        target.hp = new InfNumber(100L, 10);
        target.def = new InfNumber(10L, 10);
        scene.PlayerAttack(new InfNumber(10L, 10));
        Assert.Equal(new InfNumber(95L), target.hp);

        PlayerStateMachine player = _game.Player;
        player.curHp = new InfNumber(100L, 10);
        player.curDef = new InfNumber(30L, 10);
        scene.EnemyAttack(new InfNumber(10L, 10));
        Assert.Equal(new InfNumber(97.5), player.curHp);
    }

    [Fact]
    public void The_fighter_takes_the_effective_stats_with_levels_multipliers_and_base_points()
    {
        _game = new CombatTestHost(setUp: a =>
        {
            PlayerProperty p = a.playerProperty;
            p.hp1 = new InfNumber(2L, 10);
            p.hp2 = InfNumber.Parse("1.5");
            p.atk1 = new InfNumber(4L, 10);
            p.atk2 = new InfNumber(3L, 10);
            p.def1 = new InfNumber(1L, 10);
            p.def2 = InfNumber.Parse("2.5");
        });
        // Called directly so the stats are built from the player's data without a fight that could
        // lower curHp before it is read.
        _game.Player.ConfigureData();

        // (2 + 9) × 1.5, (4 + 3) × 3, (1 + 3) × 2.5: a level added after the multiplier would give 15.5, 13 and 8.5.
        Assert.Equal(InfNumber.Parse("16.5"), _game.Player.maxHp);
        Assert.Equal(InfNumber.Parse("16.5"), _game.Player.curHp);
        Assert.Equal(new InfNumber(21L), _game.Player.curAtk);
        Assert.Equal(new InfNumber(10L), _game.Player.curDef);
    }

    /// <summary>Rows that differ in every value, the boss row included (a normal enemy never takes it).</summary>
    private static EnemyTypeConfig DistinctTable() => new()
    {
        allTypeItems =
        [
            new EnemyTypeItem { name = "a", attackSpeed = 1f, hpRate = new InfNumber(1L, 10), atkRate = new InfNumber(2L, 10), defRate = new InfNumber(3L, 10) },
            new EnemyTypeItem { name = "b", attackSpeed = 2f, hpRate = new InfNumber(5L, 10), atkRate = new InfNumber(7L, 10), defRate = new InfNumber(11L, 10) },
            new EnemyTypeItem { name = "c", attackSpeed = 4f, hpRate = new InfNumber(13L, 10), atkRate = new InfNumber(17L, 10), defRate = new InfNumber(19L, 10) },
            new EnemyTypeItem { name = "boss", attackSpeed = 8f, hpRate = new InfNumber(23L, 10), atkRate = new InfNumber(29L, 10), defRate = new InfNumber(31L, 10) },
        ],
    };

    [Fact]
    public void Each_enemy_takes_the_row_of_its_own_type_and_strikes_at_that_rows_speed()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        EnemyTypeConfig table = DistinctTable();
        var seen = new HashSet<EnemyType>();
        var layer = new InfNumber(3L, 10);
        // The type is drawn again on each call, so four rounds give 24 draws. That makes it likely
        // that all three normal types appear, which the check after the loop requires.
        for (int round = 0; round < 4; round++)
        {
            foreach (EnemyStateMachine machine in scene.enemyStateList)
            {
                machine.config = table;
                machine.ConfigureData(layer);
                EnemyProperty e = machine.enemyProperty!;
                // The enum value serves as the row index, so the order of the table must match the
                // order of the types.
                EnemyTypeItem row = table.allTypeItems[(int)e.enemyType];
                seen.Add(e.enemyType);
                Assert.Equal(row.attackSpeed, e.attackSpeed);
                Assert.Equal(layer * e.hpUnit * row.hpRate, e.maxHp);
                Assert.Equal(layer * e.atkUnit * row.atkRate, e.atk);
                Assert.Equal(layer * e.defUnit * row.defRate, e.def);
            }
        }

        Assert.Equal(new[] { EnemyType.Soldier, EnemyType.Tank, EnemyType.Assassin }, seen.Order());

        // Over ten seconds of one fight each enemy strikes about ten times its row's speed (a cycle is the
        // interval plus the frame of the blow).
        _game.PressStart();
        // Read after the start, so the speeds belong to the types the enemies have in this fight
        // and not to an earlier draw.
        float[] speeds = scene.enemyList.Select(e => e.attackSpeed).ToArray();
        // At least two speeds must be present, or enemies that all struck at one shared speed
        // would pass the test.
        Assert.True(speeds.Distinct().Count() > 1);
        int[] attacks = new int[6];
        var last = new EnemyStateMachine.EnemyState[6];
        for (int f = 0; f < 600; f++)
        {
            _game.Step();
            for (int i = 0; i < 6; i++)
            {
                EnemyStateMachine.EnemyState now = scene.enemyStateList[i].CurrentStateKey;
                // Counts only the change into Attack, so a state that lasts several frames is
                // still one strike.
                if (now == EnemyStateMachine.EnemyState.Attack && last[i] != EnemyStateMachine.EnemyState.Attack)
                {
                    attacks[i]++;
                }

                last[i] = now;
            }
        }

        for (int i = 0; i < 6; i++)
        {
            double interval = 1.0 / speeds[i];
            // The lower bound allows two extra frames per cycle and the upper bound none. At speed
            // 4 the interval is 0.25 s, so with 1/60 s frames the range is 35 to 40 strikes; at
            // speed 1 it is 9 to 10.
            Assert.InRange(attacks[i], (int)(10 / (interval + 2 * _game.FrameTime)), (int)Math.Ceiling(10 / interval));
        }
    }

    /// <summary>A generator that hands out the draws it is given.</summary>
    private sealed class FixedDraws(params int[] draws) : Random
    {
        private int _next;

        /// <summary>
        /// Repeats the given draws in order and ignores the requested range, so the caller must
        /// pass values that fit it. At least one draw is needed, because the remainder by an empty
        /// array's length would throw. Other Random methods keep their normal behaviour.
        /// </summary>
        public override int Next(int minValue, int maxValue) => draws[_next++ % draws.Length];
    }
}
