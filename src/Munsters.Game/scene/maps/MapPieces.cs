using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The recurring pieces of the placeholder maps: ground, trees, rocks, houses, water, each a few coloured primitives.</summary>
internal sealed class MapPieces(GameEngine engine, Transform root)
{
    private readonly Dictionary<string, Material> _materials = [];

    /// <summary>One primitive at <paramref name="position"/> under <paramref name="parent"/> (the map root when null).</summary>
    public MeshRenderer Prop(string name, Mesh mesh, Color color, Vector3 position, float yaw = 0f, Transform? parent = null)
    {
        var obj = new GameObject(engine, name, parent ?? root);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathHelpers.Euler(0f, yaw, 0f);
        var material = MaterialOf(color);
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }

    /// <summary>The ground: a plane <paramref name="width"/> wide from <paramref name="near"/> to <paramref name="far"/>, with a darker rim so the edge of the world reads as an edge.</summary>
    public void Ground(Color color, float width, float near, float far)
    {
        var centre = new Vector3(0f, 0f, (near + far) / 2f);
        Prop("Rim", Mesh.Plane(width + 4f, far - near + 4f), color * new Color(0.7f, 0.7f, 0.7f), centre with { Y = -0.02f });
        Prop("Ground", Mesh.Plane(width, far - near), color, centre);
    }

    /// <summary>A path from the near edge of the map (through the town) up to <paramref name="end"/>.</summary>
    public void Path(Color color, float end)
    {
        const float start = MapTemplatesBuilder.GroundNear + 1f;
        PathColor = color;
        Prop("Path", Mesh.Cube(2.2f, 0.04f, end - start), color, new Vector3(0f, 0.02f, (start + end) / 2f));
    }

    /// <summary>The colour of the paths of this map.</summary>
    public Color PathColor { get; private set; } = new(0.78f, 0.66f, 0.46f);

    /// <summary>A straight walkway from <paramref name="start"/> to <paramref name="end"/> in the path's colour, a little narrower than the main path.</summary>
    public void Walkway(Vector3 start, Vector3 end)
    {
        var middle = (start + end) / 2f;
        var length = Vector3.Distance(start with { Y = 0f }, end with { Y = 0f });
        var yaw = MathF.Atan2(end.X - start.X, end.Z - start.Z) * MathHelpers.Rad2Deg;
        Prop("Walkway", Mesh.Cube(1.6f, 0.04f, length + 1.6f), PathColor, middle with { Y = 0.019f }, yaw);
    }

    /// <summary>A round tree: trunk and crown.</summary>
    public void Tree(Vector3 at, Color crown, float height = 2.6f)
    {
        var tree = Group("Tree", at);
        Solid(Prop("Trunk", Mesh.Cylinder(0.35f, height * 0.5f), new Color(0.45f, 0.3f, 0.18f), new Vector3(0f, height * 0.25f, 0f), parent: tree), new Vector3(0.7f, height * 0.5f, 0.7f));
        Prop("Crown", Mesh.Sphere(height * 0.6f), crown, new Vector3(0f, height * 0.7f, 0f), parent: tree);
    }

    /// <summary>A pointed tree: trunk and two stacked cones.</summary>
    public void Pine(Vector3 at, Color needles, float height = 3f)
    {
        var pine = Group("Pine", at);
        Solid(Prop("Trunk", Mesh.Cylinder(0.3f, height * 0.3f), new Color(0.4f, 0.27f, 0.17f), new Vector3(0f, height * 0.15f, 0f), parent: pine), new Vector3(0.9f, height * 0.3f, 0.9f));
        Prop("Lower Needles", Mesh.Cone(height * 0.55f, height * 0.55f), needles, new Vector3(0f, height * 0.45f, 0f), parent: pine);
        Prop("Upper Needles", Mesh.Cone(height * 0.4f, height * 0.45f), needles, new Vector3(0f, height * 0.72f, 0f), parent: pine);
    }

    /// <summary>A house: walls, a cone roof and a door facing the camera side.</summary>
    public void House(Vector3 at, Color walls, Color roof, float yaw = 0f)
    {
        var house = Group("House", at, yaw);
        Solid(Prop("Walls", Mesh.Cube(3f, 2.2f, 3f), walls, new Vector3(0f, 1.1f, 0f), parent: house), new Vector3(3f, 2.2f, 3f));
        Prop("Roof", Mesh.Cone(4.4f, 1.8f), roof, new Vector3(0f, 3.1f, 0f), 45f, house);
        Prop("Door", Mesh.Cube(0.8f, 1.3f, 0.1f), new Color(0.36f, 0.22f, 0.13f), new Vector3(0f, 0.65f, -1.52f), parent: house);
    }

    /// <summary>A rock: a squashed sphere.</summary>
    public void Rock(Vector3 at, Color color, float size = 1.2f)
    {
        var rock = Prop("Rock", Mesh.Sphere(size), color, at with { Y = size * 0.3f });
        rock.Transform.LocalScale = new Vector3(1.2f, 0.65f, 1f);
        Solid(rock, new Vector3(size * 0.9f, size, size * 0.9f));
    }

    /// <summary>Still water: a flat disc just above the ground.</summary>
    public void Pond(Vector3 at, Color color, float diameter) => Prop("Pond", Mesh.Cylinder(diameter, 0.06f), color, at with { Y = 0.03f });

    /// <summary>A pickup of <paramref name="amount"/> of the item authored in Data/Items/<paramref name="itemFile"/>; none (logged) when there is no such item.</summary>
    public void Pickup(string itemFile, Vector3 at, int amount = 1)
    {
        if (ItemCatalogBuilder.Find(engine, itemFile) is { } item)
        {
            PickupBuilder.Build(engine, root, item, at, amount);
        }
    }

    /// <summary>Makes a prop block the avatar: a box of <paramref name="size"/> (local units, before the prop's scale) round its centre.</summary>
    public static void Solid(MeshRenderer prop, Vector3 size) => prop.GameObject.AddComponent<BoxCollider>(b => b.Size = size);

    /// <summary>An empty object grouping a piece's primitives.</summary>
    public Transform Group(string name, Vector3 at, float yaw = 0f)
    {
        var obj = new GameObject(engine, name, root);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = MathHelpers.Euler(0f, yaw, 0f);
        return obj.Transform;
    }

    // One material per colour, shared by every prop of that colour in the map.
    private Material MaterialOf(Color color)
    {
        var key = color.ToString();
        if (!_materials.TryGetValue(key, out var material))
        {
            material = new Material("map " + key, color);
            _materials[key] = material;
        }

        return material;
    }
}
