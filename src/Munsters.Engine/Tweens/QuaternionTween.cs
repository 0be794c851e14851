/*
 * Eases a rotation from the one read when the delay ends to a normalised end. Apply works from the
 * stored start and its arguments alone, so frames accumulate no rounding error.
 */
using System.Numerics;

namespace Munsters.Engine;

/// <summary>Tweens a rotation by spherical interpolation along the shorter arc.</summary>
internal sealed class QuaternionTween : Tween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly Quaternion _end;
    private Quaternion _start;

    public QuaternionTween(TweenSystem system, object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        : base(system, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = Quaternion.Normalize(end);
    }

    private protected override void CaptureStart() => _start = Quaternion.Normalize(_getter());

    private protected override void Apply(float eased, int increments)
    {
        if (increments == 0)
        {
            // At 1 the stored end is written as it is, because Slerp can return its negated
            // equivalent.
            _setter(eased == 1f ? _end : Quaternion.Normalize(Quaternion.Slerp(_start, _end, eased)));
            return;
        }

        // Incremental: every cycle applies the same turn again on top of where the last one ended.
        var turn = Quaternion.Normalize(_end * Quaternion.Inverse(_start));
        // A quaternion and its negation are the same rotation; W ≥ 0 keeps the turn within 180°,
        // so 270° becomes 90° the other way.
        if (turn.W < 0f)
        {
            turn = -turn;
        }

        var halfAngle = MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var sinHalf = MathF.Sin(halfAngle);
        // A turn this small has no usable axis, and dividing by its sine could give NaN.
        if (sinHalf < 1e-6f)
        {
            _setter(_start);
            return;
        }

        var axis = new Vector3(turn.X, turn.Y, turn.Z) / sinHalf;
        // A 90° turn at increments 2, eased 0.5 gives 225°, wrapped below to −135°.
        var angle = 2.0 * halfAngle * (increments + (double)eased);
        var rotation = Quaternion.CreateFromAxisAngle(axis, (float)Math.IEEERemainder(angle, 2.0 * Math.PI));
        _setter(Quaternion.Normalize(Quaternion.Concatenate(_start, rotation)));
    }
}
