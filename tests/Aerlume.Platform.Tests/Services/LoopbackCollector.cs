/*
 * Stands in for a telemetry collector: a background loop takes one request at a time, stores its
 * path, content type and body, and answers 200 with no content. Tests read through Snapshot, which
 * copies the list under the same lock the loop adds under, so requests may arrive while a test is
 * counting. Disposing stops the listener, and that ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Aerlume.Tests.Services;

/// <summary>An HTTP listener on the loopback that answers every POST and keeps each body.</summary>
public sealed class LoopbackCollector : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly List<(string Path, string? Type, byte[] Body)> _requests = new();
    private readonly Task _loop;

    public LoopbackCollector()
    {
        int port = FreePort();
        Address = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(Address.ToString());
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public Uri Address { get; }

    public IEnumerable<string> Paths => Snapshot().Select(r => r.Path);

    public IEnumerable<string?> ContentTypes => Snapshot().Select(r => r.Type);

    public int Occurrences(string text)
    {
        // Searched for as raw UTF-8 bytes, so a text is found inside a binary body without
        // decoding it.
        var needle = Encoding.UTF8.GetBytes(text);
        int n = 0;
        foreach (var (_, _, body) in Snapshot())
            for (int i = body.AsSpan().IndexOf(needle), at = 0; i >= 0; at += i + needle.Length, i = body.AsSpan(at).IndexOf(needle)) n++;
        return n;
    }

    public void Dispose()
    {
        // Stopping makes the pending GetContextAsync fail, which lets the loop return; the wait
        // for it is bounded at 2 s.
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _listener.Close();
    }

    private List<(string Path, string? Type, byte[] Body)> Snapshot()
    {
        lock (_requests) return _requests.ToList();
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            // Stored before the response goes out, so a client that has its answer also has its
            // request in the list.
            lock (_requests) _requests.Add((context.Request.Url!.AbsolutePath, context.Request.ContentType, body.ToArray()));
            context.Response.StatusCode = 200;
            context.Response.ContentType = "application/x-protobuf";
            context.Response.Close();
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, whose number the listener's prefix then needs.
        var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        return port;
    }
}
