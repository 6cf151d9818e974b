/*
 * Checks how the two kinds of singleton behave when a scene is loaded, when nothing has registered
 * an instance and when the engine quits. The hub tests run either the whole game through
 * GameTestHost or a bare HeadlessHost, while the last test registers two small scenes of its own
 * around the probe component. Outcomes are read from the live objects and from the log, because a
 * removed duplicate leaves no other trace.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Scenes;

namespace Qorvane.Tests.Core;

/// <summary>A scene singleton for the tests.</summary>
public sealed class ProbeSceneSingleton : SceneSingleton<ProbeSceneSingleton>
{
}

public sealed class SingletonTests
{
    [Fact]
    public void Start_scene_loaded_again_keeps_the_first_hub_and_overlay()
    {
        using var game = new GameTestHost();
        GameManager hub = game.Hub;
        OverlayUI overlay = game.Overlay;
        PlayerProperty? systems = hub.playerProperty;

        // The second load builds another GameManager and OverlayUI, which have to give way to the
        // pair already registered. The step runs a frame before anything is checked.
        game.Host.LoadScene("StartScene");
        game.Host.Step();

        Assert.True(Log.Contains("重复的 GameManager 实例被销毁"));
        Assert.True(Log.Contains("重复的 OverlayUI 实例被销毁"));
        Assert.Same(hub, game.Hub);
        Assert.Same(overlay, game.Overlay);
        Assert.Same(systems, game.Hub.playerProperty);
        Assert.False(hub.IsDestroyed);
        Assert.DoesNotContain(SceneManager.ActiveScene!.RootObjects, o => o.Name is "GameManager" or "OverlayUI");
    }

    [Fact]
    public void Instance_without_a_hub_creates_one_that_survives_scene_loads()
    {
        using var host = new HeadlessHost();
        // No scene has put a hub in place here, so this read has to create it.
        GameManager? hub = GameManager.Instance;
        Assert.NotNull(hub);
        Assert.Equal("GameManager_AutoCreated", hub.GameObject.Name);
        Assert.Equal("DontDestroyOnLoad", hub.GameObject.Scene!.Name);
        Assert.Same(hub, GameManager.Instance);
    }

    [Fact]
    public void Instance_during_quit_is_none_and_creates_nothing()
    {
        using var game = new GameTestHost();
        Assert.NotNull(game.Hub);
        game.Engine.Shutdown();
        Assert.Null(GameManager.Instance);
        Assert.True(Log.Contains("应用正在退出，返回Orvik.GameManager的空实例"));
        Assert.Null(GameObject.FindByName("GameManager_AutoCreated"));
    }

    [Fact]
    public void A_new_engine_starts_with_no_registered_instance()
    {
        GameManager first;
        using (var game = new GameTestHost())
        {
            // Kept beyond the using block so that the next engine's hub can be compared with it by
            // reference.
            first = game.Hub;
            game.Engine.Shutdown();
        }

        using var next = new GameTestHost();
        Assert.NotSame(first, next.Hub);
        Assert.False(next.Hub.IsDestroyed);
    }

    [Fact]
    public void Scene_singleton_is_one_per_scene()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("A", _ =>
        {
            new GameObject("One").AddComponent<ProbeSceneSingleton>();
            new GameObject("Two").AddComponent<ProbeSceneSingleton>();
        });
        // Scene B holds no probe, so reading Instance there must create one inside B, not return
        // the one from A.
        SceneManager.Register("B", scene => _ = new GameObject("Empty"));

        host.LoadScene("A");
        host.Step();
        Assert.True(Log.Contains("重复的 ProbeSceneSingleton 实例被销毁"));
        ProbeSceneSingleton? a = ProbeSceneSingleton.Instance;
        Assert.Equal("One", a!.GameObject.Name);
        Assert.Null(host.TryFind("Two"));

        host.LoadScene("B");
        host.Step();
        ProbeSceneSingleton? b = ProbeSceneSingleton.Instance;
        Assert.NotSame(a, b);
        Assert.Equal("ProbeSceneSingleton_AutoCreated", b!.GameObject.Name);
        Assert.Equal("B", b.GameObject.Scene!.Name);
    }
}
