/*
 * Speaks HTTP over raw sockets, which lets a test claim a full length and then close early.
 * AcceptLoop hands each connection to a Handle task of its own, which reads the request head,
 * counts the hit, looks up the route and answers; a connection carries one request and is then
 * closed. Routes may be added while the server runs, and a later one for the same path replaces
 * the earlier. Dispose cancels the token shared by the accepting, the body writes, the pauses and
 * the gate waits.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Aerlume.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 that the test starts: each path serves a body whole, slowly,
/// cut short, held at a gate or with an error status, and counts its hits.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Concurrent because the test sets routes while connection tasks read them. A path must match
    /// exactly, in case and with any query string included.
    /// </summary>
    private readonly ConcurrentDictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _hits = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer()
    {
        // Started here, so Port and Url are valid as soon as the object exists: the system picks
        // the port for 0 only on Start.
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <param name="status">the status line's code; anything but 200 sends a short text body</param>
    /// <param name="chunk">bytes per write</param>
    /// <param name="pause">wait between writes</param>
    /// <param name="cutAfter">close the connection after this many body bytes, the full length still claimed</param>
    /// <param name="gate">after <paramref name="cutAfter"/> bytes, wait for this before closing</param>
    public void Serve(string path, byte[] body, int status = 200, int chunk = 64 * 1024, TimeSpan pause = default,
        int? cutAfter = null, SemaphoreSlim? gate = null) =>
        _routes[path] = new Route(body, status, chunk, pause, cutAfter, gate, null);

    /// <summary>Answers <paramref name="path"/> with a 302 to <paramref name="location"/>.</summary>
    public void ServeRedirect(string path, string location) => _routes[path] = new Route([], 302, 1, default, null, null, location);

    public int Hits(string path) => _hits.TryGetValue(path, out int n) ? n : 0;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a slow or gated answer does not hold up the next connection.
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadRequestPath(stream);
                // Counted before the route is looked up, so a path with no route counts too, and a
                // request held at a gate shows while it is still open.
                _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                if (!_routes.TryGetValue(path, out var route))
                {
                    await WriteStatus(stream, 404, "Not Found");
                    return;
                }
                // Checked ahead of the status, since a redirect route also carries a status other
                // than 200 and would otherwise go out without its Location.
                if (route.Location != null)
                {
                    var moved = $"HTTP/1.1 302 Found\r\nLocation: {route.Location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(moved), _stop.Token);
                    return;
                }
                if (route.Status != 200)
                {
                    await WriteStatus(stream, route.Status, "Failing");
                    return;
                }
                var head = $"HTTP/1.1 200 OK\r\nContent-Type: application/zip\r\nContent-Length: {route.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                // The head has already claimed the full length. A body of 1000 bytes with a cut
                // after 400 sends 400 and closes, so the client sees a broken download.
                int end = route.CutAfter ?? route.Body.Length;
                for (int sent = 0; sent < end;)
                {
                    // The last write takes what is left: 150 bytes in chunks of 64 go out as 64,
                    // 64 and 22.
                    int n = Math.Min(route.Chunk, end - sent);
                    await stream.WriteAsync(route.Body.AsMemory(sent, n), _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    sent += n;
                    // There is no pause after the last chunk, so three writes wait twice.
                    if (route.Pause > TimeSpan.Zero && sent < end) await Task.Delay(route.Pause, _stop.Token);
                }
                // Without a cut the gate holds the connection open after the whole body has been
                // sent.
                if (route.Gate != null) await route.Gate.WaitAsync(_stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server stops.
            }
        }
    }

    private static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var text = new StringBuilder();
        var buffer = new byte[1024];
        // The whole text so far is searched each time, because the blank line that ends the head
        // may be split between two reads. A client that closes early ends the loop through the
        // zero read.
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) break;
            text.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        // "GET /a.zip HTTP/1.1" splits in three and the second part is the path. An empty request
        // has only one part and counts as "/".
        var line = text.ToString().Split("\r\n")[0].Split(' ');
        return line.Length >= 2 ? line[1] : "/";
    }

    private async Task WriteStatus(NetworkStream stream, int status, string reason)
    {
        var body = Encoding.ASCII.GetBytes(reason);
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
        await stream.WriteAsync(body, _stop.Token);
    }

    /// <summary>
    /// A null CutAfter sends the whole body, a null Gate closes without waiting, and a Location
    /// that is not null turns the answer into a redirect.
    /// </summary>
    private sealed record Route(byte[] Body, int Status, int Chunk, TimeSpan Pause, int? CutAfter, SemaphoreSlim? Gate, string? Location);
}
