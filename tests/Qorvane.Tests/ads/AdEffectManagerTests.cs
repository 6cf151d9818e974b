/*
 * Drives the advertising bonus on a real hub, mostly by setting its time and count directly, and
 * reads back effect, tier and multiplier. A grant adds time and one video; the video count sets
 * the size of the effect, while the time left decides whether the multiplier applies it. Tests
 * that need round numbers put in the two-row example table before they set the count. The scene's
 * host runs the frames that count the time down.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Qorvane.Tests.Ads;

/// <summary>The advertising bonus: the tier scans, the grant with its cap, the countdown and the two values the game reads.</summary>
public sealed class AdEffectManagerTests : IDisposable
{
    private readonly AdTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Reading this makes the scene's engine current, so static lookups that follow, such as
    /// GameManager.Instance, reach this test's hub.
    /// </summary>
    private AdEffectManager Ad => _scene.Ad;

    /// <summary>
    /// Columns: videos watched, summed effect, tiers filled, effect of the next video, videos still
    /// needed for the next tier, multiplier. For 29 videos the effect is 10 * 0.01 + 19 * 0.02 =
    /// 0.48, and one more fills the second tier. Past the last row its rate goes on, so 35 videos
    /// give 0.1 + 25 * 0.02 = 0.6.
    /// </summary>
    public static TheoryData<int, string, int, string, string, string> WorkedTable => new()
    {
        { 0, "0", 0, "0.01", "10", "1" },
        { 9, "0.09", 0, "0.01", "1", "1.09" },
        { 10, "0.1", 1, "0.02", "20", "1.1" },
        { 29, "0.48", 1, "0.02", "1", "1.48" },
        { 30, "0.5", 2, "0.02", "0", "1.5" },
        { 35, "0.6", 2, "0.02", "0", "1.6" },
    };

    [Theory]
    [MemberData(nameof(WorkedTable))]
    public void The_worked_table_comes_out_of_the_tier_scans(int count, string effect, int level, string next, string need, string multiplier)
    {
        AdEffectManager ad = Ad;
        ad.adLevelConfigs = AdTestScene.ExampleTable();
        ad.SetGainCount(new InfNumber(count));
        // Some time must be left, or the multiplier column would read 1 throughout.
        ad.gainTime = 100f;
        Assert.Equal(InfNumber.Parse(effect), ad.CurEffect);
        Assert.Equal(level, ad.GetCurLevel());
        Assert.Equal(InfNumber.Parse(next), ad.GetNextEffect());
        Assert.Equal(InfNumber.Parse(need), ad.GetNeedCount());
        Assert.Equal(InfNumber.Parse(multiplier), ad.GainEffect);
        Assert.Equal(1f, ad.AttackSpeedEffect);
    }

    [Fact]
    public void Granting_videos_one_by_one_climbs_the_same_table()
    {
        AdEffectManager ad = Ad;
        ad.adLevelConfigs = AdTestScene.ExampleTable();
        for (int i = 0; i < 29; i++)
        {
            // Starting each grant from zero keeps the cap out of the test; the last one leaves
            // 8640 seconds, so the multiplier applies.
            ad.gainTime = 0f;
            ad.GetGain();
        }

        Assert.Equal(new InfNumber(29), ad.gainCount);
        Assert.Equal(InfNumber.Parse("0.48"), ad.CurEffect);
        Assert.Equal(InfNumber.Parse("1.48"), ad.GainEffect);
    }

    [Fact]
    public void A_grant_adds_8640_seconds_and_one_video_and_is_saved_a_quarter_second_later()
    {
        AdEffectManager ad = Ad;
        var gdm = new GameObject("GameDataManager").AddComponent<GameDataManager>();
        GameManager hub = GameManager.Instance!;
        gdm.gameManager = hub;
        ad.gameDataManager = gdm;
        _scene.Host.Step();
        hub.loadAchieve = true;
        Directory.CreateDirectory(Path.GetDirectoryName(gdm.SavePath)!);
        ad.GetGain();
        Assert.Equal(8640f, ad.gainTime);
        Assert.Equal(InfValue.One, ad.gainCount);
        Assert.Equal(InfNumber.Parse("0.01"), ad.CurEffect);
        Assert.Equal(AdEffectManager.GrantedText, _scene.Toast);
        // The delayed write must fall between 0.2 and 0.3 seconds after the grant: no save is
        // logged after the first wait, one after the second.
        _scene.Host.StepSeconds(0.2);
        Assert.Equal(0, SaveAttempts());
        _scene.Host.StepSeconds(0.1);
        Assert.Equal(1, SaveAttempts());
        Assert.True(File.Exists(gdm.SavePath));
        hub.loadAchieve = false;
    }

    private static int SaveAttempts() => Log.RecentLines.Count(l => l.Contains("保存游戏数据", StringComparison.Ordinal) || l.Contains("游戏数据保存", StringComparison.Ordinal));

    [Fact]
    public void At_the_cap_a_grant_is_refused_and_one_second_below_it_is_accepted()
    {
        AdEffectManager ad = Ad;
        ad.gainTime = ad.maxGainTime;
        ad.GetGain();
        Assert.Equal(259200f, ad.gainTime);
        Assert.Equal(InfValue.Zero, ad.gainCount);
        Assert.Equal(AdEffectManager.CapReachedText, _scene.Toast);

        // The cap is checked before the time is added and the sum is not cut back, so 259199 +
        // 8640 = 267839 stands.
        ad.gainTime = ad.maxGainTime - 1f;
        ad.GetGain();
        Assert.Equal(259200f + 8640f - 1f, ad.gainTime);
        Assert.Equal(InfValue.One, ad.gainCount);
    }

    [Fact]
    public void Thirty_grants_fill_the_cap_exactly_and_a_31st_waits_for_the_countdown()
    {
        AdEffectManager ad = Ad;
        // 30 * 8640 = 259200, the cap itself; the 30th grant still passes because it starts from
        // 250560.
        for (int i = 0; i < 30; i++)
        {
            ad.GetGain();
        }

        Assert.Equal(259200f, ad.gainTime);
        ad.GetGain();
        Assert.Equal(new InfNumber(30), ad.gainCount);
        Assert.Equal(AdEffectManager.CapReachedText, _scene.Toast);

        _scene.Host.Step();
        Assert.True(ad.gainTime < 259200f);
        ad.GetGain();
        Assert.Equal(new InfNumber(31), ad.gainCount);
    }

    [Fact]
    public void The_countdown_from_267839_seconds_loses_one_second_in_60_frames()
    {
        AdEffectManager ad = Ad;
        // Single-precision values near 267839 lie 1/32 apart, so taking 1/60 straight from the
        // field would round to a whole 1/32 each frame and lose 1.875 seconds instead of 1.
        ad.gainTime = 267839f;
        _scene.Host.StepFrames(60, 1f / 60f);
        Assert.Equal(267838f, ad.gainTime);

        // At 240 frames a second a single-precision count would not move at all.
        _scene.Host.StepFrames(240, 1f / 240f);
        Assert.Equal(267837f, ad.gainTime);
    }

    [Fact]
    public void The_countdown_follows_writes_from_outside_and_stops_at_zero()
    {
        AdEffectManager ad = Ad;
        ad.gainTime = 1000f;
        _scene.Host.Step(0.5f);
        // A write between frames must be taken up, not overwritten by a remainder kept elsewhere:
        // 1000 - 0.5 - 400 - 0.5 = 599.
        ad.gainTime -= 400f;
        _scene.Host.Step(0.5f);
        Assert.Equal(599f, ad.gainTime);

        ad.gainTime = 0.3f;
        _scene.Host.Step(0.5f);
        Assert.Equal(0f, ad.gainTime);
        Assert.Equal(InfValue.One, ad.GainEffect);
        Assert.Equal(0f, ad.AttackSpeedEffect);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-5f)]
    public void A_countdown_that_is_not_a_count_of_seconds_ends_the_bonus(float damaged)
    {
        AdEffectManager ad = Ad;
        ad.gainTime = damaged;
        // NaN is neither above nor below zero, so the attack speed is also checked before the
        // frame that resets the time.
        if (float.IsNaN(damaged))
        {
            Assert.Equal(0f, ad.AttackSpeedEffect);
        }

        _scene.Host.Step();
        Assert.Equal(0f, ad.gainTime);
        Assert.Equal(InfValue.One, ad.GainEffect);
    }

    [Fact]
    public void Update_callbacks_run_every_frame_also_without_bonus_time()
    {
        AdEffectManager ad = Ad;
        int calls = 0;
        int second = 0;
        ad.onUpdateAction.Add(() => calls++);
        ad.onUpdateAction.Add(() => second++);
        _scene.Host.StepFrames(3);
        Assert.Equal((3, 3), (calls, second));
        Assert.Equal(0f, ad.gainTime);
    }

    [Fact]
    public void Without_bonus_time_the_multiplier_is_one_and_the_effect_stays_for_the_next_video()
    {
        AdEffectManager ad = Ad;
        ad.adLevelConfigs = AdTestScene.ExampleTable();
        ad.SetGainCount(new InfNumber(12));
        ad.gainTime = 0f;
        Assert.Equal(InfValue.One, ad.GainEffect);
        Assert.Equal(0f, ad.AttackSpeedEffect);
        Assert.Equal(InfNumber.Parse("0.14"), ad.CurEffect);

        // The effect is a stored value, not worked out on each read: the reset clears the count
        // yet leaves 10 * 0.01 + 2 * 0.02 = 0.14 standing.
        ad.Initialization();
        Assert.Equal(InfValue.Zero, ad.gainCount);
        Assert.Equal(InfNumber.Parse("0.14"), ad.CurEffect);
        Assert.Equal(InfValue.One, ad.GainEffect);
    }

    [Fact]
    public void An_empty_table_gives_no_effect_and_no_failure()
    {
        AdEffectManager ad = Ad;
        ad.adLevelConfigs = [];
        ad.SetGainCount(new InfNumber(5));
        ad.gainTime = 10f;
        Assert.Equal(InfValue.Zero, ad.CurEffect);
        Assert.Equal(InfValue.One, ad.GainEffect);
        Assert.Equal(0, ad.GetCurLevel());
        Assert.Equal(InfValue.Zero, ad.GetNextEffect());
        Assert.Equal(InfValue.Zero, ad.GetNeedCount());
        Assert.True(Log.Contains("增益等级表为空"));
    }

    [Fact]
    public void The_shipped_table_starts_with_ten_videos_at_one_per_cent_and_climbs()
    {
        List<AdLevelConfig> rows = Ad.adLevelConfigs;
        Assert.True(rows.Count >= 2);
        Assert.Equal((new InfNumber(10), InfNumber.Parse("0.01")), (rows[0].gainCount, rows[0].effectPerCount));
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].effectPerCount >= rows[i - 1].effectPerCount);
        }

        Assert.Equal("0.01", rows[0].effectPerCount.ToString());
    }
}
