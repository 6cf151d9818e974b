/*
 * Checks the player's numbers and wallets: stats, essences, coins, tickets and the world number.
 * Each test builds the plain objects it needs, usually calls Initialization for the starting
 * values, changes them and compares exact results. The constructor attaches a counter to four
 * named game events, so a test can also assert how often a change was announced, or that it stayed
 * silent. The headless host is created before those listeners and disposed after each test.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Gameplay;

public sealed class PlayerStatsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Dictionary<string, int> _events = new();

    public PlayerStatsTests()
    {
        foreach (string name in new[] { "PPLChange", "PE1Change", "MOChange", "TicketChange" })
        {
            _events[name] = 0;
            GameEvent.AddListener(name, () => _events[name]++);
        }
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// After the reset the stats are Hp 9, Atk 3 and Def 3, which is the baseline that the expected
    /// values in these tests build on.
    /// </summary>
    private static PlayerProperty NewPlayer()
    {
        var p = new PlayerProperty();
        p.Initialization();
        return p;
    }

    /// <summary>
    /// The three stats are compared with their starting values as well as the event count, so
    /// neither a silent change nor a needless announcement can pass.
    /// </summary>
    [Theory]
    [InlineData(PropertyType.AtkSpeed)]
    [InlineData(PropertyType.AtkSpeed2)]
    public void Unknown_property_type_warns_and_changes_nothing(PropertyType type)
    {
        PlayerProperty p = NewPlayer();
        p.GetProperty(type, 5);
        Assert.True(Log.Contains("未找到对应的PropertyType: " + type));
        Assert.Equal(0, _events["PPLChange"]);
        Assert.Equal(new InfNumber(9), p.Hp);
        Assert.Equal(new InfNumber(3), p.Atk);
        Assert.Equal(new InfNumber(3), p.Def);
    }

    /// <summary>
    /// Traces one change of each kind: Atk1 adds 5 to 3 and gives 8; Hp2 adds 10 percent, so the
    /// multiplier is 1.1 and 9 becomes 9.9; Def3 adds 4 to the base of 3, so both Def and BaseDef
    /// read 7. Each change announces once, hence three events.
    /// </summary>
    [Fact]
    public void Levels_and_base_points_add_and_multipliers_take_percentages()
    {
        PlayerProperty p = NewPlayer();
        p.GetProperty(PropertyType.Atk1, 5);
        Assert.Equal(new InfNumber(8), p.Atk);
        p.GetProperty(PropertyType.Hp2, 10);
        Assert.Equal(InfNumber.Parse("1.1"), p.hp2);
        Assert.Equal(InfNumber.Parse("9.9"), p.Hp);
        p.GetProperty(PropertyType.Def3, 4);
        Assert.Equal(new InfNumber(7), p.Def);
        Assert.Equal(new InfNumber(7), p.BaseDef);
        Assert.Equal(3, _events["PPLChange"]);
    }

    /// <summary>
    /// Initialization is deliberately not called here: the base of 9 must already be in place, so
    /// that adding 2 gives 11.
    /// </summary>
    [Fact]
    public void A_change_before_the_reset_is_not_lost()
    {
        var p = new PlayerProperty();
        p.GetProperty(PropertyType.Hp1, 2);
        Assert.Equal(new InfNumber(11), p.Hp);
    }

    /// <summary>
    /// Repeating 7 or passing the lower 3 leaves 7 in place, and none of these calls raises the
    /// property event.
    /// </summary>
    [Fact]
    public void Max_layer_only_rises()
    {
        PlayerProperty p = NewPlayer();
        p.SetMaxLayer(1);
        Assert.Equal(new InfNumber(1), p.maxLayer);
        p.SetMaxLayer(7);
        p.SetMaxLayer(7);
        p.SetMaxLayer(3);
        Assert.Equal(new InfNumber(7), p.maxLayer);
        Assert.Equal(0, _events["PPLChange"]);
    }

    /// <summary>
    /// What was earned as multiplier, hunting level or hp4 survives, for example atk2 = 1 + 50 /
    /// 100 = 1.5. The level points return to zero, the base points return to 9, 3 and 3 (def3 had
    /// been 33), and the highest layer drops from 40 to 1, although SetMaxLayer by itself never
    /// lowers it.
    /// </summary>
    [Fact]
    public void World_advance_resets_levels_and_base_points_only()
    {
        PlayerProperty p = NewPlayer();
        p.GetProperty(PropertyType.Atk2, 50);
        p.GetProperty(PropertyType.Hp1, 12);
        p.GetProperty(PropertyType.Def3, 30);
        p.AddHuntingLevel(7);
        p.SetMaxLayer(40);
        p.hp4 = 5;
        p.BigWorldInitialization();
        Assert.Equal(InfNumber.Parse("1.5"), p.atk2);
        Assert.Equal(new InfNumber(7), p.huntingLevel);
        Assert.Equal(new InfNumber(5), p.hp4);
        Assert.True(p.hp1.IsZero && p.atk1.IsZero && p.def1.IsZero);
        Assert.Equal(new InfNumber(9), p.hp3);
        Assert.Equal(new InfNumber(3), p.atk3);
        Assert.Equal(new InfNumber(3), p.def3);
        Assert.Equal(new InfNumber(1), p.maxLayer);
        Assert.Equal(2f, p.attackSpeed);
    }

    /// <summary>
    /// One kill on layer 1 pays 0.05 defence essence but 0.15 health essence, three times as much,
    /// and each payout is announced once. The player has no hunting level and the boss cache is
    /// new, so no bonus enters the numbers.
    /// </summary>
    [Fact]
    public void Idle_kill_essences_follow_the_layer_rate()
    {
        var pe = new PropertyEssence1 { playerProperty = NewPlayer(), bossSystemCache = new BossSystemCache() };
        pe.Initialization();
        pe.GetEssence(PropertyType.Def3, new InfNumber(1), new InfNumber(1));
        Assert.Equal(InfNumber.Parse("0.05"), pe.defEssence);
        pe.GetEssence(PropertyType.Hp3, new InfNumber(1), new InfNumber(1));
        Assert.Equal(InfNumber.Parse("0.15"), pe.hpEssence);
        Assert.Equal(2, _events["PE1Change"]);
    }

    [Fact]
    public void Idle_kill_essences_grow_with_boss_bonus_and_hunting_level()
    {
        PlayerProperty p = NewPlayer();
        p.AddHuntingLevel(2);
        // The factor 3.5 in the calculation below equals 1 + 0.5 from this boss effect + 2 from
        // the hunting level.
        var boss = new BossSystemCache { curBoss1Effect = InfNumber.Parse("0.5") };
        var pe = new PropertyEssence1 { playerProperty = p, bossSystemCache = boss };
        pe.Initialization();

        // Layer 10, 4 kills: (59 / 10000) × 3.5 × 10 × 4 = 0.826.
        pe.GetEssence(PropertyType.Atk3, new InfNumber(10), new InfNumber(4));
        Assert.Equal(InfNumber.Parse("0.826"), pe.atkEssence);
    }

    /// <summary>
    /// The kill count is 4, so the zero layer alone is what stops the payout, and with nothing paid
    /// no event may be raised.
    /// </summary>
    [Fact]
    public void Idle_essence_below_layer_one_pays_nothing()
    {
        var pe = new PropertyEssence1 { playerProperty = NewPlayer(), bossSystemCache = new BossSystemCache() };
        pe.Initialization();
        pe.GetEssence(PropertyType.Atk3, new InfNumber(0), new InfNumber(4));
        Assert.True(pe.atkEssence.IsZero);
        Assert.Equal(0, _events["PE1Change"]);
    }

    /// <summary>
    /// The overload without a layer works with neither playerProperty nor bossSystemCache set, so
    /// this object is left bare. Neither adding nor clearing may raise the event for a type that
    /// has no essence.
    /// </summary>
    [Theory]
    [InlineData(PropertyType.Hp1)]
    [InlineData(PropertyType.AtkSpeed)]
    [InlineData(PropertyType.Def2)]
    public void Essence_of_another_type_logs_and_does_nothing(PropertyType type)
    {
        var pe = new PropertyEssence1();
        pe.Initialization();
        pe.GetEssence(type, new InfNumber(3));
        pe.ClearEssence(type);
        Assert.True(Log.Contains("类型输入错误: " + type));
        Assert.Equal(0, _events["PE1Change"]);
    }

    /// <summary>
    /// The two events are one for the gain of 12 and one for the clearing.
    /// </summary>
    [Fact]
    public void Clearing_an_essence_sets_it_to_zero_and_announces_it()
    {
        var pe = new PropertyEssence1();
        pe.Initialization();
        pe.GetEssence(PropertyType.Hp3, new InfNumber(12));
        pe.ClearEssence(PropertyType.Hp3);
        Assert.True(pe.hpEssence.IsZero);
        Assert.Equal(2, _events["PE1Change"]);
    }

    [Fact]
    public void Coins_for_six_kills_on_layer_one_are_378()
    {
        var mm = new MaterialMainSystem { pProperty = NewPlayer(), bSCache = new BossSystemCache() };
        mm.Initialization();
        mm.SetMaterialOne(0);
        // Emptying the wallet first removes the starting 1000, and resetting the counter
        // afterwards leaves GetMaterial as the only call counted. The result of 378 is 63 coins
        // for each of the 6 kills.
        _events["MOChange"] = 0;
        mm.GetMaterial(6, 1);
        Assert.Equal(new InfNumber(378), mm.materialOne);
        Assert.True(Log.Contains("结算6个1级敌人的材料掉落"));
        Assert.Equal(1, _events["MOChange"]);
    }

    /// <summary>
    /// The counter is not reset here, so the single event has to cover both Initialization and the
    /// payout of nothing.
    /// </summary>
    [Fact]
    public void Coins_for_no_kills_still_log_and_announce()
    {
        var mm = new MaterialMainSystem { pProperty = NewPlayer(), bSCache = new BossSystemCache() };
        mm.Initialization();
        mm.GetMaterial(0, 5);
        Assert.Equal(new InfNumber(1000), mm.materialOne);
        Assert.Equal(1, _events["MOChange"]);
        Assert.True(Log.Contains("结算0个5级敌人的材料掉落"));
    }

    /// <summary>
    /// The check is inclusive: 1000 is affordable with 1000 coins, 1001 is not. Subtracting does no
    /// check of its own, so 1000 - 1500 leaves -500 and a caller must call CheckMaterialOne first.
    /// </summary>
    [Fact]
    public void Coin_wallet_starts_at_zero_then_1000_after_reset_and_never_refuses()
    {
        var mm = new MaterialMainSystem();
        Assert.True(mm.materialOne.IsZero);
        mm.Initialization();
        Assert.Equal(new InfNumber(1000), mm.materialOne);
        Assert.True(mm.CheckMaterialOne(1000));
        Assert.False(mm.CheckMaterialOne(1001));
        mm.MinMaterialOne(1500);
        Assert.Equal(new InfNumber(-500), mm.materialOne);
    }

    /// <summary>A generator that hands out the draws it is given.</summary>
    private sealed class FixedDraws(params int[] draws) : Random
    {
        private int _next;

        /// <summary>
        /// Ignores the requested bounds, so a test using this generator says nothing about the
        /// range asked for. Only this overload is scripted, and asking for more draws than were
        /// supplied throws.
        /// </summary>
        public override int Next(int minValue, int maxValue) => draws[_next++];
    }

    /// <summary>
    /// Feeds each value from 0 to 99 once and recognises a hit by the ticket event, so both the
    /// threshold and the announcement are checked: five hits, five tickets.
    /// </summary>
    [Fact]
    public void Ticket_roll_hits_on_draws_0_to_4_only()
    {
        var sm = new SkillMainSystem();
        sm.Initialization();
        int[] draws = Enumerable.Range(0, 100).ToArray();
        sm.UseRandom(new FixedDraws(draws));
        int hits = 0;
        foreach (int draw in draws)
        {
            int before = _events["TicketChange"];
            sm.GetLuckyDrawTicketRandom();
            bool hit = _events["TicketChange"] > before;
            Assert.Equal(draw <= 4, hit);
            hits += hit ? 1 : 0;
        }

        Assert.Equal(5, hits);
        Assert.Equal(new InfNumber(5), sm.luckyDrawTicket);
    }

    /// <summary>
    /// Runs on the system's own generator, because the scripted one hides the range. The standard
    /// deviation is about 31 tickets (the root of 20000 × 0.05 × 0.95), so a tolerance of 200
    /// either way makes a chance failure very unlikely.
    /// </summary>
    [Fact]
    public void Ticket_roll_draws_from_0_to_99()
    {
        var sm = new SkillMainSystem();
        sm.Initialization();
        for (int i = 0; i < 20000; i++)
        {
            sm.GetLuckyDrawTicketRandom();
        }

        // 5 % of 20000 = 1000; far outside 800-1200 means the range or the test is wrong.
        int tickets = (int)sm.luckyDrawTicket;
        Assert.InRange(tickets, 800, 1200);
    }

    /// <summary>
    /// Setting lucky-draw tickets is silent, while clearing them announces each time, even when
    /// they are already zero. The three upgrade-ticket calls announce too: 0 + 10 - 4 = 6, then set
    /// to 7, which brings the total to five events.
    /// </summary>
    [Fact]
    public void Ticket_wallet_events()
    {
        var sm = new SkillMainSystem();
        sm.Initialization();
        sm.SetLuckyDrawTicket(4);
        Assert.Equal(0, _events["TicketChange"]);
        sm.ClearLuckyDrawTicket();
        sm.ClearLuckyDrawTicket();
        Assert.Equal(2, _events["TicketChange"]);
        sm.GetUpgradeTicket(10);
        sm.MinUpgradeTicket(4);
        sm.SetUpgradeTicket(sm.upgradeTicket + 1);
        Assert.Equal(new InfNumber(7), sm.upgradeTicket);
        Assert.Equal(5, _events["TicketChange"]);
    }

    [Fact]
    public void World_number_resets_to_one()
    {
        var bw = new BigWorld1Cache { bigWorldLevel = 4 };
        bw.Initialization();
        Assert.Equal(new InfNumber(1), bw.bigWorldLevel);
    }
}
