namespace Qorvane.Engine.Rendering;

/// <summary>
/// What a window must offer the engine to draw a frame. All rectangles are in screen pixels, y down;
/// the engine has already mapped reference units (1080 × 1920) onto the letterboxed viewport.
/// </summary>
public interface IGraphicsBackend
{
    /// <summary>Size of the drawable area in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    void BeginFrame(Color clear);

    void FillRect(RectF rect, Color color);

    void DrawShape(ShapeKind kind, RectF rect, Color color);

    /// <summary>
    /// Draws a texture loaded from the game's assets by its relative path (loaded once, then kept);
    /// <paramref name="uv"/> is the source in 0..1. False when the texture cannot be loaded, so the caller can draw something else.
    /// </summary>
    bool DrawTexture(string assetPath, RectF uv, RectF rect, Color tint);

    /// <summary>Draws text in a rectangle with alignment; when <paramref name="wrap"/> is set, long lines break at the width.</summary>
    void DrawText(ReadOnlySpan<char> text, RectF rect, float fontSizePx, Color color, TextAlign align, bool wrap);

    /// <summary>Restricts drawing to a rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(RectF rect);

    void EndClip();

    void EndFrame();
}
