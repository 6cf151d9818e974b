namespace Qorvane.Engine.Services;

/// <summary>The source of real time for a host: seconds since the host started, never going back.</summary>
public interface IClock
{
    double Seconds { get; }
}
