using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The world screen's goal line: one short sentence that always says what to do next on this map.</summary>
/// <remarks>
/// <para>The steps, first unmet first: see the professor (while the map's professor has not given the starter), catch a
/// second munster (while the town's fence is shut), beat the gate's guardian (while it stands), then find the exit.
/// Unlike the dialogue box it cannot be tapped away: it takes no touch and stays up for as long as the world does.</para>
/// <para>The places are looked up once per map (the map is rebuilt at every play) and only asked each frame.</para>
/// </remarks>
public sealed class WorldGoal : TKBehaviour
{
    /// <summary>Goal while the professor still holds the starter.</summary>
    public const string GOAL_PROFESSOR = "goal_professor";

    /// <summary>Goal while the town's fence is shut.</summary>
    public const string GOAL_FENCE = "goal_fence";

    /// <summary>Goal while the gate's guardian stands (a format over its name and level).</summary>
    public const string GOAL_GUARDIAN = "goal_guardian";

    /// <summary>Goal once nothing stands between the player and the exit.</summary>
    public const string GOAL_EXIT = "goal_exit";

    /// <summary>The goal's words.</summary>
    public Text? tGoal;

    // Runtime only: the map the places were found on, the places, and what the line shows.
    private Map? _map;
    private PNJProf? _professor;
    private FenceStartTown? _fence;
    private GateGuardian? _guardian;
    private string _key = "";
    private string? _name;
    private int _level;
    private bool _shown;

    /// <summary>The text key the line shows.</summary>
    public string GoalKey => _key;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        Refresh();
    }

    /// <summary>Puts the current goal on the line when it changed.</summary>
    public void Refresh()
    {
        // Until a map stands and the saved team is read there is no goal to tell: a launch would otherwise show (and
        // log) "find the exit" or "catch a second munster" for a frame before the returning player's real goal.
        if (tGoal is null || GAME?.map is not { } map || !map.IsAlive() || PLAYER?.team is { IsLoaded: false })
        {
            return;
        }

        // Compared as they are, every frame; the words (and their arguments) are made only when the goal changed.
        var (key, name, level) = Current();
        if (_shown && key == _key && name == _name && level == _level)
        {
            return;
        }

        (_shown, _key, _name, _level) = (true, key, name, level);
        I18nElement.Of(tGoal).Show(key, key == GOAL_GUARDIAN ? [name!, level] : []);

        // Only at a change: the log then lists the goals a player went through, in order.
        Log.Info($"[Goal] {I18nElement.Of(tGoal).Resolve()}", this);
    }

    // The goal's key, and the guardian's name and level for the guardian's goal.
    private (string Key, string? Name, int Level) Current()
    {
        FindPlaces();
        if (_professor is { } professor && professor.IsAlive() && !professor.IsGetStarter)
        {
            return (GOAL_PROFESSOR, null, 0);
        }

        // The team's size, not the fence's own flag: the fence lifts itself only in its next frame.
        var team = PLAYER?.team?.munsterTeam.Count ?? 0;
        if (_fence is { } fence && fence.IsAlive() && fence.GameObject.ActiveSelf && team < FenceStartTown.MUNSTERS_TO_PASS)
        {
            return (GOAL_FENCE, null, 0);
        }

        if (_guardian is { } guardian && guardian.IsAlive() && !guardian.IsBeaten)
        {
            return (GOAL_GUARDIAN, guardian.GuardianName, guardian.GuardianLevel);
        }

        return (GOAL_EXIT, null, 0);
    }

    private void FindPlaces()
    {
        var map = GAME?.map;
        if (ReferenceEquals(map, _map))
        {
            return;
        }

        _map = map;
        var alive = map is not null && map.IsAlive();
        _professor = alive ? map!.GetComponentInChildren<PNJProf>(includeInactive: true) : null;
        _fence = alive ? map!.GetComponentInChildren<FenceStartTown>(includeInactive: true) : null;
        _guardian = alive ? map!.GetComponentInChildren<GateGuardian>(includeInactive: true) : null;
    }
}
