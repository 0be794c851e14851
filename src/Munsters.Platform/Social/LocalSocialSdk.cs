using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>The social SDK of this build: initialises on the next frame and records activations.</summary>
/// <remarks>Initialisation fails (the completion runs with <see cref="IsInitialized"/> still false) when <see cref="FailInit"/> is set.</remarks>
public sealed class LocalSocialSdk : EngineSystem, ISocialSdk
{
    private readonly List<AttributionRecord> _history = [];
    private Action? _pendingInit;
    private bool _initStarted;

    /// <summary>True once initialisation has completed.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Makes the next initialisation fail, as an SDK without a reachable service does.</summary>
    public bool FailInit { get; set; }

    /// <summary>Whether calls are written to the log (under "[Social]").</summary>
    public bool Logging { get; set; }

    /// <summary>Application activations recorded.</summary>
    public int Activations { get; private set; }

    /// <summary>The visibility callback given at initialisation, so the SDK can cover and uncover the game.</summary>
    public Action<bool>? HideUnity { get; private set; }

    /// <summary>What was asked, in order.</summary>
    public IReadOnlyList<AttributionRecord> History => _history;

    /// <inheritdoc/>
    public void Init(string appId, Action onInitialized, Action<bool> onHideUnity)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        ArgumentNullException.ThrowIfNull(onHideUnity);
        Record("init");
        HideUnity = onHideUnity;
        if (_initStarted)
        {
            return;
        }

        _initStarted = true;
        _pendingInit = onInitialized;
    }

    /// <inheritdoc/>
    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            return;
        }

        Activations++;
        Record("activate app");
    }

    /// <inheritdoc/>
    protected override void FrameStart()
    {
        if (_pendingInit is not { } done)
        {
            return;
        }

        _pendingInit = null;
        IsInitialized = !FailInit;
        Record(IsInitialized ? "initialized" : "initialization failed");
        done();
    }

    private void Record(string what)
    {
        _history.Add(new AttributionRecord(what, Engine.Time.RealTime));
        SdkHistory.Trim(_history);
        if (Logging)
        {
            Engine.Log.Info("[Social] " + what);
        }
    }
}
