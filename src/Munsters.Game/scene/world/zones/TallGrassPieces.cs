using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Builds patches of tall grass: tufts of three leaning blades with a trigger volume and a soft glow that shows while lit.</summary>
/// <remarks>Materials are shared per grass colour: one plain, one glowing. A tuft swaps between them, so lighting one tuft changes no other.</remarks>
internal sealed class TallGrassPieces(GameEngine engine)
{
    /// <summary>Distance between neighbouring tufts.</summary>
    public const float Spacing = 0.8f;

    /// <summary>Colour the lit grass and its glow lean towards.</summary>
    public static readonly Color GlowColor = new(0.86f, 1f, 0.42f);

    private static readonly Quaternion s_up = MathHelpers.Euler(-90f, 0f, 0f);
    private readonly Dictionary<string, (Material Plain, Material Lit)> _materials = [];

    /// <summary>A patch of <paramref name="definition"/>'s grid at <paramref name="localPosition"/> under <paramref name="zone"/>.</summary>
    public GroupTallGrass Patch(Transform zone, GrassPatchDefinition definition, Color color, Vector3 localPosition, int index)
    {
        var patch = new GameObject(engine, "GroupTallGrass " + index, zone);
        patch.Transform.LocalPosition = localPosition with { Y = 0f };
        var (plain, lit) = MaterialsOf(color);
        var tufts = new List<TallGrass>();
        var columns = Math.Max(1, definition.columns);
        var rows = Math.Max(1, definition.rows);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var n = (row * columns) + column;

                // A fixed scatter per tuft, so the grid does not read as a grid and every build looks the same.
                var jitter = new Vector3(Scatter(n, 7) * 0.18f, 0f, Scatter(n, 13) * 0.18f);
                var at = new Vector3((column - ((columns - 1) / 2f)) * Spacing, 0f, (row - ((rows - 1) / 2f)) * Spacing) + jitter;
                tufts.Add(Tuft(patch.Transform, at, n * 47f, plain, lit));
            }
        }

        return patch.AddComponent<GroupTallGrass>(g =>
        {
            g.tallGrasses = [.. tufts];
            g.isForced = definition.forced;
            g.maxActiveGrass = definition.chains;
        });
    }

    private TallGrass Tuft(Transform patch, Vector3 at, float yaw, Material plain, Material lit)
    {
        var tuft = new GameObject(engine, "TallGrass", patch);
        tuft.Transform.LocalPosition = at;
        tuft.Transform.LocalRotation = MathHelpers.Euler(0f, yaw, 0f);
        tuft.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(0.7f, 1.2f, 0.7f);
            b.Center = new Vector3(0f, 0.6f, 0f);
        });

        MeshRenderer[] blades =
        [
            Blade(tuft.Transform, Mesh.Cone(0.42f, 1.05f), new Vector3(0f, 0.52f, 0f), 0f, plain),
            Blade(tuft.Transform, Mesh.Cone(0.3f, 0.8f), new Vector3(0.17f, 0.36f, 0.04f), -20f, plain),
            Blade(tuft.Transform, Mesh.Cone(0.3f, 0.72f), new Vector3(-0.15f, 0.33f, -0.06f), 22f, plain),
        ];
        var glow = Glow(tuft.Transform);
        return tuft.AddComponent<TallGrass>(g =>
        {
            g.visual = glow;
            g.blades = blades;
            g.plainMaterial = plain;
            g.litMaterial = lit;
        });
    }

    private MeshRenderer Blade(Transform tuft, Mesh mesh, Vector3 at, float lean, Material material)
    {
        var blade = new GameObject(engine, "Blade", tuft);
        blade.Transform.LocalPosition = at;
        blade.Transform.LocalRotation = MathHelpers.Euler(0f, 0f, lean);
        return blade.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }

    // Motes rising out of the tuft, with a slow soft halo beneath them; both are children of the effect so it starts and stops them together.
    private ParticleSystem Glow(Transform tuft)
    {
        var motes = new GameObject(engine, "Glow", tuft);
        motes.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        motes.Transform.LocalRotation = s_up;
        var system = motes.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.Duration = 1f;
            p.RateOverTime = 9f;
            p.MaxParticles = 24;
            p.Shape = ParticleShape.Cone;
            p.ConeAngle = 22f;
            p.ShapeRadius = 0.28f;
            p.StartLifetime = new FloatRange(0.9f, 1.5f);
            p.StartSpeed = new FloatRange(0.35f, 0.8f);
            p.StartSize = new FloatRange(0.14f, 0.26f);
            p.StartColor = new Color(1f, 0.97f, 0.6f, 0.95f);
            p.ColorOverLifetimeEnabled = true;
            p.ColorOverLifetime = Gradient.Between(Color.White, GlowColor.WithAlpha(0f));
            p.SizeOverLifetimeEnabled = true;
            p.SizeOverLifetimeStart = 1f;
            p.SizeOverLifetimeEnd = 0.3f;
            p.Additive = true;
        });

        var halo = new GameObject(engine, "Halo", tuft);
        halo.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        halo.Transform.SetParent(motes.Transform, worldPositionStays: true);
        halo.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.Duration = 1f;
            p.RateOverTime = 2.5f;
            p.MaxParticles = 6;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.05f;
            p.StartLifetime = new FloatRange(1.4f, 1.8f);
            p.StartSpeed = new FloatRange(0f, 0.05f);
            p.StartSize = new FloatRange(1.2f, 1.5f);
            p.StartColor = GlowColor.WithAlpha(0.3f);
            p.ColorOverLifetimeEnabled = true;
            p.ColorOverLifetime = new Gradient(
                [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)],
                [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.35f), new GradientAlphaKey(0f, 1f)]);
            p.Additive = true;
        });
        return system;
    }

    private (Material Plain, Material Lit) MaterialsOf(Color color)
    {
        var key = color.ToString();
        if (!_materials.TryGetValue(key, out var pair))
        {
            var lit = Color.Lerp(color, GlowColor, 0.55f);
            pair = (new Material("grass " + key, color), new Material("lit grass " + key, lit, GlowColor * 0.55f));
            _materials[key] = pair;
        }

        return pair;
    }

    // A repeatable number in [-1, 1] for tuft n.
    private static float Scatter(int n, int salt) => (((n * 73) + (salt * 31)) % 17 / 8f) - 1f;
}
