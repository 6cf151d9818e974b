using System.Net.Http.Headers;

namespace Orvik;

/// <summary>
/// HEAD requests through one <see cref="HttpClient"/>; every request has its own time limit.
/// <see cref="Shared"/> lives as long as the process; any other instance is disposed by its owner.
/// </summary>
public sealed class HttpHeadClient : IHttpHeadClient, IDisposable
{
    public static readonly HttpHeadClient Shared = new();

    private readonly HttpClient _client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        ConnectTimeout = TimeSpan.FromSeconds(30),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public void Dispose() => _client.Dispose();

    public Task<HttpHeadResult> HeadAsync(string url, TimeSpan timeout)
    {
        // Run the whole request off the caller's thread, so nothing of it (not even DNS) holds up a frame.
        return Task.Run(() => SendAsync(url, timeout));
    }

    private async Task<HttpHeadResult> SendAsync(string url, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, url);
            using HttpResponseMessage response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            Copy(response.Headers, headers);
            Copy(response.Content.Headers, headers);
            int status = (int)response.StatusCode;
            HttpHeadOutcome outcome = status >= 400 ? HttpHeadOutcome.ErrorStatus : HttpHeadOutcome.Completed;
            return new HttpHeadResult(outcome, status, headers, outcome == HttpHeadOutcome.ErrorStatus ? "HTTP " + status : null);
        }
        catch (OperationCanceledException)
        {
            return HttpHeadResult.Failed("Request timed out");
        }
        catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or UriFormatException or IOException or NotSupportedException)
        {
            return HttpHeadResult.Failed(ex.Message);
        }
    }

    private static void Copy(HttpHeaders from, Dictionary<string, string> into)
    {
        foreach (KeyValuePair<string, HeaderStringValues> h in from.NonValidated)
        {
            into[h.Key] = h.Value.ToString();
        }
    }
}
