using Orvik;
using Qorvane.Engine;

namespace Qorvane.Tests.Ads;

/// <summary>The watch flow of the SDK wrapper against an SDK whose callbacks the test delivers.</summary>
public sealed class GromoreAdToolTests : IDisposable
{
    private readonly ScriptedRewardVideoSdk _sdk = new() { Ready = true };
    private readonly AdTestScene _scene;
    private int _waits;
    private int _ends;

    public GromoreAdToolTests()
    {
        _scene = new AdTestScene(build: hub => hub.gromoreAdTool!.Sdk = _sdk);
        _scene.Host.Step();
        GameEvent.AddListener(GromoreAdTool.WaitShowAdsEvent, () => _waits++);
        GameEvent.AddListener(GromoreAdTool.WaitEndShowAdsEvent, () => _ends++);
    }

    public void Dispose() => _scene.Dispose();

    private GromoreAdTool Tool => GameManager.Instance!.gromoreAdTool!;

    private AdEffectManager Ad => _scene.Ad;

    /// <summary>Presses watch, delivers load and cached, and runs the frame in which the routine shows the video.</summary>
    private ScriptedVideo PressAndCache()
    {
        Tool.LoadMediationRewardAd();
        var video = new ScriptedVideo();
        _sdk.Listener!.OnRewardVideoAdLoad(video);
        _sdk.Listener.OnRewardVideoCached();
        _sdk.Listener.OnRewardVideoCached(video);
        _scene.Host.Step();
        Assert.Equal(1, video.Shows);
        return video;
    }

    [Fact]
    public void The_sdk_is_configured_once_with_the_game_and_build_settings()
    {
        RewardVideoSdkConfig config = _sdk.Config!;
        BuildSettings settings = BuildSettings.Current;
        Assert.Equal((settings.AdAppId, "Qorvane", true, false), (config.AppId, config.AppName, config.UseMediation, config.Debug));
        Assert.Equal(settings.AdMediationConfig, config.MediationConfig.LocalConfig);
        Assert.Equal((18, "male", "customValue"), (config.MediationConfig.UserSegment.Age, config.MediationConfig.UserSegment.Gender, config.MediationConfig.UserSegment.CustomInfos["customKey"]));
        Assert.Equal((39.4, 115.7, "0"), (config.PrivacyConfig.Latitude, config.PrivacyConfig.Longitude, config.PrivacyConfig.UserPrivacy["bum_limit_personal_cpus"]));
        Assert.Equal((0, false, 1, string.Empty), (config.AgeGroup, config.Paid, config.TitleBarTheme, config.Keywords));
        Assert.NotNull(_sdk.OnStarted);
    }

    [Fact]
    public void A_watch_raises_three_ends_and_grants_once_even_when_the_reward_arrives_twice()
    {
        ScriptedVideo video = PressAndCache();
        Assert.Equal(1, _waits);
        Assert.True(Tool.IsWaitShown);
        video.Show!.OnAdShow();
        video.Show.OnVideoComplete();
        video.Show.OnRewardArrived(true, 0, "{\"a\":\"{0}\"}");
        video.Show.OnRewardArrived(true, 0, "{\"a\":\"{1}\"}");
        video.Show.OnAdClose();
        Assert.Equal(4, _ends);
        Assert.Equal(8640f, Ad.gainTime);
        Assert.Equal(InfValue.One, Ad.gainCount);
        Assert.True(video.Disposed);
        Assert.Null(Tool.rewardAd);
        Assert.False(Tool.IsWatching);
        Assert.False(Tool.IsWaitShown);
        Assert.True(Log.Contains("extraInfo: {\"a\":\"{0}\"} on main thread: True"));
    }

    [Fact]
    public void An_invalid_reward_and_a_play_again_video_grant_nothing()
    {
        ScriptedVideo video = PressAndCache();
        video.Again!.OnRewardArrived(true, 0, null);
        video.Show!.OnRewardArrived(false, 0, null);
        video.Show.OnAdClose();
        Assert.Equal(InfValue.Zero, Ad.gainCount);
        Assert.Equal(2, _ends);
        string? answer = null;
        video.Controller!.GetPlayAgainCondition(3, a => answer = a.RewardName + a.RewardCount + a.PlayAgain);
        Assert.Equal("金币3个True", answer);
        Assert.Equal(3, GromoreAdTool.MNextPlayAgainCount);
    }

    [Fact]
    public void A_press_during_a_watch_is_ignored_and_a_later_press_loads_afresh()
    {
        Tool.LoadMediationRewardAd();
        Tool.LoadMediationRewardAd();
        Assert.Equal((1, 1), (_sdk.Loads, _waits));
        _sdk.Listener!.OnError(1, "boom");
        Assert.False(Tool.IsWatching);
        Tool.LoadMediationRewardAd();
        Assert.Equal((2, 2), (_sdk.Loads, _waits));
    }

    [Fact]
    public void Callbacks_of_an_ended_watch_are_dropped()
    {
        Tool.LoadMediationRewardAd();
        IRewardVideoAdListener old = _sdk.Listener!;
        old.OnError(1, "first");
        Tool.LoadMediationRewardAd();
        var stale = new ScriptedVideo();
        old.OnRewardVideoAdLoad(stale);
        old.OnRewardVideoCached(stale);
        old.OnError(2, "late");
        Assert.True(stale.Disposed);
        Assert.Null(Tool.rewardAd);
        Assert.False(Tool.canShowAds);
        Assert.True(Tool.IsWatching);
    }

    public static TheoryData<string, string?> EndsOfAWait => new()
    {
        { "load error inside the load call", GromoreAdTool.LoadErrorText },
        { "load error", GromoreAdTool.LoadErrorText },
        { "cached without a loaded video", GromoreAdTool.LoadErrorText },
        { "never cached", GromoreAdTool.LoadTimeoutText },
        { "video error", GromoreAdTool.VideoErrorText },
        { "skip and close", null },
    };

    [Theory]
    [MemberData(nameof(EndsOfAWait))]
    public void Every_way_a_wait_ends_hides_the_overlay_and_frees_the_button(string path, string? toast)
    {
        if (path == "load error inside the load call")
        {
            _sdk.AnswerInsideLoad = l => l.OnError(40001, "at once");
        }

        Tool.LoadMediationRewardAd();
        IRewardVideoAdListener listener = _sdk.Listener!;
        switch (path)
        {
            case "load error":
                _scene.Host.Step();
                listener.OnError(40001, "{0} no fill");
                break;
            case "cached without a loaded video":
                listener.OnRewardVideoCached(new ScriptedVideo());
                _scene.Host.Step();
                break;
            case "never cached":
                listener.OnRewardVideoAdLoad(new ScriptedVideo());
                _scene.Host.StepSeconds(GromoreAdTool.LoadTimeLimit + 0.1);
                break;
            case "video error":
                listener.OnRewardVideoAdLoad(new ScriptedVideo());
                listener.OnRewardVideoCached(new ScriptedVideo());
                _scene.Host.Step();
                ((ScriptedVideo)Tool.rewardAd!).Show!.OnVideoError();
                break;
            case "skip and close":
                var video = new ScriptedVideo();
                listener.OnRewardVideoAdLoad(video);
                listener.OnRewardVideoCached(video);
                _scene.Host.Step();
                video.Show!.OnVideoSkip();
                video.Show.OnAdClose();
                break;
        }

        _scene.Host.Step();
        Assert.False(Tool.IsWaitShown);
        Assert.False(Tool.IsWatching);
        Assert.True(_ends >= 1);
        Assert.Equal(toast, _scene.Toast);
        Assert.Equal(InfValue.Zero, Ad.gainCount);
        _sdk.AnswerInsideLoad = null;
        Tool.LoadMediationRewardAd();
        Assert.True(Tool.IsWatching);
    }

    [Fact]
    public void With_the_development_key_a_press_grants_at_once_without_the_sdk()
    {
        KeyValueStore.Save(GromoreAdTool.NoAdGainKey, 1);
        Tool.LoadMediationRewardAd();
        Assert.Equal((0, 0, 1), (_sdk.Loads, _waits, _ends));
        Assert.Equal(8640f, Ad.gainTime);

        Ad.gainTime = Ad.maxGainTime;
        Tool.LoadMediationRewardAd();
        Assert.Equal(AdEffectManager.CapReachedText, _scene.Toast);
        Assert.Equal(InfValue.One, Ad.gainCount);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void At_the_cap_nothing_is_loaded()
    {
        Ad.gainTime = Ad.maxGainTime;
        Tool.LoadMediationRewardAd();
        Assert.Equal((0, 0, 0), (_sdk.Loads, _waits, _ends));
        Assert.Equal(AdEffectManager.CapReachedText, _scene.Toast);
    }

    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(false, true, true, 1)]
    [InlineData(true, false, true, 0)]
    public void Readiness_is_asked_only_before_a_successful_start(bool started, bool ready, bool loads, int queries)
    {
        _sdk.Ready = ready;
        if (started)
        {
            Tool.SdkInitCallback(true, "ok");
        }

        Tool.LoadMediationRewardAd();
        Assert.Equal(loads ? 1 : 0, _sdk.Loads);
        Assert.True(_sdk.ReadyQueries >= queries);
        if (started)
        {
            Assert.Equal(0, _sdk.ReadyQueries);
        }

        if (!loads)
        {
            Assert.Equal(GromoreAdTool.NotInitializedText, _scene.Toast);
        }
    }

    [Fact]
    public void A_start_up_answer_from_another_thread_sets_the_flag_and_is_logged_on_the_main_thread()
    {
        var worker = new Thread(() => _sdk.OnStarted!(true, "{0} started"));
        worker.Start();
        worker.Join();
        Assert.True(Tool.isInitialized);
        _scene.Host.Step();
        Assert.True(Log.Contains("sdk初始化结束：success: True, message: {0} started"));
    }
}
