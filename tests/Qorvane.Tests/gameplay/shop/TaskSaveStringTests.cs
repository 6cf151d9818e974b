/*
 * Checks how shop task progress and the shop level are written to text and restored from it.
 * ThreeTasks supplies a small task table, a test feeds it strings through SetTaskDetail and
 * SetTaskAchievementDetail, and State turns a task into a tuple to compare with Reset or with
 * expected values. A task record is a version, the separator S and four fields parted by bars,
 * with commas between records, and a record belongs to the task at its position. Text that can't
 * be parsed leaves the reset state, while values that parse but lie out of range are brought into
 * it.
 */
using Orvik;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Shop;

/// <summary>The versioned save strings of the shop tasks and the shop level: layout, versions and damaged records.</summary>
public sealed class TaskSaveStringTests : IDisposable
{
    /// <summary>
    /// Stands between the version and the fields. Literal strings in the tests write the same
    /// character directly as ‖.
    /// </summary>
    private const char S = '\u2016';

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case gets its own host
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Condition 100 and maxFinishCount 3 set the limits the damaged records run into: a count of
    /// 99999 comes back as 100 × 3 = 300, and a repeat of 99 as 3.
    /// </summary>
    private static Material2TaskSystem ThreeTasks()
    {
        var system = new Material2TaskSystem
        {
            tasks =
            [
                new Material2Task { condition = 100, maxFinishCount = 3 },
                new Material2Task { condition = 100, maxFinishCount = 3 },
                new Material2Task { condition = 100, maxFinishCount = 3 },
            ],
        };
        system.Initialization();
        return system;
    }

    /// <summary>
    /// Returns the four saved values in the order of the record's fields, so one comparison covers
    /// a whole record.
    /// </summary>
    private static (bool Held, int Count, InfNumber Rate, int Repeat) State(Material2Task t) => (t.haveGetTask, t.curCount, t.curRate, t.finishCount);

    /// <summary>
    /// What a task holds when its record is refused. Rate and repeat rest at 1, not 0.
    /// </summary>
    private static readonly (bool, int, InfNumber, int) Reset = (false, 0, InfValue.One, 1);

    [Fact]
    public void The_cache_default_reads_as_three_reset_tasks_and_a_level_0_achievement()
    {
        Material2TaskSystem system = ThreeTasks();
        // Takes the second task first, so that its reset state below must come from the calls that
        // follow and not from a fresh object.
        system.tasks[1].CheckGetTask(0, InfValue.Five);
        system.Initialization();
        system.SetTaskDetail(GameDataCache.Material2TaskSystemTasksDefault, ',');
        system.SetTaskAchievementDetail(GameDataCache.Material2TaskSystemTaskAchievementDefault);
        Assert.All(system.tasks, t => Assert.Equal(Reset, State(t)));
        Assert.Equal((InfValue.Zero, 0), (system.achievementConfig.curLevel, system.achievementConfig.curTaskCount));
        Assert.Equal("4‖False|0|1|1,4‖False|0|1|1,4‖False|0|1|1", GameDataCache.Material2TaskSystemTasksDefault);

        // Written back, the level carries all its digits.
        system.tasks[2].CheckGetTask(0, InfValue.Two);
        Assert.Equal("4‖False|0|1.000000000|1,4‖False|0|1.000000000|1,4‖True|0|2.000000000|1", system.GetTaskSaveStr(','));
        Assert.Equal("2‖0|0", GameDataCache.Material2TaskSystemTaskAchievementDefault);
    }

    [Fact]
    public void Written_strings_read_back_to_the_same_state_however_many_digits()
    {
        Material2TaskSystem system = ThreeTasks();
        // Has 25 digits, far more than a double could carry, so any detour through a shorter
        // number type would show after reading back.
        InfNumber longRate = InfNumber.Parse("123456789012345678901234.5");
        system.tasks[0].CheckGetTask(0, longRate);
        system.tasks[0].AddCount(250);
        system.tasks[0].UpFinishCount();
        system.tasks[2].CheckGetTask(0, new InfNumber(3L, 10));
        system.achievementConfig.curLevel = new InfNumber(12L, 10);
        system.achievementConfig.curTaskCount = 4;
        string tasks = system.GetTaskSaveStr(',');
        string achievement = system.GetTaskAchievementSaveStr();
        // Both getters also leave the text they return in a field of the system.
        Assert.Equal(tasks, system.saveValue);
        Assert.Equal(achievement, system.saveValue2);
        Assert.StartsWith("4‖True|250|", tasks, StringComparison.Ordinal);
        // Three records need two commas: none follows the last record, and none may come from the
        // long rate.
        Assert.Equal(2, tasks.Count(c => c == ','));

        Material2TaskSystem back = ThreeTasks();
        back.SetTaskDetail(tasks, ',');
        back.SetTaskAchievementDetail(achievement);
        Assert.Equal(State(system.tasks[0]), State(back.tasks[0]));
        // Looks at the number of digits besides the value, so a rate that lost precision on its
        // way through the text fails here.
        Assert.Equal(longRate.Precision, back.tasks[0].curRate.Precision);
        Assert.Equal(Reset, State(back.tasks[1]));
        Assert.Equal(State(system.tasks[2]), State(back.tasks[2]));
        Assert.Equal((new InfNumber(12L), 4), (back.achievementConfig.curLevel, back.achievementConfig.curTaskCount));
    }

    [Fact]
    public void Version_3_is_ignored_and_version_4_applied()
    {
        Material2TaskSystem system = ThreeTasks();
        // Both records have the same valid fields, so only the version can decide. The refused
        // first record still uses up its position: the second one lands in the second task, not
        // the first.
        system.SetTaskDetail($"3{S}True|5|2|1,4{S}True|5|2|1", ',');
        Assert.Equal(Reset, State(system.tasks[0]));
        Assert.Equal((true, 5, new InfNumber(2L), 1), State(system.tasks[1]));
    }

    [Fact]
    public void Four_records_fill_three_tasks_and_two_leave_the_third_reset()
    {
        Material2TaskSystem four = ThreeTasks();
        four.SetTaskDetail($"4{S}True|1|2|1,4{S}True|2|2|1,4{S}True|3|2|1,4{S}True|4|2|1", ',');
        Assert.Equal([1, 2, 3], four.tasks.Select(t => t.curCount));

        // The fourth record is kept for a longer table later, once however often the string is read.
        four.SetTaskDetail($"4{S}True|1|2|1,4{S}True|2|2|1,4{S}True|3|2|1,4{S}True|4|2|1", ',');
        string written = four.GetTaskSaveStr(',');
        Assert.EndsWith($",4{S}True|4|2|1", written, StringComparison.Ordinal);
        Assert.Equal(3, written.Count(c => c == ','));

        Material2TaskSystem two = ThreeTasks();
        // With only two records in the text, the third task has nothing to read and must stay
        // reset.
        two.SetTaskDetail($"4{S}True|1|2|1,4{S}True|2|2|1", ',');
        Assert.Equal((true, 2), (two.tasks[1].haveGetTask, two.tasks[1].curCount));
        Assert.Equal(Reset, State(two.tasks[2]));
    }

    /// <summary>
    /// Columns are the record, then the expected held flag, count, rate as text, and repeat. One
    /// unreadable field refuses the whole record: 99999999999 doesn't fit an int and resets the
    /// task, while 99999 fits and is capped at 300. In the second group a count of -5 becomes 0, a
    /// rate below 1 becomes 1 and a repeat below 1 becomes 1. A task that isn't held loses its
    /// count of 50 but keeps its rate of 2.
    /// </summary>
    public static TheoryData<string, bool, int, string, int> TaskRecords => new()
    {
        // Not parsable: the task stays as reset.
        { "", false, 0, "1", 1 },
        { "4", false, 0, "1", 1 },
        { "True|5|2|1", false, 0, "1", 1 },
        { $"x{S}True|5|2|1", false, 0, "1", 1 },
        { $"{S}True|5|2|1", false, 0, "1", 1 },
        { $"4{S}{S}True|5|2|1", false, 0, "1", 1 },
        { $"4{S}True|5|2", false, 0, "1", 1 },
        { $"4{S}True|5|2|1|9", false, 0, "1", 1 },
        { $"4{S}", false, 0, "1", 1 },
        { $"4{S}true|5|2|1", false, 0, "1", 1 },
        { $"4{S}1|5|2|1", false, 0, "1", 1 },
        { $"4{S}True|abc|2|1", false, 0, "1", 1 },
        { $"4{S}True|5.5|2|1", false, 0, "1", 1 },
        { $"4{S}True|99999999999|2|1", false, 0, "1", 1 },
        { $"4{S}True|5|NaN|1", false, 0, "1", 1 },
        { $"4{S}True|5||1", false, 0, "1", 1 },
        { $"4{S}True|5|2|x", false, 0, "1", 1 },
        { $"4{S}True|5|1e99999999999|1", false, 0, "1", 1 },
        // Parsable but out of range: brought into range.
        { $"4{S}True|-5|2|1", true, 0, "2", 1 },
        { $"4{S}True|99999|2|1", true, 300, "2", 1 },
        { $"4{S}False|50|2|1", false, 0, "2", 1 },
        { $"4{S}True|5|0|1", true, 5, "1", 1 },
        { $"4{S}True|5|-3|1", true, 5, "1", 1 },
        { $"4{S}True|5|0.5|1", true, 5, "1", 1 },
        { $"4{S}True|5|2|0", true, 5, "2", 1 },
        { $"4{S}True|5|2|-7", true, 5, "2", 1 },
        { $"4{S}True|5|2|99", true, 5, "2", 3 },
        { $"4{S}True|5|1E400|2", true, 5, "1E400", 2 },
    };

    [Theory]
    [MemberData(nameof(TaskRecords))]
    public void A_damaged_record_leaves_its_task_reset_and_the_restore_goes_on(string record, bool held, int count, string rate, int repeat)
    {
        Material2TaskSystem system = ThreeTasks();
        // The record under test sits between two good ones with different values. For the empty
        // record the text has two commas in a row, and that gap must still count as a position, or
        // the last record would slide into the second task.
        system.SetTaskDetail($"4{S}True|7|3|2,{record},4{S}True|9|4|3", ',');
        Assert.Equal((held, count, InfNumber.Parse(rate), repeat), State(system.tasks[1]));
        Assert.Equal((true, 7, new InfNumber(3L), 2), State(system.tasks[0]));
        Assert.Equal((true, 9, new InfNumber(4L), 3), State(system.tasks[2]));
    }

    /// <summary>
    /// Version 2 is the one accepted. A level of 1.5 is cut to 1, and a level of -4 or a count of
    /// -2 becomes 0. An unreadable count such as 3.5 discards the good level 5 as well.
    /// </summary>
    [Theory]
    [InlineData("2‖5|3", "5", 3)]
    [InlineData("2‖1.5|3", "1", 3)]
    [InlineData("2‖-4|3", "0", 3)]
    [InlineData("2‖5|-2", "5", 0)]
    [InlineData("1‖5|3", "0", 0)]
    [InlineData("2‖x|3", "0", 0)]
    [InlineData("2‖5", "0", 0)]
    [InlineData("2‖5|3|1", "0", 0)]
    [InlineData("2‖5|3.5", "0", 0)]
    [InlineData("5|3", "0", 0)]
    [InlineData("", "0", 0)]
    public void The_achievement_string_is_read_whole_or_not_at_all_and_its_level_is_whole(string text, string level, int count)
    {
        var a = new TaskAchievementConfig();
        a.FromSeparatedString(text);
        Assert.Equal((InfNumber.Parse(level), count), (a.curLevel, a.curTaskCount));
    }

    [Fact]
    public void Without_a_task_table_the_string_is_empty_and_nothing_is_out_of_range()
    {
        // No task table is set, so every index used below is outside it. The calls without an
        // assertion pass by not throwing.
        var system = new Material2TaskSystem();
        system.Initialization();
        system.SetTaskDetail(GameDataCache.Material2TaskSystemTasksDefault, ',');
        system.AddCount(5);
        system.RefreshEvent(InfValue.One);
        system.GetReward(2);
        system.AddFinishCount(2);
        Assert.Equal(string.Empty, system.GetUnlockStr(2));
        Assert.Equal(string.Empty, system.GetLockStr(-1));
        Assert.False(system.IsUnlock(5));
        // The default text read above held three records, and none of them may turn up in the
        // string written after this second Initialization.
        system.Initialization();
        Assert.Equal(string.Empty, system.GetTaskSaveStr(','));
    }

    [Fact]
    public void A_short_stored_level_keeps_the_games_ten_digits_in_a_claim()
    {
        // Both a table value and a stored level written as short texts: 3 × 7 must stay 21, not be cut to one digit.
        var task = new Material2Task { condition = 1, maxFinishCount = 1, rewardUpgradeTicket = InfNumber.Parse("3") };
        // A count of 1 meets the condition of 1, so the claim pays the ticket reward of 3 times
        // the restored rate of 7.
        task.FromSeparatedString($"4{S}True|1|7|1");
        Assert.Equal(new InfNumber(21L), task.GetReward());
    }
}
