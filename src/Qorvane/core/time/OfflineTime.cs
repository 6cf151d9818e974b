using System.Collections;
using System.Globalization;
using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.Routines;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The go-offline panel: checks the network time, stores the go-offline record, counts down 2 s and quits.
/// It pays nothing for the time away (the idle button does that).
/// </summary>
public sealed class OfflineTime : Component
{
    public const string CheckingText = "检测时间中...\n\n下线时间：未获取时间";
    public const string ChangedText = "时间异常，请重新检测\n\n下线时间：未获取时间";
    public const string NoTimeText = "无时间信息，请重新检测\n\n下线时间：未获取时间";
    public const string CountdownFormat = "即将在{0}s后下线\n\n下线时间：{1}";

    public const float CountdownSeconds = 2.0f;

    private static readonly CompositeFormat Countdown = CompositeFormat.Parse(CountdownFormat);

    public bool hasGetTime;
    public bool changeTime;
    public bool noTimeData;
    public GameObject? canvas;
    public Button? reCheckBtn;
    public Text? offlineInfText;

    /// <summary>The countdown to quitting runs (the deferred settings writes go faster then).</summary>
    public bool isOfflining;

    private Action? _onSuccess;
    private Action? _onChanged;
    private Action? _onNoTime;
    private Coroutine? _countdown;
    private float _timer;

    /// <summary>True while the panel's check-and-countdown routine runs.</summary>
    public bool IsRunning => _countdown is { IsDone: false };

    protected override void Awake()
    {
        _onSuccess = () => hasGetTime = true;
        _onChanged = () => changeTime = true;
        _onNoTime = () => noTimeData = true;
        ResetData();
    }

    protected override void OnEnable()
    {
        GameEvent.AddListener(TimeManager.SuccessEvent, _onSuccess!);
        GameEvent.AddListener(TimeManager.ChangedEvent, _onChanged!);
        GameEvent.AddListener(TimeManager.NoTimeEvent, _onNoTime!);
        WaitForSecondsRealtimePool.RegisterOfflineTime(this);
    }

    protected override void OnDisable()
    {
        GameEvent.RemoveListener(TimeManager.SuccessEvent, _onSuccess!);
        GameEvent.RemoveListener(TimeManager.ChangedEvent, _onChanged!);
        GameEvent.RemoveListener(TimeManager.NoTimeEvent, _onNoTime!);
    }

    /// <summary>Clears the flags, hides the panel, disables re-check and stops the routine.</summary>
    public void ResetData()
    {
        hasGetTime = false;
        changeTime = false;
        noTimeData = false;
        canvas?.SetActive(false);
        if (reCheckBtn is not null)
        {
            reCheckBtn.Interactable = false;
        }

        if (_countdown is not null)
        {
            StopCoroutine(_countdown);
            _countdown = null;
        }
    }

    /// <summary>The go-offline button: shows the panel and starts the check and the countdown; a second press meanwhile does nothing.</summary>
    public void EndEvent()
    {
        if (IsRunning)
        {
            return;
        }

        hasGetTime = false;
        changeTime = false;
        noTimeData = false;
        if (reCheckBtn is not null)
        {
            reCheckBtn.Interactable = false;
        }

        canvas?.SetActive(true);
        TimeManager? time = TimeManager.Instance;
        time?.StartCheckData();
        _countdown = StartCoroutine(CountdownRoutine(time));
    }

    /// <summary>The close button: going offline ends and the record is removed.</summary>
    public void CloseCanEvent()
    {
        isOfflining = false;
        ResetData();
        TimeManager.ClearOfflineData();
    }

    private IEnumerator CountdownRoutine(TimeManager? time)
    {
        SetText(CheckingText);
        while (true)
        {
            while (!hasGetTime)
            {
                if (changeTime)
                {
                    ShowFailure(ChangedText);
                }

                if (noTimeData)
                {
                    ShowFailure(NoTimeText);
                }

                yield return null;
            }

            // A mismatch with the success (two checks) or during the countdown: nothing is trusted, the player checks again.
            if (!changeTime)
            {
                time?.SaveTimeBeforeOffline();
                _timer = CountdownSeconds;
                isOfflining = true;
                string shownTime = TimeManager.Show(time?.LastCheckTime ?? DateTime.MinValue);
                int shownSeconds = -1;
                while (hasGetTime && !changeTime)
                {
                    _timer -= Time.UnscaledDeltaTime;

                    // Whole seconds, rounded; the text changes only when the number does.
                    int seconds = (int)MathF.Round(Math.Max(0f, _timer), MidpointRounding.AwayFromZero);
                    if (seconds != shownSeconds)
                    {
                        shownSeconds = seconds;
                        SetText(string.Format(CultureInfo.InvariantCulture, Countdown, seconds, shownTime));
                    }

                    if (_timer <= 0f)
                    {
                        time?.SaveTimeBeforeOffline();
                        Quit();
                        yield break;
                    }

                    yield return null;
                }
            }

            isOfflining = false;
            hasGetTime = false;
            ShowFailure(ChangedText);
            noTimeData = false;
        }
    }

    /// <summary>Leaves the game the way the quit dialog does: the live values are copied first, quitting writes the file.</summary>
    private static void Quit()
    {
        GameManager.Instance?.gameDataCache?.SetValueToCache();
        Application.Quit();
    }

    private void ShowFailure(string text)
    {
        SetText(text);
        if (ReferenceEquals(text, ChangedText))
        {
            changeTime = false;
        }
        else
        {
            noTimeData = false;
        }

        if (reCheckBtn is not null)
        {
            reCheckBtn.Interactable = true;
        }
    }

    private void SetText(string text)
    {
        if (offlineInfText is not null && offlineInfText.Content != text)
        {
            offlineInfText.Content = text;
        }
    }
}
