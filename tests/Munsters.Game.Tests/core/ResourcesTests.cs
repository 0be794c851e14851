/*
 * Checks how the resources manager picks, caches, counts and releases what it loads. Most tests
 * use the whole game and recognise a map by its number; those about loads and releases use a small
 * scene whose manager counts both. The map choice has two memories: mapLast in the manager, and
 * the drawn number in the saved data, which outlives a relaunch. A test that wants a fresh choice
 * must clear the one, or both, that would answer first.
 */
using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>Map choice by level, the template cache, numbered series, deferred release and the loader's log switch.</summary>
public sealed class ResourcesTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void EachOfTheFirstLevelsPlaysItsOwnMap(int level, int map)
    {
        using var game = new GameTestHost();
        game.Data.SetInt(DataManager.LEVEL, level);
        // Start-up has already chosen a map, and GetMap gives that one back for as long as it is
        // remembered. Cleared, the choice follows the level: level 3 plays map 2.
        game.Resources.mapLast = null;

        Assert.Equal(map, MapNumber.Of(game.Resources.GetMap()!));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void PastTheLastMapAMapIsDrawnFromTheFirstRandomOneOn(int level)
    {
        using var game = new GameTestHost();
        game.Data.SetInt(DataManager.LEVEL, level);
        var drawn = new HashSet<int>();
        // Two maps can come up, so if both are equally likely, the chance that 60 draws miss one
        // of them is 2 in 2 to the power of 60. Map 0 must not appear at all.
        for (var i = 0; i < 60; i++)
        {
            // Forget the remembered draw too, or every call would come back to the first one.
            game.Resources.mapLast = null;
            game.Data.DeleteKey(DataManager.MAP_DRAWN);
            drawn.Add(MapNumber.Of(game.Resources.GetMap()!));
        }

        Assert.Equal([1, 2], drawn.Order());
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void AMapDrawnPastTheLastIsPlayedAgainAfterARelaunchWithItsZone(int level)
    {
        using var folder = new SaveFolder();
        int drawn;
        string zone;
        using (var game = folder.Launch())
        {
            LevelWalk.Prepare(game, level);
            drawn = game.Resources.MapLastNumber;
            // Walk into another zone of the drawn map, as a player would, so the zone file names it.
            var other = game.Game.map!.GetComponentsInChildren<Zone>().First(z => z != ZoneManager.Instance!.GetCurrentZone());
            // Moving the player to the other zone's spawn point is not enough by itself: the steps
            // after it let the game notice the new zone, which is confirmed before quitting.
            TKBehaviour.PLAYER!.movement!.SetPosition(other.tSpawnZone!.Position);
            game.Host.Step(3);
            zone = ZoneManager.Instance!.GetCurrentZone()!.uniqueId;
            Assert.Equal(other.uniqueId, zone);
            game.Host.Quit();
        }

        // Three launches in a row, each ending in a quit, catch a map or zone that survives the
        // first relaunch but is changed by what that launch saves.
        for (var launch = 0; launch < 3; launch++)
        {
            using var again = folder.Launch();
            Assert.Equal(level, again.Data.GetLevel());
            Assert.Equal(drawn, again.Resources.MapLastNumber);
            // The manager's number is what it remembers, while this one is read off the map in the
            // scene; the two could disagree if the wrong template were built.
            Assert.Equal(drawn, MapNumber.Of(again.Game.map!));
            Assert.Equal(zone, ZoneManager.Instance!.GetCurrentZone()!.uniqueId);
            again.Host.Quit();
        }
    }

    [Fact]
    public void WinningTheLevelDrawsAgainForTheNext()
    {
        using var game = new GameTestHost();
        LevelWalk.Prepare(game, 6);
        game.Game.Win();
        game.Host.Step();

        // The win moves on to level 7 but draws nothing for it yet. Entering Home builds the next
        // map, and only then is the draw stored under that level.
        Assert.Null(game.Data.GetDrawnMap(7));
        game.Game.state = Game.States.Home;
        Assert.Equal(game.Resources.MapLastNumber, game.Data.GetDrawnMap(7));
    }

    [Fact]
    public void TheChoiceIsKeptUntilTheLevelIsWon()
    {
        using var game = new GameTestHost();
        var first = game.Resources.GetMap();
        // Raising the level by hand, without a win, must not change the map. A fresh choice for
        // level 3 would give map 2 instead of the first one.
        game.Data.SetInt(DataManager.LEVEL, 3);

        Assert.Same(first, game.Resources.GetMap());
    }

    [Fact]
    public void ATemplateIsLoadedOnceAndCached()
    {
        using var fixture = new CountingFixture();
        var first = fixture.Manager.GetMap();
        // Forgetting the choice sends the second call through the whole selection again. The level
        // is unchanged, so it asks for Map0 once more, and the single entry in the list of loads
        // shows that the cache answered.
        fixture.Manager.mapLast = null;
        var second = fixture.Manager.GetMap();

        Assert.Same(first, second);
        Assert.Equal(["Maps/Map0"], fixture.Manager.Loads);
        // There are three maps, numbered 0 to 2, so 3 is one past the last: it comes back to Map0
        // and adds no load.
        Assert.Same(first, fixture.Manager._GetMap(3));
        Assert.Single(fixture.Manager.Loads);
    }

    [Fact]
    public void ReleasesAskedInOneFrameHappenOnceOnTheNext()
    {
        using var fixture = new CountingFixture();
        fixture.Host.Step();
        // Asking only notes that a release is wanted. The count stays 0 within the frame, becomes
        // 1 on the next step however often it was asked, and does not rise on later steps.
        fixture.Manager.UnloadUnusedAssets();
        fixture.Manager.UnloadUnusedAssets();
        fixture.Manager.UnloadUnusedAssets();
        Assert.Equal(0, fixture.Manager.Releases);

        fixture.Host.Step();
        Assert.Equal(1, fixture.Manager.Releases);
        fixture.Host.Step(3);
        Assert.Equal(1, fixture.Manager.Releases);
    }

    [Fact]
    public void NumberedSeriesStopAtTheFirstMissingNumber()
    {
        using var game = new GameTestHost();
        // The loader writes its lines only with this category switched on, and the last two checks
        // read them.
        game.Kit.tkConfig!.activeLogs = TKLogCategories.GUResourceLoad;

        // The second argument is the first number tried: from 0 the series gives Map0 to Map2,
        // from 1 only two. A series with no first member gives an empty array.
        Assert.Equal(3, game.Resources.LoadIterator<Map>("Maps/Map", 0).Length);
        Assert.Equal(2, game.Resources.LoadIterator<Map>("Maps/Map", 1).Length);
        Assert.Empty(game.Resources.LoadIterator<Map>("Maps/Nothing", 0));
        Assert.Contains(game.Host.LogLines, l => l.Message == "[GameUtils - Ressource Loader] [Maps/Nothing] : 0 Map load !");
        Assert.Contains(game.Host.LogLines, l => l.Message == "[GameUtils - Ressource Loader] [Maps/Map] : 3 Map load !");
    }

    [Fact]
    public void TheMapCountIsTheUnbrokenSeriesFromMap0AndStopsAtAGap()
    {
        using var game = new GameTestHost();

        // The scene's count and its templates agree: a map added without the count (or the reverse) is never played.
        Assert.Equal(game.Resources.numberMaps, game.Resources.GetCount(ResourcesManager.PATH_MAP, "Map"));

        // Room2 is left out on purpose. Counting stops at the gap, so the three registered rooms
        // give 2, and Room3 is not reached.
        game.Engine.Resources.Register("Extra/Room0", new object());
        game.Engine.Resources.Register("Extra/Room1", new object());
        game.Engine.Resources.Register("Extra/Room3", new object());
        Assert.Equal(2, game.Resources.GetCount("Extra/", "Room"));
        Assert.Equal(0, game.Resources.GetCount("Extra/", "Hall"));
    }

    /// <summary>
    /// The switch has to be set alone. The last case includes the loader's own category together
    /// with another, and still nothing is written.
    /// </summary>
    [Theory]
    [InlineData(TKLogCategories.GUResourceLoad, true)]
    [InlineData(TKLogCategories.None, false)]
    [InlineData(TKLogCategories.GURequests, false)]
    [InlineData(TKLogCategories.GUResourceLoad | TKLogCategories.GURequests, false)]
    public void LoaderLinesAreWrittenOnlyUnderTheirOwnSwitch(TKLogCategories logs, bool written)
    {
        using var game = new GameTestHost();
        game.Kit.tkConfig!.activeLogs = logs;

        Assert.Null(game.Resources.LoadJson<VersionSave>("Data/Missing"));
        game.Resources.DebugLog("");

        Assert.Equal(written, game.Host.LogLines.Any(l => l.Message == "[GameUtils - Ressource Loader] [JSON]: Data/Missing not found !"));
        Assert.Equal(written, game.Host.LogLines.Any(l => l.Message == "[GameUtils - Ressource Loader] "));
    }

    [Fact]
    public void JsonTextAssetsBecomeRecords()
    {
        using var game = new GameTestHost();
        game.Engine.Resources.Register("Data/Version", new TextAsset("Version", "{\"version\":\"9.9\"}"));
        // This text is cut off in the middle of the object. Loading it gives null, as a missing
        // asset does, and does not throw.
        game.Engine.Resources.Register("Data/Broken", new TextAsset("Broken", "{\"version\":"));

        Assert.Equal("9.9", game.Resources.LoadJson<VersionSave>("Data/Version")!.version);
        Assert.Null(game.Resources.LoadJson<VersionSave>("Data/Broken"));
    }

    [Fact]
    public void FoldersLoadAsDictionariesByName()
    {
        using var game = new GameTestHost();
        var maps = game.Resources.LoadDictionary<Map>("Maps");

        // The keys are the asset names without their folder. They are sorted first, as a
        // dictionary promises no order.
        Assert.Equal(["Map0", "Map1", "Map2"], maps.Keys.Order());
    }

    /// <summary>A resources manager that records its loads and releases, in a scene of its own.</summary>
    private sealed class CountingFixture : IDisposable
    {
        public CountingFixture()
        {
            // The scene is built inside the host's constructor, so Manager is set by the time this
            // one returns. The data manager is there because the map choice reads the level from
            // it, and the count of 3 matches the templates registered just before.
            Host = new HeadlessHost(engine =>
            {
                GameStatics.Reset(engine);
                new GameObject(engine, "DataManager").AddComponent<DataManager>();
                MapTemplatesBuilder.Ensure(engine);
                Manager = new GameObject(engine, "Resources").AddComponent<CountingResourcesManager>(r => r.numberMaps = 3);
            });
        }

        public HeadlessHost Host { get; }

        public CountingResourcesManager Manager { get; private set; } = null!;

        public void Dispose() => Host.Dispose();
    }

    private sealed class CountingResourcesManager : ResourcesManager
    {
        public List<string> Loads { get; } = [];

        public int Releases { get; private set; }

        /// <summary>
        /// Notes the path before loading, so a load that fails is listed too. A template served
        /// from the cache does not come through here, which is what makes the list a measure of the
        /// cache.
        /// </summary>
        public override T? Load<T>(string path)
            where T : class
        {
            Loads.Add(path);
            return base.Load<T>(path);
        }

        /// <summary>
        /// Counts the releases carried out, not the requests for them.
        /// </summary>
        protected override void ReleaseUnusedAssets()
        {
            Releases++;
            base.ReleaseUnusedAssets();
        }
    }
}
