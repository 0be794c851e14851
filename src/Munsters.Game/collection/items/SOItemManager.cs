using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>The item catalogue: every definition, and the lookup from the GUID text the inventory file keeps back to the definition.</summary>
/// <remarks>The scene hands it the definitions; it indexes them when created, so the lookup is ready before the inventory loads on the first frame.</remarks>
public sealed class SOItemManager : TKBehaviour
{
    /// <summary>The resources folder of the item definitions.</summary>
    public static readonly string PATH_MAP = "Data/Items";

    /// <summary>The catalogue, set when it is created.</summary>
    public static SOItemManager? Instance
    {
        get => GameServices.Current?.ItemCatalogue;
        internal set => GameServices.Current?.ItemCatalogue = value;
    }

    /// <summary>All definitions by the text form of their GUID.</summary>
    public Dictionary<string, ItemData> DictionaryOfAllSoItemData = [];

    [SerializeField]
    private List<ItemData> _listItemData = [];

    /// <summary>All definitions, in authored order.</summary>
    public List<ItemData> listItemData
    {
        get => _listItemData;
        set => _listItemData = value;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Services.ItemCatalogue = this;
        foreach (var item in _listItemData)
        {
            if (!DictionaryOfAllSoItemData.TryAdd(item.GuidText, item) && DictionaryOfAllSoItemData[item.GuidText] != item)
            {
                Log.Warning($"[Items] {item.Name} and {DictionaryOfAllSoItemData[item.GuidText].Name} share the GUID {item.GuidText}; the first is kept", this);
            }
        }
    }

    /// <summary>The definition stored under <paramref name="guid"/> (any case or brace style of the same GUID), or null.</summary>
    public ItemData? GetItemDataByGuid(string? guid)
    {
        if (string.IsNullOrEmpty(guid))
        {
            return null;
        }

        if (DictionaryOfAllSoItemData.TryGetValue(guid, out var item))
        {
            return item;
        }

        return Guid.TryParse(guid, out var parsed) ? DictionaryOfAllSoItemData.GetValueOrDefault(parsed.ToString("D")) : null;
    }

    /// <summary>A definition picked uniformly, or null when the catalogue is empty.</summary>
    public ItemData? GetRandomItemData() => _listItemData.Count == 0 ? null : _listItemData[Random.Range(0, _listItemData.Count)];

    /// <summary>Grants <paramref name="amount"/> of <paramref name="item"/> through the same notice as a pickup, by a temporary pickup collected at once.</summary>
    public void AddItemDoPlayerInventory(ItemData? item, int amount)
    {
        var grant = new GameObject(Engine, "Item Grant").AddComponent<Item>(i =>
        {
            i.itemData = item;
            i.stackSize = amount;
        });
        Log.Info(amount.ToString(CultureInfo.InvariantCulture), this);
        grant.Collect();
    }

    /// <summary>Empties the lookup and the list.</summary>
    public void UpdateDictionary()
    {
        DictionaryOfAllSoItemData.Clear();
        _listItemData.Clear();
    }
}
