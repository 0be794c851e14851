using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Munsters.Engine;

/// <summary>Runs the engine's web requests on one shared <see cref="HttpClient"/> and delivers their answers on the main thread.</summary>
/// <remarks>
/// Sending never blocks: the request goes to the thread pool at once. At the start of each frame the system
/// collects the requests that finished since the last frame, in the order they were sent, fills in their
/// answers and raises their completion handlers, so game code only ever sees answers on the main thread
/// and between frames. Only absolute http and https addresses are requested; anything else fails with
/// "unsupported URL scheme" (delivered on the next frame like any other failure).
/// When the engine is disposed, requests still in flight get <see cref="ShutdownGrace"/> to finish (so the
/// session report posted while quitting can still leave) and are then cancelled; their handlers do not run.
/// </remarks>
public sealed class WebRequestSystem : EngineSystem, IDisposable
{
    private readonly List<(WebRequest Request, WebRequestOperation Operation, Task<WebOutcome> Work)> _inFlight = [];
    private readonly CancellationTokenSource _shutdown = new();
    private HttpClient? _client;
    private bool _disposed;

    /// <summary>How long a request may take in all before it fails with a timeout (default 10 s).</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How long disposing waits for requests still in flight before cancelling them (default 1.5 s).</summary>
    public TimeSpan ShutdownGrace { get; set; } = TimeSpan.FromSeconds(1.5);

    /// <summary>Requests sent and not yet delivered.</summary>
    public int InFlightCount => _inFlight.Count;

    /// <summary>Requests whose work has finished and that the next frame will deliver.</summary>
    internal int ReadyCount => _inFlight.Count(r => r.Work.IsCompleted);

    /// <summary>Blocks (running no frame) until every request in flight has its answer or failure ready for the next
    /// frame, or <paramref name="timeout"/> passes; true when none is left waiting.</summary>
    /// <remarks>For tests and tools that must wait on the network: they wait on the answers themselves rather than
    /// sleeping and hoping.</remarks>
    public bool WaitForAnswers(TimeSpan timeout)
    {
        var running = _inFlight.Select(static r => (Task)r.Work).Where(static t => !t.IsCompleted).ToArray();
        if (running.Length == 0)
        {
            return true;
        }

        try
        {
            return Task.WaitAll(running, timeout);
        }
        catch (AggregateException)
        {
            // Failed requests are answers too: the next frame delivers their errors.
            return running.All(static t => t.IsCompleted);
        }
    }

    /// <summary>A GET of <paramref name="url"/>, ready to send.</summary>
    public WebRequest Get(string url) => new(this, "GET", url, null, null);

    /// <summary>A POST of <paramref name="body"/> (UTF-8) with the given content type, ready to send.</summary>
    public WebRequest Post(string url, string body, string contentType = "application/json")
    {
        ArgumentNullException.ThrowIfNull(body);
        return new WebRequest(this, "POST", url, Encoding.UTF8.GetBytes(body), contentType);
    }

    internal void Send(WebRequest request, WebRequestOperation operation)
    {
        Task<WebOutcome> work;
        if (_disposed)
        {
            work = Task.FromResult(WebOutcome.Failed("request aborted: the engine is shutting down"));
        }
        else if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri))
        {
            work = Task.FromResult(WebOutcome.Failed("malformed URL"));
        }
        else if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            work = Task.FromResult(WebOutcome.Failed("unsupported URL scheme"));
        }
        else
        {
            var message = BuildMessage(request, uri, out var headerError);
            if (message is null)
            {
                work = Task.FromResult(WebOutcome.Failed(headerError));
            }
            else
            {
                var client = _client ??= CreateClient();
                var timeout = Timeout;
                var shutdown = _shutdown.Token;
                work = Task.Run(() => RunAsync(client, message, timeout, shutdown));
            }
        }

        _inFlight.Add((request, operation, work));
    }

    protected internal override void FrameStart()
    {
        if (_inFlight.Count == 0)
        {
            return;
        }

        // Collect first: completion handlers may send new requests, which then wait for the next frame.
        var done = new List<WebRequestOperation>();
        for (var i = 0; i < _inFlight.Count; i++)
        {
            var (request, operation, work) = _inFlight[i];
            if (work.IsCompleted)
            {
                // The worker catches what a request can throw; a fault here would be a bug, still reported as a failed request.
                request.Complete(work.IsCompletedSuccessfully ? work.Result : WebOutcome.Failed(work.Exception?.GetBaseException().Message ?? "request cancelled"));
                done.Add(operation);
                _inFlight.RemoveAt(i--);
            }
        }

        List<Exception>? failures = null;
        foreach (var operation in done)
        {
            try
            {
                operation.RaiseCompleted(Engine);
            }
            catch (Exception e)
            {
                (failures ??= []).Add(e);
            }
        }

        if (failures is not null)
        {
            throw failures.Count == 1 ? failures[0] : new AggregateException(failures);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        var running = _inFlight.Select(r => (Task)r.Work).Where(t => !t.IsCompleted).ToArray();
        if (running.Length > 0)
        {
            try
            {
                Task.WaitAll(running, ShutdownGrace);
            }
            catch (AggregateException)
            {
                // A faulted request needs no more waiting; the rest are cancelled below.
            }
        }

        _shutdown.Cancel();
        _client?.Dispose();
        _shutdown.Dispose();
    }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            // Long-lived pools would keep stale DNS answers; a few minutes is plenty for a game session.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.All,
        };

        // Per-request deadlines come from the system's Timeout, which may change between requests.
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    private static HttpRequestMessage? BuildMessage(WebRequest request, Uri uri, out string error)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
        if (request.Body is not null)
        {
            message.Content = new ByteArrayContent(request.Body);
        }

        foreach (var (name, value) in request.Headers)
        {
            if (value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0 || !TryAddHeader(message, name, value))
            {
                message.Dispose();
                error = $"invalid request header \"{name}\"";
                return null;
            }
        }

        error = "";
        return message;
    }

    private static bool TryAddHeader(HttpRequestMessage message, string name, string value)
    {
        try
        {
            if (message.Headers.TryAddWithoutValidation(name, value))
            {
                return true;
            }

            // Content headers (Content-Type and the like) belong to the body.
            if (message.Content is not null)
            {
                message.Content.Headers.Remove(name);
                return message.Content.Headers.TryAddWithoutValidation(name, value);
            }

            return false;
        }
        catch (FormatException)
        {
            return false; // not a valid header name
        }
    }

    private static async Task<WebOutcome> RunAsync(HttpClient client, HttpRequestMessage message, TimeSpan timeout, CancellationToken shutdown)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(shutdown);
        deadline.CancelAfter(timeout);
        try
        {
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
            var data = await response.Content.ReadAsByteArrayAsync(deadline.Token).ConfigureAwait(false);
            var text = Decode(data, response.Content.Headers.ContentType);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
            {
                headers[name] = string.Join(", ", values);
            }

            var code = (int)response.StatusCode;
            if (response.IsSuccessStatusCode)
            {
                return new WebOutcome(WebRequestResult.Success, code, data, text, "", headers);
            }

            var status = $"HTTP/{response.Version.Major}.{response.Version.Minor} {code} {response.ReasonPhrase}".TrimEnd();
            return new WebOutcome(WebRequestResult.ProtocolError, code, data, text, status, headers);
        }
        catch (OperationCanceledException) when (shutdown.IsCancellationRequested)
        {
            return WebOutcome.Failed("request aborted: the engine is shutting down");
        }
        catch (OperationCanceledException)
        {
            return WebOutcome.Failed($"request timed out after {timeout.TotalSeconds:0.##} s");
        }
        catch (HttpRequestException e)
        {
            return WebOutcome.Failed(Describe(e));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException or ObjectDisposedException)
        {
            return WebOutcome.Failed(e.Message);
        }
        finally
        {
            message.Dispose();
        }
    }

    private static string Describe(HttpRequestException e)
    {
        // The outer message is often generic ("An error occurred while sending the request"); the cause says more.
        var inner = e.InnerException?.Message;
        return string.IsNullOrEmpty(inner) || e.Message.Contains(inner, StringComparison.Ordinal) ? e.Message : $"{e.Message} ({inner})";
    }

    private static string Decode(byte[] data, MediaTypeHeaderValue? contentType)
    {
        if (data.Length == 0)
        {
            return "";
        }

        var encoding = Encoding.UTF8;
        if (contentType?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                // An unknown charset is read as UTF-8, the web's default.
            }
        }

        using var reader = new StreamReader(new MemoryStream(data), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
