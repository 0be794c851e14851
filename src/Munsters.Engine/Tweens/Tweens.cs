using System.Numerics;

namespace Munsters.Engine;

/// <summary>Tweens of any value reached through a getter and a setter; they have no target until <see cref="Tween.SetTarget"/>.</summary>
public static class Tweens
{
    /// <summary>Tweens a float from its value when the delay ends to <paramref name="end"/>.</summary>
    public static Tween To(GameEngine engine, Func<float> getter, Action<float> setter, float end, float duration)
    {
        Check(engine, getter, setter);
        return ValueTween.Of(engine.GetSystem<TweenSystem>(), null, getter, setter, end, duration);
    }

    /// <summary>Tweens a vector from its value when the delay ends to <paramref name="end"/>.</summary>
    public static Tween To(GameEngine engine, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        Check(engine, getter, setter);
        return ValueTween.Of(engine.GetSystem<TweenSystem>(), null, getter, setter, end, duration);
    }

    /// <summary>Tweens a colour from its value when the delay ends to <paramref name="end"/>.</summary>
    public static Tween To(GameEngine engine, Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        Check(engine, getter, setter);
        return ValueTween.Of(engine.GetSystem<TweenSystem>(), null, getter, setter, end, duration);
    }

    /// <summary>Tweens a rotation from its value when the delay ends to <paramref name="end"/> along the shorter arc.</summary>
    public static Tween To(GameEngine engine, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    {
        Check(engine, getter, setter);
        return new QuaternionTween(engine.GetSystem<TweenSystem>(), null, getter, setter, end, duration);
    }

    private static void Check(GameEngine engine, Delegate getter, Delegate setter)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
    }
}
