using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// Our own rewarded-video SDK for the desktop. It records the configuration it was started with, starts and loads
/// after short delays, and plays a full-screen video of its own above everything: a countdown of a few seconds
/// with a skip button, then a close button. Every callback arrives on the main thread in a later frame than the
/// call that caused it, in the order a real SDK keeps: loaded, cached, cached with the video; then show, complete,
/// reward, close. <see cref="Failure"/> (build setting "LocalAdFailure") makes it fail in one chosen way.
/// </summary>
public sealed class LocalRewardVideoSdk : IRewardVideoSdk
{
    public const string RunnerName = "LocalRewardVideoSdk";

    /// <summary>Real seconds from a start or a load request to its answer, and from the load to the cache.</summary>
    public const float StartDelay = 0.2f;
    public const float LoadDelay = 0.6f;
    public const float CacheDelay = 0.2f;

    public const int LoadErrorCode = 40001;
    public const string LoadErrorMessage = "本地广告加载失败（测试开关）";
    public const string StartFailureMessage = "本地广告服务启动失败（测试开关）";
    public const string RewardDetails = "{\"rewardName\":\"增益时长\",\"rewardAmount\":8640,\"note\":\"{local}\"}";

    private LocalRewardVideoRunner? _runner;
    private bool _started;

    public LocalRewardVideoSdk(LocalAdFailure failure) => Failure = failure;

    public LocalRewardVideoSdk()
        : this(BuildSettings.Current.LocalAdFailure)
    {
    }

    public LocalAdFailure Failure { get; set; }

    /// <summary>The configuration of the last <see cref="Init"/>.</summary>
    public RewardVideoSdkConfig? Config { get; private set; }

    /// <summary>The slot of the last load.</summary>
    public RewardVideoAdSlot? LastSlot { get; private set; }

    public int StartCalls { get; private set; }

    public int LoadCalls { get; private set; }

    /// <summary>Seconds the video plays before it can be closed with its reward.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>The video on screen, or null.</summary>
    public LocalRewardVideoAd? ShownAd => Runner.ShownAd;

    public bool IsReady => _started && Failure != LocalAdFailure.StartFailure;

    public void Init(RewardVideoSdkConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Config = config;
    }

    public void Start(Action<bool, string> onStarted)
    {
        ArgumentNullException.ThrowIfNull(onStarted);
        StartCalls++;
        bool ok = Config is not null && Failure != LocalAdFailure.StartFailure;
        Runner.After(StartDelay, () =>
        {
            _started = ok;
            onStarted(ok, ok ? "本地广告服务已启动" : StartFailureMessage);
        });
    }

    public void LoadRewardVideoAd(RewardVideoAdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(listener);
        LoadCalls++;
        LastSlot = slot;
        LocalRewardVideoRunner runner = Runner;
        if (Failure == LocalAdFailure.LoadError || !IsReady)
        {
            runner.After(LoadDelay, () => listener.OnError(LoadErrorCode, IsReady ? LoadErrorMessage : "广告服务未就绪"));
            return;
        }

        var ad = new LocalRewardVideoAd(this, runner);
        runner.After(LoadDelay, () => listener.OnRewardVideoAdLoad(ad));
        if (Failure == LocalAdFailure.NeverCached)
        {
            return;
        }

        runner.After(LoadDelay + CacheDelay, () =>
        {
            listener.OnRewardVideoCached();
            listener.OnRewardVideoCached(ad);
        });
    }

    private LocalRewardVideoRunner Runner
    {
        get
        {
            if (_runner is null || _runner.IsDestroyed)
            {
                var obj = new GameObject(RunnerName);
                GameObject.DontDestroyOnLoad(obj);
                _runner = obj.AddComponent<LocalRewardVideoRunner>();
            }

            return _runner;
        }
    }
}
