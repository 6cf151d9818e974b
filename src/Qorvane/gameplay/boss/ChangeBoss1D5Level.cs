using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The difficulty-5 level stepper: four buttons (−10, −1, +1, +10 in significant digits) and a label. Opens once
/// difficulty 5 has been cleared; keeps the level in 1…<see cref="maxLevel"/>, selects difficulty 5 at the new
/// level and announces the change. It listens and binds its buttons only while enabled.
/// </summary>
public sealed class ChangeBoss1D5Level : Component
{
    public const string LockedText = "狩猎第1级后开放设置";

    /// <summary>The toast of a press during a hunt (the same as the combat layer stepper's).</summary>
    public const string DuringHuntText = ChangeCurLayer.RefusedText;

    public List<Button> btns = new();
    public Text? text;
    public BossScene1? bossScene1;
    public BossSystemCache? bossSystemCache;
    public InfNumber maxLevel = new(300L, 10);

    private readonly List<Action> _bound = new();
    private Action? _onLevelChange;

    /// <summary>The size of a press (the same members as <see cref="SignificantDigitStep.Kind"/>).</summary>
    public enum Type
    {
        I1 = 0,
        I10 = 1,
        I100 = 2,
        I1000 = 3,
    }

    protected override void OnEnable()
    {
        _onLevelChange ??= UpdateText;
        GameEvent.AddListener(BossScene1.LevelChangeEvent, _onLevelChange);
        Bind(0, false, Type.I10);
        Bind(1, false, Type.I1);
        Bind(2, true, Type.I1);
        Bind(3, true, Type.I10);
    }

    protected override void OnDisable()
    {
        if (_onLevelChange is not null)
        {
            GameEvent.RemoveListener(BossScene1.LevelChangeEvent, _onLevelChange);
        }

        for (int i = 0; i < _bound.Count && i < btns.Count; i++)
        {
            btns[i]?.OnClick.RemoveListener(_bound[i]);
        }

        _bound.Clear();
    }

    protected override void Start()
    {
        if (maxLevel < InfValue.One)
        {
            Log.Error("狩猎难度五的最高等级无效: " + maxLevel + "，使用300");
            maxLevel = new InfNumber(300L, 10);
        }

        maxLevel = BossScene1.SafeMaxLevel(maxLevel);
        if (bossScene1 is not null && bossScene1.curLevel > maxLevel)
        {
            bossScene1.curLevel = maxLevel;
        }
    }

    /// <summary>One press: refused before difficulty 5 is first cleared and during a hunt; else one step within 1…maxLevel.</summary>
    public void ChangeBtnEvent(bool sign, Type type)
    {
        if (bossScene1 is null)
        {
            return;
        }

        if (bossSystemCache is null || !bossSystemCache.GetBoss1Completion(4))
        {
            OverlayUI.Instance?.ShowPopup(LockedText);
            return;
        }

        // A level changed during a hunt would not be the level being fought.
        if (bossScene1.combatScene is { } combat && (combat.IsCombating || combat.StartSignal))
        {
            OverlayUI.Instance?.ShowPopup(DuringHuntText);
            return;
        }

        InfNumber level = SignificantDigitStep.Apply(bossScene1.curLevel, sign, (SignificantDigitStep.Kind)type);
        if (level > maxLevel)
        {
            level = maxLevel;
        }

        bossScene1.curLevel = level;
        bossScene1.BossBtnEvent(4);
        GameEvent.Broadcast(BossScene1.LevelChangeEvent);
    }

    /// <summary>" 挑战等级(最高" max "级): \n" level " (已过" highest cleared "级)".</summary>
    public void UpdateText()
    {
        if (text is null || bossScene1 is null)
        {
            return;
        }

        InfNumber passed = bossSystemCache?.maxD5Level ?? InfValue.Zero;
        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(" 挑战等级(最高").Append(maxLevel.ToString()).Append("级): \n")
            .Append(InfValExtension.ToStringGame(bossScene1.curLevel, InfValExtension.Str))
            .Append(" (已过").Append(passed.ToString()).Append("级)");
        text.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    private void Bind(int index, bool sign, Type kind)
    {
        if (index >= btns.Count || btns[index] is not { } btn)
        {
            _bound.Add(static () => { });
            return;
        }

        Action click = () => ChangeBtnEvent(sign, kind);
        _bound.Add(click);
        btn.OnClick.AddListener(click);
    }
}
