using Raylib_cs;

namespace Qorvane.Engine.Raylib;

/// <summary>
/// The font's glyph bitmaps on the GPU, in pages of at most <see cref="PageCapacity"/> glyphs. The first
/// pages hold the glyphs known at start-up; a glyph a text needs and no page holds is rasterised on the
/// spot into a new small page, so it shows in the very frame it is first drawn. When small pages pile
/// up they are merged at the start of a frame, so a steady screen never builds pages.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int PageCapacity = 1024;

    /// <summary>Small pages allowed before they are merged into full ones.</summary>
    public const int MaxSmallPages = 6;

    private readonly byte[] _fontData;
    private readonly string _fileType;
    private readonly Dictionary<int, GlyphEntry> _glyphs = new();
    private readonly List<Font?> _pages = new();
    private readonly List<int> _pageSizes = new();
    private readonly List<int> _pending = new();
    private readonly HashSet<int> _pendingSet = new();
    private int[] _scratch = new int[64];

    public GlyphAtlas(byte[] fontData, string fileType, int baseSize)
    {
        _fontData = fontData;
        _fileType = fileType;
        BaseSize = baseSize;
    }

    /// <summary>Pixel height (ascender to descender) the glyphs are rasterised at.</summary>
    public int BaseSize { get; }

    public int GlyphCount => _glyphs.Count;

    public int PageCount
    {
        get
        {
            int n = 0;
            foreach (Font? page in _pages)
            {
                n += page is null ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Pages rasterised since start-up, merges included.</summary>
    public int PagesBuilt { get; private set; }

    public bool Contains(int codepoint) => _glyphs.ContainsKey(codepoint);

    public bool TryGet(int codepoint, out GlyphEntry entry) => _glyphs.TryGetValue(codepoint, out entry);

    public Texture2D Texture(int page) => _pages[page]!.Value.Texture;

    /// <summary>Makes sure every codepoint has a glyph, rasterising the missing ones now.</summary>
    public void Ensure(ReadOnlySpan<int> codepoints)
    {
        foreach (int cp in codepoints)
        {
            if (!_glyphs.ContainsKey(cp) && _pendingSet.Add(cp))
            {
                _pending.Add(cp);
            }
        }

        if (_pending.Count == 0)
        {
            return;
        }

        for (int start = 0; start < _pending.Count; start += PageCapacity)
        {
            int count = Math.Min(PageCapacity, _pending.Count - start);
            BuildPage(_pending, start, count);
        }

        _pending.Clear();
        _pendingSet.Clear();
    }

    /// <summary>Merges small pages into full ones once there are too many of them.</summary>
    public void Compact()
    {
        int small = 0;
        for (int p = 0; p < _pages.Count; p++)
        {
            if (_pages[p] is not null && _pageSizes[p] < PageCapacity / 2)
            {
                small++;
            }
        }

        if (small <= MaxSmallPages)
        {
            return;
        }

        var codepoints = new List<int>();
        var retired = new List<int>();
        for (int p = 0; p < _pages.Count; p++)
        {
            if (_pages[p] is not null && _pageSizes[p] < PageCapacity / 2)
            {
                retired.Add(p);
            }
        }

        foreach (KeyValuePair<int, GlyphEntry> pair in _glyphs)
        {
            if (retired.Contains(pair.Value.Page))
            {
                codepoints.Add(pair.Key);
            }
        }

        for (int start = 0; start < codepoints.Count; start += PageCapacity)
        {
            BuildPage(codepoints, start, Math.Min(PageCapacity, codepoints.Count - start));
        }

        foreach (int p in retired)
        {
            Raylib_cs.Raylib.UnloadFont(_pages[p]!.Value);
            _pages[p] = null;
            _pageSizes[p] = 0;
        }
    }

    private unsafe void BuildPage(List<int> codepoints, int start, int count)
    {
        if (_scratch.Length < count)
        {
            _scratch = new int[Math.Max(count, _scratch.Length * 2)];
        }

        for (int i = 0; i < count; i++)
        {
            _scratch[i] = codepoints[start + i];
        }

        Font font;
        fixed (byte* data = _fontData)
        fixed (int* cps = _scratch)
        fixed (byte* type = System.Text.Encoding.ASCII.GetBytes(_fileType + "\0"))
        {
            font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)type, data, _fontData.Length, BaseSize, cps, count);
        }

        if (font.Glyphs == null || font.Texture.Id == 0)
        {
            throw new InvalidOperationException($"The font could not be rasterised ({count} glyphs at {BaseSize} px).");
        }

        Texture2D texture = font.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(ref texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;

        int page = _pages.IndexOf(null);
        if (page < 0)
        {
            page = _pages.Count;
            _pages.Add(font);
            _pageSizes.Add(font.GlyphCount);
        }
        else
        {
            _pages[page] = font;
            _pageSizes[page] = font.GlyphCount;
        }

        float pad = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo g = font.Glyphs[i];
            Rectangle r = font.Recs[i];
            _glyphs[g.Value] = r.Width > 0 && r.Height > 0
                ? new GlyphEntry(page, r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad, g.OffsetX - pad, g.OffsetY - pad)
                : new GlyphEntry(page, 0, 0, 0, 0, 0, 0);
        }

        PagesBuilt++;
    }

    public void Dispose()
    {
        for (int p = 0; p < _pages.Count; p++)
        {
            if (_pages[p] is { } font)
            {
                Raylib_cs.Raylib.UnloadFont(font);
                _pages[p] = null;
            }
        }

        _glyphs.Clear();
    }
}
