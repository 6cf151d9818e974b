/*
 * Tests the time check on a bare headless host, first through the events of `TimeManager` and then
 * through hand-built entry and go-offline panels that react to them. `StartCheckData` sends a
 * request, and a later frame raises success, changed or no-time, which a panel turns into its text
 * and buttons. Tests control the order with `_head.Hold` and `Answer`, or broadcast events
 * themselves to create combinations that one check would not raise. A stored record or preference
 * has to be in place before a panel opens. xUnit does not run tests of the same collection in
 * parallel, which matters here because clocks, events and stored values are reached through
 * statics.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;
using Qorvane.Tests.Idle;

namespace Qorvane.Tests.TimeCheck;

/// <summary>How a clock request ends in a test.</summary>
public enum RequestEnd
{
    Refused,
    ErrorStatus,
    /// <summary>
    /// Not a transport outcome: the test holds the request open, so that the checker's own time
    /// limit has to end the wait.
    /// </summary>
    NeverAnswers,
}

/// <summary>The time check against the go-offline record, the entry panel and the go-offline panel.</summary>
[Collection(RealTime.Name)]
public sealed class TimeCheckTests : IDisposable
{
    /// <summary>
    /// The device's local time, equal to 08:00 GMT at the +08:00 offset used in these tests.
    /// </summary>
    private static readonly DateTime Now = new(2025, 9, 2, 16, 0, 0);

    private readonly FakeHeadClient _head = new();
    private readonly FakeDeviceClock _device = new(Now);
    private readonly IDisposable _restore;
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = [];

    public TimeCheckTests()
    {
        _restore = FakeDeviceClock.Use(_device, _head);
        _host.Engine.MakeCurrent();
    }

    public void Dispose()
    {
        // The host is shut down while the fakes are still in place, and the earlier platform
        // services are restored after it.
        _host.Dispose();
        _restore.Dispose();
    }

    /// <summary>
    /// Each panel field stays null until its scene builder has run, so open the matching panel
    /// first.
    /// </summary>
    private OnlineTime? _online;
    private OfflineTime? _offline;
    private Button? _enter;
    /// <summary>
    /// Counts real clicks on the enter button, which is how the auto-enter tests tell one press
    /// from several.
    /// </summary>
    private int _enterPresses;

    /// <summary>
    /// Called by the tests that examine events, and not from the constructor, because extra
    /// listeners would upset the listener counts in the panel clean-up test.
    /// </summary>
    private void Listen()
    {
        foreach (string e in new[] { TimeManager.SuccessEvent, TimeManager.ChangedEvent, TimeManager.NoTimeEvent })
        {
            GameEvent.AddListener(e, () => _events.Add(e));
        }
    }

    private static Button NewButton(string name, GameObject parent)
    {
        var obj = new GameObject(name, parent);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Loads the panel but steps no frame, so a test can look at its first state and then advance
    /// at its own pace. Save records and preferences beforehand, since the panel acts on them as it
    /// opens.
    /// </summary>
    private void OpenEntryPanel()
    {
        SceneManager.Register("Entry", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            _enter = NewButton("Enter", canvas);
            _enter.OnClick.AddListener(() => _enterPresses++);
            Button recheck = NewButton("ReCheck", canvas);
            recheck.GameObject.AddComponent<CheckTimeBtn>();
            _online = new GameObject("OnlineTime", canvas).AddComponent<OnlineTime>();
            _online.enterGameBtn = _enter;
            _online.enterGameBtnText = new GameObject("Text", _enter.GameObject).AddComponent<Text>();
            _online.enterGameBtnText.Content = "登录游戏";
            _online.reCheckBtn = recheck;
            _online.onlineText = new GameObject("OnlineText", canvas).AddComponent<Text>();
        });
        _host.LoadScene("Entry");
    }

    private void OpenOfflinePanel()
    {
        SceneManager.Register("Offline", _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new GameObject("Panel", canvas);
            Button recheck = NewButton("ReCheck", panel);
            recheck.GameObject.AddComponent<CheckTimeBtn>();
            // The component sits on an object outside the panel that it shows and hides, so hiding
            // the panel does not deactivate the component too.
            _offline = new GameObject("OfflineTime").AddComponent<OfflineTime>();
            _offline.canvas = panel;
            _offline.reCheckBtn = recheck;
            _offline.offlineInfText = new GameObject("Text", panel).AddComponent<Text>();
        });
        _host.LoadScene("Offline");
    }

    /// <summary>A press of the open panel's re-check button.</summary>
    private void ReCheck() => (_online?.reCheckBtn ?? _offline!.reCheckBtn)!.Click();

    /// <summary>
    /// Leaves a go-offline record without running a check, by putting the time where a successful
    /// check would have left it and then saving. It overwrites `LastCheckTime`, which the next
    /// successful check sets again.
    /// </summary>
    private static void StoreRecord(DateTime localTime)
    {
        var time = TimeManager.Instance!;
        time.LastCheckTime = DateTime.SpecifyKind(localTime, DateTimeKind.Local);
        time.SaveTimeBeforeOffline();
    }

    private static string Show(DateTime t) => TimeManager.Show(t);

    // ---- the check ----

    [Theory]
    [InlineData(false, "1999-12-31 23:59:59", "Fri, 31 Dec 1999 15:59:59 GMT", TimeManager.ChangedEvent)]
    [InlineData(false, "2000-01-02 00:00:00", "Sat, 01 Jan 2000 16:00:00 GMT", TimeManager.SuccessEvent)]
    [InlineData(false, "2025-09-02 16:00:00", "Tue, 02 Sep 2025 08:05:01 GMT", TimeManager.ChangedEvent)]
    [InlineData(false, "2025-09-02 16:00:00", "Tue, 02 Sep 2025 08:05:00 GMT", TimeManager.SuccessEvent)]
    [InlineData(true, "2025-09-02 15:59:59", "Tue, 02 Sep 2025 07:59:59 GMT", TimeManager.ChangedEvent)]
    [InlineData(true, "2025-09-02 16:00:01", "Tue, 02 Sep 2025 08:00:01 GMT", TimeManager.SuccessEvent)]
    [InlineData(false, "2025-09-02 16:00:00", null, TimeManager.NoTimeEvent)]
    [InlineData(false, "2025-09-02 16:00:00", "not a date", TimeManager.ChangedEvent)]
    public void The_check_compares_against_the_record_or_the_first_of_January_2000(bool withRecord, string device, string? date, string expected)
    {
        // The rows sit on the limits. With the device at 16:00:00, a server time 300 s ahead
        // (08:05:00 GMT) passes and 301 s fails. With a record of 16:00:00, one second earlier is
        // refused and one second later accepted. Without a record, the last second of 1999 is
        // refused.
        if (withRecord)
        {
            StoreRecord(Now);
        }

        _device.Now = DateTime.SpecifyKind(DateTime.Parse(device, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Local);
        // A missing header and an unreadable one end differently: null gives the no-time event,
        // while text that is no date counts as a mismatch.
        _head.Date = date;
        Listen();
        TimeManager.Instance!.StartCheckData();
        _host.StepFrames(2);
        Assert.Equal([expected], _events);
        if (expected == TimeManager.SuccessEvent)
        {
            // The time kept is the server's, not the device's. In the 08:05:00 GMT row the device
            // says 16:00:00, but `LastCheckTime` becomes 16:05:00.
            Assert.Equal(Gmt(date!), TimeManager.Instance.LastCheckTime);
        }
    }

    /// <summary>
    /// Uses the game's own converter, so the expected value follows whatever rule the game applies
    /// to turn a header into local time.
    /// </summary>
    private static DateTime Gmt(string date) => IdleTimeCount.Gmt2Local(date);

    [Theory]
    [InlineData(RequestEnd.Refused)]
    [InlineData(RequestEnd.ErrorStatus)]
    [InlineData(RequestEnd.NeverAnswers)]
    public void A_failed_or_silent_request_ends_with_no_time_instead_of_silence(RequestEnd outcome)
    {
        // The silent case maps to a normal outcome, which does not matter, as the hold below keeps
        // it from being delivered.
        _head.Outcome = outcome switch
        {
            RequestEnd.Refused => HttpHeadOutcome.ConnectionError,
            RequestEnd.ErrorStatus => HttpHeadOutcome.ErrorStatus,
            _ => HttpHeadOutcome.Completed,
        };
        _head.Hold = outcome == RequestEnd.NeverAnswers;
        Listen();
        TimeManager time = TimeManager.Instance!;
        // Shortened to one second so that the silent case ends within the few seconds stepped
        // here.
        time.TimeoutSeconds = 1;
        time.StartCheckData();
        if (outcome == RequestEnd.NeverAnswers)
        {
            // The time limit and a little grace, then the wait ends.
            _host.StepSeconds(2.5);
            // With a limit of 1 s the check is still waiting after 2.5 s and has given up by 3.5
            // s, so the wait outlasts the request's own limit.
            Assert.Empty(_events);
        }

        _host.StepSeconds(1);
        Assert.Equal([TimeManager.NoTimeEvent], _events);
    }

    [Fact]
    public void A_request_whose_task_fails_ends_with_no_time()
    {
        // Replaces the fake that the constructor installed, and must come before the check starts.
        PlatformServices.HeadClient = new FaultingHeadClient();
        Listen();
        TimeManager.Instance!.StartCheckData();
        _host.StepFrames(2);
        Assert.Equal([TimeManager.NoTimeEvent], _events);
    }

    private sealed class FaultingHeadClient : IHttpHeadClient
    {
        /// <summary>
        /// Returns a task that has already failed, so the caller meets an exception on awaiting it
        /// and gets no `HttpHeadResult` to inspect.
        /// </summary>
        public Task<HttpHeadResult> HeadAsync(string url, TimeSpan timeout) => Task.FromException<HttpHeadResult>(new HttpRequestException("reset"));
    }

    [Fact]
    public void Panels_stop_listening_when_they_go()
    {
        OpenOfflinePanel();
        OpenEntryPanel();
        // The go-offline panel was opened first and listened too. A count of 1 and not 2 shows
        // that loading the entry scene made it let go of its listeners.
        Assert.Equal(1, GameEvent.ListenerCount(TimeManager.SuccessEvent));
        GameObject.Destroy(_online!.GameObject);
        // One frame lets the destruction take effect before the counts are read.
        _host.Step();
        foreach (string e in new[] { TimeManager.SuccessEvent, TimeManager.ChangedEvent, TimeManager.NoTimeEvent })
        {
            Assert.Equal(0, GameEvent.ListenerCount(e));
        }
    }

    [Fact]
    public void A_superseded_check_raises_nothing_so_one_wait_gets_one_answer()
    {
        _head.Hold = true;
        Listen();
        TimeManager time = TimeManager.Instance!;
        time.TimeoutSeconds = 1;
        time.StartCheckData();
        time.StartCheckData();
        _head.Answer(); // answers the newer request; the older one never does
        // Five seconds go well past the one-second limit and its grace, so a timeout of the older
        // check would have appeared in the list by then.
        _host.StepSeconds(5);
        Assert.Equal([TimeManager.SuccessEvent], _events);
        Assert.Equal(2, _head.Requests);
    }

    [Fact]
    public void The_record_is_stored_with_the_offset_of_its_instant_and_an_unreadable_one_counts_as_absent()
    {
        StoreRecord(Now);
        string file = Path.Combine(KeyValueStore.Folder, TimeManager.SAVE_TIME + ".json");
        Assert.Contains("\"OfflineTime\":\"2025-09-02T16:00:00+08:00\"", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.Contains("\"OfflineState\":true", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.True(TimeManager.IsOffline);
        Assert.Equal(Now, TimeManager.OfflineTime);

        // The property changes as soon as the file does, so the record is read from disk on each
        // query and not remembered. Broken JSON then follows the same path as no record, with
        // entry open and no request sent.
        File.WriteAllText(file, "{not json");
        Assert.False(TimeManager.IsOffline);
        OpenEntryPanel();
        _host.Step();
        Assert.Equal(OnlineTime.NoRecordText, _online!.onlineText!.Content);
        Assert.Equal(0, _head.Requests);
    }

    // ---- entry panel ----

    [Fact]
    public void Without_a_record_the_entry_panel_lets_the_player_in_at_once_without_a_request()
    {
        OpenEntryPanel();
        // Checked before a frame is stepped: the decision is made while the scene loads, so the
        // player sees no waiting state.
        Assert.Equal(OnlineTime.NoRecordText, _online!.onlineText!.Content);
        Assert.True(_enter!.Interactable);
        Assert.False(_online.reCheckBtn!.Interactable);
        _host.StepFrames(3);
        Assert.Equal(0, _head.Requests);
        // Entry being open is not the same as entering: without the auto-enter preference, nothing
        // presses the button.
        Assert.Equal(0, _enterPresses);
    }

    [Fact]
    public void With_a_record_the_entry_panel_checks_then_shows_both_times_and_enables_entry()
    {
        StoreRecord(Now.AddHours(-3));
        // Holding the answer freezes the panel in its checking state, where both entry and
        // re-check are locked, so that no second request can be started by hand.
        _head.Hold = true;
        OpenEntryPanel();
        string offline = Show(Now.AddHours(-3));
        Assert.Equal("离线功能:已开启,检测时间中\n离线时间:" + offline + "\n上线时间:检测中", _online!.onlineText!.Content);
        Assert.False(_enter!.Interactable);
        Assert.False(_online.reCheckBtn!.Interactable);

        _head.Answer();
        _host.StepFrames(2);
        Assert.Equal("离线功能:已开启,可进入游戏\n离线时间:" + offline + "\n上线时间:" + Show(Now), _online.onlineText.Content);
        Assert.True(_enter.Interactable);
        Assert.True(TimeManager.Instance!.canOfflineReward);
        Assert.True(TimeManager.IsOffline); // the record stays after a successful entry
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Tue, 02 Sep 2025 09:00:00 GMT")]
    public void A_failed_entry_check_offers_a_re_check_that_can_then_succeed(string? date)
    {
        StoreRecord(Now.AddHours(-3));
        // A null date gives no time, and 09:00 GMT is an hour ahead of the device and so a
        // mismatch. The entry panel shows the same ending for both.
        _head.Date = date;
        OpenEntryPanel();
        _host.StepFrames(2);
        Assert.EndsWith("上线时间:异常,请重新检测", _online!.onlineText!.Content, StringComparison.Ordinal);
        Assert.False(_enter!.Interactable);
        Assert.True(_online.reCheckBtn!.Interactable);

        _head.Date = "Tue, 02 Sep 2025 08:00:00 GMT";
        ReCheck();
        _host.StepFrames(2);
        Assert.True(_enter.Interactable);
        Assert.StartsWith("离线功能:已开启,可进入游戏", _online.onlineText.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void A_success_and_a_mismatch_before_the_entry_panels_next_test_leave_entry_shut_but_a_re_check_open()
    {
        StoreRecord(Now.AddHours(-3));
        _head.Hold = true;
        OpenEntryPanel();
        _host.Step();
        // Both events arrive between two frames, before the panel has acted on either. The
        // mismatch has to win, otherwise the earlier success would open entry.
        GameEvent.Broadcast(TimeManager.SuccessEvent);
        GameEvent.Broadcast(TimeManager.ChangedEvent);
        _host.Step();
        Assert.False(_enter!.Interactable);
        Assert.True(_online!.reCheckBtn!.Interactable);
        Assert.EndsWith("上线时间:异常,请重新检测", _online.onlineText!.Content, StringComparison.Ordinal);

        // The first request is still held and unanswered; the re-check starts a newer one that is
        // answered at once and replaces it.
        _head.Hold = false;
        ReCheck();
        _host.StepFrames(2);
        Assert.True(_enter.Interactable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Auto_enter_presses_the_enter_button_a_frame_later_and_gives_it_back(bool withRecord)
    {
        // The preference is stored before the panel opens, under the same key as the file written
        // in the test for unreadable values.
        KeyValueStore.Save("AutoLogAndEnterGame", true);
        if (withRecord)
        {
            StoreRecord(Now.AddHours(-3));
            _head.Hold = true;
        }

        OpenEntryPanel();
        Assert.Equal(0, _enterPresses);
        if (withRecord)
        {
            _host.StepFrames(3);
            Assert.Equal(0, _enterPresses);
            // The label still invites a login while the check is open; it switches to the loading
            // text when auto-enter takes over.
            Assert.Equal("登录游戏", _online!.enterGameBtnText!.Content);
            _head.Answer();
            _host.Step();
        }

        // Both variants meet here with entry just allowed, after loading when there is no record
        // and after the answer's frame when there is one. The press comes on the following frame.
        Assert.Equal(0, _enterPresses);
        _host.Step();
        Assert.Equal(1, _enterPresses);
        _host.StepFrames(3);
        // Further frames must not press again, and the button ends up usable, so the player can
        // still tap it if the automatic login leads nowhere.
        Assert.Equal(1, _enterPresses);
        Assert.Equal(OnlineTime.LoadingLabel, _online!.enterGameBtnText!.Content);
        Assert.True(_enter!.Interactable);
    }

    [Theory]
    [InlineData("false")]
    [InlineData("not a bool")]
    public void Auto_enter_stored_false_or_unreadable_waits_for_a_tap(string stored)
    {
        Directory.CreateDirectory(KeyValueStore.Folder);
        // The file is written directly because "not a bool" could not be produced by saving a
        // bool. An unreadable preference counts as off, so entry stays open but waits for the
        // player.
        File.WriteAllText(Path.Combine(KeyValueStore.Folder, "AutoLogAndEnterGame.json"), stored);
        OpenEntryPanel();
        _host.StepFrames(3);
        Assert.Equal(0, _enterPresses);
        Assert.True(_enter!.Interactable);
    }

    // ---- go-offline panel ----

    [Fact]
    public void Going_offline_counts_down_2_1_0_saving_the_record_at_the_start_and_the_end_then_quits()
    {
        _head.Hold = true;
        OpenOfflinePanel();
        Assert.False(_offline!.canvas!.ActiveSelf);
        // Switched on by hand so that the check after `EndEvent` proves that the press switches it
        // off, and does not merely find it off already.
        _offline.reCheckBtn!.Interactable = true;
        _offline.EndEvent();
        Assert.True(_offline.canvas.ActiveSelf);
        Assert.False(_offline.reCheckBtn.Interactable);
        Assert.Equal(OfflineTime.CheckingText, _offline.offlineInfText!.Content);
        _host.StepFrames(5);
        // Nothing is recorded while the clock is silent; the record and the offlining flag both
        // appear on the frame that handles the answer.
        Assert.False(TimeManager.IsOffline);
        Assert.False(_offline.isOfflining);
        _head.Answer();
        // Taken before that frame is stepped, so the duration measured below covers the whole
        // countdown.
        double answered = _host.Clock.Seconds;
        _host.Step();
        Assert.True(TimeManager.IsOffline);
        Assert.True(_offline.isOfflining);

        // Gone in the middle, the record is written again when the countdown ends.
        TimeManager.ClearOfflineData();
        var shown = new List<string>();
        while (!_host.Engine.QuitRequested && shown.Count < 400)
        {
            // The first line holds the countdown and the rest the go-offline time. A line is added
            // when it differs from the last one, which reduces many frames to the sequence of
            // distinct texts.
            string first = _offline.offlineInfText.Content.Split('\n')[0];
            if (shown.Count == 0 || shown[^1] != first)
            {
                shown.Add(first);
            }

            _host.Step();
        }

        Assert.Equal(["即将在2s后下线", "即将在1s后下线", "即将在0s后下线"], shown);
        Assert.InRange(_host.Clock.Seconds - answered, 2.0, 2.1);
        Assert.True(_host.Engine.QuitRequested);
        // The record was cleared during the countdown, so its presence here can come only from the
        // second save at the end.
        Assert.True(TimeManager.IsOffline);
        Assert.Equal("即将在0s后下线\n\n下线时间：" + Show(Now), _offline.offlineInfText.Content);
    }

    [Fact]
    public void A_second_press_during_the_countdown_does_nothing()
    {
        OpenOfflinePanel();
        _offline!.EndEvent();
        _host.StepFrames(30);
        _offline.EndEvent();
        _host.StepFrames(30);
        // The single request shows that the second press started no new check, and the text shows
        // that the countdown went on past its first second.
        Assert.Equal(1, _head.Requests);
        Assert.StartsWith("即将在1s后下线", _offline.offlineInfText!.Content, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, OfflineTime.NoTimeText)]
    [InlineData("Tue, 02 Sep 2025 09:00:00 GMT", OfflineTime.ChangedText)]
    public void A_failed_check_shows_its_text_and_enables_re_check_which_can_then_go_offline(string? date, string text)
    {
        // The second row is an hour ahead of the device, far beyond the five minutes allowed, so
        // it ends as a mismatch and not as a missing time.
        _head.Date = date;
        OpenOfflinePanel();
        _offline!.EndEvent();
        _host.StepFrames(2);
        Assert.Equal(text, _offline.offlineInfText!.Content);
        Assert.True(_offline.reCheckBtn!.Interactable);
        Assert.False(_offline.isOfflining);
        Assert.False(TimeManager.IsOffline);

        _head.Date = "Tue, 02 Sep 2025 08:00:00 GMT";
        ReCheck();
        // Locked by the click itself, before a frame passes, so a double press cannot send two
        // checks.
        Assert.False(_offline.reCheckBtn.Interactable);
        // Two seconds of countdown, plus a little for the frames that the answer takes.
        _host.StepSeconds(2.2);
        Assert.True(_host.Engine.QuitRequested);
    }

    [Fact]
    public void A_success_and_a_mismatch_together_save_nothing_and_do_not_quit()
    {
        _head.Hold = true;
        OpenOfflinePanel();
        _offline!.EndEvent();
        // Sent while the real request is held, so these two events are all the panel receives.
        // Acting on the success at once would have saved a record before the mismatch arrived.
        GameEvent.Broadcast(TimeManager.SuccessEvent);
        GameEvent.Broadcast(TimeManager.ChangedEvent);
        // Longer than the two-second countdown, so a quit that had been started by mistake would
        // have happened by now.
        _host.StepSeconds(3);
        Assert.False(_host.Engine.QuitRequested);
        Assert.False(TimeManager.IsOffline);
        Assert.False(_offline.isOfflining);
        Assert.Equal(OfflineTime.ChangedText, _offline.offlineInfText!.Content);
        Assert.True(_offline.reCheckBtn!.Interactable);
    }

    [Fact]
    public void A_mismatch_during_the_countdown_stops_it_clears_offlining_and_offers_a_re_check()
    {
        OpenOfflinePanel();
        _offline!.EndEvent();
        // Twenty frames cover the clock's answer and bring the countdown under way, which the next
        // assertion confirms before the mismatch is sent.
        _host.StepFrames(20);
        Assert.True(_offline.isOfflining);
        GameEvent.Broadcast(TimeManager.ChangedEvent);
        _host.StepSeconds(3);
        Assert.False(_host.Engine.QuitRequested);
        Assert.False(_offline.isOfflining);
        Assert.Equal(OfflineTime.ChangedText, _offline.offlineInfText!.Content);
        Assert.True(_offline.reCheckBtn!.Interactable);
    }

    [Fact]
    public void Closing_the_panel_ends_going_offline_and_removes_the_record()
    {
        OpenOfflinePanel();
        _offline!.EndEvent();
        // The record is already saved at this point, since it is written when the countdown
        // starts. Closing must therefore delete it as well as stop the countdown; otherwise the
        // next start would treat the player as having gone offline.
        _host.StepFrames(10);
        Assert.True(TimeManager.IsOffline);
        _offline.CloseCanEvent();
        _host.StepSeconds(3);
        Assert.False(_host.Engine.QuitRequested);
        Assert.False(TimeManager.IsOffline);
        Assert.False(_offline.isOfflining);
        Assert.False(_offline.canvas!.ActiveSelf);
        // Closing also leaves the re-check button locked, unlike a failed check, which opens it.
        Assert.False(_offline.reCheckBtn!.Interactable);
    }
}
