/*
 * Runs one skill button as a state machine in which a click, a selection and a cooldown follow one
 * another. BtnEvent only raises a flag, and the waiting state's Update turns that flag into a
 * selection. Leaving the selected state is up to callers: UnselectEvent returns the button to
 * waiting, EnterCoolingEvent starts the cooldown, and the cooldown then ends by itself.
 * ConfigureObj has to link the sibling buttons before the first click, because a missing sibling
 * is skipped and would stay selected.
 */
using System.Globalization;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// An element skill button: waits for a press, then stays selected (the other two are unselected) until it is
/// unselected or sent to cool down for 2 s. Nothing in this build configures one.
/// </summary>
public sealed class CombatSkillBtn : StateMachineBase<CombatSkillBtn.BtnState>
{
    public enum BtnState
    {
        WaitPress = 0,
        WaitSelect = 1,
        WaitCooling = 2,
    }

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public SkillOrSignElement skillElement;
    public InfNumber atk = InfValue.One;
    public InfNumber playerAtk = InfValue.Zero;
    public float cooldown = 2f;
    public InfNumber energyConsume = new(30L, 10);
    public CombatSkillBtn? otherSkillBtn1;
    public CombatSkillBtn? otherSkillBtn2;
    public Image? btnImage;
    public GameObject? selectedImage;
    public Text? coolTimeText;
    public Text? elementText;

    private CombatScene? _combatScene;
    /// <summary>
    /// A click not yet acted on. It is cleared on both entering and leaving the waiting state, so
    /// an old click cannot select the button later.
    /// </summary>
    private bool _isBtnDown;

    public SkillOrSignElement SkillElement => skillElement;

    public InfNumber Atk => atk + playerAtk;

    public InfNumber EnergyConsume => energyConsume;

    public bool WaitPress => CurrentStateKey == BtnState.WaitPress;

    public bool WaitSelect => CurrentStateKey == BtnState.WaitSelect;

    public bool WaitCooling => CurrentStateKey == BtnState.WaitCooling;

    public CombatScene? CombatScene => _combatScene;

    protected override void Awake()
    {
        RegisterState(BtnState.WaitPress, new WaitPressState(this));
        RegisterState(BtnState.WaitSelect, new WaitSelectState(this));
        RegisterState(BtnState.WaitCooling, new WaitCoolingState(this));
    }

    /// <summary>
    /// Links run one way, so each button of the group needs its own call naming the other two. The
    /// index is cast without a range check and must match a defined element.
    /// </summary>
    public void ConfigureObj(CombatSkillBtn? other1, CombatSkillBtn? other2, int elementIndex, CombatScene? combatScene)
    {
        otherSkillBtn1 = other1;
        otherSkillBtn2 = other2;
        _combatScene = combatScene;
        skillElement = (SkillOrSignElement)elementIndex;
        if (elementText is not null)
        {
            elementText.Content = SkillOrSignElementUtility.GetStr(skillElement);
            elementText.Color = SkillOrSignElementUtility.GetColor(skillElement);
        }
    }

    /// <summary>The button's click: only while waiting for a press; the other selected buttons are unselected.</summary>
    public void BtnEvent()
    {
        if (!WaitPress)
        {
            return;
        }

        // Only a selected sibling is reset; one that is cooling down is left alone, so its timer
        // keeps running.
        if (otherSkillBtn1 is { WaitSelect: true })
        {
            otherSkillBtn1.UnselectEvent();
        }

        if (otherSkillBtn2 is { WaitSelect: true })
        {
            otherSkillBtn2.UnselectEvent();
        }

        ConfigureData();
        _isBtnDown = true;
    }

    /// <summary>
    /// Acts from any state, so calling it on a cooling button would cut the cooldown short;
    /// BtnEvent checks WaitSelect first for that reason.
    /// </summary>
    public void UnselectEvent()
    {
        _isBtnDown = false;
        ChangeState(BtnState.WaitPress);
    }

    public void EnterCoolingEvent()
    {
        if (WaitSelect)
        {
            ChangeState(BtnState.WaitCooling);
        }
    }

    /// <summary>
    /// Drops the player's share on each accepted click, leaving Atk equal to atk alone.
    /// </summary>
    public void ConfigureData() => playerAtk = InfValue.Zero;

    /// <summary>Shows the cooldown in whole seconds; the text is set only when it changes.</summary>
    public void UpdateCooldownText(float time) => SetCoolText(time.ToString("0", CultureInfo.InvariantCulture));

    private void SetCoolText(string text)
    {
        if (coolTimeText is not null && coolTimeText.Content != text)
        {
            coolTimeText.Content = text;
        }
    }

    private void Tint(Color color)
    {
        if (btnImage is not null)
        {
            btnImage.Color = color;
        }
    }

    public sealed class WaitPressState(CombatSkillBtn btn) : StateBase<BtnState>
    {
        public override void Enter() => btn._isBtnDown = false;

        public override void Update()
        {
            if (btn._isBtnDown)
            {
                ChangeState(BtnState.WaitSelect);
            }
        }

        public override void Exit() => btn._isBtnDown = false;
    }

    public sealed class WaitSelectState(CombatSkillBtn btn) : StateBase<BtnState>
    {
        public override void Enter()
        {
            btn.Tint(Grey);
            btn.selectedImage?.SetActive(true);
        }

        public override void Exit()
        {
            btn.Tint(Color.White);
            btn.selectedImage?.SetActive(false);
        }
    }

    public sealed class WaitCoolingState(CombatSkillBtn btn) : StateBase<BtnState>
    {
        /// <summary>
        /// Timer holds this value outside a cooldown, so a reader can tell that none is running.
        /// </summary>
        public const float Idle = 999f;

        public float Timer { get; private set; } = Idle;

        public override void Enter()
        {
            Timer = btn.cooldown;
            btn.Tint(Color.Black);
        }

        public override void Update()
        {
            // Unscaled time keeps the cooldown running at real speed whatever the game's time
            // scale.
            Timer -= Time.UnscaledDeltaTime;
            btn.UpdateCooldownText(Timer);
            if (Timer <= 0f)
            {
                // The last step can overshoot: 0.1 s left minus a 0.7 s frame gives -0.6, which
                // the line above shows as "-1", so the text is forced back to zero.
                btn.SetCoolText("0");
                ChangeState(BtnState.WaitPress);
            }
        }

        public override void Exit()
        {
            Timer = Idle;
            btn.Tint(Color.White);
        }
    }
}
