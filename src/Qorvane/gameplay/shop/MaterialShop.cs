using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The copper shop: a paid refresh draws offer cards by weight and gives the shop tasks their roll; each card
/// sells upgrade tickets once. The refresh multiplier scales the refresh cost and every offer alike.
/// </summary>
public sealed class MaterialShop : SceneSingleton<MaterialShop>
{
    public const string ReFreshRateStr = "GameData/Material1RefreshRate";
    public const string RefreshRateChangeEvent = "RefreshRateChange";
    public const string ZeroPriceLog = "商品价格为零，或无该itemID";

    public ShopConfig? config;
    public List<DisplayItem> curItem = [];
    public DisplayItemPooler? itemPooler;
    public Text? refreshBtnText;
    public InfNumber refreshConsume = new(36L, 10);
    public InfNumber refreshRate = InfValue.One;

    private MaterialMainSystem? _mmSystem;
    private SkillMainSystem? _smSystem;
    private Material2TaskSystem? _m2TSystem;
    private InfNumber _curTaskAddition = InfValue.One;
    private bool _listening;

    public InfNumber RefreshRate
    {
        get => refreshRate;
        set => refreshRate = value;
    }

    public InfNumber RefreshConsume => refreshConsume * refreshRate;

    /// <summary>1 plus the task achievement's bonus, as taken at the last refresh or enable.</summary>
    public InfNumber CurTaskAddition => _curTaskAddition;

    protected override void OnEnable()
    {
        GameManager? hub = GameManager.Instance;
        _mmSystem = hub?.materialMainSystem;
        _smSystem = hub?.skillMainSystem;
        _m2TSystem = hub?.material2TaskSystem;
        if (_m2TSystem is not null)
        {
            _curTaskAddition = InfValue.One + _m2TSystem.GetCurAddition();
        }

        if (!_listening)
        {
            _listening = true;
            GameEvent.AddListener(RefreshRateChangeEvent, OnRefreshRateChange);
        }

        LoadRefreshRate();
    }

    protected override void Start() => GameEvent.Broadcast(RefreshRateChangeEvent);

    protected override void OnDisable()
    {
        if (_listening)
        {
            _listening = false;
            GameEvent.RemoveListener(RefreshRateChangeEvent, OnRefreshRateChange);
        }
    }

    /// <summary>The refresh button: pays the refresh, draws the offers and gives the tasks their roll.</summary>
    public void CreateNewItems()
    {
        InfNumber cost = refreshConsume * refreshRate;
        if (cost <= InfValue.Zero)
        {
            // Only a damaged multiplier or a bad scene value gets here: a free or paying refresh is refused.
            Log.Error("刷新价格无效: " + cost);
            return;
        }

        if (_mmSystem is not { } wallet || wallet.materialOne < cost)
        {
            return;
        }

        wallet.MinMaterialOne(cost);
        if (_m2TSystem is not null)
        {
            _curTaskAddition = InfValue.One + _m2TSystem.GetCurAddition();
        }

        List<ShopItem> rows = config?.allPossibleItems ?? [];
        int rowCount = rows.Count;
        int draws = config?.maxDisplayCount ?? 0;
        float total = 0f;
        for (int i = 0; i < rowCount; i++)
        {
            total += rows[i].spawnProbability;
        }

        foreach (DisplayItem card in curItem)
        {
            if (card is not null && !card.IsDestroyed)
            {
                card.GameObject.SetActive(false);
            }
        }

        curItem.Clear();
        for (int d = 0; d < draws; d++)
        {
            ShopItem? row = Pick(rows, rowCount, total, RandomRange.Range(0f, total));
            if (row is null || itemPooler?.GetPooledObject() is not { } card)
            {
                continue;
            }

            curItem.Add(card);
            card.ShowItem(row, refreshRate, _curTaskAddition);
            card.GameObject.SetActive(true);
        }

        _m2TSystem?.RefreshEvent(refreshRate);
    }

    /// <summary>The weighted pick: the first row whose running sum of weights exceeds <paramref name="r"/>, else none.</summary>
    public static ShopItem? Pick(List<ShopItem> rows, int rowCount, float total, float r)
    {
        float sum = 0f;
        for (int i = 0; i < rowCount && i < rows.Count; i++)
        {
            sum += rows[i].spawnProbability;
            if (r < sum)
            {
                return rows[i];
            }
        }

        return null;
    }

    /// <summary>One purchase at the card's multiplier, with the shop's current task bonus.</summary>
    public bool GetItem(ShopItem shopItem, InfNumber curRate) => GetItem(shopItem, curRate, _curTaskAddition);

    /// <summary>One purchase: the coins for <paramref name="shopItem"/> at <paramref name="curRate"/>, then its tickets with <paramref name="rewardRate"/>.</summary>
    public bool GetItem(ShopItem shopItem, InfNumber curRate, InfNumber rewardRate)
    {
        InfNumber cost = shopItem.price * curRate;
        if (cost <= InfValue.Zero)
        {
            Log.Error(ZeroPriceLog);
            return false;
        }

        if (_mmSystem is not { } wallet || wallet.materialOne < cost)
        {
            return false;
        }

        wallet.MinMaterialOne(cost);
        if (shopItem.itemID is "0" or "1" or "2")
        {
            InfNumber amount = shopItem.itemCount * curRate * rewardRate;
            Log.Info("购买" + amount + "升级券");
            _smSystem?.GetUpgradeTicket(amount);
        }

        return true;
    }

    /// <summary>Stores the refresh multiplier for the next visit.</summary>
    public void SaveRefreshRate()
    {
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        KeyValueStore.Save(ReFreshRateStr, refreshRate);
    }

    private void LoadRefreshRate()
    {
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        if (!KeyValueStore.Exists(ReFreshRateStr))
        {
            return;
        }

        InfNumber stored = KeyValueStore.Load(ReFreshRateStr, InfValue.One);

        // The stepper never gives less than 1; 0 would make refreshes free and a negative one would pay for them.
        if (stored >= InfValue.One)
        {
            refreshRate = TaskAchievementConfig.AtLeastTen(stored);
        }
        else
        {
            Log.Warning("刷新倍率存档无效，使用 1: " + stored);
        }
    }

    private void OnRefreshRateChange()
    {
        if (refreshBtnText is null)
        {
            return;
        }

        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append("刷新 需铜币\n").Append(InfValExtension.ToStringGame(refreshConsume * refreshRate, InfValExtension.Str));
        refreshBtnText.Content = StringBuilderHelper.GetStringAndRelease(sb);
    }
}
