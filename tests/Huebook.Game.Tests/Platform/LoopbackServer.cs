using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Huebook.Game.Tests.Platform;

/// <summary>
/// An HTTP server on 127.0.0.1 at an ephemeral port, inside the test process: each request is
/// answered by <see cref="Respond"/>. It stops when disposed, and on its own after a minute so
/// a failed test never leaves it running.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(1));
    private readonly Task _loop;
    private readonly List<string> _bodies = new();

    public LoopbackServer(Func<int, Response> respond)
    {
        Respond = respond;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _stop.Token.Register(() => { try { _listener.Stop(); } catch (ObjectDisposedException) { } });
        _loop = Task.Run(ServeAsync);
    }

    /// <summary>A server that answers every request with the same document.</summary>
    public static LoopbackServer Serving(string json) => new(_ => Response.Json(json));

    /// <summary>What the n-th request (from 0) is answered with.</summary>
    public Func<int, Response> Respond { get; set; }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/config.json";
    public int Requests { get; private set; }

    /// <summary>The bodies of the requests received, in order.</summary>
    public IReadOnlyList<string> Bodies { get { lock (_bodies) return _bodies.ToArray(); } }

    /// <summary>An address on which nothing listens: connections are refused.</summary>
    public static string RefusingUrl() => $"http://127.0.0.1:{FreePort()}/config.json";

    public void Dispose()
    {
        _stop.Cancel();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _listener.Close();
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var n = Requests++;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8))
            {
                var body = await reader.ReadToEndAsync();
                lock (_bodies) _bodies.Add(body);
            }
            var response = Respond(n);
            try
            {
                if (response.Delay > TimeSpan.Zero) await Task.Delay(response.Delay, _stop.Token);
                context.Response.StatusCode = response.Status;
                if (response.Location is { } location) context.Response.RedirectLocation = location;
                context.Response.ContentType = "application/json";
                var bytes = Encoding.UTF8.GetBytes(response.Body);
                // A stated length, not chunks: a client reading answers back to back on one connection keeps its place.
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes, _stop.Token);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or OperationCanceledException or ObjectDisposedException or IOException)
            {
                // The client gave up (a time-out under test) or the server is stopping.
            }
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public readonly record struct Response(int Status, string Body, TimeSpan Delay, string? Location = null)
    {
        public static Response Json(string body) => new(200, body, TimeSpan.Zero);
    }
}
