namespace Munsters.Engine;

/// <summary>Tweens a float read and written through a getter and a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _end;
    private float _start;

    public FloatTween(TweenSystem system, object? target, Func<float> getter, Action<float> setter, float end, float duration)
        : base(system, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void CaptureStart() => _start = _getter();

    private protected override void Apply(float eased, int increments)
    {
        if (eased == 1f && increments == 0)
        {
            // Exactly the end value, free of rounding in start + change.
            _setter(_end);
            return;
        }

        _setter(_start + ((_end - _start) * (increments + eased)));
    }
}
