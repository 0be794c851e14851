using System.Numerics;

namespace Munsters.Engine;

/// <summary>Keys, movement axes, the primary pointer and typed text, sampled once per frame from what the host reports.</summary>
/// <remarks>
/// The host reports raw state whenever it learns it (<see cref="SetKey"/>, <see cref="SetPointerPosition"/>,
/// <see cref="SetPointerButton"/>, <see cref="SetGamepad"/>, <see cref="TypeCharacters"/>); the frame start samples
/// it, so "down" and "up" are edges of one frame each. A press and release that both happen between two frames
/// still count: that frame reports down and up (and not held).
/// Axes "Horizontal" and "Vertical" are raw (no smoothing), in [−1, 1]: the arrows, the movement keys of
/// <see cref="Bindings"/> (WASD by default) and the gamepad's d-pad give ±1 (opposite keys cancel); when none is held
/// the gamepad's left stick is used (dead zone 0.2, Y up); a scripted value set with <see cref="SetAxisOverride"/>
/// wins over all of them while it is not zero. While <see cref="MovementKeysTaken"/> is set (the focus moves on a
/// screen instead), the keys, the d-pad and the stick give nothing to the axes.
/// Gamepad buttons follow the same edges as keys. The pad is the one the host reports; when it goes away
/// (<see cref="SetGamepad"/> with null) every one of its buttons is released, so nothing stays pressed.
/// While a <see cref="ScreenKeyboard"/> is visible it takes the typing and the key queries read nothing.
/// </remarks>
public sealed class InputSystem : EngineSystem
{
    /// <summary>Name of the left/right axis.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Name of the up/down axis.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Stick deflections below this length read as zero.</summary>
    public const float GamepadDeadZone = 0.2f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _raw = new bool[KeyCount];
    private readonly bool[] _wentDown = new bool[KeyCount];
    private readonly bool[] _wentUp = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly List<Key> _tapped = [];
    private readonly bool[] _padRaw = new bool[PadButtonCount];
    private readonly bool[] _padWentDown = new bool[PadButtonCount];
    private readonly bool[] _padWentUp = new bool[PadButtonCount];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];
    private readonly List<GamepadButton> _padTapped = [];
    private readonly Dictionary<string, float> _axisOverrides = new(StringComparer.Ordinal);
    private string _pendingText = "";

    private Vector2 _rawPointer;
    private bool _rawPointerButton;
    private bool _pointerWentDown;
    private bool _pointerWentUp;
    private bool _pointerTapped;
    private Vector2? _gamepadStick;
    private Vector2 _lastPointer;
    private bool _anyKeyDown;
    private bool _anyPadDown;

    public override int Order => -1000;

    /// <summary>Primary pointer position in screen pixels (origin top-left, Y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary pointer was pressed this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary pointer is held down (it was pressed and not yet released).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer was released this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Characters typed this frame (empty while a screen keyboard takes them).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Whether a gamepad was reported this frame.</summary>
    public bool GamepadConnected => _gamepadStick is not null;

    /// <summary>The gamepad's left stick after the dead zone (zero inside it, or without a pad).</summary>
    public Vector2 GamepadStick => _gamepadStick is { } s && s.Length() >= GamepadDeadZone ? Vector2.Clamp(s, -Vector2.One, Vector2.One) : Vector2.Zero;

    /// <summary>The player's keys for the engine's and the game's actions.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>Set while the movement keys, the d-pad and the stick move a screen's focus: the axes then read zero from them.</summary>
    public bool MovementKeysTaken { get; set; }

    /// <summary>The kind of device used last (a key or pad button going down, the stick leaving its dead zone, the pointer pressed or moved).</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown => !TextEntryActive && _anyKeyDown;

    /// <summary>The open (or last opened) on-screen keyboard, or null.</summary>
    public ScreenKeyboard? Keyboard { get; private set; }

    /// <summary>True while a screen keyboard is visible and takes the typing.</summary>
    public bool TextEntryActive => Keyboard is { Active: true };

    // ---- Queries ------------------------------------------------------------------------------------------------

    /// <summary>The key is held this frame.</summary>
    public bool GetKey(Key key) => !TextEntryActive && _held[(int)key];

    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => !TextEntryActive && _down[(int)key];

    /// <summary>The key went up this frame.</summary>
    public bool GetKeyUp(Key key) => !TextEntryActive && _up[(int)key];

    /// <summary>The gamepad button is held this frame.</summary>
    public bool GetGamepadButton(GamepadButton button) => _padHeld[(int)button];

    /// <summary>The gamepad button went down this frame.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => _padDown[(int)button];

    /// <summary>The gamepad button went up this frame.</summary>
    public bool GetGamepadButtonUp(GamepadButton button) => _padUp[(int)button];

    /// <summary>The key bound to <paramref name="action"/> went down this frame.</summary>
    public bool GetActionDown(string action) => Bindings.KeyOf(action) is var key && key != Key.None && GetKeyDown(key);

    /// <summary>The key bound to <paramref name="action"/> is held this frame.</summary>
    public bool GetAction(string action) => Bindings.KeyOf(action) is var key && key != Key.None && GetKey(key);

    /// <summary>True when the game used this frame's Escape itself (it closed a panel), so the host must not quit on it.</summary>
    public bool EscapeConsumed { get; private set; }

    /// <summary>Marks this frame's Escape as used by the game; it is forgotten at the next frame.</summary>
    public void ConsumeEscape() => EscapeConsumed = true;

    /// <summary>Set while a screen takes the next key for itself (a key being rebound): only Esc still goes back, and the focus leaves the keys alone.</summary>
    public bool CapturingKeys { get; set; }

    /// <summary>Esc, the back key or the pad's B went down this frame: go back or close.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape)
        || (!CapturingKeys && (GetActionDown(KeyBindings.Back) || GetGamepadButtonDown(GamepadButton.B)));

    /// <summary>The value of a movement axis in [−1, 1] ("Horizontal" or "Vertical").</summary>
    /// <exception cref="ArgumentException">The axis name is not one of the two.</exception>
    public float GetAxis(string axis)
    {
        var (negative, negativeAction, negativePad, positive, positiveAction, positivePad, stick) = axis switch
        {
            Horizontal => (Key.LeftArrow, KeyBindings.MoveLeft, GamepadButton.DpadLeft, Key.RightArrow, KeyBindings.MoveRight, GamepadButton.DpadRight, GamepadStick.X),
            Vertical => (Key.DownArrow, KeyBindings.MoveDown, GamepadButton.DpadDown, Key.UpArrow, KeyBindings.MoveUp, GamepadButton.DpadUp, GamepadStick.Y),
            _ => throw new ArgumentException($"Input axis \"{axis}\" is not set up (use \"{Horizontal}\" or \"{Vertical}\")", nameof(axis)),
        };
        if (_axisOverrides.TryGetValue(axis, out var scripted) && scripted != 0f)
        {
            return scripted;
        }

        if (MovementKeysTaken)
        {
            return 0f;
        }

        var keys = (GetKey(positive) || GetAction(positiveAction) || GetGamepadButton(positivePad) ? 1f : 0f)
            - (GetKey(negative) || GetAction(negativeAction) || GetGamepadButton(negativePad) ? 1f : 0f);
        if (keys != 0f || TextEntryActive)
        {
            return keys;
        }

        return stick;
    }

    /// <summary>The same as <see cref="GetAxis"/>: axes are raw already.</summary>
    public float GetAxisRaw(string axis) => GetAxis(axis);

    /// <summary>Opens the on-screen keyboard with <paramref name="text"/>; a keyboard already open loses focus.</summary>
    public ScreenKeyboard OpenKeyboard(
        string text,
        ScreenKeyboardType type = ScreenKeyboardType.Default,
        bool autocorrection = true,
        bool multiline = false,
        bool secure = false,
        bool alert = false,
        string placeholder = "",
        int characterLimit = 0)
    {
        // Autocorrection and alert styling have no meaning on a physical keyboard; they are accepted for parity.
        _ = autocorrection;
        _ = alert;
        Keyboard?.LoseFocus();
        Keyboard = new ScreenKeyboard(text, type, multiline, secure, placeholder ?? "", characterLimit);
        return Keyboard;
    }

    // ---- Host feed ----------------------------------------------------------------------------------------------

    /// <summary>Reports a key's state; a press and release before the next frame both count.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_raw[i])
        {
            _wentDown[i] = true;
        }
        else if (!down && _raw[i])
        {
            _wentUp[i] = true;
        }

        _raw[i] = down;
    }

    /// <summary>Presses a key for exactly one frame: the next frame sees it go down, the frame after sees it go up.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        _tapped.Add(key);
    }

    /// <summary>Reports where the primary pointer is, in screen pixels (origin top-left).</summary>
    public void SetPointerPosition(Vector2 position) => _rawPointer = position;

    /// <summary>Reports the primary pointer's button; a press and release before the next frame both count.</summary>
    public void SetPointerButton(bool down)
    {
        if (down && !_rawPointerButton)
        {
            _pointerWentDown = true;
        }
        else if (!down && _rawPointerButton)
        {
            _pointerWentUp = true;
        }

        _rawPointerButton = down;
    }

    /// <summary>Presses the primary pointer for exactly one frame (released the frame after).</summary>
    public void TapPointer()
    {
        SetPointerButton(true);
        _pointerTapped = true;
    }

    /// <summary>Reports the gamepad's left stick (X right, Y up, each in [−1, 1]), or null when there is no gamepad (its buttons are then released).</summary>
    public void SetGamepad(Vector2? leftStick)
    {
        _gamepadStick = leftStick;
        if (leftStick is null)
        {
            for (var i = 0; i < PadButtonCount; i++)
            {
                SetGamepadButton((GamepadButton)i, false);
            }
        }
    }

    /// <summary>Reports a gamepad button's state; a press and release before the next frame both count.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if (down && !_padRaw[i])
        {
            _padWentDown[i] = true;
        }
        else if (!down && _padRaw[i])
        {
            _padWentUp[i] = true;
        }

        _padRaw[i] = down;
    }

    /// <summary>Presses a gamepad button for exactly one frame.</summary>
    public void TapGamepadButton(GamepadButton button)
    {
        SetGamepadButton(button, true);
        _padTapped.Add(button);
    }

    /// <summary>Reports characters typed since the last frame.</summary>
    public void TypeCharacters(string characters) => _pendingText += characters;

    /// <summary>Sets a scripted axis value (tests, automation); 0 hands the axis back to the keys and the stick.</summary>
    public void SetAxisOverride(string axis, float value)
    {
        _ = GetAxisName(axis);
        _axisOverrides[axis] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Releases every key, gamepad button and the pointer (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            SetKey((Key)i, false);
        }

        for (var i = 0; i < PadButtonCount; i++)
        {
            SetGamepadButton((GamepadButton)i, false);
        }

        SetPointerButton(false);
    }

    // ---- Frame --------------------------------------------------------------------------------------------------

    protected internal override void FrameStart()
    {
        EscapeConsumed = false;
        _anyKeyDown = false;
        for (var i = 0; i < KeyCount; i++)
        {
            _down[i] = _wentDown[i];
            _up[i] = _wentUp[i];
            _held[i] = _raw[i];
            _anyKeyDown |= _wentDown[i];
            _wentDown[i] = false;
            _wentUp[i] = false;
        }

        _anyPadDown = false;
        for (var i = 0; i < PadButtonCount; i++)
        {
            _padDown[i] = _padWentDown[i];
            _padUp[i] = _padWentUp[i];
            _padHeld[i] = _padRaw[i];
            _anyPadDown |= _padWentDown[i];
            _padWentDown[i] = false;
            _padWentUp[i] = false;
        }

        PointerPosition = _rawPointer;
        PointerDown = _pointerWentDown;
        PointerUp = _pointerWentUp;
        PointerHeld = _rawPointerButton;
        _pointerWentDown = false;
        _pointerWentUp = false;

        var typed = _pendingText;
        _pendingText = "";
        TypedText = FeedKeyboard(typed) ? "" : typed;
        TrackLastDevice();

        // A tap is released after the frame that saw it go down, so the next frame sees it go up.
        foreach (var key in _tapped)
        {
            SetKey(key, false);
        }

        _tapped.Clear();
        foreach (var button in _padTapped)
        {
            SetGamepadButton(button, false);
        }

        _padTapped.Clear();
        if (_pointerTapped)
        {
            _pointerTapped = false;
            SetPointerButton(false);
        }
    }

    // A key or a pad button going down, or the stick pushed, hands the screens to the keys; a press or a move of the
    // pointer hands them back to it.
    private void TrackLastDevice()
    {
        var pointerMoved = PointerPosition != _lastPointer;
        _lastPointer = PointerPosition;
        if (PointerDown || pointerMoved)
        {
            LastDevice = InputDevice.Pointer;
        }
        else if (_anyPadDown || GamepadStick != Vector2.Zero)
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (_anyKeyDown)
        {
            LastDevice = InputDevice.Keyboard;
        }
    }

    /// <summary>Hands this frame's typing to an open keyboard; true when one took it.</summary>
    private bool FeedKeyboard(string typed)
    {
        if (Keyboard is not { Active: true } keyboard)
        {
            return false;
        }

        var shift = _held[(int)Key.LeftShift] || _held[(int)Key.RightShift];
        if (_down[(int)Key.Escape])
        {
            keyboard.Cancel();
        }
        else if (_down[(int)Key.Enter] && !(keyboard.Multiline && shift))
        {
            keyboard.Append(typed);
            keyboard.Done();
        }
        else
        {
            keyboard.Append(typed);
            if (_down[(int)Key.Enter])
            {
                keyboard.Append("\n");
            }

            if (_down[(int)Key.Backspace])
            {
                keyboard.Backspace();
            }
        }

        if (!keyboard.Active)
        {
            // The key that closed the keyboard belongs to it, not to the game.
            _down[(int)Key.Escape] = false;
            _down[(int)Key.Enter] = false;
        }

        return true;
    }

    private static string GetAxisName(string axis) => axis is Horizontal or Vertical
        ? axis
        : throw new ArgumentException($"Input axis \"{axis}\" is not set up (use \"{Horizontal}\" or \"{Vertical}\")", nameof(axis));
}
