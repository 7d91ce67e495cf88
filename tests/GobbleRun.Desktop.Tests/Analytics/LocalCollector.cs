/*
 * Serves http on a free loopback port from a background loop that takes one request at a time. The
 * constructor has the listener running before it returns, so the address can be used at once. Each
 * request is counted, a POST has its event ids stored as one batch, and the reply text is sent
 * back with status 200. Closing the listener ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace GobbleRun.Desktop.Tests.Analytics;

/// <summary>An http collector on the loopback interface that keeps every batch it is sent, or never answers at all.</summary>
public sealed class LocalCollector : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public LocalCollector(bool hang = false, string reply = "")
    {
        Hang = hang;
        Reply = reply;
        var port = FreePort();
        Address = new Uri($"http://127.0.0.1:{port}/collect/");
        _listener.Prefixes.Add(Address.ToString());
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public Uri Address { get; }
    public bool Hang { get; }

    /// <summary>What a GET is answered with (remote settings).</summary>
    public string Reply { get; set; }

    /// <summary>The ids of the lines of each batch, in the order they came.</summary>
    public ConcurrentQueue<string[]> Batches { get; } = new();

    /// <summary>
    /// Incremented by the serving loop and read by the test's thread, hence the volatile read.
    /// </summary>
    public int Requests => Volatile.Read(ref _requests);
    private int _requests;

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw; that is the normal way out of the
            // loop, not a failure.
            try { context = await _listener.GetContextAsync().ConfigureAwait(false); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            Interlocked.Increment(ref _requests);
            // Counted but never answered: the client keeps waiting, and the test can still see
            // that its request arrived.
            if (Hang) continue;
            using (var reader = new StreamReader(context.Request.InputStream))
            {
                var body = await reader.ReadToEndAsync().ConfigureAwait(false);
                if (context.Request.HttpMethod == "POST")
                {
                    using var doc = JsonDocument.Parse(body);
                    Batches.Enqueue([.. doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("id").GetString()!)]);
                }
            }
            var bytes = System.Text.Encoding.UTF8.GetBytes(Reply);
            context.Response.StatusCode = 200;
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose. The probe is released on return, which frees the port for
        // the listener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }
}
