using Qorvane.Engine.Rendering;

namespace Qorvane.Engine.UI;

/// <summary>A text label: size in reference units, colour, alignment, line breaks ("\n" and wrapping at the width).</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = string.Empty;

    public float FontSize { get; set; } = 40f;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Breaks long lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    protected internal override void Draw(DrawContext context)
    {
        if (string.IsNullOrEmpty(Content))
        {
            return;
        }

        Color c = Color * Tint;
        if (c.A <= 0f)
        {
            return;
        }

        float scale = Transform.LossyScale.Y;
        context.Backend.DrawText(Content, context.ToScreen(Rect), context.ToScreenSize(FontSize * scale), c, Alignment, Wrap);
    }

    public override string ToString() => $"{GameObject?.Name}: {Content}";
}
