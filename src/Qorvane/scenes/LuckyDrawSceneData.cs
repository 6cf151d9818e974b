/*
 * Builds the lucky-draw scene's object tree in code and wires it to the components that run it; no
 * prize is chosen and no tap is judged here. Build is registered with SceneManager under Name and
 * makes the screen around one LuckyDrawUI, filling its fields with the objects and connecting the
 * draw, confirm and page buttons to its methods. BuildMiniGame does the same for a
 * SequentiallyClickMiniGame and returns it as a template for LuckyDrawUI, with Marker placing the
 * limits of its play area. Positions are laid out for a 1080 x 1920 screen with y growing
 * downwards, and a child's rectangle is relative to its parent.
 */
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
    /// <summary>
    /// Both the key this scene is registered under and the name to give a LoadScene that should
    /// open it.
    /// </summary>
    public const string Name = "LuckyDrawScene";
    /// <summary>
    /// Looked up by this text through GameAssets.Condition, so it has to match the condition's name
    /// there.
    /// </summary>
    public const string AchieveUnlockedCondition = "LuckyDrawAchieveUnlocked";

    private static readonly Color CardColor = Palette.Card;

    /// <summary>The five patterns of the mini-game: a shape and a colour each, so no two look alike.</summary>
    private static readonly (string Name, ShapeKind Shape, Color Color)[] Patterns =
    [
        ("Circle", ShapeKind.Ellipse, Color.Rgb(230, 70, 70)),
        ("Square", ShapeKind.Rectangle, Color.Rgb(70, 130, 240)),
        ("Triangle", ShapeKind.Triangle, Color.Rgb(250, 205, 60)),
        ("Diamond", ShapeKind.Diamond, Color.Rgb(170, 90, 230)),
        ("Rounded", ShapeKind.RoundedRectangle, Color.Rgb(250, 140, 50)),
    ];

    /// <summary>
    /// Sets the patterns' size and also the margin of the spawn limits in BuildMiniGame, so
    /// changing it moves both. The play area is 960 wide, so a value above 960 would put the left
    /// limit to the right of the right one.
    /// </summary>
    private const float PatternSize = 200f;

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
        // A zero pivot and the full screen size let the children below use screen coordinates
        // directly; the other full-size holders do the same.
        root.Transform.Pivot = System.Numerics.Vector2.Zero;
        root.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        // Made before the buttons and templates, because they take their handlers and the card
        // size from it.
        LuckyDrawUI ui = root.AddComponent<LuckyDrawUI>();
        ui.config = LuckyDrawConfig.Load();
        ui.quitBtn = back.GameObject;
        ui.luckyDrawAchieveUnlocked = GameAssets.Current.Condition(AchieveUnlockedCondition);

        // The ticket count, the rules and the draw button.
        GameObject detail = new("DetailUI", root);
        detail.Transform.Pivot = System.Numerics.Vector2.Zero;
        detail.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        ui.detailUI = detail;
        // Texts inside are placed from the panel's corner: the ticket count at y 60 lands at
        // screen y 320. The panel ends at 1240, leaving 80 above the draw button, which belongs to
        // the detail view instead.
        GameObject info = SceneUI.Box("InfoPanel", detail, new RectF(60, 260, 960, 980), Palette.Panel).GameObject;
        ui.luckyDrawTicketText = SceneUI.Label("LuckyDrawTicketText", info, new RectF(0, 60, 960, 120), string.Empty, fontSize: 72, color: Palette.Accent);
        // The 120 cards and the threefold limit are fixed text, not read from the loaded config,
        // so a change to those rules needs an edit here too. The same holds for level 5 in the
        // next label.
        SceneUI.Label("RuleText", info, new RectF(40, 220, 880, 420), "一次用完全部抽奖券，每张抽奖券换一张奖励卡，\n超过120张时合为120张卡。\n抽奖前的小游戏按顺序点击图案，\n越快奖励倍率越高（最高3倍）。", fontSize: 40, color: Palette.TextMain);
        ui.unlockObj = SceneUI.Label("UnlockText", info, new RectF(60, 660, 840, 160), "狩猎等级达到5后，等级奖励随最高层数、\n狩猎等级和抽奖等级提升", fontSize: 36, color: Palette.TextDim).GameObject;
        SceneUI.Button("DrawBtn", detail, new RectF(240, 1320, 600, 180), "开始抽奖", Palette.ButtonGreen, 64).OnClick.AddListener(ui.LuckyDrawConfirmEvent);

        // The confirmation dialog over the rules.
        GameObject confirm = SceneUI.Canvas("ConfirmCanvas", SortOrders.ScreenPopup, detail);
        SceneUI.Blocker("ConfirmShade", confirm);
        GameObject dialog = SceneUI.Box("ConfirmPanel", confirm, new RectF(120, 660, 840, 520), Palette.Panel).GameObject;
        SceneUI.Label("ConfirmText", dialog, new RectF(40, 40, 760, 250), "将用完全部抽奖券，\n确认开始抽奖？", fontSize: 48);
        SceneUI.Button("ConfirmStartBtn", dialog, new RectF(460, 340, 320, 130), "确认", Palette.ButtonGreen).OnClick.AddListener(ui.StartBtnEvent);
        // Cancelling only hides the dialog and calls nothing on the LuckyDrawUI. The confirm
        // button goes to StartBtnEvent, and no handler added here closes the dialog in that case.
        SceneUI.Button("ConfirmCancelBtn", dialog, new RectF(60, 340, 320, 130), "取消", Palette.ButtonGray).OnClick.AddListener(() => confirm.SetActive(false));
        ui.luckyDrawConfirmCanvas = confirm;

        // The draw view: the pages and their buttons.
        var drawView = new GameObject("LuckyDrawUI", root);
        drawView.Transform.Pivot = System.Numerics.Vector2.Zero;
        drawView.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        // Starts hidden; the page buttons are its children, so they are hidden with it.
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
        // Centred with 45 on each side, and ending at y 1690, 30 above the page buttons.
        page.Transform.SetRect(45, 190, 990, 1500);
        ui.contentTemplate = page;
        // The size comes from the LuckyDrawUI's own card fields, so the template and the
        // component's figures can't drift apart.
        Image card = SceneUI.Box("Card", templates, new RectF(0, 0, ui.cardWidth, ui.cardHeight), CardColor);
        card.RaycastTarget = false;
        LuckyDrawItem item = card.GameObject.AddComponent<LuckyDrawItem>();
        // Faint and added before the text, so the prize text lies over it and stays readable.
        Image icon = SceneUI.Icon("Icon", card.GameObject, RectF.Centred(ui.cardWidth / 2, ui.cardHeight / 2, 110, 110), GameArt.Sprite(GameArt.PrizeStar), Color.White.WithAlpha(0.3f));
        item.iconImage = icon;
        item.itemText = SceneUI.Label("ItemText", card.GameObject, new RectF(0, 0, ui.cardWidth, ui.cardHeight), string.Empty, fontSize: 32);
        ui.itemTemplate = item;
        ui.miniGameTemplate = BuildMiniGame(templates);

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }

    /// <summary>The tap-in-order mini-game, over the screen below the top bar and its tip.</summary>
    private static GameObject BuildMiniGame(GameObject holder)
    {
        // Parented to the inactive template holder, so it stays out of sight despite its popup
        // sort order.
        GameObject root = SceneUI.Canvas("MiniGame", SortOrders.ScreenPopup, holder);
        SequentiallyClickMiniGame game = root.AddComponent<SequentiallyClickMiniGame>();
        // Starts at y 225, just under the tip that ends at 220, and reaches the bottom edge (225 +
        // 1695 = 1920).
        SceneUI.Box("MiniGameBack", root, new RectF(0, 225, 1080, 1695), Palette.Background, rounded: false);
        SceneUI.Label("MiniGameTitle", root, new RectF(0, 240, 1080, 80), "按出现的顺序点击图案", 44, Palette.TextMain);

        Image bar = SceneUI.Box("CountdownImage", root, new RectF(140, 340, 800, 36), Palette.Accent, rounded: false);
        // Filled lets the countdown show as a part of the image, without resizing the bar.
        bar.Type = ImageType.Filled;
        bar.RaycastTarget = false;
        game.countdownImage = bar;
        game.startText = SceneUI.Label("StartText", root, new RectF(0, 800, 1080, 300), "准备", 110, Palette.Accent);
        game.waitText = SceneUI.Label("WaitText", root, new RectF(0, 390, 1080, 80), "记住出现的顺序……", 40, Palette.TextDim);

        // Pattern centres stay half a pattern inside the play area (y 480 to 1840).
        var area = new GameObject("SpawnTran", root);
        area.Transform.Pivot = System.Numerics.Vector2.Zero;
        area.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        game.spawnTran = area;
        // The play area runs from x 60 to 1020, so with 200-wide patterns the centres range over x
        // 160 to 920 and y 580 to 1740.
        game.spawnPointLeftTop = Marker("SpawnLeftTop", area, 60 + (PatternSize / 2), 480 + (PatternSize / 2));
        game.spawnPointRightBottom = Marker("SpawnRightBottom", area, 1020 - (PatternSize / 2), 1840 - (PatternSize / 2));

        var patternHolder = new GameObject("PatternTemplates", root);
        patternHolder.SetActive(false);
        // Each table row becomes one inactive template, listed in table order by its click
        // handler, so a new pattern needs only a new row.
        foreach ((string name, ShapeKind shape, Color color) in Patterns)
        {
            var obj = new GameObject("Pattern" + name, patternHolder);
            obj.Transform.Size = new System.Numerics.Vector2(PatternSize, PatternSize);
            Image img = obj.AddComponent<Image>();
            img.Sprite = Sprite.FromShape(shape);
            img.Color = color;
            game.patterns.Add(obj.AddComponent<PatternClickHandler>());
        }

        // Last in the game's tree, so it lies over the patterns.
        var reward = new GameObject("RewardCanvas", root);
        reward.Transform.Pivot = System.Numerics.Vector2.Zero;
        reward.Transform.Size = new System.Numerics.Vector2(1080, 1920);
        SceneUI.Blocker("RewardShade", reward, Color.Rgb(0, 0, 0, 150));
        // The two buttons below are 370 wide with 50 outside each and 60 between them, filling the
        // 900 width; the text ends at 550, above their top at 600.
        GameObject panel = SceneUI.Box("RewardPanel", reward, new RectF(90, 560, 900, 800), Palette.Panel).GameObject;
        game.rewardText = SceneUI.Label("RewardText", panel, new RectF(40, 30, 820, 520), string.Empty, 44);
        game.againBtn = SceneUI.Button("AgainBtn", panel, new RectF(50, 600, 370, 150), "重新挑战", Palette.ButtonBlue);
        game.nextBtn = SceneUI.Button("NextBtn", panel, new RectF(480, 600, 370, 150), "确认奖励", Palette.ButtonGreen);
        game.rewardCanvas = reward;
        return root;
    }

    /// <summary>
    /// Makes a 2 x 2 object with no image, shifted by 1 so that its centre, not its corner, is at
    /// the given point: x 160 gives a rectangle from 159 to 161.
    /// </summary>
    private static Transform Marker(string name, GameObject parent, float x, float y)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.SetRect(x - 1, y - 1, 2, 2);
        return obj.Transform;
    }
}
