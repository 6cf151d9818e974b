/*
 * Checks the font file the game ships and the OpenTypeMetrics reader that measures it. The
 * coverage and width tests share the metrics that TestFont parses once, while the two refusal
 * tests hand OpenTypeMetrics.Read bytes of their own and expect InvalidDataException. No test
 * depends on another having run first.
 */
using System.Text;
using Qorvane.Engine.Raylib;

namespace Qorvane.Engine.Raylib.Tests;

public class FontTests
{
    [Fact]
    public void Shipped_font_is_a_single_face_small_enough_with_its_licence()
    {
        var file = new FileInfo(TestFont.Path);
        Assert.True(file.Exists, $"missing {file.FullName}");
        Assert.InRange(file.Length, 500_000, 4_000_000);
        Assert.True(File.Exists(Path.Combine(file.DirectoryName!, "NotoSansCJK-LICENSE.txt")));
        Assert.Equal(1000, TestFont.Metrics.UnitsPerEm);
    }

    [Fact]
    public void Shipped_font_covers_every_GB2312_character()
    {
        // .NET finds gb2312 only after the code pages provider is registered; without this line
        // GetEncoding throws.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        Encoding gb2312 = Encoding.GetEncoding("gb2312", EncoderFallback.ExceptionFallback, DecoderFallback.ReplacementFallback);
        var missing = new List<string>();
        int hanzi = 0;
        for (int hi = 0xB0; hi <= 0xF7; hi++)
        {
            for (int lo = 0xA1; lo <= 0xFE; lo++)
            {
                if (hi == 0xD7 && lo > 0xF9)
                {
                    // The end of this row is empty in GB2312 (the decoder here is the wider GBK).
                    continue;
                }

                string s = gb2312.GetString(new[] { (byte)hi, (byte)lo });
                if (s.Length != 1 || s[0] == '\uFFFD' || s[0] == '?')
                {
                    continue;
                }

                hanzi++;
                if (!TestFont.Metrics.HasGlyph(s[0]))
                {
                    missing.Add(s);
                }
            }
        }

        // 72 lead bytes times 94 trail bytes make 6768 cells, less the five skipped in row 0xD7
        // gives 6763. The count matters because cells that fail to decode are skipped, and without
        // it they would leave the missing list empty unnoticed.
        Assert.Equal(6763, hanzi);
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("A")]
    [InlineData("~")]
    [InlineData("，")]
    [InlineData("。")]
    [InlineData("！")]
    [InlineData("·")]
    [InlineData("⊙")]
    [InlineData("ˍ")]
    [InlineData("‖")]
    [InlineData("×")]
    [InlineData("→")]
    [InlineData("↑")]
    [InlineData("↓")]
    [InlineData("★")]
    [InlineData("…")]
    [InlineData("　")]
    [InlineData("□")]
    public void Shipped_font_has_the_symbols_game_texts_use(string text)
    {
        Assert.True(TestFont.Metrics.HasGlyph(char.ConvertToUtf32(text, 0)), $"no glyph for {text}");
    }

    [Fact]
    public void Metrics_give_full_width_hanzi_and_a_line_taller_than_an_em()
    {
        OpenTypeMetrics m = TestFont.Metrics;
        Assert.Equal(1f, m.AdvanceEm('你'), 3);
        Assert.Equal(1f, m.AdvanceEm('，'), 3);
        Assert.InRange(m.AdvanceEm('i'), 0.1f, 0.5f);
        Assert.InRange(m.LineHeightEm, 1.1f, 1.6f);
        Assert.False(m.HasGlyph(0x1F600));
    }

    [Fact]
    public void A_font_collection_is_refused_with_a_clear_message()
    {
        // The tag at offset 0 is followed by zeros, so the reader has to refuse on the tag alone.
        byte[] ttc = new byte[64];
        "ttcf"u8.CopyTo(ttc);
        var ex = Assert.Throws<InvalidDataException>(() => OpenTypeMetrics.Read(ttc));
        Assert.Contains(".ttc", ex.Message);
    }

    [Fact]
    public void A_truncated_font_file_is_refused()
    {
        // These are the first 400 bytes of the real file, so the opening tag is right and the
        // refusal has to come from the data that is cut off.
        byte[] data = File.ReadAllBytes(TestFont.Path).AsSpan(0, 400).ToArray();
        Assert.Throws<InvalidDataException>(() => OpenTypeMetrics.Read(data));
    }
}
