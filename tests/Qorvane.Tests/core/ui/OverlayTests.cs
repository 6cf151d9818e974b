/*
 * Checks the layers that OverlayUI draws over the game: the timed toast, the modal message, the
 * quit dialog and the loading transition. Each test starts its own GameTestHost, calls the overlay
 * or sends taps and keys, steps the simulated clock, and reads the overlay's state or the texts on
 * screen. The toast tests measure time on that clock, while the dialog tests look at which layer
 * wins when two of them compete for input.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Input;

namespace Qorvane.Tests.Core;

public sealed class OverlayTests
{
    private static float TextAlpha(OverlayUI o) => o.popupText!.Color.A;

    private static float PanelAlpha(OverlayUI o) => o.popupPanel!.Color.A;

    /// <summary>Steps 60 frames a second until the toast is gone; the seconds it took.</summary>
    private static double SecondsUntilToastEnds(GameTestHost game)
    {
        double start = game.Host.Clock.Seconds;
        // At 60 frames a second 400 steps are about 6.7 s, well past a toast's 3.2 s, so a toast
        // that never ends fails here instead of looping forever.
        Assert.True(game.Host.StepUntil(() => !game.Overlay.popupCanvas!.ActiveSelf, 400));
        return game.Host.Clock.Seconds - start;
    }

    [Fact]
    public void Toast_fades_in_holds_and_fades_out()
    {
        using var game = new GameTestHost();
        OverlayUI overlay = game.Overlay;
        overlay.ShowPopup("你好");
        Assert.True(overlay.popupCanvas!.ActiveSelf);
        Assert.Equal("你好", overlay.popupText!.Content);
        Assert.Equal(0f, TextAlpha(overlay));
        Assert.Equal(0f, PanelAlpha(overlay));

        game.Host.StepSeconds(0.1);
        float held = TextAlpha(overlay);
        // The lower bound works out at about 0.815. The fade stops a little short of 1, by at most
        // one frame's share, and the toast then holds that exact value.
        Assert.InRange(held, 1f - (1f / 60f) / 0.09f, 0.9999f);
        Assert.Equal(held, PanelAlpha(overlay));
        // The fade changes the panel's alpha and leaves its black colour alone.
        Assert.Equal(0f, overlay.popupPanel!.Color.R);
        // This brings the toast to 2.9 s, still in its hold, so the alpha must match the earlier
        // reading exactly.
        game.Host.StepSeconds(2.8);
        Assert.Equal(held, TextAlpha(overlay));
        Assert.True(overlay.popupCanvas.ActiveSelf);

        double total = 2.9 + SecondsUntilToastEnds(game);
        Assert.InRange(total, 3.09, 3.2);
        Assert.False(overlay.IsPopupShowing);
    }

    [Fact]
    public void A_new_toast_replaces_the_running_one()
    {
        using var game = new GameTestHost();
        OverlayUI overlay = game.Overlay;
        overlay.ShowPopup("第一条");
        game.Host.StepSeconds(2.0);
        // Two seconds in, the first toast is still holding. The second must restart the fade from
        // 0 and stop the first one's countdown, or the canvas would close too early.
        overlay.ShowPopup("第二条");
        Assert.Equal("第二条", overlay.popupText!.Content);
        Assert.Equal(0f, TextAlpha(overlay));

        // The first would have ended about 1.2 s from now; the second holds its full time.
        double seconds = SecondsUntilToastEnds(game);
        Assert.InRange(seconds, 3.09, 3.2);
        Assert.Equal("第二条", overlay.popupText.Content);
    }

    [Fact]
    public void Toast_with_no_text_shows_the_default()
    {
        using var game = new GameTestHost();
        game.Overlay.ShowPopup();
        Assert.True(game.Host.ShowsText("你好这是个文本提示"));
    }

    [Fact]
    public void Popup2_changes_nothing_on_screen()
    {
        using var game = new GameTestHost();
        // ToList takes a snapshot now, so the later comparison is against the texts as they were
        // before the call.
        var before = game.Host.ScreenTexts().ToList();
        game.Overlay.ShowPopup2("广告加载失败 code 40000");
        game.Host.Step();
        Assert.Equal(before, game.Host.ScreenTexts());
    }

    [Fact]
    public void Modal_message_stays_until_closed()
    {
        using var game = new GameTestHost();
        game.Overlay.ShowPopup3("存档保存异常");
        // Ten seconds is over three times a toast's life, so the message has no timeout and needs
        // its close button.
        game.Host.StepSeconds(10);
        Assert.True(game.Overlay.IsModalShown);
        Assert.True(game.Host.ShowsText("存档保存异常"));
        game.Host.Tap("Popup2CloseBtn");
        Assert.False(game.Overlay.IsModalShown);
    }

    [Fact]
    public void Modal_message_blocks_the_screen_under_it()
    {
        using var game = new GameTestHost();
        game.Overlay.ShowPopup3("主存档和双备份存档均损坏，\n发生了神么(⊙ˍ⊙)？");
        game.Host.Tap("LoginBtn");
        game.Host.StepFrames(2);
        // The login dialog's confirm button serves as the sign that the dialog opened; null means
        // the modal kept the tap from reaching LoginBtn.
        Assert.Null(game.Host.TryFind(LocalLoginDialog.ConfirmButtonName));
    }

    [Fact]
    public void Back_key_toggles_the_quit_dialog_in_every_scene_and_behind_the_loading_screen()
    {
        using var game = new GameTestHost();
        OverlayUI overlay = game.Overlay;
        Assert.False(overlay.IsQuitDialogShown);
        game.Host.PressKeyAndStep(Key.Escape);
        Assert.True(overlay.IsQuitDialogShown);
        game.Host.PressKeyAndStep(Key.Escape);
        Assert.False(overlay.IsQuitDialogShown);

        game.BootToMainScene();
        game.Host.PressKeyAndStep(Key.Escape);
        Assert.True(game.Host.ShowsText("确定要退出游戏吗？"));
        game.Host.Tap("CancelQuitBtn");
        Assert.False(overlay.IsQuitDialogShown);

        // The transition is started and left running, so the key has to work while the loading
        // screen is up.
        overlay.StartTransition();
        game.Host.PressKeyAndStep(Key.Escape);
        Assert.True(overlay.IsQuitDialogShown);
        game.Host.PressKeyAndStep(Key.Escape);
        Assert.False(overlay.IsQuitDialogShown);
    }

    [Theory]
    [InlineData("message")]
    [InlineData("clock")]
    public void A_dialog_to_answer_closes_the_quit_dialog_and_the_back_key_opens_none_over_it(string dialog)
    {
        using var game = new GameTestHost();
        game.BootToMainScene();
        OverlayUI overlay = game.Overlay;
        game.Host.PressKeyAndStep(Key.Escape);
        Assert.True(overlay.IsQuitDialogShown);
        if (dialog == "message")
        {
            overlay.ShowPopup3(GameDataManager.SaveFailedMessage);
        }
        else
        {
            overlay.ShowOfflineClockDialog(true);
        }

        // The quit dialog is checked after one step, so the overlay may close it during the frame
        // and not inside the call.
        game.Host.Step();
        Assert.False(overlay.IsQuitDialogShown);
        game.Host.PressKeyAndStep(Key.Escape);
        Assert.False(overlay.IsQuitDialogShown);
        Qorvane.Tests.Layout.LayoutCheck.AssertClean(game.Engine);
    }

    [Fact]
    public void Confirming_the_quit_dialog_quits()
    {
        using IDisposable clock = Qorvane.Tests.Idle.FakeHeadClient.AgreeingClock();
        // Using locals are disposed in reverse order, so the game goes first and the agreeing
        // clock stays in place for its whole life.
        using var game = new GameTestHost();
        game.BootToMainScene();
        game.Host.PressKeyAndStep(Key.Escape);
        game.Host.Tap("ConfirmQuitBtn");
        Assert.True(game.Host.ShowsText("正在退出，请稍等"));
        // The quit is not required at once: the notice shows first, and the request has to follow
        // within 10 steps.
        Assert.True(game.Host.StepUntil(() => game.Engine.QuitRequested, 10));
    }

    [Fact]
    public void Idle_button_leaves_through_the_quit_flow()
    {
        using IDisposable clock = Qorvane.Tests.Idle.FakeHeadClient.AgreeingClock();
        using var game = new GameTestHost();
        game.BootToMainScene();
        game.Host.Tap("IdleBtn");
        // No confirm button is tapped here, so the idle button has to reach the quit request
        // without asking.
        Assert.True(game.Host.StepUntil(() => game.Engine.QuitRequested, 10));
    }

    [Fact]
    public void Layers_start_hidden()
    {
        using var game = new GameTestHost();
        OverlayUI o = game.Overlay;
        // One assertion covers four layers, so a failure does not tell which of them was showing.
        Assert.False(o.IsTransitionShown || o.IsModalShown || o.IsQuitDialogShown || o.popupCanvas!.ActiveSelf);
    }
}
