using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Routines;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The developer panel: automatic upgrades, a layer from the fighter's stats, and buying every shop bundle the
/// coins allow. It is switched off in this build: it removes its own object when created.
/// </summary>
public sealed class GmUtility : Component
{
    public Button? oneBtnMaterial;
    public Button? oneBtnLayer;
    public Button? autoUpgrade;
    public PlayerProperty? pProperty;
    public MaterialMainSystem? mmSystem;
    public SkillMainSystem? smSystem;
    public ShopConfig? shopConfig;
    public Material2TaskSystem? m2TSystem;

    private CombatScene? _combatScene;
    private SkillPropertyUpgrade? _upgrade;
    private Coroutine? _autoUpgrade;

    /// <summary>The stats the automatic upgrade raises, one a frame, in turn.</summary>
    public static readonly PropertyType[] AutoUpgradeOrder = [PropertyType.Def1, PropertyType.Atk1, PropertyType.Hp1];

    public bool IsAutoUpgrading => _autoUpgrade is { IsDone: false };

    protected override void Awake() => GameObject.Destroy(GameObject);

    /// <summary>On the upgrade screen: starts or stops the automatic upgrade.</summary>
    public void AutoUpgradeEvent()
    {
        if (SceneManager.ActiveSceneName != SkillSceneData.Name)
        {
            return;
        }

        _upgrade ??= GameObject.FindObjectOfType<SkillPropertyUpgrade>();
        if (_upgrade is null)
        {
            Log.Info("找不到升级脚本");
            return;
        }

        if (IsAutoUpgrading)
        {
            StopCoroutine(_autoUpgrade);
            _autoUpgrade = null;
            Log.Info("停止自动升级");
            return;
        }

        Log.Info("开始自动升级");
        _autoUpgrade = StartCoroutine(AutoUpgrade(_upgrade));
    }

    /// <summary>One ticket upgrade a frame: defence, attack, hit points, again and again.</summary>
    public static IEnumerator AutoUpgrade(SkillPropertyUpgrade upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        while (true)
        {
            foreach (PropertyType type in AutoUpgradeOrder)
            {
                upgrade.UpgradeEvent(type);
                yield return null;
            }
        }
    }

    /// <summary>On the combat screen: sets the layer to three times the smaller idle-level bound.</summary>
    public void OneBtnLayerEvent()
    {
        if (SceneManager.ActiveSceneName != CombatSceneData.Name)
        {
            return;
        }

        _combatScene ??= GameObject.FindObjectOfType<CombatScene>();
        if (_combatScene is null)
        {
            Log.Info("找不到战斗场景脚本");
            return;
        }

        PlayerProperty? pp = pProperty ?? GameManager.Instance?.playerProperty;
        if (pp is null)
        {
            return;
        }

        (InfNumber l1, InfNumber l2, InfNumber sum, InfNumber scaled) = GameManager.IdleLevelBounds(pp);
        Log.Info(sum.ToString());
        Log.Info(scaled.ToString());
        Log.Info("两个最小等级分别为: " + l1 + " 和 " + l2);
        _combatScene.curLayer = (new InfNumber(3L) * InfNumber.Min(l1, l2)).Truncate();
        GameEvent.Broadcast(CombatScene.CurLayerChangedEvent);
    }

    /// <summary>Buys as many bundles (four of shop item 1, one of shop item 2) as the coins pay for, at once.</summary>
    public void OneBtnMaterialEvent()
    {
        if (mmSystem is null || smSystem is null || shopConfig is not { allPossibleItems.Count: > 2 })
        {
            return;
        }

        ShopItem item1 = shopConfig.allPossibleItems[1];
        ShopItem item2 = shopConfig.allPossibleItems[2];
        InfNumber four = new(4L);
        InfNumber bundle = four * item1.price + item2.price;
        if (!(bundle > InfValue.Zero) || mmSystem.materialOne < bundle)
        {
            return;
        }

        InfNumber n = (mmSystem.materialOne / bundle).Truncate();
        InfNumber addition = InfValue.One + (m2TSystem?.GetCurAddition() ?? InfValue.Zero);
        Log.Info("商店增幅：" + addition);
        mmSystem.MinMaterialOne(n * bundle);
        smSystem.GetUpgradeTicket(n * addition * (four * item1.itemCount + item2.itemCount));
    }
}
