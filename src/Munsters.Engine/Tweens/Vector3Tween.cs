/*
 * Moves a vector along the line from a captured start to a fixed end, so CaptureStart must run
 * before Apply.
 */
using System.Numerics;

namespace Munsters.Engine;

/// <summary>Tweens a vector read and written through a getter and a setter (positions, scales).</summary>
internal sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private Vector3 _start;

    public Vector3Tween(TweenSystem system, object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(system, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();

    private protected override void Apply(float eased, int increments)
    {
        // Writes the exact end, which the formula below could miss by float rounding.
        if (eased == 1f && increments == 0)
        {
            _setter(_end);
            return;
        }

        // Each increment adds a whole span: 2 to 5 with increments 1, eased 0.5 gives 6.5.
        _setter(_start + ((_end - _start) * (increments + eased)));
    }
}
