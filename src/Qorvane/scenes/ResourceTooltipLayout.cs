using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The "资源" button in a screen's top bar and the tooltip it shows while held.</summary>
public static class ResourceTooltipLayout
{
    public const int TooltipOrder = SortOrders.Tooltip;

    public static ResourceInfBtn Build(GameObject canvas, bool combatVariant)
    {
        Image img = SceneUI.Box("ResourceInfBtn", canvas, new RectF(850, 30, 200, 90), Palette.ButtonBlue);
        // The shop variant lists the shop tasks, so its button says so.
        SceneUI.Label("Text", img.GameObject, new RectF(0, 0, 200, 90), combatVariant ? "资源" : "任务", fontSize: 48, color: Color.White);
        ResourceInfBtn btn = img.GameObject.AddComponent<ResourceInfBtn>();
        btn.showInCombatScene = combatVariant;
        btn.showInShop = !combatVariant;

        GameObject tip = SceneUI.Canvas("ResourceInfCanvas", TooltipOrder);
        // Eight lines on the combat screen (wallets, essences, three tasks); three in the shop, with room for one to wrap.
        float textHeight = (combatVariant ? 8 : 4) * 60;
        Image box = SceneUI.Box("ResourceInfPanel", tip, new RectF(330, 140, 720, textHeight + 60), Palette.PanelDark, catchesTaps: false);
        btn.canvas = tip;
        btn.detailText = SceneUI.Label("ResourceInfText", box.GameObject, new RectF(40, 30, 640, textHeight), string.Empty, fontSize: 40, color: Palette.TextMain, align: TextAlign.UpperLeft);
        return btn;
    }
}
