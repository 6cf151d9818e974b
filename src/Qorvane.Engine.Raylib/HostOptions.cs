using System.Globalization;

namespace Qorvane.Engine.Raylib;

/// <summary>
/// Window options from the command line: <c>--width</c>, <c>--height</c>, <c>--frames N</c> (run N frames
/// and exit), <c>--screenshot PATH</c> (save a PNG of the last frame) and <c>--no-glyph-seed</c> (rasterise
/// only ASCII at start-up, so every Chinese glyph goes through on-demand loading). Other arguments are left alone.
/// </summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Frames to run before closing; zero runs until the window closes or the game quits.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Start the glyph atlas with ASCII only (a check of on-demand glyph loading).</summary>
    public bool NoGlyphSeed { get; init; }

    /// <summary>Print the text statistics of the last frame on exit (for tests).</summary>
    public bool ReportText => Frames > 0;

    public static HostOptions Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        int width = DefaultWidth, height = DefaultHeight, frames = 0;
        string? screenshot = null;
        bool noSeed = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? value = null;
            int eq = arg.IndexOf('=');
            string name = eq > 0 && arg.StartsWith("--", StringComparison.Ordinal) ? arg[..eq] : arg;
            if (eq > 0 && name != arg)
            {
                value = arg[(eq + 1)..];
            }

            switch (name)
            {
                case "--width":
                    width = PositiveInt(name, value ?? Next(args, ref i, name));
                    break;
                case "--height":
                    height = PositiveInt(name, value ?? Next(args, ref i, name));
                    break;
                case "--frames":
                    frames = PositiveInt(name, value ?? Next(args, ref i, name));
                    break;
                case "--no-glyph-seed":
                    noSeed = true;
                    break;
                case "--screenshot":
                    screenshot = Path.GetFullPath(value ?? Next(args, ref i, name));
                    break;
            }
        }

        return new HostOptions { Width = width, Height = height, Frames = frames, ScreenshotPath = screenshot, NoGlyphSeed = noSeed };
    }

    private static string Next(string[] args, ref int i, string name)
    {
        if (i + 1 >= args.Length)
        {
            throw new ArgumentException($"{name} needs a value.");
        }

        return args[++i];
    }

    private static int PositiveInt(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v <= 0)
        {
            throw new ArgumentException($"{name} needs a whole number above zero, not \"{text}\".");
        }

        return v;
    }
}
