using System.Collections;
using Qorvane.Engine;
using Qorvane.Engine.Routines;

namespace Orvik;

/// <summary>
/// The time check of the go-offline and entry panels: the network clock read against the stored go-offline
/// record, with the result announced as a game event. It keeps the go-offline record in the settings store.
/// It records and shows times only; time away is paid elsewhere.
/// </summary>
public sealed class TimeManager : PersistentSingleton<TimeManager>
{
    /// <summary>The settings key of the go-offline record.</summary>
    public const string SAVE_TIME = "WfkhKsgoRumsGpry3";

    public const double CHECK_INTERVAL = IdleTimeCount.CHECK_INTERVAL;

    public const string SuccessEvent = "正常获取时间成功";
    public const string ChangedEvent = "改时间了";
    public const string NoTimeEvent = "无时间获取";

    /// <summary>How the panels show a time: one fixed form, whatever the device's culture.</summary>
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The reference time when no go-offline record is stored (device-local).</summary>
    public static DateTime NoRecordReference { get; } = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>Set by the entry panel after a successful check.</summary>
    public bool canOfflineReward;

    /// <summary>The network time of the last successful check as an instant, with the offset in force then.</summary>
    public DateTimeOffset LastCheckInstant;

    private int _checkNumber;

    public string URL { get; set; } = BuildSettings.Current.ClockUrl;

    public double TimeoutSeconds { get; set; } = BuildSettings.Current.ClockTimeoutSeconds;

    /// <summary>
    /// The network time of the last successful check in device-local time, for showing; setting a wall time
    /// takes it as the device zone's (in a repeated hour, the standard-time one).
    /// </summary>
    public DateTime LastCheckTime
    {
        get => LastCheckInstant == default ? DateTime.MinValue : LocalTime.FromUtc(LastCheckInstant.UtcDateTime);
        set => LastCheckInstant = value == DateTime.MinValue ? default : LocalTime.ToInstant(value);
    }

    /// <summary>
    /// The go-offline record as written: the instant with the offset in force then ("2026-11-01T01:30:00-04:00"),
    /// which earlier builds also read as a date-time.
    /// </summary>
    public sealed class SaveData
    {
        public bool OfflineState { get; set; }

        public DateTimeOffset OfflineTime { get; set; }
    }

    /// <summary>
    /// The go-offline record as read: the time's kind tells its form. An offset (this build's form) is the instant
    /// written; Z (earlier builds) a universal time worked out from a wall time; neither a device-local wall time.
    /// </summary>
    private sealed class StoredRecord
    {
        public bool OfflineState { get; set; }

        public DateTime OfflineTime { get; set; }
    }

    /// <summary>True when a readable go-offline record is stored (an unreadable one counts as absent).</summary>
    public static bool IsOffline => TryLoadRecord(out _);

    /// <summary>The stored go-offline time in device-local time; <see cref="DateTime.MinValue"/> without a record.</summary>
    public static DateTime OfflineTime => TryLoadRecord(out DateTimeOffset at) ? LocalTime.FromUtc(at.UtcDateTime) : DateTime.MinValue;

    /// <summary>The stored go-offline instant; <see cref="DateTimeOffset.MinValue"/> without a record.</summary>
    public static DateTimeOffset OfflineInstant => TryLoadRecord(out DateTimeOffset at) ? at : DateTimeOffset.MinValue;

    /// <summary>Seconds from the stored go-offline time to the last successful check.</summary>
    public double OfflineRewardTime => (LastCheckInstant - OfflineInstant).TotalSeconds;

    public static string Show(DateTime time) => time.ToString(TimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    public Coroutine StartCheckData() => StartCoroutine(CheckData());

    /// <summary>
    /// One check. Each check has a number; a check that a newer one has superseded raises nothing, so two checks
    /// never answer the same wait. A failed or timed-out request raises "无时间获取", so no panel waits for ever.
    /// </summary>
    public IEnumerator CheckData()
    {
        int number = ++_checkNumber;
        Log.Info("开始检测时间");
        Task<HttpHeadResult> request = IdleTimeCount.StartRequest(URL, TimeoutSeconds, out double deadline);
        while (!request.IsCompleted)
        {
            if (Time.RealtimeSinceStartupAsDouble > deadline)
            {
                Raise(number, NoTimeEvent, "时间请求超时");
                yield break;
            }

            yield return null;
        }

        HttpHeadResult? result = request.IsCompletedSuccessfully ? request.Result : null;
        if (result is null || result.Outcome != HttpHeadOutcome.Completed)
        {
            Raise(number, NoTimeEvent, "时间请求失败");
            yield break;
        }

        string? date = IdleTimeCount.FindDateHeader(result);
        if (string.IsNullOrEmpty(date))
        {
            Raise(number, NoTimeEvent, "DATE is null");
            yield break;
        }

        if (number != _checkNumber)
        {
            yield break;
        }

        Log.Info("获取的时间不为空，开始比较");

        // On instants: across the autumn change the wall clock repeats an hour, and a go-offline time in its first
        // pass is later by the wall clock than a start in its second pass.
        DateTimeOffset net = IdleTimeCount.Gmt2Instant(date);
        if (net == DateTimeOffset.MinValue)
        {
            Raise(number, ChangedEvent, "改时间了");
            yield break;
        }

        DateTimeOffset reference = TryLoadRecord(out DateTimeOffset offline) ? offline : LocalTime.ToInstant(NoRecordReference);
        DateTimeOffset device = LocalTime.ToInstantNear(PlatformServices.DeviceClock.Now, net);
        double d1 = (net - reference).TotalSeconds;
        double d2 = (device - reference).TotalSeconds;
        if (d2 < 0 || Math.Abs(d1 - d2) > CHECK_INTERVAL)
        {
            Raise(number, ChangedEvent, "改时间了");
            yield break;
        }

        LastCheckInstant = net;
        Raise(number, SuccessEvent, null);
    }

    /// <summary>Stores the go-offline record {true, <see cref="LastCheckInstant"/>}.</summary>
    public void SaveTimeBeforeOffline()
    {
        try
        {
            KeyValueStore.Save(SAVE_TIME, new SaveData { OfflineState = true, OfflineTime = LastCheckInstant });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("下线时间保存失败: " + ex.Message);
        }
    }

    /// <summary>Deletes the go-offline record when it exists.</summary>
    public static void ClearOfflineData()
    {
        try
        {
            if (KeyValueStore.Exists(SAVE_TIME))
            {
                KeyValueStore.Delete(SAVE_TIME);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("下线时间删除失败: " + ex.Message);
        }
    }

    /// <summary>Stores the record, then quits.</summary>
    public void Offline()
    {
        SaveTimeBeforeOffline();
        Application.Quit();
    }

    public void StartEvent()
    {
    }

    public void SaveTimeData(bool state, DateTime time)
    {
    }

    public static DateTime Gmt2Local(string gmt) => IdleTimeCount.Gmt2Local(gmt);

    private void Raise(int number, string eventName, string? logLine)
    {
        if (number != _checkNumber)
        {
            return;
        }

        if (logLine is not null)
        {
            Log.Info(logLine);
        }

        GameEvent.Broadcast(eventName);
    }

    /// <summary>
    /// The stored record's instant; false when there is none or it cannot be read. A time of an earlier build that
    /// falls in a repeated hour is taken in its first pass: they wrote a wall time, which cannot tell the passes
    /// apart, and the record is the earliest the device clock may show.
    /// </summary>
    private static bool TryLoadRecord(out DateTimeOffset at)
    {
        at = DateTimeOffset.MinValue;
        if (!KeyValueStore.Exists(SAVE_TIME) || !KeyValueStore.TryLoad(SAVE_TIME, out StoredRecord? data) || data is null)
        {
            return false;
        }

        DateTime stored = data.OfflineTime;
        if (stored == DateTime.MinValue || stored == DateTime.MaxValue)
        {
            return false;
        }

        try
        {
            at = stored.Kind switch
            {
                DateTimeKind.Local => LocalTime.AtInstant(stored.ToUniversalTime()),
                DateTimeKind.Utc => LocalTime.EarliestInstant(LocalTime.FromUtc(stored)),
                _ => LocalTime.EarliestInstant(stored),
            };
        }
        catch (ArgumentException)
        {
            return false;
        }

        return true;
    }
}
