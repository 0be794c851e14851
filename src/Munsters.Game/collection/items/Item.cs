using Munsters.Engine;

namespace Munsters;

/// <summary>An item lying in the world (or made by a grant): collecting it announces the item to everyone listening and removes the pickup.</summary>
/// <remarks>
/// A pickup gives its items once: it is hidden at once and destroyed 2 seconds later, and a second contact in the
/// same physics step (an avatar with two colliders) finds it already collected.
/// </remarks>
public sealed class Item : TKBehaviour
{
    /// <summary>What the pickup gives.</summary>
    public ItemData? itemData;

    /// <summary>How many.</summary>
    public int stackSize = 1;

    /// <summary>Names a pickup placed on a map, unique within the map, so its collection is remembered; empty for items granted by code.</summary>
    public string pickupId = "";

    // Runtime only: a copy of a pickup template starts uncollected.
    private bool _collected;

    /// <summary>Raised with the definition and the amount whenever any item is collected.</summary>
    public static event Action<ItemData, int>? OnItemCollected
    {
        add => GameServices.Current?.OnItemCollected += value;
        remove => GameServices.Current?.OnItemCollected -= value;
    }

    /// <summary>True once this pickup has given its items.</summary>
    public bool IsCollected => _collected;

    /// <summary>Announces the items, hides the pickup now and destroys it 2 seconds later; a second call does nothing.</summary>
    public void Collect()
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        if (itemData is null)
        {
            Log.Warning($"[Items] pickup {GameObject.Name} names no item; it gives nothing", this);
        }
        else
        {
            GameServices.Of(Engine).RaiseItemCollected(itemData, stackSize);
            RememberCollected();
        }

        GameObject.SetActive(false);
        Destroy(GameObject, 2f);
    }

    private void RememberCollected()
    {
        if (pickupId.Length > 0 && GetComponentInParent<Map>() is { } map)
        {
            PickupMemory.Remember(Engine, map.GameObject.Name, pickupId);
        }
    }
}
