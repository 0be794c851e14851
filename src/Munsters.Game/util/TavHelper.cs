using System.Numerics;

using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Stateless helpers shared by the game and the kit: particle recolouring, placement presets, random points, enum sizes, component lookups.</summary>
public static class TavHelper
{
    /// <summary>
    /// Recolours every particle system under <paramref name="obj"/> (inactive ones included) to <paramref name="newParticleColor"/>.
    /// White marks the parts of an effect that keep their colour: a white start colour or gradient key is left alone,
    /// and recolouring to white does nothing.
    /// </summary>
    public static void ChangeParticleColor(GameObject obj, Color newParticleColor)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (newParticleColor == Color.White)
        {
            return;
        }

        foreach (var system in obj.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (system.StartColor != Color.White)
            {
                system.StartColor = newParticleColor;
            }

            if (system.ColorOverLifetimeEnabled)
            {
                var gradient = system.ColorOverLifetime;
                var keys = gradient.colorKeys.Select(k => k.Color == Color.White ? k : new GradientColorKey(newParticleColor, k.Time));
                system.ColorOverLifetime = new Gradient(keys, gradient.alphaKeys);
            }
        }
    }

    /// <summary>Places <paramref name="target"/> at once: local position, local rotation (from the Euler angles) and local scale.</summary>
    public static void ChangeTransform(Transform target, TransformInfo info)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.LocalPosition = info.position;
        target.LocalRotation = MathHelpers.Euler(info.rotation);
        target.LocalScale = info.scale;
    }

    /// <summary>Completes <paramref name="target"/>'s running tweens, then moves, turns and scales it to <paramref name="info"/> over <paramref name="duration"/> seconds.</summary>
    public static void ChangeTransform(Transform target, float duration, TransformInfo info)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.DOComplete();
        target.DOLocalMove(info.position, duration);
        target.DOLocalRotateQuaternion(MathHelpers.Euler(info.rotation), duration);
        target.DOScale(info.scale, duration);
    }

    /// <summary>The size of the renderer's mesh bounds times its object's world scale (zero without a mesh).</summary>
    public static Vector3 GetRealSize(MeshRenderer meshFilter)
    {
        ArgumentNullException.ThrowIfNull(meshFilter);
        return meshFilter.Mesh is { } mesh ? mesh.HalfExtents * 2f * meshFilter.Transform.LossyScale : Vector3.Zero;
    }

    /// <summary>A random point of the plane whose distance from the origin lies between the two radii.</summary>
    public static Vector2 GetPointOnRing(EngineRandom random, float minRadius, float maxRadius)
    {
        ArgumentNullException.ThrowIfNull(random);
        var v = random.InsideUnitCircle();

        // The centre of the disc has no direction; any direction is as good as another there.
        var direction = v == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(v);
        return (direction * minRadius) + (v * (maxRadius - minRadius));
    }

    /// <summary>A random point of space whose distance from the origin lies between the two radii.</summary>
    public static Vector3 GetPointOnSphere(EngineRandom random, float minRadius, float maxRadius)
    {
        ArgumentNullException.ThrowIfNull(random);
        var v = random.InsideUnitSphere();
        var direction = v == Vector3.Zero ? Vector3.UnitX : Vector3.Normalize(v);
        return (direction * minRadius) + (v * (maxRadius - minRadius));
    }

    /// <summary>A random point of the ring between the two radii, drawn from the running engine's generator.</summary>
    public static Vector2 GetPointOnRing(float minRadius, float maxRadius) => GetPointOnRing(EngineRandom.Running, minRadius, maxRadius);

    /// <summary>A random point of the shell between the two radii, drawn from the running engine's generator.</summary>
    public static Vector3 GetPointOnSphere(float minRadius, float maxRadius) => GetPointOnSphere(EngineRandom.Running, minRadius, maxRadius);

    /// <summary>(x, 0, y): a plane point laid on the ground.</summary>
    public static Vector3 ToXZ(Vector2 v) => new(v.X, 0f, v.Y);

    /// <summary>(x, y, v.y): a plane point laid at height <paramref name="y"/>.</summary>
    public static Vector3 ToXZ(Vector2 v, float y) => new(v.X, y, v.Y);

    /// <summary>True when <paramref name="v"/> is strictly longer than <paramref name="distance"/> (compared squared, no root).</summary>
    public static bool DistanceSupTo(Vector2 v, float distance) => v.LengthSquared() > distance * distance;

    /// <summary>True when <paramref name="v"/> is strictly longer than <paramref name="distance"/> (compared squared, no root).</summary>
    public static bool DistanceSupTo(Vector3 v, float distance) => v.LengthSquared() > distance * distance;

    /// <summary>The largest member value of <typeparamref name="T"/> plus one: the member count of a dense enum starting at 0 (0 for an enum without members; −4 for one whose largest member is −5).</summary>
    /// <exception cref="ArgumentException">T is not an enumerated type.</exception>
    public static int GetMaxEnum<T>()
        where T : struct
    {
        if (!typeof(T).IsEnum)
        {
            throw new ArgumentException("T must be an enumerated type");
        }

        var values = Enum.GetValuesAsUnderlyingType(typeof(T));
        if (values.Length == 0)
        {
            return 0;
        }

        var max = long.MinValue;
        foreach (var value in values)
        {
            max = Math.Max(max, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
        }

        return checked((int)(max + 1));
    }

    /// <summary>
    /// Fills <paramref name="slot"/> with the <typeparamref name="T"/> on <paramref name="mainComponent"/>'s object when it
    /// is empty or <paramref name="replacePreviousComponent"/> is set (a filled slot is kept without searching); logs when none is found.
    /// </summary>
    /// <returns>True when the slot holds a live component afterwards.</returns>
    public static bool TavGetComponent<T>(Component mainComponent, ref T? slot, bool replacePreviousComponent = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(mainComponent);
        if (Filled(slot) && !replacePreviousComponent)
        {
            return true;
        }

        slot = mainComponent.GameObject.GetComponent<T>();
        if (slot is null)
        {
            mainComponent.Engine.Log.Error("Get component failed in " + mainComponent.GameObject.Name, mainComponent);
        }

        return slot is not null;
    }

    /// <summary>As <see cref="TavGetComponent{T}"/>, searching the object and its active children.</summary>
    public static bool TavGetComponentInChildren<T>(Component mainComponent, ref T? slot, bool replacePreviousComponent = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(mainComponent);
        if (Filled(slot) && !replacePreviousComponent)
        {
            return true;
        }

        slot = mainComponent.GameObject.GetComponentInChildren<T>();
        if (slot is null)
        {
            mainComponent.Engine.Log.Error("Get component failed in " + mainComponent.GameObject.Name + ", missing Type : " + typeof(T).FullName, mainComponent);
        }

        return slot is not null;
    }

    // A destroyed component left in a slot counts as empty, as it reads as missing everywhere else.
    private static bool Filled<T>(T? slot)
        where T : class => slot is not null && (slot is not EngineObject o || o.IsAlive());
}
