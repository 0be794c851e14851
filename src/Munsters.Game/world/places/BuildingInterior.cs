using Munsters.Engine;

namespace Munsters;

/// <summary>A building's interior with its exit: walking into the exit fades to black and puts the avatar back outside.</summary>
public sealed class BuildingInterior : TKBehaviour
{
    /// <summary>Where the avatar stands after entering.</summary>
    public Transform? tSpawn;

    private BuildingBase? _buildingBase;

    /// <summary>The building this interior belongs to, or null.</summary>
    public BuildingBase? Building => _buildingBase;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _buildingBase = GetComponentInParent<BuildingBase>(includeInactive: true);
    }

    /// <summary>Starts the exit.</summary>
    public void SwitchBuildingVisual() => _buildingBase?.Leave();

    /// <summary>Places the avatar at <see cref="tSpawn"/>, without interpolation.</summary>
    public void EnterInBuilding() => PLAYER?.movement?.SetPosition((tSpawn ?? Transform).Position);

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        // Not behind a battle or a menu either, where held keys still walk the avatar.
        if (other.CompareTag(Player.TAG) && _buildingBase is { playerIsInBuilding: true, IsCrossing: false } && (GAME is not { } game || !game.IsAlive() || game.WorldAnswers))
        {
            SwitchBuildingVisual();
        }
    }
}
