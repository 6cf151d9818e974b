/*
 * Checks that quitting goes through a save, and what happens when that save can't be written. The
 * signal test runs a helper process, stops it with a real signal and compares what it printed with
 * the file it left. The other two boot the game in-process and block the write by putting a
 * directory where the main save file belongs. Each test works in its own temporary folder, which
 * Dispose removes.
 */
using System.Diagnostics;
using System.Globalization;
using Orvik;
using Qorvane.Tests.Idle;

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
        // Windows has no such signals to send with kill, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Qorvane.SaveCrashHelper.dll"));
        info.ArgumentList.Add(_dir.Path);
        info.ArgumentList.Add("signal");
        using Process child = Process.Start(info) ?? throw new InvalidOperationException("helper did not start");
        // The signal must wait for this line; sent earlier, it could end the helper before it is
        // ready to handle it.
        Assert.Equal("ready", child.StandardOutput.ReadLine());
        Thread.Sleep(50);
        using (Process kill = Process.Start("kill", ["-" + signal, child.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        string? last = child.StandardOutput.ReadLine();
        Assert.True(child.WaitForExit(10000), "the game ends after the signal");
        // A process ended by the signal itself would report a nonzero code (143 for TERM), so zero
        // shows that it handled the signal and ended normally.
        Assert.Equal(0, child.ExitCode);
        Assert.NotNull(last);
        Assert.StartsWith("quit ", last, StringComparison.Ordinal);
        // The helper's last line carries a value, and the decrypted save must hold the same one:
        // "quit 7" needs "n":"7" in the file.
        string n = last["quit ".Length..];
        Assert.Contains("\"n\":\"" + n + "\"", TestCipher.Decrypt(File.ReadAllBytes(_dir.MainFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_quit_whose_write_fails_says_so_keeps_playing_without_the_stamp_and_the_next_quit_writes()
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        File.Delete(_dir.MainFile); // written at the first start
        // A directory at the save's path makes the write fail; the file has to be deleted first,
        // or it would hold the name.
        Directory.CreateDirectory(_dir.MainFile); // a full disk, as far as this write can tell

        game.Host.Tap("IdleBtn");
        game.Host.StepFrames(5);
        Assert.False(game.Engine.QuitRequested);
        Assert.True(game.Overlay.IsModalShown);
        Assert.Equal(GameDataManager.SaveFailedMessage, game.Overlay.popup2Text!.Content);
        // The failed quit must not leave the idle state set in the cache, since play goes on.
        Assert.False(game.Cache().GetIdleState());

        // Room again: the next quit writes the file with its stamp and ends the game.
        Directory.Delete(_dir.MainFile);
        // The failure message is modal, so it is closed before the button is tapped again.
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
        Assert.False(game.Engine.TryQuit());
        Assert.True(game.Overlay.IsModalShown);
        // The directory is still in the way, so this quit succeeds without a save; only the first
        // failure holds the game open.
        Assert.True(game.Engine.TryQuit());
        Assert.True(game.Engine.QuitRequested);
        Assert.True(game.Logged("退出时存档再次失败，仍然退出"));
    }
}
