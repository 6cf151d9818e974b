using System.Text.Json;
using System.Text.Json.Serialization;
using Qorvane.Engine;
using Qorvane.Engine.Rendering;

namespace Orvik;

/// <summary>The lucky draw's prize table, read from "Configs/LuckyDrawConfig".</summary>
public sealed class LuckyDrawConfig
{
    public const string ResourcePath = "Configs/LuckyDrawConfig";

    public List<LuckyDrawConfigItem> allPossibleItems = [];

    /// <summary>Whether any row can be drawn (a weight above 0); a draw is refused before spending anything when none can.</summary>
    public bool HasDrawableRow
    {
        get
        {
            foreach (LuckyDrawConfigItem item in allPossibleItems)
            {
                if (item.spawnProbability > 0f)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The table from the game's assets; an empty table when the file is missing or malformed (logged).</summary>
    public static LuckyDrawConfig Load()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = true,
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.AllowReadingFromString,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.Converters.Add(new HexColorConverter());
        LuckyDrawConfig? config = null;
        try
        {
            config = Resources.LoadJson<LuckyDrawConfig>(ResourcePath, options);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            Log.Warning("抽奖奖池表无法读取: " + ex.Message);
        }

        if (config is null)
        {
            Log.Warning("抽奖奖池表无法读取: " + ResourcePath);
            return new LuckyDrawConfig();
        }

        config.allPossibleItems.RemoveAll(static r => r is null);
        return config;
    }

    /// <summary>A weighted random row: a roll from 0 to the summed weights, both ends possible (null when no row has weight).</summary>
    public LuckyDrawConfigItem? GetRandomItem()
    {
        float total = TotalWeight();
        return total > 0f ? PickAt(RandomRange.Range(0f, total)) : null;
    }

    /// <summary>
    /// The first row whose running sum of weights exceeds the roll. A roll that no row takes (equal to the total,
    /// which the inclusive range allows) falls back to the last row with weight; rows of weight 0 or below are never taken.
    /// </summary>
    public LuckyDrawConfigItem? PickAt(float roll)
    {
        float sum = 0f;
        LuckyDrawConfigItem? lastWeighted = null;
        foreach (LuckyDrawConfigItem item in allPossibleItems)
        {
            if (!(item.spawnProbability > 0f))
            {
                continue;
            }

            lastWeighted = item;
            sum += item.spawnProbability;
            if (sum > roll)
            {
                return item;
            }
        }

        return lastWeighted;
    }

    private float TotalWeight()
    {
        float total = 0f;
        foreach (LuckyDrawConfigItem item in allPossibleItems)
        {
            if (item.spawnProbability > 0f)
            {
                total += item.spawnProbability;
            }
        }

        return total;
    }

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA".</summary>
    private sealed class HexColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string? text = reader.GetString();
            if (text is null || text.Length is not (7 or 9) || text[0] != '#')
            {
                throw new JsonException("颜色格式应为 #RRGGBB: " + text);
            }

            byte Part(int i) => byte.Parse(text.AsSpan(1 + (i * 2), 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
            return Color.Rgb(Part(0), Part(1), Part(2), text.Length == 9 ? Part(3) : (byte)255);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            throw new NotSupportedException();
    }
}
