using System.Numerics;

using Munsters.Engine;

using RlColor = Raylib_cs.Color;

namespace Munsters.Desktop.Tests;

/// <summary>The 3-D gallery in a real window: lit and shaded faces, objects where the engine's camera puts them, particles.</summary>
/// <remarks>
/// Where to look is worked out by building the same scene headless at the same size and asking the engine's camera
/// where each piece lands on screen, so the checks also prove that the window shows the world the way the engine
/// projects it: unmirrored, with the current window's aspect.
/// </remarks>
public sealed class ThreeDGalleryTests
{
    [Theory]
    [InlineData(450, 900)]
    [InlineData(800, 500)]
    public void GalleryIsLitShadedUnmirroredAndShowsFire(int width, int height)
    {
        using var run = DesktopRun.Screenshot(["--scene", "3d-gallery", "--size", $"{width}x{height}"], frames: 30);
        var image = run.Image;
        Assert.Equal((width, height), (image.Width, image.Height));
        var screen = ScreenPositions(width, height);

        // The camera's clear colour fills the sky at the top.
        Assert.True(ScreenshotImage.Near(image.ColorAt(0.5f, 0.02f), new RlColor(140, 191, 242, 255)), $"sky is {image.ColorAt(0.5f, 0.02f)}");

        // The cube stands left of the camera and the cylinder right of it: they must be drawn on those sides.
        Assert.True(screen.Cube.X < width / 2f && screen.Cylinder.X > width / 2f);
        var cubeLit = image.PixelAt((int)screen.CubeLitFace.X, (int)screen.CubeLitFace.Y);
        var cubeShaded = image.PixelAt((int)screen.CubeShadedFace.X, (int)screen.CubeShadedFace.Y);
        Assert.True(IsRed(cubeLit) && IsRed(cubeShaded), $"cube faces are {cubeLit} and {cubeShaded}");
        Assert.True(cubeLit.R > cubeShaded.R + 40, $"the sunlit face {cubeLit} is not brighter than the shaded one {cubeShaded}");
        var cylinder = image.PixelAt((int)screen.Cylinder.X, (int)screen.Cylinder.Y);
        Assert.True(cylinder.R > 120 && cylinder.G > 100 && cylinder.B < 90, $"the cylinder is {cylinder}");

        // The emissive orb glows well above its lit colour's shadow side.
        var orb = image.PixelAt((int)screen.Orb.X, (int)screen.Orb.Y);
        Assert.True(orb.R > 200 && orb.B > 200 && orb.G < 170, $"the orb is {orb}");

        // The crystal is an OBJ model read from content/: drawn, lit and in its own colour.
        var crystal = image.PixelAt((int)screen.Crystal.X, (int)screen.Crystal.Y);
        Assert.True(crystal.B > crystal.R + 40 && crystal.B > 120, $"the crystal model is {crystal}");

        // Fire above the brazier: additive flames make bright warm pixels where the ground is plain green.
        var hottest = Hottest(image, screen.Flames, radius: 14);
        Assert.True(hottest.R >= 220 && hottest.R > hottest.B + 80, $"no flames above the brazier (hottest {hottest})");
    }

    private static bool IsRed(RlColor c) => c.R > 60 && c.R > c.G * 2 && c.R > c.B * 2;

    private static RlColor Hottest(ScreenshotImage image, Vector3 centre, int radius)
    {
        var best = new RlColor(0, 0, 0, 255);
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var c = image.PixelAt((int)centre.X + dx, (int)centre.Y + dy);
                if (c.R - c.B > best.R - best.B)
                {
                    best = c;
                }
            }
        }

        return best;
    }

    private static (Vector3 Cube, Vector3 CubeLitFace, Vector3 CubeShadedFace, Vector3 Cylinder, Vector3 Orb, Vector3 Crystal, Vector3 Flames) ScreenPositions(int width, int height)
    {
        using var host = new HeadlessHost(ThreeDGalleryScene.Build);
        host.Engine.GetSystem<DisplaySystem>().SetSize(width, height);
        host.Step();
        var camera = Camera.Main(host.Engine)!;
        var turn = MathHelpers.Euler(0f, ThreeDGalleryScene.CubeYaw, 0f);
        var cube = ThreeDGalleryScene.CubePosition;

        // The sun shines from the right, from above and from the camera's side: the cube's +X face catches it, its −Z face much less.
        var litFace = cube + Vector3.Transform(new Vector3(0.5f, 0.1f, 0f), turn);
        var shadedFace = cube + Vector3.Transform(new Vector3(0f, 0.1f, -0.5f), turn);
        return (
            camera.WorldToScreenPoint(cube),
            camera.WorldToScreenPoint(litFace),
            camera.WorldToScreenPoint(shadedFace),
            camera.WorldToScreenPoint(ThreeDGalleryScene.CylinderPosition),
            camera.WorldToScreenPoint(ThreeDGalleryScene.OrbPosition),
            camera.WorldToScreenPoint(ThreeDGalleryScene.CrystalPosition),
            camera.WorldToScreenPoint(ThreeDGalleryScene.FirePosition + new Vector3(0f, 0.5f, 0f)));
    }
}
