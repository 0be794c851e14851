/*
 * Moves a colour from the value read by CaptureStart to a fixed end, so CaptureStart has to run
 * before Apply interpolates.
 */
namespace Munsters.Engine;

/// <summary>Tweens all four channels of a colour read and written through a getter and a setter.</summary>
internal sealed class ColorTween : Tween
{
    private readonly Func<Color> _getter;
    private readonly Action<Color> _setter;
    private readonly Color _end;
    private Color _start;

    public ColorTween(TweenSystem system, object? target, Func<Color> getter, Action<Color> setter, Color end, float duration)
        : base(system, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();

    private protected override void Apply(float eased, int increments)
    {
        // Writes the end colour itself, free of interpolation rounding.
        if (eased == 1f && increments == 0)
        {
            _setter(_end);
            return;
        }

        // The factor may leave 0..1: increments 2 with eased 0.5 gives 2.5, which a clamped lerp
        // would cut to 1.
        _setter(Color.LerpUnclamped(_start, _end, increments + eased));
    }
}
