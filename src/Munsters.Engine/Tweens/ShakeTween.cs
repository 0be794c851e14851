using System.Numerics;

namespace Munsters.Engine;

/// <summary>Shakes a position through random points around its start and ends exactly on it.</summary>
/// <remarks>
/// The points are drawn from the engine's random when the shake is created: n = max(2, floor(vibrato × duration));
/// the first direction is a random angle, each next one turns by 180° ± up to the randomness, and each offset lies
/// in the XY plane turned about the up axis by a random angle within the randomness. With fade-out the strength
/// falls by strength/n per point and later segments last longer. The last point is the start itself. Segments are
/// straight; the tween's easing runs along the whole path (linear by default for shakes).
/// </remarks>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _points;
    private readonly float[] _ends;
    private readonly bool _snapping;
    private Vector3 _start;

    public ShakeTween(TweenSystem system, object? target, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(system, target, duration)
    {
        _getter = getter;
        _setter = setter;
        _snapping = snapping;
        var random = system.Engine.Random;
        var n = Math.Max(2, (int)MathF.Floor(vibrato * Duration));
        randomness = Math.Clamp(float.IsNaN(randomness) ? 0f : randomness, 0f, 180f);
        _points = new Vector3[n];
        _ends = new float[n];

        var angle = random.Range(0f, 360f);
        for (var i = 0; i < n - 1; i++)
        {
            if (i > 0)
            {
                angle = angle - 180f + random.Range(-randomness, randomness);
            }

            var radians = angle * MathHelpers.Deg2Rad;
            var inPlane = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
            var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(-randomness, randomness) * MathHelpers.Deg2Rad);
            var fade = fadeOut ? 1f - (i / (float)n) : 1f;
            _points[i] = Vector3.Transform(inPlane, yaw) * strength * fade;
        }

        _points[n - 1] = Vector3.Zero;

        // Segment i lasts (i + 1)/n of the total with fade-out (normalised), or 1/n without.
        var sum = fadeOut ? n * (n + 1) / 2f : n;
        var at = 0f;
        for (var i = 0; i < n; i++)
        {
            at += fadeOut ? i + 1 : 1;
            _ends[i] = at / sum;
        }

        _ends[n - 1] = 1f;
        SetEase(Ease.Linear);
    }

    private protected override void CaptureStart() => _start = _getter();

    private protected override void Apply(float eased, int increments)
    {
        if (eased >= 1f || eased <= 0f)
        {
            _setter(_start);
            return;
        }

        // First segment whose end is at or past the progress (binary search: long shakes have many points).
        int low = 0, high = _ends.Length - 1;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            if (_ends[mid] < eased)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        var segment = low;

        var from = segment == 0 ? Vector3.Zero : _points[segment - 1];
        var begins = segment == 0 ? 0f : _ends[segment - 1];
        var f = (eased - begins) / (_ends[segment] - begins);
        var position = _start + Vector3.Lerp(from, _points[segment], f);
        if (_snapping)
        {
            position = new Vector3(MathF.Round(position.X), MathF.Round(position.Y), MathF.Round(position.Z));
        }

        _setter(position);
    }
}
