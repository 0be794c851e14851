/*
 * Drives battles, and in one test the whole game, through simulated keys, pad and pointer, then
 * reads mana, battle state, tabs and bag to see what got through. Each test builds its own
 * fixture, fills the team before StartBattle, and uses RunTo to reach a moment when the mana is
 * known. Those moments follow the battle's clock: three mana at the start, two seconds of set-up,
 * then one point every 1.5 s.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The battle's keys press their buttons as a tap would: 1–4 cast, C captures, F flees, T opens the team tab, B the bag, each only when its button is usable, and none under the pause menu.</summary>
public sealed class BattleShortcutsTests
{
    /// <summary>
    /// Steps twice so that the asserts after a call see the press already handled; the effect is
    /// read from the fight or the screen.
    /// </summary>
    private static void Press(BattleFixture f, Key key)
    {
        f.Host.PressKey(key);
        f.Host.Step();
        f.Host.Step();
    }

    [Fact]
    public void ASpellKeyCastsOnlyWhatTheManaPaysForAndNothingWhileTheScreenGrowsIn()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Dear", cost: 5), f.Spell("Cheap", cost: 1, duration: 3f));
        f.StartBattle(f.Make(5, f.Unaffordable()));

        // Before the screen has grown in its buttons cannot be pressed, by keys no more than by taps.
        f.RunTo(0.5);
        Press(f, Key.Digit2);
        Assert.Equal(3, f.Fight.playerMana);

        // Set-up is over and the first tick, due at 3.5 s, has not come, so the pool is still
        // three: too little for Dear (5), enough for Cheap (1).
        f.RunTo(2.1);
        Press(f, Key.Digit1);
        Assert.Equal((3, BattleState.START), (f.Fight.playerMana, f.Fight.state));
        // The munster has two spells, so the fourth key finds none to cast.
        Press(f, Key.Digit4);
        Assert.Equal(3, f.Fight.playerMana);
        // 3 - 1 leaves 2, and the spell's three-second duration keeps the state at PLAYERTURN
        // while it is read.
        Press(f, Key.Digit2);
        Assert.Equal((2, BattleState.PLAYERTURN), (f.Fight.playerMana, f.Fight.state));
    }

    [Fact]
    public void TeamTabBagAndFleeKeysActAsTheirButtonsAndCaptureWaitsForItsMana()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Tap", cost: 1));
        f.AddToTeam(5, f.Spell("Tap", cost: 1));
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);

        Press(f, Key.T);
        Assert.True(BattleFixture.IsOpen(f.Screen.tabSwitchMunster));

        // Four mana: the capture key changes nothing, not even the tab shown.
        f.RunTo(3.6);
        Press(f, Key.C);
        Assert.True(BattleFixture.IsOpen(f.Screen.tabSwitchMunster));
        Assert.False(f.Locked);

        Press(f, Key.B);
        Assert.True(f.Bag.IsOpen);
        Press(f, Key.B);
        Assert.False(f.Bag.IsOpen);

        // Paused, the keys reach nothing under the menu; resumed, flee closes the battle behind its fade.
        Press(f, Key.Escape);
        Press(f, Key.F);
        f.Host.Advance(3);
        Assert.True(f.Arena.GameObject.ActiveSelf);
        Press(f, Key.Escape);
        Press(f, Key.F);
        Assert.True(f.RunUntilClosed(5));
    }

    [Fact]
    public void TheCaptureKeyOpensItsTabAndCapturesOnceTheManaIsThere()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Tap", cost: 1));
        f.StartBattle(f.Make(5, f.Unaffordable()));
        // Ticks at 3.5 s and 5.0 s raise three mana to five, and the capture spends all of it.
        f.RunTo(5.1);
        Assert.Equal(5, f.Fight.playerMana);

        Press(f, Key.C);
        Assert.True(BattleFixture.IsOpen(f.Screen.tabAbsorb));
        Assert.Equal(0, f.Fight.playerMana);
    }

    [Fact]
    public void APadPulledOutMidBattleLeavesNothingPressedAndTheKeysAndMouseGoOn()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Dear", cost: 5), f.Spell("Cheap", cost: 1, duration: 3f));
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);
        var input = f.Host.Input;
        input.SetGamepad(new System.Numerics.Vector2(0.9f, 0f));
        input.SetGamepadButton(GamepadButton.DpadRight, true);
        input.SetGamepadButton(GamepadButton.A, true);
        f.Host.Step();

        // The pad goes while its stick is pushed and two buttons are down, with no release sent,
        // so the input system has to clear them itself.
        input.SetGamepad(null);
        f.Host.Step();
        f.Host.Step();
        Assert.False(input.GamepadConnected);
        Assert.All(Enum.GetValues<GamepadButton>(), b => Assert.False(input.GetGamepadButton(b)));
        Assert.Equal(0f, input.GetAxis(InputSystem.Horizontal));

        Press(f, Key.Digit2);
        Assert.Equal((2, BattleState.PLAYERTURN), (f.Fight.playerMana, f.Fight.state));
        // The mouse is tried while the three-second spell is still running: the tab opens during
        // the player's turn too.
        f.Host.ClickWidget(f.Screen.tabSwitchMunster!.tabButton!.GetComponent<Button>()!);
        Assert.True(BattleFixture.IsOpen(f.Screen.tabSwitchMunster));
    }

    [Fact]
    public void TheJoystickHidesWhileTheKeysDriveAndComesBackWithThePointer()
    {
        using var game = new GameTestHost();
        var ring = game.Engine.FindObjectOfType<VisualJoystick>(includeInactive: true)!.GameObject;
        Assert.True(ring.ActiveSelf);
        game.Host.HoldKey(Key.W);
        game.Host.Step();
        game.Host.Step();
        Assert.False(ring.ActiveSelf);
        // The key is let go first, so the pointer is the only input left when the ring is expected
        // back.
        game.Host.ReleaseKey(Key.W);
        game.Host.PointerMoveTo(100f, 100f);
        game.Host.Step();
        game.Host.Step();
        Assert.True(ring.ActiveSelf);
        game.Host.PressGamepadButton(GamepadButton.X);
        game.Host.Step();
        game.Host.Step();
        Assert.False(ring.ActiveSelf);
    }
}
