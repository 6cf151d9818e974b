namespace Qorvane.Engine.Rendering;

/// <summary>An axis-aligned rectangle: top-left corner, width and height (y grows downwards).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + Width * 0.5f;
    public float CenterY => Y + Height * 0.5f;

    public bool Contains(float px, float py) => px >= X && px < X + Width && py >= Y && py < Y + Height;

    /// <summary>Whether <paramref name="other"/> lies wholly inside this rectangle (edges may touch).</summary>
    public bool Contains(RectF other) => other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;

    /// <summary>Whether the two share any area; rectangles that only touch along an edge do not.</summary>
    public bool Overlaps(RectF other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>The rectangle moved in by <paramref name="inset"/> on every side (out for a negative inset).</summary>
    public RectF Inset(float inset) => new(X + inset, Y + inset, Width - 2 * inset, Height - 2 * inset);

    /// <summary>The rectangle moved in by separate amounts on the sides.</summary>
    public RectF Inset(float left, float top, float right, float bottom) =>
        new(X + left, Y + top, Width - left - right, Height - top - bottom);

    /// <summary>A rectangle of a size centred on a point.</summary>
    public static RectF Centred(float centreX, float centreY, float width, float height) =>
        new(centreX - width * 0.5f, centreY - height * 0.5f, width, height);
}
