using System.Globalization;

using Munsters.Engine;

namespace Munsters;

/// <summary>The player's munster team: live munsters in order, the first one leading; written to its file after every change.</summary>
/// <remarks>
/// Team munsters live, inactive unless on stage, under <see cref="parentMunsters"/>. A saved record whose species
/// the catalogue does not know cannot become a munster; it is kept aside as it was read and written back after the
/// live team on every save, so nothing the player owned is lost if the species returns in a later version.
/// <para>A move between the team and the storage writes both files, the destination first: a crash between the two
/// writes leaves the munster in both files, and the next load keeps the team copy. A move whose destination file
/// could not be written keeps the munster in the source file too, until the destination has been saved.</para>
/// </remarks>
public sealed class PlayerTeam : TKBehaviour
{
    /// <summary>The team, in order; index 0 leads.</summary>
    public List<Munster> munsterTeam = [];

    /// <summary>The container object team munsters live under.</summary>
    public Transform? parentMunsters;

    /// <summary>Save records of the team, rebuilt from <see cref="munsterTeam"/> at every save.</summary>
    public List<MunsterPlayer> munsterTeamSave = [];

    /// <summary>The avatar's look while the team is empty.</summary>
    public Munster? defaultMunster;

    /// <summary>The storage munsters leave the team into (the player object's other component).</summary>
    public PlayerMunsterInventory? munsterInventory;

    private readonly List<MunsterPlayer> _unrestoredRecords = [];

    // Munsters sent to the storage while the storage file could not be written: they stay in this file until it could.
    private readonly List<MunsterPlayer> _inTransitToStorage = [];

    /// <summary>Raised after every change of the team's order or membership.</summary>
    public static event Action? OnMunsterTeamChanged
    {
        add => GameServices.Current?.OnMunsterTeamChanged += value;
        remove => GameServices.Current?.OnMunsterTeamChanged -= value;
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Munster.OnCaptureMunster += Add;
    }

    /// <summary>True once the saved team has been read (at the team's first frame): before that an empty team says nothing of the player's.</summary>
    public bool IsLoaded { get; private set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        base.Start();
        LoadSaveTeam();
        LoadTeam();
        ReconcileWithStorage();
        IsLoaded = true;
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        SaveDataTeam();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Munster.OnCaptureMunster -= Add;
    }

    /// <summary>The munster the avatar shows: the first of the team, dead or alive, or <see cref="defaultMunster"/> for an empty team.</summary>
    public Munster? GetAvatarMunster() => munsterTeam.Count > 0 ? munsterTeam[0] : defaultMunster;

    /// <summary>Adopts a munster (the capture notice's handler): appended, moved under the container keeping its placement, saved.</summary>
    /// <remarks>A munster already in the team, as the same object or under the same identity, is refused: one munster is never in the team twice.</remarks>
    public void Add(Munster munster)
    {
        if (munster is null || Holds(munster))
        {
            Log.Warning($"[Team] {munster?.munsterStats.uniqueID} is already in the team; it is not added again", this);
            return;
        }

        munsterTeam.Add(munster);
        munster.Transform.SetParent(parentMunsters, worldPositionStays: true);
        GameServices.Of(Engine).RaiseMunsterTeamChanged();
        SaveDataTeam();
    }

    /// <summary>Moves a team munster to the storage; the notice and the save happen in every case.</summary>
    /// <remarks>The storage file is written first, so the munster is on disk in one file or both at every moment.</remarks>
    public void Remove(Munster munster)
    {
        if (munsterTeam.Contains(munster))
        {
            if (munsterInventory is not null && !munsterInventory.Add(munster))
            {
                _inTransitToStorage.Add(new MunsterPlayer(munster));
            }

            munsterTeam.Remove(munster);
        }

        GameServices.Of(Engine).RaiseMunsterTeamChanged();
        SaveDataTeam();
    }

    /// <summary>Moves a stored munster into the team, as a fresh copy of its species restored from the record.</summary>
    /// <remarks>The team file is written first; the stored record goes only then, so a crash in between leaves it in both files.</remarks>
    public void AddMunsterFromCollection(MunsterPlayer munster)
    {
        // Taken out while already in the team, it would stand there twice; the stored record stays where it is.
        if (munster is null || HoldsID(munster.baseStats.uniqueID))
        {
            return;
        }

        var copy = Restore(munster);
        if (copy is null)
        {
            return;
        }

        Add(copy);
        munsterInventory?.Remove(munster, teamHoldsIt: LastSaveSucceeded);
    }

    /// <summary><see cref="AddMunsterFromCollection"/> of the stored record with that identifier.</summary>
    public void TestAddMunsterFromCollection(string guidMunster)
    {
        if (munsterInventory?.GetMunsterPlayerByGUID(guidMunster) is { } record)
        {
            AddMunsterFromCollection(record);
        }
    }

    /// <summary>Swaps <paramref name="munster"/> with the one at <paramref name="newPos"/>; nothing happens for a team of one or none.</summary>
    public void SwitchMunsterPositionInList(Munster munster, int newPos)
    {
        if (munsterTeam.Count <= 1)
        {
            return;
        }

        var i = munsterTeam.IndexOf(munster);
        (munsterTeam[i], munsterTeam[newPos]) = (munsterTeam[newPos], munsterTeam[i]);
        GameServices.Of(Engine).RaiseMunsterTeamChanged();
        SaveDataTeam();
    }

    /// <summary>The first munster in team order that is not knocked out, or null.</summary>
    public Munster? GetFirstMunsterOfTeam() => munsterTeam.Find(m => !m.IsMunsterDead());

    /// <summary>True when no team munster is alive (an empty team counts as all dead).</summary>
    public bool AllTeamDead() => munsterTeam.TrueForAll(m => m.IsMunsterDead());

    /// <summary>True when the last write of the team file reached the disk.</summary>
    public bool LastSaveSucceeded { get; private set; } = true;

    /// <summary>Writes the team, in order, followed by the records kept aside at load; true when it reached the disk.</summary>
    public bool SaveDataTeam()
    {
        munsterTeamSave.Clear();
        foreach (var munster in munsterTeam)
        {
            munsterTeamSave.Add(new MunsterPlayer(munster));
        }

        if (munsterInventory is { LastSaveSucceeded: true })
        {
            _inTransitToStorage.Clear();
        }

        LastSaveSucceeded = MunsterRecordFile.Write(Engine, SaveManager.PATH_PLAYER_TEAM, [.. munsterTeamSave, .. _unrestoredRecords, .. _inTransitToStorage]);
        if (LastSaveSucceeded)
        {
            munsterInventory?.TeamSaved();
        }

        return LastSaveSucceeded;
    }

    /// <summary>Reads the team file, when there is one, into <see cref="munsterTeamSave"/>.</summary>
    public void LoadSaveTeam()
    {
        if (MunsterRecordFile.Read(Engine, SaveManager.PATH_PLAYER_TEAM) is not { } records)
        {
            return;
        }

        Log.Info(records.Length.ToString(CultureInfo.InvariantCulture), this);
        munsterTeamSave = [.. records];
    }

    /// <summary>Rebuilds a munster for every saved record, inactive under the container; records of unknown species are kept aside.</summary>
    public void LoadTeam()
    {
        _unrestoredRecords.Clear();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in munsterTeamSave)
        {
            // One munster, one place: a file holding an identity twice (as older versions could write) keeps the first.
            var id = record.baseStats.uniqueID ?? "";
            if (id.Length > 0 && !seen.Add(id))
            {
                Log.Warning($"[Team] saved munster {id} appears twice in the team file; the second record is dropped", this);
                continue;
            }

            Munster? copy;
            try
            {
                copy = Restore(record);
            }
            catch (Exception e) when (DataFiles.IsMalformedInput(e))
            {
                // Values no munster can have must not stop the rest of the team from loading; the record is written back as read.
                Log.Error($"[Team] saved munster {record.baseStats.uniqueID} could not be rebuilt ({DataFiles.Describe(e)}); it stays in the file", this);
                copy = null;
            }

            if (copy is null)
            {
                _unrestoredRecords.Add(record);
                continue;
            }

            munsterTeam.Add(copy);
            copy.GameObject.SetActive(false);
        }
    }

    /// <summary>True when <paramref name="munster"/> is in the team, as this object or under its identity.</summary>
    public bool Holds(Munster munster) => munsterTeam.Contains(munster) || HoldsID(munster.munsterStats.uniqueID);

    private bool HoldsID(string? uniqueID) =>
        !string.IsNullOrEmpty(uniqueID) && munsterTeam.Exists(m => m.munsterStats.uniqueID == uniqueID);

    // A crash between the two writes of a move leaves a munster in both files; the team copy is the one kept.
    private void ReconcileWithStorage()
    {
        if (munsterInventory is null)
        {
            return;
        }

        munsterInventory.EnsureLoaded();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var munster in munsterTeam)
        {
            ids.Add(munster.munsterStats.uniqueID);
        }

        foreach (var record in _unrestoredRecords)
        {
            ids.Add(record.baseStats.uniqueID);
        }

        munsterInventory.DropRecordsHeldByTeam(ids);
    }

    /// <summary>Empties the save records; the next save rebuilds them from the team.</summary>
    public void ClearTheInventory() => munsterTeamSave.Clear();

    private Munster? Restore(MunsterPlayer record)
    {
        var template = MunsterResourceManager.Instance?.GetBaseMunsterWithID(record.ID);
        if (template is null)
        {
            Log.Warning($"[Team] saved munster {record.baseStats.uniqueID} is of species {record.ID}, which the catalogue does not know; it stays in the file", this);
            return null;
        }

        // Templates are kept inactive; the copy wakes here so its animator is found before anyone uses it.
        var munster = Engine.Instantiate(template, parentMunsters);
        munster.GameObject.SetActive(true);
        munster.SetMunsterStats(record.baseStats);
        munster.UpdateMunsterByBaseStats();
        return munster;
    }
}
