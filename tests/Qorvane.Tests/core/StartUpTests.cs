/*
 * Boots the game from the start scene through login and checks the main scene, the finished hub
 * and the initial coins.
 */
using Orvik;

namespace Qorvane.Tests.core;

public sealed class StartUpTests
{
    [Fact]
    public void Login_enters_main_scene_behind_the_loading_screen()
    {
        using var game = new GameTestHost();
        Assert.Equal("StartScene", game.ActiveScene);
        game.BootToMainScene();
        Assert.Equal("MainScene", game.ActiveScene);
        Assert.True(game.Hub.loadAchieve);
        Assert.True(game.Host.ShowsText("铜币：1000"));
    }
}
