/*
 * Keeps three running essence totals, changed through two tables of delegates keyed by
 * PropertyType, one that adds and one that zeroes. The idle overload of GetEssence works out an
 * amount from layer and kills, then hands it to the two-argument overload, so both share one
 * lookup and one broadcast. Listeners hear ChangeEvent after a change made through the tables,
 * whereas Initialization, the setters and direct field writes are silent.
 */
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The hit-point, attack and defence essences earned from kills, which the player turns into base points.</summary>
public sealed class PropertyEssence1
{
    public const string ChangeEvent = "PE1Change";

    public InfNumber hpEssence = InfValue.Zero;
    public InfNumber atkEssence = InfValue.Zero;
    public InfNumber defEssence = InfValue.Zero;
    public BossSystemCache? bossSystemCache;
    public PlayerProperty? playerProperty;

    private Dictionary<PropertyType, Action<InfNumber>>? _getOperations;
    private Dictionary<PropertyType, Action>? _clearOperations;

    public InfNumber HpEssence { get => hpEssence; set => hpEssence = value; }

    public InfNumber AtkEssence { get => atkEssence; set => atkEssence = value; }

    public InfNumber DefEssence { get => defEssence; set => defEssence = value; }

    public void Initialization()
    {
        hpEssence = InfValue.Zero;
        atkEssence = InfValue.Zero;
        defEssence = InfValue.Zero;
        BuildOperations();
    }

    /// <summary>Adds essence of one kind (Hp3, Atk3 or Def3).</summary>
    public void GetEssence(PropertyType propertyType, InfNumber count)
    {
        // Builds the tables on demand, so a call made before Initialization still works.
        if (_getOperations is null)
        {
            BuildOperations();
        }

        // A type outside the three base-point kinds is logged and leaves the totals untouched,
        // with no broadcast.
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
        InfNumber one = InfValue.One;
        if (curLayer < one)
        {
            // The rate divides by the layer; there is no layer below 1.
            Log.Warning("离线精华的层数无效: " + curLayer);
            return;
        }

        // The layer in this divisor cancels against curLayer in the amount below, leaving (49 +
        // layer) / 1000 per kill before bonuses: 0.05 on layer 1, 0.1 on layer 51.
        InfNumber rate = (InfValue.I49 + curLayer) / (InfValue.I1000 * curLayer);
        InfNumber boss = bossSystemCache?.curBoss1Effect ?? InfValue.Zero;
        InfNumber hunting = playerProperty?.huntingLevel ?? InfValue.Zero;
        // Boss and hunting bonuses are summed before multiplying, so 0.5 and 2 give 3.5; a missing
        // source counts as 0.
        rate *= (one + boss) + hunting;
        rate *= GameManager.CurrentGainEffect();
        InfNumber k = propertyType == PropertyType.Hp3 ? InfValue.Three : one;
        // With no bonuses, 10 kills on layer 51 give 1 attack essence, or 3 hit-point essence
        // because k is 3 there.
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
        // The lambdas work on this instance's fields when run, so resetting the totals does not
        // require new tables.
        _getOperations = new Dictionary<PropertyType, Action<InfNumber>>
        {
            [PropertyType.Hp3] = c => hpEssence += c,
            [PropertyType.Atk3] = c => atkEssence += c,
            [PropertyType.Def3] = c => defEssence += c,
        };
        _clearOperations = new Dictionary<PropertyType, Action>
        {
            [PropertyType.Hp3] = () => hpEssence = InfValue.Zero,
            [PropertyType.Atk3] = () => atkEssence = InfValue.Zero,
            [PropertyType.Def3] = () => defEssence = InfValue.Zero,
        };
    }
}
