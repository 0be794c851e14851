namespace Munsters.Engine;

/// <summary>A colour that varies over [0, 1], given by separate colour keys and alpha keys.</summary>
/// <remarks>
/// Colour and alpha are evaluated independently: between two keys the value blends linearly, before the first key
/// it holds the first key's value and after the last key the last one's. A gradient without colour keys is white,
/// one without alpha keys is opaque. Keys need not be given in time order.
/// It is a plain serialisable record, so a template copy gets its own gradient.
/// </remarks>
[Serializable]
public sealed class Gradient
{
    /// <summary>Colour stops (only red, green and blue are used).</summary>
    public List<GradientColorKey> colorKeys = [];

    /// <summary>Opacity stops.</summary>
    public List<GradientAlphaKey> alphaKeys = [];

    public Gradient()
    {
    }

    /// <summary>A gradient from explicit colour and alpha keys.</summary>
    public Gradient(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey> alphas)
    {
        colorKeys = [.. colors];
        alphaKeys = [.. alphas];
    }

    /// <summary>A two-key gradient from one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color start, Color end) => new(
        [new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)],
        [new GradientAlphaKey(start.A, 0f), new GradientAlphaKey(end.A, 1f)]);

    /// <summary>The colour at <paramref name="time"/> (clamped to the keys' range).</summary>
    public Color Evaluate(float time)
    {
        var (r, g, b) = EvaluateColor(time);
        return new Color(r, g, b, EvaluateAlpha(time));
    }

    private (float R, float G, float B) EvaluateColor(float time)
    {
        if (colorKeys.Count == 0)
        {
            return (1f, 1f, 1f);
        }

        // Find the nearest keys on either side without sorting (the lists are tiny and may be unordered).
        var hasBefore = false;
        var hasAfter = false;
        GradientColorKey before = default, after = default;
        foreach (var key in colorKeys)
        {
            if (key.Time <= time && (!hasBefore || key.Time >= before.Time))
            {
                before = key;
                hasBefore = true;
            }

            if (key.Time >= time && (!hasAfter || key.Time < after.Time))
            {
                after = key;
                hasAfter = true;
            }
        }

        if (!hasBefore)
        {
            return (after.Color.R, after.Color.G, after.Color.B);
        }

        if (!hasAfter || after.Time <= before.Time)
        {
            return (before.Color.R, before.Color.G, before.Color.B);
        }

        var t = (time - before.Time) / (after.Time - before.Time);
        return (
            before.Color.R + ((after.Color.R - before.Color.R) * t),
            before.Color.G + ((after.Color.G - before.Color.G) * t),
            before.Color.B + ((after.Color.B - before.Color.B) * t));
    }

    private float EvaluateAlpha(float time)
    {
        if (alphaKeys.Count == 0)
        {
            return 1f;
        }

        var hasBefore = false;
        var hasAfter = false;
        GradientAlphaKey before = default, after = default;
        foreach (var key in alphaKeys)
        {
            if (key.Time <= time && (!hasBefore || key.Time >= before.Time))
            {
                before = key;
                hasBefore = true;
            }

            if (key.Time >= time && (!hasAfter || key.Time < after.Time))
            {
                after = key;
                hasAfter = true;
            }
        }

        if (!hasBefore)
        {
            return after.Alpha;
        }

        if (!hasAfter || after.Time <= before.Time)
        {
            return before.Alpha;
        }

        return before.Alpha + ((after.Alpha - before.Alpha) * (time - before.Time) / (after.Time - before.Time));
    }
}
