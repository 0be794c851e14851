/*
 * Exercises save snapshots through the real game, through the restore page and through the history
 * object alone. A typical test launches once so that a snapshot of the starting folder exists,
 * captures a munster, and launches again so that a second snapshot contains it. The older snapshot
 * is then recognised by its team of 2 and the newer state by its team of 3. Restores report
 * success with null and a problem with a non-null value, and the tests check both the munsters in
 * memory and the files on disk. Launch order matters, because a snapshot holds the files as they
 * were when that launch began.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The save history: a snapshot of the game files per launch (the last five), restoring one and undoing that, and the snapshots that must never be offered.</summary>
public sealed class SaveHistoryTests
{
    private static PlayerTeam Team => TKBehaviour.PLAYER!.team!;

    /// <summary>
    /// Lists the team first and the storage after it, so the comparison with identities 1, 2 and 3
    /// checks where the munsters are as well as that they exist.
    /// </summary>
    private static List<string> OwnedIds =>
        [.. Team.munsterTeam.Select(m => m.munsterStats.uniqueID), .. TKBehaviour.PLAYER!.munsterInventory!.munsterInventory.Select(r => r.baseStats.uniqueID)];

    /// <summary>
    /// Gives the figures the snapshots are recognised by: level 1, a team of 2, and 3 species,
    /// namely 4 and 9 in the team and 1 in storage.
    /// </summary>
    private static SaveFolder FolderWithProgress()
    {
        var folder = new SaveFolder();
        folder.Write(SaveManager.PATH_PLAYER_TEAM, $"[{SaveFolder.Record(SaveFolder.Id(1))},{SaveFolder.Record(SaveFolder.Id(2), 9)}]");
        folder.Write(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY, $"[{SaveFolder.Record(SaveFolder.Id(3), 1)}]");
        folder.Write("/" + GameEngine.PreferencesFileName, """{"ints":{"LEVEL1":1,"GET_STARTER1":1}}""");
        return folder;
    }

    /// <summary>
    /// Adds a munster of species 4 to the team. The folder already holds that species, so the team
    /// figure goes from 2 to 3 while the species figure stays at 3.
    /// </summary>
    private static string Capture(GameEngine engine)
    {
        var wild = engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(4)!);
        wild.GameObject.SetActive(true);
        wild.SetLevel(3);
        wild.SpawnWithRandomStats();
        Team.Add(wild);
        return wild.munsterStats.uniqueID;
    }

    [Fact]
    public void SixLaunchesKeepTheLastFiveSnapshotsWithWhatThePlayerRecognisesThemBy()
    {
        using var folder = FolderWithProgress();
        // Together with the launch after the loop this makes seven launches, more than the history
        // keeps, so older snapshots have to go.
        for (var launch = 0; launch < 6; launch++)
        {
            using var game = folder.Launch();
            game.Host.Step();
        }

        using var last = folder.Launch();
        var snapshots = SaveManager.HistoryOf(last.Engine).List();
        Assert.Equal(SaveHistory.Kept, snapshots.Count);
        // Counts the folders on disk too, so a snapshot that is hidden from the list but not
        // deleted would be noticed.
        Assert.Equal(SaveHistory.Kept, Directory.GetDirectories(Path.Combine(folder.Path, SaveHistory.FolderName)).Length);
        Assert.All(snapshots, s =>
        {
            Assert.Equal(1, s.Figures[SaveManager.FIGURE_LEVEL]);
            Assert.Equal(2, s.Figures[SaveManager.FIGURE_TEAM]);
            Assert.Equal(3, s.Figures[SaveManager.FIGURE_COLLECTION]);
        });
        // The list runs from newest to oldest; other tests rely on this when they take the last
        // entry as the oldest.
        Assert.True(snapshots[0].TakenUtc >= snapshots[^1].TakenUtc);
    }

    [Fact]
    public void ARestoreTakesBackALaterCaptureAndRestoringTheUndoSnapshotBringsItBack()
    {
        using var folder = FolderWithProgress();
        string caught;
        using (var game = folder.Launch())
        {
            // This launch's snapshot holds the three munsters the folder had; the capture comes after it.
            caught = Capture(game.Engine);
        }

        using (var game = folder.Launch())
        {
            Assert.Contains(caught, OwnedIds);
            var history = SaveManager.HistoryOf(game.Engine);
            // Picks the snapshot from before the capture by its team of 2. The one taken by the
            // current launch already has a team of 3.
            var before = history.List().Last(s => s.Figures[SaveManager.FIGURE_TEAM] == 2);
            Assert.Null(game.Engine.FindObjectOfType<SaveManager>()!.RestoreSnapshot(before));
            game.Host.Step();
            Assert.DoesNotContain(caught, OwnedIds);
            Assert.Equal([SaveFolder.Id(1), SaveFolder.Id(2), SaveFolder.Id(3)], OwnedIds);

            // Restoring takes a snapshot of its own first, marked with this reason. It must hold
            // the team of 3 that was just replaced, which is what makes the undo possible.
            var undo = history.List().First(s => s.Reason == "before a restore");
            Assert.Equal(3, undo.Figures[SaveManager.FIGURE_TEAM]);
            Assert.Null(game.Engine.FindObjectOfType<SaveManager>()!.RestoreSnapshot(undo));
            game.Host.Step();
            Assert.Contains(caught, OwnedIds);
        }

        // A further launch shows that the undone restore reached the disk and not just the running
        // game.
        using (var again = folder.Launch())
        {
            Assert.Contains(caught, OwnedIds);
        }
    }

    /// <summary>
    /// Plays the same restore through buttons. The two launches give two snapshots, so two rows are
    /// active and the spare ones are hidden.
    /// </summary>
    [Fact]
    public void TheHomeScreensRestorePageListsAsksAndRestoresLikeAPlayerPressingIt()
    {
        using var folder = FolderWithProgress();
        string caught;
        using (var game = folder.Launch())
        {
            caught = Capture(game.Engine);
        }

        using var again = folder.Launch();
        again.Game.state = Game.States.Home;
        again.Host.Step();
        var home = again.Game.menuHome!;
        again.Click(home.bRestore!);
        again.Host.Step();
        var page = home.restorePage!;
        Assert.True(page.IsOpen);
        Assert.Equal(2, page.rows.Count(r => r.GameObject.ActiveSelf));
        // Rows and snapshots share their index and run from newest to oldest, so with two
        // snapshots the last index, 1, is the state before the capture.
        var oldest = page.Snapshots.Count - 1;
        Assert.Contains("Team of 2  ·  3 species caught", page.rows[oldest].GetComponentInChildren<Text>()!.Content, StringComparison.Ordinal);

        // Cancelled, nothing changes; confirmed, the game comes back as it was before the capture.
        again.Click(page.rows[oldest]);
        again.Host.Step();
        Assert.True(page.confirm!.ActiveSelf);
        again.Click(page.bCancel!);
        again.Host.Step();
        Assert.Contains(caught, OwnedIds);
        again.Click(page.rows[oldest]);
        again.Host.Step();
        again.Click(page.bConfirm!);
        again.Host.Step();
        again.Host.Step();
        Assert.DoesNotContain(caught, OwnedIds);
        // The restore was asked for from the home screen, yet the game must end up in the world
        // state.
        Assert.Equal(Game.States.World, TKBehaviour.GAME!.state);
    }

    /// <summary>
    /// The page works from a list made earlier, so the snapshot has to be checked again at the
    /// moment of restoring.
    /// </summary>
    [Fact]
    public void ASnapshotDamagedAfterThePageListedItIsNotRestoredAndThePlayerIsTold()
    {
        using var folder = FolderWithProgress();
        string caught;
        using (var game = folder.Launch())
        {
            caught = Capture(game.Engine);
        }

        using var again = folder.Launch();
        again.Game.state = Game.States.Home;
        again.Host.Step();
        var page = again.Game.menuHome!.restorePage!;
        again.Click(again.Game.menuHome.bRestore!);
        again.Host.Step();
        var listed = page.Snapshots.Count;
        // A trailing space leaves the JSON valid, so parsing the file would not reveal the change;
        // it has to be compared with what was recorded when the snapshot was taken.
        File.AppendAllText(page.Snapshots[0].Path + SaveManager.PATH_PLAYER_TEAM, " ");

        again.Click(page.rows[0]);
        again.Host.Step();
        again.Click(page.bConfirm!);
        again.Host.Step();
        Assert.Equal("Could not restore that save. Your game is as it was.", page.problemText!.Content);
        Assert.Contains(caught, OwnedIds);
        Assert.True(page.IsOpen);
        // The damaged snapshot drops off the page after the failed attempt, so one row fewer is
        // active while the page stays open.
        Assert.Equal(listed - 1, page.rows.Count(r => r.GameObject.ActiveSelf));
    }

    [Fact]
    public void WithNoRoomForSnapshotsTheGamePlaysOnSavesAndSaysSoOnce()
    {
        using var folder = FolderWithProgress();

        // The history's place is taken by a file: no snapshot can be written there, as on a full disk.
        File.WriteAllText(Path.Combine(folder.Path, SaveHistory.FolderName), "");
        using var game = folder.Launch();
        game.Host.Step();
        var notice = game.Engine.FindObjectOfType<SaveNotice>()!;
        Assert.True(notice.IsShown);
        Assert.Contains("No room for the save history", notice.message!.Content, StringComparison.Ordinal);
        notice.Close();

        // Saving must go on without a history: the capture reaches the team file, and the notice
        // that was closed does not come back.
        var caught = Capture(game.Engine);
        game.Host.Step();
        Assert.False(notice.IsShown);
        Assert.Contains(caught, folder.IdsIn(SaveManager.PATH_PLAYER_TEAM));
        // With a file in place of the history folder the list comes back empty instead of
        // throwing.
        Assert.Empty(SaveManager.HistoryOf(game.Engine).List());
    }

    /// <summary>
    /// Plants four unusable entries beside two sound ones, then checks them twice: the list must
    /// leave them out and log it, and a direct restore must refuse them.
    /// </summary>
    [Fact]
    public void DamagedPartialForeignAndStraySnapshotsAreLeftOutAndNeverRestored()
    {
        using var folder = FolderWithProgress();
        using (var game = folder.Launch())
        {
            Capture(game.Engine);
        }

        using (var game = folder.Launch())
        {
            game.Host.Step();
        }

        var historyFolder = Path.Combine(folder.Path, SaveHistory.FolderName);
        var good = Directory.GetDirectories(historyFolder).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, good.Length);

        // Damaged: a file no longer matches; partial: its manifest is gone; foreign: another version; stray: a file, not a folder.
        Copy(good[0], historyFolder + "/20990101T000000000Z-damaged");
        File.AppendAllText(historyFolder + "/20990101T000000000Z-damaged" + SaveManager.PATH_PLAYER_TEAM, " ");
        Copy(good[0], historyFolder + "/20990101T000000000Z-partial");
        File.Delete(historyFolder + "/20990101T000000000Z-partial/" + SaveHistory.ManifestName);
        Copy(good[0], historyFolder + "/20990101T000000000Z-foreign");
        var manifest = historyFolder + "/20990101T000000000Z-foreign/" + SaveHistory.ManifestName;
        // Changes just the version in an otherwise intact manifest, so the version is the one
        // reason to leave this copy out.
        File.WriteAllText(manifest, File.ReadAllText(manifest).Replace($"\"{SaveManager.ApplicationVersion}\"", "\"0.0.9\"", StringComparison.Ordinal));
        File.WriteAllText(historyFolder + "/20990101T000000000Z-stray", "{}");

        using var last = folder.Launch();
        var history = SaveManager.HistoryOf(last.Engine);
        var listed = history.List();
        Assert.DoesNotContain(listed, s => s.Name.StartsWith("2099", StringComparison.Ordinal));
        foreach (var bad in new[] { "damaged", "partial", "foreign", "stray" })
        {
            Assert.Contains(last.Host.LogLines, l => l.Message.Contains("20990101T000000000Z-" + bad + " is left out", StringComparison.Ordinal));
            // Built by hand to get past the list, as if the entry had gone bad after being listed.
            // Restore must therefore do its own check, report a problem and leave the team file
            // unchanged.
            var fake = new SaveSnapshot("20990101T000000000Z-" + bad, historyFolder + "/20990101T000000000Z-" + bad, DateTime.UnixEpoch, "launch", new Dictionary<string, int>());
            var team = File.ReadAllText(folder.PathOf(SaveManager.PATH_PLAYER_TEAM));
            Assert.NotNull(history.Restore(fake));
            Assert.Equal(team, File.ReadAllText(folder.PathOf(SaveManager.PATH_PLAYER_TEAM)));
        }
    }

    /// <summary>
    /// Covers two interruptions: an error the running code can still undo, and a stop that only the
    /// next start can repair.
    /// </summary>
    [Fact]
    public void ARestoreThatFailsHalfWayOrIsCutShortLeavesTheCurrentFilesAsTheyWere()
    {
        using var folder = FolderWithProgress();
        using (var game = folder.Launch())
        {
            Capture(game.Engine);
        }

        var files = SaveManager.GameFiles.Where(f => File.Exists(folder.PathOf(f))).ToDictionary(f => f, f => File.ReadAllBytes(folder.PathOf(f)));
        // Uses the history without a running game, so no launch adds a snapshot or rewrites the
        // files while their bytes are being compared.
        var history = new SaveHistory(folder.Path, SaveManager.GameFiles, SaveManager.ApplicationVersion, SaveManager.SnapshotFigures, TimeProvider.System, new EngineLog { WriteToConsole = false });
        var older = history.List().Last();

        // Half-way: the storage file cannot be replaced (a folder stands in its way once the team was written).
        var storage = folder.PathOf(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY);
        File.Delete(storage);
        Directory.CreateDirectory(storage);
        File.WriteAllText(storage + "/keep", "x");
        // The storage path is now a folder and cannot be read as a file, so it is taken out of the
        // byte comparison.
        files.Remove(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY);
        Assert.NotNull(history.Restore(older));
        Assert.All(files, f => Assert.Equal(f.Value, File.ReadAllBytes(folder.PathOf(f.Key))));
        Directory.Delete(storage, recursive: true);

        // Cut short: the marker of a restore is there at the next start; the files before it come back before anything reads them.
        var undo = history.Capture("before a restore");
        var teamIds = folder.IdsIn(SaveManager.PATH_PLAYER_TEAM);
        // Imitates the moment of the stop: the team is already overwritten, and the marker names
        // the snapshot holding the files from before. The next launch must put them back before
        // loading the team.
        File.WriteAllText(folder.PathOf(SaveManager.PATH_PLAYER_TEAM), "[]");
        File.WriteAllText(Path.Combine(history.Folder, "restoring.json"), $$"""{"undo":"{{undo}}"}""");
        using var game2 = folder.Launch();
        Assert.Equal(teamIds, [.. Team.munsterTeam.Select(m => m.munsterStats.uniqueID)]);
        // Confirms that the expected list is the full team, two munsters plus the captured one, so
        // the comparison above cannot succeed on two empty lists.
        Assert.Equal(3, teamIds.Count);
        // The marker must be gone after the repair, or a later start would roll the files back
        // again.
        Assert.False(File.Exists(Path.Combine(history.Folder, "restoring.json")));
    }

    /// <summary>
    /// Copies the files directly inside the folder and no subfolders. File.Copy throws if a target
    /// already exists, so the destination should be new.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
