namespace Munsters.Platform;

/// <summary>How much an attribution SDK writes to the log.</summary>
public enum AttributionLogLevel
{
    /// <summary>Every call.</summary>
    Verbose = 0,

    /// <summary>Starts and events.</summary>
    Info = 1,

    /// <summary>Nothing.</summary>
    Suppress = 2,
}
