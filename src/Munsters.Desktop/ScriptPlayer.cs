namespace Munsters.Desktop;

/// <summary>Plays an <see cref="InputScript"/> against the clock, one frame at a time.</summary>
public sealed class ScriptPlayer(InputScript script)
{
    private readonly List<ScriptEvent> _releases = [];
    private readonly List<ScriptEvent> _releasing = [];
    private int _next;

    /// <summary>True once every event (and every release of a press or click) has been delivered.</summary>
    public bool IsFinished => _next >= script.Events.Count && _releases.Count == 0;

    /// <summary>Delivers the releases owed from the last frame, or else the next event due at <paramref name="time"/> seconds.</summary>
    /// <remarks>
    /// One input edge per frame: on a slow frame several events can fall due together, and a click's release landing
    /// in the same frame as a later press (or a press and the move that should drag it) would merge into something the
    /// script never said. Late events simply go out on the following frames, in order.
    /// </remarks>
    public void Advance(double time, Action<ScriptEvent> deliver)
    {
        // Releases go out a frame after their press so that "pressed this frame" is seen by the game.
        _releasing.Clear();
        _releasing.AddRange(_releases);
        _releases.Clear();
        foreach (var release in _releasing)
        {
            deliver(release);
        }

        if (_releasing.Count > 0)
        {
            return;
        }

        var events = script.Events;
        if (_next < events.Count && events[_next].Time <= time + 1e-9)
        {
            var e = events[_next++];
            switch (e.Kind)
            {
                case ScriptEventKind.KeyPress:
                    deliver(e with { Kind = ScriptEventKind.KeyDown });
                    _releases.Add(e with { Kind = ScriptEventKind.KeyUp });
                    break;
                case ScriptEventKind.PadPress:
                    deliver(e with { Kind = ScriptEventKind.PadDown });
                    _releases.Add(e with { Kind = ScriptEventKind.PadUp });
                    break;
                case ScriptEventKind.Click:
                    deliver(e with { Kind = ScriptEventKind.PointerDown });
                    _releases.Add(e with { Kind = ScriptEventKind.PointerUp });
                    break;
                default:
                    deliver(e);
                    break;
            }
        }
    }
}
