using Orvik;

namespace Qorvane.Tests.Idle;

/// <summary>
/// A HEAD client that answers from the test: a Date header (or none), an error status, a failure, or no answer
/// until the test releases it. Counts the requests.
/// </summary>
internal sealed class FakeHeadClient : IHttpHeadClient
{
    private TaskCompletionSource<HttpHeadResult>? _pending;

    /// <summary>The Date header value to answer with; null answers without one.</summary>
    public string? Date { get; set; } = "Tue, 02 Sep 2025 08:00:00 GMT";

    public HttpHeadOutcome Outcome { get; set; } = HttpHeadOutcome.Completed;

    /// <summary>When set, requests stay open until <see cref="Answer"/>.</summary>
    public bool Hold { get; set; }

    public int Requests { get; private set; }

    public Task<HttpHeadResult> HeadAsync(string url, TimeSpan timeout)
    {
        Requests++;
        if (Hold)
        {
            _pending = new TaskCompletionSource<HttpHeadResult>();
            return _pending.Task;
        }

        return Task.FromResult(Result());
    }

    public void Answer() => _pending?.TrySetResult(Result());

    private HttpHeadResult Result()
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (Date is not null)
        {
            headers["Date"] = Date;
        }

        return Outcome switch
        {
            HttpHeadOutcome.ConnectionError => HttpHeadResult.Failed("refused"),
            HttpHeadOutcome.ErrorStatus => new HttpHeadResult(HttpHeadOutcome.ErrorStatus, 503, headers),
            _ => new HttpHeadResult(HttpHeadOutcome.Completed, 200, headers),
        };
    }

    /// <summary>
    /// A device at UTC+8 on 2 Sep 2025 16:00 and a clock server that agrees with it, for tests that quit the
    /// game; disposing restores the platform defaults.
    /// </summary>
    public static IDisposable AgreeingClock(out FakeHeadClient head)
    {
        head = new FakeHeadClient();
        return FakeDeviceClock.Use(new FakeDeviceClock(new DateTime(2025, 9, 2, 16, 0, 0)), head);
    }

    public static IDisposable AgreeingClock() => AgreeingClock(out _);
}
