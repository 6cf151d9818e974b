using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The combat layer stepper: seven buttons (−100, −10, −1, +1, +10, +100, +1000 in significant digits) and a
/// label. Refused during a fight. The layer is stored once it settles: when no stepper button is held any more
/// (a held repeat button steps up to fifty times a second) or when the stepper goes away with the screen.
/// </summary>
public sealed class ChangeCurLayer : Component
{
    public const string RefusedText = "战斗(连战)状态无法操作";

    public List<Button> btns = new();
    public Text? text;
    public CombatScene? combatScene;

    private bool _listening;
    private bool _unsaved;

    /// <summary>The size of a press (the same members as <see cref="SignificantDigitStep.Kind"/>).</summary>
    public enum Type
    {
        I1 = 0,
        I10 = 1,
        I100 = 2,
        I1000 = 3,
    }

    protected override void Start()
    {
        Bind(0, false, Type.I100);
        Bind(1, false, Type.I10);
        Bind(2, false, Type.I1);
        Bind(3, true, Type.I1);
        Bind(4, true, Type.I10);
        Bind(5, true, Type.I100);
        Bind(6, true, Type.I1000);
    }

    protected override void OnEnable()
    {
        if (!_listening)
        {
            _listening = true;
            GameEvent.AddListener(CombatScene.CurLayerChangedEvent, OnLayerChanged);
        }
    }

    protected override void Update()
    {
        if (_unsaved && !AnyButtonHeld())
        {
            StoreLayer();
        }
    }

    protected override void OnDisable()
    {
        if (_unsaved)
        {
            StoreLayer();
        }

        if (_listening)
        {
            _listening = false;
            GameEvent.RemoveListener(CombatScene.CurLayerChangedEvent, OnLayerChanged);
        }
    }

    /// <summary>One press: refused with a toast during a fight, else the layer takes one step (stored when it settles).</summary>
    public void ChangeBtnEvent(bool sign, Type type)
    {
        if (combatScene is null)
        {
            return;
        }

        if (combatScene.IsCombating)
        {
            OverlayUI.Instance?.ShowPopup(RefusedText);
            return;
        }

        combatScene.curLayer = SignificantDigitStep.Apply(combatScene.curLayer, sign, (SignificantDigitStep.Kind)type);
        _unsaved = true;
        GameEvent.Broadcast(CombatScene.CurLayerChangedEvent);
    }

    public void UpdateText(InfNumber curLayer)
    {
        if (text is null)
        {
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(" 挑战等级: \n").Append(InfValExtension.ToStringGame(curLayer, InfValExtension.Str));
        text.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    private void OnLayerChanged()
    {
        if (combatScene is not null)
        {
            UpdateText(combatScene.curLayer);
        }
    }

    private bool AnyButtonHeld()
    {
        for (int i = 0; i < btns.Count; i++)
        {
            if (btns[i] is { IsDestroyed: false, IsPressed: true })
            {
                return true;
            }
        }

        return false;
    }

    private void StoreLayer()
    {
        _unsaved = false;
        combatScene?.SaveCurLayer();
    }

    private void Bind(int index, bool sign, Type kind)
    {
        if (index < btns.Count && btns[index] is { } btn)
        {
            btn.OnClick.AddListener(() => ChangeBtnEvent(sign, kind));
        }
    }
}
