using System.Globalization;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>The boss progress that outlives the boss scene: the five cleared marks, the highest fifth-difficulty level and the bonus from them.</summary>
public sealed class BossSystemCache
{
    public const int MarkCount = 5;
    public const string InvalidMarkLog = "第{0}个元素遇到无效字符！使用默认值false";

    public InfNumber curBoss1Effect = InfValue.Zero;
    public List<bool> boss1CompletedSigns = [false, false, false, false, false];

    /// <summary>The boss table (the same object as the boss scene's table).</summary>
    public BossScene1Config? boss1Config;

    public InfNumber maxD5Level = InfValue.Zero;

    public InfNumber CurBoss1Effect => curBoss1Effect;

    public InfNumber MaxD5Level => maxD5Level;

    public void Initialization() => Reset();

    /// <summary>The reset of a move to the next world: marks cleared, bonus 0, highest difficulty-5 level 0.</summary>
    public void BigWorldInitialization() => Reset();

    /// <summary>The cleared mark of a difficulty (index 4 and above read difficulty 5's mark).</summary>
    public bool GetBoss1Completion(int index)
    {
        int i = Math.Clamp(index, 0, MarkCount - 1);
        return i < boss1CompletedSigns.Count && boss1CompletedSigns[i];
    }

    /// <summary>
    /// Records a win: rows 0-4 set their mark; difficulty 5 (row 4 and above) also raises the highest level
    /// cleared when <paramref name="curLevel"/> is above it. The bonus is recounted either way.
    /// </summary>
    public void CompleteBoss1Sign(int bossIndex, InfNumber curLevel)
    {
        EnsureMarks();
        if (bossIndex >= 0 && bossIndex < MarkCount)
        {
            boss1CompletedSigns[bossIndex] = true;
        }

        if (bossIndex >= MarkCount - 1 && curLevel > maxD5Level)
        {
            maxD5Level = curLevel;
        }

        CountBoss1Effect();
    }

    /// <summary>
    /// The bonus: the bonus of every cleared row 0-4, plus row 5's bonus for each difficulty-5 level cleared
    /// beyond level 1. A table without its rows gives a bonus of 0 (logged), so a restore never fails on it.
    /// </summary>
    public void CountBoss1Effect()
    {
        curBoss1Effect = InfValue.Zero;
        if (boss1Config is not { IsComplete: true } config)
        {
            Log.Error("狩猎配置表缺失或行数不足，狩猎加成按0计算");
            return;
        }

        EnsureMarks();
        for (int i = 0; i < MarkCount; i++)
        {
            if (boss1CompletedSigns[i])
            {
                curBoss1Effect += config.bossDetails[i].rewardEssence1;
            }
        }

        if (maxD5Level > InfValue.One)
        {
            curBoss1Effect += config.bossDetails[5].rewardEssence1 * (maxD5Level - InfValue.One);
        }
    }

    /// <summary>The five-letter save text of the marks: "T" for a set mark, "F" for a clear one.</summary>
    public string GetBoss1SignSaveStr()
    {
        EnsureMarks();
        Span<char> letters = stackalloc char[MarkCount];
        for (int i = 0; i < MarkCount; i++)
        {
            letters[i] = boss1CompletedSigns[i] ? 'T' : 'F';
        }

        return new string(letters);
    }

    /// <summary>
    /// Reads the marks from their save text: "T" sets a mark, "F" clears it, any other letter logs its position
    /// and clears it. Letters missing from a short text read as "F"; letters past the fifth are ignored.
    /// </summary>
    public void SetBoss1CompletedSign(string? data)
    {
        EnsureMarks();
        data ??= string.Empty;
        for (int i = 0; i < MarkCount; i++)
        {
            char c = i < data.Length ? data[i] : 'F';
            switch (c)
            {
                case 'T':
                    boss1CompletedSigns[i] = true;
                    break;
                case 'F':
                    boss1CompletedSigns[i] = false;
                    break;
                default:
                    Log.Error(InvalidMarkLog.Replace("{0}", i.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
                    boss1CompletedSigns[i] = false;
                    break;
            }
        }
    }

    public void SetBoss1MaxD5Level(InfNumber setLevel) => maxD5Level = setLevel;

    private void Reset()
    {
        curBoss1Effect = InfValue.Zero;
        maxD5Level = InfValue.Zero;
        boss1CompletedSigns = [false, false, false, false, false];
    }

    /// <summary>A list edited to fewer than five marks is filled up with clear marks.</summary>
    private void EnsureMarks()
    {
        while (boss1CompletedSigns.Count < MarkCount)
        {
            boss1CompletedSigns.Add(false);
        }
    }
}
