using System.Text.Json.Serialization;
using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// The boss table, read from "Configs/BossScene1Config": rows 0-3 are difficulties 1-4, rows 4-7 difficulty 5 at
/// levels 1-4 (row 5's bonus also counts once per difficulty-5 level cleared beyond 1). The same file holds the
/// template row of difficulty-5 levels 5 and above.
/// </summary>
public sealed class BossScene1Config
{
    public const string ResourcePath = "Configs/BossScene1Config";

    /// <summary>The rows the game relies on: four difficulties and four difficulty-5 levels.</summary>
    public const int RequiredRows = 8;

    public List<BossDetail> bossDetails = new();

    /// <summary>The template row of difficulty-5 levels 5 and above (kept beside the table in the same file).</summary>
    [JsonIgnore]
    public BossDetail? levelTemplate;

    /// <summary>Whether the table has every row the game reads.</summary>
    [JsonIgnore]
    public bool IsComplete => bossDetails.Count >= RequiredRows;

    /// <summary>Row <paramref name="index"/>, or none when the table lacks it.</summary>
    public BossDetail? Get(int index) => index >= 0 && index < bossDetails.Count ? bossDetails[index] : null;

    /// <summary>The table from the game's assets; a missing or malformed file gives an empty table (logged as an error).</summary>
    public static BossScene1Config Load()
    {
        BossTableFile? file = Resources.LoadJson<BossTableFile>(ResourcePath);
        if (file is null)
        {
            Log.Error("狩猎配置表无法读取: " + ResourcePath);
            return new BossScene1Config();
        }

        var config = new BossScene1Config
        {
            bossDetails = (file.bossDetails ?? new List<BossDetail?>()).Where(static r => r is not null).Select(static r => r!).ToList(),
            levelTemplate = file.bossDetailLevel5,
        };
        if (!config.IsComplete)
        {
            Log.Error("狩猎配置表行数不足: " + config.bossDetails.Count + " < " + RequiredRows);
        }

        return config;
    }
}

/// <summary>The layout of the boss table's file: the table and the template row (its "_why" comment is not read).</summary>
internal sealed class BossTableFile
{
    public List<BossDetail?>? bossDetails;
    public BossDetail? bossDetailLevel5;
}
