namespace Munsters.Engine;

/// <summary>Runs an engine without a window under a manual clock, with a fresh temporary data folder: the test host.</summary>
/// <remarks>
/// Every frame is <see cref="FrameStep"/> seconds long unless a step is given; nothing is drawn. Hook exceptions are
/// rethrown so a failing component fails the test that drove it.
/// </remarks>
public sealed partial class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;

    /// <summary>Starts an engine and builds <paramref name="buildScene"/> (if any) as scene 0.</summary>
    /// <param name="buildScene">Scene builder, registered as the first scene and loaded at once.</param>
    /// <param name="seed">Random seed (repeatable by default).</param>
    /// <param name="dataPath">Data folder to reuse (for restart tests); null creates a fresh temporary folder.</param>
    /// <param name="contentRoot">Resources folder; null uses "content" beside the binaries.</param>
    /// <param name="clock">Calendar clock; null uses the system clock.</param>
    public HeadlessHost(Action<GameEngine>? buildScene = null, int? seed = 12345, string? dataPath = null, string? contentRoot = null, TimeProvider? clock = null)
    {
        _ownsDataFolder = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "munsters-test-" + Guid.NewGuid().ToString("N"));
        if (_ownsDataFolder)
        {
            Directory.CreateDirectory(DataPath);
        }

        // A given folder is left to the engine, which creates it or reports it unusable, as it does for a player.
        var log = new EngineLog { WriteToConsole = false, Capture = true };
        Engine = new GameEngine(new EngineOptions
        {
            DataPath = DataPath,
            ContentRoot = contentRoot,
            Seed = seed,
            Log = log,
            RethrowHookExceptions = true,
            Development = true,
            Clock = clock,
        });
        if (buildScene is not null)
        {
            Engine.RegisterScene("main", buildScene);
            Engine.LoadScene(0);
        }
    }

    public GameEngine Engine { get; }

    /// <summary>The data folder this host's engine saves into.</summary>
    public string DataPath { get; }

    /// <summary>Length of one frame in real seconds.</summary>
    public double FrameStep { get; set; } = 1.0 / 60.0;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameStep"/> seconds.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Frame(FrameStep);
        }
    }

    /// <summary>Runs one frame of exactly <paramref name="seconds"/> real seconds.</summary>
    public void StepSeconds(double seconds) => Engine.Frame(seconds);

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed (the last frame may be shorter).</summary>
    public void Advance(double seconds)
    {
        var left = seconds;
        while (left > 1e-9)
        {
            var step = Math.Min(FrameStep, left);
            Engine.Frame(step);
            left -= step;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> have passed; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var elapsed = 0.0;
        while (!condition())
        {
            if (elapsed >= maxSeconds)
            {
                return false;
            }

            Engine.Frame(FrameStep);
            elapsed += FrameStep;
        }

        return true;
    }

    /// <summary>Sends the application pause (true) or resume (false) notice.</summary>
    public void Pause(bool paused) => Engine.SetPaused(paused);

    /// <summary>Quits the application as a player closing it would.</summary>
    public void Quit() => Engine.Quit();

    /// <summary>Lines logged so far.</summary>
    public IReadOnlyList<LogEntry> LogLines => Engine.Log.Captured;

    public void Dispose()
    {
        Engine.Quit();
        Engine.Dispose();
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataPath, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless; never fail a test over cleanup.
            }
        }
    }
}
