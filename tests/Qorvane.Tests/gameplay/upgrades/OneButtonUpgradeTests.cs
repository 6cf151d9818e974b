using Orvik;
using Qorvane.Numerics;
using Xunit.Abstractions;

namespace Qorvane.Tests.Upgrades;

public sealed class OneButtonUpgradeTests : IDisposable
{
    private readonly UpgradeFixture _f = new();
    private readonly ITestOutputHelper _out;

    public OneButtonUpgradeTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _f.Dispose();

    private static InfNumber N(string s) => InfNumber.Parse(s);

    [Fact]
    public void Too_few_tickets_are_cleared_without_any_gain()
    {
        // S = 15, so T × 1 must be above 0.0015.
        _f.Tickets.upgradeTicket = N("0.0015");
        _f.Panel.OneBtnUpgradeBtn();
        Assert.Equal(InfValue.Zero, _f.Tickets.upgradeTicket);
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero), (_f.Player.hp1, _f.Player.atk1, _f.Player.def1));
    }

    [Fact]
    public void Equal_weights_multipliers_and_stats_raise_each_level_alike()
    {
        _f.Player.hp3 = InfValue.Three;
        _f.Tickets.upgradeTicket = new InfNumber(300);
        _f.Panel.OneBtnUpgradeBtn();
        Assert.Equal(InfValue.Zero, _f.Tickets.upgradeTicket);
        Assert.Equal(new InfNumber(100), _f.Player.hp1);
        Assert.Equal(_f.Player.hp1, _f.Player.atk1);
        Assert.Equal(_f.Player.hp1, _f.Player.def1);
    }

    [Fact]
    public void A_new_fighter_catches_attack_and_defence_up_to_hit_points_first()
    {
        // H 9, A 3, D 3 with equal weights: 6 tickets each lift attack and defence to 9, the last 3 spread evenly.
        _f.Tickets.upgradeTicket = new InfNumber(15);
        _f.Panel.OneBtnUpgradeBtn();
        Assert.Equal(new InfNumber(1), _f.Player.hp1);
        Assert.Equal(new InfNumber(7), _f.Player.atk1);
        Assert.Equal(new InfNumber(7), _f.Player.def1);
        Assert.Equal(InfValue.Zero, _f.Tickets.upgradeTicket);
    }

    [Fact]
    public void Attack_far_ahead_and_defence_slightly_ahead_raise_hit_points_and_defence_to_attack()
    {
        _f.Player.atk1 = new InfNumber(97);
        _f.Player.def1 = new InfNumber(7);
        _f.Tickets.upgradeTicket = new InfNumber(180);
        _f.Panel.OneBtnUpgradeBtn();
        // H 9 → 100 (91 tickets), D 10 → 100 (90 tickets): all that is left goes evenly, none is left.
        Assert.True(_f.Player.Hp <= N("100") && _f.Player.Hp >= N("99"));
        Assert.Equal(new InfNumber(97), _f.Player.atk1);
        Assert.True(_f.Player.def1 >= new InfNumber(7));
        Assert.Equal(InfValue.Zero, _f.Tickets.upgradeTicket);
    }

    [Fact]
    public void Weights_steer_the_spread_and_multipliers_divide_it()
    {
        _f.Panel.assignWeights = [InfValue.Two, InfValue.One, InfValue.One];
        _f.Player.hp2 = InfValue.Two;
        _f.Player.hp3 = InfValue.Three;
        _f.Tickets.upgradeTicket = new InfNumber(1000);
        _f.Panel.OneBtnUpgradeBtn();
        // Effective hit points end at twice attack and defence.
        InfNumber ratio = _f.Player.Hp / _f.Player.Atk;
        Assert.True(ratio > N("1.999") && ratio < N("2.001"), "H/A = " + ratio);
        Assert.Equal(_f.Player.Atk, _f.Player.Def);
    }

    [Fact]
    public void A_damaged_multiplier_of_0_skips_the_levelling_and_keeps_the_tickets()
    {
        _f.Player.atk2 = InfValue.Zero;
        _f.Tickets.upgradeTicket = new InfNumber(50);
        _f.Panel.OneBtnUpgradeBtn();
        Assert.Equal(new InfNumber(50), _f.Tickets.upgradeTicket);
        Assert.Equal(InfValue.Zero, _f.Player.hp1);
    }

    [Theory]
    [InlineData("0", "0", "0", 0)]
    [InlineData("0", "0", "30", 0)]
    [InlineData("0", "30", "0", 0)]
    [InlineData("0", "20", "20", 0)]
    [InlineData("0", "12", "60", 0)]
    [InlineData("0", "12", "60", 2)]
    [InlineData("40", "0", "0", 1)]
    [InlineData("0", "12", "60", 19)]
    [InlineData("40", "0", "0", 40)]
    public void Whatever_leads_the_effective_stats_end_in_the_ratio_of_the_weights(string hp1, string atk1, string def1, int achievementLevel)
    {
        // Weights 2 : 3 : 4, multipliers 1.25, 1.5, 1.2, from H 9, A 3, D 3 plus the levels: hit points lead, defence
        // leads, attack leads, both ahead with attack further (7 against 1.6 over their shares) or defence further;
        // lucky-draw levels 19 and 40 give bonuses of +100 % and +205 %.
        _f.Panel.assignWeights = [InfValue.Two, InfValue.Three, InfValue.Four];
        _f.Player.hp1 = N(hp1);
        _f.Player.atk1 = N(atk1);
        _f.Player.def1 = N(def1);
        _f.Player.hp2 = N("1.25");
        _f.Player.atk2 = N("1.5");
        _f.Player.def2 = N("1.2");
        _f.Achievement.curLevel = new InfNumber(achievementLevel);
        _f.Tickets.upgradeTicket = new InfNumber(10000);
        (InfNumber h, InfNumber a, InfNumber d) = (_f.Player.hp1, _f.Player.atk1, _f.Player.def1);
        _f.Panel.OneBtnUpgradeBtn();

        Assert.True(_f.Tickets.upgradeTicket.IsZero);
        Assert.True(_f.Player.hp1 >= h && _f.Player.atk1 >= a && _f.Player.def1 >= d);
        double unitH = (double)_f.Player.Hp / 2, unitA = (double)_f.Player.Atk / 3, unitD = (double)_f.Player.Def / 4;
        Assert.True(Math.Abs(unitA / unitH - 1) < 1e-7 && Math.Abs(unitD / unitH - 1) < 1e-7, $"H/2 {unitH}, A/3 {unitA}, D/4 {unitD}");
    }

    [Fact]
    public void The_levelling_stops_at_the_tickets_there_are()
    {
        // Attack needs 6 to reach hit points, defence 6 more: 5 tickets all go to attack, none are left to spread.
        _f.Tickets.upgradeTicket = new InfNumber(5);
        _f.Panel.OneBtnUpgradeBtn();
        Assert.Equal((InfValue.Zero, new InfNumber(5), InfValue.Zero), (_f.Player.hp1, _f.Player.atk1, _f.Player.def1));
    }

    [Theory]
    [InlineData(0, 1.0, 7.0)]
    [InlineData(1, 1.5, 7.5)]
    public void The_lucky_draw_bonus_shrinks_the_tickets_a_level_needs(int achievementLevel, double hp, double atkAndDef)
    {
        // 15 tickets from H 9, A 3, D 3: attack and defence take what lifts them to 9, the rest is spread evenly;
        // with +10 % each ticket counts 1.1, so lifting takes 5.45 each and the spread gets 4.09 × 1.1.
        _f.Achievement.curLevel = new InfNumber(achievementLevel);
        _f.Tickets.upgradeTicket = new InfNumber(15);
        _f.Panel.OneBtnUpgradeBtn();
        Assert.Equal(hp, (double)_f.Player.hp1, 6);
        Assert.Equal(atkAndDef, (double)_f.Player.atk1, 6);
        Assert.Equal(atkAndDef, (double)_f.Player.def1, 6);
    }

    [Theory]
    [InlineData("0", "1", "1")]
    [InlineData("1", "0", "1")]
    [InlineData("1", "1", "0")]
    [InlineData("1", "-2", "1")]
    public void Any_multiplier_of_0_or_below_keeps_every_ticket(string hp2, string atk2, string def2)
    {
        _f.Player.hp2 = N(hp2);
        _f.Player.atk2 = N(atk2);
        _f.Player.def2 = N(def2);
        _f.Tickets.upgradeTicket = new InfNumber(50);
        _f.Panel.OneBtnUpgradeBtn();
        Assert.Equal(new InfNumber(50), _f.Tickets.upgradeTicket);
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.Zero), (_f.Player.hp1, _f.Player.atk1, _f.Player.def1));
        Assert.True(Qorvane.Engine.Log.Contains("属性倍率无效，跳过一键升级"));
    }

    [Theory]
    [InlineData(0, "0.0015", false)]
    [InlineData(0, "0.0016", true)]
    [InlineData(1, "0.0014", true)]
    [InlineData(1, "0.0013", false)]
    public void Tickets_are_worth_spending_above_a_ten_thousandth_of_the_points_counting_the_bonus(int achievementLevel, string tickets, bool can)
    {
        // S = 9 + 3 + 3 = 15, so the line is 0.0015; with +10 % 0.0014 × 1.1 = 0.00154 is above it.
        _f.Achievement.curLevel = new InfNumber(achievementLevel);
        _f.Tickets.upgradeTicket = N(tickets);
        Assert.Equal(can, _f.Panel.CanUpgrade);
    }

    /// <summary>
    /// Random states near the weight ratio, where cut arithmetic can leave a need slightly below 0: at no step of
    /// the one-button upgrade does a stat fall or the ticket count rise, and no ticket is left at the end. The
    /// seed is printed on failure (set UPGRADE_SEED to run it again).
    /// </summary>
    [Fact]
    public void The_one_button_upgrade_never_lowers_a_stat_and_always_leaves_0_tickets()
    {
        int seed = Environment.GetEnvironmentVariable("UPGRADE_SEED") is { } s ? int.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : Random.Shared.Next();
        var rng = new Random(seed);
        (InfNumber H, InfNumber A, InfNumber D, InfNumber T) last = default;
        string? violation = null;
        void Watch()
        {
            (InfNumber H, InfNumber A, InfNumber D, InfNumber T) now = (_f.Player.hp1, _f.Player.atk1, _f.Player.def1, _f.Tickets.upgradeTicket);
            // The closing clear to 0 may lift a count that the cut of the last spending left a hair below 0.
            if (now.H < last.H || now.A < last.A || now.D < last.D || (now.T > last.T && !now.T.IsZero))
            {
                violation ??= $"step {last} → {now}";
            }

            last = now;
        }

        Qorvane.Engine.GameEvent.AddListener(PlayerProperty.ChangeEvent, Watch);
        Qorvane.Engine.GameEvent.AddListener(SkillMainSystem.ChangeEvent, Watch);
        for (int round = 0; round < 1000; round++)
        {
            int[] w = [rng.Next(1, 11), rng.Next(1, 11), rng.Next(1, 11)];
            InfNumber[] m = rng.Next(2) == 0 ? [InfValue.One, InfValue.One, InfValue.One] : [Multiplier(rng), Multiplier(rng), Multiplier(rng)];
            var unit = new InfNumber(Math.Pow(10, rng.Next(0, 7)) * (1 + rng.NextDouble()), 10);
            InfNumber[] eff = new InfNumber[3];
            for (int i = 0; i < 3; i++)
            {
                // Effective stat at its weighted share, or a few units of its last kept digit off it.
                InfNumber share = unit * new InfNumber(w[i], 10);
                InfNumber ulp = InfValue.One.WithPrecision(1).ScaleByPowerOfTen(share.Exponent);
                eff[i] = share + (ulp * new InfNumber(rng.Next(-3, 4)));
            }

            _f.Panel.assignWeights = [w[0], w[1], w[2]];
            _f.Player.hp2 = m[0];
            _f.Player.atk2 = m[1];
            _f.Player.def2 = m[2];
            _f.Player.hp3 = InfValue.One;
            _f.Player.atk3 = InfValue.One;
            _f.Player.def3 = InfValue.One;
            _f.Player.hp1 = (eff[0] / m[0]) - InfValue.One;
            _f.Player.atk1 = (eff[1] / m[1]) - InfValue.One;
            _f.Player.def1 = (eff[2] / m[2]) - InfValue.One;
            double u = (double)unit;
            _f.Tickets.upgradeTicket = rng.Next(3) == 0 ? new InfNumber(u * rng.NextDouble() * 1e-3, 10) : new InfNumber(u * rng.NextDouble() * 10, 10);
            _f.Achievement.curLevel = new InfNumber(rng.Next(0, 4));

            (InfNumber h, InfNumber a, InfNumber d) = (_f.Player.hp1, _f.Player.atk1, _f.Player.def1);
            last = (h, a, d, _f.Tickets.upgradeTicket);
            violation = null;
            string state = $"seed {seed}, round {round}: w {w[0]},{w[1]},{w[2]} m {m[0]},{m[1]},{m[2]} levels {h},{a},{d} T {_f.Tickets.upgradeTicket}";
            try
            {
                _f.Panel.OneBtnUpgradeBtn();
            }
            catch (Exception ex)
            {
                _out.WriteLine(state);
                throw new Xunit.Sdk.XunitException(state + " threw " + ex);
            }

            bool ok = violation is null && _f.Player.hp1 >= h && _f.Player.atk1 >= a && _f.Player.def1 >= d && _f.Tickets.upgradeTicket.IsZero;
            if (!ok)
            {
                _out.WriteLine(state);
            }

            Assert.True(ok, state + " " + violation + $" → levels {_f.Player.hp1},{_f.Player.atk1},{_f.Player.def1} T {_f.Tickets.upgradeTicket}");
        }
    }

    private static InfNumber Multiplier(Random rng) => new(1 + (rng.NextDouble() * rng.Next(0, 50)), 10);
}
