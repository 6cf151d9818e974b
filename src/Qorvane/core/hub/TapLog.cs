using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The login gate of the start scene: the player logs in with a platform account and passes the
/// anti-addiction check before any saved progress is read; then it waits for the hub and enters the play scene.
/// </summary>
public sealed class TapLog : Component
{
    public const int PassCode = 500;

    public bool logEnd;
    public bool needNotLog;
    public Button? tapLogBtn;
    public Text? tipText;
    public LoadScene? loadScene;

    /// <summary>The game's client ID at the login platform (also the anti-addiction game ID).</summary>
    public static string ClientID => BuildSettings.Current.ClientId;

    /// <summary>The login SDK; our local one unless something else is set before the gate starts.</summary>
    public ITapLoginSdk? Sdk { get; set; }

    /// <summary>True once the gate has started (its login SDK is set up, or login is switched off).</summary>
    public bool HasStarted { get; private set; }

    /// <summary>True once the gate has passed, or when login is switched off.</summary>
    public bool LogEnd => needNotLog || logEnd;

    protected override void Awake()
    {
        if (tapLogBtn is not null)
        {
            tapLogBtn.Interactable = true;
            tapLogBtn.OnClick.AddListener(CheckLogState);
        }
    }

    protected override void Start()
    {
        HasStarted = true;
        if (needNotLog)
        {
            TapLogSuccess();
            return;
        }

        Sdk ??= new LocalTapLoginSdk();
        Sdk.Init(ClientID);
        var config = new AntiAddictionConfig(ClientID, ShowSwitchAccount: true, UseAgeRange: true);
        Sdk.InitAntiAddiction(config, OnAntiAddictionResult);
    }

    protected override void OnDestroy() => tapLogBtn?.OnClick.RemoveListener(CheckLogState);

    /// <summary>A tap on the login button: reuses a login still held, else starts the interactive login.</summary>
    public void CheckLogState()
    {
        if (Sdk is null || LogEnd)
        {
            return;
        }

        Sdk.GetCurrentAccessToken(token =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (token is not null)
            {
                Log.Info("已登录,");
                FetchProfileAndCheck();
            }
            else
            {
                Log.Info("当前未登录");
                TapLogBtnEvent();
            }
        });
    }

    /// <summary>The interactive login.</summary>
    public void TapLogBtnEvent()
    {
        Sdk?.Login(outcome =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (outcome.Succeeded)
            {
                FetchProfileAndCheck();
                return;
            }

            if (outcome.Error is { } error)
            {
                Log.Info("encounter exception:" + error.Code + " message:" + error.Message);
                if (error.Code == LoginError.CancelledCode)
                {
                    Log.Info("登录取消");
                }
            }
        });
    }

    /// <summary>Opens the gate: loading screen, button hidden, tip shown, flag set, then the wait for the hub.</summary>
    public void TapLogSuccess()
    {
        // Two taps can start two checks; the gate opens once and enters the play scene once.
        if (logEnd)
        {
            return;
        }

        OverlayUI.Instance?.StartTransition();
        tapLogBtn?.GameObject.SetActive(false);
        if (tipText is not null)
        {
            tipText.Enabled = true;
        }

        logEnd = true;
        StartCoroutine(EnterScene());
    }

    /// <summary>Closes the anti-addiction service and logs out; the button may be tapped again.</summary>
    public void ExitLog()
    {
        Sdk?.ExitAntiAddiction();
        Sdk?.Logout();
        if (tapLogBtn is not null)
        {
            tapLogBtn.Interactable = true;
        }
    }

    /// <summary>Waits for the hub to finish start-up, then loads the play scene.</summary>
    public IEnumerator EnterScene()
    {
        GameManager? hub = GameManager.Instance;
        while (true)
        {
            if (hub is not null && hub.loadAchieve)
            {
                loadScene?.Load();
                yield break;
            }

            yield return null;
        }
    }

    private void FetchProfileAndCheck()
    {
        Sdk?.FetchProfile(profile =>
        {
            if (IsDestroyed)
            {
                return;
            }

            if (profile is null)
            {
                Log.Info("获取用户信息失败");
                return;
            }

            Sdk?.StartAntiAddiction(profile.OpenId);
        });
    }

    private void OnAntiAddictionResult(int code, string message)
    {
        if (IsDestroyed || logEnd)
        {
            // The gate has passed or the start scene is gone: a later result changes nothing.
            Log.Info("code: " + code + " error Message: " + message);
            return;
        }

        if (code == PassCode)
        {
            TapLogSuccess();
        }
        else
        {
            ExitLog();
        }

        Log.Info("code: " + code + " error Message: " + message);
    }
}
