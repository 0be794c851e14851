using System.Globalization;

namespace Munsters;

/// <summary>The storage: owned munsters that are not in the team, as save records keyed by their unique identifier.</summary>
/// <remarks>
/// <para>The list and the dictionary always hold the same records and no identifier twice; a file that holds one twice
/// keeps the first and sets the other aside.</para>
/// <para>The file is written after every change as well as at quit: a munster moves between the team and the storage
/// by two writes, and both must be on disk before a crash can take the moment away. The team decides their order
/// (the destination first), so a crash between them leaves the munster in both files, never in neither.</para>
/// </remarks>
public sealed class PlayerMunsterInventory : TKBehaviour
{
    /// <summary>Stored munsters in arrival order.</summary>
    public List<MunsterPlayer> munsterInventory = [];

    /// <summary>The same records keyed by <c>baseStats.uniqueID</c>.</summary>
    public Dictionary<string, MunsterPlayer> DicitonaryOfMunsterInventory = [];

    // Records gone to the team while the team file could not be written: they stay in this file until it could.
    private readonly List<MunsterPlayer> _inTransitToTeam = [];
    private bool _loaded;

    /// <summary>Raised after <see cref="Add"/> or <see cref="Remove(MunsterPlayer)"/> changes the storage.</summary>
    public event Action? OnMunsterInventoryChanged;

    /// <summary>True when the last write of the storage file reached the disk.</summary>
    public bool LastSaveSucceeded { get; private set; } = true;

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        EnsureLoaded();
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        SaveInventory();
    }

    /// <summary>Stores a record of <paramref name="munster"/>, unless one with its identifier is stored already; true when the storage file holds it afterwards.</summary>
    public bool Add(Munster munster)
    {
        var record = new MunsterPlayer(munster);
        if (!DicitonaryOfMunsterInventory.TryAdd(record.baseStats.uniqueID, record))
        {
            return LastSaveSucceeded;
        }

        munsterInventory.Add(record);
        OnMunsterInventoryChanged?.Invoke();
        return SaveInventory();
    }

    /// <summary>Removes the stored record with <paramref name="munster"/>'s identifier, if any.</summary>
    public void Remove(MunsterPlayer munster) => Remove(munster, teamHoldsIt: true);

    /// <summary>Removes the stored record; with <paramref name="teamHoldsIt"/> false (the team file could not take it) the file keeps it until the team is saved.</summary>
    public void Remove(MunsterPlayer munster, bool teamHoldsIt)
    {
        if (!DicitonaryOfMunsterInventory.Remove(munster.baseStats.uniqueID, out var stored))
        {
            return;
        }

        munsterInventory.Remove(stored);
        if (!teamHoldsIt)
        {
            _inTransitToTeam.Add(stored);
        }

        OnMunsterInventoryChanged?.Invoke();
        SaveInventory();
    }

    /// <summary>The team file has been written: records that left for the team are safe there now.</summary>
    public void TeamSaved() => _inTransitToTeam.Clear();

    /// <summary>The stored record with that identifier, or null.</summary>
    public MunsterPlayer? GetMunsterPlayerByGUID(string guid) => DicitonaryOfMunsterInventory.GetValueOrDefault(guid);

    /// <summary>Writes the storage file and logs how many records it holds; true when it reached the disk.</summary>
    public bool SaveInventory()
    {
        LastSaveSucceeded = MunsterRecordFile.Write(Engine, SaveManager.PATH_PLAYER_MUNSTER_INVENTORY, [.. munsterInventory, .. _inTransitToTeam]);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} items in munster inventory", munsterInventory.Count), this);
        return LastSaveSucceeded;
    }

    /// <summary>Loads the storage file unless it has been loaded already (the team needs it loaded before it checks for munsters held twice).</summary>
    public void EnsureLoaded()
    {
        if (!_loaded)
        {
            LoadInventory();
        }
    }

    /// <summary>Reads the storage file, when there is one; bad records (a repeated identifier among them) are set aside with a log line.</summary>
    public void LoadInventory()
    {
        _loaded = true;
        if (MunsterRecordFile.Read(Engine, SaveManager.PATH_PLAYER_MUNSTER_INVENTORY) is not { } records)
        {
            return;
        }

        foreach (var record in records)
        {
            record.LoadMunsterPlayer();
            DicitonaryOfMunsterInventory[record.baseStats.uniqueID] = record;
            munsterInventory.Add(record);
        }
    }

    /// <summary>Drops stored records of munsters the team holds (a crash between the two writes of a move leaves one in both); the team copy is the one kept.</summary>
    public void DropRecordsHeldByTeam(IReadOnlySet<string> teamIds)
    {
        var dropped = munsterInventory.RemoveAll(r => teamIds.Contains(r.baseStats.uniqueID));
        if (dropped == 0)
        {
            return;
        }

        foreach (var id in teamIds)
        {
            if (DicitonaryOfMunsterInventory.Remove(id))
            {
                Log.Warning($"[Storage] munster {id} was in both the team and the storage files; it stays in the team", this);
            }
        }

        SaveInventory();
    }

    /// <summary>Empties the storage.</summary>
    public void ClearTheInventory()
    {
        munsterInventory.Clear();
        DicitonaryOfMunsterInventory.Clear();
    }
}
