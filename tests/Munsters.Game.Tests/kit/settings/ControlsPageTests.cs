/*
 * Exercises the Controls page by clicks and key presses and compares three things: the page's own
 * state, the input system's bindings and the stored preferences. A row click or Enter starts a
 * wait for a key, and the next key is taken, refused or, for Esc, cancels the wait. The launch
 * test opens several hosts in turn on one folder, so each must be disposed before the next reads
 * what it stored.
 */
using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>The settings' Controls page: a new key for an action, a used or fixed key refused with a message (the old one kept), Esc cancelling the wait, reset, and the keys remembered in the preferences across launches.</summary>
public sealed class ControlsPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own folder and no
    /// stored key leaks into another test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "munsters-controls-" + Guid.NewGuid().ToString("N"));

    public ControlsPageTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Inactive objects are included so that the page can be found before it is shown.
    /// </summary>
    private static ControlsPanel Page(GameTestHost game) => game.Engine.FindObjectOfType<ControlsPanel>(includeInactive: true)!;

    /// <summary>
    /// Relies on bKeys and actions running in the same order. An action that is not listed gives
    /// index -1, and the lookup throws.
    /// </summary>
    private static Button KeyButton(ControlsPanel page, string action) => page.bKeys[page.actions.IndexOf(action)];

    /// <summary>
    /// Two frames run after the press, so a reaction that takes a frame more is finished before the
    /// caller asserts.
    /// </summary>
    private static void Press(GameTestHost game, Key key)
    {
        game.Host.PressKey(key);
        game.Host.Step();
        game.Host.Step();
    }

    [Fact]
    public void TheSettingsControlsTileOpensAPageListingEveryActionWithItsKey()
    {
        using var game = new GameTestHost();
        game.Kit.settingManager!.Show();
        game.Host.Step();
        var tile = game.Kit.settingManager.tiles.Single(t => t.Row == Munsters.SettingsTable.ControlsRow);
        game.Click(tile.Button);
        var page = Page(game);
        Assert.True(page.IsShown);
        // The comparison covers order as well as content.
        Assert.Equal(game.Host.Input.Bindings.Actions, page.actions);
        Assert.Contains(BattleShortcuts.CAPTURE, page.actions);
        Assert.Equal("W", KeyButton(page, KeyBindings.MoveUp).GetComponentInChildren<Text>()!.Content);
        Assert.Equal("1", KeyButton(page, BattleShortcuts.SpellAction(0)).GetComponentInChildren<Text>()!.Content);
        // The first row has the focus on opening, which lets the page be used by keys alone.
        Assert.Same(page.bKeys[0], game.Engine.GetSystem<FocusSystem>().Focused);

        // Esc closes the page, then the settings under it.
        Press(game, Key.Escape);
        Assert.False(page.IsShown);
        // One Esc closes one layer, so the settings are still open here.
        Assert.True(game.Kit.settingManager.IsShown);
    }

    [Fact]
    public void ANewKeyIsTakenAUsedOrFixedOneRefusedWithAMessageAndEscCancelsTheWait()
    {
        using var game = new GameTestHost();
        var page = Page(game);
        var bindings = game.Host.Input.Bindings;
        page.Show();
        game.Host.Step();

        // By keys alone: Enter on the first row starts the wait (and is not its answer); Z answers.
        Press(game, Key.Enter);
        Assert.Equal(KeyBindings.MoveUp, page.Awaited);
        Assert.True(game.Host.Input.CapturingKeys);
        Press(game, Key.Z);
        Assert.Null(page.Awaited);
        Assert.Equal(Key.Z, bindings.KeyOf(KeyBindings.MoveUp));
        Assert.Equal("Move up: Z", page.tMessage!.Content);

        // Covers both kinds of refusal: S belongs to another action, while Enter and Left Shift
        // may not be assigned. NextButton must still answer to Tab after each.
        foreach (var (key, message) in new[] { (Key.S, "S is already used by Move down"), (Key.Enter, "Enter keeps its own use"), (Key.LeftShift, "Left Shift keeps its own use") })
        {
            game.Click(KeyButton(page, KeyBindings.NextButton));
            Assert.Equal(KeyBindings.NextButton, page.Awaited);
            Press(game, key);
            Assert.Equal(message, page.tMessage.Content);
            Assert.Equal(Key.Tab, bindings.KeyOf(KeyBindings.NextButton));
        }

        // Backspace is an answer while a key is awaited, not a back press; Esc cancels and leaves the page open.
        game.Click(KeyButton(page, KeyBindings.Confirm));
        Press(game, Key.Backspace);
        Assert.Equal("Backspace is already used by Back", page.tMessage.Content);
        Assert.True(page.IsShown);
        game.Click(KeyButton(page, KeyBindings.Confirm));
        Press(game, Key.Escape);
        Assert.True(page.IsShown);
        Assert.Null(page.Awaited);
        Assert.False(game.Host.Input.CapturingKeys);
        Assert.Equal(Key.Space, bindings.KeyOf(KeyBindings.Confirm));

        game.Click(page.bReset!);
        // Move up was changed to Z above, so W shows that the reset restored the default.
        Assert.Equal(Key.W, bindings.KeyOf(KeyBindings.MoveUp));
    }

    [Fact]
    public void AKeyRoundTripsThroughThePreferencesAndADamagedEntryFallsBackAlone()
    {
        // First launch: changes two actions, so that the third launch can damage one entry and
        // still check the other.
        using (var game = new GameTestHost(_folder))
        {
            var page = Page(game);
            page.Show();
            game.Click(KeyButton(page, KeyBindings.MoveUp));
            Press(game, Key.Z);
            game.Click(KeyButton(page, BattleShortcuts.CAPTURE));
            Press(game, Key.K);
            game.Host.Step();
        }

        using (var game = new GameTestHost(_folder))
        {
            game.Host.Step();
            var bindings = game.Host.Input.Bindings;
            Assert.Equal((Key.Z, Key.K), (bindings.KeyOf(KeyBindings.MoveUp), bindings.KeyOf(BattleShortcuts.CAPTURE)));

            // The relaunched game walks on Z, and W is free again.
            game.Host.HoldKey(Key.Z);
            game.Host.Step();
            // Move up drives the positive end of the vertical axis, so holding Z reads as 1.
            Assert.Equal(1f, game.Host.Input.GetAxis(InputSystem.Vertical));
            game.Host.ReleaseKey(Key.Z);
            // "Kay" names no key. It is written under the entry of CAPTURE alone, so Move up must
            // keep its Z.
            game.Engine.Prefs.SetString(KeyBindings.PrefsPrefix + BattleShortcuts.CAPTURE, "Kay");
            game.Host.Step();
        }

        // Capture is switched on in the configure callback, because the bad entry is reported
        // while the game starts up.
        using (var game = new GameTestHost(_folder, configure: e => e.Log.Capture = true))
        {
            game.Host.Step();
            var bindings = game.Host.Input.Bindings;
            // CAPTURE falls back to its default C, and the single log line below shows that only
            // one entry was rejected.
            Assert.Equal((Key.Z, Key.C), (bindings.KeyOf(KeyBindings.MoveUp), bindings.KeyOf(BattleShortcuts.CAPTURE)));
            Assert.Single(game.Engine.Log.Captured, l => l.Message.Contains("stored key", StringComparison.Ordinal));
        }
    }
}
