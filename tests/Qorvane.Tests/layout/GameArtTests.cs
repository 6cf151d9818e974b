/*
 * Checks the shipped picture assets against the names the code uses, and the sprite lookup that
 * falls back to a plain shape when a picture is absent. The picture list is gathered by reflection
 * and feeds a theory, giving one case per path. A last test ties the line height used for placing
 * icons to the shipped font's metrics.
 */
using System.Buffers.Binary;
using System.Reflection;
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Rendering;

namespace Qorvane.Tests.Layout;

public sealed class GameArtTests
{
    private static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public static TheoryData<string> Pictures()
    {
        var data = new TheoryData<string>();
        foreach (FieldInfo f in typeof(GameArt).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Takes only public string constants and leaves out Folder, which is a directory and
            // not a picture, so a newly added constant is tested without editing this list.
            if (f.IsLiteral && f.FieldType == typeof(string) && f.Name != nameof(GameArt.Folder))
            {
                data.Add((string)f.GetRawConstantValue()!);
            }
        }

        foreach (string pattern in GameArt.Patterns)
        {
            data.Add(pattern);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_named_picture_is_a_square_png_listed_with_its_emoji(string path)
    {
        string file = Path.Combine(AssetsRoot, path);
        Assert.True(File.Exists(file), path + " is missing: run tools/art/make_art.py");
        // A PNG opens with an 8-byte signature, then a 4-byte length and a 4-byte chunk type,
        // which puts the big-endian width at byte 16 and the height at 20. A file shorter than 24
        // bytes throws here.
        byte[] head = File.ReadAllBytes(file)[..24];
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], head[..4]);
        int width = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20));
        Assert.Equal(width, height);
        Assert.InRange(width, 96, 256);

        string list = File.ReadAllText(Path.Combine(AssetsRoot, GameArt.Folder, "ICONS.md"));
        // The surrounding bars make the name match a whole table cell, so a longer file name
        // ending the same way does not count.
        Assert.Contains("| " + Path.GetFileName(path) + " |", list, StringComparison.Ordinal);
    }

    [Fact]
    public void The_licence_comes_with_the_pictures() =>
        Assert.Contains("MIT License", File.ReadAllText(Path.Combine(AssetsRoot, GameArt.Folder, "LICENSE.txt")), StringComparison.Ordinal);

    [Fact]
    public void A_missing_picture_falls_back_to_its_shape_and_says_so_once()
    {
        using var host = new HeadlessHost();
        host.Engine.MakeCurrent();
        Sprite found = GameArt.Sprite(GameArt.Coin, ShapeKind.Ellipse);
        Assert.Equal(GameArt.Coin, found.TexturePath);
        Assert.Equal(ShapeKind.Ellipse, found.Shape);

        Sprite missing = GameArt.Sprite("art/no-such-picture.png", ShapeKind.Diamond);
        Assert.Null(missing.TexturePath);
        Assert.Equal(ShapeKind.Diamond, missing.Shape);
        // The second request must return the same sprite object, and the two requests together may
        // leave only one log line naming the path.
        Assert.Same(missing, GameArt.Sprite("art/no-such-picture.png", ShapeKind.Diamond));
        Assert.Equal(1, Log.RecentLines.Count(l => l.Contains("art/no-such-picture.png", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_line_height_the_screens_place_icons_by_is_the_fonts()
    {
        // Compared to three decimal places, as the constant is a rounded copy of a value read from
        // the font.
        Assert.Equal(SceneUI.LineHeightEm, LayoutCheck.ShippedFont.LineHeightEm, 3);
    }
}
