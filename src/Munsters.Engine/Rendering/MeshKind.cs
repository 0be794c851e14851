namespace Munsters.Engine;

/// <summary>The shapes a <see cref="Mesh"/> can be: built-in primitives or a model file from content/.</summary>
public enum MeshKind
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Model,
}
