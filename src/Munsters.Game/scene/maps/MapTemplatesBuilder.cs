using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

using Munsters.Engine;

namespace Munsters;

/// <summary>The numbered map templates, registered with the resources as "Maps/Map0", "Maps/Map1", "Maps/Map2".</summary>
/// <remarks>
/// Placeholder maps until the world's own maps replace them: a meadow, a desert and a snowfield, each with its own
/// ground colour and landmarks, so a test or a screenshot can tell them apart. Templates are built once per engine,
/// on the first load of each, under an inactive root that survives scene loads (registered assets outlive a scene),
/// and are never changed.
/// </remarks>
public static class MapTemplatesBuilder
{
    /// <summary>Number of map templates.</summary>
    public const int Count = 3;

    /// <summary>Ground colour of each map, by number.</summary>
    public static readonly Color[] GroundColors =
    [
        new(0.42f, 0.66f, 0.34f),
        new(0.86f, 0.72f, 0.45f),
        new(0.88f, 0.92f, 0.97f),
    ];

    /// <summary>Width (x) of each map's ground.</summary>
    public const float GroundWidth = 40f;

    /// <summary>The near end (z) of each map's ground: the town lies between it and the fence.</summary>
    public const float GroundNear = -73f;

    /// <summary>The far end (z) of each map's ground, where its exit stands.</summary>
    public const float GroundFar = 22f;

    // The inactive root each engine's templates live under, so a scene reload finds them already registered.
    private static readonly ConditionalWeakTable<GameEngine, GameObject> s_roots = [];

    /// <summary>Registers the templates unless this engine has them already; each is built when first loaded, so a launch builds only the map it plays.</summary>
    public static void Ensure(GameEngine engine)
    {
        if (s_roots.TryGetValue(engine, out var existing) && existing.IsAlive() && engine.Resources.IsRegistered(PathOf(0)))
        {
            return;
        }

        var templates = new GameObject(engine, "Map Templates") { SurvivesSceneLoad = true };
        templates.SetActive(false);
        s_roots.AddOrUpdate(engine, templates);
        Action<MapPieces>[] builders = [Meadow, Desert, Snowfield];
        var zones = new Lazy<ZoneDefinition[]>(() => ZoneBuilder.ReadAll(engine));
        var towns = new Lazy<List<TownDefinition>>(() => TownBuilder.ReadTowns(engine));
        var dialogues = new Lazy<Dictionary<string, DialogueDefinition>>(() => TownBuilder.ReadDialogues(engine));
        var people = new Lazy<CharacterFactory>(() => new CharacterFactory(engine));
        for (var n = 0; n < builders.Length; n++)
        {
            var number = n;
            engine.Resources.RegisterDeferred(PathOf(n), () =>
            {
                var root = new GameObject(engine, "Map" + number.ToString(CultureInfo.InvariantCulture), templates.Transform);
                var pieces = new MapPieces(engine, root.Transform);
                pieces.Ground(GroundColors[number], GroundWidth, GroundNear, GroundFar);
                builders[number](pieces);
                ZoneBuilder.Build(engine, root.Transform, zones.Value.Where(z => z.map == number));
                foreach (var town in towns.Value.Where(t => t.map == number))
                {
                    TownBuilder.Build(engine, root.Transform, pieces, town, dialogues.Value, people.Value);
                }

                root.AddComponent<Map>();
                return root;
            });
        }
    }

    /// <summary>The resources path of map <paramref name="n"/>.</summary>
    public static string PathOf(int n) => ResourcesManager.PATH_MAP + "Map" + n.ToString(CultureInfo.InvariantCulture);

    private static void Meadow(MapPieces p)
    {
        var leaf = new Color(0.2f, 0.5f, 0.22f);
        p.Path(new Color(0.78f, 0.66f, 0.46f), 19f);
        p.House(new Vector3(4.5f, 0f, 9f), new Color(0.95f, 0.9f, 0.8f), new Color(0.8f, 0.25f, 0.2f), 10f);
        p.Pond(new Vector3(-5f, 0f, 5f), new Color(0.3f, 0.55f, 0.9f), 5f);
        p.Tree(new Vector3(-7f, 0f, 11f), leaf);
        p.Tree(new Vector3(-8.5f, 0f, 0f), leaf, 3.2f);
        p.Tree(new Vector3(7.5f, 0f, 2f), leaf);
        p.Tree(new Vector3(3.6f, 0f, 14.5f), leaf, 3.4f);
        p.Tree(new Vector3(-6f, 0f, -8.5f), leaf, 2.8f);
        p.Tree(new Vector3(6.5f, 0f, -7.5f), leaf, 3f);
        p.Rock(new Vector3(2.2f, 0f, 5f), new Color(0.55f, 0.55f, 0.58f));
        p.Rock(new Vector3(-2.4f, 0f, -9f), new Color(0.55f, 0.55f, 0.58f), 0.9f);
        p.Pickup("Potion", new Vector3(1.8f, 0f, 2.5f));
        p.Pickup("MunsterJar", new Vector3(-6.5f, 0f, 8f));
    }

    private static void Desert(MapPieces p)
    {
        var cactus = new Color(0.28f, 0.55f, 0.3f);
        var stone = new Color(0.7f, 0.45f, 0.3f);
        p.Path(new Color(0.72f, 0.55f, 0.35f), 19f);
        MapPieces.Solid(p.Prop("Pyramid", Mesh.Cone(7f, 5f), new Color(0.93f, 0.8f, 0.5f), new Vector3(-4.5f, 2.5f, 12f), 45f), new Vector3(5.5f, 5f, 5.5f));
        p.House(new Vector3(5f, 0f, 8f), new Color(0.9f, 0.78f, 0.6f), new Color(0.65f, 0.4f, 0.25f), -15f);
        p.Pond(new Vector3(-3.5f, 0f, 2.5f), new Color(0.25f, 0.7f, 0.8f), 3f);
        Vector3[] cacti = [new(-8f, 0f, -6f), new(-6.5f, 0f, 5f), new(7f, 0f, 2f), new(8f, 0f, -7f), new(1.8f, 0f, 11f)];
        foreach (var at in cacti)
        {
            MapPieces.Solid(p.Prop("Cactus", Mesh.Capsule(0.6f, 2.2f), cactus, at with { Y = 1.1f }), new Vector3(0.6f, 2.2f, 0.6f));
        }

        p.Rock(new Vector3(6.5f, 0f, -4.5f), stone, 1.8f);
        p.Rock(new Vector3(-7f, 0f, 9f), stone, 1.4f);
        p.Rock(new Vector3(-2.5f, 0f, -9f), stone, 1.1f);
        p.Pickup("SuperPotion", new Vector3(-5.5f, 0f, 0f));
        p.Pickup("MunsterJar", new Vector3(6f, 0f, 4.5f), 2);
    }

    private static void Snowfield(MapPieces p)
    {
        var needles = new Color(0.14f, 0.34f, 0.3f);
        var ice = new Color(0.55f, 0.8f, 1f);
        p.Path(new Color(0.7f, 0.76f, 0.85f), 19f);
        p.Pond(new Vector3(-4f, 0f, 5f), new Color(0.62f, 0.8f, 0.95f), 6f);
        p.House(new Vector3(5f, 0f, 10f), new Color(0.55f, 0.38f, 0.26f), new Color(0.95f, 0.97f, 1f), 5f);
        p.Pine(new Vector3(-8.5f, 0f, -1.5f), needles, 3.6f);
        p.Pine(new Vector3(-6.5f, 0f, 12f), needles);
        p.Pine(new Vector3(8.5f, 0f, 2f), needles, 3.3f);
        // Beside the path, not on it: the way from the town to the exit gate stays clear.
        p.Pine(new Vector3(3.4f, 0f, 15.5f), needles, 4f);
        p.Pine(new Vector3(7f, 0f, -8f), needles, 3.2f);
        p.Pine(new Vector3(-7.5f, 0f, -9f), needles, 2.8f);
        // A cluster by the frozen pond, west of the path.
        for (var i = 0; i < 3; i++)
        {
            MapPieces.Solid(p.Prop("Ice Crystal", Mesh.Cone(0.8f, 2.4f), ice, new Vector3(-8.6f + (i * 1.1f), 1.2f, 7.6f + ((i % 2) * 0.8f)), i * 25f), new Vector3(0.6f, 2.4f, 0.6f));
        }

        p.Pickup("Potion", new Vector3(-1.5f, 0f, -8.5f), 2);
        p.Pickup("SuperPotion", new Vector3(6.5f, 0f, 5.5f));
    }
}
