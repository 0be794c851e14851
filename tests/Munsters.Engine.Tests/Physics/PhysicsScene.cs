using System.Numerics;

namespace Munsters.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: ground, walls, triggers and a walking character.</summary>
internal static class PhysicsScene
{
    /// <summary>A solid box with its top face at <paramref name="topY"/>.</summary>
    public static BoxCollider Ground(GameEngine engine, float topY = 0f, float size = 200f)
    {
        var obj = new GameObject(engine, "Ground");
        obj.Transform.Position = new Vector3(0f, topY - 0.5f, 0f);
        return obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(size, 1f, size));
    }

    public static BoxCollider Box(GameEngine engine, string name, Vector3 center, Vector3 size, bool trigger = false, string tag = "Untagged", Quaternion? rotation = null)
    {
        var obj = new GameObject(engine, name) { Tag = tag };
        obj.Transform.Position = center;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        return obj.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.IsTrigger = trigger;
        });
    }

    /// <summary>A character (capsule radius 0.5, height 2, feet at the object's origin) with a <see cref="TestWalker"/>.</summary>
    public static TestWalker Walker(GameEngine engine, Vector3 feet, Vector3 desired = default)
    {
        var obj = new GameObject(engine, "Player") { Tag = "Player" };
        obj.Transform.Position = feet;
        obj.AddComponent<KinematicCharacterMotor>();
        return obj.AddComponent<TestWalker>(w => w.Desired = desired);
    }
}
