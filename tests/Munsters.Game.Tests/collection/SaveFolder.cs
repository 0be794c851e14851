using System.Text.Json;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>A data folder laid out as a player's would be (this version's version file, team, storage, preferences), for launching the real game on it.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        Path = Directory.CreateTempSubdirectory("munsters-saves-").FullName;
        File.WriteAllText(PathOf(SaveManager.PATH_SAVE_VERSION), RecordJson.ToJson(new VersionSave { version = SaveManager.ApplicationVersion }));
    }

    public string Path { get; }

    public string PathOf(string file) => Path + file;

    /// <summary>A munster record as the game writes it.</summary>
    public static string Record(string id, int species = 4, int level = 3) => RecordJson.ToJson(new MunsterPlayer
    {
        ID = species,
        baseStats = new MunsterStats { uniqueID = id, level = level, baseAttack = 5, baseDefense = 4, baseMaxHealthPoint = 6, currentHealthPoint = 30 },
    });

    /// <summary>An identity in the form the game gives munsters, numbered.</summary>
    public static string Id(int n) => $"0000000{n}-aaaa-4bbb-8ccc-dddddddddddd";

    public void Write(string file, string content) => File.WriteAllText(PathOf(file), content);

    /// <summary>The identities in a munster file, in order, read the way a person would (every object with a uniqueID).</summary>
    public List<string> IdsIn(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(PathOf(file)));
        return [.. document.RootElement.EnumerateArray().Select(e => e.GetProperty("baseStats").GetProperty("uniqueID").GetString()!)];
    }

    /// <summary>Files beside the saves whose names start with <paramref name="prefix"/> (set-aside copies and sidecars).</summary>
    public string[] Beside(string prefix) => Directory.GetFileSystemEntries(Path, prefix + "*").Select(System.IO.Path.GetFileName).OfType<string>().ToArray();

    public PreferenceStore ReadPrefs() => new(PathOf("/" + GameEngine.PreferencesFileName), new EngineLog { WriteToConsole = false });

    /// <summary>Starts the real game on the folder and runs its first frame.</summary>
    public GameTestHost Launch() => new(Path);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
