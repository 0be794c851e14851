namespace Munsters.Engine;

// The services an engine owns beside its scene: the data folder and what is stored there, and the resources folder.
public sealed partial class GameEngine
{
    /// <summary>File name of the preference store inside the data folder.</summary>
    public const string PreferencesFileName = "prefs.json";

    /// <summary>File name of the log inside the data folder.</summary>
    public const string LogFileName = "munsters.log";

    /// <summary>The calendar clock: today's date and Unix time, as opposed to the frame clock of <see cref="Time"/>.</summary>
    public TimeProvider Clock => Options.Clock ?? TimeProvider.System;

    /// <summary>The persistent data folder of this engine.</summary>
    public string DataPath { get; private set; } = "";

    /// <summary>Folder the resources loader reads.</summary>
    public string ContentRoot => Resources.ContentRoot;

    /// <summary>The key-value preference store; written at the end of a frame that changed it, at pause, at quit and on <see cref="PreferenceStore.Save"/>.</summary>
    public PreferenceStore Prefs { get; private set; }

    /// <summary>The resources loader: content files plus templates registered by code.</summary>
    public ResourceLoader Resources { get; private set; }

    /// <summary>The data folder's files: guarded reads and writes (see <see cref="DataFiles"/>).</summary>
    public DataFiles Files { get; private set; }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Prefs), nameof(Resources), nameof(Files))]
    private void InitializeServices()
    {
        DataPath = Options.DataPath ?? DataFolder.Resolve([], Environment.GetEnvironmentVariable);
        Files = new DataFiles(DataPath, Log, DataFolder.Check(DataPath, Log), Options.BackgroundSaves);
        if (Files.CanWrite)
        {
            if (Options.LogToFile)
            {
                Log.OpenFile(Path.Combine(DataPath, LogFileName));
            }

            Files.RemoveStaleTemporaries();
        }

        Prefs = new PreferenceStore(Path.Combine(DataPath, PreferencesFileName), Files);
        Resources = new ResourceLoader(Options.ContentRoot ?? ResourceLoader.DefaultContentRoot, Log)
        {
            // A template registered as an object can be asked for by any of its components (a map by its Map component).
            AssetAdapter = static (asset, type) => asset is GameObject obj ? FindComponent(obj, type) : null,
        };
    }

    // A phone app may be killed while paused, so the store is written then, as on quit.
    private void OnPauseChanged(bool paused)
    {
        if (paused)
        {
            Prefs.Save();
            Files.Flush(seconds: 5);
        }
    }

    // What the writer still holds must be on disk before the process ends.
    private void OnQuitFinished()
    {
        Prefs.Save();
        Files.Flush();
    }

    // A value that matters (the level after a win, a setting, a counter) must not wait for a quit that a crash would
    // skip: a changed store is written when the frame ends, so at most once a frame. A refused write is tried again
    // every few seconds rather than every frame.
    private const int PrefsRetryFrames = 300;
    private int _nextPrefsAttemptFrame;

    private void FlushPrefs()
    {
        if (!Prefs.IsDirty || !Files.CanWrite || Time.FrameCount < _nextPrefsAttemptFrame)
        {
            return;
        }

        Prefs.Save();
        if (Prefs.IsDirty)
        {
            _nextPrefsAttemptFrame = Time.FrameCount + PrefsRetryFrames;
        }
    }

    private static Component? FindComponent(GameObject obj, Type type)
    {
        foreach (var c in obj.ComponentList)
        {
            if (type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    private void DisposeServices()
    {
        Files?.Writer.Dispose();
        // Systems holding outside resources (sockets, devices) release them with their engine.
        foreach (var system in _systems.ToArray())
        {
            (system as IDisposable)?.Dispose();
        }
    }
}
