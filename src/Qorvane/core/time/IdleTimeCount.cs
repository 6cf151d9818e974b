using System.Collections;
using System.Globalization;
using Qorvane.Engine;
using Qorvane.Engine.Routines;

namespace Orvik;

/// <summary>
/// The network clock: reads the Date header of a HEAD request to a public web server and accepts it only when
/// the device clock agrees with it, so turning the device clock forward earns nothing. The answer arrives on a
/// worker thread; the check polls the task once per frame, so the flags change on the main thread only.
/// </summary>
public sealed class IdleTimeCount : Component
{
    /// <summary>The largest accepted difference, in seconds, between the device and network clocks.</summary>
    public const double CHECK_INTERVAL = 300.0;

    public const string DateHeader = "DATE";

    private const string GmtPattern = "ddd, dd MMM yyyy HH':'mm':'ss 'GMT'";
    private const string OffsetPattern = "ddd, dd MMM yyyy HH':'mm':'ss zzz";

    /// <summary>The network time found by the last successful check (device-local time).</summary>
    public DateTime LastCheckTime;

    /// <summary>The same network time as an instant, with the device zone's offset in force then; elapsed time is worked out on it.</summary>
    public DateTimeOffset LastCheckInstant;

    /// <summary>The last check succeeded.</summary>
    public bool hasGetIdleTime;

    /// <summary>The last check's answer had no Date header.</summary>
    public bool noTime;

    private const double GraceSeconds = 2.0;

    private int _checkNumber;
    private bool _checkEnded;

    /// <summary>The address of the clock server (a setting of the build).</summary>
    public string URL { get; set; } = BuildSettings.Current.ClockUrl;

    /// <summary>The time limit of one request, in seconds (a setting of the build).</summary>
    public double TimeoutSeconds { get; set; } = BuildSettings.Current.ClockTimeoutSeconds;

    /// <summary>
    /// The reference time: a device clock before it is refused. Kind Local, like the device's clock.
    /// </summary>
    public static DateTime ReferenceTime { get; } = new(2025, 8, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The latest check has ended, with a result or without one (failed request, error status, clocks apart).
    /// Waiters use it to end their wait instead of testing the flags for ever.
    /// </summary>
    public bool CheckEnded => _checkEnded;

    /// <summary>The latest check ended with neither a network time nor the no-Date answer.</summary>
    public bool EndedWithoutResult => _checkEnded && !hasGetIdleTime && !noTime;

    public Coroutine StartCheckData() => StartCoroutine(CheckData());

    /// <summary>One clock check. A newer check supersedes a running one: the older one's answer is dropped.</summary>
    public IEnumerator CheckData()
    {
        int number = ++_checkNumber;
        hasGetIdleTime = false;
        noTime = false;
        _checkEnded = false;
        Log.Info("开始检测时间");

        Task<HttpHeadResult> request = StartRequest(URL, TimeoutSeconds, out double deadline);
        while (!request.IsCompleted)
        {
            if (Time.RealtimeSinceStartupAsDouble > deadline)
            {
                if (number == _checkNumber)
                {
                    _checkEnded = true;
                }

                yield break;
            }

            yield return null;
        }

        if (number != _checkNumber)
        {
            yield break;
        }

        try
        {
            HttpHeadResult? result = request.IsCompletedSuccessfully ? request.Result : null;
            if (result is null || result.Outcome != HttpHeadOutcome.Completed)
            {
                yield break;
            }

            string? date = FindDateHeader(result);
            if (string.IsNullOrEmpty(date))
            {
                Log.Info("DATE is null");
                noTime = true;
                yield break;
            }

            Log.Info("获取的时间不为空，开始比较");
            DateTimeOffset instant = Gmt2Instant(date);
            DateTime net = Gmt2Local(date);
            double d1 = (net - ReferenceTime).TotalSeconds;
            double d2 = (PlatformServices.DeviceClock.Now - ReferenceTime).TotalSeconds;
            if (d2 < 0 || Math.Abs(d1 - d2) > CHECK_INTERVAL)
            {
                Log.Info("改时间了");
                yield break;
            }

            LastCheckTime = net;
            LastCheckInstant = instant;
            hasGetIdleTime = true;
        }
        finally
        {
            if (number == _checkNumber)
            {
                _checkEnded = true;
            }
        }
    }

    /// <summary>
    /// Sends the HEAD request of a clock check (a non-positive or non-finite limit counts as 5 s; a URL the client
    /// refuses gives a failed result). The client ends every request within the limit; should one not, the caller
    /// gives up at <paramref name="deadline"/> (real time), a little later.
    /// </summary>
    internal static Task<HttpHeadResult> StartRequest(string url, double timeoutSeconds, out double deadline)
    {
        TimeSpan timeout = TimeSpan.FromSeconds(timeoutSeconds > 0 && double.IsFinite(timeoutSeconds) ? timeoutSeconds : 5.0);
        deadline = Time.RealtimeSinceStartupAsDouble + timeout.TotalSeconds + GraceSeconds;
        try
        {
            return PlatformServices.HeadClient.HeadAsync(url, timeout);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or UriFormatException)
        {
            return Task.FromResult(HttpHeadResult.Failed(ex.Message));
        }
    }

    /// <summary>The Date header of a response (names compare without regard to case), or null.</summary>
    internal static string? FindDateHeader(HttpHeadResult result)
    {
        if (result.Headers is not null)
        {
            foreach (KeyValuePair<string, string> h in result.Headers)
            {
                if (string.Equals(h.Key, DateHeader, StringComparison.OrdinalIgnoreCase))
                {
                    return h.Value;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The device-local time of a Date header: the HTTP form ("Tue, 02 Sep 2025 08:00:00 GMT") and the form with a
    /// numeric offset are read exactly with English names; any other text by the general reader (a text without a
    /// zone comes back as it stands); an unreadable text gives <see cref="DateTime.MinValue"/>.
    /// </summary>
    public static DateTime Gmt2Local(string gmt)
    {
        if (!TryReadHeader(gmt, out DateTime parsed, out bool zoned))
        {
            return DateTime.MinValue;
        }

        return zoned ? LocalTime.FromUtc(parsed) : parsed;
    }

    /// <summary>
    /// The instant of a Date header, with the device zone's offset in force at that instant; a text without a zone
    /// is taken as a device-local wall time; an unreadable text gives <see cref="DateTimeOffset.MinValue"/>.
    /// </summary>
    public static DateTimeOffset Gmt2Instant(string gmt)
    {
        if (!TryReadHeader(gmt, out DateTime parsed, out bool zoned))
        {
            return DateTimeOffset.MinValue;
        }

        return zoned ? LocalTime.AtInstant(parsed) : LocalTime.ToInstant(parsed);
    }

    // A zoned text gives its universal time; a text without a zone its date-time as it stands.
    private static bool TryReadHeader(string gmt, out DateTime parsed, out bool zoned)
    {
        parsed = DateTime.MinValue;
        zoned = false;
        if (gmt is null)
        {
            return false;
        }

        string? pattern = null;
        if (gmt.Contains("+0", StringComparison.Ordinal))
        {
            gmt = gmt.Replace("GMT", string.Empty, StringComparison.Ordinal);
            pattern = OffsetPattern;
        }

        if (gmt.ToUpperInvariant().Contains("GMT", StringComparison.Ordinal))
        {
            pattern = GmtPattern;
        }

        try
        {
            if (pattern is not null)
            {
                if (DateTime.TryParseExact(gmt, pattern, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out DateTime utc))
                {
                    parsed = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
                    zoned = true;
                    return true;
                }

                return false;
            }

            if (DateTime.TryParse(gmt, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime any))
            {
                // A text with a zone comes back in the process's zone; take its universal time.
                zoned = any.Kind != DateTimeKind.Unspecified;
                parsed = zoned ? any.ToUniversalTime() : any;
                return true;
            }
        }
        catch (ArgumentException)
        {
        }

        return false;
    }
}
