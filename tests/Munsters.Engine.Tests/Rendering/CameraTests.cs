/*
 * Checks how the main camera is chosen and how world points map to screen points and back. The
 * selection test switches cameras off one after another and watches the choice move on. The
 * projection tests use simple angles and sizes so pixels can be worked out by hand, then send a
 * projected point back through a ray.
 */
using System.Numerics;

namespace Munsters.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera AddCamera(HeadlessHost host, string name, float depth) =>
        new GameObject(host.Engine, name).AddComponent<Camera>(c => c.Depth = depth);

    [Fact]
    public void MainIsTheEnabledCameraWithTheHighestDepth()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main(host.Engine));
        var low = AddCamera(host, "low", 0f);
        var high = AddCamera(host, "high", 5f);
        // Has the highest depth of all, so it would win if disabled cameras were counted.
        var off = AddCamera(host, "off", 10f);
        off.Enabled = false;
        var tie = AddCamera(host, "tie", 5f);
        Assert.Same(high, Camera.Main(host.Engine)); // the first enabled wins a tie

        // Removing each winner in turn must promote the next: the tied camera, then the one at
        // depth 0. An inactive object counts as much as a disabled component.
        high.GameObject.SetActive(false);
        Assert.Same(tie, Camera.Main(host.Engine));
        tie.Enabled = false;
        Assert.Same(low, Camera.Main(host.Engine));
    }

    [Fact]
    public void PointsAheadLandAtTheCentreAndRightOfTheCameraLandsRight()
    {
        using var host = new HeadlessHost();
        host.Engine.GetSystem<DisplaySystem>().SetSize(400, 800);
        var camera = AddCamera(host, "cam", 0f);
        camera.FieldOfView = 90f; // half-height at distance d is d

        // The centre of a 400 × 800 screen is (200, 400), and the third component is the distance
        // ahead of the camera, 10.
        Assert.Equal(new Vector3(200f, 400f, 10f), camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));
        // Half-width at 10 units is 10 × aspect 0.5 = 5, so x = 2.5 lies halfway to the right edge.
        Assert.Equal(300f, camera.WorldToScreenPoint(new Vector3(2.5f, 0f, 10f)).X, 3);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 5f, 10f)).Y < 400f); // up is up the screen

        // Turned to look along +X, the camera's right is world −Z.
        camera.Transform.Rotation = MathHelpers.Euler(0f, 90f, 0f);
        Assert.Equal(200f, camera.WorldToScreenPoint(new Vector3(10f, 0f, 0f)).X, 3);
        Assert.True(camera.WorldToScreenPoint(new Vector3(10f, 0f, -2f)).X > 200f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointRayPassesThroughTheWorldPointShownThere(bool orthographic)
    {
        using var host = new HeadlessHost();
        var camera = AddCamera(host, "cam", 0f);
        camera.Orthographic = orthographic;
        // Position, pitch and yaw are all non-trivial, so a mistake in one axis cannot cancel out.
        camera.Transform.SetPositionAndRotation(new Vector3(1f, 4f, -6f), MathHelpers.Euler(25f, -30f, 0f));
        var world = new Vector3(-2f, 0.5f, 3f);
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the point onto the ray. This equals the ray parameter only for a unit
        // direction, so the distance check also relies on that.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
    }
}
