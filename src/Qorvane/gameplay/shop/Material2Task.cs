using System.Globalization;
using System.Text;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// One shop task: handed out by a shop refresh at that refresh's multiplier (its level), it gathers kills up to
/// <see cref="maxFinishCount"/> completions and is claimed for upgrade tickets. Only the state (held, progress,
/// level, repeat count) is saved; the rest is table data.
/// </summary>
public sealed class Material2Task
{
    public const int CurrentSaveCount = 4;
    public const char Separator1 = '\u2016';
    public const char Separator2 = '|';
    public const string DefaultLockStr = "状态：未解锁\n解锁条件：商店刷新\n解锁效果：解锁奖励由刷新时倍率决定";
    public const string NotFullText = "进度未满";

    public bool haveGetTask;
    public int curCount;
    public InfNumber curRate = InfValue.One;
    public int finishCount = 1;
    public int probability;
    public int condition = 1;
    public InfNumber rewardUpgradeTicket = InfValue.One;
    public int maxFinishCount = 1;
    public string lockStr = DefaultLockStr;

    /// <summary>Kills that fill the task: <see cref="maxFinishCount"/> × <see cref="condition"/>, in long (a table may hold large values).</summary>
    public long ProgressCap => Math.Max(0L, (long)Math.Max(1, maxFinishCount) * Math.Max(0, condition));

    /// <summary>Kills the chosen repeat count needs.</summary>
    public long Requirement => (long)finishCount * Math.Max(0, condition);

    public void Initialization()
    {
        haveGetTask = false;
        curCount = 0;
        curRate = InfValue.One;
        finishCount = 1;
    }

    /// <summary>One refresh's roll: a roll at or below <see cref="probability"/> hands the task out, or raises a held task's level.</summary>
    public void CheckGetTask(int rand, InfNumber rate)
    {
        if (probability < rand)
        {
            return;
        }

        if (haveGetTask)
        {
            if (rate > curRate)
            {
                curRate = rate;
            }

            return;
        }

        haveGetTask = true;
        curCount = 0;
        curRate = rate;
    }

    public void AddCount() => AddCount(1);

    /// <summary>Adds kills to a held task, capped at the progress of <see cref="maxFinishCount"/> completions.</summary>
    public void AddCount(int count)
    {
        if (!haveGetTask || count <= 0)
        {
            return;
        }

        // In long: idle settlement passes up to int.MaxValue kills.
        long next = Math.Min((long)curCount + count, ProgressCap);
        curCount = (int)Math.Min(next, int.MaxValue);
    }

    public void UpFinishCount() => finishCount = Math.Min(finishCount + 1, Math.Max(1, maxFinishCount));

    public void MinFinishCount() => finishCount = Math.Max(finishCount - 1, 1);

    /// <summary>
    /// The claim: a task not held or short of its requirement shows "进度未满" and gives 0; otherwise the tickets
    /// of <see cref="finishCount"/> completions at the task's level, and the task is reset.
    /// </summary>
    public InfNumber GetReward()
    {
        if (!haveGetTask || curCount < Requirement)
        {
            OverlayUI.Instance?.ShowPopup(NotFullText);
            return InfValue.Zero;
        }

        InfNumber result = RewardBeforeMultipliers;
        ResetHeld();
        return result;
    }

    /// <summary>Back to not held: no progress (any surplus is lost) and level 1; the repeat count stays.</summary>
    public void ResetHeld()
    {
        haveGetTask = false;
        curCount = 0;
        curRate = InfValue.One;
    }

    /// <summary>The reward a claim pays at this moment, before the ticket multipliers: ticket × level × repeat count.</summary>
    public InfNumber RewardBeforeMultipliers => rewardUpgradeTicket * curRate * new InfNumber(finishCount, 10);

    /// <summary>The tickets a claim pays for <paramref name="result"/>: times the advertising multiplier, then the common multiplier.</summary>
    public static InfNumber ClaimTickets(InfNumber result, InfNumber gainEffect, InfNumber commonRate) => result * gainEffect * commonRate;

    /// <summary>The row text of a held task, its reward shown with the multipliers a claim applies now.</summary>
    public string GetUnlockStr(InfNumber gainEffect, InfNumber commonRate)
    {
        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append("状态：已解锁\n任务等级：").Append(curRate.ToString())
            .Append("\n当前进度：").Append(curCount).Append(" / ").Append(Requirement)
            .Append(" (注:完成后清空)\n完成奖励：")
            .Append(ClaimTickets(RewardBeforeMultipliers, gainEffect, commonRate).ToString())
            .Append(" 升级券")
            .Append("\n次数(最高").Append(maxFinishCount).Append(")：").Append(finishCount);
        return StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>"progress / requirement", with "(可完成)" once the task can be claimed.</summary>
    public string GetProgressInf()
    {
        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(curCount).Append(" / ").Append(Requirement);
        if (haveGetTask && curCount >= Requirement)
        {
            sb.Append("(可完成)");
        }

        return StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>The saved record: "4‖held|progress|level|repeat count".</summary>
    public string ToSeparatedString()
    {
        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append(CurrentSaveCount.ToString(CultureInfo.InvariantCulture)).Append(Separator1)
            .Append(haveGetTask ? "True" : "False").Append(Separator2)
            .Append(curCount.ToString(CultureInfo.InvariantCulture)).Append(Separator2)
            .Append(curRate.ToStorageString()).Append(Separator2)
            .Append(finishCount.ToString(CultureInfo.InvariantCulture));
        return StringBuilderHelper.GetStringAndRelease(sb);
    }

    /// <summary>
    /// Reads a saved record. A record of another version is ignored; one that does not parse whole (no version
    /// mark, a wrong field count, text where a number goes) is logged and ignored, so the task keeps what it has.
    /// What parses is brought into range: repeat count 1…max, progress 0…cap (0 for a task not held), level at least 1.
    /// </summary>
    public void FromSeparatedString(string? separatedString)
    {
        if (!TrySplit(separatedString, Separator1, Separator2, out int version, out string[] fields))
        {
            Log.Warning("任务存档无法读取: " + separatedString);
            return;
        }

        if (version != CurrentSaveCount)
        {
            return;
        }

        if (fields.Length != 4
            || !TryParseFlag(fields[0], out bool held)
            || !int.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int count)
            || !TryParseNumber(fields[2], out InfNumber rate)
            || !int.TryParse(fields[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int repeat))
        {
            Log.Warning("任务存档无法读取: " + separatedString);
            return;
        }

        haveGetTask = held;
        curCount = held ? (int)Math.Clamp(count, 0L, Math.Min(ProgressCap, int.MaxValue)) : 0;
        curRate = rate < InfValue.One ? InfValue.One : rate;
        finishCount = Math.Clamp(repeat, 1, Math.Max(1, maxFinishCount));
    }

    /// <summary>Splits "version‖a|b|…" into its integer version and its fields; false when either part is missing or the version is not an integer.</summary>
    internal static bool TrySplit(string? s, char separator1, char separator2, out int version, out string[] fields)
    {
        version = 0;
        fields = [];
        if (string.IsNullOrEmpty(s))
        {
            return false;
        }

        int mark = s.IndexOf(separator1, StringComparison.Ordinal);
        if (mark < 0 || s.IndexOf(separator1, mark + 1) >= 0)
        {
            return false;
        }

        if (!int.TryParse(s.AsSpan(0, mark), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out version))
        {
            return false;
        }

        fields = s[(mark + 1)..].Split(separator2);
        return true;
    }

    internal static bool TryParseFlag(string s, out bool value)
    {
        switch (s)
        {
            case "True":
                value = true;
                return true;
            case "False":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    /// <summary>A stored number, held with at least the game's ten digits (a short text such as "1" reads as 1 with ten digits).</summary>
    internal static bool TryParseNumber(string s, out InfNumber value)
    {
        if (!InfNumber.TryParse(s, out value))
        {
            return false;
        }

        if (value.Precision < 10)
        {
            value = value.WithPrecision(10);
        }

        return true;
    }
}
