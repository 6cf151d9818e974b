using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Routines;

namespace Orvik;

/// <summary>
/// Two pools of reusable real-time waits of random length, and the pump that drains the deferred settings
/// writes every frame. One per process.
/// </summary>
public sealed class WaitForSecondsRealtimePool : PersistentSingleton<WaitForSecondsRealtimePool>
{
    public readonly Queue<WaitForSecondsRealtime> pool = new();
    public readonly Queue<WaitForSecondsRealtime> pool2 = new();
    public int initialPoolSize = 20;
    public float minWaitTime = 0.8f;
    public float maxWaitTime = 1.2f;
    public float minWaitTime2 = 0.2667f;
    public float maxWaitTime2 = 0.4f;
    public float saveDataInterval = 0.0667f;

    /// <summary>The go-offline panel, registered by the panel itself; its scene may be gone.</summary>
    public OfflineTime? offlineTime;

    private WaitForSecondsRealtime? _saveInterval;
    private readonly WaitForSecondsRealtime _wait1Sec = new(1f);

    /// <summary>Frames in which the pump has run the queue.</summary>
    public int PumpRuns { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate)
        {
            return;
        }

        for (int i = 0; i < initialPoolSize; i++)
        {
            pool.Enqueue(new WaitForSecondsRealtime(RandomRange.Range(minWaitTime, maxWaitTime)));
            pool2.Enqueue(new WaitForSecondsRealtime(RandomRange.Range(minWaitTime2, maxWaitTime2)));
        }

        _saveInterval = new WaitForSecondsRealtime(saveDataInterval * 0.5f);
        StartCoroutine(Pump());
    }

    /// <summary>Lets the go-offline panel tell the pump whose countdown to read.</summary>
    public static void RegisterOfflineTime(OfflineTime panel)
    {
        WaitForSecondsRealtimePool? self = Instance;
        if (self is not null)
        {
            self.offlineTime = panel;
        }
    }

    public WaitForSecondsRealtime Get() =>
        pool.Count > 0 ? pool.Dequeue() : new WaitForSecondsRealtime(RandomRange.Range(minWaitTime, maxWaitTime));

    public WaitForSecondsRealtime Get2() =>
        pool2.Count > 0 ? pool2.Dequeue() : new WaitForSecondsRealtime(RandomRange.Range(minWaitTime2, maxWaitTime2));

    public void Return(WaitForSecondsRealtime wait) => pool.Enqueue(wait);

    public void Return2(WaitForSecondsRealtime wait) => pool2.Enqueue(wait);

    public void ClearPool() => pool.Clear();

    /// <summary>The half-interval wait made at creation (kept for routines that pace their writes).</summary>
    public WaitForSecondsRealtime? SaveInterval => _saveInterval;

    private IEnumerator Pump()
    {
        yield return _wait1Sec;
        yield return null;
        while (true)
        {
            OfflineTime? panel = offlineTime;
            bool offlining = panel is { IsDestroyed: false } && panel.isOfflining;
            SaveManager.ProcessSaveQueue(offlining);
            PumpRuns++;
            yield return null;
        }
    }
}
