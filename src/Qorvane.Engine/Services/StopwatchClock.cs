using System.Diagnostics;

namespace Qorvane.Engine.Services;

/// <summary>The real clock of a desktop host: seconds since it was created.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Seconds => _watch.Elapsed.TotalSeconds;
}
