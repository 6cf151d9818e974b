namespace Orvik;

/// <summary>
/// The rewarded-video advertising mediation SDK, as the game's wrapper uses it: configured and started once, asked
/// whether it is ready, and asked to load a rewarded video for a slot. Callbacks that are asked for on the main
/// thread arrive there, in a later frame than the call that caused them.
/// </summary>
public interface IRewardVideoSdk
{
    /// <summary>Initialises the SDK with the configuration the game built.</summary>
    void Init(RewardVideoSdkConfig config);

    /// <summary>Starts the SDK; <paramref name="onStarted"/> hears (success, message) once, on a thread of the SDK's choosing.</summary>
    void Start(Action<bool, string> onStarted);

    /// <summary>True when the SDK can serve requests.</summary>
    bool IsReady { get; }

    /// <summary>Loads a rewarded video for <paramref name="slot"/>; the listener hears load, cached or error.</summary>
    void LoadRewardVideoAd(RewardVideoAdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread);
}

/// <summary>A loaded rewarded video: its listeners, show and dispose, and its mediation records for the log.</summary>
public interface IRewardVideoAd : IDisposable
{
    void SetRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread);

    void SetAgainRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread);

    void SetDownloadListener(IAppDownloadListener listener, bool callbackOnMainThread);

    /// <summary>A listener of every ad event: its code and its data text.</summary>
    void SetAdEventListener(Action<int, string> listener, bool callbackOnMainThread);

    void SetRewardPlayAgainController(IRewardAdPlayAgainController controller, bool callbackOnMainThread);

    void ShowRewardVideoAd();

    /// <summary>The price and load records of this video (for the log only).</summary>
    RewardVideoMediationInfo GetMediationInfo();
}

/// <summary>Load callbacks, in this order: loaded, cached without the video, cached with the video; or an error.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);

    void OnRewardVideoAdLoad(IRewardVideoAd ad);

    void OnRewardVideoCached();

    void OnRewardVideoCached(IRewardVideoAd ad);
}

/// <summary>Callbacks of a shown video (the first video, or the play-again video).</summary>
public interface IRewardAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnVideoSkip();

    void OnVideoError();

    /// <summary>The reward: whether the SDK vouches for it, its type, and its details as the SDK's text (null when none).</summary>
    void OnRewardArrived(bool isRewardValid, int rewardType, string? extraInfo);
}

/// <summary>Callbacks about the download of an advertised app.</summary>
public interface IAppDownloadListener
{
    void OnIdle();

    void OnDownloadActive(long totalBytes, long currBytes, string fileName, string appName);

    void OnDownloadPaused(long totalBytes, long currBytes, string fileName, string appName);

    void OnDownloadFailed(long totalBytes, long currBytes, string fileName, string appName);

    void OnDownloadFinished(long totalBytes, string fileName, string appName);

    void OnInstalled(string fileName, string appName);
}

/// <summary>Answers the SDK's question whether to offer another video after the first.</summary>
public interface IRewardAdPlayAgainController
{
    void GetPlayAgainCondition(int nextPlayAgainCount, Action<RewardPlayAgainAnswer>? callback);
}
