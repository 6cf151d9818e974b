/*
 * Plays rewarded videos through GromoreAdTool with LocalRewardVideoSdk behind it, stepping the
 * test host frame by frame. The constructor installs the SDK, records the wait and end events in
 * _events and waits until the tool is initialised, so the tests can load an ad at once. One test
 * goes straight to the SDK with a Recorder as listener to see the order and thread of the raw
 * callbacks. Most steps wait on a condition with a frame limit, because the SDK answers on later
 * frames.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Qorvane.Tests.Ads;

/// <summary>The desktop's own video SDK behind the wrapper: its video screen, its callback order and each failure switch.</summary>
public sealed class LocalRewardVideoSdkTests : IDisposable
{
    /// <summary>
    /// One second keeps the countdown short, and the countdown test expects to read it on the
    /// screen. As a field initialiser it runs before the constructor, whose build callback needs
    /// it.
    /// </summary>
    private readonly LocalRewardVideoSdk _sdk = new(LocalAdFailure.None) { VideoSeconds = 1f };
    private readonly AdTestScene _scene;
    private readonly List<string> _events = [];
    private int _tapsBelow;

    public LocalRewardVideoSdkTests()
    {
        // The SDK is set while the scene is being built, so that the tool starts up with this one.
        // The button fills the whole screen, so a tap that gets through the video is counted
        // wherever it lands.
        _scene = new AdTestScene(build: hub =>
        {
            hub.gromoreAdTool!.Sdk = _sdk;
            GameObject canvas = SceneUI.Canvas("Below", 0);
            Button below = SceneUI.Button("BelowBtn", canvas, new RectF(0, 0, 1080, 1920), "下面", Palette.ButtonBlue);
            below.OnClick.AddListener(() => _tapsBelow++);
        });
        GameEvent.AddListener(GromoreAdTool.WaitShowAdsEvent, () => _events.Add("wait"));
        GameEvent.AddListener(GromoreAdTool.WaitEndShowAdsEvent, () => _events.Add("end"));
        // Start-up takes some frames, and a tool that is not initialised refuses to load.
        Assert.True(_scene.Host.StepUntil(() => Tool.isInitialized, 60));
    }

    public void Dispose() => _scene.Dispose();

    private GromoreAdTool Tool => GameManager.Instance!.gromoreAdTool!;

    private AdEffectManager Ad => _scene.Ad;

    /// <summary>
    /// The object must exist and be active along with its parents; one that is merely present does
    /// not count.
    /// </summary>
    private bool Shows(string name) => _scene.Host.TryFind(name) is { ActiveInHierarchy: true };

    [Fact]
    public void A_watched_video_counts_down_blocks_taps_and_grants_once_it_is_closed()
    {
        Tool.LoadMediationRewardAd();
        // Still null right after the call, as the ad arrives on a later frame.
        Assert.Null(Tool.rewardAd);
        Assert.True(_scene.Host.StepUntil(() => _sdk.ShownAd is not null, 120));
        _scene.Host.Step();
        Assert.True(_scene.Host.ShowsText("本地示例广告"));
        Assert.True(_scene.Host.ShowsText("1 秒"));
        Assert.True(Shows(LocalRewardVideoRunner.SkipButtonName));
        _scene.Host.TapAt(new System.Numerics.Vector2(540, 1800));
        Assert.Equal(0, _tapsBelow);
        Assert.Equal(["wait"], _events);

        // The close button shows up only when the countdown has run out.
        Assert.True(_scene.Host.StepUntil(() => Shows(LocalRewardVideoRunner.CloseButtonName), 120));
        _scene.Host.StepFrames(2);
        // The gain is already counted here, before the close tap, while IsWatching stays true
        // until the screen is closed.
        Assert.Equal(InfValue.One, Ad.gainCount);
        Assert.True(Tool.IsWatching);
        _scene.Host.Tap(LocalRewardVideoRunner.CloseButtonName);
        _scene.Host.StepFrames(2);
        // One watched video raises the end event three times, so its listeners must cope with
        // repeats.
        Assert.Equal(["wait", "end", "end", "end"], _events);
        Assert.False(Tool.IsWatching);
        Assert.Null(_scene.Host.TryFind(LocalRewardVideoRunner.ScreenName));
        Assert.Equal(8640f, Ad.gainTime, 0.1f);

        // The slot the SDK received shows what the tool filled in from the build settings and its
        // own constants.
        RewardVideoAdSlot slot = _sdk.LastSlot!;
        Assert.Equal((BuildSettings.Current.AdSlotId, "user123", "reward-m-scenarioId", "media_extra"), (slot.CodeId, slot.UserId, slot.ScenarioId, slot.MediaExtra));
        Assert.Equal((true, true, false), (slot.Vertical, slot.BidNotify, slot.UseSurfaceView));
        Assert.Equal(BuildSettings.Current.AdSlotExtraValue2, slot.ExtraObjects[BuildSettings.Current.AdSlotExtraKey2]);
        Assert.Equal(2, slot.ExtraObjects.Count);
        Assert.Equal("Qorvane", _sdk.Config!.AppName);
    }

    [Fact]
    public void Skipping_the_video_grants_nothing()
    {
        Tool.LoadMediationRewardAd();
        Assert.True(_scene.Host.StepUntil(() => _sdk.ShownAd is not null, 120));
        // Skipped before the countdown ends, so no reward is granted and the gain count stays at
        // zero.
        _scene.Host.Tap(LocalRewardVideoRunner.SkipButtonName);
        _scene.Host.StepFrames(3);
        Assert.False(Tool.IsWatching);
        Assert.False(Tool.IsWaitShown);
        Assert.Equal(InfValue.Zero, Ad.gainCount);
        Assert.Null(_scene.Host.TryFind(LocalRewardVideoRunner.ScreenName));
    }

    /// <summary>
    /// The second value is the first toast expected. It is null for InvalidReward, which ends
    /// without a toast.
    /// </summary>
    [Theory]
    [InlineData(LocalAdFailure.LoadError, GromoreAdTool.LoadErrorText)]
    [InlineData(LocalAdFailure.ShowError, GromoreAdTool.VideoErrorText)]
    [InlineData(LocalAdFailure.InvalidReward, null)]
    [InlineData(LocalAdFailure.NeverCached, GromoreAdTool.LoadTimeoutText)]
    public void Each_failure_switch_ends_the_watch_with_its_toast_and_no_grant(LocalAdFailure failure, string? toast)
    {
        // Set after start-up, which suits failures that occur on load, show or reward.
        // StartFailure has to be in place earlier and so has its own test.
        _sdk.Failure = failure;
        Tool.LoadMediationRewardAd();
        string? seen = null;
        // The condition does work on each step: it keeps the first toast seen and taps the close
        // button if a video did open. The limit of 60 * 20 = 1200 steps leaves room for the load
        // timeout in the NeverCached case.
        bool ended = _scene.Host.StepUntil(
            () =>
            {
                seen ??= _scene.Toast;
                if (Shows(LocalRewardVideoRunner.CloseButtonName))
                {
                    _scene.Host.Tap(LocalRewardVideoRunner.CloseButtonName);
                }

                return !Tool.IsWatching && _scene.Host.TryFind(LocalRewardVideoRunner.ScreenName) is null;
            },
            60 * 20);
        Assert.True(ended);
        // Picks up a toast raised after the condition last read it, for instance by its own tap on
        // the close button.
        seen ??= _scene.Toast;
        Assert.Equal(toast, seen);
        Assert.False(Tool.IsWaitShown);
        Assert.Equal(InfValue.Zero, Ad.gainCount);
        // Whatever went wrong, the last event must be the end, or listeners would go on waiting.
        Assert.Equal("end", _events[^1]);
    }

    [Fact]
    public void A_failed_start_refuses_the_watch()
    {
        using var scene = new AdTestScene(build: hub => hub.gromoreAdTool!.Sdk = new LocalRewardVideoSdk(LocalAdFailure.StartFailure));
        // Steps for a fixed time, since isInitialized stays false and gives nothing to wait for.
        scene.Host.StepSeconds(1);
        // Read after the second scene has opened, so Instance leads to that scene's tool and not
        // to the fixture's.
        GromoreAdTool tool = GameManager.Instance!.gromoreAdTool!;
        Assert.False(tool.isInitialized);
        Assert.True(Log.Contains("sdk初始化结束：success: False"));
        tool.LoadMediationRewardAd();
        Assert.Equal(GromoreAdTool.NotInitializedText, scene.Toast);
        Assert.False(tool.IsWatching);
    }

    /// <summary>
    /// Listens for both loading and interaction and writes each callback down as a short word, so
    /// that one list shows the order across the two interfaces.
    /// </summary>
    private sealed class Recorder : IRewardVideoAdListener, IRewardAdInteractionListener
    {
        public List<string> Calls { get; } = [];

        public IRewardVideoAd? Ad { get; private set; }

        /// <summary>
        /// Combined with &amp;= in Add, so a single call from another thread turns it false for
        /// good.
        /// </summary>
        public bool AllOnCallingThread { get; private set; } = true;

        /// <summary>
        /// Taken when the recorder is made, so it must be created on the thread that steps the
        /// host.
        /// </summary>
        private readonly int _thread = Environment.CurrentManagedThreadId;

        private void Add(string call)
        {
            AllOnCallingThread &= Environment.CurrentManagedThreadId == _thread;
            Calls.Add(call);
        }

        public void OnError(int code, string message) => Add("error");

        public void OnRewardVideoAdLoad(IRewardVideoAd ad)
        {
            Ad = ad;
            Add("load");
        }

        public void OnRewardVideoCached() => Add("cached");

        /// <summary>
        /// Has its own word, so that the list tells the two overloads apart.
        /// </summary>
        public void OnRewardVideoCached(IRewardVideoAd ad) => Add("cached-ad");

        public void OnAdShow() => Add("show");

        public void OnAdVideoBarClick() => Add("bar");

        public void OnAdClose() => Add("close");

        public void OnVideoComplete() => Add("complete");

        public void OnVideoSkip() => Add("skip");

        public void OnVideoError() => Add("video-error");

        public void OnRewardArrived(bool isRewardValid, int rewardType, string? extraInfo) => Add("reward-" + isRewardValid);
    }

    [Fact]
    public void The_sdk_answers_in_the_real_order_on_the_main_thread_and_never_inside_the_call()
    {
        var recorder = new Recorder();
        _sdk.LoadRewardVideoAd(RewardAd.BuildSlot(BuildSettings.Current), recorder, callbackOnMainThread: true);
        // An empty list right after the call shows that no callback runs inside it.
        Assert.Empty(recorder.Calls);
        // The three calls are load, cached and cached-ad; only then is the ad shown.
        Assert.True(_scene.Host.StepUntil(() => recorder.Calls.Count == 3, 120));
        recorder.Ad!.SetRewardAdInteractionListener(recorder, callbackOnMainThread: true);
        recorder.Ad.ShowRewardVideoAd();
        // The count has not moved, so the show callback is deferred as well.
        Assert.Equal(3, recorder.Calls.Count);
        Assert.True(_scene.Host.StepUntil(() => Shows(LocalRewardVideoRunner.CloseButtonName), 120));
        _scene.Host.Step();
        _scene.Host.Tap(LocalRewardVideoRunner.CloseButtonName);
        _scene.Host.StepFrames(2);
        // The reward comes after the video completes and before the close.
        Assert.Equal(["load", "cached", "cached-ad", "show", "complete", "reward-True", "close"], recorder.Calls);
        Assert.True(recorder.AllOnCallingThread);
    }
}
