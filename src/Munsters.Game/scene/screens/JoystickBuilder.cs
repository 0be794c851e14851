using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The world screen's joystick: an invisible control where the thumb lands, and the ring and knob the player sees following it.</summary>
/// <remarks>Both are anchored at the screen's bottom-left corner, so their positions compare directly; the visible ring
/// rests a little lower and rises to meet the thumb while the control is held.</remarks>
public static class JoystickBuilder
{
    /// <summary>Diameter of the control and of its ring, in layout units.</summary>
    public const float DIAMETER = 440f;

    /// <summary>Diameter of the knob.</summary>
    public const float KNOB_DIAMETER = 190f;

    /// <summary>Centre of the control from the screen's bottom-left corner: bottom centre, within the thumb's reach.</summary>
    public static readonly Vector2 ControlPosition = new(624f, 470f);

    /// <summary>Centre of the ring while the control is not held.</summary>
    public static readonly Vector2 RestPosition = new(624f, 430f);

    /// <summary>Builds the joystick under <paramref name="screen"/> and returns its control.</summary>
    public static FixedJoystick Build(UiParts ui, Component screen)
    {
        var size = new Vector2(DIAMETER, DIAMETER);
        var ring = ui.Disc("Joystick", screen, DIAMETER, Vector2.Zero, UiStyle.Panel with { A = 0.45f });
        ring.RectTransform.Place(Vector2.Zero, size, RestPosition);
        ui.Disc("Rim", ring, DIAMETER - 36f, Vector2.Zero, UiStyle.Panel with { A = 0.35f });
        var knob = ui.Disc("Knob", ring, KNOB_DIAMETER, Vector2.Zero, UiStyle.Text with { A = 0.9f });

        // The control itself draws nothing: a clear disc that catches the press, with an invisible knob it moves.
        var area = ui.Disc("Joystick Control", screen, DIAMETER, Vector2.Zero, Color.Clear);
        area.RaycastTarget = true;
        area.RectTransform.Place(Vector2.Zero, size, ControlPosition);
        var handle = ui.Rect("Handle", area, Placement.Centred(new Vector2(KNOB_DIAMETER, KNOB_DIAMETER)));
        var control = area.GameObject.AddComponent<FixedJoystick>(j =>
        {
            j.Background = area.RectTransform;
            j.Handle = handle;
            j.DeadZone = 0.1f;
        });
        ring.GameObject.AddComponent<VisualJoystick>(v =>
        {
            v.targetJoystick = control;
            v.handle = knob.RectTransform;
        });
        area.GameObject.AddComponent<JoystickVisibility>(v => v.visual = ring.GameObject);
        return control;
    }
}
