using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The skill screen (强化): tickets and stat multipliers, the three ticket upgrades with the spending rate, the
/// one-button upgrade with its weights, the essences, and the lucky-draw achievement with the way to the draw.
/// </summary>
public static class SkillSceneData
{
    public const string Name = "Upgrade1";
    public const string LuckyDrawCondition = "SkillLuckyDraw";

    private static readonly string[] StatNames = ["生命", "攻击", "防御"];

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = SceneUi.Background;

        // Built inactive, so the panels wake with every reference set.
        GameObject canvas = SceneUi.Canvas("SkillCanvas", 0);
        canvas.SetActive(false);
        SceneUi.Box("TopBar", canvas, 0, 0, 1080, 150, SceneUi.Panel, rounded: false);
        SceneUi.Label("Title", canvas, 0, 20, 1080, 110, "强化", 64, SceneUi.Accent);
        Button back = SceneUi.Button("BackBtn", canvas, 30, 30, 200, 90, "返回", SceneUi.ButtonGray, 48);
        back.GameObject.AddComponent<LoadScene>().sceneName = MainSceneData.Name;

        GameObject root = new("SkillPanel", canvas);
        root.Transform.Pivot = System.Numerics.Vector2.Zero;
        root.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        SkillUISystem ui = root.AddComponent<SkillUISystem>();
        SkillPropertyUpgrade upgrade = root.AddComponent<SkillPropertyUpgrade>();

        // Wallets and multipliers.
        GameObject top = SceneUi.Box("WalletPanel", root, 30, 165, 1020, 230, SceneUi.Panel).GameObject;
        ui.countText = SceneUi.Label("CountText", top, 30, 15, 470, 200, string.Empty, 42, null, TextAlign.MiddleLeft);
        ui.property2Text = SceneUi.Label("Property2Text", top, 520, 10, 480, 210, string.Empty, 36, SceneUi.TextDim, TextAlign.MiddleLeft);

        // Ticket upgrades: the effective stats, one button per stat, and the spending rate.
        GameObject stats = SceneUi.Box("UpgradePanel", root, 30, 410, 1020, 500, SceneUi.Panel).GameObject;
        SceneUi.Label("UpgradeTitle", stats, 30, 10, 600, 70, "升级券强化", 44, SceneUi.Accent, TextAlign.MiddleLeft);
        ui.propertyLevelText = SceneUi.Label("PropertyLevelText", stats, 30, 85, 560, 230, string.Empty, 42, null, TextAlign.MiddleLeft);
        for (int i = 0; i < 3; i++)
        {
            upgrade.upgradeBtns.Add(SceneUi.Button("UpgradeBtn" + i, stats, 640, 85 + i * 78, 350, 68, StatNames[i] + "升级", SceneUi.ButtonGreen, 38));
        }

        upgrade.upgradeRateText = SceneUi.Label("UpgradeRateText", stats, 370, 335, 280, 140, string.Empty, 38);
        RateButton(stats, upgrade, "Rate-30", 20, "-30", () => upgrade.SetUpgradeRate30(false), SceneUi.ButtonRed);
        RateButton(stats, upgrade, "Rate-10", 195, "-10", () => upgrade.SetUpgradeRate10(false), SceneUi.ButtonRed);
        RateButton(stats, upgrade, "Rate+10", 660, "+10", () => upgrade.SetUpgradeRate10(true), SceneUi.ButtonBlue);
        RateButton(stats, upgrade, "Rate+30", 835, "+30", () => upgrade.SetUpgradeRate30(true), SceneUi.ButtonBlue);

        // The one-button upgrade: a weight per stat with its steppers.
        GameObject weights = SceneUi.Box("WeightPanel", root, 30, 925, 1020, 370, SceneUi.Panel).GameObject;
        SceneUi.Label("WeightTitle", weights, 30, 10, 600, 70, "一键升级权重", 44, SceneUi.Accent, TextAlign.MiddleLeft);
        upgrade.weightText = SceneUi.Label("WeightText", weights, 290, 90, 140, 260, string.Empty, 60);
        for (int i = 0; i < 3; i++)
        {
            int index = i;
            float y = 90 + i * 90;
            SceneUi.Label("WeightName" + i, weights, 30, y, 130, 80, StatNames[i], 42, null, TextAlign.MiddleLeft);
            SceneUi.Button("WeightMin" + i, weights, 170, y, 110, 80, "-", SceneUi.ButtonRed, 52).OnClick.AddListener(() => upgrade.MinWeight(index));
            SceneUi.Button("WeightAdd" + i, weights, 440, y, 110, 80, "+", SceneUi.ButtonBlue, 52).OnClick.AddListener(() => upgrade.AddWeight(index));
        }

        SceneUi.Button("SaveWeightBtn", weights, 610, 90, 380, 100, "保存权重与倍率", SceneUi.ButtonGray, 38).OnClick.AddListener(() =>
        {
            upgrade.SaveAssignWeights();
            upgrade.SaveUpgradeRate();
            OverlayUI.Instance?.ShowPopup("已保存");
        });
        SceneUi.Button("OneBtnUpgradeBtn", weights, 610, 210, 380, 140, "一键升级", SceneUi.ButtonGreen, 52).OnClick.AddListener(upgrade.OneBtnUpgradeBtn);

        // Essences into base points.
        GameObject essence = SceneUi.Box("EssencePanel", root, 30, 1310, 1020, 290, SceneUi.Panel).GameObject;
        ui.essence1CountText = SceneUi.Label("Essence1CountText", essence, 30, 20, 560, 250, string.Empty, 40, null, TextAlign.MiddleLeft);
        for (int i = 0; i < 3; i++)
        {
            upgrade.essenceBtns.Add(SceneUi.Button("EssenceBtn" + i, essence, 640, 20 + i * 88, 350, 76, "使用" + StatNames[i] + "精华", SceneUi.ButtonBlue, 36));
        }

        // The lucky-draw achievement and the way to the draw, behind their lock.
        GameAssets assets = GameAssets.Current;
        GameObject lucky = SceneUi.Box("LuckyDrawPanel", root, 30, 1615, 1020, 285, SceneUi.Panel).GameObject;
        ui.luckyDrawLevelText = SceneUi.Label("LuckyDrawLevelText", lucky, 25, 10, 640, 265, "抽奖等级：", 32, null, TextAlign.MiddleLeft);
        ui.luckyDrawBtn = SceneUi.Button("LuckyDrawLevelBtn", lucky, 690, 20, 300, 110, "提升抽奖等级", SceneUi.ButtonGreen, 38);
        Button draw = SceneUi.Button("LuckyDrawEntryBtn", lucky, 690, 150, 300, 110, "去抽奖", SceneUi.ButtonBlue, 44);
        draw.GameObject.AddComponent<LoadScene>().sceneName = LuckyDrawSceneData.Name;
        UnlockedCondition condition = assets.Condition(LuckyDrawCondition);
        ui.luckyDrawCondition = condition;
        Image lockBox = SceneUi.Blocker("LuckyDrawLock", lucky, Color.Rgb(20, 22, 30, 235));
        lockBox.Sprite = Sprite.FromShape(ShapeKind.RoundedRectangle);
        SceneUi.Label("LockText", lockBox.GameObject, 0, 0, 1020, 285, "抽奖未解锁\n" + condition.GetLockStr(), 44, SceneUi.TextDim);
        ui.luckyDrawLock = lockBox.GameObject;

        canvas.SetActive(true);

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }

    private static void RateButton(GameObject parent, SkillPropertyUpgrade upgrade, string name, float x, string label, Action action, Color color)
    {
        Button b = SceneUi.Button(name, parent, x, 350, 165, 110, label, color, 48);
        b.OnClick.AddListener(action);
    }
}
