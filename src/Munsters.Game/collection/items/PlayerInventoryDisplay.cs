using Munsters.Engine;

namespace Munsters;

/// <summary>The inventory grid: always 35 cells, one item frame per stack in inventory order, then empty cells; rebuilt on every change while open.</summary>
/// <remarks>
/// The grid counts as open while <see cref="childContentInventoryUI"/> is active. It listens to the avatar's
/// inventory; when the scene makes the avatar after this screen, the subscription is made on the first frame.
/// Old cells are hidden at once and destroyed at the end of the frame, so the layout never counts them.
/// </remarks>
public sealed class PlayerInventoryDisplay : TKBehaviour, IEscapeClosable
{
    /// <summary>Number of cells of the grid, whatever the number of stacks.</summary>
    public const int GRID_SIZE = 35;

    /// <summary>The grid's container.</summary>
    public RectTransform? content;

    /// <summary>Template of an empty cell.</summary>
    public GameObject? itemFrameEmptyTemplate;

    /// <summary>The grid's visible root.</summary>
    public GameObject? childContentInventoryUI;

    /// <summary>Template of an item frame.</summary>
    public ItemFrameInventoryDisplay? itemFrameDisplayTemplate;

    // Runtime only: the inventory this grid listens to.
    private Inventory? _listened;

    /// <summary>True while the grid is shown.</summary>
    public bool IsOpen => childContentInventoryUI is not null && childContentInventoryUI.ActiveSelf;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Listen();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        Listen();
        UpdateContentInventory();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listened is not null)
        {
            _listened.OnInventoryChanged -= UpdateContentInventory;
            _listened = null;
        }
    }

    /// <summary>Shows the grid and rebuilds it.</summary>
    public void OpenInventory()
    {
        Listen();
        childContentInventoryUI?.SetActive(true);
        UpdateContentInventory();
    }

    /// <summary>Hides the grid.</summary>
    public void CloseInventory() => childContentInventoryUI?.SetActive(false);

    /// <inheritdoc/>
    public GameObject? OpenPanel => IsOpen ? childContentInventoryUI : null;

    /// <inheritdoc/>
    public void CloseOnEscape() => CloseInventory();

    /// <summary>Rebuilds the grid from the avatar's inventory, when it is open.</summary>
    public void UpdateContentInventory()
    {
        if (!IsOpen || content is null)
        {
            return;
        }

        foreach (var child in content.Transform.Children.ToArray())
        {
            child.GameObject.SetActive(false);
            Destroy(child.GameObject);
        }

        var entries = PlayerInventory.OfPlayer()?.inventory ?? [];
        for (var i = 0; i < GRID_SIZE; i++)
        {
            if (i < entries.Count && itemFrameDisplayTemplate is not null)
            {
                var frame = Engine.Instantiate(itemFrameDisplayTemplate, content.Transform);
                frame.GameObject.SetActive(true);
                frame.UpdateInfoFrame(entries[i]);
            }
            else if (itemFrameEmptyTemplate is not null)
            {
                Engine.Instantiate(itemFrameEmptyTemplate, content.Transform).SetActive(true);
            }
        }
    }

    private void Listen()
    {
        var inventory = PlayerInventory.OfPlayer();
        if (inventory is null || inventory == _listened)
        {
            return;
        }

        if (_listened is not null)
        {
            _listened.OnInventoryChanged -= UpdateContentInventory;
        }

        _listened = inventory;
        inventory.OnInventoryChanged += UpdateContentInventory;
    }
}
