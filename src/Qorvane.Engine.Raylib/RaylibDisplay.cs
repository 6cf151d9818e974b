using Qorvane.Engine.Services;
using Rl = Raylib_cs.Raylib;

namespace Qorvane.Engine.Raylib;

/// <summary>The monitor the window is on, as the window layer reports it.</summary>
public sealed class RaylibDisplay : IDisplayDevice
{
    public float RefreshRate => Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
}
