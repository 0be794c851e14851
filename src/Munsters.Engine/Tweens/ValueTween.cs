using System.Numerics;

namespace Munsters.Engine;

/// <summary>Makes <see cref="ValueTween{T}"/>s of the value types tweens move: floats, vectors and colours, each with its unclamped straight line.</summary>
internal static class ValueTween
{
    private static readonly Func<float, float, float, float> s_float = static (start, end, u) => start + ((end - start) * u);
    private static readonly Func<Vector3, Vector3, float, Vector3> s_vector = static (start, end, u) => start + ((end - start) * u);
    private static readonly Func<Color, Color, float, Color> s_color = static (start, end, u) => Color.LerpUnclamped(start, end, u);

    /// <summary>A tween of a float.</summary>
    public static ValueTween<float> Of(TweenSystem system, object? target, Func<float> getter, Action<float> setter, float end, float duration, object? restartableFor = null) =>
        new(system, target, getter, setter, end, duration, s_float) { RestartableFor = restartableFor };

    /// <summary>A tween of a vector (positions, scales).</summary>
    public static ValueTween<Vector3> Of(TweenSystem system, object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(system, target, getter, setter, end, duration, s_vector);

    /// <summary>A tween of all four channels of a colour.</summary>
    public static ValueTween<Color> Of(TweenSystem system, object? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(system, target, getter, setter, end, duration, s_color);
}
