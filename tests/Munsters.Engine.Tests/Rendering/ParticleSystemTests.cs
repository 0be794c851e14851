/*
 * Checks particle emission, ageing, motion, stopping and copying by counting particles after known
 * amounts of simulated time. A helper creates a system that emits nothing and whose particles
 * practically never die, and each test switches on just what it needs. Time is advanced by the
 * host, often in quarter seconds, so expected counts and curve values can be worked out exactly.
 * Several checks follow a call without a step, because stopping with clear and deactivation must
 * act at once.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The 100 s lifetime makes the particle count equal the number emitted, and the zero rate
    /// leaves emission to the test. The configure callback runs last, so it can override both.
    /// </summary>
    private static ParticleSystem AddSystem(HeadlessHost host, Action<ParticleSystem> configure)
    {
        var obj = new GameObject(host.Engine, "fx");
        return obj.AddComponent<ParticleSystem>(ps =>
        {
            ps.StartLifetime = 100f;
            ps.RateOverTime = 0f;
            configure(ps);
        });
    }

    /// <summary>
    /// At rate 10 a quarter-second step is worth 2.5 particles, so the remainder must carry over:
    /// dropping it would give 8 after one second instead of 10. In the last row, one second at rate
    /// 2 adds 2 to the burst of 4, and the final half second adds none.
    /// </summary>
    public static TheoryData<float, float, bool, ParticleBurst[], double, int> EmissionCases => new()
    {
        // rate, duration, looping, bursts, seconds run, particles expected
        { 10f, 5f, true, [], 1.0, 10 },
        { 4f, 1f, true, [], 2.0, 8 }, // the fraction carries across cycles
        { 10f, 1f, false, [], 3.0, 10 }, // a one-shot stops emitting after its cycle
        { 0f, 5f, true, [new ParticleBurst(0f, 5)], 1.0, 5 },
        { 0f, 5f, true, [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)], 0.25, 5 }, // second burst not reached yet
        { 0f, 1f, true, [new ParticleBurst(0.5f, 3)], 2.75, 9 }, // once per cycle: at 0.5, 1.5 and 2.5
        { 2f, 1f, false, [new ParticleBurst(0f, 4)], 1.5, 6 },
    };

    [Theory]
    [MemberData(nameof(EmissionCases))]
    public void EmitsRateAndBurstsOverExactTime(float rate, float duration, bool looping, ParticleBurst[] bursts, double seconds, int expected)
    {
        using var host = new HeadlessHost();
        var ps = AddSystem(host, p =>
        {
            p.RateOverTime = rate;
            p.Duration = duration;
            p.Looping = looping;
            p.Bursts.AddRange(bursts);
        });
        // Quarters are exact in binary, so cycle ends and burst times fall exactly on step
        // boundaries; 2.75 s is 11 steps.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.25)
        {
            host.StepSeconds(0.25);
        }

        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void StopEmittingLetsLiveParticlesFadeOutWhileStopAndClearEmptiesAtOnce()
    {
        using var host = new HeadlessHost();
        var fading = AddSystem(host, p =>
        {
            p.RateOverTime = 20f;
            // Replaces the helper's long lifetime so that these particles can die during the test.
            p.StartLifetime = 1f;
            p.ColorOverLifetimeEnabled = true;
            p.ColorOverLifetime = Gradient.Between(new Color(1f, 1f, 1f, 1f), new Color(1f, 1f, 1f, 0f));
        });
        var cleared = AddSystem(host, p => p.RateOverTime = 20f);
        host.Advance(0.5);
        Assert.Equal(10, fading.ParticleCount);

        // A plain stop ends emission but keeps the 10 live particles, so the system is no longer
        // playing and yet still alive.
        fading.Stop();
        cleared.Stop(behavior: StopBehavior.StopEmittingAndClear);
        Assert.False(fading.IsEmitting);
        Assert.False(fading.IsPlaying);
        Assert.True(fading.IsAlive());
        Assert.Equal(0, cleared.ParticleCount);
        Assert.False(cleared.IsAlive());

        host.Advance(0.25);
        Assert.Equal(10, fading.ParticleCount); // none added, none old enough to die yet
        var alphas = fading.Particles.ToArray().Select(p => p.Color.A).ToArray();
        Assert.All(alphas, a => Assert.InRange(a, 0.2f, 0.8f)); // ages 0.25–0.75: fading through the gradient

        // Even the youngest particle, born no later than the stop at 0.5 s, is now over 1 s old
        // and must be gone.
        host.Advance(0.8);
        Assert.Equal(0, fading.ParticleCount);
        Assert.False(fading.IsAlive());
        Assert.Equal(0, cleared.ParticleCount);
    }

    /// <summary>
    /// At one quarter of a 1 s life, red and alpha have fallen to 0.75 and blue has risen to 0.25.
    /// The size factor is 1 + 0.25 × 2 = 1.5, which multiplies the start size 2 to give 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0.75f, 0.25f, 0.75f, 3f)]
    [InlineData(2, 0.5f, 0.5f, 0.5f, 4f)]
    [InlineData(3, 0.25f, 0.75f, 0.25f, 5f)]
    public void ColourAndSizeFollowTheirCurvesOverLifetime(int quarters, float r, float b, float a, float size)
    {
        using var host = new HeadlessHost();
        var ps = AddSystem(host, p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.StartColor = new Color(1f, 1f, 1f, 1f);
            p.Bursts.Add(new ParticleBurst(0f, 1));
            p.ColorOverLifetimeEnabled = true;
            p.ColorOverLifetime = Gradient.Between(new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 0f));
            p.SizeOverLifetimeEnabled = true;
            p.SizeOverLifetimeStart = 1f;
            p.SizeOverLifetimeEnd = 3f;
        });
        for (var i = 0; i < quarters; i++)
        {
            host.StepSeconds(0.25);
        }

        var particle = Assert.Single(ps.Particles.ToArray());
        Assert.Equal(r, particle.Color.R, 4);
        Assert.Equal(b, particle.Color.B, 4);
        Assert.Equal(a, particle.Color.A, 4);
        Assert.Equal(size, particle.Size, 4);
    }

    [Fact]
    public void ParticlesFlyFromTheShapeAndFallUnderGravityInWorldSpace()
    {
        using var host = new HeadlessHost();
        var ps = AddSystem(host, p =>
        {
            p.Shape = ParticleShape.Cone;
            // With no angle and no radius the cone shrinks to a single line, so the launch point
            // and direction hold no randomness.
            p.ConeAngle = 0f;
            p.ShapeRadius = 0f;
            p.StartSpeed = 10f;
            p.GravityModifier = 1f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // The burst at time zero is emitted in the first step, so the pose must be set before it.
        ps.Transform.Position = new Vector3(3f, 0f, 0f);
        ps.Transform.Rotation = MathHelpers.Euler(-90f, 0f, 0f); // cone along +Z turned to point up
        host.StepSeconds(0.25);
        host.StepSeconds(0.25);
        ps.Transform.Position = new Vector3(100f, 0f, 0f); // world-space particles stay behind
        var p = ps.Particles[0];
        var world = ps.ToWorld(p.Position);
        Assert.Equal(3f, world.X, 3);
        // Stepwise integration lands a little below the exact 10·0.5 − ½·9.81·0.5² = 3.774.
        Assert.InRange(world.Y, 3.4f, 3.8f);
        // Gravity takes about 4.9 from the launch speed of 10 in half a second, leaving roughly
        // 5.1, below the limit of 6.
        Assert.True(p.Velocity.Y < 10f - 4f);
    }

    [Fact]
    public void EmissionBeyondMaxParticlesIsDroppedAndDeactivationClears()
    {
        using var host = new HeadlessHost();
        var ps = AddSystem(host, p =>
        {
            p.MaxParticles = 7;
            // Of the 20 particles asked for, 13 find no room under the limit and are not made up
            // for later.
            p.Bursts.Add(new ParticleBurst(0f, 20));
        });
        host.Step();
        Assert.Equal(7, ps.ParticleCount);

        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void CopiesOfAnInactiveTemplatePlayOnAwakeAndTheTemplateNeverEmits()
    {
        using var host = new HeadlessHost();
        var template = new GameObject(host.Engine, "template");
        // Deactivated before the component is added, so the template's system never gets to play
        // on awake.
        template.SetActive(false);
        var source = template.AddComponent<ParticleSystem>(p =>
        {
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 3));
        });
        var child = new GameObject(host.Engine, "sparks", template.Transform);
        child.AddComponent<ParticleSystem>(p =>
        {
            p.RateOverTime = 0f;
            // Marks the child as started only on request, which tells apart waking up and an
            // explicit play.
            p.PlayOnAwake = false;
            p.Bursts.Add(new ParticleBurst(0f, 2));
        });

        var copy = host.Engine.Instantiate(template, null);
        // The copy is switched on by hand; its systems awaken here and the main one starts to
        // play.
        copy.SetActive(true);
        host.Step();
        var main = copy.GetComponent<ParticleSystem>()!;
        var sparks = copy.Transform.GetChild(0).GetComponent<ParticleSystem>()!;
        Assert.Equal(3, main.ParticleCount);
        Assert.Equal(0, sparks.ParticleCount); // not playing on awake

        // Clearing first means a count of 3 comes from a restarted burst alone, not from 3 left
        // over plus 3 new. Playing with children also starts the sparks, despite their setting.
        main.Stop(withChildren: true, StopBehavior.StopEmittingAndClear);
        main.Play(withChildren: true);
        host.Step();
        Assert.Equal(3, main.ParticleCount);
        Assert.Equal(2, sparks.ParticleCount);
        Assert.Equal(0, source.ParticleCount);
    }
}
