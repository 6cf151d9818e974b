namespace Qorvane.Engine.Rendering;

/// <summary>Built-in shapes a sprite can be drawn as when it has no texture (programmer art).</summary>
public enum ShapeKind
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Ellipse = 2,
    Triangle = 3,
    Diamond = 4,
}
