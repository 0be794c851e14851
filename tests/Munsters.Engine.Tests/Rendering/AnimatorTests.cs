/*
 * Checks that the animator plays triggered and looping motions on a child body without taking over
 * that body's pose. Each test builds a root carrying the animator and a body as its target, sets
 * triggers or flags, and steps the host frame by frame. Triggers are consumed when their motion
 * starts, so the tests look at trigger and playing state between steps. The motion is read both
 * from the animator's own offset and from the body's transform.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The body rests at height 1, not zero,
    /// so a motion that overwrote the position instead of adding to it would show.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, Transform Body) NewMunster()
    {
        var host = new HeadlessHost();
        var root = new GameObject(host.Engine, "munster");
        var body = new GameObject(host.Engine, "body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var animator = root.AddComponent<Animator>(a => a.Target = body.Transform);
        return (host, animator, body.Transform);
    }

    [Fact]
    public void AttackTriggerIsConsumedByOneLungeForwardAndBack()
    {
        var (host, animator, body) = NewMunster();
        using var _ = host;
        animator.Transform.Rotation = MathHelpers.Euler(0f, 90f, 0f); // facing +X: the lunge follows the body's facing
        animator.SetTrigger(Animator.Attack);
        Assert.True(animator.IsTriggerSet(Animator.Attack));

        // The trigger is taken up during an update, not by the call that sets it.
        host.Step();
        Assert.False(animator.IsTriggerSet(Animator.Attack));
        Assert.True(animator.IsPlaying(Animator.Attack));

        var furthest = 0f;
        // Sixty frames cover the whole lunge. The peak may fall between two frames, so the range
        // below accepts slightly less than 0.6.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            furthest = MathF.Max(furthest, body.Position.X);
        }

        Assert.False(animator.IsPlaying(Animator.Attack));
        Assert.InRange(furthest, 0.55f, 0.61f); // the default lunge reaches 0.6 units
        // The lunge runs along the body's local Z, so zero here means it came all the way back.
        Assert.Equal(0f, body.LocalPosition.Z, 4);
        Assert.Equal(0f, animator.PositionOffset.Length(), 4);

        host.Advance(1.0); // nothing left to replay
        Assert.False(animator.IsPlaying(Animator.Attack));
    }

    [Fact]
    public void ATriggerSetDuringTheMotionWaitsAndReplaysItOnce()
    {
        var (host, animator, _) = NewMunster();
        using var __ = host;
        animator.SetTrigger(Animator.Attack);
        host.Step();
        animator.SetTrigger(Animator.Attack);
        host.Step();
        Assert.True(animator.IsTriggerSet(Animator.Attack)); // the lunge is still running

        // By now the first lunge has ended and the second has begun, which clears the waiting
        // trigger. Another half second ends the second one, with none to follow.
        host.Advance(0.5);
        Assert.False(animator.IsTriggerSet(Animator.Attack));
        Assert.True(animator.IsPlaying(Animator.Attack));
        host.Advance(0.5);
        Assert.False(animator.IsPlaying(Animator.Attack));

        animator.SetTrigger(Animator.Attack);
        // Resetting before the next step withdraws the trigger, so no lunge starts.
        animator.ResetTrigger(Animator.Attack);
        host.Step();
        Assert.False(animator.IsPlaying(Animator.Attack));
    }

    [Fact]
    public void WalkBobHasItsAmplitudeWhileWalkingAndSettlesBackWhenStopped()
    {
        var (host, animator, body) = NewMunster();
        using var _ = host;
        host.Advance(1.0);
        Assert.Equal(0f, animator.PositionOffset.Y, 5); // idle breathing only scales

        animator.SetBool(Animator.Walk, true);
        Assert.True(animator.GetBool(Animator.Walk));
        host.Advance(0.5); // past the blend-in
        float low = float.MaxValue, high = float.MinValue;
        // Tracks both extremes over many frames: the bob should rise to about 0.12 above the rest
        // height and never dip below it.
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            low = MathF.Min(low, animator.PositionOffset.Y);
            high = MathF.Max(high, animator.PositionOffset.Y);
        }

        Assert.InRange(high, 0.115f, 0.1201f);
        Assert.InRange(low, 0f, 0.01f);

        // The game moves the body meanwhile; the bob must not undo that.
        body.LocalPosition += new Vector3(2f, 0f, 0f);
        // After the bob settles, the body must keep the 2 units moved by the game and return to
        // its resting height of 1.
        animator.SetBool(Animator.Walk, false);
        host.Advance(0.5);
        Assert.Equal(0f, animator.PositionOffset.Length(), 5);
        Assert.Equal(2f, body.LocalPosition.X, 4);
        Assert.Equal(1f, body.LocalPosition.Y, 4);
    }

    [Fact]
    public void DisablingTheAnimatorRestoresTheTargetPose()
    {
        var (host, animator, body) = NewMunster();
        using var _ = host;
        animator.SetBool("walk", true);
        animator.SetTrigger("hit");
        host.Advance(0.3);
        // Makes sure the pose is really displaced, otherwise the restore checks below would prove
        // nothing.
        Assert.NotEqual(Vector3.Zero, animator.PositionOffset);

        // No step follows, so disabling must itself put back position, scale and rotation.
        animator.Enabled = false;
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), body.LocalPosition) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.One, body.LocalScale) < 1e-5f);
        Assert.True(MathHelpers.Angle(Quaternion.Identity, body.LocalRotation) < 0.01f);
    }
}
