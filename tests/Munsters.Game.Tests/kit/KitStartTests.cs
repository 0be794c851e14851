/*
 * Boots the game scene and checks what the kit root leaves in preferences, in static references
 * and in the log. GameTestHost does the booting, apart from the log test, which needs its own
 * engine options and drives GameEngine by hand. Launch and game counts persist in the data folder,
 * so the launch test runs its hosts one after another on the same folder. Booting enters the world
 * and so already starts a game, which the expected game counts include.
 */
using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The kit root in the game scene: launch and game counters, the level guard, one root across scene loads.</summary>
public sealed class KitStartTests
{
    [Fact]
    public void LaunchesAreCountedAfterTheVersionGuardHasRun()
    {
        var folder = Directory.CreateTempSubdirectory("munsters-kit-").FullName;
        try
        {
            using (var first = new GameTestHost(folder))
            {
                Assert.True(first.Kit.IsFirstTimeAppLaunched());
            }

            // The first host must be disposed before this one opens the folder, so that the counts
            // come back from storage and not from live objects.
            using (var second = new GameTestHost(folder))
            {
                Assert.Equal(2, second.Kit.GetPlayerLaunchCount());
                Assert.Equal(2, second.Engine.Prefs.GetInt(TKManager.PLAYER_GAME_COUNT));
            }

            // An update wipes the preferences first, then the launch is counted: the new version's first launch is launch 1.
            File.WriteAllText(folder + SaveManager.PATH_SAVE_VERSION, "{\"version\":\"0.0.1\"}");
            // The using is scoped to the try block, so this host is disposed before the finally
            // deletes its folder.
            using var updated = new GameTestHost(folder);
            Assert.True(updated.Kit.IsFirstTimeAppLaunched());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AGameIsCountedOncePerStartAndFinishNeedsAStart()
    {
        using var game = new GameTestHost();
        var kit = game.Kit;
        // The game opened by the boot is still running, so this start adds nothing and the count
        // stays 1. Once it is finished, the start of level 2 counts and makes it 2.
        kit.OnGameStarted(1);
        Assert.Equal(1, game.Engine.Prefs.GetInt(TKManager.PLAYER_GAME_COUNT));

        kit.OnGameFinished(true, 0f);
        kit.OnGameFinished(true, 0f);
        Assert.False(kit.HasGameStarted);

        kit.OnGameStarted(2);
        Assert.Equal((2, 2), (game.Engine.Prefs.GetInt(TKManager.PLAYER_GAME_COUNT), kit.LevelInProgress));
    }

    [Fact]
    public void ReloadingTheSceneKeepsTheFirstKitRoot()
    {
        using var game = new GameTestHost();
        var kit = game.Kit;

        // Building the scene again brings a second kit root. After one frame it must be gone,
        // without having counted a launch or taken over the static references.
        game.Engine.LoadScene(0);
        game.Host.Step();

        Assert.Same(kit, TKManager.instance);
        Assert.Single(game.Engine.FindObjectsOfType<TKManager>(includeInactive: true));
        Assert.Equal(1, kit.GetPlayerLaunchCount());
        Assert.Same(kit, TKBehaviour.TKMANAGER);
        Assert.Equal(Game.States.World, game.Game.state);
        Assert.Single(game.LiveMaps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRootSaysItIsReadyAndOnlyADevelopmentBuildKeepsTheKitsLogsAndTheSampleLine(bool development)
    {
        // Capture is on before the scene is built because the lines checked below are written
        // during start-up. The log is declared outside the try, so it outlives the engine's Quit
        // in the finally.
        using var log = new Munsters.Engine.EngineLog { WriteToConsole = false, Capture = true };
        var data = Directory.CreateTempSubdirectory("munsters-kit-").FullName;
        var engine = new Munsters.Engine.GameEngine(new Munsters.Engine.EngineOptions { Development = development, Log = log, LogToFile = false, DataPath = data });
        try
        {
            engine.RegisterScene("game", GameScene.Build);
            engine.LoadScene(0);
            engine.Frame(1 / 60.0);

            var config = TKManager.instance!.tkConfig!;
            Assert.Single(log.Captured, l => l.Message == "[GameUtils] TKManager : Initialize !");
            Assert.Equal(development, log.Captured.Any(l => l.Message == "[AB Testing] : "));
            Assert.Equal(development, config.ABDebugLog);
            if (!development)
            {
                Assert.Equal(TKLogCategories.None, config.activeLogs);
            }
        }
        finally
        {
            engine.Quit();
            Directory.Delete(data, recursive: true);
        }
    }
}
