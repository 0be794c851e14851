using Munsters.Engine;

namespace Munsters;

/// <summary>The game scene with a stocked bag, for looking at the item screens: G grants a potion, three jars and a super potion at once.</summary>
public static class ItemsGalleryScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(GameEngine engine)
    {
        GameScene.Build(engine);
        new GameObject(engine, "Items Gallery Keys").AddComponent<ItemsGalleryKeys>();
    }
}
