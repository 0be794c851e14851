/*
 * Checks the physics queries against hand-computed geometry: ray casts, sphere overlaps and the
 * segment-to-box distance routine. The ray theory takes a shape name with its expected distance
 * and normal from a data table, and a helper turns the name into one collider ahead of the ray.
 * The scene tests each use a fresh headless host and query without stepping it, so colliders must
 * be visible to queries as soon as they are added. The last test needs no engine and compares the
 * distance routine with a brute-force search.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Distances are 10 minus the shape's reach towards the origin: the box reaches 1, the capsule
    /// its radius 0.5, the turned box its half diagonal √2, and the scaled box 1 × 2. A zero normal
    /// means that no normal is checked.
    /// </summary>
    public static TheoryData<string, float, Vector3> RayCases => new()
    {
        { "box", 9f, -Vector3.UnitZ },
        { "sphere", 9f, -Vector3.UnitZ },
        { "capsule across", 9.5f, -Vector3.UnitZ },
        { "turned box", 10f - MathF.Sqrt(2f), Vector3.Zero },
        { "scaled box", 8f, -Vector3.UnitZ },
    };

    /// <summary>
    /// Centres the named shape at z = 10 and returns its collider, so the caller can check that the
    /// hit names the same instance. The default branch serves "scaled box", and would also take a
    /// misspelt name.
    /// </summary>
    private static Collider Build(GameEngine engine, string shape)
    {
        var obj = new GameObject(engine, shape);
        obj.Transform.Position = new Vector3(0f, 0f, 10f);
        switch (shape)
        {
            case "box":
                return obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f));
            case "sphere":
                return obj.AddComponent<SphereCollider>(s => s.Radius = 1f);
            case "capsule across":
                return obj.AddComponent<CapsuleCollider>(c =>
                {
                    // Lying along X, the capsule shows the ray its round side, so only the radius
                    // affects the distance, not the height.
                    c.Radius = 0.5f;
                    c.Height = 4f;
                    c.Direction = CapsuleAxis.X;
                });
            case "turned box":
                obj.Transform.Rotation = MathHelpers.Euler(0f, 45f, 0f);
                return obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f));
            default:
                obj.Transform.LocalScale = new Vector3(1f, 1f, 2f);
                return obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f));
        }
    }

    [Theory]
    [MemberData(nameof(RayCases))]
    public void ARayMeetsEachShapeAtItsSurface(string shape, float distance, Vector3 normal)
    {
        using var host = new HeadlessHost();
        var collider = Build(host.Engine, shape);
        var physics = host.Engine.GetSystem<PhysicsSystem>();
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point, new Vector3Tolerance(1e-4f));
        // The turned box is struck exactly on a vertical edge, where two faces meet and neither
        // normal is the one right answer.
        if (normal != Vector3.Zero)
        {
            Assert.Equal(normal, hit.Normal, new Vector3Tolerance(1e-4f));
        }

        // A limit 0.01 short of the surface must miss, which shows that the maximum distance is
        // respected.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, distance - 0.01f, out _));
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 50f, out _));
    }

    [Fact]
    public void RaysSkipTriggersUnlessAskedAndIgnoreTheShapeTheyStartIn()
    {
        using var host = new HeadlessHost();
        var physics = host.Engine.GetSystem<PhysicsSystem>();
        // The trigger's near face at z = 2 lies in front of the wall's at z = 9, so the nearest
        // hit depends on whether triggers count.
        var zone = PhysicsScene.Box(host.Engine, "Zone", new Vector3(0f, 0f, 3f), new Vector3(2f), trigger: true);
        var wall = PhysicsScene.Box(host.Engine, "Wall", new Vector3(0f, 0f, 10f), new Vector3(2f));
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var solid));
        Assert.Same(wall, solid.Collider);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, out var any, hitTriggers: true));
        Assert.Same(zone, any.Collider);

        // From inside the wall the ray leaves it without a hit.
        Assert.False(physics.Raycast(new Vector3(0f, 0f, 10f), Vector3.UnitZ, 50f, out _));
    }

    [Fact]
    public void OverlapSphereListsTheTouchedColliders()
    {
        using var host = new HeadlessHost();
        var physics = host.Engine.GetSystem<PhysicsSystem>();
        var near = PhysicsScene.Box(host.Engine, "Near", new Vector3(2f, 0f, 0f), new Vector3(2f)); // face at x = 1
        PhysicsScene.Box(host.Engine, "Far", new Vector3(5f, 0f, 0f), new Vector3(2f));
        var zone = PhysicsScene.Box(host.Engine, "Zone", Vector3.Zero, new Vector3(1f), trigger: true);
        // Far begins at x = 4, out of reach. The zone surrounds the query centre, yet appears only
        // when triggers are asked for.
        Assert.Equal([near], physics.OverlapSphere(Vector3.Zero, 1.01f));
        Assert.Equal([near, zone], physics.OverlapSphere(Vector3.Zero, 1.01f, includeTriggers: true));
        Assert.Empty(physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.5f));

        // Deactivation must take effect in queries at once, with no physics step between.
        near.GameObject.SetActive(false);
        Assert.Empty(physics.OverlapSphere(Vector3.Zero, 1.01f));
    }

    [Fact]
    public void SegmentToBoxDistanceMatchesADenseSearch()
    {
        // The fixed seed repeats the same 300 cases on each run, so a failing case number can be
        // reproduced.
        var random = new System.Random(7);
        float Next(float a, float b) => a + ((b - a) * (float)random.NextDouble());
        for (var i = 0; i < 300; i++)
        {
            var rotation = Quaternion.Normalize(new Quaternion(Next(-1, 1), Next(-1, 1), Next(-1, 1), Next(-1, 1)));
            var box = WorldShape.Box(new Vector3(Next(-1, 1), Next(-1, 1), Next(-1, 1)), rotation, new Vector3(Next(0.1f, 2), Next(0.1f, 2), Next(0.1f, 2)));
            var a = new Vector3(Next(-4, 4), Next(-4, 4), Next(-4, 4));
            var b = new Vector3(Next(-4, 4), Next(-4, 4), Next(-4, 4));

            var distance = ShapeMath.ClosestSegmentBox(a, b, box, out var onSegment, out var onBox);

            var brute = float.PositiveInfinity;
            for (var k = 0; k <= 4000; k++)
            {
                var p = Vector3.Lerp(a, b, k / 4000f);
                // In the box's own frame, clamping a point to the half extents gives the nearest
                // box point, and a point inside gives distance zero. Rotation and translation keep
                // lengths, so the result holds in world space.
                var local = Vector3.Transform(p - box.A, Quaternion.Inverse(rotation));
                brute = MathF.Min(brute, (local - Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents)).Length());
            }

            Assert.True(distance <= brute + 1e-4f, $"case {i}: {distance} above the searched minimum {brute}");
            // Moving along the segment changes the distance by no more than the length moved, so
            // the samples overshoot the true minimum by less than one sample spacing.
            Assert.True(distance >= brute - (Vector3.Distance(a, b) / 4000f) - 1e-4f, $"case {i}: {distance} below the searched minimum {brute}");
            // The two returned points must themselves lie as far apart as the returned distance.
            Assert.Equal(distance, Vector3.Distance(onSegment, onBox), 1e-3f);
        }
    }
}
