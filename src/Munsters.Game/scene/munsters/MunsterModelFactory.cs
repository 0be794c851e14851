using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Builds the 3-D model of a species from its parts: a "Model" child of coloured primitives, moved by an animator.</summary>
internal static class MunsterModelFactory
{
    /// <summary>Adds the model of <paramref name="look"/> under <paramref name="root"/> and an animator driving it.</summary>
    public static void Build(GameObject root, SpeciesLook look)
    {
        var engine = root.Engine;
        var model = new GameObject(engine, "Model", root.Transform);
        var materials = new Dictionary<(Color, bool), Material>();
        foreach (var part in MunsterLookParts.Build(look))
        {
            var o = new GameObject(engine, part.Name, model.Transform);
            o.Transform.LocalPosition = part.Position;
            o.Transform.LocalRotation = MathHelpers.Euler(part.EulerDegrees);
            var (mesh, scale) = MeshOf(part);
            o.Transform.LocalScale = scale;
            if (!materials.TryGetValue((part.Color, part.Glows), out var material))
            {
                material = new Material($"{root.Name}.{part.Name}", part.Color, part.Glows ? part.Color : null);
                materials[(part.Color, part.Glows)] = material;
            }

            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = material;
            });
        }

        // On the root, moving the model child: the game moves and scales the root, the animator only the body.
        root.AddComponent<Animator>(a => a.Target = model.Transform);
    }

    private static (Mesh Mesh, Vector3 Scale) MeshOf(MunsterPart part) => part.Shape switch
    {
        MunsterPartShape.Cube => (Mesh.Cube(1f, 1f, 1f), part.Size),
        MunsterPartShape.Cylinder => (Mesh.Cylinder(1f, 1f), part.Size),
        MunsterPartShape.Cone => (Mesh.Cone(1f, 1f), part.Size),
        // A capsule keeps round caps only when its ends are not stretched, so its size goes into the mesh.
        MunsterPartShape.Capsule => (Mesh.Capsule(part.Size.X, part.Size.Y), new Vector3(1f, 1f, part.Size.Z / part.Size.X)),
        _ => (Mesh.Sphere(1f), part.Size),
    };
}
