using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Builds the small world model of an item from a few primitives: a round flask with a cork, or a jar with a coloured lid.</summary>
internal static class ItemModelFactory
{
    /// <summary>The model of <paramref name="definition"/> under <paramref name="parent"/>, its base at the origin.</summary>
    public static GameObject Build(GameEngine engine, string name, ItemDefinition definition, Transform parent)
    {
        var root = new GameObject(engine, name + " Model", parent);
        var main = Color.FromHex(definition.color);
        var glass = new Color(0.8f, 0.9f, 1f);
        if (definition.shape == "jar")
        {
            Part(engine, root, "Jar", Mesh.Cylinder(0.5f, 0.55f), glass, new Vector3(0f, 0.3f, 0f));
            Part(engine, root, "Munster", Mesh.Sphere(0.32f), Color.Lerp(main, Color.White, 0.4f), new Vector3(0f, 0.3f, -0.1f), glow: true);
            Part(engine, root, "Lid", Mesh.Cylinder(0.58f, 0.14f), main, new Vector3(0f, 0.63f, 0f));
        }
        else
        {
            Part(engine, root, "Flask", Mesh.Sphere(0.55f), main, new Vector3(0f, 0.28f, 0f), glow: true);
            Part(engine, root, "Neck", Mesh.Cylinder(0.18f, 0.25f), glass, new Vector3(0f, 0.62f, 0f));
            Part(engine, root, "Cork", Mesh.Cylinder(0.22f, 0.12f), Color.FromHex("#9A6A3C"), new Vector3(0f, 0.78f, 0f));
        }

        return root;
    }

    private static void Part(GameEngine engine, GameObject root, string name, Mesh mesh, Color color, Vector3 at, bool glow = false)
    {
        var obj = new GameObject(engine, name, root.Transform);
        obj.Transform.LocalPosition = at;

        // A faint glow makes pickups stand out against grass and sand alike.
        var material = new Material(name, color, glow ? color * 0.35f : null);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
