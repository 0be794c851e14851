/*
 * Checks the rules of the munster team and its storage without the game scene: joining, swapping,
 * choosing a leader, saving and loading. Each test builds a World, adds munsters or writes save
 * records by hand, then compares the lists in memory with the JSON files. A munster's uniqueID is
 * its identity throughout, and neither the team nor the storage may hold the same one twice.
 * Changes to the team are written to its file at once, so tests read it without quitting.
 */
using Munsters.Engine;

namespace Munsters.Tests;

public sealed class TeamTests
{
    /// <summary>
    /// Holds a headless host with just the catalogue, the team and its storage. Passing a dataPath
    /// lets a second World open the folder that a first one saved in.
    /// </summary>
    private sealed class World : IDisposable
    {
        public World(string? dataPath = null)
        {
            Host = new HeadlessHost(dataPath: dataPath);
            Content = MunsterContent.Build(Host.Engine);
            Team = TeamBuilder.Build(Host.Engine, Content);
            Storage = Team.munsterInventory!;
            // A team saved in the data folder is back in munsterTeam once this constructor
            // returns; the restore test reads it with no further step.
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public MunsterContent Content { get; }

        public PlayerTeam Team { get; }

        public PlayerMunsterInventory Storage { get; }

        public string TeamFile => Host.DataPath + SaveManager.PATH_PLAYER_TEAM;

        /// <summary>
        /// Gives an active, uncaught munster with random stats. Tests that need exact numbers
        /// overwrite the stats or write records by hand.
        /// </summary>
        public Munster Wild(int species, int level)
        {
            var m = Host.Engine.Instantiate(Content.Catalogue.GetBaseMunsterWithID(species)!);
            m.GameObject.SetActive(true);
            m.SetLevel(level);
            m.SpawnWithRandomStats();
            return m;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ACaptureJoinsTheTeamUnderItsContainerAndIsWrittenAtOnce()
    {
        using var w = new World();
        var changes = 0;
        PlayerTeam.OnMunsterTeamChanged += () => changes++;
        var wild = w.Wild(4, 3);

        wild.Capture();

        Assert.Equal([wild], w.Team.munsterTeam);
        Assert.Same(w.Team.parentMunsters, wild.Transform.Parent);
        Assert.False(wild.GameObject.ActiveSelf);
        Assert.Equal(1, changes);
        var saved = RecordJson.FromJson<MunsterPlayer[]>(File.ReadAllText(w.TeamFile))!;
        Assert.Equal((4, wild.munsterStats.uniqueID, 3), (saved[0].ID, saved[0].baseStats.uniqueID, saved[0].baseStats.level));
    }

    [Fact]
    public void SwappingExchangesTwoPlacesAndATeamOfOneIsLeftAlone()
    {
        using var w = new World();
        var a = w.Wild(1, 5);
        w.Team.Add(a);
        // Add has just written this file. Deleting it makes any write by the swap show up as a new
        // file.
        File.Delete(w.TeamFile);
        var changes = 0;
        PlayerTeam.OnMunsterTeamChanged += () => changes++;

        w.Team.SwitchMunsterPositionInList(a, 0);
        Assert.False(File.Exists(w.TeamFile));
        Assert.Equal(0, changes);

        var b = w.Wild(2, 5);
        var c = w.Wild(3, 5);
        w.Team.Add(b);
        w.Team.Add(c);
        w.Team.SwitchMunsterPositionInList(c, 0);
        Assert.Equal([c, b, a], w.Team.munsterTeam);
        // Two adds and one swap. The add of a came before the handler was attached, and the swap
        // in a team of one raised nothing.
        Assert.Equal(3, changes);
        Assert.Equal(c.munsterStats.uniqueID, RecordJson.FromJson<MunsterPlayer[]>(File.ReadAllText(w.TeamFile))![0].baseStats.uniqueID);
    }

    [Fact]
    public void TheFirstLivingMunsterLeadsIntoBattleAndAnEmptyTeamCountsAsBeaten()
    {
        using var w = new World();
        Assert.True(w.Team.AllTeamDead());
        Assert.Null(w.Team.GetFirstMunsterOfTeam());
        // With nobody to lead, the avatar is the catalogue's own default munster and not a copy,
        // as Same compares references.
        Assert.Same(w.Content.Catalogue.GetBaseMunsterWithID(TeamBuilder.DEFAULT_MUNSTER_ID), w.Team.GetAvatarMunster());

        var a = w.Wild(1, 5);
        var b = w.Wild(2, 5);
        w.Team.Add(a);
        w.Team.Add(b);
        a.munsterStats.currentHealthPoint = 0;
        Assert.Same(b, w.Team.GetFirstMunsterOfTeam());
        Assert.False(w.Team.AllTeamDead());
        b.munsterStats.currentHealthPoint = 0;
        Assert.Null(w.Team.GetFirstMunsterOfTeam());
        Assert.True(w.Team.AllTeamDead());
    }

    [Fact]
    public void ARestoredTeamKnowsTheSpellsOfItsLevelAndWaitsInactive()
    {
        // Disposed last: the second game saves as it closes, after the assertions.
        using var folder = new TempFolder("munsters-team-");
        var dataPath = folder.Path;
        MunsterStats stats;
        using (var first = new World(dataPath))
        {
            var m = first.Wild(1, 12);
            // A chosen value that the restore has to bring back, instead of healing the munster to
            // its maximum.
            m.munsterStats.currentHealthPoint = 7;
            stats = m.munsterStats;
            first.Team.Add(m);
        }

        using var w = new World(dataPath);
        var restored = Assert.Single(w.Team.munsterTeam);
        Assert.Equal(stats, restored.munsterStats);
        Assert.False(restored.GameObject.ActiveSelf);
        Assert.Same(w.Team.parentMunsters, restored.Transform.Parent);
        // Emberpup starts with Punch and Fireball and learns Big Slash at 4, Heal at 8, Lava Beam at 12 (one too many).
        Assert.Equal(["Punch", "Fireball", "Big Slash", "Heal"], restored.spells.Select(s => s.name));
        // Maximum health has to agree with what the munster's own formula gives for level 12.
        Assert.Equal(restored.GetMunsterByBaseHP(12), restored.maxHealthPoint);
        Assert.Contains(w.Host.LogLines, l => l.Message == "1");
    }

    [Fact]
    public void ASavedMunsterOfAnUnknownSpeciesStaysInTheFileThroughLaterSaves()
    {
        using var w = new World();
        var known = w.Wild(2, 4);
        // The six numbers all differ, so comparing the stats as a whole would show a lost or
        // swapped field.
        var lost = new MunsterPlayer { ID = 999, baseStats = new MunsterStats { uniqueID = "0f0e0d0c-0b0a-4908-8706-050403020100", baseAttack = 3, baseDefense = 4, baseMaxHealthPoint = 5, currentHealthPoint = 9, level = 7, currentExperience = 12 } };
        File.WriteAllText(w.TeamFile, RecordJson.ToJson(new[] { new MunsterPlayer(known), lost }));
        w.Team.munsterTeam.Clear();

        // The World has already started, so the reload is run by hand once the file is written:
        // LoadSaveTeam first, then LoadTeam.
        w.Team.LoadSaveTeam();
        w.Team.LoadTeam();
        Assert.Single(w.Team.munsterTeam);
        Assert.Single(w.Host.LogLines, l => l.Message.Contains("species 999"));

        w.Team.Add(w.Wild(3, 2));
        var saved = RecordJson.FromJson<MunsterPlayer[]>(File.ReadAllText(w.TeamFile))!;
        // The record that could not become a munster is carried along and written after the living
        // team, so saving does not lose it.
        Assert.Equal([2, 3, 999], saved.Select(r => r.ID));
        Assert.Equal(lost.baseStats, saved[2].baseStats);
    }

    [Fact]
    public void StorageKeepsOneRecordPerMunsterAndMovesThemBackIntoTheTeam()
    {
        using var w = new World();
        var changes = 0;
        w.Storage.OnMunsterInventoryChanged += () => changes++;
        var m = w.Wild(5, 6);

        w.Storage.Add(m);
        w.Storage.Add(m);
        Assert.Single(w.Storage.munsterInventory);
        // The second Add of the same identity neither stores a record nor raises the event.
        Assert.Equal(1, changes);

        w.Team.TestAddMunsterFromCollection(m.munsterStats.uniqueID);
        // Moving a munster back to the team must clear its record from both the list and the
        // dictionary, which have to stay in step.
        Assert.Empty(w.Storage.munsterInventory);
        Assert.Empty(w.Storage.DicitonaryOfMunsterInventory);
        var back = Assert.Single(w.Team.munsterTeam);
        Assert.Equal(m.munsterStats, back.munsterStats);
        // A munster fetched from storage is active, whereas a captured or restored one waits
        // inactive.
        Assert.True(back.GameObject.ActiveSelf);

        w.Team.Remove(back);
        Assert.Empty(w.Team.munsterTeam);
        // Leaving the team puts the munster into storage under the same identity.
        Assert.NotNull(w.Storage.GetMunsterPlayerByGUID(m.munsterStats.uniqueID));
    }

    [Fact]
    public void AStorageFileNamingOneMunsterTwiceKeepsTheFirstAndLogsTheSecond()
    {
        using var w = new World();
        var first = new MunsterPlayer { ID = 1, baseStats = new MunsterStats { uniqueID = "aaaaaaaa-0000-4000-8000-000000000001", level = 3 } };
        // Shares the identity but not the species or level, so the survivor can be told apart: ID
        // 1 at level 3, not ID 2 at level 9.
        var twin = new MunsterPlayer { ID = 2, baseStats = new MunsterStats { uniqueID = first.baseStats.uniqueID, level = 9 } };
        var other = new MunsterPlayer { ID = 3, baseStats = new MunsterStats { uniqueID = "aaaaaaaa-0000-4000-8000-000000000002", level = 4 } };
        File.WriteAllText(w.Host.DataPath + SaveManager.PATH_PLAYER_MUNSTER_INVENTORY, RecordJson.ToJson(new[] { first, twin, other }));

        w.Storage.LoadInventory();

        Assert.Equal([1, 3], w.Storage.munsterInventory.Select(r => r.ID));
        Assert.Equal(3, w.Storage.GetMunsterPlayerByGUID(first.baseStats.uniqueID)!.baseStats.level);
        Assert.Single(w.Host.LogLines, l => l.Message.Contains("twice"));

        w.Host.Quit();
        // The dropped twin does not come back on quitting: three records were read and two are
        // written.
        Assert.Equal(2, RecordJson.FromJson<MunsterPlayer[]>(File.ReadAllText(w.Host.DataPath + SaveManager.PATH_PLAYER_MUNSTER_INVENTORY))!.Length);
        Assert.Contains(w.Host.LogLines, l => l.Message == "2 items in munster inventory");
    }

    [Fact]
    public void TheTeamRefusesASecondAddOfOneMunsterAsTheSameObjectOrUnderTheSameIdentity()
    {
        using var w = new World();
        var changes = 0;
        PlayerTeam.OnMunsterTeamChanged += () => changes++;
        var wild = w.Wild(4, 3);
        var twin = w.Wild(5, 6);
        // Another object and species under the same identity, so a check by reference alone would
        // let it in.
        twin.munsterStats.uniqueID = wild.munsterStats.uniqueID;

        wild.Capture();
        wild.Capture();
        w.Team.Add(twin);

        Assert.Equal([wild], w.Team.munsterTeam);
        // The refused second capture and the refused twin must raise no event, leaving the one
        // change from the first capture.
        Assert.Equal(1, changes);
        var saved = RecordJson.FromJson<MunsterPlayer[]>(File.ReadAllText(w.TeamFile))!;
        Assert.Single(saved);

        // A stored record of a munster already in the team stays stored rather than standing in the team twice.
        w.Storage.Add(wild);
        w.Team.TestAddMunsterFromCollection(wild.munsterStats.uniqueID);
        Assert.Single(w.Team.munsterTeam);
        Assert.Single(w.Storage.munsterInventory);
    }

    [Fact]
    public void ATeamFileNamingOneMunsterTwiceKeepsTheFirstAndLogsTheSecond()
    {
        using var w = new World();
        var first = new MunsterPlayer { ID = 1, baseStats = new MunsterStats { uniqueID = "bbbbbbbb-0000-4000-8000-000000000001", baseAttack = 3, baseDefense = 3, baseMaxHealthPoint = 5, currentHealthPoint = 20, level = 3 } };
        // The with expression copies the first record's stats, so the identity is shared and only
        // the level differs.
        var twin = new MunsterPlayer { ID = 2, baseStats = first.baseStats with { level = 9 } };
        var other = new MunsterPlayer { ID = 3, baseStats = first.baseStats with { uniqueID = "bbbbbbbb-0000-4000-8000-000000000002", level = 4 } };
        File.WriteAllText(w.TeamFile, RecordJson.ToJson(new[] { first, twin, other }));
        w.Team.munsterTeam.Clear();

        w.Team.LoadSaveTeam();
        w.Team.LoadTeam();

        Assert.Equal([(1, 3), (3, 4)], w.Team.munsterTeam.Select(m => (m.ID, m.GetLevel())));
        Assert.Single(w.Host.LogLines, l => l.Message.Contains(first.baseStats.uniqueID) && l.Message.Contains("twice"));
        // Saving writes just the two kept records. A duplicate is dropped for good, unlike a
        // record of an unknown species, which is carried through later saves.
        w.Team.SaveDataTeam();
        Assert.Equal([1, 3], RecordJson.FromJson<MunsterPlayer[]>(File.ReadAllText(w.TeamFile))!.Select(r => r.ID));
    }
}
