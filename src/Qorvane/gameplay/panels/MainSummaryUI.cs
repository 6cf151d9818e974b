/*
 * Subscribes one shared handler to three change events while enabled, and answers any of them by
 * rebuilding both text blocks from the values the GameManager's systems hold at that moment.
 */
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The play scene's wallet and essence lines; they redraw when a system announces a change.</summary>
public sealed class MainSummaryUI : Component
{
    private static readonly string[] Events =
    [
        PropertyEssence1.ChangeEvent, MaterialMainSystem.ChangeEvent, SkillMainSystem.ChangeEvent,
    ];

    public Text? walletText;
    public Text? essenceText;

    /// <summary>
    /// Created on the first enable and reused, so OnDisable removes the same delegate that OnEnable
    /// added.
    /// </summary>
    private Action? _redraw;

    protected override void OnEnable()
    {
        _redraw ??= Redraw;
        foreach (string e in Events)
        {
            GameEvent.AddListener(e, _redraw);
        }

        // Changes announced while disabled were not heard, so the texts are brought up to date
        // here.
        Redraw();
    }

    protected override void OnDisable()
    {
        if (_redraw is null)
        {
            return;
        }

        foreach (string e in Events)
        {
            GameEvent.RemoveListener(e, _redraw);
        }
    }

    public void Redraw()
    {
        // Looked up on each redraw; with no hub, the texts keep their previous content.
        GameManager? hub = GameManager.Instance;
        if (hub is null)
        {
            return;
        }

        // Needs both systems, since the block mixes their values; the essence block below is
        // checked separately and can still update.
        if (walletText is not null && hub.materialMainSystem is { } mm && hub.skillMainSystem is { } sm)
        {
            walletText.Content = "铜币：" + Show(mm.materialOne) + "\n升级券：" + Show(sm.upgradeTicket) + "\n抽奖券：" + Show(sm.luckyDrawTicket);
        }

        if (essenceText is not null && hub.propertyEssence1 is { } pe)
        {
            essenceText.Content = "生命精华：" + Show(pe.hpEssence) + "\n攻击精华：" + Show(pe.atkEssence) + "\n防御精华：" + Show(pe.defEssence);
        }
    }

    private static string Show(InfNumber value) => value.ToStringGame(InfValExtension.Str);
}
