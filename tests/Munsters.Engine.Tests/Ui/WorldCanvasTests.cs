using System.Numerics;

namespace Munsters.Engine.Tests.Ui;

/// <summary>Canvases in the 3-D world and before a camera: layout in world space, pointer rays, and which canvas is on top.</summary>
public class WorldCanvasTests
{
    private const float Unit = 0.01f; // world units per canvas unit on the test canvases

    /// <summary>A camera at the origin looking along +Z, as the main camera.</summary>
    private static Camera LookingForward(UiFixture ui, string name = "Camera")
    {
        var obj = new GameObject(ui.Engine, name);
        return obj.AddComponent<Camera>(c => c.FieldOfView = 60f);
    }

    /// <summary>A 400 × 200 world canvas facing the origin from <paramref name="z"/> ahead (unmirrored for a camera looking along +Z).</summary>
    private static Canvas WorldCanvas(UiFixture ui, string name, float z, float yaw = 0f)
    {
        var obj = new GameObject(ui.Engine, name);
        obj.Transform.SetPositionAndRotation(new Vector3(0f, 0f, z), MathHelpers.Euler(0f, yaw, 0f));
        obj.Transform.LocalScale = new Vector3(Unit, Unit, Unit);
        var canvas = obj.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.World);
        canvas.RectTransform.SizeDelta = new Vector2(400f, 200f);
        return canvas;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");

    [Fact]
    public void ATurnedAndScaledWorldCanvasLaysItsElementsOutInWorldSpace()
    {
        using var ui = new UiFixture();
        var obj = new GameObject(ui.Engine, "Plate");
        var origin = new Vector3(3f, 2f, 1f);
        obj.Transform.SetPositionAndRotation(origin, MathHelpers.Euler(0f, 90f, 0f));
        obj.Transform.LocalScale = new Vector3(Unit, Unit, Unit);
        var canvas = obj.AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.World);
        canvas.RectTransform.SizeDelta = new Vector2(200f, 100f);
        canvas.RectTransform.Pivot = new Vector2(0.5f, 0f); // stands on its origin, like a plate over a head
        var badge = ui.Rect("Badge", canvas, new Vector2(1f, 1f), new Vector2(40f, 20f), new Vector2(-20f, -10f));
        var bar = ui.Rect("Bar", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        bar.Stretch(10f, 10f, 10f, 70f);
        ui.Ui.ResolveLayout();

        // Turned 90° about up, the canvas's right (+X) points along −Z and its up stays up; 100 canvas units are one world unit.
        Vector3 At(float x, float y) => origin + new Vector3(0f, y * Unit, -x * Unit);
        var corners = canvas.RectTransform.WorldCorners;
        AssertNear(At(-100f, 0f), corners[0], "canvas bottom-left");
        AssertNear(At(100f, 100f), corners[2], "canvas top-right");
        AssertNear(At(60f, 80f), badge.WorldCorners[0], "badge bottom-left");
        AssertNear(At(100f, 100f), badge.WorldCorners[2], "badge top-right");
        AssertNear(At(80f, 90f), badge.Transform.Position, "badge pivot is its object's place");
        AssertNear(At(-90f, 10f), bar.WorldCorners[0], "stretched bar bottom-left");
        AssertNear(At(90f, 30f), bar.WorldCorners[2], "stretched bar top-right");
        Assert.Contains(canvas, ui.Ui.WorldCanvases);
        Assert.DoesNotContain(canvas, ui.Ui.ScreenCanvases);

        // Moving the canvas's object moves everything on it, and a tween-style world move of an element sticks.
        obj.Transform.Position = origin + Vector3.UnitX;
        badge.Transform.Position += new Vector3(0f, 0.5f, 0f);
        ui.Ui.ResolveLayout();
        AssertNear(At(60f, 130f) + Vector3.UnitX, badge.WorldCorners[0], "badge after the moves");
    }

    public static TheoryData<string, string> FrontCases => new()
    {
        { "button", "front" },
        { "image that is no raycast target", "back" },
        { "raycast-target image", "" },
        { "disabled canvas", "back" },
        { "canvas behind the camera", "back" },
        { "canvas seen edge-on", "back" },
    };

    [Theory]
    [MemberData(nameof(FrontCases))]
    public void ThePointerRayPressesTheFrontMostButtonAndStopsAtBlockingGraphics(string front, string expected)
    {
        using var ui = new UiFixture();
        ui.Canvas.GameObject.SetActive(false);
        LookingForward(ui);
        var presses = new List<string>();

        // The far canvas is made first, so only the distance can put the near one in front.
        var far = WorldCanvas(ui, "Far", 10f);
        var back = ui.Button("back", far, Vector2.Zero, new Vector2(300f, 150f));
        back.OnClick.AddListener(() => presses.Add("back"));
        var near = WorldCanvas(ui, "Near", 5f);
        var nearButton = ui.Button("front", near, Vector2.Zero, new Vector2(300f, 150f));
        nearButton.OnClick.AddListener(() => presses.Add("front"));
        switch (front)
        {
            case "image that is no raycast target":
                nearButton.Enabled = false;
                nearButton.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "raycast-target image":
                nearButton.Enabled = false;
                break;
            case "disabled canvas":
                near.Enabled = false;
                break;
            case "canvas behind the camera":
                near.Transform.Position = new Vector3(0f, 0f, -5f);
                break;
            case "canvas seen edge-on":
                near.Transform.Rotation = MathHelpers.Euler(0f, 90f, 0f);
                break;
        }

        ui.Host.Step();
        ui.Host.Click(250f, 537.5f); // the middle of the 500 × 1075 display
        Assert.Equal(expected == "" ? [] : [expected], presses);
        Assert.True(ui.Ui.IsPointerOverUi); // something on a canvas is under the pointer in every case
    }

    [Fact]
    public void ATurnedWorldCanvasIsHitWhereItsCameraShowsItAndMissedBesideIt()
    {
        using var ui = new UiFixture();
        var camera = LookingForward(ui);
        camera.Transform.SetPositionAndRotation(new Vector3(1f, 2f, -3f), MathHelpers.Euler(15f, 10f, 0f));
        var canvas = WorldCanvas(ui, "Sign", 6f, yaw: 40f);
        var presses = 0;
        var button = ui.Button("Ring", canvas, new Vector2(120f, 40f), new Vector2(100f, 60f));
        button.OnClick.AddListener(() => presses++);

        var centre = ui.Host.WidgetCentre(button);
        var expected = camera.WorldToScreenPoint(button.GetComponent<RectTransform>()!.LocalToWorld(Vector2.Zero));
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), centre) < 0.01f, $"centre {centre} vs projection {expected}");
        ui.Host.ClickWidget(button);
        Assert.Equal(1, presses);

        // Just past the button's right edge (in its own plane) is the bare canvas: nothing.
        var rect = button.GetComponent<RectTransform>()!;
        var beside = rect.LocalToScreen(new Vector2(rect.Rect.XMax + 3f, 0f));
        ui.Host.Click(beside.X, beside.Y);
        Assert.Equal(1, presses);

        // Without any camera a world canvas has no place on screen: it cannot be clicked, and says so.
        camera.Enabled = false;
        Assert.Throws<InvalidOperationException>(() => ui.Host.WidgetCentre(button));
        Assert.Equal(default, rect.ScreenRect);
    }

    [Theory]
    [InlineData(CanvasRenderMode.ScreenOverlay)]
    [InlineData(CanvasRenderMode.Camera)]
    public void ScreenCanvasesStayOnTopOfWorldOnes(CanvasRenderMode screenMode)
    {
        using var ui = new UiFixture();
        var camera = LookingForward(ui);
        ui.Canvas.RenderMode = screenMode;
        ui.Canvas.WorldCamera = camera;
        ui.Canvas.PlaneDistance = 50f; // farther than the world canvas, and still in front of it
        var presses = new List<string>();
        var world = WorldCanvas(ui, "World", 3f);
        world.SortingOrder = 100;
        var worldButton = ui.Button("world", world, Vector2.Zero, new Vector2(400f, 200f));
        worldButton.OnClick.AddListener(() => presses.Add("world"));
        var screenButton = ui.Button("screen", ui.Canvas, Vector2.Zero);
        screenButton.OnClick.AddListener(() => presses.Add("screen"));

        ui.Host.Click(250f, 537.5f);
        screenButton.GameObject.SetActive(false);
        ui.Host.Click(250f, 537.5f);
        Assert.Equal(["screen", "world"], presses);
    }

    [Fact]
    public void ACameraCanvasStandsBeforeItsCameraAtThePlaneDistanceAndFallsBackToOverlayWithoutOne()
    {
        using var ui = new UiFixture();
        var camera = LookingForward(ui, "Interface Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(2f, 5f, -4f), MathHelpers.Euler(30f, -20f, 0f));
        var overlay = ui.NewCanvas("Overlay", sortingOrder: 0);
        var screen = ui.Canvas;
        screen.SortingOrder = 5;
        screen.RenderMode = CanvasRenderMode.Camera;
        screen.WorldCamera = camera;
        screen.PlaneDistance = 10f;
        var popup = ui.Rect("Popup", screen, new Vector2(0.25f, 0.75f), new Vector2(300f, 200f), new Vector2(40f, -60f));
        ui.Ui.ResolveLayout();

        // The canvas fills the camera's view at 10 units: every element's world place projects onto its screen place.
        AssertNear(camera.Transform.Position + (camera.Transform.Forward * 10f), screen.Transform.Position, "canvas centre");
        var corners = popup.ScreenCorners;
        var world = popup.WorldCorners;
        for (var i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(world[i]);
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), corners[i]) < 0.05f, $"corner {i}: {p} vs {corners[i]}");
            Assert.Equal(10f, p.Z, 3);
        }

        // 3 world units along the camera's right move the element by as many canvas units as the plane's scale says.
        var height = 2f * 10f * MathF.Tan(30f * MathHelpers.Deg2Rad);
        Assert.Equal(height / screen.Size.Y, screen.Transform.LossyScale.X, 5);
        Assert.Equal([screen, overlay], ui.Ui.ScreenCanvases); // beneath the overlay despite its higher order

        // Without an enabled camera it is an overlay: at screen pixels, and on top by its sorting order.
        camera.Enabled = false;
        ui.Ui.ResolveLayout();
        Assert.Equal([overlay, screen], ui.Ui.ScreenCanvases);
        AssertNear(new Vector3(250f, 537.5f, 0f), screen.Transform.Position, "overlay canvas centre");
        Assert.Null(screen.EventCamera);
    }
}
