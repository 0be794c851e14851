/*
 * Runs the camera rig in the real scene through AvatarHost and checks what the final camera shows,
 * not just which view is selected. Tests set the game state or a camera mode, or steer with input
 * axes, then advance time and compare positions and rotations. Blends and following take time, so
 * a test that measures a settled view has to advance past them before it takes a reference or
 * asserts.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The camera rig in the real scene: one view per mode, the battle shake on the rig, the world view following the avatar, the building view pinned in Z, the heading follower.</summary>
public sealed class CameraModeTests
{
    [Fact]
    public void FightWorldFightLeavesExactlyOneViewActiveEachTimeAndTheCameraShowsIt()
    {
        using var a = new AvatarHost();
        var brain = a.Cam.tkCamera!.GetComponent<CameraBrain>()!;
        // The battle view comes up twice, so the last round proves that going back to a view also
        // switches off the one left behind.
        foreach (var (state, view) in new[] { (Game.States.Fight, a.Cam.vcamFight), (Game.States.World, a.Cam.vcam), (Game.States.Fight, a.Cam.vcamFight) })
        {
            a.Game.Game.state = state;
            a.Host.Step();

            // Filtering all three views and comparing with a list of one catches both a missing
            // view and a second one left active.
            Assert.Equal([view], new[] { a.Cam.vcam, a.Cam.vcamFight, a.Cam.vcamHouse }.Where(v => v!.GameObject.ActiveSelf));
            Assert.Same(view, a.Cam.CurrentVCam);
            Assert.Same(view, brain.ActiveVirtualCamera);
        }
    }

    [Fact]
    public void AModeOutsideTheThreeChangesNothing()
    {
        using var a = new AvatarHost();
        // Starting from the building view makes a silent fallback to the world view visible.
        a.Cam.SetCurrentCamera(CameraMode.Building);

        // The cast yields a value that no view is mapped to; C# allows it without an exception, so
        // the call itself has to leave the current view alone.
        a.Cam.SetCurrentCamera((CameraMode)7);

        Assert.Same(a.Cam.vcamHouse, a.Cam.CurrentVCam);
        Assert.True(a.Cam.vcamHouse!.GameObject.ActiveSelf);
        Assert.False(a.Cam.vcam!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AShakeMovesTheRigNotTheViewsAndEndsWhereItStarted()
    {
        using var a = new AvatarHost();
        a.Game.Game.state = Game.States.Fight;
        a.Host.Advance(1.2); // past the blend into the battle view
        // The rest positions are taken only after the blend, since they are the baseline for both
        // the displacement and the return.
        var rig = a.Cam.Transform.Position;
        var view = a.Cam.vcamFight!.Transform.Position;

        a.Cam.CamShake();
        // This samples the shake while it is still running; by 0.3 s in total it must be over and
        // the rig back at exactly its starting position.
        a.Host.Advance(0.1);
        Assert.NotEqual(rig, a.Cam.Transform.Position);
        Assert.Equal(view, a.Cam.vcamFight.Transform.Position);

        // The camera shows the view displaced by the rig's offset.
        var offset = a.Cam.Transform.Position - rig;
        Assert.True(Vector3.Distance(view + offset, a.Camera.Position) < 1e-3f, $"camera at {a.Camera.Position}, view at {view}, rig offset {offset}");

        a.Host.Advance(0.2);
        Assert.Equal(rig, a.Cam.Transform.Position);
    }

    [Fact]
    public void TheWorldViewFollowsTheAvatarAndSettlesAtItsOffset()
    {
        using var a = new AvatarHost();
        var startX = a.Player.Transform.Position.X;
        a.Host.SetAxis(InputSystem.Horizontal, 1f);
        a.Host.Advance(1.5);
        var camera = a.Camera.Position.X;
        // The view has to travel along with the avatar during the walk, not merely catch up once
        // it stops.
        Assert.True(camera > startX + 8f, $"the camera stayed at x = {camera} while the avatar walked to {a.Body.Position.X}");

        // With the axis released the avatar comes to rest, and the two seconds let the view close
        // the remaining gap to within 0.01 units of its offset.
        a.Host.SetAxis(InputSystem.Horizontal, 0f);
        a.Host.Advance(2);
        var expected = a.Body.Position + CameraRigBuilder.WorldFollowOffset;
        Assert.True(Vector3.Distance(expected, a.Camera.Position) < 0.01f, $"camera at {a.Camera.Position}, expected {expected}");
    }

    [Fact]
    public void TheBuildingViewFollowsTheAvatarAcrossAndIntoTheRoomAtItsFixedAngle()
    {
        using var a = new AvatarHost();
        a.Game.Game.state = Game.States.Building;
        a.Host.Advance(1.2); // past the blend into the building view
        // Taken after the blend, because the blend itself may turn the camera and would spoil the
        // comparison at the end.
        var rotation = a.Camera.Rotation;

        a.Host.SetAxis(InputSystem.Horizontal, 1f);
        // Steering on both axes moves the avatar in depth as well as sideways, so the view has to
        // follow in both directions.
        a.Host.SetAxis(InputSystem.Vertical, 0.6f);
        a.Host.Advance(1.5);
        a.Host.SetAxis(InputSystem.Horizontal, 0f);
        a.Host.SetAxis(InputSystem.Vertical, 0f);
        a.Host.Advance(2);

        // Settled at its offset from the body, wherever the body went, and never turned: steering stays screen-relative.
        var expected = a.Body.Position + CameraRigBuilder.BuildingFollowOffset;
        Assert.True(Vector3.Distance(expected, a.Camera.Position) < 0.01f, $"camera at {a.Camera.Position}, expected {expected}");
        // The dot product of two unit quaternions is 1 when they are the same rotation, so the
        // threshold allows only rounding error.
        Assert.True(Quaternion.Dot(rotation, a.Camera.Rotation) > 0.9999f, "the building view turned");
    }

    /// <summary>
    /// With a 90 degree turn to follow, 60 gives 60/60 = 1 and the full 90, and 30 gives 0.5 and
    /// 45. A rate of 120 gives 2, which has to be held at 1 or the follower would overshoot to 180.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(120f, 1f)]
    [InlineData(30f, 0.5f)]
    public void TheHeadingFollowerTurnsByItsRateTimesTheFrameAndSnapsAtOne(float speedRotate, float fraction)
    {
        using var a = new AvatarHost();
        var follower = new GameObject(a.Engine, "Follower").AddComponent<CamRotation>(c => c.speedRotate = speedRotate);
        // The avatar is turned before the single step, so the follower's angle afterwards is the
        // work of one frame.
        a.Movement.SetRotation(new Vector3(0f, 90f, 0f));
        a.Host.Step();

        // A frame of 1/60 s: the follower covers speedRotate/60 of the turn, all of it from 1 on.
        Assert.Equal(90f * fraction, MathHelpers.ToEulerDegrees(follower.Transform.Rotation).Y, 0.5f);
    }

    [Fact]
    public void ACanvasWithTheSetterRendersThroughTheInterfaceCamera()
    {
        using var a = new AvatarHost();
        var obj = new GameObject(a.Engine, "Camera Canvas");
        // The render mode is set while the canvas is being added, so it is already in camera mode
        // when the setter arrives.
        var canvas = obj.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.Camera);
        obj.AddComponent<CameraUiCanvasSetter>();

        // No frame is stepped in between, so the setter must assign the interface camera as soon
        // as it is added.
        Assert.Same(a.Cam.cameraUI, canvas.WorldCamera);
        Assert.True(canvas.IsCameraRendered);
    }
}
