using System.Globalization;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Qorvane.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable portrait Raylib window titled with the game's name that runs the engine one
/// frame per display frame, at the engine's target frame rate, until the window closes, a stop signal arrives or
/// the game quits (each of them unless a component refuses the quit).
/// </summary>
public static class RaylibHost
{
    /// <summary>Prefix of the line printed on exit with the text statistics of the last frame.</summary>
    public const string TextReportPrefix = "text-report:";

    /// <summary>Opens the window, runs the game and closes the window. Returns the process exit code.</summary>
    public static int Run(Engine engine, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            engine.Shutdown();
            return 1;
        }

        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Rl.InitWindow(options.Width, options.Height, engine.Options.Identity.Title);
        if (!Rl.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (is a display available? set DISPLAY or run under Xvfb).");
            engine.Shutdown();
            return 1;
        }

        // Escape is the game's back key, not a way out of the window.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(180, 320);
        engine.Display = new RaylibDisplay();
        int fps = ApplyFrameRate(engine.TargetFrameRate, -1);
        var input = new RaylibInput();
        bool captured = false;
        using var stopSignals = new Qorvane.Engine.Hosting.StopSignals();
        try
        {
            using var graphics = options.NoGlyphSeed
                ? new RaylibGraphics(engine.AssetsRoot, basicGlyphs: false)
                : new RaylibGraphics(engine.AssetsRoot, GlyphSeed.FromGameFiles(engine.AssetsRoot, AppContext.BaseDirectory)
                    .Concat(GlyphSeed.Codepoints(engine.Options.Identity.GlyphSeedWords)));
            int frame = 0;
            while (!engine.QuitRequested)
            {
                // The close button and a stop signal quit the same way; a component may refuse (a save that failed).
                bool stopSignal = stopSignals.TakeRequest();
                if ((Rl.WindowShouldClose() || stopSignal) && engine.TryQuit())
                {
                    break;
                }

                fps = ApplyFrameRate(engine.TargetFrameRate, fps);
                engine.Frame(input, Rl.GetScreenWidth(), Rl.GetScreenHeight());
                frame++;
                bool last = options.Frames > 0 && frame >= options.Frames;
                Rl.BeginDrawing();
                engine.Render(graphics);
                if (last && options.ScreenshotPath is { } path)
                {
                    Capture(path);
                    captured = true;
                }

                Rl.EndDrawing();
                if (last)
                {
                    break;
                }
            }

            if (!captured && options.ScreenshotPath is { } lastPath)
            {
                Rl.BeginDrawing();
                engine.Render(graphics);
                Capture(lastPath);
                Rl.EndDrawing();
            }

            if (options.ReportText)
            {
                Qorvane.Engine.Rendering.RectF box = graphics.LargestCjkTextBox;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{TextReportPrefix} frames={frame} texts={graphics.TextsDrawn} cjk={graphics.CjkGlyphsDrawn} absent={graphics.AbsentGlyphsDrawn} " +
                    $"cjk-box={box.X:0},{box.Y:0},{box.Width:0},{box.Height:0} start-glyphs={graphics.StartGlyphCount} atlas-glyphs={graphics.AtlasGlyphCount} on-demand={graphics.GlyphsLoadedOnDemand} pages-built={graphics.AtlasPagesBuilt} " +
                    $"textures={graphics.TexturesLoaded} textures-missing={graphics.TexturesMissing}"));
            }

            if (!engine.QuitRequested)
            {
                engine.Shutdown();
            }
        }
        finally
        {
            engine.Display = null;
            Rl.CloseWindow();
        }

        return 0;
    }

    private static int ApplyFrameRate(int wanted, int current)
    {
        // Zero or below means the platform default.
        int fps = wanted > 0 ? wanted : 60;
        if (fps != current)
        {
            Rl.SetTargetFPS(fps);
        }

        return fps;
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
    private static void Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Image image = Rl.LoadImageFromScreen();
        bool ok = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (!ok)
        {
            Console.Error.WriteLine($"Could not save the screenshot to {path}.");
        }
    }
}
