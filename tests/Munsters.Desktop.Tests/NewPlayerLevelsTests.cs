using System.Text.Json.Nodes;

using static Munsters.Desktop.Tests.WalkLaunch;

namespace Munsters.Desktop.Tests;

/// <summary>
/// The second and third levels in the real window, by scripted keys and clicks: the town's spawn, the hedge whose only
/// opening is lit grass (a battle), the guardian before the wall (a battle won), the wall opening, the exit gate, the
/// win menu and home, then the same on the next map, with the goal line, every new notice and the collection photographed.
/// </summary>
/// <remarks>
/// <para>This walk starts from the saves a player has after training the fire starter up to level 14 in the grass, with
/// a grass munster trained to 14 for the third map's water guardian (level 11: the fire lead faints before it, and the
/// grass munster finishes it), on the second level's spawn.</para>
/// <para>Each battle ends its launch: the launch quits a few seconds after the log says the battle was won (or lost),
/// and the next one starts where the game puts a returning player, at the spawn of the zone the avatar stood in. The
/// battles are fought by the battle's keys (3 and 2 cast the lead's best spells whenever they are affordable) with a
/// tap where the second spell and the team's second slot lie, which also dismisses a level-up. The screenshots go
/// to levels-path/ beside the tests for a person to look at.</para>
/// </remarks>
[StartsFirst]
public sealed class NewPlayerLevelsTests
{
    [Fact]
    public void APlayerWalksThroughTheHedgeBeatsEachGuardianAndLeavesTheSecondAndThirdMaps()
    {
        DesktopRun.RequireDisplay();
        var shots = FreshShots("levels-path");
        using var folder = new TempFolder("munsters-levels-");
        var data = folder.File("data");

        // A first short launch makes the folder as the game makes it (its version file, its preferences); the saves
        // of a player at the start of the second level are written over it.
        var output = Launch(folder.File("fresh.txt"), new ScriptBuilder().Wait(0.5).Quit(), data, Path.Combine(shots, "00-fresh.png"));
        PrepareSecondLevel(data);

        for (var level = 2; level <= 3; level++)
        {
            var l = level * 10;
            output += Launch(folder.File($"hedge-{level}.txt"), HedgeLaunch(l), data, Path.Combine(shots, $"{l + 3}-hedge-last.png"));
            output += Launch(folder.File($"guardian-{level}.txt"), GuardianLaunch(l), data, Path.Combine(shots, $"{l + 7}-guardian-last.png"));
            output += Launch(folder.File($"exit-{level}.txt"), ExitLaunch(l), data, Path.Combine(shots, $"{l + 9}-exit-last.png"));
        }

        // Each step shows in the log, in the order a player meets them.
        string[] steps =
        [
            "[Game] level 2 plays Map1",
            "[Goal] Beat the guardian",
            "[Battle] Emberpup", "[Battle] won",
            "[Gate] the guardian", "[Battle] Emberpup", "[Battle] won",
            "[Gate] the guardian is beaten: the gate opens",
            "[Notice] The guardian is beaten: the gate is open!",
            "[Goal] Find the exit gate",
            "[Game] level 3 plays Map2",
            "[Goal] Beat the guardian",
            "[Battle] Emberpup", "[Battle] won",
            "[Gate] the guardian", "[Battle] Emberpup", "[Notice] Emberpup fainted! Choose who goes next", "[Battle] won",
            "[Gate] the guardian is beaten: the gate opens",
            "[Notice] The guardian is beaten: the gate is open!",
            "[Goal] Find the exit gate",
            "[Game] level 4 plays",
        ];
        var at = 0;
        foreach (var step in steps)
        {
            var found = output.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"the levels' path stopped before \"{step}\"\n{output}");
            at = found + step.Length;
        }

        Assert.DoesNotContain("[Battle] lost", output, StringComparison.Ordinal);

        // Every moment the script waits for was photographed (a shot waiting for a log text that never came is missing).
        string[] expected =
        [
            "21-level-goal", "22-hedge-battle", "23-hedge-won", "24-past-the-hedge", "25-guardian-battle", "26-gate-open-notice",
            "27-goal-exit", "28-win-menu", "29-home",
            "31-level-goal", "31-collection", "32-hedge-battle", "33-hedge-won", "34-past-the-hedge", "35-guardian-battle", "35-fainted-notice", "36-gate-open-notice",
            "37-goal-exit", "38-win-menu", "39-home",
        ];
        foreach (var name in expected)
        {
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"no screenshot {name}\n{output}");
        }

        // The win menu of the third level: its dark backdrop.
        using var win = ScreenshotImage.Load(Path.Combine(shots, "38-win-menu.png"));
        var backdrop = win.ColorAt(0.5f, 0.85f);
        Assert.True(backdrop.R < 60 && backdrop.G < 60 && backdrop.B < 80, $"no win menu: {backdrop}");
    }

    // The saves a player has at the second level's start after training: the starter at level 14, a grass munster of
    // the desert caught and trained to 14 (for the third map's water guardian) and the munster caught in the first
    // town, all caught in the collection, the professor's starter given, the town's zone.
    private static void PrepareSecondLevel(string data)
    {
        File.WriteAllText(Path.Combine(data, "PlayerTeam.json"), $"[{Member("3f48679c-2721-4915-9913-0c2e74759cc0", 1, 14, 4, 9, 7)},{Member("5b0e2a4d-8c1f-4e57-9d3a-2f6b7c8d9e01", 27, 14, 6, 7, 8)},{Member("f3bfb703-0e7c-419e-b642-956c47744137", 17, 3, 4, 8, 6)}]");
        File.WriteAllText(Path.Combine(data, "Collection.json"), """[{"species":1,"caught":true},{"species":17,"caught":true},{"species":27,"caught":true}]""");
        File.WriteAllText(Path.Combine(data, "Zone.json"), """{"uniqueID":"desert-town","positionPlayer":{"x":0,"y":0,"z":-57}}""");
        var prefsPath = Path.Combine(data, "prefs.json");
        var prefs = JsonNode.Parse(File.ReadAllText(prefsPath))!.AsObject();
        var ints = prefs["ints"]?.AsObject() ?? [];
        ints["LEVEL1"] = 2;
        ints["GET_STARTER1"] = 1;
        prefs["ints"] = ints;
        File.WriteAllText(prefsPath, prefs.ToJsonString());
    }

    private static string Member(string id, int species, int level, int attack, int defense, int health) =>
        $$"""{"baseStats":{"uniqueID":"{{id}}","baseAttack":{{attack}},"baseDefense":{{defense}},"baseMaxHealthPoint":{{health}},"currentHealthPoint":{{(2 * level * health) + level + 10}},"level":{{level}},"currentExperience":0},"ID":{{species}}}""";

    // From the town's spawn straight up the path into the hedge's lit opening, and the battle there.
    private static ScriptBuilder HedgeLaunch(int l)
    {
        var s = new ScriptBuilder();
        s.QuitAfter(6.0, "[Battle] won").QuitAfter(8.0, "[Battle] lost");
        s.ShotAfter($"{l + 2}-hedge-battle", 2.5, "[Battle] Emberpup").ShotAfter($"{l + 3}-hedge-won", 0.3, "[Battle] won");
        s.ShotAfter($"{l + 1}-no-mana-notice", 0.3, "[Notice] Not enough mana");
        s.Wait(1.0).Shot($"{l + 1}-level-goal");
        if (l == 30)
        {
            // The collection from the world screen's button, holding the team's species (the rest unseen), closed by Esc.
            s.Click(CollectionButton).Wait(1.0).Shot($"{l + 1}-collection").Line("key press Escape").Wait(0.8);
        }

        s.Hold("W", 7.0);
        Fight(s);
        return s;
    }

    // A returning player starts past the hedge: up to the guardian, the battle, the wall opening.
    private static ScriptBuilder GuardianLaunch(int l)
    {
        var s = new ScriptBuilder();
        s.QuitAfter(5.0, "[Notice] The guardian is beaten").QuitAfter(8.0, "[Battle] lost");
        s.ShotAfter($"{l + 5}-guardian-battle", 2.5, "[Gate] the guardian").ShotAfter($"{l + 6}-gate-open-notice", 0.6, "[Notice] The guardian is beaten");
        s.ShotAfter($"{l + 5}-fainted-notice", 0.2, "fainted! Choose who goes next");
        s.Wait(1.0).Shot($"{l + 4}-past-the-hedge");
        s.Hold("W", 2.5);
        Fight(s);
        return s;
    }

    // Before the open wall: the goal line, the exit gate, the win menu, home and the next map past the interstitial.
    private static ScriptBuilder ExitLaunch(int l)
    {
        var s = new ScriptBuilder();
        s.Wait(1.0).Shot($"{l + 7}-goal-exit");
        // The launch ends on the home screen, once the next level's map is built: play would show the kit's
        // interstitial or not, as its pacing says, and the next launch starts on the next map's spawn either way.
        s.QuitAfter(1.5, $"[Game] level {(l / 10) + 1} plays");
        s.Hold("W", 2.5).Wait(1.0).Shot($"{l + 8}-win-menu");
        s.Click(NextButton).Wait(0.8).Shot($"{l + 9}-home").Wait(3.0);
        s.Quit();
        return s;
    }
}
