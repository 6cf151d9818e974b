using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.Animation;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// An enemy's stats for the current fight, the blows it takes, the reward it pays when it dies, the tap that
/// makes it the fighter's target, and its element mark.
/// </summary>
public sealed class EnemyProperty : Component, IPointerHandler
{
    public int index;
    public InfNumber layer = new(0L, 10);
    public EnemyType enemyType;
    public float attackSpeed = 2f;
    public InfNumber maxHp = new(1L, 10);
    public InfNumber hp = new(1L, 10);
    public InfNumber atk = new(1L, 10);
    public InfNumber def = new(1L, 10);
    public InfNumber hpUnit = new(1L, 10);
    public InfNumber atkUnit = new(1L, 10);
    public InfNumber defUnit = new(1L, 10);
    public Text? elementText;

    /// <summary>Plays the short flash of a blow taken ("Hurt").</summary>
    public Animator? hurtShaker;

    public HealthBar? healthBar;
    public bool isBoss;
    public BossScene? bossScene;
    public CombatScene? combatScene;

    private GameManager? _gManager;
    private PropertyEssence1? _pEssence1;
    private PlayerProperty? _pProperty;
    private BossSystemCache? _bSCache;
    private AdEffectManager? _aEManager;
    private Material2TaskSystem? _m2TSystem;
    private SkillMainSystem? _sMSystem;

    public InfNumber rewardEffect = new(1L, 10);

    public SkillOrSignElement signElement;
    public bool hasSign;
    public bool generateSigning;
    public float generateTime = 1f;
    public float existenceTime = 2f;
    public InfNumber maxSignHp = new(1L, 10);
    public InfNumber curSignHp = new(1L, 10);
    public HealthBar? signBar;

    public const string HurtState = "Hurt";

    public InfNumber Hp => hp;

    public InfNumber Atk => atk;

    public float AttackSpeed => attackSpeed;

    public InfNumber GetRate() => layer;

    /// <summary>Keeps the scenes and the enemy's index, takes the hub's systems and fixes the reward multiplier of this screen.</summary>
    public void ConfigureObj(CombatScene scene, int enemyIndex, BossScene? boss)
    {
        combatScene = scene;
        index = enemyIndex;
        bossScene = boss;
        _gManager = GameManager.Instance;
        _pEssence1 = _gManager?.propertyEssence1;
        _pProperty = _gManager?.playerProperty;
        _bSCache = _gManager?.bossSystemCache;
        _aEManager = _gManager?.adEffectManager;
        _m2TSystem = _gManager?.material2TaskSystem;
        _sMSystem = _gManager?.skillMainSystem;

        InfNumber bossBonus = _bSCache?.curBoss1Effect ?? InfValue.Zero;
        InfNumber hunting = _pProperty?.huntingLevel ?? InfValue.Zero;
        rewardEffect = (InfValue.One + bossBonus) + hunting;
    }

    /// <summary>
    /// The stats of one layer for a type: the template's units times the layer, times the type's rates. A boss
    /// takes its boss scene's level instead of the layer.
    /// </summary>
    public void SetEnemyProperty(EnemyType type, EnemyTypeItem row, InfNumber newLayer)
    {
        layer = isBoss && bossScene is not null ? bossScene.curLayer : newLayer;
        enemyType = type;
        attackSpeed = row.attackSpeed;
        maxHp = (layer * hpUnit) * row.hpRate;
        hp = maxHp;
        atk = (layer * atkUnit) * row.atkRate;
        def = (layer * defUnit) * row.defRate;
        healthBar?.UpdateBar(maxHp, maxHp);
    }

    /// <summary>Takes one blow; returns the damage dealt.</summary>
    public InfNumber Hurt(InfNumber attack)
    {
        InfNumber damage = CombatDamage.Of(attack, def);
        combatScene?.ReleaseHitEffect(Transform.Position);
        hp -= damage;
        healthBar?.UpdateBar(hp, maxHp);
        if (hp <= InfValue.Zero)
        {
            signBar?.EnableCanvas(false);
        }

        hurtShaker?.Play(HurtState);
        return damage;
    }

    /// <summary>
    /// The kill reward. A boss hands it to its boss scene and pays nothing itself. Any other enemy: one task step, then the essences of the enemy's own stats times the rate
    /// (49 + layer) / (1000 × layer) × the reward multiplier × the advertising multiplier, the ticket roll,
    /// and the drop line on the settle panel.
    /// </summary>
    public void GetReward()
    {
        if (isBoss)
        {
            bossScene?.GetReward();
            return;
        }

        _m2TSystem?.AddCount();
        InfNumber rate = (InfValue.I49 + layer) / (InfValue.I1000 * layer);
        rate *= rewardEffect;
        rate *= _aEManager is { IsDestroyed: false } ad ? ad.GainEffect : InfValue.One;
        if (_pEssence1 is not null)
        {
            _pEssence1.GetEssence(PropertyType.Hp3, maxHp * rate);
            _pEssence1.GetEssence(PropertyType.Atk3, atk * rate);
            _pEssence1.GetEssence(PropertyType.Def3, def * rate);
        }

        _sMSystem?.GetLuckyDrawTicketRandom();

        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append("获得 ").Append(InfValExtension.ToStringGame(layer, InfValExtension.Str)).Append(" 级掉落");
        combatScene?.settleUI?.UpdateDetailText(StringBuilderHelper.GetStringAndRelease(sb));
    }

    public void OnPointerDown()
    {
        if (combatScene is not null && combatScene.IsCombating && hp > InfValue.Zero)
        {
            combatScene.ChangeAttackIndex(index, true);
        }
    }

    public void OnPointerUp()
    {
    }

    public void OnPointerClick()
    {
    }

    public bool CanGenerateSign() => !hasSign && !generateSigning && hp > InfValue.Zero;

    /// <summary>Shows the element mark: a full mark bar and a random element's sign in its colour.</summary>
    public void StartSignLifecycle()
    {
        if (!CanGenerateSign())
        {
            return;
        }

        if (signBar is not null)
        {
            signBar.EnableCanvas(true);
            signBar.UpdateBar(1f, 1f);
        }

        curSignHp = InfValue.One;
        hasSign = true;
        signElement = SkillOrSignElementUtility.GetRandomElement();
        if (elementText is not null)
        {
            elementText.Content = SkillOrSignElementUtility.GetStr(signElement);
            elementText.Color = SkillOrSignElementUtility.GetColor(signElement);
        }
    }

    public void StopSignLifecycle()
    {
        hasSign = false;
        generateSigning = false;
    }
}
