using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>Shows the gallery joystick's direction and whether it is held, every frame.</summary>
public sealed class UiGalleryReadout : Behaviour
{
    public FixedJoystick? joystick;

    public Text? label;

    protected override void Update()
    {
        base.Update();
        if (joystick is null || label is null)
        {
            return;
        }

        var d = joystick.Direction;
        label.Content = string.Format(CultureInfo.InvariantCulture, "Direction {0:+0.00;-0.00; 0.00}, {1:+0.00;-0.00; 0.00}\n{2}", d.X, d.Y, joystick.IsUsed ? "held" : "released");
    }
}
