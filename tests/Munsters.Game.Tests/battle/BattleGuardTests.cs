/*
 * Tests which battle actions the controller offers at a given moment, and that a press or key
 * meant for one layer does not leak into another. Stage drives a fresh BattleFixture to a named
 * moment, then the theory compares the four Can... answers with the row and asks for each refused
 * action anyway. The level-up test presses through the in-game menu lying over a waiting level-up.
 * The Esc test plays the same won battle twice through WinAndClose: the first run finds the frame
 * of the closing, the second presses Esc for that frame, which works only while both runs are
 * frame for frame alike.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>What the controller offers at each moment of a battle, and that an action it refuses changes nothing when asked for all the same (a key, a tap, a second press in one frame).</summary>
public sealed class BattleGuardTests
{
    /// <summary>Moment, then whether a spell, a capture, a switch and a flight are offered there.</summary>
    public static TheoryData<string, bool, bool, bool, bool> Moments => new()
    {
        { "fighting", true, true, true, true },
        { "a spell resolving", false, true, true, true },
        { "a switch walking off", false, false, false, true },
        { "a capture's throw", false, false, false, false },
        { "the in-game menu open", false, false, false, false },
        { "won, the experience running", false, false, false, true },
        { "fled, the fade running", false, false, false, false },
        { "the opening fade", false, false, false, false },
    };

    /// <summary>
    /// Only the refused actions are actually called, so the final comparison of the snapshots tests
    /// refusals alone. In the "fighting" row nothing is refused, and there the four Can... answers
    /// are the whole test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void EachActionIsOfferedOnlyWhereTheMomentAllowsItAndARefusedOneChangesNothing(string moment, bool cast, bool capture, bool switchTo, bool flee)
    {
        using var f = new BattleFixture();
        var spell = f.Spell("Slow", cost: 1, duration: 3f, power: 1);
        // The order of the two spells matters: Stage casts spells[0], the three-second one, to be
        // caught while it resolves, and spells[1], the quick strong one, to win.
        f.AddToTeam(5, spell, f.Spell("Finisher", cost: 1, duration: 0.2f, power: 200));
        var second = f.AddToTeam(5, f.Spell("Tap", cost: 1));
        var wild = f.Make(5, f.Unaffordable());
        Stage(f, moment, wild, second);
        var fight = f.Fight;

        Assert.Equal((cast, capture, switchTo, flee), (fight.CanCast(spell), fight.CanCapture(), fight.CanSwitchTo(second), fight.CanFlee()));

        // Taken after Stage and before any refused call, so a difference at the end can come only
        // from those calls. Mana, turn state, phase, munster in the arena and the two running
        // flags are compared together as one tuple.
        var before = (fight.playerMana, fight.state, fight.Phase, fight.playerMunster, fight.IsSwitching, fight.IsClosing);
        if (!cast)
        {
            Assert.Null(fight.StartPlayerAttack(spell));
        }

        if (!capture)
        {
            Assert.Null(fight.StartCapture());
        }

        if (!switchTo)
        {
            Assert.Null(fight.StartSwitch(second));
        }

        if (!flee)
        {
            Assert.False(fight.Flee());
        }

        Assert.Equal(before, (fight.playerMana, fight.state, fight.Phase, fight.playerMunster, fight.IsSwitching, fight.IsClosing));
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("tap")]
    [InlineData("PadA")]
    public void APressThatClosesTheInGameMenuDoesNotAlsoDismissTheLevelUpUnderIt(string press)
    {
        using var f = new BattleFixture();
        var (lead, blast) = f.OneBlastFromALevelUp();
        Assert.NotNull(f.Fight.StartPlayerAttack(blast));
        // The level-up has to be waiting for its tap before Esc is pressed, or there would be
        // nothing under the menu for the press to reach.
        Assert.True(f.Host.RunUntil(() => f.Fight.Rules.AwaitsLevelUpTap, 8));

        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        var menu = f.Game.menuGame!;
        Assert.True(menu.IsPausing);
        switch (press)
        {
            case "Enter":
                // The menu's first button, Resume, holds the focus.
                f.Host.PressKey(Key.Enter);
                f.Host.Step(2);
                break;
            case "PadA":
                f.Host.PressGamepadButton(GamepadButton.A);
                f.Host.Step(2);
                break;
            // "tap" lands here: the click goes to the Resume button itself, while the other two
            // presses rely on the focus it holds.
            default:
                f.Host.ClickWidget(menu.bResume!);
                break;
        }

        // The menu being closed shows that the press did arrive, so the level-up still waiting
        // below is not just the result of a lost press.
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.True(f.Fight.Rules.AwaitsLevelUpTap, "the press meant for the menu dismissed the level-up under it");
        Assert.True(f.Screen.levelUpPopup!.GameObject.ActiveSelf);

        // A tap with no menu above it dismisses the level-up, which shows it was still live and
        // not stuck.
        f.Tap();
        Assert.False(f.Fight.Rules.AwaitsLevelUpTap);
    }

    [Fact]
    public void EscInTheFrameAWonBattleStartsItsClosingFadeLeavesTheMenuClosedUntilTheFadeIsOver()
    {
        // The frame the closing is asked for, found on a first run; the second run presses Esc for that very frame.
        var closing = WinAndClose(escAtFrame: null, out _);
        // This run hands its fixture over undisposed, so the using below owns it; the first run
        // has already disposed its own.
        WinAndClose(closing, out var f);
        using (f)
        {
            Assert.True(f.Game.CutUnderWay);
            Assert.False(f.Game.menuGame!.GameObject.ActiveSelf, "the in-game menu opened under the black fade");
            Assert.True(f.RunUntilClosed(3));
            Assert.True(f.Host.RunUntil(() => !f.Game.CutUnderWay, 3));
            // The same key opens the menu once the fade is over, so it was the fade that held it
            // back before.
            f.Host.PressKey(Key.Escape);
            f.Host.Step(2);
            Assert.True(f.Game.menuGame.IsPausing);
        }
    }

    // Wins a battle by a knock-out that levels nobody up and runs until its closing is asked for; with a frame given,
    // Esc is pressed to be seen in that frame. Returns the frame the closing was asked in.
    private static int WinAndClose(int? escAtFrame, out BattleFixture fixture)
    {
        var f = fixture = new BattleFixture();
        var blast = f.Spell("Blast", power: 500);
        f.AddToTeam(30, blast);
        // A level 1 enemy with one point of health falls to the first Blast from a level 30
        // munster.
        var enemy = f.Make(1, f.Unaffordable());
        enemy.munsterStats.currentHealthPoint = 1;
        var asked = -1;
        // The frame number is noted inside the event itself, so it is the exact frame of the
        // request. The starting value of -1 means not asked yet and keeps the loop below running.
        f.Fight.Rules.OnCloseRequested.AddListener(_ => asked = f.Engine.Time.FrameCount);
        f.StartBattle(enemy);
        f.RunTo(2.1);
        Assert.NotNull(f.Fight.StartPlayerAttack(blast));
        for (var i = 0; i < 600 && asked < 0; i++)
        {
            // The key must be down before the step that runs the wanted frame: for frame 200 it is
            // pressed while the count is 199. With no frame given the comparison with null is
            // false, and Esc is not pressed.
            if (f.Engine.Time.FrameCount + 1 == escAtFrame)
            {
                f.Host.PressKey(Key.Escape);
            }

            f.Host.Step();
        }

        Assert.True(asked > 0, "the won battle never asked to close");
        // If the second run asked in another frame, Esc would have been pressed at the wrong
        // moment and the caller's checks would prove nothing, so the replay must match exactly.
        Assert.True(escAtFrame is null || asked == escAtFrame, "the replay did not reach the same frame");
        if (escAtFrame is null)
        {
            f.Dispose();
        }

        return asked;
    }

    /// <summary>
    /// Brings the battle to the named moment and asserts that it got there, so a wrong expectation
    /// in the theory is not confused with a scene that was never reached. The team must already
    /// hold the lead with its two spells and the second munster.
    /// </summary>
    private static void Stage(BattleFixture f, string moment, Munster wild, Munster second)
    {
        var fight = f.Fight;
        // Handled before the common path, because running the clock to 12.6 would go far past the
        // fade. One step after the start the arena is still inactive.
        if (moment == "the opening fade")
        {
            fight.StartABattle(wild);
            f.Host.Step();
            Assert.False(f.Arena.GameObject.ActiveSelf);
            return;
        }

        // Ten mana: every action is paid for, twice for a capture.
        f.StartBattle(wild);
        // Mana stands at 3 at 2.1 seconds and gains a point every 1.5 seconds from 3.5 on, so the
        // tenth comes at 12.5.
        f.RunTo(12.6);
        Assert.Equal(FightSystemManager.MAX_MANA, fight.playerMana);
        var lead = fight.playerMunster!;
        switch (moment)
        {
            case "fighting":
                break;
            case "a spell resolving":
                Assert.NotNull(fight.StartPlayerAttack(lead.spells[0]));
                // Three frames are far short of the spell's three seconds, so it is still
                // resolving when the theory asks.
                f.Host.Step(3);
                Assert.Equal(BattleState.PLAYERTURN, fight.state);
                break;
            case "a switch walking off":
                Assert.NotNull(fight.StartSwitch(second));
                f.Host.Step(3);
                Assert.True(fight.IsSwitching);
                break;
            case "a capture's throw":
                Assert.NotNull(fight.StartCapture());
                f.Host.Step(3);
                Assert.True(f.Locked);
                break;
            case "the in-game menu open":
                f.Host.PressKey(Key.Escape);
                f.Host.Step(2);
                Assert.True(f.Game.menuGame!.IsPausing);
                break;
            case "won, the experience running":
                // One point of health lets the Finisher win with a single hit.
                wild.munsterStats.currentHealthPoint = 1;
                Assert.NotNull(fight.StartPlayerAttack(lead.spells[1]));
                Assert.True(f.Host.RunUntil(() => fight.Phase == BattlePhase.Won, 3));
                break;
            case "fled, the fade running":
                Assert.True(fight.Flee());
                f.Host.Step();
                break;
            // A row whose name is misspelt fails here instead of being tested as an ordinary
            // fight.
            default:
                throw new ArgumentOutOfRangeException(nameof(moment), moment, "no such moment");
        }
    }
}
