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

    private static readonly Color CardColor = Palette.Card;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Palette.Background;

        GameObject canvas = SceneUI.Canvas("LuckyDrawCanvas");
        SceneUI.Box("TopBar", canvas, new RectF(0, 0, 1080, 150), Palette.Panel, rounded: false);
        SceneUI.Label("Title", canvas, new RectF(0, 20, 1080, 110), "抽奖", fontSize: 64, color: Palette.Accent);
        Button back = SceneUI.Button("BackBtn", canvas, new RectF(30, 30, 200, 90), "返回", Palette.ButtonGray, 48);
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
        GameObject info = SceneUI.Box("InfoPanel", detail, new RectF(60, 260, 960, 980), Palette.Panel).GameObject;
        ui.luckyDrawTicketText = SceneUI.Label("LuckyDrawTicketText", info, new RectF(0, 60, 960, 120), string.Empty, fontSize: 72, color: Palette.Accent);
        SceneUI.Label("RuleText", info, new RectF(40, 220, 880, 420), "一次用完全部抽奖券，每张抽奖券换一张奖励卡，\n超过120张时合为120张卡。\n抽奖前的小游戏按顺序点击图案，\n越快奖励倍率越高（最高3倍）。", fontSize: 40, color: Palette.TextMain);
        ui.unlockObj = SceneUI.Label("UnlockText", info, new RectF(60, 660, 840, 160), "狩猎等级达到5后，等级奖励随最高层数、\n狩猎等级和抽奖等级提升", fontSize: 36, color: Palette.TextDim).GameObject;
        SceneUI.Button("DrawBtn", detail, new RectF(240, 1320, 600, 180), "开始抽奖", Palette.ButtonGreen, 64).OnClick.AddListener(ui.LuckyDrawConfirmEvent);

        // The confirmation dialog over the rules.
        GameObject confirm = SceneUI.Canvas("ConfirmCanvas", SortOrders.ScreenPopup, detail);
        SceneUI.Blocker("ConfirmShade", confirm);
        GameObject dialog = SceneUI.Box("ConfirmPanel", confirm, new RectF(120, 660, 840, 520), Palette.Panel).GameObject;
        SceneUI.Label("ConfirmText", dialog, new RectF(40, 40, 760, 250), "将用完全部抽奖券，\n确认开始抽奖？", fontSize: 48);
        SceneUI.Button("ConfirmStartBtn", dialog, new RectF(460, 340, 320, 130), "确认", Palette.ButtonGreen).OnClick.AddListener(ui.StartBtnEvent);
        SceneUI.Button("ConfirmCancelBtn", dialog, new RectF(60, 340, 320, 130), "取消", Palette.ButtonGray).OnClick.AddListener(() => confirm.SetActive(false));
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
        SceneUI.Button("LeftPageBtn", pageButtons, new RectF(60, 1720, 420, 150), "上一页", Palette.ButtonBlue).OnClick.AddListener(ui.LeftPage);
        SceneUI.Button("RightPageBtn", pageButtons, new RectF(600, 1720, 420, 150), "下一页", Palette.ButtonBlue).OnClick.AddListener(ui.RightPage);
        ui.pageBtnObj = pageButtons;

        ui.gameTip = SceneUI.Label("GameTip", canvas, new RectF(240, 150, 600, 70), "完成小游戏以决定奖励倍率", fontSize: 36, color: Palette.Accent).GameObject;

        // Templates: a page and a card, kept under an inactive holder.
        var templates = new GameObject("Templates", root);
        templates.SetActive(false);
        var page = new GameObject("Page", templates);
        page.Transform.SetRect(45, 190, 990, 1500);
        ui.contentTemplate = page;
        Image card = SceneUI.Box("Card", templates, new RectF(0, 0, ui.cardWidth, ui.cardHeight), CardColor);
        card.RaycastTarget = false;
        LuckyDrawItem item = card.GameObject.AddComponent<LuckyDrawItem>();
        item.itemText = SceneUI.Label("ItemText", card.GameObject, new RectF(0, 0, ui.cardWidth, ui.cardHeight), string.Empty, fontSize: 32);
        ui.itemTemplate = item;

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }
}
