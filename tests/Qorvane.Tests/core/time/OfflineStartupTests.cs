/*
 * Boots the whole game on a temporary save folder and steps it frame by frame, while a fake HEAD
 * client plays the network clock and a fake device clock stands at 16:00. Tests with a pending
 * stamp write an encrypted save before the boot, because start-up reads it to decide whether to
 * ask the clock. They then steer the answer through `_head` (outcome, date, held or released) and
 * check the overlay, the log, the cached idle state and the number of requests. The quit tests go
 * the other way: the clock's answer becomes the stamp that a later boot pays.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Tests.Save;

namespace Qorvane.Tests.Idle;

/// <summary>Start-up with a pending offline stamp, and the quit flow that makes one, on the whole game.</summary>
public sealed class OfflineStartupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder, the request
    /// count and the clock settings start fresh every time.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly FakeHeadClient _head = new();
    private readonly IDisposable _restore;

    /// <summary>
    /// The fakes are installed for the whole process through `PlatformServices`, so this has to
    /// happen before a test boots a game, and the returned handle must be kept for `Dispose`.
    /// </summary>
    public OfflineStartupTests() =>
        _restore = FakeDeviceClock.Use(new FakeDeviceClock(new DateTime(2025, 9, 2, 16, 0, 0)), _head);

    public void Dispose()
    {
        _restore.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Builds the smallest save that has an idle period pending: `IdleState` true and a time to
    /// count from. The time goes into the JSON unescaped, so pass a plain ISO string with its
    /// offset. Call it before the boot; a running game has already loaded its save.
    /// </summary>
    private void WriteStamp(string idleTime) =>
        _dir.Write(_dir.MainFile, TestCipher.Encrypt("{\"MOne\":\"5000\",\"IdleState\":true,\"IdleTime\":\"" + idleTime + "\"}"));

    [Fact]
    public void A_pending_stamp_is_paid_at_start_up_with_its_modal_message()
    {
        // From 15:43:20 to the clock's 16:00:00 is 16 min 40 s, which gives the 1000 s in the
        // message and the 1000 enemies in the log.
        WriteStamp("2025-09-02T15:43:20+08:00");
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        // Reaching the main scene isn't enough: the transition cover must be gone as well before
        // the modal and the idle timer are checked.
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == MainSceneData.Name && !game.Overlay.IsTransitionShown, 300));
        Assert.True(game.Hub.loadAchieve);
        Assert.Equal("挂机收益时间:\n1000s", game.Overlay.popup2Text!.Content);
        Assert.True(game.Overlay.IsModalShown);
        // Paying clears the pending state; left set, the same period could be paid again at the
        // next start.
        Assert.False(game.Cache().GetIdleState());
        Assert.True(game.Logged("结算1000个1级敌人的材料掉落"));
        Assert.True(game.Logged("离线结算完成"));
        Assert.True(game.Hub.IsCountingTime);
        Assert.Equal(1, _head.Requests);
    }

    [Fact]
    public void A_start_without_a_stamp_asks_no_clock_and_starts_the_idle_timer()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted(300));
        Assert.True(game.Hub.IsCountingTime);
        double before = game.Hub.ExitTimer;
        game.Host.StepSeconds(2);
        // Two seconds are stepped and 1.9 demanded, which leaves a tenth of a second for frame
        // rounding.
        Assert.True(game.Hub.ExitTimer >= before + 1.9, "the idle timer counts real time from the end of start-up");
        Assert.Equal(0, _head.Requests);
        Assert.True(game.Logged("离线结算完成"));
    }

    [Fact]
    public void Start_up_waits_across_frames_for_a_clock_that_answers_late()
    {
        WriteStamp("2025-09-02T15:43:20+08:00");
        // Held before the boot, so that the request sent during start-up stays open until `Answer`
        // is called.
        _head.Hold = true;
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.Host.StepUntil(() => _head.Requests == 1, 60));
        // Half a minute of frames is not needed here; thirty frames are enough to show that an
        // open request neither finishes loading, nor clears the stamp, nor counts as a failure
        // with its retry text.
        game.Host.StepFrames(30);
        Assert.False(game.Hub.loadAchieve);
        Assert.True(game.Cache().GetIdleState());
        Assert.False(game.Host.ShowsText(GameManager.NoNetworkTimeRetryText));
        _head.Answer();
        Assert.True(game.Host.StepUntil(() => game.Hub.loadAchieve, 10));
        Assert.Equal("挂机收益时间:\n1000s", game.Overlay.popup2Text!.Content);
        Assert.Equal(1, _head.Requests);
    }

    /// <summary>How the clock fails to give a network time.</summary>
    public enum ClockFault
    {
        NoDateHeader,
        EmptyDateHeader,
        ErrorStatus,
        ConnectionError,
    }

    /// <summary>
    /// Sets up one kind of failure for the requests that follow. The two transport faults keep a
    /// perfectly good date, so those cases pass only if the outcome is looked at before the header;
    /// the two header faults complete normally and differ in the date alone.
    /// </summary>
    private void Fail(ClockFault fault)
    {
        _head.Outcome = fault switch
        {
            ClockFault.ErrorStatus => HttpHeadOutcome.ErrorStatus,
            ClockFault.ConnectionError => HttpHeadOutcome.ConnectionError,
            _ => HttpHeadOutcome.Completed,
        };
        _head.Date = fault switch
        {
            ClockFault.NoDateHeader => null,
            ClockFault.EmptyDateHeader => string.Empty,
            _ => "Tue, 02 Sep 2025 08:00:00 GMT",
        };
    }

    /// <summary>
    /// Undoes `Fail` for later requests: 08:00 GMT is 16:00 at +08:00, the same instant as the
    /// device clock.
    /// </summary>
    private void Heal()
    {
        _head.Outcome = HttpHeadOutcome.Completed;
        _head.Date = "Tue, 02 Sep 2025 08:00:00 GMT";
    }

    [Theory]
    [InlineData(ClockFault.NoDateHeader)]
    [InlineData(ClockFault.EmptyDateHeader)]
    [InlineData(ClockFault.ErrorStatus)]
    public void A_clock_that_gives_no_time_is_asked_again_every_few_seconds_until_it_does(ClockFault fault)
    {
        WriteStamp("2025-09-02T15:43:20+08:00");
        Fail(fault);
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.Host.StepUntil(() => _head.Requests == 1, 60));
        // A couple of frames let the failed answer reach the screen. The transition cover stays up
        // beneath the dialog, since loading has not finished.
        game.Host.StepFrames(2);
        Assert.True(game.Host.ShowsText(GameManager.NoNetworkTimeRetryText));
        Assert.True(game.Overlay.IsTransitionShown);
        Assert.True(game.Overlay.IsOfflineClockDialogShown);
        // The step limit allows 60 frames for each second of the retry interval, plus one spare
        // second, so the second request comes from the timer without a tap.
        Assert.True(game.Host.StepUntil(() => _head.Requests == 2, 60 * (int)(GameManager.ClockRetrySeconds + 1)));
        Assert.False(game.Hub.loadAchieve);
        Assert.True(game.Cache().GetIdleState());

        Heal();
        Assert.True(game.Host.StepUntil(() => game.Hub.loadAchieve, 60 * (int)(GameManager.ClockRetrySeconds + 1)));
        Assert.Equal("挂机收益时间:\n1000s", game.Overlay.popup2Text!.Content);
        Assert.False(game.Overlay.IsOfflineClockDialogShown);
        Assert.False(game.Cache().GetIdleState());
        // Once the clock has answered, two further retry intervals must pass without another
        // request, which shows that the retry timer has stopped.
        int requests = _head.Requests;
        game.Host.StepSeconds(2 * GameManager.ClockRetrySeconds);
        Assert.Equal(requests, _head.Requests);
    }

    [Theory]
    [InlineData(ClockFault.NoDateHeader, false)]
    [InlineData(ClockFault.EmptyDateHeader, false)]
    [InlineData(ClockFault.ErrorStatus, false)]
    [InlineData(ClockFault.ConnectionError, false)]
    [InlineData(ClockFault.ConnectionError, true)]   // chosen while a check is still waiting for its answer
    public void Without_a_clock_the_player_may_enter_without_the_offline_reward_which_clears_the_stamp(ClockFault fault, bool whileChecking)
    {
        WriteStamp("2025-09-02T15:43:20+08:00");
        Fail(fault);
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.Host.StepUntil(() => game.Overlay.IsOfflineClockDialogShown, 120));
        Assert.True(game.Host.ShowsText(OverlayLayout.OfflineClockText));
        Assert.True(game.Host.ShowsText("重试"));
        Assert.False(game.Hub.loadAchieve);
        if (whileChecking)
        {
            // Holding the retry's answer leaves request 2 open while the player chooses to enter.
            // The first request was the one made at start-up.
            _head.Hold = true;
            game.Host.Tap("OfflineRetryBtn");
            game.Host.StepFrames(3);
            Assert.Equal(2, _head.Requests);
        }

        game.Host.Tap("OfflineEnterBtn");
        game.RunToMainScene();
        Assert.True(game.Hub.loadAchieve);
        Assert.False(game.Overlay.IsOfflineClockDialogShown);
        Assert.False(game.Cache().GetIdleState());
        // The fragment leaves out the count and the level, so a settlement of any size would match
        // it.
        Assert.False(game.Logged("级敌人的材料掉落"));
        Assert.True(game.Hub.IsCountingTime);

        // A clock answering late changes nothing, and the stamp is gone from the file too.
        Heal();
        // In the `whileChecking` case this releases the held request after the player has entered;
        // its good date must not bring the forfeited reward back.
        _head.Answer();
        game.Host.StepFrames(5);
        Assert.False(game.Logged("级敌人的材料掉落"));
        // The cleared state is in the cache at this point, so the save is forced before the file
        // is decrypted and inspected.
        Assert.True(game.Gdm().SaveGameFlash());
        Assert.Contains("\"IdleState\":false", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(ClockFault.NoDateHeader)]
    [InlineData(ClockFault.ConnectionError)]
    public void Retry_asks_the_clock_at_once_and_an_answer_settles_as_usual(ClockFault fault)
    {
        WriteStamp("2025-09-02T15:43:20+08:00");
        Fail(fault);
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.Host.StepUntil(() => game.Overlay.IsOfflineClockDialogShown, 120));
        Assert.Equal(1, _head.Requests);
        Heal();
        game.Host.Tap("OfflineRetryBtn");
        // Ten frames are far fewer than the timed retry needs, so the second request can be put
        // down to the tap.
        Assert.True(game.Host.StepUntil(() => game.Hub.loadAchieve, 10), "well before the next timed retry");
        Assert.Equal(2, _head.Requests);
        Assert.False(game.Overlay.IsOfflineClockDialogShown);
        Assert.Equal("挂机收益时间:\n1000s", game.Overlay.popup2Text!.Content);
        Assert.False(game.Cache().GetIdleState());
    }

    [Fact]
    public void A_network_time_before_the_stamp_pays_nothing()
    {
        // The stamp lies ten minutes after the network's 16:00. The difference of -600 s is shown
        // as 0 s, no drops are settled, and the stamp is still cleared.
        WriteStamp("2025-09-02T16:10:00+08:00");
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        Assert.True(game.RunUntilStarted(300));
        Assert.Equal("挂机收益时间:\n0s", game.Overlay.popup2Text!.Content);
        Assert.False(game.Logged("级敌人的材料掉落"));
        Assert.False(game.Cache().GetIdleState());
    }

    [Fact]
    public void The_quit_flow_stamps_the_network_time_and_the_next_start_pays_it()
    {
        // The first game is disposed at the end of this block, before the file is read and the
        // second game opens the same folder.
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            game.RunToMainScene();
            game.Hub.materialMainSystem!.SetMaterialOne(new Qorvane.Numerics.InfNumber(2500));
            game.Host.Tap("IdleBtn");
            Assert.True(game.Host.StepUntil(() => game.Engine.QuitRequested, 10));
            Assert.True(game.Logged("成功将游戏数据更新到缓存"));
        }

        string json = TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile));
        Assert.Contains("\"IdleState\":true", json, StringComparison.Ordinal);
        Assert.Contains("\"IdleTime\":\"2025-09-02T16:00:00+08:00\"", json, StringComparison.Ordinal);
        // The closing quote is left off, so the test does not depend on how the number's text
        // continues after 2500.
        Assert.Contains("\"MOne\":\"2500", json, StringComparison.Ordinal);

        // Ten minutes later, by both clocks.
        PlatformServices.DeviceClock = new FakeDeviceClock(new DateTime(2025, 9, 2, 16, 10, 0));
        // 08:10 GMT is 16:10 at +08:00, 600 s after the stamp of 16:00:00 that the first run
        // wrote.
        _head.Date = "Tue, 02 Sep 2025 08:10:00 GMT";
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            Assert.True(game.RunUntilStarted(300));
            Assert.Equal("挂机收益时间:\n600s", game.Overlay.popup2Text!.Content);
            Assert.True(game.Logged("结算600个"));
        }
    }

    [Theory]
    [InlineData(HttpHeadOutcome.Completed, false)]
    [InlineData(HttpHeadOutcome.ErrorStatus, true)]
    [InlineData(HttpHeadOutcome.ConnectionError, true)]
    public void Without_a_network_time_the_quit_flow_says_so_and_the_game_keeps_running(HttpHeadOutcome outcome, bool withDate)
    {
        // The row without a date fails by its missing header, the other two by their outcome in
        // spite of a valid date.
        _head.Outcome = outcome;
        _head.Date = withDate ? "Tue, 02 Sep 2025 08:00:00 GMT" : null;
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        game.Host.PressKeyAndStep(Qorvane.Engine.Input.Key.Escape);
        game.Host.Tap("ConfirmQuitBtn");
        game.Host.StepFrames(3);
        Assert.True(game.Host.ShowsText(OverlayUI.NoNetworkTimeText));
        game.Host.StepFrames(30);
        Assert.False(game.Engine.QuitRequested);
        // A failed quit must leave no idle stamp, or the player would be paid for time spent in
        // the running game.
        Assert.False(game.Cache().GetIdleState());
        Assert.True(game.Overlay.IsQuitDialogShown);

        // Confirming again once the clock answers leaves.
        _head.Outcome = HttpHeadOutcome.Completed;
        _head.Date = "Tue, 02 Sep 2025 08:00:00 GMT";
        // The dialog is still open from the first attempt, so a second tap on the same button is
        // enough.
        game.Host.Tap("ConfirmQuitBtn");
        Assert.True(game.Host.StepUntil(() => game.Engine.QuitRequested, 10));
    }

    [Fact]
    public void The_quit_flow_waits_for_the_clock_across_frames()
    {
        // Holding the clock before the boot does not block start-up: the folder has no stamp, so
        // the first request comes from the quit flow.
        _head.Hold = true;
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        game.Host.Tap("IdleBtn");
        game.Host.StepFrames(20);
        Assert.False(game.Engine.QuitRequested);
        Assert.True(game.Host.ShowsText(OverlayUI.QuittingText));
        _head.Answer();
        Assert.True(game.Host.StepUntil(() => game.Engine.QuitRequested, 10));
    }
}
