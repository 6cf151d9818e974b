using System.Text;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The shop tasks and their achievement: shop refreshes hand tasks out, kills (fought and idle) fill them, claims
/// pay upgrade tickets and count toward the shop level. The cache stores both as versioned strings.
/// </summary>
public sealed class Material2TaskSystem
{
    public TaskAchievementConfig achievementConfig = new();
    public List<Material2Task> tasks = [];
    public SkillMainSystem? skillMainSystem;
    public UnlockedCondition? unlockedCondition;
    public BossSystemCache? bSCache;
    public PlayerProperty? pProperty;

    private AdEffectManager? _adEffectManager;

    /// <summary>The last task string produced.</summary>
    public string saveValue = string.Empty;

    /// <summary>The last achievement string produced.</summary>
    public string saveValue2 = string.Empty;

    private Random _sysRandom = new();

    // Records read from a save beyond the tasks of the table: written back as they came, so a shorter table
    // does not wipe them.
    private readonly List<string> _extraRecords = [];

    /// <summary>Replaces the roll's generator (tests).</summary>
    internal void UseRandom(Random random) => _sysRandom = random;

    public void Initialization()
    {
        foreach (Material2Task task in tasks)
        {
            task.Initialization();
        }

        achievementConfig.Initialization();
        _extraRecords.Clear();
        _adEffectManager = null;
    }

    /// <summary>The task roll of one paid shop refresh: once tasks are unlocked, one percent roll per task.</summary>
    public void RefreshEvent(InfNumber refreshRate)
    {
        if (unlockedCondition is null || !unlockedCondition.CheckConditions())
        {
            return;
        }

        foreach (Material2Task task in tasks)
        {
            task.CheckGetTask(_sysRandom.Next(0, 100), refreshRate);
        }
    }

    /// <summary>One kill (outside the boss scene).</summary>
    public void AddCount() => AddCount(1);

    /// <summary>Several kills at once (the idle settlement).</summary>
    public void AddCount(int addCount)
    {
        foreach (Material2Task task in tasks)
        {
            task.AddCount(addCount);
        }
    }

    /// <summary>
    /// The claim button of task <paramref name="index"/>: pays the task's tickets times the advertising and the
    /// common multiplier and counts its completions toward the shop level.
    /// </summary>
    public void GetReward(int index)
    {
        if (Task(index) is not { } task)
        {
            return;
        }

        // Checked before the task resets, so a claim never spends a task for nothing.
        if (skillMainSystem is not { } wallet)
        {
            Log.Error("任务奖励无法发放：没有升级券系统");
            return;
        }

        int finished = task.finishCount;
        InfNumber result = task.GetReward();
        if (result <= InfValue.Zero)
        {
            return;
        }

        // The completions count first, so the panels redrawn on "TicketChange" already show the new shop level.
        InfNumber tickets = Material2Task.ClaimTickets(result, GainEffect(), CommonRate());
        achievementConfig.FinishTask(finished);
        wallet.GetUpgradeTicket(tickets);
    }

    public void AddFinishCount(int index) => Task(index)?.UpFinishCount();

    public void MinFinishCount(int index) => Task(index)?.MinFinishCount();

    /// <summary>The row text of a held task, its reward as a claim would pay it now.</summary>
    public string GetUnlockStr(int index) => Task(index)?.GetUnlockStr(GainEffect(), CommonRate()) ?? string.Empty;

    public string GetLockStr(int index) => Task(index)?.lockStr ?? string.Empty;

    public bool IsUnlock(int index) => Task(index)?.haveGetTask ?? false;

    public InfNumber GetTaskLevel(int index) => Task(index)?.curRate ?? InfValue.One;

    public string GetProgressInf(int index) => Task(index)?.GetProgressInf() ?? string.Empty;

    public InfNumber GetCurAddition() => achievementConfig.GetCurAddition();

    public string GetAchieveStr() => achievementConfig.GetAchieveStr();

    /// <summary>A number of the tasks' own generator in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public int GetSystemRandom(int min, int max) => max <= min ? min : _sysRandom.Next(min, max);

    /// <summary>The records of all tasks joined by <paramref name="separator"/> (records kept from a longer save follow).</summary>
    public string GetTaskSaveStr(char separator)
    {
        StringBuilder sb = StringBuilderHelper.Acquire();
        for (int i = 0; i < tasks.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(separator);
            }

            sb.Append(tasks[i].ToSeparatedString());
        }

        foreach (string extra in _extraRecords)
        {
            if (sb.Length > 0)
            {
                sb.Append(separator);
            }

            sb.Append(extra);
        }

        saveValue = StringBuilderHelper.GetStringAndRelease(sb);
        return saveValue;
    }

    /// <summary>Reads the task string: record i into task i; a record that does not read leaves its task as it is.</summary>
    public void SetTaskDetail(string? str, char entrySeparator)
    {
        _extraRecords.Clear();
        if (string.IsNullOrEmpty(str))
        {
            return;
        }

        string[] records = str.Split(entrySeparator);
        for (int i = 0; i < records.Length; i++)
        {
            if (i < tasks.Count)
            {
                tasks[i].FromSeparatedString(records[i]);
            }
            else
            {
                _extraRecords.Add(records[i]);
            }
        }
    }

    public string GetTaskAchievementSaveStr()
    {
        saveValue2 = achievementConfig.ToSeparatedString();
        return saveValue2;
    }

    public void SetTaskAchievementDetail(string? str) => achievementConfig.FromSeparatedString(str);

    /// <summary>The advertising multiplier now (1 without the bonus).</summary>
    public InfNumber GainEffect()
    {
        if (_adEffectManager is null || _adEffectManager.IsDestroyed)
        {
            _adEffectManager = GameManager.Instance?.adEffectManager;
        }

        return _adEffectManager?.GainEffect ?? InfValue.One;
    }

    /// <summary>The common reward multiplier now: (1 + boss bonus) + hunting level.</summary>
    public InfNumber CommonRate()
    {
        InfNumber boss = bSCache?.curBoss1Effect ?? InfValue.Zero;
        InfNumber hunting = pProperty?.huntingLevel ?? InfValue.Zero;
        return (InfValue.One + boss) + hunting;
    }

    private Material2Task? Task(int index) => index >= 0 && index < tasks.Count ? tasks[index] : null;
}
