using System.Text;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The lucky-draw achievement: the tickets drawn are counted toward levels, and each level adds to the effect of
/// every upgrade ticket (and to the enhancement-level prizes of the draw). Its level and count are saved as the
/// versioned string "2‖level|count".
/// </summary>
public sealed class LuckyDrawAchievement
{
    public const int CurrentSaveCount = 2;
    public const char Separator1 = '\u2016';
    public const char Separator2 = '|';

    public InfNumber curLevel = InfValue.Zero;
    public InfNumber curLuckyDrawCount = new(0);
    public InfNumber curEffect = InfValue.Zero;
    public UnlockedCondition? unlockedCondition;
    public InfNumber firstStage = InfValue.Zero;
    public InfNumber firstStageCondition = new(180L, 10);
    public InfNumber firstStageRewardPerLevel = InfValue.I0Point1;
    public InfNumber secondStage = InfValue.One;
    public InfNumber secondStageCondition = new(180L, 10);
    public InfNumber secondStageRewardPerLevel = new(0.05f, 10);

    public void Initialization()
    {
        curLevel = InfValue.Zero;
        curLuckyDrawCount = new InfNumber(0);
    }

    /// <summary>Counts drawn tickets toward the next level, while the achievement is unlocked.</summary>
    public void AddCurCount(InfNumber count)
    {
        if (unlockedCondition is not null && unlockedCondition.CheckConditions())
        {
            curLuckyDrawCount += count;
        }
    }

    /// <summary>
    /// Turns the counted tickets into levels, as many as they pay for; the rest stays counted. A condition of 0
    /// or below would level for ever and is refused. The levels of the second stage are worked out by division,
    /// so a huge count costs no more than a small one.
    /// </summary>
    public void FinishTask()
    {
        if (firstStageCondition.Sign <= 0 || secondStageCondition.Sign <= 0)
        {
            Log.Warning("抽奖成就的升级条件必须大于0");
            return;
        }

        // The first stage ends at a fixed level, so it takes at most the levels up to it, also by division.
        if (curLevel < secondStage && curLuckyDrawCount >= firstStageCondition)
        {
            InfNumber gap = secondStage - curLevel;
            InfNumber toStage = gap.Truncate();
            if (toStage < gap)
            {
                toStage += InfValue.One;
            }

            WholeDivision.Divide(curLuckyDrawCount, firstStageCondition, out InfNumber levels, out _);
            InfNumber taken = InfNumber.Min(levels, toStage);
            curLuckyDrawCount = WholeDivision.Subtract(curLuckyDrawCount, taken * firstStageCondition);
            curLevel += taken;
        }

        if (curLevel >= secondStage && curLuckyDrawCount >= secondStageCondition)
        {
            WholeDivision.Divide(curLuckyDrawCount, secondStageCondition, out InfNumber levels, out InfNumber rest);
            curLuckyDrawCount = rest;
            curLevel += levels;
        }
    }

    /// <summary>The addition of a level: 0.1 per level of the first stage, then 0.05 per level from the second on.</summary>
    public InfNumber GetAddition(InfNumber level)
    {
        if (level > secondStage)
        {
            InfNumber sum = InfValue.Zero + ((level - secondStage) * secondStageRewardPerLevel);
            return sum + ((secondStage - firstStage) * firstStageRewardPerLevel);
        }

        if (level > firstStage)
        {
            return (level - firstStage) * firstStageRewardPerLevel;
        }

        return InfValue.Zero;
    }

    public InfNumber GetCurAddition()
    {
        curEffect = GetAddition(curLevel);
        return curEffect;
    }

    /// <summary>Tickets needed per level at the current level.</summary>
    public InfNumber GetCurCondition() => curLevel >= secondStage ? secondStageCondition : firstStageCondition;

    /// <summary>The status text of the skill screen.</summary>
    public string GetAchieveStr()
    {
        InfNumber cond = GetCurCondition();
        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append("抽奖等级：").Append(curLevel.ToStringGame(InfValExtension.Str))
            .Append("\n当前加成：").Append((GetAddition(curLevel) * InfValue.I100).ToString()).Append("% 升级券效果")
            .Append("\n升级需求：使用").Append(cond.ToString()).Append("抽奖券（")
            .Append(curLuckyDrawCount.ToString()).Append(" / ").Append(cond.ToString());
        if (curLuckyDrawCount >= cond)
        {
            sb.Append(" 可升级");
        }

        sb.Append("）\n下一加成：").Append((GetAddition(curLevel + InfValue.One) * InfValue.I100).ToString()).Append('%');
        return StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>The save string: version, level and count, the numbers in their lossless storage form.</summary>
    public string ToSeparatedString() =>
        CurrentSaveCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + Separator1
        + curLevel.ToStorageString() + Separator2 + curLuckyDrawCount.ToStorageString();

    /// <summary>
    /// Reads a save string of this version; any other version, or a string that does not split or parse, changes
    /// nothing. Both numbers are read before either is set, so a record is never half applied. Never throws.
    /// </summary>
    public void FromSeparatedString(string? separatedString)
    {
        if (separatedString is null)
        {
            return;
        }

        int mark = separatedString.IndexOf(Separator1, StringComparison.Ordinal);
        if (mark < 0)
        {
            return;
        }

        if (!int.TryParse(separatedString.AsSpan(0, mark), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int version)
            || version != CurrentSaveCount)
        {
            return;
        }

        string[] fields = separatedString[(mark + 1)..].Split(Separator2);
        if (fields.Length < 2
            || !InfNumber.TryParse(fields[0], out InfNumber level)
            || !InfNumber.TryParse(fields[1], out InfNumber count))
        {
            return;
        }

        curLevel = level;
        curLuckyDrawCount = count;
    }
}
