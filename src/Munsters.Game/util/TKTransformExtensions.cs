using System.Numerics;

using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Resetting a transform's placement.</summary>
public static class TKTransformExtensions
{
    /// <summary>Local position zero, no local rotation, local scale one; returns <paramref name="t"/>.</summary>
    public static Transform ResetLocalTransform(this Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        return t;
    }

    /// <summary>World position zero, no world rotation, local scale one; returns <paramref name="t"/>.</summary>
    public static Transform ResetWorldTransform(this Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.Position = Vector3.Zero;
        t.Rotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        return t;
    }
}
