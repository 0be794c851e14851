/*
 * Checks how the keyboard focus of the UI moves, shows, hides and presses, by driving a headless
 * host one frame at a time. The constructor lays out five buttons in a known geometry, and the
 * expected focus in the tests follows from those positions. Input goes in through the host, a Step
 * lets the engine act on it, and the test then reads the FocusSystem or the press counts. The
 * helper After joins those three moves for a single key. State lives in instance fields that the
 * constructor fills for the test and Dispose releases.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Ui;

public sealed class FocusTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly Button _topLeft;
    private readonly Button _topRight;
    private readonly Button _bottomLeft;
    private readonly Button _bottomRight;
    private readonly Button _wide;
    /// <summary>
    /// Clicks per button, raised by the listener that Add attaches, so a test can tell a focus move
    /// from a press.
    /// </summary>
    private readonly Dictionary<Button, int> _presses = [];

    public FocusTests()
    {
        // A 2 × 2 grid, its rows a little uneven as laid-out rows are, and a wide button under it.
        _topLeft = Add("Top Left", new Vector2(-200f, 400f));
        _topRight = Add("Top Right", new Vector2(200f, 410f));
        _bottomLeft = Add("Bottom Left", new Vector2(-200f, 200f));
        _bottomRight = Add("Bottom Right", new Vector2(200f, 195f));
        _wide = Add("Wide", new Vector2(0f, -100f), new Vector2(700f, 120f));
        // With walking off, the arrows and the movement keys are free to move the focus. The
        // walking test swaps in its own delegate.
        Focus.MovementKeysWalk = () => false;
        _f.Host.Step();
    }

    private FocusSystem Focus => _f.Engine.GetSystem<FocusSystem>();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The count is set to 0 before the listener is attached, because the increment reads the entry
    /// first and would throw KeyNotFoundException if it were missing.
    /// </summary>
    private Button Add(string name, Vector2 at, Vector2? size = null)
    {
        var b = _f.Button(name, _f.Canvas, at, size);
        _presses[b] = 0;
        b.OnClick.AddListener(() => _presses[b]++);
        return b;
    }

    /// <summary>
    /// Queues one key press, runs the single frame that handles it, and returns whatever holds the
    /// focus afterwards, which may be null. Each call therefore moves the test on by a frame.
    /// </summary>
    private Selectable? After(Key key)
    {
        _f.Host.PressKey(key);
        _f.Host.Step();
        return Focus.Focused;
    }

    [Fact]
    public void LayoutOrderIsRowsFromTheTopEachFromTheLeftAndTabWalksItBothWays()
    {
        Assert.Equal([_topLeft, _topRight, _bottomLeft, _bottomRight, _wide], Focus.Candidates());

        // The first key only shows where the focus is: the first button.
        Assert.Same(_topLeft, After(Key.Tab));
        // Array elements are evaluated from left to right, so these are five Tabs in a row. The
        // fifth wraps from the wide button back to the first.
        Assert.Equal([_topRight, _bottomLeft, _bottomRight, _wide, _topLeft], new[] { After(Key.Tab), After(Key.Tab), After(Key.Tab), After(Key.Tab), After(Key.Tab) });

        // Shift stays down for the rest of the test. The focus is on the first button again, so
        // the first step back wraps round to the wide one.
        _f.Host.HoldKey(Key.LeftShift);
        Assert.Same(_wide, After(Key.Tab));
        Assert.Same(_bottomRight, After(Key.Tab));
        Assert.All(_presses.Values, n => Assert.Equal(0, n));
    }

    [Theory]
    [InlineData(Key.RightArrow, "Top Right")]
    [InlineData(Key.D, "Top Right")]
    [InlineData(Key.DownArrow, "Bottom Left")]
    [InlineData(Key.S, "Bottom Left")]
    [InlineData(Key.UpArrow, "Wide")] // nothing above: back along the layout order, round to the last
    [InlineData(Key.LeftArrow, "Wide")]
    public void ArrowsAndTheMovementKeysGoToTheNearestButtonThatWay(Key key, string expected)
    {
        // From (-200, 400), right must find (200, 410) although it lies 10 higher, and down must
        // find (-200, 200). Uneven rows must not hide a neighbour.
        Focus.FocusOn(_topLeft);
        Assert.Equal(expected, After(key)!.Name);
    }

    [Fact]
    public void FromTheGridDownReachesTheWideButtonAndUpComesBack()
    {
        Focus.FocusOn(_bottomRight);
        Assert.Same(_wide, After(Key.DownArrow));
        // The wide button is centred at x = 0, so both buttons of the lower row are 200 to the
        // side and within 5 of each other in height. Either one is a fair answer.
        Assert.Contains(After(Key.UpArrow), new[] { _bottomLeft, _bottomRight });
    }

    [Fact]
    public void EnterAndSpacePressTheFocusedButtonOnceAndADisabledOneNotAtAll()
    {
        // This Tab only places the focus on the first button. Without it Enter would have no
        // focused button to press.
        After(Key.Tab);
        After(Key.Enter);
        Assert.Equal(1, _presses[_topLeft]);
        After(Key.Space);
        Assert.Equal(2, _presses[_topLeft]);

        // Disabled under the focus: the focus stays (nothing jumps to another button) and the press does nothing.
        _topLeft.Interactable = false;
        Assert.Same(_topLeft, After(Key.Enter));
        Assert.Equal(2, _presses[_topLeft]);

        // Navigation passes over disabled buttons.
        Assert.Same(_topRight, After(Key.Tab));
        // From the top right button the next in layout order would be the bottom left one.
        // Disabling it makes the following Tab land on the bottom right.
        _bottomLeft.Interactable = false;
        Assert.DoesNotContain(_bottomLeft, Focus.Candidates());
        Assert.Same(_bottomRight, After(Key.Tab));
    }

    [Fact]
    public void AButtonUnderADimIsNotReachableAndThePanelOverItTakesTheFocus()
    {
        Focus.FocusOn(_wide);
        After(Key.Tab);

        // The panel's canvas has order 10 and its dim is far larger than the grid, so with
        // RaycastTarget on it covers all five buttons. The close button is made after the dim,
        // lies over it and stays reachable.
        var panel = _f.NewCanvas("Panel", 10);
        var dim = _f.Image("Dim", panel, new Vector2(0.5f, 0.5f), new Vector2(5000f, 5000f), Vector2.Zero);
        dim.RaycastTarget = true;
        var close = _f.Button("Close", panel, new Vector2(0f, -600f));
        var closes = 0;
        close.OnClick.AddListener(() => closes++);
        _f.Host.Step();
        _f.Host.Step();

        Assert.False(Focus.IsReachable(_wide));
        // No key was pressed since the panel appeared, so the focus moved to it during the steps
        // alone.
        Assert.Same(close, Focus.Focused);
        Assert.Equal([close], Focus.Candidates());
        After(Key.Enter);
        Assert.Equal(1, closes);
        Assert.Equal(0, _presses[_wide]);
    }

    [Fact]
    public void TheFocusShowsAfterAKeyOrPadAndHidesOnThePointersNextUse()
    {
        Focus.FocusOn(_topLeft);
        // Setting the focus from code does not show it; a key or the pad does.
        Assert.False(Focus.Visible);
        After(Key.Tab);
        Assert.True(Focus.Visible);

        _f.Host.PointerMoveTo(10f, 10f);
        _f.Host.Step();
        Assert.False(Focus.Visible);
        // The pointer hides the focus but does not clear it, so the pad can carry on from a known
        // button.
        Assert.NotNull(Focus.Focused);

        _f.Host.PressGamepadButton(GamepadButton.DpadRight);
        _f.Host.Step();
        Assert.True(Focus.Visible);

        var at = _f.Host.WidgetCentre(_bottomLeft);
        _f.Host.Click(at.X, at.Y);
        // Click carries the press through before it returns, so no Step is needed here.
        Assert.False(Focus.Visible);
        Assert.Equal(1, _presses[_bottomLeft]);
    }

    [Fact]
    public void WhileTheKeysWalkTheyAreTheAxesAndOnlyTabMovesTheFocus()
    {
        // The delegate captures the variable itself, so changing it later switches the mode
        // without assigning MovementKeysWalk again.
        var walking = true;
        Focus.MovementKeysWalk = () => walking;
        Focus.FocusOn(_topLeft);
        _f.Host.HoldKey(Key.RightArrow);
        _f.Host.Step();
        Assert.Same(_topLeft, Focus.Focused);
        Assert.Equal(1f, _f.Host.Input.GetAxis(InputSystem.Horizontal));
        Assert.Same(_topRight, After(Key.Tab));

        // On a screen the keys move the focus instead, and walk nothing; a scripted axis still does.
        walking = false;
        // The arrow is released and a frame run first, so that W is the one key held when the
        // vertical axis is read.
        _f.Host.ReleaseKey(Key.RightArrow);
        _f.Host.Step();
        _f.Host.HoldKey(Key.W);
        _f.Host.Step();
        Assert.Equal(0f, _f.Host.Input.GetAxis(InputSystem.Vertical));
        _f.Host.SetAxis(InputSystem.Vertical, 0.5f);
        Assert.Equal(0.5f, _f.Host.Input.GetAxis(InputSystem.Vertical));
    }

    [Fact]
    public void ThePadMovesByDpadAndStickStepsAndPressesWithA()
    {
        var input = _f.Host.Input;
        input.SetGamepad(Vector2.Zero);
        // The first pad press, like the first key, only puts the focus on the first button. The
        // second one moves it down.
        _f.Host.PressGamepadButton(GamepadButton.DpadDown);
        _f.Host.Step();
        Assert.Same(_topLeft, Focus.Focused);
        _f.Host.PressGamepadButton(GamepadButton.DpadDown);
        _f.Host.Step();
        Assert.Same(_bottomLeft, Focus.Focused);

        // One step per lean of the stick: held over, it waits to come back.
        input.SetGamepad(new Vector2(0.9f, 0.1f));
        // Three frames pass with the stick held right, yet the focus goes just one button over
        // from the bottom left. The small 0.1 upwards does not turn the step into a vertical one.
        _f.Host.Step();
        _f.Host.Step();
        _f.Host.Step();
        Assert.Same(_bottomRight, Focus.Focused);
        // The stick has to be seen at rest for a frame before the next lean counts. Positive Y is
        // up, so that lean goes from the bottom right to the top right.
        input.SetGamepad(Vector2.Zero);
        _f.Host.Step();
        input.SetGamepad(new Vector2(0f, 0.9f));
        _f.Host.Step();
        Assert.Same(_topRight, Focus.Focused);

        _f.Host.PressGamepadButton(GamepadButton.A);
        _f.Host.Step();
        Assert.Equal(1, _presses[_topRight]);
        // The shoulders follow the layout order rather than geometry: right goes from the top
        // right to the bottom left, and left goes back.
        _f.Host.PressGamepadButton(GamepadButton.RightShoulder);
        _f.Host.Step();
        Assert.Same(_bottomLeft, Focus.Focused);
        _f.Host.PressGamepadButton(GamepadButton.LeftShoulder);
        _f.Host.Step();
        Assert.Same(_topRight, Focus.Focused);
    }
}
