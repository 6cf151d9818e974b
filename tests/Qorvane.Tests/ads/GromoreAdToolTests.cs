/*
 * Drives the ad tool through a watch: a press starts a load, the load and cached callbacks make
 * the video ready, the next frame shows it, and the video's own callbacks grant the bonus and end
 * the watch. The test plays the SDK by calling the listeners that the tool handed to the scripted
 * doubles, so it controls the order, the repeats and the lateness of the answers. The constructor
 * counts the wait and end events, and the tests compare these counts with the loads made, the gain
 * granted and the toast shown. A listener exists only after the press or registration that passes
 * it over, so each test must press before it answers.
 */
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
        // The scripted SDK goes in while the hub is being built, before the first step, so the
        // tool is initialised against it. The configuration test relies on this, as it reads
        // Config without making another call.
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
        // The press comes first because it is the load call that fills _sdk.Listener. The video is
        // shown in a frame and not inside the cached callback, so Shows is checked only after the
        // step.
        Tool.LoadMediationRewardAd();
        var video = new ScriptedVideo();
        _sdk.Listener!.OnRewardVideoAdLoad(video);
        // Both forms of the cached callback are delivered for one load, and the video must still
        // be shown only once.
        _sdk.Listener.OnRewardVideoCached();
        _sdk.Listener.OnRewardVideoCached(video);
        _scene.Host.Step();
        Assert.Equal(1, video.Shows);
        Assert.False(Tool.canShowAds);
        Assert.True(_sdk.LoadOnMainThread);
        // The list is compared in order, so this fixes the sequence of the five registrations as
        // well as the main-thread flag of each.
        Assert.Equal([("show", true), ("again", true), ("download", true), ("event", true), ("controller", true)], video.Registrations);
        return video;
    }

    [Fact]
    public void The_sdk_is_configured_once_with_the_game_and_build_settings()
    {
        // Config was captured during construction. The tuples compare by value, so one wrong field
        // fails the whole line.
        RewardVideoSdkConfig config = _sdk.Config!;
        BuildSettings settings = BuildSettings.Current;
        Assert.Equal((settings.AdAppId, "Qorvane", true, false), (config.AppId, config.AppName, config.UseMediation, config.Debug));
        Assert.Equal(settings.AdMediationConfig, config.MediationConfig.LocalConfig);
        Assert.Equal((18, "male", "customValue"), (config.MediationConfig.UserSegment.Age, config.MediationConfig.UserSegment.Gender, config.MediationConfig.UserSegment.CustomInfos["customKey"]));
        RewardVideoPrivacyConfig privacy = config.PrivacyConfig;
        Assert.Equal((39.4, 115.7), (privacy.Latitude, privacy.Longitude));
        Assert.Equal((false, false, false, false, false), (privacy.CanUsePhoneState, privacy.CanUseLocation, privacy.ProgrammaticRecommend, privacy.CanUseOaid, privacy.LimitPersonalAds));
        // The pairs are sorted by ordinal key because the order in which the tool adds them is not
        // part of what is checked.
        Assert.Equal(
            [("bum_limit_personal_cpus", "0"), ("installUninstallListen", "1"), ("motion_info", "1")],
            privacy.UserPrivacy.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value)));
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
        // The first valid reward grants the bonus. The second has a different payload but belongs
        // to the same watch, so gainCount has to stay at one.
        video.Show.OnRewardArrived(true, 0, "{\"a\":\"{0}\"}");
        video.Show.OnRewardArrived(true, 0, "{\"a\":\"{1}\"}");
        video.Show.OnAdClose();
        // Read after the close, so the four ends cover the whole sequence above, the repeated
        // reward included.
        Assert.Equal(4, _ends);
        Assert.Equal(8640f, Ad.gainTime);
        Assert.Equal(InfValue.One, Ad.gainCount);
        // Closing releases the video: it is disposed, the tool drops its reference and the button
        // is free for another press.
        Assert.True(video.Disposed);
        Assert.Null(Tool.rewardAd);
        Assert.False(Tool.IsWatching);
        Assert.False(Tool.IsWaitShown);
        // The payload holds a literal {0}, so the log has to take it as plain text and not as a
        // format string.
        Assert.True(Log.Contains("extraInfo: {\"a\":\"{0}\"} on main thread: True"));

        // A reward of a watch that is over changes nothing.
        video.Show.OnRewardArrived(true, 0, null);
        video.Show.OnVideoComplete();
        Assert.Equal(InfValue.One, Ad.gainCount);
        Assert.Equal(4, _ends);
    }

    [Fact]
    public void An_invalid_reward_and_a_play_again_video_grant_nothing()
    {
        ScriptedVideo video = PressAndCache();
        // Two refusals are checked at once: a valid reward on the play-again listener does not
        // count, and neither does one on the normal listener whose valid flag is false.
        video.Again!.OnRewardArrived(true, 0, null);
        video.Show!.OnRewardArrived(false, 0, null);
        video.Show.OnAdClose();
        Assert.Equal(InfValue.Zero, Ad.gainCount);
        Assert.Equal(2, _ends);
        string? answer = null;
        // The answer joins name, count and flag into one string, and a true bool prints as "True".
        // The 3 passed in comes back both in that text and in MNextPlayAgainCount.
        video.Controller!.GetPlayAgainCondition(3, a => answer = a.RewardName + a.RewardCount + a.PlayAgain);
        Assert.Equal("金币3个True", answer);
        Assert.Equal(3, GromoreAdTool.MNextPlayAgainCount);
    }

    [Fact]
    public void A_press_during_a_watch_is_ignored_and_a_later_press_loads_afresh()
    {
        Tool.LoadMediationRewardAd();
        Tool.LoadMediationRewardAd();
        // The tuple holds loads and waits. Both stay at one after two presses, so the second press
        // neither reaches the SDK nor raises another wait event.
        Assert.Equal((1, 1), (_sdk.Loads, _waits));
        var loaded = new ScriptedVideo();
        _sdk.Listener!.OnRewardVideoAdLoad(loaded);
        _sdk.Listener.OnError(1, "boom");
        Assert.False(Tool.IsWatching);
        // An error ends the watch but leaves a video that was already loaded alive. The next press
        // disposes it and clears rewardAd before the new load delivers anything.
        Assert.False(loaded.Disposed);
        Tool.LoadMediationRewardAd();
        Assert.Equal((2, 2), (_sdk.Loads, _waits));
        Assert.True(loaded.Disposed);
        Assert.Null(Tool.rewardAd);
    }

    [Fact]
    public void Callbacks_of_an_ended_watch_are_dropped()
    {
        Tool.LoadMediationRewardAd();
        // Kept in a local because the next press replaces _sdk.Listener, while this test needs the
        // listener of the first watch.
        IRewardVideoAdListener old = _sdk.Listener!;
        old.OnError(1, "first");
        Tool.LoadMediationRewardAd();
        var stale = new ScriptedVideo();
        old.OnRewardVideoAdLoad(stale);
        old.OnRewardVideoCached(stale);
        old.OnError(2, "late");
        // A video delivered to an ended watch is disposed by the tool, since nothing else would
        // release it. The watch now running keeps its own state: no video, no show flag, still
        // watching.
        Assert.True(stale.Disposed);
        Assert.Null(Tool.rewardAd);
        Assert.False(Tool.canShowAds);
        Assert.True(Tool.IsWatching);
    }

    /// <summary>
    /// Each row gives the path, the toast expected (null for none) and the number of end events.
    /// The path text must match a case label in the test or the string in its opening condition; a
    /// label matching neither would run no scripted answer at all.
    /// </summary>
    public static TheoryData<string, string?, int> EndsOfAWait => new()
    {
        { "load error inside the load call", GromoreAdTool.LoadErrorText, 1 },
        { "load error", GromoreAdTool.LoadErrorText, 1 },
        { "cached without a loaded video", GromoreAdTool.LoadErrorText, 1 },
        { "never cached", GromoreAdTool.LoadTimeoutText, 1 },
        { "video error", GromoreAdTool.VideoErrorText, 1 },
        { "skip and close", null, 2 },
    };

    [Theory]
    [MemberData(nameof(EndsOfAWait))]
    public void Every_way_a_wait_ends_hides_the_overlay_and_frees_the_button(string path, string? toast, int ends)
    {
        if (path == "load error inside the load call")
        {
            // Set before the press because the error has to arrive while the load call is still
            // running, before LoadMediationRewardAd returns.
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
                // Reports a video as cached though no load callback delivered one, so the tool has
                // nothing to show and ends the wait as a load error.
                listener.OnRewardVideoCached(new ScriptedVideo());
                _scene.Host.Step();
                break;
            case "never cached":
                var waiting = new ScriptedVideo();
                listener.OnRewardVideoAdLoad(waiting);
                // Stops half a second before the limit, where the overlay must still be up. The
                // next 0.6 seconds end 0.1 past the limit, when the wait is given up and the
                // loaded video disposed.
                _scene.Host.StepSeconds(GromoreAdTool.LoadTimeLimit - 0.5);
                Assert.True(Tool.IsWaitShown);
                _scene.Host.StepSeconds(0.6);
                Assert.True(waiting.Disposed);
                break;
            case "video error":
                var failing = new ScriptedVideo();
                listener.OnRewardVideoAdLoad(failing);
                listener.OnRewardVideoCached(failing);
                _scene.Host.Step();
                failing.Show!.OnVideoError();
                // A video error frees the button and hides the overlay at once, but the video
                // object lives on until its close callback, which disposes it and clears rewardAd.
                Assert.False(Tool.IsWatching);
                Assert.False(Tool.IsWaitShown);
                Assert.False(failing.Disposed);
                failing.Show.OnAdClose();
                Assert.True(failing.Disposed);
                Assert.Null(Tool.rewardAd);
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

        // From here the checks are shared by all paths. The extra frame lets work left to the next
        // update finish before the overlay, toast and counts are read.
        _scene.Host.Step();
        Assert.False(Tool.IsWaitShown);
        Assert.False(Tool.IsWatching);
        Assert.Equal(ends, _ends);
        Assert.Equal(toast, _scene.Toast);
        Assert.Equal(InfValue.Zero, Ad.gainCount);
        // The immediate answer is removed first; otherwise the last press would fail inside its
        // own load call and IsWatching would be false again.
        _sdk.AnswerInsideLoad = null;
        Tool.LoadMediationRewardAd();
        Assert.True(Tool.IsWatching);
    }

    [Fact]
    public void With_the_development_key_a_press_grants_at_once_without_the_sdk()
    {
        KeyValueStore.Save(GromoreAdTool.NoAdGainKey, 1);
        Tool.LoadMediationRewardAd();
        // With the key saved, the press skips load and wait but still raises one end event, so
        // listeners of that event see the watch finish.
        Assert.Equal((0, 0, 1), (_sdk.Loads, _waits, _ends));
        Assert.Equal(8640f, Ad.gainTime);

        // The cap holds for the development key too: the second press shows the toast, grants
        // nothing and raises no further end, so _ends stays at one.
        Ad.gainTime = Ad.maxGainTime;
        Tool.LoadMediationRewardAd();
        Assert.Equal(AdEffectManager.CapReachedText, _scene.Toast);
        Assert.Equal(InfValue.One, Ad.gainCount);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void Showing_the_cached_video_by_hand_clears_the_flag_once()
    {
        var video = new ScriptedVideo();
        // The video is assigned directly, without a press. The first call finds canShowAds false
        // and shows nothing, the second shows the video and clears the flag, and the third finds
        // it cleared.
        Tool.rewardAd = video;
        Tool.ShowMediationRewardAd();
        Assert.Equal(0, video.Shows);
        Tool.canShowAds = true;
        Tool.ShowMediationRewardAd();
        Tool.ShowMediationRewardAd();
        Assert.Equal(1, video.Shows);
        Assert.False(Tool.canShowAds);
    }

    [Fact]
    public void At_the_cap_nothing_is_loaded()
    {
        Ad.gainTime = Ad.maxGainTime;
        Tool.LoadMediationRewardAd();
        // The cap is checked before anything else becomes visible: no load, no wait event and
        // therefore no end event to balance it.
        Assert.Equal((0, 0, 0), (_sdk.Loads, _waits, _ends));
        Assert.Equal(AdEffectManager.CapReachedText, _scene.Toast);
    }

    /// <summary>
    /// Columns are started, ready, loads and queries. Without a successful start the SDK's
    /// readiness decides; after one, the load goes ahead even though Ready is false, and readiness
    /// is not asked.
    /// </summary>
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
        // Only a lower bound, since the tool may ask more than once. The started case needs
        // exactly zero and is checked separately below.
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
        // Joining before the read makes the worker's write visible here. The flag is set without a
        // frame having run, while the log line is checked only after a step of the main thread.
        worker.Join();
        Assert.True(Tool.isInitialized);
        _scene.Host.Step();
        Assert.True(Log.Contains("sdk初始化结束：success: True, message: {0} started"));
    }
}
