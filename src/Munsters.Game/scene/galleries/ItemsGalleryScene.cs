using Munsters.Engine;

namespace Munsters;

/// <summary>The game scene with a stocked bag, for looking at the item screens: G grants a potion, three jars and a super potion at once.</summary>
/// <remarks>When the game scene has no avatar of its own yet, a stand-in one carries the inventory (it runs no save of its own beyond the inventory's).</remarks>
public static class ItemsGalleryScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Engine.Engine engine)
    {
        GameScene.Build(engine);
        if (TKBehaviour.PLAYER is null)
        {
            var avatar = new GameObject(engine, "Player") { Tag = "Player" };
            TKBehaviour.PLAYER = ItemSceneBuilder.EquipAvatar(avatar);
        }

        new GameObject(engine, "Items Gallery Keys").AddComponent<ItemsGalleryKeys>();
    }
}
