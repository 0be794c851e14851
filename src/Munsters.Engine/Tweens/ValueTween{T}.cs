namespace Munsters.Engine;

/// <summary>Tweens a value (a float, a vector, a colour) read and written through a getter and a setter, along its type's straight line.</summary>
internal sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private T _end;
    private T _start;

    public ValueTween(TweenSystem system, object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(system, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    /// <summary>What made the tween through its getter and setter, when a starter may restart it (<see cref="ValueTweens.DOValue(IValueTweenTarget, float, float, Tween?)"/>).</summary>
    internal object? RestartableFor { get; init; }

    /// <summary>Runs again toward <paramref name="end"/> over <paramref name="duration"/>, as a new tween of the same target would (see <see cref="Tween.Restart"/>).</summary>
    internal void Restart(T end, float duration)
    {
        Kill();
        _end = end;
        Restart(duration);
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

        // Past 1 for an incremental loop's later cycles: each one starts where the last ended.
        _setter(_lerp(_start, _end, increments + eased));
    }
}
