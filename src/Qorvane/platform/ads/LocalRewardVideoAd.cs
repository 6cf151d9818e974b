using Qorvane.Engine;

namespace Orvik;

/// <summary>A video of the local SDK: it holds the listeners the game registered and plays on the SDK's own screen.</summary>
public sealed class LocalRewardVideoAd : IRewardVideoAd
{
    private readonly LocalRewardVideoSdk _sdk;
    private readonly LocalRewardVideoRunner _runner;

    internal LocalRewardVideoAd(LocalRewardVideoSdk sdk, LocalRewardVideoRunner runner)
    {
        _sdk = sdk;
        _runner = runner;
    }

    public IRewardAdInteractionListener? InteractionListener { get; private set; }

    public IRewardAdInteractionListener? AgainListener { get; private set; }

    public IAppDownloadListener? DownloadListener { get; private set; }

    public Action<int, string>? EventListener { get; private set; }

    public IRewardAdPlayAgainController? PlayAgainController { get; private set; }

    public bool IsDisposed { get; private set; }

    public bool WasShown { get; private set; }

    internal LocalAdFailure Failure => _sdk.Failure;

    internal float VideoSeconds => _sdk.VideoSeconds;

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread) => InteractionListener = listener;

    public void SetAgainRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread) => AgainListener = listener;

    public void SetDownloadListener(IAppDownloadListener listener, bool callbackOnMainThread) => DownloadListener = listener;

    public void SetAdEventListener(Action<int, string> listener, bool callbackOnMainThread) => EventListener = listener;

    public void SetRewardPlayAgainController(IRewardAdPlayAgainController controller, bool callbackOnMainThread) => PlayAgainController = controller;

    /// <summary>Plays the video on the SDK's screen. A disposed video, or one already shown, does nothing.</summary>
    public void ShowRewardVideoAd()
    {
        if (IsDisposed || WasShown)
        {
            Log.Warning("本地广告视频已播放或已释放，无法再次播放");
            return;
        }

        WasShown = true;
        _runner.Play(this);
    }

    public RewardVideoMediationInfo GetMediationInfo() =>
        new("local: 0.00", "local: 0.00", ["local-bidding: 0.00"], ["local-cache: 0.00"], ["local: load ok"]);

    public void Dispose() => IsDisposed = true;

    /// <summary>Delivers one show callback to the listener and to the generic event listener.</summary>
    internal void Deliver(int code, Action<IRewardAdInteractionListener> callback)
    {
        EventListener?.Invoke(code, "local");
        if (InteractionListener is { } listener)
        {
            callback(listener);
        }
    }
}
