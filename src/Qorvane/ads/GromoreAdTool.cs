using System.Collections;
using System.Globalization;
using Qorvane.Engine;
using Qorvane.Engine.Routines;

namespace Orvik;

/// <summary>
/// The game's wrapper of the rewarded-video SDK, held by the hub. When it starts it configures and starts the SDK.
/// The bonus panel's watch button calls <see cref="LoadMediationRewardAd"/>: refused at the bonus cap, granted at
/// once with the development key, refused while the SDK is not ready; otherwise the wait is announced
/// ("WaitShowAds"), one video is loaded and shown as soon as it is cached, and a reward that the SDK vouches for
/// grants the bonus. One watch runs at a time; it ends when the video closes or fails, the load fails or takes too
/// long ("WaitEndShowAds" is raised every time a wait ends, so the panel never keeps its overlay).
/// </summary>
public sealed class GromoreAdTool : Component
{
    public const string WaitShowAdsEvent = "WaitShowAds";
    public const string WaitEndShowAdsEvent = "WaitEndShowAds";

    /// <summary>Settings key whose presence grants the bonus without a video (development builds).</summary>
    public const string NoAdGainKey = "GameData/NoAdGian";

    public const string NotInitializedText = "广告未初始化";
    public const string LoadErrorText = "播放错误";
    public const string VideoErrorText = "广告播放错误";
    public const string LoadTimeoutText = "广告加载超时，请稍后再试";

    /// <summary>Real seconds a load may take before the wait gives up.</summary>
    public const float LoadTimeLimit = 15f;

    public bool isInitialized;
    public bool canShowAds;
    public AdEffectManager? adEffectManager;
    public IRewardVideoAd? rewardAd;

    private volatile bool _startLogPending;
    private volatile bool _startSuccess;
    private volatile string _startMessage = string.Empty;
    private WatchState _state;
    private int _request;
    private bool _granted;
    private bool _waitShown;
    private Coroutine? _waitRoutine;
    private string _tag = "GromoreAdTool ";

    /// <summary>The managed id of the thread the component was created on.</summary>
    public static int MainThreadId
    {
        get => Run.MainThreadId;
        private set => Run.MainThreadId = value;
    }

    public static int MNowPlayAgainCount
    {
        get => Run.NowPlayAgainCount;
        private set => Run.NowPlayAgainCount = value;
    }

    public static int MNextPlayAgainCount
    {
        get => Run.NextPlayAgainCount;
        internal set => Run.NextPlayAgainCount = value;
    }

    // The three counts above belong to the engine run.
    private static RunState Run => Engine.Current.Services.GetOrAdd<RunState>();

    public static bool UseMediation { get; } = true;

    /// <summary>The SDK the wrapper drives; the desktop's local SDK unless set before the component starts.</summary>
    public IRewardVideoSdk? Sdk { get; set; }

    /// <summary>A watch is in progress (from the press until its video closes or it fails).</summary>
    public bool IsWatching => _state != WatchState.Idle;

    /// <summary>"WaitShowAds" was raised and no "WaitEndShowAds" since: the panel's overlay should be up.</summary>
    public bool IsWaitShown => _waitShown;

    /// <summary>The id of the current (or last) watch; callbacks of older watches are dropped.</summary>
    public int Request => _request;

    /// <summary>The log tag: the build's prefix, a blank, the class name and a blank.</summary>
    public string Tag => _tag;

    internal static string MainThreadFlag => Environment.CurrentManagedThreadId == MainThreadId ? "True" : "False";

    protected override void Awake() => MainThreadId = Environment.CurrentManagedThreadId;

    protected override void Start()
    {
        _tag = BuildSettings.Current.LogTag + " GromoreAdTool ";
        Sdk ??= new LocalRewardVideoSdk();
        Sdk.Init(BuildConfig(BuildSettings.Current));
        Sdk.Start(SdkInitCallback);
    }

    protected override void Update()
    {
        if (_startLogPending)
        {
            _startLogPending = false;
            Log.Info(_tag + "sdk初始化结束：success: " + (_startSuccess ? "True" : "False") + ", message: " + _startMessage);
        }
    }

    /// <summary>
    /// The SDK's start-up callback. It may run on any thread, so it only stores the outcome; the log line is
    /// written on the main thread in the next frame.
    /// </summary>
    public void SdkInitCallback(bool success, string message)
    {
        _startSuccess = success;
        _startMessage = message ?? string.Empty;
        Volatile.Write(ref isInitialized, success);
        _startLogPending = true;
    }

    /// <summary>The watch button's handler: the watch flow.</summary>
    public void LoadMediationRewardAd()
    {
        if (_state != WatchState.Idle)
        {
            Log.Info(_tag + "广告请求进行中，忽略本次点击");
            return;
        }

        AdEffectManager? bonus = adEffectManager;
        if (bonus is not null && bonus.gainTime >= bonus.maxGainTime)
        {
            OverlayUI.Instance?.ShowPopup(AdEffectManager.CapReachedText);
            return;
        }

        if (KeyValueStore.Exists(NoAdGainKey))
        {
            bonus?.GetGain();
            RaiseWaitEnd();
            return;
        }

        IRewardVideoSdk? sdk = Sdk;
        if (sdk is null || (!Volatile.Read(ref isInitialized) && !sdk.IsReady))
        {
            OverlayUI.Instance?.ShowPopup(NotInitializedText);
            return;
        }

        _request++;
        _state = WatchState.Waiting;
        _granted = false;
        _waitShown = true;
        GameEvent.Broadcast(WaitShowAdsEvent);
        canShowAds = false;
        RewardAd.LoadReward(this);

        // A load error delivered inside the load call has already ended this watch.
        if (_state == WatchState.Waiting)
        {
            _waitRoutine = StartCoroutine(WaitShowAds(_request));
        }
    }

    /// <summary>Shows the cached video, if there is one.</summary>
    public void ShowMediationRewardAd()
    {
        if (canShowAds)
        {
            canShowAds = false;
            RewardAd.ShowReward(this);
        }
    }

    /// <summary>The wait-then-show routine: at once and then every frame, shows the video once it is cached.</summary>
    public IEnumerator WaitShowAds(int request)
    {
        double start = Time.RealtimeSinceStartupAsDouble;
        while (request == _request && _state == WatchState.Waiting)
        {
            if (canShowAds)
            {
                canShowAds = false;
                if (RewardAd.ShowReward(this))
                {
                    _state = WatchState.Showing;
                }
                else
                {
                    // Cached, but there is no video to show: the wait cannot end any other way.
                    OverlayUI.Instance?.ShowPopup(LoadErrorText);
                    EndWatch();
                }

                yield break;
            }

            if (Time.RealtimeSinceStartupAsDouble - start >= LoadTimeLimit)
            {
                Log.Error(_tag + "广告加载超时");
                DisposeVideo();
                OverlayUI.Instance?.ShowPopup(LoadTimeoutText);
                EndWatch();
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Raises "WaitEndShowAds" (the panel hides its overlay and redraws).</summary>
    internal void RaiseWaitEnd()
    {
        _waitShown = false;
        GameEvent.Broadcast(WaitEndShowAdsEvent);
    }

    /// <summary>Ends the current watch: no routine, no pending show, and the end announced.</summary>
    internal void EndWatch()
    {
        // Callbacks still on their way belong to a watch that is over.
        _request++;
        _state = WatchState.Idle;
        canShowAds = false;
        if (_waitRoutine is not null)
        {
            StopCoroutine(_waitRoutine);
            _waitRoutine = null;
        }

        RaiseWaitEnd();
    }

    /// <summary>Grants the bonus for the current watch, once however often its reward arrives.</summary>
    internal void GrantOnce()
    {
        if (_granted)
        {
            Log.Warning(_tag + "本次广告的奖励已发放，忽略重复的奖励回调");
            return;
        }

        _granted = true;
        adEffectManager?.GetGain();
    }

    /// <summary>Whether a callback of watch <paramref name="request"/> still counts.</summary>
    internal bool IsCurrent(int request) => request == _request && _state != WatchState.Idle;

    internal void DisposeVideo()
    {
        IRewardVideoAd? ad = rewardAd;
        rewardAd = null;
        ad?.Dispose();
    }

    protected override void OnDestroy()
    {
        DisposeVideo();
        _state = WatchState.Idle;
    }

    /// <summary>The SDK configuration, from the build settings and the fixed values of the game.</summary>
    public static RewardVideoSdkConfig BuildConfig(BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var segment = new RewardVideoUserSegment(
            18,
            "male",
            settings.AdSegmentChannel,
            settings.AdSegmentSubChannel,
            settings.AdSegmentUserId,
            settings.AdSegmentUserValueGroup,
            new Dictionary<string, string> { ["customKey"] = "customValue" });
        var privacy = new RewardVideoPrivacyConfig(
            CanUsePhoneState: false,
            CanUseLocation: false,
            Latitude: 39.4,
            Longitude: 115.7,
            UserPrivacy: new Dictionary<string, string>
            {
                ["motion_info"] = "1",
                ["bum_limit_personal_cpus"] = "0",
                ["installUninstallListen"] = "1",
            },
            ProgrammaticRecommend: false,
            CanUseOaid: false,
            LimitPersonalAds: false);
        return new RewardVideoSdkConfig(
            settings.AdAppId,
            "Qorvane",
            UseMediation,
            Debug: false,
            new RewardVideoMediationConfig(settings.AdMediationConfig, segment),
            privacy,
            AgeGroup: 0,
            Paid: false,
            TitleBarTheme: 1,
            Keywords: string.Empty);
    }

    /// <summary>A log line of a callback: the tag, then the text with the main-thread flag put in for {0}.</summary>
    internal string Line(string text) => _tag + string.Format(CultureInfo.InvariantCulture, text, MainThreadFlag);

    private enum WatchState
    {
        Idle,
        Waiting,
        Showing,
    }

    private sealed class RunState
    {
        public int MainThreadId;
        public int NowPlayAgainCount;
        public int NextPlayAgainCount;
    }
}
