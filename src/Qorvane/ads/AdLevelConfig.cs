using System.Text.Json.Serialization;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>One tier of the advertising bonus: how many videos make it up and what each of them adds.</summary>
public sealed class AdLevelConfig
{
    /// <summary>Videos that make up this tier.</summary>
    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber gainCount = new(10L, 10);

    /// <summary>Effect each video of this tier adds, as a fraction (0.01 is 1 %).</summary>
    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber effectPerCount = new(0.01, 10);
}
