using System.Numerics;
using Qorvane.Engine.Rendering;
using Raylib_cs;
using EngineColor = Qorvane.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Qorvane.Engine.Raylib;

/// <summary>
/// Draws the engine's frames in a Raylib window: rectangles, shapes, textures from the game's assets
/// (cached by path), clipping through the scissor, and text in the game's CJK font with layouts cached
/// per text. Create it after the window is open; dispose it before the window closes.
/// </summary>
public sealed class RaylibGraphics : IGraphicsBackend, IDisposable
{
    /// <summary>The UI font, relative to the assets folder.</summary>
    public const string FontAssetPath = "fonts/NotoSansSC-Subset.otf";

    /// <summary>Pixel height the glyphs are rasterised at; larger text is scaled up, smaller is mipmapped down.</summary>
    public const int AtlasPixelHeight = 64;

    private readonly string _assetsRoot;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingTextures = new(StringComparer.Ordinal);
    private readonly GlyphAtlas _atlas;
    private readonly TextLayoutCache _layouts;
    private readonly OpenTypeMetrics _metrics;
    private readonly float _emAtAtlas;
    private readonly Stack<Rectangle> _clips = new();

    /// <param name="assetsRoot">The game's assets folder.</param>
    /// <param name="startGlyphs">Characters to rasterise at start-up besides the basic set.</param>
    /// <param name="basicGlyphs">Whether to rasterise the basic set (ASCII and common Chinese); ASCII alone otherwise.</param>
    public RaylibGraphics(string assetsRoot, IEnumerable<int>? startGlyphs = null, bool basicGlyphs = true)
    {
        _assetsRoot = assetsRoot ?? throw new ArgumentNullException(nameof(assetsRoot));
        string fontPath = Path.Combine(assetsRoot, FontAssetPath);
        if (!File.Exists(fontPath))
        {
            throw new FileNotFoundException($"The UI font is missing: {fontPath}", fontPath);
        }

        byte[] fontData = File.ReadAllBytes(fontPath);
        _metrics = OpenTypeMetrics.Read(fontData);
        _layouts = new TextLayoutCache(_metrics);
        _atlas = new GlyphAtlas(fontData, Path.GetExtension(fontPath), AtlasPixelHeight);

        // The rasteriser scales the font so that ascender to descender spans the pixel height.
        _emAtAtlas = AtlasPixelHeight * _metrics.UnitsPerEm / (float)(_metrics.Ascender - _metrics.Descender);

        var first = new List<int>();
        var seen = new HashSet<int>();
        foreach (int cp in basicGlyphs ? GlyphSeed.Basic() : Enumerable.Range(0x20, 0x7F - 0x20))
        {
            AddStart(cp);
        }

        if (startGlyphs is not null)
        {
            foreach (int cp in startGlyphs)
            {
                AddStart(cp);
            }
        }

        if (basicGlyphs)
        {
            AddStart(TextLayout.FallbackCodepoint);
        }
        _atlas.Ensure(first.ToArray());
        StartGlyphCount = _atlas.GlyphCount;

        void AddStart(int cp)
        {
            if (_metrics.HasGlyph(cp) && seen.Add(cp))
            {
                first.Add(cp);
            }
        }
    }

    public int ScreenWidth => Rl.GetScreenWidth();

    public int ScreenHeight => Rl.GetScreenHeight();

    public OpenTypeMetrics FontMetrics => _metrics;

    /// <summary>Glyphs rasterised when the backend was created.</summary>
    public int StartGlyphCount { get; }

    /// <summary>Glyphs in the atlas now (start-up ones plus those loaded on demand).</summary>
    public int AtlasGlyphCount => _atlas.GlyphCount;

    /// <summary>Atlas pages built since start-up; stays put on a steady screen.</summary>
    public int AtlasPagesBuilt => _atlas.PagesBuilt;

    /// <summary>Chinese glyphs with ink drawn in the last finished frame.</summary>
    public int CjkGlyphsDrawn { get; private set; }

    /// <summary>Codepoints drawn in the last finished frame that the font lacks.</summary>
    public int AbsentGlyphsDrawn { get; private set; }

    /// <summary>Glyphs that were not in the atlas when a text first needed them, since start-up.</summary>
    public int GlyphsLoadedOnDemand { get; private set; }

    public int TextsDrawn { get; private set; }

    /// <summary>Pictures loaded from the assets so far (each once, then kept for the run).</summary>
    public int TexturesLoaded => _textures.Count;

    /// <summary>Pictures asked for that could not be loaded (each warned about once).</summary>
    public int TexturesMissing => _missingTextures.Count;

    /// <summary>
    /// Screen box of the Chinese glyphs of the largest Chinese text of the last finished frame (empty when
    /// there was none), so a test can look for the ink in a screenshot.
    /// </summary>
    public RectF LargestCjkTextBox { get; private set; }

    private RectF _probeBox;
    private float _probeSize;
    private int _cjkThisFrame;
    private int _absentThisFrame;
    private int _textsThisFrame;

    public void BeginFrame(EngineColor clear)
    {
        _atlas.Compact();
        _layouts.NextFrame();
        _clips.Clear();
        _cjkThisFrame = 0;
        _absentThisFrame = 0;
        _textsThisFrame = 0;
        _probeBox = default;
        _probeSize = 0f;
        Rl.ClearBackground(ToRaylib(clear));
    }

    public void FillRect(RectF rect, EngineColor color)
    {
        if (color.A <= 0f)
        {
            return;
        }

        Rl.DrawRectangleRec(ToRaylib(rect), ToRaylib(color));
    }

    public void DrawShape(ShapeKind kind, RectF rect, EngineColor color)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        RlColor c = ToRaylib(color);
        switch (kind)
        {
            case ShapeKind.RoundedRectangle:
                Rl.DrawRectangleRounded(ToRaylib(rect), Roundness(rect), 8, c);
                break;
            case ShapeKind.Ellipse:
                Rl.DrawEllipse((int)MathF.Round(rect.CenterX), (int)MathF.Round(rect.CenterY), rect.Width * 0.5f, rect.Height * 0.5f, c);
                break;
            case ShapeKind.Triangle:
                // Pointing up; raylib wants the corners counter-clockwise on screen.
                Rl.DrawTriangle(new Vector2(rect.CenterX, rect.Y), new Vector2(rect.X, rect.Bottom), new Vector2(rect.Right, rect.Bottom), c);
                break;
            case ShapeKind.Diamond:
                var top = new Vector2(rect.CenterX, rect.Y);
                var left = new Vector2(rect.X, rect.CenterY);
                var bottom = new Vector2(rect.CenterX, rect.Bottom);
                var right = new Vector2(rect.Right, rect.CenterY);
                Rl.DrawTriangle(top, left, right, c);
                Rl.DrawTriangle(left, bottom, right, c);
                break;
            default:
                Rl.DrawRectangleRec(ToRaylib(rect), c);
                break;
        }
    }

    public bool DrawTexture(string assetPath, RectF uv, RectF rect, EngineColor tint)
    {
        if (!TryGetTexture(assetPath, out Texture2D texture))
        {
            return false;
        }

        if (tint.A <= 0f)
        {
            return true;
        }

        // A negative width or height in the source flips the image; raylib flips on a negative source size.
        float w = texture.Width, h = texture.Height;
        float sx = Math.Min(uv.X, uv.X + uv.Width) * w;
        float sy = Math.Min(uv.Y, uv.Y + uv.Height) * h;
        var source = new Rectangle(sx, sy, uv.Width * w, uv.Height * h);
        Rl.DrawTexturePro(texture, source, ToRaylib(rect), Vector2.Zero, 0f, ToRaylib(tint));
        return true;
    }

    public void DrawText(ReadOnlySpan<char> text, RectF rect, float fontSizePx, EngineColor color, TextAlign align, bool wrap)
    {
        if (text.IsEmpty || fontSizePx <= 0f || color.A <= 0f)
        {
            return;
        }

        TextLayout layout = _layouts.Get(text, wrap && rect.Width > 0f ? rect.Width / fontSizePx : 0f);
        EnsureGlyphs(layout);
        _textsThisFrame++;
        _absentThisFrame += layout.AbsentCount;

        float lineHeight = layout.LineHeightEm * fontSizePx;
        float height = layout.LineCount * lineHeight;
        float top = align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => rect.Y,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => rect.Bottom - height,
            _ => rect.Y + (rect.Height - height) * 0.5f,
        };
        float scale = fontSizePx / _emAtAtlas;
        RlColor tint = ToRaylib(color);
        bool probe = layout.CjkCount > 0 && fontSizePx > _probeSize;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int line = 0; line < layout.LineCount; line++)
        {
            float width = layout.LineWidth(line) * fontSizePx;
            float left = align switch
            {
                TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => rect.X,
                TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => rect.Right - width,
                _ => rect.X + (rect.Width - width) * 0.5f,
            };
            float originX = MathF.Round(left);
            float originY = MathF.Round(top + line * lineHeight);
            for (int g = layout.LineStart(line), end = layout.LineEnd(line); g < end; g++)
            {
                int cp = layout.Codepoint(g);
                if (cp == ' ' || !_atlas.TryGet(cp, out GlyphEntry glyph) || !glyph.HasInk)
                {
                    continue;
                }

                var source = new Rectangle(glyph.SrcX, glyph.SrcY, glyph.SrcWidth, glyph.SrcHeight);
                var dest = new Rectangle(
                    originX + layout.X(g) * fontSizePx + glyph.OffsetX * scale,
                    originY + glyph.OffsetY * scale,
                    glyph.SrcWidth * scale,
                    glyph.SrcHeight * scale);
                Rl.DrawTexturePro(_atlas.Texture(glyph.Page), source, dest, Vector2.Zero, 0f, tint);
                if (TextLayout.IsCjk(cp) && cp != TextLayout.FallbackCodepoint)
                {
                    _cjkThisFrame++;
                    if (probe)
                    {
                        minX = Math.Min(minX, dest.X);
                        minY = Math.Min(minY, dest.Y);
                        maxX = Math.Max(maxX, dest.X + dest.Width);
                        maxY = Math.Max(maxY, dest.Y + dest.Height);
                    }
                }
            }
        }

        if (probe && maxX > minX)
        {
            _probeSize = fontSizePx;
            _probeBox = new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    public void BeginClip(RectF rect)
    {
        Rectangle r = ToRaylib(rect);
        if (_clips.Count > 0)
        {
            r = Intersect(r, _clips.Peek());
        }

        _clips.Push(r);
        ApplyScissor(r);
    }

    public void EndClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        if (_clips.Count > 0)
        {
            ApplyScissor(_clips.Peek());
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    public void EndFrame()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Rl.EndScissorMode();
        }

        CjkGlyphsDrawn = _cjkThisFrame;
        AbsentGlyphsDrawn = _absentThisFrame;
        TextsDrawn = _textsThisFrame;
        LargestCjkTextBox = _probeBox;
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values)
        {
            Rl.UnloadTexture(texture);
        }

        _textures.Clear();
        _atlas.Dispose();
    }

    private void EnsureGlyphs(TextLayout layout)
    {
        ReadOnlySpan<int> codepoints = layout.Codepoints;
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (!_atlas.Contains(codepoints[i]))
            {
                int before = _atlas.GlyphCount;
                _atlas.Ensure(codepoints);
                GlyphsLoadedOnDemand += _atlas.GlyphCount - before;
                return;
            }
        }
    }

    private bool TryGetTexture(string assetPath, out Texture2D texture)
    {
        if (_textures.TryGetValue(assetPath, out texture))
        {
            return true;
        }

        if (_missingTextures.Contains(assetPath))
        {
            return false;
        }

        string path = Path.Combine(_assetsRoot, assetPath);
        if (File.Exists(path))
        {
            texture = Rl.LoadTexture(path);
        }

        if (texture.Id == 0)
        {
            _missingTextures.Add(assetPath);
            Log.Warning($"Texture not found or unreadable: {assetPath}");
            return false;
        }

        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures.Add(assetPath, texture);
        return true;
    }

    /// <summary>
    /// Corners of 15 % of the shorter side, but never wider than 1/80 of the window's height (24 px on a 1920 px
    /// screen), so a large panel keeps the corners of a button instead of turning into a pill.
    /// </summary>
    private float Roundness(RectF rect)
    {
        float shorter = Math.Min(rect.Width, rect.Height);
        float radius = Math.Min(0.15f * shorter, ScreenHeight / 80f);
        return shorter > 0f ? Math.Clamp(2f * radius / shorter, 0f, 1f) : 0f;
    }

    private static void ApplyScissor(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int right = (int)MathF.Ceiling(r.X + r.Width), bottom = (int)MathF.Ceiling(r.Y + r.Height);
        Rl.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        float right = Math.Min(a.X + a.Width, b.X + b.Width), bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, Math.Max(0f, right - x), Math.Max(0f, bottom - y));
    }

    private static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
