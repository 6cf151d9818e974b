/*
 * Builds the shop screen's objects in code and wires them together; buying, refreshing and task
 * logic live in the components it adds. Build works down the screen, and two components are filled
 * in along the way: the MaterialUISystem on the coin panel also receives the task area's summary
 * text and lock, and the back button's loader later gets a save hook from the shop. BuildCard
 * makes the one offer card the pool uses as its template, and StepButton makes the buttons of the
 * multiplier row. Several lists are filled by position, so the order of creation is part of the
 * contract with the components that read them.
 */
using Qorvane.Engine;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Orvik;

/// <summary>
/// The copper shop screen: the coins, the three offer cards, the refresh button with its cost, the refresh
/// multiplier stepper, and the shop level with the three shop tasks (locked until hunting unlocks them).
/// </summary>
public static class ShopSceneData
{
    public const string Name = "ShopScene";

    private static readonly Color CardColor = Palette.Card;
    private static readonly Color LockColor = Palette.PanelDark;

    /// <summary>
    /// The order here becomes the order of ChangeRefreshRate.btns: index 0 is -100 and index 6 is
    /// +1000. The amount is not passed on as a number, and Up just picks the colour, so a change
    /// here must be matched in ChangeRefreshRate.
    /// </summary>
    private static readonly (string Label, bool Up)[] StepperButtons =
    [
        ("-100", false), ("-10", false), ("-1", false), ("+1", true), ("+10", true), ("+100", true), ("+1000", true),
    ];

    public static void Build(Scene scene)
    {
        GameAssets assets = GameAssets.Current;
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Palette.Background;

        GameObject canvas = SceneUI.Canvas("ShopCanvas");
        SceneUI.Box("TopBar", canvas, new RectF(0, 0, 1080, 140), Palette.Panel, rounded: false);
        SceneUI.Label("Title", canvas, new RectF(0, 15, 1080, 110), "商店", fontSize: 64, color: Palette.Accent);
        Button back = SceneUI.Button("BackBtn", canvas, new RectF(30, 25, 200, 90), "返回", Palette.ButtonGray, 48);
        // Kept in a variable because the shop, which does not exist yet, adds its save to this
        // loader further down.
        LoadScene backLoader = back.GameObject.AddComponent<LoadScene>();
        backLoader.sceneName = MainSceneData.Name;
        ResourceTooltipLayout.Build(canvas, combatVariant: false);

        // The coin panel: coins, and the shop level with the tasks below (behind the lock until unlocked).
        GameObject coinPanel = SceneUI.Box("CoinPanel", canvas, new RectF(30, 160, 1020, 110), Palette.Panel).GameObject;
        MaterialUISystem coins = coinPanel.AddComponent<MaterialUISystem>();
        SceneUI.Icon("CoinIcon", coinPanel, new RectF(30, 15, 80, 80), GameArt.Sprite(GameArt.Coin));
        coins.materialOneText = SceneUI.Label("CoinText", coinPanel, new RectF(130, 0, 860, 110), MaterialUISystem.Str1, fontSize: 56, color: Palette.Accent, align: TextAlign.MiddleLeft);
        // Must be set before the lock text near the end of this method, which calls GetLockStr on
        // it.
        coins.unlockedCondition = assets.Condition(GameAssets.MaterialShopCondition);

        // The shop itself and the pool of its cards.
        GameObject cardArea = SceneUI.Box("CardArea", canvas, new RectF(30, 290, 1020, 440), Palette.Panel).GameObject;
        var poolObj = new GameObject("Cards", cardArea);
        poolObj.Transform.SetRect(0, 0, 1020, 440);
        DisplayItemPooler pool = poolObj.AddComponent<DisplayItemPooler>();
        pool.PoolSize = 3;
        var templates = new GameObject("Templates", canvas);
        // The holder is switched off before the card is built, so the template itself does not
        // show on the screen.
        templates.SetActive(false);
        pool.ObjectToPool = BuildCard(templates);
        ChildRowLayout cardLayout = poolObj.AddComponent<ChildRowLayout>();
        // Taken as the step from one left edge to the next, 335 puts the three 325-wide cards at
        // 12, 347 and 682; the last ends at 1007, inside the 1020-wide area. A larger pool or
        // wider card needs new numbers here.
        cardLayout.spacing = 335f;
        cardLayout.left = 12f;
        cardLayout.top = 20f;

        var shopObj = new GameObject("MaterialShop");
        MaterialShop shop = shopObj.AddComponent<MaterialShop>();
        shop.config = assets.shopConfig;
        shop.itemPooler = pool;

        Button refresh = SceneUI.Button("RefreshBtn", canvas, new RectF(30, 750, 440, 140), "刷新 需铜币\n36", Palette.ButtonGreen, 46, GameArt.Sprite(GameArt.ShopRefresh));
        shop.refreshBtnText = refresh.GameObject.GetComponentInChildren<Text>(true);
        // One tap makes new items and also saves the refresh rate. The other save wired here is on
        // the back button, just before the scene changes; the stepper buttons get no save of their
        // own in this method.
        refresh.OnClick.AddListener(shop.CreateNewItems);
        refresh.OnClick.AddListener(shop.SaveRefreshRate);
        backLoader.beforeSceneLoad.AddListener(shop.SaveRefreshRate);

        GameObject stepper = SceneUI.Box("RateStepper", canvas, new RectF(490, 750, 560, 140), Palette.Panel).GameObject;
        ChangeRefreshRate changer = stepper.AddComponent<ChangeRefreshRate>();
        changer.text = SceneUI.Label("RateText", stepper, new RectF(0, 0, 300, 140), " 刷新倍率: \n1", fontSize: 42, color: Palette.TextMain);
        changer.oneBtn = SceneUI.Button("OneRateBtn", stepper, new RectF(310, 15, 235, 110), "按铜币\n设倍率", Palette.ButtonBlue, 38);
        // The steps have their own row under the panel because seven of them need the full width:
        // they are 140 wide and 146 apart, so the last runs from 876 to 1016 of 1020. An eighth
        // would start at 1022, outside the row.
        GameObject steps = new("RateSteps", canvas);
        steps.Transform.SetRect(30, 905, 1020, 110);
        for (int i = 0; i < StepperButtons.Length; i++)
        {
            (string label, bool up) = StepperButtons[i];
            changer.btns.Add(StepButton("Rate" + label, steps, i * 146, label, up));
        }

        // The shop level and the three tasks.
        GameObject taskArea = SceneUI.Box("TaskArea", canvas, new RectF(30, 1035, 1020, 860), Palette.Panel).GameObject;
        // This text sits in the task area but belongs to the coin panel's component, while the
        // rows below belong to Material2UISystem.
        coins.taskAchieveText = SceneUI.Label("AchieveText", taskArea, new RectF(40, 8, 940, 176), string.Empty, fontSize: 30, color: Palette.TextMain, align: TextAlign.UpperLeft);
        Material2UISystem tasks = taskArea.AddComponent<Material2UISystem>();
        for (int i = 0; i < Material2UISystem.RowCount; i++)
        {
            // Three rows start at 194, 415 and 636, and the last ends at 850 of the area's 860, so
            // a higher RowCount needs smaller rows.
            float y = 194 + i * 221;
            GameObject row = SceneUI.Box("TaskRow" + i, taskArea, new RectF(20, y, 980, 214), CardColor).GameObject;
            tasks.details.Add(SceneUI.Label("TaskText" + i, row, new RectF(20, 7, 700, 200), string.Empty, fontSize: 27, color: Palette.TextMain, align: TextAlign.MiddleLeft));
            // minUpBtns is one flat list with two entries per row: row i has minus at 2 * i and
            // plus at 2 * i + 1, so row 1 owns entries 2 and 3. details and finishBtns have one
            // entry per row, at index i.
            tasks.minUpBtns.Add(SceneUI.Button("TaskMin" + i, row, new RectF(730, 15, 110, 80), "-", Palette.ButtonRed, 48));
            tasks.minUpBtns.Add(SceneUI.Button("TaskUp" + i, row, new RectF(855, 15, 110, 80), "+", Palette.ButtonBlue, 48));
            tasks.finishBtns.Add(SceneUI.Button("TaskClaim" + i, row, new RectF(730, 115, 235, 84), "领取", Palette.ButtonGreen, 42));
        }

        // Created after the rows and as large as the whole area, so that it covers them; coins
        // receives it as lockObj. Its text is read from the condition once, while the scene is
        // built.
        Image lockBox = SceneUI.Box("TaskLock", taskArea, new RectF(0, 0, 1020, 860), LockColor, rounded: false);
        SceneUI.Label("TaskLockText", lockBox.GameObject, new RectF(0, 330, 1020, 200), "商店任务\n" + coins.unlockedCondition.GetLockStr(), fontSize: 48, color: Palette.TextDim);
        coins.lockObj = lockBox.GameObject;

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }

    /// <summary>An offer card: the icon, the count and name, and the buy button with its price.</summary>
    private static DisplayItem BuildCard(GameObject holder)
    {
        // Placed at the origin because the row layout on the pool's object sets the spacing of the
        // cards. The empty name and the price of 0 are starting texts.
        Image frame = SceneUI.Box("ShopCard", holder, new RectF(0, 0, 325, 400), CardColor);
        GameObject card = frame.GameObject;
        DisplayItem item = card.AddComponent<DisplayItem>();
        // Every offer sells upgrade tickets: the card shows the ticket, tinted with its row's colour.
        item.iconImage = SceneUI.Icon("Icon", card, new RectF(112, 18, 100, 100), GameArt.Sprite(GameArt.UpgradeTicket));
        item.displayNameText = SceneUI.Label("ItemName", card, new RectF(5, 124, 315, 128), string.Empty, fontSize: 42, color: Color.White);
        Button buy = SceneUI.Button("BuyBtn", card, new RectF(30, 262, 265, 118), "铜币\n0", Palette.ButtonBlue, 40);
        item.bugBtn = buy;
        // The card hangs under the inactive template holder, so the search is told to include
        // inactive objects.
        item.bugBtnText = buy.GameObject.GetComponentInChildren<Text>(true);
        buy.OnClick.AddListener(item.BtnEvent);
        return item;
    }

    /// <summary>
    /// Built from a box and a label by hand because the stepper list takes MultiClickButton, not
    /// the plain Button used elsewhere on this screen. No listener is attached here; the caller
    /// hands the result to ChangeRefreshRate.
    /// </summary>
    private static MultiClickButton StepButton(string name, GameObject parent, float x, string label, bool up)
    {
        Image img = SceneUI.Box(name, parent, new RectF(x, 0, 140, 110), up ? Palette.ButtonBlue : Palette.ButtonRed);
        MultiClickButton button = img.GameObject.AddComponent<MultiClickButton>();
        SceneUI.Label("Text", img.GameObject, new RectF(0, 0, 140, 110), label, fontSize: 46, color: Color.White);
        return button;
    }
}
