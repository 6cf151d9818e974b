using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The task achievement, shown as the shop level: claimed task completions raise it in three stages, and its
/// level gives a bonus on the tickets the shop's offers grant.
/// </summary>
public sealed class TaskAchievementConfig
{
    public const int CurrentSaveCount = 2;
    public const char Separator1 = '\u2016';
    public const char Separator2 = '|';

    public InfNumber curLevel = InfValue.Zero;
    public int curTaskCount;

    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber firstStage = InfValue.Zero;
    public int firstStageCondition = 1;
    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber firstStageRewardPerLevel = Decimal("0.1");

    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber secondStage = InfValue.One;
    public int secondStageCondition = 6;
    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber secondStageRewardPerLevel = Decimal("0.2");

    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber thirdStage = InfValue.Two;
    public int thirdStageCondition = 9;
    [JsonConverter(typeof(InfNumberJsonConverter))]
    public InfNumber thirdStageRewardPerLevel = Decimal("0.3");

    public void Initialization()
    {
        curLevel = InfValue.Zero;
        curTaskCount = 0;
    }

    /// <summary>Counts claimed completions; at most one level is gained per call, a surplus waits for the next call.</summary>
    public void FinishTask(int count)
    {
        curTaskCount = (int)Math.Clamp((long)curTaskCount + count, 0L, int.MaxValue);
        int need = GetCurCondition();
        if (curTaskCount >= need)
        {
            curTaskCount -= need;
            curLevel += InfValue.One;
        }
    }

    /// <summary>Completions the current level needs to rise (at least 1).</summary>
    public int GetCurCondition()
    {
        int need = curLevel >= thirdStage ? thirdStageCondition
            : curLevel >= secondStage ? secondStageCondition
            : firstStageCondition;
        return Math.Max(1, need);
    }

    /// <summary>The bonus at <paramref name="level"/>: a sum over the stages reached, linear within each.</summary>
    public InfNumber GetAddition(InfNumber level)
    {
        if (level > thirdStage)
        {
            return (level - thirdStage) * thirdStageRewardPerLevel
                + (thirdStage - secondStage) * secondStageRewardPerLevel
                + (secondStage - firstStage) * firstStageRewardPerLevel;
        }

        if (level > secondStage)
        {
            return (level - secondStage) * secondStageRewardPerLevel + (secondStage - firstStage) * firstStageRewardPerLevel;
        }

        if (level > firstStage)
        {
            return (level - firstStage) * firstStageRewardPerLevel;
        }

        return InfValue.Zero;
    }

    public InfNumber GetCurAddition() => GetAddition(curLevel);

    /// <summary>The shop-level summary of the coin panel.</summary>
    public string GetAchieveStr()
    {
        int need = GetCurCondition();
        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append("商店等级：").Append(InfValExtension.ToStringGame(curLevel, InfValExtension.Str))
            .Append("\n当前加成：").Append((GetAddition(curLevel) * InfValue.I100).ToString()).Append("% 商店物品")
            .Append("\n升级需求：完成").Append(need).Append("个任务（").Append(curTaskCount).Append(" / ").Append(need)
            .Append("）\n下一加成：").Append((GetAddition(curLevel + InfValue.One) * InfValue.I100).ToString()).Append('%');
        return StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>The saved string: "2‖level|completions".</summary>
    public string ToSeparatedString()
    {
        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(CurrentSaveCount.ToString(CultureInfo.InvariantCulture)).Append(Separator1)
            .Append(curLevel.ToStorageString()).Append(Separator2)
            .Append(curTaskCount.ToString(CultureInfo.InvariantCulture));
        return StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>
    /// Reads the saved string. Another version is ignored; a string that does not parse whole is logged and
    /// ignored. The level read is cut to a whole number of at least 0, the completions to at least 0.
    /// </summary>
    public void FromSeparatedString(string? separatedString)
    {
        if (!Material2Task.TrySplit(separatedString, Separator1, Separator2, out int version, out string[] fields))
        {
            Log.Warning("任务成就存档无法读取: " + separatedString);
            return;
        }

        if (version != CurrentSaveCount)
        {
            return;
        }

        if (fields.Length != 2
            || !Material2Task.TryParseNumber(fields[0], out InfNumber level)
            || !int.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count))
        {
            Log.Warning("任务成就存档无法读取: " + separatedString);
            return;
        }

        level = level.Truncate();
        curLevel = level < InfValue.Zero ? InfValue.Zero : level;
        curTaskCount = Math.Max(0, count);
    }

    /// <summary>A stage value from its decimal text, with the game's ten digits (0.3 stays 0.3, unlike a double's 0.2999999999).</summary>
    internal static InfNumber Decimal(string text) => InfNumber.Parse(text).WithPrecision(10);

    /// <summary>Gives every stage value loaded from a table the game's ten digits at least.</summary>
    internal void NormalisePrecision()
    {
        firstStage = AtLeastTen(firstStage);
        firstStageRewardPerLevel = AtLeastTen(firstStageRewardPerLevel);
        secondStage = AtLeastTen(secondStage);
        secondStageRewardPerLevel = AtLeastTen(secondStageRewardPerLevel);
        thirdStage = AtLeastTen(thirdStage);
        thirdStageRewardPerLevel = AtLeastTen(thirdStageRewardPerLevel);
    }

    internal static InfNumber AtLeastTen(InfNumber v) => v.Precision < 10 ? v.WithPrecision(10) : v;
}
