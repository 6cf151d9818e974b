using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The start scene: the login screen with its gate, and the services that live for the whole run — the hub
/// with the game systems and the advertising bonus, and the overlay.
/// </summary>
public static class StartSceneData
{
    public const string Name = "StartScene";
    public const string PlaySceneName = MainSceneData.Name;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Palette.Background;

        GameObject canvas = SceneUI.Canvas("Canvas");
        SceneUI.Label("Title", canvas, new RectF(0, 280, 1080, 180), "Qorvane", fontSize: 120, color: Palette.Accent);
        SceneUI.Label("Subtitle", canvas, new RectF(0, 460, 1080, 80), "放置勇者 · 无尽层数", fontSize: 48, color: Palette.TextDim);

        // The fighter facing the boss: what the game is about, at a glance.
        SceneUI.Icon("HeroArt", canvas, new RectF(240, 620, 260, 260), GameArt.Mirrored(GameArt.Fighter, ShapeKind.Ellipse));
        SceneUI.Icon("BossArt", canvas, new RectF(580, 600, 280, 280), GameArt.Sprite(GameArt.Boss, ShapeKind.Diamond));
        Button loginBtn = SceneUI.Button("LoginBtn", canvas, new RectF(290, 1300, 500, 150), "登录游戏", fontSize: 56);
        Text tip = SceneUI.Label("TipText", canvas, new RectF(0, 1300, 1080, 150), "登录成功，正在进入游戏…", fontSize: 44, color: Palette.TextDim);
        tip.Enabled = false;
        SceneUI.Label("Notice", canvas, new RectF(0, 1780, 1080, 60), "抵制不良游戏，拒绝盗版游戏。适度游戏益脑，沉迷游戏伤身。", fontSize: 30, color: Palette.TextDim);

        GameManager hub = BuildHub();
        OverlayUI overlay = OverlayLayout.Build();

        var gate = new GameObject("TapLog");
        LoadScene loader = gate.AddComponent<LoadScene>();
        loader.sceneName = PlaySceneName;
        TapLog tapLog = gate.AddComponent<TapLog>();
        tapLog.tapLogBtn = loginBtn;
        tapLog.tipText = tip;
        tapLog.loadScene = loader;
        hub.loadScene = loader;
        hub.tapLog = tapLog;
        SaveServices.Build(hub, tapLog, overlay);
        new GameObject("WaitForSecondsRealtimePool").AddComponent<WaitForSecondsRealtimePool>();

        // After the gate, whose waking makes the login button tappable: the entry panel decides when it is.
        TimeCheckLayout.BuildEntryPanel(canvas, loginBtn, tapLog);
    }

    /// <summary>The hub object with the systems and the services that survive scene loads with it.</summary>
    public static GameManager BuildHub()
    {
        GameAssets assets = GameAssets.Current;
        var root = new GameObject("GameManager");
        GameManager hub = root.AddComponent<GameManager>();
        hub.playerProperty = assets.playerProperty;
        hub.materialMainSystem = assets.materialMainSystem;
        hub.skillMainSystem = assets.skillMainSystem;
        hub.propertyEssence1 = assets.propertyEssence1;
        hub.bossSystemCache = assets.bossSystemCache;
        hub.material2TaskSystem = assets.material2TaskSystem;
        hub.luckyDrawAchievement = assets.luckyDrawAchievement;

        var ad = new GameObject("AdEffectManager", root);
        AdEffectManager bonus = ad.AddComponent<AdEffectManager>();
        bonus.adLevelConfigs = AdLevelConfigTable.Load();
        hub.adEffectManager = bonus;

        GromoreAdTool adTool = new GameObject("GromoreAdTool", root).AddComponent<GromoreAdTool>();
        adTool.adEffectManager = bonus;
        hub.gromoreAdTool = adTool;
        return hub;
    }
}
