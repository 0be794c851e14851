using Munsters.Engine;

namespace Munsters;

/// <summary>The scene's root controller and the game's top-level state machine.</summary>
/// <remarks>
/// <para>The one owner of the game state: the game's code asks <see cref="RequestState"/>, which holds the table of
/// who may move the game where (<see cref="IsAllowed"/>) and refuses anything else; assigning <see cref="state"/>
/// switches unchecked, for scene-bound controls. Every change raises <see cref="onStateChange"/>, hides all screens, shows the new state's
/// screen and points the camera rig at its view, synchronously, before the request returns. Entering Home rebuilds
/// the current level's map under this object. Asking for the current state again does nothing.</para>
/// <para>The world's triggers ask it before they start anything: <see cref="WorldAnswers"/> (the world is what the
/// player sees) and <see cref="MayStartCut"/> (and no cut is on screen, and the table lets the cut end where it
/// would), so a door, the grass or the exit never starts a crossing behind a battle or a menu, or during a fade.</para>
/// </remarks>
public sealed class Game : TKBehaviour
{
    /// <summary>The game's states, by their numeric values.</summary>
    public enum States
    {
        None = 0,
        Home = 1,
        World = 2,
        Fight = 3,
        Building = 4,
        Interaction = 5,
        Lose = 6,
        Win = 7,
    }

    /// <summary>Full-screen fade used around battles.</summary>
    public BlackScreenTransition? blackScreen;

    /// <summary>Home menu.</summary>
    public MenuHome? menuHome;

    /// <summary>In-game menu.</summary>
    public MenuGame? menuGame;

    /// <summary>Lose menu.</summary>
    public MenuLose? menuLose;

    /// <summary>Win menu.</summary>
    public MenuWin? menuWin;

    /// <summary>Battle screen.</summary>
    public FightUI? fightUI;

    /// <summary>World screen, also shown inside buildings.</summary>
    public WorldUI? worldUI;

    /// <summary>Battle controller.</summary>
    public FightSystemManager? fightSystemManager;

    /// <summary>Element table.</summary>
    public MunsterTypeManager? munsterTypeManager;

    /// <summary>Item catalogue.</summary>
    public SOItemManager? soItemManager;

    [SerializeField]
    private States _state = States.None;

    // Listeners are attached at run time; a copy of the game starts with none.
    private StateChangeEvent _onStateChange = new();

    [SerializeField]
    private Map? _map;

    /// <summary>Highlight colour of the battle screen's absorb button.</summary>
    public Color colorBAbsorb = Color.White;

    /// <summary>Normal colour of the battle screen's absorb button.</summary>
    public Color colorBAbsorbBase = Color.White;

    /// <summary>The current state; assigning runs the state switch as asked, unchecked (the scene's own controls and tests set it so), where the game's code asks <see cref="RequestState"/>.</summary>
    public States state
    {
        get => _state;
        set => SwitchState(value);
    }

    /// <summary>Raised with the new state on every change.</summary>
    public StateChangeEvent onStateChange
    {
        get => _onStateChange;
        set => _onStateChange = value;
    }

    /// <summary>The current map instance, or null.</summary>
    public Map? map
    {
        get => _map;
        set => _map = value;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Services.Game = this;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();

        // Both in one frame: the home menu is hidden again before anything is drawn; what remains is its map.
        RequestState(States.Home);
        RequestState(States.World);
    }

    /// <summary>Hides every screen of the game.</summary>
    public void HideAllMenus()
    {
        menuHome?.Hide();
        menuGame?.Hide();
        menuLose?.Hide();
        menuWin?.Hide();
        worldUI?.Hide();
        fightUI?.Hide();
    }

    /// <summary>Destroys the current map and builds the current level's one under this object; on a rebuild the avatar goes to the zone's spawn point.</summary>
    public void Reset()
    {
        var rebuilt = _map is not null && _map.IsAlive();
        if (rebuilt)
        {
            Destroy(_map!.GameObject);
        }

        _map = null;
        var template = RESOURCESMANAGER?.GetMap();
        if (template is null)
        {
            Log.Error("[Game] no map template for the current level", this);
            return;
        }

        var copy = Engine.Instantiate(template.GameObject, Transform);

        // Templates are kept inactive so they never run; the copy is the live map.
        copy.SetActive(true);
        _map = copy.GetComponent<Map>();
        if (_map is not null && RESOURCESMANAGER is { } resources)
        {
            WildLevels.Raise(_map, DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL, resources.MapLastNumber);
        }

        // The avatar stood on the old map (in one of its rooms, on its exit): it starts the new one where a launch would.
        if (rebuilt)
        {
            PLAYER?.ReturnToZoneSpawn();
        }

        Log.Info($"[Game] level {DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL} plays {template.GameObject.Name}", this);
    }

    /// <summary>Points the camera rig at the world view.</summary>
    public void OnSetWorldState() => CAM?.SetCurrentCamera(CameraMode.World);

    /// <summary>Points the camera rig at the battle view.</summary>
    public void OnSetFightState() => CAM?.SetCurrentCamera(CameraMode.Fight);

    /// <summary>Points the camera rig at the building view.</summary>
    public void OnSetBuildingState() => CAM?.SetCurrentCamera(CameraMode.Building);

    /// <summary>Highlights and opens the battle screen's absorb tab: a capture is now sure.</summary>
    public void ForceAbsorb()
    {
        if (fightUI is null)
        {
            return;
        }

        // Ten one-second legs back and forth: the colour pulses and ends where it started.
        fightUI.bAbsorbImage?.DOColor(colorBAbsorb, 1f).SetLoops(10, LoopType.Yoyo);
        fightUI.CloseAllTabs();
        fightUI.tabAbsorb?.Display();
    }

    /// <summary>
    /// Who may move the game where: out of None only Home; Home from anywhere (the back, next and retry buttons);
    /// World from Home (play), from a battle, a building or the healing scene; Fight, Win and Lose only from World;
    /// Building from World or from the healing scene (a centre out in the open, the avatar walking through a door
    /// while it runs); the healing scene from World or from inside a building. None is never entered again.
    /// </summary>
    public static bool IsAllowed(States from, States to) => to switch
    {
        States.Home => from != States.Home,
        States.World => from is States.Home or States.Fight or States.Building or States.Interaction,
        States.Fight or States.Win or States.Lose => from == States.World,
        States.Building => from is States.World or States.Interaction,
        States.Interaction => from is States.World or States.Building,
        _ => false,
    };

    /// <summary>Asks for the game to enter <paramref name="next"/>: true once it is there (at once when it already was); a change the table does not allow (<see cref="IsAllowed"/>) is refused and nothing happens.</summary>
    public bool RequestState(States next)
    {
        if (next == _state)
        {
            return true;
        }

        if (!IsAllowed(_state, next))
        {
            Log.Info($"[Game] {_state} -> {next} refused", this);
            return false;
        }

        SwitchState(next);
        return true;
    }

    /// <summary>True while the black screen is up (fading in, black or fading out): a cut (a battle's start or end, a door) is under way.</summary>
    public bool CutUnderWay => blackScreen is { } black && black.IsAlive() && black.IsShowing;

    /// <summary>
    /// True when the world is what the player is looking at: in the world, in a building or during the healing scene
    /// (and before the game has picked a state). Behind a battle or the home, win and lose menus the avatar still
    /// walks on held keys, but doors, exits and speakers must not answer there: a crossing or a dialogue would start
    /// behind the screen shown, and end in a state that screen knows nothing of.
    /// </summary>
    public bool WorldAnswers => _state is States.None or States.World or States.Building or States.Interaction;

    /// <summary>
    /// Whether one of the world's triggers may start a cut that ends in <paramref name="to"/> (a door: Building; the
    /// grass: Fight; the exit: Win): the world answers, no other cut is on screen, and the table lets the game go
    /// there from where it is. Two cuts at once would each end in their own state over the other's screen.
    /// </summary>
    public bool MayStartCut(States to) => WorldAnswers && !CutUnderWay && IsAllowed(_state, to);

    /// <summary>Enters Win, only from World.</summary>
    public void Win() => RequestState(States.Win);

    /// <summary>Enters Lose, only from World.</summary>
    public void Lose() => RequestState(States.Lose);

    private void SwitchState(States value)
    {
        if (value == _state)
        {
            return;
        }

        _state = value;
        _onStateChange.Invoke(value);
        switch (value)
        {
            case States.Home:
                HideAllMenus();
                menuHome?.Display();
                Reset();
                break;
            case States.World:
                TKMANAGER?.OnGameStarted(DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL);
                HideAllMenus();
                worldUI?.Display();
                OnSetWorldState();
                break;
            case States.Fight:
                HideAllMenus();
                fightUI?.Display();
                OnSetFightState();
                break;
            case States.Building:
                HideAllMenus();
                worldUI?.Display();
                OnSetBuildingState();
                break;
            case States.Interaction:
                HideAllMenus();
                break;
            case States.Lose:
                TKMANAGER?.OnGameFinished(false, 0f);
                HideAllMenus();
                menuLose?.Display();
                break;
            case States.Win:
                if (RESOURCESMANAGER is not null)
                {
                    RESOURCESMANAGER.mapLast = null;
                }

                TKMANAGER?.OnGameFinished(true, 0f);
                DATAMANAGER?.NextLevel();
                ZoneManager.Instance?.ReturnToDefaultZone();
                HideAllMenus();
                menuWin?.Display();
                break;
            default:
                break;
        }
    }
}
