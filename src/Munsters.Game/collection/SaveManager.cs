using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

using Munsters.Engine;

namespace Munsters;

/// <summary>The save files' names and the version guard that starts the player over after an update.</summary>
/// <remarks>
/// The guard runs when the manager is created, and the game scene creates it before anything that reads a file
/// or a preference: otherwise data read from an old file could be written back and outlive the wipe. A file
/// that exists but is not valid JSON is moved aside next to where it was (never overwritten, so it can be
/// recovered by hand) and logged; one that cannot be read at all is left as it is and never written over.
/// Every file is written atomically.
/// </remarks>
public sealed class SaveManager : TKBehaviour
{
    /// <summary>The item inventory: an array of inventory stacks.</summary>
    public const string PATH_PLAYER_INVENTORY = "/PlayerInventory.json";

    /// <summary>The munster storage: an array of munster records.</summary>
    public const string PATH_PLAYER_MUNSTER_INVENTORY = "/PlayerMunsterInventory.json";

    /// <summary>The munster team: an array of munster records in team order.</summary>
    public const string PATH_PLAYER_TEAM = "/PlayerTeam.json";

    /// <summary>The current zone: one record.</summary>
    public const string PATH_ZONE = "/Zone.json";

    /// <summary>The version that wrote the player's data: one record.</summary>
    public const string PATH_SAVE_VERSION = "/SaveVersion.json";

    /// <summary>The player's progress files: what a new version retires and what the save history keeps. A new save file of the game joins with one line here.</summary>
    public static readonly IReadOnlyList<string> PROGRESS_FILES =
    [
        PATH_PLAYER_INVENTORY,
        PATH_PLAYER_MUNSTER_INVENTORY,
        PATH_PLAYER_TEAM,
        PATH_ZONE,
        PickupMemory.PATH_COLLECTED_PICKUPS,
        MunsterCollection.PATH_COLLECTION,
    ];

    /// <summary>Every file of one game in the data folder (the progress files, the version file and the preferences): what a save-history snapshot holds and a restore puts back.</summary>
    public static IReadOnlyList<string> GameFiles { get; } = [.. PROGRESS_FILES, PATH_SAVE_VERSION, "/" + GameEngine.PreferencesFileName];

    private VersionSave _actualVersion = new();
    private VersionSave? _savedVersion;
    private bool _versionToWrite;

    /// <summary>The application's version string: the game assembly's informational version.</summary>
    public static string ApplicationVersion { get; } =
        typeof(SaveManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(SaveManager).Assembly.GetName().Version?.ToString()
        ?? "0";

    /// <summary>The running application's version record.</summary>
    public VersionSave ActualVersion => _actualVersion;

    /// <summary>The version read from the version file, or null when there was none.</summary>
    public VersionSave? SavedVersion => _savedVersion;

    /// <summary>The full path of save file <paramref name="file"/> (one of the PATH_ names) in <paramref name="engine"/>'s data folder.</summary>
    public static string PathOf(GameEngine engine, string file) => engine.DataPath + file;

    /// <summary>The array in save file <paramref name="file"/>; null when the file is missing, unreadable (then kept as it is) or damaged beyond use (then moved aside).</summary>
    /// <remarks>The same record-by-record reading as <see cref="ReadRecords{T}"/>, with no test of the records' content.</remarks>
    public static T[]? ReadArray<T>(GameEngine engine, string file)
        where T : class => ReadRecords<T>(engine, file, check: null);

    /// <summary>The records of save file <paramref name="file"/>, read one by one; null when the file is missing, unreadable or holds no array.</summary>
    /// <remarks>
    /// A record that is null, does not read as a <typeparamref name="T"/> (a wrong type, a number out of range, a broken
    /// text) or that <paramref name="check"/> refuses (it returns why) is logged and set aside, and the good records
    /// around it are returned: in a file that reads as a whole the refused records go to a sidecar file beside it; a
    /// file that breaks part-way (cut off, stray bytes) is moved aside whole, and the records before the break are
    /// still returned. Either way the next save writes back only good records, and nothing that was read is lost.
    /// </remarks>
    public static T[]? ReadRecords<T>(GameEngine engine, string file, Func<T, string?>? check)
        where T : class
    {
        var path = PathOf(engine, file);
        var refused = new List<string>();
        var reasons = new List<string>();
        var wholeFileSetAside = false;
        var records = engine.Files.Read(path, (text, out damage) =>
        {
            var good = new List<T>();
            foreach (var raw in RecordArray.Elements(text, out damage))
            {
                string? why;
                T? record = null;
                try
                {
                    record = RecordJson.FromJson<T>(raw);
                    why = record is null ? "an empty record" : check?.Invoke(record);
                }
                catch (Exception e) when (DataFiles.IsMalformedInput(e))
                {
                    why = DataFiles.Describe(e);
                }

                if (why is null)
                {
                    good.Add(record!);
                }
                else
                {
                    refused.Add(raw);
                    reasons.Add(why);
                }
            }

            wholeFileSetAside = damage is not null;
            return good.ToArray();
        });

        for (var i = 0; i < reasons.Count; i++)
        {
            engine.Log.Warning($"[Storage] {file.TrimStart('/')}: record refused ({reasons[i]})");
        }

        if (!wholeFileSetAside)
        {
            engine.Files.WriteRejected(path, refused, "the reasons are logged above");
        }

        return records;
    }

    /// <summary>Replaces save file <paramref name="file"/> with <paramref name="data"/>, atomically; false (logged) when it was not written.</summary>
    /// <remarks>The text is made on the writer's thread: the array and its records must not change afterwards (pass a fresh array of records nobody edits).</remarks>
    public static bool WriteArray<T>(GameEngine engine, string file, T[] data) =>
        engine.Files.Write(PathOf(engine, file), () => JsonUtilityArray.ToJson(data));

    /// <summary>The record in save file <paramref name="file"/>; null when the file is missing, unreadable (kept as it is) or damaged (moved aside).</summary>
    public static T? ReadRecord<T>(GameEngine engine, string file)
        where T : class => engine.Files.Read(PathOf(engine, file), static (text, out damage) =>
        {
            var record = RecordJson.FromJson<T>(text);
            damage = record is null ? "the file holds no record" : null;
            return record;
        });

    /// <summary>Replaces save file <paramref name="file"/> with <paramref name="record"/>, atomically; false (logged) when it was not written.</summary>
    public static bool WriteRecord(GameEngine engine, string file, object record) =>
        engine.Files.Write(PathOf(engine, file), RecordJson.ToJson(record));

    // One history per running game: a reloaded scene keeps the one that already took this launch's snapshot.
    private static readonly ConditionalWeakTable<GameEngine, SaveHistory> s_histories = [];

    /// <summary>The save history of <paramref name="engine"/>'s data folder (see <see cref="SaveHistory"/>).</summary>
    public static SaveHistory HistoryOf(GameEngine engine)
    {
        if (!s_histories.TryGetValue(engine, out var history))
        {
            history = new SaveHistory(engine.DataPath, GameFiles, ApplicationVersion, SnapshotFigures, engine.Clock, engine.Log);
            s_histories.AddOrUpdate(engine, history);
        }

        return history;
    }

    /// <summary>The save history of this game's data folder.</summary>
    public SaveHistory History => HistoryOf(Engine);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _actualVersion = new VersionSave { version = ApplicationVersion };
        StartHistory();
        DeleteAllSaveIfNotGoodVersion();
    }

    // Before anything reads a file: a restore a crash cut short is undone first. Then the first write of a game file
    // this run keeps the files as the last launch left them, on the writer's thread, in its turn before that write.
    private void StartHistory()
    {
        if (!Engine.Files.CanWrite || Engine.Files.BeforeFirstWrite is not null)
        {
            return;
        }

        var history = History;
        history.RemoveStaleTemporaries();
        history.RecoverInterruptedRestore();
        var gameFiles = GameFiles.Select(f => Path.GetFullPath(PathOf(Engine, f))).ToHashSet(StringComparer.Ordinal);
        var taken = 0;
        Engine.Files.BeforeFirstWrite = path =>
        {
            if (gameFiles.Contains(path) && Interlocked.Exchange(ref taken, 1) == 0)
            {
                history.Capture("launch");
            }
        };
    }

    /// <summary>Puts the game files of <paramref name="snapshot"/> back (the current ones kept as a snapshot first) and reloads the game from them; null when done, otherwise why not, with nothing changed.</summary>
    /// <remarks>Meant for the home screen: the running game is rebuilt from the restored files, so nothing of the old one writes over them.</remarks>
    public string? RestoreSnapshot(SaveSnapshot snapshot)
    {
        // Saves still waiting would land on the restored files afterwards.
        if (!Engine.Files.Flush() || Engine.Files.Writer.FailingFiles.Count > 0)
        {
            return "the last saves are still waiting to be written";
        }

        if (History.Restore(snapshot) is { } problem)
        {
            return problem;
        }

        Engine.Prefs.Reload();
        PickupMemory.Forget(Engine);
        Engine.LoadScene(Engine.ActiveSceneIndex);
        return null;
    }

    /// <summary>What the restore page shows of a snapshot: the level, the team's size and how many species the collection holds caught, read from its files.</summary>
    public static IReadOnlyDictionary<string, int> SnapshotFigures(Func<string, string?> read)
    {
        var figures = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            [FIGURE_LEVEL] = LevelIn(read("/" + GameEngine.PreferencesFileName)),
        };
        var team = read(PATH_PLAYER_TEAM);
        figures[FIGURE_TEAM] = CountRecords(team);
        figures[FIGURE_COLLECTION] = read(MunsterCollection.PATH_COLLECTION) is { } collection
            ? CountCaught(collection)
            : SpeciesIn(team).Union(SpeciesIn(read(PATH_PLAYER_MUNSTER_INVENTORY))).Count();
        return figures;
    }

    // The collection's caught species; a save from before the collection counts the species it holds, as the collection is rebuilt from them.
    private static int CountCaught(string text) => Members(text, "caught").Count(e => e.ValueKind == JsonValueKind.True);

    private static IEnumerable<int> SpeciesIn(string? text) =>
        text is null ? [] : Members(text, "ID").Where(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _)).Select(e => e.GetInt32()).ToList();

    private static List<JsonElement> Members(string text, string member)
    {
        var found = new List<JsonElement>();
        foreach (var raw in RecordArray.Elements(text, out _))
        {
            try
            {
                using var record = JsonDocument.Parse(raw);
                if (record.RootElement.ValueKind == JsonValueKind.Object && record.RootElement.TryGetProperty(member, out var value))
                {
                    found.Add(value.Clone());
                }
            }
            catch (JsonException)
            {
                // A record that does not read counts for nothing here, as the game leaves it out too.
            }
        }

        return found;
    }

    /// <summary>Key of a snapshot's level among its figures.</summary>
    public const string FIGURE_LEVEL = "level";

    /// <summary>Key of a snapshot's team size among its figures.</summary>
    public const string FIGURE_TEAM = "team";

    /// <summary>Key of a snapshot's collection count (species caught) among its figures.</summary>
    public const string FIGURE_COLLECTION = "collection";

    private static int CountRecords(string? text) => text is null ? 0 : RecordArray.Elements(text, out _).Count;

    private static int LevelIn(string? prefs)
    {
        try
        {
            if (prefs is not null)
            {
                using var document = JsonDocument.Parse(prefs);
                if (document.RootElement.TryGetProperty("ints", out var ints) && ints.ValueKind == JsonValueKind.Object
                    && ints.TryGetProperty(DataManager.LEVEL + "1", out var level) && level.TryGetInt32(out var value))
                {
                    return value;
                }
            }
        }
        catch (JsonException)
        {
            // A damaged preference file tells no level; the default is what the game would play.
        }

        return DataManager.DEFAULT_LEVEL;
    }

    /// <summary>Reads the version file into <see cref="SavedVersion"/>: null unless it reads whole and names a version (see <see cref="ReadVersion"/>).</summary>
    /// <remarks>A damaged file is moved aside, an unreadable one kept; either way it is not read as naming anything.</remarks>
    public void LoadVersion()
    {
        var path = PathOf(Engine, PATH_SAVE_VERSION);
        _savedVersion = null;
        if (Engine.Files.ReadText(path, out var decodeProblem) is not { } text)
        {
            return;
        }

        // Bytes that had to be replaced to make text make the version they spell a guess: the file is damaged, not another version.
        var damage = decodeProblem ?? (ReadVersion(text) is { } version ? null : "the file names no version");
        if (damage is not null)
        {
            Engine.Files.SetAside(path, damage);
            return;
        }

        _savedVersion = new VersionSave { version = ReadVersion(text)! };
    }

    /// <summary>The version a version file's text names: a JSON object whose <c>version</c> member is a non-empty string of valid text; null for anything else.</summary>
    /// <remarks>Only such a file can say the saves are another version's; <c>{}</c>, a renamed member or a damaged key say nothing about them.</remarks>
    public static string? ReadVersion(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("version", out var member)
                || member.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            var version = member.GetString();
            return string.IsNullOrEmpty(version) || !IsValidText(version) ? null : version;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    // A replacement character or a control character is what damage leaves in a version string, never what a build writes.
    private static bool IsValidText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\uFFFD' || char.IsControl(c) || (char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[++i]))))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Records the running version in the version file.</summary>
    public void SaveVersion()
    {
        _versionToWrite = false;
        if (WriteRecord(Engine, PATH_SAVE_VERSION, _actualVersion))
        {
            Log.Info(_actualVersion.version + " Version save", this);
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        base.LateUpdate();

        // By the first frame's end every save file has been read: the version can be put right without deciding for them.
        if (_versionToWrite)
        {
            SaveVersion();
        }
    }

    /// <summary>Starts the player over when another version saved the data, or on a first launch; never on a guess.</summary>
    /// <remarks>
    /// Only a version file that reads, naming another version, starts the player over, and even then the old files
    /// are moved aside rather than deleted. A version file that names no version says nothing about the saves beside
    /// it: a damaged one is moved aside, an unreadable one is left as it is, and in both cases the saves are taken as
    /// this version's; the version file is written anew once they have been read. A missing version file beside
    /// existing saves is a lost file, not a first launch.
    /// </remarks>
    public void DeleteAllSaveIfNotGoodVersion()
    {
        var path = PathOf(Engine, PATH_SAVE_VERSION);
        var existed = File.Exists(path) || Directory.Exists(path);
        LoadVersion();
        if (_savedVersion is { } saved)
        {
            if (!string.Equals(_actualVersion.version, saved.version, StringComparison.Ordinal))
            {
                Log.Info($"[Save] the saves were written by version \"{saved.version}\"; starting over, the old files are kept aside", this);
                DeleteAllSave();
                SaveVersion();
            }

            return;
        }

        if (Engine.Files.IsKept(path))
        {
            Log.Warning("[Save] the version file cannot be read; the saves are taken as this version's", this);
            return;
        }

        if (existed || HasProgress())
        {
            Log.Warning("[Save] no readable version file; the saves are taken as this version's", this);
            _versionToWrite = true;
            return;
        }

        DeleteAllSave();
        SaveVersion();
    }

    /// <summary>Moves the four progress files, the collected pickups and the preference file aside (<c>name.old-&lt;UTC time&gt;</c>) and empties the whole preference store.</summary>
    /// <remarks>Named after what the player sees: the progress is gone from play, but every byte of it is still in the data folder.</remarks>
    public void DeleteAllSave()
    {
        foreach (var file in PROGRESS_FILES)
        {
            Engine.Files.Retire(PathOf(Engine, file), "old");
        }

        if (Engine.Prefs.Count > 0)
        {
            Engine.Files.Retire(Engine.Prefs.FilePath, "old");
        }

        Engine.Prefs.DeleteAll();

        // Written at once: a crash before the next save must not bring the old preferences back beside the new version file.
        Engine.Prefs.Save();
    }

    private bool HasProgress() =>
        Engine.Prefs.Count > 0 || PROGRESS_FILES.Any(f => File.Exists(PathOf(Engine, f)) || Directory.Exists(PathOf(Engine, f)));

    /// <summary>Deletes the file at <paramref name="path"/> when it exists.</summary>
    public static void DeleteFileOnPath(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }
}
