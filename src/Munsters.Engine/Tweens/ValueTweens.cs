namespace Munsters.Engine;

/// <summary>Tween starters for numeric targets such as a slider's value.</summary>
public static class ValueTweens
{
    /// <summary>Changes the value to <paramref name="end"/> (a slider clamps it to its range as it is written).</summary>
    public static Tween DOValue(this IValueTweenTarget target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return ValueTween.Of(target.Engine.GetSystem<TweenSystem>(), target, () => target.TweenValue, v => target.TweenValue = v, end, duration, restartableFor: target);
    }

    /// <summary>The same, restarting <paramref name="reuse"/> instead of making a new tween when it is one this starter made for this target (killed first if it still runs).</summary>
    /// <remarks>For a value animated again and again, a bar refilled at every tick of a battle: one tween, no garbage each time. The tween restarts with every setting at its default, as a new one.</remarks>
    public static Tween DOValue(this IValueTweenTarget target, float end, float duration, Tween? reuse)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (reuse is ValueTween<float> tween && ReferenceEquals(tween.RestartableFor, target) && !tween.TargetIsGone)
        {
            tween.Restart(end, duration);
            return tween;
        }

        return target.DOValue(end, duration);
    }
}
