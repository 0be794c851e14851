/*
 * Drives a KinematicCharacterMotor through small box scenes and checks where it ends up: standing,
 * sliding, blocked, falling, climbing, pushed out of a block or passing a refused collider.
 * PhysicsScene builds the ground, the walls and a TestWalker that keeps asking for one desired
 * velocity. The host then advances simulated time, and the tests read the transform, the grounding
 * status or the walker's recorded values. Positions are those of the feet on the capsule's axis,
 * so contact with an upright face lies one radius away from it.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Physics;

public class CharacterMotorTests
{
    /// <summary>
    /// Has to match the capsule of PhysicsScene.Walker, or the expected contact positions shift: a
    /// face at z = 3 stops the character at 2.5.
    /// </summary>
    private const float Radius = 0.5f;

    [Fact]
    public void StandsStillOnFlatGroundAndReportsItStable()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        var walker = PhysicsScene.Walker(host.Engine, new Vector3(3f, 0f, 2f));
        host.Advance(1.0);
        Assert.Equal(new Vector3(3f, 0f, 2f), walker.Transform.Position, new Vector3Tolerance(1e-3f));
        var status = walker.Motor.GroundingStatus;
        Assert.True(status.IsStableOnGround);
        Assert.True(status.FoundAnyGround);
        Assert.Equal(Vector3.UnitY, status.GroundNormal, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void SlidesAlongAWallMetAtAnAngle()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        // Wall face at z = 3, running along x.
        PhysicsScene.Box(host.Engine, "Wall", new Vector3(0f, 1.5f, 3.5f), new Vector3(100f, 3f, 1f));
        // Normalizing first makes the total speed 8, about 5.66 along each axis.
        var diagonal = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 8f;
        var walker = PhysicsScene.Walker(host.Engine, Vector3.Zero, diagonal);

        host.Advance(2.0);
        var p = walker.Transform.Position;
        Assert.InRange(p.Z, 3f - Radius - 0.01f, 3f - Radius + 1e-3f);
        // Along the wall it keeps the velocity's share parallel to it: 8 cos 45° per second for 2 s.
        Assert.InRange(p.X, 0.95f * 8f * MathF.Cos(MathF.PI / 4f) * 2f, 8f * 2f);
        Assert.Equal(0f, p.Y, 1e-3f);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(40f)]
    [InlineData(400f)]
    public void RunningStraightIntoAThinWallStopsAtItAtAnySpeed(float speed)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        PhysicsScene.Box(host.Engine, "Wall", new Vector3(0f, 1.5f, 5.05f), new Vector3(20f, 3f, 0.1f)); // face at z = 5
        var walker = PhysicsScene.Walker(host.Engine, Vector3.Zero, new Vector3(0f, 0f, speed));

        host.Advance(2.0);
        // Checks the recorded path as well as the end, since a character that went through and
        // came back would end in the right place. At 400 units per second it crosses the 0.1 thick
        // wall in 0.25 ms, so comparing step end points alone could miss the wall.
        Assert.All(walker.Positions, p => Assert.True(p.Z <= 5f - Radius + 1e-3f, $"passed the wall face at z = {p.Z}"));
        Assert.Equal(5f - Radius, walker.Transform.Position.Z, 2e-3f);
        Assert.Equal(0f, walker.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void FollowsTheCreaseOfTwoWallsWithoutPassingEither()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        PhysicsScene.Box(host.Engine, "North", new Vector3(0f, 1.5f, 3.5f), new Vector3(20f, 3f, 1f)); // face z = 3
        PhysicsScene.Box(host.Engine, "East", new Vector3(3.5f, 1.5f, 0f), new Vector3(1f, 3f, 20f)); // face x = 3
        // Both walls are reached after about 0.42 s. From then on, sliding along one pushes into
        // the other, so the character must rest in the corner.
        var walker = PhysicsScene.Walker(host.Engine, Vector3.Zero, new Vector3(6f, 0f, 6f));
        host.Advance(2.0);
        var p = walker.Transform.Position;
        Assert.Equal(3f - Radius, p.X, 2e-3f);
        Assert.Equal(3f - Radius, p.Z, 2e-3f);
    }

    [Fact]
    public void WalkingOffALedgeFallsUnderTheControllersGravityUntilStableGround()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        // A platform 5 units high whose edge is at x = 1.
        PhysicsScene.Box(host.Engine, "Platform", new Vector3(-4f, 2.5f, 0f), new Vector3(10f, 5f, 10f));
        var walker = PhysicsScene.Walker(host.Engine, new Vector3(0f, 5f, 0f), new Vector3(2f, 0f, 0f));

        // Lets the motor find the platform first; otherwise the wait for lost ground could end at
        // once, before the edge is reached at about 0.5 s.
        host.Advance(0.1);
        Assert.True(walker.Motor.GroundingStatus.IsStableOnGround);
        Assert.True(host.RunUntil(() => !walker.Motor.GroundingStatus.IsStableOnGround, 3.0));
        var leftAt = host.Engine.Time.GameTime;
        // Off stable ground the controller's gravity builds: 25 units per second each second.
        host.Advance(0.3);
        // Expects -7.5; the tolerance of 0.55 equals about 0.022 s of this gravity, which allows
        // for the moment of leaving falling between steps.
        Assert.Equal(-25f * 0.3f, walker.VerticalSpeed, 0.55f);
        Assert.True(host.RunUntil(() => walker.Motor.GroundingStatus.IsStableOnGround, 3.0));
        var fall = host.Engine.Time.GameTime - leftAt;
        // About sqrt(2 h / g) for h = 5 (the capsule's rounded foot slips off the edge first).
        Assert.InRange(fall, 0.6, 0.8);
        host.Advance(0.1);
        Assert.Equal(0f, walker.VerticalSpeed);
        Assert.Equal(0f, walker.Transform.Position.Y, 2e-3f);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(45f, true)]
    [InlineData(70f, false)]
    public void SlopesUpToTheStableAngleAreWalkedUpSteeperOnesBlock(float slopeDegrees, bool climbs)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        // A long ramp rising toward +x, its foot near x = 2.
        var length = 20f;
        var angle = slopeDegrees * MathHelpers.Deg2Rad;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        // The midpoint of the surface line, half the length up the slope from the foot. At 45
        // degrees it is (9.07, 7.07), and the shift below moves it to about (9.42, 6.72).
        var centre = new Vector3(2f + (MathF.Cos(angle) * length / 2f), MathF.Sin(angle) * length / 2f, 0f);
        // Drop the slab half its thickness below the surface line so its top face starts at the foot.
        centre -= Vector3.Transform(new Vector3(0f, 0.5f, 0f), rotation);
        PhysicsScene.Box(host.Engine, "Ramp", centre, new Vector3(length, 1f, 6f), rotation: rotation);
        var walker = PhysicsScene.Walker(host.Engine, Vector3.Zero, new Vector3(4f, 0f, 0f));
        // The limit lies between the 45 and 70 degree cases, so it decides which ramp counts as
        // ground and which as a wall.
        walker.Motor.MaxStableSlopeAngle = 60f;

        host.Advance(2.0);
        var p = walker.Transform.Position;
        if (climbs)
        {
            // On stable ground the motion turns along the slope at the same speed.
            Assert.True(walker.Motor.GroundingStatus.IsStableOnGround);
            Assert.True(p.Y > 1f, $"did not climb: {p}");
            // This is the straight distance, a little shorter than the 8 units walked because the
            // path bends at the foot. At 45 degrees, 2 flat and 6 sloped units give about 7.55.
            var travelled = (p - Vector3.Zero).Length();
            Assert.InRange(travelled, 6.5f, 8.01f);
        }
        else
        {
            Assert.True(p.Y < 0.05f, $"climbed a too steep slope: {p}");
            Assert.True(p.X < 2.2f, $"passed into the slope: {p}");
        }
    }

    [Theory]
    [InlineData(0.3f, 4.5f)] // feet just inside the near half: out through the near face (z = 4 - radius)
    [InlineData(0.3f, 5.7f)] // past the middle: out through the far face
    public void ACharacterPlacedInsideABlockIsPushedOutThroughTheNearestFace(float x, float z)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        PhysicsScene.Box(host.Engine, "Block", new Vector3(0f, 1.5f, 5f), new Vector3(6f, 3f, 2f)); // z from 4 to 6
        // Starts clear of the block and settles there, so the overlap comes from SetPosition
        // alone.
        var walker = PhysicsScene.Walker(host.Engine, new Vector3(20f, 0f, 0f));
        host.Advance(0.1);
        walker.Motor.SetPosition(new Vector3(x, 0f, z));
        host.StepSeconds(0.02);
        var p = walker.Transform.Position;
        // The block's middle is z = 5, so 4.5 leaves at 3.5 and 5.7 at 6.5. The sides at x = -3
        // and 3 are farther away, so x must not change.
        Assert.Equal(z < 5f ? 4f - Radius : 6f + Radius, p.Z, 2e-3f);
        Assert.Equal(x, p.X, 1e-3f);
        Assert.Equal(0f, p.Y, 2e-3f);
    }

    [Fact]
    public void RotationComesFromTheControllerAndSetRotationAppliesAtOnce()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        var walker = PhysicsScene.Walker(host.Engine, Vector3.Zero);
        var turn = MathHelpers.Euler(0f, 90f, 0f);
        walker.Motor.SetRotation(turn);
        // Read before any step runs, so the turn must reach the transform directly; the second
        // check shows that later steps do not undo it.
        Assert.Equal(90f, walker.Transform.EulerAngles.Y, 1e-3f);
        host.Advance(0.1);
        Assert.Equal(90f, walker.Transform.EulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void AControllerCanRefuseAColliderAndWalkThroughIt()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        PhysicsScene.Box(host.Engine, "Ghost", new Vector3(0f, 1.5f, 3f), new Vector3(20f, 3f, 1f));
        // Built by hand because PhysicsScene.Walker adds a plain TestWalker; the motor still goes
        // on before its controller.
        var obj = new GameObject(host.Engine, "Player");
        obj.AddComponent<KinematicCharacterMotor>();
        obj.AddComponent<GhostWalker>(w => w.Desired = new Vector3(0f, 0f, 4f));
        host.Advance(2.0);
        // Unhindered it covers 8 units in 2 s, while a solid block with its face at z = 2.5 would
        // hold it at 2.
        Assert.True(obj.Transform.Position.Z > 7f);
    }

    /// <summary>
    /// Listing ICharacterController here binds the interface member to the method below. That
    /// method overrides nothing, so inheriting from TestWalker alone would not make the motor's
    /// calls reach it.
    /// </summary>
    private sealed class GhostWalker : TestWalker, ICharacterController
    {
        public bool IsColliderValidForCollisions(Collider collider) => collider.GameObject.Name != "Ghost";
    }
}
