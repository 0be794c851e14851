/*
 * Prepares temporary save folders, launches the real game on them and compares two views of the
 * player's progress: the objects in memory and the files on disk. Most tests follow the same path:
 * write a sound folder, damage one file, launch, check the team and storage, then read the folder
 * again after the host is disposed. The in-memory helpers go through static player state, so they
 * need a launched game and describe the current one. Identities are compared in order, which makes
 * a reordered team or storage fail as well as a lost munster. Some cases rely on Unix behaviour
 * such as /dev/full.
 */
using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The real game on damaged, unreadable and unusable save folders, and at the moments a crash could take progress away.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ProgressKeptTests
{
    /// <summary>
    /// Looked up again at each use, because a test that launches twice gets a new player the second
    /// time. It needs a running game, as the null-forgiving operators would otherwise hide a null
    /// until it throws.
    /// </summary>
    private static PlayerTeam Team => TKBehaviour.PLAYER!.team!;

    private static PlayerMunsterInventory Storage => TKBehaviour.PLAYER!.munsterInventory!;

    /// <summary>
    /// Copies the identities into a new list in team order, so a later change to the team does not
    /// alter a list already taken.
    /// </summary>
    private static List<string> TeamIds => [.. Team.munsterTeam.Select(m => m.munsterStats.uniqueID)];

    private static List<string> StorageIds => [.. Storage.munsterInventory.Select(r => r.baseStats.uniqueID)];

    /// <summary>
    /// Makes a munster of the given species at level 3 with random stats in the running engine. The
    /// caller then captures it or adds it to the team, so its generated identity is the way to find
    /// it again.
    /// </summary>
    private static Munster Wild(GameEngine engine, int species)
    {
        var wild = engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(species)!);
        wild.GameObject.SetActive(true);
        wild.SetLevel(3);
        wild.SpawnWithRandomStats();
        return wild;
    }

    /// <summary>
    /// The baseline the tests expect back: identities 1 and 2 in the team, 3 in storage, and level
    /// 3 in the preferences. The species are 4 (the default of Record), 9 and 1. The caller owns
    /// the folder and must dispose of it.
    /// </summary>
    private static SaveFolder FolderWithProgress()
    {
        var folder = new SaveFolder();
        folder.Write(SaveManager.PATH_PLAYER_TEAM, $"[{SaveFolder.Record(SaveFolder.Id(1))},{SaveFolder.Record(SaveFolder.Id(2), 9)}]");
        folder.Write(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY, $"[{SaveFolder.Record(SaveFolder.Id(3), 1)}]");
        folder.Write("/" + GameEngine.PreferencesFileName, """{"ints":{"LEVEL1":3}}""");
        return folder;
    }

    /// <summary>
    /// The cases are an object without its closing brace, one cut inside the version string, an
    /// empty file, and null, which puts a folder where the file belongs so that the path exists but
    /// cannot be read as a file.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"0.1.0\"")]
    [InlineData("{\"version\":\"0.1.")]
    [InlineData("")]
    [InlineData(null)]
    public void AVersionFileThatCannotBeReadCostsNoProgress(string? versionFile)
    {
        using var folder = FolderWithProgress();
        var path = folder.PathOf(SaveManager.PATH_SAVE_VERSION);
        File.Delete(path);
        if (versionFile is null)
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(path, versionFile);
        }

        // The second launch reads what the first one left behind, so a recovery that works in
        // memory but leaves a bad folder would fail here.
        for (var launch = 0; launch < 2; launch++)
        {
            using var game = folder.Launch();
            Assert.Equal([SaveFolder.Id(1), SaveFolder.Id(2)], TeamIds);
            Assert.Equal([SaveFolder.Id(3)], StorageIds);
            Assert.Equal(3, game.Data.GetLevel());
        }

        Assert.Equal([SaveFolder.Id(1), SaveFolder.Id(2)], folder.IdsIn(SaveManager.PATH_PLAYER_TEAM));
        // Exactly one copy after two launches: the first set the bad version file aside and the
        // second found nothing more to set aside.
        Assert.Single(folder.Beside("SaveVersion.json.corrupt-"));
    }

    /// <summary>
    /// No frame is stepped between a move and the file reads, so both files must already be written
    /// when the call returns.
    /// </summary>
    [Fact]
    public void EachMoveBetweenTeamAndStorageIsOnDiskInTheDestinationBeforeItLeavesTheSource()
    {
        using var folder = FolderWithProgress();
        using var game = folder.Launch();
        var moving = Team.munsterTeam[0];

        // Removing identity 1 from the team appends it to the storage: [1,2] and [3] become [2]
        // and [3,1].
        Team.Remove(moving);

        // A kill now finds the files as they are: the munster must be in one of them.
        Assert.Equal([SaveFolder.Id(3), SaveFolder.Id(1)], folder.IdsIn(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY));
        Assert.Equal([SaveFolder.Id(2)], folder.IdsIn(SaveManager.PATH_PLAYER_TEAM));

        // The opposite direction, chosen by identity: 3 leaves the storage and joins the end of
        // the team, giving [2,3] and [1].
        Team.TestAddMunsterFromCollection(SaveFolder.Id(3));

        Assert.Equal([SaveFolder.Id(2), SaveFolder.Id(3)], folder.IdsIn(SaveManager.PATH_PLAYER_TEAM));
        Assert.Equal([SaveFolder.Id(1)], folder.IdsIn(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY));
    }

    [Fact]
    public void AMunsterLeftInBothFilesByACrashStaysInTheTeamAndLeavesTheStorage()
    {
        using var folder = FolderWithProgress();
        // Replaces the storage file so that identity 2 is in both files, the state left when a
        // move was written to its destination but not yet removed from its source.
        folder.Write(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY, $"[{SaveFolder.Record(SaveFolder.Id(3), 1)},{SaveFolder.Record(SaveFolder.Id(2), 9)}]");

        using (var game = folder.Launch())
        {
            Assert.Equal([SaveFolder.Id(1), SaveFolder.Id(2)], TeamIds);
            Assert.Equal([SaveFolder.Id(3)], StorageIds);
            Assert.Contains(game.Host.LogLines, l => l.Message.Contains($"{SaveFolder.Id(2)} was in both the team and the storage files", StringComparison.Ordinal));
        }

        // The duplicate must be gone from the file too, not just from memory, or the next launch
        // would meet it again.
        Assert.Equal([SaveFolder.Id(3)], folder.IdsIn(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY));
    }

    /// <summary>
    /// The risk here is a capture made while the team could not be loaded: saving the near-empty
    /// team would replace the player's real one. The file must therefore stay as it was even though
    /// the team in memory changes.
    /// </summary>
    [Fact]
    public void AnUnreadableTeamFileIsKeptUntouchedThroughACaptureAndThePlayerIsTold()
    {
        using var folder = FolderWithProgress();
        var team = UnreadableFile.Make(folder.PathOf(SaveManager.PATH_PLAYER_TEAM), $"[{SaveFolder.Record(SaveFolder.Id(1))}]");

        using (var game = folder.Launch())
        {
            game.Host.Step();
            Wild(game.Engine, 4).Capture();
            game.Host.Advance(0.5);

            var notice = game.Engine.FindObjectOfType<SaveNotice>()!;
            Assert.True(notice.IsShown);
            Assert.Contains("Your save could not be read (PlayerTeam.json)", notice.message!.Content, StringComparison.Ordinal);
            Assert.Contains("will not be saved over", notice.message.Content, StringComparison.Ordinal);
            game.Click(notice.bClose!);
            Assert.False(notice.IsShown);
        }

        Assert.True(team.IsUntouched());
        // The capture must not spill into the storage file either, which still holds identity 3
        // alone.
        Assert.Equal([SaveFolder.Id(3)], folder.IdsIn(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY));
    }

    /// <summary>
    /// {1} and {2} stand for full records of those identities. The bad entries are a null, a text
    /// where the stats object belongs, a level too large for an int or a float, and a repeat of
    /// identity 1. For the repeat setAside is null, and the sidecar is searched for that identity
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("[null,{1},{2}]", "null")]
    [InlineData("[{1},{\"baseStats\":\"strong\",\"ID\":4},{2}]", "\"strong\"")]
    [InlineData("[{1},{\"baseStats\":{\"uniqueID\":\"x\",\"level\":1e40},\"ID\":4},{2}]", "1e40")]
    [InlineData("[{1},{2},{1}]", null)]
    public void ABadTeamRecordIsSetAsideAndTheRecordsAroundItStayInPlay(string file, string? setAside)
    {
        using var folder = FolderWithProgress();
        folder.Write(SaveManager.PATH_PLAYER_TEAM, file.Replace("{1}", SaveFolder.Record(SaveFolder.Id(1)), StringComparison.Ordinal).Replace("{2}", SaveFolder.Record(SaveFolder.Id(2), 9), StringComparison.Ordinal));

        using (var game = folder.Launch())
        {
            Assert.Equal([SaveFolder.Id(1), SaveFolder.Id(2)], TeamIds);
        }

        Assert.Equal([SaveFolder.Id(1), SaveFolder.Id(2)], folder.IdsIn(SaveManager.PATH_PLAYER_TEAM));
        // Beside returns bare names while PathOf simply joins strings, hence the added slash.
        // Assert.Single also requires that one sidecar, not several, was written.
        var sidecar = File.ReadAllText(folder.PathOf("/" + Assert.Single(folder.Beside("PlayerTeam.json.rejected-"))));
        Assert.Contains(setAside ?? SaveFolder.Id(1), sidecar, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike a bad entry in a sound array, the first two files are not valid JSON as a whole: one
    /// has text after the array, the other stops inside its third record. The last puts a null
    /// record in the storage, where the other damage tests use the team.
    /// </summary>
    [Theory]
    [InlineData("team", "[{1},{2}],{\"extra\":true}")]
    [InlineData("team", "[{1},{2},{\"baseStats\":{\"uniq")]
    [InlineData("storage", "[{1},null,{2}]")]
    public void ADamagedMunsterFileKeepsItsGoodRecordsInPlayAndItsBytesAside(string which, string content)
    {
        var file = which == "team" ? SaveManager.PATH_PLAYER_TEAM : SaveManager.PATH_PLAYER_MUNSTER_INVENTORY;
        using var folder = new SaveFolder();
        var text = content.Replace("{1}", SaveFolder.Record(SaveFolder.Id(1)), StringComparison.Ordinal).Replace("{2}", SaveFolder.Record(SaveFolder.Id(2), 9), StringComparison.Ordinal);
        folder.Write(file, text);

        using (var game = folder.Launch())
        {
            Assert.Equal([SaveFolder.Id(1), SaveFolder.Id(2)], file == SaveManager.PATH_PLAYER_TEAM ? TeamIds : StorageIds);
        }

        Assert.Equal([SaveFolder.Id(1), SaveFolder.Id(2)], folder.IdsIn(file));
        var name = file.TrimStart('/');
        // Whole-file copies come first in the array and rejected records after them, so aside[0]
        // is the whole copy whenever there is one.
        var aside = folder.Beside(name + ".corrupt-").Concat(folder.Beside(name + ".rejected-")).ToArray();
        Assert.NotEmpty(aside);
        // For the null entry it is enough that the set-aside file mentions it. The broken files
        // must be kept whole, character for character, because what follows the damage may still
        // matter to the player.
        if (content.Contains("null", StringComparison.Ordinal))
        {
            Assert.Contains("null", File.ReadAllText(folder.PathOf("/" + aside[0])), StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(text, File.ReadAllText(folder.PathOf("/" + aside[0])));
        }
    }

    /// <summary>
    /// The bad values are a lone high surrogate as a value, a lone low surrogate as a key, and an
    /// integer above 2147483647 together with a text among the floats. LEVEL1 is sound in each case
    /// and must survive.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"LEVEL1":3},"strings":{"A":"\ud800"}}""")]
    [InlineData("""{"ints":{"LEVEL1":3},"strings":{"\udc00":"x"}}""")]
    [InlineData("""{"ints":{"LEVEL1":3,"B":99999999999},"floats":{"C":"big"}}""")]
    public void APreferenceFileWithABadValueStartsTheGameAndKeepsTheGoodValues(string prefs)
    {
        using var folder = new SaveFolder();
        folder.Write("/" + GameEngine.PreferencesFileName, prefs);

        using (var game = folder.Launch())
        {
            game.Host.Advance(0.5);
            Assert.Equal(3, game.Data.GetLevel());
        }

        // The rewritten store holds the good value, while the single set-aside copy still has the
        // original text, including what could not be loaded.
        Assert.Equal(3, folder.ReadPrefs().GetInt("LEVEL1"));
        Assert.Equal(prefs, File.ReadAllText(folder.PathOf("/" + Assert.Single(folder.Beside("prefs.json.corrupt-")))));
    }

    [Fact]
    public void AFullDiskUnderTheLogDoesNotStopTheGame()
    {
        using var folder = FolderWithProgress();
        // On Linux /dev/full can be opened but fails each write with "no space left", so the log
        // breaks when it writes and not when it opens.
        File.CreateSymbolicLink(folder.PathOf("/" + GameEngine.LogFileName), "/dev/full");

        using (var game = folder.Launch())
        {
            game.Host.Advance(1);
            // A null path shows that the log has given up its file, while the team is loaded as
            // usual.
            Assert.Null(game.Engine.Log.FilePath);
            Assert.Equal([SaveFolder.Id(1), SaveFolder.Id(2)], TeamIds);
        }

        Assert.Equal([SaveFolder.Id(1), SaveFolder.Id(2)], folder.IdsIn(SaveManager.PATH_PLAYER_TEAM));
    }

    [Fact]
    public void AnUnusableDataFolderIsToldWithItsPathAndNothingIsWrittenAnywhere()
    {
        using var outer = new SaveFolder();
        // A plain file sits where a parent folder is needed, so the data folder below it cannot be
        // created.
        var blocker = outer.PathOf("/blocker");
        File.WriteAllText(blocker, "not a folder");
        var path = Path.Combine(blocker, "munsters");
        // Where earlier versions fell back to: a fresh game there would never be brought back.
        var fallback = Path.Combine(Path.GetTempPath(), "munsters-" + Environment.UserName);
        // -1 marks an absent folder, which keeps it apart from an empty one with 0 entries.
        // Creating the folder would therefore be noticed even if nothing were put in it.
        var before = Directory.Exists(fallback) ? Directory.GetFileSystemEntries(fallback).Length : -1;

        using (var game = new GameTestHost(path))
        {
            // Captures a munster and raises the level on purpose, so that the game has something
            // to save while it has no usable folder.
            game.Host.Advance(0.5);
            Wild(game.Engine, 4).Capture();
            game.Data.NextLevel();
            game.Host.Step();

            Assert.Equal(path, game.Engine.DataPath);
            var notice = game.Engine.FindObjectOfType<SaveNotice>()!;
            Assert.True(notice.IsShown);
            Assert.Contains("The save folder cannot be used:\n" + path + "\n", notice.message!.Content, StringComparison.Ordinal);
        }

        Assert.Equal("not a folder", File.ReadAllText(blocker));
        Assert.Equal(before, Directory.Exists(fallback) ? Directory.GetFileSystemEntries(fallback).Length : -1);
    }

    [Fact]
    public void ASoundSaveFolderShowsNoNoticeAndSetsNothingAside()
    {
        using var folder = FolderWithProgress();
        using (var game = folder.Launch())
        {
            game.Host.Advance(0.5);
            Assert.False(game.Engine.FindObjectOfType<SaveNotice>()!.IsShown);
        }

        // An empty prefix matches everything in the folder, so a set-aside copy of whichever file
        // would be found.
        Assert.DoesNotContain(folder.Beside(""), n => n.Contains(".corrupt-", StringComparison.Ordinal) || n.Contains(".rejected-", StringComparison.Ordinal) || n.Contains(".old-", StringComparison.Ordinal));
    }

    /// <summary>
    /// The unreadable storage file is there just to raise the notice. The preferences replace those
    /// of the baseline and start the game in French.
    /// </summary>
    [Fact]
    public void TheNoticeFollowsThePlayersLanguage()
    {
        using var folder = FolderWithProgress();
        folder.Write("/" + GameEngine.PreferencesFileName, """{"strings":{"LANGUAGE1":"FR"}}""");
        UnreadableFile.Make(folder.PathOf(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY), "[]");

        using var game = folder.Launch();
        game.Host.Step();
        var notice = game.Engine.FindObjectOfType<SaveNotice>()!;
        Assert.Contains("Votre sauvegarde n'a pas pu être lue (PlayerMunsterInventory.json)", notice.message!.Content, StringComparison.Ordinal);

        // Moves on from French to English while the notice is open. After one frame the text
        // already shown must have changed, not just the text of the next notice.
        game.Kit.i18nManager!.NextLanguages();
        game.Host.Step();
        Assert.Contains("Your save could not be read (PlayerMunsterInventory.json)", notice.message.Content, StringComparison.Ordinal);
    }

    /// <summary>
    /// The flag is stored as a text, as an integer other than 0 or 1, and as a float. The JSON is
    /// valid in each case, so the file is not corrupt as a whole, yet the value does not fit its
    /// key.
    /// </summary>
    [Theory]
    [InlineData("""{"strings":{"GET_STARTER1":"1"}}""")]
    [InlineData("""{"ints":{"GET_STARTER1":5}}""")]
    [InlineData("""{"floats":{"GET_STARTER1":1.0}}""")]
    public void APreferenceThatDoesNotFitIsKeptAsideBeforeItIsRewritten(string prefs)
    {
        using var folder = FolderWithProgress();
        folder.Write("/" + GameEngine.PreferencesFileName, prefs);

        using (var game = folder.Launch())
        {
            game.Host.Advance(0.5);

            // Re-derived from the saves: the team holds munsters, so the starter was given.
            Assert.Equal(1, folder.ReadPrefs().GetInt("GET_STARTER1"));
        }

        // The second launch finds the corrected flag. The single rejected copy with the original
        // text shows that it set nothing more aside and did not overwrite the first copy.
        using (var again = folder.Launch())
        {
            again.Host.Step();
        }

        Assert.Equal(prefs, File.ReadAllText(folder.PathOf("/" + Assert.Single(folder.Beside("prefs.json.rejected-")))));
    }

    /// <summary>
    /// Follows one failure through its stages: the first refused save shows the notice, a second
    /// refusal after closing it stays quiet, and once there is room a later save writes both
    /// captures.
    /// </summary>
    [Fact]
    public void ASaveTheDiskRefusesIsToldOnceKeptInMemoryAndWrittenAtTheNextSaveOnceThereIsRoom()
    {
        using var folder = FolderWithProgress();
        string first, second;
        using (var game = folder.Launch())
        {
            var notice = game.Engine.FindObjectOfType<SaveNotice>()!;
            game.Host.Step();
            Assert.False(notice.IsShown);

            // The disk refuses the team file from now on (a folder in its way fails every write as a full disk does).
            var team = folder.PathOf(SaveManager.PATH_PLAYER_TEAM);
            File.Delete(team);
            Directory.CreateDirectory(team);
            // The file inside keeps the folder from being empty, so a plain, non-recursive delete
            // cannot clear it out of the way.
            File.WriteAllText(team + "/x", "");
            first = CaptureInto(game.Engine);
            game.Host.Step();
            Assert.True(notice.IsShown);
            Assert.Contains("Could not save your team", notice.message!.Content, StringComparison.Ordinal);
            notice.Close();

            second = CaptureInto(game.Engine);
            game.Host.Step();
            Assert.False(notice.IsShown);

            // Room again: the next save moment writes what waited, in order.
            Directory.Delete(team, recursive: true);
            game.Game.Win();
            game.Host.Step();
            Assert.Contains(first, folder.IdsIn(SaveManager.PATH_PLAYER_TEAM));
            Assert.Contains(second, folder.IdsIn(SaveManager.PATH_PLAYER_TEAM));
            // No file may still count as failing once its waiting content has been written.
            Assert.Empty(game.Engine.Files.Writer.FailingFiles);
        }

        // Launching again proves that the late write can be loaded, not just that the identities
        // appear in the file.
        using var again = folder.Launch();
        Assert.Contains(first, TeamIds);
        Assert.Contains(second, TeamIds);
    }

    /// <summary>
    /// Adds the new munster straight to the team and returns its identity, which the test later
    /// looks for on disk.
    /// </summary>
    private static string CaptureInto(GameEngine engine)
    {
        var wild = Wild(engine, 4);
        Team.Add(wild);
        return wild.munsterStats.uniqueID;
    }

    /// <summary>
    /// Starts without preferences, so the win takes the level from 1 to 2 and the toggle turns
    /// vibration from on to off. One frame is allowed for the write.
    /// </summary>
    [Fact]
    public void AWinAndAChangedSettingAreOnDiskBeforeAnyQuit()
    {
        using var folder = new SaveFolder();
        using var game = folder.Launch();

        game.Game.Win();
        game.Kit.dataManager!.ToggleVibration();
        game.Host.Step();

        // Read as a crash would leave it: no quit, no pause.
        var onDisk = folder.ReadPrefs();
        Assert.Equal(2, onDisk.GetInt("LEVEL1"));
        // The default of 1 makes a missing key fail, since the expected stored value is 0.
        Assert.Equal(0, onDisk.GetInt("VIBRATION1", 1));
        Assert.Equal(1, onDisk.GetInt(TKManager.PLAYER_LAUNCH_COUNT));
    }

    /// <summary>
    /// The cases are a bare NaN, which standard JSON does not allow, a finite value far beyond the
    /// map, infinity as a text, and a height far below the ground.
    /// </summary>
    [Theory]
    [InlineData("NaN", "0", "0")]
    [InlineData("1e30", "0", "-2")]
    [InlineData("\"Infinity\"", "0", "0")]
    [InlineData("0", "-4000", "0")]
    public void ASavedPositionOffTheMapPutsTheAvatarAtTheZonesSpawn(string x, string y, string z)
    {
        using var folder = new SaveFolder();
        // With three dollar signs a value is inserted by triple braces, so the single and double
        // braces around it remain literal JSON.
        folder.Write(SaveManager.PATH_ZONE, $$$"""{"uniqueID":"meadow-fields","positionPlayer":{"x":{{{x}}},"y":{{{y}}},"z":{{{z}}}}}""");

        using var game = folder.Launch();
        game.Host.Advance(0.2);

        // An unusable position costs the record: the avatar starts at the spawn of whichever zone is current then.
        var spawn = ZoneManager.Instance!.GetCurrentZone()!.tSpawnZone!.Position;
        var avatar = TKBehaviour.PLAYER!.Transform.Position;
        // Both heights are set to 0 before measuring, so the half-unit tolerance applies to the
        // horizontal distance alone.
        Assert.True(Vector3.Distance(new Vector3(spawn.X, 0f, spawn.Z), new Vector3(avatar.X, 0f, avatar.Z)) < 0.5f, $"avatar at {avatar}, spawn at {spawn}");
    }

    /// <summary>
    /// A plain increment of 2147483647 wraps to a negative number. The launch, the win and the
    /// finished game give the stored counters a chance to pass that limit.
    /// </summary>
    [Fact]
    public void CountersAndStacksAtTheLargestValueStayThere()
    {
        using var folder = new SaveFolder();
        folder.Write("/" + GameEngine.PreferencesFileName, $$$"""{"ints":{"{{{TKManager.PLAYER_LAUNCH_COUNT}}}":2147483647,"LEVEL1":2147483647,"LEVEL_PLAYED1":2147483647}}""");
        var guid = SOItemManagerGuid();
        // Two stacks of the same item add up to 2147485000, which is 1353 above the largest int.
        // They must merge into one stack held at the maximum.
        folder.Write(SaveManager.PATH_PLAYER_INVENTORY, $$$"""[{"stackSize":2147483000,"itemType":1,"guid":"{{{guid}}}"},{"stackSize":2000,"itemType":1,"guid":"{{{guid}}}"}]""");

        using var game = folder.Launch();
        game.Game.Win();
        game.Kit.OnGameFinished(true, 0f);
        game.Host.Step();

        Assert.Equal(int.MaxValue, game.Kit.GetPlayerLaunchCount());
        Assert.Equal(int.MaxValue, game.Data.GetLevel());
        Assert.Equal(int.MaxValue, game.Kit.dataManager!.GetLevelPlayed());
        Assert.Equal(int.MaxValue, Assert.Single(TKBehaviour.PLAYER!.inventory!.inventory).stackSize);
    }

    [Fact]
    public void TemporaryFilesLeftByACrashAreRemovedAtStartAndNothingElse()
    {
        using var folder = FolderWithProgress();
        string[] stale = [".~0a1b2c3d", ".PlayerTeam.json.0123456789abcdef0123456789abcdef.tmp"];
        foreach (var name in stale)
        {
            folder.Write("/" + name, "[half a fil");
        }

        // Also starts with a dot but has neither form of temporary name, so a clean-up that
        // removed hidden files in general would fail here.
        folder.Write("/.hidden-note", "mine");

        // Checked while the game is still running, so the removal must happen at start and not at
        // quit.
        using (folder.Launch())
        {
            Assert.All(stale, name => Assert.False(File.Exists(folder.PathOf("/" + name))));
            Assert.True(File.Exists(folder.PathOf("/.hidden-note")));
        }
    }

    /// <summary>
    /// Borrows an item key from a short-lived game so that the saved stacks refer to an item the
    /// game knows. That host is disposed before the caller launches its own, which then sets up the
    /// static state the test reads.
    /// </summary>
    private static string SOItemManagerGuid()
    {
        using var probe = new GameTestHost();
        return probe.Game.soItemManager!.DictionaryOfAllSoItemData.Keys.First();
    }
}
