/*
 * Writes a CopperShop.json into a temporary assets folder, loads it through a short-lived
 * HeadlessHost and checks what survives. LoadFrom is the only way in: null means no file at all,
 * any other string is written as it stands. The cases cover files that yield no rows, and readable
 * files whose rows need dropping or limiting.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Shop;

/// <summary>Shop tables that are missing, broken or hold odd rows: the game goes on with what can be used.</summary>
public sealed class ShopTableLoadTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test object a folder of its own, so runs side by side cannot read each
    /// other's table.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "qorvane-shop-assets-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Clean-up must not fail a test. A folder that was never created is covered too, since
        // DirectoryNotFoundException is an IOException.
        try
        {
            Directory.Delete(_assets, true);
        }
        catch (IOException)
        {
        }
    }

    private CopperShopTables LoadFrom(string? json)
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Configs"));
        if (json is not null)
        {
            File.WriteAllText(Path.Combine(_assets, "Configs", "CopperShop.json"), json);
        }

        // Load takes no path, so the host with this assets root has to exist first. It is disposed
        // on return, and the tables are then used without it.
        using var host = new HeadlessHost(assetsRoot: _assets);
        return CopperShopTables.Load();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"shop\": ")]
    [InlineData("{ \"tasks\": [ { \"condition\": \"many\" } ] }")]
    public void A_missing_or_broken_file_gives_empty_tables(string? json)
    {
        CopperShopTables tables = LoadFrom(json);
        Assert.Empty(tables.shop.allPossibleItems);
        Assert.Empty(tables.tasks);
        // Even with nothing read, the display count keeps its default of 3 instead of falling to
        // 0.
        Assert.Equal(3, tables.shop.maxDisplayCount);
    }

    [Fact]
    public void Odd_rows_are_made_safe_to_draw_from()
    {
        CopperShopTables tables = LoadFrom("""
            {
              "shop": { "maxDisplayCount": -2, "allPossibleItems": [ null, { "itemID": "0", "price": "5", "spawnProbability": -3 }, { "itemID": "1", "price": "7", "spawnProbability": 2 } ] },
              "tasks": [ null, { "condition": -4, "maxFinishCount": 0, "rewardUpgradeTicket": "3" }, { "lockStr": "未开放" } ],
              "achievement": { "thirdStageRewardPerLevel": "0.3" }
            }
            """);
        // Limits seen here: display count -2 becomes 0, weight -3 becomes 0, condition -4 becomes
        // 0 and a repeat maximum of 0 becomes 1. Null rows are dropped, so three entries leave
        // two, and an unknown item ID is priced at zero.
        Assert.Equal(0, tables.shop.maxDisplayCount);
        Assert.Equal(2, tables.shop.allPossibleItems.Count);
        Assert.Equal(0f, tables.shop.allPossibleItems[0].spawnProbability);
        Assert.Equal(new InfNumber(7L), tables.shop.GetPrice("1"));
        Assert.Equal(InfValue.Zero, tables.shop.GetPrice("9"));
        Assert.Equal(2, tables.tasks.Count);
        Material2Task task = tables.tasks[0];
        Assert.Equal((0, 1), (task.condition, task.maxFinishCount));
        Assert.Equal(Material2Task.DefaultLockStr, task.lockStr);
        Assert.Equal("未开放", tables.tasks[1].lockStr);
        // The JSON gives only the third rate; the other two keep their defaults, so level 3 adds
        // 0.1 + 0.2 + 0.3 = 0.6.
        Assert.Equal(InfNumber.Parse("0.6"), tables.achievement.GetAddition(InfValue.Three));
    }
}
