using Munsters;
using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>The small web client of the kit's games API: builds its addresses, sends GETs and JSON POSTs, hands answers back on the main thread.</summary>
/// <remarks>
/// Query values are escaped (<see cref="Uri.EscapeDataString(string)"/>) so that an identifier holding "&amp;", "=" or a space
/// cannot break or rewrite the query. Without a configured base address nothing is sent (one request log line says so).
/// A request sent without a callback is not tracked: nobody hears whether it arrived. Request log lines, prefixed
/// "[GameUtils - Request]", are written only while the configuration's log family is <see cref="TKLogCategories.GURequests"/>.
/// </remarks>
public sealed class RequestManager : BaseManager
{
    /// <summary>The games API's version, appended to the base address.</summary>
    public const int VERSION = 6;

    private readonly Dictionary<WebRequest, Action<string?>> _requests = [];
    private readonly List<WebRequest> _done = [];

    /// <summary>Send to the development address instead of production; fixed for the build (set it here for a development build).</summary>
    public static readonly bool DEV_MODE;

    /// <summary>The production base address (configuration), ending in "/v".</summary>
    public static string URL_PROD => Config?.GamesApiUrl ?? "";

    /// <summary>The development base address (configuration).</summary>
    public static string URL_DEV => Config?.GamesApiDevUrl ?? "";

    /// <summary>Requests in flight whose caller wants the answer.</summary>
    public int TrackedCount => _requests.Count;

    private static TKConfig? Config => TKManager.instance?.tkConfig;

    /// <summary>The address of <paramref name="path"/> at the games API: production unless development mode is on and <paramref name="prod"/> is false.</summary>
    public static string GetUrlEmptyStatic(string path, bool prod = false) =>
        (DEV_MODE && !prod ? URL_DEV : URL_PROD) + VERSION + "/" + path;

    /// <summary>The address of <paramref name="path"/> at the configured games API.</summary>
    public string GetUrlEmpty(string path) => GetUrlEmptyStatic(path);

    /// <summary>The address of <paramref name="path"/> with the game's and device's identity in the query, then <paramref name="gets"/> (already escaped).</summary>
    public string GetUrl(string path, string gets = "") =>
        GetUrlEmpty(path) + "?"
        + Query("game_key", GetGameKey())
        + Query("game_version", GetGameVersion())
        + Query("game_ab_testing", GetGameAbTesting())
        + Query("device_platform", GetDevicePlatform().ToString(System.Globalization.CultureInfo.InvariantCulture))
        + Query("device_key", GetDeviceKey())
        + Query("device_advertising_id", GetAdvertisingId())
        + gets;

    /// <summary>One escaped "&amp;name=value" pair of a games-API query.</summary>
    public static string Query(string name, string? value) => "&" + name + "=" + Uri.EscapeDataString(value ?? "");

    /// <summary>Sends a GET; <paramref name="action"/> receives the answer text, or null when it failed.</summary>
    public void SendGet(string uri, Action<string?>? action = null)
    {
        if (!HasBaseAddress())
        {
            RequestLog("[GET] not sent (no games API address configured): " + uri);
            return;
        }

        var request = WebRequest.Get(Engine, uri);
        request.SendWebRequest();
        Track(request, action);
        RequestLog("[GET] " + uri);
    }

    /// <summary>Sends <paramref name="data"/> as a JSON POST; <paramref name="action"/> receives the answer text, or null when it failed.</summary>
    public void SendPost(string uri, string data, Action<string?>? action = null)
    {
        if (!HasBaseAddress())
        {
            RequestLog("[POST] not sent (no games API address configured): " + uri);
            return;
        }

        var request = WebRequest.Post(Engine, uri, data, "application/json");
        request.SendWebRequest();
        Track(request, action);
        RequestLog("[POST] " + uri + " = " + data);
    }

    /// <summary>Always Android: the games API knows this build's records under that platform.</summary>
    public e_Platforms GetPlatform() => e_Platforms.Android;

    /// <summary>The platform's number at the games API.</summary>
    public int GetDevicePlatform() => (int)GetPlatform();

    /// <summary>The game's identifier at the games API.</summary>
    public string GetGameKey() => Config?.gameTkId ?? "";

    /// <summary>The application version.</summary>
    public string GetGameVersion() => SaveManager.ApplicationVersion;

    /// <summary>The player's A/B sample.</summary>
    public string GetGameAbTesting() => TKMANAGER?.abTestingManager?.GetPlayerSample() ?? "";

    /// <summary>The device key (the engine's unique device identifier).</summary>
    public string GetDeviceKey() => Config?.deviceKey ?? "";

    /// <summary>The stored advertising identifier ("" when the platform gave none).</summary>
    public string GetAdvertisingId() => TKMANAGER?.dataManager?.GetAdvertisingId() ?? "";

    /// <summary>The same as <see cref="GetAdvertisingId"/>.</summary>
    public string GetDeviceAdvertisingId() => GetAdvertisingId();

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        Engine.GetSystem<Munsters.Platform.PlatformServices>().AdvertisingId.Request(id =>
        {
            if (!string.IsNullOrEmpty(id))
            {
                TKMANAGER?.dataManager?.SetAdvertisingId(id);
            }
        });
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (_requests.Count == 0)
        {
            return;
        }

        foreach (var (request, _) in _requests)
        {
            if (request.IsDone)
            {
                _done.Add(request);
            }
        }

        try
        {
            foreach (var request in _done)
            {
                if (!_requests.Remove(request, out var action))
                {
                    continue;
                }

                var success = request.Result == WebRequestResult.Success;
                if (!success)
                {
                    RequestLog("[" + typeof(RequestManager).FullName + "][ERROR] " + request.Url + " " + request.Error);
                }

                Deliver(request, action, success ? request.Text : null);
            }
        }
        finally
        {
            _done.Clear();
        }
    }

    // A callback that throws is the caller's fault, not the queue's: it is logged and the other answers still arrive.
    private void Deliver(WebRequest request, Action<string?> action, string? answer)
    {
        try
        {
            action(answer);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"[GameUtils - Request] the callback of {request.Url} failed: {e}", this);
        }
    }

    private static bool HasBaseAddress() => (DEV_MODE ? URL_DEV : URL_PROD).Length > 0;

    private void Track(WebRequest request, Action<string?>? action)
    {
        if (action is not null)
        {
            _requests[request] = action;
        }
    }

    private void RequestLog(string line)
    {
        if (Config?.activeLogs == TKLogCategories.GURequests)
        {
            Log.Info("[GameUtils - Request]" + line, this);
        }
    }
}
