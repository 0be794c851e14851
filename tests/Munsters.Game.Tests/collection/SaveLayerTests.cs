/*
 * Launches the game again and again over one data folder and checks what the start-up version
 * check does to the saves there. Most tests run a first launch to make progress, change or remove
 * SaveVersion.json while no game is running, then launch again and look at the files, preferences
 * and log. A readable but different version resets the player and keeps .old- copies, while an
 * unusable or missing one leaves the progress alone. The last tests cover SaveManager's array
 * files and what a full game writes on quitting.
 */
using System.Text.Json;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The version guard across launches: fresh install, same version, new version, damaged files.</summary>
public sealed class SaveLayerTests
{
    /// <summary>
    /// The files a version change must remove together and a matching version must keep.
    /// Preferences and the version file have checks of their own.
    /// </summary>
    private static readonly string[] ProgressFiles =
        [SaveManager.PATH_PLAYER_INVENTORY, SaveManager.PATH_PLAYER_MUNSTER_INVENTORY, SaveManager.PATH_PLAYER_TEAM, SaveManager.PATH_ZONE];

    [Fact]
    public void FreshInstallWritesTheVersionAndNoProgress()
    {
        using var save = new SaveFixture();
        IReadOnlyList<LogEntry> lines = [];
        // Log lines are copied inside the callback because the host is handed out only there,
        // while the assertions run after the launch has ended.
        save.Launch(host => lines = [.. host.LogLines]);

        var version = RecordJson.FromJson<VersionSave>(File.ReadAllText(save.PathOf(SaveManager.PATH_SAVE_VERSION)));
        Assert.Equal(SaveManager.ApplicationVersion, version!.version);
        // The literal pins the constant: raising ApplicationVersion also means changing the log
        // text below and the near misses of 0.1.0 used as theory data.
        Assert.Equal("0.1.0", SaveManager.ApplicationVersion);
        Assert.All(ProgressFiles, f => Assert.False(File.Exists(save.PathOf(f))));
        Assert.Single(lines, l => l.Message == "0.1.0 Version save");
    }

    [Fact]
    public void SameVersionKeepsEveryFileAndPreference()
    {
        using var save = new SaveFixture();
        save.Launch(host =>
        {
            TKBehaviour.DATAMANAGER!.NextLevel();
            TKBehaviour.DATAMANAGER.SetPseudo("Ada");
            foreach (var f in ProgressFiles)
            {
                File.WriteAllText(save.PathOf(f), "[]");
            }
        });

        var versionText = File.ReadAllText(save.PathOf(SaveManager.PATH_SAVE_VERSION));
        IReadOnlyList<LogEntry> lines = [];
        save.Launch(host =>
        {
            Assert.Equal(2, TKBehaviour.DATAMANAGER!.GetLevel());
            Assert.Equal("Ada", TKBehaviour.DATAMANAGER.GetPseudo());
            lines = [.. host.LogLines];
        });

        Assert.All(ProgressFiles, f => Assert.True(File.Exists(save.PathOf(f))));
        Assert.Equal(versionText, File.ReadAllText(save.PathOf(SaveManager.PATH_SAVE_VERSION)));
        Assert.DoesNotContain(lines, l => l.Message.EndsWith(" Version save", StringComparison.Ordinal));
    }

    /// <summary>
    /// Versions are compared as exact text, not by order or after trimming. An older number, a
    /// suffixed one and "0.1.0 " with a trailing space all count as different and reset the player.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"0.0.9\"}")]
    [InlineData("{\"version\":\"0.1.0-beta\"}")]
    [InlineData("{\"version\":\"0.1.0 \"}")]
    public void ANewVersionStartsThePlayerOver(string oldVersionFile)
    {
        using var save = new SaveFixture();
        save.Launch(host =>
        {
            TKBehaviour.DATAMANAGER!.NextLevel();
            TKBehaviour.DATAMANAGER.SetPseudo("Ada");
            // Set straight through the engine, to show that the reset clears the whole preference
            // store and not just the level and name.
            host.Engine.Prefs.SetInt("TK_PLAYER_LAUNCH_COUNT", 7);
            foreach (var f in ProgressFiles)
            {
                File.WriteAllText(save.PathOf(f), "[]");
            }
        });
        File.WriteAllText(save.PathOf(SaveManager.PATH_SAVE_VERSION), oldVersionFile);

        // The wipe is on disk as soon as the guard has run, before anything else could read the old values.
        using (var host = save.Start())
        {
            // Start is used instead of Launch so that the preferences file can be read while the
            // game still runs. A count of 0 means the wipe was saved, not just made in memory.
            Assert.Equal(0, save.ReadPrefs().Count);
            Assert.Equal(1, TKBehaviour.DATAMANAGER!.GetLevel());
            Assert.Equal("Player", TKBehaviour.DATAMANAGER.GetPseudo());
            Assert.False(host.Engine.Prefs.HasKey("TK_PLAYER_LAUNCH_COUNT"));
        }

        Assert.All(ProgressFiles, f => Assert.False(File.Exists(save.PathOf(f))));
        Assert.Equal(SaveManager.ApplicationVersion, RecordJson.FromJson<VersionSave>(File.ReadAllText(save.PathOf(SaveManager.PATH_SAVE_VERSION)))!.version);
    }

    /// <summary>
    /// None of these yields a usable version: cut-off JSON, plain text, an empty file, a null,
    /// numeric, missing, misspelt or empty version, an array, and a string with a raw control
    /// character, which JSON forbids. Such a file cannot show that another version wrote the saves,
    /// so they must not be reset for it.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":")]
    [InlineData("{\"version\":\"0.1")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"version\":null}")]
    [InlineData("{\"version\":7}")]
    [InlineData("{}")]
    [InlineData("{\"versoin\":\"0.0.9\"}")]
    [InlineData("{\"app\":\"0.0.9\"}")]
    [InlineData("{\"version\":\"\"}")]
    [InlineData("[\"0.0.9\"]")]
    [InlineData("{\"version\":\"0.0.9\u0001\"}")]
    public void ADamagedVersionFileIsMovedAsideAndTheSavesAreKept(string damaged)
    {
        using var save = new SaveFixture();
        save.Launch(host =>
        {
            TKBehaviour.DATAMANAGER!.NextLevel();
            File.WriteAllText(save.PathOf(SaveManager.PATH_PLAYER_TEAM), "[]");
        });
        File.WriteAllText(save.PathOf(SaveManager.PATH_SAVE_VERSION), damaged);

        IReadOnlyList<LogEntry> lines = [];
        save.Launch(host =>
        {
            Assert.Equal(2, TKBehaviour.DATAMANAGER!.GetLevel());
            lines = [.. host.LogLines];
        });

        var aside = Directory.GetFiles(save.DataPath, "SaveVersion.json.corrupt-*");
        // Assert.Single returns its one match, so this checks both that one copy was made and that
        // it holds the damaged text.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(aside)));
        Assert.Single(lines, l => l.Message.Contains("SaveVersion.json is damaged", StringComparison.Ordinal));
        Assert.True(File.Exists(save.PathOf(SaveManager.PATH_PLAYER_TEAM)));
        Assert.Equal(SaveManager.ApplicationVersion, RecordJson.FromJson<VersionSave>(File.ReadAllText(save.PathOf(SaveManager.PATH_SAVE_VERSION)))!.version);
    }

    [Fact]
    public void AVersionFileWithBytesThatAreNotUtf8IsMovedAsideNotReadAsAnotherVersion()
    {
        using var save = new SaveFixture();
        save.Launch(host => TKBehaviour.DATAMANAGER!.NextLevel());
        // 0xE2 0x82 begins a three-byte UTF-8 character that the closing quote cuts short. A
        // lenient decoder would turn it into U+FFFD, giving a well-formed version that differs
        // from 0.1.0, and the player would be reset.
        byte[] damaged = [.. "{\"version\":\"0.1.0"u8, 0xE2, 0x82, .. "\"}"u8];
        File.WriteAllBytes(save.PathOf(SaveManager.PATH_SAVE_VERSION), damaged);

        IReadOnlyList<LogEntry> lines = [];
        save.Launch(host =>
        {
            Assert.Equal(2, TKBehaviour.DATAMANAGER!.GetLevel());
            lines = [.. host.LogLines];
        });

        // Compared as bytes, because reading the file as text would replace the broken sequence
        // and could hide a change.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(save.DataPath, "SaveVersion.json.corrupt-*"))));
        Assert.DoesNotContain(lines, l => l.Message.Contains("starting over", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(save.DataPath, "*.old-*"));
        Assert.Equal(SaveManager.ApplicationVersion, RecordJson.FromJson<VersionSave>(File.ReadAllText(save.PathOf(SaveManager.PATH_SAVE_VERSION)))!.version);
    }

    [Fact]
    public void AFolderInPlaceOfTheVersionFileIsMovedAsideAndTheSavesAreKept()
    {
        using var save = new SaveFixture();
        save.Launch(host => TKBehaviour.DATAMANAGER!.NextLevel());
        // The file has to go first, since a directory cannot be created where a file of that name
        // exists.
        File.Delete(save.PathOf(SaveManager.PATH_SAVE_VERSION));
        Directory.CreateDirectory(save.PathOf(SaveManager.PATH_SAVE_VERSION));

        save.Launch(host => Assert.Equal(2, TKBehaviour.DATAMANAGER!.GetLevel()));
        // The second launch shows that the first one repaired the folder: nothing more may be set
        // aside, so one .corrupt- directory remains.
        save.Launch(host => Assert.Equal(2, TKBehaviour.DATAMANAGER!.GetLevel()));

        Assert.Single(Directory.GetDirectories(save.DataPath, "SaveVersion.json.corrupt-*"));
        Assert.True(File.Exists(save.PathOf(SaveManager.PATH_SAVE_VERSION)));
    }

    [Fact]
    public void ANewVersionKeepsTheOldFilesAsideByteForByte()
    {
        using var save = new SaveFixture();
        save.Launch(host => TKBehaviour.DATAMANAGER!.NextLevel());
        File.WriteAllText(save.PathOf(SaveManager.PATH_PLAYER_TEAM), "[\"old team\"]");
        // Read after the first launch has closed, when the file holds level 2. The copy must match
        // this state and not the emptied one.
        var oldPrefs = File.ReadAllText(Path.Combine(save.DataPath, GameEngine.PreferencesFileName));
        File.WriteAllText(save.PathOf(SaveManager.PATH_SAVE_VERSION), "{\"version\":\"0.0.9\"}");

        save.Launch(host => Assert.Equal(1, TKBehaviour.DATAMANAGER!.GetLevel()));

        Assert.Equal("[\"old team\"]", File.ReadAllText(Assert.Single(Directory.GetFiles(save.DataPath, "PlayerTeam.json.old-*"))));
        Assert.Equal(oldPrefs, File.ReadAllText(Assert.Single(Directory.GetFiles(save.DataPath, "prefs.json.old-*"))));
    }

    /// <summary>
    /// The saved level is the only progress made here, and it is enough to tell a lost version file
    /// from a fresh install. The version is written again and nothing is reset.
    /// </summary>
    [Fact]
    public void AMissingVersionFileBesideSavesIsALostFileNotAFirstLaunch()
    {
        using var save = new SaveFixture();
        save.Launch(host => TKBehaviour.DATAMANAGER!.NextLevel());
        File.Delete(save.PathOf(SaveManager.PATH_SAVE_VERSION));

        save.Launch(host => Assert.Equal(2, TKBehaviour.DATAMANAGER!.GetLevel()));

        Assert.True(File.Exists(save.PathOf(SaveManager.PATH_SAVE_VERSION)));
    }

    /// <summary>
    /// Cut-off JSON, an object where an array is due, a bare null and an empty file all count as
    /// damage. Reading is what triggers the move, so the result is checked within the same launch.
    /// </summary>
    [Theory]
    [InlineData("[{\"stackSize\":2,")]
    [InlineData("{\"stackSize\":2}")]
    [InlineData("null")]
    [InlineData("")]
    public void ADamagedProgressFileIsMovedAsideByteForByteAndReadsAsNoRecords(string content)
    {
        using var save = new SaveFixture();
        save.Launch(host =>
        {
            File.WriteAllText(save.PathOf(SaveManager.PATH_PLAYER_INVENTORY), content);

            Assert.Empty(SaveManager.ReadArray<JsonArrayTests.Stack>(host.Engine, SaveManager.PATH_PLAYER_INVENTORY) ?? []);
            Assert.False(File.Exists(save.PathOf(SaveManager.PATH_PLAYER_INVENTORY)));
            Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(save.DataPath, "PlayerInventory.json.corrupt-*"))));
        });
    }

    [Fact]
    public void ProgressFilesRoundTripThroughTheDataFolder()
    {
        using var save = new SaveFixture();
        save.Launch(host =>
        {
            JsonArrayTests.Stack[] stacks = [new() { stackSize = 3, guid = "g" }];
            Assert.True(SaveManager.WriteArray(host.Engine, SaveManager.PATH_PLAYER_INVENTORY, stacks));
            // The exact text fixes the field names, their order and the lack of whitespace in the
            // stored form.
            Assert.Equal("[{\"stackSize\":3,\"guid\":\"g\"}]", File.ReadAllText(save.PathOf(SaveManager.PATH_PLAYER_INVENTORY)));
            Assert.Equal(3, SaveManager.ReadArray<JsonArrayTests.Stack>(host.Engine, SaveManager.PATH_PLAYER_INVENTORY)![0].stackSize);
        });
    }

    [Fact]
    public void AQuitLeavesEachProgressFileUnderItsOwnNameInItsOwnShape()
    {
        // A game started from SaveFolder writes its progress files on quitting, whereas a
        // SaveFixture launch leaves absent ones absent.
        using var folder = new SaveFolder();
        using (var game = folder.Launch())
        {
            game.Host.Quit();
        }

        // The names and shapes an earlier build wrote and a later one reads: renaming one would start every player over.
        var shapes = new (string File, string Starts)[]
        {
            ("/PlayerTeam.json", "["),
            ("/PlayerMunsterInventory.json", "["),
            ("/PlayerInventory.json", "["),
            ("/Zone.json", "{\"uniqueID\":"),
            ("/SaveVersion.json", "{\"version\":"),
        };
        // Collects the names of missing or misshapen files, so a failure lists them. File.Exists
        // comes first to keep ReadAllText from throwing.
        Assert.Empty(shapes.Where(s => !File.Exists(folder.PathOf(s.File)) || !File.ReadAllText(folder.PathOf(s.File)).StartsWith(s.Starts, StringComparison.Ordinal)).Select(s => s.File));
        Assert.Equal("[]", File.ReadAllText(folder.PathOf("/PlayerInventory.json")));
        using var zone = JsonDocument.Parse(File.ReadAllText(folder.PathOf("/Zone.json")));
        // Comparing the full list of names also catches an extra or reordered field.
        Assert.Equal(["x", "y", "z"], zone.RootElement.GetProperty("positionPlayer").EnumerateObject().Select(p => p.Name));
    }
}
