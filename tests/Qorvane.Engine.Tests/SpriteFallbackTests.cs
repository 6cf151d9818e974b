/*
 * Checks that an image whose texture fails to load is drawn as the fallback shape of its sprite.
 * The test builds a canvas with one image, steps the host once and renders into Recorder, which
 * logs texture and shape calls as text and answers each texture request with the result the test
 * case chose.
 */
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.UI;

namespace Qorvane.Engine.Tests;

public sealed class SpriteFallbackTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, "texture art/a.png")]
    [InlineData(false, "shape Ellipse")]
    public void A_texture_the_backend_cannot_load_is_drawn_as_its_fallback_shape(bool loads, string expected)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var pic = new GameObject("Pic", canvas);
        pic.Transform.SetRect(10, 10, 100, 100);
        pic.AddComponent<Image>().Sprite = Sprite.FromTexture("art/a.png", fallback: ShapeKind.Ellipse);
        _host.Step();

        var backend = new Recorder(loads);
        _host.Engine.Render(backend);
        Assert.Contains(expected, backend.Calls);
        // With loads true the shape must not be drawn as well as the texture. With loads false the
        // list holds both the texture try and the shape.
        Assert.DoesNotContain(loads ? "shape Ellipse" : "never", backend.Calls);
    }

    private sealed class Recorder(bool loads) : IGraphicsBackend
    {
        public List<string> Calls { get; } = [];

        public int ScreenWidth => 1080;

        public int ScreenHeight => 1920;

        public void BeginFrame(Color clear)
        {
        }

        public void FillRect(RectF rect, Color color)
        {
        }

        public void DrawShape(ShapeKind kind, RectF rect, Color color) => Calls.Add("shape " + kind);

        public bool DrawTexture(string assetPath, RectF uv, RectF rect, Color tint)
        {
            // Logged before the answer is given, so a refused texture leaves its entry too.
            Calls.Add("texture " + assetPath);
            return loads;
        }

        public void DrawText(ReadOnlySpan<char> text, RectF rect, float fontSizePx, Color color, TextAlign align, bool wrap)
        {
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
}
