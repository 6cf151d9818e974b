namespace Orvik;

/// <summary>
/// Conversions between universal time and the device's local time, always through the device clock's zone
/// (which may differ from the process's zone), so stamps read, written and compared agree.
/// </summary>
public static class LocalTime
{
    public static TimeZoneInfo Zone => PlatformServices.DeviceClock.LocalZone;

    /// <summary>A universal time as device-local time (kind Local).</summary>
    public static DateTime FromUtc(DateTime utc)
    {
        DateTime u = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(u, Zone), DateTimeKind.Local);
    }

    /// <summary>The zone's offset from universal time at a device-local time.</summary>
    public static TimeSpan OffsetAt(DateTime local) => Zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));

    /// <summary>A device-local time as universal time.</summary>
    public static DateTime ToUtc(DateTime local) =>
        DateTime.SpecifyKind(DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - OffsetAt(local), DateTimeKind.Utc);
}
