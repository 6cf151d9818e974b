using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The copper shop's offer table and the number of offers one refresh draws.</summary>
public sealed class ShopConfig
{
    public List<ShopItem> allPossibleItems = [];
    public int maxDisplayCount = 3;

    /// <summary>The price of the first row of that kind, else zero.</summary>
    public InfNumber GetPrice(string itemID)
    {
        foreach (ShopItem item in allPossibleItems)
        {
            if (item.itemID == itemID)
            {
                return item.price;
            }
        }

        return InfValue.Zero;
    }

    /// <summary>
    /// Makes a loaded table safe to draw from: empty rows go, a weight that is negative or not a number counts
    /// as 0 (it could otherwise shift or stop the draw), numbers get the game's ten digits, the offer count is at least 0.
    /// </summary>
    internal void Normalise()
    {
        allPossibleItems.RemoveAll(static r => r is null);
        foreach (ShopItem item in allPossibleItems)
        {
            item.itemID ??= string.Empty;
            item.displayName ??= string.Empty;
            if (!float.IsFinite(item.spawnProbability) || item.spawnProbability < 0f)
            {
                Log.Warning("商店物品权重无效，按 0 计: " + item.itemID);
                item.spawnProbability = 0f;
            }

            item.itemCount = TaskAchievementConfig.AtLeastTen(item.itemCount);
            item.price = TaskAchievementConfig.AtLeastTen(item.price);
        }

        maxDisplayCount = Math.Max(0, maxDisplayCount);
    }
}
