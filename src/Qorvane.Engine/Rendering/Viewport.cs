/*
 * Maps between reference units and window pixels with one scale and one offset; ToReference undoes
 * ToScreen.
 */
namespace Qorvane.Engine;

/// <summary>
/// Where the 1080 × 1920 reference screen sits in a window: scaled to fit and centred (letterboxed).
/// </summary>
public readonly record struct Viewport(float X, float Y, float Scale)
{
    public float Width => Screen.ReferenceWidth * Scale;

    public float Height => Screen.ReferenceHeight * Scale;

    public static Viewport For(int screenWidth, int screenHeight)
    {
        // The smaller ratio fits both axes: a 2160 × 4000 window gives scale 2, X = 0 and Y =
        // (4000 - 3840) / 2 = 80.
        float scale = Math.Min(screenWidth / Screen.ReferenceWidth, screenHeight / Screen.ReferenceHeight);
        // A window of zero size would give scale 0, and ToReference divides by it.
        if (scale <= 0f || float.IsNaN(scale))
        {
            scale = 1f;
        }

        return new Viewport(
            (screenWidth - Screen.ReferenceWidth * scale) * 0.5f,
            (screenHeight - Screen.ReferenceHeight * scale) * 0.5f,
            scale);
    }

    public Rendering.RectF ToScreen(Rendering.RectF r) =>
        new(X + r.X * Scale, Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    public (float X, float Y) ToReference(float px, float py) => ((px - X) / Scale, (py - Y) / Scale);
}
