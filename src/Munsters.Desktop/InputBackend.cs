using System.Numerics;

using Munsters.Engine;

using Raylib_cs;

namespace Munsters.Desktop;


/// <summary>Feeds the real devices into the engine's input: the mouse (left button = primary pointer), the keyboard, typed text and the first connected gamepad (its buttons and left stick).</summary>
/// <remarks>
/// Keys and the button are reported only when they change (raylib's press and release events), so scripted input
/// fed by <see cref="ScriptInputBackend"/> is not overwritten by a device that is simply idle; a press and release
/// inside one frame still reach the engine as a down and an up. The pointer moves only when the mouse does.
/// Mouse positions are converted to render pixels, the units of the engine's display size. Esc that closes an
/// on-screen keyboard, or that the game used to close a panel, does not quit the game.
/// The gamepad is the first one raylib reports connected, looked for every frame so a pad plugged in after launch is
/// taken at once; it is kept while it stays connected. Its buttons are reported only when they change, and when it
/// goes away the engine is told (which releases whatever it held). With no pad at all nothing is reported, so a
/// script's pad events are left alone.
/// </remarks>
public sealed class InputBackend : IDesktopBackend, IEscapeConsumer
{
    private readonly System.Text.StringBuilder _typed = new();
    private InputSystem? _input;
    private bool _keyboardOpenBeforeFrame;
    private Vector2? _lastMouse;
    private readonly bool[] _padReported = new bool[GamepadMap.All.Length];
    private int _pad = -1;
    private EngineLog? _log;

    /// <summary>Whether a change of the cursor's place without a press or a release moves the pointer (true by default).</summary>
    /// <remarks>
    /// A fixed-step run turns it off: there the pointer is the script's (or nobody's), and a cursor resting in the window
    /// reports a new place whenever a window above it closes or the window is moved under it (a crossing, not a move
    /// of the mouse), at a moment set by the wall clock and the other windows, not by the frames. Taken in the frame of
    /// a scripted press, that place was where the press went. A real press or release still brings its own place.
    /// </remarks>
    public bool FollowsCursor { get; set; } = true;

    public void Attach(GameEngine engine)
    {
        _input = engine.GetSystem<InputSystem>();
        _log = engine.Log;
    }

    public void BeforeFrame()
    {
        if (_input is null)
        {
            return;
        }

        _keyboardOpenBeforeFrame = _input.TextEntryActive;
        foreach (var (key, code) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(code))
            {
                _input.SetKey(key, true);
            }

            if (Raylib.IsKeyReleased(code))
            {
                _input.SetKey(key, false);
            }
        }

        // The first position only tells where the cursor rests (the window opening under it is not a move), and a
        // press held by a script is not dragged away by an idle mouse.
        var mouse = Raylib.GetMousePosition();
        var moved = _lastMouse is { } last && last != mouse;
        _lastMouse = mouse;
        var scriptHolds = _input.PointerHeld && !Raylib.IsMouseButtonDown(MouseButton.Left) && !Raylib.IsMouseButtonReleased(MouseButton.Left);
        if ((moved && !scriptHolds && FollowsCursor) || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _input.SetPointerPosition(mouse * PixelScale());
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _input.SetPointerButton(true);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _input.SetPointerButton(false);
        }

        // One builder for the whole run: most frames type nothing and should cost nothing.
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            _typed.Append(char.ConvertFromUtf32(c));
        }

        if (_typed.Length > 0)
        {
            _input.TypeCharacters(_typed.ToString());
        }

        ReadGamepad(_input);
    }

    private void ReadGamepad(InputSystem input)
    {
        var pad = _pad >= 0 && Raylib.IsGamepadAvailable(_pad) ? _pad : FirstPad();
        if (pad != _pad && _pad >= 0)
        {
            // Unplugged (or another pad took over): everything it held comes up, so nothing stays pressed.
            _log?.Info($"[Desktop] gamepad {_pad} gone");
            input.SetGamepad(null);
            Array.Clear(_padReported);
        }

        if (pad != _pad && pad >= 0)
        {
            _log?.Info($"[Desktop] gamepad {pad} connected: {Raylib.GetGamepadName_(pad)}");
        }

        _pad = pad;
        if (pad < 0)
        {
            return;
        }

        input.SetGamepad(new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        var all = GamepadMap.All;
        for (var i = 0; i < all.Length; i++)
        {
            var down = Raylib.IsGamepadButtonDown(pad, all[i].Raylib);
            if (down != _padReported[i])
            {
                input.SetGamepadButton(all[i].Button, down);
                _padReported[i] = down;
            }
        }
    }

    private static int FirstPad()
    {
        for (var i = 0; i < GamepadMap.MaxPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Esc went to the on-screen keyboard that was open when the frame began, or the game closed a panel with it.</summary>
    public bool ConsumedEscape() => _keyboardOpenBeforeFrame || _input?.EscapeConsumed == true;

    public void DrawWorld()
    {
    }

    public void DrawScreen()
    {
    }

    public void Detach() => _input = null;

    // Mouse positions are in window (screen) coordinates; the engine's display is in render pixels.
    private static Vector2 PixelScale()
    {
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        return sw <= 0 || sh <= 0 ? Vector2.One : new Vector2(Raylib.GetRenderWidth() / (float)sw, Raylib.GetRenderHeight() / (float)sh);
    }
}
