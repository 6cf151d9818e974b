using System.Text.Json.Serialization;
using Qorvane.Engine.Rendering;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>One row of the copper shop's offer table; the kinds "0", "1" and "2" sell upgrade tickets.</summary>
public sealed class ShopItem
{
    public string itemID = string.Empty;

    /// <summary>Tickets per purchase at refresh multiplier 1.</summary>
    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber itemCount = InfValue.One;

    /// <summary>Written after the count on the card.</summary>
    public string displayName = string.Empty;

    /// <summary>The row's picture (kept with the row; the card shows its own).</summary>
    [JsonConverter(typeof(SpriteJsonConverter))]
    public Sprite? icon;

    /// <summary>Colour of the card's icon and name.</summary>
    [JsonConverter(typeof(ColorJsonConverter))]
    public Color color = Color.White;

    /// <summary>Coins per purchase at refresh multiplier 1.</summary>
    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber price = InfValue.Zero;

    /// <summary>The row's weight in the draw.</summary>
    public float spawnProbability;
}
