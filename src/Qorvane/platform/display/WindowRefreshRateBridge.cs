using Qorvane.Engine;
using Qorvane.Engine.Services;

namespace Orvik;

/// <summary>The desktop bridge: the refresh rate of the monitor the game's window is on.</summary>
public sealed class WindowRefreshRateBridge : IRefreshRateBridge
{
    public static WindowRefreshRateBridge Shared { get; } = new();

    public float GetRefreshRate()
    {
        IDisplayDevice display = (Engine.HasCurrent ? Engine.Current.Display : null)
            ?? throw new InvalidOperationException("no window is open");
        float rate = display.RefreshRate;
        if (rate <= 0f)
        {
            // The window system does not know the rate (a virtual screen, a monitor that reports nothing).
            throw new InvalidOperationException("the display reports no refresh rate");
        }

        return rate;
    }
}
