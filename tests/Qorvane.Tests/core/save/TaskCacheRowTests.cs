/*
 * Checks how the shop task records and the shop level travel between the live Material2TaskSystem
 * and the save cache, in both directions. A test opens a CacheTestScene on its own temp folder,
 * hands the task system to the cache through m2TSystem, and runs until the restore has finished.
 * SetValueToCache then copies the live values back, and the stored strings are read through Gdm.
 * Tests that need earlier data write an encrypted main save file before they create the scene.
 */
using Orvik;
using Qorvane.Numerics;

namespace Qorvane.Tests.Save;

/// <summary>The cache rows of the shop tasks ("M2TSTasks") and the shop level ("M2TSTAchi").</summary>
public sealed class TaskCacheRowTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private static Material2TaskSystem WithTasks(Material2TaskSystem system)
    {
        // Three entries, because the stored strings in these tests hold three comma-separated
        // records that are matched to tasks by position.
        system.tasks = [new() { condition = 10, maxFinishCount = 3 }, new() { condition = 10, maxFinishCount = 3 }, new() { condition = 10, maxFinishCount = 3 }];
        return system;
    }

    [Fact]
    public void A_new_game_restores_three_reset_tasks_and_copies_them_back()
    {
        using var scene = new CacheTestScene(_dir.Path);
        WithTasks(scene.Tasks);
        scene.Cache.m2TSystem = scene.Tasks;
        // Taking a task before the restore makes the check below meaningful: the flag can be false
        // again only if the restore reset it.
        scene.Tasks.tasks[0].CheckGetTask(0, InfValue.Five);
        Assert.True(scene.RunUntilRestored());
        Assert.All(scene.Tasks.tasks, t => Assert.False(t.haveGetTask));

        scene.Tasks.tasks[2].CheckGetTask(0, InfValue.Three);
        scene.Tasks.AddCount(4);
        scene.Tasks.achievementConfig.FinishTask(1);
        scene.Cache.SetValueToCache();
        string records = scene.Gdm.GetValue(GameDataCache.Material2TaskSystemTasks, string.Empty);
        Assert.Equal(scene.Tasks.GetTaskSaveStr(','), records);
        // The number before ‖ equals the count of fields behind it: taken flag, current count,
        // rate and finish count. The 4 in the second field comes from AddCount(4).
        Assert.EndsWith("4‖True|4|3.000000000|1", records, StringComparison.Ordinal);
        Assert.Equal("2‖1.000000000|0", scene.Gdm.GetValue(GameDataCache.Material2TaskSystemTaskAchievement, string.Empty));
    }

    [Fact]
    public void Stored_strings_are_restored_and_a_damaged_record_does_not_stop_the_rest()
    {
        // The middle record has x where its count belongs. Its neighbours, the shop level and the
        // unrelated BW1CLevel row must still load.
        _dir.Write(_dir.MainFile, TestCipher.Encrypt(
            "{\"M2TSTasks\":\"4‖True|5|2|1,4‖True|x|2|1,4‖True|8|7|3\",\"M2TSTAchi\":\"2‖4|2\",\"BW1CLevel\":\"3\"}"));
        using var scene = new CacheTestScene(_dir.Path);
        WithTasks(scene.Tasks);
        scene.Cache.m2TSystem = scene.Tasks;
        Assert.True(scene.RunUntilRestored());
        Assert.Equal((true, 5, new InfNumber(2L)), (scene.Tasks.tasks[0].haveGetTask, scene.Tasks.tasks[0].curCount, scene.Tasks.tasks[0].curRate));
        Assert.False(scene.Tasks.tasks[1].haveGetTask);
        Assert.Equal((true, 8, 3), (scene.Tasks.tasks[2].haveGetTask, scene.Tasks.tasks[2].curCount, scene.Tasks.tasks[2].finishCount));
        Assert.Equal((new InfNumber(4L), 2), (scene.Tasks.achievementConfig.curLevel, scene.Tasks.achievementConfig.curTaskCount));
        Assert.Equal(new InfNumber(3L), scene.World.bigWorldLevel);
    }

    [Fact]
    public void Without_a_task_table_the_stored_records_are_never_replaced_by_an_empty_string()
    {
        const string stored = "4‖True|5|2|1,4‖False|0|1|1,4‖True|8|7|3";
        _dir.Write(_dir.MainFile, TestCipher.Encrypt("{\"M2TSTasks\":\"" + stored + "\"}"));
        using var scene = new CacheTestScene(_dir.Path);
        // WithTasks is left out here, so the system has no tasks to build records from when the
        // cache copies values back.
        scene.Cache.m2TSystem = scene.Tasks;
        Assert.True(scene.RunUntilRestored());
        scene.Cache.SetValueToCache();
        Assert.Equal(stored, scene.Gdm.GetValue(GameDataCache.Material2TaskSystemTasks, string.Empty));

        // A new game resets the systems; the copy still leaves the stored records alone.
        scene.Hub.InitializationAll();
        scene.Cache.SetValueToCache();
        Assert.Equal(stored, scene.Gdm.GetValue(GameDataCache.Material2TaskSystemTasks, string.Empty));
    }
}
