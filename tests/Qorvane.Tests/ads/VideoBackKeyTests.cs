/*
 * Runs the whole game with the local video SDK and checks who gets the Escape key around a video.
 * The constructor brings the game to the bonus screen, each test taps watch and presses Escape
 * while the video loads, plays or has finished, and a shared check then confirms that the bonus
 * screen is usable again. The gain count tells a skipped video from one watched to its end.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Input;
using Qorvane.Numerics;
using Qorvane.Tests.Layout;

namespace Qorvane.Tests.Ads;

/// <summary>
/// The back key while the desktop's video is on screen belongs to the video (its 跳过, then its 关闭), and no quit
/// dialog is ever left under it or waiting behind it.
/// </summary>
public sealed class VideoBackKeyTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public VideoBackKeyTests()
    {
        _game.BootToMainScene();
        _game.Host.Tap(MainSceneData.AdBonusButtonName);
        // Waits for all three conditions, because a tap under the loading screen or before the
        // tool is initialised would not start a watch.
        Assert.True(_game.Host.StepUntil(() => _game.ActiveScene == AdSceneData.Name && !_game.Overlay.IsTransitionShown && Tool.isInitialized, 300));
        _game.Host.StepFrames(2);
        // Shortens the video so that its close button appears within the frames the tests wait. It
        // has to be set before the watch starts.
        Sdk.VideoSeconds = 1f;
    }

    public void Dispose() => _game.Dispose();

    private GromoreAdTool Tool => _game.Hub.gromoreAdTool!;

    private LocalRewardVideoSdk Sdk => (LocalRewardVideoSdk)Tool.Sdk!;

    private AdEffectManager Ad => _game.Hub.adEffectManager!;

    /// <summary>
    /// The pattern is false both when the screen does not exist and when it exists but is inactive,
    /// so no null check is needed.
    /// </summary>
    private bool VideoShown => _game.Host.TryFind(LocalRewardVideoRunner.ScreenName) is { ActiveInHierarchy: true };

    private void WatchUntilTheVideoShows()
    {
        _game.Host.Tap(AdSceneData.WatchButtonName);
        Assert.True(_game.Host.StepUntil(() => VideoShown, 120), "the video did not come up");
        _game.Host.Step();
    }

    /// <summary>After the video: the bonus screen with no dialog waiting on it, and a tap on its watch button reaches it.</summary>
    private void AssertBackOnTheBonusScreen()
    {
        // Both conditions are needed: the screen may be hidden while the tool still counts the
        // watch as running, and then a new tap would be ignored.
        Assert.True(_game.Host.StepUntil(() => !VideoShown && !Tool.IsWatching, 30));
        _game.Host.StepFrames(2);
        Assert.False(_game.Overlay.IsQuitDialogShown);
        Assert.Equal(AdSceneData.Name, _game.ActiveScene);
        // Looks up the topmost canvas at the centre of the watch button. A dialog or video layer
        // left above it would give another name, even if it were not visible.
        Assert.Equal("AdCanvas", LayoutCheck.TopCanvasAt(_game.Engine, _game.Host.CenterOf(_game.Host.Find(AdSceneData.WatchButtonName)))!.Name);
        LayoutCheck.AssertClean(_game.Engine);
    }

    [Fact]
    public void The_back_key_while_the_video_plays_skips_it_and_opens_no_quit_dialog()
    {
        WatchUntilTheVideoShows();
        _game.Host.PressKeyAndStep(Key.Escape);
        Assert.False(_game.Overlay.IsQuitDialogShown);
        LayoutCheck.AssertClean(_game.Engine);

        AssertBackOnTheBonusScreen();
        Assert.Equal(InfValue.Zero, Ad.gainCount);
        Assert.False(_game.Engine.QuitRequested);
    }

    [Fact]
    public void The_back_key_on_a_finished_video_closes_it_with_its_reward()
    {
        WatchUntilTheVideoShows();
        // The close button being active marks the video as finished, so Escape now means close
        // with the reward and not skip.
        Assert.True(_game.Host.StepUntil(() => _game.Host.TryFind(LocalRewardVideoRunner.CloseButtonName) is { ActiveInHierarchy: true }, 120));
        _game.Host.StepFrames(2);
        _game.Host.PressKeyAndStep(Key.Escape);
        Assert.False(_game.Overlay.IsQuitDialogShown);

        AssertBackOnTheBonusScreen();
        Assert.Equal(InfValue.One, Ad.gainCount);
    }

    [Fact]
    public void A_quit_dialog_opened_while_the_video_loads_closes_when_the_video_comes_up()
    {
        _game.Host.Tap(AdSceneData.WatchButtonName);
        _game.Host.Step();
        // Makes sure Escape is pressed during loading, when no video can take it. The quit dialog
        // therefore opens, and must close by itself once the video comes up.
        Assert.False(VideoShown);
        _game.Host.PressKeyAndStep(Key.Escape);
        Assert.True(_game.Overlay.IsQuitDialogShown);
        LayoutCheck.AssertClean(_game.Engine);

        Assert.True(_game.Host.StepUntil(() => VideoShown, 120));
        Assert.False(_game.Overlay.IsQuitDialogShown);
        LayoutCheck.AssertClean(_game.Engine);
        _game.Host.Tap(LocalRewardVideoRunner.SkipButtonName);
        AssertBackOnTheBonusScreen();
    }
}
