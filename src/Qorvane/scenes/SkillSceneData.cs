/*
 * Lays out the skill screen and connects its buttons to the two components on the root panel:
 * SkillUISystem receives the texts and the lucky-draw parts, SkillPropertyUpgrade the upgrade,
 * weight and essence controls. Some buttons get their click handler here, while others are just
 * added to a list or field for the component to use. The canvas stays inactive until all of those
 * references are assigned, so new wiring belongs before the call that activates it. The stat order
 * of StatNames runs through the button lists and the weight indexes alike.
 */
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
    /// <summary>
    /// The scene's name differs from the class name, so other code should refer to this constant,
    /// as the main screen's navigation does.
    /// </summary>
    public const string Name = "Upgrade1";
    /// <summary>
    /// A different key from the "LuckyDrawScene" condition on the main screen's draw button, so the
    /// two entrances to the draw are looked up separately.
    /// </summary>
    public const string LuckyDrawCondition = "SkillLuckyDraw";

    /// <summary>
    /// The position is the stat's index in upgradeBtns, essenceBtns and the weight calls: 0, 1 and
    /// 2. The loops below run to a literal 3, so a name added here brings no new row by itself.
    /// </summary>
    private static readonly string[] StatNames = ["生命", "攻击", "防御"];

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Palette.Background;

        // Built inactive, so the panels wake with every reference set.
        GameObject canvas = SceneUI.Canvas("SkillCanvas");
        canvas.SetActive(false);
        SceneUI.Box("TopBar", canvas, new RectF(0, 0, 1080, 150), Palette.Panel, rounded: false);
        SceneUI.Label("Title", canvas, new RectF(0, 20, 1080, 110), "强化", fontSize: 64, color: Palette.Accent);
        Button back = SceneUI.Button("BackBtn", canvas, new RectF(30, 30, 200, 90), "返回", Palette.ButtonGray, 48);
        back.GameObject.AddComponent<LoadScene>().sceneName = MainSceneData.Name;

        // A full-screen root with its pivot at zero, so the panel rects below can be written as
        // screen coordinates. The panels are stacked with gaps of 15 (the first ends at 395, the
        // next starts at 410) and the last ends at 1900 of 1920, so a taller panel means moving
        // those under it.
        GameObject root = new("SkillPanel", canvas);
        root.Transform.Pivot = System.Numerics.Vector2.Zero;
        root.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        SkillUISystem ui = root.AddComponent<SkillUISystem>();
        SkillPropertyUpgrade upgrade = root.AddComponent<SkillPropertyUpgrade>();

        // Wallets and multipliers.
        GameObject top = SceneUI.Box("WalletPanel", root, new RectF(30, 165, 1020, 230), Palette.Panel).GameObject;
        ui.countText = SceneUI.Label("CountText", top, new RectF(30, 15, 470, 200), string.Empty, fontSize: 42, align: TextAlign.MiddleLeft);
        ui.property2Text = SceneUI.Label("Property2Text", top, new RectF(520, 10, 480, 210), string.Empty, fontSize: 36, color: Palette.TextDim, align: TextAlign.MiddleLeft);

        // Ticket upgrades: the effective stats, one button per stat, and the spending rate.
        GameObject stats = SceneUI.Box("UpgradePanel", root, new RectF(30, 410, 1020, 500), Palette.Panel).GameObject;
        SceneUI.Label("UpgradeTitle", stats, new RectF(30, 10, 600, 70), "升级券强化", fontSize: 44, color: Palette.Accent, align: TextAlign.MiddleLeft);
        ui.propertyLevelText = SceneUI.Label("PropertyLevelText", stats, new RectF(30, 85, 560, 230), string.Empty, fontSize: 42, align: TextAlign.MiddleLeft);
        for (int i = 0; i < 3; i++)
        {
            // No handler is attached here; SkillPropertyUpgrade gets the buttons by stat index.
            // They start at 85, 163 and 241, and the last ends at 309, above the rate row.
            upgrade.upgradeBtns.Add(SceneUI.Button("UpgradeBtn" + i, stats, new RectF(640, 85 + i * 78, 350, 68), StatNames[i] + "升级", Palette.ButtonGreen, 38));
        }

        upgrade.upgradeRateText = SceneUI.Label("UpgradeRateText", stats, new RectF(370, 335, 280, 140), string.Empty, fontSize: 38);
        // The flag gives the direction: false goes with the minus labels and true with the plus
        // ones. The row leaves x 370 to 650 free for the rate text between the two pairs.
        RateButton(stats, upgrade, "Rate-30", 20, "-30", () => upgrade.SetUpgradeRate30(false), Palette.ButtonRed);
        RateButton(stats, upgrade, "Rate-10", 195, "-10", () => upgrade.SetUpgradeRate10(false), Palette.ButtonRed);
        RateButton(stats, upgrade, "Rate+10", 660, "+10", () => upgrade.SetUpgradeRate10(true), Palette.ButtonBlue);
        RateButton(stats, upgrade, "Rate+30", 835, "+30", () => upgrade.SetUpgradeRate30(true), Palette.ButtonBlue);

        // The one-button upgrade: a weight per stat with its steppers.
        GameObject weights = SceneUI.Box("WeightPanel", root, new RectF(30, 925, 1020, 370), Palette.Panel).GameObject;
        SceneUI.Label("WeightTitle", weights, new RectF(30, 10, 600, 70), "一键升级权重", fontSize: 44, color: Palette.Accent, align: TextAlign.MiddleLeft);
        // One label, 270 high, serves all three stats and stands beside rows that are 90 apart.
        upgrade.weightText = SceneUI.Label("WeightText", weights, new RectF(290, 90, 140, 270), string.Empty, fontSize: 60);
        for (int i = 0; i < 3; i++)
        {
            // The handlers need a copy made inside the loop body. A for loop has a single variable
            // i, so lambdas capturing it would all see 3 by the time a button is tapped.
            int index = i;
            float y = 90 + i * 90;
            SceneUI.Label("WeightName" + i, weights, new RectF(30, y, 130, 80), StatNames[i], fontSize: 42, align: TextAlign.MiddleLeft);
            SceneUI.Button("WeightMin" + i, weights, new RectF(170, y, 110, 80), "-", Palette.ButtonRed, 52).OnClick.AddListener(() => upgrade.MinWeight(index));
            SceneUI.Button("WeightAdd" + i, weights, new RectF(440, y, 110, 80), "+", Palette.ButtonBlue, 52).OnClick.AddListener(() => upgrade.AddWeight(index));
        }

        // Weights and rate are saved together, and this is the one button in this method wired to
        // those saves. Without an overlay instance the popup is skipped, but the saves have
        // already run.
        SceneUI.Button("SaveWeightBtn", weights, new RectF(610, 90, 380, 100), "保存权重与倍率", Palette.ButtonGray, 38).OnClick.AddListener(() =>
        {
            upgrade.SaveAssignWeights();
            upgrade.SaveUpgradeRate();
            OverlayUI.Instance?.ShowPopup("已保存");
        });
        SceneUI.Button("OneBtnUpgradeBtn", weights, new RectF(610, 210, 380, 140), "一键升级", Palette.ButtonGreen, 52).OnClick.AddListener(upgrade.OneBtnUpgradeBtn);

        // Essences into base points.
        GameObject essence = SceneUI.Box("EssencePanel", root, new RectF(30, 1310, 1020, 290), Palette.Panel).GameObject;
        ui.essence1CountText = SceneUI.Label("Essence1CountText", essence, new RectF(30, 20, 560, 250), string.Empty, fontSize: 40, align: TextAlign.MiddleLeft);
        for (int i = 0; i < 3; i++)
        {
            // As with the ticket upgrades, the list position tells the component which stat is
            // meant; no handler is added here.
            upgrade.essenceBtns.Add(SceneUI.Button("EssenceBtn" + i, essence, new RectF(640, 20 + i * 88, 350, 76), "使用" + StatNames[i] + "精华", Palette.ButtonBlue, 36));
        }

        // The lucky-draw achievement and the way to the draw, behind their lock.
        GameAssets assets = GameAssets.Current;
        GameObject lucky = SceneUI.Box("LuckyDrawPanel", root, new RectF(30, 1615, 1020, 285), Palette.Panel).GameObject;
        ui.luckyDrawLevelText = SceneUI.Label("LuckyDrawLevelText", lucky, new RectF(25, 10, 640, 265), "抽奖等级：", fontSize: 32, align: TextAlign.MiddleLeft);
        ui.luckyDrawBtn = SceneUI.Button("LuckyDrawLevelBtn", lucky, new RectF(690, 20, 300, 110), "提升抽奖等级", Palette.ButtonGreen, 38);
        Button draw = SceneUI.Button("LuckyDrawEntryBtn", lucky, new RectF(690, 150, 300, 110), "去抽奖", Palette.ButtonBlue, 44);
        // This loader is given no unlock condition, unlike the main screen's draw button; the lock
        // box created below covers it instead.
        draw.GameObject.AddComponent<LoadScene>().sceneName = LuckyDrawSceneData.Name;
        UnlockedCondition condition = assets.Condition(LuckyDrawCondition);
        ui.luckyDrawCondition = condition;
        // Added after the buttons and sized to the whole panel, so that it covers them. The
        // rounded sprite gives it the same kind of corners as the panel beneath. SkillUISystem
        // gets both the box and the condition.
        Image lockBox = SceneUI.Blocker("LuckyDrawLock", lucky, Palette.PanelDark);
        lockBox.Sprite = Sprite.FromShape(ShapeKind.RoundedRectangle);
        SceneUI.Label("LockText", lockBox.GameObject, new RectF(0, 0, 1020, 285), "抽奖未解锁\n" + condition.GetLockStr(), fontSize: 44, color: Palette.TextDim);
        ui.luckyDrawLock = lockBox.GameObject;

        // Has to follow the last assignment to ui and upgrade: a reference set after this point
        // would be missing when the components wake.
        canvas.SetActive(true);

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }

    /// <summary>
    /// The action is all the button does when tapped. The y position and size are fixed so that the
    /// four buttons line up; a width of 165 leaves 10 units between neighbours at 20 and 195.
    /// </summary>
    private static void RateButton(GameObject parent, SkillPropertyUpgrade upgrade, string name, float x, string label, Action action, Color color)
    {
        Button b = SceneUI.Button(name, parent, new RectF(x, 350, 165, 110), label, color, 48);
        b.OnClick.AddListener(action);
    }
}
