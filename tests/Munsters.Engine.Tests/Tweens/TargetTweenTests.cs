/*
 * Covers tweens that are bound to a target: colours and values on a Swatch, rotations and scales
 * on a transform, and what happens to them when the target is destroyed or a callback throws. The
 * usual path is to build a host and a target, start a tween through a DO method, step the host by
 * quarter seconds and compare the target with a value worked out by hand. Ease.Linear is set
 * wherever a value is read midway, because the default curve would bend it. The last test builds
 * its own engine, since it needs to choose the log and the exception option.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Tweens;

// Inside this namespace the bare name would mean the namespace itself, not the engine's tween starter.
using Tweens = Munsters.Engine.Tweens;

public class TargetTweenTests
{
    /// <summary>
    /// A quarter second is exact in binary, so sums of steps reach times such as 0.5 and 1 without
    /// rounding.
    /// </summary>
    private const double Step = 0.25;

    /// <summary>
    /// Rotated vectors carry rounding from the trigonometry, so they are compared by distance and
    /// not for equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Turns a rotation into the direction that +Z ends up facing, which is easier to state by hand
    /// than a quaternion.
    /// </summary>
    private static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    [Fact]
    public void ColourTweensAllChannelsAndFadeOnlyAlpha()
    {
        using var host = new HeadlessHost();
        var image = new GameObject(host.Engine, "image").AddComponent<Swatch>();
        var text = new GameObject(host.Engine, "text").AddComponent<Swatch>();
        image.Color = Color.Black;
        image.DOColor(new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        text.DOFade(0f, 1f).SetEase(Ease.Linear);

        host.StepSeconds(Step);
        host.StepSeconds(Step);
        // Halfway from black to the target: each channel has covered half its distance, alpha
        // going from 1 down to 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), image.Color);
        text.Color = Color.Red.WithAlpha(text.Color.A); // someone else recolours it mid-fade
        host.StepSeconds(Step);
        // At 0.75 s the fade has brought alpha to 0.25. The red must survive, so the fade may
        // write alpha alone and has to take the other channels from the target's present colour.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), text.Color);
    }

    [Fact]
    public void SliderValueTweenAndKillThroughTheTarget()
    {
        using var host = new HeadlessHost();
        var slider = new GameObject(host.Engine, "slider").AddComponent<Swatch>();
        slider.Value = 2f;
        slider.DOValue(6f, 1f).SetEase(Ease.Linear);
        host.StepSeconds(Step);
        // A quarter of the way from 2 to 6.
        Assert.Equal(3f, slider.Value);
        Assert.Equal(1, slider.DOKill());
        host.StepSeconds(Step);
        Assert.Equal(3f, slider.Value);
    }

    [Theory]
    [InlineData(false)] // restarted in a later frame, after the pass let the finished tween go
    [InlineData(true)] // killed and restarted in the same frame, while the pass still holds it
    public void ARestartedValueTweenRunsAsANewOneWithNothingCarriedOver(bool sameFrame)
    {
        using var host = new HeadlessHost();
        var slider = new GameObject(host.Engine, "slider").AddComponent<Swatch>();
        var other = new GameObject(host.Engine, "other").AddComponent<Swatch>();
        var completions = 0;
        // The delay, loops, ease and callback all differ from the defaults, so anything that leaks
        // into the reused tween shows up below.
        var first = slider.DOValue(4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(3).OnComplete(() => completions++);
        host.StepSeconds(Step);
        first.Kill();
        if (!sameFrame)
        {
            host.StepSeconds(Step);
        }

        // The new run must read this 2 as its start, not the value the first run began from.
        slider.Value = 2f;
        var again = slider.DOValue(6f, 1f, reuse: first);
        // Reuse hands back the very same object, so an old reference to the tween now refers to
        // the new run.
        Assert.Same(first, again);
        Assert.True(again.IsActive);
        Assert.Equal((0f, 1, Ease.OutQuad), (again.Delay, again.Loops, again.Ease));
        again.SetEase(Ease.Linear);

        // From where the value is now to the new end, without the old callback.
        host.StepSeconds(Step);
        // 2 + 4 * 0.25 = 3. A leftover delay of 0.5 s would still show 2 here.
        Assert.Equal(3f, slider.Value);
        for (var i = 0; i < 3; i++)
        {
            host.StepSeconds(Step);
        }

        Assert.Equal(6f, slider.Value);
        Assert.False(again.IsActive);
        Assert.Equal(0, completions);

        // Another target's tween, or none, is not taken: a new one is made.
        Assert.NotSame(first, other.DOValue(1f, 1f, reuse: first));
        // Passing null is allowed and simply yields a fresh tween.
        Assert.NotNull(slider.DOValue(1f, 1f, reuse: null));
    }

    [Theory]
    [InlineData(10)] // back and forth ten times: ends where it started
    [InlineData(3)]
    public void AYoyoColourHighlightEndsWhereAnEvenCountSays(int loops)
    {
        using var host = new HeadlessHost();
        var button = new GameObject(host.Engine, "button").AddComponent<Swatch>();
        var highlight = new Color(1f, 0.8f, 0.2f, 1f);
        button.DOColor(highlight, 0.25f).SetLoops(loops, LoopType.Yoyo);
        host.Step(loops * 16);
        // One more quarter second, a whole cycle, makes sure the last loop is over before the
        // colour is read.
        host.StepSeconds(Step);
        Assert.Equal(loops % 2 == 0 ? Color.White : highlight, button.Color);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void AFlashBlinkWithTwiceTheBlinksEndsOnTheStartColour(int blinks)
    {
        using var host = new HeadlessHost();
        var material = new GameObject(host.Engine, "material").AddComponent<Swatch>();
        // Each blink takes two legs, one to red and one back, so doubling the count keeps it even
        // and ends on white. Three blinks make six legs of 0.125 s.
        material.DOColor(Color.Red, 0.75f).SetFlash(2 * blinks);
        var sawRed = false;
        // 60 frames of 1/64 s last about 0.94 s, which is past the 0.75 s tween.
        for (var i = 0; i < 60; i++)
        {
            host.StepSeconds(1.0 / 64);
            // Green falls from 1 to 0 on the way to red. Seeing it low proves that the blink
            // happened, as a tween that did nothing would also end on white.
            sawRed |= material.Color.G < 0.2f;
        }

        Assert.True(sawRed);
        Assert.Equal(Color.White, material.Color);
    }

    [Fact]
    public void RotateByTurnsFullCirclesAndIncrementalLoopsKeepSpinning()
    {
        using var host = new HeadlessHost();
        var spinner = new GameObject(host.Engine, "spinner").Transform;
        var spin = spinner.DORotateBy(Vector3.UnitY, 360f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.StepSeconds(Step);
        host.StepSeconds(Step);
        Near(Vector3.UnitX, Forward(spinner.Rotation)); // a quarter turn: +Z turned toward +X
        for (var i = 0; i < 10; i++)
        {
            host.StepSeconds(Step); // now 3 s: one and a half turns
        }

        // 540 degrees leaves a half turn, so +Z faces backwards.
        Near(-Vector3.UnitZ, Forward(spinner.Rotation));
        Assert.True(spin.IsActive);
        // A cycle takes 2 s, so at 3 s one is complete and the second is half played.
        Assert.Equal(1, spin.CompletedLoops);
    }

    [Fact]
    public void RotateByAWorldOrALocalAxis()
    {
        using var host = new HeadlessHost();
        var world = new GameObject(host.Engine, "world").Transform;
        var local = new GameObject(host.Engine, "local").Transform;
        world.Rotation = local.Rotation = MathHelpers.Euler(0, 0, 90); // rolled onto its side: local up is horizontal
        world.DORotateBy(Vector3.UnitY, 90f, 0.5f);
        local.DORotateBy(Vector3.UnitY, 90f, 0.5f, aboutLocalAxis: true);
        host.StepSeconds(Step);
        host.StepSeconds(Step);

        // The roll is about Z and leaves forward alone, so a quarter turn about world up takes +Z
        // to +X.
        Near(Vector3.UnitX, Forward(world.Rotation));
        // Local up lies along the world X axis, so the same turn tips forward to vertical. The
        // absolute value accepts either direction.
        Assert.Equal(1f, MathF.Abs(Forward(local.Rotation).Y), 4);
    }

    [Fact]
    public void QuaternionTweensSlerpAndRepeatIncrementally()
    {
        using var host = new HeadlessHost();
        var head = new GameObject(host.Engine, "head").Transform;
        var quarter = MathHelpers.Euler(0, 90, 0);
        head.DORotateQuaternion(quarter, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        host.StepSeconds(Step);
        host.StepSeconds(Step);
        // Half of the first quarter turn.
        Assert.Equal(45f, MathHelpers.Angle(Quaternion.Identity, head.Rotation), 2);
        // Completing plays out all three cycles, each adding 90 degrees to the one before, for 270
        // in total.
        head.DOComplete();
        Near(-Vector3.UnitX, Forward(head.Rotation)); // three quarter turns
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ScaleUniformAndPerAxis(int axis)
    {
        using var host = new HeadlessHost();
        var box = new GameObject(host.Engine, "box").Transform;
        var tween = axis switch
        {
            0 => box.DOScaleX(3f, 0.5f),
            1 => box.DOScaleY(3f, 0.5f),
            _ => box.DOScaleZ(3f, 0.5f),
        };
        tween.SetEase(Ease.Linear);
        host.StepSeconds(Step);
        var expected = Vector3.One;
        // Halfway from 1 to 3 on the chosen axis; the other two must stay at 1.
        expected[axis] = 2f;
        Assert.Equal(expected, box.LocalScale);

        // The axis tween still has 0.25 s left, so both tweens land in the same frame, one aiming
        // at 3 and the other at 0.3.
        box.DOScale(0.3f, 0.25f).SetEase(Ease.Linear);
        host.StepSeconds(Step);
        Assert.Equal(new Vector3(0.3f), box.LocalScale); // the newer tween wins
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADestroyedTargetStopsItsTweensQuietly(bool destroyWholeObject)
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Engine, "doomed");
        var swatch = go.AddComponent<Swatch>();
        var moved = 0;
        var faded = 0;
        var move = go.Transform.DOMove(new Vector3(5, 0, 0), 1f).OnComplete(() => moved++);
        var fade = swatch.DOFade(0f, 1f).OnComplete(() => faded++);
        host.StepSeconds(Step);

        // Destroying the swatch alone leaves the object and its transform alive, which is why the
        // move can still finish in that case.
        host.Engine.DestroyImmediate(destroyWholeObject ? go : swatch);
        host.StepSeconds(Step);
        fade.Complete(); // completing a tween of a destroyed target stops it without its callback
        host.Step(120);

        Assert.Equal(0, faded);
        Assert.False(fade.IsComplete);
        Assert.Equal(destroyWholeObject ? 0 : 1, moved); // the transform's own tween lives on while its object does
        Assert.Equal(!destroyWholeObject, move.IsComplete);
        // In both cases nothing may stay behind in the system, whether the tween finished or lost
        // its target.
        Assert.Equal(0, host.Engine.GetSystem<TweenSystem>().ActiveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AThrowingCompletionStopsOnlyItsOwnTween(bool rethrow)
    {
        var log = new EngineLog { WriteToConsole = false, Capture = true };
        using var engine = new GameEngine(new EngineOptions { Log = log, RethrowHookExceptions = rethrow, LogToFile = false, Seed = 1 });
        var a = 0f;
        var b = 0f;
        // This tween ends in the first frame and throws there. It was started before the other
        // one, which must still be advanced in that frame.
        Tweens.To(engine, () => a, v => a = v, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.To(engine, () => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear);

        if (rethrow)
        {
            // With rethrow on, the exception leaves Frame, yet the checks below are the same for
            // both modes: the rest of the pass has to run first.
            Assert.Throws<InvalidOperationException>(() => engine.Frame(Step));
        }
        else
        {
            engine.Frame(Step);
        }

        Assert.Equal(0.5f, b); // the pass went on past the failure
        Assert.True(log.Contains("boom"));
        // This frame must not throw: the failed tween is gone and its callback is not run again.
        engine.Frame(Step);
        Assert.Equal(1f, b);
        Assert.Equal(0, engine.GetSystem<TweenSystem>().ActiveCount);
    }
}
