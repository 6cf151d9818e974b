/*
 * Puts the quit's write through three ways of ending the game: a stop signal to a child process, a
 * quit asked for inside the game by button or TryQuit, and a shutdown by the host. The in-process
 * tests boot a game on the test's own folder, bring it to the state they need, ask for the quit
 * and then look at the files on disk. A directory placed at the main file's path makes a write
 * fail without touching the rest of the folder. Each game is disposed at the end of its test
 * method, before Dispose takes away the clock and the folder.
 */
using System.Globalization;
using Orvik;
using Qorvane.Tests.Idle;
using Qorvane.Tests.Shared;

namespace Qorvane.Tests.Save;

/// <summary>The quit's write: a stop signal writes before the process ends; a write that fails keeps the game running.</summary>
[Collection(RealTime.Name)]
public sealed class SaveOnQuitTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly IDisposable _clock = FakeHeadClient.AgreeingClock();

    public void Dispose()
    {
        _clock.Dispose();
        _dir.Dispose();
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_stop_signal_quits_through_the_save(string signal)
    {
        // Windows has no kill command or stop signals of this sort, so the test returns early
        // there and counts as passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The game runs in a process of its own because a signal sent to this one would stop the
        // test runner.
        using var child = ChildProcess.Start("dotnet", [Path.Combine(AppContext.BaseDirectory, "Qorvane.SaveCrashHelper.dll"), _dir.Path, "signal"]);
        Assert.Equal("ready", child.NextLine(ChildProcess.StartLimit, "\"ready\""));
        Thread.Sleep(50);
        using (var kill = ChildProcess.Start("kill", ["-" + signal, child.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit(TimeSpan.FromSeconds(10), "kill -" + signal);
            Assert.Equal(0, kill.ExitCode);
        }

        string last = child.NextLine(TimeSpan.FromSeconds(30), "\"quit N\" after SIG" + signal);
        child.WaitForExit(TimeSpan.FromSeconds(10), "the end of the game after SIG" + signal);
        // Exit code 0 shows that the game handled the signal and ended by itself; the signal's
        // default action would give a non-zero code.
        Assert.Equal(0, child.ExitCode);
        Assert.StartsWith("quit ", last, StringComparison.Ordinal);
        // The child reports the value it quit with: "quit 12" gives n = "12", and the file must
        // then hold "n":"12". The closing quote in the search keeps 12 from matching 120.
        string n = last["quit ".Length..];
        Assert.Contains("\"n\":\"" + n + "\"", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_quit_whose_write_fails_says_so_keeps_playing_without_the_stamp_and_the_next_quit_writes()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        // The file must go first, since a directory cannot be created where a file of that name
        // stands.
        File.Delete(_dir.MainFile); // written at the first start
        Directory.CreateDirectory(_dir.MainFile); // a full disk, as far as this write can tell

        game.Host.Tap("IdleBtn");
        game.Host.StepFrames(5);
        Assert.False(game.Engine.QuitRequested);
        Assert.True(game.Overlay.IsModalShown);
        Assert.Equal(GameDataManager.SaveFailedMessage, game.Overlay.popup2Text!.Content);
        // The game plays on after the failed write, so the idle flag must be back to false; only
        // the quit that succeeds leaves it true in the file.
        Assert.False(game.Cache().GetIdleState());

        // Room again: the next quit writes the file with its stamp and ends the game.
        Directory.Delete(_dir.MainFile);
        game.Host.Tap("Popup2CloseBtn");
        game.Host.Tap("IdleBtn");
        Assert.True(game.Host.StepUntil(() => game.Engine.QuitRequested, 10));
        Assert.Contains("\"IdleState\":true", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_quit_asked_again_after_a_second_failed_write_goes_ahead()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        File.Delete(_dir.MainFile);
        Directory.CreateDirectory(_dir.MainFile);
        // The folder blocks both writes. The first failure refuses the quit and shows the message,
        // the second lets it through, so a disk that stays full cannot keep the player in the
        // game.
        Assert.False(game.Engine.TryQuit());
        Assert.True(game.Overlay.IsModalShown);
        Assert.True(game.Engine.TryQuit());
        Assert.True(game.Engine.QuitRequested);
        Assert.True(game.Logged("退出时存档再次失败，仍然退出"));
    }

    [Fact]
    public void The_quit_writes_the_live_values_once_and_rotates_nothing()
    {
        _dir.Write(_dir.MainFile, TestCipher.Encrypt("{\"MOne\":\"5000\"}"));
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        // Read only now because start-up has already rotated the seeded file into backup 1; the
        // quit must leave these bytes as they are.
        byte[] backUp1 = File.ReadAllBytes(_dir.BackUp1);
        game.Hub.materialMainSystem!.SetMaterialOne(new Qorvane.Numerics.InfNumber(5100));
        game.Host.StepSeconds(3.1);
        // Earlier writes may have logged the same line, so the test compares counts: exactly one
        // more means the quit wrote once.
        int writesBefore = Qorvane.Engine.Log.RecentLines.Count(l => l.Contains("游戏数据保存成功", StringComparison.Ordinal));
        Assert.True(game.Engine.TryQuit());
        // No closing quote in the search, so a value that starts with 5100 and has more digits
        // also matches.
        Assert.Contains("\"MOne\":\"5100", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
        Assert.Equal(backUp1, File.ReadAllBytes(_dir.BackUp1));
        Assert.False(File.Exists(_dir.BackUp2));
        Assert.Equal(writesBefore + 1, Qorvane.Engine.Log.RecentLines.Count(l => l.Contains("游戏数据保存成功", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_quit_before_start_up_has_finished_goes_ahead_and_writes_nothing()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path, passGate: false);
        game.Host.StepFrames(10);
        // TryQuit returns true though nothing was saved: before start-up has finished there is no
        // loaded game to lose, and writing would put unloaded values on disk.
        Assert.True(game.Engine.TryQuit());
        Assert.False(File.Exists(_dir.MainFile));
    }

    [Fact]
    public void A_shutdown_by_the_host_writes_too()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        game.Hub.materialMainSystem!.SetMaterialOne(new Qorvane.Numerics.InfNumber(4242));
        game.Host.StepSeconds(3.1);
        // Shutdown is called directly, without TryQuit, and the file is read before the game is
        // disposed, so the write can only come from this call or earlier.
        game.Engine.Shutdown();
        Assert.Contains("\"MOne\":\"4242", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
    }
}
