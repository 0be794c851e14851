using System.Globalization;
using System.Text;

namespace Munsters.Desktop.Tests;

/// <summary>Writes an input script line by line on a running clock.</summary>
internal sealed class ScriptBuilder
{
    // Where the on-screen joystick rests in a 500 x 1075 window.
    private static readonly (int X, int Y) Joystick = (250, 887);

    private readonly StringBuilder _lines = new();
    private double _t;

    public ScriptBuilder Wait(double seconds)
    {
        _t += seconds;
        return this;
    }

    public ScriptBuilder Shot(string name) => Line($"shot {name}");

    // A shot at a moment the game decides: the given seconds after the log next says logText (from now on).
    public ScriptBuilder ShotAfter(string name, double seconds, string logText) =>
        Line(string.Create(CultureInfo.InvariantCulture, $"shot {name} {seconds:0.0#} after {logText}"));

    public ScriptBuilder Click((int X, int Y) at) => Line($"click {at.X} {at.Y}");

    public ScriptBuilder Down(string key) => Line($"key down {key}");

    public ScriptBuilder Up(string key) => Line($"key up {key}");

    public ScriptBuilder Hold(string key, double seconds) => Wait(0.15).Down(key).Wait(seconds).Up(key);

    public ScriptBuilder Hold2(string first, string second, double seconds) =>
        Wait(0.15).Down(first).Wait(0.02).Down(second).Wait(seconds).Up(second).Wait(0.02).Up(first);

    public ScriptBuilder Quit() => Line("quit");

    public ScriptBuilder QuitAfter(double seconds, string logText) =>
        Line(string.Create(CultureInfo.InvariantCulture, $"quit {seconds:0.0#} after {logText}"));

    // Turns the avatar towards (x, y) on the screen (y up) with the joystick pushed a hair off its centre: it
    // turns at its usual rate while barely moving, then the thumb lifts.
    public ScriptBuilder Turn(int x, int y) =>
        Wait(0.15).Line($"pointer down {Joystick.X} {Joystick.Y}").Wait(0.05)
            .Line($"pointer move {Joystick.X + (x * 4)} {Joystick.Y - (y * 4)}").Wait(0.3)
            .Line($"pointer up {Joystick.X + (x * 4)} {Joystick.Y - (y * 4)}");

    public override string ToString() => _lines.ToString();

    public ScriptBuilder Line(string what)
    {
        _lines.Append(_t.ToString("0.00", CultureInfo.InvariantCulture)).Append(' ').AppendLine(what);
        return this;
    }
}
