using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MeadowChorus.Testing;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for tests of what the game fetches: each path answers as the test
/// set it (status, body, a declared length or none, a delay, or a hold until the test lets it go), one
/// request per connection. It counts the requests and how many were waiting at once, so a test can tell
/// whether downloads ran side by side.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    private static readonly TimeSpan HoldLimit = TimeSpan.FromSeconds(20);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, Route> _routes = new(StringComparer.Ordinal);
    private readonly List<string> _requested = new();
    private readonly Lock _gate = new();
    private int _inFlight;

    public LocalWebServer()
    {
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The most requests that were being answered at the same moment.</summary>
    public int MostAtOnce { get; private set; }

    public IReadOnlyList<string> Requested
    {
        get
        {
            lock (_gate) return _requested.ToArray();
        }
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public Route Answer(string path, string text, string contentType = "text/plain; charset=utf-8") =>
        Answer(path, Encoding.UTF8.GetBytes(text), contentType);

    public Route Answer(string path, byte[] body, string contentType = "application/octet-stream")
    {
        var route = new Route { Body = body, ContentType = contentType };
        lock (_gate) _routes[path] = route;
        return route;
    }

    public Route AnswerStatus(string path, int status)
    {
        var route = new Route { Status = status, Body = Encoding.UTF8.GetBytes($"status {status}") };
        lock (_gate) _routes[path] = route;
        return route;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_gate)
        {
            foreach (var route in _routes.Values) route.Release();
        }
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
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            if (path == null) return;

            Route? route;
            lock (_gate)
            {
                _requested.Add(path);
                _routes.TryGetValue(path, out route);
                MostAtOnce = Math.Max(MostAtOnce, ++_inFlight);
            }
            try
            {
                route ??= new Route { Status = 404, Body = Encoding.UTF8.GetBytes("not here") };
                if (route.Delay > TimeSpan.Zero) await Task.Delay(route.Delay, _stop.Token);
                if (route.IsHeld) await route.WaitForRelease(HoldLimit, _stop.Token);
                await Write(stream, route);
            }
            finally
            {
                lock (_gate) _inFlight--;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The client gave up (a time-out) or the server is stopping.
        }
    }

    private static async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0) return null;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            if (head.Length > 64 * 1024) return null;
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length >= 2 ? requestLine[1] : null;
    }

    private static async Task Write(NetworkStream stream, Route route)
    {
        var header = new StringBuilder()
            .Append($"HTTP/1.1 {route.Status} {(route.Status == 200 ? "OK" : "Status")}\r\n")
            .Append($"Content-Type: {route.ContentType}\r\n")
            .Append("Connection: close\r\n");
        if (route.DeclaresLength) header.Append($"Content-Length: {route.Body.Length}\r\n");
        header.Append("\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(header.ToString()));
        await stream.WriteAsync(route.Body);
        await stream.FlushAsync();
    }

    /// <summary>How one path answers.</summary>
    public sealed class Route
    {
        private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public int Status { get; set; } = 200;
        public byte[] Body { get; set; } = [];
        public string ContentType { get; set; } = "application/octet-stream";

        /// <summary>False sends the body without a length and ends it by closing, as streamed answers do.</summary>
        public bool DeclaresLength { get; set; } = true;

        public TimeSpan Delay { get; set; }

        /// <summary>Held answers wait for <see cref="Release"/> (or the server's end, or 20 s).</summary>
        public bool IsHeld { get; set; }

        public Route Held()
        {
            IsHeld = true;
            return this;
        }

        public void Release() => _released.TrySetResult();

        internal async Task WaitForRelease(TimeSpan limit, CancellationToken stop) =>
            await _released.Task.WaitAsync(limit, stop).ContinueWith(_ => { }, TaskScheduler.Default);
    }
}
