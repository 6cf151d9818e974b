namespace Qorvane.Tests.Idle;

/// <summary>
/// Time zones with today's daylight-saving rules, built here so the tests do not depend on the machine's zone data.
/// 2026: New York changes on 8 March (02:00 EST → 03:00 EDT) and 1 November (02:00 EDT → 01:00 EST);
/// Berlin on 29 March (02:00 CET → 03:00 CEST) and 25 October (03:00 CEST → 02:00 CET).
/// </summary>
internal static class TestZones
{
    public static readonly TimeZoneInfo NewYork = Zone("Test/New_York", -5,
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 2, DayOfWeek.Sunday),
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 11, 1, DayOfWeek.Sunday));

    public static readonly TimeZoneInfo Berlin = Zone("Test/Berlin", 1,
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));

    public static readonly TimeZoneInfo Shanghai = TimeZoneInfo.CreateCustomTimeZone("Test/Shanghai", TimeSpan.FromHours(8), "Test/Shanghai", "CST");

    public static TimeZoneInfo ById(string name) => name switch
    {
        "New York" => NewYork,
        "Berlin" => Berlin,
        "Shanghai" => Shanghai,
        _ => throw new ArgumentException("No test zone " + name, nameof(name)),
    };

    private static TimeZoneInfo Zone(string id, int standardHours, TimeZoneInfo.TransitionTime start, TimeZoneInfo.TransitionTime end)
    {
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(new DateTime(2007, 1, 1), DateTime.MaxValue.Date, TimeSpan.FromHours(1), start, end);
        return TimeZoneInfo.CreateCustomTimeZone(id, TimeSpan.FromHours(standardHours), id, id + " standard", id + " summer", [rule]);
    }
}
