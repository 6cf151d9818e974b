/*
 * Checks that the time check compares instants and not wall-clock readings, using zones from
 * `TestZones` so that an hour can repeat or be skipped. `ClocksAt` puts the fake server and the
 * fake device at one UTC instant, `Check` runs a check and returns the single event it raised, and
 * `SaveTimeBeforeOffline` then stores the checked time. A test moves both clocks and checks again,
 * or writes the record file by hand to try a particular form of the timestamp. A successful
 * `Check` has to come before the save, because the save takes the time that the check left behind.
 */
using System.Globalization;
using System.Text.Json;
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;
using Qorvane.Tests.Idle;

namespace Qorvane.Tests.TimeCheck;

/// <summary>
/// The time check across daylight-saving changes: 下线 at one instant, the entry panel's check later by both
/// clocks, and go-offline records in the forms earlier builds wrote.
/// </summary>
public sealed class TimeCheckDaylightTests : IDisposable
{
    private readonly FakeHeadClient _head = new();
    /// <summary>
    /// The starting date is a filler; `ClocksAt` replaces it, together with the zone, before a
    /// check runs.
    /// </summary>
    private readonly FakeDeviceClock _device = new(new DateTime(2026, 1, 1));
    private readonly IDisposable _restore;
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = [];

    public TimeCheckDaylightTests()
    {
        _restore = FakeDeviceClock.Use(_device, _head);
        // The host's engine is made current before listeners are added or `TimeManager.Instance`
        // is read, as these are reached through statics and not through the host.
        _host.Engine.MakeCurrent();
        foreach (string e in new[] { TimeManager.SuccessEvent, TimeManager.ChangedEvent, TimeManager.NoTimeEvent })
        {
            GameEvent.AddListener(e, () => _events.Add(e));
        }
    }

    public void Dispose()
    {
        // The host goes first, while the fake clocks are still installed, and the previous
        // services come back afterwards.
        _host.Dispose();
        _restore.Dispose();
    }

    private static string RecordFile => Path.Combine(KeyValueStore.Folder, TimeManager.SAVE_TIME + ".json");

    // Both clocks at one instant: the server's Date header and the device's wall clock in its zone.
    private void ClocksAt(string utc, TimeZoneInfo zone)
    {
        // The text has no zone, so parsing gives an unspecified kind. Marking it UTC states what
        // it means, and the "R" format below prints the value with "GMT" without converting it.
        DateTime at = DateTime.SpecifyKind(DateTime.Parse(utc, CultureInfo.InvariantCulture), DateTimeKind.Utc);
        _head.Date = at.ToString("R", CultureInfo.InvariantCulture);
        _device.LocalZone = zone;
        // The wall time alone cannot tell the two passes of a repeated hour apart: 05:10 and 06:10
        // UTC on 1 November both become 01:10 in New York. The zone is therefore set beside it.
        _device.Now = DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(at, zone), DateTimeKind.Local);
    }

    private string Check()
    {
        // Old events are dropped first, so `Assert.Single` fails both when the check stays silent
        // and when it raises more than one event.
        _events.Clear();
        TimeManager.Instance!.StartCheckData();
        _host.StepFrames(2);
        return Assert.Single(_events);
    }

    private (Text Text, Button Enter) OpenEntryPanel()
    {
        // The scene builder fills these two locals when `LoadScene` runs it, which is why the
        // return below can treat them as set. The two frames after loading give the panel's own
        // check time to answer.
        Text? text = null;
        Button? enter = null;
        SceneManager.Register("Entry", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var enterObj = new GameObject("Enter", canvas);
            enterObj.AddComponent<Image>();
            enter = enterObj.AddComponent<Button>();
            var recheckObj = new GameObject("ReCheck", canvas);
            recheckObj.AddComponent<Image>();
            Button recheck = recheckObj.AddComponent<Button>();
            recheckObj.AddComponent<CheckTimeBtn>();
            OnlineTime online = new GameObject("OnlineTime", canvas).AddComponent<OnlineTime>();
            online.enterGameBtn = enter;
            online.reCheckBtn = recheck;
            text = new GameObject("OnlineText", canvas).AddComponent<Text>();
            online.onlineText = text;
        });
        _host.LoadScene("Entry");
        _host.StepFrames(2);
        return (text!, enter!);
    }

    [Theory]
    [InlineData("New York", "2026-11-01T05:30:00", "2026-11-01T06:10:00", "2026-11-01T01:30:00-04:00", "2026-11-01 01:30:00", "2026-11-01 01:10:00")]  // first pass, then second
    [InlineData("Berlin", "2026-10-25T00:30:00", "2026-10-25T01:10:00", "2026-10-25T02:30:00+02:00", "2026-10-25 02:30:00", "2026-10-25 02:10:00")]
    [InlineData("New York", "2026-11-01T05:10:00", "2026-11-01T06:30:00", "2026-11-01T01:10:00-04:00", "2026-11-01 01:10:00", "2026-11-01 01:30:00")]  // across it, later by the wall clock too
    [InlineData("New York", "2026-03-08T06:50:00", "2026-03-08T07:10:00", "2026-03-08T01:50:00-05:00", "2026-03-08 01:50:00", "2026-03-08 03:10:00")]  // over the spring change
    public void Going_offline_and_back_across_a_change_lets_the_player_in(string zone, string leftUtc, string backUtc, string written, string shownOffline, string shownOnline)
    {
        // Elapsed time and wall time disagree in each row. In the first two, 40 minutes pass (2400
        // s) while the clock goes back 20; in the third, 80 minutes pass (4800 s) and the clock
        // moves 20; in spring, 20 minutes pass (1200 s) and the clock moves 80.
        TimeZoneInfo tz = TestZones.ById(zone);
        ClocksAt(leftUtc, tz);
        Assert.Equal(TimeManager.SuccessEvent, Check());
        TimeManager.Instance!.SaveTimeBeforeOffline();
        // Read straight after the save, so the assertion at the end concerns what was written at
        // the go-offline instant.
        string record = File.ReadAllText(RecordFile);

        ClocksAt(backUtc, tz);
        Assert.Equal(TimeManager.SuccessEvent, Check());
        (Text text, Button enter) = OpenEntryPanel();
        Assert.Equal("离线功能:已开启,可进入游戏\n离线时间:" + shownOffline + "\n上线时间:" + shownOnline, text.Content);
        Assert.True(enter.Interactable);
        // Both texts are UTC and parse to the same kind, so their difference is the real elapsed
        // time, free of zone rules.
        DateTime back = DateTime.Parse(backUtc, CultureInfo.InvariantCulture);
        DateTime left = DateTime.Parse(leftUtc, CultureInfo.InvariantCulture);
        Assert.Equal((back - left).TotalSeconds, TimeManager.Instance.OfflineRewardTime);
        Assert.Contains("\"OfflineTime\":\"" + written + "\"", record, StringComparison.Ordinal);
    }

    [Fact]
    public void A_device_clock_before_the_go_offline_instant_is_still_refused_in_the_repeated_hour()
    {
        ClocksAt("2026-11-01T06:10:00", TestZones.NewYork);   // 01:10 EST
        Assert.Equal(TimeManager.SuccessEvent, Check());
        TimeManager.Instance!.SaveTimeBeforeOffline();
        ClocksAt("2026-11-01T05:40:00", TestZones.NewYork);   // 01:40 EDT: later by the wall clock, 30 min earlier
        // Comparing 01:40 with 01:10 would let this pass; the refusal shows that the offset of
        // each reading takes part in the comparison.
        Assert.Equal(TimeManager.ChangedEvent, Check());
    }

    [Theory]
    [InlineData("2026-11-01T06:30:00Z", TimeManager.SuccessEvent, "2026-11-01 01:30:00")]       // earlier builds: 01:30 EDT written with the standard offset
    [InlineData("2026-11-01T01:30:00", TimeManager.SuccessEvent, "2026-11-01 01:30:00")]        // a wall time without a zone
    [InlineData("2026-11-01T01:30:00-04:00", TimeManager.SuccessEvent, "2026-11-01 01:30:00")]
    [InlineData("2026-11-01T01:30:00-05:00", TimeManager.ChangedEvent, "2026-11-01 01:30:00")]  // an instant 20 min after the device's
    [InlineData("2026-10-31T12:00:00Z", TimeManager.SuccessEvent, "2026-10-31 08:00:00")]
    [InlineData("2026-10-31T08:00:00", TimeManager.SuccessEvent, "2026-10-31 08:00:00")]
    public void A_stored_record_is_read_in_the_form_it_was_written(string stored, string expected, string shownOffline)
    {
        // The device stands at 06:10 UTC. The first and fourth rows both name 06:30 UTC, yet the
        // "Z" form is taken as 01:30 EDT (05:30 UTC) and accepted, while the explicit -05:00 is
        // taken literally and refused. Outside the repeated hour, "Z" is simply converted: 12:00Z
        // shows as 08:00.
        ClocksAt("2026-11-01T06:10:00", TestZones.NewYork);   // 01:10 EST
        Directory.CreateDirectory(KeyValueStore.Folder);
        // Written by hand, past `TimeManager`, so the reader meets exactly the text of the test
        // row. The folder is created first because nothing has been saved yet.
        File.WriteAllText(RecordFile, "{\"OfflineState\":true,\"OfflineTime\":\"" + stored + "\"}");
        Assert.True(TimeManager.IsOffline);
        Assert.Equal(shownOffline, TimeManager.Show(TimeManager.OfflineTime));
        Assert.Equal(expected, Check());
    }

    // The record's shape in earlier builds: a date-time, read by the serializer as it comes.
    private sealed class EarlierRecord
    {
        public bool OfflineState { get; set; }

        /// <summary>
        /// System.Text.Json turns a timestamp with an offset into a local `DateTime` in the
        /// machine's zone, not the test's, so a reader must convert to UTC before comparing.
        /// </summary>
        public DateTime OfflineTime { get; set; }
    }

    [Fact]
    public void A_record_this_build_writes_reads_back_as_the_same_instant_in_the_earlier_shape()
    {
        ClocksAt("2026-11-01T05:30:00", TestZones.NewYork);
        Assert.Equal(TimeManager.SuccessEvent, Check());
        TimeManager.Instance!.SaveTimeBeforeOffline();
        EarlierRecord? read = JsonSerializer.Deserialize<EarlierRecord>(File.ReadAllText(RecordFile));
        Assert.NotNull(read);
        Assert.True(read.OfflineState);
        // 01:30 at -04:00 is 05:30 UTC. Had the offset been written as -05:00, this would read
        // 06:30.
        Assert.Equal(new DateTime(2026, 11, 1, 5, 30, 0, DateTimeKind.Utc), read.OfflineTime.ToUniversalTime());
    }
}
