namespace Orvik;

/// <summary>Sends an HTTP HEAD request and hands back the response headers; used by the network clock.</summary>
public interface IHttpHeadClient
{
    /// <summary>
    /// One HEAD request that ends within <paramref name="timeout"/>. The task never faults: a connection error,
    /// a time-out or an error status is reported in the result.
    /// </summary>
    Task<HttpHeadResult> HeadAsync(string url, TimeSpan timeout);
}
