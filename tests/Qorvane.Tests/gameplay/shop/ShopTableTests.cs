/*
 * Loads the tables from the default assets root and checks their balance by arithmetic, without
 * playing the game. The first test weighs coins spent against tickets gained from cards; the
 * second uses that coin price per ticket to judge what the tasks pay. Changing a price, count,
 * probability or reward in the table can break either one.
 */
using Orvik;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Shop;

/// <summary>The shipped shop tables keep the economy they were chosen for.</summary>
public sealed class ShopTableTests : IDisposable
{
    /// <summary>
    /// Built before each test body, because CopperShopTables.Load takes no path and reads through
    /// the running host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_offers_sell_tickets_at_120_to_150_coins_and_a_new_player_can_buy_at_once()
    {
        CopperShopTables tables = CopperShopTables.Load();
        List<ShopItem> rows = tables.shop.allPossibleItems;
        Assert.Equal(3, tables.shop.maxDisplayCount);
        Assert.True(rows.Count >= 3);
        Assert.Equal(["0", "1", "2"], rows.Take(3).Select(r => r.itemID));
        Assert.All(rows, r => Assert.True(r.price > InfValue.Zero && r.itemCount > InfValue.Zero && float.IsFinite(r.spawnProbability) && r.spawnProbability >= 0f));
        Assert.Contains(rows, r => r.spawnProbability > 0f);

        // Coins for one refresh at multiplier 1. With the 1000 coins a new player holds, the
        // cheapest card may cost at most 964.
        double refresh = 36;
        Assert.True(refresh + rows.Min(r => (double)r.price) <= 1000);

        // Buying every card of a refresh, on average and at the two extremes.
        double weight = rows.Sum(r => r.spawnProbability);
        double price = rows.Sum(r => r.spawnProbability * (double)r.price) / weight;
        double count = rows.Sum(r => r.spawnProbability * (double)r.itemCount) / weight;
        double average = (refresh + 3 * price) / (3 * count);
        Assert.InRange(average, 120, 150);
        // Rows with weight 0 are left out here, as they add nothing to the averages either.
        foreach (ShopItem r in rows.Where(r => r.spawnProbability > 0f))
        {
            Assert.InRange((refresh + 3 * (double)r.price) / (3 * (double)r.itemCount), 100, 170);
        }
    }

    [Fact]
    public void Three_tasks_whose_claims_at_hunting_level_1_cost_more_as_refreshes_than_they_pay()
    {
        CopperShopTables tables = CopperShopTables.Load();
        Assert.Equal(3, tables.tasks.Count);
        CopperShopTables shopOnly = tables;
        double weight = shopOnly.shop.allPossibleItems.Sum(r => r.spawnProbability);
        double coinsPerTicket = (36 + 3 * shopOnly.shop.allPossibleItems.Sum(r => r.spawnProbability * (double)r.price) / weight)
            / (3 * shopOnly.shop.allPossibleItems.Sum(r => r.spawnProbability * (double)r.itemCount) / weight);
        foreach (Material2Task t in tables.tasks)
        {
            Assert.True(t.condition > 0 && t.maxFinishCount >= 1 && t.rewardUpgradeTicket > InfValue.Zero);
            // A roll of 0 to 99 wins at or below the probability, so probability + 1 of 100 values
            // win: 9 gives 10%, and -1 gives none. At 10% a hand-out takes 360 coins of refreshes
            // on average.
            double chance = Math.Clamp(t.probability + 1, 0, 100) / 100.0;
            Assert.True(chance > 0);

            // At multiplier R both sides scale with R: compare at R = 1, hunting level 1 (claim multiplier 2).
            double fullClaim = 2 * (double)t.rewardUpgradeTicket * t.maxFinishCount;
            double refreshCoins = 36 / chance;
            Assert.True(fullClaim <= refreshCoins / coinsPerTicket, $"task pays {fullClaim}, its refreshes buy {refreshCoins / coinsPerTicket}");
        }

        // Table numbers are written short ("3"); they must carry the game's ten digits, or products of two of them lose digits.
        Assert.All(tables.tasks, t => Assert.True(t.rewardUpgradeTicket.Precision >= 10));
        Assert.All(tables.shop.allPossibleItems, r => Assert.True(r.price.Precision >= 10 && r.itemCount.Precision >= 10));

        TaskAchievementConfig a = tables.achievement;
        Assert.Equal(InfNumber.Parse("0.3"), a.GetAddition(InfValue.Two));
    }
}
