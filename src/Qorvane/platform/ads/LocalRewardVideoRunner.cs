/*
 * Drives queued callbacks and one video screen from a single per-frame update. After queues an
 * action and wakes the component; Update first runs what is due, then advances the video until it
 * fails or completes. Play sets up the state and the screen, and the corner buttons or the back
 * key take it down. Listener calls go through After, so they reach the ad from a later Update. The
 * _ended flag separates the playing phase from the closable one.
 */
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The engine side of the local video SDK: runs its answers after their real-time delays (never in the frame that
/// asked for them) and plays its video screen. While the screen is up the back key is the video's, as on a phone:
/// it skips the video while 跳过 shows and closes it once 关闭 shows.
/// </summary>
public sealed class LocalRewardVideoRunner : Component, IBackKeyOwner
{
    public const string ScreenName = "LocalRewardVideo";
    public const string SkipButtonName = "LocalRewardVideoSkipBtn";
    public const string CloseButtonName = "LocalRewardVideoCloseBtn";
    public const int ScreenOrder = SortOrders.RewardVideo;

    /// <summary>The share of the video after which the show-error switch makes it fail.</summary>
    public const float ErrorAtShare = 0.4f;

    /// <summary>
    /// These codes go to Deliver, which passes them to the ad's event listener before it calls the
    /// matching interaction-listener method.
    /// </summary>
    public const int ShowCode = 1;
    public const int CompleteCode = 2;
    public const int RewardCode = 3;
    public const int SkipCode = 4;
    public const int CloseCode = 5;
    public const int ErrorCode = 6;

    /// <summary>
    /// Texts for 0 to 59 seconds are built once, so the countdown concatenates a string only for
    /// longer videos.
    /// </summary>
    private static readonly string[] SecondsTexts = MakeSecondsTexts(60);

    private readonly List<Pending> _queue = [];
    /// <summary>
    /// Filled and emptied within RunDue; kept apart from _queue so that a running action can call
    /// After without changing the list being walked.
    /// </summary>
    private readonly List<Pending> _due = [];

    private LocalRewardVideoAd? _ad;
    private GameObject? _screen;
    private Text? _countdown;
    private Text? _status;
    private Image? _progress;
    private Transform? _mover;
    private Button? _skip;
    private Button? _close;
    private double _playStart;
    private bool _ended;
    /// <summary>
    /// The last whole second written to the countdown; -1 matches no remaining time, so the first
    /// playing frame writes its text.
    /// </summary>
    private int _shownSecond = -1;

    /// <summary>The video on screen, or null.</summary>
    public LocalRewardVideoAd? ShownAd => _screen is { IsDestroyed: false } ? _ad : null;

    public bool HoldsBackKey => _screen is { IsDestroyed: false };

    /// <summary>The back key does what the button in the video's corner does.</summary>
    public void OnBackKey()
    {
        // EndVideo swaps which corner button is active, so the active one tells whether the video
        // is still playing or may be closed.
        if (_skip is { GameObject.ActiveSelf: true })
        {
            Skip();
        }
        else if (_close is { GameObject.ActiveSelf: true })
        {
            Close();
        }
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of real time have passed, in a later frame.</summary>
    public void After(float seconds, Action action)
    {
        // The frame is stored so that even a zero delay waits: an action queued in frame 100 runs
        // in frame 101 at the earliest.
        _queue.Add(new Pending(Time.RealtimeSinceStartupAsDouble + seconds, Time.FrameCount, action));
        Enabled = true;
    }

    /// <summary>Shows the video screen for <paramref name="ad"/>; a video already on screen is closed first.</summary>
    public void Play(LocalRewardVideoAd ad)
    {
        if (_screen is { IsDestroyed: false })
        {
            GameObject.Destroy(_screen);
        }

        Enabled = true;
        _ad = ad;
        _ended = false;
        _shownSecond = -1;
        _playStart = Time.RealtimeSinceStartupAsDouble;
        BuildScreen();
        OverlayUI.Instance?.GiveBackKeyTo(this);
        // Captures the parameter, not _ad, because the field may be cleared or replaced before the
        // callback runs.
        After(0f, () => ad.Deliver(ShowCode, static l => l.OnAdShow()));
    }

    protected override void Update()
    {
        // Comes before the early return because start and load answers must be delivered with no
        // video on screen too.
        RunDue();
        if (_ad is null || _screen is not { IsDestroyed: false } || _ended)
        {
            if (_queue.Count == 0 && _screen is not { IsDestroyed: false })
            {
                // Nothing to deliver and nothing on screen: the runner sleeps until it is asked again.
                Enabled = false;
            }

            return;
        }

        double t = Time.RealtimeSinceStartupAsDouble - _playStart;
        // The floor of 0.1 keeps the division below valid when VideoSeconds is zero or negative.
        float length = Math.Max(0.1f, _ad.VideoSeconds);
        if (_mover is not null)
        {
            // The sine is mapped to 0–1 and then to x from 60 to 620; with a width of 280 the box
            // ends at 900 at most, inside the 960-wide stage.
            _mover.SetRect(60f + (float)((Math.Sin(t * 2.0) + 1.0) * 0.5 * 560.0), 330f, 280f, 160f);
        }

        if (_progress is not null)
        {
            _progress.FillAmount = (float)Math.Clamp(t / length, 0.0, 1.0);
        }

        // With a 5-second video this triggers at 2.0 seconds. It returns before the completion
        // step, so a failed video gives no reward.
        if (_ad.Failure == LocalAdFailure.ShowError && t >= length * ErrorAtShare)
        {
            EndVideo("视频播放出错");
            LocalRewardVideoAd ad = _ad;
            After(0f, () => ad.Deliver(ErrorCode, static l => l.OnVideoError()));
            return;
        }

        // Rounds up, so a 5-second video shows 5 at t = 0.3 and 1 at t = 4.2, and ends once t
        // reaches 5.
        int left = (int)Math.Ceiling(length - t);
        if (left > 0)
        {
            if (left != _shownSecond && _countdown is not null)
            {
                _shownSecond = left;
                _countdown.Content = left < SecondsTexts.Length ? SecondsTexts[left] : left + " 秒";
            }

            return;
        }

        EndVideo("观看完成，可以关闭");
        DeliverCompletion(_ad);
    }

    // Kept out of Update: locals captured by a lambda are allocated when their scope is entered, which in
    // Update would be every frame.
    private void DeliverCompletion(LocalRewardVideoAd shown)
    {
        // Validity is fixed when the video ends, not at delivery. Completion and reward share one
        // action, which keeps their order and puts them in the same frame.
        bool valid = shown.Failure != LocalAdFailure.InvalidReward;
        After(0f, () =>
        {
            shown.Deliver(CompleteCode, static l => l.OnVideoComplete());
            shown.Deliver(RewardCode, l => l.OnRewardArrived(valid, 0, LocalRewardVideoSdk.RewardDetails));
        });
    }

    protected override void OnDestroy()
    {
        _queue.Clear();
        _due.Clear();
    }

    private void RunDue()
    {
        if (_queue.Count == 0)
        {
            return;
        }

        double now = Time.RealtimeSinceStartupAsDouble;
        int frame = Time.FrameCount;
        _due.Clear();
        for (int i = 0; i < _queue.Count; i++)
        {
            Pending p = _queue[i];
            if (p.Frame < frame && p.Due <= now)
            {
                _due.Add(p);
                _queue.RemoveAt(i);
                // RemoveAt shifts the next entry into this index; without stepping back, that
                // entry would be skipped until a later frame.
                i--;
            }
        }

        for (int i = 0; i < _due.Count; i++)
        {
            // Actions run in the order they were queued, even if a later one had the earlier due
            // time.
            _due[i].Action();
        }

        _due.Clear();
    }

    private void EndVideo(string status)
    {
        _ended = true;
        if (_status is not null)
        {
            _status.Content = status;
        }

        if (_countdown is not null)
        {
            _countdown.Content = string.Empty;
        }

        _skip?.GameObject.SetActive(false);
        _close?.GameObject.SetActive(true);
    }

    private void Skip()
    {
        if (_ad is not { } ad || _ended)
        {
            return;
        }

        // Clears _ad, so the callbacks below use the local taken above. Skip and close are
        // delivered together, without completion or reward.
        CloseScreen();
        After(0f, () =>
        {
            ad.Deliver(SkipCode, static l => l.OnVideoSkip());
            ad.Deliver(CloseCode, static l => l.OnAdClose());
        });
    }

    private void Close()
    {
        // The first close clears _ad, so a repeated click queues no second close callback.
        if (_ad is not { } ad)
        {
            return;
        }

        CloseScreen();
        After(0f, () => ad.Deliver(CloseCode, static l => l.OnAdClose()));
    }

    private void CloseScreen()
    {
        if (_screen is { IsDestroyed: false })
        {
            GameObject.Destroy(_screen);
        }

        _screen = null;
        _ad = null;
    }

    private void BuildScreen()
    {
        GameObject canvas = SceneUI.Canvas(ScreenName, ScreenOrder, GameObject);
        _screen = canvas;
        SceneUI.Blocker("Backdrop", canvas, Color.Rgb(8, 10, 16));
        SceneUI.Box("AdTag", canvas, new RectF(40, 218, 120, 64), Color.Rgb(70, 76, 92));
        SceneUI.Label("AdTagText", canvas, new RectF(40, 218, 120, 64), "广告", fontSize: 36, color: Palette.TextMain);
        _countdown = SceneUI.Label("Countdown", canvas, new RectF(640, 200, 200, 100), string.Empty, fontSize: 44, color: Palette.Accent);
        _skip = SceneUI.Button(SkipButtonName, canvas, new RectF(860, 200, 180, 100), "跳过", Palette.ButtonGray, 40);
        _skip.OnClick.AddListener(Skip);
        _close = SceneUI.Button(CloseButtonName, canvas, new RectF(860, 200, 180, 100), "关闭", Palette.ButtonRed, 40);
        _close.OnClick.AddListener(Close);
        // Both buttons occupy the same rectangle, so this one stays hidden until EndVideo swaps
        // them.
        _close.GameObject.SetActive(false);

        GameObject stage = SceneUI.Box("Stage", canvas, new RectF(60, 520, 960, 760), Color.Rgb(36, 52, 96)).GameObject;
        SceneUI.Label("Title", stage, new RectF(0, 80, 960, 140), "本地示例广告", fontSize: 84, color: Palette.Accent);
        SceneUI.Label("Subtitle", stage, new RectF(0, 230, 960, 70), "Qorvane · 放置勇者", fontSize: 44, color: Palette.TextMain);
        _mover = SceneUI.Box("Mover", stage, new RectF(60, 330, 280, 160), Palette.ButtonGreen).GameObject.Transform;
        SceneUI.Label("Hint", stage, new RectF(0, 560, 960, 70), "桌面版自带的演示视频", fontSize: 40, color: Palette.TextDim);

        _status = SceneUI.Label("Status", canvas, new RectF(0, 1400, 1080, 80), "观看完整视频可获得奖励", fontSize: 44, color: Palette.TextMain);
        SceneUI.Box("ProgressBack", canvas, new RectF(90, 1520, 900, 30), Color.Rgb(50, 54, 66), rounded: false);
        _progress = SceneUI.Box("Progress", canvas, new RectF(90, 1520, 900, 30), Palette.Accent, rounded: false);
        // Update changes only FillAmount; the filled type makes the image draw just that share of
        // its width.
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _progress.FillAmount = 0f;
    }

    private static string[] MakeSecondsTexts(int count)
    {
        string[] texts = new string[count];
        for (int i = 0; i < count; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 秒";
        }

        return texts;
    }

    /// <summary>
    /// Due is an absolute real time in seconds, not a delay; Frame is the frame in which the action
    /// was queued.
    /// </summary>
    private readonly record struct Pending(double Due, int Frame, Action Action);
}
