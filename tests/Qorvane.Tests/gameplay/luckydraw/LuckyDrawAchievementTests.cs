/*
 * Checks the lucky-draw achievement on its own, without the draw screen: used tickets are counted,
 * FinishTask turns the count into levels, and GetAddition turns a level into a bonus. Two stages,
 * each with its own start level, ticket condition and reward, steer both calculations. Most tests
 * set the public fields by hand, call one method and read the fields back. The rest cover the
 * unlock gate on counting, the status text and the saved string, whose reader must either take a
 * whole record or change nothing.
 */
using Orvik;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Upgrades;

public sealed class LuckyDrawAchievementTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LuckyDrawAchievement _a = new();

    public void Dispose() => _host.Dispose();

    private static InfNumber N(string s) => InfNumber.Parse(s);

    /// <summary>
    /// Level 1 pays 0.1 and each level after it 0.0500000007, which explains the odd digits: level
    /// 5 gives 0.1 + 4 × 0.0500000007 = 0.3000000028. A part of a level pays in proportion, so 0.5
    /// gives 0.05.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("1", "0.1")]
    [InlineData("2", "0.1500000007")]
    [InlineData("5", "0.3000000028")]
    [InlineData("0.5", "0.05")]
    public void The_addition_is_a_tenth_for_level_1_then_a_twentieth_per_level(string level, string addition)
    {
        Assert.Equal(N(addition), _a.GetAddition(N(level)));
    }

    [Fact]
    public void Four_hundred_tickets_at_180_a_level_give_two_levels_and_keep_40()
    {
        _a.curLuckyDrawCount = new InfNumber(400);
        _a.FinishTask();
        Assert.Equal(InfValue.Two, _a.curLevel);
        Assert.Equal(new InfNumber(40), _a.curLuckyDrawCount);
    }

    /// <summary>
    /// One ticket short of 180 buys nothing, and the rest is kept for later: 539 = 2 × 180 + 179.
    /// The fraction of a level survives, so 0.5 becomes 2.5.
    /// </summary>
    [Theory]
    [InlineData("0", "179", "0", "179")]
    [InlineData("0", "180", "1", "0")]
    [InlineData("3", "539", "5", "179")]
    [InlineData("0.5", "360", "2.5", "0")]
    public void Counted_tickets_turn_into_levels(string level, string count, string newLevel, string rest)
    {
        _a.curLevel = N(level);
        _a.curLuckyDrawCount = N(count);
        _a.FinishTask();
        Assert.Equal(N(newLevel), _a.curLevel);
        Assert.Equal(N(rest), _a.curLuckyDrawCount);
    }

    /// <summary>
    /// The price is looked up again when a level crosses into stage 2. From 0.5 with 1000 tickets,
    /// three levels at 100 lead to 3.5, three more at 200 lead to 6.5, and 100 tickets remain. From
    /// 1 with 350, two levels at 100 reach 3, where the remaining 150 no longer cover 200.
    /// </summary>
    [Theory]
    [InlineData("0", "150", "1", "50")]
    [InlineData("0", "350", "3", "50")]
    [InlineData("1", "350", "3", "150")]
    [InlineData("2", "350", "4", "50")]
    [InlineData("3", "350", "4", "150")]
    [InlineData("3", "650", "6", "50")]
    [InlineData("0.5", "1000", "6.5", "100")]
    public void Each_stage_levels_at_its_own_condition(string level, string count, string newLevel, string rest)
    {
        // Stage 1 from level 1 (100 a level), stage 2 from level 3 (200 a level); below level 1, stage 1's 100 too.
        _a.firstStage = InfValue.One;
        _a.firstStageCondition = InfValue.I100;
        _a.secondStage = InfValue.Three;
        _a.secondStageCondition = new InfNumber(200);
        _a.curLevel = N(level);
        _a.curLuckyDrawCount = N(count);
        _a.FinishTask();
        Assert.Equal((N(newLevel), N(rest)), (_a.curLevel, _a.curLuckyDrawCount));
    }

    /// <summary>
    /// Levels above firstStage and up to secondStage pay the first reward, later ones the second.
    /// Level 1 therefore pays nothing here, and level 5 pays 2 × 0.2 + 2 × 0.1 = 0.6.
    /// </summary>
    [Theory]
    [InlineData("1", "0")]
    [InlineData("2", "0.2")]
    [InlineData("3", "0.4")]
    [InlineData("5", "0.6")]
    public void The_addition_follows_the_stages_of_the_asset(string level, string addition)
    {
        _a.firstStage = InfValue.One;
        _a.firstStageRewardPerLevel = InfValue.I0Point2;
        _a.secondStage = InfValue.Three;
        _a.secondStageRewardPerLevel = InfValue.I0Point1;
        Assert.Equal(N(addition), _a.GetAddition(N(level)));
    }

    [Fact]
    public void The_reset_clears_level_and_count_but_not_the_last_effect()
    {
        _a.curLevel = InfValue.Five;
        _a.curLuckyDrawCount = InfValue.Nine;
        _a.curEffect = InfValue.I0Point3;
        _a.Initialization();
        Assert.Equal((InfValue.Zero, InfValue.Zero, InfValue.I0Point3), (_a.curLevel, _a.curLuckyDrawCount, _a.curEffect));
    }

    [Fact]
    public void A_huge_count_levels_by_division_exactly()
    {
        InfNumber count = N("1e25");
        _a.curLuckyDrawCount = count;
        _a.FinishTask();
        Assert.True(_a.curLuckyDrawCount >= InfValue.Zero && _a.curLuckyDrawCount < new InfNumber(180));
        // The level has 23 digits, so it is raised to 40 digits of precision before the product;
        // otherwise rounding could hide or fake a lost ticket. The remainder here is 100.
        Assert.True(count == (_a.curLevel.WithPrecision(40) * new InfNumber(180)) + _a.curLuckyDrawCount, _a.curLevel.ToStorageString() + " " + _a.curLuckyDrawCount.ToStorageString());
        Assert.Equal(InfNumber.Parse("55555555555555555555555"), _a.curLevel);
    }

    /// <summary>
    /// Both conditions are checked before any level is given. With 180 and 0, the 1000 tickets
    /// would pay for a first-stage level, yet level and count stay untouched.
    /// </summary>
    [Theory]
    [InlineData("0", "180")]
    [InlineData("180", "0")]
    [InlineData("180", "-1")]
    public void A_condition_of_0_or_below_is_refused_instead_of_looping(string first, string second)
    {
        _a.firstStageCondition = N(first);
        _a.secondStageCondition = N(second);
        _a.curLuckyDrawCount = new InfNumber(1000);
        _a.FinishTask();
        Assert.Equal(InfValue.Zero, _a.curLevel);
        Assert.Equal(new InfNumber(1000), _a.curLuckyDrawCount);
        Assert.True(Qorvane.Engine.Log.Contains("抽奖成就的升级条件必须大于0"));
    }

    [Fact]
    public void Tickets_count_only_while_the_achievement_is_unlocked()
    {
        var player = new PlayerProperty();
        player.Initialization();
        _a.unlockedCondition = new UnlockedCondition { playerProperty = player, unlockedConditions = [new UnlockedConditionItem { needInfVal = InfValue.Three }] };
        _a.AddCurCount(new InfNumber(50));
        Assert.Equal(InfValue.Zero, _a.curLuckyDrawCount);
        // Tickets offered while locked are dropped, not saved up: after the unlock the count is
        // 50, not 100.
        player.huntingLevel = InfValue.Three;
        _a.AddCurCount(new InfNumber(50));
        Assert.Equal(new InfNumber(50), _a.curLuckyDrawCount);
    }

    [Fact]
    public void The_status_text_at_level_0()
    {
        Assert.Equal("抽奖等级：0\n当前加成：0% 升级券效果\n升级需求：使用180抽奖券（0 / 180）\n下一加成：10%", _a.GetAchieveStr());
        _a.curLuckyDrawCount = new InfNumber(180);
        Assert.Contains("（180 / 180 可升级）", _a.GetAchieveStr());
        _a.curLevel = InfValue.One;
        // Building the text spends nothing, so the 180 tickets are still there. From level 1 on it
        // quotes the second stage's condition, and 180 of 300 loses the upgradable mark.
        _a.secondStageCondition = new InfNumber(300);
        Assert.Equal("抽奖等级：1\n当前加成：10% 升级券效果\n升级需求：使用300抽奖券（180 / 300）\n下一加成：15%", _a.GetAchieveStr());
    }

    [Fact]
    public void The_save_string_at_level_0_and_its_round_trip_at_many_digits()
    {
        // The level is held with ten digits, and the storage form keeps them; the cache's default reads the same.
        _a.Initialization();
        Assert.Equal("2\u20160.000000000|0", _a.ToSeparatedString());
        var fromDefault = new LuckyDrawAchievement { curLevel = InfValue.Nine };
        fromDefault.FromSeparatedString("2\u20160|0");
        Assert.Equal(InfValue.Zero, fromDefault.curLevel);
        // Reading the ten-digit form also restores the precision, not only the value.
        fromDefault.FromSeparatedString(_a.ToSeparatedString());
        Assert.Equal(10, fromDefault.curLevel.Precision);

        _a.curLevel = N("123456789012345678901234567");
        _a.curLuckyDrawCount = N("0.000123456789012345");
        var back = new LuckyDrawAchievement();
        back.FromSeparatedString(_a.ToSeparatedString());
        Assert.Equal(_a.curLevel, back.curLevel);
        Assert.Equal(_a.curLevel.Precision, back.curLevel.Precision);
        Assert.Equal(_a.curLuckyDrawCount, back.curLuckyDrawCount);
    }

    /// <summary>
    /// Both numbers have to parse before either is stored. In "2‖5|abc" the level is readable, but
    /// the bad count keeps the old 9 and 4; another version, a missing part, an empty text and null
    /// do the same.
    /// </summary>
    [Theory]
    [InlineData("2\u20165|17", "5", "17")]
    [InlineData("2\u20161.234e56|17", "1.234e56", "17")]
    [InlineData("3\u20165|17", "9", "4")]
    [InlineData("", "9", "4")]
    [InlineData("2", "9", "4")]
    [InlineData("2\u2016", "9", "4")]
    [InlineData("2\u20165", "9", "4")]
    [InlineData("x\u20165|17", "9", "4")]
    [InlineData("2\u20165|abc", "9", "4")]
    [InlineData("2\u2016abc|17", "9", "4")]
    [InlineData(null, "9", "4")]
    public void The_save_reader_takes_its_own_version_and_never_half_applies(string? text, string level, string count)
    {
        _a.curLevel = InfValue.Nine;
        _a.curLuckyDrawCount = InfValue.Four;
        _a.FromSeparatedString(text);
        Assert.Equal(N(level), _a.curLevel);
        Assert.Equal(N(count), _a.curLuckyDrawCount);
    }
}
