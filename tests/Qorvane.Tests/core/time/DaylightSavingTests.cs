using System.Globalization;
using Orvik;
using Qorvane.Tests.Save;

namespace Qorvane.Tests.Idle;

/// <summary>
/// Time away measured across daylight-saving changes: the player leaves through the quit flow (the stamp is
/// written), then the game starts again later by both clocks and pays the time that really passed.
/// </summary>
public sealed class DaylightSavingTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly FakeHeadClient _head = new();
    private readonly FakeDeviceClock _device = new(new DateTime(2026, 1, 1));
    private readonly IDisposable _restore;

    public DaylightSavingTests() => _restore = FakeDeviceClock.Use(_device, _head);

    public void Dispose()
    {
        _restore.Dispose();
        _dir.Dispose();
    }

    // Both clocks at one instant: the server's Date header and the device's wall clock in its zone.
    private void ClocksAt(DateTime utc, TimeZoneInfo zone)
    {
        _head.Date = utc.ToString("R", CultureInfo.InvariantCulture);
        _device.LocalZone = zone;
        _device.Now = DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(utc, zone), DateTimeKind.Local);
    }

    [Theory]
    [InlineData("New York", "2026-03-08T06:50:00", 1200, "2026-03-08T01:50:00-05:00")]   // over the spring change
    [InlineData("Berlin", "2026-03-29T00:30:00", 3600, "2026-03-29T01:30:00+01:00")]
    [InlineData("New York", "2026-11-01T04:00:00", 14400, "2026-11-01T00:00:00-04:00")]  // over the autumn change
    [InlineData("Berlin", "2026-10-25T00:00:00", 7200, "2026-10-25T02:00:00+02:00")]
    [InlineData("New York", "2026-11-01T05:30:00", 4200, "2026-11-01T01:30:00-04:00")]  // left in the first of the repeated hours
    [InlineData("Berlin", "2026-10-25T00:30:00", 600, "2026-10-25T02:30:00+02:00")]     // left and back in the repeated hours
    [InlineData("Shanghai", "2026-03-08T06:50:00", 1200, "2026-03-08T14:50:00+08:00")]
    public void Time_away_is_paid_as_it_passed_and_the_stamp_keeps_the_offset_of_its_instant(string zone, string leftUtc, int awaySeconds, string stamp)
    {
        TimeZoneInfo tz = TestZones.ById(zone);
        DateTime left = DateTime.SpecifyKind(DateTime.Parse(leftUtc, CultureInfo.InvariantCulture), DateTimeKind.Utc);
        ClocksAt(left, tz);
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            game.RunToMainScene();
            game.Host.Tap("IdleBtn");
            Assert.True(game.Host.StepUntil(() => game.Engine.QuitRequested, 10));
        }

        Assert.Contains("\"IdleTime\":\"" + stamp + "\"", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);

        ClocksAt(left.AddSeconds(awaySeconds), tz);
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            Assert.True(game.RunUntilStarted(300));
            Assert.Equal("挂机收益时间:\n" + awaySeconds.ToString(CultureInfo.InvariantCulture) + "s", game.Overlay.popup2Text!.Content);
            Assert.True(game.Logged("结算" + awaySeconds.ToString(CultureInfo.InvariantCulture) + "个"));
        }
    }

    [Theory]
    [InlineData("2026-11-01T01:30:00-05:00", 600)]   // a stamp written an hour late by an earlier version: read as written
    [InlineData("2026-11-01T01:30:00-04:00", 4200)]
    [InlineData("2026-11-01T05:30:00Z", 4200)]
    public void A_stored_stamp_is_read_with_the_offset_it_carries(string stamp, int paidSeconds)
    {
        _dir.Write(_dir.MainFile, TestCipher.Encrypt("{\"MOne\":\"5000\",\"IdleState\":true,\"IdleTime\":\"" + stamp + "\"}"));
        ClocksAt(new DateTime(2026, 11, 1, 6, 40, 0, DateTimeKind.Utc), TestZones.NewYork);
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted(300));
        Assert.Equal("挂机收益时间:\n" + paidSeconds.ToString(CultureInfo.InvariantCulture) + "s", game.Overlay.popup2Text!.Content);
    }
}
