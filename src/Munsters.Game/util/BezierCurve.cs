using System.Numerics;

namespace Tavrek.GameUtils;

/// <summary>Points on linear, quadratic and cubic Bézier curves; t is not clamped, so values outside 0..1 extrapolate.</summary>
public static class BezierCurve
{
    /// <summary>a + (b − a) × t.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    /// <summary>The point at t of the quadratic curve from a to c pulled toward b.</summary>
    public static Vector3 QuadraticCurve(Vector3 a, Vector3 b, Vector3 c, float t) => Lerp(Lerp(a, b, t), Lerp(b, c, t), t);

    /// <summary>The point at t of the cubic curve from a to d pulled toward b and c.</summary>
    public static Vector3 CubicCurve(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t) => Lerp(QuadraticCurve(a, b, c, t), QuadraticCurve(b, c, d, t), t);
}
