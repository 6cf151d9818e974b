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

    private static readonly Color CardColor = Color.Rgb(52, 58, 78);
    private static readonly Color LockColor = Color.Rgb(16, 18, 26, 235);

    private static readonly (string Label, bool Up)[] StepperButtons =
    [
        ("-100", false), ("-10", false), ("-1", false), ("+1", true), ("+10", true), ("+100", true), ("+1000", true),
    ];

    public static void Build(Scene scene)
    {
        GameAssets assets = GameAssets.Current;
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = SceneUi.Background;

        GameObject canvas = SceneUi.Canvas("ShopCanvas", 0);
        SceneUi.Box("TopBar", canvas, 0, 0, 1080, 140, SceneUi.Panel, rounded: false);
        SceneUi.Label("Title", canvas, 0, 15, 1080, 110, "商店", 64, SceneUi.Accent);
        Button back = SceneUi.Button("BackBtn", canvas, 30, 25, 200, 90, "返回", SceneUi.ButtonGray, 48);
        LoadScene backLoader = back.GameObject.AddComponent<LoadScene>();
        backLoader.sceneName = MainSceneData.Name;

        // The coin panel: coins, and the shop level with the tasks below (behind the lock until unlocked).
        GameObject coinPanel = SceneUi.Box("CoinPanel", canvas, 30, 160, 1020, 110, SceneUi.Panel).GameObject;
        MaterialUISystem coins = coinPanel.AddComponent<MaterialUISystem>();
        coins.materialOneText = SceneUi.Label("CoinText", coinPanel, 40, 0, 940, 110, MaterialUISystem.Str1, 56, SceneUi.Accent, TextAlign.MiddleLeft);
        coins.unlockedCondition = assets.Condition(GameAssets.MaterialShopCondition);

        // The shop itself and the pool of its cards.
        GameObject cardArea = SceneUi.Box("CardArea", canvas, 30, 290, 1020, 440, SceneUi.Panel).GameObject;
        var poolObj = new GameObject("Cards", cardArea);
        poolObj.Transform.SetRect(0, 0, 1020, 440);
        DisplayItemPooler pool = poolObj.AddComponent<DisplayItemPooler>();
        pool.PoolSize = 3;
        var templates = new GameObject("Templates", canvas);
        templates.SetActive(false);
        pool.ObjectToPool = BuildCard(templates);
        ChildRowLayout cardLayout = poolObj.AddComponent<ChildRowLayout>();
        cardLayout.spacing = 335f;
        cardLayout.left = 12f;
        cardLayout.top = 20f;

        var shopObj = new GameObject("MaterialShop");
        MaterialShop shop = shopObj.AddComponent<MaterialShop>();
        shop.config = assets.shopConfig;
        shop.itemPooler = pool;

        Button refresh = SceneUi.Button("RefreshBtn", canvas, 30, 750, 440, 140, "刷新 需铜币\n36", SceneUi.ButtonGreen, 46);
        shop.refreshBtnText = refresh.GameObject.GetComponentInChildren<Text>(true);
        refresh.OnClick.AddListener(shop.CreateNewItems);
        refresh.OnClick.AddListener(shop.SaveRefreshRate);
        backLoader.beforeSceneLoad.AddListener(shop.SaveRefreshRate);

        GameObject stepper = SceneUi.Box("RateStepper", canvas, 490, 750, 560, 140, SceneUi.Panel).GameObject;
        ChangeRefreshRate changer = stepper.AddComponent<ChangeRefreshRate>();
        changer.text = SceneUi.Label("RateText", stepper, 0, 0, 300, 140, " 刷新倍率: \n1", 42, SceneUi.TextMain);
        changer.oneBtn = SceneUi.Button("OneRateBtn", stepper, 310, 15, 235, 110, "按铜币\n设倍率", SceneUi.ButtonBlue, 38);
        GameObject steps = new("RateSteps", canvas);
        steps.Transform.SetRect(30, 905, 1020, 110);
        for (int i = 0; i < StepperButtons.Length; i++)
        {
            (string label, bool up) = StepperButtons[i];
            changer.btns.Add(StepButton("Rate" + label, steps, i * 146, label, up));
        }

        // The shop level and the three tasks.
        GameObject taskArea = SceneUi.Box("TaskArea", canvas, 30, 1035, 1020, 860, SceneUi.Panel).GameObject;
        coins.taskAchieveText = SceneUi.Label("AchieveText", taskArea, 40, 15, 940, 170, string.Empty, 32, SceneUi.TextMain, TextAlign.UpperLeft);
        Material2UISystem tasks = taskArea.AddComponent<Material2UISystem>();
        for (int i = 0; i < Material2UISystem.RowCount; i++)
        {
            float y = 190 + i * 222;
            GameObject row = SceneUi.Box("TaskRow" + i, taskArea, 20, y, 980, 214, CardColor).GameObject;
            tasks.details.Add(SceneUi.Label("TaskText" + i, row, 20, 7, 700, 200, string.Empty, 27, SceneUi.TextMain, TextAlign.MiddleLeft));
            tasks.minUpBtns.Add(SceneUi.Button("TaskMin" + i, row, 730, 15, 110, 80, "-", SceneUi.ButtonRed, 48));
            tasks.minUpBtns.Add(SceneUi.Button("TaskUp" + i, row, 855, 15, 110, 80, "+", SceneUi.ButtonBlue, 48));
            tasks.finishBtns.Add(SceneUi.Button("TaskClaim" + i, row, 730, 115, 235, 84, "领取", SceneUi.ButtonGreen, 42));
        }

        Image lockBox = SceneUi.Box("TaskLock", taskArea, 0, 0, 1020, 860, LockColor, rounded: false);
        SceneUi.Label("TaskLockText", lockBox.GameObject, 0, 330, 1020, 200, "商店任务\n" + coins.unlockedCondition.GetLockStr(), 48, SceneUi.TextDim);
        coins.lockObj = lockBox.GameObject;

        var check = new GameObject("SceneLoadCheck");
        check.AddComponent<CheckSceneLoadComplete>().canvasRect = canvas.Transform;
    }

    /// <summary>An offer card: the icon, the count and name, and the buy button with its price.</summary>
    private static DisplayItem BuildCard(GameObject holder)
    {
        Image frame = SceneUi.Box("ShopCard", holder, 0, 0, 325, 400, CardColor);
        GameObject card = frame.GameObject;
        DisplayItem item = card.AddComponent<DisplayItem>();
        Image icon = SceneUi.Box("Icon", card, 100, 30, 120, 120, Color.White);
        icon.RaycastTarget = false;
        item.iconImage = icon;
        item.displayNameText = SceneUi.Label("ItemName", card, 0, 165, 320, 80, string.Empty, 44, Color.White);
        Button buy = SceneUi.Button("BuyBtn", card, 30, 260, 260, 120, "铜币\n0", SceneUi.ButtonBlue, 40);
        item.bugBtn = buy;
        item.bugBtnText = buy.GameObject.GetComponentInChildren<Text>(true);
        buy.OnClick.AddListener(item.BtnEvent);
        return item;
    }

    private static MultiClickButton StepButton(string name, GameObject parent, float x, string label, bool up)
    {
        Image img = SceneUi.Box(name, parent, x, 0, 140, 110, up ? SceneUi.ButtonBlue : SceneUi.ButtonRed);
        MultiClickButton button = img.GameObject.AddComponent<MultiClickButton>();
        SceneUi.Label("Text", img.GameObject, 0, 0, 140, 110, label, 46, Color.White);
        return button;
    }
}
