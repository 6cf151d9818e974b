/*
 * Checks how values travel between the live game systems, the dictionary held by GameDataManager
 * and the save file. GetValueInCache fills the live fields from the dictionary, and
 * SetValueToCache copies the live fields into it. The tests run a CacheTestScene over a temporary
 * folder until the restore is done, then change or read either side. The timer tests count
 * recorded fixed steps between two zeros, and the table tests walk GameDataCache.SaveTable, so a
 * new row is covered as soon as it is added.
 */
using System.Globalization;
using System.Reflection;
using Orvik;
using Qorvane.Engine;
using Qorvane.Numerics;

namespace Qorvane.Tests.Save;

/// <summary>The game-data cache: the restore with its defaults, the copy and the 3 s / 300 s fixed-step timers.</summary>
public sealed class GameDataCacheTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test finds the save files of
    /// another.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The coins and hp3 start at 77 and 500, which are not defaults, so the restore has to
    /// overwrite them with 1000 and 9. A restore that left a field alone when its key is missing
    /// would fail here.
    /// </summary>
    [Fact]
    public void An_empty_dictionary_restores_every_default()
    {
        using var scene = new CacheTestScene(_dir.Path);
        scene.Material.materialOne = new InfNumber(77);
        scene.Property.hp3 = new InfNumber(500);
        Assert.True(scene.RunUntilRestored());
        PlayerProperty pp = scene.Property;
        Assert.Equal(new InfNumber(1000), scene.Material.materialOne);
        Assert.Equal((new InfNumber(9), new InfNumber(3), new InfNumber(3)), (pp.hp3, pp.atk3, pp.def3));
        Assert.Equal((new InfNumber(1), new InfNumber(1), new InfNumber(1)), (pp.hp2, pp.atk2, pp.def2));
        Assert.Equal((new InfNumber(0), new InfNumber(0)), (pp.hp1, pp.hp4));
        Assert.Equal(new InfNumber(1), pp.maxLayer);
        Assert.Equal(new InfNumber(0), pp.huntingLevel);
        Assert.Equal(new InfNumber(1), scene.World.bigWorldLevel);
        Assert.Equal(new InfNumber(0), scene.Skill.upgradeTicket);
        Assert.Equal(new InfNumber(0), scene.Essence.hpEssence);
        Assert.True(Log.Contains("缓存中获取游戏数据完成"));
    }

    /// <summary>
    /// PPMaxLayer is a JSON number instead of a text and PPHp3 is a text that is no number, so both
    /// take their defaults, 1 and 9. BW1CLevel holds a readable "3" and is taken, so one bad key
    /// does not spoil the rest.
    /// </summary>
    [Fact]
    public void Only_MOne_restores_its_coins_with_one_event_and_wrong_kinds_take_defaults()
    {
        _dir.Write(_dir.MainFile, TestCipher.Encrypt("{\"MOne\":\"5000\",\"PPMaxLayer\":7,\"PPHp3\":\"abc\",\"BW1CLevel\":\"3\"}"));
        int events = 0;
        // The listener goes in through the scene's constructor because it has to be there before
        // the restore raises the event.
        using var scene = new CacheTestScene(_dir.Path, () => GameEvent.AddListener(MaterialMainSystem.ChangeEvent, () => events++));
        scene.Property.maxLayer = new InfNumber(50);
        Assert.True(scene.RunUntilRestored());
        Assert.Equal(new InfNumber(5000), scene.Material.materialOne);
        Assert.Equal(1, events);
        Assert.Equal(new InfNumber(1), scene.Property.maxLayer);
        Assert.Equal(new InfNumber(9), scene.Property.hp3);
        Assert.Equal(new InfNumber(3), scene.World.bigWorldLevel);
        scene.Hub.loadAchieve = false;
    }

    /// <summary>
    /// At 0.02 s a step, 3 s is 150 steps, but the float sum is then still just under 3.0, so the
    /// reset comes one step later, at the 151st.
    /// </summary>
    [Fact]
    public void The_copy_runs_every_151st_fixed_step_and_at_once_on_request()
    {
        using var scene = new CacheTestScene(_dir.Path);
        Assert.True(scene.RunUntilRestored());
        scene.Probe.Recording = true;
        scene.Host.StepSeconds(10, 0.1f);
        List<float> seen = scene.Probe.CopyTimers;
        // A recorded 0 marks the step on which the timer was reset, so the distance between two
        // such indexes is the period in fixed steps.
        List<int> zeros = Enumerable.Range(0, seen.Count).Where(i => seen[i] == 0f).ToList();
        Assert.True(zeros.Count >= 2);
        Assert.Equal(151, zeros[1] - zeros[0]);
        // The last pair is compared as well, to show that the period does not drift.
        Assert.Equal(151, zeros[^1] - zeros[^2]);
        Assert.True(seen[zeros[1] - 1] < 3.0f && seen[zeros[1] - 1] > 2.99f);

        // A request is served at the very next fixed step and restarts the count.
        scene.Material.SetMaterialOne(new InfNumber(4321));
        int before = seen.Count;
        scene.Gdm.cacheNow = true;
        scene.Host.StepUntil(() => seen.Count >= before + 2, 10, 0.02f);
        Assert.False(scene.Gdm.cacheNow);
        // The fallback passed here is 0, so 4321 can only come from the dictionary, which the
        // requested copy must have filled.
        Assert.Equal(new InfNumber(4321), scene.Gdm.GetInfValue(GameDataCache.MaterialOne, new InfNumber(0)));
        Assert.Contains(0f, seen.Skip(before).Take(2));
    }

    /// <summary>
    /// 300 s at 0.02 s is 15000 steps, and the reset again comes one step later. Two periods are
    /// 30002 steps, which fit in the 31000 steps of 620 s.
    /// </summary>
    [Fact]
    public void The_timed_write_runs_every_15001st_fixed_step_and_rotates()
    {
        using var scene = new CacheTestScene(_dir.Path);
        Assert.True(scene.RunUntilRestored());
        scene.Probe.Recording = true;
        scene.Host.StepSeconds(620, 0.25f);
        List<float> seen = scene.Probe.WriteTimers;
        List<int> zeros = Enumerable.Range(0, seen.Count).Where(i => seen[i] == 0f).ToList();
        Assert.True(zeros.Count >= 2, "two writes in 620 s");
        Assert.Equal(15001, zeros[1] - zeros[0]);
        Assert.True(File.Exists(_dir.MainFile));
        // Backup 1 shows that a timed write found an earlier main file and rotated it.
        Assert.True(File.Exists(_dir.BackUp1));
        Assert.True(Log.Contains("保存游戏"));
    }

    /// <summary>
    /// A copy between setting and reading the idle keys must leave both as they were. Clearing the
    /// state afterwards must not touch the time.
    /// </summary>
    [Fact]
    public void The_idle_keys_are_kept_apart_from_the_copy()
    {
        using var scene = new CacheTestScene(_dir.Path);
        Assert.True(scene.RunUntilRestored());
        GameDataCache cache = scene.Cache;
        Assert.False(cache.GetIdleState());
        var stamp = new DateTime(2025, 9, 2, 16, 0, 0, DateTimeKind.Local);
        cache.SetIdleStateAndTime(stamp);
        cache.SetValueToCache();
        Assert.True(cache.GetIdleState());
        Assert.Equal(stamp, cache.GetIdleTime());
        cache.SetIdleState(false);
        Assert.False(cache.GetIdleState());
        Assert.Equal(stamp, cache.GetIdleTime());
    }

    // Key constants that are not rows: the idle keys, the attack speed (declared, never saved) and the rows still
    // to come with their systems. A key leaves this list in the change that adds its row.
    private static readonly string[] KeysOutsideTable =
    [
        GameDataCache.IdleState,
        GameDataCache.IdleTime,
        GameDataCache.PlayerPropertyAttackSpeed,
    ];

    // A text row needs a value its system reads back unchanged and that differs from the default.
    private static readonly Dictionary<string, string> TextSamples = new()
    {
        [GameDataCache.BossSystemCacheBoss1Signs] = "TFTFT",
        [GameDataCache.Material2TaskSystemTasks] = "4\u2016True|5|2.000000000|1,4\u2016False|0|1.000000000|1,4\u2016True|7|3.000000000|2",
        [GameDataCache.Material2TaskSystemTaskAchievement] = "2\u2016" + "3.000000000|4",
        [GameDataCache.LuckyDrawAchievementKey] = "2\u20165.000000000|17",
    };

    /// <summary>
    /// The sections are flattened in table order. The index of a row in this sequence goes into its
    /// sample value.
    /// </summary>
    private static IEnumerable<SaveRow> Rows => GameDataCache.SaveTable.SelectMany(s => s.Rows);

    /// <summary>
    /// Compares the declared constants with the table in both directions, so a constant without a
    /// row and a row without a constant both fail.
    /// </summary>
    [Fact]
    public void Every_key_constant_is_in_the_table_exactly_once()
    {
        // IsLiteral keeps const fields and drops static readonly ones, whose value could not be
        // read with GetRawConstantValue.
        List<string> constants = typeof(GameDataCache).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        List<string> keys = Rows.Select(r => r.Key).ToList();

        Assert.Empty(keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Empty(keys.Except(constants));
        Assert.Empty(keys.Intersect(KeysOutsideTable));
        // Both sides are sorted because the order of declaration and the order of the table need
        // not agree.
        Assert.Equal(constants.Except(KeysOutsideTable).Order(), keys.Order());
    }

    /// <summary>
    /// A sample goes from the dictionary to the live fields, back through the copy, into the file,
    /// and through a second scene the same way. A row whose restore and copy use different fields
    /// loses its sample on the way.
    /// </summary>
    [Fact]
    public void Every_row_survives_copy_write_load_and_restore_with_a_value_other_than_its_default()
    {
        List<(SaveRow Row, object Sample)> rows = Rows.Select((r, i) => (r, Sample(r, i))).ToList();
        // The block ends the first scene before the second one opens the same folder.
        using (var first = new CacheTestScene(_dir.Path))
        {
            Assert.True(first.RunUntilRestored());
            GameDataManager gd = first.Gdm;

            // Live values set through the rows, then the dictionary put back to the defaults so only the copy can fill it.
            foreach ((SaveRow row, object sample) in rows)
            {
                Put(gd, row.Key, sample);
            }

            first.Cache.GetValueInCache();
            foreach ((SaveRow row, _) in rows)
            {
                Put(gd, row.Key, row.Default);
            }

            first.Cache.SetValueToCache();
            AssertHolds(gd, rows, "after the copy");
            gd.SaveGameData(false);
        }

        using var second = new CacheTestScene(_dir.Path);
        Assert.True(second.RunUntilRestored());
        // The load has already put the samples in the dictionary. Defaults are written over them
        // so that the check passes only if the restore reached the live fields and the copy
        // brought them back.
        foreach ((SaveRow row, _) in rows)
        {
            Put(second.Gdm, row.Key, row.Default);
        }

        second.Cache.SetValueToCache();
        AssertHolds(second.Gdm, rows, "after the load and restore");
    }

    /// <summary>
    /// Numbers differ from row to row, so two rows that swap their fields are caught: index 0 gives
    /// 1234567890123456789012100e40 and index 1 ends in 101e40. The quarter in 8640.25 is exact in
    /// a float. A text row without an entry in TextSamples throws, so adding one means adding a
    /// sample.
    /// </summary>
    private static object Sample(SaveRow row, int index) => row.Default switch
    {
        InfNumber => InfNumber.Parse("1234567890123456789012" + (100 + index).ToString(CultureInfo.InvariantCulture) + "e40"),
        float => 8640.25f + index,
        string when TextSamples.TryGetValue(row.Key, out string? text) => text,
        _ => throw new InvalidOperationException("No sample for the save row " + row.Key + "; add one to " + nameof(TextSamples) + "."),
    };

    /// <summary>
    /// The sample is typed as object, so the SetValue overload has to be picked from its runtime
    /// type.
    /// </summary>
    private static void Put(GameDataManager gd, string key, object value)
    {
        switch (value)
        {
            case InfNumber n:
                gd.SetValue(key, n);
                break;
            case float f:
                gd.SetValue(key, f);
                break;
            default:
                gd.SetValue(key, (string)value);
                break;
        }
    }

    private static void AssertHolds(GameDataManager gd, List<(SaveRow Row, object Sample)> rows, string when)
    {
        foreach ((SaveRow row, object sample) in rows)
        {
            // The default is also the fallback of the reads below. If it equalled the sample, a
            // missing key would pass unnoticed.
            Assert.NotEqual(row.Default, sample);
            object stored = sample switch
            {
                InfNumber => gd.GetInfValue(row.Key, (InfNumber)row.Default),
                float => gd.GetValue(row.Key, (float)row.Default),
                _ => gd.GetValue(row.Key, (string)row.Default),
            };
            // The comparison is exact, with no tolerance for digits lost on the way.
            Assert.True(sample.Equals(stored), row.Key + " holds " + Show(stored) + " instead of " + Show(sample) + " " + when + ".");
        }
    }

    private static string? Show(object value) => value is InfNumber n ? n.ToStorageString() : Convert.ToString(value, CultureInfo.InvariantCulture);
}
