using System.Numerics;

namespace Munsters.Engine;

/// <summary>Shape asset of a <see cref="MeshRenderer"/>: a primitive with its dimensions, or a model file under content/.</summary>
/// <remarks>
/// Every primitive is centred on its object's origin, so scaling and turning the object keeps it in place:
/// cube = width × height × depth; sphere = diameter; cylinder, capsule and cone = diameter (X and Z) × height (Y),
/// the cone's tip up; plane = width × depth lying in the XZ plane facing +Y. A model is drawn as authored, its
/// path relative to content/ (OBJ or glTF), loaded once by the desktop host. Meshes are immutable and shared.
/// </remarks>
public sealed class Mesh
{
    private Mesh(MeshKind kind, Vector3 size, string? modelPath)
    {
        Kind = kind;
        Size = size;
        ModelPath = modelPath;
    }

    /// <summary>Which shape this is.</summary>
    public MeshKind Kind { get; }

    /// <summary>The primitive's dimensions (see the type's remarks); (1, 1, 1) for a model.</summary>
    public Vector3 Size { get; }

    /// <summary>The model's path under content/, or null for a primitive.</summary>
    public string? ModelPath { get; }

    /// <summary>A box of the given size (1 × 1 × 1 when none).</summary>
    public static Mesh Cube(Vector3? size = null) => new(MeshKind.Cube, size ?? Vector3.One, null);

    /// <summary>A box of the given width, height and depth.</summary>
    public static Mesh Cube(float width, float height, float depth) => Cube(new Vector3(width, height, depth));

    /// <summary>A sphere of the given diameter.</summary>
    public static Mesh Sphere(float diameter = 1f) => new(MeshKind.Sphere, new Vector3(diameter), null);

    /// <summary>An upright cylinder.</summary>
    public static Mesh Cylinder(float diameter = 1f, float height = 2f) => new(MeshKind.Cylinder, new Vector3(diameter, height, diameter), null);

    /// <summary>An upright capsule; <paramref name="height"/> includes both round ends (at least the diameter).</summary>
    public static Mesh Capsule(float diameter = 1f, float height = 2f) => new(MeshKind.Capsule, new Vector3(diameter, MathF.Max(height, diameter), diameter), null);

    /// <summary>A flat rectangle in the XZ plane, facing up.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f) => new(MeshKind.Plane, new Vector3(width, 0f, depth), null);

    /// <summary>An upright cone, tip up, centred halfway up its height.</summary>
    public static Mesh Cone(float diameter = 1f, float height = 1f) => new(MeshKind.Cone, new Vector3(diameter, height, diameter), null);

    /// <summary>A model file under content/ (OBJ or glTF), e.g. "Models/tree.glb".</summary>
    public static Mesh Model(string contentPath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(contentPath);
        return new Mesh(MeshKind.Model, Vector3.One, contentPath);
    }

    /// <summary>Half the extent of the primitive's bounding box in its own space (a unit box for models).</summary>
    public Vector3 HalfExtents => Kind == MeshKind.Model ? new Vector3(0.5f) : Size * 0.5f;

    public override string ToString() => Kind == MeshKind.Model ? $"Model({ModelPath})" : $"{Kind}({Size.X:0.##}, {Size.Y:0.##}, {Size.Z:0.##})";
}
