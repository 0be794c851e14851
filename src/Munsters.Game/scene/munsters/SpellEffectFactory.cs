using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Builds the effect templates of the spells: particle bursts, glowing balls with trails, fountains and beams.</summary>
/// <remarks>Every template is made inactive under <paramref name="templates"/>; spells copy them into the arena when cast.</remarks>
internal sealed class SpellEffectFactory(GameEngine engine, Transform templates)
{
    private static readonly Quaternion s_up = MathHelpers.Euler(-90f, 0f, 0f);

    /// <summary>A one-shot burst of <paramref name="count"/> particles fading from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public GameObject Burst(string name, Color start, Color end, int count, float speed, float lifetime, float size, float gravity = 0f, ParticleShape shape = ParticleShape.Sphere, bool additive = true)
    {
        var root = Template(name);
        Particles(root, start, end, speed, lifetime, size, gravity, shape, additive, rate: 0f, duration: lifetime, count);
        return root;
    }

    /// <summary>A fountain pointing up that emits for <paramref name="duration"/> seconds.</summary>
    public GameObject Fountain(string name, Color start, Color end, float rate, float duration, float speed, float lifetime, float size, float gravity, float cone = 20f, float radius = 0.3f)
    {
        var root = Template(name);
        var p = Particles(root, start, end, speed, lifetime, size, gravity, ParticleShape.Cone, additive: true, rate, duration, burst: 0);
        p.ConeAngle = cone;
        p.ShapeRadius = radius;
        p.Transform.LocalRotation = s_up;
        return root;
    }

    /// <summary>A glowing ball with a trail that stays where it was shed.</summary>
    public GameObject Ball(string name, Color core, Color trail, float diameter)
    {
        var root = Template(name);
        var ball = new GameObject(engine, "Core", root.Transform);
        ball.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Sphere(diameter);
            r.SharedMaterial = new Material(name, core, core);
        });
        var p = Particles(root, trail, trail.WithAlpha(0f), 0.4f, 0.45f, diameter * 0.7f, 0f, ParticleShape.Sphere, additive: true, rate: 60f, duration: 1f, burst: 0);
        p.Looping = true;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.ShapeRadius = diameter * 0.4f;
        return root;
    }

    /// <summary>A beam reaching <paramref name="length"/> units ahead (+Z) with a spray along it.</summary>
    public GameObject Beam(string name, Color color, float width, float length, float seconds)
    {
        var root = Template(name, seconds);
        var beam = new GameObject(engine, "Beam", root.Transform);
        beam.AddComponent<BeamEffect>(b =>
        {
            b.EndPoint = new Vector3(0f, 0f, length);
            b.Width = width;
            b.Color = color;
            b.PulseAmount = 0.35f;
        });
        var spray = Particles(root, color, Color.Lerp(color, Color.White, 0.6f).WithAlpha(0f), length * 1.6f, 0.6f, width * 0.9f, 0f, ParticleShape.Cone, additive: true, rate: 70f, duration: seconds, burst: 0);
        spray.ConeAngle = 6f;
        spray.ShapeRadius = width * 0.4f;
        return root;
    }

    /// <summary>An inactive template object that removes its copies after <paramref name="lifetime"/> seconds.</summary>
    public GameObject Template(string name, float lifetime = 2.5f)
    {
        var root = new GameObject(engine, name, templates);
        root.AddComponent<EffectLifetime>(l => l.seconds = lifetime);
        root.SetActive(false);
        return root;
    }

    private ParticleSystem Particles(GameObject root, Color start, Color end, float speed, float lifetime, float size, float gravity, ParticleShape shape, bool additive, float rate, float duration, int burst)
    {
        var holder = new GameObject(engine, "Particles", root.Transform);
        return holder.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = duration;
            p.StartLifetime = new FloatRange(lifetime * 0.7f, lifetime);
            p.StartSpeed = new FloatRange(speed * 0.6f, speed);
            p.StartSize = new FloatRange(size * 0.7f, size);
            p.StartColor = start;
            p.GravityModifier = gravity;
            p.Shape = shape;
            p.ShapeRadius = 0.2f;
            p.RateOverTime = rate;
            p.MaxParticles = Math.Max(16, burst + (int)(rate * duration) + 8);
            if (burst > 0)
            {
                p.Bursts.Add(new ParticleBurst(0f, burst));
            }

            p.ColorOverLifetimeEnabled = true;
            p.ColorOverLifetime = Gradient.Between(start, end);
            p.SizeOverLifetimeEnabled = true;
            p.SizeOverLifetimeStart = 1f;
            p.SizeOverLifetimeEnd = 0.2f;
            p.Additive = additive;
        });
    }
}
