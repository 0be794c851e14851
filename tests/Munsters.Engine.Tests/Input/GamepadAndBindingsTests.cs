/*
 * Checks gamepad state, the back press and rebindable keys, all through simulated input on a
 * HeadlessHost. Presses are queued first and read after host.Step(), because a step is what turns
 * them into held state, one-frame edges and axis values. The binding tests work on KeyBindings,
 * either the input system's own or separate instances that share the host's Prefs for saving and
 * loading.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Input;

public sealed class GamepadAndBindingsTests
{
    [Fact]
    public void PadButtonsHaveEdgesAndAnUnpluggedPadLeavesNothingPressed()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        // A non-null stick value stands for a connected pad. With the stick centred, the vertical
        // axis value of 1 below has to come from DpadUp.
        input.SetGamepad(Vector2.Zero);
        input.SetGamepadButton(GamepadButton.DpadUp, true);
        input.SetGamepadButton(GamepadButton.A, true);
        host.Step();
        Assert.True(input.GetGamepadButtonDown(GamepadButton.A));
        Assert.Equal(1f, input.GetAxis(InputSystem.Vertical));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        // No button is released by hand here: unplugging must itself drop A and DpadUp, with A's
        // up edge lasting one frame.
        input.SetGamepad(null);
        host.Step();
        Assert.True(input.GetGamepadButtonUp(GamepadButton.A));
        Assert.False(input.GetGamepadButton(GamepadButton.A));
        Assert.Equal(0f, input.GetAxis(InputSystem.Vertical));
        host.Step();
        Assert.False(input.GetGamepadButtonUp(GamepadButton.A));
    }

    [Fact]
    public void TheBackPressIsEscTheBackKeyOrBAndOnlyEscWhileAKeyIsBeingCaptured()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        // The rows share one host, so each sets the capture flag before its press and runs a
        // second step to clear the press before the next row.
        foreach (var (press, capturing, back) in new (Action Press, bool Capturing, bool Back)[]
        {
            (() => host.PressKey(Key.Escape), false, true),
            (() => host.PressKey(Key.Backspace), false, true),
            (() => host.PressGamepadButton(GamepadButton.B), false, true),
            (() => host.PressKey(Key.Escape), true, true),
            (() => host.PressKey(Key.Backspace), true, false),
            (() => host.PressGamepadButton(GamepadButton.B), true, false),
            (() => host.PressKey(Key.Q), false, false),
        })
        {
            input.CapturingKeys = capturing;
            press();
            host.Step();
            Assert.Equal(back, input.BackPressed);
            host.Step();
        }
    }

    [Fact]
    public void ARebindingRefusesAKeyInUseOrFixedKeepsTheOldOneAndTheAxesFollowIt()
    {
        using var host = new HeadlessHost();
        var bindings = host.Input.Bindings;
        Assert.False(bindings.TryRebind(KeyBindings.MoveUp, Key.S, out var usedBy));
        Assert.Equal(KeyBindings.MoveDown, usedBy);
        // Enter is refused although no action holds it, so there is no name to report and usedBy
        // comes back null.
        Assert.False(bindings.TryRebind(KeyBindings.MoveUp, Key.Enter, out usedBy));
        Assert.Null(usedBy);
        Assert.Equal(Key.W, bindings.KeyOf(KeyBindings.MoveUp));

        // An AZERTY player walks on Z; W walks no more.
        Assert.True(bindings.TryRebind(KeyBindings.MoveUp, Key.Z, out _));
        host.HoldKey(Key.W);
        host.Step();
        Assert.Equal(0f, host.Input.GetAxis(InputSystem.Vertical));
        // W is still held, so the axis moving from 0 to 1 is due to Z alone.
        host.HoldKey(Key.Z);
        host.Step();
        Assert.Equal(1f, host.Input.GetAxis(InputSystem.Vertical));

        bindings.ResetToDefaults();
        Assert.Equal(Key.W, bindings.KeyOf(KeyBindings.MoveUp));
    }

    [Fact]
    public void StoredBindingsRoundTripAndADamagedEntryFallsBackAloneWithOneLogLine()
    {
        using var host = new HeadlessHost();
        host.Engine.Log.Capture = true;
        var prefs = host.Engine.Prefs;
        var bindings = new KeyBindings();
        bindings.TryRebind(KeyBindings.MoveUp, Key.Z, out _);
        bindings.TryRebind(KeyBindings.MoveLeft, Key.Q, out _);
        bindings.Save(prefs);

        var read = new KeyBindings();
        read.Load(prefs, host.Engine.Log);
        Assert.Equal(Key.Z, read.KeyOf(KeyBindings.MoveUp));
        Assert.Equal(Key.Q, read.KeyOf(KeyBindings.MoveLeft));
        Assert.DoesNotContain(host.Engine.Log.Captured, l => l.Message.Contains("[Input]", StringComparison.Ordinal));

        // Each action overwrites the same entry, so damages do not pile up and move up's stored Z
        // stays valid. "7" matters because .NET enum parsing accepts digits, and "Escape" because
        // it names a real key that still may not be bound.
        foreach (var damage in new Action[]
        {
            () => prefs.SetString(KeyBindings.PrefsPrefix + KeyBindings.MoveLeft, "NotAKey"),
            () => prefs.SetString(KeyBindings.PrefsPrefix + KeyBindings.MoveLeft, "7"),
            () => prefs.SetString(KeyBindings.PrefsPrefix + KeyBindings.MoveLeft, "Escape"),
            () => prefs.SetInt(KeyBindings.PrefsPrefix + KeyBindings.MoveLeft, 3),
            () => prefs.SetString(KeyBindings.PrefsPrefix + KeyBindings.MoveLeft, "Z"), // move up's already
        })
        {
            host.Engine.Log.ClearCaptured();
            damage();
            read.Load(prefs, host.Engine.Log);
            // A is move left's default. The first load left Q in this instance, so a bad entry
            // must reset the binding, not keep the earlier value.
            Assert.Equal(Key.A, read.KeyOf(KeyBindings.MoveLeft));
            Assert.Equal(Key.Z, read.KeyOf(KeyBindings.MoveUp));
            Assert.Single(host.Engine.Log.Captured, l => l.Message.Contains("[Input]", StringComparison.Ordinal));
        }
    }
}
