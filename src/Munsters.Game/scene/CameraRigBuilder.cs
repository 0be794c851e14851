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

    /// <summary>Where the world view stands from the avatar's body, above and behind it.</summary>
    public static readonly Vector3 WorldFollowOffset = new(0f, 9.5f, -9.5f);

    /// <summary>The point ahead of the avatar (in world axes) the world view's fixed angle looks at, so more of the way ahead shows.</summary>
    public static readonly Vector3 WorldLookAhead = new(0f, 0f, 3.5f);

    /// <summary>Where the building view stands from the avatar's body: high above and a little behind, looking down at <see cref="BuildingViewPitch"/>.</summary>
    /// <remarks>
    /// Rooms are deeper than the band of screen the interface leaves free (between the dialogue box under the world
    /// screen's buttons and the joystick), so a view pinned at one depth put the professor under the dialogue box and the
    /// avatar at the door under the joystick. Following the avatar in depth as well keeps it just above the joystick
    /// wherever it stands, and from this height the character across a counter or a table from it shows below the box.
    /// </remarks>
    public static readonly Vector3 BuildingFollowOffset = new(0f, 9.5f, -6.5f);

    /// <summary>How far the building view looks down, in degrees below the horizon.</summary>
    public const float BuildingViewPitch = 42f;

    /// <summary>Name of the world view's object.</summary>
    public const string WORLD_VIEW = "World View";

    /// <summary>Name of the building view's object.</summary>
    public const string BUILDING_VIEW = "Building View";

    /// <summary>Choice order of the views should two be active at once: the more particular view wins.</summary>
    public const int WORLD_PRIORITY = 10;

    /// <summary>Priority of the building view.</summary>
    public const int BUILDING_PRIORITY = 11;

    /// <summary>Priority of the battle view.</summary>
    public const int FIGHT_PRIORITY = 12;

    /// <summary>Sky colour behind the world.</summary>
    public static readonly Color Sky = new(0.4f, 0.75f, 1f);

    /// <summary>Builds the rig and returns its <see cref="Cam"/>.</summary>
    public static Cam Build(GameEngine engine)
    {
        var world = View(engine, WORLD_VIEW, WorldViewPosition, WorldViewTarget, WORLD_PRIORITY);
        var house = View(engine, BUILDING_VIEW, new Vector3(0f, 6f, -7f), new Vector3(0f, 1f, 0f), BUILDING_PRIORITY);
        var fight = View(engine, "Fight View", new Vector3(0f, 4f, -8f), new Vector3(0f, 1f, 2f), FIGHT_PRIORITY);

        var rig = new GameObject(engine, "Cam");
        var cameraObject = new GameObject(engine, "Main Camera", rig.Transform);
        cameraObject.Transform.SetPositionAndRotation(WorldViewPosition, MathHelpers.LookRotation(WorldViewTarget - WorldViewPosition, Vector3.UnitY));
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.ClearColor = Sky;
        });
        cameraObject.AddComponent<CameraBrain>(b =>
        {
            b.DriveLocalTransform = true;

            // Doors swap the views at the black moment of their fade, between two places far apart on the map: a
            // blend would glide the camera across the sky between them while the screen clears, so they cut.
            b.CustomBlends.Add(new CameraBlendRule(WORLD_VIEW, BUILDING_VIEW, new CameraBlend(CameraBlendStyle.Cut, 0f)));
            b.CustomBlends.Add(new CameraBlendRule(BUILDING_VIEW, WORLD_VIEW, new CameraBlend(CameraBlendStyle.Cut, 0f)));
        });
        return rig.AddComponent<Cam>(c =>
        {
            c.tkCamera = camera;
            c.cameraUI = camera;
            c.vcam = world;
            c.vcamHouse = house;
            c.vcamFight = fight;
        });
    }

    /// <summary>Makes the world and building views follow the avatar's drawn body, each at a fixed angle.</summary>
    /// <remarks>
    /// Steering is relative to the camera, so a view that turned to aim at the avatar (or at the point kept ahead of it)
    /// would turn the steering with it: holding right would bend the walk into a curve. At a fixed angle, right on the
    /// stick is right on the screen for as long as it is held. The battle view is left alone: the arena moves it.
    /// </remarks>
    public static void FollowAvatar(Cam cam, PlayerMovement movement)
    {
        var body = movement.body ?? movement.Transform;
        if (cam.vcam is { } world)
        {
            world.Follow = body;
            world.FollowOffset = WorldFollowOffset;
            world.Damping = new Vector3(0.3f, 0.3f, 0.3f);
            world.Transform.Rotation = MathHelpers.LookRotation(WorldLookAhead - WorldFollowOffset, Vector3.UnitY);
        }

        if (cam.vcamHouse is { } house)
        {
            house.Follow = body;
            house.FollowOffset = BuildingFollowOffset;
            house.Damping = new Vector3(0.3f, 0.3f, 0.3f);
            var pitch = BuildingViewPitch * MathF.PI / 180f;
            house.Transform.Rotation = MathHelpers.LookRotation(new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch)), Vector3.UnitY);
        }
    }

    private static VirtualCamera View(GameEngine engine, string name, Vector3 position, Vector3 target, int priority)
    {
        var obj = new GameObject(engine, name);
        obj.Transform.SetPositionAndRotation(position, MathHelpers.LookRotation(target - position, Vector3.UnitY));
        return obj.AddComponent<VirtualCamera>(v =>
        {
            v.FieldOfView = 55f;
            v.Priority = priority;
        });
    }
}
