/*
 * Drives the game with key presses and clicks on a headless host and checks which control holds
 * the keys' focus. Each test brings one screen up, steps the host so that input and layout take
 * effect, and compares the focus system's candidates with the names it expects. The focused
 * control is then read as a name, or as the very button where the instance matters.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The keys' focus on each screen: what it can land on, in the screen's layout order (rows from the top, each from the left), and where it starts.</summary>
public sealed class FocusOrderTests
{
    /// <summary>
    /// Lays the screen out before asking, because the order of the candidates comes from where they
    /// stand.
    /// </summary>
    private static List<string> Order(GameEngine engine)
    {
        engine.GetSystem<UiSystem>().ResolveLayout();
        return [.. engine.GetSystem<FocusSystem>().Candidates().Select(s => s.Name)];
    }

    private static void PressTab(HeadlessHost host)
    {
        host.PressKey(Key.Tab);
        host.Step();
    }

    [Fact]
    public void TheWorldScreenCyclesItsButtonsByTabAndTheMenusStartOnResume()
    {
        using var game = new GameTestHost();
        game.Host.RunUntil(() => DialogueManager.Instance!.CurrentDialogue is not null, 3);
        DialogueManager.Instance!.CloseDialogue();
        game.Host.Step();
        var focus = game.Engine.GetSystem<FocusSystem>();
        Assert.Equal(["Menu", "Team", "Bag", "Zone", "Collection"], Order(game.Engine));

        // Walking, only Tab brings the focus up and moves it; the arrows walk.
        PressTab(game.Host);
        Assert.Equal("Menu", focus.Focused?.Name);
        game.Host.PressKey(Key.DownArrow);
        game.Host.Step();
        Assert.Equal("Menu", focus.Focused?.Name);
        PressTab(game.Host);
        Assert.Equal("Team", focus.Focused?.Name);

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        game.Host.Step();
        Assert.Equal(["Resume", "Collection", "Return", "Settings", "Back", "Quit"], Order(game.Engine));
        Assert.Same(game.Game.menuGame!.bResume, focus.Focused);
        Assert.True(focus.Visible);

        game.Click(game.Game.menuGame.bQuit!);
        // While the question is open, the six menu buttons listed above are no longer candidates.
        Assert.Equal(["Cancel", "Quit"], Order(game.Engine));
        Assert.Same(game.Game.menuGame.quitConfirm!.bCancel, focus.Focused);
        Assert.False(focus.Visible); // the click was the pointer's
    }

    [Fact]
    public void TheHomeScreenStartsOnPlay()
    {
        using var game = new GameTestHost();
        game.Game.state = Game.States.Home;
        game.Host.Step();
        var order = Order(game.Engine);
        Assert.Equal("Play", order[0]);
        Assert.Contains("Settings", order);
        // The first arrow only brings the focus up at its start: had it moved on as well, Play
        // would no longer hold it.
        game.Host.PressKey(Key.DownArrow);
        game.Host.Step();
        Assert.Equal("Play", game.Engine.GetSystem<FocusSystem>().Focused?.Name);
    }

    [Fact]
    public void TheBattleScreenReadsFromFleeToTheSpellsAndTheFocusStartsOnTheFirstSpellThatCanBeCast()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Dear", cost: 5), f.Spell("Cheap", cost: 1));
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);
        var focus = f.Engine.GetSystem<FocusSystem>();
        // Only a spell that can be paid for is a candidate. At 2.1 s the player has 3 mana, so
        // "Dear" at 5 is left out and "Cheap" at 1 is listed. Its name counts from 1 ("Spell 2"),
        // its index below from 0.
        Assert.Equal(["Flee", "Bag", "Spells Tab", "Capture Tab", "Team Tab", "Spell 2"], Order(f.Engine));

        f.Host.PressKey(Key.DownArrow);
        f.Host.Step();
        Assert.Same(f.SpellButton(1), focus.Focused);

        // Up from the spells reaches the tabs; Enter on the team tab opens it, as a tap would.
        f.Host.PressKey(Key.UpArrow);
        f.Host.Step();
        Assert.Equal("Team Tab", focus.Focused?.Name);
        f.Host.PressKey(Key.Enter);
        f.Host.Step();
        Assert.True(BattleFixture.IsOpen(f.Screen.tabSwitchMunster));
    }

    [Fact]
    public void TheSettingsPanelOpensWithItsTilesInRowsAndClosesOnBack()
    {
        using var game = new GameTestHost();
        game.Kit.settingManager!.Show();
        game.Host.Step();
        var order = Order(game.Engine);
        // The count also keeps the index below in range, and a failure prints the names found.
        // Close comes last but one, so one more candidate follows it.
        Assert.True(order.Count >= 4, string.Join(", ", order));
        Assert.Equal("Close", order[^2]);
        game.Host.PressKey(Key.Backspace);
        game.Host.Step();
        Assert.False(game.Kit.settingManager.IsShown);
    }
}
