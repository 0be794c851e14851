using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>The first attribution SDK of this build: records its start (the token is never written).</summary>
/// <remarks>Log lines go out under "[Attribution][Install]" unless the app asked for <see cref="AttributionLogLevel.Suppress"/>.</remarks>
public sealed class LocalInstallAttributionSdk : EngineSystem, IInstallAttributionSdk
{
    private readonly List<AttributionRecord> _history = [];

    /// <summary>True once started.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The environment given at start.</summary>
    public AttributionEnvironment Environment { get; private set; }

    /// <summary>The log level given at start.</summary>
    public AttributionLogLevel LogLevel { get; private set; } = AttributionLogLevel.Info;

    /// <summary>What was asked, in order.</summary>
    public IReadOnlyList<AttributionRecord> History => _history;

    /// <inheritdoc/>
    public void Start(string appToken, AttributionEnvironment environment, AttributionLogLevel logLevel)
    {
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        Environment = environment;
        LogLevel = logLevel;
        _history.Add(new AttributionRecord("start " + environment, Engine.Time.RealTime));
        SdkHistory.Trim(_history);
        if (logLevel != AttributionLogLevel.Suppress)
        {
            Engine.Log.Info("[Attribution][Install] started in " + environment);
        }
    }
}
