using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The real game scene with the avatar carrying the inventory; restartable on one data folder.</summary>
internal sealed class ItemsFixture : IDisposable
{
    public ItemsFixture(string? dataPath = null, Action<GameEngine>? beforeFirstFrame = null)
    {
        Host = new HeadlessHost(engine =>
        {
            GameScene.Build(engine);
            Inventory = TKBehaviour.PLAYER!.inventory!;
            beforeFirstFrame?.Invoke(engine);
        }, dataPath: dataPath);
        Host.Step();

        // Parked on open ground, away from every pickup, until a test walks it somewhere.
        TKBehaviour.PLAYER!.movement!.SetPosition(new Vector3(0f, 0f, -16f));
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public Game Game => TKBehaviour.GAME!;

    public PlayerInventory Inventory { get; private set; } = null!;

    public SOItemManager Catalogue => Game.soItemManager!;

    public ItemData Potion => Item("Potion");

    public ItemData SuperPotion => Item("SuperPotion");

    public ItemData Jar => Item("MunsterJar");

    public PlayerInventoryDisplay Grid => Engine.FindObjectOfType<PlayerInventoryDisplay>()!;

    public ItemPreviewCollect Preview => Engine.FindObjectOfType<ItemPreviewCollect>()!;

    public ItemData Item(string file) => ItemCatalogBuilder.Find(Engine, file)!;

    /// <summary>Live item frames and empty cells in the grid, in order (cells waiting for the end of the frame excluded).</summary>
    public List<GameObject> Cells => [.. Grid.content!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf && g.IsAlive())];

    /// <summary>Puts the avatar at <paramref name="position"/> and runs a few physics steps there.</summary>
    public void WalkTo(Vector3 position)
    {
        TKBehaviour.PLAYER!.movement!.SetPosition(position);
        Host.Step(3);
    }

    public void Dispose() => Host.Dispose();
}
