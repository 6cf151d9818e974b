/*
 * Fills the skill screen's texts from the player's systems and keeps them current while the
 * component is enabled. OnEnable registers three change listeners, takes the systems from the hub
 * and then redraws; afterwards a change event calls the update method of its own text. The update
 * methods read the current values on every call and do nothing when their text or system is
 * absent. The multipliers and the lucky-draw level have no listener here: the first are redrawn on
 * enabling, the second on enabling if unlocked and after a press of the button.
 */
using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The texts of the skill screen (tickets, effective stats, essences, stat multipliers, the lucky-draw
/// achievement) and the button that turns drawn tickets into achievement levels, behind its unlock condition.
/// </summary>
public sealed class SkillUISystem : Component
{
    public const string Str1 = "升级券：";
    public const string Str2 = "\n抽奖券：";
    public const string Str3 = "生命: ";
    /// <summary>
    /// Starts with the unit of the hit points and the line break, and only then labels attack, so
    /// UpdatePropertyLevelText must append Str3, Str5, Str6, Str7 in that order or the units land
    /// behind the wrong numbers.
    /// </summary>
    public const string Str5 = " 级\n攻击: ";
    public const string Str6 = " 级\n防御: ";
    public const string Str7 = " 级";
    public const string Str8 = "生命精华：";
    public const string Str9 = "\n攻击精华：";
    public const string Str10 = "\n防御精华：";

    public Text? countText;
    public Text? essence1CountText;
    public Text? propertyLevelText;
    public Text? luckyDrawLevelText;
    public Text? property2Text;
    public Button? luckyDrawBtn;
    public GameObject? luckyDrawLock;
    public UnlockedCondition? luckyDrawCondition;

    private SkillMainSystem? _smSystem;
    private PlayerProperty? _pProperty;
    private PropertyEssence1? _pEssence1;
    private LuckyDrawAchievement? _lDAchievement;
    private Action? _onTicket;
    private Action? _onProperty;
    private Action? _onEssence;
    private Action? _onLuckyDrawBtn;

    protected override void OnEnable()
    {
        // Created once and kept, so OnDisable hands RemoveListener the same delegates that were
        // registered here.
        _onTicket ??= UpdateTicketText;
        _onProperty ??= UpdatePropertyLevelText;
        _onEssence ??= UpdateEssenceText;
        _onLuckyDrawBtn ??= LuckyDrawBtnEvent;
        GameEvent.AddListener(SkillMainSystem.ChangeEvent, _onTicket);
        GameEvent.AddListener(PlayerProperty.ChangeEvent, _onProperty);
        GameEvent.AddListener(PropertyEssence1.ChangeEvent, _onEssence);
        // With a hub the references are overwritten, even by null, and the updates below then
        // leave their texts as they were; without one, those of an earlier enabling stay.
        if (GameManager.Instance is { } hub)
        {
            _smSystem = hub.skillMainSystem;
            _pProperty = hub.playerProperty;
            _pEssence1 = hub.propertyEssence1;
            _lDAchievement = hub.luckyDrawAchievement;
        }

        luckyDrawBtn?.OnClick.AddListener(_onLuckyDrawBtn);
        // Changes raised while the screen was disabled reached no listener, so the texts are
        // redrawn now, after the systems have been taken.
        UpdateTicketText();
        UpdatePropertyLevelText();
        UpdateEssenceText();
        UpdateProperty2Text();
        // A missing condition counts as locked. The check runs on enabling, so a condition met
        // while the screen is open shows at the next enabling.
        if (luckyDrawCondition is not null && luckyDrawCondition.CheckConditions())
        {
            UpdateLuckyDrawLevelText();
            luckyDrawLock?.SetActive(false);
        }
        else
        {
            luckyDrawLock?.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        // OnEnable sets the delegates together, so this one being non-null vouches for the other
        // two, and null means nothing was registered.
        if (_onTicket is not null)
        {
            GameEvent.RemoveListener(SkillMainSystem.ChangeEvent, _onTicket);
            GameEvent.RemoveListener(PlayerProperty.ChangeEvent, _onProperty!);
            GameEvent.RemoveListener(PropertyEssence1.ChangeEvent, _onEssence!);
        }

        // Clears the whole button, so listeners added to it elsewhere go too.
        luckyDrawBtn?.OnClick.RemoveAllListeners();
    }

    public void UpdateTicketText()
    {
        // Leaves before a builder is acquired, so Acquire stays paired with GetStringAndRelease.
        if (countText is null || _smSystem is null)
        {
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(Str1).Append(Show(_smSystem.upgradeTicket)).Append(Str2).Append(Show(_smSystem.luckyDrawTicket));
        countText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdatePropertyLevelText()
    {
        if (propertyLevelText is null || _pProperty is null)
        {
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(Str3).Append(Show(_pProperty.Hp)).Append(Str5).Append(Show(_pProperty.Atk)).Append(Str6).Append(Show(_pProperty.Def)).Append(Str7);
        propertyLevelText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateEssenceText()
    {
        if (essence1CountText is null || _pEssence1 is null)
        {
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(Str8).Append(Show(_pEssence1.hpEssence)).Append(Str9).Append(Show(_pEssence1.atkEssence)).Append(Str10).Append(Show(_pEssence1.defEssence));
        essence1CountText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>
    /// Shows the multipliers themselves, not the effective stats. PlayerProperty.ChangeEvent does
    /// not lead here, so a multiplier changed while the screen is open appears only when this is
    /// called again.
    /// </summary>
    public void UpdateProperty2Text()
    {
        if (property2Text is null || _pProperty is null)
        {
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append("强化属性能力：\n生命：").Append(Show(_pProperty.hp2)).Append(" 级\n攻击：").Append(Show(_pProperty.atk2))
            .Append(" 级\n防御：").Append(Show(_pProperty.def2)).Append(" 级");
        property2Text.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    public void UpdateLuckyDrawLevelText()
    {
        if (luckyDrawLevelText is not null && _lDAchievement is not null)
        {
            luckyDrawLevelText.Content = _lDAchievement.GetAchieveStr();
        }
    }

    /// <summary>Turns the drawn tickets into achievement levels and shows the new status.</summary>
    public void LuckyDrawBtnEvent()
    {
        // The level text has no listener, so it is redrawn by hand right after; the ticket text
        // still waits for SkillMainSystem.ChangeEvent.
        _lDAchievement?.FinishTask();
        UpdateLuckyDrawLevelText();
    }

    private static string Show(InfNumber value) => value.ToStringGame(InfValExtension.Str);
}
