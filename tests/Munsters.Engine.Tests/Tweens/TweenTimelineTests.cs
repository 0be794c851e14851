/*
 * Checks how a tween moves through time: delay, easing, loops, pausing, killing, completing and
 * time scale. Most tests use either a transform or a local float driven through the getter and
 * setter of Tweens.To, which shows the tween's value without any component. They step a headless
 * host by quarter seconds, some through StepTo, and compare the result with a value worked out by
 * hand. A tween changes its target during a host step, or at once when it is completed directly,
 * so the order of steps and calls is part of what each test checks.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Tweens;

// Inside this namespace the bare name would mean the namespace itself, not the engine's tween starter.
using Tweens = Munsters.Engine.Tweens;

public class TweenTimelineTests
{
    // Frames of 0.25 s are exact in binary, so values at those times are exact.
    private const double Step = 0.25;

    /// <summary>
    /// Steps until the given time is reached. The caller keeps the clock in now, so a second call
    /// goes on from where the first stopped. Times should be multiples of 0.25; any other time is
    /// overshot to the next multiple.
    /// </summary>
    private static void StepTo(HeadlessHost host, double seconds, ref double now)
    {
        // The small margin keeps rounding in the comparison from adding an extra frame.
        while (now < seconds - 1e-9)
        {
            host.StepSeconds(Step);
            now += Step;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25, 1f)]
    [InlineData(Ease.Linear, 0.5, 2f)]
    [InlineData(Ease.Linear, 1.0, 4f)]
    [InlineData(Ease.Linear, 2.0, 4f)]
    [InlineData(Ease.OutQuad, 0.5, 3f)]
    [InlineData(Ease.InOutSine, 0.5, 2f)]
    public void ValueAtExactTimes(Ease ease, double at, float expectedX)
    {
        using var host = new HeadlessHost();
        var box = new GameObject(host.Engine, "box").Transform;
        box.DOLocalMove(new Vector3(4, 0, 0), 1f).SetEase(ease);
        var now = 0.0;
        StepTo(host, at, ref now);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, and 0.75 of 4 is 3. The row at 2.0 s shows
        // that the value holds after the end.
        Assert.Equal(expectedX, box.LocalPosition.X, 5);
    }

    [Fact]
    public void DefaultEasingIsOutQuadAndTheEndIsExactAndReportedOnce()
    {
        using var host = new HeadlessHost();
        var box = new GameObject(host.Engine, "box").Transform;
        // These numbers have no exact binary form, so the exact comparison at the end would expose
        // an end value that was reached by adding up rounded parts.
        box.LocalPosition = new Vector3(0.1f, 0.2f, 0.3f);
        var completions = 0;
        var tween = box.DOLocalMove(new Vector3(1.7f, -2.9f, 3.3f), 1f).OnComplete(() => completions++);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        host.StepSeconds(Step);
        Assert.True(tween.IsPlaying);
        Assert.Equal(Step, tween.Elapsed, 6);
        // Six more steps reach 1.75 s, three frames past the end, so a second completion call
        // would be counted.
        for (var i = 0; i < 6; i++)
        {
            host.StepSeconds(Step);
        }

        Assert.Equal(new Vector3(1.7f, -2.9f, 3.3f), box.LocalPosition);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        // Elapsed stops at the duration and does not count the frames after the end.
        Assert.Equal(1f, tween.Elapsed);
        Assert.Equal(0, host.Engine.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void ADelayedTweenWaitsThenStartsFromWhereTheTargetIsWhenTheDelayEnds()
    {
        using var host = new HeadlessHost();
        var box = new GameObject(host.Engine, "box").Transform;
        var tween = box.DOLocalMoveY(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.StepSeconds(Step);
        Assert.Equal(0f, box.LocalPosition.Y);
        Assert.False(tween.HasStarted);
        Assert.Equal(0f, tween.Elapsed);
        box.LocalPosition = new Vector3(3f, 2f, 0f); // moved during the delay

        host.StepSeconds(Step); // t = 0.5: the delay is over, the start value is read
        Assert.True(tween.HasStarted);
        // The frame that ends the delay has no time left to play, so the value is still the start.
        Assert.Equal(2f, box.LocalPosition.Y);
        host.StepSeconds(Step);
        host.StepSeconds(Step); // half of the cycle played
        // Halfway from 2 to 10 is 6; a start value read when the tween was created would give 5. X
        // and Z keep what was set during the delay.
        Assert.Equal(new Vector3(3f, 6f, 0f), box.LocalPosition);
        Assert.Equal(0.5f, tween.Elapsed);
    }

    [Fact]
    public void LocalHeightLeavesTheOtherAxesFree()
    {
        using var host = new HeadlessHost();
        var box = new GameObject(host.Engine, "box").Transform;
        box.DOLocalMoveY(4f, 1f).SetEase(Ease.Linear);
        host.StepSeconds(Step);
        // Changes X and Z between two frames. A tween that wrote the whole vector from its start
        // value would undo this.
        box.LocalPosition = new Vector3(7f, box.LocalPosition.Y, -1f);
        host.StepSeconds(Step);
        Assert.Equal(new Vector3(7f, 2f, -1f), box.LocalPosition);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 1.25, 0.25f, true)]
    [InlineData(LoopType.Restart, 2, 2.0, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.25, 0.75f, true)]
    [InlineData(LoopType.Yoyo, 2, 2.0, 0f, false)] // an even count of yoyo cycles ends at the start
    [InlineData(LoopType.Yoyo, 3, 3.0, 1f, false)]
    [InlineData(LoopType.Incremental, 3, 1.5, 1.5f, true)]
    [InlineData(LoopType.Incremental, 3, 3.0, 3f, false)]
    [InlineData(LoopType.Restart, -1, 10.25, 0.25f, true)] // endless
    [InlineData(LoopType.Yoyo, -1, 11.25, 0.75f, true)]
    [InlineData(LoopType.Incremental, -1, 10.5, 10.5f, true)]
    [InlineData(LoopType.Restart, 0, 1.0, 1f, false)] // 0 loops is one cycle
    public void LoopsRestartMirrorOrClimb(LoopType type, int loops, double at, float expected, bool stillActive)
    {
        using var host = new HeadlessHost();
        var probe = 0f;
        // The value runs from 0 to 1 in one second, so the expected number is simply the position
        // within the cycles.
        var tween = Tweens.To(host.Engine, () => probe, v => probe = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        var now = 0.0;
        StepTo(host, at, ref now);
        // At 1.25 s the second cycle is a quarter played: Restart gives 0.25 and Yoyo 0.75.
        // Incremental at 1.5 s has one full climb behind it, so 1 + 0.5.
        Assert.Equal(expected, probe, 5);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void YoyoRunsTheMirroredCurveBackwards()
    {
        using var host = new HeadlessHost();
        var probe = 0f;
        Tweens.To(host.Engine, () => probe, v => probe = v, 1f, 1f).SetLoops(2, LoopType.Yoyo);
        var now = 0.0;
        StepTo(host, 1.25, ref now);
        // OutQuad is lopsided, so the direction matters. A quarter into the way back reads the
        // curve at 0.75, which is 0.9375; easing the return as a fresh curve would give 0.5625.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.75f), probe, 6);
    }

    [Fact]
    public void TheDelayIsWaitedOnceBeforeTheFirstCycle()
    {
        using var host = new HeadlessHost();
        var probe = 0f;
        var completions = 0;
        Tweens.To(host.Engine, () => probe, v => probe = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2).OnComplete(() => completions++);
        var now = 0.0;
        StepTo(host, 1.75, ref now); // 0.5 delay + 1.25 played: second cycle at a quarter
        Assert.Equal(0.25f, probe, 6);
        // 0.5 s of delay plus two cycles of 1 s. Were the delay repeated for the second cycle, the
        // tween would end at 3 s.
        StepTo(host, 2.5, ref now);
        Assert.Equal(1f, probe);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillStopsWhereItIsAndCompleteJumpsToTheEndWithTheCallback()
    {
        using var host = new HeadlessHost();
        var a = 0f;
        var b = 0f;
        var aDone = 0;
        var bDone = 0;
        var killed = Tweens.To(host.Engine, () => a, v => a = v, 8f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++);
        var completed = Tweens.To(host.Engine, () => b, v => b = v, 8f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        host.StepSeconds(Step);

        killed.Kill();
        // The end value and the callback come within this call, before the host steps again.
        completed.Kill(complete: true);
        Assert.Equal(8f, b);
        Assert.Equal(1, bDone);
        host.StepSeconds(Step);
        host.StepSeconds(Step);

        // A quarter of 8, the value at the moment of the kill; the two later frames must not move
        // it.
        Assert.Equal(2f, a);
        Assert.Equal(0, aDone);
        Assert.False(killed.IsActive);
        Assert.False(killed.IsComplete);
        Assert.Equal(Step, killed.Elapsed, 6);
        Assert.Equal(1, bDone);
        completed.Complete(); // nothing left to complete
        Assert.Equal(1, bDone);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    [InlineData(LoopType.Restart, 4, 1f)]
    public void CompleteGoesToTheEndOfTheLastCycle(LoopType type, int loops, float expected)
    {
        using var host = new HeadlessHost();
        var probe = 0f;
        // The 5 s delay is far longer than the single step below, so the tween is completed before
        // it has started.
        var tween = Tweens.To(host.Engine, () => probe, v => probe = v, 1f, 1f).SetLoops(loops, type).SetDelay(5f);
        host.StepSeconds(Step); // still inside the delay: completing reads the start value first
        tween.Complete();
        // The last cycle decides: two yoyo legs return to 0, three climbs reach 3, and a restart
        // ends on 1.
        Assert.Equal(expected, probe, 6);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void KillByTargetTakesEveryTweenOfItAndOnlyThose()
    {
        using var host = new HeadlessHost();
        var box = new GameObject(host.Engine, "box").Transform;
        var other = new GameObject(host.Engine, "other").Transform;
        var calls = new List<string>();
        box.DOLocalMove(new Vector3(1, 2, 3), 1f).OnComplete(() => calls.Add("move"));
        box.DOScale(2f, 1f).OnComplete(() => calls.Add("scale"));
        other.DOLocalMoveY(5f, 1f).SetEase(Ease.Linear);
        host.StepSeconds(Step);

        // The return value counts the tweens that were completed, and their callbacks run in the
        // order the tweens were started.
        Assert.Equal(2, box.DOComplete());
        Assert.Equal(new Vector3(1, 2, 3), box.LocalPosition);
        Assert.Equal(new Vector3(2f), box.LocalScale);
        Assert.Equal(["move", "scale"], calls);
        // Completed tweens are no longer registered for the target, so nothing is left to kill.
        Assert.Equal(0, box.DOKill());
        Assert.True(host.Engine.GetSystem<TweenSystem>().IsTweening(other));

        host.StepSeconds(Step);
        // The other target has played 0.5 s undisturbed: half of 5.
        Assert.Equal(2.5f, other.LocalPosition.Y, 6);
        Assert.Equal(1, other.DOKill());
        host.StepSeconds(Step);
        Assert.Equal(2.5f, other.LocalPosition.Y, 6);
    }

    [Fact]
    public void ACompletionCallMayStartTheNextTweenOfTheSameTarget()
    {
        using var host = new HeadlessHost();
        var box = new GameObject(host.Engine, "box").Transform;
        // The callback starts a tween on the target that is being completed at that moment, so the
        // set of tweens changes while it is worked through.
        box.DOScale(1.5f, 0.5f).SetEase(Ease.Linear).OnComplete(() => box.DOScale(1f, 0.5f).SetEase(Ease.Linear));
        box.DOComplete(); // the follow-up started by the callback survives the kill
        Assert.Equal(new Vector3(1.5f), box.LocalScale);
        host.StepSeconds(Step);
        // Halfway from 1.5 back to 1. A follow-up that was completed along with the first would
        // already stand at 1.
        Assert.Equal(new Vector3(1.25f), box.LocalScale);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotUnscaledOnes()
    {
        using var host = new HeadlessHost();
        var scaled = 0f;
        var real = 0f;
        Tweens.To(host.Engine, () => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(host.Engine, () => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        host.StepSeconds(Step);
        host.Engine.Time.TimeScale = 0f;
        host.StepSeconds(Step);
        host.StepSeconds(Step);
        Assert.Equal(0.25f, scaled);
        // Three frames of 0.25 s, counted in real time although the scale was 0 for two of them.
        Assert.Equal(0.75f, real);

        host.Engine.Time.TimeScale = 0.5f;
        host.StepSeconds(Step);
        // At half speed the frame adds 0.125 to the frozen 0.25, so nothing is caught up from the
        // time spent at scale 0.
        Assert.Equal(0.375f, scaled);
    }

    [Fact]
    public void PauseHoldsAndPlayResumesFromTheSamePoint()
    {
        using var host = new HeadlessHost();
        var probe = 0f;
        var tween = Tweens.To(host.Engine, () => probe, v => probe = v, 1f, 1f).SetEase(Ease.Linear);
        host.StepSeconds(Step);
        tween.Pause();
        host.StepSeconds(Step);
        Assert.False(tween.IsPlaying);
        tween.Play();
        host.StepSeconds(Step);
        // Three frames passed, but the paused one does not count, which leaves 0.5 s played.
        Assert.Equal(0.5f, probe);
    }

    [Fact]
    public void ZeroDurationLandsOnTheEndAtTheNextUpdate()
    {
        using var host = new HeadlessHost();
        var box = new GameObject(host.Engine, "box").Transform;
        var done = false;
        box.DOMove(new Vector3(0, 0, 9), 0f).OnComplete(() => done = true);
        // The call to DOMove does not finish the tween itself; the next frame sets the position
        // and runs the callback, even with no duration to divide by.
        host.Step();
        Assert.Equal(new Vector3(0, 0, 9), box.Position);
        Assert.True(done);
    }

    [Fact]
    public void InfiniteDurationNeverFinishesAndNeverBecomesNan()
    {
        using var host = new HeadlessHost();
        var probe = 3f;
        // Start and end are both 3, so the value should not move, and any NaN from working with an
        // infinite duration would show in the probe.
        var tween = Tweens.To(host.Engine, () => probe, v => probe = v, 3f, float.PositiveInfinity).SetEase(Ease.Linear);
        host.Step(10);
        Assert.Equal(3f, probe);
        Assert.True(tween.IsActive);
    }
}
