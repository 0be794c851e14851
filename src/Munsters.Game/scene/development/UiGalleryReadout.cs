using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>Shows the gallery joystick's direction and whether it is held, every frame.</summary>
public sealed class UiGalleryReadout : Behaviour
{
    public FixedJoystick? joystick;

    public Text? label;

    // What the label shows now: the text is built again only when it changes, so a still joystick costs nothing.
    private (System.Numerics.Vector2 Direction, bool Used, Text? Label)? _shown;

    protected override void Update()
    {
        base.Update();
        if (joystick is null || label is null)
        {
            return;
        }

        var d = joystick.Direction;
        if (_shown == (d, joystick.IsUsed, label))
        {
            return;
        }

        _shown = (d, joystick.IsUsed, label);
        label.Content = string.Format(CultureInfo.InvariantCulture, "Direction {0:+0.00;-0.00; 0.00}, {1:+0.00;-0.00; 0.00}\n{2}", d.X, d.Y, joystick.IsUsed ? "held" : "released");
    }
}
