/*
 * Stands in for the reward video SDK and for one of its videos. The SDK double records
 * configuration, start callback, listener and load count, and the video double keeps most of the
 * listeners registered on it, so a test can call them in any order. Neither raises a callback by
 * itself, except that AnswerInsideLoad runs during the load call. Loads, shows and readiness
 * queries are counted so that tests can prove a call was not made.
 */
using Orvik;

namespace Qorvane.Tests.Ads;

/// <summary>An SDK whose callbacks the test delivers by hand; it counts the calls made to it.</summary>
internal sealed class ScriptedRewardVideoSdk : IRewardVideoSdk
{
    public bool Ready { get; set; }

    public int ReadyQueries { get; private set; }

    public int Loads { get; private set; }

    /// <summary>
    /// Holds the listener of the latest load only, so a test that needs an earlier one must save it
    /// before the next press.
    /// </summary>
    public IRewardVideoAdListener? Listener { get; private set; }

    public RewardVideoSdkConfig? Config { get; private set; }

    public Action<bool, string>? OnStarted { get; private set; }

    /// <summary>Run inside the load call (a load that answers at once).</summary>
    public Action<IRewardVideoAdListener>? AnswerInsideLoad { get; set; }

    /// <summary>
    /// Each read is counted, which is why tests set the answer through Ready: touching that does
    /// not change ReadyQueries.
    /// </summary>
    public bool IsReady
    {
        get
        {
            ReadyQueries++;
            return Ready;
        }
    }

    public void Init(RewardVideoSdkConfig config) => Config = config;

    /// <summary>
    /// Only stores the callback. Start-up stays unanswered until a test invokes OnStarted, on
    /// whatever thread it likes.
    /// </summary>
    public void Start(Action<bool, string> onStarted) => OnStarted = onStarted;

    /// <summary>
    /// Null until the first load, which tells "never loaded" apart from a load that asked for
    /// callbacks off the main thread.
    /// </summary>
    public bool? LoadOnMainThread { get; private set; }

    public void LoadRewardVideoAd(RewardVideoAdSlot slot, IRewardVideoAdListener listener, bool callbackOnMainThread)
    {
        LoadOnMainThread = callbackOnMainThread;
        Loads++;
        Listener = listener;
        // Runs last, so an answer given inside the load already finds the listener stored and the
        // load counted.
        AnswerInsideLoad?.Invoke(listener);
    }
}

/// <summary>A video whose listeners the test reaches.</summary>
internal sealed class ScriptedVideo : IRewardVideoAd
{
    public IRewardAdInteractionListener? Show { get; private set; }

    public IRewardAdInteractionListener? Again { get; private set; }

    public IRewardAdPlayAgainController? Controller { get; private set; }

    public int Shows { get; private set; }

    public bool Disposed { get; private set; }

    /// <summary>The main-thread flag of each registration, in the order they were made.</summary>
    public List<(string Listener, bool MainThread)> Registrations { get; } = [];

    public IAppDownloadListener? Download { get; private set; }

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread)
    {
        Show = listener;
        Registrations.Add(("show", callbackOnMainThread));
    }

    public void SetAgainRewardAdInteractionListener(IRewardAdInteractionListener listener, bool callbackOnMainThread)
    {
        Again = listener;
        Registrations.Add(("again", callbackOnMainThread));
    }

    public void SetDownloadListener(IAppDownloadListener listener, bool callbackOnMainThread)
    {
        Download = listener;
        Registrations.Add(("download", callbackOnMainThread));
    }

    /// <summary>
    /// The listener itself is not kept, only the fact and the flag of its registration, so tests
    /// cannot raise ad events.
    /// </summary>
    public void SetAdEventListener(Action<int, string> listener, bool callbackOnMainThread) => Registrations.Add(("event", callbackOnMainThread));

    public void SetRewardPlayAgainController(IRewardAdPlayAgainController controller, bool callbackOnMainThread)
    {
        Controller = controller;
        Registrations.Add(("controller", callbackOnMainThread));
    }

    /// <summary>
    /// Showing only counts. The test must send OnAdShow and the callbacks that follow it.
    /// </summary>
    public void ShowRewardVideoAd() => Shows++;

    /// <summary>
    /// The load message has a literal {0}; used as a format string without arguments it would throw
    /// a FormatException.
    /// </summary>
    public RewardVideoMediationInfo GetMediationInfo() => new("1.00", null, [], [], ["load {0} ok"]);

    /// <summary>
    /// Only sets the flag. The stored listeners stay reachable, so callbacks can still be sent
    /// after disposal.
    /// </summary>
    public void Dispose() => Disposed = true;
}
