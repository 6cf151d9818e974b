using Qorvane.Engine.Rendering;

namespace Qorvane.Engine.UI;

/// <summary>Base of the things a canvas draws (text, image); it can also be the target of pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour when drawn; a button sets it for its colour states.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectF Rect => Transform.WorldRect;

    protected internal abstract void Draw(DrawContext context);
}
