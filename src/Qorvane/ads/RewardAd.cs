using System.Globalization;
using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// The load, show and logging steps of a rewarded video, and the listeners that hear the SDK's callbacks. Each
/// listener belongs to one watch of its <see cref="GromoreAdTool"/>; callbacks of a watch that is over are logged
/// and dropped. Texts from the SDK go into the log as they are, never as format strings.
/// </summary>
public static class RewardAd
{
    public const string UserId = "user123";
    public const string MediaExtra = "media_extra";
    public const string ScenarioId = "reward-m-scenarioId";

    /// <summary>Disposes the previous video and asks the SDK for a new one for the current watch.</summary>
    public static void LoadReward(GromoreAdTool adTool)
    {
        ArgumentNullException.ThrowIfNull(adTool);
        adTool.DisposeVideo();
        RewardVideoAdSlot slot = BuildSlot(BuildSettings.Current);
        adTool.Sdk?.LoadRewardVideoAd(slot, new RewardVideoAdListener(adTool, adTool.Request), callbackOnMainThread: true);
    }

    /// <summary>The rewarded-video slot: the account's slot ID, the fixed texts of the game and the vendor's two extra objects.</summary>
    public static RewardVideoAdSlot BuildSlot(BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new RewardVideoAdSlot(
            settings.AdSlotId,
            UserId,
            Vertical: true,
            MediaExtra,
            new Dictionary<string, string>
            {
                [settings.AdSlotExtraKey1] = settings.AdSlotExtraValue1,
                [settings.AdSlotExtraKey2] = settings.AdSlotExtraValue2,
            },
            ScenarioId,
            BidNotify: true,
            UseSurfaceView: false);
    }

    /// <summary>Registers the listeners on the loaded video and shows it. False when there is no video to show.</summary>
    public static bool ShowReward(GromoreAdTool adTool)
    {
        ArgumentNullException.ThrowIfNull(adTool);
        IRewardVideoAd? ad = adTool.rewardAd;
        if (ad is null)
        {
            Log.Error(adTool.Tag + "请先加载广告");
            return false;
        }

        int request = adTool.Request;
        ad.SetRewardAdInteractionListener(new RewardAdInteractionListener(adTool, request, ad), callbackOnMainThread: true);
        ad.SetAgainRewardAdInteractionListener(new RewardAgainAdInteractionListener(adTool), callbackOnMainThread: true);
        ad.SetDownloadListener(new AppDownloadListener(adTool), callbackOnMainThread: true);
        ad.SetAdEventListener((code, data) => Log.Info(adTool.Tag + "ad event code: " + code.ToString(CultureInfo.InvariantCulture) + " data: " + data), callbackOnMainThread: true);
        ad.SetRewardPlayAgainController(new RewardAdPlayAgainController(adTool.Tag), callbackOnMainThread: true);

        // The video takes the whole screen: a quit dialog opened while it loaded must not wait under it.
        OverlayUI.Instance?.CancelQuit();
        ad.ShowRewardVideoAd();
        return true;
    }

    /// <summary>Logs the price records of the loaded video and its load records (diagnostics only).</summary>
    public static void LogMediationInfo(GromoreAdTool adTool)
    {
        ArgumentNullException.ThrowIfNull(adTool);
        if (adTool.rewardAd is not { } ad)
        {
            return;
        }

        RewardVideoMediationInfo info = ad.GetMediationInfo();
        string tag = adTool.Tag;
        if (info.ShowPrice is { } show)
        {
            Log.Info(tag + "ShowEcpm: " + show);
        }

        if (info.BestPrice is { } best)
        {
            Log.Info(tag + "BestEcpm: " + best);
        }

        foreach (string line in info.MultiBiddingPrices)
        {
            Log.Info(tag + "MultiBiddingEcpm: " + line);
        }

        foreach (string line in info.CachedPrices)
        {
            Log.Info(tag + "CacheEcpm: " + line);
        }

        foreach (string line in info.LoadInfos)
        {
            Log.Info(tag + "AdLoadInfo: " + line);
        }
    }

    private static string Bool(bool value) => value ? "True" : "False";

    /// <summary>The load listener of one watch.</summary>
    public sealed class RewardVideoAdListener(GromoreAdTool adTool, int request) : IRewardVideoAdListener
    {
        public void OnError(int code, string message)
        {
            if (!adTool.IsCurrent(request))
            {
                Log.Info(adTool.Tag + "已结束的广告请求的加载错误，忽略: " + message);
                return;
            }

            Log.Error(adTool.Tag + "OnRewardError:" + message + " on main thread:" + GromoreAdTool.MainThreadFlag);
            OverlayUI.Instance?.ShowPopup(GromoreAdTool.LoadErrorText);
            adTool.EndWatch();
        }

        public void OnRewardVideoAdLoad(IRewardVideoAd ad)
        {
            Log.Info(adTool.Line("OnRewardVideoAdLoad on main thread: {0}"));
            if (!adTool.IsCurrent(request))
            {
                ad?.Dispose();
                return;
            }

            adTool.rewardAd = ad;
        }

        public void OnRewardVideoCached() => Log.Info(adTool.Line("OnRewardVideoCached on main thread: {0}"));

        public void OnRewardVideoCached(IRewardVideoAd ad)
        {
            Log.Info(adTool.Line("OnRewardVideoCached RewardVideoAd ad on main thread: {0}"));
            if (adTool.IsCurrent(request))
            {
                adTool.canShowAds = true;
            }
        }
    }

    /// <summary>The show listener of one watch's video.</summary>
    public sealed class RewardAdInteractionListener(GromoreAdTool adTool, int request, IRewardVideoAd ad) : IRewardAdInteractionListener
    {
        private bool Current => adTool.IsCurrent(request);

        public void OnAdShow()
        {
            Log.Info(adTool.Line("rewardVideoAd show on main thread: {0}"));
            if (Current)
            {
                LogMediationInfo(adTool);
            }
        }

        public void OnAdVideoBarClick() => Log.Info(adTool.Line("rewardVideoAd bar click on main thread: {0}"));

        public void OnAdClose()
        {
            Log.Info(adTool.Line("rewardVideoAd close on main thread: {0}"));
            if (!Current)
            {
                // The watch already ended (a video error): only this video is let go.
                if (!ReferenceEquals(adTool.rewardAd, ad))
                {
                    ad.Dispose();
                }
                else
                {
                    adTool.DisposeVideo();
                }

                return;
            }

            adTool.DisposeVideo();
            adTool.EndWatch();
        }

        public void OnVideoComplete()
        {
            Log.Info(adTool.Line("rewardVideoAd complete on main thread: {0}"));
            if (Current)
            {
                adTool.RaiseWaitEnd();
            }
        }

        public void OnVideoSkip()
        {
            Log.Info(adTool.Line("rewardVideoAd skip on main thread: {0}"));
            if (Current)
            {
                adTool.RaiseWaitEnd();
            }
        }

        public void OnVideoError()
        {
            Log.Error(adTool.Line("rewardVideoAd error on main thread: {0}"));
            if (Current)
            {
                adTool.EndWatch();
                OverlayUI.Instance?.ShowPopup(GromoreAdTool.VideoErrorText);
            }
        }

        public void OnRewardArrived(bool isRewardValid, int rewardType, string? extraInfo)
        {
            Log.Info(adTool.Tag + "OnRewardArrived verify:" + Bool(isRewardValid) + " rewardType:" + rewardType.ToString(CultureInfo.InvariantCulture)
                + " extraInfo: " + (extraInfo ?? string.Empty) + " on main thread: " + GromoreAdTool.MainThreadFlag);
            if (!Current)
            {
                return;
            }

            if (isRewardValid)
            {
                adTool.GrantOnce();
            }

            adTool.RaiseWaitEnd();
        }
    }

    /// <summary>The listener of a play-again video: it logs and grants nothing.</summary>
    public sealed class RewardAgainAdInteractionListener(GromoreAdTool adTool) : IRewardAdInteractionListener
    {
        public void OnAdShow() => Log.Info(adTool.Line("again rewardVideoAd show on main thread: {0}"));

        public void OnAdVideoBarClick() => Log.Info(adTool.Line("again rewardVideoAd bar click on main thread: {0}"));

        public void OnAdClose() => Log.Info(adTool.Tag + "OnAdClose");

        public void OnVideoComplete() => Log.Info(adTool.Line("again rewardVideoAd complete on main thread: {0}"));

        public void OnVideoSkip() => Log.Info(adTool.Line("again rewardVideoAd skip on main thread: {0}"));

        public void OnVideoError() => Log.Error(adTool.Line("again rewardVideoAd error on main thread: {0}"));

        public void OnRewardArrived(bool isRewardValid, int rewardType, string? extraInfo) =>
            Log.Info(adTool.Tag + "again OnRewardArrived verify:" + Bool(isRewardValid) + " rewardType:" + rewardType.ToString(CultureInfo.InvariantCulture)
                + " extraInfo:" + (extraInfo ?? string.Empty) + " on main thread: " + GromoreAdTool.MainThreadFlag);
    }

    /// <summary>The download listener of an advertised app: log lines only.</summary>
    public sealed class AppDownloadListener(GromoreAdTool adTool) : IAppDownloadListener
    {
        public void OnIdle() => Log.Info(adTool.Line("OnIdle 下载未开始 on main thread: {0}"));

        public void OnDownloadActive(long totalBytes, long currBytes, string fileName, string appName) =>
            Log.Info(adTool.Line("OnDownloadActive 下载中，点击下载区域暂停  on main thread: {0}"));

        public void OnDownloadPaused(long totalBytes, long currBytes, string fileName, string appName) =>
            Log.Info(adTool.Line("OnDownloadPaused 下载暂停，点击下载区域继续  on main thread: {0} "));

        public void OnDownloadFailed(long totalBytes, long currBytes, string fileName, string appName) =>
            Log.Error(adTool.Line("OnDownloadFailed 下载失败，点击下载区域重新下载  on main thread: {0}"));

        public void OnDownloadFinished(long totalBytes, string fileName, string appName) =>
            Log.Info(adTool.Line("OnDownloadFinished 下载完成  on main thread: {0}"));

        public void OnInstalled(string fileName, string appName) =>
            Log.Info(adTool.Line("OnInstalled 安装完成，点击下载区域打开  on main thread: {0}"));
    }

    /// <summary>Answers the SDK's play-again question: yes, with "金币" and the next count.</summary>
    public sealed class RewardAdPlayAgainController(string tag) : IRewardAdPlayAgainController
    {
        public void GetPlayAgainCondition(int nextPlayAgainCount, Action<RewardPlayAgainAnswer>? callback)
        {
            Log.Info(tag + "Reward GetPlayAgainCondition");
            GromoreAdTool.MNextPlayAgainCount = nextPlayAgainCount;
            callback?.Invoke(new RewardPlayAgainAnswer(true, "金币", nextPlayAgainCount.ToString(CultureInfo.InvariantCulture) + "个"));
        }
    }
}
