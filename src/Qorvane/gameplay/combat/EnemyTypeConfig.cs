using Qorvane.Engine;

namespace Orvik;

/// <summary>The enemy type table, one row per <see cref="EnemyType"/> (row 3 is the boss), read from "Configs/EnemyTypeConfig".</summary>
public sealed class EnemyTypeConfig
{
    public const string ResourcePath = "Configs/EnemyTypeConfig";

    public List<EnemyTypeItem> allTypeItems = new();

    /// <summary>
    /// The table from the game's assets; an empty table when the file is missing or malformed (logged). A blank
    /// row keeps its place, so every later type still finds its own row, and takes the row defaults (logged).
    /// </summary>
    public static EnemyTypeConfig Load()
    {
        EnemyTypeConfig? config = Resources.LoadJson<EnemyTypeConfig>(ResourcePath);
        if (config is null)
        {
            Log.Warning("敌人类型表无法读取: " + ResourcePath);
            return new EnemyTypeConfig();
        }

        config.allTypeItems ??= new List<EnemyTypeItem>();
        for (int i = 0; i < config.allTypeItems.Count; i++)
        {
            if (config.allTypeItems[i] is null)
            {
                Log.Error("敌人类型表第" + i + "行为空，改用默认值: " + (EnemyType)i);
                config.allTypeItems[i] = new EnemyTypeItem();
            }
        }

        return config;
    }

    /// <summary>The row of a type, or none when the table lacks it.</summary>
    public EnemyTypeItem? Get(EnemyType type)
    {
        int i = (int)type;
        return i >= 0 && i < allTypeItems.Count ? allTypeItems[i] : null;
    }
}
