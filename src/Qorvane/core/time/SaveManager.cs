using System.Text.Json;
using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// A bounded first-in-first-out queue of deferred writes to the settings store, drained by a per-frame budget
/// that grows with the queue's length and while the go-offline countdown runs.
/// </summary>
public static class SaveManager
{
    public const int MaxQueueSize = 300;
    public const string QueueFullWarning = "SaveQueue保存队列满了，调整保存速度和容量。";

    /// <summary>When on, the three larger bands of the budget run extra writes.</summary>
    public static bool HighSaveMode
    {
        get => Run.HighSaveMode;
        set => Run.HighSaveMode = value;
    }

    /// <summary>
    /// A deferred write: the key and the value's stored text, taken when the write is queued, so a value
    /// changed afterwards does not change what is written.
    /// </summary>
    public readonly record struct DeferredWrite(string Key, string Json);

    /// <summary>The writes queued in the running engine (a write belongs to the run whose store it goes to).</summary>
    public static Queue<DeferredWrite> SaveQueue => Run.Queue;

    private static RunState Run => Engine.Current.Services.GetOrAdd<RunState>();

    public static int GetCurQueueCount() => SaveQueue.Count;

    /// <summary>Queues a write of <paramref name="value"/> under <paramref name="key"/>; false when the queue is full or the value cannot be stored.</summary>
    public static bool QueueSave<T>(string key, T value)
    {
        if (SaveQueue.Count >= MaxQueueSize)
        {
            Log.Warning(QueueFullWarning);
            return false;
        }

        string json;
        try
        {
            json = KeyValueStore.ToJson(value);
        }
        catch (Exception ex) when (ex is NotSupportedException or JsonException or InvalidOperationException)
        {
            Log.Error("无法保存的值（" + key + "）: " + ex.Message);
            return false;
        }

        SaveQueue.Enqueue(new DeferredWrite(key, json));
        return true;
    }

    /// <summary>
    /// Queues a write when <paramref name="current"/> differs from <paramref name="saved"/>; the saved copy
    /// takes the new value only when the queue took the write, so a refused write is tried again next time.
    /// </summary>
    public static bool SaveIfChanged<T>(string key, T? current, ref T? saved)
    {
        bool changed = current is null ? saved is not null : !EqualityComparer<T>.Default.Equals(current, saved!);
        if (!changed || !QueueSave(key, current))
        {
            return false;
        }

        saved = current;
        return true;
    }

    /// <summary>Runs this frame's share of the queue from its head.</summary>
    public static void ProcessSaveQueue(bool isOfflining)
    {
        int n = SaveQueue.Count;
        if (n == 0)
        {
            return;
        }

        bool extra = isOfflining || HighSaveMode;
        int count = n switch
        {
            >= 290 => extra ? 8 : 5,
            >= 200 => extra ? 6 : 3,
            >= 101 => extra ? 4 : 2,
            _ => isOfflining ? 1 + Math.Min(2, n - 1) : 1,
        };

        for (int i = 0; i < count && SaveQueue.Count > 0; i++)
        {
            DeferredWrite write = SaveQueue.Dequeue();
            try
            {
                KeyValueStore.SaveJson(write.Key, write.Json);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // The write is dropped; the ones behind it still run.
                Log.Error("延迟保存失败（" + write.Key + "）: " + ex.Message);
            }
        }
    }

    /// <summary>Empties the queue (a new engine in tests starts with none pending).</summary>
    internal static void Clear() => SaveQueue.Clear();

    private sealed class RunState
    {
        public readonly Queue<DeferredWrite> Queue = new(MaxQueueSize);
        public bool HighSaveMode;
    }
}
