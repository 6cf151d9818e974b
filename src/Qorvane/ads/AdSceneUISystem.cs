using System.Collections;
using System.Globalization;
using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The advertising bonus panel: the tier level, the effect one more video adds, the videos still needed, the
/// current effect and the bonus seconds left against the cap, the watch button, and a waiting overlay from the
/// start of a video load until the wait ends.
/// </summary>
public sealed class AdSceneUISystem : Component
{
    public const string Str0 = "增益等级：";
    public const string Str1 = "\n单次观看可得：";
    public const string Str2 = "%（随增益等级提升而增加）\n升级还需观看： ";
    public const string Str3 = " 次\n当前增益效果：";
    public const string Str4 = "%\n增益时长(s)：";
    public const string Str5 = "\n效果：\n1.增益击杀掉落、抽奖、任务奖励\n2.+1 攻速\n3.挂机效果+100%\n4.待增加...";
    public const string TopLevelText = "已满级";

    /// <summary>What puts the seconds on the fifth line, behind the label "增益时长(s)：" of the main text.</summary>
    public const string TimeLead = "\n\n\n\n                      ";

    public GromoreAdTool? gromoreAdTool;
    public AdEffectManager? adEffectManager;
    public Text? adText;
    public Text? timeText;
    public Button? showAdBtn;
    public GameObject? showWaitingCanvas;

    private Action? _watch;
    private Action? _redrawTime;
    private Action? _onWait;
    private Action? _onWaitEnd;
    private float _shownTime = float.NaN;
    private float _shownMax = float.NaN;

    protected override void Awake()
    {
        _onWait = OnWaitShowAds;
        _onWaitEnd = OnWaitEndShowAds;
        _redrawTime = UpdateGainTime;
    }

    protected override void OnEnable()
    {
        GameEvent.AddListener(GromoreAdTool.WaitShowAdsEvent, _onWait!);
        GameEvent.AddListener(GromoreAdTool.WaitEndShowAdsEvent, _onWaitEnd!);

        // While disabled the panel heard no end of a wait: take the wrapper's state as it is now.
        if (gromoreAdTool is not null && adEffectManager is not null)
        {
            showWaitingCanvas?.SetActive(gromoreAdTool.IsWaitShown);
            UpdateAdText();
            UpdateGainTime();
        }
    }

    protected override void Start() => StartCoroutine(Bind());

    protected override void OnDisable()
    {
        GameEvent.RemoveListener(GromoreAdTool.WaitShowAdsEvent, _onWait!);
        GameEvent.RemoveListener(GromoreAdTool.WaitEndShowAdsEvent, _onWaitEnd!);
    }

    protected override void OnDestroy()
    {
        if (showAdBtn is not null && _watch is not null)
        {
            showAdBtn.OnClick.RemoveListener(_watch);
        }

        adEffectManager?.onUpdateAction.Remove(_redrawTime!);
    }

    /// <summary>One frame after the start: takes the wrapper and the bonus from the hub and draws.</summary>
    private IEnumerator Bind()
    {
        yield return null;
        GameManager? hub = GameManager.Instance;
        gromoreAdTool = hub?.gromoreAdTool;
        if (gromoreAdTool is { } tool && showAdBtn is not null)
        {
            _watch = tool.LoadMediationRewardAd;
            showAdBtn.OnClick.AddListener(_watch);
        }

        adEffectManager = hub?.adEffectManager;
        adEffectManager?.onUpdateAction.Add(_redrawTime!);
        UpdateAdText();
        UpdateGainTime();
        showWaitingCanvas?.SetActive(false);
    }

    /// <summary>Redraws the main text: level, next effect, videos needed, current effect, the label of the seconds and the effect list.</summary>
    public void UpdateAdText()
    {
        AdEffectManager? ad = adEffectManager;
        if (ad is null || adText is null)
        {
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(Str0).Append(ad.GetCurLevel().ToString(CultureInfo.InvariantCulture));
        sb.Append(Str1).Append((ad.GetNextEffect() * InfValue.I100).ToString());
        sb.Append(Str2);
        InfNumber need = ad.GetNeedCount();
        sb.Append(need == InfValue.Zero ? TopLevelText : need.ToString());
        sb.Append(Str3).Append((ad.CurEffect * InfValue.I100).ToString());
        sb.Append(Str4).Append(Str5);
        adText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>Redraws the seconds line (every frame; the text is rebuilt only when a shown number changes).</summary>
    public void UpdateGainTime()
    {
        AdEffectManager? ad = adEffectManager;
        if (ad is null || timeText is null)
        {
            return;
        }

        float time = MathF.Round(ad.gainTime, MidpointRounding.ToEven);
        float max = ad.maxGainTime;
        if (time.Equals(_shownTime) && max.Equals(_shownMax))
        {
            return;
        }

        _shownTime = time;
        _shownMax = max;
        timeText.Content = GainTimeText(ad.gainTime, max);
    }

    /// <summary>The seconds line: the seconds left to the nearest whole number (a half to the even one) against the cap.</summary>
    public static string GainTimeText(float gainTime, float maxGainTime)
    {
        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(TimeLead)
            .Append(MathF.Round(gainTime, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture))
            .Append(" / ")
            .Append(maxGainTime.ToString(CultureInfo.InvariantCulture))
            .Append("\n\n\n\n");
        return StringBuilderHelper.GetStringAndRelease(sb);
    }

    private void OnWaitShowAds() => showWaitingCanvas?.SetActive(true);

    private void OnWaitEndShowAds()
    {
        UpdateAdText();
        UpdateGainTime();
        showWaitingCanvas?.SetActive(false);
    }
}
