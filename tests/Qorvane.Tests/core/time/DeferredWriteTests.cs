/*
 * Pins down the deferred write queue in SaveManager and the wait pool that drains it frame by
 * frame. QueueSave takes writes up to a limit, ProcessSaveQueue runs some of them from the head,
 * and the results land in KeyValueStore. The queue and HighSaveMode are static, so the constructor
 * and Dispose both reset them to keep tests apart. The queue tests call ProcessSaveQueue directly,
 * while the pump test lets host frames drive it.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Engine.Routines;
using Qorvane.Engine.Scenes;

namespace Qorvane.Tests.TimeCheck;

/// <summary>The deferred settings writes: the bounded queue, the per-frame budget, failures, and the wait pool that pumps it.</summary>
public sealed class DeferredWriteTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DeferredWriteTests()
    {
        _host.Engine.MakeCurrent();
        SaveManager.Clear();
        SaveManager.HighSaveMode = false;
    }

    public void Dispose()
    {
        SaveManager.Clear();
        SaveManager.HighSaveMode = false;
        _host.Dispose();
    }

    /// <summary>
    /// Keys are numbered in queue order, so K0 is the head and the highest key in the store tells
    /// how far a frame got. The assert stops a test whose setup already overflows the queue.
    /// </summary>
    private static void Fill(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Assert.True(SaveManager.QueueSave("K" + i, i));
        }
    }

    /// <summary>
    /// The rows sit on the band edges: 1 write at 100 queued, 2 from 101, 3 from 200 and 5 from
    /// 290. Offlining gives 3, 4, 6 and 8 at 100, 101, 289 and 290. High mode gives 4 at 101 and 8
    /// at 290 but adds nothing at 100. The queue length caps the budget, so 2 queued writes give 2.
    /// </summary>
    [Theory]
    [InlineData(290, false, false, 5)]
    [InlineData(290, true, false, 8)]
    [InlineData(290, false, true, 8)]
    [InlineData(289, false, false, 3)]
    [InlineData(289, true, false, 6)]
    [InlineData(200, false, false, 3)]
    [InlineData(199, false, false, 2)]
    [InlineData(101, false, false, 2)]
    [InlineData(101, true, false, 4)]
    [InlineData(101, false, true, 4)]
    [InlineData(100, false, false, 1)]
    [InlineData(100, false, true, 1)]
    [InlineData(100, true, false, 3)]
    [InlineData(3, true, false, 3)]
    [InlineData(2, true, false, 2)]
    [InlineData(1, true, false, 1)]
    [InlineData(1, false, false, 1)]
    public void One_frame_runs_the_writes_of_the_queues_band(int queued, bool offlining, bool high, int expected)
    {
        Fill(queued);
        SaveManager.HighSaveMode = high;
        SaveManager.ProcessSaveQueue(offlining);
        Assert.Equal(queued - expected, SaveManager.GetCurQueueCount());

        // From the head, in order.
        Assert.True(KeyValueStore.Exists("K" + (expected - 1)));
        // With 290 queued and a budget of 5, K4 must be stored and K5 must not.
        Assert.False(KeyValueStore.Exists("K" + expected));
    }

    [Fact]
    public void With_299_queued_a_write_is_taken_and_with_300_the_next_is_refused()
    {
        Fill(299);
        Assert.True(SaveManager.QueueSave("Last", 1));
        Assert.False(Log.Contains(SaveManager.QueueFullWarning));
        Assert.False(SaveManager.QueueSave("Refused", 1));
        Assert.True(Log.Contains(SaveManager.QueueFullWarning));
        Assert.Equal(300, SaveManager.GetCurQueueCount());
        // The head is still K0, so a refused write does not push out the oldest one.
        Assert.Equal("K0", SaveManager.SaveQueue.Peek().Key);
    }

    [Fact]
    public void SaveIfChanged_queues_only_a_change_and_keeps_the_saved_copy_when_the_queue_refuses()
    {
        int? saved = 5;
        Assert.False(SaveManager.SaveIfChanged("A", 5, ref saved));
        Assert.Equal(0, SaveManager.GetCurQueueCount());

        Assert.True(SaveManager.SaveIfChanged("A", 6, ref saved));
        Assert.Equal(6, saved);
        Assert.Equal(1, SaveManager.GetCurQueueCount());

        string? text = "x";
        // Going from a text to null counts as a change, so it is queued and the saved copy becomes
        // null.
        Assert.True(SaveManager.SaveIfChanged<string>("B", null, ref text));
        Assert.Null(text);

        // The writes of A and B are already queued, so 298 more reach the limit of 300 and the
        // next change is refused.
        Fill(298);
        Assert.False(SaveManager.SaveIfChanged("A", 7, ref saved));
        Assert.Equal(6, saved); // tried again next time, not lost
    }

    [Fact]
    public void The_value_written_is_the_value_when_queued()
    {
        var list = new List<int> { 1, 2 };
        SaveManager.QueueSave("List", list);
        // Changing the list after queueing must not reach the store, so the queue has to hold the
        // content as it was at the call.
        list.Add(3);
        SaveManager.ProcessSaveQueue(false);
        Assert.Equal([1, 2], KeyValueStore.Load<List<int>>("List", []));
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_dropped_and_the_ones_behind_it_still_run()
    {
        // A non-empty folder sits at the path where the file for Bad belongs, which makes that
        // write fail.
        Directory.CreateDirectory(Path.Combine(KeyValueStore.Folder, Qorvane.Engine.Services.KeyValueFolder.FileNameOf("Bad"), "inside"));
        SaveManager.QueueSave("Bad", 1);
        SaveManager.QueueSave("Good", 2);
        // Offlining raises the budget so that both writes run in this one call. Without it, two
        // queued writes would get a budget of 1 and only Bad would be tried.
        SaveManager.ProcessSaveQueue(true);
        Assert.True(Log.Contains("延迟保存失败（Bad）"));
        Assert.Equal(2, KeyValueStore.Load("Good", 0));
        Assert.Equal(0, SaveManager.GetCurQueueCount());
    }

    /// <summary>
    /// Builds the pool, and the panel if wanted, inside the scene callback, so both exist before
    /// the first frame. The pool finds the panel itself; no test assigns offlineTime.
    /// </summary>
    private WaitForSecondsRealtimePool OpenPool(Action<OfflineTime>? withPanel = null)
    {
        WaitForSecondsRealtimePool? pool = null;
        SceneManager.Register("Pool", _ =>
        {
            pool = new GameObject("Pool").AddComponent<WaitForSecondsRealtimePool>();
            if (withPanel is not null)
            {
                withPanel(new GameObject("OfflineTime").AddComponent<OfflineTime>());
            }
        });
        _host.LoadScene("Pool");
        return pool!;
    }

    [Fact]
    public void The_pools_hand_out_their_20_waits_then_make_new_ones()
    {
        WaitForSecondsRealtimePool pool = OpenPool();
        var first = new HashSet<WaitForSecondsRealtime>();
        // The ranges are 1 second and a third of a second, each up to 20 percent shorter or
        // longer.
        for (int i = 0; i < 20; i++)
        {
            WaitForSecondsRealtime w = pool.Get();
            Assert.InRange(w.WaitTime, 0.8f, 1.2f);
            first.Add(w);
            Assert.InRange(pool.Get2().WaitTime, 0.2667f, 0.4f);
        }

        Assert.Equal(20, first.Count);
        WaitForSecondsRealtime made = pool.Get();
        Assert.DoesNotContain(made, first);
        Assert.InRange(made.WaitTime, 0.8f, 1.2f);

        pool.Return(made);
        // The loop has used up the 20 waits of the second pool, so this one is its only content.
        // ClearPool below empties the first pool and leaves it there.
        pool.Return2(new WaitForSecondsRealtime(0.3f));
        Assert.Same(made, pool.Get());
        pool.Return(made);
        pool.ClearPool();
        Assert.Empty(pool.pool);
        Assert.Single(pool.pool2);
        Assert.Equal(0.0667f * 0.5f, pool.SaveInterval!.WaitTime, 6);
    }

    [Fact]
    public void The_pump_starts_after_one_second_and_a_frame_and_reads_the_countdown_through_the_panel()
    {
        OfflineTime? panel = null;
        WaitForSecondsRealtimePool pool = OpenPool(p => panel = p);
        Assert.Same(panel, pool.offlineTime);
        Fill(3);
        _host.StepSeconds(1.0);
        Assert.Equal(0, pool.PumpRuns);
        _host.Step();
        Assert.Equal(1, pool.PumpRuns);
        Assert.Equal(2, SaveManager.GetCurQueueCount());

        panel!.isOfflining = true;
        // Two writes are left and three are added, making 5. The countdown budget of 3 brings the
        // queue back to 2.
        Fill(3);
        _host.Step();
        Assert.Equal(2, SaveManager.GetCurQueueCount());

        // The panel is gone (its flag still set): the pump reads no countdown from it and goes on.
        GameObject.Destroy(panel.GameObject);
        _host.Step();
        Assert.True(panel.IsDestroyed);
        // Starts from a known count: 3 queued minus the plain budget of 1 leaves 2. If the
        // destroyed panel's flag still counted, the frame would leave 0.
        SaveManager.Clear();
        Fill(3);
        _host.Step();
        Assert.Equal(2, SaveManager.GetCurQueueCount());
        _host.StepFrames(2);
        Assert.Equal(0, SaveManager.GetCurQueueCount());
    }
}
