namespace Qorvane.Engine.Services;

/// <summary>A clock that only moves when told to; the headless host steps it exactly.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A clock never goes back.");
        }

        Seconds += seconds;
    }
}
