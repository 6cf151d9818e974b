using System.Numerics;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The hunting screen: the combat screen in boss mode with one boss, the five difficulty tabs, the boss-level
/// and bonus labels, the difficulty-5 level selector and the start button.
/// </summary>
public static class BossSceneData
{
    public const string Name = "BossScene";

    /// <summary>The highest difficulty-5 level of the selector (and of a stored level).</summary>
    public const long MaxLevel = 300;

    public static readonly string[] TabLabels = ["难度一", "难度二", "难度三", "难度四", "难度五"];

    /// <summary>The boss stands in a tile this much larger than a combat enemy's, with its marker and bars.</summary>
    public const float BossScale = 1.35f;

    public static readonly RectF BossTile = RectF.Centred(540, 700, CombatSceneData.EnemyTiles.CellWidth * BossScale, CombatSceneData.EnemyTiles.CellHeight * BossScale);

    public static readonly RectF FighterTile = RectF.Centred(540, 1120, CombatSceneData.FighterTile.Width, CombatSceneData.FighterTile.Height);

    /// <summary>The settle panel covers the boss's tile whole and leaves the tabs above it free.</summary>
    public static readonly RectF SettlePanelRect = new(40, BossTile.Y - 8, 1000, BossTile.Height + 16);

    private static readonly (string Label, bool Up)[] LevelButtons = [("-10", false), ("-1", false), ("+1", true), ("+10", true)];

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Palette.Background;

        GameAssets assets = GameAssets.Current;
        GameObject canvas = SceneUI.Canvas("BossCanvas");
        SceneUI.Box("TopBar", canvas, new RectF(0, 0, 1080, 150), Palette.Panel, rounded: false);
        SceneUI.Label("Title", canvas, new RectF(0, 20, 1080, 110), "狩猎", fontSize: 64, color: Palette.Accent);
        Button back = SceneUI.Button("BackBtn", canvas, new RectF(30, 30, 200, 90), "返回", Palette.ButtonGray, 48);
        LoadScene backLoader = back.GameObject.AddComponent<LoadScene>();
        backLoader.sceneName = MainSceneData.Name;

        // The components read their references when they wake, so they are made under an inactive holder.
        var root = new GameObject("BossScene");
        root.SetActive(false);
        CombatScene combat = root.AddComponent<CombatScene>();
        BossScene1 boss = root.AddComponent<BossScene1>();
        combat.isBossScene = true;
        combat.bossScene = boss;
        combat.enemyCountPer = 1;
        combat.canvas = canvas;
        boss.combatScene = combat;
        boss.config = assets.bossScene1Config;
        boss.bossDetailLevel5 = assets.bossScene1Config.levelTemplate;
        boss.decimalConfig = InfValExtension.ChineseConfig;
        boss.maxLevel = new InfNumber(MaxLevel, 10);

        var tabs = new GameObject("DifficultyTabs", canvas);
        tabs.Transform.SetRect(0, 0, 1080, 1920);
        NormalBtnSystem tabGroup = tabs.AddComponent<NormalBtnSystem>();
        boss.normalBtnSystem = tabGroup;
        for (int i = 0; i < TabLabels.Length; i++)
        {
            Button tab = SceneUI.Button("BossBtn" + i, canvas, new RectF(30 + i * 206, 170, 194, 110), TabLabels[i], i == 4 ? Palette.ButtonRed : Palette.ButtonBlue, 46);

            // The tab group tints a bar under the tab: white under the selected one, black under the others.
            Image bar = SceneUI.Box("SelectedBar", tab.GameObject, new RectF(12, 96, 170, 10), Color.Black, rounded: false);
            bar.RaycastTarget = false;
            NormalButtonSetting setting = tab.GameObject.AddComponent<NormalButtonSetting>();
            setting.btnImage = bar;
            tabGroup.btns.Add(setting);
            boss.btns.Add(tab);
        }

        boss.bossStr = SceneUI.Label("BossStr", canvas, new RectF(30, 295, 1020, 80), string.Empty, fontSize: 46, color: Palette.TextMain);
        boss.curBoss1EffectText = SceneUI.Label("CurBoss1EffectText", canvas, new RectF(30, 375, 1020, 60), string.Empty, fontSize: 40, color: Palette.Accent);

        SceneUI.Box("Arena", canvas, new RectF(30, 450, 1020, 860), Palette.BossArena);
        CombatSceneData.Slot("EnemySlot0", canvas, BossTile);
        combat.enemyPoss = [CombatSceneData.Place("EnemyPos0", canvas, BossTile).Transform];
        CombatSceneData.Slot("PlayerSlot", canvas, FighterTile);
        combat.playerTran = CombatSceneData.Place("PlayerPos", canvas, FighterTile).Transform;

        GameObject effects = new("HitEffects", canvas);
        effects.Transform.Pivot = Vector2.Zero;
        effects.Transform.Size = new Vector2(1080, 1920);
        HitEffectPooler pool = effects.AddComponent<HitEffectPooler>();
        combat.hitEffectPooler = pool;

        var templates = new GameObject("Templates", canvas);
        templates.SetActive(false);
        GameObject bossTemplate = CombatSceneData.BuildEnemyTemplate(templates, EnemyTypeConfig.Load(), BossScale, boss);

        // The boss of a level has 0.4× the units of a layer's enemy (the boss table explains the levels).
        EnemyProperty bossUnits = bossTemplate.GetComponent<EnemyProperty>()!;
        bossUnits.hpUnit = new InfNumber(0.8, 10);
        bossUnits.atkUnit = new InfNumber(0.16, 10);
        bossUnits.defUnit = new InfNumber(0.16, 10);
        combat.enemyTemplate = bossTemplate;
        combat.playerTemplate = CombatSceneData.BuildPlayerTemplate(templates);
        pool.ObjectToPool = CombatSceneData.BuildHitEffect(templates).GetComponent<ActionAnimated>();
        combat.settleUI = CombatSceneData.BuildSettlePanel(SettlePanelRect);

        Button start = SceneUI.Button("StartBtn", canvas, new RectF(230, 1650, 620, 170), CombatScene.StartLabel, Palette.ButtonGreen, 64);
        start.OnClick.AddListener(combat.StartBtn);
        combat.startBtn = start;
        combat.startBtnText = start.GameObject.GetComponentInChildren<Text>(true);
        boss.startBtn = start;

        // The chosen difficulty-5 level is stored when a hunt starts and when the screen is left, so it is there next time.
        start.OnClick.AddListener(boss.SaveCurLevel);
        backLoader.beforeSceneLoad.AddListener(boss.SaveCurLevel);

        boss.levelSelectionCanvas = BuildLevelSelector(boss, assets.bossSystemCache);
        root.SetActive(true);

        var check = new GameObject("SceneLoadCheck");
        CheckSceneLoadComplete loadCheck = check.AddComponent<CheckSceneLoadComplete>();

        // The spawn routine hides the loading screen once the boss and the fighter are made.
        loadCheck.stopTransWhenStart = false;
    }

    /// <summary>The difficulty-5 level selector: its own canvas (hidden by the boss scene, never deactivated), a label and four steps.</summary>
    private static Canvas BuildLevelSelector(BossScene1 boss, BossSystemCache cache)
    {
        GameObject selectorCanvas = SceneUI.Canvas("LevelSelectionCanvas", SortOrders.ScreenLayer);
        selectorCanvas.SetActive(false);
        GameObject panel = SceneUI.Box("LevelSelector", selectorCanvas, new RectF(30, 1330, 1020, 290), Palette.Panel).GameObject;
        ChangeBoss1D5Level stepper = selectorCanvas.AddComponent<ChangeBoss1D5Level>();
        stepper.bossScene1 = boss;
        stepper.bossSystemCache = cache;
        stepper.maxLevel = new InfNumber(MaxLevel, 10);
        stepper.text = SceneUI.Label("LevelText", panel, new RectF(0, 10, 1020, 130), string.Empty, fontSize: 42, color: Palette.TextMain);
        for (int i = 0; i < LevelButtons.Length; i++)
        {
            (string label, bool up) = LevelButtons[i];
            Image img = SceneUI.Box("Level" + label, panel, new RectF(40 + i * 245, 155, 205, 115), up ? Palette.ButtonBlue : Palette.ButtonRed);
            MultiClickButton button = img.GameObject.AddComponent<MultiClickButton>();
            SceneUI.Label("Text", img.GameObject, new RectF(0, 0, 205, 115), label, fontSize: 48, color: Color.White);
            stepper.btns.Add(button);
        }

        selectorCanvas.SetActive(true);
        Canvas canvas = selectorCanvas.GetComponent<Canvas>()!;
        canvas.Enabled = false;
        return canvas;
    }
}
