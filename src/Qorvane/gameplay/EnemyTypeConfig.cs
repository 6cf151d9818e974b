using Qorvane.Engine;

namespace Orvik;

/// <summary>The enemy type table, one row per <see cref="EnemyType"/> (row 3 is the boss), read from "Configs/EnemyTypeConfig".</summary>
public sealed class EnemyTypeConfig
{
    public const string ResourcePath = "Configs/EnemyTypeConfig";

    public List<EnemyTypeItem> allTypeItems = new();

    /// <summary>The table from the game's assets; an empty table when the file is missing or malformed (logged).</summary>
    public static EnemyTypeConfig Load()
    {
        EnemyTypeConfig? config = Resources.LoadJson<EnemyTypeConfig>(ResourcePath);
        if (config is null)
        {
            Log.Warning("敌人类型表无法读取: " + ResourcePath);
            return new EnemyTypeConfig();
        }

        config.allTypeItems.RemoveAll(static r => r is null);
        return config;
    }

    /// <summary>The row of a type, or none when the table lacks it.</summary>
    public EnemyTypeItem? Get(EnemyType type)
    {
        int i = (int)type;
        return i >= 0 && i < allTypeItems.Count ? allTypeItems[i] : null;
    }
}
