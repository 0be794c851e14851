using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Esc pauses: the in-game menu over the world or a battle holds the game's time still (the battle's clock with it) until it closes, beside an ad's own freeze; quit asks first.</summary>
public sealed class PauseMenuTests
{
    [Fact]
    public void EscInABattleHoldsItsClockStillUntilTheMenuClosesAndOffersNoWayHome()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Tap", cost: 1));
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);
        Assert.Equal(3, f.Fight.playerMana);
        var menu = f.Game.menuGame!;

        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.True(f.Host.Input.EscapeConsumed);
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.False(menu.bBack!.GameObject.ActiveSelf);
        Assert.False(menu.bCollection!.GameObject.ActiveSelf);
        Assert.False(menu.bReturn!.GameObject.ActiveSelf);
        Assert.Equal(["Resume", "Settings", "Quit"], f.Engine.GetSystem<FocusSystem>().Candidates().Select(b => b.Name));
        var held = f.Now;
        f.Host.Advance(6);
        Assert.Equal((3, held, 1f), (f.Fight.playerMana, f.Now, f.Engine.Time.TimeScale));
        Assert.True(f.SpellUsable());

        // Resumed, the clock runs on from where it stood: the next point comes 1.5 s after the last.
        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.False(menu.GameObject.ActiveSelf);
        f.RunTo(3.6 + (f.Now - held));
        Assert.Equal(4, f.Fight.playerMana);
    }

    [Fact]
    public void ThePauseAndAnAdsFreezeNeverHandEachOtherTheWrongTime()
    {
        using var game = new GameTestHost();
        var time = game.Engine.Time;
        var menu = game.Game.menuGame!;

        // An ad freezes (the scale to 0), the menu opens over it, the ad gives its scale back: still held by the menu.
        time.TimeScale = 0f;
        menu.Display();
        time.TimeScale = 1f;
        var before = time.GameTime;
        game.Host.Advance(1);
        Assert.Equal(before, time.GameTime);
        menu.Hide();
        game.Host.Advance(1);
        Assert.True(time.GameTime > before + 0.9);

        // The menu opens, an ad freezes over it and the menu closes (a change of state): the ad's freeze holds, and
        // its end gives back the scale it took.
        menu.Display();
        time.TimeScale = 0f;
        menu.Hide();
        before = time.GameTime;
        game.Host.Advance(1);
        Assert.Equal(before, time.GameTime);
        time.TimeScale = 1f;
        game.Host.Advance(1);
        Assert.True(time.GameTime > before + 0.9);
    }

    [Fact]
    public void QuitAsksFirstAndOnlyItsYesAsksTheHostToQuit()
    {
        using var game = new GameTestHost();
        var menu = game.Game.menuGame!;
        menu.Display();
        game.Host.Step();
        var confirm = menu.quitConfirm!;

        game.Click(menu.bQuit!);
        Assert.True(confirm.IsShown);
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(confirm.IsShown);
        Assert.True(menu.GameObject.ActiveSelf);

        game.Click(menu.bQuit!);
        game.Click(confirm.bCancel!);
        Assert.False(confirm.IsShown);
        Assert.False(game.Engine.QuitRequested);

        game.Click(menu.bQuit!);
        game.Click(confirm.bQuit!);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void ThePadsStartOpensTheMenuAndClosesItAgainButBOnlyCloses()
    {
        using var game = new GameTestHost();
        game.Host.RunUntil(() => DialogueManager.Instance!.CurrentDialogue is not null, 3);
        DialogueManager.Instance!.CloseDialogue();
        var menu = game.Game.menuGame!;
        foreach (var (button, open) in new[] { (GamepadButton.B, false), (GamepadButton.Start, true), (GamepadButton.Start, false), (GamepadButton.Start, true), (GamepadButton.B, false) })
        {
            game.Host.PressGamepadButton(button);
            game.Host.Step();
            Assert.Equal(open, menu.GameObject.ActiveSelf);
            Assert.Equal(open, game.Engine.Time.Paused);
        }
    }
}
