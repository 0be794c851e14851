using Munsters.Engine;

namespace Munsters;

/// <summary>The items of the game scene: the catalogue, the inventory and preview screens on their own canvas, and the battle's reward.</summary>
public static class ItemSceneBuilder
{
    /// <summary>Drawing order of the items' canvas: above the game's screens, under the kit's panel and the black fade.</summary>
    public const int SortingOrder = 20;

    /// <summary>What every won battle gives, by item file name.</summary>
    public const string BATTLE_REWARD = "Potion";

    /// <summary>Builds the items' part of the scene; the reward hangs on <paramref name="battle"/> when there is one.</summary>
    public static SOItemManager Build(UiParts ui, FightSystemManager? battle)
    {
        var catalogue = ItemCatalogBuilder.Build(ui.Engine);
        var canvas = ui.Canvas("Items Canvas", SortingOrder);
        InventoryScreenBuilder.Build(ui, canvas);
        ItemPreviewBuilder.Build(ui, canvas);

        if (battle is not null && ItemCatalogBuilder.Find(ui.Engine, BATTLE_REWARD) is { } reward)
        {
            var drop = battle.GameObject.AddComponent<DropReward>(d => d.listDrop = [new ItemDrop { item = reward, amount = 1 }]);
            battle.onBattleWon.AddListener(drop.DropTheReward);
        }

        return catalogue;
    }

    /// <summary>Gives <paramref name="avatar"/> its inventory (once; a second call returns the first).</summary>
    public static PlayerInventory EquipAvatar(GameObject avatar) =>
        avatar.GetComponent<PlayerInventory>() ?? avatar.AddComponent<PlayerInventory>();
}
