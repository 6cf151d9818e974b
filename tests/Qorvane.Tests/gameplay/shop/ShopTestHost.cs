/*
 * Builds a small shop scene in code, so that tests can reach its components directly without the
 * real layout. The constructor starts the host, registers the scene and boots the hub; Build runs
 * only when Open loads the scene. Until then the properties for labels, panels and the shop are
 * unset, while Hub, Assets, Coins and Tickets already work. Tests therefore change state first and
 * call Open afterwards when they want the first drawing to show it.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;

namespace Qorvane.Tests.Shop;

/// <summary>
/// A headless hub with fresh systems and a bare shop scene of the test's own: the shop with its card pool, the
/// refresh-multiplier stepper, the coin panel and the task panel, found by their fields rather than by layout.
/// </summary>
internal sealed class ShopTestHost : IDisposable
{
    public const string SceneName = "ShopTest";

    public ShopTestHost(string? dataFolder = null, int seed = 11, ShopConfig? config = null, bool withShop = true)
    {
        Host = new HeadlessHost(dataFolder: dataFolder);
        // Two separate generators are seeded, RandomRange here and the task system's own below, so
        // both repeat for the same seed. The second can only be set after Boot has supplied the
        // assets.
        RandomRange.InitState(seed);
        SceneManager.Register(SceneName, _ => Build(config, withShop));
        Assets = TestHub.Boot(Host);
        Assets.material2TaskSystem.UseRandom(new Random(seed));
    }

    public HeadlessHost Host { get; }

    public string DataFolder => Host.DataFolder;

    public GameAssets Assets { get; }

    public GameManager Hub => GameManager.Instance!;

    /// <summary>
    /// Stays null when the host is made with withShop false; Cards must not be read in that case.
    /// </summary>
    public MaterialShop? Shop { get; private set; }

    public ChangeRefreshRate Stepper { get; private set; } = null!;

    public Text RefreshLabel { get; private set; } = null!;

    public Text CoinText { get; private set; } = null!;

    public Text AchieveText { get; private set; } = null!;

    public GameObject LockObj { get; private set; } = null!;

    public List<Text> TaskRows { get; } = [];

    public Material2UISystem TaskPanel { get; private set; } = null!;

    /// <summary>
    /// The cast suits balances within the long range; compare larger amounts as InfNumber.
    /// </summary>
    public long Coins => (long)Hub.materialMainSystem!.materialOne;

    public Qorvane.Numerics.InfNumber Tickets => Hub.skillMainSystem!.upgradeTicket;

    /// <summary>The cards on show, in draw order.</summary>
    public List<DisplayItem> Cards => Shop!.curItem;

    /// <summary>
    /// Loads the scene, then steps two frames so that tests start from a screen that has already
    /// run.
    /// </summary>
    public void Open()
    {
        Host.LoadScene(SceneName);
        Host.StepFrames(2);
    }

    /// <summary>
    /// Sets the balance with 10 digits of precision, the number the game's amounts carry, so later
    /// products do not lose digits.
    /// </summary>
    public void SetCoins(long coins) => Hub.materialMainSystem!.materialOne = new Qorvane.Numerics.InfNumber(coins, 10);

    private void Build(ShopConfig? config, bool withShop)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        RefreshLabel = Label("RefreshText", canvas);
        if (withShop)
        {
            var poolObj = new GameObject("Cards", canvas);
            DisplayItemPooler pool = poolObj.AddComponent<DisplayItemPooler>();
            pool.PoolSize = 3;
            // The pool copies from this template, one card for each of its three places.
            pool.ObjectToPool = CardTemplate(canvas);
            Shop = new GameObject("MaterialShop").AddComponent<MaterialShop>();
            Shop.config = config ?? GameAssets.Current.shopConfig;
            Shop.itemPooler = pool;
            Shop.refreshBtnText = RefreshLabel;
        }

        var stepperObj = new GameObject("Stepper", canvas);
        Stepper = stepperObj.AddComponent<ChangeRefreshRate>();
        for (int i = 0; i < 7; i++)
        {
            Stepper.btns.Add(Btn("Step" + i, stepperObj));
        }

        Stepper.oneBtn = Btn("OneBtn", stepperObj);
        Stepper.text = Label("RateText", stepperObj);

        var coinObj = new GameObject("CoinPanel", canvas);
        MaterialUISystem coins = coinObj.AddComponent<MaterialUISystem>();
        // One label goes both to the panel, which writes it, and to the host property, which tests
        // read; the lines below do the same.
        CoinText = coins.materialOneText = Label("CoinText", coinObj);
        AchieveText = coins.taskAchieveText = Label("AchieveText", coinObj);
        LockObj = coins.lockObj = new GameObject("Lock", coinObj);
        coins.unlockedCondition = GameAssets.Current.Condition(GameAssets.MaterialShopCondition);

        var taskObj = new GameObject("TaskPanel", canvas);
        TaskPanel = taskObj.AddComponent<Material2UISystem>();
        // The list outlives the scene, so a second Open would otherwise append three rows to the
        // old ones and leave index 0 pointing at a label of the earlier scene.
        TaskRows.Clear();
        for (int i = 0; i < 3; i++)
        {
            Text row = Label("TaskRow" + i, taskObj);
            TaskRows.Add(row);
            TaskPanel.details.Add(row);
            // Both kinds share one list, in pairs: row i has Min at 2 * i and Up at 2 * i + 1, so
            // row 2 uses 4 and 5. Swapping these two lines would reverse the buttons.
            TaskPanel.minUpBtns.Add(Btn("Min" + i, taskObj));
            TaskPanel.minUpBtns.Add(Btn("Up" + i, taskObj));
            TaskPanel.finishBtns.Add(Btn("Claim" + i, taskObj));
        }
    }

    private static DisplayItem CardTemplate(GameObject parent)
    {
        var card = new GameObject("Card", parent);
        // Switched off before it gets any component, so the template itself does not appear as a
        // fourth card.
        card.SetActive(false);
        DisplayItem item = card.AddComponent<DisplayItem>();
        item.iconImage = new GameObject("Icon", card).AddComponent<Image>();
        item.displayNameText = Label("Name", card);
        item.bugBtn = Btn("BuyBtn", card);
        item.bugBtnText = Label("BuyText", item.bugBtn.GameObject);
        item.bugBtn.OnClick.AddListener(item.BtnEvent);
        return item;
    }

    private static Text Label(string name, GameObject parent)
    {
        var obj = new GameObject(name, parent);
        return obj.AddComponent<Text>();
    }

    private static Button Btn(string name, GameObject parent)
    {
        var obj = new GameObject(name, parent);
        // Sibling buttons all get the same 10 by 10 rectangle and overlap, so press them with
        // Click and not by position.
        obj.Transform.SetRect(0, 0, 10, 10);
        obj.AddComponent<Image>().Color = Color.White;
        return obj.AddComponent<Button>();
    }

    public void Dispose() => Host.Dispose();
}
