using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The upgrade panel of the skill screen: three buttons that spend a share of the upgrade tickets on one stat,
/// the spending rate, the one-button upgrade that spends every ticket so the effective stats follow the player's
/// weights, and three buttons that turn an essence into base points. Every ticket goes through
/// <see cref="AddUpgrade"/>, which adds the lucky-draw achievement's bonus.
/// </summary>
public sealed class SkillPropertyUpgrade : Component
{
    public const string UpgradeRateStr = "GameData/Upgrade1UpgradeRate";
    public const string OneBtnWeightStr = "GameData/OBUpWeight";
    public const string Str1 = "消耗倍率:\n";

    private static readonly InfNumber MaxWeight = InfValue.Ten;
    private static readonly InfNumber MinWeightValue = InfValue.One;
    private static readonly InfNumber MaxRate = InfValue.I100;

    public InfNumber upgradeRate = InfValue.One;
    public Text? upgradeRateText;
    public Text? weightText;
    public List<Button> upgradeBtns = [];
    public List<Button> essenceBtns = [];
    public List<InfNumber> assignWeights = [InfValue.One, InfValue.One, InfValue.One];

    private SkillMainSystem? _smSystem;
    private PlayerProperty? _pProperty;
    private PropertyEssence1? _pEssence1;
    private LuckyDrawAchievement? _ldAchievement;
    private readonly List<(Button Button, Action Handler)> _bound = [];

    /// <summary>Whether the tickets are worth spending: T × (1 + c) above a ten-thousandth of the summed points.</summary>
    public bool CanUpgrade
    {
        get
        {
            if (_smSystem is null || _pProperty is null)
            {
                return false;
            }

            InfNumber c = CurrentAddition();
            PlayerProperty p = _pProperty;
            InfNumber s = ((p.atk1 + p.atk3) + (p.hp1 + p.hp3)) + (p.def1 + p.def3);
            return _smSystem.upgradeTicket * (InfValue.One + c) > s / InfValue.I10000;
        }
    }

    /// <summary>Hands the panel its systems (the screen takes them from the hub when it is enabled).</summary>
    public void UseSystems(SkillMainSystem sm, PlayerProperty pp, PropertyEssence1 pe, LuckyDrawAchievement ld)
    {
        _smSystem = sm;
        _pProperty = pp;
        _pEssence1 = pe;
        _ldAchievement = ld;
    }

    protected override void Awake()
    {
        PropertyType[] ups = [PropertyType.Hp1, PropertyType.Atk1, PropertyType.Def1];
        PropertyType[] essences = [PropertyType.Hp3, PropertyType.Atk3, PropertyType.Def3];
        for (int i = 0; i < upgradeBtns.Count && i < ups.Length; i++)
        {
            PropertyType type = ups[i];
            Bind(upgradeBtns[i], () => UpgradeEvent(type));
        }

        for (int i = 0; i < essenceBtns.Count && i < essences.Length; i++)
        {
            PropertyType type = essences[i];
            Bind(essenceBtns[i], () => UseEssence(type));
        }
    }

    protected override void OnEnable()
    {
        if (GameManager.Instance is { } hub)
        {
            _smSystem = hub.skillMainSystem ?? _smSystem;
            _pProperty = hub.playerProperty ?? _pProperty;
            _pEssence1 = hub.propertyEssence1 ?? _pEssence1;
            _ldAchievement = hub.luckyDrawAchievement ?? _ldAchievement;
        }

        LoadSettings();
        UpdateUpgradeText();
        UpdateWeightText();
    }

    protected override void OnDestroy()
    {
        foreach ((Button button, Action handler) in _bound)
        {
            button.OnClick.RemoveListener(handler);
        }

        _bound.Clear();
    }

    /// <summary>One tap of a stat button: spends the rate's share of the tickets (at least one) on the stat.</summary>
    public void UpgradeEvent(PropertyType type)
    {
        if (_smSystem is null)
        {
            return;
        }

        InfNumber t = _smSystem.upgradeTicket;
        InfNumber n = InfNumber.Max(InfValue.One, ((upgradeRate * InfValue.I0Point01) * t).Truncate());
        if (t < n)
        {
            return;
        }

        AddUpgrade(type, n);
    }

    /// <summary>Pays <paramref name="count"/> tickets and adds them, raised by the lucky-draw bonus, to the stat's level.</summary>
    public void AddUpgrade(PropertyType type, InfNumber count)
    {
        if (_smSystem is null || _pProperty is null)
        {
            return;
        }

        _smSystem.MinUpgradeTicket(count);
        InfNumber c = CurrentAddition();
        _pProperty.GetProperty(type, count * (InfValue.One + c));
    }

    /// <summary>
    /// Spends every ticket so that the effective stats move toward the weights: first the two stats behind the
    /// leading one are raised to its weighted level, then what is left is spread in the ratio of the weights.
    /// No stat ever falls, and the tickets end at 0 (a damaged multiplier of 0 or below keeps them, untouched).
    /// </summary>
    public void OneBtnUpgradeBtn()
    {
        if (_smSystem is null || _pProperty is null)
        {
            return;
        }

        if (!CanUpgrade)
        {
            _smSystem.SetUpgradeTicket(InfValue.Zero);
            return;
        }

        PlayerProperty p = _pProperty;
        InfNumber c = CurrentAddition();
        if (p.hp2.Sign <= 0 || p.atk2.Sign <= 0 || p.def2.Sign <= 0 || (InfValue.One + c).Sign <= 0)
        {
            Log.Warning("属性倍率无效，跳过一键升级");
            return;
        }

        InfNumber wH = assignWeights[0];
        InfNumber wA = assignWeights[1];
        InfNumber wD = assignWeights[2];
        InfNumber u = p.Hp / wH;
        InfNumber aStar = u * wA;
        InfNumber dStar = u * wD;
        bool aBehind = aStar >= p.Atk;
        bool dBehind = dStar >= p.Def;
        if (aBehind && dBehind)
        {
            InfNumber needA = Need(aStar, p.Atk, p.atk2, c);
            InfNumber needD = Need(dStar, p.Def, p.def2, c);
            AddUpgrade(PropertyType.Atk1, InfNumber.Min(_smSystem.upgradeTicket, needA));
            AddUpgrade(PropertyType.Def1, InfNumber.Min(_smSystem.upgradeTicket, needD));
        }
        else if (aBehind)
        {
            PolishHpAtk();
        }
        else if (dBehind)
        {
            PolishHpDef();
        }
        else
        {
            InfNumber eA = (p.Atk - aStar) / wA;
            InfNumber eD = (p.Def - dStar) / wD;
            if (eA >= eD)
            {
                PolishHpDef();
            }
            else
            {
                PolishHpAtk();
            }
        }

        if (CanUpgrade)
        {
            int k = p.hp2.Exponent + p.hp2.Precision;
            InfNumber scale = InfValue.One.ScaleByPowerOfTen(k);
            InfNumber sH = (wH * scale) / p.hp2;
            InfNumber sA = (wA * scale) / p.atk2;
            InfNumber sD = (wD * scale) / p.def2;
            InfNumber t = _smSystem.upgradeTicket;
            InfNumber f = t / ((sH + sA) + sD);
            AddUpgrade(PropertyType.Hp1, NotBelowZero(f * sH));
            AddUpgrade(PropertyType.Atk1, NotBelowZero(f * sA));
            AddUpgrade(PropertyType.Def1, NotBelowZero(f * sD));
        }

        _smSystem.SetUpgradeTicket(InfValue.Zero);
    }

    /// <summary>Raises hit points and attack to the weighted level of defence.</summary>
    public void PolishHpAtk()
    {
        if (_smSystem is null || _pProperty is null)
        {
            return;
        }

        PlayerProperty p = _pProperty;
        InfNumber c = CurrentAddition();
        InfNumber u = p.Def / assignWeights[2];
        InfNumber needH = Need(u * assignWeights[0], p.Hp, p.hp2, c);
        InfNumber needA = Need(u * assignWeights[1], p.Atk, p.atk2, c);
        AddUpgrade(PropertyType.Hp1, InfNumber.Min(_smSystem.upgradeTicket, needH));
        AddUpgrade(PropertyType.Atk1, InfNumber.Min(_smSystem.upgradeTicket, needA));
    }

    /// <summary>Raises hit points and defence to the weighted level of attack.</summary>
    public void PolishHpDef()
    {
        if (_smSystem is null || _pProperty is null)
        {
            return;
        }

        PlayerProperty p = _pProperty;
        InfNumber c = CurrentAddition();
        InfNumber u = p.Atk / assignWeights[1];
        InfNumber needH = Need(u * assignWeights[0], p.Hp, p.hp2, c);
        InfNumber needD = Need(u * assignWeights[2], p.Def, p.def2, c);
        AddUpgrade(PropertyType.Hp1, InfNumber.Min(_smSystem.upgradeTicket, needH));
        AddUpgrade(PropertyType.Def1, InfNumber.Min(_smSystem.upgradeTicket, needD));
    }

    public void AddWeight(int index)
    {
        if ((uint)index >= (uint)assignWeights.Count)
        {
            return;
        }

        InfNumber w = assignWeights[index] + InfValue.One;
        assignWeights[index] = w > MaxWeight ? MaxWeight : w;
        UpdateWeightText();
    }

    public void MinWeight(int index)
    {
        if ((uint)index >= (uint)assignWeights.Count)
        {
            return;
        }

        InfNumber w = assignWeights[index] - InfValue.One;
        assignWeights[index] = w < MinWeightValue ? MinWeightValue : w;
        UpdateWeightText();
    }

    public void SetUpgradeRate10(bool isIncrease) => StepRate(InfValue.Ten, isIncrease);

    public void SetUpgradeRate30(bool isIncrease) => StepRate(InfValue.Thirty, isIncrease);

    public void SaveUpgradeRate()
    {
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        KeyValueStore.Save(UpgradeRateStr, upgradeRate);
    }

    public void SaveAssignWeights()
    {
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        KeyValueStore.Save(OneBtnWeightStr, assignWeights);
    }

    /// <summary>Moves the whole stock of an essence into the base points of its stat (no ticket, no bonus).</summary>
    public void UseEssence(PropertyType type)
    {
        if (_pEssence1 is null || _pProperty is null)
        {
            return;
        }

        InfNumber amount = InfValue.Zero;
        switch (type)
        {
            case PropertyType.Hp3:
                amount = _pEssence1.hpEssence;
                break;
            case PropertyType.Atk3:
                amount = _pEssence1.atkEssence;
                break;
            case PropertyType.Def3:
                amount = _pEssence1.defEssence;
                break;
            default:
                Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "类型输出错误,{0}", type));
                break;
        }

        // The amount is read first: clearing the essence before reading it would move nothing.
        _pEssence1.ClearEssence(type);
        _pProperty.GetProperty(type, amount);
    }

    public void UpdateUpgradeText()
    {
        if (upgradeRateText is not null)
        {
            upgradeRateText.Content = Str1 + upgradeRate.ToStringGame(InfValExtension.Str) + "%";
        }
    }

    public void UpdateWeightText()
    {
        if (weightText is not null)
        {
            weightText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n{1}\n{2}", assignWeights[0], assignWeights[1], assignWeights[2]);
        }
    }

    /// <summary>Tickets that lift an effective stat from its value to a target: never below 0, so no stat falls.</summary>
    private static InfNumber Need(InfNumber target, InfNumber current, InfNumber multiplier, InfNumber c) =>
        NotBelowZero(((target - current) / multiplier) / (InfValue.One + c));

    private static InfNumber NotBelowZero(InfNumber v) => v.Sign < 0 ? InfValue.Zero : v;

    private InfNumber CurrentAddition()
    {
        if (_ldAchievement is null)
        {
            return InfValue.Zero;
        }

        InfNumber c = _ldAchievement.GetAddition(_ldAchievement.curLevel);
        _ldAchievement.curEffect = c;
        return c;
    }

    private void StepRate(InfNumber step, bool isIncrease)
    {
        if (isIncrease)
        {
            upgradeRate += step;
            if (upgradeRate > MaxRate)
            {
                upgradeRate = MaxRate;
            }
        }
        else
        {
            upgradeRate -= step;
            if (upgradeRate < InfValue.One)
            {
                upgradeRate = InfValue.Ten;
            }
        }

        UpdateUpgradeText();
    }

    /// <summary>
    /// Reads the stored rate and weights where they exist. A rate outside 1…100 is clamped; a weight list that is
    /// not exactly three whole weights in 1…10 is replaced by 1, 1, 1 (with a log line), so the one-button
    /// upgrade never divides by zero or reads past the list.
    /// </summary>
    private void LoadSettings()
    {
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        if (KeyValueStore.Exists(UpgradeRateStr))
        {
            InfNumber rate = KeyValueStore.Load(UpgradeRateStr, upgradeRate);
            upgradeRate = rate < InfValue.One ? InfValue.One : rate > MaxRate ? MaxRate : rate;
        }

        if (KeyValueStore.Exists(OneBtnWeightStr))
        {
            List<InfNumber>? stored = KeyValueStore.Load<List<InfNumber>?>(OneBtnWeightStr, null);
            if (IsValidWeights(stored))
            {
                assignWeights = [stored![0], stored[1], stored[2]];
            }
            else
            {
                Log.Warning("一键升级权重无效，已恢复为 1,1,1");
                assignWeights = [InfValue.One, InfValue.One, InfValue.One];
            }
        }
    }

    private static bool IsValidWeights(List<InfNumber>? weights)
    {
        if (weights is not { Count: 3 })
        {
            return false;
        }

        foreach (InfNumber w in weights)
        {
            if (w < MinWeightValue || w > MaxWeight || w.Truncate() != w)
            {
                return false;
            }
        }

        return true;
    }

    private void Bind(Button button, Action handler)
    {
        button.OnClick.AddListener(handler);
        _bound.Add((button, handler));
    }
}
