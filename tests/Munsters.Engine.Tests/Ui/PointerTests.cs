/*
 * Checks which button a pointer press reaches and when it counts as a click. Each test builds a
 * UiFixture, places widgets, drives the pointer through the host and compares what the listeners
 * recorded, often as a list of strings so that order shows as well. Presses are made either as
 * separate down and up with a Step after each, or by Click and ClickWidget, which finish the press
 * before they return. Later tests cover what lies on top, what blocks, and which listeners a
 * copied button keeps.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Ui;

public class PointerTests
{
    /// <summary>
    /// Builds two buttons that log their letter into one shared list, and steps once so that their
    /// centres can be asked for. The caller owns the fixture and must dispose it.
    /// </summary>
    private static (UiFixture Ui, Button A, Button B, List<string> Presses) TwoButtons()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        var a = ui.Button("A", ui.Canvas, new Vector2(0, 300));
        var b = ui.Button("B", ui.Canvas, new Vector2(0, -300));
        a.OnClick.AddListener(() => presses.Add("A"));
        b.OnClick.AddListener(() => presses.Add("B"));
        ui.Host.Step();
        return (ui, a, b, presses);
    }

    [Fact]
    public void APressIsDownAndUpOnTheSameButton()
    {
        var (ui, a, b, presses) = TwoButtons();
        using var _ = ui;
        var pa = ui.Host.WidgetCentre(a);
        var pb = ui.Host.WidgetCentre(b);

        ui.Host.PointerDownAt(pa.X, pa.Y);
        ui.Host.Step();
        Assert.Empty(presses); // down alone presses nothing
        Assert.Equal(SelectionState.Pressed, a.State);
        ui.Host.PointerUpAt(pa.X, pa.Y);
        ui.Host.Step();
        Assert.Equal(["A"], presses);

        // The earlier click is still in the list, so the check below expects a single "A": a
        // release over another button adds nothing for either of them.
        ui.Host.PointerDownAt(pa.X, pa.Y);
        ui.Host.Step();
        ui.Host.PointerUpAt(pb.X, pb.Y);
        ui.Host.Step();
        Assert.Equal(["A"], presses); // down on A, up on B: nothing

        ui.Host.ClickWidget(b);
        Assert.Equal(["A", "B"], presses);
    }

    [Fact]
    public void EveryPressIsAnnouncedBeforeTheButtonsListenersAndARefusedPressIsNot()
    {
        var (ui, a, b, presses) = TwoButtons();
        using var _ = ui;
        // The announcement and the listeners write to the same list, so their order in it is the
        // order they ran in.
        ui.Host.Engine.GetSystem<UiSystem>().ButtonPressed += pressed => presses.Add("announced " + pressed.GameObject.Name);

        ui.Host.ClickWidget(a);
        // The refused press must leave no trace at all, neither an announcement nor a "B".
        b.Interactable = false;
        ui.Host.ClickWidget(b);

        Assert.Equal(["announced A", "A"], presses);
    }

    [Fact]
    public void APressOnAButtonThatIsNotInteractableIsToldAsRefusedOnlyWhenNoneOfItWasUsable()
    {
        var (ui, a, _, presses) = TwoButtons();
        using var __ = ui;
        // Refusals go to an event of their own, so a refused press and a click can be told apart
        // in the list.
        a.OnRefusedClick.AddListener(() => presses.Add("refused A"));
        var pa = ui.Host.WidgetCentre(a);

        a.Interactable = false;
        ui.Host.ClickWidget(a);
        Assert.Equal(["refused A"], presses);

        // Usable when pressed, locked before the release: neither a click nor a refusal.
        a.Interactable = true;
        ui.Host.PointerDownAt(pa.X, pa.Y);
        ui.Host.Step();
        a.Interactable = false;
        ui.Host.PointerUpAt(pa.X, pa.Y);
        ui.Host.Step();

        // Locked when pressed, usable at the release: neither either.
        ui.Host.PointerDownAt(pa.X, pa.Y);
        ui.Host.Step();
        a.Interactable = true;
        ui.Host.PointerUpAt(pa.X, pa.Y);
        ui.Host.Step();

        // The button has been usable since the last release. Finding just the first refusal and
        // this click in the list shows that both half-usable presses stayed silent.
        ui.Host.ClickWidget(a);
        Assert.Equal(["refused A", "A"], presses);
    }

    [Fact]
    public void ListenersRunInOrderAndAQuickTapWithinOneFrameStillClicks()
    {
        using var ui = new UiFixture();
        var button = ui.Button("b", ui.Canvas, Vector2.Zero);
        var order = new List<int>();
        button.OnClick.AddListener(() => order.Add(1));
        button.OnClick.AddListener(() => order.Add(2));
        button.OnClick.AddListener(() => order.Add(3));
        var p = ui.Host.WidgetCentre(button);
        // Down and up are both given to the input before one single Step. By then the button is
        // already up, so the frame must act on the recorded changes and not on the current state.
        ui.Host.Input.SetPointerPosition(p);
        ui.Host.Input.SetPointerButton(true);
        ui.Host.Input.SetPointerButton(false);
        ui.Host.Step();
        Assert.Equal([1, 2, 3], order);
    }

    [Fact]
    public void DisabledButtonIsNotPressedAndShowsItsDisabledTint()
    {
        using var ui = new UiFixture();
        var button = ui.Button("b", ui.Canvas, Vector2.Zero);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(0.2f, 0.4f, 0.8f);
        var pressed = 0;
        button.OnClick.AddListener(() => pressed++);
        button.Interactable = false;

        ui.Host.ClickWidget(button);
        Assert.Equal(0, pressed);
        Assert.Equal(SelectionState.Disabled, button.State);
        // The tint is kept beside the image's own colour and multiplied in for drawing, so it can
        // change with the state without losing the colour.
        Assert.Equal(button.DisabledColor, image.StateTint);
        Assert.Equal(new Color(0.2f, 0.4f, 0.8f) * button.DisabledColor, image.DrawColor);
        Assert.Equal(new Color(0.2f, 0.4f, 0.8f), image.Color); // the screen's own colour is untouched

        // No Step follows, so setting Interactable works out the state and the tint at once. It
        // comes out highlighted because ClickWidget left the pointer on the button.
        button.Interactable = true;
        Assert.Equal(button.HighlightedColor, image.StateTint); // the pointer still rests on it
        ui.Host.ClickWidget(button);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void TopMostGraphicWinsLaterSiblingsAndHigherCanvasesDrawOnTop()
    {
        using var ui = new UiFixture();
        var presses = new List<string>();
        var under = ui.Button("under", ui.Canvas, Vector2.Zero);
        // Only 50 to the side, so the centre of the first button lies under both. The same point
        // is clicked three times, and just the sorting orders change between clicks.
        var over = ui.Button("over", ui.Canvas, new Vector2(50, 0));
        under.OnClick.AddListener(() => presses.Add("under"));
        over.OnClick.AddListener(() => presses.Add("over"));
        var centre = ui.Host.WidgetCentre(under);
        ui.Host.Click(centre.X, centre.Y);
        Assert.Equal(["over"], presses);

        // A canvas with a higher sorting order is on top even though it was made first... and made later with a lower one is beneath.
        var popupCanvas = ui.NewCanvas("popup", sortingOrder: 10);
        var popup = ui.Button("popup", popupCanvas, new Vector2(50, 0));
        popup.OnClick.AddListener(() => presses.Add("popup"));
        // Raises the main canvas above the popup's order of 10, so the older canvas wins although
        // the popup was made later.
        ui.Canvas.SortingOrder = 20;
        ui.Host.Click(centre.X, centre.Y);
        Assert.Equal(["over", "over"], presses);
        ui.Canvas.SortingOrder = 0;
        ui.Host.Click(centre.X, centre.Y);
        Assert.Equal(["over", "over", "popup"], presses);
    }

    [Fact]
    public void ARaycastBlockingImageStopsPressesBeneathItUntilItIsHidden()
    {
        using var ui = new UiFixture();
        var pressed = 0;
        var button = ui.Button("spell", ui.Canvas, Vector2.Zero);
        button.OnClick.AddListener(() => pressed++);
        // Created with no size and then stretched over the canvas. Being a later sibling than the
        // button, it lies on top of it.
        var lockOverlay = ui.Rect("lock", ui.Canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        lockOverlay.Stretch();
        var lockImage = lockOverlay.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);

        ui.Host.ClickWidget(button);
        Assert.Equal(0, pressed); // blocked even though the overlay is invisible and reacts to nothing

        // Three separate ways to lift the block follow: RaycastTarget, Enabled and the object's
        // activity. Each is undone before the next is tried, so each must work by itself.
        lockImage.RaycastTarget = false;
        ui.Host.ClickWidget(button);
        Assert.Equal(1, pressed);

        lockImage.RaycastTarget = true;
        lockImage.Enabled = false;
        ui.Host.ClickWidget(button);
        Assert.Equal(2, pressed);

        lockImage.Enabled = true;
        lockOverlay.GameObject.SetActive(false);
        ui.Host.ClickWidget(button);
        Assert.Equal(3, pressed);
    }

    [Fact]
    public void ALabelOnAButtonPassesThePressToTheButton()
    {
        using var ui = new UiFixture();
        var pressed = 0;
        var button = ui.Button("b", ui.Canvas, Vector2.Zero);
        button.OnClick.AddListener(() => pressed++);
        // The label is a child of the button and covers it, so the press hits the text first and
        // has to find its way up to the parent.
        var label = ui.Rect("label", button, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        label.Stretch();
        label.GameObject.AddComponent<Text>(t => t.Content = "Fight");

        ui.Host.ClickWidget(label.GetComponent<Text>()!);
        Assert.Equal(1, pressed);
        Assert.True(ui.Ui.IsPointerOverUi);
    }

    [Fact]
    public void PersistentListenersFollowTemplateCopiesRuntimeOnesDoNot()
    {
        using var ui = new UiFixture();
        var template = ui.Button("slot", ui.Canvas, Vector2.Zero);
        var label = new GameObject(ui.Engine, "label", template.Transform).AddComponent<RectTransform>();
        var clickedNames = new List<string>();
        // The listener is bound to the label as its target and gets that label passed in. On a
        // copy it must be the copy's own label, whose parent is named "copy"; one still bound to
        // the template would add "slot".
        template.OnClick.AddPersistentListener(label, l => clickedNames.Add(l.Transform.Parent!.GameObject.Name));
        template.OnClick.AddListener(() => clickedNames.Add("runtime"));
        // The copy is taken from a hidden template and so has to be activated before the click.
        // Hiding the template also keeps it out of the way at the same position.
        template.GameObject.SetActive(false);

        var copy = ui.Engine.Instantiate(template.GameObject, ui.Canvas.Transform);
        copy.Name = "copy";
        copy.SetActive(true);
        ui.Host.ClickWidget(copy.GetComponent<Button>()!);
        // The missing "runtime" entry is the other half of the check: a listener added with
        // AddListener stays with the template.
        Assert.Equal(["copy"], clickedNames);
    }
}
