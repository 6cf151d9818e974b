namespace Orvik;

/// <summary>The result of one HEAD request: how it ended, the status and the headers (names compare without case).</summary>
public sealed class HttpHeadResult
{
    public HttpHeadResult(HttpHeadOutcome outcome, int statusCode, IReadOnlyDictionary<string, string>? headers, string? error = null)
    {
        Outcome = outcome;
        StatusCode = statusCode;
        Headers = headers;
        Error = error;
    }

    public HttpHeadOutcome Outcome { get; }

    public int StatusCode { get; }

    /// <summary>The response headers, or null when there was no response; lookups ignore case.</summary>
    public IReadOnlyDictionary<string, string>? Headers { get; }

    public string? Error { get; }

    public static HttpHeadResult Failed(string error) => new(HttpHeadOutcome.ConnectionError, 0, null, error);
}
