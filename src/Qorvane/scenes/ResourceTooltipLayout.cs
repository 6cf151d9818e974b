using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>The "资源" button in a screen's top bar and the tooltip it shows while held.</summary>
public static class ResourceTooltipLayout
{
    public const int TooltipOrder = 20;

    public static ResourceInfBtn Build(GameObject canvas, bool combatVariant)
    {
        Image img = SceneUi.Box("ResourceInfBtn", canvas, 850, 30, 200, 90, SceneUi.ButtonBlue);
        SceneUi.Label("Text", img.GameObject, 0, 0, 200, 90, "资源", 48, Color.White);
        ResourceInfBtn btn = img.GameObject.AddComponent<ResourceInfBtn>();
        btn.showInCombatScene = combatVariant;
        btn.showInShop = !combatVariant;

        GameObject tip = SceneUi.Canvas("ResourceInfCanvas", TooltipOrder);
        Image box = SceneUi.Box("ResourceInfPanel", tip, 330, 140, 720, 500, Color.Rgb(16, 18, 26, 235));
        box.RaycastTarget = false;
        btn.canvas = tip;
        btn.detailText = SceneUi.Label("ResourceInfText", box.GameObject, 40, 30, 640, 440, string.Empty, 40, SceneUi.TextMain, TextAlign.UpperLeft);
        return btn;
    }
}
