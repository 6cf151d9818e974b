using System.Text.Json;
using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// The game's configuration assets: one shared object per system for the whole run, with the references
/// between them set, and the unlock conditions read from assets/Configs/UnlockedConditions.json. The start
/// scene hands them to the hub; anything else that needs one takes the same object from here or from the hub.
/// </summary>
public sealed class GameAssets
{
    public const string UnlockedConditionsPath = "Configs/UnlockedConditions";

    /// <summary>The condition under which drawn tickets count toward the lucky-draw achievement.</summary>
    public const string LuckyDrawAchievementCondition = "LuckyDrawAchievement";

    private readonly Dictionary<string, UnlockedCondition> _conditions = new(StringComparer.Ordinal);

    private GameAssets()
    {
        propertyEssence1.bossSystemCache = bossSystemCache;
        propertyEssence1.playerProperty = playerProperty;
        materialMainSystem.bSCache = bossSystemCache;
        materialMainSystem.pProperty = playerProperty;

        // The boss bonus is recounted when the save is restored, long before a boss screen opens.
        bossSystemCache.boss1Config = bossScene1Config;
        LoadConditions();

        CopperShopTables shopTables = CopperShopTables.Load();
        shopConfig = shopTables.shop;
        material2TaskSystem.tasks = shopTables.tasks;
        material2TaskSystem.achievementConfig = shopTables.achievement;
        material2TaskSystem.skillMainSystem = skillMainSystem;
        material2TaskSystem.unlockedCondition = Condition(Material2TaskCondition);
        material2TaskSystem.bSCache = bossSystemCache;
        material2TaskSystem.pProperty = playerProperty;
        luckyDrawAchievement.unlockedCondition = Condition(LuckyDrawAchievementCondition);
    }

    /// <summary>The unlock condition under which shop refreshes hand tasks out.</summary>
    public const string Material2TaskCondition = "Material2Task";

    /// <summary>The unlock condition of the shop's coin panel.</summary>
    public const string MaterialShopCondition = "MaterialShop";

    /// <summary>The copper shop's offer table.</summary>
    public readonly ShopConfig shopConfig;

    public readonly PlayerProperty playerProperty = new();
    public readonly MaterialMainSystem materialMainSystem = new();
    public readonly SkillMainSystem skillMainSystem = new();
    public readonly PropertyEssence1 propertyEssence1 = new();
    public readonly BossSystemCache bossSystemCache = new();
    public readonly Material2TaskSystem material2TaskSystem = new();
    public readonly LuckyDrawAchievement luckyDrawAchievement = new();
    public readonly BigWorld1Cache bigWorld1Cache = new();

    /// <summary>The boss table with the template row of difficulty-5 levels 5 and above, read at start-up.</summary>
    public readonly BossScene1Config bossScene1Config = BossScene1Config.Load();

    /// <summary>The assets of the running game (made once per engine).</summary>
    public static GameAssets Current => Engine.Current.Services.GetOrAdd(static () => new GameAssets());

    /// <summary>The names of the unlock conditions in the table.</summary>
    public IReadOnlyCollection<string> ConditionNames => _conditions.Keys;

    /// <summary>The unlock condition of that name; an unknown name gives an empty condition (which never holds).</summary>
    public UnlockedCondition Condition(string name)
    {
        if (!_conditions.TryGetValue(name, out UnlockedCondition? condition))
        {
            Log.Warning("未找到解锁条件: " + name);
            condition = new UnlockedCondition { playerProperty = playerProperty };
            _conditions[name] = condition;
        }

        return condition;
    }

    private void LoadConditions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.Converters.Add(new InfNumberJsonConverter());
        Dictionary<string, List<UnlockedConditionItem>>? table = null;
        try
        {
            table = Resources.LoadJson<Dictionary<string, List<UnlockedConditionItem>>>(UnlockedConditionsPath, options);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException)
        {
            Log.Warning("解锁条件表无法读取: " + ex.Message);
        }

        if (table is null)
        {
            return;
        }

        foreach ((string name, List<UnlockedConditionItem> rows) in table)
        {
            _conditions[name] = new UnlockedCondition
            {
                unlockedConditions = rows.Where(r => r is not null).ToList(),
                playerProperty = playerProperty,
            };
        }
    }
}
