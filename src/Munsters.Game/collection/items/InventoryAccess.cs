using Munsters.Engine;

namespace Munsters;

/// <summary>The controls of the inventory grid: the bag button opens it, the close button closes it.</summary>
/// <remarks>
/// The bag is at hand wherever the world screen or the battle screen is up (walking, inside buildings, in battle);
/// any other state closes the grid, so it never lingers over a menu or a dialogue. In battle the bag is a battle
/// action: once the battle is decided or closing it closes and stays shut, so it never lies over the level-up
/// popup or the flee button while the battle winds down.
/// </remarks>
public sealed class InventoryAccess : TKBehaviour
{
    /// <summary>The grid the buttons drive.</summary>
    public PlayerInventoryDisplay? display;

    /// <summary>Opens the grid.</summary>
    public Button? bOpen;

    /// <summary>Closes the grid.</summary>
    public Button? bClose;

    // Runtime only: the game whose state changes this listens to.
    private Game? _game;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        bOpen?.OnClick.AddListener(Open);
        bClose?.OnClick.AddListener(() => display?.CloseInventory());
        _game = GAME;
        _game?.onStateChange.AddListener(OnStateChanged);
        OnStateChanged(_game?.state ?? Game.States.None);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _game?.onStateChange.RemoveListener(OnStateChanged);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (GAME?.state != Game.States.Fight)
        {
            return;
        }

        var usable = BattleAllowsBag();
        if (bOpen is not null && bOpen.Interactable != usable)
        {
            bOpen.Interactable = usable;
        }

        if (!usable && display is not null && display.IsOpen)
        {
            display.CloseInventory();
        }
    }

    /// <summary>True in the states where the bag is offered.</summary>
    public static bool Offered(Game.States state) => state is Game.States.World or Game.States.Building or Game.States.Fight;

    private static bool BattleAllowsBag() => GAME?.fightSystemManager is not { IsDecided: true };

    private void Open()
    {
        if (GAME?.state == Game.States.Fight && !BattleAllowsBag())
        {
            return;
        }

        display?.OpenInventory();
    }

    private void OnStateChanged(Game.States state)
    {
        var offered = Offered(state);
        bOpen?.GameObject.SetActive(offered);
        if (bOpen is not null && state != Game.States.Fight)
        {
            bOpen.Interactable = true;
        }

        if (!offered)
        {
            display?.CloseInventory();
        }
    }
}
