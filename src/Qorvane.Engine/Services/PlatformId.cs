namespace Qorvane.Engine.Services;

/// <summary>The platform the game runs on, as the game asks for it (Android-only paths check it).</summary>
public enum PlatformId
{
    Desktop = 0,
    Android = 1,
    Headless = 2,
}
