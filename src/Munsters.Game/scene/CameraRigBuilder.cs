using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The camera rig: a rig root carrying <see cref="Cam"/>, the real camera under it, and one virtual camera per view.</summary>
/// <remarks>The brain writes the view as the camera's local placement, so shaking the rig root shakes the view on top of it.</remarks>
public static class CameraRigBuilder
{
    /// <summary>Where the world view looks from, above and behind the map's centre.</summary>
    public static readonly Vector3 WorldViewPosition = new(0f, 13f, -13f);

    /// <summary>The point of the map the world view looks at.</summary>
    public static readonly Vector3 WorldViewTarget = new(0f, 0f, 4f);

    /// <summary>Sky colour behind the world.</summary>
    public static readonly Color Sky = new(0.4f, 0.75f, 1f);

    /// <summary>Builds the rig and returns its <see cref="Cam"/>.</summary>
    public static Cam Build(Engine.Engine engine)
    {
        var world = View(engine, "World View", WorldViewPosition, WorldViewTarget);
        var house = View(engine, "Building View", new Vector3(0f, 6f, -7f), new Vector3(0f, 1f, 0f));
        var fight = View(engine, "Fight View", new Vector3(0f, 4f, -8f), new Vector3(0f, 1f, 2f));

        var rig = new GameObject(engine, "Cam");
        var cameraObject = new GameObject(engine, "Main Camera", rig.Transform);
        cameraObject.Transform.SetPositionAndRotation(WorldViewPosition, MathHelpers.LookRotation(WorldViewTarget - WorldViewPosition, Vector3.UnitY));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.ClearColor = Sky;
        });
        cameraObject.AddComponent<CameraBrain>(b => b.DriveLocalTransform = true);
        return rig.AddComponent<Cam>(c =>
        {
            c.tkCamera = camera;
            c.cameraUI = camera;
            c.vcam = world;
            c.vcamHouse = house;
            c.vcamFight = fight;
        });
    }

    private static VirtualCamera View(Engine.Engine engine, string name, Vector3 position, Vector3 target)
    {
        var obj = new GameObject(engine, name);
        obj.Transform.SetPositionAndRotation(position, MathHelpers.LookRotation(target - position, Vector3.UnitY));
        return obj.AddComponent<VirtualCamera>(v => v.FieldOfView = 55f);
    }
}
