using Munsters.Engine;

namespace Munsters;

/// <summary>A building's exterior with its door: walking into the door fades to black and moves the avatar to the interior.</summary>
/// <remarks>
/// <para>The interior is one of the building's descendants, placed elsewhere in the scene; it is found when the
/// building is created and put away before the first frame, then shown on the first visit and left shown.</para>
/// <para><see cref="playerIsInBuilding"/> is set as the entry starts, so a second contact with the door during the
/// fade starts nothing. While either fade of this building runs (entry or exit, until the screen is clear again)
/// neither its door nor its exit answers: a player stepping back and forth on the mat cannot start a crossing
/// while the previous one is still on screen. Nor does the door answer under any other cut: a battle starting from the
/// grass beside it would otherwise open its arena while the entry put the game in Building. Nor behind a battle or a
/// menu, where held keys still walk the avatar: the door asks the game first (<see cref="Game.MayStartCut"/>).</para>
/// <para>The game may refuse the Building state at the black moment (a menu reached during the fade): the avatar then
/// stays outside and the building is empty again.</para>
/// </remarks>
public sealed class BuildingBase : TKBehaviour
{
    /// <summary>Black hold of the entry, in seconds.</summary>
    public const float ENTRY_HOLD = 0.5f;

    /// <summary>Black hold of the exit, in seconds.</summary>
    public const float EXIT_HOLD = 1f;

    /// <summary>Where the avatar stands after leaving the building.</summary>
    public Transform? tExteriorSpawn;

    /// <summary>The avatar is inside this building, from the start of the entry to the end of the exit.</summary>
    public bool playerIsInBuilding;

    private BuildingInterior? _buildingInterior;
    private double _crossingEndsAt = double.NegativeInfinity;

    /// <summary>The building's interior, or null.</summary>
    public BuildingInterior? Interior => _buildingInterior;

    /// <summary>True while an entry or exit of this building is still on screen.</summary>
    public bool IsCrossing => Engine.Time.GameTime < _crossingEndsAt;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _buildingInterior = GetComponentInChildren<BuildingInterior>(includeInactive: true);
        if (_buildingInterior is null)
        {
            Log.Warning($"[Building] {GameObject.Name} has no interior; its door leads nowhere", this);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        _buildingInterior?.GameObject.SetActive(false);
    }

    /// <summary>Starts the entry: shows the interior, fades to black, then puts the avatar inside in the Building state.</summary>
    public void SwitchBuildingVisual()
    {
        if (_buildingInterior is not { } interior)
        {
            return;
        }

        interior.GameObject.SetActive(true);
        MarkCrossing(ENTRY_HOLD);
        playerIsInBuilding = true;
        Fade(ENTRY_HOLD, () =>
        {
            if (GAME is { } game && game.IsAlive() && !game.RequestState(Game.States.Building))
            {
                playerIsInBuilding = false;
                return;
            }

            interior.EnterInBuilding();
        });
    }

    /// <summary>Starts the exit: fades to black, then puts the avatar at <see cref="tExteriorSpawn"/> in the World state.</summary>
    internal void Leave()
    {
        MarkCrossing(EXIT_HOLD);
        Fade(EXIT_HOLD, () =>
        {
            var spawn = (tExteriorSpawn ?? Transform).Position;
            Log.Info(spawn.ToString(), this);
            PLAYER?.movement?.SetPosition(spawn);
            GAME?.RequestState(Game.States.World);

            playerIsInBuilding = false;
        });
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Player.TAG) && !playerIsInBuilding && !IsCrossing && (GAME is not { } game || !game.IsAlive() || game.MayStartCut(Game.States.Building)))
        {
            SwitchBuildingVisual();
        }
    }

    private void MarkCrossing(float hold) => _crossingEndsAt = Engine.Time.GameTime + hold + (2f * BlackScreenTransition.FADE_DURATION);

    private static void Fade(float hold, Action action)
    {
        GameSounds.Play(GameSounds.DOOR);
        if (GAME?.blackScreen is { } black && black.IsAlive())
        {
            black.StartTransition(hold, action);
        }
        else
        {
            action();
        }
    }
}
