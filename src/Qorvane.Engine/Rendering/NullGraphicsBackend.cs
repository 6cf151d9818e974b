/*
 * Stands in for a window by keeping two counters that BeginFrame resets, so after a frame they
 * hold its totals until the next one begins. Clipping changes neither.
 */
namespace Qorvane.Engine.Rendering;

/// <summary>A backend that draws nothing but counts the calls (headless runs, benchmarks, tests).</summary>
public sealed class NullGraphicsBackend : IGraphicsBackend
{
    public NullGraphicsBackend(int width = 1080, int height = 1920)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public int DrawCalls { get; private set; }

    public int TextCalls { get; private set; }

    public void BeginFrame(Color clear)
    {
        DrawCalls = 0;
        TextCalls = 0;
    }

    public void FillRect(RectF rect, Color color) => DrawCalls++;

    public void DrawShape(ShapeKind kind, RectF rect, Color color) => DrawCalls++;

    public bool DrawTexture(string assetPath, RectF uv, RectF rect, Color tint)
    {
        DrawCalls++;
        // Reporting success keeps DrawContext from drawing the fallback shape, which would count
        // the same sprite twice.
        return true;
    }

    public void DrawText(ReadOnlySpan<char> text, RectF rect, float fontSizePx, Color color, TextAlign align, bool wrap)
    {
        // Text counts in both totals, so DrawCalls includes TextCalls.
        DrawCalls++;
        TextCalls++;
    }

    public void BeginClip(RectF rect)
    {
    }

    public void EndClip()
    {
    }

    public void EndFrame()
    {
    }
}
