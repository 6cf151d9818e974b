using Qorvane.Engine.Rendering;

namespace Orvik;

/// <summary>The game's colours. Screens take their colours from here, so one change recolours every screen.</summary>
public static class Palette
{
    public static readonly Color Background = Color.Rgb(24, 27, 36);
    public static readonly Color Panel = Color.Rgb(40, 45, 60);
    public static readonly Color PanelDark = Color.Rgb(16, 18, 26, 240);
    public static readonly Color PanelBorder = Color.Rgb(90, 100, 130);

    /// <summary>A card on a panel: shop offers, lucky-draw prizes.</summary>
    public static readonly Color Card = Color.Rgb(52, 58, 78);
    public static readonly Color Arena = Color.Rgb(32, 36, 48);
    public static readonly Color BossArena = Color.Rgb(36, 28, 40);
    public static readonly Color Accent = Color.Rgb(255, 214, 110);
    public static readonly Color TextMain = Color.Rgb(236, 238, 244);
    public static readonly Color TextDim = Color.Rgb(170, 176, 192);
    public static readonly Color ButtonBlue = Color.Rgb(60, 120, 220);
    public static readonly Color ButtonGreen = Color.Rgb(48, 160, 96);
    public static readonly Color ButtonRed = Color.Rgb(190, 70, 70);
    public static readonly Color ButtonGray = Color.Rgb(80, 86, 104);

    /// <summary>The dimmed screen behind a dialog.</summary>
    public static readonly Color Dim = Color.Rgb(0, 0, 0, 170);

    public static readonly Color Toast = Color.Rgb(0, 0, 0, 230);

    /// <summary>The faint mark where an actor stands in the arena.</summary>
    public static readonly Color SlotMark = Color.Rgb(255, 255, 255, 14);

    public static readonly Color BarBack = Color.Rgb(16, 18, 24);
    public static readonly Color EnemyHp = Color.Rgb(214, 64, 64);
    public static readonly Color PlayerHp = Color.Rgb(72, 196, 104);
    public static readonly Color Marker = Color.Rgb(255, 214, 110);
    public static readonly Color Hit = Color.Rgb(255, 200, 90);
}
