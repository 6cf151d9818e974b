using Qorvane.Engine;

namespace Orvik;

/// <summary>The tier table of the advertising bonus, read from "Configs/AdLevelConfig" in the game's assets.</summary>
public sealed class AdLevelConfigTable
{
    public const string ResourcePath = "Configs/AdLevelConfig";

    public List<AdLevelConfig?> adLevelConfigs = [];

    /// <summary>
    /// The rows of the table in tier order. Rows that could not make a tier (missing, no videos, a negative effect)
    /// are left out with a warning; a missing or unreadable file gives an empty table, which is logged as an error.
    /// </summary>
    public static List<AdLevelConfig> Load()
    {
        AdLevelConfigTable? table = Resources.LoadJson<AdLevelConfigTable>(ResourcePath);
        var rows = new List<AdLevelConfig>();
        if (table?.adLevelConfigs is { } listed)
        {
            for (int i = 0; i < listed.Count; i++)
            {
                AdLevelConfig? row = listed[i];
                if (row is null || row.gainCount.Sign <= 0 || row.effectPerCount.Sign < 0)
                {
                    Log.Warning("增益等级表第 " + (i + 1) + " 行无效，已跳过");
                    continue;
                }

                rows.Add(row);
            }
        }

        if (rows.Count == 0)
        {
            Log.Error("增益等级表为空或无法读取: " + ResourcePath + "，增益效果为 0");
        }

        return rows;
    }
}
