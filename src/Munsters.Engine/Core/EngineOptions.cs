namespace Munsters.Engine;

/// <summary>How an engine instance is set up by its host.</summary>
public sealed class EngineOptions
{
    /// <summary>Persistent data folder (saves, preferences, log). Null: resolved from the environment.</summary>
    public string? DataPath { get; init; }

    /// <summary>Resources folder. Null: "content" beside the binaries.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Seed of the engine's random source; null for a time-based seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Log to use; null creates one.</summary>
    public EngineLog? Log { get; init; }

    /// <summary>Rethrow exceptions from component hooks (tests) instead of logging them and going on (players).</summary>
    public bool RethrowHookExceptions { get; init; }

    /// <summary>Development build behaviour (extra logs, debug keys).</summary>
    public bool Development { get; init; }

    /// <summary>Write the log to a file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Write the data folder's files on a thread of their own, so saving never stalls a frame (players); false writes them before each save returns (tests read them at once).</summary>
    public bool BackgroundSaves { get; init; }

    /// <summary>Keep the pixels of code-made sprites that have a recipe in the data folder's cache and read them back on later launches (players); false paints them every time (tests).</summary>
    public bool CacheSprites { get; init; }

    /// <summary>Calendar clock (dates, Unix time); null uses the system clock.</summary>
    public TimeProvider? Clock { get; init; }
}
