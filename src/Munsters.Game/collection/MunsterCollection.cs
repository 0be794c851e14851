namespace Munsters;

/// <summary>The collection: every species the player has met in battle (seen) and every species the player has held (caught), kept in a save file of its own.</summary>
/// <remarks>
/// <para>Seen is marked when a battle opens, with the wild munster on screen; caught when a munster joins the team or
/// the storage (a capture, the starter). The file is written atomically at each change, so a game that ends without
/// its quit notice loses nothing seen.</para>
/// <para>It reads as the other saves do, record by record: a bad entry is set aside and the rest is used; a damaged
/// file is moved aside; an unreadable one is left as it is and never written over. Whatever the file says, every
/// species of the team and the storage counts as caught, so a lost or damaged file is rebuilt from them and the
/// player's own munsters are never missing from the collection.</para>
/// </remarks>
public sealed class MunsterCollection : TKBehaviour
{
    /// <summary>The collection file: an array of <see cref="CollectionEntry"/>, in species order.</summary>
    public const string PATH_COLLECTION = "/Collection.json";

    // Runtime only: what the file and the game have said so far.
    private readonly SortedSet<int> _seen = [];
    private readonly SortedSet<int> _caught = [];
    private Game? _game;
    private bool _listening;
    private bool _loaded;

    /// <summary>Raised after anything was added to the collection.</summary>
    public event Action? OnCollectionChanged;

    /// <summary>Species seen (caught ones included), in number order.</summary>
    public IReadOnlyCollection<int> Seen => _seen;

    /// <summary>Species caught, in number order.</summary>
    public IReadOnlyCollection<int> Caught => _caught;

    /// <summary>True when species <paramref name="species"/> was met in battle or held.</summary>
    public bool IsSeen(int species) => _seen.Contains(species);

    /// <summary>True when a munster of species <paramref name="species"/> was held.</summary>
    public bool IsCaught(int species) => _caught.Contains(species);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Munster.OnCaptureMunster += OnCapture;
        PlayerTeam.OnMunsterTeamChanged += FromTeamAndStorage;
        _listening = true;
    }

    /// <inheritdoc/>
    /// <remarks>The team and the storage have read their files by now (they sit before this on the avatar).</remarks>
    protected override void Start()
    {
        base.Start();
        Load();
        _game = GAME;
        _game?.onStateChange.AddListener(OnStateChange);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening)
        {
            Munster.OnCaptureMunster -= OnCapture;
            PlayerTeam.OnMunsterTeamChanged -= FromTeamAndStorage;
            _listening = false;
        }

        _game?.onStateChange.RemoveListener(OnStateChange);
    }

    /// <summary>Reads the file, then adds the team's and the storage's species; writes the file back when that added anything.</summary>
    public void Load()
    {
        _seen.Clear();
        _caught.Clear();
        var seenInFile = new HashSet<int>();
        var entries = SaveManager.ReadRecords<CollectionEntry>(Engine, PATH_COLLECTION, e =>
            e.species <= 0 ? $"species {e.species} is no species"
            : !seenInFile.Add(e.species) ? $"species {e.species} appears twice; the first entry is kept"
            : null) ?? [];
        foreach (var entry in entries)
        {
            _seen.Add(entry.species);
            if (entry.caught)
            {
                _caught.Add(entry.species);
            }
        }

        _loaded = true;
        var exists = File.Exists(SaveManager.PathOf(Engine, PATH_COLLECTION));
        if (!FromTeamAndStorageQuietly() && exists)
        {
            return;
        }

        Save();
        OnCollectionChanged?.Invoke();
    }

    /// <summary>Marks species <paramref name="species"/> seen; true when it was not yet.</summary>
    public bool MarkSeen(int species)
    {
        if (species <= 0 || !_seen.Add(species))
        {
            return false;
        }

        Changed();
        return true;
    }

    /// <summary>Marks species <paramref name="species"/> caught (and seen); true when it was not yet caught.</summary>
    public bool MarkCaught(int species)
    {
        if (species <= 0 || !_caught.Add(species))
        {
            return false;
        }

        _seen.Add(species);
        Changed();
        return true;
    }

    /// <summary>Writes the file; false (logged) when the disk refused or the file is kept unread.</summary>
    public bool Save()
    {
        var records = _seen.Select(s => new CollectionEntry { species = s, caught = _caught.Contains(s) }).ToArray();
        return SaveManager.WriteArray(Engine, PATH_COLLECTION, records);
    }

    private void Changed()
    {
        // Before the file is read a change would write over it: it is folded in when the file is read.
        if (!_loaded)
        {
            return;
        }

        Save();
        OnCollectionChanged?.Invoke();
    }

    private void FromTeamAndStorage()
    {
        if (_loaded && FromTeamAndStorageQuietly())
        {
            Save();
            OnCollectionChanged?.Invoke();
        }
    }

    // Every species held counts as caught; true when that added any.
    private bool FromTeamAndStorageQuietly()
    {
        var added = false;
        if (PLAYER?.team is { } team)
        {
            foreach (var munster in team.munsterTeam)
            {
                added |= Add(munster.ID);
            }

            foreach (var record in team.munsterTeamSave)
            {
                added |= record is not null && Add(record.ID);
            }

            foreach (var record in team.munsterInventory?.munsterInventory ?? [])
            {
                added |= record is not null && Add(record.ID);
            }
        }

        return added;

        bool Add(int species) => species > 0 && _caught.Add(species) | _seen.Add(species);
    }

    private void OnCapture(Munster captured) => MarkCaught(captured.ID);

    // A battle on screen shows its wild munster: seen from then on, whatever the battle's end.
    private void OnStateChange(Game.States state)
    {
        if (state == Game.States.Fight && GAME?.fightSystemManager?.enemyMunster is { } wild && wild.IsAlive())
        {
            MarkSeen(wild.ID);
        }
    }
}
