using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The copper-coin wallet: pays coins for kills and takes them for purchases (callers test the balance first).</summary>
public sealed class MaterialMainSystem
{
    public const string ChangeEvent = "MOChange";

    public InfNumber materialOne = InfValue.Zero;
    public BossSystemCache? bSCache;
    public PlayerProperty? pProperty;

    private AdEffectManager? _adEffectManager;

    public InfNumber MaterialOne => materialOne;

    public void Initialization()
    {
        materialOne = InfValue.I1000;
        _adEffectManager = null;
    }

    /// <summary>Takes the hub's advertising bonus as the source of the reward multiplier.</summary>
    public void GetAdEffectManager() => _adEffectManager = GameManager.Instance?.adEffectManager;

    /// <summary>Pays the copper coins of <paramref name="enemyCount"/> kills on layer <paramref name="curLayer"/>.</summary>
    public void GetMaterial(int enemyCount, InfNumber curLayer)
    {
        Log.Info("结算" + enemyCount + "个" + curLayer + "级敌人的材料掉落");
        InfNumber a = new(enemyCount * 1.26, 10);
        a *= InfValue.I49 + curLayer;
        if (_adEffectManager is null || _adEffectManager.IsDestroyed)
        {
            GetAdEffectManager();
        }

        a *= _adEffectManager?.GainEffect ?? InfValue.One;
        InfNumber boss = bSCache?.curBoss1Effect ?? InfValue.Zero;
        InfNumber hunting = pProperty?.huntingLevel ?? InfValue.Zero;
        a *= (InfValue.One + boss) + hunting;
        materialOne += a;
        GameEvent.Broadcast(ChangeEvent);
    }

    public bool CheckMaterialOne(InfNumber needMaterial) => materialOne >= needMaterial;

    public void MinMaterialOne(InfNumber needMaterial)
    {
        materialOne -= needMaterial;
        GameEvent.Broadcast(ChangeEvent);
    }

    public void SetMaterialOne(InfNumber material)
    {
        materialOne = material;
        GameEvent.Broadcast(ChangeEvent);
    }
}
