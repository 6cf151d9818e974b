using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// A press-and-hold tooltip: while the button is held its canvas shows the player's resources (combat
/// variant) or the three shop tasks (shop variant); releasing hides it. The text is written once per press.
/// </summary>
public sealed class ResourceInfBtn : Button
{
    public bool showInCombatScene;
    public bool showInShop;
    public GameObject? canvas;
    public Text? detailText;

    private SkillMainSystem? _sMSystem;
    private PropertyEssence1? _essence1;
    private MaterialMainSystem? _mmSystem;
    private Material2TaskSystem? _m2TSystem;

    private static readonly string[] CombatTaskPrefixes = ["\n任务1：", "\n任务2：", "\n任务3："];
    private static readonly string[] ShopTaskPrefixes = ["任务1：", "\n任务2：", "\n任务3："];

    /// <summary>True while the tooltip shows.</summary>
    public bool IsShowing => canvas is { ActiveSelf: true };

    protected override void Start()
    {
        // Looked up, not made: a screen opened without the hub shows the lines it can.
        GameManager? hub = GameObject.FindObjectOfType<GameManager>();
        _sMSystem = hub?.skillMainSystem;
        _essence1 = hub?.propertyEssence1;
        _mmSystem = hub?.materialMainSystem;
        _m2TSystem = hub?.material2TaskSystem;
        canvas?.SetActive(false);
    }

    public override void OnPointerDown()
    {
        base.OnPointerDown();
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        canvas?.SetActive(true);
        if (showInCombatScene)
        {
            CombatSceneEvent();
        }
        else if (showInShop)
        {
            ShopEvent();
        }
    }

    public override void OnPointerUp()
    {
        base.OnPointerUp();
        canvas?.SetActive(false);
    }

    /// <summary>Coins, tickets and essences, then the three tasks' progress; lines of a missing system are left out.</summary>
    public void CombatSceneEvent()
    {
        if (detailText is null)
        {
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        if (_mmSystem is not null)
        {
            Line(sb, "材料：", _mmSystem.materialOne);
        }

        if (_sMSystem is not null)
        {
            Line(sb, "\n抽奖券：", _sMSystem.luckyDrawTicket);
        }

        if (_essence1 is not null)
        {
            Line(sb, "\n生命精华：", _essence1.hpEssence);
            Line(sb, "\n攻击精华：", _essence1.atkEssence);
            Line(sb, "\n防御精华：", _essence1.defEssence);
        }

        if (_m2TSystem is not null)
        {
            for (int i = 0; i < CombatTaskPrefixes.Length; i++)
            {
                sb.Append(CombatTaskPrefixes[i]).Append(TaskProgress(i));
            }
        }

        detailText.Content = TrimLeadingBreak(StringBuilderHelper.GetStringAndRelease(sb));
    }

    /// <summary>Each task's rate (or "未解锁 ") and progress.</summary>
    public void ShopEvent()
    {
        if (detailText is null)
        {
            return;
        }

        if (_m2TSystem is null)
        {
            detailText.Content = string.Empty;
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        for (int i = 0; i < ShopTaskPrefixes.Length; i++)
        {
            sb.Append(ShopTaskPrefixes[i]);
            if (TaskIsUnlocked(i))
            {
                sb.Append(InfValExtension.ToStringGame(TaskLevel(i), InfValExtension.Str)).Append("级 ");
            }
            else
            {
                sb.Append("未解锁 ");
            }

            sb.Append(TaskProgress(i));
        }

        detailText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }

    private string TaskProgress(int index) => _m2TSystem?.GetProgressInf(index) ?? string.Empty;

    private bool TaskIsUnlocked(int index) => _m2TSystem?.IsUnlock(index) ?? false;

    private InfNumber TaskLevel(int index) => _m2TSystem?.GetTaskLevel(index) ?? InfValue.One;

    private static void Line(StringBuilder sb, string label, InfNumber value) =>
        sb.Append(label).Append(InfValExtension.ToStringGame(value, InfValExtension.Str));

    // When the coin line is left out the text would begin with a line break.
    private static string TrimLeadingBreak(string text) => text.StartsWith('\n') ? text[1..] : text;
}
