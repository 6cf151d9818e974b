using Orvik;
using Qorvane.Engine.Input;
using Qorvane.Tests.Idle;
using Qorvane.Tests.Layout;

namespace Qorvane.Tests.Save;

/// <summary>
/// A quit whose write fails, whichever way the quit comes: the player sees "存档保存异常" on top of everything and the
/// game keeps running; once they have seen it, the next quit that fails too goes ahead.
/// </summary>
public sealed class FailedQuitWriteTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly IDisposable _clock = FakeHeadClient.AgreeingClock();

    public void Dispose()
    {
        _clock.Dispose();
        _dir.Dispose();
    }

    public static TheoryData<string> QuitWays() => ["dialog", "idle", "stop", "stop-during-video"];

    [Theory]
    [MemberData(nameof(QuitWays))]
    public void The_first_failed_quit_shows_the_message_on_top_and_the_game_runs_on(string way)
    {
        using GameTestHost game = SaveGame.Boot(_dir.Path);
        game.RunToMainScene();
        if (way == "stop-during-video")
        {
            PlayVideo(game);
        }

        File.Delete(_dir.MainFile); // written at the first start
        Directory.CreateDirectory(_dir.MainFile); // the write cannot replace it: a full or read-only disk
        Quit(game, way);
        game.Host.StepFrames(5);

        Assert.False(game.Engine.QuitRequested);
        Assert.True(game.Overlay.IsModalShown);
        Assert.Equal(GameDataManager.SaveFailedMessage, game.Overlay.popup2Text!.Content);
        Assert.False(game.Overlay.IsQuitDialogShown);
        Assert.Equal(OverlayLayout.ModalCanvasName, LayoutCheck.TopCanvasAt(game.Engine, game.Host.CenterOf(game.Host.Find("Popup2Panel")))!.Name);
        LayoutCheck.AssertClean(game.Engine);

        // Seen and closed: the same quit failing again lets the player go.
        game.Host.Tap("Popup2CloseBtn");
        Assert.False(game.Overlay.IsModalShown);
        Quit(game, way == "stop-during-video" ? "stop" : way);
        Assert.True(game.Host.StepUntil(() => game.Engine.QuitRequested, 10));
        Assert.True(game.Logged("退出时存档再次失败，仍然退出"));
    }

    private static void Quit(GameTestHost game, string way)
    {
        switch (way)
        {
            case "dialog":
                game.Host.PressKeyAndStep(Key.Escape);
                Assert.True(game.Overlay.IsQuitDialogShown);
                game.Host.Tap("ConfirmQuitBtn");
                break;
            case "idle":
                game.Host.Tap("IdleBtn");
                break;
            default:
                // A stop signal or the window's close button.
                game.Engine.TryQuit();
                break;
        }
    }

    private static void PlayVideo(GameTestHost game)
    {
        game.Host.Tap(MainSceneData.AdBonusButtonName);
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == AdSceneData.Name && !game.Overlay.IsTransitionShown && game.Hub.gromoreAdTool!.isInitialized, 300));
        game.Host.StepFrames(2);
        game.Host.Tap(AdSceneData.WatchButtonName);
        Assert.True(game.Host.StepUntil(() => game.Host.TryFind(LocalRewardVideoRunner.ScreenName) is not null, 120));
        game.Host.Step();
    }
}
