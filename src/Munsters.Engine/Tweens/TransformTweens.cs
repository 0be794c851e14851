using System.Numerics;

namespace Munsters.Engine;

/// <summary>Tween starters for a transform's position, rotation and scale, and its position shake.</summary>
/// <remarks>Every tween started here has the transform as its target, so <see cref="DOKill"/> stops them all.</remarks>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween DOMove(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return ValueTween.Of(System(transform), transform, () => transform.Position, v => transform.Position = v, end, duration);
    }

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween DOLocalMove(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return ValueTween.Of(System(transform), transform, () => transform.LocalPosition, v => transform.LocalPosition = v, end, duration);
    }

    /// <summary>Moves only the local height (Y) to <paramref name="end"/>; X and Z stay free for others to change.</summary>
    public static Tween DOLocalMoveY(this Transform transform, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return ValueTween.Of(System(transform), transform, () => transform.LocalPosition.Y, y =>
        {
            var p = transform.LocalPosition;
            p.Y = y;
            transform.LocalPosition = p;
        }, end, duration);
    }

    /// <summary>Turns the world rotation to <paramref name="end"/> along the shorter arc.</summary>
    public static Tween DORotateQuaternion(this Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new QuaternionTween(System(transform), transform, () => transform.Rotation, q => transform.Rotation = q, end, duration);
    }

    /// <summary>Turns the local rotation to <paramref name="end"/> along the shorter arc.</summary>
    public static Tween DOLocalRotateQuaternion(this Transform transform, Quaternion end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new QuaternionTween(System(transform), transform, () => transform.LocalRotation, q => transform.LocalRotation = q, end, duration);
    }

    /// <summary>
    /// Adds a turn of <paramref name="degrees"/> about <paramref name="axis"/> (a world axis, or the object's own
    /// axis when <paramref name="aboutLocalAxis"/>); 360 makes a full spin, and incremental loops keep spinning.
    /// </summary>
    public static Tween DORotateBy(this Transform transform, Vector3 axis, float degrees, float duration, bool aboutLocalAxis = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var system = System(transform);
        return aboutLocalAxis
            ? new RotateByTween(system, transform, () => transform.LocalRotation, q => transform.LocalRotation = q, axis, degrees, afterStart: false, duration)
            : new RotateByTween(system, transform, () => transform.Rotation, q => transform.Rotation = q, axis, degrees, afterStart: true, duration);
    }

    /// <summary>Scales uniformly: the local scale goes to (<paramref name="end"/>, <paramref name="end"/>, <paramref name="end"/>).</summary>
    public static Tween DOScale(this Transform transform, float end, float duration) => transform.DOScale(new Vector3(end), duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween DOScale(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return ValueTween.Of(System(transform), transform, () => transform.LocalScale, v => transform.LocalScale = v, end, duration);
    }

    /// <summary>Scales only the local X scale to <paramref name="end"/>.</summary>
    public static Tween DOScaleX(this Transform transform, float end, float duration) => ScaleAxis(transform, 0, end, duration);

    /// <summary>Scales only the local Y scale to <paramref name="end"/>.</summary>
    public static Tween DOScaleY(this Transform transform, float end, float duration) => ScaleAxis(transform, 1, end, duration);

    /// <summary>Scales only the local Z scale to <paramref name="end"/>.</summary>
    public static Tween DOScaleZ(this Transform transform, float end, float duration) => ScaleAxis(transform, 2, end, duration);

    /// <summary>Shakes the world position with the same strength on every axis and ends exactly where it started.</summary>
    /// <param name="transform">The shaken transform.</param>
    /// <param name="duration">Seconds of shaking.</param>
    /// <param name="strength">Largest distance from the start.</param>
    /// <param name="vibrato">Points per second.</param>
    /// <param name="randomness">Degrees (0..180) by which each direction may stray from the opposite of the last.</param>
    /// <param name="snapping">Rounds every position to whole units.</param>
    /// <param name="fadeOut">Weakens and slows the shake toward its end.</param>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
        => transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the world position with a strength per axis and ends exactly where it started.</summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new ShakeTween(System(transform), transform, () => transform.Position, v => transform.Position = v, duration, strength, vibrato, randomness, snapping, fadeOut);
    }

    /// <summary>Kills every tween of this transform (completing each first when asked); returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Engine.FindSystem<TweenSystem>()?.Kill(transform, complete) ?? 0;
    }

    /// <summary>Completes every tween of this transform: end values, then completion calls; returns how many.</summary>
    public static int DOComplete(this Transform transform) => transform.DOKill(complete: true);

    private static Tween ScaleAxis(Transform transform, int axis, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return ValueTween.Of(System(transform), transform, () => transform.LocalScale[axis], value =>
        {
            var s = transform.LocalScale;
            s[axis] = value;
            transform.LocalScale = s;
        }, end, duration);
    }

    private static TweenSystem System(Transform transform) => transform.Engine.GetSystem<TweenSystem>();
}
