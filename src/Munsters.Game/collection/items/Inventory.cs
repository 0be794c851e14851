using System.Globalization;

namespace Munsters;

/// <summary>A list of item stacks, one per definition, in the order the definitions were first added; read from and written to the inventory file.</summary>
/// <remarks>
/// The list and <see cref="ItemDictionary"/> always hold the same entries, at most one per definition. A saved
/// record whose GUID the catalogue does not know is kept aside as it was read and written back after the live
/// stacks, so items of a definition that a later version brings back are not lost.
/// </remarks>
public class Inventory : TKBehaviour
{
    /// <summary>The stacks, in order of first arrival.</summary>
    public List<InventoryItem> inventory = [];

    // Runtime index of the list; rebuilt by Add and Remove, never copied with a template.
    private readonly Dictionary<ItemData, InventoryItem> _itemDictionary = [];
    private readonly List<InventoryItem> _unknownRecords = [];

    /// <summary>Raised after every <see cref="Add"/> and <see cref="Remove"/>.</summary>
    public event Action? OnInventoryChanged;

    /// <summary>The same stacks, by definition.</summary>
    public IReadOnlyDictionary<ItemData, InventoryItem> ItemDictionary => _itemDictionary;

    /// <summary>Saved records the catalogue could not resolve, kept to be written back.</summary>
    public IReadOnlyList<InventoryItem> UnknownRecords => _unknownRecords;

    /// <summary>Adds <paramref name="stackSize"/> to the definition's stack, making the stack when needed, then raises the change notice.</summary>
    public void Add(ItemData itemData, int stackSize)
    {
        if (itemData is null)
        {
            Log.Warning("[Items] an addition named no item; nothing was added", this);
            return;
        }

        if (_itemDictionary.TryGetValue(itemData, out var entry))
        {
            // Merged stacks saturate: past the largest count a stack would wrap negative and vanish on the next use.
            entry.stackSize = (int)Math.Clamp((long)entry.stackSize + stackSize, int.MinValue, int.MaxValue);
        }
        else
        {
            entry = new InventoryItem(itemData, stackSize);
            inventory.Add(entry);
            _itemDictionary[itemData] = entry;
        }

        OnInventoryChanged?.Invoke();
    }

    /// <summary>Takes one from the definition's stack, dropping the stack at zero, then raises the change notice (also when nothing was held).</summary>
    public void Remove(ItemData itemData)
    {
        if (itemData is not null && _itemDictionary.TryGetValue(itemData, out var entry))
        {
            entry.stackSize--;
            if (entry.stackSize <= 0)
            {
                inventory.Remove(entry);
                _itemDictionary.Remove(itemData);
            }
        }

        OnInventoryChanged?.Invoke();
    }

    /// <summary>The number held of <paramref name="itemData"/> (0 when none).</summary>
    public int CountOf(ItemData itemData) => _itemDictionary.TryGetValue(itemData, out var entry) ? entry.stackSize : 0;

    /// <summary>Writes the stacks (then the records kept aside) to the inventory file, replacing it, and logs how many stacks it holds.</summary>
    public void SaveInventory()
    {
        // Made into text now: the stacks are live and change with the next pickup, and there are only a few of them.
        InventoryItem[] records = [.. inventory, .. _unknownRecords];
        Engine.Files.Write(SaveManager.PathOf(Engine, SaveManager.PATH_PLAYER_INVENTORY), JsonUtilityArray.ToJson(records));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} items in inventory", inventory.Count), this);
    }

    /// <summary>Reads the inventory file, when there is one, resolving each record's GUID through the catalogue and adding it.</summary>
    public void LoadInventory()
    {
        var records = SaveManager.ReadRecords<InventoryItem>(Engine, SaveManager.PATH_PLAYER_INVENTORY, static r => r.guid is null ? "the record names no item" : null);
        if (records is null)
        {
            return;
        }

        Log.Info(records.Length.ToString(CultureInfo.InvariantCulture), this);
        var catalogue = GAME?.soItemManager ?? SOItemManager.Instance;
        foreach (var record in records)
        {
            if (record is not null)
            {
                // The reference written in the file is only valid in the run that wrote it; the GUID is what counts.
                record.itemData = catalogue?.GetItemDataByGuid(record.guid);
            }
        }

        AddInventoryItemFromLoading(records);
    }

    /// <summary>True while saved records are being added back, one change notice per record.</summary>
    protected bool IsLoading { get; private set; }

    /// <summary>Adds every record with its count, in array order; records without a known definition are kept aside with a log line.</summary>
    public void AddInventoryItemFromLoading(InventoryItem[] arrayItems)
    {
        IsLoading = true;
        try
        {
            AddRecords(arrayItems);
        }
        finally
        {
            IsLoading = false;
        }
    }

    private void AddRecords(InventoryItem[] arrayItems)
    {
        foreach (var entry in arrayItems)
        {
            if (entry is null)
            {
                continue;
            }

            if (entry.itemData is null)
            {
                Log.Warning($"[Items] the inventory file holds {entry.stackSize} of item {entry.guid}, which the catalogue does not know; they stay in the file", this);
                _unknownRecords.Add(entry);
                continue;
            }

            Add(entry.itemData, entry.stackSize);
        }
    }

    /// <summary>Empties the stacks without raising the change notice.</summary>
    public void ClearTheInventory()
    {
        inventory.Clear();
        _itemDictionary.Clear();
    }
}
