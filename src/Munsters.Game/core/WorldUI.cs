using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The world screen, shown while walking and inside buildings: the current level, a small menu button that opens the in-game menu, the team, zone and collection buttons, the goal line and the world's notices.</summary>
/// <remarks>
/// The team and zone buttons are offered only while walking the world: inside a building a team pick would do
/// nothing (a slot acts in the world and in battles only) and the zone is the one outside. Leaving the screen
/// (a battle, a dialogue, a building) closes both panels, so none is found open on coming back.
/// </remarks>
public sealed class WorldUI : AMenu
{
    /// <summary>Opens the in-game menu over the world.</summary>
    public Button? bMenu;

    /// <summary>Shows the current level.</summary>
    public Text? tLevel;

    /// <summary>The team panel.</summary>
    public PanelTeamUI? panelTeamUI;

    /// <summary>The zone panel.</summary>
    public PanelZoneUI? panelZoneUI;

    /// <summary>The collection panel.</summary>
    public PanelCollectionUI? panelCollectionUI;

    /// <summary>Opens the collection panel.</summary>
    public Button? bCollection;

    /// <summary>The line saying what to do next.</summary>
    public WorldGoal? worldGoal;

    /// <summary>The short notices of the world (a fence or a gate opening).</summary>
    public WorldNotice? worldNotice;

    /// <summary>Opens the team panel.</summary>
    public Button? bTeam;

    /// <summary>Opens the zone panel.</summary>
    public Button? bZone;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (tLevel is not null)
        {
            var level = DATAMANAGER?.GetLevel() ?? DataManager.DEFAULT_LEVEL;
            I18nElement.Of(tLevel).Show("world_level", level);
        }

        var walking = GAME?.state == Game.States.World;
        bTeam?.GameObject.SetActive(walking);
        bZone?.GameObject.SetActive(walking);
        bCollection?.GameObject.SetActive(walking);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        panelTeamUI?.ClosePanel();
        panelZoneUI?.ClosePanel();
        panelCollectionUI?.ClosePanel();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bMenu?.OnClick.AddListener(OpenMenu);
    }

    private static void OpenMenu() => GAME?.menuGame?.Display();

    /// <summary>Opens the collection panel (the in-game menu's button does it too).</summary>
    public void OpenCollection() => panelCollectionUI?.OpenPanel();
}
