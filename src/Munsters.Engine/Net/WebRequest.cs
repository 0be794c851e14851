namespace Munsters.Engine;

/// <summary>One HTTP GET or POST to an http/https address, with its answer once it is done.</summary>
/// <remarks>
/// Build it with <see cref="Get"/> or <see cref="Post"/>, add headers, then <see cref="SendWebRequest"/>. The work runs
/// on the thread pool; the answer is filled in and <see cref="WebRequestOperation.Completed"/> raised on the main
/// thread at the start of a later frame, never inside the send. Failures never throw: they end the request with
/// <see cref="WebRequestResult.ConnectionError"/> (no answer) or <see cref="WebRequestResult.ProtocolError"/>
/// (an error status; the body is still in <see cref="Text"/>), and <see cref="Error"/> says what happened.
/// </remarks>
public sealed class WebRequest
{
    private readonly WebRequestSystem _system;
    private readonly List<KeyValuePair<string, string>> _headers = [];
    private WebRequestOperation? _operation;
    private WebOutcome? _outcome;

    internal WebRequest(WebRequestSystem system, string method, string url, byte[]? body, string? contentType)
    {
        ArgumentNullException.ThrowIfNull(url);
        _system = system;
        Method = method;
        Url = url;
        Body = body;
        if (contentType is not null)
        {
            _headers.Add(new("Content-Type", contentType));
        }
    }

    /// <summary>"GET" or "POST".</summary>
    public string Method { get; }

    /// <summary>The address as given.</summary>
    public string Url { get; }

    /// <summary>The bytes a POST sends, or null.</summary>
    public byte[]? Body { get; }

    /// <summary>Headers set on the request, in order (a later value for the same name replaces the earlier).</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers => _headers;

    /// <summary>True once the request has been sent.</summary>
    public bool IsSent => _operation is not null;

    /// <summary>True once the answer (or failure) has been delivered on the main thread.</summary>
    public bool IsDone => _outcome is not null;

    /// <summary>How it ended; <see cref="WebRequestResult.InProgress"/> until done.</summary>
    public WebRequestResult Result => _outcome?.Result ?? WebRequestResult.InProgress;

    /// <summary>The HTTP status code of the answer, 0 when there was none.</summary>
    public long ResponseCode => _outcome?.ResponseCode ?? 0;

    /// <summary>The answer's body as text (decoded with its declared charset, else UTF-8), "" when none.</summary>
    public string Text => _outcome?.Text ?? "";

    /// <summary>The answer's body as bytes, empty when none.</summary>
    public byte[] Data => _outcome?.Data ?? [];

    /// <summary>What went wrong ("" on success): the network error, or the status line such as "HTTP/1.1 404 Not Found".</summary>
    public string Error => _outcome?.Error ?? "";

    /// <summary>A GET of <paramref name="url"/> through the engine's web system.</summary>
    public static WebRequest Get(GameEngine engine, string url) => engine.GetSystem<WebRequestSystem>().Get(url);

    /// <summary>A POST of <paramref name="body"/> (UTF-8) to <paramref name="url"/> with the given content type.</summary>
    public static WebRequest Post(GameEngine engine, string url, string body, string contentType = "application/json")
        => engine.GetSystem<WebRequestSystem>().Post(url, body, contentType);

    /// <summary>Sets a request header (replacing an earlier one of that name); only before the request is sent.</summary>
    public void SetRequestHeader(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        if (IsSent)
        {
            throw new InvalidOperationException("headers cannot change once the request is sent");
        }

        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new(name, value));
    }

    /// <summary>The value of an answer header (case-insensitive), or null.</summary>
    public string? GetResponseHeader(string name) => _outcome?.Headers.GetValueOrDefault(name);

    /// <summary>Starts the request (once; a second call returns the same handle).</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (_operation is null)
        {
            _operation = new WebRequestOperation(this);
            _system.Send(this, _operation);
        }

        return _operation;
    }

    internal void Complete(WebOutcome outcome) => _outcome = outcome;
}
