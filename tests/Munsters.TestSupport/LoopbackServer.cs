using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Munsters.TestSupport;

/// <summary>An HTTP server on 127.0.0.1 and a free port, answering with a handler and recording what it received.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Func<Received, (int Code, string Body)> _answer;
    private readonly string _contentType;
    private readonly Task _loop;

    /// <summary>Starts serving: every request is recorded, then answered with what <paramref name="answer"/> returns, as <paramref name="contentType"/>.</summary>
    public LoopbackServer(Func<Received, (int Code, string Body)> answer, string contentType = "text/plain; charset=utf-8")
    {
        _answer = answer;
        _contentType = contentType;
        (_listener, Port) = Listen();
        _loop = Task.Run(ServeAsync);
    }

    // The listener cannot ask for port 0, so a port is found free first; another test can take it in between, so a
    // port found taken on start is given up for a fresh one.
    private static (HttpListener Listener, int Port) Listen()
    {
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
    }

    public int Port { get; }

    /// <summary>The address of <paramref name="path"/> on this server.</summary>
    public string Url(string path) => $"http://127.0.0.1:{Port}/{path.TrimStart('/')}";

    /// <summary>Requests received so far.</summary>
    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>Held while set: the server reads the request and then waits before answering.</summary>
    public ManualResetEventSlim Release { get; } = new(initialState: true);

    /// <summary>A port nothing listens on (found free, then closed again).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        Release.Set();
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        Release.Dispose();
    }

    private async Task ServeAsync()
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

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var headers = context.Request.Headers.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => context.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
            var received = new Received(context.Request.HttpMethod, context.Request.RawUrl ?? "", headers, await reader.ReadToEndAsync());
            Requests.Enqueue(received);
            Release.Wait(TimeSpan.FromSeconds(10));
            var (code, body) = _answer(received);
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = code;
            context.Response.ContentType = _contentType;
            context.Response.ContentLength64 = bytes.Length;
            try
            {
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
            {
                // The client gave up (timeout tests); nothing to answer.
            }
        }
    }

    /// <summary>One request as it arrived: method, the request target as sent (path and query), headers and body.</summary>
    public sealed record Received(string Method, string RawUrl, IReadOnlyDictionary<string, string> Headers, string Body)
    {
        /// <summary>The body's content type, or "" when none was sent.</summary>
        public string ContentType => Headers.GetValueOrDefault("Content-Type", "");
    }
}
