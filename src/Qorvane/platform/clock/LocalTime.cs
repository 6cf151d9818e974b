namespace Orvik;

/// <summary>
/// Conversions between universal time and the device's local time, always through the device clock's zone
/// (which may differ from the process's zone), so stamps read, written and compared agree. Elapsed time is
/// worked out on instants (<see cref="DateTimeOffset"/>): a local wall time does not say which side of a
/// daylight-saving change it is on, and the hour repeated in autumn happens twice.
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

    /// <summary>The zone's offset from universal time at a device-local time (the standard offset in a repeated hour).</summary>
    public static TimeSpan OffsetAt(DateTime local) => Zone.GetUtcOffset(DateTime.SpecifyKind(local, DateTimeKind.Unspecified));

    /// <summary>A device-local time as universal time.</summary>
    public static DateTime ToUtc(DateTime local) =>
        DateTime.SpecifyKind(DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - OffsetAt(local), DateTimeKind.Utc);

    /// <summary>An instant with the device zone's offset that was in force at that instant.</summary>
    public static DateTimeOffset AtInstant(DateTime utc)
    {
        DateTime u = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        try
        {
            return new DateTimeOffset(u).ToOffset(Zone.GetUtcOffset(u));
        }
        catch (ArgumentOutOfRangeException)
        {
            // At the very ends of the calendar the local wall time does not exist; keep the instant.
            return new DateTimeOffset(u);
        }
    }

    /// <summary>
    /// A date-time as an instant: a universal time as it is, a local or unspecified one as a device-local wall
    /// time (which, in a repeated hour, is taken as the later, standard-time one).
    /// </summary>
    public static DateTimeOffset ToInstant(DateTime time) =>
        time.Kind == DateTimeKind.Utc ? AtInstant(time) : AtInstant(ToUtc(time));

    /// <summary>
    /// A device-local wall time as an instant; in a repeated hour, the pass nearer to <paramref name="near"/>
    /// (the device clock read beside a network time is on the network time's side of the autumn change).
    /// </summary>
    public static DateTimeOffset ToInstantNear(DateTime local, DateTimeOffset near)
    {
        DateTime wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        if (!Zone.IsAmbiguousTime(wall))
        {
            return ToInstant(wall);
        }

        DateTimeOffset best = default;
        bool found = false;
        foreach (TimeSpan offset in Zone.GetAmbiguousTimeOffsets(wall))
        {
            var candidate = new DateTimeOffset(wall, offset);
            if (!found || (candidate - near).Duration() < (best - near).Duration())
            {
                best = candidate;
                found = true;
            }
        }

        return best;
    }

    /// <summary>A device-local wall time as an instant; in a repeated hour, the first pass (the earlier instant).</summary>
    public static DateTimeOffset EarliestInstant(DateTime local) => ToInstantNear(local, DateTimeOffset.MinValue);

    /// <summary>The device's current time as an instant.</summary>
    public static DateTimeOffset Now => ToInstant(PlatformServices.DeviceClock.Now);
}
