/*
 * Keeps two labels current through events: enabling subscribes, fetches both systems from
 * GameManager and draws once, while disabling only unsubscribes, so changes missed while disabled
 * show at the next enable.
 */
using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The coin panel of the shop: the coins, the shop-level summary, and a lock while the shop's condition is unmet.</summary>
public sealed class MaterialUISystem : Component
{
    public const string Str1 = "铜币：";

    public Text? materialOneText;
    public Text? taskAchieveText;
    public UnlockedCondition? unlockedCondition;
    public GameObject? lockObj;

    private MaterialMainSystem? _mmSystem;
    private Material2TaskSystem? _m2TSystem;
    /// <summary>
    /// True while both handlers are registered, so a repeated enable cannot add them twice.
    /// </summary>
    private bool _listening;

    protected override void OnEnable()
    {
        if (!_listening)
        {
            _listening = true;
            GameEvent.AddListener(MaterialMainSystem.ChangeEvent, UpdateText);

            // A claim pays tickets and may raise the shop level: the summary follows it on this screen.
            GameEvent.AddListener(SkillMainSystem.ChangeEvent, UpdateTaskDetail);
        }

        // Must precede the two draws, which skip a null system and leave the label's old text.
        GameManager? hub = GameManager.Instance;
        _mmSystem = hub?.materialMainSystem;
        _m2TSystem = hub?.material2TaskSystem;
        UpdateText();
        UpdateTaskDetail();
        // An unassigned condition counts as unmet and shows the lock; this class checks again only
        // at the next enable.
        lockObj?.SetActive(!(unlockedCondition?.CheckConditions() ?? false));
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            _listening = false;
            GameEvent.RemoveListener(MaterialMainSystem.ChangeEvent, UpdateText);
            GameEvent.RemoveListener(SkillMainSystem.ChangeEvent, UpdateTaskDetail);
        }
    }

    public void UpdateText()
    {
        if (materialOneText is null || _mmSystem is null)
        {
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(Str1).Append(InfValExtension.ToStringGame(_mmSystem.materialOne, InfValExtension.Str));
        materialOneText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>
    /// Material2TaskSystem.GetReward counts completions before paying tickets, so a redraw
    /// triggered by that payment already includes the claim.
    /// </summary>
    public void UpdateTaskDetail()
    {
        if (taskAchieveText is not null && _m2TSystem is not null)
        {
            taskAchieveText.Content = _m2TSystem.achievementConfig.GetAchieveStr();
        }
    }
}
