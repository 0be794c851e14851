/*
 * Steers the avatar in the real scene by joystick or keyboard axes and checks heading, speed,
 * falling, collisions and the smoothness of what is drawn. Most tests set an input, advance a
 * little so that the turn is over, and only then measure, because MeasureVelocity averages over
 * its whole span. The motor moves the root in fixed steps while the body is drawn in between, so
 * smoothness is read from the body and the camera and compared with the root. Each test builds its
 * own host, and an axis keeps its value until it is set again.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The avatar in the real scene: joystick and keyboard steering relative to the camera, speeds, turning, gravity, and smooth drawing between fixed steps.</summary>
public sealed class AvatarMovementTests
{
    [Fact]
    public void JoystickFullyRightTurnsTheAvatarToPlusXWithinATenthOfASecondAndWalksAtEight()
    {
        using var a = new AvatarHost();
        Assert.Equal(0f, a.Heading, 0.5f);
        // The expected headings rest on this: only with the camera facing +Z does right on the
        // stick mean +X, a heading of 90.
        Assert.True(Vector3.Dot(Vector3.Normalize(a.Camera.Forward with { Y = 0f }), Vector3.UnitZ) > 0.999f, "the world view should look along +Z at start");

        a.PushJoystick(new Vector2(1f, 0f));
        Assert.Equal(new Vector2(1f, 0f), a.Joystick.Direction);
        a.Host.Advance(0.1);
        Assert.Equal(90f, a.Heading, 0.5f);

        // Measured after the turn, so the average holds straight walking only.
        var velocity = a.MeasureVelocity(1.0);
        Assert.Equal(8f, velocity.X, 0.25f);
        Assert.Equal(0f, velocity.Z, 0.05f);
    }

    /// <summary>
    /// Full input walks at 8. The diagonals have a length of about 1.41 and are capped at 1, so
    /// they expect 8 and not 11.3; half input is under the cap and expects 4.
    /// </summary>
    public static TheoryData<float, float, float> KeyboardAxes => new()
    {
        // Horizontal, vertical, expected speed.
        { 1f, 0f, 8f },
        { 0f, 1f, 8f },
        { 0f, -1f, 8f },
        { 1f, 1f, 8f },
        { -1f, 1f, 8f },
        { 0.5f, 0f, 4f },
    };

    [Theory]
    [MemberData(nameof(KeyboardAxes))]
    public void KeyboardAxesSteerRelativeToTheCameraWithInputCappedAtOne(float horizontal, float vertical, float speed)
    {
        using var a = new AvatarHost();
        a.Host.SetAxis(InputSystem.Horizontal, horizontal);
        a.Host.SetAxis(InputSystem.Vertical, vertical);
        a.Host.Advance(0.3);

        // Up on the stick is the camera's forward laid flat; the camera looks down, so its forward shrinks by the
        // cosine of its pitch once its height is dropped, and a diagonal leans toward the camera's right.
        var forward = a.Camera.Forward;
        var flat = MathF.Sqrt((forward.X * forward.X) + (forward.Z * forward.Z));
        // Worked example: with flat at 0.8, input (1, 1) gives atan2(1, 0.8), about 51 degrees
        // instead of 45, and (-1, 1) gives about -51. Input (1, 0) gives 90 whatever the pitch.
        // The formula holds only while the camera looks along +Z.
        var heading = MathF.Atan2(horizontal, vertical * flat) * MathHelpers.Rad2Deg;
        Assert.Equal(heading, a.Heading, 1f);
        Assert.Equal(speed, a.MeasureVelocity(1.0).Length(), 0.25f);
    }

    [Fact]
    public void AJoystickDeflectedHalfwayWalksAtFour()
    {
        using var a = new AvatarHost();
        a.PushJoystick(new Vector2(0f, 0.5f));
        a.Host.Advance(0.2);

        var velocity = a.MeasureVelocity(1.0);
        Assert.Equal(4f, velocity.Z, 0.2f);
        Assert.Equal(0f, velocity.X, 0.05f);
    }

    [Fact]
    public void KeyboardInputUnderTheThresholdGivesWayToTheJoystick()
    {
        using var a = new AvatarHost();
        a.Host.SetAxis(InputSystem.Horizontal, 0.05f);
        a.Host.SetAxis(InputSystem.Vertical, 0.05f);
        a.Host.Advance(0.5);
        Assert.Equal(Vector2.Zero, a.Movement.MoveInput);
        Assert.Equal(0f, a.MeasureVelocity(0.5).Length(), 0.01f);

        // The axes still hold 0.05 here, so the exact (1, 0) below shows that the weak keyboard
        // input neither blocks the joystick nor is added to it.
        a.PushJoystick(new Vector2(1f, 0f));
        a.Host.Advance(0.2);
        Assert.Equal(new Vector2(1f, 0f), a.Movement.MoveInput);
        Assert.Equal(8f, a.MeasureVelocity(1.0).X, 0.25f);
    }

    [Fact]
    public void WithoutInputTheAvatarKeepsItsHeadingAndStops()
    {
        using var a = new AvatarHost();
        a.PushJoystick(new Vector2(-1f, 0f));
        a.Host.Advance(0.5);
        a.ReleaseJoystick();
        a.Host.Step(2);

        Assert.Equal(0f, a.MeasureVelocity(0.5).Length(), 0.01f);
        // The heading stays where the last input left it; it does not swing back to 0 when the
        // input ends.
        Assert.Equal(-90f, a.Heading, 0.5f);
    }

    [Fact]
    public void OffTheGroundTheAvatarFallsFasterByTwentyFivePerSecondThenStopsFallingOnLanding()
    {
        using var a = new AvatarHost();
        a.Movement.SetPosition(new Vector3(2f, 6f, 0f));
        var start = a.Engine.Time.GameTime;
        a.Host.Advance(0.4);
        // The real elapsed time is used because whole frames need not add up to exactly 0.4 s. At
        // 25 per second squared the speed is then about -10, and one 50 Hz step changes it by 0.5,
        // which the slack of 0.6 covers. The avatar has dropped about 2 of its 6 units, so it is
        // still in the air.
        var fallen = (float)(a.Engine.Time.GameTime - start);

        // One fixed step of slack either way: the fall runs on the 50 Hz clock, the test on 60 Hz frames.
        Assert.InRange(a.Movement.YVelocity, (-25f * fallen) - 0.6f, (-25f * fallen) + 0.6f);
        Assert.False(a.Movement.Motor!.GroundingStatus.IsStableOnGround);

        Assert.True(a.Host.RunUntil(() => a.Movement.Motor!.GroundingStatus.IsStableOnGround, 2), "the avatar never landed");
        a.Host.Step(2);
        // Exactly zero: the fall speed must be cleared on landing, or it would still be there at
        // the next drop.
        Assert.Equal(0f, a.Movement.YVelocity);
        Assert.Equal(0f, a.Player.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void TheAvatarStopsAtTheEdgeOfTheGround()
    {
        using var a = new AvatarHost();
        a.Host.SetAxis(InputSystem.Horizontal, -1f);
        // At 8 units a second this is up to 32 units of walking to the left, so the avatar is held
        // against the edge for the rest of the time.
        a.Host.Advance(4);

        var x = a.Player.Transform.Position.X;
        Assert.InRange(x, -MapTemplatesBuilder.GroundWidth / 2f, -MapTemplatesBuilder.GroundWidth / 2f + 1.5f);
        // Height still 0 shows that the avatar was stopped at the edge and did not walk off and
        // fall.
        Assert.Equal(0f, a.Player.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void TheBodyIsDrawnBetweenFixedStepsSoItAdvancesEvenlyEveryFrame()
    {
        using var a = new AvatarHost();
        a.Host.SetAxis(InputSystem.Horizontal, 1f);
        // Lets the turn and the start of the walk pass, so that the frames recorded below show
        // steady motion.
        a.Host.Advance(0.3);

        var body = new List<float>();
        var root = new List<float>();
        var camera = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            a.Host.Step();
            body.Add(a.Body.Position.X);
            root.Add(a.Player.Transform.Position.X);
            camera.Add(a.Camera.Position.X);
        }

        var bodySteps = Steps(body);
        var rootSteps = Steps(root);
        // About 0.133 units a frame at 60 Hz. A 50 Hz step moves the root 0.16, so frames with no
        // step and frames with one differ by 0.16, above the 0.1 asked for below.
        var perFrame = 8f / 60f;

        // The stepped root moves 0, 1 or 2 fixed steps a frame; what is drawn moves the same amount every frame.
        Assert.True(rootSteps.Max() - rootSteps.Min() > 0.1f, "the motor should move in fixed steps (the trace shows nothing to smooth)");
        Assert.All(bodySteps, s => Assert.InRange(s, perFrame - 0.005f, perFrame + 0.005f));

        // The camera eases after the body without stutter: its frame-to-frame speed changes only a little.
        var cameraSteps = Steps(camera);
        Assert.All(cameraSteps, s => Assert.True(s > 0f, "the camera stood still or went back for a frame"));
        // Steps applied twice gives the change in speed: 60 positions make 59 steps and 58
        // changes.
        Assert.All(Steps(cameraSteps), change => Assert.True(MathF.Abs(change) < 0.01f, $"the camera's speed jumped by {change} in one frame"));
    }

    [Fact]
    public void UnevenFramesStillDrawTheBodyAtAnEvenSpeed()
    {
        using var a = new AvatarHost();
        a.Host.SetAxis(InputSystem.Horizontal, 1f);
        a.Host.Advance(0.3);

        // A desktop frame clock wanders; each frame's drawn step must match its own length.
        double[] frames = [0.0141, 0.0187, 0.0166, 0.0211, 0.0152, 0.0172, 0.0333, 0.0098];
        var last = a.Body.Position.X;
        // Six rounds through the eight frame lengths, so short and long frames meet the fixed
        // clock at varying moments.
        for (var i = 0; i < 48; i++)
        {
            var dt = frames[i % frames.Length];
            a.Host.StepSeconds(dt);
            var x = a.Body.Position.X;
            // The longest frame, 0.0333 s, must draw about 0.266 units and the shortest, 0.0098 s,
            // about 0.078, although the shortest is under one fixed step.
            Assert.Equal(8f * (float)dt, x - last, 0.004f);
            last = x;
        }
    }

    [Fact]
    public void ATeleportIsShownAtOnceNotGlidedTo()
    {
        using var a = new AvatarHost();
        a.Host.Step(3);
        var target = new Vector3(5f, 0f, 5f);
        a.Movement.SetPosition(target);
        // Only one frame is allowed: a body still smoothing from the old position would be caught
        // on the way.
        a.Host.Step();

        Assert.True(Vector3.Distance(target, a.Body.Position) < 0.01f, $"the body is at {a.Body.Position}");
        Assert.True(Vector3.Distance(target, a.Player.Transform.Position) < 0.01f);
    }

    [Fact]
    public void TheLookAtPointSettlesThreeAndAHalfUnitsAheadOfTheAvatar()
    {
        using var a = new AvatarHost();
        a.Host.SetAxis(InputSystem.Horizontal, 1f);
        a.Host.Advance(1);
        a.Host.SetAxis(InputSystem.Horizontal, 0f);
        // The axis is released and a second passes, so the point is compared at rest and not while
        // it trails a moving avatar.
        a.Host.Advance(1);

        var expected = a.Body.Position + (a.Body.Forward * PlayerMovement.LOOK_AHEAD);
        Assert.True(Vector3.Distance(expected, a.Movement.targetLookAt!.Position) < 0.01f, $"look-at at {a.Movement.targetLookAt.Position}, expected {expected}");
    }

    [Fact]
    public void TreesAndHousesStopTheAvatar()
    {
        using var a = new AvatarHost();

        // The meadow's house stands at (4.5, 9), three units wide: walking at it from the south stops at its wall.
        a.Movement.SetPosition(new Vector3(4.5f, 0f, 4f));
        a.Host.SetAxis(InputSystem.Vertical, 1f);
        // Unhindered, 1.5 s at speed 8 would carry the avatar from Z 4 to about Z 16, well past
        // the house. The lower bound of 5 below shows that it did walk, the upper one that the
        // wall held it.
        a.Host.Advance(1.5);

        Assert.InRange(a.Player.Transform.Position.Z, 5f, 7.6f);
    }

    /// <summary>
    /// Differences between neighbours, by pairing the list with itself shifted by one: [1, 3, 6]
    /// gives [2, 3]. The result is one shorter than the input.
    /// </summary>
    private static List<float> Steps(List<float> values) => [.. values.Zip(values.Skip(1), (x, y) => y - x)];
}
