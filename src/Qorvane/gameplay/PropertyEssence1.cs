/*
 * Keeps three essence totals and routes each add or clear through a table keyed by property type.
 * Idle kills are first converted into an amount by a layer-based rate, then take the same path as
 * a direct add. A successful add or clear broadcasts ChangeEvent, while Initialization and the
 * property setters change totals silently.
 */
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The hit-point, attack and defence essences earned from kills, which the player turns into base points.</summary>
public sealed class PropertyEssence1
{
    public const string ChangeEvent = "PE1Change";

    public InfNumber hpEssence = new(0L, 10);
    public InfNumber atkEssence = new(0L, 10);
    public InfNumber defEssence = new(0L, 10);
    public BossSystemCache? bossSystemCache;
    public PlayerProperty? playerProperty;

    /// <summary>
    /// Both tables are built together, by Initialization or on first use, so adding and clearing
    /// work without Initialization having run.
    /// </summary>
    private Dictionary<PropertyType, Action<InfNumber>>? _getOperations;
    private Dictionary<PropertyType, Action>? _clearOperations;

    public InfNumber HpEssence { get => hpEssence; set => hpEssence = value; }

    public InfNumber AtkEssence { get => atkEssence; set => atkEssence = value; }

    public InfNumber DefEssence { get => defEssence; set => defEssence = value; }

    public void Initialization()
    {
        hpEssence = new InfNumber(0L, 10);
        atkEssence = new InfNumber(0L, 10);
        defEssence = new InfNumber(0L, 10);
        BuildOperations();
    }

    /// <summary>Adds essence of one kind (Hp3, Atk3 or Def3).</summary>
    public void GetEssence(PropertyType propertyType, InfNumber count)
    {
        if (_getOperations is null)
        {
            BuildOperations();
        }

        if (!_getOperations!.TryGetValue(propertyType, out Action<InfNumber>? add))
        {
            Log.Info("类型输入错误: " + propertyType);
            return;
        }

        add(count);
        GameEvent.Broadcast(ChangeEvent);
    }

    /// <summary>Adds the essence of <paramref name="killCount"/> kills made while idle on layer <paramref name="curLayer"/>.</summary>
    public void GetEssence(PropertyType propertyType, InfNumber curLayer, InfNumber killCount)
    {
        InfNumber one = new(1L, 10);
        if (curLayer < one)
        {
            // The rate divides by the layer; there is no layer below 1.
            Log.Warning("离线精华的层数无效: " + curLayer);
            return;
        }

        // Layer 1 gives 50 / 1000 = 0.05, layer 50 gives 99 / 50000 = 0.00198. The layer
        // multiplied back in below cancels the divisor, so the yield per kill still grows with
        // depth.
        InfNumber rate = (new InfNumber(49L, 10) + curLayer) / (new InfNumber(1000L, 10) * curLayer);
        InfNumber boss = bossSystemCache?.curBoss1Effect ?? new InfNumber(0L, 10);
        InfNumber hunting = playerProperty?.huntingLevel ?? new InfNumber(0L, 10);
        // The bonuses add up before multiplying: boss 0.1 and hunting 2 give a factor of 3.1. A
        // missing source counts as 0.
        rate *= (one + boss) + hunting;
        rate *= GameManager.CurrentGainEffect();
        // Hp3 earns triple. An unsupported type passes here with factor 1 and is rejected by the
        // two-argument overload.
        InfNumber k = propertyType == PropertyType.Hp3 ? new InfNumber(3L, 10) : one;
        // Layer 1 with 100 kills and all bonuses neutral yields 5 for Atk3 and 15 for Hp3.
        InfNumber amount = ((curLayer * k) * rate) * killCount;
        GetEssence(propertyType, amount);
    }

    /// <summary>Sets one essence back to 0 (after it was turned into base points).</summary>
    public void ClearEssence(PropertyType propertyType)
    {
        if (_clearOperations is null)
        {
            BuildOperations();
        }

        if (!_clearOperations!.TryGetValue(propertyType, out Action? clear))
        {
            Log.Info("类型输入错误: " + propertyType);
            return;
        }

        clear();
        GameEvent.Broadcast(ChangeEvent);
    }

    private void BuildOperations()
    {
        // The lambdas capture this object, not the current totals, so they stay valid after a
        // total is replaced.
        _getOperations = new Dictionary<PropertyType, Action<InfNumber>>
        {
            [PropertyType.Hp3] = c => hpEssence += c,
            [PropertyType.Atk3] = c => atkEssence += c,
            [PropertyType.Def3] = c => defEssence += c,
        };
        _clearOperations = new Dictionary<PropertyType, Action>
        {
            [PropertyType.Hp3] = () => hpEssence = new InfNumber(0L, 10),
            [PropertyType.Atk3] = () => atkEssence = new InfNumber(0L, 10),
            [PropertyType.Def3] = () => defEssence = new InfNumber(0L, 10),
        };
    }
}
