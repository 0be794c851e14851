namespace Munsters.Engine;

/// <summary>A button of a gamepad in the standard layout (the face buttons named as on an Xbox pad: A below, B right, X left, Y above).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Start,
    Back,
    LeftStick,
    RightStick,
}
