using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Input;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Routines;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The overlay every scene draws under: the toast, the modal message, the loading screen and the quit dialog,
/// and the quit flow. One per process; its layers are set by its layout and start hidden.
/// </summary>
public sealed class OverlayUI : PersistentSingleton<OverlayUI>
{
    public const string DefaultPopupText = "你好这是个文本提示";
    public const string QuittingText = "正在退出，请稍等";
    public const string NoNetworkTimeText = "未获得联网时间";

    private const float FadeInSeconds = 0.09f;
    private const float FadeOutSeconds = 0.06f;

    public GameObject? quitCanvas;
    public Button? confirmQuitBtn;
    public Button? cancelQuitBtn;
    public GameDataCache? gameDataCache;
    public IdleTimeCount? idleTimeCount;
    public float showTime = 3f;
    public GameObject? popupCanvas;
    public Image? popupPanel;
    public Text? popupText;
    public GameObject? popup2Canvas;
    public Text? popup2Text;
    public Button? popup2CloseBtn;
    public GameObject? transitionCanvas;
    public GameObject? offlineClockCanvas;
    public Button? offlineRetryBtn;
    public Button? offlineEnterBtn;

    private IBackKeyOwner? _backKeyOwner;
    private Coroutine? _popupRoutine;
    private WaitForSeconds? _holdWait;
    private float _holdWaitSeconds = -1f;

    /// <summary>True while a toast routine runs.</summary>
    public bool IsPopupShowing => _popupRoutine is { IsDone: false };

    public bool IsQuitDialogShown => quitCanvas is { ActiveSelf: true };

    public bool IsModalShown => popup2Canvas is { ActiveSelf: true };

    public bool IsTransitionShown => transitionCanvas is { ActiveSelf: true };

    public bool IsOfflineClockDialogShown => offlineClockCanvas is { ActiveSelf: true };

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        transitionCanvas?.SetActive(false);
        popupCanvas?.SetActive(false);
        popup2Canvas?.SetActive(false);
        quitCanvas?.SetActive(false);
        offlineClockCanvas?.SetActive(false);
        offlineRetryBtn?.OnClick.AddListener(static () => GameManager.Instance?.RetryOfflineClock());
        offlineEnterBtn?.OnClick.AddListener(static () => GameManager.Instance?.EnterWithoutOfflineReward());
        cancelQuitBtn?.OnClick.AddListener(CancelQuit);
        confirmQuitBtn?.OnClick.AddListener(ConfirmQuit);
        popup2CloseBtn?.OnClick.AddListener(ClosePopup3);
    }

    /// <summary>
    /// The back key: the panel holding it (the video) takes it; otherwise it closes an open quit dialog, or opens
    /// one, but never over a message or the start-up clock dialog, which are answered with their own buttons.
    /// </summary>
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        if (_backKeyOwner is { HoldsBackKey: true } owner)
        {
            owner.OnBackKey();
            return;
        }

        if (quitCanvas is null)
        {
            return;
        }

        if (quitCanvas.ActiveSelf)
        {
            quitCanvas.SetActive(false);
        }
        else if (!IsModalShown && !IsOfflineClockDialogShown)
        {
            quitCanvas.SetActive(true);
        }
    }

    /// <summary>Gives the back key to a full-screen panel for as long as it says it holds it.</summary>
    public void GiveBackKeyTo(IBackKeyOwner owner) => _backKeyOwner = owner;

    /// <summary>Shows a toast; a toast already showing is replaced at once.</summary>
    public void ShowPopup(string message)
    {
        popupCanvas?.SetActive(true);
        if (popupText is not null)
        {
            popupText.Content = message;
        }

        if (_popupRoutine is { IsDone: false })
        {
            StopCoroutine(_popupRoutine);
        }

        _popupRoutine = null;
        _popupRoutine = StartCoroutine(PopupRoutine());
    }

    public void ShowPopup() => ShowPopup(DefaultPopupText);

    /// <summary>Takes the advertising SDK's diagnostic texts; shows nothing.</summary>
    public void ShowPopup2(string message)
    {
    }

    /// <summary>
    /// Shows the modal message; it stays until the player closes it. An open quit dialog closes, so the message is
    /// what the player sees (a quit whose save failed says why, and the player quits again once they have read it).
    /// </summary>
    public void ShowPopup3(string message)
    {
        CancelQuit();
        popup2Canvas?.SetActive(true);
        if (popup2Text is not null)
        {
            popup2Text.Content = message;
        }
    }

    /// <summary>Hides the modal message (its close button).</summary>
    public void ClosePopup3() => popup2Canvas?.SetActive(false);

    /// <summary>
    /// Shows or hides the start-up dialog offering "重试" or entering without the offline reward; showing it closes
    /// an open quit dialog, which would cover it.
    /// </summary>
    public void ShowOfflineClockDialog(bool shown)
    {
        if (shown)
        {
            CancelQuit();
        }

        offlineClockCanvas?.SetActive(shown);
    }

    /// <summary>Shows the loading screen.</summary>
    public void StartTransition() => transitionCanvas?.SetActive(true);

    /// <summary>Hides the loading screen.</summary>
    public void StopTransition() => transitionCanvas?.SetActive(false);

    public void CancelQuit() => quitCanvas?.SetActive(false);

    public void ConfirmQuit() => StartCoroutine(StartQuit());

    /// <summary>
    /// The quit flow: reads the network clock, stamps the idle state and the network time into the save
    /// dictionary, copies the live values and quits (the quit writes the file). Without a network time the game
    /// keeps running and says so; the player may confirm again.
    /// </summary>
    public IEnumerator StartQuit()
    {
        ShowPopup(QuittingText);
        IdleTimeCount? clock = idleTimeCount;
        if (clock is null)
        {
            ShowPopup(NoNetworkTimeText);
            yield break;
        }

        clock.StartCheckData();
        while (true)
        {
            if (clock.noTime)
            {
                ShowPopup(NoNetworkTimeText);
                yield break;
            }

            if (clock.hasGetIdleTime)
            {
                gameDataCache?.SetIdleStateAndTime(clock.LastCheckInstant);
                Log.Info("成功将游戏数据更新到缓存");
                gameDataCache?.SetValueToCache();
                yield return null;
                Application.Quit();
                yield break;
            }

            // The check ended with no answer (request failed, error status, clocks apart): same as no Date.
            if (clock.CheckEnded)
            {
                ShowPopup(NoNetworkTimeText);
                yield break;
            }

            yield return null;
        }
    }

    private IEnumerator PopupRoutine()
    {
        float t = 0f;
        while (t < FadeInSeconds)
        {
            SetPopupAlpha(t / FadeInSeconds);
            t += Time.DeltaTime;
            yield return null;
        }

        if (_holdWait is null || _holdWaitSeconds != showTime)
        {
            _holdWait = new WaitForSeconds(showTime);
            _holdWaitSeconds = showTime;
        }

        yield return _holdWait;

        t = 0f;
        while (t < FadeOutSeconds)
        {
            SetPopupAlpha(1f - t / FadeOutSeconds);
            t += Time.DeltaTime;
            yield return null;
        }

        popupCanvas?.SetActive(false);
        _popupRoutine = null;
    }

    private void SetPopupAlpha(float alpha)
    {
        if (popupText is not null)
        {
            Color c = popupText.Color;
            popupText.Color = new Color(c.R, c.G, c.B, alpha);
        }

        if (popupPanel is not null)
        {
            popupPanel.Color = new Color(0f, 0f, 0f, alpha);
        }
    }
}
