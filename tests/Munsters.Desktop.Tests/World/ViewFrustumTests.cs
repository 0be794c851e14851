/*
 * Holds ViewFrustum to the camera's own WorldToScreenPoint, on a headless engine. Looking poses a
 * tilted camera, the frustum is built from it and the display's size, and OnScreen gives the
 * reference answer. One test compares visibility over random spheres in both projections; the
 * other compares the size in pixels in perspective only.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Desktop.Tests.World;

public sealed class ViewFrustumTests
{
    public static TheoryData<bool> Projections => [false, true];

    private static Camera Looking(HeadlessHost host, bool orthographic)
    {
        var obj = new GameObject(host.Engine, "Camera");
        obj.Transform.Position = new Vector3(2f, 6f, -8f);
        obj.Transform.Rotation = MathHelpers.Euler(30f, 20f, 0f);
        return obj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.NearClip = 0.3f;
            c.FarClip = 60f;
            c.Orthographic = orthographic;
            c.OrthographicSize = 5f;
        });
    }

    // The camera's own projection decides what shows: a point it puts on screen, between the clip planes, must be seen,
    // and a sphere reported unseen must have no point on screen.
    [Theory]
    [MemberData(nameof(Projections))]
    public void ASphereIsSkippedOnlyWhenNoneOfItReachesTheScreen(bool orthographic)
    {
        using var host = new HeadlessHost();
        var camera = Looking(host, orthographic);
        var display = host.Engine.GetSystem<DisplaySystem>();
        var view = new ViewFrustum(camera, display.Aspect, display.Height);
        // The fixed seed repeats the same samples on each run, so a failure can be reproduced.
        var random = new Random(7);
        var t = camera.Transform;
        var seen = 0;
        var skipped = 0;
        for (var i = 0; i < 4000; i++)
        {
            // Depth runs from 5 units behind the camera to 70 in front, past the far clip at 60,
            // and up to 15 units to each side, so samples fall outside every plane.
            var centre = t.Position + (t.Forward * ((random.NextSingle() * 75f) - 5f)) + (t.Right * ((random.NextSingle() * 30f) - 15f)) + (t.Up * ((random.NextSingle() * 30f) - 15f));
            var radius = random.NextSingle() * 3f;
            // A point (no radius) is seen exactly when it shows: the view is no wider than the picture.
            Assert.Equal(OnScreen(camera, display, centre), view.Sees(centre, 0f));
            if (OnScreen(camera, display, centre))
            {
                Assert.True(view.Sees(centre, radius), $"{centre} shows but is skipped");
            }

            // A sphere reported as seen is only counted: one that is kept although it lies off
            // screen is allowed, while one that is skipped although it shows is an error.
            if (view.Sees(centre, radius))
            {
                seen++;
                continue;
            }

            skipped++;
            for (var k = 0; k < 40; k++)
            {
                var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
                // The offset is at most the radius long, so the point lies within the sphere; 40
                // such points are tried for each skipped sphere.
                var point = centre + (direction * radius * random.NextSingle());
                Assert.False(OnScreen(camera, display, point), $"{point} of the sphere at {centre} r {radius} shows, yet the sphere was skipped");
            }
        }

        // Without enough samples on both sides, a frustum that sees everything would pass the loop
        // without testing a single skipped sphere.
        Assert.True(seen > 200 && skipped > 200, $"{seen} seen, {skipped} skipped: the samples do not test both sides");
    }

    [Fact]
    public void TheSizeOnScreenShrinksWithDistanceAsThePictureDoes()
    {
        using var host = new HeadlessHost();
        var camera = Looking(host, orthographic: false);
        var display = host.Engine.GetSystem<DisplaySystem>();
        var view = new ViewFrustum(camera, display.Aspect, display.Height);
        var t = camera.Transform;
        foreach (var distance in new[] { 2f, 10f, 40f })
        {
            var centre = t.Position + (t.Forward * distance);
            // The edge point lies 0.5 above the centre along the camera's up axis, so both have
            // the same depth and their vertical distance in pixels is the projected radius. From
            // distance 2 to 10 it should fall to a fifth; the result may differ by one percent.
            var edge = camera.WorldToScreenPoint(centre + (t.Up * 0.5f));
            var middle = camera.WorldToScreenPoint(centre);
            Assert.Equal(MathF.Abs(middle.Y - edge.Y), view.PixelsAcross(centre, 0.5f), 0.01f * view.PixelsAcross(centre, 0.5f));
        }
    }

    private static bool OnScreen(Camera camera, DisplaySystem display, Vector3 point)
    {
        var p = camera.WorldToScreenPoint(point);
        // Z is the depth in the same units as the clip distances, and points exactly on a border
        // count as showing.
        return p.Z >= camera.NearClip && p.Z <= camera.FarClip && p.X >= 0f && p.X <= display.Width && p.Y >= 0f && p.Y <= display.Height;
    }
}
