using System.Numerics;

namespace Tavrek.GameUtils;

/// <summary>Moving between the ground plane (X, Z) and two-component vectors.</summary>
public static class TkVectorExtensions
{
    /// <summary>(x, y) → (x, 0, y): a stick direction laid on the ground.</summary>
    public static Vector3 ToFlatVector3XZ(this Vector2 v) => new(v.X, 0f, v.Y);

    /// <summary>(x, y, z) → (x, z): the ground coordinates.</summary>
    public static Vector2 ToFlatVector2(this Vector3 v) => new(v.X, v.Z);

    /// <summary>(x, y, z) → (x, 0, z): dropped onto the ground.</summary>
    public static Vector3 ToFlattened(this Vector3 v) => new(v.X, 0f, v.Z);
}
