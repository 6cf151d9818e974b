namespace Qorvane.Engine;

/// <summary>The device screen: its size in pixels and the portrait reference size the game is laid out in.</summary>
public static class Screen
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static int Width => Engine.Current.ScreenWidth;

    public static int Height => Engine.Current.ScreenHeight;
}
