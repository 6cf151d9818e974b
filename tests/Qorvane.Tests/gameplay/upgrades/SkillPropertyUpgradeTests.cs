/*
 * Drives the upgrade panel through its public methods and checks what it does to tickets,
 * essences, player stats and its own settings. A test sets up the shared UpgradeFixture, calls the
 * panel and reads the result from the player, the tickets, a label or the log. Stored rate and
 * weights are read when the panel is enabled, so the tests on saved settings store something first
 * and then switch Enabled off and on.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Qorvane.Tests.Upgrades;

public sealed class SkillPropertyUpgradeTests : IDisposable
{
    /// <summary>
    /// The expected numbers build on the fixture's start: rate 1, weights of 1, levels of 0, and
    /// base points of 9 for hit points and 3 each for attack and defence.
    /// </summary>
    private readonly UpgradeFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static InfNumber N(string s) => InfNumber.Parse(s);

    /// <summary>
    /// The spending is the whole part of tickets × rate / 100, but at least 1: 250 at 1 % is 2.5
    /// and spends 2, 10 at 31 % is 3.1 and spends 3, 50 at 1 % is 0.5 and spends 1.
    /// </summary>
    [Theory]
    [InlineData("1", "50", "1")]
    [InlineData("1", "250", "2")]
    [InlineData("100", "250", "250")]
    [InlineData("100", "250.75", "250")]
    [InlineData("31", "10", "3")]
    public void A_stat_tap_spends_the_rate_share_of_the_tickets_and_at_least_one(string rate, string tickets, string spent)
    {
        _f.Panel.upgradeRate = N(rate);
        _f.Tickets.upgradeTicket = N(tickets);
        _f.Panel.UpgradeEvent(PropertyType.Atk1);
        Assert.Equal(N(tickets) - N(spent), _f.Tickets.upgradeTicket);
        Assert.Equal(N(spent), _f.Player.atk1);
        Assert.Equal(InfValue.Zero, _f.Player.hp1);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0.5")]
    public void A_stat_tap_with_less_than_one_ticket_does_nothing(string tickets)
    {
        // Half a ticket can't pay the minimum of one, so it must stay as it is instead of being
        // used up.
        _f.Tickets.upgradeTicket = N(tickets);
        int changes = 0;
        GameEvent.AddListener(PlayerProperty.ChangeEvent, () => changes++);
        _f.Panel.UpgradeEvent(PropertyType.Hp1);
        Assert.Equal(N(tickets), _f.Tickets.upgradeTicket);
        Assert.Equal(InfValue.Zero, _f.Player.hp1);
        // A tap that spends nothing must not announce a change either.
        Assert.Equal(0, changes);
    }

    [Fact]
    public void The_lucky_draw_bonus_raises_every_ticket_and_is_stored_as_the_current_effect()
    {
        // Level 1 gives +10 %: the 10 tickets spent at rate 100 count as 10 × 1.1 = 11 levels,
        // while the cost stays 10. The tap also writes the 0.1 to curEffect.
        _f.Achievement.curLevel = InfValue.One;
        _f.Panel.upgradeRate = InfValue.I100;
        _f.Tickets.upgradeTicket = InfValue.Ten;
        _f.Panel.UpgradeEvent(PropertyType.Def1);
        Assert.Equal(new InfNumber(11), _f.Player.def1);
        Assert.Equal(InfValue.Zero, _f.Tickets.upgradeTicket);
        Assert.Equal(N("0.1"), _f.Achievement.curEffect);
    }

    /// <summary>
    /// Going up stops at 100, as in 71 + 30. Going down, a result of exactly 1 is kept (11 - 10),
    /// but anything lower becomes 10, so a step down from 1 raises the rate to 10.
    /// </summary>
    [Theory]
    [InlineData("100", true, 10, "100")]
    [InlineData("95", true, 10, "100")]
    [InlineData("20", false, 30, "10")]
    [InlineData("11", false, 10, "1")]
    [InlineData("1", false, 10, "10")]
    [InlineData("50", false, 30, "20")]
    [InlineData("71", true, 30, "100")]
    public void The_rate_steps_clamp_at_100_and_a_fall_below_1_lands_on_10(string start, bool up, int step, string expected)
    {
        _f.Panel.upgradeRate = N(start);
        if (step == 10)
        {
            _f.Panel.SetUpgradeRate10(up);
        }
        else
        {
            _f.Panel.SetUpgradeRate30(up);
        }

        Assert.Equal(N(expected), _f.Panel.upgradeRate);
    }

    [Fact]
    public void The_rate_label_shows_the_rate_in_percent()
    {
        var text = new GameObject("Rate").AddComponent<Qorvane.Engine.UI.Text>();
        _f.Panel.upgradeRateText = text;
        _f.Panel.SetUpgradeRate10(true);
        Assert.Equal("消耗倍率:\n11%", text.Content);
    }

    [Fact]
    public void Weights_stay_within_1_and_10()
    {
        // Twelve steps up from 1 would reach 13, so the last ones must be held at 10.
        for (int i = 0; i < 12; i++)
        {
            _f.Panel.AddWeight(0);
        }

        _f.Panel.MinWeight(1);
        _f.Panel.AddWeight(2);
        Assert.Equal([InfValue.Ten, InfValue.One, InfValue.Two], _f.Panel.assignWeights);
        var text = new GameObject("Weights").AddComponent<Qorvane.Engine.UI.Text>();
        _f.Panel.weightText = text;
        // The label was attached after the weights had changed, so it needs this call once. Later
        // weight changes refresh it by themselves.
        _f.Panel.UpdateWeightText();
        Assert.Equal("10\n1\n2", text.Content);
        _f.Panel.MinWeight(0);
        Assert.Equal("9\n1\n2", text.Content);
        _f.Panel.AddWeight(1);
        Assert.Equal("9\n2\n2", text.Content);

        // An index outside the three entries changes nothing.
        _f.Panel.AddWeight(3);
        _f.Panel.MinWeight(-1);
        Assert.Equal("9\n2\n2", text.Content);
    }

    [Fact]
    public void The_stat_and_essence_buttons_tap_through_and_are_released_when_the_panel_goes()
    {
        var buttons = new List<Qorvane.Engine.UI.Button>();
        var obj = new GameObject("Buttons");
        // Keeps the object inactive until both button lists are filled, so the panel finds its
        // buttons when it is switched on.
        obj.SetActive(false);
        SkillPropertyUpgrade panel = obj.AddComponent<SkillPropertyUpgrade>();
        for (int i = 0; i < 6; i++)
        {
            buttons.Add(new GameObject("B" + i).AddComponent<Qorvane.Engine.UI.Button>());
        }

        panel.upgradeBtns = buttons.Take(3).ToList();
        panel.essenceBtns = buttons.Skip(3).ToList();
        obj.SetActive(true);
        _f.Tickets.upgradeTicket = new InfNumber(3);
        _f.Essences.defEssence = InfValue.Two;
        buttons[1].Click();
        buttons[5].Click();
        // The position in a list picks the stat, in the order hit points, attack, defence. The
        // second stat button gives attack one level, and the third essence button adds 2 to the 3
        // base points of defence.
        Assert.Equal((InfValue.One, new InfNumber(5)), (_f.Player.atk1, _f.Player.def3));

        GameObject.Destroy(obj);
        // Steps the host so that the destruction is carried out before the listeners are counted.
        // The buttons sit on objects of their own and outlive the panel, so the panel has to take
        // its listeners off them.
        _f.Host.Step();
        Assert.All(buttons, b => Assert.Equal(0, b.OnClick.Count));
    }

    [Fact]
    public void Saved_rate_and_weights_come_back_when_the_panel_is_enabled_again()
    {
        _f.Panel.SetUpgradeRate30(true);
        _f.Panel.AddWeight(1);
        _f.Panel.SaveUpgradeRate();
        _f.Panel.SaveAssignWeights();
        // Moves the rate on to 61 and the weights to 1, 2, 2 without saving. Enabling must bring
        // back the saved 31 and 1, 2, 1.
        _f.Panel.SetUpgradeRate30(true);
        _f.Panel.AddWeight(2);

        _f.Panel.Enabled = false;
        _f.Panel.Enabled = true;
        Assert.Equal(new InfNumber(31), _f.Panel.upgradeRate);
        Assert.Equal([InfValue.One, InfValue.Two, InfValue.One], _f.Panel.assignWeights);
    }

    /// <summary>
    /// The first text only names the case. One entry outside the whole numbers 1 to 10, or a list
    /// without exactly three entries, discards the whole list; good entries aren't kept.
    /// </summary>
    public static TheoryData<string, string> DamagedWeights => new()
    {
        { "null", "null" },
        { "short list", "[\"2\",\"3\"]" },
        { "long list", "[\"2\",\"3\",\"4\",\"5\"]" },
        { "zero weight", "[\"0\",\"1\",\"1\"]" },
        { "above ten", "[\"11\",\"1\",\"1\"]" },
        { "not whole", "[\"1.5\",\"1\",\"1\"]" },
        { "not a list", "\"7\"" },
    };

    [Theory]
    [MemberData(nameof(DamagedWeights))]
    public void A_damaged_weight_list_falls_back_to_equal_weights_and_the_one_button_upgrade_still_runs(string _, string json)
    {
        // Writes the file under the store's own name for this key, so that loading meets text that
        // a normal save of a weight list wouldn't give.
        string path = Path.Combine(KeyValueStore.Folder, Qorvane.Engine.Services.KeyValueFolder.FileNameOf(SkillPropertyUpgrade.OneBtnWeightStr));
        Directory.CreateDirectory(KeyValueStore.Folder);
        File.WriteAllText(path, json);
        _f.Panel.Enabled = false;
        _f.Panel.Enabled = true;
        Assert.Equal([InfValue.One, InfValue.One, InfValue.One], _f.Panel.assignWeights);
        // The weights were already equal before loading, so only this log entry shows that the
        // stored list was read and refused.
        Assert.True(Log.Contains("一键升级权重无效"));

        _f.Tickets.upgradeTicket = new InfNumber(30);
        _f.Panel.OneBtnUpgradeBtn();
        Assert.Equal(InfValue.Zero, _f.Tickets.upgradeTicket);
    }

    [Fact]
    public void Valid_stored_weights_replace_the_list()
    {
        // Includes both 1 and 10, so the limits themselves must pass as valid.
        KeyValueStore.Save(SkillPropertyUpgrade.OneBtnWeightStr, new List<InfNumber> { 2, 10, 1 });
        _f.Panel.Enabled = false;
        _f.Panel.Enabled = true;
        Assert.Equal([InfValue.Two, InfValue.Ten, InfValue.One], _f.Panel.assignWeights);
    }

    /// <summary>
    /// A stored rate goes to the nearer limit: -5 becomes 1, not the 10 that a step down would
    /// give.
    /// </summary>
    [Theory]
    [InlineData("0", "1")]
    [InlineData("-5", "1")]
    [InlineData("500", "100")]
    [InlineData("40", "40")]
    public void A_stored_rate_is_clamped_to_1_to_100(string stored, string expected)
    {
        KeyValueStore.Save(SkillPropertyUpgrade.UpgradeRateStr, N(stored));
        _f.Panel.Enabled = false;
        _f.Panel.Enabled = true;
        Assert.Equal(N(expected), _f.Panel.upgradeRate);
    }

    [Fact]
    public void An_essence_moves_whole_into_the_base_points()
    {
        // The fraction is kept, unlike with a ticket tap: 3 + 12.5 = 15.5. The level atk1 must
        // stay untouched.
        _f.Essences.atkEssence = N("12.5");
        _f.Panel.UseEssence(PropertyType.Atk3);
        Assert.Equal(N("15.5"), _f.Player.atk3);
        Assert.Equal(InfValue.Zero, _f.Essences.atkEssence);
        Assert.Equal(InfValue.Zero, _f.Player.atk1);
    }

    [Fact]
    public void An_empty_essence_still_announces_both_changes_and_changes_nothing_else()
    {
        int pe = 0, pp = 0;
        GameEvent.AddListener(PropertyEssence1.ChangeEvent, () => pe++);
        GameEvent.AddListener(PlayerProperty.ChangeEvent, () => pp++);
        _f.Panel.UseEssence(PropertyType.Hp3);
        // Both events fire once even for an essence of 0, so a listener can't take them as proof
        // that a value changed.
        Assert.Equal((1, 1), (pe, pp));
        Assert.Equal(InfValue.Nine, _f.Player.hp3);
    }

    [Fact]
    public void A_wrong_essence_type_is_logged()
    {
        // Hp1 is a level, not one of the base points an essence can feed. The call logs the type's
        // name and returns without throwing.
        _f.Panel.UseEssence(PropertyType.Hp1);
        Assert.True(Log.Contains("类型输出错误,Hp1"));
        Assert.Equal(InfValue.Zero, _f.Player.hp1);
    }
}
