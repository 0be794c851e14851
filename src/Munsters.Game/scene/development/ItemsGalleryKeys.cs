using Munsters.Engine;

namespace Munsters;

/// <summary>Stocks the bag on the first frame (after the inventory has read its file) and grants a burst of items when G goes down.</summary>
public sealed class ItemsGalleryKeys : TKBehaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();

        // After the inventory's own first-frame load, so the stock is added to what the file held.
        InvokeCallback(0f, () =>
        {
            var inventory = PlayerInventory.OfPlayer();
            if (inventory is null || inventory.inventory.Count > 0)
            {
                return;
            }

            inventory.Add(ItemCatalogBuilder.Find(Engine, "Potion")!, 3);
            inventory.Add(ItemCatalogBuilder.Find(Engine, "MunsterJar")!, 12);
            inventory.Add(ItemCatalogBuilder.Find(Engine, "SuperPotion")!, 1);
        });
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        base.Update();
        if (!Engine.GetSystem<InputSystem>().GetKeyDown(Key.G))
        {
            return;
        }

        var catalogue = GAME?.soItemManager;
        catalogue?.AddItemDoPlayerInventory(ItemCatalogBuilder.Find(Engine, "Potion"), 1);
        catalogue?.AddItemDoPlayerInventory(ItemCatalogBuilder.Find(Engine, "MunsterJar"), 3);
        catalogue?.AddItemDoPlayerInventory(ItemCatalogBuilder.Find(Engine, "SuperPotion"), 2);
    }
}
