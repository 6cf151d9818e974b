/*
 * Serves HTTP on a free loopback port, so clock tests use a real socket without leaving the
 * machine. The constructor starts listening and runs AcceptLoop in the background, which gives
 * each accepted client its own Serve task. Serve reads the request headers, records the method and
 * the count, then either answers and closes or parks the connection when Silent is set. It reads
 * the settings while answering, so tests set them before they send a request.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Qorvane.Tests.Idle;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the clock tests: answers each request with a chosen status and Date header
/// (or none), or never answers at all.
/// </summary>
internal sealed class LocalClockServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Parked clients are kept so that Dispose can close them. Serve tasks run on pool threads, so
    /// access goes through a lock on this list.
    /// </summary>
    private readonly List<TcpClient> _held = [];
    private int _requests;

    public LocalClockServer()
    {
        _listener.Start();
        // Port 0 lets the system pick a free port, and the real number is known only after Start.
        Url = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/";
        _ = Task.Run(AcceptLoop);
    }

    public string Url { get; }

    public int Status { get; set; } = 200;

    public string HeaderName { get; set; } = "Date";

    /// <summary>The header's value; null sends no Date header.</summary>
    public string? Date { get; set; } = "Tue, 02 Sep 2025 08:00:00 GMT";

    /// <summary>Reads the request and then says nothing, keeping the connection open.</summary>
    public bool Silent { get; set; }

    /// <summary>
    /// Serve tasks raise the count on other threads with Interlocked, so it is read with Volatile.
    /// </summary>
    public int Requests => Volatile.Read(ref _requests);

    public string? LastMethod { get; private set; }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancelling the token or stopping the listener ends a pending accept with one of
                // these exceptions, which is the normal way out.
                return;
            }

            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            NetworkStream stream = client.GetStream();
            var buffer = new byte[4096];
            var request = new StringBuilder();
            // A request can arrive in several reads, so reading goes on until the blank line that
            // ends the headers. A body is not waited for.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int n = await stream.ReadAsync(buffer, _stop.Token).ConfigureAwait(false);
                if (n == 0)
                {
                    // Zero bytes means the client closed before finishing its request, so it is
                    // not counted.
                    client.Dispose();
                    return;
                }

                request.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }

            LastMethod = request.ToString().Split(' ')[0];
            Interlocked.Increment(ref _requests);
            if (Silent)
            {
                lock (_held)
                {
                    _held.Add(client);
                }

                return;
            }

            var response = new StringBuilder();
            response.Append("HTTP/1.1 ").Append(Status).Append(Status < 400 ? " OK" : " Error").Append("\r\n");
            if (Date is not null)
            {
                response.Append(HeaderName).Append(": ").Append(Date).Append("\r\n");
            }

            // The zero length and the close header tell the client that nothing more will follow.
            response.Append("Content-Length: 0\r\nConnection: close\r\n\r\n");
            byte[] bytes = Encoding.ASCII.GetBytes(response.ToString());
            await stream.WriteAsync(bytes, _stop.Token).ConfigureAwait(false);
            await stream.FlushAsync(_stop.Token).ConfigureAwait(false);
            client.Dispose();
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
        {
            foreach (TcpClient c in _held)
            {
                c.Dispose();
            }
        }
    }
}
