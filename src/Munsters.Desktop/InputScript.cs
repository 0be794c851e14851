using System.Globalization;

using Munsters.Engine;

namespace Munsters.Desktop;

/// <summary>A parsed input script: timed key, pointer and quit events for automated runs.</summary>
/// <remarks>
/// One event per line, <c>TIME WHAT ...</c>, with TIME in seconds since the first frame; blank lines and lines
/// starting with <c>#</c> are skipped. Events run in time order (lines with equal times in file order):
/// <code>
/// 0.5 key down Escape      # the engine's key names, any case
/// 0.7 key up Escape
/// 0.5 key press Space      # down, then up one frame later
/// 1.0 click 250 900        # window pixels from the top-left
/// 1.0 pointer down 250 900
/// 1.1 pointer move 260 910
/// 1.2 pointer up 260 910
/// 1.5 pad press A          # also: pad down|up BUTTON (A, B, X, Y, DpadUp, ..., LeftShoulder, Start, Back)
/// 1.6 pad stick 0.8 -0.2   # the left stick, X right and Y up, each in [-1, 1]
/// 1.7 pad unplug           # the pad is pulled out; what it held comes up
/// 3.0 quit
/// 2.0 quit 1.5 after the fence opens   # from 2 s on, quit 1.5 s after a log line says "the fence opens"
/// </code>
/// </remarks>
public sealed class InputScript
{
    private InputScript(List<ScriptEvent> events) => Events = events;

    /// <summary>The events, in the order they run.</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>Reads and parses the script file at <paramref name="path"/>; null and a reason when it cannot.</summary>
    public static InputScript? Load(string path, out string error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read script {path}: {e.Message}";
            return null;
        }

        var script = Parse(text, out error);
        if (script is null)
        {
            error = $"script {path}: {error}";
        }

        return script;
    }

    /// <summary>Parses script text; null and "line N: reason" when a line is not understood.</summary>
    public static InputScript? Parse(string text, out string error)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            if (!TryParseLine(words, n + 1, out var e, out var reason))
            {
                error = $"line {n + 1}: {reason}";
                return null;
            }

            events.Add(e);
        }

        error = "";

        // OrderBy is stable, so equal times keep the file's order.
        return new InputScript([.. events.OrderBy(static e => e.Time)]);
    }

    private static bool TryParseLine(string[] w, int line, out ScriptEvent e, out string reason)
    {
        e = default;
        if (!double.TryParse(w[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
        {
            reason = $"'{w[0]}' is not a time in seconds (0 or more)";
            return false;
        }

        var what = w.Length > 1 ? w[1].ToLowerInvariant() : "";
        switch (what)
        {
            case "key" when w.Length == 4:
                var kind = w[2].ToLowerInvariant() switch
                {
                    "down" => ScriptEventKind.KeyDown,
                    "up" => ScriptEventKind.KeyUp,
                    "press" => ScriptEventKind.KeyPress,
                    _ => (ScriptEventKind?)null,
                };
                if (kind is null)
                {
                    reason = $"key events are 'down', 'up' or 'press', not '{w[2]}'";
                    return false;
                }

                if (!Enum.TryParse<Key>(w[3], ignoreCase: true, out var key) || key == Key.None || int.TryParse(w[3], out _))
                {
                    reason = $"'{w[3]}' is not a key name (for example Escape, Enter, Space, A, UpArrow, Digit1)";
                    return false;
                }

                e = new ScriptEvent(time, kind.Value, key, 0, 0, line);
                reason = "";
                return true;
            case "pad" when w.Length == 4 && w[2].ToLowerInvariant() is "down" or "up" or "press":
                if (!Enum.TryParse<GamepadButton>(w[3], ignoreCase: true, out var button) || int.TryParse(w[3], out _))
                {
                    reason = $"'{w[3]}' is not a gamepad button (A, B, X, Y, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder, Start, Back, LeftStick, RightStick)";
                    return false;
                }

                var padKind = w[2].ToLowerInvariant() switch
                {
                    "down" => ScriptEventKind.PadDown,
                    "up" => ScriptEventKind.PadUp,
                    _ => ScriptEventKind.PadPress,
                };
                e = new ScriptEvent(time, padKind, Key.None, 0, 0, line, Pad: button);
                reason = "";
                return true;
            case "pad" when w.Length == 5 && w[2].Equals("stick", StringComparison.OrdinalIgnoreCase):
                if (!float.TryParse(w[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var sx) || !float.IsFinite(sx) || MathF.Abs(sx) > 1f
                    || !float.TryParse(w[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var sy) || !float.IsFinite(sy) || MathF.Abs(sy) > 1f)
                {
                    reason = $"'{w[3]} {w[4]}' is not a stick position (X and Y each from -1 to 1)";
                    return false;
                }

                e = new ScriptEvent(time, ScriptEventKind.PadStick, Key.None, sx, sy, line);
                reason = "";
                return true;
            case "pad" when w.Length == 3 && w[2].Equals("unplug", StringComparison.OrdinalIgnoreCase):
                e = new ScriptEvent(time, ScriptEventKind.PadUnplug, Key.None, 0, 0, line);
                reason = "";
                return true;
            case "pad":
                reason = "expected 'TIME pad down|up|press BUTTON', 'TIME pad stick X Y' or 'TIME pad unplug'";
                return false;
            case "click" when w.Length == 4:
                return TryPointer(ScriptEventKind.Click, w[2], w[3], time, line, out e, out reason);
            case "pointer" when w.Length == 5:
                var pointerKind = w[2].ToLowerInvariant() switch
                {
                    "down" => ScriptEventKind.PointerDown,
                    "up" => ScriptEventKind.PointerUp,
                    "move" => ScriptEventKind.PointerMove,
                    _ => (ScriptEventKind?)null,
                };
                if (pointerKind is null)
                {
                    reason = $"pointer events are 'down', 'up' or 'move', not '{w[2]}'";
                    return false;
                }

                return TryPointer(pointerKind.Value, w[3], w[4], time, line, out e, out reason);
            case "shot" when w.Length >= 3:
                if (w[2].IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || w[2] is "." or "..")
                {
                    reason = $"'{w[2]}' is not a plain file name";
                    return false;
                }

                var file = w[2].EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? w[2] : w[2] + ".png";
                if (w.Length == 3)
                {
                    e = new ScriptEvent(time, ScriptEventKind.Shot, Key.None, 0, 0, line, file);
                    reason = "";
                    return true;
                }

                // shot NAME after TEXT, or shot NAME SECONDS after TEXT: a moment the game decides (a notice, a battle's end).
                var shotAfterAt = w.Length > 4 && w[3].Equals("after", StringComparison.OrdinalIgnoreCase) ? 3
                    : w.Length > 5 && w[4].Equals("after", StringComparison.OrdinalIgnoreCase) ? 4 : -1;
                var shotDelay = 0.0;
                if (shotAfterAt < 0 || (shotAfterAt == 4 && (!double.TryParse(w[3], NumberStyles.Float, CultureInfo.InvariantCulture, out shotDelay) || !double.IsFinite(shotDelay) || shotDelay < 0)))
                {
                    reason = "expected 'TIME shot NAME', 'TIME shot NAME after TEXT' or 'TIME shot NAME SECONDS after TEXT' (SECONDS 0 or more)";
                    return false;
                }

                e = new ScriptEvent(time, ScriptEventKind.ShotAfter, Key.None, 0, 0, line, file, shotDelay, Text: string.Join(' ', w[(shotAfterAt + 1)..]));
                reason = "";
                return true;
            case "quit" when w.Length == 2:
                e = new ScriptEvent(time, ScriptEventKind.Quit, Key.None, 0, 0, line);
                reason = "";
                return true;
            case "quit":
                // quit after TEXT, or quit SECONDS after TEXT; TEXT is the rest of the line, its words joined by one space.
                var afterAt = w.Length > 3 && w[2].Equals("after", StringComparison.OrdinalIgnoreCase) ? 2
                    : w.Length > 4 && w[3].Equals("after", StringComparison.OrdinalIgnoreCase) ? 3 : -1;
                var delay = 0.0;
                if (afterAt < 0 || (afterAt == 3 && (!double.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out delay) || !double.IsFinite(delay) || delay < 0)))
                {
                    reason = "expected 'TIME quit', 'TIME quit after TEXT' or 'TIME quit SECONDS after TEXT' (SECONDS 0 or more)";
                    return false;
                }

                e = new ScriptEvent(time, ScriptEventKind.QuitAfter, Key.None, 0, 0, line, string.Join(' ', w[(afterAt + 1)..]), delay);
                reason = "";
                return true;
            default:
                reason = "expected 'TIME key down|up|press KEY', 'TIME pad down|up|press BUTTON', 'TIME pad stick X Y', 'TIME pad unplug', 'TIME click X Y', 'TIME pointer down|up|move X Y', 'TIME shot NAME [[SECONDS] after TEXT]', 'TIME quit' or 'TIME quit [SECONDS] after TEXT'";
                return false;
        }
    }

    private static bool TryPointer(ScriptEventKind kind, string xs, string ys, double time, int line, out ScriptEvent e, out string reason)
    {
        e = default;
        if (!float.TryParse(xs, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)
            || !float.TryParse(ys, NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y))
        {
            reason = $"'{xs} {ys}' is not a window position in pixels";
            return false;
        }

        e = new ScriptEvent(time, kind, Key.None, x, y, line);
        reason = "";
        return true;
    }
}
