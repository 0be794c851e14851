using Munsters.Engine;

namespace Munsters.Desktop;

/// <summary>Runs a <c>--script</c> for the window loop: its timed events, its quits and quit-afters, its shots and its Esc.</summary>
/// <remarks>
/// Input events go to the backends that take scripted input; what only the host can do (quit, take a screenshot,
/// let Esc quit) is kept here for the loop to read once a frame.
/// </remarks>
internal sealed class ScriptDriver
{
    private readonly ScriptPlayer _player;
    private readonly IReadOnlyList<IScriptInputSink> _sinks;
    private readonly string? _mainScreenshot;

    // Made once: a method group handed to Advance would be a new delegate (64 B) every frame.
    private readonly Action<ScriptEvent> _deliver;

    // A "quit after TEXT": texts the log has said (lines may come from any thread), and the armed waits.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> _logSaid = new(StringComparer.Ordinal);
    private readonly List<(string Text, double Seconds, double? SeenAt)> _quitAfter = [];

    // A "shot after TEXT" counts only what the log says from its own time on: how often each watched text was said,
    // and the armed shots with the count they wait to see exceeded.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _logCount = new(StringComparer.Ordinal);
    private readonly List<(string File, string Text, double Seconds, int CountAtArming, double? SeenAt)> _shotAfter = [];

    // Shots due, one taken per frame in the order they fell due (two may fall due in one frame).
    private readonly Queue<string> _pendingShots = new();

    public ScriptDriver(InputScript script, IReadOnlyList<IScriptInputSink> sinks, string? mainScreenshot)
    {
        Script = script;
        _player = new ScriptPlayer(script);
        _sinks = sinks;
        _mainScreenshot = mainScreenshot;
        _deliver = Deliver;
    }

    public InputScript Script { get; }

    /// <summary>True once the script has said to quit (now, or the time after a log text ran out).</summary>
    public bool Quit { get; private set; }

    /// <summary>True when this frame's events pressed Esc.</summary>
    public bool Escape { get; private set; }

    /// <summary>Looks in the log's lines for the texts the script's quit-afters wait for (only those).</summary>
    public void WatchLog(EngineLog log)
    {
        var texts = Script.Events.Where(static e => e.Kind == ScriptEventKind.QuitAfter).Select(static e => e.Name!).Distinct().ToArray();
        var counted = Script.Events.Where(static e => e.Kind == ScriptEventKind.ShotAfter).Select(static e => e.Text!).Distinct().ToArray();
        if (texts.Length == 0 && counted.Length == 0)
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

            foreach (var text in counted)
            {
                if (entry.Message.Contains(text, StringComparison.Ordinal))
                {
                    _logCount.AddOrUpdate(text, 1, static (_, n) => n + 1);
                }
            }
        };
    }

    /// <summary>Before the frame's input: delivers what is due at <paramref name="now"/> seconds and checks the quit-afters.</summary>
    /// <remarks>Timed input follows the frames as simulated: after a slow frame a held key still covers its whole time in motion.</remarks>
    public void BeginFrame(double now)
    {
        Escape = false;
        _player.Advance(now, _deliver);
        CheckQuitAfter(now);
        CheckShotAfter(now);
    }

    /// <summary>The path of a screenshot the script asked for by this frame, once (one a frame, in order).</summary>
    public string? TakePendingShot() => _pendingShots.TryDequeue(out var shot) ? shot : null;

    private void CheckShotAfter(double now)
    {
        for (var i = _shotAfter.Count - 1; i >= 0; i--)
        {
            var (file, text, seconds, countAtArming, seenAt) = _shotAfter[i];
            if (seenAt is null && _logCount.GetValueOrDefault(text) > countAtArming)
            {
                seenAt = now;
                _shotAfter[i] = (file, text, seconds, countAtArming, seenAt);
            }

            if (seenAt is { } at && now + 1e-9 >= at + seconds)
            {
                _pendingShots.Enqueue(file);
                _shotAfter.RemoveAt(i);
            }
        }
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
                Quit = true;
            }
        }
    }

    private void Deliver(ScriptEvent e)
    {
        switch (e.Kind)
        {
            case ScriptEventKind.QuitAfter:
                _quitAfter.Add((e.Name!, e.Seconds, null));
                return;
            case ScriptEventKind.Quit:
                Quit = true;
                return;
            case ScriptEventKind.Shot:
                _pendingShots.Enqueue(ShotPath(e.Name!));
                return;
            case ScriptEventKind.ShotAfter:
                _shotAfter.Add((ShotPath(e.Name!), e.Text!, e.Seconds, _logCount.GetValueOrDefault(e.Text!), null));
                return;
            case ScriptEventKind.KeyDown when e.Key == Key.Escape:
                Escape = true;
                break;
        }

        foreach (var sink in _sinks)
        {
            sink.OnScriptEvent(e);
        }
    }

    // Shots land beside the main screenshot, or in the working folder without one.
    private string ShotPath(string name) =>
        Path.Combine(_mainScreenshot is { } main ? Path.GetDirectoryName(Path.GetFullPath(main))! : Directory.GetCurrentDirectory(), name);
}
