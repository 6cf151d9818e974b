/*
 * Starts an Xvfb server for tests that need a real window. Start locates the program with
 * FindXvfb, tries random display numbers until the server's socket appears, and gives the running
 * process to a new instance, which owns it from then on. Dispose ends that process through Stop,
 * which Start also uses to clear away a failed attempt. Name is the form X clients take in
 * DISPLAY.
 */
using System.Diagnostics;

namespace Qorvane.Engine.Raylib.Tests;

/// <summary>A private X server (Xvfb) on a free display number, stopped when disposed.</summary>
internal sealed class XvfbDisplay : IDisposable
{
    private readonly Process _process;

    private XvfbDisplay(Process process, int number)
    {
        _process = process;
        Number = number;
    }

    public int Number { get; }

    public string Name => ":" + Number;

    /// <summary>
    /// Searches PATH in order and then /usr/bin, in case PATH leaves that out. Null means not
    /// found, so a caller can check without catching an exception.
    /// </summary>
    public static string? FindXvfb()
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return File.Exists("/usr/bin/Xvfb") ? "/usr/bin/Xvfb" : null;
    }

    public static XvfbDisplay Start()
    {
        string xvfb = FindXvfb() ?? throw new InvalidOperationException(
            "Xvfb is not installed: the window smoke test needs it (Debian: apt-get install xvfb xauth).");
        var rng = new Random();
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = rng.Next(100, 900);
            // A lock file or socket marks the number as taken. Skipping it still uses up one of
            // the 20 attempts.
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var info = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // -noreset: the desktop program checks the display and lets go of it before the window opens; without it
            // the server resets when that last client leaves and the window's own connection can fail.
            foreach (string arg in new[] { ":" + number, "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
            {
                info.ArgumentList.Add(arg);
            }

            Process process = Process.Start(info)!;
            // Both redirected streams are read and dropped, since a full pipe would block the
            // server.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var ready = Stopwatch.StartNew();
            // Waiting also ends when the server exits early, for example because another one took
            // the number after the check above.
            while (ready.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited)
            {
                // The socket file is the sign that the server is up.
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                {
                    return new XvfbDisplay(process, number);
                }

                Thread.Sleep(50);
            }

            Stop(process);
        }

        throw new InvalidOperationException("Could not start Xvfb on a free display.");
    }

    public void Dispose() => Stop(_process);

    private static void Stop(Process process)
    {
        // The process may already be gone. An InvalidOperationException is swallowed here so that
        // the Dispose below is still reached.
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }
}
