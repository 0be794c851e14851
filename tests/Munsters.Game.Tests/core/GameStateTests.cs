/*
 * Runs the whole game on a headless host and checks its state machine from outside. A test moves
 * the state through a menu click, a call such as Win, a direct assignment or RequestState, then
 * reads back what followed: the state, the maps alive, the menus shown and the events raised.
 * Direct assignment skips the transition table and so serves to set a scene up, while RequestState
 * obeys the table. The host has normally entered World on level 1 by the time a test gets it.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The state machine in the real scene: start-up, the ways back Home, guarded win and lose, screens and camera per state.</summary>
public sealed class GameStateTests
{
    [Fact]
    public void StartUpEntersHomeThenWorldBuildingTheMapOnce()
    {
        // The first frame is held back so that the listener is in place before start-up changes
        // the state; otherwise both changes would be missed.
        using var game = new GameTestHost(firstFrame: false);
        var raised = new List<Game.States>();
        game.Game.onStateChange.AddListener(raised.Add);

        game.Host.Step();

        // One step goes through both states. A single live map afterwards shows that World took
        // over the one already there and did not build a second.
        Assert.Equal([Game.States.Home, Game.States.World], raised);
        var map = Assert.Single(game.LiveMaps);
        Assert.Same(map, game.Game.map);
        Assert.Equal(0, MapNumber.Of(map));
        Assert.Equal([game.Game.worldUI!], game.ShownMenus);
        Assert.True(game.Kit.HasGameStarted);
        Assert.Equal(1, game.Kit.LevelInProgress);
        Assert.Equal(1, game.Engine.Prefs.GetInt("TK_PLAYER_GAME_COUNT"));
    }

    [Fact]
    public void StartUpPlaysTheStoredLevelsMapOnTheNextLaunch()
    {
        var folder = Directory.CreateTempSubdirectory("munsters-game-").FullName;
        try
        {
            // The first game has a block of its own, so it is disposed before the second one opens
            // the same folder. Its win stores level 2, which plays map 1, as maps count from 0.
            using (var first = new GameTestHost(folder))
            {
                first.Game.Win();
            }

            using var second = new GameTestHost(folder);
            Assert.Equal(2, second.Kit.LevelInProgress);
            Assert.Equal(1, MapNumber.Of(Assert.Single(second.LiveMaps)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AWonLevelLeavesTheSavedZoneAtTheMapsStartSoTheNextLevelDoesNotBeginBesideTheExit()
    {
        // Past the last map the next level can be drawn on the same map, where the far zone the level was won in
        // still exists: the next level began beside the exit gate.
        using var game = new GameTestHost();
        var zones = ZoneManager.Instance!;
        var far = zones.DictionaryOfAllZone.Values.First(z => !ReferenceEquals(z, zones.defaultZone));
        zones.SetNewZone(far);
        // Reading the file here proves that the far zone really was saved. Without this check the
        // test could pass with a win that writes nothing.
        Assert.Equal(far.uniqueId, SaveManager.ReadRecord<ZoneDataSave>(game.Engine, SaveManager.PATH_ZONE)!.uniqueID);

        game.Game.Win();

        Assert.Equal(zones.defaultZone!.uniqueId, SaveManager.ReadRecord<ZoneDataSave>(game.Engine, SaveManager.PATH_ZONE)!.uniqueID);
        Assert.Same(zones.defaultZone, zones.GetCurrentZone());
    }

    public enum Route
    {
        InGameMenuBack,
        WinNext,
        LoseRetry,
    }

    /// <summary>
    /// The second value is the map expected after the return. Only a win raises the level, from 1
    /// to 2, and so moves on from map 0 to map 1; going back or retrying stays on map 0.
    /// </summary>
    [Theory]
    [InlineData(Route.InGameMenuBack, 0)]
    [InlineData(Route.WinNext, 1)]
    [InlineData(Route.LoseRetry, 0)]
    public void EveryWayBackHomeRebuildsTheMapAndPlayKeepsIt(Route route, int nextMap)
    {
        using var game = new GameTestHost();
        var before = game.Game.map!;
        switch (route)
        {
            case Route.InGameMenuBack:
                game.Click(game.Game.worldUI!.bMenu!);
                // False sorts before true, so the world's screen comes first and the in-game menu
                // second, whatever order the shown menus are listed in.
                Assert.Equal([game.Game.worldUI, game.Game.menuGame!], game.ShownMenus.OrderBy(m => m is MenuGame));
                game.Click(game.Game.menuGame!.bBack!);
                break;
            case Route.WinNext:
                game.Game.Win();
                game.Host.Step();
                game.Click(game.Game.menuWin!.bNext!);
                break;
            case Route.LoseRetry:
                game.Game.Lose();
                game.Host.Step();
                game.Click(game.Game.menuLose!.bRetry!);
                break;
        }

        Assert.Equal(Game.States.Home, game.Game.state);
        Assert.Equal([game.Game.menuHome!], game.ShownMenus);
        // On two of the routes the new map has the same number as the old one, so the number
        // cannot show a rebuild. The old instance being dead, with exactly one other alive, does.
        Assert.False(before.IsAlive());
        var rebuilt = Assert.Single(game.LiveMaps);
        Assert.Equal(nextMap, MapNumber.Of(rebuilt));

        // Play offers the kit an interstitial; with no ad to show, its continuation enters World at once.
        game.Click(game.Game.menuHome!.bPlay!);
        Assert.Equal(Game.States.World, game.Game.state);
        Assert.Same(rebuilt, Assert.Single(game.LiveMaps));
        Assert.Equal([game.Game.worldUI!], game.ShownMenus);
    }

    [Theory]
    [InlineData(Game.States.Fight)]
    [InlineData(Game.States.Building)]
    [InlineData(Game.States.Interaction)]
    [InlineData(Game.States.Home)]
    public void WinAndLoseOnlyWorkFromWorld(Game.States from)
    {
        using var game = new GameTestHost();
        game.Game.state = from;

        // Both calls are made in turn from the same state. The level still being 1 shows that the
        // refused win did not count, even though the state alone would look right.
        game.Game.Win();
        game.Game.Lose();

        Assert.Equal(from, game.Game.state);
        Assert.Equal(1, game.Data.GetLevel());
    }

    [Fact]
    public void WinAdvancesTheLevelBeforeTheWinMenuShows()
    {
        using var game = new GameTestHost();
        game.Game.Win();

        // Everything below is read straight after the call, with no frame in between. The level is
        // already 2 while the menu still names level 1, the one just won.
        Assert.Equal(Game.States.Win, game.Game.state);
        Assert.Equal(2, game.Data.GetLevel());
        Assert.Equal("Level 1 complete", game.Game.menuWin!.tInfo!.Content);
        // The remembered map is forgotten on a win. Were it kept, the next request for a map would
        // return the old one, whatever the new level.
        Assert.Null(game.Resources.mapLast);
        Assert.False(game.Kit.HasGameStarted);
        Assert.Equal([game.Game.menuWin], game.ShownMenus);
    }

    [Theory]
    [InlineData(Game.States.Interaction, false, CameraMode.World)]
    [InlineData(Game.States.Building, true, CameraMode.Building)]
    [InlineData(Game.States.Fight, false, CameraMode.Fight)]
    public void ScreensAndCameraFollowTheState(Game.States state, bool worldScreen, CameraMode view)
    {
        using var game = new GameTestHost();
        var cam = TKBehaviour.CAM!;

        game.Game.state = state;

        // Of these three states only Building keeps the world's screen up; the other two show none
        // of the menus.
        Assert.Equal(worldScreen ? [game.Game.worldUI!] : [], game.ShownMenus);
        var expected = view switch
        {
            CameraMode.World => cam.vcam,
            CameraMode.Fight => cam.vcamFight,
            _ => cam.vcamHouse,
        };
        Assert.Same(expected, cam.CurrentVCam);
        // The filter keeps the cameras that are switched on, so this fails both when a second one
        // stays active and when none is.
        Assert.Equal([expected], new[] { cam.vcam, cam.vcamFight, cam.vcamHouse }.Where(v => v!.GameObject.ActiveSelf));
    }

    // A battle's menu offers three of the six buttons: the card closes up around them, with the same margin under its
    // last button as the world's menu has, instead of an empty half below Quit.
    [Fact]
    public void TheMenuCardFitsTheButtonsItOffers()
    {
        using var game = new GameTestHost();
        var menu = game.Game.menuGame!;
        (float Height, float Margin, int Shown) Open(Game.States state)
        {
            game.Game.state = state;
            menu.Display();
            game.Host.Step();
            var card = menu.bResume!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            var shown = new[] { menu.bResume, menu.bCollection, menu.bReturn, menu.bSetting, menu.bBack, menu.bQuit }
                .Where(b => b!.GameObject.ActiveInHierarchy).Select(b => b!.GetComponent<RectTransform>()!.ScreenRect).ToList();
            Assert.All(shown, r => Assert.True(r.YMin >= card.YMin && r.YMax <= card.YMax, $"{r} outside the card {card}"));
            menu.Hide();
            return (card.Height, card.YMax - shown.Max(r => r.YMax), shown.Count);
        }

        var world = Open(Game.States.World);
        var battle = Open(Game.States.Fight);
        Assert.Equal((6, 3), (world.Shown, battle.Shown));
        // With half the buttons the card must lose more than 30% of its height: a world card of
        // 600 asks for a battle card below 420.
        Assert.True(battle.Height < world.Height * 0.7f, $"battle card {battle.Height}, world card {world.Height}");
        Assert.Equal(world.Margin, battle.Margin, 1f);
        // Opened in World once more after the battle, the card has to grow back to its first
        // height, within 1 unit.
        Assert.Equal(world.Height, Open(Game.States.World).Height, 1f);
    }

    [Fact]
    public void AssigningTheCurrentStateAgainDoesNothing()
    {
        using var game = new GameTestHost();
        // The open menu is the witness: a real change of state would close it, so finding it still
        // open below shows that the repeated assignment ran none of that work.
        game.Click(game.Game.worldUI!.bMenu!);
        var raised = 0;
        game.Game.onStateChange.AddListener(_ => raised++);

        game.Game.state = Game.States.World;

        Assert.Equal(0, raised);
        Assert.True(game.Game.menuGame!.GameObject.ActiveSelf);
    }

    // Who may move the game where, as the game's own code asks: everything else is refused and changes nothing.
    private static readonly HashSet<(Game.States From, Game.States To)> Table =
    [
        (Game.States.World, Game.States.Home), (Game.States.Fight, Game.States.Home), (Game.States.Building, Game.States.Home),
        (Game.States.Interaction, Game.States.Home), (Game.States.Win, Game.States.Home), (Game.States.Lose, Game.States.Home),
        (Game.States.Home, Game.States.World), (Game.States.Fight, Game.States.World), (Game.States.Building, Game.States.World),
        (Game.States.Interaction, Game.States.World), (Game.States.World, Game.States.Fight), (Game.States.World, Game.States.Building),
        (Game.States.Interaction, Game.States.Building), (Game.States.World, Game.States.Interaction), (Game.States.Building, Game.States.Interaction),
        (Game.States.World, Game.States.Win), (Game.States.World, Game.States.Lose),
    ];

    [Fact]
    public void RequestsFollowTheTransitionTableAndARefusedOneChangesNothing()
    {
        using var game = new GameTestHost();
        var raised = new List<Game.States>();
        game.Game.onStateChange.AddListener(raised.Add);
        var states = Enum.GetValues<Game.States>();
        var wrong = new List<string>();
        // None is left out as a starting state but stays in as a target. No pair of the table
        // names it, so each request for it must be refused.
        foreach (var from in states.Where(s => s != Game.States.None))
        {
            foreach (var to in states)
            {
                // Assignment has to reach states the table would not allow. After Fight -> Home is
                // accepted, the next round goes from Home straight back to Fight, a pair that is
                // not listed.
                game.Game.state = from;
                var shown = game.ShownMenus;
                var map = game.Game.map;
                // Setting the starting state may itself raise the event, so the list is emptied
                // just before the request that is being measured.
                raised.Clear();

                var accepted = game.Game.RequestState(to);

                // Asking for the current state counts as accepted although it is not in the table,
                // but it must raise nothing: World -> World expects true with 0 events, World ->
                // Fight true with 1.
                var expected = from == to || Table.Contains((from, to));
                var changed = from != to && accepted;
                if (accepted != expected || game.Game.state != (accepted ? to : from) || raised.Count != (changed ? 1 : 0)
                    || (!accepted && (!shown.SequenceEqual(game.ShownMenus) || game.Game.map != map)))
                {
                    // Mismatches are collected instead of asserted on the spot, so one run names
                    // every wrong pair.
                    wrong.Add($"{from} -> {to}: accepted {accepted}, now {game.Game.state}, raised {raised.Count}");
                }
            }
        }

        Assert.Equal([], wrong);
    }

    [Fact]
    public void ABattleWhoseFadeEndsOverTheHomeMenuIsCalledOffAndTheNextOneStillStarts()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Hit"));
        var wild = f.Make(3, f.Unaffordable());

        f.Fight.StartABattle(wild);
        // After 0.1 s the fade into the battle is still running, which is when Home is asked for.
        // The 1.5 s that follow carry the clock past the fade's end, where the battle would
        // otherwise begin over the menu.
        f.Host.Advance(0.1);
        Assert.True(f.Game.RequestState(Game.States.Home));
        f.Host.Advance(1.5);

        Assert.Equal(Game.States.Home, f.Game.state);
        Assert.False(f.Arena.GameObject.ActiveSelf);
        Assert.False(f.Fight.onGoingBattle);
        Assert.False(wild.IsAlive());
        Assert.True(f.Game.menuHome!.GameObject.ActiveSelf);

        // A flag or arena left over from the cancelled battle would show here, as the second one
        // could not reach Fight.
        f.Game.RequestState(Game.States.World);
        f.StartBattle(f.Make(3, f.Unaffordable()));
        Assert.Equal(Game.States.Fight, f.Game.state);
    }

    [Fact]
    public void ResumeClosesTheInGameMenu()
    {
        using var game = new GameTestHost();
        game.Click(game.Game.worldUI!.bMenu!);
        game.Click(game.Game.menuGame!.bResume!);

        Assert.Equal([game.Game.worldUI], game.ShownMenus);
        Assert.Equal(Game.States.World, game.Game.state);
    }

    [Fact]
    public void SettingsOpensTheKitPanelAndCloseShutsIt()
    {
        using var game = new GameTestHost();
        // The game starts in World, so Home is reached through the in-game menu. The settings
        // panel is no state of its own: Home holds after it closes.
        game.Click(game.Game.worldUI!.bMenu!);
        game.Click(game.Game.menuGame!.bBack!);
        var settings = game.Kit.settingManager!;

        game.Click(game.Game.menuHome!.bSetting!);
        Assert.True(settings.IsShown);
        game.Click(settings.bClose!);
        Assert.False(settings.IsShown);
        Assert.Equal(Game.States.Home, game.Game.state);
    }
}
