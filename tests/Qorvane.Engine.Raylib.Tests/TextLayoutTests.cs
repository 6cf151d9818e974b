/*
 * Covers the layout that breaks text into lines of glyphs, and the cache that keeps finished
 * layouts. Widths are in ems of the shipped font, and a width of 0 turns wrapping off. Lines turns
 * a layout back into strings for comparison, and Width sums advances so that tests can derive wrap
 * widths from the font itself. The cache tests move time on with NextFrame and tell hits from
 * builds by object identity and BuildCount.
 */
using Qorvane.Engine.Raylib;

namespace Qorvane.Engine.Raylib.Tests;

public class TextLayoutTests
{
    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (int l = 0; l < layout.LineCount; l++)
        {
            var sb = new System.Text.StringBuilder();
            // LineEnd is exclusive. Glyphs hold codepoints, and one above 0xFFFF needs two chars,
            // hence ConvertFromUtf32.
            for (int g = layout.LineStart(l); g < layout.LineEnd(l); g++)
            {
                sb.Append(char.ConvertFromUtf32(layout.Codepoint(g)));
            }

            lines[l] = sb.ToString();
        }

        return lines;
    }

    /// <summary>
    /// Gives the unwrapped width in ems by adding the advance of each codepoint.
    /// </summary>
    private static float Width(string text)
    {
        float w = 0f;
        foreach (int cp in GlyphSeed.Codepoints(text))
        {
            w += TestFont.Metrics.AdvanceEm(cp);
        }

        return w;
    }

    // Hanzi and Chinese punctuation are 1 em wide in this font, so widths below count characters.
    [Theory]
    [InlineData("第一行\n第二行", 0f, new[] { "第一行", "第二行" })]
    [InlineData("一二三四五六七", 3.5f, new[] { "一二三", "四五六", "七" })]
    [InlineData("一二三四五六七", 0f, new[] { "一二三四五六七" })]
    [InlineData("一二三，四五", 3f, new[] { "一二三，", "四五" })]
    [InlineData("一二《三》四", 3f, new[] { "一二", "《三》", "四" })]
    [InlineData("一二\n\n三", 0f, new[] { "一二", "", "三" })]
    [InlineData("", 0f, new[] { "" })]
    [InlineData("攻击力+15%暴击", 5f, new[] { "攻击力+15%", "暴击" })]
    public void Lines_break_at_newlines_and_between_chinese_characters(string text, float widthEm, string[] expected)
    {
        // A width of 3.5 fits three 1 em characters, so seven split as 3, 3 and 1. At width 3 the
        // comma stays on a line that is then 4 em wide, because it may not open the next one, and
        // 《 moves down with 三 although it would still fit, because it may not end a line.
        TextLayout layout = TextLayout.Create(text, widthEm, TestFont.Metrics);
        Assert.Equal(expected, Lines(layout));
    }

    [Fact]
    public void Latin_words_move_whole_to_the_next_line_and_the_space_is_not_counted()
    {
        // Wide enough for part of "world" but not for the whole word, so the word has to move down
        // uncut.
        float width = Width("hello wor");
        TextLayout layout = TextLayout.Create("hello world", width, TestFont.Metrics);
        Assert.Equal(new[] { "hello ", "world" }, Lines(layout));
        // The space stays in the line's glyphs but not in its width, and the pen starts again at 0
        // on the next line.
        Assert.Equal(Width("hello"), layout.LineWidth(0), 3);
        Assert.Equal(0f, layout.X(layout.LineStart(1)));
    }

    [Fact]
    public void A_word_longer_than_the_line_is_cut_and_a_space_at_the_break_is_dropped()
    {
        float width = Width("abcd");
        TextLayout layout = TextLayout.Create("abcdefgh ij", width, TestFont.Metrics);
        string[] lines = Lines(layout);
        // Only the first line is pinned exactly: letters differ in width, so where the rest is cut
        // depends on the font.
        Assert.True(lines.Length >= 3, string.Join("|", lines));
        Assert.Equal("abcd", lines[0]);
        Assert.All(lines, l => Assert.False(l.StartsWith(' '), $"line starts with a space: \"{l}\""));
        Assert.Equal("abcdefghij", string.Concat(lines).Replace(" ", ""));
        for (int l = 0; l < layout.LineCount; l++)
        {
            // The small margin absorbs rounding in the float sums.
            Assert.True(layout.LineWidth(l) <= width + 1e-3f, $"line {l} is {layout.LineWidth(l)} em wide, more than {width}");
        }
    }

    [Fact]
    public void Pen_positions_add_up_the_advances()
    {
        TextLayout layout = TextLayout.Create("Lv.3 勇者", 0f, TestFont.Metrics);
        Assert.Equal(1, layout.LineCount);
        float x = 0f;
        for (int g = 0; g < layout.GlyphCount; g++)
        {
            // On a single line each glyph starts where the advances of the glyphs before it end.
            Assert.Equal(x, layout.X(g), 4);
            x += layout.Advance(g);
        }

        Assert.Equal(x, layout.WidthEm, 4);
        Assert.Equal(2, layout.CjkCount);
    }

    [Fact]
    public void Codepoints_the_font_lacks_are_counted_and_drawn_as_a_box()
    {
        // The emoji takes two chars but is one codepoint, so a string of length 3 gives 2 glyphs.
        TextLayout layout = TextLayout.Create("好😀", 0f, TestFont.Metrics);
        Assert.Equal(2, layout.GlyphCount);
        Assert.Equal(1, layout.AbsentCount);
        Assert.Equal(TextLayout.FallbackCodepoint, layout.Codepoint(1));
    }

    [Fact]
    public void Rebuilding_a_layout_replaces_the_old_text()
    {
        TextLayout layout = TextLayout.Create("很长很长的一段旧文字\n第二行", 2f, TestFont.Metrics);
        // Goes from several wrapped lines to a single glyph, so any line left over from the first
        // build would show in Lines.
        layout.Build("新", 0f, TestFont.Metrics);
        Assert.Equal(new[] { "新" }, Lines(layout));
        Assert.Equal(0, layout.AbsentCount);
    }

    [Fact]
    public void Cache_lays_out_a_steady_text_once_and_recycles_texts_no_longer_drawn()
    {
        var cache = new TextLayoutCache(TestFont.Metrics);
        TextLayout first = cache.Get("金币：100", 0f);
        for (int frame = 0; frame < 10; frame++)
        {
            cache.NextFrame();
            Assert.Same(first, cache.Get("金币：100", 0f));
        }

        Assert.Equal(1, cache.BuildCount);
        // The width is part of what a layout is found by, so the same text at 4 em is a second
        // build.
        Assert.NotSame(first, cache.Get("金币：100", 4f));

        // Neither earlier layout is asked for in this stretch, so both expire. That leaves one
        // entry and three builds in total.
        for (int frame = 0; frame < TextLayoutCache.KeepFrames * 3; frame++)
        {
            cache.NextFrame();
            cache.Get("金币：101", 0f);
        }

        Assert.Equal(1, cache.Count);
        Assert.Equal(3, cache.BuildCount);
    }

    [Fact]
    public void Cache_finds_a_layout_from_characters_as_from_the_same_string()
    {
        var cache = new TextLayoutCache(TestFont.Metrics);
        TextLayout byString = cache.Get("攻击：12.5", 3f);
        Span<char> buffer = stackalloc char[16];
        "攻击：12.5".AsSpan().CopyTo(buffer);
        // The text has 7 chars, so this slice equals the string, while the first 6 chars are a
        // different text and cause the second build.
        Assert.Same(byString, cache.Get(buffer[..7], 3f));
        Assert.NotSame(byString, cache.Get(buffer[..6], 3f));

        // The cache keeps its own copy: changing the caller's buffer must not change what a layout is found by.
        buffer[0] = 'X';
        Assert.Same(byString, cache.Get("攻击：12.5", 3f));
        Assert.Equal(2, cache.BuildCount);
    }

    [Fact]
    public void Texts_changing_every_frame_allocate_nothing_once_layouts_are_recycled()
    {
        var cache = new TextLayoutCache(TestFont.Metrics);
        Span<char> buffer = stackalloc char[32];
        int frame = 0;
        // The span is a parameter because a local function cannot capture one. The counter f is
        // passed by reference so that the measured run goes on from the warm-up and its numbers
        // stay new: frame 2 with i 3 writes 103 after the three-char prefix.
        void Frames(int count, ref int f, Span<char> chars)
        {
            for (int end = f + count; f < end; f++)
            {
                cache.NextFrame();
                for (int i = 0; i < 50; i++)
                {
                    "金币：".AsSpan().CopyTo(chars);
                    (f * 50 + i).TryFormat(chars[3..], out int n, default, System.Globalization.CultureInfo.InvariantCulture);
                    cache.Get(chars[..(3 + n)], i % 2 == 0 ? 0f : 5f);
                }
            }
        }

        // The warm-up lasts several keep periods so that expired layouts are there for reuse
        // before the counter is read.
        Frames(TextLayoutCache.KeepFrames * 6, ref frame, buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(TextLayoutCache.KeepFrames * 3, ref frame, buffer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
