using Munsters.Engine;

namespace Munsters;

/// <summary>The avatar's inventory: it takes every collected item, picks up the items the avatar walks into, loads before the first frame and saves at quit.</summary>
/// <remarks>
/// It also saves after every change: the file is a few hundred bytes written atomically, and a game that ends
/// without its quit notice (a crash, a killed process) must not take the items picked up since launch with it.
/// </remarks>
public sealed class PlayerInventory : Inventory
{
    /// <summary>The avatar's inventory, or null when there is no avatar or it carries none.</summary>
    public static PlayerInventory? OfPlayer() =>
        EngineObject.Exists(PLAYER) ? PLAYER!.GetComponent<PlayerInventory>() : null;

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Item.OnItemCollected += Add;
        OnInventoryChanged += SaveAfterChange;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        LoadInventory();
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        other.GameObject.GetComponent<Item>()?.Collect();
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        SaveInventory();
    }

    // Records added back while loading are what the file already holds; writing them again would gain nothing.
    private void SaveAfterChange()
    {
        if (!IsLoading)
        {
            SaveInventory();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Item.OnItemCollected -= Add;
    }
}
