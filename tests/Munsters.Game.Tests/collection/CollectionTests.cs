/*
 * Drives the species collection through a whole running game and checks it in three places: the
 * collection held in memory, its JSON file on disk, and the screen that lists the species. A test
 * that needs earlier saves writes them into the temporary folder first, then builds a TownFixture
 * on that folder, because the collection is expected to be loaded by the time the fixture is
 * built. Entries reads the file afresh, so memory and disk can be compared at any moment. Building
 * a second fixture on the same folder stands for the next launch.
 */
using System.Text.Json;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The collection: seen when met in battle, caught when held, remembered in its own file read as the other saves are, and shown species by species with the count caught.</summary>
public sealed class CollectionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case, each theory row
    /// included, works in its own folder and sees no saves from another.
    /// </summary>
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.PathOf(MunsterCollection.PATH_COLLECTION);

    [Fact]
    public void ABattleMarksItsWildSpeciesSeenACaptureAndTheStarterMarkThemCaughtAndTheFileIsWrittenAtEachChange()
    {
        using (var t = new TownFixture(_folder.Path))
        {
            var collection = t.Player.collection!;
            Assert.Empty(collection.Seen);

            Assert.True(t.Professor!.GiveStarter(2));
            Assert.Equal([2], collection.Caught);
            // Read while the game is still running, so this proves the file is written at the
            // change itself and not only at shutdown.
            Assert.Equal([(2, true)], Entries());

            // Seen as the battle opens, whatever its end: here a flight.
            var wild = t.Engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(11)!);
            wild.SetLevel(3);
            wild.SpawnWithRandomStats();
            t.Game.fightSystemManager!.StartABattle(wild);
            Assert.True(t.Host.RunUntil(() => t.Game.state == Game.States.Fight, 5));
            Assert.True(collection.IsSeen(11));
            Assert.False(collection.IsCaught(11));
            Assert.Equal([(2, true), (11, false)], Entries());
            t.Game.fightSystemManager.Flee();
            // The fight has to be left behind before the next step, so the capture below is seen
            // to count without a battle in progress.
            Assert.True(t.Host.RunUntil(() => t.Game.state == Game.States.World, 20));

            // A capture (the notice the battle raises) marks it caught.
            var caught = t.AddToTeam(11);
            caught.Capture();
            Assert.True(collection.IsCaught(11));
            // The entry for 11 changes from false to true in place; a second entry for the same
            // species would fail here.
            Assert.Equal([(2, true), (11, true)], Entries());
        }

        // The next launch reads it back.
        using var again = new TownFixture(_folder.Path);
        // The first fixture is disposed by now, so 2 and 11 can only come from what was saved in
        // the folder.
        Assert.Equal([2, 11], again.Player.collection!.Caught);
    }

    /// <summary>
    /// The first value picks the case and labels it in the test report, the second is the file's
    /// content. For "a folder" the content is never written: a directory is created at the file's
    /// path instead.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "cut off", """[{"species":5,"caught":false},{"species":6,"cau""" },
        { "not JSON", "\u0001\u0002garbage" },
        { "an object", """{"species":5}""" },
        { "empty", "" },
        { "a folder", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndTheCollectionRebuiltFromTheTeamAndTheStorage(string damage, string content)
    {
        WriteTeamAndStorage();
        if (damage == "a folder")
        {
            Directory.CreateDirectory(FilePath);
        }
        else
        {
            File.WriteAllText(FilePath, content);
        }

        using var t = new TownFixture(_folder.Path);
        var collection = t.Player.collection!;
        // Single requires exactly one file set aside, and returns its name for the check of its
        // content below.
        var aside = _folder.PathOf("/" + Assert.Single(_folder.Beside("Collection.json.corrupt-")));
        // A directory has no text to read, so that case compares two empty strings and rests on
        // the Single above; the others must keep their damaged content unchanged.
        Assert.Equal(content, damage == "a folder" ? "" : File.ReadAllText(aside));

        // The team's and the storage's species are caught; what the file held before its break is still there.
        Assert.Superset(new SortedSet<int> { 4, 7, 9 }, new SortedSet<int>(collection.Caught));
        // Species 5 is allowed but not required, since only some of the damaged contents hold it
        // in readable form. Species 6, cut off in the middle of its entry, must not appear.
        Assert.Subset(new SortedSet<int> { 4, 5, 7, 9 }, new SortedSet<int>(collection.Seen));
        // The file must exist again at its usual path and list the same species in the same order
        // as memory.
        Assert.Equal(Entries().Select(e => e.Species), collection.Seen);
        Assert.Equal(Game.States.World, t.Game.state);
    }

    [Fact]
    public void BadEntriesAreSetAsideAndTheGoodOnesKept()
    {
        WriteTeamAndStorage();
        // Species 5 comes twice and the first entry wins, so it stays uncaught. Species 0, the
        // text "six" and the null are refused, 8 is kept, and 4, 7 and 9 are added from the team
        // and the storage.
        File.WriteAllText(FilePath, """[{"species":5,"caught":false},{"species":0,"caught":true},{"species":5,"caught":true},{"species":"six"},null,{"species":8,"caught":true}]""");

        using var t = new TownFixture(_folder.Path);
        var collection = t.Player.collection!;
        Assert.Equal([4, 5, 7, 8, 9], collection.Seen);
        Assert.Equal([4, 7, 8, 9], collection.Caught);
        Assert.Single(_folder.Beside("Collection.json.rejected-"));
        Assert.Equal([(4, true), (5, false), (7, true), (8, true), (9, true)], Entries());
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AFileThatCannotBeReadIsNeverWrittenOverAndTheTeamStillCounts()
    {
        WriteTeamAndStorage();
        var file = UnreadableFile.Make(FilePath, """[{"species":5,"caught":true}]""");

        using (var t = new TownFixture(_folder.Path))
        {
            var collection = t.Player.collection!;
            // Species 5 is missing because the file could not be read; these three come from the
            // team and the storage alone.
            Assert.Equal([4, 7, 9], collection.Caught);
            collection.MarkSeen(12);
            Assert.True(collection.IsSeen(12));
            Assert.Equal(Game.States.World, t.Game.state);
        }

        // Checked after the fixture is disposed, so a write made while the game closes would be
        // caught as well as one made by MarkSeen.
        Assert.True(file.IsUntouched());
    }

    [Fact]
    public void TheScreenShowsEverySpeciesInNumberOrderAsTheCollectionKnowsItWithTheCountCaught()
    {
        WriteTeamAndStorage();
        // Gives the screen its three kinds of slot: 1 never met, 2 seen only, and 4 caught through
        // the team. With 7 and 9 also caught, the count is 3.
        File.WriteAllText(FilePath, """[{"species":2,"caught":false}]""");
        using var t = new TownFixture(_folder.Path);
        var world = t.Game.worldUI!;
        var panel = world.panelCollectionUI!;

        t.Host.ClickWidget(world.bCollection!);
        Assert.True(panel.IsOpen);
        var catalogue = MunsterResourceManager.Instance!.DictionaryOfAllBaseMunster;
        Assert.Equal(catalogue.Keys.Order(), panel.Slots.Select(s => s.munster!.ID));
        Assert.Equal($"Caught 3 / {catalogue.Count}", panel.tCount!.Content);

        var slots = panel.Slots.ToDictionary(s => s.munster!.ID);
        Assert.Equal(("???", false), (slots[1].tName!.Content, slots[1].tElement!.GameObject.ActiveSelf));
        Assert.Equal(CollectionSlot.SILHOUETTE, slots[1].iMunster!.Color);
        Assert.Equal((catalogue[2].munsterName, false), (slots[2].tName!.Content, slots[2].tElement!.GameObject.ActiveSelf));
        Assert.Equal(CollectionSlot.SILHOUETTE, slots[2].iMunster!.Color);
        Assert.Equal((catalogue[4].munsterName, true, "Fire"), (slots[4].tName!.Content, slots[4].tElement!.GameObject.ActiveSelf, slots[4].tElement!.Content));
        Assert.Equal(Color.White, slots[4].iMunster!.Color);
        Assert.Same(catalogue[4].icon, slots[4].iMunster!.Sprite);

        // Before the catch the shape alone, on a lighter disc: the icon would give away the element's colours and badge.
        var silhouette = slots[2].iMunster!.Sprite!;
        Assert.NotSame(catalogue[2].icon, silhouette);
        Assert.Equal(CollectionSlot.SILHOUETTE_GROUND, slots[2].iGround!.Color);
        Assert.Equal(CollectionSlot.ICON_GROUND, slots[4].iGround!.Color);
        var pixels = silhouette.Pixels!.Value.ToArray();
        // Pixels take four bytes each with alpha last, so pixel i has its alpha at i * 4 + 3.
        var alpha = Enumerable.Range(0, pixels.Length / 4).Select(i => pixels[(i * 4) + 3]).ToArray();
        int At(int x, int y) => alpha[(y * silhouette.Width) + x];
        // Alpha is never negative, so a sum of zero means both corners are fully transparent.
        Assert.Equal(0, At(2, 2) + At(silhouette.Width - 3, silhouette.Height - 3));
        Assert.Equal(255, At(silhouette.Width / 2, silhouette.Height / 2));
        // Between a tenth and seven tenths of the pixels must be mostly opaque, which rules out
        // both an empty picture and a filled square or disc.
        Assert.InRange(alpha.Count(a => a > 127) / (float)alpha.Length, 0.1f, 0.7f);

        // Pages of sixteen; a species met while it is open shows at once.
        Assert.Equal((catalogue.Count + MunsterPanelsBuilder.CollectionSlotsPerPage - 1) / MunsterPanelsBuilder.CollectionSlotsPerPage, panel.PageCount);
        t.Player.collection!.MarkSeen(1);
        // Slots stand in number order, so the first is species 1, and its name replaces the "???"
        // without the panel being reopened.
        Assert.Equal(catalogue[1].munsterName, panel.Slots.First().tName!.Content);

        // Esc closes it, and the in-game menu opens it again.
        t.Host.PressKey(Key.Escape);
        t.Host.Step();
        Assert.False(panel.IsOpen);
        t.Game.menuGame!.Display();
        t.Host.Step();
        t.Host.ClickWidget(t.Game.menuGame.bCollection!);
        Assert.True(panel.IsOpen);
        Assert.False(t.Game.menuGame.GameObject.ActiveSelf);
        Assert.Same(panel, EscapeCloser.Topmost(t.Engine));

        // In French.
        var i18n = TKBehaviour.TKMANAGER!.i18nManager!;
        // Starting from English makes the next language French, whatever language the game started
        // in.
        i18n.SetLanguage("EN");
        i18n.NextLanguages();
        Assert.Equal($"Capturés : 3 / {catalogue.Count}", panel.tCount.Content);
        Assert.Equal("Feu", panel.Slots.Single(s => s.munster!.ID == 4).tElement!.Content);
        Assert.Equal("Taupebraise", panel.Slots.Single(s => s.munster!.ID == 4).tName!.Content);
        Assert.Equal("???", panel.Slots.Single(s => s.munster!.ID == 3).tName!.Content);
    }

    // A team of species 4 and 7 and a storage holding a 9.
    private void WriteTeamAndStorage()
    {
        _folder.Write(SaveManager.PATH_PLAYER_TEAM, $"[{SaveFolder.Record(SaveFolder.Id(1), 4)},{SaveFolder.Record(SaveFolder.Id(2), 7)}]");
        _folder.Write(SaveManager.PATH_PLAYER_MUNSTER_INVENTORY, $"[{SaveFolder.Record(SaveFolder.Id(3), 9)}]");
        _folder.Write("/" + GameEngine.PreferencesFileName, """{"ints":{"GET_STARTER1":1}}""");
    }

    private List<(int Species, bool Caught)> Entries()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(FilePath));
        // The spread copies the values into a list before the document is disposed. An entry
        // lacking either property, or holding another type, throws and fails the test.
        return [.. document.RootElement.EnumerateArray().Select(e => (e.GetProperty("species").GetInt32(), e.GetProperty("caught").GetBoolean()))];
    }
}
