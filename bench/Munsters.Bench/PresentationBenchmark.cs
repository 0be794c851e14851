/*
 * Times a 60 Hz engine frame while particle systems, animators and beams run together. Setup
 * builds them once and advances the scene until the particle load has levelled off; the timed
 * calls then continue from that state, and cleanup disposes the host.
 */
using System.Numerics;

using BenchmarkDotNet.Attributes;

using Munsters.Engine;

namespace Munsters.Bench;

/// <summary>One frame of a battle-sized presentation load: 20 looping effects of 60 particles a second, 12 walking animators, 6 pulsing beams.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PresentationBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(engine =>
        {
            for (var i = 0; i < 20; i++)
            {
                var fx = new GameObject(engine, "Effect");
                fx.Transform.Position = new Vector3(i, 0f, 0f);
                fx.AddComponent<ParticleSystem>(p =>
                {
                    p.RateOverTime = 60f;
                    p.StartLifetime = new FloatRange(0.8f, 1.2f);
                    p.GravityModifier = 0.3f;
                    // Even effects simulate in world space and odd ones in local space, ten of
                    // each. The lambda captures the shared loop variable, so this split needs it
                    // to run before i moves on.
                    p.SimulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
                    p.ColorOverLifetimeEnabled = true;
                    p.ColorOverLifetime = Gradient.Between(new Color(1f, 0.8f, 0.2f, 1f), new Color(1f, 0.1f, 0f, 0f));
                    p.SizeOverLifetimeEnabled = true;
                });
            }

            for (var i = 0; i < 12; i++)
            {
                var munster = new GameObject(engine, "Munster");
                var body = new GameObject(engine, "Body", munster.Transform);
                var animator = munster.AddComponent<Animator>(a => a.Target = body.Transform);
                animator.SetBool(Animator.Walk, true);
            }

            for (var i = 0; i < 6; i++)
            {
                new GameObject(engine, "Beam").AddComponent<BeamEffect>(b => b.PulseAmount = 0.4f);
            }
        });
        // The longest lifetime is 1.2 s, so by 2 s deaths balance births: 60 a second living 0.8
        // to 1.2 s keeps about 48 to 72 alive per effect.
        _host.Advance(2.0); // every system at its steady particle count
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A 60 Hz frame.</summary>
    [Benchmark]
    public void Frame() => _host.Engine.Frame(1.0 / 60.0);
}
