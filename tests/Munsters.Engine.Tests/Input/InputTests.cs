/*
 * Checks how raw key, pointer, stick and typing events become the state a game reads in a frame.
 * Tests queue events through the host or the input system, step a frame, and compare the down,
 * held and up flags or the axis values. Down and up are edges that last one frame, so each Step
 * call moves the expected result on. An open screen keyboard takes the keys for itself, which the
 * last two tests cover.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// Bundles the three flags in the order down, held, up, so one assertion covers a key's whole
    /// state.
    /// </summary>
    private static (bool Down, bool Held, bool Up) Read(InputSystem input, Key key) => (input.GetKeyDown(key), input.GetKey(key), input.GetKeyUp(key));

    [Fact]
    public void HeldKeyGoesDownOnceStaysHeldAndGoesUpOnce()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        host.HoldKey(Key.Space);
        host.Step();
        Assert.Equal((true, true, false), Read(input, Key.Space));
        host.Step();
        Assert.Equal((false, true, false), Read(input, Key.Space));
        host.ReleaseKey(Key.Space);
        host.Step();
        Assert.Equal((false, false, true), Read(input, Key.Space));
        host.Step();
        Assert.Equal((false, false, false), Read(input, Key.Space));
    }

    [Fact]
    public void PressedKeyIsDownForOneFrameAndUpTheNextAndATapBetweenFramesCounts()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        // Unlike HoldKey, this needs no matching release: the key goes up by itself on the
        // following frame.
        host.PressKey(Key.F1);
        host.Step();
        Assert.Equal((true, true, false), Read(input, Key.F1));
        host.Step();
        Assert.Equal((false, false, true), Read(input, Key.F1));

        // Both changes arrive before the next frame. The tap must not be lost, so that frame
        // reports down and up together while held is already false.
        input.SetKey(Key.Enter, true);
        input.SetKey(Key.Enter, false); // faster than a frame
        host.Step();
        Assert.Equal((true, false, true), Read(input, Key.Enter));
    }

    /// <summary>
    /// Letters and arrows feed the same axes. Opposite keys cancel, as in -1 + 1 = 0, and a
    /// diagonal gives a full 1 on both axes without being normalised.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.RightArrow }, 1f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.UpArrow, Key.S }, 0f, 0f)]
    public void AxesComeFromWasdAndArrows(Key[] held, float horizontal, float vertical)
    {
        using var host = new HeadlessHost();
        foreach (var key in held)
        {
            host.HoldKey(key);
        }

        host.Step();
        Assert.Equal(horizontal, host.Input.GetAxis("Horizontal"));
        Assert.Equal(vertical, host.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void GamepadStickSteersWhenNoKeyIsHeldAndScriptedAxesWin()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        input.SetGamepad(new Vector2(0.5f, -0.75f));
        host.Step();
        Assert.Equal(0.5f, input.GetAxis("Horizontal"));
        Assert.Equal(-0.75f, input.GetAxis("Vertical"));

        // A deflection of 0.1 is read as 0, whereas -0.75 came through unscaled above. The held
        // key decides the horizontal axis alone, so the result is exactly -1.
        input.SetGamepad(new Vector2(0.1f, 0.1f)); // resting stick drift
        host.HoldKey(Key.A);
        host.Step();
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));

        // Takes effect without a step and replaces the computed value. An unknown axis name throws
        // instead of reading as zero.
        host.SetAxis("Vertical", 0.3f);
        Assert.Equal(0.3f, input.GetAxis("Vertical"));
        Assert.Throws<ArgumentException>(() => input.GetAxis("Jump"));
    }

    [Fact]
    public void PointerReportsPressHoldAndReleaseEdgesInScreenPixels()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        host.PointerDownAt(10, 20);
        host.Step();
        Assert.Equal((true, true, false), (input.PointerDown, input.PointerHeld, input.PointerUp));
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        // Moving while pressed changes only the position; it must not raise a second down edge.
        host.PointerMoveTo(30, 40);
        host.Step();
        Assert.Equal((false, true, false), (input.PointerDown, input.PointerHeld, input.PointerUp));
        host.PointerUpAt(30, 40);
        host.Step();
        Assert.Equal((false, false, true), (input.PointerDown, input.PointerHeld, input.PointerUp));
    }

    [Fact]
    public void ScreenKeyboardTakesTypingUntilEnterDeliversIt()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        // The starting text counts towards the limit: three letters of "Ash" leave room for three
        // more.
        var keyboard = input.OpenKeyboard("Ash", characterLimit: 6);
        input.TypeCharacters("ley!!");
        host.Step();
        Assert.Equal("Ashley", keyboard.Text); // "!!" is past the limit
        host.PressKey(Key.Backspace);
        host.Step();
        Assert.Equal("Ashle", keyboard.Text);
        Assert.True(keyboard.Active);

        // Without the keyboard open, D would give a horizontal axis of 1.
        host.HoldKey(Key.D);
        host.Step();
        Assert.False(input.GetKey(Key.D)); // the game reads nothing while typing
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        host.ReleaseKey(Key.D);

        // Confirming keeps the edited text and adds nothing to it.
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Equal(ScreenKeyboardStatus.Done, keyboard.Status);
        Assert.False(input.GetKeyDown(Key.Enter)); // the key that closed it belongs to it
        Assert.Equal("Ashle", keyboard.Text);
    }

    [Fact]
    public void EscapeCancelsAndASecondKeyboardTakesTheFocus()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        var first = input.OpenKeyboard("a");
        var second = input.OpenKeyboard("b", ScreenKeyboardType.NumberPad);
        // The first keyboard loses its focus as soon as the second opens, with no frame in
        // between.
        Assert.Equal(ScreenKeyboardStatus.LostFocus, first.Status);
        // The number pad drops the typed x and y. The starting "b" stays, since the filter applies
        // to typing and not to the initial text.
        input.TypeCharacters("x1y2");
        host.Step();
        Assert.Equal("b12", second.Text);
        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal(ScreenKeyboardStatus.Canceled, second.Status);
        Assert.False(input.GetKeyDown(Key.Escape)); // so Escape does not also quit the game
    }
}
