using Qorvane.Engine.Raylib;

namespace Qorvane.Engine.Raylib.Tests;

/// <summary>The game's shipped UI font, read once for all tests.</summary>
internal static class TestFont
{
    private static readonly Lazy<OpenTypeMetrics> Lazy = new(() => OpenTypeMetrics.Read(File.ReadAllBytes(Path)));

    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "assets", RaylibGraphics.FontAssetPath);

    public static OpenTypeMetrics Metrics => Lazy.Value;
}
