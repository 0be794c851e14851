namespace Munsters.Engine;

/// <summary>Frame-rate independent exponential damping: a damp time T closes 99% of a gap in T seconds.</summary>
internal static class Damper
{
    /// <summary>ln(0.01): what is left of a gap after one damp time.</summary>
    private const float LogResidual = -4.6051702f;

    /// <summary>The part of <paramref name="gap"/> to cover in <paramref name="deltaTime"/> seconds.</summary>
    public static float Damp(float gap, float dampTime, float deltaTime)
    {
        if (dampTime <= 1e-4f || deltaTime < 0f)
        {
            return gap;
        }

        return gap * Fraction(dampTime, deltaTime);
    }

    /// <summary>The fraction of any gap covered in <paramref name="deltaTime"/> seconds.</summary>
    public static float Fraction(float dampTime, float deltaTime) =>
        dampTime <= 1e-4f || deltaTime < 0f ? 1f : 1f - MathF.Exp(LogResidual / dampTime * deltaTime);
}
