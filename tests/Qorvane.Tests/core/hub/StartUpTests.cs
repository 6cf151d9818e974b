/*
 * Boots the whole game and checks what start-up leaves behind: the scene reached, the systems the
 * hub holds, the services that outlive the scene change and the summary texts on screen. Each test
 * starts at StartScene with a new GameTestHost, and those that need the play scene go on through
 * BootToMainScene. Wiring is checked by reference, since a system that is merely equal would miss
 * changes made through the shared one.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Qorvane.Tests.Core;

public sealed class StartUpTests
{
    [Fact]
    public void Login_enters_main_scene_behind_the_loading_screen()
    {
        using var game = new GameTestHost();
        Assert.Equal("StartScene", game.ActiveScene);
        Assert.True(game.Host.ShowsText("登录游戏"));
        game.BootToMainScene();
        Assert.Equal("MainScene", game.ActiveScene);
        Assert.True(game.Hub.loadAchieve);
        Assert.True(game.Host.ShowsText("铜币：1000"));
        // The login gate belongs to the start scene, so it must be gone once the main scene is
        // active.
        Assert.Null(game.Gate);
    }

    [Fact]
    public void Hub_holds_the_shared_systems_wired_to_each_other()
    {
        using var game = new GameTestHost();
        GameManager hub = game.Hub;
        GameAssets assets = GameAssets.Current;
        Assert.Same(assets.playerProperty, hub.playerProperty);
        Assert.Same(assets.materialMainSystem, hub.materialMainSystem);
        Assert.Same(assets.skillMainSystem, hub.skillMainSystem);
        Assert.Same(assets.propertyEssence1, hub.propertyEssence1);
        Assert.Same(assets.bossSystemCache, hub.bossSystemCache);
        Assert.Same(assets.material2TaskSystem, hub.material2TaskSystem);
        Assert.Same(assets.luckyDrawAchievement, hub.luckyDrawAchievement);
        // The systems also point at each other. These references must lead to the hub's own
        // objects, or a purchase made through one system would not show in the others.
        Assert.Same(hub.playerProperty, hub.propertyEssence1!.playerProperty);
        Assert.Same(hub.bossSystemCache, hub.propertyEssence1.bossSystemCache);
        Assert.Same(hub.playerProperty, hub.materialMainSystem!.pProperty);
        Assert.Same(hub.bossSystemCache, hub.materialMainSystem.bSCache);
        Assert.NotNull(hub.adEffectManager);
        Assert.Same(hub.loadScene, game.Gate!.loadScene);
        Assert.Equal("MainScene", hub.loadScene!.sceneName);
    }

    [Fact]
    public void Hub_services_survive_the_move_to_the_play_scene()
    {
        using var game = new GameTestHost();
        GameManager hub = game.Hub;
        // Taken before the scene change, so the later check is about this very object and not a
        // replacement.
        AdEffectManager ad = hub.adEffectManager!;
        game.BootToMainScene();
        Assert.Same(hub, game.Hub);
        Assert.False(ad.IsDestroyed);
        Assert.Equal("DontDestroyOnLoad", hub.GameObject.Scene!.Name);
    }

    [Fact]
    public void Main_summary_redraws_when_a_wallet_changes()
    {
        using var game = new GameTestHost();
        game.BootToMainScene();
        game.Hub.materialMainSystem!.GetMaterial(6, 1);
        // The wallet started at 1000, so this one call adds 378 copper and the label must follow
        // without a scene reload.
        Assert.True(game.Host.ShowsText("铜币：1378"));
        game.Hub.skillMainSystem!.GetLuckyDrawTicket(new InfNumber(2));
        Assert.True(game.Host.ShowsText("抽奖券：2"));
    }

    [Fact]
    public void Idle_button_shows_itself_and_lets_go_of_its_button_when_destroyed()
    {
        using var game = new GameTestHost();
        game.BootToMainScene();
        GameObject idle = game.Host.Find("IdleBtn");
        Qorvane.Engine.UI.Button button = idle.GetComponent<Qorvane.Engine.UI.Button>()!;
        // The count of one shows that the component registered its click handler. After its
        // destruction the count must be zero, or the button would still call into a destroyed
        // component.
        Assert.Equal(1, button.OnClick.Count);
        GameObject.Destroy(idle.GetComponent<IdleBtn>());
        game.Host.Step();
        Assert.Equal(0, button.OnClick.Count);
    }
}
