using System.Collections;
using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>Shows and hides scene objects with a short animation: growing or shrinking, fading images and texts, jumping onto a target.</summary>
/// <remarks>
/// Every show or hide first kills the running tweens of its target without completing them, so a new call takes
/// over from wherever the last one left the object (a hide during a grow shrinks from the size reached). Hiding
/// never deactivates anything: a shrunk object stays active at zero scale and a faded one stays active, so the
/// caller decides when it really goes away (usually in the completion action).
/// </remarks>
public static class ExtensionMethodAnimation
{
    /// <summary>The scale a shown object grows to when no scale is given.</summary>
    public static readonly Vector3 NORMAL_SCALE = Vector3.One;

    /// <summary>Seconds every show and hide takes.</summary>
    public const float DURATION = 0.35f;

    /// <summary>Shows <paramref name="that"/> by growing it from nothing to <paramref name="normalScale"/> (zero means <see cref="NORMAL_SCALE"/>), or hides it by shrinking it to nothing.</summary>
    public static Tween SetActiveAnimated(this GameObject that, bool active, Vector3 normalScale = default, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(that);
        var transform = that.Transform;
        transform.DOKill();
        Tween tween;
        if (active)
        {
            that.SetActive(true);
            if (normalScale == Vector3.Zero)
            {
                normalScale = NORMAL_SCALE;
            }

            transform.LocalScale = Vector3.Zero;
            tween = transform.DOScale(normalScale, DURATION);
        }
        else
        {
            tween = transform.DOScale(Vector3.Zero, DURATION);
        }

        return tween.OnComplete(onComplete);
    }

    /// <summary>Fades an image in from transparent, or out from its present alpha; whether it is active does not change.</summary>
    public static Tween SetActiveFadeImage(this Image that, bool active, Action? onComplete = null) => Fade(that, active, onComplete);

    /// <summary>Fades a text in from transparent, or out from its present alpha; whether it is active does not change.</summary>
    public static Tween SetActiveFadeTMP(this Text that, bool active, Action? onComplete = null) => Fade(that, active, onComplete);

    /// <summary>
    /// A routine that throws <paramref name="that"/> onto <paramref name="target"/> along an arc peaking about half of
    /// <paramref name="jumpHeight"/> above the start, then sets its object active or not by <paramref name="activeEnd"/>.
    /// Start it on the frame loop of a component that stays alive for the jump.
    /// </summary>
    /// <remarks>
    /// The arc's control point is fixed on the first step, while its end is read from the target every frame, so the
    /// throw follows a moving target. The last position is the one of the last frame before the end: it is not
    /// snapped onto the target, because the object is normally hidden (caught) at that moment anyway.
    /// </remarks>
    public static IEnumerator JumpIn(this Transform that, Transform target, float jumpTime = 1f, float jumpHeight = 6f, bool activeEnd = false)
    {
        ArgumentNullException.ThrowIfNull(that);
        ArgumentNullException.ThrowIfNull(target);
        return Jump(that, target, jumpTime, jumpHeight, activeEnd);
    }

    private static IEnumerator Jump(Transform that, Transform target, float jumpTime, float jumpHeight, bool activeEnd)
    {
        var start = that.Position;
        var p = target.Position;
        var control = new Vector3((p.X + start.X) / 2f, start.Y + jumpHeight, (p.Z + start.Z) / 2f);
        var elapsed = 0f;
        var time = that.Engine.Time;
        while (elapsed < jumpTime)
        {
            var u = elapsed / jumpTime;
            that.Position = BezierCurve.QuadraticCurve(start, control, target.Position, u);
            elapsed += time.DeltaTime;
            yield return null;
        }

        that.GameObject.SetActive(activeEnd);
    }

    private static Tween Fade(Graphic that, bool active, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(that);
        that.DOKill();
        if (active)
        {
            that.Alpha = 0f;
            return that.DOFade(1f, DURATION).OnComplete(onComplete);
        }

        return that.DOFade(0f, DURATION).OnComplete(onComplete);
    }
}
