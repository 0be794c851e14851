namespace Munsters;

/// <summary>One inventory stack, and the record of the inventory file.</summary>
/// <remarks>The file keeps <see cref="guid"/> to find the definition again; <see cref="itemData"/> is written only as a run-time reference and never read back.</remarks>
[Serializable]
public sealed class InventoryItem
{
    /// <summary>The definition, a shared reference.</summary>
    public ItemData? itemData;

    /// <summary>How many the player holds.</summary>
    public int stackSize;

    /// <summary>The definition's kind, copied when the entry was made.</summary>
    public ItemType itemType;

    /// <summary>The text form of the definition's GUID.</summary>
    public string guid = "";

    /// <summary>An empty record, for the JSON reader.</summary>
    public InventoryItem()
    {
    }

    /// <summary>An entry of <paramref name="valueStack"/> of <paramref name="item"/>.</summary>
    public InventoryItem(ItemData item, int valueStack)
    {
        itemData = item;
        stackSize = valueStack;
        itemType = item.itemType;
        guid = item.GuidText;
    }

    /// <summary>Adds <paramref name="value"/> to the stack.</summary>
    public void AddWithCustomStack(int value) => stackSize += value;

    /// <summary>Adds one to the stack.</summary>
    public void AddToStack() => stackSize++;

    /// <summary>Takes one from the stack.</summary>
    public void RemoveToStack() => stackSize--;
}
