/*
 * Checks that anchored rectangles land on the right window pixels in a canvas that scales a
 * reference layout to fit the window. Tests build elements with UiFixture, have the layout
 * resolved, and compare ScreenRect with figures derived from the window size and ExpectedScale.
 * Layout units have Y pointing up and screen pixels have it pointing down, so expected values are
 * multiplied by the scale and vertical offsets change sign. Further tests cover moves made through
 * the Transform, scaling about the pivot, and inactive elements.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The first size has nearly the shape of the 1248 x 2688 layout. The second is much wider for
    /// its height, so height limits the scale: 1000 / 2688 is about 0.372, against 800 / 1248 at
    /// about 0.641.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 500, 1075 }, { 800, 1000 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void ScalerFitsTheWholeReferenceLayoutAndCentresIt(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        ui.Ui.ResolveLayout();
        var s = ui.ExpectedScale;
        Assert.Equal(s, ui.Canvas.ScaleFactor, 5);
        // The canvas may be larger than the layout but not smaller: at 800 x 1000 it is about 2150
        // x 2688 units, with the spare width at the sides. The 0.01 allows for rounding.
        Assert.True(ui.Canvas.Size.X >= 1248f - 0.01f && ui.Canvas.Size.Y >= 2688f - 0.01f, $"canvas {ui.Canvas.Size} cuts the layout");
        RectAssert.Near(new Rect(0, 0, width, height), ui.Canvas.RectTransform.ScreenRect);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void AnchorsPivotAndOffsetsResolveToScreenPixels(int width, int height)
    {
        using var ui = new UiFixture(width, height);
        var canvas = ui.Canvas;
        var centred = ui.Rect("centred", canvas, new(0.5f, 0.5f), new(400, 200), Vector2.Zero);
        var topLeft = ui.Rect("topLeft", canvas, new(0, 1), new(100, 50), new(20, -30), pivot: new(0, 1));
        var bottomRight = ui.Rect("bottomRight", canvas, new(1, 0), new(200, 100), new(-50, 60), pivot: new(1, 0));
        var stretched = ui.Rect("stretched", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // With the anchors on opposite corners the size comes from the four insets, leaving the
        // window less 30 units across and 70 units down.
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.SetLeft(10);
        stretched.SetRight(20);
        stretched.SetTop(30);
        stretched.SetBottom(40);
        var parent = ui.Rect("parent", canvas, new(0.5f, 0.5f), new(600, 400), new(0, 300));
        var child = ui.Rect("child", parent, new(1, 0.5f), new(50, 50), new(10, 0), pivot: new(0, 0.5f));

        ui.Ui.ResolveLayout();
        var s = ui.ExpectedScale;
        float w = width, h = height;
        RectAssert.Near(new Rect((w / 2) - (200 * s), (h / 2) - (100 * s), 400 * s, 200 * s), centred.ScreenRect);
        RectAssert.Near(new Rect(20 * s, 30 * s, 100 * s, 50 * s), topLeft.ScreenRect);
        // The pivot is the bottom right corner, 50 units in and 60 up. The left edge is therefore
        // 50 + 200 units from the right, and the top 60 + 100 units from the bottom.
        RectAssert.Near(new Rect(w - (250 * s), h - (160 * s), 200 * s, 100 * s), bottomRight.ScreenRect);
        RectAssert.Near(new Rect(10 * s, 30 * s, w - (30 * s), h - (70 * s)), stretched.ScreenRect);
        // The child hangs on the middle of its parent's right edge: 300 units of half width plus
        // 10 gives 310 across, and the parent's centre is 300 units above the window's.
        RectAssert.Near(new Rect((w / 2) + (310 * s), (h / 2) - (300 * s) - (25 * s), 50 * s, 50 * s), child.ScreenRect);
        // OffsetMin holds left and bottom as given; OffsetMax holds right and top negated, because
        // it is measured from the upper right anchor.
        Assert.Equal(new Vector2(10, 40), stretched.OffsetMin);
        Assert.Equal(new Vector2(-20, -30), stretched.OffsetMax);
    }

    [Fact]
    public void ResizingTheWindowKeepsAnchoredElementsInTheirCorners()
    {
        using var ui = new UiFixture(500, 1075);
        var corner = ui.Rect("corner", ui.Canvas, new(1, 1), new(100, 100), new(-10, -10), pivot: new(1, 1));
        var before = ui.ScreenRectOf(corner);
        ui.Display.SetSize(800, 1000);
        var after = ui.ScreenRectOf(corner);
        var s = ui.ExpectedScale;
        // The right edge stays 10 units inside the window, so a 100-unit box starts 110 units from
        // the right at the new scale.
        RectAssert.Near(new Rect(800 - (110 * s), 10 * s, 100 * s, 100 * s), after);
        Assert.NotEqual(before, after);
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndSurvivesLayout()
    {
        using var ui = new UiFixture();
        var box = ui.Rect("box", ui.Canvas, new(0.5f, 0.5f), new(100, 100), new(0, 0));
        ui.Ui.ResolveLayout();
        box.Transform.LocalPosition += new Vector3(0, 200, 0); // what a local-height tween does
        Assert.Equal(new Vector2(0, 200), box.AnchoredPosition);
        // The frame lays the canvas out again, which would put the box back if the move had not
        // reached its anchored position.
        ui.Host.Step();
        Assert.Equal(new Vector2(0, 200), box.AnchoredPosition);
        var s = ui.ExpectedScale;
        Assert.Equal((1075 / 2f) - (200 * s), box.ScreenRect.Center.Y, 2);

        // A world-position move (a "fly to that element" tween) lands exactly on the other element.
        var target = ui.Rect("target", ui.Canvas, new(0, 0), new(50, 50), new(100, 100));
        ui.Ui.ResolveLayout();
        // The two elements have different anchors, so the copied world position has to be turned
        // into an offset from the box's own anchor.
        box.Transform.Position = target.Transform.Position;
        ui.Host.Step();
        Assert.Equal(target.ScreenRect.Center.X, box.ScreenRect.Center.X, 2);
        Assert.Equal(target.ScreenRect.Center.Y, box.ScreenRect.Center.Y, 2);
    }

    [Fact]
    public void TransformScaleAppliesAboutThePivotAndZeroScaleHidesFromThePointer()
    {
        using var ui = new UiFixture();
        var bar = ui.Image("bar", ui.Canvas, new(0.5f, 0.5f), new(400, 100), Vector2.Zero);
        bar.RectTransform.Pivot = new Vector2(0, 0.5f);
        bar.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        var full = 400 * ui.ExpectedScale;
        var rect = ui.ScreenRectOf(bar.RectTransform);
        // The left edge sits on the centre of the 500-pixel window and is the pivot, so halving
        // the scale draws in only the right edge.
        Assert.Equal(250f, rect.X, 2);
        Assert.Equal(full / 2, rect.Width, 2);

        bar.Transform.LocalScale = new Vector3(0, 1, 1); // a panel before its entrance tween
        ui.Ui.ResolveLayout();
        // The point is one pixel right of the pivot at mid height, where the bar would be hit if
        // it had any real width.
        Assert.Null(ui.Ui.Raycast(new Vector2(251, 537)));
    }

    [Fact]
    public void InactiveElementsHaveNoLayoutAndACopyUnderALaidOutParentIsPlacedAtOnce()
    {
        using var ui = new UiFixture();
        var panel = ui.Rect("panel", ui.Canvas, new(0.5f, 0.5f), new(600, 600), Vector2.Zero);
        var template = ui.Rect("slot", panel, new(0, 1), new(100, 100), new(50, -50));
        template.GameObject.SetActive(false);
        ui.Ui.ResolveLayout();
        Assert.False(template.HasLayout);

        var copy = ui.Engine.Instantiate(template.GameObject, panel.Transform);
        copy.SetActive(true);
        var rect = copy.GetComponent<RectTransform>()!;
        Assert.True(rect.HasLayout);
        // No layout pass is requested after the copy is made. The parent's top left corner is at
        // (-300, 300) from its centre, and the offset (50, -50) brings the copy to (-250, 250).
        Assert.Equal(new Vector3(-300 + 50, 300 - 50, 0), copy.Transform.LocalPosition);
    }
}
