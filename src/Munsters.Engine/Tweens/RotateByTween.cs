using System.Numerics;

namespace Munsters.Engine;

/// <summary>Turns a rotation by a number of degrees about a fixed axis; full turns (360°) work, unlike start-to-end rotations.</summary>
internal sealed class RotateByTween : Tween
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly Vector3 _axis;
    private readonly double _degrees;
    private readonly bool _afterStart;
    private Quaternion _start;

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/> over <paramref name="duration"/> seconds, of the rotation <paramref name="getter"/> reads and <paramref name="setter"/> writes, run by <paramref name="system"/> for <paramref name="target"/>.</summary>
    /// <param name="system">The tween system that runs it.</param>
    /// <param name="target">What the tween belongs to (killed with it), or null.</param>
    /// <param name="getter">Reads the rotation.</param>
    /// <param name="setter">Writes the rotation.</param>
    /// <param name="axis">The axis to turn about.</param>
    /// <param name="degrees">How far to turn, in degrees.</param>
    /// <param name="afterStart">True: the turn is applied after the start rotation (an axis in the parent's frame); false: before it (an axis in the object's own frame).</param>
    /// <param name="duration">Seconds the turn takes.</param>
    public RotateByTween(TweenSystem system, object? target, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 axis, float degrees, bool afterStart, float duration)
        : base(system, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _axis = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        _degrees = degrees;
        _afterStart = afterStart;
    }

    private protected override void CaptureStart() => _start = Quaternion.Normalize(_getter());

    private protected override void Apply(float eased, int increments)
    {
        // Wrap in double so an endless spin keeps its precision after thousands of turns.
        var degrees = Math.IEEERemainder(_degrees * (increments + (double)eased), 360.0);
        var turn = Quaternion.CreateFromAxisAngle(_axis, (float)(degrees * Math.PI / 180.0));
        _setter(Quaternion.Normalize(_afterStart ? Quaternion.Concatenate(_start, turn) : Quaternion.Concatenate(turn, _start)));
    }
}
