/*
 * Pins how HostOptions.Parse turns command-line arguments into window size, frame count,
 * screenshot path and glyph seeding. Each test parses its own array, so no state is shared.
 */
using Qorvane.Engine.Raylib;

namespace Qorvane.Engine.Raylib.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Defaults_are_a_540_by_960_window_that_runs_until_closed()
    {
        // None of the compared options is given, and the --data-dir pair must pass through the
        // parser without an exception.
        HostOptions o = HostOptions.Parse(new[] { "--data-dir", "/tmp/x" });
        Assert.Equal((540, 960, 0, null, false), (o.Width, o.Height, o.Frames, o.ScreenshotPath, o.NoGlyphSeed));
    }

    [Fact]
    public void Test_options_are_read_in_both_spellings()
    {
        HostOptions o = HostOptions.Parse(new[] { "--frames", "30", "--screenshot=/tmp/s.png", "--width=300", "--height", "500", "--no-glyph-seed" });
        Assert.Equal((300, 500, 30, "/tmp/s.png", true), (o.Width, o.Height, o.Frames, o.ScreenshotPath, o.NoGlyphSeed));
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--width", "-5")]
    [InlineData("--height", null)]
    public void Bad_values_are_refused(string option, string? value)
    {
        // A null value leaves the option as the last argument, which tests a missing value instead
        // of a bad one.
        string[] args = value is null ? new[] { option } : new[] { option, value };
        var ex = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        Assert.Contains(option, ex.Message);
    }
}
