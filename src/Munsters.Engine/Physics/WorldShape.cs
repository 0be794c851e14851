using System.Numerics;

namespace Munsters.Engine;

/// <summary>A collider's shape placed in the world: a capsule (segment A–B swept by a radius; a sphere when A = B)
/// or an oriented box (centre, rotation, half extents).</summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, Vector3 a, Vector3 b, float radius, Quaternion rotation, Vector3 halfExtents)
    {
        Kind = kind;
        A = a;
        B = b;
        Radius = radius;
        Rotation = rotation;
        HalfExtents = halfExtents;
        if (kind == ShapeKind.Capsule)
        {
            var r = new Vector3(radius);
            Min = Vector3.Min(a, b) - r;
            Max = Vector3.Max(a, b) + r;
        }
        else
        {
            // Extent of a rotated box along each world axis: sum of the absolute rotated half axes.
            var x = Vector3.Transform(new Vector3(halfExtents.X, 0f, 0f), rotation);
            var y = Vector3.Transform(new Vector3(0f, halfExtents.Y, 0f), rotation);
            var z = Vector3.Transform(new Vector3(0f, 0f, halfExtents.Z), rotation);
            var e = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
            Min = a - e;
            Max = a + e;
        }
    }

    public ShapeKind Kind { get; }

    /// <summary>Capsule: first end of the core segment. Box: the centre.</summary>
    public Vector3 A { get; }

    /// <summary>Capsule: second end of the core segment (equal to <see cref="A"/> for a sphere).</summary>
    public Vector3 B { get; }

    /// <summary>Capsule radius (0 for a box).</summary>
    public float Radius { get; }

    /// <summary>Box rotation (identity for a capsule).</summary>
    public Quaternion Rotation { get; }

    /// <summary>Box half extents (zero for a capsule).</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>World-axis bounds, for cheap rejection.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Center => Kind == ShapeKind.Box ? A : (A + B) * 0.5f;

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new(ShapeKind.Capsule, a, b, MathF.Max(0f, radius), Quaternion.Identity, Vector3.Zero);

    public static WorldShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new(ShapeKind.Box, center, center, 0f, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents));

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public WorldShape Translated(Vector3 offset) => Kind == ShapeKind.Box
        ? Box(A + offset, Rotation, HalfExtents)
        : Capsule(A + offset, B + offset, Radius);

    public bool BoundsOverlap(in WorldShape other, float margin = 0f) =>
        Min.X - margin <= other.Max.X && Max.X + margin >= other.Min.X &&
        Min.Y - margin <= other.Max.Y && Max.Y + margin >= other.Min.Y &&
        Min.Z - margin <= other.Max.Z && Max.Z + margin >= other.Min.Z;
}
