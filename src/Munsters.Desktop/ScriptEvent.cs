using Munsters.Engine;

namespace Munsters.Desktop;

/// <summary>One timed input event of a script: at <see cref="Time"/> seconds after start, do <see cref="Kind"/>.</summary>
/// <param name="Time">Seconds since the first frame, on the engine's real clock (the sum of clamped frame steps).</param>
/// <param name="Kind">What happens.</param>
/// <param name="Key">The key of key events, as the engine names keys.</param>
/// <param name="X">Pointer x in window pixels, from the left.</param>
/// <param name="Y">Pointer y in window pixels, from the top.</param>
/// <param name="Line">Line of the script file, for messages.</param>
/// <param name="Name">File name of a shot event; the log text a quit-after event waits for.</param>
/// <param name="Seconds">How long after the log said it a quit-after event quits, or a shot-after event takes its shot.</param>
/// <param name="Pad">The gamepad button of pad button events.</param>
/// <param name="Text">The log text a shot-after event waits for.</param>
public readonly record struct ScriptEvent(double Time, ScriptEventKind Kind, Key Key, float X, float Y, int Line, string? Name = null, double Seconds = 0, GamepadButton Pad = GamepadButton.A, string? Text = null);
