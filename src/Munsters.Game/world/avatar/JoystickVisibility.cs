using Munsters.Engine;

namespace Munsters;

/// <summary>Hides the joystick's ring and knob while the keyboard or a gamepad drives the avatar, and shows them again on the next touch or mouse use.</summary>
/// <remarks>
/// It sits on the invisible control, which stays where it is and keeps catching presses: the first touch on the
/// hidden joystick already steers, and brings the ring back with it.
/// </remarks>
public sealed class JoystickVisibility : TKBehaviour
{
    /// <summary>The ring and knob the player sees.</summary>
    public GameObject? visual;

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var shown = Engine.GetSystem<InputSystem>().LastDevice == InputDevice.Pointer;
        if (visual is not null && visual.ActiveSelf != shown)
        {
            visual.SetActive(shown);
        }
    }
}
