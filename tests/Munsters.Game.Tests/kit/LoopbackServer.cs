/*
 * Stands in for a web API in tests: it takes requests on the loopback address, records each one
 * and answers with what the test's handler returns. The constructor picks a port, starts listening
 * and runs the serving loop on the thread pool, which handles one request at a time. Dispose
 * closes the listener, and that ends the loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Munsters.Tests;

/// <summary>An HTTP server on 127.0.0.1 and a free port, answering with a handler and recording what it received.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<Received, (int Code, string Body)> _answer;
    private readonly Task _loop;

    public LoopbackServer(Func<Received, (int Code, string Body)> answer)
    {
        _answer = answer;
        // HttpListener needs a port number in its prefix, so a socket bound to port 0 first
        // obtains a free one from the system and releases it again.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>The base address of the games API on this server, in the configuration's form (ending in "/v").</summary>
    public string ApiBase => $"http://127.0.0.1:{Port}/api/v";

    /// <summary>
    /// Filled by the serving loop while the test thread reads it, hence the concurrent queue.
    /// </summary>
    public ConcurrentQueue<Received> Requests { get; } = new();

    public void Dispose()
    {
        // Closing makes the pending wait for a request fail, which ServeAsync takes as its signal
        // to return; the wait below is limited to five seconds.
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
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
            var received = new Received(
                context.Request.HttpMethod,
                context.Request.RawUrl ?? "",
                context.Request.ContentType ?? "",
                await reader.ReadToEndAsync());
            // Recorded before the answer is made, so a test can see a request whose answer is
            // still under way.
            Requests.Enqueue(received);
            var (code, body) = _answer(received);
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = code;
            context.Response.ContentType = "application/json; charset=utf-8";
            // The length is counted in encoded bytes, not characters; the two differ as soon as
            // the body leaves ASCII.
            context.Response.ContentLength64 = bytes.Length;
            try
            {
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
            {
            }
        }
    }

    public sealed record Received(string Method, string RawUrl, string ContentType, string Body);
}
