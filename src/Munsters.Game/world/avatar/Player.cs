using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The avatar: the object the player steers through the world, carrying the team, the munster storage and the movement.</summary>
/// <remarks>
/// Other components reach the avatar's parts through the roster's <see cref="TKBehaviour.PLAYER"/> slot, never by
/// searching the scene. Once before its first frame the avatar goes to the spawn point of the zone the save names; the
/// zone manager is built with the map the game's first frame creates, so when it is not there yet the avatar looks
/// again on its next frames, once.
/// </remarks>
public sealed class Player : TKBehaviour
{
    /// <summary>The avatar's tag: the world's trigger volumes answer only a collider carrying it.</summary>
    public const string TAG = "Player";

    /// <summary>The transformation effect played when a munster leaves the battle.</summary>
    public ParticleSystem? shapeShiftVFX;

    private bool _positionRestored;

    /// <summary>The item inventory.</summary>
    public PlayerInventory? inventory { get; set; }

    /// <summary>The avatar's movement.</summary>
    public PlayerMovement? movement { get; set; }

    /// <summary>The munster storage.</summary>
    public PlayerMunsterInventory? munsterInventory { get; set; }

    /// <summary>The avatar's munster body.</summary>
    public PlayerShapeSwitcher? shapeSwitcher { get; set; }

    /// <summary>The munster team.</summary>
    public PlayerTeam? team { get; set; }

    /// <summary>The species seen and caught.</summary>
    public MunsterCollection? collection { get; set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Services.Player = this;
        inventory = GetComponent<PlayerInventory>();
        movement = GetComponent<PlayerMovement>();
        munsterInventory = GetComponent<PlayerMunsterInventory>();
        shapeSwitcher = GetComponent<PlayerShapeSwitcher>();
        team = GetComponent<PlayerTeam>();
        collection = GetComponent<MunsterCollection>();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        TryRestorePosition();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (!_positionRestored)
        {
            TryRestorePosition();
        }
    }

    /// <summary>Moves <see cref="shapeShiftVFX"/> to <paramref name="position"/> and plays it.</summary>
    public void PlayShapeShifterVFX(Vector3 position)
    {
        if (!EngineObject.Exists(shapeShiftVFX))
        {
            return;
        }

        shapeShiftVFX!.Transform.Position = position;
        shapeShiftVFX.Play();
    }

    /// <summary>Puts the avatar at the spawn point the zone record names, as a launch does; the map it stood on has just been rebuilt.</summary>
    /// <remarks>A rebuilt map has every room put away again and maybe another level's ground: where the avatar stood (in a room, on the exit) may be nothing now.</remarks>
    public void ReturnToZoneSpawn()
    {
        if (PlayerSpawn.Saved() is { } spawn && Vector3.DistanceSquared(spawn, Vector3.Zero) >= 1e-10f)
        {
            movement?.SetPosition(spawn);
        }
    }

    private void TryRestorePosition()
    {
        if (PlayerSpawn.Saved() is not { } spawn)
        {
            return;
        }

        _positionRestored = true;

        // The engine's vector equality: a saved spot within about 1e-5 of the origin means nothing was saved.
        if (Vector3.DistanceSquared(spawn, Vector3.Zero) >= 1e-10f)
        {
            movement?.SetPosition(spawn);
        }
    }
}
