using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>The world screen in a real window: the avatar stands in view over the path with the joystick drawn below it, and a scripted key walks it off the path.</summary>
public sealed class WorldAvatarTests
{
    private const int Width = 500, Height = 1075;

    // The joystick's ring, in canvas units from the screen's bottom-left corner (see JoystickBuilder).
    private const float JoystickX = 624f, JoystickY = 430f, RingRadius = 190f;

    // The camera follows the avatar, so it is drawn at one place of the window; just below it lies the ground it stands on.
    private const float AvatarX = 0.5f, AvatarY = 0.63f, GroundY = 0.685f;

    [Fact]
    public void TheAvatarStandsOnThePathWithTheJoystickDrawnBelowIt()
    {
        using var run = DesktopRun.Screenshot(["--size", $"{Width}x{Height}"], frames: 40);

        var body = run.Image.ColorAt(AvatarX, AvatarY);
        Assert.True(Pale(body), $"no pale munster where the avatar stands: {body}");
        Assert.True(Path(run.Image.ColorAt(AvatarX, GroundY)), $"the avatar should start on the path, the ground under it is {run.Image.ColorAt(AvatarX, GroundY)}");

        var (x, y) = ToWindow(JoystickX, JoystickY);
        var knob = run.Image.PixelAt((int)x, (int)y);
        Assert.True(knob.R > 200 && knob.G > 200 && knob.B > 200, $"the joystick's knob shows {knob}");
        var (rx, _) = ToWindow(JoystickX + RingRadius, JoystickY);
        var ring = run.Image.PixelAt((int)rx, (int)y);
        var (gx, _) = ToWindow(JoystickX + RingRadius + 120f, JoystickY);
        var ground = run.Image.PixelAt((int)gx, (int)y);
        Assert.True(Luma(ring) < Luma(ground) - 30, $"the joystick's ring ({ring}) should darken the ground beside it ({ground})");
    }

    [Fact]
    public void AScriptedKeyWalksTheAvatarOffThePathAndTheCameraGoesWithIt()
    {
        using var folder = new TempFolder();
        var script = folder.File("walk.txt");
        // To the left of the spawn lies open grass for well over the eight units a second of walking covers, whatever
        // the frame rate makes of the held second; to the right the main path starts close enough to be reached.
        File.WriteAllText(script, "0.4 key down A\n1.4 key up A\n");

        using var run = DesktopRun.Screenshot(["--size", $"{Width}x{Height}", "--script", script], frames: 200);

        // Eight units to the left: the path has gone from under the avatar, which the camera keeps in view.
        var under = run.Image.ColorAt(AvatarX, GroundY);
        Assert.True(Grass(under), $"the ground under the avatar is {under}, not the meadow's grass");
        var body = run.Image.ColorAt(AvatarX, AvatarY);
        Assert.True(Pale(body), $"the avatar left the camera's view: {body}");
    }

    // The default look is a white munster; lit from the side it shades to a warm grey, still far paler than the ground.
    private static bool Pale(Color c) => Math.Min(c.R, Math.Min(c.G, c.B)) > 170;

    private static bool Path(Color c) => c.R > 170 && c.G > 130 && c.B < 140 && c.R > c.B + 50;

    private static bool Grass(Color c) => c.G > c.R + 25 && c.G > c.B + 25;

    private static int Luma(Color c) => (c.R + c.G + c.B) / 3;

    private static (float X, float Y) ToWindow(float fromLeft, float fromBottom)
    {
        var s = Engine.CanvasScaler.ReferenceScale(Width, Height);
        return ((Width / 2f) + ((fromLeft - 624f) * s), (Height / 2f) - ((fromBottom - 1344f) * s));
    }
}
