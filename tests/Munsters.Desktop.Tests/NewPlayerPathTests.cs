using Raylib_cs;

using static Munsters.Desktop.Tests.WalkLaunch;

namespace Munsters.Desktop.Tests;

/// <summary>
/// A new player's first map in the real window, from a fresh data folder, by scripted keys and clicks only: the lab,
/// the professor and the starter, the glowing grass, a battle won by a capture, the fence opening, the healing centre,
/// the hedge's lit grass before the pond (a battle), the guardian before the wall (a battle won), the exit gate, the win
/// menu and the next map; then, on the same folder, the second map: its hedge's lit grass, two more battles there (the
/// team is still at the first map's levels, and the guardian beats it without them), its guardian, its exit.
/// </summary>
/// <remarks>
/// Each later battle ends its launch, and the next starts where the game puts a returning player (past the hedge
/// once it was fought, at the pond's spawn). The route leans on what the town offers a walker: the spawn faces the lab's door, doors and the exit mat are wide,
/// the glowing grass lies beside the lab, and the healing centre's front wall leads a walker along it into its door.
/// The screenshots of every step are kept in town-path/ beside the tests for a person to look at.
/// </remarks>
[StartsFirst]
public sealed class NewPlayerPathTests
{

    // Battles in the second map's lit grass before its guardian.
    private const int TrainingBattles = 2;

    [Fact]
    public void ANewPlayerMeetsTheProfessorCatchesASecondMunsterHealsAndLeavesTheTownForTheNextMap()
    {
        DesktopRun.RequireDisplay();
        var shots = FreshShots("town-path");
        using var folder = new TempFolder("munsters-path-");
        // The first launch ends once the second munster has joined (the game saves as it goes and as it quits); the
        // second picks up from the saves: the town open, the team of two, the professor gone.
        var data = folder.File("data");
        var first = Launch(folder.File("first.txt"), FirstLaunch(), data, Path.Combine(shots, "08-last-of-first-launch.png"));
        var second = Launch(folder.File("second.txt"), SecondLaunch(), data, Path.Combine(shots, "14c-last-of-hedge-launch.png"));
        var third = Launch(folder.File("third.txt"), GuardianLaunch(), data, Path.Combine(shots, "14g-last-of-guardian-launch.png"));
        var fourth = Launch(folder.File("fourth.txt"), ExitLaunch(), data, Path.Combine(shots, "16a-last-of-exit-launch.png"));
        var fifth = Launch(folder.File("fifth.txt"), NextMapLaunch(), data, Path.Combine(shots, "20a-last-of-next-map-launch.png"));
        var output = first + second + third + fourth + fifth;

        // The second map on the same folder: the hedge's lit grass (a battle), two more battles there for the
        // experience the guardian asks of a team still at the first map's levels (the second is lost, and a lost
        // battle leaves the team healed where it stood), the guardian, the exit.
        output += Launch(folder.File("hedge-2.txt"), HedgeLaunch(), data, Path.Combine(shots, "23-last-of-hedge-launch.png"));
        for (var i = 1; i <= TrainingBattles; i++)
        {
            output += Launch(folder.File($"training-{i}.txt"), TrainingLaunch(i), data, Path.Combine(shots, $"24-training-{i}-last.png"));
        }

        output += Launch(folder.File("guardian-2.txt"), GuardianLaunch("26"), data, Path.Combine(shots, "26d-last-of-guardian-launch.png"));
        output += Launch(folder.File("exit-2.txt"), ExitLaunch("27", 3), data, Path.Combine(shots, "99-last.png"));

        // Each step shows in the log, in the order a player meets them.
        string[] steps =
        [
            "[Game] level 1 plays Map0",
            "[Town] the professor gave Emberpup",
            "captureFactor = ",
            "[Town] the team holds two munsters: the fence opens",
            "[Heal] healing 2 munsters",
            "[Battle] won",
            "[Gate] the guardian Pebblit", "[Battle] won",
            "[Gate] the guardian is beaten: the gate opens",
            "[Notice] The guardian is beaten: the gate is open!",
            "[Goal] Find the exit gate",
            "[Game] level 2 plays Map1",
            "[Goal] Beat the guardian Blazehorn",
            "[Battle] Bunbop (level 4) meets", "[Notice] Bunbop fainted! Choose who goes next", "[Battle] won",
            "[Battle] Emberpup (level 5) meets", "[Battle] won",
            "[Battle] Bunbop (level 5) meets", "[Battle] lost: the whole team fainted",
            "[Gate] the guardian Blazehorn", "[Battle] Bunbop (level 5) meets Blazehorn", "[Battle] won",
            "[Gate] the guardian is beaten: the gate opens",
            "[Notice] The guardian is beaten: the gate is open!",
            "[Goal] Find the exit gate",
            "[Game] level 3 plays Map2",
        ];
        var at = 0;
        foreach (var step in steps)
        {
            var found = output.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"the path stopped before \"{step}\"\n{output}");
            at = found;
        }

        // Every moment the later launches wait for was photographed (a shot waiting for a log text that never came is
        // missing): each new notice, the goal line at each step.
        string[] expected =
        [
            "18-guardian-goal", "21-level-2-goal", "22-hedge-battle", "22a-no-mana-notice", "22b-hedge-won",
            "24-training-1-battle", "24-training-1-fainted-notice", "24-training-1-won", "24-training-2-battle", "24-training-2-lost",
            "26-past-the-hedge", "26a-guardian-battle", "26b-fainted-notice", "26c-gate-open-notice", "27-goal-exit", "27a-win-menu", "27b-home",
        ];
        foreach (var name in expected)
        {
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"no screenshot {name}\n{output}");
        }

        // The choice of starters shows the three element colours side by side.
        using (var choice = ScreenshotImage.Load(Path.Combine(shots, "04-starter-choice.png")))
        {
            Assert.True(Reddish(choice.PixelAt(98, 470)), $"no fire tile: {choice.PixelAt(98, 470)}");
            Assert.True(Bluish(choice.PixelAt(250, 470)), $"no water tile: {choice.PixelAt(250, 470)}");
            Assert.True(Greenish(choice.PixelAt(402, 470)), $"no grass tile: {choice.PixelAt(402, 470)}");
        }

        // The collection over the next map: its dark card, the first species caught (its icon's colours, not a silhouette).
        using (var collection = ScreenshotImage.Load(Path.Combine(shots, "19-collection.png")))
        {
            var card = collection.ColorAt(0.5f, 0.7f);
            Assert.True(card.R < 60 && card.G < 70 && card.B > 60 && card.B < 110, $"no collection card: {card}");
            Assert.True(Reddish(collection.PixelAt(80, 287)), $"the starter is not shown caught: {collection.PixelAt(80, 287)}");
        }

        // The win menu.
        using (var win = ScreenshotImage.Load(Path.Combine(shots, "15-win-menu.png")))
        {
            var backdrop = win.ColorAt(0.5f, 0.85f);
            Assert.True(backdrop.R < 60 && backdrop.G < 60 && backdrop.B < 80, $"no win menu: {backdrop}");
        }

        // Next goes home over the next map (the log above); the next launch starts on it.
        using var home = ScreenshotImage.Load(Path.Combine(shots, "16-home.png"));
        var homeBackdrop = home.ColorAt(0.5f, 0.85f);
        Assert.True(homeBackdrop.R < 60 && homeBackdrop.G < 60 && homeBackdrop.B < 80, $"no home menu: {homeBackdrop}");
    }

    // The first launch, step by step; times are seconds on the game's clock. Turns are made on the spot with a barely
    // pushed joystick, so each walk that follows runs straight from where the avatar stands.
    private static ScriptBuilder FirstLaunch()
    {
        var s = new ScriptBuilder();
        s.Wait(1.0).Shot("01-start");
        s.Wait(0.3).Click(DialogueBox).Wait(1.8).Click(DialogueBox);

        // Straight up the walkway into the lab's door, then on to the professor's table.
        s.Hold("W", 1.8).Wait(1.4).Shot("02-in-the-lab");
        s.Hold("W", 0.45).Wait(0.8).Shot("03-professor");
        for (var i = 0; i < 3; i++)
        {
            s.Wait(1.6).Click(DialogueBox);
        }

        s.Wait(0.6).Shot("04-starter-choice");
        s.Wait(0.4).Click(FireStarter).Wait(0.8).Shot("05-starter-given");
        s.Wait(0.6).Click(DialogueBox).Wait(1.6).Click(DialogueBox);

        // Out through the mat, then west into the glowing grass beside the lab.
        s.Wait(0.5).Turn(0, -1).Hold("S", 0.6).Wait(2.0).Shot("06-left-the-lab");
        s.Turn(-1, 0).Hold("A", 0.8).Wait(1.2).Shot("07-battle");

        // Fireballs and punches while mana lasts, until the wild munster is weak enough for a sure capture; the
        // capture tab opens by itself then, and the capture presses land on its button. The launch ends a few seconds
        // after the second munster has joined (back in the town by then: the arena takes 4 to 8 s to close), however
        // many rounds that took.
        s.QuitAfter(10.0, "[Town] the team holds two munsters");
        for (var i = 0; i < 16; i++)
        {
            s.Wait(0.3).Click(Fireball).Wait(0.4).Click(Punch).Wait(0.6).Click(CaptureButton).Wait(0.6).Click(CaptureButton);
        }

        s.Wait(4.0).Quit();
        return s;
    }

    // The second launch: from the town's spawn east and up to the healing centre, heal, then up the main path
    // through the open fence into the lit grass of the hedge before the pond, and the battle there.
    private static ScriptBuilder SecondLaunch()
    {
        var s = new ScriptBuilder();
        s.QuitAfter(6.0, "[Battle] won").QuitAfter(8.0, "[Battle] lost");
        s.ShotAfter("14a-hedge-battle", 2.5, "meets").ShotAfter("14b-hedge-won", 0.3, "[Battle] won");
        s.Wait(1.0).Shot("09-second-launch");

        // East below the welcome sign, up against the healing centre's front wall and along it into the door.
        s.Turn(1, 0).Hold("D", 1.24).Turn(0, 1).Hold("W", 2.7).Hold2("W", "D", 0.35).Wait(1.3).Shot("10-healing-centre");
        s.Hold("W", 0.4).Wait(0.6).Shot("11-heal-button");
        s.Click(HealButton).Wait(1.0).Shot("12-healing");
        s.Wait(3.2).Shot("13-healed");

        // Out, across to the main path, and up through the open fence until the hedge's grass starts a battle.
        s.Wait(0.5).Turn(0, -1).Hold("S", 0.6).Wait(1.8);
        s.Turn(-1, 0).Hold("A", 1.0).Turn(0, 1);
        s.Down("W").Wait(2.6).Shot("14-fence-open").Wait(5.0).Up("W");
        Fight(s);
        return s;
    }

    // The third launch starts past the hedge, at the pond's spawn: up to the guardian, the battle, the wall opening.
    private static ScriptBuilder GuardianLaunch() => GuardianLaunch("14d-past-the-hedge", "14e-guardian-battle", "14f-gate-open-notice");

    // A guardian's launch from the spawn past the hedge, its screenshots named after the step.
    private static ScriptBuilder GuardianLaunch(string step) =>
        GuardianLaunch($"{step}-past-the-hedge", $"{step}a-guardian-battle", $"{step}c-gate-open-notice", $"{step}b-fainted-notice");

    private static ScriptBuilder GuardianLaunch(string start, string battle, string opened, string? fainted = null)
    {
        var s = new ScriptBuilder();
        s.QuitAfter(5.0, "[Notice] The guardian is beaten").QuitAfter(8.0, "[Battle] lost");
        s.ShotAfter(battle, 2.5, "[Gate] the guardian").ShotAfter(opened, 0.6, "[Notice] The guardian is beaten");
        if (fainted is not null)
        {
            s.ShotAfter(fainted, 0.2, "fainted! Choose who goes next");
        }

        s.Wait(1.0).Shot(start);
        s.Hold("W", 2.5);
        Fight(s);
        return s;
    }

    // The second map's first launch, from its town's spawn straight up the path into the hedge's lit opening: the goal
    // line (its guardian), the battle, the first time the lead's spell wants more mana than it has.
    private static ScriptBuilder HedgeLaunch()
    {
        var s = new ScriptBuilder();
        s.QuitAfter(6.0, "[Battle] won").QuitAfter(8.0, "[Battle] lost");
        s.ShotAfter("22-hedge-battle", 2.5, "meets").ShotAfter("22b-hedge-won", 0.3, "[Battle] won");
        s.ShotAfter("22a-no-mana-notice", 0.3, "[Notice] Not enough mana");
        s.Wait(1.0).Shot("21-level-2-goal");
        s.Hold("W", 7.0);
        Fight(s);
        return s;
    }

    // From the spawn past the hedge back down into its lit grass: one battle, won or lost (a lost one heals the team
    // where it stands, so the next launch starts at the same spawn).
    private static ScriptBuilder TrainingLaunch(int i)
    {
        var s = new ScriptBuilder();
        s.QuitAfter(6.0, "[Battle] won").QuitAfter(8.0, "[Battle] lost");
        s.ShotAfter($"24-training-{i}-battle", 2.5, "meets").ShotAfter($"24-training-{i}-won", 0.3, "[Battle] won").ShotAfter($"24-training-{i}-lost", 0.6, "[Battle] lost");
        s.ShotAfter($"24-training-{i}-fainted-notice", 0.2, "fainted! Choose who goes next");
        s.Wait(1.0).Hold("S", 1.5);
        Fight(s);
        return s;
    }

    // Before the open wall: the goal line, the exit gate, the win menu, and home once the next level's map is built.
    private static ScriptBuilder ExitLaunch(string step, int next)
    {
        var s = new ScriptBuilder();
        s.QuitAfter(1.5, $"[Game] level {next} plays");
        s.Wait(1.0).Shot($"{step}-goal-exit");
        s.Hold("W", 2.5).Wait(1.0).Shot($"{step}a-win-menu");
        s.Click(NextButton).Wait(0.8).Shot($"{step}b-home").Wait(3.0);
        s.Quit();
        return s;
    }

    // The fourth: through the open wall to the exit gate, the win menu, and home over the next map.
    private static ScriptBuilder ExitLaunch()
    {
        var s = new ScriptBuilder();
        s.QuitAfter(1.5, "[Game] level 2 plays");
        s.Wait(1.0).Shot("14h-goal-exit");
        s.Hold("W", 2.5).Wait(1.0).Shot("15-win-menu");
        s.Click(NextButton).Wait(0.8).Shot("16-home").Wait(3.0);
        s.Quit();
        return s;
    }

    // The fifth starts on the next map (its play from home would show the kit's interstitial or not, as its pacing
    // says): the goal is its gate's guardian; the collection holds the team's munsters.
    private static ScriptBuilder NextMapLaunch()
    {
        var s = new ScriptBuilder();
        s.Wait(1.0).Shot("17-next-map").Wait(1.0).Shot("18-guardian-goal");
        s.Click(CollectionButton).Wait(1.0).Shot("19-collection");
        s.Line("key press Escape").Wait(0.8).Shot("20-collection-closed");
        s.Wait(0.5).Quit();
        return s;
    }

    private static bool Reddish(Color c) => c.R > c.G + 40 && c.R > c.B + 40;

    private static bool Bluish(Color c) => c.B > c.R + 40;

    private static bool Greenish(Color c) => c.G > c.R + 25 && c.G > c.B;
}
