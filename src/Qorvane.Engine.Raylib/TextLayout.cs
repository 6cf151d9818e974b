namespace Qorvane.Engine.Raylib;

/// <summary>
/// A text broken into lines: the codepoints to draw, each one's pen position and advance in em, and
/// where each line starts. Positions are in em so one layout serves every font size with the same
/// width-to-size ratio. Built once per text and reused while the text stays on screen.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Drawn when the font has no glyph for a codepoint (a white square).</summary>
    public const int FallbackCodepoint = 0x25A1;

    private int[] _codepoints = new int[16];
    private float[] _x = new float[16];
    private float[] _advance = new float[16];
    private int[] _lineStart = new int[4];
    private float[] _lineWidth = new float[4];
    private char[] _keyText = Array.Empty<char>();
    private int _keyLength;

    public int GlyphCount { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>How many drawn glyphs are Chinese, Japanese or Korean characters or punctuation.</summary>
    public int CjkCount { get; private set; }

    /// <summary>How many codepoints of the text the font lacks (drawn as <see cref="FallbackCodepoint"/>).</summary>
    public int AbsentCount { get; private set; }

    /// <summary>Widest line in em.</summary>
    public float WidthEm { get; private set; }

    public float LineHeightEm { get; private set; }

    /// <summary>Frame in which the layout was last drawn; old ones are recycled.</summary>
    internal long LastUsedFrame { get; set; }

    /// <summary>The text the cache keeps this layout under (a copy the layout owns).</summary>
    internal ReadOnlySpan<char> KeyText => _keyText.AsSpan(0, _keyLength);

    /// <summary>The wrap width, in 1/64 em, the cache keeps this layout under.</summary>
    internal int KeyWrap64 { get; private set; }

    internal void SetKey(ReadOnlySpan<char> text, int wrap64)
    {
        if (_keyText.Length < text.Length)
        {
            _keyText = new char[Math.Max(text.Length, Math.Max(16, _keyText.Length * 2))];
        }

        text.CopyTo(_keyText);
        _keyLength = text.Length;
        KeyWrap64 = wrap64;
    }

    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, GlyphCount);

    public int Codepoint(int glyph) => _codepoints[glyph];

    public float X(int glyph) => _x[glyph];

    public float Advance(int glyph) => _advance[glyph];

    public int LineStart(int line) => _lineStart[line];

    public int LineEnd(int line) => line + 1 < LineCount ? _lineStart[line + 1] : GlyphCount;

    public float LineWidth(int line) => _lineWidth[line];

    public float HeightEm => LineCount * LineHeightEm;

    /// <summary>Lays out a text; <paramref name="wrapWidthEm"/> at or below zero means no wrapping.</summary>
    public static TextLayout Create(string text, float wrapWidthEm, OpenTypeMetrics metrics)
    {
        var layout = new TextLayout();
        layout.Build(text, wrapWidthEm, metrics);
        return layout;
    }

    /// <summary>
    /// Breaks at "\n" and, when wrapping, where a line would pass the width: between any two Chinese
    /// characters, after a space, never inside a Latin word unless the word alone is wider than the line.
    /// Closing punctuation stays on the line it follows.
    /// </summary>
    public void Build(string text, float wrapWidthEm, OpenTypeMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(text);
        Build(text.AsSpan(), wrapWidthEm, metrics);
    }

    /// <inheritdoc cref="Build(string, float, OpenTypeMetrics)"/>
    public void Build(ReadOnlySpan<char> text, float wrapWidthEm, OpenTypeMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        GlyphCount = 0;
        LineCount = 0;
        CjkCount = 0;
        AbsentCount = 0;
        WidthEm = 0f;
        LineHeightEm = metrics.LineHeightEm;
        bool wrap = wrapWidthEm > 0f;
        float x = 0f;
        int breakAt = -1;
        bool wrappedLine = false;
        int prev = 0;
        AddLine(0);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (cp == '\n')
            {
                AddLine(GlyphCount);
                x = 0f;
                breakAt = -1;
                wrappedLine = false;
                prev = 0;
                continue;
            }

            if (cp == '\t')
            {
                cp = ' ';
            }
            else if (cp < 0x20 || cp == 0x7F || cp is >= 0x200B and <= 0x200F || cp == 0xFEFF)
            {
                continue;
            }

            bool atLineStart = GlyphCount == _lineStart[LineCount - 1];
            if (cp == ' ' && atLineStart && wrappedLine)
            {
                continue;
            }

            int shown = cp;
            if (!metrics.HasGlyph(cp))
            {
                AbsentCount++;
                shown = metrics.HasGlyph(FallbackCodepoint) ? FallbackCodepoint : '?';
            }

            float adv = metrics.AdvanceEm(shown);
            if (wrap && !atLineStart && x + adv > wrapWidthEm && !NoBreakBefore(cp))
            {
                if (cp == ' ')
                {
                    AddLine(GlyphCount);
                    x = 0f;
                    breakAt = -1;
                    wrappedLine = true;
                    prev = cp;
                    continue;
                }

                int b = CanBreakBetween(prev, cp) ? GlyphCount : breakAt;
                if (b <= _lineStart[LineCount - 1])
                {
                    b = GlyphCount;
                }

                AddLine(b);
                wrappedLine = true;
                float shift = b < GlyphCount ? _x[b] : x;
                for (int g = b; g < GlyphCount; g++)
                {
                    _x[g] -= shift;
                }

                x -= shift;
                breakAt = -1;
            }
            else if (!atLineStart && CanBreakBetween(prev, cp))
            {
                breakAt = GlyphCount;
            }

            Append(shown, x, adv);
            if (IsCjk(shown))
            {
                CjkCount++;
            }

            x += adv;
            prev = cp;
        }

        for (int line = 0; line < LineCount; line++)
        {
            float width = 0f;
            for (int g = LineEnd(line) - 1; g >= LineStart(line); g--)
            {
                if (_codepoints[g] != ' ' && _codepoints[g] != 0x3000)
                {
                    width = _x[g] + _advance[g];
                    break;
                }
            }

            _lineWidth[line] = width;
            WidthEm = Math.Max(WidthEm, width);
        }
    }

    /// <summary>Chinese, Japanese and Korean characters, their punctuation and the full-width forms.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    private static bool CanBreakBetween(int prev, int cp)
    {
        if (prev == 0 || NoBreakBefore(cp) || NoBreakAfter(prev))
        {
            return false;
        }

        return prev == ' ' || IsCjk(cp) || IsCjk(prev);
    }

    private static bool NoBreakBefore(int cp) => cp switch
    {
        '，' or '。' or '、' or '；' or '：' or '？' or '！' or '）' or '》' or '」' or '』' or '】' or '〕' or '〉' or '”' or '’'
            or '…' or '～' or '％' or '·' or '．' or ',' or '.' or ';' or ':' or '?' or '!' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    private static bool NoBreakAfter(int cp) => cp switch
    {
        '（' or '《' or '「' or '『' or '【' or '〔' or '〈' or '“' or '‘' or '(' or '[' or '{' => true,
        _ => false,
    };

    private void AddLine(int start)
    {
        if (LineCount == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, LineCount * 2);
            Array.Resize(ref _lineWidth, LineCount * 2);
        }

        _lineStart[LineCount++] = start;
    }

    private void Append(int cp, float x, float advance)
    {
        if (GlyphCount == _codepoints.Length)
        {
            Array.Resize(ref _codepoints, GlyphCount * 2);
            Array.Resize(ref _x, GlyphCount * 2);
            Array.Resize(ref _advance, GlyphCount * 2);
        }

        _codepoints[GlyphCount] = cp;
        _x[GlyphCount] = x;
        _advance[GlyphCount] = advance;
        GlyphCount++;
    }
}
