using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>The storage: owned munsters that are not in the team, as save records keyed by their unique identifier.</summary>
/// <remarks>The list and the dictionary always hold the same records and no identifier twice; a file that holds one twice keeps the first.</remarks>
public sealed class PlayerMunsterInventory : TKBehaviour
{
    /// <summary>Stored munsters in arrival order.</summary>
    public List<MunsterPlayer> munsterInventory = [];

    /// <summary>The same records keyed by <c>baseStats.uniqueID</c>.</summary>
    public Dictionary<string, MunsterPlayer> DicitonaryOfMunsterInventory = [];

    /// <summary>Raised after <see cref="Add"/> or <see cref="Remove"/> changes the storage.</summary>
    public event Action? OnMunsterInventoryChanged;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        LoadInventory();
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        SaveInventory();
    }

    /// <summary>Stores a record of <paramref name="munster"/>, unless one with its identifier is stored already.</summary>
    public void Add(Munster munster)
    {
        var record = new MunsterPlayer(munster);
        if (!DicitonaryOfMunsterInventory.TryAdd(record.baseStats.uniqueID, record))
        {
            return;
        }

        munsterInventory.Add(record);
        OnMunsterInventoryChanged?.Invoke();
    }

    /// <summary>Removes the stored record with <paramref name="munster"/>'s identifier, if any.</summary>
    public void Remove(MunsterPlayer munster)
    {
        if (!DicitonaryOfMunsterInventory.Remove(munster.baseStats.uniqueID, out var stored))
        {
            return;
        }

        munsterInventory.Remove(stored);
        OnMunsterInventoryChanged?.Invoke();
    }

    /// <summary>The stored record with that identifier, or null.</summary>
    public MunsterPlayer? GetMunsterPlayerByGUID(string guid) => DicitonaryOfMunsterInventory.GetValueOrDefault(guid);

    /// <summary>Writes the storage file and logs how many records it holds.</summary>
    public void SaveInventory()
    {
        MunsterRecordFile.Write(Engine, SaveManager.PATH_PLAYER_MUNSTER_INVENTORY, munsterInventory);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} items in munster inventory", munsterInventory.Count), this);
    }

    /// <summary>Reads the storage file, when there is one; a second record of an identifier is left out with a log line.</summary>
    public void LoadInventory()
    {
        if (MunsterRecordFile.Read(Engine, SaveManager.PATH_PLAYER_MUNSTER_INVENTORY) is not { } records)
        {
            return;
        }

        foreach (var record in records)
        {
            record.LoadMunsterPlayer();
            var id = record.baseStats.uniqueID ?? "";
            if (!DicitonaryOfMunsterInventory.TryAdd(id, record))
            {
                Log.Warning($"[Storage] the munster file holds {id} twice; the second record is left out", this);
                continue;
            }

            munsterInventory.Add(record);
        }
    }

    /// <summary>Empties the storage.</summary>
    public void ClearTheInventory()
    {
        munsterInventory.Clear();
        DicitonaryOfMunsterInventory.Clear();
    }
}
