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
        SceneUI.Label("Text", img.GameObject, new RectF(0, 0, 200, 90), "资源", fontSize: 48, color: Color.White);
        ResourceInfBtn btn = img.GameObject.AddComponent<ResourceInfBtn>();
        btn.showInCombatScene = combatVariant;
        btn.showInShop = !combatVariant;

        GameObject tip = SceneUI.Canvas("ResourceInfCanvas", TooltipOrder);
        Image box = SceneUI.Box("ResourceInfPanel", tip, new RectF(330, 140, 720, 500), Palette.PanelDark);
        box.RaycastTarget = false;
        btn.canvas = tip;
        btn.detailText = SceneUI.Label("ResourceInfText", box.GameObject, new RectF(40, 30, 640, 440), string.Empty, fontSize: 40, color: Palette.TextMain, align: TextAlign.UpperLeft);
        return btn;
    }
}
