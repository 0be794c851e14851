namespace Munsters.Engine;

/// <summary>Which kind of device the player used last: screens show a focus ring for the keys and the pad, and on-screen controls for the pointer.</summary>
public enum InputDevice
{
    /// <summary>The mouse or a touch (also before anything was used).</summary>
    Pointer,

    /// <summary>A key of the keyboard.</summary>
    Keyboard,

    /// <summary>A gamepad's button or stick.</summary>
    Gamepad,
}
