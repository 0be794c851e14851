using System.Numerics;

namespace Munsters.Engine.Tests.Physics;

/// <summary>Colliders that stand still keep their placed shape between steps; these check that one moved in any way is
/// still seen where it is now, by triggers, by the character motor and by queries.</summary>
public class MovedColliderTests
{
    public static TheoryData<string> WaysToMove =>
    [
        "own position",
        "parent position",
        "grandparent rotation",
        "grandparent scale",
        "re-parented",
        "centre setting",
        "size setting",
    ];

    // A trigger far ahead of a resting character, two levels down: Root (0,0,10) > Holder (local 0,0,10) > Grass (local 0,0.5,0).
    private static (GameObject Root, GameObject Holder, BoxCollider Grass) FarTrigger(GameEngine engine)
    {
        var root = new GameObject(engine, "Root");
        root.Transform.Position = new Vector3(0f, 0f, 10f);
        var holder = new GameObject(engine, "Holder", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var grass = new GameObject(engine, "Grass", holder.Transform) { Tag = "Grass" };
        grass.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var box = grass.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(2f, 1f, 2f);
            b.IsTrigger = true;
        });
        return (root, holder, box);
    }

    [Theory]
    [MemberData(nameof(WaysToMove))]
    public void ATriggerMovedOntoARestingCharacterOpensAContactAndIsHitWhereItNowIs(string how)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        var (root, holder, grass) = FarTrigger(host.Engine);
        var journal = new List<string>();
        var walker = PhysicsScene.Walker(host.Engine, Vector3.Zero);
        walker.GameObject.AddComponent<TriggerProbe>(p =>
        {
            p.Journal = journal;
            p.Label = "player";
        });
        var physics = host.Engine.GetSystem<PhysicsSystem>();

        host.Advance(0.2); // several steps with everything still: the shapes are placed and kept
        Assert.Empty(journal);
        Assert.True(physics.Raycast(new Vector3(0.8f, 0.5f, -5f), Vector3.UnitZ, 100f, out var before, hitTriggers: true));
        Assert.Same(grass, before.Collider);
        Assert.Equal(24f, before.Distance, 1e-3f);

        switch (how)
        {
            case "own position":
                grass.Transform.Position = new Vector3(0f, 0.5f, 0f);
                break;
            case "parent position":
                holder.Transform.Position = Vector3.Zero;
                break;
            case "grandparent rotation":
                root.Transform.Rotation = MathHelpers.Euler(0f, 180f, 0f); // the holder swings round to the origin
                break;
            case "grandparent scale":
                root.Transform.Position = Vector3.Zero;
                root.Transform.LocalScale = new Vector3(1f, 1f, 0.01f); // the holder comes to z = 0.1
                break;
            case "re-parented":
                grass.Transform.SetParent(new GameObject(host.Engine, "Here").Transform, worldPositionStays: false);
                break;
            case "centre setting":
                grass.Center = new Vector3(0f, 0f, -20f);
                break;
            default:
                grass.Size = new Vector3(2f, 1f, 42f); // now reaches from z = -1 to 41
                break;
        }

        Assert.True(physics.Raycast(new Vector3(0.8f, 0.5f, -5f), Vector3.UnitZ, 100f, out var after, hitTriggers: true));
        Assert.Same(grass, after.Collider);
        Assert.True(after.Distance < 6f, $"the ray still meets the old place, {after.Distance} away");

        host.StepSeconds(0.02);
        Assert.Equal(["player:Enter:Grass"], journal);
    }

    [Fact]
    public void AWallCarriedIntoAWalkingCharactersPathStopsIt()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground(host.Engine);
        var carrier = new GameObject(host.Engine, "Carrier");
        carrier.Transform.Position = new Vector3(30f, 0f, 0f);
        var wall = new GameObject(host.Engine, "Wall", carrier.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 2f, 1f));
        var walker = PhysicsScene.Walker(host.Engine, Vector3.Zero, new Vector3(0f, 0f, 2f));

        host.Advance(0.25);
        Assert.True(walker.Transform.Position.Z is > 0.3f and < 0.7f);
        carrier.Transform.Position = Vector3.Zero; // the wall's near face is now at z = 2.5

        host.Advance(2.0); // unhindered the character would reach z = 4.5
        Assert.Equal(2f, walker.Transform.Position.Z, 0.05f);
    }
}
