namespace Orvik;

/// <summary>
/// The bridge that reads the refresh rate of the device's default display. On Android it walks from the
/// current activity to its window manager's default display; on the desktop it asks the window layer.
/// </summary>
public interface IRefreshRateBridge
{
    /// <summary>The display's refresh rate in hertz. Throws when the rate cannot be read.</summary>
    float GetRefreshRate();
}
