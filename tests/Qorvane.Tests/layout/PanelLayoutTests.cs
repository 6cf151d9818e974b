/*
 * Opens panels over a running game and has LayoutCheck.AssertClean inspect them while they are
 * visible. The first test runs two games one after the other on the same data folder, so that the
 * second starts with the record the first one left. The tooltip test keeps the press down during
 * the check.
 */
using Orvik;
using Qorvane.Tests.Idle;

namespace Qorvane.Tests.Layout;

/// <summary>The panels that open over a screen: the go-offline panel, the entry panel with a record, the held tooltips.</summary>
public sealed class PanelLayoutTests
{
    [Fact]
    public void Go_offline_panel_and_the_entry_panel_with_a_record()
    {
        using (FakeHeadClient.AgreeingClock(out FakeHeadClient head))
        {
            // Both games share this folder, and the GUID keeps it apart from other runs.
            string data = Path.Combine(Path.GetTempPath(), "qorvane-layout-" + Guid.NewGuid().ToString("N"));
            try
            {
                using (var game = new GameTestHost(dataFolder: data))
                {
                    game.BootToMainScene();
                    // Holding the reply before the tap keeps the checking text on screen long
                    // enough to be inspected; Answer then lets the game go on to its quit request.
                    head.Hold = true;
                    game.Host.Tap("OfflineBtn");
                    Assert.True(game.Host.ShowsText(OfflineTime.CheckingText), string.Join(" | ", game.Host.ScreenTexts()));
                    LayoutCheck.AssertClean(game.Engine);
                    head.Answer();
                    Assert.True(game.Host.StepUntil(() => game.Engine.QuitRequested, 200));
                }

                // The second game must not have its replies held back.
                head.Hold = false;
                using (var next = new GameTestHost(dataFolder: data))
                {
                    next.Host.StepFrames(2);
                    Assert.True(next.Host.ShowsText("离线功能:已开启,可进入游戏"));
                    LayoutCheck.AssertClean(next.Engine);
                }
            }
            finally
            {
                // Both games are disposed inside the try block, so the folder is deleted after
                // they have closed.
                Directory.Delete(data, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("CombatBtn", "ResourceInfText")]
    [InlineData("ShopBtn", "ResourceInfText")]
    public void Held_tooltip_fits_its_panel(string screenButton, string textName)
    {
        using var game = new GameTestHost();
        game.BootToMainScene();
        game.Host.Tap(screenButton);
        // Waits for the new scene and for the transition to go, so the press reaches the screen
        // and not the transition.
        Assert.True(game.Host.StepUntil(() => game.ActiveScene != MainSceneData.Name && !game.Overlay.IsTransitionShown, 300));
        game.Host.StepFrames(3);
        game.Host.PressAt(game.Host.CenterOf(game.Host.Find("ResourceInfBtn")));
        Assert.NotNull(game.Host.TryFind(textName));
        LayoutCheck.AssertClean(game.Engine);
        game.Host.Release();
    }
}
