using System.Runtime.InteropServices;

namespace Qorvane.Engine.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a desktop logging out, a service manager stopping the game, Ctrl+C) into a
/// quit request that the host's frame loop handles like the window's close button, so the game saves before the
/// process ends. The signal's default action (ending the process at once) is cancelled while this lives.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _pending;

    public StopSignals()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
            {
                // Not every system has every signal; the others still work.
            }
        }
    }

    /// <summary>True once per signal received since the last call (the loop takes the request and acts on it).</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref _pending, 0) != 0;

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations)
        {
            r.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Interlocked.Exchange(ref _pending, 1);
    }
}
