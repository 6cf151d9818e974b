using Qorvane.Engine.Rendering;

namespace Qorvane.Engine.UI;

/// <summary>The tints a button gives its graphic in its states.</summary>
public readonly record struct ColorBlock(Color Normal, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.6f, 0.6f, 0.6f, 0.5f));
}
