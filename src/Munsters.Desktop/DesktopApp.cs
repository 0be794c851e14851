using Munsters.Engine;

using Raylib_cs;

using Color = Raylib_cs.Color;

namespace Munsters.Desktop;


/// <summary>The desktop host: a raylib window that feeds real time and input to the engine and draws its frames.</summary>
/// <remarks>
/// It keeps the window and the loop; the tools a run may add (a script, screenshots, a recorded frame, bench figures,
/// quit signals) are small parts it composes: <see cref="ScriptDriver"/>, <see cref="Screenshot"/>,
/// <see cref="FrameRecording"/>, <see cref="FrameMeter"/>, <see cref="QuitSignals"/>.
/// Exit codes: 0 after a clean quit, 1 when the window cannot open, a frame fails or the screenshot cannot be written,
/// 2 for a bad command line. Every way out of the loop (window close button, Esc, <c>--frames</c>, a script's quit,
/// Ctrl+C or a termination signal) runs the engine's quit hooks, so the game saves before the window closes.
/// </remarks>
public sealed class DesktopApp
{
    private const string Title = "Munsters";

    private readonly DesktopOptions _options;
    private readonly List<IDesktopBackend> _backends;
    private readonly List<IEscapeConsumer> _escapeConsumers = [];
    private readonly ScriptDriver? _script;
    private FrameMeter? _meter;
    private QuitSignals? _signals;
    private bool _multisampling;
    private WindowThread? _window;
    private bool _windowOpen;

    private DesktopApp(DesktopOptions options, InputScript? script)
    {
        _options = options;
        _backends = DesktopBackends.Create();
        var sinks = new List<IScriptInputSink>();
        foreach (var backend in _backends)
        {
            if (backend is IScriptInputSink sink)
            {
                sinks.Add(sink);
            }

            if (backend is IEscapeConsumer consumer)
            {
                _escapeConsumers.Add(consumer);
            }

            // Frames, not the wall clock, drive a fixed-step run: the resting cursor's crossings must not move its pointer.
            if (backend is InputBackend input)
            {
                input.FollowsCursor = !options.FixedStep;
            }
        }

        _script = script is null ? null : new ScriptDriver(script, sinks, options.Screenshot);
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
        _script?.WatchLog(log);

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

        // Ctrl+C, a closed terminal or a polite kill end the loop like the close button, so quit hooks still save.
        using var signals = new QuitSignals();
        _signals = signals;
        var engine = new GameEngine(new EngineOptions
        {
            Log = log,
            DataPath = dataPath,
            Development = _options.Dev,
            Seed = _options.Seed,

            // A save of a large storage takes longer than a frame: the writer's thread does it.
            BackgroundSaves = true,

            // Pictures painted by code are read back from the data folder's cache on every launch after the first.
            CacheSprites = true,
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
        WindowIcon.Apply();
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
        var meter = _meter = _options.Bench is int n ? new FrameMeter(n) : null;
        var exitCode = 0;
        var frame = 1;
        while (true)
        {
            var closing = _signals!.Signalled ? "quit signal" : _script?.Quit == true ? "script quit" : Raylib.WindowShouldClose() ? "window closed" : null;
            if (closing is not null)
            {
                engine.Log.Info($"[Desktop] quitting after frame {frame - 1}: {closing} ({ProcessFigures.Now()})");

                // The window is closing between frames: the last drawn frame is already gone, so draw it again to keep it.
                if (_options.Screenshot is not null)
                {
                    exitCode = Draw(engine, _options.Screenshot);
                }

                break;
            }

            if (Raylib.IsWindowMinimized())
            {
                WaitWhileMinimized(engine);
                continue;
            }

            meter?.FrameStarts();
            _script?.BeginFrame(engine.Time.FrameTime);
            display.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            foreach (var backend in _backends)
            {
                backend.BeforeFrame();
            }

            meter?.EngineStarts();
            // A fixed step makes a script do the same on a fast machine and a starved one: game time counts frames, not
            // the wall clock (which the game then never sees, also in its real-time waits and timers).
            engine.Frame(_options.FixedStep ? DesktopOptions.FixedFrameStep : Raylib.GetFrameTime());
            meter?.EngineEnds();
            fullscreen.AfterFrame();

            var reason = frame >= frameLimit ? "frame limit" : EscapeQuits() ? "Esc" : engine.QuitRequested ? "quit from the menu" : _script?.Quit == true ? "script quit" : null;
            var last = reason is not null;
            var recording = last && _options.RecordFrame is not null ? FrameRecording.Start(_backends, display, _multisampling) : null;
            var shot = _script?.TakePendingShot();
            // With --draw-every a frame nobody will look at is played but not drawn (drawing is most of a frame's cost on
            // a software renderer); the first and last are always drawn, and so is any frame a screenshot takes.
            var drawn = frame == 1 || last || _options.DrawEvery is not int every || frame % every == 0;
            var drawResult = 0;
            if (drawn)
            {
                drawResult = Draw(engine, last ? _options.Screenshot : null);
            }
            else if (shot is null)
            {
                // The window's events still come in every frame, as drawing would have fetched them.
                Raylib.PollInputEvents();
            }

            recording?.Finish(_options.RecordFrame!, engine.Log, frame);
            if (shot is not null)
            {
                drawResult = Math.Max(drawResult, Draw(engine, shot));
            }

            exitCode = Math.Max(exitCode, drawResult);
            if (frame == 1)
            {
                engine.Log.Info($"[Desktop] first frame drawn: {ProcessFigures.Now()}");
            }

            meter?.FrameEnds();
            if (last)
            {
                engine.Log.Info($"[Desktop] quitting after frame {frame}: {reason} ({ProcessFigures.Now()})");
                break;
            }

            frame++;
        }

        if (meter is not null)
        {
            Console.WriteLine(meter.Report(_options.Scene, display.Width, display.Height));
        }

        return exitCode;
    }

    // A minimised game is a backgrounded app: it gets the pause notice (and saves), and its clock stands still,
    // so a battle does not go on unseen. Events are still polled so the window can be restored or closed.
    private void WaitWhileMinimized(GameEngine engine)
    {
        engine.SetPaused(true);
        while (Raylib.IsWindowMinimized() && !_signals!.Signalled && !Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }

        engine.SetPaused(false);
    }

    private bool EscapeQuits()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.Escape) && _script?.Escape != true)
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

    /// <summary>Draws one frame; with a <paramref name="screenshot"/> path also writes it there. Returns 1 if that write failed.</summary>
    private int Draw(GameEngine engine, string? screenshot)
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

        if (screenshot is not null)
        {
            result = Screenshot.Write(screenshot, engine.Log) ? 0 : 1;
        }

        _meter?.PresentStarts();
        Raylib.EndDrawing();
        return result;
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
}
