namespace Munsters.Engine;

/// <summary>Stopping the tweens of an image, text, slider, material colour or any other <see cref="ITweenTarget"/>.</summary>
public static class TweenTargetTweens
{
    /// <summary>Kills every tween of this target (completing each first when asked); returns how many.</summary>
    public static int DOKill(this ITweenTarget target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Engine.FindSystem<TweenSystem>()?.Kill(target, complete) ?? 0;
    }

    /// <summary>Completes every tween of this target: end values, then completion calls; returns how many.</summary>
    public static int DOComplete(this ITweenTarget target) => target.DOKill(complete: true);
}
