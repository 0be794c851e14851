using System.Numerics;

using Munsters.Engine;

namespace Munsters.Desktop;


/// <summary>Feeds <c>--script</c> events into the engine's input system, as if the keys and the mouse had been used.</summary>
/// <remarks>
/// Events are held until <see cref="BeforeFrame"/> and reported to the input system there, so they are part of the
/// frame's input however the backends are ordered. Scripted keys and pointer use the same calls as real devices, so
/// the game cannot tell them apart.
/// </remarks>
public sealed class ScriptInputBackend : IDesktopBackend, IScriptInputSink
{
    private readonly List<ScriptEvent> _pending = [];
    private InputSystem? _input;

    public void Attach(GameEngine engine) => _input = engine.GetSystem<InputSystem>();

    public void OnScriptEvent(in ScriptEvent e) => _pending.Add(e);

    public void BeforeFrame()
    {
        if (_input is null || _pending.Count == 0)
        {
            return;
        }

        foreach (var e in _pending)
        {
            switch (e.Kind)
            {
                case ScriptEventKind.KeyDown:
                    _input.SetKey(e.Key, true);
                    break;
                case ScriptEventKind.KeyUp:
                    _input.SetKey(e.Key, false);
                    break;
                case ScriptEventKind.PadDown:
                    PlugIn();
                    _input.SetGamepadButton(e.Pad, true);
                    break;
                case ScriptEventKind.PadUp:
                    _input.SetGamepadButton(e.Pad, false);
                    break;
                case ScriptEventKind.PadStick:
                    _input.SetGamepad(new Vector2(e.X, e.Y));
                    break;
                case ScriptEventKind.PadUnplug:
                    _input.SetGamepad(null);
                    break;
                case ScriptEventKind.PointerMove:
                    _input.SetPointerPosition(new Vector2(e.X, e.Y));
                    break;
                case ScriptEventKind.PointerDown:
                    _input.SetPointerPosition(new Vector2(e.X, e.Y));
                    _input.SetPointerButton(true);
                    break;
                case ScriptEventKind.PointerUp:
                    _input.SetPointerPosition(new Vector2(e.X, e.Y));
                    _input.SetPointerButton(false);
                    break;
            }
        }

        _pending.Clear();
    }

    // A scripted pad button needs a pad: one with its stick at rest is plugged in unless one is there.
    private void PlugIn()
    {
        if (!_input!.GamepadConnected)
        {
            _input.SetGamepad(Vector2.Zero);
        }
    }

    public void DrawWorld()
    {
    }

    public void DrawScreen()
    {
    }

    public void Detach() => _input = null;
}
