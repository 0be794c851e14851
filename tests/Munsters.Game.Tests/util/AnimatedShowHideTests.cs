/*
 * Drives the show and hide helpers on a headless host and reads scale, alpha, position and active
 * state between frames. Scale and fade tests start a tween, stop partway or interrupt it, and then
 * pass its end, counting completion callbacks on the way. Jump tests run JumpIn as a coroutine on
 * a RoutineRunner and count frames. The fixed FrameStep decides which moments can be seen, so step
 * sizes and advance times belong together.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Growing, shrinking, fading and jumping screen elements, checked at exact moments of the tween clock.</summary>
public sealed class AnimatedShowHideTests
{
    [Fact]
    public void ShowingAnInactiveObjectGrowsItFromNothingToNormalScale()
    {
        using var host = new HeadlessHost { FrameStep = 0.05 };
        var panel = new GameObject(host.Engine, "Panel");
        panel.SetActive(false);
        var completed = 0;

        // Takes effect within the call: the panel is active and at scale zero before a frame has
        // run, so it does not flash at full size.
        panel.SetActiveAnimated(true, onComplete: () => completed++);

        Assert.True(panel.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        host.Advance(0.2);
        Assert.InRange(panel.Transform.LocalScale.X, 0.1f, 0.99f);
        Assert.Equal(0, completed);
        // At 0.35 s the growth is over, the scale is exactly one and the callback has run once.
        host.Advance(0.15);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ShowingGrowsToTheGivenScale()
    {
        using var host = new HeadlessHost();
        // This panel is already active at normal scale; showing it still restarts the growth and
        // ends at the given scale.
        var panel = new GameObject(host.Engine, "Panel");

        panel.SetActiveAnimated(true, new Vector3(2f, 3f, 1f));
        host.Advance(0.4);

        Assert.Equal(new Vector3(2f, 3f, 1f), panel.Transform.LocalScale);
    }

    [Fact]
    public void HidingDuringAGrowthShrinksFromWhereItIsAndStaysActive()
    {
        using var host = new HeadlessHost { FrameStep = 0.05 };
        var panel = new GameObject(host.Engine, "Panel");
        var grown = 0;
        panel.SetActiveAnimated(true, onComplete: () => grown++);
        host.Advance(0.1);
        var reached = panel.Transform.LocalScale;

        // Hiding replaces the running growth: it goes on from the scale reached, and the growth's
        // callback is dropped, which is why grown stays 0 to the end.
        panel.SetActiveAnimated(false);

        Assert.Equal(reached, panel.Transform.LocalScale);
        host.Step();
        Assert.True(panel.Transform.LocalScale.X < reached.X, "the growth stopped and shrinking began");
        host.Advance(0.3);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        // Hiding only shrinks; a caller that needs the object inactive has to switch it off
        // itself.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, grown);
    }

    /// <summary>
    /// firstAlpha matters only in the row that shows. The 0.6 row proves that a fade out starts
    /// from the present alpha and does not jump to opaque first.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 1f, 0f)]
    [InlineData(false, 0.6f, 0f)]
    public void ImagesAndTextsFadeWithoutChangingActivation(bool show, float startAlpha, float firstAlpha)
    {
        using var host = new HeadlessHost { FrameStep = 0.05 };
        var image = new GameObject(host.Engine, "Image").AddComponent<Image>();
        var text = new GameObject(host.Engine, "Text").AddComponent<Text>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, startAlpha);
        text.Color = new Color(0.2f, 0.4f, 0.6f, startAlpha);
        var completed = 0;

        image.SetActiveFadeImage(show, () => completed++);
        text.SetActiveFadeTMP(show, () => completed++);

        // A fade in starts from transparent even on an opaque image; a fade out from the alpha it has.
        Assert.Equal(show ? firstAlpha : startAlpha, image.Alpha);
        Assert.Equal(show ? firstAlpha : startAlpha, text.Alpha);
        host.Advance(0.35);
        var end = show ? 1f : 0f;
        // Only alpha may change, so the whole colour is compared.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, end), image.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, end), text.Color);
        Assert.True(image.GameObject.ActiveSelf && text.GameObject.ActiveSelf);
        // One callback from the image and one from the text.
        Assert.Equal(2, completed);
    }

    [Fact]
    public void ANewFadeTakesOverWithoutCompletingTheOldOne()
    {
        using var host = new HeadlessHost { FrameStep = 0.05 };
        var image = new GameObject(host.Engine, "Image").AddComponent<Image>();
        var fadedIn = 0;
        image.SetActiveFadeImage(true, () => fadedIn++);
        host.Advance(0.1);
        var reached = image.Alpha;

        image.SetActiveFadeImage(false);

        // The fade out begins at the alpha the fade in had reached, so there is no visible jump.
        Assert.Equal(reached, image.Alpha);
        host.Advance(0.4);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(0, fadedIn);
    }

    [Fact]
    public void AJumpArcsHalfTheHeightAboveTheMidpointAndHidesAtTheEnd()
    {
        // 1/8 s has an exact binary form, so the frame times add up without error and positions
        // can be compared exactly.
        using var host = new HeadlessHost { FrameStep = 0.125 };
        // The jump's first part runs inside StartCoroutine and counts the current frame, so a
        // frame must have run before it.
        host.Step();
        var runner = new GameObject(host.Engine, "Runner").AddComponent<RoutineRunner>();
        var jar = new GameObject(host.Engine, "Jar");
        var target = new GameObject(host.Engine, "Target");
        target.Transform.Position = new Vector3(4f, 0f, 0f);

        runner.StartCoroutine(jar.Transform.JumpIn(target.Transform));

        Assert.Equal(Vector3.Zero, jar.Transform.Position);

        // The starting step counted its frame: four frames of 1/8 s later u = 0.5.
        host.Step(4);
        // A quadratic curve with control point (2, 6, 0): at u = 0.5 that is half the control
        // point plus a quarter of the end, (1, 3, 0) + (1, 0, 0). The peak is thus half the jump
        // height.
        Assert.Equal(new Vector3(2f, 3f, 0f), jar.Transform.Position);
        Assert.True(jar.ActiveSelf);
        // These frames reach u = 0.875, at (3.5, 1.3125, 0); the next one reaches 1 and ends the
        // jump without moving the jar.
        host.Step(3);
        Assert.True(jar.ActiveSelf);
        var last = jar.Transform.Position;
        host.Step();
        Assert.False(jar.ActiveSelf);

        // Not snapped onto the target: the last frame's point stays.
        Assert.Equal(last, jar.Transform.Position);
        Assert.NotEqual(target.Transform.Position, last);
    }

    [Fact]
    public void AJumpFollowsAMovingTargetButKeepsItsControlPoint()
    {
        using var host = new HeadlessHost { FrameStep = 0.125 };
        host.Step();
        var runner = new GameObject(host.Engine, "Runner").AddComponent<RoutineRunner>();
        var jar = new GameObject(host.Engine, "Jar");
        var target = new GameObject(host.Engine, "Target");
        target.Transform.Position = new Vector3(4f, 0f, 0f);
        runner.StartCoroutine(jar.Transform.JumpIn(target.Transform, jumpHeight: 2f, activeEnd: true));

        // Moved after the first part has fixed the control point, so only the end of the curve
        // follows: half of (2, 2, 0) plus a quarter of (4, 0, 8) is (2, 1, 2).
        target.Transform.Position = new Vector3(4f, 0f, 8f);
        host.Step(4);

        // Control point (2, 2, 0) from the first step; the end read now: (4, 0, 8); u = 0.5.
        Assert.Equal(new Vector3(2f, 1f, 2f), jar.Transform.Position);
        host.Step(4);
        Assert.True(jar.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AJumpOfNoTimeOnlySetsTheActiveState(bool activeEnd)
    {
        using var host = new HeadlessHost();
        var runner = new GameObject(host.Engine, "Runner").AddComponent<RoutineRunner>();
        var jar = new GameObject(host.Engine, "Jar");
        jar.Transform.Position = new Vector3(1f, 2f, 3f);
        // Starts in the opposite state, so the check cannot pass unless the jump sets it.
        jar.SetActive(!activeEnd);
        var target = new GameObject(host.Engine, "Target");
        target.Transform.Position = new Vector3(9f, 0f, 0f);

        runner.StartCoroutine(jar.Transform.JumpIn(target.Transform, jumpTime: 0f, activeEnd: activeEnd));

        // No frame has run: with zero time the coroutine finishes inside StartCoroutine and leaves
        // the position alone.
        Assert.Equal(activeEnd, jar.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 3f), jar.Transform.Position);
    }

    /// <summary>
    /// Empty on purpose: JumpIn only yields a routine, and a component is needed to start it.
    /// </summary>
    private sealed class RoutineRunner : Behaviour
    {
    }
}
