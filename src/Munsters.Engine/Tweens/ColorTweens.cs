namespace Munsters.Engine;

/// <summary>Tween starters for colours: images, texts and material colours (anything that is an <see cref="IColorTweenTarget"/>).</summary>
public static class ColorTweens
{
    /// <summary>Changes all four channels to <paramref name="end"/>.</summary>
    public static Tween DOColor(this IColorTweenTarget target, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return ValueTween.Of(target.Engine.GetSystem<TweenSystem>(), target, () => target.TweenColor, c => target.TweenColor = c, end, duration);
    }

    /// <summary>Changes only the alpha to <paramref name="endAlpha"/>; red, green and blue stay free for others to change.</summary>
    public static Tween DOFade(this IColorTweenTarget target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return ValueTween.Of(target.Engine.GetSystem<TweenSystem>(), target, () => target.TweenColor.A, a => target.TweenColor = target.TweenColor.WithAlpha(a), endAlpha, duration);
    }
}
