using Munsters.Engine;

namespace Munsters;

/// <summary>Development builds only: every press of the pointer writes what it landed on ("[Dev] press on Spell 1"), so a scripted run can tell which control a point of the window reaches.</summary>
/// <remarks>
/// What is logged is what the screens' hit test finds under the pointer as it goes down — the control (a button or
/// another selectable) holding the graphic hit, else that graphic, else "world" — whether or not the control is
/// interactable at that moment.
/// </remarks>
public sealed class DebugPressLog : TKBehaviour
{
    /// <summary>Start of every line written.</summary>
    public const string PREFIX = "[Dev] press on ";

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        var input = Engine.GetSystem<InputSystem>();
        if (!input.PointerDown)
        {
            return;
        }

        var hit = Engine.GetSystem<UiSystem>().Raycast(input.PointerPosition);
        var target = hit is null ? "world" : (hit.GetComponentInParent<Selectable>()?.GameObject ?? hit.GameObject).Name;
        Log.Info(PREFIX + target, this);
    }
}
