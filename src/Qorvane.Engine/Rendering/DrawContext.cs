/*
 * Sends a sprite to the backend as a texture, a shape or a filled rectangle. Callers map reference
 * rectangles with ToScreen first, since Draw passes its rectangle on unscaled.
 */
namespace Qorvane.Engine.Rendering;

/// <summary>What a graphic needs to draw itself: the backend and the mapping from reference units to pixels.</summary>
public sealed class DrawContext
{
    internal DrawContext()
    {
    }

    public IGraphicsBackend Backend { get; internal set; } = null!;

    public Viewport Viewport { get; internal set; }

    public RectF ToScreen(RectF reference) => Viewport.ToScreen(reference);

    public float ToScreenSize(float referenceSize) => referenceSize * Viewport.Scale;

    public void Draw(Sprite? sprite, RectF screenRect, Color color, RectF? uv = null)
    {
        if (color.A <= 0f || screenRect.Width <= 0f || screenRect.Height <= 0f)
        {
            return;
        }

        if (sprite is null)
        {
            Backend.FillRect(screenRect, color);
        }
        else if (sprite.TexturePath is { } path)
        {
            RectF src = sprite.Uv;
            if (uv is { } sub)
            {
                // The sub-rectangle is relative to the sprite's own part of the texture: when that
                // part has X 0.5 and width 0.5, a sub X of 0.5 and width of 0.5 give X 0.75 and
                // width 0.25.
                src = new RectF(src.X + sub.X * src.Width, src.Y + sub.Y * src.Height, sub.Width * src.Width, sub.Height * src.Height);
            }

            // A texture that cannot be loaded falls back to the sprite's shape.
            if (!Backend.DrawTexture(path, src, screenRect, color))
            {
                DrawShape(sprite.Shape, screenRect, color);
            }
        }
        else
        {
            DrawShape(sprite.Shape, screenRect, color);
        }
    }

    private void DrawShape(ShapeKind shape, RectF screenRect, Color color)
    {
        // Rectangles take the same FillRect path as a null sprite.
        if (shape == ShapeKind.Rectangle)
        {
            Backend.FillRect(screenRect, color);
        }
        else
        {
            Backend.DrawShape(shape, screenRect, color);
        }
    }
}
