using Munsters.Engine;

namespace Munsters;

/// <summary>The avatar's inventory: it takes every collected item, picks up the items the avatar walks into, loads before the first frame and saves at quit.</summary>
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

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Item.OnItemCollected -= Add;
    }
}
