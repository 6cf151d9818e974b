using System.Collections;
using System.Globalization;
using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The entry panel of the start screen: when a go-offline record is stored it checks the network time and shows
/// when the player went offline and came back; then it enables the enter button, or presses it when the
/// auto-enter setting is on.
/// </summary>
public sealed class OnlineTime : Component
{
    public const string NoRecordText = "离线功能:未开启,可直接进入游戏\n离线时间:未知\n上线时间:未知";
    public const string CheckingFormat = "离线功能:已开启,检测时间中\n离线时间:{0}\n上线时间:检测中";
    public const string FailedFormat = "离线功能:已开启,检测时间中\n离线时间:{0}\n上线时间:异常,请重新检测";
    public const string ReadyFormat = "离线功能:已开启,可进入游戏\n离线时间:{0}\n上线时间:{1}";
    public const string LoadingLabel = "加载中...";

    private static readonly CompositeFormat Checking = CompositeFormat.Parse(CheckingFormat);
    private static readonly CompositeFormat Failed = CompositeFormat.Parse(FailedFormat);
    private static readonly CompositeFormat Ready = CompositeFormat.Parse(ReadyFormat);

    public bool hasGetTime;
    public bool changeTime;
    public bool noTimeData;
    public Button? reCheckBtn;
    public Button? enterGameBtn;
    public Text? enterGameBtnText;
    public Text? onlineText;
    public string logName = "AutoLogAndEnterGame";

    /// <summary>The login gate whose start the auto-enter waits for (the enter button is its login button).</summary>
    public TapLog? tapLog;

    private Action? _onSuccess;
    private Action? _onChanged;
    private Action? _onNoTime;

    protected override void Awake()
    {
        _onSuccess = () => hasGetTime = true;
        _onChanged = () => changeTime = true;
        _onNoTime = () => noTimeData = true;
    }

    protected override void OnEnable()
    {
        GameEvent.AddListener(TimeManager.SuccessEvent, _onSuccess!);
        GameEvent.AddListener(TimeManager.ChangedEvent, _onChanged!);
        GameEvent.AddListener(TimeManager.NoTimeEvent, _onNoTime!);
        hasGetTime = false;
        changeTime = false;
        noTimeData = false;
        SetInteractable(enterGameBtn, false);
        SetInteractable(reCheckBtn, false);
        if (TimeManager.IsOffline)
        {
            TimeManager.Instance?.StartCheckData();
            StartCoroutine(EntryRoutine());
        }
        else
        {
            SetText(NoRecordText);
            SetInteractable(enterGameBtn, true);
            CheckAutoLog();
        }
    }

    protected override void OnDisable()
    {
        GameEvent.RemoveListener(TimeManager.SuccessEvent, _onSuccess!);
        GameEvent.RemoveListener(TimeManager.ChangedEvent, _onChanged!);
        GameEvent.RemoveListener(TimeManager.NoTimeEvent, _onNoTime!);
    }

    /// <summary>Presses the enter button when "AutoLogAndEnterGame" holds true, else enables it.</summary>
    public void CheckAutoLog()
    {
        if (KeyValueStore.Exists(logName) && KeyValueStore.Load(logName, false))
        {
            if (enterGameBtnText is not null)
            {
                enterGameBtnText.Content = LoadingLabel;
            }

            StartCoroutine(AutoEnter());
        }
        else
        {
            SetInteractable(enterGameBtn, true);
        }
    }

    /// <summary>
    /// The press waits for the login gate to have started and one frame more, so the gate's own set-up has
    /// run; a press that leaves the button disabled (a login that needs the player) gives it back.
    /// </summary>
    private IEnumerator AutoEnter()
    {
        while (tapLog is not null && !tapLog.IsDestroyed && !tapLog.HasStarted)
        {
            yield return null;
        }

        yield return null;
        enterGameBtn?.OnClick.Invoke();
        if (enterGameBtn is { IsDestroyed: false, Interactable: false })
        {
            enterGameBtn.Interactable = true;
        }
    }

    private IEnumerator EntryRoutine()
    {
        string offline = TimeManager.Show(TimeManager.OfflineTime);
        SetText(string.Format(CultureInfo.InvariantCulture, Checking, offline));
        string failed = string.Format(CultureInfo.InvariantCulture, Failed, offline);
        while (true)
        {
            while (!hasGetTime)
            {
                if (changeTime)
                {
                    SetText(failed);
                    changeTime = false;
                    SetInteractable(reCheckBtn, true);
                }

                if (noTimeData)
                {
                    SetText(failed);
                    noTimeData = false;
                    SetInteractable(reCheckBtn, true);
                }

                yield return null;
            }

            if (!changeTime)
            {
                break;
            }

            // A success and a mismatch together (two checks): neither is trusted, the player checks again.
            hasGetTime = false;
            changeTime = false;
            SetText(failed);
            SetInteractable(reCheckBtn, true);
        }

        TimeManager? time = TimeManager.Instance;
        SetText(string.Format(CultureInfo.InvariantCulture, Ready, offline, TimeManager.Show(time?.LastCheckTime ?? DateTime.MinValue)));
        if (time is not null)
        {
            time.canOfflineReward = true;
        }

        CheckAutoLog();
    }

    private void SetText(string text)
    {
        if (onlineText is not null)
        {
            onlineText.Content = text;
        }
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button is not null)
        {
            button.Interactable = on;
        }
    }
}
