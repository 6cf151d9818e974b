using System.Collections;
using System.Globalization;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// Boss hunting in five difficulties: picks the boss table's row and the level the boss is fought at, pays the
/// hunting reward of a kill and keeps the start button closed for a difficulty already cleared in this world.
/// Difficulty 5 has levels (1 to <see cref="maxLevel"/>): levels 1-4 have their own rows, 5 and above the
/// template row, whose boss level grows by 10^106 per level.
/// </summary>
public sealed class BossScene1 : BossScene
{
    public const string CurLevelStr = "GameData/BossScene1CurLevel";
    public const string ChineseDecStr = "GameData/ChineseDec";
    public const string LevelChangeEvent = "Boss1LevelChange";
    public const string RefusedText = "狩猎过程无法点击...";
    public const string RewardLog = "获得BOSS奖励";

    /// <summary>Rows 0-3 are difficulties 1-4; 4-7 difficulty 5 at levels 1-4; 8 difficulty 5 at level 5 or more.</summary>
    public const int TemplateIndex = 8;

    /// <summary>
    /// The highest difficulty-5 level whose boss level still fits the number type: the power of ten
    /// 106 × level − 424 must stay inside an int.
    /// </summary>
    public const int MaxSafeLevel = 10_000_000;

    public bool isTestMode;
    public int curIndex;
    public InfNumber curLevel = new(1L, 10);
    public List<Button> btns = new();
    public BossScene1Config? config;
    public Text? bossStr;
    public Text? curBoss1EffectText;
    public Button? startBtn;

    /// <summary>The difficulty-5 level selector, shown and hidden through its canvas so it keeps listening.</summary>
    public Canvas? levelSelectionCanvas;

    public BossDetail? bossDetailLevel5;
    public NormalBtnSystem? normalBtnSystem;
    public ChineseDecimalConfig? decimalConfig;

    /// <summary>The highest difficulty-5 level a stored level may have (the level selector's own limit).</summary>
    public InfNumber maxLevel = new(300L, 10);

    private PlayerProperty? _pProperty;
    private BossSystemCache? _bSCache;
    private bool _isMaxDifficulty;
    public bool isChinese = true;

    // The difficulty-5 level the selected row was chosen for: a win pays for the boss that was fought.
    private InfNumber _selectedLevel = new(1L, 10);

    public bool IsMaxDifficulty => _isMaxDifficulty;

    /// <summary>The difficulty-5 level of the selected row (what a win pays for).</summary>
    public InfNumber SelectedLevel => _selectedLevel;

    protected override void Awake()
    {
        for (int i = 0; i < btns.Count; i++)
        {
            int index = i;
            btns[i]?.OnClick.AddListener(() => BossBtnEvent(index));
        }
    }

    protected override void OnEnable()
    {
        GameManager? hub = GameManager.Instance;
        _pProperty = hub?.playerProperty;
        _bSCache = hub?.bossSystemCache;
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        if (KeyValueStore.Exists(CurLevelStr))
        {
            curLevel = ClampLevel(KeyValueStore.Load(CurLevelStr, InfValue.One), maxLevel);
        }

        if (KeyValueStore.Exists(ChineseDecStr))
        {
            isChinese = KeyValueStore.Load(ChineseDecStr, isChinese);
        }
    }

    protected override void Start() => StartCoroutine(StartWhenSpawned());

    protected override void OnDestroy()
    {
        foreach (Button b in btns)
        {
            b?.OnClick.RemoveAllListeners();
        }
    }

    private IEnumerator StartWhenSpawned()
    {
        while (combatScene is { Configuring: true })
        {
            yield return null;
        }

        BossSwitch(0);
        normalBtnSystem?.ButtonSetting(0);
        GameEvent.Broadcast(LevelChangeEvent);
        UpdateCurEffect();
    }

    /// <summary>A difficulty button (0-4); refused with a toast while a hunt runs.</summary>
    public void BossBtnEvent(int index)
    {
        if (combatScene is not null && combatScene.IsCombating)
        {
            OverlayUI.Instance?.ShowPopup(RefusedText);
            return;
        }

        BossSwitch(index);
    }

    /// <summary>Selects the row of a difficulty (0-4; 4 picks difficulty 5's row for the current level), the boss level and the label.</summary>
    public void BossSwitch(int index)
    {
        if (index < 0 || index > 4)
        {
            Log.Warning("狩猎难度无效: " + index);
            return;
        }

        // The tab of the difficulty follows the selection, however it was asked for (tab, stepper, start).
        normalBtnSystem?.ButtonSetting(index);
        if (index == 4)
        {
            // Levels are whole numbers in 1…maxLevel; one set from outside is brought into range here.
            curLevel = ClampLevel(curLevel, maxLevel);
            _selectedLevel = curLevel;
            index = curLevel <= InfValue.Four ? (int)curLevel + 3 : TemplateIndex;
        }

        BossDetail row;
        if (index < TemplateIndex)
        {
            row = RowOrDefault(config?.Get(index), index);
            curLayer = row.bossLevel;
        }
        else
        {
            row = RowOrDefault(bossDetailLevel5, index);
            curLayer = row.bossLevel * InfValue.One.ScaleByPowerOfTen(LevelPower((int)curLevel));
        }

        int e = curLayer.LeadingPower;
        string label = isChinese && decimalConfig is not null
            ? decimalConfig.ToChineseString(e)
            : "e" + e.ToString(CultureInfo.InvariantCulture);
        if (bossStr is not null)
        {
            // The row's text is editor data: its "{0}" is replaced as plain text, so a stray brace cannot fail.
            bossStr.Content = row.showStr.Replace("{0}", label, StringComparison.Ordinal);
        }

        curIndex = index;
        _isMaxDifficulty = index >= 4;
        if (levelSelectionCanvas is not null)
        {
            levelSelectionCanvas.Enabled = index >= 4;
        }

        CheckBossCompletion();
    }

    /// <summary>The start button opens for difficulty 5 always, and for difficulties 1-4 until cleared.</summary>
    public void CheckBossCompletion()
    {
        if (startBtn is null)
        {
            return;
        }

        startBtn.Interactable = curIndex >= 4 || _bSCache is null || !_bSCache.GetBoss1Completion(curIndex);
    }

    /// <summary>The bonus label: "当前加成：" and the bonus in percent.</summary>
    public void UpdateCurEffect()
    {
        if (curBoss1EffectText is null)
        {
            return;
        }

        InfNumber effect = _bSCache?.curBoss1Effect ?? InfValue.Zero;
        curBoss1EffectText.Content = "当前加成：" + InfValExtension.ToStringGame(effect * InfValue.I100, InfValExtension.Str) + "%";
    }

    public override EnemyType GetBossType() => bossType;

    /// <summary>
    /// The hunting reward of one boss killed: difficulties 1-4 pay their row's hunting levels on every win;
    /// difficulty 5 pays the levels by which the level fought exceeds the highest cleared. Then the marks.
    /// </summary>
    public override void GetReward()
    {
        Log.Info(RewardLog);
        if (isTestMode)
        {
            return;
        }

        if (curIndex < 4)
        {
            if (config?.Get(curIndex) is { } row)
            {
                _pProperty?.AddHuntingLevel(row.rewardHuntingLevel);
            }
        }
        else if (_bSCache is not null && _selectedLevel > _bSCache.maxD5Level)
        {
            _pProperty?.AddHuntingLevel(_selectedLevel - _bSCache.maxD5Level);
        }

        _bSCache?.CompleteBoss1Sign(curIndex, _selectedLevel);
        UpdateCurEffect();
        CheckBossCompletion();
        GameEvent.Broadcast(LevelChangeEvent);
    }

    /// <summary>Stores the difficulty-5 level in the settings store.</summary>
    public void SaveCurLevel()
    {
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        KeyValueStore.Save(CurLevelStr, curLevel);
    }

    /// <summary>A difficulty-5 level as a whole number in 1…<paramref name="max"/> (the fraction dropped).</summary>
    public static InfNumber ClampLevel(InfNumber level, InfNumber max)
    {
        InfNumber top = SafeMaxLevel(max);
        if (level > top)
        {
            return top;
        }

        InfNumber whole = level.Truncate();
        return whole < InfValue.One ? InfValue.One : whole;
    }

    /// <summary>
    /// A usable highest level: whole, at least 1 and no more than <see cref="MaxSafeLevel"/>. Callers refuse a
    /// limit below 1 before it gets here; one that still arrives gives 1.
    /// </summary>
    public static InfNumber SafeMaxLevel(InfNumber max)
    {
        InfNumber safe = new(MaxSafeLevel, 10);
        InfNumber whole = max.Truncate();
        if (whole > safe)
        {
            return safe;
        }

        return whole < InfValue.One ? InfValue.One : whole;
    }

    /// <summary>The power of ten of level <paramref name="level"/> (5 or more) over the template row: 106 × level − 424.</summary>
    public static int LevelPower(int level) => checked((106 * level) - 424);

    private static BossDetail RowOrDefault(BossDetail? row, int index)
    {
        if (row is not null)
        {
            return row;
        }

        Log.Error("狩猎配置表缺少第" + index.ToString(CultureInfo.InvariantCulture) + "行");
        return new BossDetail();
    }
}
