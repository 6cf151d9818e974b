namespace Orvik;

/// <summary>The device's own clock and time zone (the network clock is checked against it).</summary>
public interface IDeviceClock
{
    /// <summary>The device's current local time (kind Local, in <see cref="LocalZone"/>).</summary>
    DateTime Now { get; }

    TimeZoneInfo LocalZone { get; }
}
