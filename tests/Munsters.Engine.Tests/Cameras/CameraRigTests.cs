/*
 * Tests how a camera brain picks one of several virtual cameras, blends to it and puts its pose
 * and lens on the main camera. Each test builds its own HeadlessHost, gets a brain from Brain and
 * views from View, then changes the scene and steps frames by hand before it reads the brain. The
 * step after a change is the frame in which the brain picks the new view, so change, step and
 * assert must keep that order. The expected numbers rest on 60 steps to the second, except where a
 * test sets FrameStep itself.
 */
using System.Numerics;

using Munsters.Engine.Tests.Physics;

namespace Munsters.Engine.Tests.Cameras;

public class CameraRigTests
{
    /// <summary>
    /// Blended and damped poses carry float rounding, so they are compared within this tolerance.
    /// Position asserts that leave it out demand exact equality, which shows that a finished blend
    /// or shake leaves no remainder.
    /// </summary>
    private static readonly Vector3Tolerance Close = new(1e-3f);

    /// <summary>
    /// The blend argument is the default ease-in-out time in seconds. Zero makes a change cut,
    /// which the priority test relies on.
    /// </summary>
    private static CameraBrain Brain(GameEngine engine, float blend = 1f)
    {
        var obj = new GameObject(engine, "Main Camera");
        obj.AddComponent<Camera>();
        return obj.AddComponent<CameraBrain>(b => b.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, blend));
    }

    /// <summary>
    /// Views share priority 10 unless told otherwise, so the order of enabling decides between
    /// them. Tests that need a certain view live therefore keep the others inactive.
    /// </summary>
    private static VirtualCamera View(GameEngine engine, string name, Vector3 position, float fov = 60f, int priority = 10, bool active = true)
    {
        var obj = new GameObject(engine, name);
        obj.Transform.Position = position;
        if (!active)
        {
            // This must come before the component is added. On an active object the new view would
            // be enabled at once and could compete for the camera.
            obj.SetActive(false);
        }

        return obj.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = fov;
            v.Priority = priority;
        });
    }

    [Fact]
    public void SwitchingViewsBlendsWithEaseInOutAndLandsExactly()
    {
        using var host = new HeadlessHost();
        var brain = Brain(host.Engine);
        var world = View(host.Engine, "World", new Vector3(0f, 0f, 0f), fov: 40f);
        var fight = View(host.Engine, "Fight", new Vector3(10f, 0f, 0f), fov: 60f, active: false);
        // Half of this 90 degree turn is the 45 degrees checked midway through the blend.
        fight.Transform.Rotation = MathHelpers.Euler(0f, 90f, 0f);
        host.Step();
        Assert.Same(world, brain.ActiveVirtualCamera);
        Assert.Equal(Vector3.Zero, brain.Transform.Position, Close);

        // As the game's camera modes do: the old view's object off, the new one on.
        world.GameObject.SetActive(false);
        fight.GameObject.SetActive(true);
        host.Step(); // the frame of the change still shows the old view
        Assert.True(brain.IsBlending);
        Assert.Equal(Vector3.Zero, brain.Transform.Position, Close);

        host.Step(15); // 0.25 s: smoothstep(0.25) = 0.15625
        // The weight is 3 × 0.0625 − 2 × 0.015625 = 0.15625, so 10 units give X = 1.5625. A linear
        // blend would be at 2.5 here.
        Assert.Equal(new Vector3(1.5625f, 0f, 0f), brain.Transform.Position, Close);
        host.Step(15); // 0.5 s: half way in position, rotation and lens
        Assert.Equal(new Vector3(5f, 0f, 0f), brain.Transform.Position, Close);
        Assert.Equal(45f, brain.Transform.EulerAngles.Y, 0.05f);
        // The lens blends with the same weight: 40 + 0.5 × (60 − 40) = 50.
        Assert.Equal(50f, brain.GetComponent<Camera>()!.FieldOfView, 0.01f);

        // 15 + 15 + 31 = 61 steps, one more than the blend of 1 s takes, so rounding in the summed
        // time cannot leave it unfinished.
        host.Step(31);
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(10f, 0f, 0f), brain.Transform.Position);
        Assert.Equal(60f, brain.GetComponent<Camera>()!.FieldOfView);
        Assert.Equal(90f, brain.Transform.EulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void APairRuleCutsBetweenItsTwoViewsWhileOtherChangesKeepTheDefaultBlend()
    {
        using var host = new HeadlessHost();
        var brain = Brain(host.Engine);
        // The first rule matches only the way from World to House. The empty name in the second
        // stands for any view, so that rule covers the way back.
        brain.CustomBlends.Add(new CameraBlendRule("World", "House", new CameraBlend(CameraBlendStyle.Cut, 0f)));
        brain.CustomBlends.Add(new CameraBlendRule("", "World", new CameraBlend(CameraBlendStyle.Linear, 2f)));
        var world = View(host.Engine, "World", Vector3.Zero);
        var house = View(host.Engine, "House", new Vector3(50f, 0f, 0f), active: false);
        var fight = View(host.Engine, "Fight", new Vector3(0f, 0f, 10f), active: false);
        host.Step();

        // World to house: a cut, so the very frame of the change already shows the house.
        world.GameObject.SetActive(false);
        house.GameObject.SetActive(true);
        host.Step();
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(50f, 0f, 0f), brain.Transform.Position, Close);

        // Back to the world: the rule for any view into the world, linear over 2 s.
        house.GameObject.SetActive(false);
        world.GameObject.SetActive(true);
        host.Step();
        // These 60 steps are 1 s of the linear 2 s, half way from X = 50 to 0. The single step
        // before them is the frame of the change and adds no blend time.
        host.Step(60);
        Assert.True(brain.IsBlending);
        Assert.Equal(new Vector3(25f, 0f, 0f), brain.Transform.Position, Close);
        // 60 + 61 = 121 steps pass the 120 that 2 s take, so the next change starts from a settled
        // world view and not from the middle of a blend.
        host.Step(61);

        // World to fight matches no rule: the default ease-in-out over 1 s.
        world.GameObject.SetActive(false);
        fight.GameObject.SetActive(true);
        host.Step();
        host.Step(30);
        Assert.True(brain.IsBlending);
        // Half a second of the 1 s default gives weight 0.5 and Z = 5. Had the linear 2 s rule
        // been used, Z would be 2.5.
        Assert.Equal(new Vector3(0f, 0f, 5f), brain.Transform.Position, Close);
    }

    [Fact]
    public void TheLiveViewIsTheHighestPriorityThenTheMostRecentlyEnabled()
    {
        using var host = new HeadlessHost();
        var brain = Brain(host.Engine, blend: 0f);
        var low = View(host.Engine, "Low", new Vector3(1f, 0f, 0f), priority: 5);
        var high = View(host.Engine, "High", new Vector3(2f, 0f, 0f), priority: 20);
        // Twin ties with High at priority 20 and wins because it was enabled later. Low loses on
        // priority alone.
        var twin = View(host.Engine, "Twin", new Vector3(3f, 0f, 0f), priority: 20);
        host.Step();
        Assert.Same(twin, brain.ActiveVirtualCamera);

        high.Enabled = false;
        high.Enabled = true; // re-enabled last: wins the tie
        host.Step();
        Assert.Same(high, brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(2f, 0f, 0f), brain.Transform.Position); // zero blend time cuts

        high.GameObject.SetActive(false);
        twin.GameObject.SetActive(false);
        host.Step();
        Assert.Same(low, brain.ActiveVirtualCamera);

        low.Priority = -1;
        host.Step();
        Assert.Same(low, brain.ActiveVirtualCamera); // the only one left, whatever its priority
        low.GameObject.SetActive(false);
        // With no active view left the brain reports null and leaves the camera's transform
        // untouched.
        host.Step();
        Assert.Null(brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(1f, 0f, 0f), brain.Transform.Position); // stays where it was
    }

    [Fact]
    public void ABodyStageExtensionPinsTheZCoordinateAndTheAimUsesThePinnedPlace()
    {
        using var host = new HeadlessHost();
        var brain = Brain(host.Engine);
        var target = new GameObject(host.Engine, "Avatar");
        target.Transform.Position = new Vector3(3f, 2f, 0f);
        var view = View(host.Engine, "World", Vector3.Zero);
        view.Follow = target.Transform;
        view.LookAt = target.Transform;
        view.FollowOffset = new Vector3(0f, 5f, -10f);
        // Following gives (3, 2, 0) + (0, 5, -10) = (3, 7, -10). The extension then replaces only
        // Z, which makes it (3, 7, 10).
        view.GameObject.AddComponent<PinZ>(p => p.Z = 10f);

        host.Step();
        Assert.Equal(new Vector3(3f, 7f, 10f), brain.Transform.Position, Close);
        // The target minus the pinned place is (0, -5, -10). Aimed from the unpinned place, the
        // camera would look towards +Z instead.
        Assert.Equal(Vector3.Normalize(new Vector3(0f, -5f, -10f)), brain.Transform.Forward, Close);
        Assert.Equal(new Vector3(3f, 7f, 10f), view.Transform.Position, Close); // the view's object shows its place

        target.Transform.Position = new Vector3(3f, 2f, 50f);
        // Without the pin the view would follow the target to Z = 50 − 10 = 40. The steps cover 4
        // s, so a slow drift would show as well.
        host.Step(240);
        Assert.Equal(10f, brain.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void FollowDampingCloses99PercentOfAJumpInTheDampTimeAtAnyFrameRate()
    {
        // Runs one follow view at the given frame step, moves its target 10 units along X in one
        // go, and returns how much of that distance is left after the given seconds.
        static float GapAfter(double frameStep, double seconds)
        {
            using var host = new HeadlessHost();
            host.FrameStep = frameStep;
            Brain(host.Engine);
            var target = new GameObject(host.Engine, "Avatar");
            var view = View(host.Engine, "World", Vector3.Zero);
            view.Follow = target.Transform;
            view.FollowOffset = new Vector3(0f, 0f, -10f);
            view.Damping = new Vector3(1f, 1f, 1f);
            // This step must come before the jump. Without it the view would start on the moved
            // target and there would be no gap to measure.
            host.Step();
            Assert.Equal(new Vector3(0f, 0f, -10f), view.State.RawPosition, Close); // a fresh view starts on its target
            target.Transform.Position = new Vector3(10f, 0f, 0f);
            host.Advance(seconds);
            return 10f - view.State.RawPosition.X;
        }

        var atOneSecond = GapAfter(1.0 / 60.0, 1.0);
        // One percent of the 10 unit jump is 0.1.
        Assert.Equal(0.1f, atOneSecond, 0.02f);
        Assert.Equal(atOneSecond, GapAfter(1.0 / 30.0, 1.0), 0.01f);
        // At 0.4 s the gap is still about 10 × 0.01^0.4 = 1.58, so damping that depended on the
        // frame rate would differ clearly between 24 short frames and 8 long ones.
        Assert.Equal(GapAfter(1.0 / 60.0, 0.4), GapAfter(1.0 / 20.0, 0.4), 0.01f);
        Assert.True(GapAfter(1.0 / 60.0, 4.0) < 1e-4f);
    }

    [Fact]
    public void AShakeMovesTheViewAndSettlesExactlyBack()
    {
        using var host = new HeadlessHost();
        var brain = Brain(host.Engine);
        var view = View(host.Engine, "Fight", new Vector3(0f, 3f, -5f));
        var noise = view.GameObject.AddComponent<CameraNoise>();
        host.Step();
        Assert.Equal(new Vector3(0f, 3f, -5f), brain.Transform.Position);

        noise.Shake(0.25f, 0.15f);
        var moved = 0f;
        // The largest distance over ten frames is kept, because in a single frame the noise may
        // lie close to the rest position.
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            moved = MathF.Max(moved, Vector3.Distance(brain.Transform.Position, new Vector3(0f, 3f, -5f)));
        }

        Assert.InRange(moved, 0.01f, 0.15f);
        // Together with the loop this makes 20 frames, a third of a second, which is longer than
        // either number passed to Shake.
        host.Step(10);
        Assert.False(noise.IsShaking);
        Assert.Equal(new Vector3(0f, 3f, -5f), brain.Transform.Position);
        Assert.Equal(new Vector3(0f, 3f, -5f), view.Transform.Position); // the view itself never moved
    }

    [Fact]
    public void DrivingTheLocalTransformLetsARigObjectCarryTheView()
    {
        using var host = new HeadlessHost();
        var rig = new GameObject(host.Engine, "Cam");
        var brain = Brain(host.Engine);
        brain.Transform.SetParent(rig.Transform);
        // The view's pose goes into the local transform, so the parent's offset adds to it: (1, 2,
        // 3) + (0.1, 0, 0). Written as a world pose, it would cancel the rig's movement in each
        // frame.
        brain.DriveLocalTransform = true;
        View(host.Engine, "World", new Vector3(1f, 2f, 3f));
        host.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), brain.Transform.Position, Close);

        rig.Transform.Position = new Vector3(0.1f, 0f, 0f); // a shake of the rig object
        host.Step();
        Assert.Equal(new Vector3(1.1f, 2f, 3f), brain.Transform.Position, Close);
    }

    /// <summary>Keeps the camera's Z fixed, as the world view needs.</summary>
    private sealed class PinZ : VirtualCameraExtension
    {
        public float Z;

        /// <summary>
        /// The callback is told which stage has just run. Acting on Body alone changes the position
        /// after it is worked out and before the aim reads it, and the ref parameter carries the
        /// change on to the later stages.
        /// </summary>
        protected internal override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, ref CameraState state, float deltaTime)
        {
            if (stage == CameraStage.Body)
            {
                state.RawPosition = new Vector3(state.RawPosition.X, state.RawPosition.Y, Z);
            }
        }
    }
}
