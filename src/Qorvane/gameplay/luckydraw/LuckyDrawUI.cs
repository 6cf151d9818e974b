using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Routines;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The lucky-draw panel: spends every lucky-draw ticket at once (after the tap mini-game, which sets the prize
/// multiplier), and deals one prize card per ticket (above <see cref="maxItem"/> tickets, the tickets are folded
/// into that many cards), 40 to a page. Every card is rolled and paid the moment the draw starts, so leaving the
/// screen while the cards are still being shown loses nothing; the routine only reveals them.
/// </summary>
public sealed class LuckyDrawUI : SceneSingleton<LuckyDrawUI>
{
    public const string NoTicketText = "抽奖券不足";
    public const string EmptyTableText = "奖池为空，无法抽奖";

    public InfNumber gameRate = InfValue.One;
    public bool isPlayGame = true;
    public InfNumber maxItem = new(120L, 10);
    public int maxItemPerContent = 40;
    public int contentIndex;
    public float interval = 0.05f;
    public LuckyDrawConfig? config;
    public GameObject? contentTemplate;
    public GameObject? miniGameTemplate;
    public LuckyDrawItem? itemTemplate;
    public Text? luckyDrawTicketText;
    public GameObject? luckyDrawUI;
    public GameObject? detailUI;
    public GameObject? luckyDrawConfirmCanvas;
    public GameObject? quitBtn;
    public GameObject? pageBtnObj;
    public GameObject? gameTip;
    public GameObject? unlockObj;
    public List<GameObject> canvasList = [];
    public UnlockedCondition? luckyDrawAchieveUnlocked;

    /// <summary>Where the cards sit on a page: columns, card size and the gap between cards.</summary>
    public int cardColumns = 5;
    public float cardWidth = 190f;
    public float cardHeight = 160f;
    public float cardSpacing = 12f;

    private SkillMainSystem? _smSystem;
    private PlayerProperty? _pProperty;
    private LuckyDrawAchievement? _lDAchievement;
    private BossSystemCache? _bSCache;
    private AdEffectManager? _aEManager;
    private GameObject? _contentTransform;
    private int _curCount;
    private WaitForSecondsRealtime? _waitForTime;
    private Coroutine? _drawRoutine;
    private GameObject? _miniGame;
    private readonly List<(LuckyDrawConfigItem Row, InfNumber Amount)> _dealt = [];

    /// <summary>The cards of the last draw, already paid, in the order they are shown.</summary>
    public IReadOnlyList<(LuckyDrawConfigItem Row, InfNumber Amount)> Dealt => _dealt;

    /// <summary>Cards of the running draw still to be shown.</summary>
    public bool IsDrawing => _drawRoutine is { IsDone: false };

    /// <summary>A mini-game made by this panel is still on screen.</summary>
    public bool IsMiniGameRunning => _miniGame is { IsDestroyed: false };

    protected override void OnEnable()
    {
        if (GameManager.Instance is { } hub)
        {
            _smSystem = hub.skillMainSystem ?? _smSystem;
            _pProperty = hub.playerProperty ?? _pProperty;
            _lDAchievement = hub.luckyDrawAchievement ?? _lDAchievement;
            _bSCache = hub.bossSystemCache ?? _bSCache;
            _aEManager = hub.adEffectManager ?? _aEManager;
        }

        _curCount = 0;
        _waitForTime = new WaitForSecondsRealtime(interval);
        luckyDrawConfirmCanvas?.SetActive(false);
        gameTip?.SetActive(false);
        pageBtnObj?.SetActive(false);
        quitBtn?.SetActive(true);
        UpdateTicketText();
        unlockObj?.SetActive(!(luckyDrawAchieveUnlocked?.CheckConditions() ?? false));
    }

    /// <summary>Hands the panel its systems directly (tests; the screen takes them from the hub).</summary>
    public void UseSystems(SkillMainSystem sm, PlayerProperty pp, LuckyDrawAchievement ld, BossSystemCache? boss, AdEffectManager? ad)
    {
        _smSystem = sm;
        _pProperty = pp;
        _lDAchievement = ld;
        _bSCache = boss;
        _aEManager = ad;
    }

    /// <summary>The draw button: the confirmation dialog, or a toast when there is no ticket.</summary>
    public void LuckyDrawConfirmEvent()
    {
        if (IsDrawing || IsMiniGameRunning || _smSystem is null)
        {
            return;
        }

        if (Refusal() is { } refusal)
        {
            OverlayUI.Instance?.ShowPopup(refusal);
            return;
        }

        luckyDrawConfirmCanvas?.SetActive(true);
    }

    /// <summary>
    /// The dialog's confirm button: the mini-game first when it is played, else the draw at once. A draw that
    /// would be refused is refused here, before the mini-game is played for nothing.
    /// </summary>
    public void StartBtnEvent()
    {
        if (IsDrawing || IsMiniGameRunning)
        {
            return;
        }

        if (Refusal() is not null)
        {
            StartLuckyDraw();
            return;
        }

        detailUI?.SetActive(false);
        if (isPlayGame && miniGameTemplate is not null)
        {
            gameTip?.SetActive(true);
            GameObject? parent = GameObject.Parent;
            GameObject game = GameObject.Instantiate(miniGameTemplate, parent);
            if (game.GetComponent<SequentiallyClickMiniGame>() is { } miniGame)
            {
                miniGame.luckyDrawUI = this;
            }

            _miniGame = game;
            game.SetActive(true);
            return;
        }

        StartLuckyDraw();
    }

    /// <summary>
    /// Starts the draw: spends every ticket, rolls and pays every card now, and begins showing them one by one.
    /// Refused while a draw is being shown, without tickets, or when no prize row can be drawn (nothing spent).
    /// </summary>
    public void StartLuckyDraw()
    {
        if (IsDrawing || _smSystem is null || _pProperty is null)
        {
            return;
        }

        if (Refusal() is { } refusal)
        {
            Log.Warning("抽奖被拒绝: " + refusal);
            OverlayUI.Instance?.ShowPopup(refusal);
            gameTip?.SetActive(false);
            luckyDrawConfirmCanvas?.SetActive(false);
            detailUI?.SetActive(true);
            return;
        }

        contentIndex = 0;
        luckyDrawUI?.SetActive(true);
        quitBtn?.SetActive(false);
        pageBtnObj?.SetActive(false);
        gameTip?.SetActive(false);
        ClearPages();
        Deal();
        UpdateTicketText();
        _drawRoutine = StartCoroutine(RevealCards());
    }

    public void LeftPage()
    {
        if (canvasList.Count == 0)
        {
            return;
        }

        contentIndex = Math.Max(0, contentIndex - 1);
        ShowPage();
    }

    public void RightPage()
    {
        if (canvasList.Count == 0)
        {
            return;
        }

        contentIndex = Math.Min(contentIndex + 1, canvasList.Count - 1);
        ShowPage();
    }

    public void UpdateTicketText()
    {
        if (luckyDrawTicketText is not null && _smSystem is not null)
        {
            luckyDrawTicketText.Content = "抽奖券：" + _smSystem.luckyDrawTicket.ToString();
        }
    }

    /// <summary>A new page for the next cards; every earlier page is hidden.</summary>
    public void AddNewContent()
    {
        foreach (GameObject page in canvasList)
        {
            page.SetActive(false);
        }

        if (contentTemplate is null)
        {
            return;
        }

        GameObject copy = GameObject.Instantiate(contentTemplate, luckyDrawUI ?? GameObject);
        _contentTransform = copy;
        canvasList.Add(copy);
        _curCount = 0;
    }

    /// <summary>The multiplier and amount of one card, in the order of the prize formula.</summary>
    internal InfNumber PrizeAmount(LuckyDrawConfigItem row, InfNumber v, InfNumber copies, bool large)
    {
        InfNumber m = gameRate;
        bool levelRow = row.type is PropertyType.Hp1 or PropertyType.Atk1 or PropertyType.Def1;
        if (levelRow && luckyDrawAchieveUnlocked is not null && luckyDrawAchieveUnlocked.CheckConditions() && _pProperty is not null)
        {
            InfNumber layerFactor = ((((_pProperty.maxLayer - InfValue.One) / InfValue.Five) + InfValue.Ten) * InfValue.I0Point005) * InfValue.Three;
            m *= layerFactor;
            InfNumber boss = _bSCache?.curBoss1Effect ?? InfValue.Zero;
            m *= (InfValue.One + boss) + _pProperty.huntingLevel;
            InfNumber c = InfValue.Zero;
            if (_lDAchievement is not null)
            {
                c = _lDAchievement.GetAddition(_lDAchievement.curLevel);
                _lDAchievement.curEffect = c;
            }

            m *= InfValue.One + c;
        }

        m *= _aEManager is { IsDestroyed: false } ad ? ad.GainEffect : InfValue.One;
        InfNumber raw = large ? (v * copies) * m : v * m;
        return InfNumber.Max(v, raw.Round());
    }

    /// <summary>Why a draw cannot be made now (no ticket, or no prize row that can be drawn), or none.</summary>
    private string? Refusal() =>
        _smSystem is null || _smSystem.luckyDrawTicket < InfValue.One ? NoTicketText
        : config is not { HasDrawableRow: true } ? EmptyTableText : null;

    /// <summary>The cards of a stock of tickets: their number, the copies of every card and how many carry one more.</summary>
    internal void Split(InfNumber tickets, out int cards, out InfNumber copies, out int extra)
    {
        int perDraw = Math.Max(1, (int)InfNumber.Min(InfNumber.Max(maxItem.Truncate(), InfValue.One), new InfNumber(100000L)));
        var limit = new InfNumber(perDraw);
        if (tickets <= limit)
        {
            cards = Math.Max(0, (int)tickets.Truncate());
            copies = InfValue.One;
            extra = 0;
            return;
        }

        // One card count for the split and the pages; the quotient and remainder keep every digit of the stock.
        WholeDivision.Divide(tickets, limit, out copies, out InfNumber rest);
        cards = perDraw;
        extra = (int)InfNumber.Min(InfNumber.Max(rest.Truncate(), InfValue.Zero), new InfNumber(perDraw - 1));
    }

    private void Deal()
    {
        _dealt.Clear();
        InfNumber t = _smSystem!.luckyDrawTicket;
        _lDAchievement?.AddCurCount(t);
        _smSystem.ClearLuckyDrawTicket();
        bool large = t > InfNumber.Max(maxItem.Truncate(), InfValue.One);
        Split(t, out int cards, out InfNumber copies, out int extra);
        for (int i = 0; i < cards; i++)
        {
            LuckyDrawConfigItem row = config!.GetRandomItem()!;
            var v = new InfNumber(row.GetValue(), 10);
            InfNumber cardCopies = i < extra ? copies + InfValue.One : copies;
            InfNumber amount = PrizeAmount(row, v, cardCopies, large);
            _pProperty!.GetProperty(row.type, amount);
            _dealt.Add((row, amount));
        }
    }

    private IEnumerator RevealCards()
    {
        AddNewContent();
        for (int i = 0; i < _dealt.Count; i++)
        {
            (LuckyDrawConfigItem row, InfNumber amount) = _dealt[i];
            if (itemTemplate is not null && _contentTransform is not null)
            {
                GameObject card = GameObject.Instantiate(itemTemplate.GameObject, _contentTransform);
                int column = _curCount % Math.Max(1, cardColumns);
                int line = _curCount / Math.Max(1, cardColumns);
                card.Transform.SetRect(column * (cardWidth + cardSpacing), line * (cardHeight + cardSpacing), cardWidth, cardHeight);
                card.SetActive(true);
                card.GetComponent<LuckyDrawItem>()?.UpdateItemText(row, amount);
            }

            _curCount++;
            if (_curCount >= maxItemPerContent && i < _dealt.Count - 1)
            {
                AddNewContent();
                contentIndex++;
            }

            yield return _waitForTime;
        }

        quitBtn?.SetActive(true);
        pageBtnObj?.SetActive(true);
        UpdateTicketText();
    }

    private void ClearPages()
    {
        foreach (GameObject page in canvasList)
        {
            GameObject.Destroy(page);
        }

        canvasList.Clear();
        _contentTransform = null;
        _curCount = 0;
    }

    private void ShowPage()
    {
        for (int i = 0; i < canvasList.Count; i++)
        {
            canvasList[i].SetActive(i == contentIndex);
        }
    }
}
