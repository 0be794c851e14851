namespace Munsters.Engine;

/// <summary>Tween starters for numeric targets such as a slider's value.</summary>
public static class ValueTweens
{
    /// <summary>Changes the value to <paramref name="end"/> (a slider clamps it to its range as it is written).</summary>
    public static Tween DOValue(this IValueTweenTarget target, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return ValueTween.Of(target.Engine.GetSystem<TweenSystem>(), target, () => target.TweenValue, v => target.TweenValue = v, end, duration);
    }
}
