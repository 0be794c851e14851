using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The 3-D gallery: every primitive lit by the sun, a model from content, an emissive orb, a fire fountain, a beam, a walking capsule crossing a trigger pad, and canvases in the world.</summary>
/// <remarks>
/// A place to look at the renderer and the presentation components together. The camera rig holds a front view for
/// three seconds, then blends to a side view that watches the walker, and back. Positions are public so tests can find the pieces on screen.
/// </remarks>
public static class ThreeDGalleryScene
{
    /// <summary>Where the red cube stands (turned 35° so one side faces the sun and one does not).</summary>
    public static readonly Vector3 CubePosition = new(-2f, 0.5f, 0f);

    /// <summary>Turn of the red cube about the vertical axis, in degrees.</summary>
    public const float CubeYaw = 35f;

    /// <summary>Where the yellow cylinder stands, to the right of the view.</summary>
    public static readonly Vector3 CylinderPosition = new(2f, 0.6f, 0f);

    /// <summary>The mouth of the fire fountain.</summary>
    public static readonly Vector3 FirePosition = new(-1.8f, 0.55f, 6.5f);

    /// <summary>The model file of the crystal (an OBJ under content/).</summary>
    public const string CrystalModel = "Models/crystal.obj";

    /// <summary>Centre of the crystal loaded from a model file.</summary>
    public static readonly Vector3 CrystalPosition = new(1.6f, 1f, 2.8f);

    /// <summary>Centre of the emissive orb.</summary>
    public static readonly Vector3 OrbPosition = new(0f, 1.3f, 3f);

    /// <summary>The front view the camera starts in.</summary>
    public static readonly Vector3 FrontViewPosition = new(0f, 4.8f, -6.5f);

    /// <summary>The point both views look at (front view) and near which the side view looks.</summary>
    public static readonly Vector3 FrontViewTarget = new(0f, 0.8f, 5f);

    /// <summary>Names of the scene's objects that tests look up.</summary>
    public const string PadName = "Trigger Pad";

    public const string WalkerName = "Walker";

    public const string CameraName = "Main Camera";

    /// <summary>Builds the gallery into <paramref name="engine"/>.</summary>
    public static void Build(GameEngine engine)
    {
        var render = engine.GetSystem<RenderSystem>();
        render.AmbientColor = new Color(0.34f, 0.37f, 0.45f);

        var sun = new GameObject(engine, "Sun");
        sun.Transform.Rotation = MathHelpers.Euler(50f, -40f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.Color = new Color(1f, 0.95f, 0.85f);
            l.Intensity = 0.9f;
        });

        Primitive(engine, "Ground", Mesh.Plane(400f, 400f), new Material("grass", new Color(0.42f, 0.66f, 0.34f)), new Vector3(0f, 0f, 150f));

        Primitive(engine, "Cube", Mesh.Cube(), new Material("red", new Color(0.85f, 0.2f, 0.2f)), CubePosition, CubeYaw);
        Primitive(engine, "Sphere", Mesh.Sphere(1.1f), new Material("blue", new Color(0.25f, 0.45f, 0.95f)), new Vector3(0f, 0.55f, 0.3f));
        Primitive(engine, "Cylinder", Mesh.Cylinder(0.9f, 1.2f), new Material("yellow", new Color(0.95f, 0.8f, 0.2f)), CylinderPosition);
        Primitive(engine, "Cone", Mesh.Cone(1f, 1.4f), new Material("orange", new Color(0.95f, 0.5f, 0.15f)), new Vector3(-2.2f, 0.7f, 3f));
        Primitive(engine, "Capsule", Mesh.Capsule(0.7f, 1.6f), new Material("violet", new Color(0.55f, 0.35f, 0.85f)), new Vector3(-0.9f, 0.8f, 9.5f));
        Primitive(engine, "Crystal", Mesh.Model(CrystalModel), new Material("crystal", new Color(0.55f, 0.85f, 1f), new Color(0.05f, 0.12f, 0.2f)), CrystalPosition, 20f);
        Primitive(engine, "Orb", Mesh.Sphere(0.8f), new Material("glow", new Color(0.9f, 0.35f, 0.9f), new Color(0.65f, 0.2f, 0.65f)), OrbPosition);

        BuildFountain(engine);
        BuildBeam(engine);
        BuildPad(engine);
        var walker = BuildWalker(engine);
        BuildCamera(engine, walker);
        GalleryWorldCanvases.Build(engine, walker);
    }

    // The real camera is driven by the camera rig: a still front view, and a side view that keeps the walker in
    // sight; the switcher makes one of them live in turn and the brain blends between them.
    private static void BuildCamera(GameEngine engine, Transform walker)
    {
        var front = new GameObject(engine, "Front View");
        front.Transform.Position = FrontViewPosition;
        front.Transform.LookAt(FrontViewTarget);
        var frontView = front.AddComponent<VirtualCamera>();
        var side = new GameObject(engine, "Side View");
        side.Transform.Position = new Vector3(5f, 3.4f, -3f);
        side.SetActive(false);
        var sideView = side.AddComponent<VirtualCamera>(v =>
        {
            v.LookAt = walker;
            v.AimDamping = 0.3f;
        });

        var camera = new GameObject(engine, CameraName);
        camera.AddComponent<Camera>(c => c.ClearColor = new Color(0.55f, 0.75f, 0.95f));
        camera.AddComponent<CameraBrain>(b => b.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 2.5f));
        camera.AddComponent<GalleryViewSwitcher>(s =>
        {
            s.first = frontView;
            s.second = sideView;
        });
    }

    // A brazier with a fountain of fire: flames rising through a yellow-orange-red gradient that fades out, and a
    // child system of sparks that arcs and falls (played together with the flames).
    private static void BuildFountain(GameEngine engine)
    {
        Primitive(engine, "Brazier", Mesh.Cylinder(0.8f, 0.5f), new Material("iron", new Color(0.3f, 0.28f, 0.3f)), FirePosition with { Y = 0.25f });
        var fire = new GameObject(engine, "Fire");
        fire.Transform.SetPositionAndRotation(FirePosition, MathHelpers.Euler(-90f, 0f, 0f));
        fire.AddComponent<ParticleSystem>(p =>
        {
            p.RateOverTime = 50f;
            p.StartColor = new Color(1f, 1f, 1f, 0.4f);
            p.StartLifetime = new FloatRange(0.9f, 1.4f);
            p.StartSpeed = new FloatRange(2.2f, 3.2f);
            p.StartSize = new FloatRange(0.45f, 0.6f);
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 12f;
            p.ShapeRadius = 0.25f;
            p.GravityModifier = 0.15f;
            p.Additive = true;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.ColorOverLifetimeEnabled = true;
            p.ColorOverLifetime = new Gradient(
                [
                    new GradientColorKey(new Color(1f, 0.75f, 0.3f), 0f),
                    new GradientColorKey(new Color(1f, 0.4f, 0.06f), 0.3f),
                    new GradientColorKey(new Color(0.8f, 0.12f, 0.03f), 0.7f),
                    new GradientColorKey(new Color(0.35f, 0.04f, 0.04f), 1f),
                ],
                [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.08f), new GradientAlphaKey(0.8f, 0.5f), new GradientAlphaKey(0f, 1f)]);
            p.SizeOverLifetimeEnabled = true;
            p.SizeOverLifetimeStart = 1f;
            p.SizeOverLifetimeEnd = 0.4f;
        });

        var sparks = new GameObject(engine, "Sparks", fire.Transform);
        sparks.AddComponent<ParticleSystem>(p =>
        {
            p.RateOverTime = 14f;
            p.StartLifetime = new FloatRange(0.8f, 1.2f);
            p.StartSpeed = new FloatRange(3f, 4.5f);
            p.StartSize = 0.09f;
            p.StartColor = new Color(1f, 0.85f, 0.35f);
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 35f;
            p.ShapeRadius = 0.1f;
            p.GravityModifier = 0.9f;
            p.Additive = true;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.ColorOverLifetimeEnabled = true;
            p.ColorOverLifetime = Gradient.Between(new Color(1f, 1f, 1f, 1f), new Color(1f, 0.4f, 0.1f, 0f));
        });
    }

    private static void BuildBeam(GameEngine engine)
    {
        var post = new Material("stone", new Color(0.6f, 0.6f, 0.62f));
        var lamp = new Material("lamp", new Color(0.5f, 0.9f, 1f), new Color(0.45f, 0.85f, 1f));
        var ends = new Transform[2];
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -2.6f : 2.6f;
            Primitive(engine, "Beam Post", Mesh.Cylinder(0.3f, 1.8f), post, new Vector3(x, 0.9f, 11f));
            ends[i] = Primitive(engine, "Beam Lamp", Mesh.Sphere(0.35f), lamp, new Vector3(x, 1.95f, 11f)).Transform;
        }

        var beam = new GameObject(engine, "Beam");
        beam.AddComponent<BeamEffect>(b =>
        {
            b.Connect(ends[0], ends[1]);
            b.Width = 0.16f;
            b.Color = new Color(0.35f, 0.9f, 1f);
            b.PulseAmount = 0.5f;
            b.PulseFrequency = 1.5f;
        });
    }

    private static void BuildPad(GameEngine engine)
    {
        var pad = new GameObject(engine, PadName);
        pad.Transform.Position = new Vector3(2.6f, 0f, 7.75f);
        pad.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.4f, 2f, 1.4f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        var slab = Primitive(engine, "Pad Slab", Mesh.Cube(1.4f, 0.08f, 1.4f), new Material("pad", new Color(1f, 1f, 1f)), new Vector3(0f, 0.04f, 0f), parent: pad.Transform);
        pad.AddComponent<GalleryTriggerPad>(p => p.slab = slab);
    }

    // Built like a munster: the root carries the walk, the collider and the animator; the animator moves the body
    // child, so the bob and sway never fight the walking.
    private static Transform BuildWalker(GameEngine engine)
    {
        var walker = new GameObject(engine, WalkerName);
        walker.Transform.Position = new Vector3(0.4f, 0f, 6.5f);
        walker.AddComponent<CapsuleCollider>(c =>
        {
            c.TouchesTriggers = true;
            c.Radius = 0.35f;
            c.Height = 1.4f;
            c.Center = new Vector3(0f, 0.7f, 0f);
        });
        var body = Primitive(engine, "Body", Mesh.Capsule(0.7f, 1.4f), new Material("teal", new Color(0.2f, 0.72f, 0.62f)), new Vector3(0f, 0.7f, 0f), parent: walker.Transform);
        var white = new Material("eye", new Color(1f, 1f, 1f));
        var black = new Material("pupil", new Color(0.05f, 0.05f, 0.08f));
        foreach (var side in new[] { -1f, 1f })
        {
            Primitive(engine, "Eye", Mesh.Sphere(0.2f), white, new Vector3(0.14f * side, 0.3f, 0.27f), parent: body.Transform);
            Primitive(engine, "Pupil", Mesh.Sphere(0.1f), black, new Vector3(0.15f * side, 0.3f, 0.36f), parent: body.Transform);
        }

        walker.AddComponent<Animator>(a => a.Target = body.Transform);
        walker.AddComponent<GalleryWalker>(w => w.waypoints =
        [
            new Vector3(2.6f, 0f, 6.5f),
            new Vector3(2.6f, 0f, 9f),
            new Vector3(0.4f, 0f, 9f),
            new Vector3(0.4f, 0f, 6.5f),
        ]);
        return walker.Transform;
    }

    private static MeshRenderer Primitive(GameEngine engine, string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f, Transform? parent = null)
    {
        var obj = new GameObject(engine, name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathHelpers.Euler(0f, yaw, 0f);
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}
