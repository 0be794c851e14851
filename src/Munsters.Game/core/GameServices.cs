using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The shared services of one running game: the roster, the single instances and the class-wide notices, owned by the engine the game runs in.</summary>
/// <remarks>
/// <para>Each service fills its own slot from its creation hook (<c>Services.Game = this</c>, through the component's
/// own engine), so two games in one process, on one thread or on two, never see each other's. The class-wide names
/// the game's code reads (<see cref="TKBehaviour.GAME"/>, <see cref="TKManager.instance"/>,
/// <see cref="ZoneManager.Instance"/>, <see cref="Munster.OnCaptureMunster"/>, ...) are static properties and events
/// over <see cref="Current"/>: the services of <see cref="GameEngine.Running"/>, the engine of the flow of control
/// they are read in, which carries over to a continuation on a pool thread.</para>
/// <para>A slot keeps a destroyed service (reading as not alive) until another one takes its place or
/// <see cref="Reset"/> empties it.</para>
/// </remarks>
public sealed class GameServices : EngineSystem
{
    /// <summary>The services of the engine running here, or null where no engine runs.</summary>
    public static GameServices? Current => GameEngine.Running is { } engine ? Of(engine) : null;

    /// <summary>Last in every stage: the services object has no frame work, and attached mid-stage it shifts no other system.</summary>
    public override int Order => int.MaxValue;

    /// <summary>The scene's root controller and state machine (the <c>GAME</c> slot).</summary>
    public Game? Game { get; set; }

    /// <summary>The game's preference store (the <c>DATAMANAGER</c> slot).</summary>
    public DataManager? DataManager { get; set; }

    /// <summary>The loader of the numbered map templates (the <c>RESOURCESMANAGER</c> slot).</summary>
    public ResourcesManager? ResourcesManager { get; set; }

    /// <summary>The kit root as the game's components see it (the <c>TKMANAGER</c> slot), copied from <see cref="KitRoot"/> by a creation hook while empty.</summary>
    public TKManager? KitManager { get; set; }

    /// <summary>The avatar (the <c>PLAYER</c> slot).</summary>
    public Player? Player { get; set; }

    /// <summary>The camera rig (the <c>CAM</c> slot).</summary>
    public Cam? Cam { get; set; }

    /// <summary>The one live kit root, set by the root when it wakes (<see cref="TKManager.instance"/>).</summary>
    public TKManager? KitRoot { get; set; }

    /// <summary>The kit's cross-promotion box (<see cref="BaseManager.CROSSPROMO"/>).</summary>
    public Ads? CrossPromo { get; set; }

    /// <summary>The munster catalogue (<see cref="MunsterResourceManager.Instance"/>).</summary>
    public MunsterResourceManager? MunsterResources { get; set; }

    /// <summary>The spell library (<see cref="SpellLibrary.Instance"/>).</summary>
    public SpellLibrary? SpellLibrary { get; set; }

    /// <summary>The item catalogue (<see cref="SOItemManager.Instance"/>).</summary>
    public SOItemManager? ItemCatalogue { get; set; }

    /// <summary>The dialogue box's manager (<see cref="DialogueManager.Instance"/>).</summary>
    public DialogueManager? DialogueManager { get; set; }

    /// <summary>The starter choice (<see cref="StarterChoice.Instance"/>).</summary>
    public StarterChoice? StarterChoice { get; set; }

    /// <summary>The zone manager of the live map (<see cref="ZoneManager.Instance"/>).</summary>
    public ZoneManager? ZoneManager { get; set; }

    /// <summary>Listeners of <see cref="Munster.OnCaptureMunster"/>.</summary>
    public event Action<Munster>? OnCaptureMunster;

    /// <summary>Listeners of <see cref="PlayerTeam.OnMunsterTeamChanged"/>.</summary>
    public event Action? OnMunsterTeamChanged;

    /// <summary>Listeners of <see cref="Item.OnItemCollected"/>.</summary>
    public event Action<ItemData, int>? OnItemCollected;

    /// <summary>Listeners of <see cref="ZoneManager.OnSwitchZone"/>.</summary>
    public event Action<Zone>? OnSwitchZone;

    /// <summary>The services of <paramref name="engine"/>, made empty on first use.</summary>
    public static GameServices Of(GameEngine engine) => engine.GetSystem<GameServices>();

    /// <summary>Empties every slot and forgets every listener before a game scene is built; the kit root survives while it is alive, as it survives a scene reload.</summary>
    public void Reset()
    {
        Game = null;
        DataManager = null;
        ResourcesManager = null;
        Player = null;
        Cam = null;
        MunsterResources = null;
        SpellLibrary = null;
        ItemCatalogue = null;
        DialogueManager = null;
        StarterChoice = null;
        ZoneManager = null;
        OnCaptureMunster = null;
        OnMunsterTeamChanged = null;
        OnItemCollected = null;
        OnSwitchZone = null;

        if (!EngineObject.Exists(KitRoot))
        {
            KitRoot = null;
            CrossPromo = null;
            KitManager = null;
        }
    }

    /// <summary>Raises <see cref="OnCaptureMunster"/>.</summary>
    internal void RaiseCaptureMunster(Munster munster) => OnCaptureMunster?.Invoke(munster);

    /// <summary>Raises <see cref="OnMunsterTeamChanged"/>.</summary>
    internal void RaiseMunsterTeamChanged() => OnMunsterTeamChanged?.Invoke();

    /// <summary>Raises <see cref="OnItemCollected"/>.</summary>
    internal void RaiseItemCollected(ItemData item, int amount) => OnItemCollected?.Invoke(item, amount);

    /// <summary>Raises <see cref="OnSwitchZone"/>.</summary>
    internal void RaiseSwitchZone(Zone zone) => OnSwitchZone?.Invoke(zone);
}
