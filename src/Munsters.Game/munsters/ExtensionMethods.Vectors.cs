using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>Vector and scene-object helpers.</summary>
public static partial class ExtensionMethods
{
    /// <summary><paramref name="v"/> with X replaced.</summary>
    public static Vector3 SetX(this Vector3 v, float value) => v with { X = value };

    /// <summary><paramref name="v"/> with Y replaced.</summary>
    public static Vector3 SetY(this Vector3 v, float value) => v with { Y = value };

    /// <summary><paramref name="v"/> with Z replaced.</summary>
    public static Vector3 SetZ(this Vector3 v, float value) => v with { Z = value };

    /// <summary>
    /// A random vector: three draws from <paramref name="rangeMin"/> to <paramref name="rangeMax"/> (both ends possible),
    /// in the order x, y, z, times the forces; <paramref name="that"/> itself is not used.
    /// </summary>
    public static Vector3 Random(this Vector3 that, EngineRandom random, float rangeMin, float rangeMax, float forceX = 1f, float forceY = 1f, float forceZ = 1f)
    {
        ArgumentNullException.ThrowIfNull(random);
        _ = that;
        var x = random.Range(rangeMin, rangeMax) * forceX;
        var y = random.Range(rangeMin, rangeMax) * forceY;
        var z = random.Range(rangeMin, rangeMax) * forceZ;
        return new Vector3(x, y, z);
    }

    /// <summary>A random vector as <see cref="Random(Vector3, EngineRandom, float, float, float, float, float)"/>, drawn from the running engine's generator.</summary>
    public static Vector3 Random(this Vector3 that, float rangeMin, float rangeMax, float forceX, float forceY, float forceZ) =>
        that.Random(EngineRandom.Running, rangeMin, rangeMax, forceX, forceY, forceZ);

    /// <summary>Local position zero, no local rotation, local scale one; returns <paramref name="that"/>.</summary>
    public static Transform ResetLocalTransform(this Transform that) => TKTransformExtensions.ResetLocalTransform(that);

    /// <summary>World position zero, no world rotation, local scale one; returns <paramref name="that"/>.</summary>
    public static Transform ResetWorldTransform(this Transform that) => TKTransformExtensions.ResetWorldTransform(that);

    /// <summary>Every <typeparamref name="T"/> on the object's active descendants, in hierarchy order, leaving out the object's own.</summary>
    public static List<T> GetComponentsInChildrenOnly<T>(this GameObject that)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(that);
        return [.. that.GetComponentsInChildren<T>().Where(c => !ReferenceEquals(c.GameObject, that))];
    }
}
