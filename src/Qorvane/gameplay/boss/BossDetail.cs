using System.Text.Json.Serialization;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>One row of the boss table: the label text, the boss's level, the hunting levels a win pays and the bonus the row adds once cleared.</summary>
public sealed class BossDetail
{
    /// <summary>The boss-level label; "{0}" is replaced by the power-of-ten label of the boss's level.</summary>
    public string showStr = string.Empty;

    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber bossLevel = new(100L, 10);

    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber rewardHuntingLevel = new(0L, 10);

    /// <summary>The bonus added while the row is cleared, as a fraction (0.1 is +10 %).</summary>
    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber rewardEssence1 = new(0L, 10);
}
