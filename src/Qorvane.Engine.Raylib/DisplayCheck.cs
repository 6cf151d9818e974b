using System.Runtime.InteropServices;

namespace Qorvane.Engine.Raylib;

/// <summary>
/// Tells whether a window can be opened before raylib tries: on Linux raylib crashes when it cannot
/// reach the X server, so the host asks libX11 first and reports the problem in words instead.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display: DISPLAY is not set (run in a desktop session, or under Xvfb: Xvfb :99 & DISPLAY=:99 ...).";
        }

        try
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"Cannot open the X display \"{display}\" (is the X server running?).";
            }

            // Closing a display connection always returns 0; there is nothing to check.
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed; the window needs it (Debian: apt-get install libx11-6).";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
