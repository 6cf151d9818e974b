/*
 * Pins the texts that players see for a number: the short game form, the same form written into a
 * span, and the form with Chinese units. The game form changes its rule at 100000 and at 1e8, so
 * most of the data sits on or beside those edges. The Chinese form depends on a unit table, which
 * is tested first with a small hand-made config and then as the game ships it. The last two tests
 * cover the pool of string builders.
 */
using Orvik;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Core;

/// <summary>The screen forms of numbers: the three bands, the Chinese units and the text-builder pool.</summary>
public class NumberDisplayTests
{
    /// <summary>
    /// Below 100000 the text is rounded to two decimals: 12.345 gives 12.35, and 99999.995 goes up
    /// to 100000. From 100000 the digits are cut instead, eight being kept: 123456.789 gives
    /// 123456.78 and 99999999.99 gives 99999999. From 1e8 the mantissa is cut to four digits, so
    /// 123456789 gives 1.234e8 and not 1.235e8.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("12.345", "12.35")]
    [InlineData("-12.345", "-12.35")]
    [InlineData("12.344", "12.34")]
    [InlineData("0.004", "0")]
    [InlineData("99999.994", "99999.99")]
    [InlineData("99999.995", "100000")]
    [InlineData("100000", "100000")]
    [InlineData("123456.789", "123456.78")]
    [InlineData("99999999.99", "99999999")]
    [InlineData("100000000", "1e8")]
    [InlineData("123456789", "1.234e8")]
    [InlineData("1.234567890E31376", "1.234e31376")]
    public void Game_text_bands_and_their_boundaries(string value, string text)
    {
        Assert.Equal(text, InfNumber.Parse(value).ToStringGame(InfValExtension.Str));
    }

    /// <summary>
    /// The last row shows that a negative number of middle size is rounded like a small one:
    /// -123456.785 gives -123456.79, whereas its positive counterpart would lose the last digit.
    /// </summary>
    [Theory]
    [InlineData("1E-2147483648", "0", "1.00")]
    [InlineData("-1E-2147483648", "0", "-1.00")]
    [InlineData("0.0004", "0", "4.00")]
    [InlineData("1E2147483647", "1e2147483647", null)]
    [InlineData("-1E2147483647", "-1e2147483647", null)]
    [InlineData("-123456.785", "-123456.79", "-1.23")]
    public void Numbers_at_the_ends_of_the_exponent_range_display_without_throwing(string value, string game, string? chinesePrefix)
    {
        // A hand-edited save can hold these; the screens redraw them every frame.
        using var host = new HeadlessHost();
        // The Chinese form is asked for only with a current engine, the same setup under which the
        // unit table is read further down. The plain form needs no host.
        host.Engine.MakeCurrent();
        InfNumber number = InfNumber.Parse(value);
        Assert.Equal(game, number.ToStringGame(InfValExtension.Str));
        string chinese = number.ToString(true);
        // A null prefix in the data means a mantissa of exactly one, with the sign taken from the
        // number.
        Assert.StartsWith(chinesePrefix ?? (number.Sign < 0 ? "-1.00" : "1.00"), chinese);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("0.004")]
    [InlineData("-0.004")]
    [InlineData("12.345")]
    [InlineData("-12.345")]
    [InlineData("99999.994")]
    [InlineData("99999.995")]
    [InlineData("99999.125")]
    [InlineData("100000")]
    [InlineData("100000.125")]
    [InlineData("-123456.785")]
    [InlineData("99999999.99")]
    [InlineData("100000000")]
    [InlineData("123456789")]
    [InlineData("-123456789")]
    [InlineData("1.234567890E31376")]
    [InlineData("1E-2147483648")]
    [InlineData("-1E2147483647")]
    public void Span_form_writes_exactly_the_game_text(string value)
    {
        InfNumber number = InfNumber.Parse(value);
        string expected = number.ToStringGame(InfValExtension.Str);
        Span<char> buffer = stackalloc char[64];
        Assert.True(number.TryFormatGame(buffer, out int written, InfValExtension.Str));
        // Only the first written characters are meaningful; the rest of the buffer is not part of
        // the result.
        Assert.Equal(expected, buffer[..written].ToString());

        // One character short does not fit: nothing is claimed written.
        Assert.False(number.TryFormatGame(buffer[..(expected.Length - 1)], out int none, InfValExtension.Str));
        Assert.Equal(0, none);
    }

    [Fact]
    public void Band_edges_are_inclusive_from_below()
    {
        // 100000 in the rounding band would still read 100000, so use values whose texts differ by band.
        Assert.Equal("100000.12", InfNumber.Parse("100000.125").ToStringGame("g4"));
        // The same trailing 5 is cut at 100000.125 but rounded up at 99999.125, which reveals the
        // band each value fell into.
        Assert.Equal("99999.13", InfNumber.Parse("99999.125").ToStringGame("g4"));
        Assert.Equal("1e8", InfValue.I1HundredMillion.ToStringGame("g4"));
        Assert.Equal("99999999", InfNumber.Parse("99999999").ToStringGame("g4"));
        Assert.Equal("100000", InfValue.I1HundredThousand.ToStringGame("g4"));
    }

    /// <summary>
    /// The power of ten is split into named units, smaller ones first: 12345678 has power 7, which
    /// is 3 plus 4, hence 千·万. The mantissa is rounded after the unit is chosen, so 99960 reads
    /// 10.00万 and does not move on to the next unit.
    /// </summary>
    [Theory]
    [InlineData("1", "1.00")]
    [InlineData("0", "0.00")]
    [InlineData("9.996", "10.00")]
    [InlineData("99960", "10.00万")]
    [InlineData("123456789", "1.23亿")]
    [InlineData("1.5E12", "1.50兆")]
    [InlineData("1E13", "1.00十·兆")]
    [InlineData("12345678", "1.23千·万")]
    [InlineData("1E100", "1.00无量")]
    [InlineData("1E31376", "1.00亿·无量大数·无量·不可数·不可称·不可思·不可量转")]
    public void Chinese_form(string value, string text)
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        Assert.Equal(text, InfNumber.Parse(value).ToString(true));
    }

    [Fact]
    public void Chinese_switch_off_gives_the_game_text()
    {
        Assert.Equal("1.234e8", InfNumber.Parse("123456789").ToString(false));
    }

    [Fact]
    public void Unit_names_start_at_row_13_below_100_and_at_row_0_from_100()
    {
        var config = new ChineseDecimalConfig();
        // Twelve rows with powers far too large to fit fill indexes 0 to 11. X then lands at index
        // 12 and A at 13, the row where the search starts for powers below 100.
        for (int i = 0; i < 12; i++)
        {
            config.chineseItems.Add(new ChineseDecimalItem(int.MaxValue - i, "Never"));
        }

        config.chineseItems.Add(new ChineseDecimalItem(60, "X"));
        config.chineseItems.Add(new ChineseDecimalItem(8, "A"));
        config.chineseItems.Add(new ChineseDecimalItem(4, "B"));

        Assert.Equal("B·A", config.ToChineseString(12));
        // X with its 60 would fit into 99 but lies before row 13, so it is skipped. A takes 8 and
        // B takes 4, each once, and the remaining 87 goes unnamed.
        Assert.Equal("B·A", config.ToChineseString(99));
        // From 100 the search starts at row 0: X leaves 40, A leaves 32 and B leaves 28. Names are
        // joined in reverse order of finding.
        Assert.Equal("B·A·X", config.ToChineseString(100));
        Assert.Equal("", config.ToChineseString(3));
        Assert.Equal("", config.ToChineseString(-5));
    }

    [Fact]
    public void Unit_table_names_every_power_exactly()
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        ChineseDecimalConfig config = InfValExtension.ChineseConfig!;
        Assert.NotNull(config);
        // ToDictionary throws on a repeated key, so this also proves that the unit names are
        // unique.
        var byName = config.chineseItems.ToDictionary(r => r.chineseName, r => r.decimals);
        for (int i = 1; i < config.chineseItems.Count; i++)
        {
            // Rows must fall strictly, because the units are taken from large to small in table
            // order.
            Assert.True(config.chineseItems[i - 1].decimals > config.chineseItems[i].decimals);
        }

        Assert.All(config.chineseItems.Take(ChineseDecimalConfig.SmallUnitsRow), r => Assert.True(r.decimals >= 100));
        Assert.All(config.chineseItems.Skip(ChineseDecimalConfig.SmallUnitsRow), r => Assert.True(r.decimals < 100));
        Assert.Equal(4, byName["万"]);
        Assert.Equal(8, byName["亿"]);

        // Adding up the powers of the printed names must give the input back, so no remainder may
        // be dropped as in the small config above. A name missing from the table fails at the
        // lookup.
        for (int power = 1; power <= 200_000; power++)
        {
            string names = config.ToChineseString(power);
            int sum = names.Split('·').Sum(n => byName[n]);
            Assert.Equal(power, sum);
        }
    }

    [Fact]
    public void Released_long_builder_comes_back_empty_and_shrunk()
    {
        var builder = StringBuilderHelper.Acquire();
        // Long enough to push the capacity over the threshold, so that the shrinking is really
        // exercised.
        builder.Append('字', 5000);
        Assert.True(builder.Capacity > StringBuilderHelper.MaxCapacityThreshold);
        string text = StringBuilderHelper.GetStringAndRelease(builder);
        Assert.Equal(5000, text.Length);

        var again = StringBuilderHelper.Acquire();
        Assert.Same(builder, again);
        Assert.Equal(0, again.Length);
        Assert.Equal(StringBuilderHelper.DefaultCapacity, again.Capacity);
        StringBuilderHelper.GetStringAndRelease(again);
    }

    [Fact]
    public void Pool_hands_out_builders_safely_from_many_threads()
    {
        Parallel.For(0, 2000, i =>
        {
            // A builder handed to two threads at once would show up as a non-zero length or as
            // mixed digits in the text.
            var b = StringBuilderHelper.Acquire();
            Assert.Equal(0, b.Length);
            b.Append(i);
            Assert.Equal(i.ToString(), StringBuilderHelper.GetStringAndRelease(b));
        });
    }
}
