using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The fighter's stats: for hit points, attack and defence an enhancement level (1), a multiplier (2) and base
/// points (3), giving the effective stat (level + base) × multiplier; also the highest layer won and the hunting level.
/// </summary>
public sealed class PlayerProperty
{
    public const string ChangeEvent = "PPLChange";

    public float attackSpeed = 2.0f;
    public InfNumber hp1 = InfValue.Zero;
    public InfNumber atk1 = InfValue.Zero;
    public InfNumber def1 = InfValue.Zero;
    public InfNumber hp2 = InfValue.One;
    public InfNumber atk2 = InfValue.One;
    public InfNumber def2 = InfValue.One;
    public InfNumber hp3 = InfValue.Nine;
    public InfNumber atk3 = InfValue.Three;
    public InfNumber def3 = InfValue.Three;
    public InfNumber hp4 = InfValue.Zero;
    public InfNumber atk4 = InfValue.Zero;
    public InfNumber def4 = InfValue.Zero;
    public InfNumber maxLayer = InfValue.One;
    public InfNumber huntingLevel = InfValue.Zero;

    private Dictionary<PropertyType, Action<InfNumber>>? _propertyOperations;

    public float AttackSpeed => attackSpeed;

    public InfNumber Hp => (hp1 + hp3) * hp2;

    public InfNumber Atk => (atk1 + atk3) * atk2;

    public InfNumber Def => (def1 + def3) * def2;

    public InfNumber BaseHp => hp1 + hp3;

    public InfNumber BaseAtk => atk1 + atk3;

    public InfNumber BaseDef => def1 + def3;

    public InfNumber Hp1 { get => hp1; set => hp1 = value; }

    public InfNumber Atk1 { get => atk1; set => atk1 = value; }

    public InfNumber Def1 { get => def1; set => def1 = value; }

    public InfNumber Hp2 { get => hp2; set => hp2 = value; }

    public InfNumber Atk2 { get => atk2; set => atk2 = value; }

    public InfNumber Def2 { get => def2; set => def2 = value; }

    public InfNumber Hp3 { get => hp3; set => hp3 = value; }

    public InfNumber Atk3 { get => atk3; set => atk3 = value; }

    public InfNumber Def3 { get => def3; set => def3 = value; }

    public InfNumber MaxLayer { get => maxLayer; set => maxLayer = value; }

    public InfNumber HuntingLevel => huntingLevel;

    /// <summary>Restores every stat to its starting value and builds the table of stat changes.</summary>
    public void Initialization()
    {
        attackSpeed = 2.0f;
        hp1 = InfValue.Zero;
        atk1 = InfValue.Zero;
        def1 = InfValue.Zero;
        hp2 = InfValue.One;
        atk2 = InfValue.One;
        def2 = InfValue.One;
        hp3 = InfValue.Nine;
        atk3 = InfValue.Three;
        def3 = InfValue.Three;
        hp4 = InfValue.Zero;
        atk4 = InfValue.Zero;
        def4 = InfValue.Zero;
        maxLayer = InfValue.One;
        huntingLevel = InfValue.Zero;
        _propertyOperations = BuildOperations();
    }

    /// <summary>Adds to one stat component: levels and base points as given, multipliers as a percentage.</summary>
    public void GetProperty(PropertyType type, InfNumber count)
    {
        // A change that arrives before the reset still needs the table; never lose it to a missing reset.
        _propertyOperations ??= BuildOperations();
        if (!_propertyOperations.TryGetValue(type, out Action<InfNumber>? operation))
        {
            Log.Warning("未找到对应的PropertyType: " + type);
            return;
        }

        operation(count);
        GameEvent.Broadcast(ChangeEvent);
    }

    /// <summary>The reset of a move to the next world: levels to 0, base points to 9, 3, 3, highest layer to 1.</summary>
    public void BigWorldInitialization()
    {
        hp1 = InfValue.Zero;
        atk1 = InfValue.Zero;
        def1 = InfValue.Zero;
        hp3 = InfValue.Nine;
        atk3 = InfValue.Three;
        def3 = InfValue.Three;
        maxLayer = InfValue.One;
    }

    /// <summary>Raises the highest layer won; an equal or lower layer changes nothing.</summary>
    public void SetMaxLayer(InfNumber newLayer)
    {
        if (newLayer > maxLayer)
        {
            maxLayer = newLayer;
        }
    }

    public void AddHuntingLevel(InfNumber addCount) => huntingLevel += addCount;

    public void AddHuntingLevel() => huntingLevel += InfValue.One;

    public void SetHuntingLevel(InfNumber newHuntingLevel) => huntingLevel = newHuntingLevel;

    private Dictionary<PropertyType, Action<InfNumber>> BuildOperations()
    {
        return new Dictionary<PropertyType, Action<InfNumber>>
        {
            [PropertyType.Hp1] = c => hp1 += c,
            [PropertyType.Atk1] = c => atk1 += c,
            [PropertyType.Def1] = c => def1 += c,
            [PropertyType.Hp2] = c => hp2 += c * InfValue.I0Point01,
            [PropertyType.Atk2] = c => atk2 += c * InfValue.I0Point01,
            [PropertyType.Def2] = c => def2 += c * InfValue.I0Point01,
            [PropertyType.Hp3] = c => hp3 += c,
            [PropertyType.Atk3] = c => atk3 += c,
            [PropertyType.Def3] = c => def3 += c,
        };
    }
}
