/*
 * Times a 0.02 s engine frame over a fixed collider scene. Setup builds the scene once and steps
 * it past its start; the timed calls then advance that same world, so its state carries over until
 * cleanup disposes the host.
 */
using System.Numerics;

using BenchmarkDotNet.Attributes;

using Munsters.Engine;

namespace Munsters.Bench;

/// <summary>One physics step of a map-sized scene: ground, 400 solid boxes, 300 trigger tufts and a walking character.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(engine =>
        {
            var ground = new GameObject(engine, "Ground");
            // A box 1 high centred at y = -0.5 puts the ground's top face at y = 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(400f, 1f, 400f));
            for (var i = 0; i < 400; i++)
            {
                var rock = new GameObject(engine, "Rock");
                // Rows of 20, spaced 6 apart: i = 21 lands at x = -54, z = -54.
                rock.Transform.Position = new Vector3(((i % 20) * 6f) - 60f, 0.5f, ((i / 20) * 6f) - 60f);
                rock.AddComponent<BoxCollider>();
            }

            for (var i = 0; i < 300; i++)
            {
                var tuft = new GameObject(engine, "Tuft");
                // Starting at -57 instead of -60 shifts the tufts by 3 on both axes, midway
                // between rocks.
                tuft.Transform.Position = new Vector3(((i % 20) * 6f) - 57f, 0.5f, ((i / 20) * 6f) - 57f);
                tuft.AddComponent<BoxCollider>(b => b.IsTrigger = true);
            }

            var avatar = new GameObject(engine, "Player") { Tag = "Player" };
            avatar.Transform.Position = new Vector3(1.5f, 0f, 1.5f);
            avatar.AddComponent<KinematicCharacterMotor>();
            avatar.AddComponent<BenchWalker>();
        });
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A frame holding exactly one fixed step.</summary>
    [Benchmark]
    public void Step() => _host.Engine.Frame(0.02);
}
