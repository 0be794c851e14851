using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The avatar: a character motor's capsule carrying the team, the storage, the item inventory, the movement and the munster body, with the world's floor to walk on.</summary>
/// <remarks>
/// The root is what the motor moves in fixed steps; the visible "Body" child is drawn between steps and holds the
/// team's container, so the lead munster walks smoothly and the camera follows the body. The floor and the low walls
/// round the ground belong to the world, not to a map: every map is a ground of the same size, and the avatar must
/// neither fall through it nor walk off its edge.
/// </remarks>
public static class AvatarBuilder
{
    /// <summary>Where the avatar stands when no zone names a spawn point: on the path, short of the map's centre.</summary>
    public static readonly Vector3 DefaultSpawn = new(0f, 0f, -6f);

    /// <summary>Capsule radius of the avatar, about the lead munster's width at its world size.</summary>
    public const float CAPSULE_RADIUS = 0.4f;

    /// <summary>Capsule height of the avatar.</summary>
    public const float CAPSULE_HEIGHT = 1.2f;

    /// <summary>Builds the avatar (and the floor under it) and returns it; <paramref name="joystick"/> is the world screen's control.</summary>
    public static Player Build(GameEngine engine, MunsterContent content, FixedJoystick? joystick)
    {
        BuildFloor(engine);

        var avatar = new GameObject(engine, "Player") { Tag = Player.TAG };
        avatar.Transform.Position = DefaultSpawn;
        avatar.AddComponent<KinematicCharacterMotor>(m =>
        {
            m.CapsuleRadius = CAPSULE_RADIUS;
            m.CapsuleHeight = CAPSULE_HEIGHT;
            m.CapsuleCenter = new Vector3(0f, CAPSULE_HEIGHT / 2f, 0f);
        });
        var body = new GameObject(engine, "Body", avatar.Transform);

        // The team reads its file in its first frame, before the body is chosen: it is added first.
        var team = TeamBuilder.Build(engine, content, avatar);
        team.parentMunsters?.SetParent(body.Transform, worldPositionStays: false);
        team.defaultMunster = DefaultLook(engine, team);

        // After the team and the storage, so it reads its file once they have read theirs.
        avatar.AddComponent<MunsterCollection>();

        var templates = new GameObject(engine, "AvatarTemplates", avatar.Transform);
        templates.SetActive(false);
        var effects = new SpellEffectFactory(engine, templates.Transform);
        var poof = effects.Burst("SwitchPoof", new Color(1f, 1f, 0.9f), new Color(0.6f, 0.85f, 1f, 0f), 28, 2.2f, 0.6f, 0.25f);

        var lookAt = new GameObject(engine, "TargetLookAt").Transform;
        avatar.AddComponent<PlayerMovement>(m =>
        {
            m.moveJoystick = joystick;
            m.targetLookAt = lookAt;
            m.body = body.Transform;
        });
        avatar.AddComponent<PlayerShapeSwitcher>(s => s.psSwitch = poof);
        ItemSceneBuilder.EquipAvatar(avatar);
        var vfx = ShapeShiftEffect(engine);
        return avatar.AddComponent<Player>(p => p.shapeShiftVFX = vfx);
    }

    /// <summary>The default look as the avatar's own inactive copy under the team's container: the catalogue's template must never be shown or moved.</summary>
    private static Munster? DefaultLook(GameEngine engine, PlayerTeam team)
    {
        if (team.defaultMunster is not { } template)
        {
            return null;
        }

        var copy = engine.Instantiate(template.GameObject, team.parentMunsters);
        copy.SetActive(false);
        return copy.GetComponent<Munster>();
    }

    private static ParticleSystem ShapeShiftEffect(GameEngine engine)
    {
        var obj = new GameObject(engine, "ShapeShiftVFX");
        return obj.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;

            // It swirls from the moment a munster leaves the arena until the next one has grown in, which stops it.
            p.Looping = true;
            p.Duration = 0.6f;
            p.StartLifetime = new FloatRange(0.4f, 0.7f);
            p.StartSpeed = new FloatRange(1.2f, 2.4f);
            p.StartSize = new FloatRange(0.18f, 0.3f);
            p.StartColor = new Color(0.85f, 0.95f, 1f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.3f;
            p.MaxParticles = 48;
            p.Bursts.Add(new ParticleBurst(0f, 36));
            p.ColorOverLifetimeEnabled = true;
            p.ColorOverLifetime = Gradient.Between(new Color(0.85f, 0.95f, 1f), new Color(0.5f, 0.7f, 1f, 0f));
            p.Additive = true;
        });
    }

    private static void BuildFloor(GameEngine engine)
    {
        var floor = new GameObject(engine, "World Floor");
        const float width = MapTemplatesBuilder.GroundWidth;
        const float near = MapTemplatesBuilder.GroundNear;
        const float far = MapTemplatesBuilder.GroundFar;
        const float length = far - near;
        const float middle = (near + far) / 2f;
        floor.AddComponent<BoxCollider>(b =>
        {
            b.Size = new Vector3(width + 8f, 1f, length + 8f);
            b.Center = new Vector3(0f, -0.5f, middle);
        });

        // Low walls just inside the ground's edge, so the avatar stops where the ground ends.
        const float half = width / 2f;
        const float thickness = 1f;
        Wall(floor.Transform, "North Edge", new Vector3(0f, 1f, far - 0.5f + (thickness / 2f)), new Vector3(width, 2f, thickness));
        Wall(floor.Transform, "South Edge", new Vector3(0f, 1f, near + 0.5f - (thickness / 2f)), new Vector3(width, 2f, thickness));
        Wall(floor.Transform, "East Edge", new Vector3(half - 0.5f + (thickness / 2f), 1f, middle), new Vector3(thickness, 2f, length));
        Wall(floor.Transform, "West Edge", new Vector3(-half + 0.5f - (thickness / 2f), 1f, middle), new Vector3(thickness, 2f, length));
    }

    private static void Wall(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var wall = new GameObject(parent.Engine, name, parent);
        wall.AddComponent<BoxCollider>(b =>
        {
            b.Center = center;
            b.Size = size;
        });
    }
}
