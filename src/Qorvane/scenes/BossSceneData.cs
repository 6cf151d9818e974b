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

    private static readonly (string Label, bool Up)[] LevelButtons = [("-10", false), ("-1", false), ("+1", true), ("+10", true)];

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = SceneUi.Background;

        GameAssets assets = GameAssets.Current;
        GameObject canvas = SceneUi.Canvas("BossCanvas", 0);
        SceneUi.Box("TopBar", canvas, 0, 0, 1080, 150, SceneUi.Panel, rounded: false);
        SceneUi.Label("Title", canvas, 0, 20, 1080, 110, "狩猎", 64, SceneUi.Accent);
        Button back = SceneUi.Button("BackBtn", canvas, 30, 30, 200, 90, "返回", SceneUi.ButtonGray, 48);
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
            Button tab = SceneUi.Button("BossBtn" + i, canvas, 30 + i * 206, 170, 194, 110, TabLabels[i], i == 4 ? SceneUi.ButtonRed : SceneUi.ButtonBlue, 46);

            // The tab group tints a bar under the tab: white under the selected one, black under the others.
            Image bar = SceneUi.Box("SelectedBar", tab.GameObject, 12, 96, 170, 10, Color.Black, rounded: false);
            bar.RaycastTarget = false;
            NormalButtonSetting setting = tab.GameObject.AddComponent<NormalButtonSetting>();
            setting.btnImage = bar;
            tabGroup.btns.Add(setting);
            boss.btns.Add(tab);
        }

        boss.bossStr = SceneUi.Label("BossStr", canvas, 30, 295, 1020, 80, string.Empty, 46, SceneUi.TextMain);
        boss.curBoss1EffectText = SceneUi.Label("CurBoss1EffectText", canvas, 30, 375, 1020, 60, string.Empty, 40, SceneUi.Accent);

        SceneUi.Box("Arena", canvas, 30, 450, 1020, 860, Color.Rgb(36, 28, 40));
        Vector2 bossCentre = new(540, 700);
        CombatSceneData.Slot("EnemySlot0", canvas, bossCentre, new Vector2(330, 330));
        combat.enemyPoss = [CombatSceneData.Place("EnemyPos0", canvas, bossCentre).Transform];
        Vector2 fighterCentre = new(540, 1120);
        CombatSceneData.Slot("PlayerSlot", canvas, fighterCentre, new Vector2(230, 230));
        combat.playerTran = CombatSceneData.Place("PlayerPos", canvas, fighterCentre).Transform;

        GameObject effects = new("HitEffects", canvas);
        effects.Transform.Pivot = Vector2.Zero;
        effects.Transform.Size = new Vector2(1080, 1920);
        HitEffectPooler pool = effects.AddComponent<HitEffectPooler>();
        combat.hitEffectPooler = pool;

        var templates = new GameObject("Templates", canvas);
        templates.SetActive(false);
        GameObject bossTemplate = CombatSceneData.BuildEnemyTemplate(templates, EnemyTypeConfig.Load(), 1.35f, boss);

        // The boss of a level has 0.4× the units of a layer's enemy (the boss table explains the levels).
        EnemyProperty bossUnits = bossTemplate.GetComponent<EnemyProperty>()!;
        bossUnits.hpUnit = new InfNumber(0.8, 10);
        bossUnits.atkUnit = new InfNumber(0.16, 10);
        bossUnits.defUnit = new InfNumber(0.16, 10);
        combat.enemyTemplate = bossTemplate;
        combat.playerTemplate = CombatSceneData.BuildPlayerTemplate(templates);
        pool.ObjectToPool = CombatSceneData.BuildHitEffect(templates).GetComponent<ActionAnimated>();
        combat.settleUI = CombatSceneData.BuildSettlePanel();

        Button start = SceneUi.Button("StartBtn", canvas, 230, 1650, 620, 170, CombatScene.StartLabel, SceneUi.ButtonGreen, 64);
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
        GameObject selectorCanvas = SceneUi.Canvas("LevelSelectionCanvas", 1);
        selectorCanvas.SetActive(false);
        GameObject panel = SceneUi.Box("LevelSelector", selectorCanvas, 30, 1330, 1020, 290, SceneUi.Panel).GameObject;
        ChangeBoss1D5Level stepper = selectorCanvas.AddComponent<ChangeBoss1D5Level>();
        stepper.bossScene1 = boss;
        stepper.bossSystemCache = cache;
        stepper.maxLevel = new InfNumber(MaxLevel, 10);
        stepper.text = SceneUi.Label("LevelText", panel, 0, 10, 1020, 130, string.Empty, 42, SceneUi.TextMain);
        for (int i = 0; i < LevelButtons.Length; i++)
        {
            (string label, bool up) = LevelButtons[i];
            Image img = SceneUi.Box("Level" + label, panel, 40 + i * 245, 155, 205, 115, up ? SceneUi.ButtonBlue : SceneUi.ButtonRed);
            MultiClickButton button = img.GameObject.AddComponent<MultiClickButton>();
            SceneUi.Label("Text", img.GameObject, 0, 0, 205, 115, label, 48, Color.White);
            stepper.btns.Add(button);
        }

        selectorCanvas.SetActive(true);
        Canvas canvas = selectorCanvas.GetComponent<Canvas>()!;
        canvas.Enabled = false;
        return canvas;
    }
}
