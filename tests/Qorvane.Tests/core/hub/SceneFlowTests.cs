/*
 * Follows a scene change from LoadScene.Load through its guards (same scene, lock, unregistered
 * name), the cache request, the asynchronous load and the loading screen that covers it. Most
 * tests boot to the main scene, attach a loader to a new object and step frames by hand, so they
 * can see the exact frame in which something changes. A small probe scene serves as the target,
 * and it must be registered before it is loaded. The last tests cover the camera fit and the reset
 * of the hub.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Scenes;

namespace Qorvane.Tests.Core;

public sealed class SceneFlowTests
{
    private const string ProbeScene = "ProbeScene";

    private static void RegisterProbeScene()
    {
        SceneManager.Register(ProbeScene, _ =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            new GameObject("SceneLoadCheck").AddComponent<CheckSceneLoadComplete>();
        });
    }

    /// <summary>
    /// Creates the loader in the scene that is active at the time, so it belongs to that scene and
    /// has to be added again after a change.
    /// </summary>
    private static LoadScene AddLoader(string sceneName)
    {
        var obj = new GameObject("TestLoader");
        LoadScene loader = obj.AddComponent<LoadScene>();
        loader.sceneName = sceneName;
        return loader;
    }

    [Fact]
    public void Game_opens_in_the_start_scene_whatever_is_listed_first()
    {
        using var game = new GameTestHost(firstListedScene: "MainScene");
        Assert.Equal("StartScene", game.ActiveScene);
        Assert.NotNull(game.Host.TryFind("LoginBtn"));
    }

    [Fact]
    public void Loading_the_active_scene_does_nothing()
    {
        using var game = new GameTestHost();
        game.BootToMainScene();
        LoadScene loader = AddLoader("MainScene");
        // Cleared first, so that a true value afterwards could only come from Load. The
        // locked-button test checks the same flag.
        GameDataManager.Instance!.cacheNow = false;
        loader.Load();
        Assert.False(GameDataManager.Instance.cacheNow);
        game.Host.Step();
        Assert.False(loader.IsLoading);
        Assert.False(game.Overlay.IsTransitionShown);
        Assert.Equal("MainScene", game.ActiveScene);
    }

    [Fact]
    public void Locked_button_shows_its_lock_text_and_loads_nothing()
    {
        using var game = new GameTestHost();
        game.BootToMainScene();
        LoadScene loader = game.Host.Find("LuckyDrawBtn").GetComponent<LoadScene>()!;
        game.Host.Tap("LuckyDrawBtn");
        Assert.True(game.Host.ShowsText(loader.unlockedCondition!.GetLockStr()));
        Assert.StartsWith("狩猎等级不足", loader.unlockedCondition.GetLockStr());
        Assert.False(loader.IsLoading);
        Assert.False(game.Overlay.IsTransitionShown);
        Assert.False(GameDataManager.Instance!.cacheNow);
        game.Host.StepFrames(5);
        Assert.Equal("MainScene", game.ActiveScene);
    }

    [Fact]
    public void A_load_asks_the_cache_for_a_copy_unless_told_not_to()
    {
        using var game = new GameTestHost();
        RegisterProbeScene();
        game.BootToMainScene();
        GameDataManager gdm = GameDataManager.Instance!;
        gdm.cacheNow = false;
        AddLoader(ProbeScene).Load();
        Assert.True(gdm.cacheNow);

        Assert.True(game.Host.StepUntil(() => game.ActiveScene == ProbeScene, 30));
        // Now the flag starts as true, so the check proves that Load clears it when
        // cacheWhenLoaded is false, rather than just leaving it alone. The game has to be in the
        // probe scene here, since loading the active scene does nothing.
        gdm.cacheNow = true;
        LoadScene back = AddLoader("MainScene");
        back.cacheWhenLoaded = false;
        back.Load();
        Assert.False(gdm.cacheNow);
    }

    [Fact]
    public void Guard_without_a_condition_never_opens()
    {
        using var game = new GameTestHost();
        RegisterProbeScene();
        game.BootToMainScene();
        LoadScene loader = AddLoader(ProbeScene);
        // The guard is switched on but unlockedCondition stays unset. That counts as locked: the
        // loader logs it and starts nothing.
        loader.haveUnlockCondition = true;
        loader.Load();
        game.Host.StepFrames(10);
        Assert.True(Log.Contains("没设置条件"));
        Assert.False(loader.IsLoading);
        Assert.Equal("MainScene", game.ActiveScene);
    }

    [Fact]
    public void Unlocked_button_loads_its_scene()
    {
        using var game = new GameTestHost();
        RegisterProbeScene();
        game.BootToMainScene();
        LoadScene loader = AddLoader(ProbeScene);
        loader.haveUnlockCondition = true;
        loader.unlockedCondition = GameAssets.Current.Condition("LuckyDrawScene");
        // Raises the hunting level before Load, because the condition is evaluated in that call.
        game.Hub.playerProperty!.SetHuntingLevel(100);
        loader.Load();
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == ProbeScene, 30));
    }

    [Fact]
    public void Scene_that_is_not_in_the_build_is_refused_with_a_toast()
    {
        using var game = new GameTestHost();
        game.BootToMainScene();
        LoadScene loader = AddLoader("NoSuchScene");
        loader.Load();
        // One frame is run before the checks, so the toast has had an update in which to appear.
        game.Host.Step();
        Assert.True(Log.Contains("场景未注册: NoSuchScene"));
        Assert.True(game.Overlay.IsPopupShowing);
        Assert.False(loader.IsLoading);
        Assert.Equal("MainScene", game.ActiveScene);
    }

    /// <summary>
    /// The threshold is inclusive: 0.8099 is still refused and 0.81 is accepted.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(0.8099f, false)]
    [InlineData(0.81f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1f, true)]
    public void Activation_threshold(float progress, bool activates) =>
        Assert.Equal(activates, LoadScene.ShouldActivate(progress));

    /// <summary>
    /// With 0.27 a frame, progress runs 0.27, 0.54, 0.81 and activation is allowed at 0.81. With
    /// 0.4 it runs 0.4, 0.8, and 0.8 is still too low; the third frame would give 1.2 but progress
    /// is held at 0.9 until activation is allowed, so 0.9 is the value seen.
    /// </summary>
    [Theory]
    [InlineData(0.27f, 0.81f)]
    [InlineData(0.4f, 0.9f)]
    public void Load_allows_activation_once_progress_reaches_0_81(float perFrame, float expectedProgress)
    {
        using var game = new GameTestHost();
        RegisterProbeScene();
        game.BootToMainScene();
        game.Host.AsyncLoadProgressPerFrame = perFrame;
        LoadScene loader = AddLoader(ProbeScene);
        loader.Load();
        Assert.True(game.Overlay.IsTransitionShown);
        AsyncOperation op = loader.Operation!;
        // A negative value means "not seen yet", as progress cannot be below zero.
        float seenWhenAllowed = -1f;
        for (int i = 0; i < 20 && !op.IsDone; i++)
        {
            // Taken before the step, because the frame that allows activation may also move
            // progress on. This is the value the loader decided on.
            float before = op.Progress;
            game.Host.Step();
            if (op.AllowSceneActivation && seenWhenAllowed < 0f)
            {
                seenWhenAllowed = before;
            }
        }

        Assert.Equal(expectedProgress, seenWhenAllowed, 4);
        Assert.True(op.IsDone);
        Assert.Equal(ProbeScene, game.ActiveScene);
    }

    [Fact]
    public void Loading_screen_hides_one_frame_after_the_new_scene_starts()
    {
        using var game = new GameTestHost();
        RegisterProbeScene();
        game.BootToMainScene();
        AddLoader(ProbeScene).Load();
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == ProbeScene, 30));
        // The screen is still up when the new scene becomes active and after one more frame; the
        // second frame hides it. The new scene thus gets a frame to start while covered.
        Assert.True(game.Overlay.IsTransitionShown);
        game.Host.Step();
        Assert.True(game.Overlay.IsTransitionShown);
        game.Host.Step();
        Assert.False(game.Overlay.IsTransitionShown);
    }

    /// <summary>
    /// The base shape is 1080 by 1920, a ratio of about 1.778. At 1080 by 2400 the ratio is about
    /// 2.222, and 2.222 / 1.778 gives 1.25. The wider 1536 by 2048 would give 0.75 but stays at 1,
    /// so the view grows on tall screens and does not shrink on wide ones.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1.25f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1536, 2048, 1f)]
    [InlineData(720, 1280, 1f)]
    public void Camera_fits_tall_screens(int width, int height, float growth)
    {
        using var game = new GameTestHost(width, height);
        game.BootToMainScene();
        Assert.Equal(Camera.DefaultOrthographicSize * growth, Camera.Main!.OrthographicSize, 4);
    }

    [Fact]
    public void Initialization_all_restores_the_defaults()
    {
        using var game = new GameTestHost();
        game.BootToMainScene();
        GameManager hub = game.Hub;
        // Four systems are changed first, so the defaults checked after the reset cannot simply be
        // values that were never touched.
        hub.playerProperty!.GetProperty(PropertyType.Atk1, 4);
        hub.materialMainSystem!.SetMaterialOne(5);
        hub.skillMainSystem!.SetUpgradeTicket(9);
        hub.propertyEssence1!.GetEssence(PropertyType.Hp3, 3);
        hub.InitializationAll();
        // The defaults are not all zero: attack returns to 3 and the first material to 1000, while
        // tickets and essence go back to zero.
        Assert.Equal(new Qorvane.Numerics.InfNumber(3), hub.playerProperty.Atk);
        Assert.Equal(new Qorvane.Numerics.InfNumber(1000), hub.materialMainSystem.materialOne);
        Assert.True(hub.skillMainSystem.upgradeTicket.IsZero);
        Assert.True(hub.propertyEssence1.hpEssence.IsZero);
        Assert.Equal(60, Application.TargetFrameRate);
    }
}
