/*
 * Tests the rewards paid for time away: the offline settlement, the background timer, the lucky
 * draw tickets and the idle level. Settlement methods are called on the Hub of one restored
 * CacheTestScene, and Settlements reads the kill counts back from the log lines they leave. Bonus
 * time is held in Ad.gainTime, which tests set before a settlement to choose between single and
 * doubled kills. The constructor stops the background timer, so a test that needs it calls
 * StartCountTime, steps frames and then calls StopCountTime, which pays.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;
using Qorvane.Tests.Save;

namespace Qorvane.Tests.Idle;

/// <summary>The offline and background idle rewards: the split over the bonus time, the kill count and the idle level.</summary>
public sealed partial class IdleRewardTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly CacheTestScene _scene;

    public IdleRewardTests()
    {
        _scene = new CacheTestScene(_dir.Path);
        Assert.True(_scene.RunUntilRestored());
        _scene.Hub.StopCountTime();
    }

    public void Dispose()
    {
        _scene.Hub.loadAchieve = false;
        _scene.Dispose();
        _dir.Dispose();
    }

    private AdEffectManager Ad => _scene.Hub.adEffectManager!;

    /// <summary>
    /// Captures only the digits between the two characters, so 结算100个1级敌人 yields the kill count 100
    /// and not the level 1.
    /// </summary>
    [GeneratedRegex("结算(\\d+)个")]
    private static partial Regex SettleLine();

    /// <summary>The kill counts of the settlements paid since the test began, in order (from the coin settlement's log line).</summary>
    private static List<int> Settlements()
    {
        var kills = new List<int>();
        foreach (string line in Log.RecentLines)
        {
            Match m = SettleLine().Match(line);
            if (m.Success)
            {
                kills.Add(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        }

        return kills;
    }

    /// <summary>
    /// The columns are seconds away, bonus seconds, the kills of each settlement in order, and
    /// bonus seconds left. In the first row 1500 bonus seconds cover all 1000 seconds, giving 2000
    /// kills and leaving 500. A bonus of only 2 seconds is neither used nor spent, 0.4 seconds
    /// still pays one kill, and a negative time pays nothing.
    /// </summary>
    public static TheoryData<double, float, int[], float> OfflineCases => new()
    {
        { 1000, 1500f, [2000], 500f },
        { 1000, 400f, [800, 1000], 0f },
        { 1000, 2f, [1000], 2f },
        { 0.4, 0f, [1], 0f },
        { 1000, 1000f, [2000], 0f },
        { -50, 100f, [], 100f },
    };

    [Theory]
    [MemberData(nameof(OfflineCases))]
    public void Offline_time_is_split_over_the_bonus_time(double r, float g, int[] kills, float gainTimeAfter)
    {
        Ad.gainTime = g;
        // Set first so that the check below shows SettleOffline clearing it, even for a negative
        // time that pays nothing.
        _scene.Cache.SetIdleState(true);
        _scene.Hub.SettleOffline(r);
        Assert.Equal(kills, Settlements());
        Assert.Equal(gainTimeAfter, Ad.gainTime);
        Assert.False(_scene.Cache.GetIdleState());
        // Tickets are cut to whole numbers per settlement before they are added: 800 and 1000
        // kills give 40 + 50 = 90.
        int tickets = kills.Sum(k => k / 20);
        Assert.Equal(new InfNumber(tickets), _scene.Skill.luckyDrawTicket);
    }

    [Theory]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(19.9, 0)]
    public void One_lucky_draw_ticket_per_20_kills(double seconds, int tickets)
    {
        _scene.Hub.SettleIdleReward(seconds, false);
        _scene.Hub.SettleIdleReward(seconds, true);
        // The doubling comes before the cut. 19.9 seconds gives 39.8, cut to 39 kills and 1
        // ticket, while the undoubled call gives none.
        int doubled = (int)Math.Truncate(seconds * 2) / 20;
        Assert.Equal(new InfNumber(tickets + doubled), _scene.Skill.luckyDrawTicket);
    }

    [Fact]
    public void Idle_rewards_pay_essence_and_coins_at_the_idle_level()
    {
        InfNumber coins = _scene.Material.materialOne;
        _scene.Hub.SettleIdleReward(100, false);
        Assert.True(_scene.Material.materialOne > coins);
        Assert.True(_scene.Essence.hpEssence > new InfNumber(0));
        Assert.True(_scene.Essence.atkEssence > new InfNumber(0));
        Assert.True(_scene.Essence.defEssence > new InfNumber(0));
        Assert.Equal(new[] { 100 }, Settlements());
        Assert.Contains(Log.RecentLines, l => l.Contains("结算100个1级敌人", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compare the rows to see which bound holds. Lowering only atk from 3000 to 3 drops the level
    /// from 317 to 1. At hp 9, raising atk and def from 3 to 30000 lifts it only to 29, because hp
    /// has become the limit.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 3, 1)]
    [InlineData(9000, 3000, 3000, 317)]
    [InlineData(9000, 3, 3000, 1)]
    [InlineData(9, 30000, 30000, 29)]
    public void The_idle_level_is_the_smaller_bound_cut_and_at_least_one(long hp, long atk, long def, long level)
    {
        PlayerProperty pp = _scene.Property;
        pp.hp3 = new InfNumber(hp, 10);
        pp.atk3 = new InfNumber(atk, 10);
        pp.def3 = new InfNumber(def, 10);
        Assert.Equal(new InfNumber(level), _scene.Hub.CountIdleLevel());
        Assert.Contains(Log.RecentLines, l => l.Contains("两个最小等级分别为: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Background_time_under_5_seconds_pays_nothing()
    {
        // The frame stepped just before StartCountTime counts into the timer, so it reaches 4.74 +
        // 0.25 = 4.99 seconds, just under the minimum.
        _scene.Host.Step(4.74f);
        _scene.Hub.StartCountTime();
        _scene.Host.Step(0.25f);
        Assert.InRange(_scene.Hub.ExitTimer, 4.98, 4.995);
        _scene.Hub.StopCountTime();
        Assert.Empty(Settlements());
        Assert.False(_scene.Hub.IsCountingTime);
        Assert.Equal(0, _scene.Hub.ExitTimer);
    }

    [Fact]
    public void Five_seconds_with_bonus_time_left_pays_10_kills_and_spends_no_bonus()
    {
        Ad.gainTime = 100f;
        _scene.Host.Step(0.25f);
        _scene.Hub.StartCountTime();
        // The earlier frame counts too, so 0.25 + 19 × 0.25 is exactly 5. A quarter has an exact
        // binary form, which is why the equality check below holds.
        _scene.Host.StepFrames(19, 0.25f);
        Assert.Equal(5.0, _scene.Hub.ExitTimer);
        // Read after the frames, since passing frames may themselves use up bonus time; only the
        // payment must leave it unchanged.
        float before = Ad.gainTime;
        _scene.Hub.StopCountTime();
        Assert.Equal(new[] { 10 }, Settlements());
        Assert.Equal(before, Ad.gainTime);
        Assert.Contains(Log.RecentLines, l => l.Contains("后台挂机时间：5", StringComparison.Ordinal));

        // Stopped until started again.
        _scene.Host.StepFrames(40, 0.25f);
        // Ten more seconds have passed with the timer stopped, so this second stop must add no
        // settlement.
        _scene.Hub.StopCountTime();
        Assert.Single(Settlements());
    }

    [Theory]
    [InlineData(0f, 5)]     // no bonus time left: one kill a second
    [InlineData(5.5f, 10)]  // bonus time left when the stretch is paid doubles all of it
    public void Background_time_is_doubled_only_while_bonus_time_is_left(float gainTime, int kills)
    {
        Ad.gainTime = gainTime;
        _scene.Host.Step(0.25f);
        _scene.Hub.StartCountTime();
        _scene.Host.StepFrames(19, 0.25f);
        float before = Ad.gainTime;
        _scene.Hub.StopCountTime();
        Assert.Equal(new[] { kills }, Settlements());
        Assert.Equal(before, Ad.gainTime);
    }

    [Fact]
    public void A_scene_with_the_settle_utility_pays_when_it_starts_and_its_call_restarts_the_timer()
    {
        _scene.Hub.StartCountTime();
        // At least six seconds are counted, which clears the 5-second minimum. The settlement is
        // checked after the next Step, in which the new component starts.
        _scene.Host.StepFrames(24, 0.25f);
        var obj = new GameObject("IdleSettleUtility");
        IdleSettleUtility utility = obj.AddComponent<IdleSettleUtility>();
        _scene.Host.Step(0.25f);
        Assert.Single(Settlements());
        Assert.False(_scene.Hub.IsCountingTime);
        utility.StartCountTime();
        Assert.True(_scene.Hub.IsCountingTime);
    }
}
