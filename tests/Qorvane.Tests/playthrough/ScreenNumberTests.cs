/*
 * Pins how ScreenNumber turns displayed text into log10 values, covering the accepted forms, the
 * rejected ones, zero and the separate check for an exponent form.
 */
namespace Qorvane.Tests.Playthrough;

/// <summary>The player's reading of numbers off the screen, which every logged wallet and stat goes through.</summary>
public sealed class ScreenNumberTests
{
    /// <summary>
    /// Units add their powers of ten: "2万·亿" gives log10(2) + 4 + 8 = 12.30103. "1.5E+400"
    /// overflows a double, so it passes only while the exponent is parsed apart from the digits.
    /// </summary>
    [Theory]
    [InlineData("1000", 3)]
    [InlineData("2.5", 0.39794)]
    [InlineData("1.5E+08", 8.17609)]
    [InlineData("1.5E+400", 400.17609)]
    [InlineData("3万", 4.47712)]
    [InlineData("2万·亿", 12.30103)]
    public void Reads_plain_exponent_and_Chinese_unit_forms(string text, double log10) =>
        Assert.Equal(log10, ScreenNumber.Log10(text), 4);

    /// <summary>
    /// "12兆兆" fails because units are split only at "·", so "兆兆" is looked up as one unit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("NaN")]
    [InlineData("-5")]
    [InlineData("12兆兆")]
    [InlineData("1E+x")]
    public void What_is_no_number_reads_as_NaN(string text) => Assert.True(double.IsNaN(ScreenNumber.Log10(text)));

    [Fact]
    public void Zero_reads_as_log10_negative_infinity() => Assert.True(double.IsNegativeInfinity(ScreenNumber.Log10("0")));

    [Theory]
    [InlineData("1.2E+08", true)]
    [InlineData("3e5", true)]
    [InlineData("1.2亿", false)]
    [InlineData("Level", false)]
    public void Finds_the_exponent_form(string text, bool expected) => Assert.Equal(expected, ScreenNumber.HasExponentForm(text));
}
