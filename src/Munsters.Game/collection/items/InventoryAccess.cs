using Munsters.Engine;

namespace Munsters;

/// <summary>The controls of the inventory grid: the bag button opens it, the close button closes it.</summary>
/// <remarks>
/// The bag is at hand wherever the world screen or the battle screen is up (walking, inside buildings, in battle);
/// any other state closes the grid, so it never lingers over a menu or a dialogue.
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
        bOpen?.OnClick.AddListener(() => display?.OpenInventory());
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

    /// <summary>True in the states where the bag is offered.</summary>
    public static bool Offered(Game.States state) => state is Game.States.World or Game.States.Building or Game.States.Fight;

    private void OnStateChanged(Game.States state)
    {
        var offered = Offered(state);
        bOpen?.GameObject.SetActive(offered);
        if (!offered)
        {
            display?.CloseInventory();
        }
    }
}
