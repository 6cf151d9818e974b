using System.Text.Json;
using Qorvane.Engine;

namespace Orvik;

/// <summary>The copper shop's tables from "Configs/CopperShop": the offers, the shop tasks and the shop-level stages.</summary>
public sealed class CopperShopTables
{
    public const string ResourcePath = "Configs/CopperShop";

    public ShopConfig shop = new();
    public List<Material2Task> tasks = [];
    public TaskAchievementConfig achievement = new();

    /// <summary>The tables from the game's assets; empty tables (logged) when the file is missing or malformed.</summary>
    public static CopperShopTables Load()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.Converters.Add(new InfNumberJsonConverter());
        CopperShopTables? tables = null;
        try
        {
            tables = Resources.LoadJson<CopperShopTables>(ResourcePath, options);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException)
        {
            Log.Warning("商店表无法读取: " + ex.Message);
        }

        if (tables is null)
        {
            Log.Warning("商店表无法读取: " + ResourcePath);
            return new CopperShopTables();
        }

        tables.Normalise();
        return tables;
    }

    /// <summary>Drops empty rows and brings table numbers to the game's ten digits.</summary>
    internal void Normalise()
    {
        shop ??= new ShopConfig();
        shop.allPossibleItems ??= [];
        shop.Normalise();
        tasks ??= [];
        tasks.RemoveAll(static t => t is null);
        foreach (Material2Task task in tasks)
        {
            task.rewardUpgradeTicket = TaskAchievementConfig.AtLeastTen(task.rewardUpgradeTicket);
            task.maxFinishCount = Math.Max(1, task.maxFinishCount);
            task.condition = Math.Max(0, task.condition);
            task.lockStr ??= Material2Task.DefaultLockStr;
            task.Initialization();
        }

        achievement ??= new TaskAchievementConfig();
        achievement.NormalisePrecision();
        achievement.Initialization();
    }
}
