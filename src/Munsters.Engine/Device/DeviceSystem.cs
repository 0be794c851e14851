namespace Munsters.Engine;

/// <summary>The device services: machine facts, the unique device identifier, internet reachability, system language, opening web pages.</summary>
/// <remarks>
/// Facts, identifier and language are read on first use and kept. Reachability is probed on the thread pool
/// when the system starts and then every <see cref="ReachabilityRefresh"/> of real time, and read from that
/// cache, so asking every frame costs nothing and never waits; until the first probe has answered it reads as
/// reachable, so a slow probe cannot flash an offline notice at start-up.
/// <see cref="OpenUrl"/> opens only absolute http and https addresses; anything else (file:, javascript:,
/// relative or malformed text) is refused and logged. The opener is a recorder by default (headless runs);
/// the desktop host installs the system browser.
/// </remarks>
public sealed class DeviceSystem : EngineSystem
{
    private DeviceInfo? _info;
    private string? _deviceId;
    private SystemLanguage? _language;
    private readonly ProbeRun _probe = new();
    private double _nextProbeAt;
    private int _reachability = (int)NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Real seconds between two reachability probes (default 5 s).</summary>
    public double ReachabilityRefresh { get; set; } = 5.0;

    /// <summary>How reachability is measured (runs on the thread pool); replace it to simulate going offline.</summary>
    public Func<NetworkReachability> ReachabilityProbe { get; set; } = NetworkProbe.Probe;

    /// <summary>Blocks (running no frame) until a reachability probe under way has answered, or <paramref name="timeout"/>
    /// passes; the next frame takes the answer. True when no probe is left running.</summary>
    public bool WaitForProbe(TimeSpan timeout) => _probe.Wait(timeout);

    /// <summary>Where checked addresses are opened.</summary>
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    /// <summary>The machine's facts.</summary>
    public DeviceInfo Info => _info ??= DeviceInfo.ReadFromMachine();

    /// <summary>The device model name ("Desktop" when the machine does not say).</summary>
    public string DeviceModel => Info.DeviceModel;

    /// <summary>The operating system description.</summary>
    public string OperatingSystem => Info.OperatingSystem;

    /// <summary>System memory in megabytes.</summary>
    public int SystemMemorySize => Info.SystemMemorySize;

    /// <summary>Number of logical processors.</summary>
    public int ProcessorCount => Info.ProcessorCount;

    /// <summary>Processor frequency in megahertz, 0 when unknown.</summary>
    public int ProcessorFrequency => Info.ProcessorFrequency;

    /// <summary>Processor description.</summary>
    public string ProcessorType => Info.ProcessorType;

    /// <summary>This device's identifier, the same on every launch that uses the same data folder.</summary>
    public string DeviceUniqueIdentifier => _deviceId ??= DeviceIdentifier.LoadOrCreate(Engine.Files);

    /// <summary>The language the system is set to.</summary>
    public SystemLanguage SystemLanguage
    {
        get => _language ??= SystemLanguages.Detect();
        set => _language = value;
    }

    /// <summary>Whether the internet can be reached, as of the last probe.</summary>
    public NetworkReachability InternetReachability => (NetworkReachability)_reachability;

    /// <summary>Opens an http or https address in the browser; refuses (logged, false) anything else.</summary>
    public bool OpenUrl(string? url)
    {
        if (!IsOpenable(url, out var uri))
        {
            Engine.Log.Warning($"[Device] refused to open \"{Shorten(url)}\": only http and https addresses are opened");
            return false;
        }

        if (UrlOpener.Open(uri, out var error))
        {
            return true;
        }

        Engine.Log.Warning($"[Device] could not open {uri.AbsoluteUri}: {error}");
        return false;
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsOpenable(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    protected internal override void Initialize() => StartProbe();

    protected internal override void FrameStart()
    {
        // A probe that failed tells nothing: keep the last answer and try again at the next refresh.
        if (_probe.TakeAnswer() is { } answer)
        {
            _reachability = (int)answer;
        }

        if (!_probe.IsRunning && Engine.Time.RealTime >= _nextProbeAt)
        {
            StartProbe();
        }
    }

    private void StartProbe()
    {
        _nextProbeAt = Engine.Time.RealTime + ReachabilityRefresh;
        _probe.Start(ReachabilityProbe);
    }

    private static string Shorten(string? url)
    {
        if (url is null)
        {
            return "";
        }

        return url.Length <= 80 ? url : url[..80] + "…";
    }
}
