/*
 * Runs the built desktop program as a child process and judges it only by its exit code, its
 * captured output and the screenshot it saves. Both tests start it through RunDesktop, which fixes
 * the display and environment. The drawing test narrows down in order: process result, whole
 * picture, the counts in the printed text report, then the pixels inside the label box that report
 * names. Each test case works in a temporary folder of its own.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Qorvane.Engine.Raylib;
using Qorvane.Tests.Shared;

namespace Qorvane.Engine.Raylib.Tests;

/// <summary>Runs the real desktop program in a private X server and looks at what it drew.</summary>
public sealed partial class DesktopSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each case, theory rows included, so the GUID keeps a
    /// screenshot or saved data of one run from satisfying another.
    /// </summary>
    private readonly string _work = Path.Combine(Path.GetTempPath(), "qorvane-smoke-" + Guid.NewGuid().ToString("N"));

    public DesktopSmokeTests() => Directory.CreateDirectory(_work);

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure; exceptions other
        // than IOException still surface.
        try
        {
            Directory.Delete(_work, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // The second run starts the glyph atlas with ASCII only, so every Chinese glyph is loaded on demand.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Desktop_window_draws_the_start_screen_with_chinese_text(bool glyphsOnDemand)
    {
        if (XvfbDisplay.FindXvfb() is null)
        {
            Assert.Fail("Xvfb is not installed: the window smoke test needs it (Debian: apt-get install xvfb xauth).");
        }

        using XvfbDisplay display = XvfbDisplay.Start();
        string shot = Path.Combine(_work, "shot.png");
        var args = new List<string> { "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_work, "data") };
        if (glyphsOnDemand)
        {
            args.Add("--no-glyph-seed");
        }

        (int exit, string output) = RunDesktop(display.Name, args.ToArray());
        // Checked before the file, so a failed start is reported with its output rather than as a
        // missing screenshot.
        Assert.True(exit == 0, $"the desktop program exited with {exit}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot was saved:\n{output}");

        PngImage image = PngImage.Read(shot);
        // The reported label box is used below as pixel coordinates without scaling, so the
        // picture's size has to be known.
        Assert.Equal((HostOptions.DefaultWidth, HostOptions.DefaultHeight), (image.Width, image.Height));
        int colours = image.Pixels.Distinct().Count();
        Assert.True(colours >= 16, $"the screenshot looks blank: {colours} distinct colours");

        // Value, declared at the end of the method, parses groups of this match, so it may be
        // called only after Success is asserted.
        Match report = TextReport().Match(output);
        Assert.True(report.Success, $"no text report in the output:\n{output}");
        int cjk = int.Parse(report.Groups["cjk"].Value, CultureInfo.InvariantCulture);
        int absent = int.Parse(report.Groups["absent"].Value, CultureInfo.InvariantCulture);
        Assert.True(cjk > 0, $"no Chinese glyph was drawn: {report.Value}");
        Assert.True(absent == 0, $"some characters had no glyph and showed as boxes: {report.Value}");
        // The start screen's pictures were read from their PNG files.
        Assert.True(Value("textures") >= 2 && Value("missing") == 0, $"the start screen's pictures did not load: {report.Value}");
        int onDemand = int.Parse(report.Groups["demand"].Value, CultureInfo.InvariantCulture);
        if (glyphsOnDemand)
        {
            Assert.True(onDemand > 0, $"no glyph was loaded on demand: {report.Value}");
        }

        // The largest Chinese label left strokes on the screenshot: part of its box, not all, differs from
        // the box's commonest colour (its background).
        int x0 = Math.Max(0, Value("bx")), y0 = Math.Max(0, Value("by"));
        int x1 = Math.Min(image.Width, x0 + Value("bw")), y1 = Math.Min(image.Height, y0 + Value("bh"));
        // A box wholly off the picture gives a zero or negative side and stops here; past this
        // point the total is at least 64 pixels.
        Assert.True(x1 - x0 >= 8 && y1 - y0 >= 8, $"the Chinese label box is too small: {report.Value}");
        var counts = new Dictionary<uint, int>();
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                counts[image[x, y]] = counts.GetValueOrDefault(image[x, y]) + 1;
            }
        }

        uint background = counts.MaxBy(p => p.Value).Key;
        int ink = 0, total = (x1 - x0) * (y1 - y0);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (Distance(image[x, y], background) > 96)
                {
                    ink++;
                }
            }
        }

        double share = ink / (double)total;
        // A 200 x 50 box has 10000 pixels and needs 501 to 7999 of ink: fewer means hardly any
        // strokes, more means no colour dominates as a background.
        Assert.True(share is > 0.05 and < 0.8, $"the Chinese label box holds {share:P0} ink, not text: {report.Value}");

        int Value(string name) => int.Parse(report.Groups[name].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sums the differences of the three low bytes, 0 to 765, ignoring the top one. The casts come
    /// first because uint subtraction would wrap. (24,27,36) against (170,176,192) gives 451; a
    /// pixel blended a fifth of the way gives about 90, under the ink threshold of 96.
    /// </summary>
    private static int Distance(uint a, uint b) =>
        Math.Abs((int)(a >> 16 & 0xFF) - (int)(b >> 16 & 0xFF)) + Math.Abs((int)(a >> 8 & 0xFF) - (int)(b >> 8 & 0xFF)) +
        Math.Abs((int)(a & 0xFF) - (int)(b & 0xFF));

    /// <summary>
    /// The fields must stand on one line in this order, though others may come between some of
    /// them. Only the box's position may be negative.
    /// </summary>
    [GeneratedRegex(@"text-report: .*\bcjk=(?<cjk>\d+) absent=(?<absent>\d+) cjk-box=(?<bx>-?\d+),(?<by>-?\d+),(?<bw>\d+),(?<bh>\d+) .*\bon-demand=(?<demand>\d+) .*\btextures=(?<textures>\d+) textures-missing=(?<missing>\d+)")]
    private static partial Regex TextReport();

    [Fact]
    public void Without_a_display_the_program_says_so_instead_of_crashing()
    {
        (int exit, string output) = RunDesktop(":7999", "--frames", "3", "--data-dir", Path.Combine(_work, "data"));
        Assert.Equal(1, exit);
        Assert.Contains("Cannot open the X display", output);
    }

    private static (int Exit, string Output) RunDesktop(string display, params string[] args)
    {
        // Looked up beside the test assembly, so the desktop program has to be in the same output
        // folder.
        string dll = Path.Combine(AppContext.BaseDirectory, "Qorvane.Desktop.dll");
        Assert.True(File.Exists(dll), $"missing {dll}");
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["WAYLAND_DISPLAY"] = null,
            [EngineOptions.DataDirEnvironmentVariable] = null,
        };

        // The program's end and the close of its output are both awaited with a limit; past it the program is
        // killed and the test fails with what it last printed.
        using ChildProcess child = ChildProcess.Start("dotnet", [dll, .. args], environment: environment);
        child.WaitForExit(TimeSpan.FromSeconds(45), "the desktop program to finish");
        return (child.ExitCode, child.Output);
    }
}
