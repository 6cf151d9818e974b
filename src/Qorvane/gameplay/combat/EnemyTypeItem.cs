using System.Text.Json.Serialization;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>One row of the enemy type table: the look an enemy of this type plays, its attack speed and its stat rates.</summary>
public sealed class EnemyTypeItem
{
    public string name = string.Empty;

    /// <summary>The name of the animation set (look) that an enemy of this type plays.</summary>
    public string animatorController = string.Empty;

    public float attackSpeed = 2f;

    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber hpRate = new(1L, 10);

    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber atkRate = new(1L, 10);

    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber defRate = new(1L, 10);
}
