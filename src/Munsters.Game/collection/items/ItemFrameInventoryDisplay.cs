using System.Globalization;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>One item frame of the inventory grid: icon, count, name and description; tapping it uses up one item, but only in battle on the player's turn and never a potion.</summary>
public sealed class ItemFrameInventoryDisplay : TKBehaviour
{
    /// <summary>The item's name.</summary>
    public Text? tName;

    /// <summary>The item's description.</summary>
    public Text? tDescription;

    /// <summary>The stack's count.</summary>
    public Text? tStack;

    /// <summary>The item's icon.</summary>
    public Image? iIcon;

    // Runtime only: found on the own object before the first frame; the entry shown.
    private Button? _bItem;
    private InventoryItem? _currentInventoryItem;

    /// <summary>The entry this frame shows.</summary>
    public InventoryItem? CurrentInventoryItem => _currentInventoryItem;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        _bItem = GetComponent<Button>();
        _bItem?.OnClick.AddListener(OnClickItem);
    }

    /// <summary>Shows <paramref name="inventoryItem"/>.</summary>
    public void UpdateInfoFrame(InventoryItem inventoryItem)
    {
        _currentInventoryItem = inventoryItem;
        var data = inventoryItem.itemData;
        if (iIcon is not null)
        {
            iIcon.Sprite = data?.icon;
        }

        if (tStack is not null)
        {
            tStack.Content = inventoryItem.stackSize.ToString(CultureInfo.InvariantCulture);
        }

        if (tName is not null)
        {
            I18nElement.Of(tName).ShowOr(data is null ? "" : ItemData.NameKey(data), data?.displayName ?? "");
        }

        if (tDescription is not null)
        {
            I18nElement.Of(tDescription).ShowOr(data is null ? "" : ItemData.DescriptionKey(data), data?.description ?? "");
        }
    }

    /// <summary>Uses up one of the shown item when the rules allow it: not a potion, in Fight, on the player's turn; any other tap in a battle says the item cannot be used there.</summary>
    public void OnClickItem()
    {
        var item = _currentInventoryItem;
        if (item?.itemData is null || GAME?.state != Game.States.Fight)
        {
            return;
        }

        // Once the battle is decided or closing, nothing is used up any more; potions never are. Items have no
        // effect of their own, so a tap that uses nothing says so rather than seeming lost.
        if (item.itemType == ItemType.Potion || GAME.fightSystemManager is not { state: BattleState.PLAYERTURN, IsDecided: false })
        {
            TellUnusable(item.itemData);
            return;
        }

        PlayerInventory.OfPlayer()?.Remove(item.itemData);
    }

    private void TellUnusable(ItemData data)
    {
        if (GAME?.fightSystemManager is { IsDecided: false } && GAME.fightUI is IFightScreen screen)
        {
            var name = TKMANAGER?.i18nManager?.FindString(ItemData.NameKey(data)) ?? data.displayName;
            screen.ShowNotice(BattleNotice.ITEM_UNUSABLE, name);
        }
    }
}
