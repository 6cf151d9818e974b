/*
 * Runs the time check through complete game starts that share one data folder: a first game leaves
 * a go-offline record there, and a second one reads it on its start screen. `SaveGame.Boot` is
 * followed by a run to the main scene, while a plain `GameTestHost` is left on the start screen so
 * that the entry panel can be inspected. The first game must be disposed before the next is built
 * on the same folder.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Tests.Idle;
using Qorvane.Tests.Save;

namespace Qorvane.Tests.TimeCheck;

/// <summary>The two panels in the game itself: 下线 on the main screen, the entry panel of the next start, auto-enter.</summary>
public sealed class TimeCheckGameTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Going_offline_copies_the_live_values_quits_and_the_next_start_shows_both_times()
    {
        using (FakeHeadClient.AgreeingClock())
        using (GameTestHost game = SaveGame.Boot(_dir.Path))
        {
            game.RunToMainScene();
            // The value is set on the live system and not in the cache, so finding 777 in the file
            // proves that going offline copied it over before quitting.
            game.Hub.materialMainSystem!.materialOne = new Qorvane.Numerics.InfNumber(777L);
            game.Host.Tap("OfflineBtn");
            Assert.True(game.Host.ShowsText("即将在2s后下线"));
            Assert.True(game.Host.ShowsText("不结算离线收益"));
            // The limit of 200 frames leaves room for the clock's answer and the two-second
            // countdown.
            Assert.True(game.Host.StepUntil(() => game.Engine.QuitRequested, 200));
        }

        Assert.Contains("\"MOne\":\"777", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);

        using (FakeHeadClient.AgreeingClock())
        using (var game = new GameTestHost(dataFolder: _dir.Path))
        {
            game.Host.StepFrames(2);
            // Both starts use a clock standing at 16:00:00, so the two times are equal; a return
            // at exactly the recorded instant is accepted.
            Assert.Equal("离线功能:已开启,可进入游戏\n离线时间:2025-09-02 16:00:00\n上线时间:2025-09-02 16:00:00", game.Host.TextOf("OnlineText"));
            Assert.True(game.Host.Find("LoginBtn").GetComponent<Qorvane.Engine.UI.Button>()!.Interactable);
            game.BootToMainScene();
        }
    }

    [Fact]
    public void The_start_screens_entry_panel_holds_the_login_button_until_the_check_answers()
    {
        using (FakeHeadClient.AgreeingClock(out FakeHeadClient head))
        {
            using (GameTestHost game = SaveGame.Boot(_dir.Path))
            {
                game.RunToMainScene();
                game.Engine.MakeCurrent();
                // Setting the last checked time by hand stores a record for 15:00, an hour before
                // the clock, without opening the go-offline panel, which would quit the game.
                TimeManager.Instance!.LastCheckTime = new DateTime(2025, 9, 2, 15, 0, 0, DateTimeKind.Local);
                TimeManager.Instance.SaveTimeBeforeOffline();
            }

            // Held before the second game exists, because its entry panel sends a check as soon as
            // the start screen is up.
            head.Hold = true;
            using var next = new GameTestHost(dataFolder: _dir.Path);
            Qorvane.Engine.UI.Button login = next.Host.Find("LoginBtn").GetComponent<Qorvane.Engine.UI.Button>()!;
            Assert.False(login.Interactable);
            Assert.EndsWith("上线时间:检测中", next.Host.TextOf("OnlineText"), StringComparison.Ordinal);
            next.LogIn();
            // The login attempt made while the button is locked must have no effect, so the
            // dialog's confirm button is absent.
            Assert.Null(next.Host.TryFind(LocalLoginDialog.ConfirmButtonName));
            head.Answer();
            next.Host.StepFrames(2);
            Assert.True(login.Interactable);
        }
    }

    [Fact]
    public void Auto_enter_opens_the_login_without_a_tap_once_the_gate_has_started()
    {
        // The preference must be on disk before the host is built. No go-offline record is stored,
        // so the entry panel can open without a clock answer.
        Directory.CreateDirectory(Path.Combine(_dir.Path, "prefs"));
        File.WriteAllText(Path.Combine(_dir.Path, "prefs", "AutoLogAndEnterGame.json"), "true");
        using var game = new GameTestHost(dataFolder: _dir.Path);
        Assert.True(game.Host.StepUntil(() => game.Host.TryFind(LocalLoginDialog.ConfirmButtonName) is not null, 10));
        Assert.Equal(OnlineTime.LoadingLabel, game.Host.TextOf("LoginBtn"));
        // Auto-enter presses the start screen's button for the player; the login dialog that it
        // opens still needs its own confirmation.
        game.Host.Tap(LocalLoginDialog.ConfirmButtonName);
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == MainSceneData.Name, 600));
    }
}
