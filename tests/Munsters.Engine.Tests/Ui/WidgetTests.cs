/*
 * Checks the widgets and layout groups on a headless canvas: slider, toggle, grid, vertical and
 * horizontal lists, and filled, sliced and radial images. Most tests build a small tree of
 * rectangles, resolve the layout and compare the result with numbers worked out by hand; the
 * slider and toggle are also driven through the host's pointer. After a change of size or group
 * settings the layout is resolved again before anything is read. Local rectangles have Y up from
 * the pivot, while screen rectangles are scaled and run down from the top.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// Builds bar, area and fill, each inside the one before. Area and fill are stretched, so the
    /// fill's size comes from its anchors, which the slider moves.
    /// </summary>
    private static Slider NewSlider(UiFixture ui, out RectTransform fill)
    {
        var bar = ui.Rect("bar", ui.Canvas, new(0.5f, 0.5f), new(1000, 80), Vector2.Zero);
        bar.GameObject.AddComponent<Image>();
        var area = ui.Rect("area", bar, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        fill = ui.Rect("fill", area, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        fill.GameObject.AddComponent<Image>();
        // A lambda cannot capture an out parameter, so it gets a local copy.
        var fillRect = fill;
        return bar.GameObject.AddComponent<Slider>(s => s.FillRect = fillRect);
    }

    [Theory]
    [InlineData(0f, 10f, false, 12.5f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(2f, 4f, false, 3.25f, 3.25f)]
    public void SliderValueIsClampedAndRounded(float min, float max, bool whole, float input, float expected)
    {
        using var ui = new UiFixture();
        var slider = NewSlider(ui, out _);
        // The limits and rounding are set before the value, because the value is fitted to them
        // when assigned.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = input;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void SliderNotifiesChangesOnlyMovesItsFillAndFollowsADrag()
    {
        using var ui = new UiFixture();
        var slider = NewSlider(ui, out var fill);
        slider.MaxValue = 4;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 1;
        slider.Value = 1;
        slider.SetValueWithoutNotify(2);
        // The repeated 1 and the silent 2 add no event, yet the silent 2 still moves the fill: 2
        // of 4 puts its right anchor at 0.5.
        Assert.Equal([1f], seen);
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);

        var bar = slider.GetComponent<RectTransform>()!;
        var rect = ui.ScreenRectOf(bar);
        var y = rect.Center.Y;
        // Three quarters along a range of 0 to 4 is 3. Each pointer change is followed by a step
        // so that it is handled before the next.
        ui.Host.PointerDownAt(rect.X + (rect.Width * 0.75f), y);
        ui.Host.Step();
        Assert.Equal(3f, slider.Value, 3);
        ui.Host.PointerMoveTo(rect.XMax + 50, y); // dragged past the end: clamped
        ui.Host.Step();
        ui.Host.PointerUpAt(rect.XMax + 50, y);
        ui.Host.Step();
        Assert.Equal(4f, slider.Value);
        // Releasing the pointer adds no event of its own. Values are rounded because they come
        // from scaled screen positions.
        Assert.Equal([1f, 3f, 4f], seen.Select(v => MathF.Round(v, 3)));

        slider.Interactable = false; // a mana bar: display only
        // A click at the far left would bring the value close to 0 if the slider still took input.
        ui.Host.Click(rect.X + 1, y);
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void ToggleFlipsOnPressAndShowsItsGraphicOnlyWhileOn()
    {
        using var ui = new UiFixture();
        var box = ui.Image("toggle", ui.Canvas, new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        var check = ui.Image("check", box, new(0.5f, 0.5f), new(60, 60), Vector2.Zero);
        var toggle = box.GameObject.AddComponent<Toggle>(t => t.Graphic = check);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        // The toggle starts off, so its graphic must be hidden before any press.
        Assert.Equal(0f, check.DrawColor.A);

        ui.Host.ClickWidget(toggle);
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, check.DrawColor.A);
        ui.Host.ClickWidget(check); // the check mark passes the press to its toggle
        Assert.False(toggle.IsOn);
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void GridOf35CellsFillsRowsFromTheTopLeft()
    {
        using var ui = new UiFixture();
        var content = ui.Rect("content", ui.Canvas, new(0.5f, 0.5f), new(1100, 1600), Vector2.Zero);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(200, 200);
            g.Spacing = new Vector2(20, 30);
            g.Padding = new Padding(10, 10, 40, 0);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 5;
        });
        var cells = new List<RectTransform>();
        for (var i = 0; i < 35; i++)
        {
            // The 10 × 10 size is there to be overruled: the grid must give each cell its own 200
            // × 200.
            cells.Add(ui.Rect("cell" + i, content, new(0.5f, 0.5f), new(10, 10), Vector2.Zero));
        }

        ui.Ui.ResolveLayout();
        var s = ui.ExpectedScale;
        var origin = content.ScreenRect.Min;
        (int Index, float X, float Y)[] expected = [(0, 10, 40), (4, 10 + (4 * 220), 40), (5, 10, 40 + 230), (34, 10 + (4 * 220), 40 + (6 * 230))];
        foreach (var (index, x, y) in expected)
        {
            RectAssert.Near(new Rect(origin.X + (x * s), origin.Y + (y * s), 200 * s, 200 * s), cells[index].ScreenRect, 0.02f);
        }

        Assert.Equal(5, grid.ColumnsFor(35, 1100));
        grid.Constraint = GridConstraint.Flexible;
        // The spacing is added back once because the last column has no gap after it.
        Assert.Equal(4, grid.ColumnsFor(35, 900)); // (900 − 20 + 20) / 220 = 4.09
    }

    [Fact]
    public void VerticalListStacksWithSpacingAndControlsWidthsWhenAsked()
    {
        using var ui = new UiFixture();
        var list = ui.Rect("list", ui.Canvas, new(0.5f, 0.5f), new(600, 1000), Vector2.Zero);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = 10;
            g.Padding = Padding.All(20);
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        var a = ui.Rect("a", list, new(0.5f, 0.5f), new(300, 100), Vector2.Zero);
        var hidden = ui.Rect("hidden", list, new(0.5f, 0.5f), new(300, 100), Vector2.Zero);
        // An inactive child must take neither height nor spacing, so b follows a after a single
        // gap of 10.
        hidden.GameObject.SetActive(false);
        var b = ui.Rect("b", list, new(0.5f, 0.5f), new(200, 50), Vector2.Zero);
        ui.Ui.ResolveLayout();
        // The list's top is at 500, its pivot being in the middle. Padding of 20 and a height of
        // 100 put a's bottom edge at 380.
        Assert.Equal(new Rect(-150, 500 - 20 - 100, 300, 100), Offset(a));
        Assert.Equal(new Rect(-100, 500 - 20 - 100 - 10 - 50, 200, 50), Offset(b));

        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        ui.Ui.ResolveLayout();
        // 600 less 20 of padding on each side is 560, starting at −280; b's own width of 200 no
        // longer counts.
        Assert.Equal(560, b.Rect.Width, 3);
        Assert.Equal(-280, Offset(b).X, 3);
    }

    [Fact]
    public void HorizontalRowSharesSpareRoomAmongFlexibleChildren()
    {
        using var ui = new UiFixture();
        var row = ui.Rect("row", ui.Canvas, new(0.5f, 0.5f), new(1000, 100), Vector2.Zero);
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.ChildControlWidth = true;
            g.ChildControlHeight = true;
            g.ChildForceExpandHeight = true;
            g.Spacing = 100;
        });
        // Both children have no size of their own, so what is measured below comes from the group
        // and the layout elements.
        var fixedChild = ui.Rect("fixed", row, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fixedChild.GameObject.AddComponent<LayoutElement>(e => e.PreferredWidth = 300);
        var flex = ui.Rect("flex", row, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        flex.GameObject.AddComponent<LayoutElement>(e => e.FlexibleWidth = 1);
        ui.Ui.ResolveLayout();
        Assert.Equal(new Rect(-500, -50, 300, 100), Offset(fixedChild));
        // 1000 − 300 − 100 of spacing leaves 600 for the flexible child, which starts at −500 +
        // 300 + 100 = −100.
        Assert.Equal(new Rect(-100, -50, 600, 100), Offset(flex));
    }

    [Fact]
    public void FilledImageDrawsOnlyItsFractionFromItsOrigin()
    {
        using var ui = new UiFixture();
        var image = ui.Image("hp", ui.Canvas, new(0.5f, 0.5f), new(400, 100), Vector2.Zero);
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        ui.Ui.ResolveLayout();
        // A quarter of 400 is 100 units from the left, and the texture is cropped by the same
        // quarter rather than squeezed.
        Assert.Equal((new Rect(-200, -50, 100, 100), new Rect(0, 0, 0.25f, 1)), image.GetDrawRect());
        // Origin 1 fills from the right, so both the rectangle and its texture part begin at three
        // quarters.
        image.FillOrigin = 1;
        Assert.Equal((new Rect(100, -50, 100, 100), new Rect(0.75f, 0, 0.25f, 1)), image.GetDrawRect());
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = 0;
        // Vertical with origin 0 fills from the bottom: 25 of 100 units.
        Assert.Equal(new Rect(-200, -50, 400, 25), image.GetDrawRect().Local);
        // Amounts above 1 are held at 1.
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAndShrinksThemTogetherInASmallRectangle()
    {
        using var ui = new UiFixture();
        var sprite = Sprite.FromFunction("panel", 64, 64, (_, _) => Color.White);
        sprite.Border = SpriteBorder.All(16);
        var image = ui.Image("panel", ui.Canvas, new(0.5f, 0.5f), new(400, 100), Vector2.Zero);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var pieces = new List<(Rect Local, Rect Uv)>();
        ui.Ui.ResolveLayout();
        image.GetSlices(pieces);
        Assert.Equal(9, pieces.Count);
        // Piece 0 is the bottom-left corner: 16 units wide, and 16 / 64 = 0.25 of the texture.
        Assert.Equal((new Rect(-200, -50, 16, 16), new Rect(0, 0, 0.25f, 0.25f)), pieces[0]);
        Assert.Equal(new Rect(-184, -34, 368, 68), pieces[4].Local); // the middle stretches

        image.RectTransform.SizeDelta = new Vector2(20, 100); // narrower than both borders
        ui.Ui.ResolveLayout();
        image.GetSlices(pieces);
        Assert.Equal(6, pieces.Count); // no middle column left
        // The two 16-unit borders need 32 but have 20, so each shrinks to 16 × 20 / 32 = 10.
        Assert.Equal(10f, pieces[0].Local.Width);
    }

    [Fact]
    public void RadialFillSweepsFromItsOriginToTheBorder()
    {
        using var ui = new UiFixture();
        var image = ui.Image("timer", ui.Canvas, new(0.5f, 0.5f), new(100, 100), Vector2.Zero);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2; // top
        image.FillAmount = 0.25f;
        ui.Ui.ResolveLayout();
        var points = new List<Vector2>();
        // The outline starts at the centre, then follows the rectangle's border rather than a
        // circle, so a quarter from the top must pass through the top-right corner.
        image.GetRadialFill(points);
        Assert.Equal(Vector2.Zero, points[0]);
        Assert.True(Vector2.Distance(new Vector2(0, 50), points[1]) < 1e-3f, $"starts at {points[1]}");
        Assert.True(Vector2.Distance(new Vector2(50, 0), points[^1]) < 1e-3f, $"clockwise quarter ends at {points[^1]}");
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(50, 50)) < 1e-3f); // the corner is covered
    }

    /// <summary>A child's rectangle in its parent's local units.</summary>
    private static Rect Offset(RectTransform child)
    {
        // The local position is where the child's pivot lies, and its Rect is measured from that
        // pivot. Child a in the vertical list has its pivot at Y 430 and Rect.Y −50, which gives
        // 380.
        var p = child.Transform.LocalPosition;
        return new Rect(p.X + child.Rect.X, p.Y + child.Rect.Y, child.Rect.Width, child.Rect.Height);
    }
}
