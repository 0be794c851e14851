using System.Diagnostics;
using System.Runtime.InteropServices;

using Munsters.Engine;

using Raylib_cs;

using Color = Raylib_cs.Color;

namespace Munsters.Desktop;


/// <summary>The desktop host: a raylib window that feeds real time and input to the engine and draws its frames.</summary>
/// <remarks>
/// Exit codes: 0 after a clean quit, 1 when the window cannot open, a frame fails or the screenshot cannot be written,
/// 2 for a bad command line. Every way out of the loop (window close button, Esc, <c>--frames</c>, a script's quit,
/// Ctrl+C or a termination signal) runs the engine's quit hooks, so the game saves before the window closes.
/// </remarks>
public sealed class DesktopApp
{
    private const string Title = "Munsters";

    private readonly DesktopOptions _options;
    private readonly InputScript? _script;
    private readonly List<IDesktopBackend> _backends;
    private readonly List<IScriptInputSink> _scriptSinks = [];
    private readonly List<IEscapeConsumer> _escapeConsumers = [];
    private volatile bool _quitSignalled;
    private bool _scriptQuit;

    // A script's "quit after TEXT": texts the log has said (lines may come from any thread), and the armed waits.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> _logSaid = new(StringComparer.Ordinal);
    private readonly List<(string Text, double Seconds, double? SeenAt)> _quitAfter = [];
    private string? _pendingShot;
    private bool _scriptEscape;
    private bool _multisampling;
    private WindowThread? _window;
    private bool _windowOpen;

    private DesktopApp(DesktopOptions options, InputScript? script)
    {
        _options = options;
        _script = script;
        _backends = DesktopBackends.Create();
        foreach (var backend in _backends)
        {
            if (backend is IScriptInputSink sink)
            {
                _scriptSinks.Add(sink);
            }

            if (backend is IEscapeConsumer consumer)
            {
                _escapeConsumers.Add(consumer);
            }
        }
    }

    /// <summary>Parses the command line and runs the game until it quits; returns the process exit code.</summary>
    public static int Run(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            return UsageError(error);
        }

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (!SceneCatalog.All.Any(s => s.Name == options.Scene))
        {
            return UsageError($"unknown scene {options.Scene} (known: {string.Join(", ", SceneCatalog.All.Select(s => s.Name))})");
        }

        InputScript? script = null;
        if (options.Script is not null)
        {
            script = InputScript.Load(options.Script, out error);
            if (script is null)
            {
                return UsageError(error);
            }
        }

        return new DesktopApp(options, script).RunWindow();
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine($"Munsters: {message}");
        Console.Error.WriteLine("Run with --help for the list of options.");
        return 2;
    }

    private int RunWindow()
    {
        NativeHeap.KeepFreedMemory();
        // On a spare core while the window opens: the first save or data file then does not pay the serialiser's first use.
        _ = RecordWarmUp.Start();

        // The console's first write sets up the terminal (encoding, terminfo): tens of milliseconds the first log line would pay.
        _ = Task.Run(static () =>
        {
            _ = Console.Out;
            Console.OpenStandardOutput().Write([]);
        });
        _ = Task.Run(() => GameEngine.PrepareHooks([typeof(GameEngine).Assembly, typeof(Munsters.Platform.PlatformServices).Assembly, typeof(SceneCatalog).Assembly]));
        var probe = DisplayProbe.Open(out var why);
        if (probe is null)
        {
            Console.Error.WriteLine($"Munsters: cannot open a window: {why}");
            return 1;
        }

        var bench = _options.Bench is not null;
        var dataPath = DataFolder.Resolve(_options.DataDir is null ? [] : [DataFolder.ArgumentName, _options.DataDir], Environment.GetEnvironmentVariable);
        _multisampling = Multisampling.Wanted(_options.Msaa, dataPath, Environment.GetEnvironmentVariable);
        var flags = ConfigFlags.ResizableWindow | (_multisampling ? ConfigFlags.Msaa4xHint : 0);
        // A benchmark wants the cost of a frame, not the wait for the display; a fixed-step run does not follow the
        // wall clock at all, so waiting for the display would only slow it down.
        var uncapped = bench || _options.FixedStep;
        if (!uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(_options.Dev ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var log = new EngineLog();
        WatchLogForScript(log);

        // The window opens on a thread of its own while the scene is built here; the two take about as long.
        _window = WindowThread.TryStart(() => OpenWindow(probe, uncapped, log));
        if (_window is null)
        {
            if (!OpenWindow(probe, uncapped, log))
            {
                return WindowFailed();
            }

            _windowOpen = true;
        }

        var signals = CatchQuitSignals();
        var engine = new GameEngine(new EngineOptions
        {
            Log = log,
            DataPath = dataPath,
            Development = _options.Dev,
        });
        var exitCode = 0;
        try
        {
            engine.Log.Info($"[Desktop] Munsters starting: scene {_options.Scene}, data folder {engine.DataPath}");
            var display = engine.GetSystem<DisplaySystem>();

            // The size asked for until the window tells its own.
            display.SetSize(_options.Width, _options.Height);
            foreach (var (name, build) in SceneCatalog.All)
            {
                engine.RegisterScene(name, build);
            }

            foreach (var backend in _backends)
            {
                backend.Attach(engine);
            }

            engine.LoadScene(_options.Scene);

            // What the first frame would load anyway, loaded while the window may still be opening.
            engine.RunPreparedAhead();
            if (!TakeWindow(probe, uncapped, log))
            {
                return WindowFailed();
            }

            var renderer = Multisampling.Remember(engine.DataPath, engine.Log);
            engine.Log.Info($"[Desktop] renderer {renderer ?? "unknown"}, multisampling {(_multisampling ? "on" : "off")}");
            display.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            var fullscreen = new FullscreenSwitch(engine);
            fullscreen.ApplyAtStart(_options.Fullscreen);
            exitCode = Loop(engine, display, fullscreen);
        }
        catch (Exception e)
        {
            engine.Log.Error($"[Desktop] the game stopped on an error: {e}");
            exitCode = 1;
        }
        finally
        {
            if (_windowOpen || TakeWindow(probe, uncapped, log))
            {
                Shutdown(engine);
            }
            else
            {
                // No window ever opened: nothing was played, so nothing is saved either.
                engine.Dispose();
            }

            foreach (var registration in signals)
            {
                registration.Dispose();
            }
        }

        return exitCode;
    }

    private static int WindowFailed()
    {
        Console.Error.WriteLine("Munsters: cannot open a window (is there a display? without one, run under xvfb-run -a)");
        return 1;
    }

    // Opens the window, shows the sky at once and makes the backends' window resources; false if no window opened.
    private bool OpenWindow(DisplayProbe probe, bool uncapped, EngineLog log)
    {
        using (probe)
        {
            // The probe's connection stays open until the window holds its own, so the display cannot reset in between.
            Raylib.InitWindow(_options.Width, _options.Height, Title);
        }

        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        if (!_options.SizeGiven)
        {
            FitToMonitor();
        }

        // Show the window at once (the game's sky) rather than leave it unpainted while the scene is built.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        log.Info($"[Desktop] window shown: {ProcessFigures.Now()}");
        foreach (var backend in _backends)
        {
            if (backend is IWindowResources resources)
            {
                resources.CreateWindowResources(log);
            }
        }

        return true;
    }

    // Waits for the window opened on its own thread and takes its GL context; false if there is no window.
    private bool TakeWindow(DisplayProbe probe, bool uncapped, EngineLog log)
    {
        if (_window is not { } window)
        {
            return _windowOpen;
        }

        _window = null;
        _windowOpen = window.Join() switch
        {
            WindowThread.Outcome.HandedOver => true,
            WindowThread.Outcome.NotMovable => OpenWindow(probe, uncapped, log),
            _ => false,
        };
        return _windowOpen;
    }

    private int Loop(GameEngine engine, DisplaySystem display, FullscreenSwitch fullscreen)
    {
        var frameLimit = _options.Bench ?? _options.Frames;
        var stats = _options.Bench is int n ? new FrameStats(n) : null;
        var player = _script is null ? null : new ScriptPlayer(_script);
        var exitCode = 0;
        var frame = 1;
        while (true)
        {
            var closing = _quitSignalled ? "quit signal" : _scriptQuit ? "script quit" : Raylib.WindowShouldClose() ? "window closed" : null;
            if (closing is not null)
            {
                engine.Log.Info($"[Desktop] quitting after frame {frame - 1}: {closing} ({ProcessFigures.Now()})");

                // The window is closing between frames: the last drawn frame is already gone, so draw it again to keep it.
                if (_options.Screenshot is not null)
                {
                    exitCode = Draw(engine, capture: true);
                }

                break;
            }

            if (Raylib.IsWindowMinimized())
            {
                WaitWhileMinimized(engine);
                continue;
            }

            var start = Stopwatch.GetTimestamp();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            _scriptEscape = false;
            // Timed input follows the frames as simulated: after a slow frame a held key still covers its whole time in motion.
            player?.Advance(engine.Time.FrameTime, Deliver);
            CheckQuitAfter(engine.Time.FrameTime);
            display.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            foreach (var backend in _backends)
            {
                backend.BeforeFrame();
            }

            var engineStart = Stopwatch.GetTimestamp();
            // A fixed step makes a script do the same on a fast machine and a starved one: game time counts frames, not
            // the wall clock (which the game then never sees, also in its real-time waits and timers).
            engine.Frame(_options.FixedStep ? DesktopOptions.FixedFrameStep : Raylib.GetFrameTime());
            var engineMs = Stopwatch.GetElapsedTime(engineStart).TotalMilliseconds;
            fullscreen.AfterFrame();

            var reason = frame >= frameLimit ? "frame limit" : EscapeQuits() ? "Esc" : _scriptQuit ? "script quit" : null;
            var last = reason is not null;
            var recorder = last && _options.RecordFrame is not null ? Record(new FrameRecorder(), display) : null;
            // With --draw-every a frame nobody will look at is played but not drawn (drawing is most of a frame's cost on
            // a software renderer); the first and last are always drawn, and so is any frame a screenshot takes.
            var drawn = frame == 1 || last || _options.DrawEvery is not int every || frame % every == 0;
            var drawResult = 0;
            if (drawn)
            {
                drawResult = Draw(engine, capture: last && _options.Screenshot is not null);
            }
            else if (_pendingShot is null)
            {
                // The window's events still come in every frame, as drawing would have fetched them.
                Raylib.PollInputEvents();
            }

            if (recorder is not null)
            {
                Record(null, display);
                recorder.Save(_options.RecordFrame!);
                engine.Log.Info($"[Desktop] frame {frame} recorded in {Path.GetFullPath(_options.RecordFrame!)}");
            }

            if (_pendingShot is { } shot)
            {
                _pendingShot = null;
                drawResult = Math.Max(drawResult, Draw(engine, capture: true, shot));
            }

            exitCode = Math.Max(exitCode, drawResult);
            if (frame == 1)
            {
                engine.Log.Info($"[Desktop] first frame drawn: {ProcessFigures.Now()}");
            }

            stats?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, engineMs, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore);
            if (last)
            {
                engine.Log.Info($"[Desktop] quitting after frame {frame}: {reason} ({ProcessFigures.Now()})");
                break;
            }

            frame++;
        }

        if (stats is not null)
        {
            Console.WriteLine(stats.Report(warmup: stats.Count >= 50 ? 10 : 0, _options.Scene, display.Width, display.Height));
        }

        return exitCode;
    }

    // Hands the recorder to the drawers (null takes it back); the frame benchmark's bare loop replays what they write.
    private FrameRecorder? Record(FrameRecorder? recorder, DisplaySystem display)
    {
        recorder?.Line("window", display.Width, display.Height, _multisampling ? 1 : 0);
        foreach (var backend in _backends)
        {
            switch (backend)
            {
                case WorldBackend world:
                    world.Recorder = recorder;
                    break;
                case ScreenBackend screen:
                    screen.Recorder = recorder;
                    break;
            }
        }

        return recorder;
    }

    // A minimised game is a backgrounded app: it gets the pause notice (and saves), and its clock stands still,
    // so a battle does not go on unseen. Events are still polled so the window can be restored or closed.
    private void WaitWhileMinimized(GameEngine engine)
    {
        engine.SetPaused(true);
        while (Raylib.IsWindowMinimized() && !_quitSignalled && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }

        engine.SetPaused(false);
    }

    // Only the texts a script waits for are looked for in the log lines.
    private void WatchLogForScript(EngineLog log)
    {
        var texts = _script?.Events.Where(static e => e.Kind == ScriptEventKind.QuitAfter).Select(static e => e.Name!).Distinct().ToArray() ?? [];
        if (texts.Length == 0)
        {
            return;
        }

        log.LineWritten += entry =>
        {
            foreach (var text in texts)
            {
                if (entry.Message.Contains(text, StringComparison.Ordinal))
                {
                    _logSaid[text] = true;
                }
            }
        };
    }

    // On the main thread, once a frame: a wait counts from the frame it first sees its text said.
    private void CheckQuitAfter(double now)
    {
        for (var i = 0; i < _quitAfter.Count; i++)
        {
            var (text, seconds, seenAt) = _quitAfter[i];
            if (seenAt is null && _logSaid.ContainsKey(text))
            {
                seenAt = now;
                _quitAfter[i] = (text, seconds, seenAt);
            }

            if (seenAt is { } at && now + 1e-9 >= at + seconds)
            {
                _scriptQuit = true;
            }
        }
    }

    private void Deliver(ScriptEvent e)
    {
        if (e.Kind == ScriptEventKind.QuitAfter)
        {
            _quitAfter.Add((e.Name!, e.Seconds, null));
            return;
        }

        if (e.Kind == ScriptEventKind.Quit)
        {
            _scriptQuit = true;
            return;
        }

        if (e.Kind == ScriptEventKind.Shot)
        {
            var folder = _options.Screenshot is { } main ? Path.GetDirectoryName(Path.GetFullPath(main))! : Directory.GetCurrentDirectory();
            _pendingShot = Path.Combine(folder, e.Name!);
            return;
        }

        if (e is { Kind: ScriptEventKind.KeyDown, Key: Key.Escape })
        {
            _scriptEscape = true;
        }

        foreach (var sink in _scriptSinks)
        {
            sink.OnScriptEvent(e);
        }
    }

    private bool EscapeQuits()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.Escape) && !_scriptEscape)
        {
            return false;
        }

        foreach (var consumer in _escapeConsumers)
        {
            if (consumer.ConsumedEscape())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Draws one frame; with <paramref name="capture"/> also writes it to the screenshot path. Returns 1 if that write failed.</summary>
    private int Draw(GameEngine engine, bool capture, string? path = null)
    {
        var result = 0;
        // No clear here: the world drawer clears once, to its camera's sky (a second full-screen fill costs a software
        // renderer a whole pass over the window).
        Raylib.BeginDrawing();
        foreach (var backend in _backends)
        {
            backend.DrawWorld();
        }

        foreach (var backend in _backends)
        {
            backend.DrawScreen();
        }

        if (_options.Dev)
        {
            Raylib.DrawFPS(8, 8);
            Raylib.DrawText($"scene {engine.ActiveSceneName}", 8, 30, 20, Color.DarkGray);
        }

        if (capture)
        {
            // Read the back buffer before it is swapped away; pending batched shapes must reach it first.
            Rlgl.DrawRenderBatchActive();
            result = WriteScreenshot(path ?? _options.Screenshot!, engine.Log) ? 0 : 1;
        }

        Raylib.EndDrawing();
        return result;
    }

    private static bool WriteScreenshot(string path, EngineLog log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"[Desktop] cannot create the folder of screenshot {full}: {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                log.Error($"[Desktop] cannot write screenshot {full}");
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        log.Info($"[Desktop] screenshot written to {full}");
        return true;
    }

    private void Shutdown(GameEngine engine)
    {
        try
        {
            engine.Quit();
        }
        catch (Exception e)
        {
            engine.Log.Error($"[Desktop] quitting failed: {e}");
        }

        foreach (var backend in _backends)
        {
            try
            {
                backend.Detach();
            }
            catch (Exception e)
            {
                engine.Log.Error($"[Desktop] {backend.GetType().Name} failed to detach: {e}");
            }
        }

        engine.Log.Info("[Desktop] Munsters closed");
        engine.Dispose();
        Raylib.CloseWindow();
    }

    // The default window is tall; on a short monitor shrink it (same proportions) so the whole game stays visible.
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var available = Raylib.GetMonitorHeight(monitor) - 80;
        var height = Raylib.GetScreenHeight();
        if (available <= 0 || height <= available)
        {
            return;
        }

        var width = Math.Max(64, Raylib.GetScreenWidth() * available / height);
        Raylib.SetWindowSize(width, Math.Max(64, available));
    }

    // Ctrl+C, a closed terminal or a polite kill end the loop like the close button, so quit hooks still save.
    private PosixSignalRegistration[] CatchQuitSignals() =>
    [
        PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal),
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal),
        PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnQuitSignal),
    ];

    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _quitSignalled = true;
    }
}
