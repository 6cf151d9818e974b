/*
 * Covers the login gate of the start scene from the tap on the button to the main scene. A tap
 * looks for a stored login, shows the dialog if there is none, fetches the profile and runs the
 * anti-addiction check; code 500 opens the gate, and the scene load then waits until the hub has
 * finished loading. The tests read the outcome from the gate's flags, the local SDK's call counts,
 * the log and the session file. Each test has its own data folder, which games started one after
 * another in that test share.
 */
using Orvik;
using Qorvane.Engine;

namespace Qorvane.Tests.Core;

public sealed class LoginGateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the GUID gives each one a fresh folder: no
    /// stored login or settings file carries over from another test.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "qorvane-gate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // Throws when the folder was never created or is already gone. That is fine here,
            // since the goal is only that it no longer exists.
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private GameTestHost NewGame(Action<TapLog>? beforeStart = null) => new(dataFolder: _dataFolder, beforeStart: beforeStart);

    private static LocalTapLoginSdk Sdk(GameTestHost game) => (LocalTapLoginSdk)game.Gate!.Sdk!;

    /// <summary>
    /// Call it before NewGame, so the file is there when the game starts. SetResultCode(100) writes
    /// { "AntiAddictionResultCode": 100 }, and the local SDK then reports 100 instead of passing.
    /// </summary>
    private void SetResultCode(int code)
    {
        Directory.CreateDirectory(_dataFolder);
        File.WriteAllText(Path.Combine(_dataFolder, "BuildSettings.json"), "{ \"AntiAddictionResultCode\": " + code + " }");
    }

    [Fact]
    public void Skipping_the_login_opens_the_gate_from_the_first_frame_without_the_sdk()
    {
        using GameTestHost game = NewGame(g => g.needNotLog = true);
        TapLog gate = game.Gate!;
        Assert.True(gate.LogEnd);
        Assert.True(gate.logEnd);
        // With needNotLog set, the gate opens without creating an SDK, so the Sdk helper, which
        // casts and dereferences it, cannot be used in this test.
        Assert.Null(gate.Sdk);
        Assert.True(game.Overlay.IsTransitionShown);
        Assert.Null(game.Host.TryFind("LoginBtn"));
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == "MainScene", 60));
    }

    [Fact]
    public void Interactive_login_with_code_500_enters_the_play_scene()
    {
        using GameTestHost game = NewGame();
        // Held in a local because game.Gate can become null once the start scene is left.
        TapLog gate = game.Gate!;
        Assert.Equal(new AntiAddictionConfig(TapLog.ClientID, true, true), Sdk(game).Config);
        game.Host.Tap("LoginBtn");
        Assert.True(Log.Contains("当前未登录"));
        Assert.True(game.Host.ShowsText("账号登录"));
        game.Host.Tap(LocalLoginDialog.ConfirmButtonName);
        Assert.True(game.Host.StepUntil(() => gate.logEnd, 5));
        Assert.True(Log.Contains("code: 500 error Message: "));
        Assert.True(game.Overlay.IsTransitionShown);
        Assert.True(gate.tipText!.Enabled);
        // ActiveSelf checks that the button's own object was switched off, not merely hidden by a
        // parent.
        Assert.False(gate.tapLogBtn!.GameObject.ActiveSelf);
        Assert.Equal(1, Sdk(game).ProfileFetches);
        Assert.Equal(1, Sdk(game).AntiAddictionChecks);
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == "MainScene", 60));
    }

    [Fact]
    public void A_later_start_reuses_the_stored_login()
    {
        // The first game is disposed before the second starts, so the session is on disk and the
        // two hosts never run at the same time.
        using (GameTestHost first = NewGame())
        {
            first.BootToMainScene();
        }

        using GameTestHost game = NewGame();
        game.Host.Tap("LoginBtn");
        Assert.True(Log.Contains("已登录,"));
        Assert.Null(game.Host.TryFind(LocalLoginDialog.ConfirmButtonName));
        // Fetched before stepping, because the helper goes through game.Gate, which may be gone by
        // the time the counts are read. The null case in the wait below has the same reason.
        LocalTapLoginSdk sdk = Sdk(game);
        Assert.True(game.Host.StepUntil(() => game.Gate is null || game.Gate.logEnd, 5));
        // No login call, but one profile fetch and one check: a stored session replaces the dialog
        // only, and the anti-addiction check still runs.
        Assert.Equal(0, sdk.LoginCalls);
        Assert.Equal(1, sdk.ProfileFetches);
        Assert.Equal(1, sdk.AntiAddictionChecks);
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == "MainScene", 60));
    }

    [Fact]
    public void Cancel_leaves_the_button_usable()
    {
        using GameTestHost game = NewGame();
        game.Host.Tap("LoginBtn");
        game.Host.Tap(LocalLoginDialog.CancelButtonName);
        game.Host.StepFrames(3);
        Assert.True(Log.Contains("encounter exception:80002 message:"));
        Assert.True(Log.Contains("登录取消"));
        Assert.Equal(0, Sdk(game).ProfileFetches);
        Assert.False(game.Gate!.LogEnd);
        Assert.False(game.Overlay.IsTransitionShown);
        Assert.True(game.Gate.tapLogBtn!.Interactable);

        // The same game then logs in normally, which shows that cancelling left no half-finished
        // login behind.
        game.BootToMainScene();
        Assert.Equal("MainScene", game.ActiveScene);
    }

    [Fact]
    public void Another_code_logs_out_and_the_next_tap_logs_in_again()
    {
        SetResultCode(100);
        using GameTestHost game = NewGame();
        game.LogIn();
        game.Host.StepFrames(3);
        TapLog gate = game.Gate!;
        Assert.True(Log.Contains("code: 100 error Message: "));
        Assert.False(gate.LogEnd);
        Assert.True(gate.tapLogBtn!.Interactable);
        Assert.True(gate.tapLogBtn.GameObject.ActiveSelf);
        // A refused result also removes the stored session. If the file stayed, the next tap would
        // reuse it and no dialog would appear.
        Assert.False(File.Exists(LocalTapLoginSdk.SessionPath));

        game.Host.Tap("LoginBtn");
        // The "not logged in" line is expected once for each tap, hence at least two. LoginCalls
        // confirms that the second tap really started a new login.
        Assert.True(Log.RecentLines.Count(l => l.Contains("当前未登录", StringComparison.Ordinal)) >= 2);
        Assert.NotNull(game.Host.TryFind(LocalLoginDialog.ConfirmButtonName));
        Assert.Equal(2, Sdk(game).LoginCalls);
        // The second dialog is left unanswered, so the game must stay in the start scene however
        // many frames pass.
        game.Host.StepFrames(200);
        Assert.Equal("StartScene", game.ActiveScene);
    }

    [Fact]
    public void Passing_before_the_hub_has_finished_waits_behind_the_loading_screen()
    {
        using GameTestHost game = NewGame();
        GameManager hub = game.Hub;
        GameDataCache? cache = hub.gameDataCache;
        // Without its cache the hub cannot finish, so loadAchieve stays false through the 120
        // frames. The gate has passed by then, yet only the loading screen may show.
        hub.gameDataCache = null;
        game.LogIn();
        Assert.True(game.Host.StepUntil(() => game.Gate!.logEnd, 5));
        game.Host.StepFrames(120);
        Assert.False(hub.loadAchieve);
        Assert.Equal("StartScene", game.ActiveScene);
        Assert.True(game.Overlay.IsTransitionShown);

        // Set by hand in place of the hub's own completion. A single frame is enough for the
        // waiting gate to start the scene load.
        hub.loadAchieve = true;
        game.Host.Step();
        Assert.True(game.Gate!.loadScene!.IsLoading);
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == "MainScene", 30));
        hub.gameDataCache = cache;
    }

    [Fact]
    public void Two_passes_open_the_gate_once()
    {
        using GameTestHost game = NewGame();
        game.LogIn();
        TapLog gate = game.Gate!;
        Assert.True(game.Host.StepUntil(() => gate.logEnd, 5));
        // Signals success a second time after the gate has opened. Counting the "Scene loaded"
        // lines shows that only one load came of it.
        gate.TapLogSuccess();
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == "MainScene", 60));
        Assert.Equal(1, Log.RecentLines.Count(l => l.Contains("Scene loaded: MainScene", StringComparison.Ordinal)));
    }

    [Fact]
    public void No_log_line_holds_the_token_or_the_open_id()
    {
        using GameTestHost game = NewGame();
        game.BootToMainScene();
        string session = File.ReadAllText(Path.Combine(_dataFolder, LocalTapLoginSdk.SessionFolder, LocalTapLoginSdk.SessionFileName));
        // Reads every property of the session file as a string, so the test needs no property
        // names. The count of two fails if a field is added, which forces a look at whether that
        // value may be logged.
        var values = System.Text.Json.JsonDocument.Parse(session).RootElement.EnumerateObject().Select(p => p.Value.GetString()!).ToList();
        Assert.Equal(2, values.Count);
        // The minimum length guards the search below: a very short value could turn up in a log
        // line by chance.
        Assert.All(values, v => Assert.True(v.Length >= 16));
        foreach (string v in values)
        {
            Assert.DoesNotContain(Log.RecentLines, l => l.Contains(v, StringComparison.Ordinal));
            // The file is searched as well as the recent lines, since the in-memory list may no
            // longer hold the earliest ones.
            Assert.DoesNotContain(v, File.ReadAllText(Path.Combine(_dataFolder, "logs", "qorvane.log")));
        }
    }
}
