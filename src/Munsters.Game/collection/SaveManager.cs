using System.Reflection;

using Munsters.Engine;

namespace Munsters;

/// <summary>The save files' names and the version guard that starts the player over after an update.</summary>
/// <remarks>
/// The guard runs when the manager is created, and the game scene creates it before anything that reads a file
/// or a preference: otherwise data read from an old file could be written back and outlive the wipe. A file
/// that exists but is not valid JSON is treated as missing, moved aside next to where it was (never
/// overwritten, so it can be recovered by hand) and logged; every file is written atomically.
/// </remarks>
public sealed class SaveManager : TKBehaviour
{
    /// <summary>The item inventory: an array of inventory stacks.</summary>
    public static string PATH_PLAYER_INVENTORY = "/PlayerInventory.json";

    /// <summary>The munster storage: an array of munster records.</summary>
    public static string PATH_PLAYER_MUNSTER_INVENTORY = "/PlayerMunsterInventory.json";

    /// <summary>The munster team: an array of munster records in team order.</summary>
    public static string PATH_PLAYER_TEAM = "/PlayerTeam.json";

    /// <summary>The current zone: one record.</summary>
    public static string PATH_ZONE = "/Zone.json";

    /// <summary>The version that wrote the player's data: one record.</summary>
    public static string PATH_SAVE_VERSION = "/SaveVersion.json";

    private VersionSave _actualVersion = new();
    private VersionSave? _savedVersion;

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

    /// <summary>The array in save file <paramref name="file"/>; null when the file is missing, holds nothing, or is damaged (then moved aside).</summary>
    public static T[]? ReadArray<T>(GameEngine engine, string file) =>
        AtomicFile.ReadOrNull(PathOf(engine, file), JsonUtilityArray.FromJson<T>, engine.Log);

    /// <summary>Replaces save file <paramref name="file"/> with <paramref name="data"/>, atomically; false (logged) when the disk refused.</summary>
    public static bool WriteArray<T>(GameEngine engine, string file, T[] data) =>
        AtomicFile.TryWriteAllText(PathOf(engine, file), JsonUtilityArray.ToJson(data), engine.Log);

    /// <summary>The record in save file <paramref name="file"/>; null when the file is missing, holds nothing, or is damaged (then moved aside).</summary>
    public static T? ReadRecord<T>(GameEngine engine, string file)
        where T : class => AtomicFile.ReadJsonOrNull<T>(PathOf(engine, file), engine.Log);

    /// <summary>Replaces save file <paramref name="file"/> with <paramref name="record"/>, atomically; false (logged) when the disk refused.</summary>
    public static bool WriteRecord(GameEngine engine, string file, object record) =>
        AtomicFile.TryWriteAllText(PathOf(engine, file), RecordJson.ToJson(record), engine.Log);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        _actualVersion = new VersionSave { version = ApplicationVersion };
        DeleteAllSaveIfNotGoodVersion();
    }

    /// <summary>Reads the version file into <see cref="SavedVersion"/>.</summary>
    public void LoadVersion() => _savedVersion = ReadRecord<VersionSave>(Engine, PATH_SAVE_VERSION);

    /// <summary>Records the running version in the version file.</summary>
    public void SaveVersion()
    {
        if (WriteRecord(Engine, PATH_SAVE_VERSION, _actualVersion))
        {
            Log.Info(_actualVersion.version + " Version save", this);
        }
    }

    /// <summary>Starts the player over when no version was saved or another version saved the data.</summary>
    public void DeleteAllSaveIfNotGoodVersion()
    {
        LoadVersion();
        if (_savedVersion is null || !string.Equals(_actualVersion.version, _savedVersion.version, StringComparison.Ordinal))
        {
            DeleteAllSave();
            SaveVersion();
        }
    }

    /// <summary>Deletes the four progress files (and the collected pickups) and empties the whole preference store.</summary>
    public void DeleteAllSave()
    {
        DeleteFileOnPath(PathOf(Engine, PATH_PLAYER_INVENTORY));
        DeleteFileOnPath(PathOf(Engine, PATH_PLAYER_MUNSTER_INVENTORY));
        DeleteFileOnPath(PathOf(Engine, PATH_PLAYER_TEAM));
        DeleteFileOnPath(PathOf(Engine, PATH_ZONE));
        DeleteFileOnPath(PathOf(Engine, PickupMemory.PATH_COLLECTED_PICKUPS));
        Engine.Prefs.DeleteAll();

        // Written at once: a crash before the next save must not bring the old preferences back beside the new version file.
        Engine.Prefs.Save();
    }

    /// <summary>Deletes the file at <paramref name="path"/> when it exists.</summary>
    public static void DeleteFileOnPath(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }
}
