/*
 * Presses, drags and releases a simulated pointer around a FixedJoystick and checks its direction,
 * handle and in-use flag. NewJoystick returns the stick's screen centre and pixel radius, so tests
 * can give pointer offsets as fractions of the rim. Pointer calls take effect in the Step that
 * follows them, whereas disabling the stick is checked at once.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Ui;

public class JoystickTests
{
    private static (UiFixture Ui, FixedJoystick Stick, Vector2 Centre, float RadiusPx) NewJoystick(float deadZone = 0f)
    {
        var ui = new UiFixture();
        var background = ui.Image("joystick", ui.Canvas, new(0.5f, 0f), new(400, 400), new(0, 400));
        var handle = ui.Image("handle", background, new(0.5f, 0.5f), new(160, 160), Vector2.Zero);
        var stick = background.GameObject.AddComponent<FixedJoystick>(j =>
        {
            j.Background = background.RectTransform;
            j.Handle = handle.RectTransform;
            j.DeadZone = deadZone;
        });
        ui.Host.Step();
        // The radius is half the 400-unit background, scaled to window pixels. The caller takes
        // over the fixture and must dispose of it.
        return (ui, stick, ui.Host.WidgetCentre(stick), 200 * ui.ExpectedScale);
    }

    /// <summary>
    /// The dead zone goes by length: (0.1, 0.05) is about 0.11 long, under 0.2, and gives zero.
    /// Beyond it the value is not rescaled, so 0.3 stays 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0f, -0.5f, 0f, 0f, 0.5f)] // screen Y points down, the joystick's Y up
    [InlineData(3f, 0f, 0f, 1f, 0f)] // beyond the rim: length 1
    [InlineData(0.6f, -0.8f, 0f, 0.6f, 0.8f)]
    [InlineData(0.1f, 0.05f, 0.2f, 0f, 0f)] // inside the dead zone
    [InlineData(0.3f, 0f, 0.2f, 0.3f, 0f)]
    public void DirectionIsOffsetOverRadiusClampedAndDeadZoned(float dx, float dy, float deadZone, float ex, float ey)
    {
        var (ui, stick, centre, r) = NewJoystick(deadZone);
        using var _ = ui;
        ui.Host.PointerDownAt(centre.X, centre.Y);
        ui.Host.Step();
        ui.Host.PointerMoveTo(centre.X + (dx * r), centre.Y + (dy * r));
        ui.Host.Step();
        Assert.True(stick.IsUsed);
        Assert.Equal(ex, stick.Direction.X, 3);
        Assert.Equal(ey, stick.Direction.Y, 3);
    }

    [Fact]
    public void DragMovesTheHandleAndReleaseOrDisableResetsIt()
    {
        var (ui, stick, centre, r) = NewJoystick();
        using var _ = ui;
        ui.Host.PointerDownAt(centre.X, centre.Y);
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        ui.Host.PointerMoveTo(centre.X + r, centre.Y); // far right, still held
        ui.Host.Step();
        Assert.Equal(1f, stick.Direction.X, 3);
        // The handle's position is in canvas units, so the rim is at 200 whatever the window
        // scale.
        Assert.Equal(200f, stick.Handle!.AnchoredPosition.X, 2);

        ui.Host.PointerUpAt(centre.X + r, centre.Y);
        ui.Host.Step();
        Assert.False(stick.IsUsed);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);

        ui.Host.PointerDownAt(centre.X, centre.Y + r);
        ui.Host.Step();
        Assert.True(stick.IsUsed);
        // No frame runs before the checks, so disabling must itself drop the held press and
        // recentre the handle.
        stick.Enabled = false;
        Assert.False(stick.IsUsed);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
    }

    [Fact]
    public void APressThatStartsOffTheJoystickNeverSteersIt()
    {
        var (ui, stick, centre, r) = NewJoystick();
        using var _ = ui;
        ui.Host.PointerDownAt(centre.X, centre.Y - (3 * r));
        ui.Host.Step();
        // Half a radius from the centre, which would read as 0.5 if the stick picked up a pointer
        // already held down.
        ui.Host.PointerMoveTo(centre.X + (r / 2), centre.Y); // slides onto it while held
        ui.Host.Step();
        Assert.False(stick.IsUsed);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
