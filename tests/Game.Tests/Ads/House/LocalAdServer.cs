/*
 * Answers HTTP requests from tests with whatever the test routed. The constructor binds the
 * listener and starts AcceptLoop, which hands each connection to its own Serve task. Serve parses
 * the request with ReadRequest, records it, looks up the handler for its path and lets that
 * handler write raw bytes to the socket. The static factories such as Status and Drip only build
 * handlers; nothing is sent until a request arrives. The test thread and the server tasks share
 * the routes and the request list, each guarded by a lock on itself, so routes may be added while
 * the server runs.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Ads.House;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port, written on raw sockets so it can answer as
/// badly as a test wants: any status, any headers, a body that drips or never ends. Each
/// connection carries one request and is closed after the answer.
/// </summary>
public sealed class LocalAdServer : IDisposable
{
    public sealed record Request(string Method, string Path, string Query, string? ContentType, byte[] Body)
    {
        /// <summary>
        /// Query keeps its leading question mark, hence the trim. The first match wins, keys are
        /// case-sensitive and values are not percent-decoded. For "?AdTypeRequest=2&amp;x",
        /// AdTypeRequest gives "2", while x and an absent key both give "".
        /// </summary>
        public string Parameter(string key) =>
            Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2)).FirstOrDefault(p => p[0] == key)?.ElementAtOrDefault(1) ?? "";
    }

    /// <summary>Writes the answer to a request; null when nothing is routed there (404).</summary>
    public delegate Task Handler(Request request, Stream answer, CancellationToken stop);

    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only once the listener
    /// has started.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Cancelled by Dispose; it ends the accept loop and is the token passed to each handler.
    /// </summary>
    readonly CancellationTokenSource _stop = new();
    readonly Dictionary<string, Handler> _routes = new(StringComparer.Ordinal);
    readonly List<Request> _requests = new();
    readonly Task _accepting;

    public LocalAdServer()
    {
        _listener.Start();
        _accepting = Task.Run(AcceptLoop);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Origin => $"http://127.0.0.1:{Port}";
    public string Url(string path) => Origin + path;

    /// <summary>
    /// Returns a copy taken under the lock, so a test can enumerate it while connections still add
    /// requests.
    /// </summary>
    public IReadOnlyList<Request> Requests { get { lock (_requests) return _requests.ToList(); } }
    public int RequestsTo(string path) => Requests.Count(r => r.Path == path);

    /// <summary>Routes a path (without its query) to a handler.</summary>
    public void On(string path, Handler handler) { lock (_routes) _routes[path] = handler; }

    /// <summary>Routes the ads endpoint: the handler for the ad type asked, an empty answer for the others.</summary>
    public void OnAds(Func<int, Handler?> byAdType) =>
        On("/AdsData/GetAdData.php", (req, s, stop) =>
            (byAdType(int.TryParse(req.Parameter("AdTypeRequest"), out var t) ? t : 0) ?? Ok("", "application/json"))(req, s, stop));

    public static Handler Ok(string body, string contentType = "application/json") => Ok(Encoding.UTF8.GetBytes(body), contentType);

    public static Handler Ok(byte[] body, string contentType) => Status(200, "OK", body, contentType);

    /// <summary>
    /// Without a body the reason phrase is sent instead: Status(404, "Not Found") answers with 9
    /// bytes and Content-Length 9. An empty array is not null and stays empty, which Redirect
    /// relies on.
    /// </summary>
    public static Handler Status(int code, string reason, byte[]? body = null, string contentType = "text/plain", params (string Name, string Value)[] headers) =>
        async (_, s, stop) =>
        {
            body ??= Encoding.ASCII.GetBytes(reason);
            var head = new StringBuilder($"HTTP/1.1 {code} {reason}\r\nContent-Type: {contentType}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n");
            foreach (var (name, value) in headers) head.Append(name).Append(": ").Append(value).Append("\r\n");
            // The blank line ends the headers; without it the client would read the body as more
            // headers.
            head.Append("\r\n");
            await s.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop);
            await s.WriteAsync(body, stop);
        };

    public static Handler Redirect(string location) => Status(302, "Found", Array.Empty<byte>(), "text/plain", ("Location", location));

    /// <summary>A body of <paramref name="bytes"/> sent without a length, as fast as the client reads.</summary>
    public static Handler Endless(long bytes) =>
        async (_, s, stop) =>
        {
            // With no Content-Length the client can tell the end of the body only by the close of
            // the connection, which Serve does when the handler returns.
            await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"), stop);
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
            // Whole chunks are sent, so the total rounds up to a multiple of 65536: asking for
            // 100000 bytes sends 131072. Each write waits once the socket buffers are full, which
            // ties the pace to the reader.
            for (long sent = 0; sent < bytes; sent += chunk.Length) await s.WriteAsync(chunk, stop);
        };

    /// <summary>A valid answer sent one byte every <paramref name="every"/>.</summary>
    public static Handler Drip(string body, TimeSpan every) =>
        async (_, s, stop) =>
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            await s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n"), stop);
            foreach (var b in bytes)
            {
                // The headers go out at once and the wait comes before each byte, the first
                // included, so 100 bytes at 50 ms take about 5 seconds.
                await Task.Delay(every, stop);
                await s.WriteAsync(new[] { b }, stop);
                await s.FlushAsync(stop);
            }
        };

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, which is the
            // normal way out of this loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a dripping answer does not hold up the next connection. Dispose
            // waits for the accept loop only, not for these tasks.
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream);
                if (request == null) return;
                // Recorded before the route lookup and the answer: unrouted paths are counted too,
                // and a client that has its answer will find its request in the list.
                lock (_requests) _requests.Add(request);
                Handler? handler;
                // Only the lookup is under the lock; the handler runs outside it, so a slow one
                // blocks neither On nor other requests.
                lock (_routes) _routes.TryGetValue(request.Path, out handler);
                await (handler ?? Status(404, "Not Found"))(request, stream, _stop.Token);
            }
            catch (Exception) { } // the client gave up, or the test is over
        }
    }

    /// <summary>
    /// Gives null, and so no answer, when the client closes before the headers end or the request
    /// line has fewer than two parts.
    /// </summary>
    static async Task<Request?> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reading byte by byte stops exactly after the blank line and leaves the body in the
        // stream. If 16384 bytes pass without a blank line, what has been read is parsed as it is.
        while (head.Count < 16 * 1024)
        {
            if (await stream.ReadAsync(one) == 0) return null;
            head.Add(one[0]);
            int n = head.Count;
            if (n >= 4 && head[n - 4] == '\r' && head[n - 3] == '\n' && head[n - 2] == '\r' && head[n - 1] == '\n') break;
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        if (first.Length < 2) return null;
        string? contentType = null;
        int length = 0;
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon < 0) continue;
            var name = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) contentType = value;
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)) _ = int.TryParse(value, out length); // a bad length reads as an empty body
        }
        // A negative length becomes 0 and anything above 1048576 is cut to that, so a header
        // cannot force a huge allocation.
        var body = new byte[Math.Clamp(length, 0, 1 << 20)];
        for (int read = 0; read < body.Length;)
        {
            int n = await stream.ReadAsync(body.AsMemory(read));
            // A client that stops early leaves the rest of the array zero; the request is still
            // served.
            if (n == 0) break;
            read += n;
        }
        var target = first[1];
        // "/a?x=1" splits into path "/a" and query "?x=1"; routes match on the path alone.
        int q = target.IndexOf('?');
        return new Request(first[0], q < 0 ? target : target[..q], q < 0 ? "" : target[q..], contentType, body);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        // The loop reads the token source on each pass, so it gets up to two seconds to end before
        // the source is disposed.
        try { _accepting.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
