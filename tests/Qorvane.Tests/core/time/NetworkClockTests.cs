/*
 * Tests IdleTimeCount, which asks a server for its Date header and accepts the time only when the
 * device clock agrees closely enough. Most checks go to a LocalClockServer through Check, which
 * steps host frames until CheckEnded; a few tests swap in a FakeHeadClient to control when the
 * answer arrives. The fake device clock stands at 16:00 in UTC+8, which matches the server's
 * default of 08:00 GMT, so a test moves one or both to set up its case. Results are read from
 * hasGetIdleTime, noTime and EndedWithoutResult.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Tests.Idle;

/// <summary>The network clock against a real HTTP server on 127.0.0.1: the Date header, the device-clock rules, failures.</summary>
[Collection(RealTime.Name)]
public sealed class NetworkClockTests : IDisposable
{
    private readonly LocalClockServer _server = new();
    private readonly FakeDeviceClock _device = new(new DateTime(2025, 9, 2, 16, 0, 0));
    private readonly IDisposable _restore;
    private readonly HeadlessHost _host;
    private readonly IdleTimeCount _clock;

    public NetworkClockTests()
    {
        // The fake clock goes in before the host and the component are created, so neither meets
        // the real device clock.
        _restore = FakeDeviceClock.Use(_device);
        _host = new HeadlessHost();
        IdleTimeCount? clock = null;
        SceneManager.Register("ClockTest", _ => clock = new GameObject("IdleTimeCount").AddComponent<IdleTimeCount>());
        _host.LoadScene("ClockTest");
        _clock = clock!;
        _clock.URL = _server.Url;
        // A short limit keeps the tests of silent servers quick; their expected time ranges depend
        // on this value.
        _clock.TimeoutSeconds = 1;
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
        _restore.Dispose();
    }

    /// <summary>Runs one check to its end, stepping frames in step with real time while the request is out.</summary>
    private void Check(double maxSeconds = 5)
    {
        _clock.StartCheckData();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        while (!_clock.CheckEnded)
        {
            Assert.True(watch.Elapsed.TotalSeconds < maxSeconds, "the check did not end in time");
            Thread.Sleep(2);
            double now = watch.Elapsed.TotalSeconds;
            // Each frame lasts as long as the real time since the previous one, so a limit counted
            // in frames and the request's own real-time limit advance together.
            _host.Step((float)(now - last));
            last = now;
        }
    }

    [Fact]
    public void A_GMT_date_is_read_as_local_time_at_UTC_plus_8()
    {
        Check();
        Assert.Equal("HEAD", _server.LastMethod);
        Assert.True(_clock.hasGetIdleTime);
        Assert.False(_clock.noTime);
        Assert.Equal(new DateTime(2025, 9, 2, 16, 0, 0), _clock.LastCheckTime);
        Assert.Equal(DateTimeKind.Local, _clock.LastCheckTime.Kind);
        Assert.True(Log.Contains("获取的时间不为空，开始比较"));
    }

    [Theory]
    [InlineData("date")]
    [InlineData("DATE")]
    public void The_header_name_is_found_whatever_its_case(string name)
    {
        _server.HeaderName = name;
        Check();
        Assert.True(_clock.hasGetIdleTime);
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(-300, true)]
    [InlineData(301, false)]
    [InlineData(-301, false)]
    public void The_device_clock_may_be_300_seconds_apart_but_not_301(int deviceAheadSeconds, bool accepted)
    {
        _device.Now = new DateTime(2025, 9, 2, 16, 0, 0, DateTimeKind.Local).AddSeconds(deviceAheadSeconds);
        Check();
        Assert.Equal(accepted, _clock.hasGetIdleTime);
        // A refused clock is not the same as a missing header: the date was there, so noTime stays
        // false.
        Assert.False(_clock.noTime);
        Assert.Equal(!accepted, Log.Contains("改时间了"));
    }

    [Fact]
    public void A_device_clock_at_exactly_the_first_of_August_2025_is_accepted()
    {
        _device.Now = new DateTime(2025, 8, 1, 0, 0, 0, DateTimeKind.Local);
        // 16:00 GMT on 31 July is midnight on 1 August at UTC+8, so both clocks agree and only the
        // earliest allowed date is tested.
        _server.Date = "Thu, 31 Jul 2025 16:00:00 GMT";
        Check();
        Assert.True(_clock.hasGetIdleTime);
    }

    [Fact]
    public void A_device_clock_before_the_first_of_August_2025_is_refused_whatever_the_server_says()
    {
        _device.Now = new DateTime(2025, 7, 31, 23, 59, 59, DateTimeKind.Local);
        // This is 23:59:59 at UTC+8, exactly the device's time. The difference is zero, so the
        // refusal can come only from the earliest-date rule.
        _server.Date = "Thu, 31 Jul 2025 15:59:59 GMT";
        Check();
        Assert.False(_clock.hasGetIdleTime);
        Assert.False(_clock.noTime);
        Assert.True(_clock.EndedWithoutResult);
        Assert.True(Log.Contains("改时间了"));
    }

    [Fact]
    public void No_Date_header_sets_noTime()
    {
        _server.Date = null;
        Check();
        Assert.True(_clock.noTime);
        Assert.False(_clock.hasGetIdleTime);
        Assert.True(Log.Contains("DATE is null"));
    }

    [Fact]
    public void An_error_status_ends_the_check_without_a_result()
    {
        // The server still sends its Date header with a 503, so a check without a result shows
        // that the status decides before the date is used.
        _server.Status = 503;
        Check();
        Assert.True(_clock.EndedWithoutResult);
        Assert.False(Log.Contains("DATE is null"));
    }

    [Fact]
    public void A_refused_connection_ends_the_check_without_a_result()
    {
        // Closing the listener makes the connection fail. The test class disposes the server again
        // afterwards, so LocalClockServer.Dispose must tolerate a second call.
        _server.Dispose();
        Check();
        Assert.True(_clock.EndedWithoutResult);
    }

    [Fact]
    public void A_server_that_never_answers_ends_within_the_time_limit()
    {
        _server.Silent = true;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Check(maxSeconds: 4);
        Assert.True(_clock.EndedWithoutResult);
        // The lower bound shows that the check really waited for about its 1-second limit instead
        // of failing at once, and the request count below shows that it did not retry.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.9, 3.0);
        Assert.Equal(1, _server.Requests);
    }

    [Fact]
    public void The_frames_go_on_while_the_request_is_out()
    {
        _server.Silent = true;
        _clock.StartCheckData();
        int frame = Time.FrameCount;
        _host.StepFrames(5);
        Assert.Equal(frame + 5, Time.FrameCount);
        Assert.False(_clock.CheckEnded);
    }

    [Fact]
    public void A_client_that_never_answers_still_ends_the_check_soon_after_the_time_limit()
    {
        var head = new FakeHeadClient { Hold = true };
        // The client stays in place until _restore resets the platform services in Dispose.
        PlatformServices.HeadClient = head;
        _clock.StartCheckData();
        // This client ignores the timeout it is given, so the clock must end the check by its own
        // count of frame time. With a 1-second limit it is still waiting at 2.5 seconds and has
        // ended by 3.5.
        _host.StepSeconds(2.5);
        Assert.False(_clock.CheckEnded);
        _host.StepSeconds(1);
        Assert.True(_clock.EndedWithoutResult);
        // The answer arrives after the check has ended and must not turn it into a success.
        head.Answer();
        _host.StepFrames(2);
        Assert.False(_clock.hasGetIdleTime);
    }

    [Fact]
    public void A_newer_check_wins_over_an_older_one_still_out()
    {
        var head = new FakeHeadClient { Hold = true };
        PlatformServices.HeadClient = head;
        _clock.StartCheckData();
        _clock.StartCheckData();
        // Answer completes only the latest held request, because each held call replaces the
        // pending one; the first stays open. With no date in the reply, noTime shows that the
        // second check's answer was used.
        head.Date = null;
        head.Answer();
        _host.StepFrames(2);
        Assert.True(_clock.noTime);
        Assert.Equal(2, head.Requests);
    }

    /// <summary>
    /// A stated offset is converted to the device's UTC+8, while a text without a zone keeps its
    /// wall time, so 10:00 stays 10:00. Unreadable text, including a wrong weekday name or an empty
    /// string, gives the earliest DateTime instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Tue, 02 Sep 2025 08:00:00 GMT", "2025-09-02 16:00:00")]
    [InlineData("Tue, 02 Sep 2025 16:00:00 +08:00", "2025-09-02 16:00:00")]
    [InlineData("Tue, 02 Sep 2025 16:00:00 GMT+08:00", "2025-09-02 16:00:00")]
    [InlineData("Tue, 02 Sep 2025 16:00:00 +0800", "2025-09-02 16:00:00")]
    [InlineData("2025-09-02 10:00:00", "2025-09-02 10:00:00")]
    [InlineData("not a date", "0001-01-01 00:00:00")]
    [InlineData("Xyz, 02 Sep 2025 08:00:00 GMT", "0001-01-01 00:00:00")]
    [InlineData("", "0001-01-01 00:00:00")]
    public void Gmt2Local_reads_the_header_forms(string text, string expected)
    {
        DateTime result = IdleTimeCount.Gmt2Local(text);
        Assert.Equal(expected, result.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The result carries the device's offset whatever the text states: 13:00 at +0500 is 08:00
    /// UTC, returned as 16:00 at +08:00.
    /// </summary>
    [Theory]
    [InlineData("Tue, 02 Sep 2025 08:00:00 GMT", "2025-09-02T16:00:00+08:00")]
    [InlineData("Tue, 02 Sep 2025 16:00:00 +08:00", "2025-09-02T16:00:00+08:00")]
    [InlineData("Tue, 02 Sep 2025 13:00:00 +0500", "2025-09-02T16:00:00+08:00")]
    [InlineData("2025-09-02 10:00:00", "2025-09-02T10:00:00+08:00")]         // no zone: a device-local wall time
    [InlineData("2025-09-02T02:00:00Z", "2025-09-02T10:00:00+08:00")]        // the general reader with a zone
    public void Gmt2Instant_gives_the_instant_with_the_device_offset(string text, string expected)
    {
        DateTimeOffset expectedInstant = DateTimeOffset.Parse(expected, System.Globalization.CultureInfo.InvariantCulture);
        DateTimeOffset result = IdleTimeCount.Gmt2Instant(text);
        Assert.Equal(expectedInstant, result);
        // DateTimeOffset equality compares only the instant, so the offset needs its own check.
        Assert.Equal(expectedInstant.Offset, result.Offset);
    }

    /// <summary>
    /// Callers must compare against DateTimeOffset.MinValue to notice a failed read, as no
    /// exception is thrown for these texts.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("Xyz, 02 Sep 2025 08:00:00 GMT")]
    public void Gmt2Instant_of_an_unreadable_text_is_the_earliest_instant(string text) =>
        Assert.Equal(DateTimeOffset.MinValue, IdleTimeCount.Gmt2Instant(text));
}
