using Orvik;

namespace Qorvane.Tests.Idle;

/// <summary>A device clock a test sets: a fixed local time in a chosen zone.</summary>
internal sealed class FakeDeviceClock : IDeviceClock
{
    public static readonly TimeZoneInfo Utc8 = TimeZoneInfo.CreateCustomTimeZone("Test+08", TimeSpan.FromHours(8), "Test+08", "Test+08");

    public FakeDeviceClock(DateTime now, TimeZoneInfo? zone = null)
    {
        Now = DateTime.SpecifyKind(now, DateTimeKind.Local);
        LocalZone = zone ?? Utc8;
    }

    public DateTime Now { get; set; }

    public TimeZoneInfo LocalZone { get; set; }

    /// <summary>Puts a clock in place for the test; disposing the scope restores the platform defaults.</summary>
    public static IDisposable Use(IDeviceClock clock, IHttpHeadClient? head = null)
    {
        PlatformServices.DeviceClock = clock;
        if (head is not null)
        {
            PlatformServices.HeadClient = head;
        }

        return new Restore();
    }

    private sealed class Restore : IDisposable
    {
        public void Dispose() => PlatformServices.ResetToDefaults();
    }
}
