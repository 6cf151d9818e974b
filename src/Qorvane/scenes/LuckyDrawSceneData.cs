using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The lucky-draw screen: the ticket count and the draw button, the confirmation dialog, the pages of prize
/// cards with their page buttons, and the way back.
/// </summary>
public static class LuckyDrawSceneData
{
    public const string Name = "LuckyDrawScene";
    public const string AchieveUnlockedCondition = "LuckyDrawAchieveUnlocked";

    private static readonly Color CardColor = Color.Rgb(52, 58, 78);

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = SceneUi.Background;

        GameObject canvas = SceneUi.Canvas("LuckyDrawCanvas", 0);
        SceneUi.Box("TopBar", canvas, 0, 0, 1080, 150, SceneUi.Panel, rounded: false);
        SceneUi.Label("Title", canvas, 0, 20, 1080, 110, "抽奖", 64, SceneUi.Accent);
        Button back = SceneUi.Button("BackBtn", canvas, 30, 30, 200, 90, "返回", SceneUi.ButtonGray, 48);
        back.GameObject.AddComponent<LoadScene>().sceneName = MainSceneData.Name;

        var root = new GameObject("LuckyDrawPanel", canvas);
        root.Transform.Pivot = System.Numerics.Vector2.Zero;
        root.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        LuckyDrawUI ui = root.AddComponent<LuckyDrawUI>();
        ui.config = LuckyDrawConfig.Load();
        ui.quitBtn = back.GameObject;
        ui.luckyDrawAchieveUnlocked = GameAssets.Current.Condition(AchieveUnlockedCondition);

        // The ticket count, the rules and the draw button.
        GameObject detail = new("DetailUI", root);
        detail.Transform.Pivot = System.Numerics.Vector2.Zero;
        detail.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        ui.detailUI = detail;
        GameObject info = SceneUi.Box("InfoPanel", detail, 60, 260, 960, 980, SceneUi.Panel).GameObject;
        ui.luckyDrawTicketText = SceneUi.Label("LuckyDrawTicketText", info, 0, 60, 960, 120, string.Empty, 72, SceneUi.Accent);
        SceneUi.Label("RuleText", info, 60, 220, 840, 420, "一次用完全部抽奖券，每张抽奖券换一张奖励卡，\n超过120张时合为120张卡。\n抽奖前的小游戏按顺序点击图案，\n越快奖励倍率越高（最高3倍）。", 40, SceneUi.TextMain);
        ui.unlockObj = SceneUi.Label("UnlockText", info, 60, 660, 840, 160, "狩猎等级达到5后，等级奖励随最高层数、\n狩猎等级和抽奖等级提升", 36, SceneUi.TextDim).GameObject;
        SceneUi.Button("DrawBtn", detail, 240, 1320, 600, 180, "开始抽奖", SceneUi.ButtonGreen, 64).OnClick.AddListener(ui.LuckyDrawConfirmEvent);

        // The confirmation dialog over the rules.
        GameObject confirm = SceneUi.Canvas("ConfirmCanvas", 5, detail);
        SceneUi.Blocker("ConfirmShade", confirm, Color.Rgb(0, 0, 0, 170));
        GameObject dialog = SceneUi.Box("ConfirmPanel", confirm, 120, 660, 840, 520, SceneUi.Panel).GameObject;
        SceneUi.Label("ConfirmText", dialog, 40, 40, 760, 250, "将用完全部抽奖券，\n确认开始抽奖？", 48);
        SceneUi.Button("ConfirmStartBtn", dialog, 460, 340, 320, 130, "确认", SceneUi.ButtonGreen).OnClick.AddListener(ui.StartBtnEvent);
        SceneUi.Button("ConfirmCancelBtn", dialog, 60, 340, 320, 130, "取消", SceneUi.ButtonGray).OnClick.AddListener(() => confirm.SetActive(false));
        ui.luckyDrawConfirmCanvas = confirm;

        // The draw view: the pages and their buttons.
        var drawView = new GameObject("LuckyDrawUI", root);
        drawView.Transform.Pivot = System.Numerics.Vector2.Zero;
        drawView.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        drawView.SetActive(false);
        ui.luckyDrawUI = drawView;
        GameObject pageButtons = new("PageBtns", drawView);
        pageButtons.Transform.Pivot = System.Numerics.Vector2.Zero;
        pageButtons.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        SceneUi.Button("LeftPageBtn", pageButtons, 60, 1720, 420, 150, "上一页", SceneUi.ButtonBlue).OnClick.AddListener(ui.LeftPage);
        SceneUi.Button("RightPageBtn", pageButtons, 600, 1720, 420, 150, "下一页", SceneUi.ButtonBlue).OnClick.AddListener(ui.RightPage);
        ui.pageBtnObj = pageButtons;

        ui.gameTip = SceneUi.Label("GameTip", canvas, 240, 150, 600, 70, "完成小游戏以决定奖励倍率", 36, SceneUi.Accent).GameObject;

        // Templates: a page and a card, kept under an inactive holder.
        var templates = new GameObject("Templates", root);
        templates.SetActive(false);
        var page = new GameObject("Page", templates);
        page.Transform.SetRect(45, 190, 990, 1500);
        ui.contentTemplate = page;
        Image card = SceneUi.Box("Card", templates, 0, 0, ui.cardWidth, ui.cardHeight, CardColor);
        card.RaycastTarget = false;
        LuckyDrawItem item = card.GameObject.AddComponent<LuckyDrawItem>();
        item.itemText = SceneUi.Label("ItemText", card.GameObject, 0, 0, ui.cardWidth, ui.cardHeight, string.Empty, 32);
        ui.itemTemplate = item;

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }
}
