namespace Munsters.Engine;

/// <summary>The easing curves as pure functions of the cycle fraction u in [0, 1].</summary>
public static class Easing
{
    /// <summary>Overshoot of the back easings.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress at <paramref name="u"/> (clamped to 0..1); 0 at the start, 1 at the end except where a curve says otherwise.</summary>
    /// <param name="ease">The curve.</param>
    /// <param name="u">Fraction of the cycle done.</param>
    /// <param name="flashCount">Legs of <see cref="Ease.Flash"/> (taken as at least 1); ignored by the others.</param>
    public static float Evaluate(Ease ease, float u, int flashCount = 1)
    {
        if (float.IsNaN(u) || u <= 0f)
        {
            return 0f;
        }

        if (u >= 1f)
        {
            // Exact ends, free of rounding in the polynomials; flash ends at the start after an even count of legs.
            return ease == Ease.Flash && (Math.Max(1, flashCount) & 1) == 0 ? 0f : 1f;
        }

        const float s = BackOvershoot;
        switch (ease)
        {
            case Ease.Linear:
                return u;
            case Ease.InBack:
                return u * u * (((s + 1f) * u) - s);
            case Ease.OutBack:
                var v = u - 1f;
                return (v * v * (((s + 1f) * v) + s)) + 1f;
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * u) - 1f) / 2f;
            case Ease.Flash:
                return Flash(u, flashCount);
            default:
                return 1f - ((1f - u) * (1f - u));
        }
    }

    // Straight legs 0→1→0…: leg k (1-based) rises when odd and falls when even, so the last leg decides where it ends.
    private static float Flash(float u, int flashCount)
    {
        var n = Math.Max(1, flashCount);
        var w = n * u;
        var k = Math.Max(1, (int)MathF.Ceiling(w));
        var f = w - (k - 1);
        return (k & 1) == 1 ? f : 1f - f;
    }
}
