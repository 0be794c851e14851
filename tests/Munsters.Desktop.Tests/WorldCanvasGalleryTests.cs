using System.Globalization;
using System.Numerics;

using Munsters.Engine;

using RlColor = Raylib_cs.Color;

namespace Munsters.Desktop.Tests;

/// <summary>The 3-D gallery's world sign in a real window: drawn where the engine's camera puts it, behind what stands in front of it, and pressed by the mouse.</summary>
/// <remarks>As in the gallery's other test, the places to look at come from the same scene built headless at the same size.</remarks>
public sealed class WorldCanvasGalleryTests
{
    private const int Width = 450;
    private const int Height = 900;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWorldSignIsDrawnInDepthWhereItsCameraShowsItAndItsButtonRings(bool click)
    {
        var places = Places();
        var folder = Directory.CreateTempSubdirectory("munsters-world-canvas-").FullName;
        var script = Path.Combine(folder, "ring.txt");
        File.WriteAllLines(script, click
            ? ["# press the sign's button once", string.Create(CultureInfo.InvariantCulture, $"0.05 click {places.Bell.X:0} {places.Bell.Y:0}")]
            : ["# touch nothing"]);
        try
        {
            using var run = DesktopRun.Screenshot(["--scene", "3d-gallery", "--size", $"{Width}x{Height}", "--script", script], frames: 24);
            var image = run.Image;
            Assert.Equal((Width, Height), (image.Width, image.Height));

            // The gallery leaves its front view after three seconds; a run that slow shows another picture.
            var cube = PixelAt(image, places.Cube);
            Assert.True(cube.R > 60 && cube.R > cube.G * 2 && cube.R > cube.B * 2, $"the front view is gone (the cube shows {cube}): the run took too long");

            // The board is unlit: exactly its own colour at its projected place.
            var board = PixelAt(image, places.Board);
            var expected = ToRaylib(GalleryWorldCanvases.SignColor);
            Assert.True(ScreenshotImage.Near(board, expected), $"the sign's board is {board} at {places.Board}, expected {expected}");

            // The orb stands in front of the sign: where both project, the orb is seen.
            var orb = PixelAt(image, places.OrbOverSign);
            Assert.True(orb.R > 180 && orb.B > 180 && orb.G < 150, $"the orb in front of the sign shows {orb} at {places.OrbOverSign}");

            // The lamp turns green at the ring; the button is where the engine hit-tests it.
            var lamp = PixelAt(image, places.Lamp);
            var green = lamp.G > lamp.R + 80 && lamp.G > lamp.B + 60;
            Assert.True(green == click, $"lamp pixel {lamp} after {(click ? "a click" : "no click")}");
            Assert.Equal(click, run.Result.Stdout.Contains("sign bell rung 1 time", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static RlColor PixelAt(ScreenshotImage image, Vector2 p) => image.PixelAt((int)MathF.Round(p.X), (int)MathF.Round(p.Y));

    private static RlColor ToRaylib(Color c) => new((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f), (byte)255);

    private static (Vector2 Board, Vector2 OrbOverSign, Vector2 Lamp, Vector2 Bell, Vector2 Cube) Places()
    {
        using var host = new HeadlessHost(ThreeDGalleryScene.Build);
        host.Engine.GetSystem<DisplaySystem>().SetSize(Width, Height);
        host.Step();
        var camera = Camera.Main(host.Engine)!;
        var sign = host.Engine.Find(GalleryWorldCanvases.SignName)!.GetComponent<Canvas>()!;
        RectTransform Part(string name) => sign.GetComponentsInChildren<RectTransform>(false).Single(r => r.Name == name);

        // A bare spot of the board: right of the status line, above the button (canvas units from its bottom middle).
        var board = sign.RectTransform.LocalToScreen(new Vector2(100f, 136f));

        // A point on the orb's right side whose line of sight goes on to meet the sign.
        var orbSide = camera.WorldToScreenPoint(ThreeDGalleryScene.OrbPosition + new Vector3(0.3f, -0.05f, 0f));
        var orbOverSign = new Vector2(orbSide.X, orbSide.Y);
        Assert.True(sign.ScreenPointToCanvas(orbOverSign, out var onSign, out _) && sign.RectTransform.Rect.Contains(onSign), "the orb does not overlap the sign");

        var lamp = Part(GalleryWorldCanvases.LampName);
        var cube = camera.WorldToScreenPoint(ThreeDGalleryScene.CubePosition);
        return (board, orbOverSign, lamp.LocalToScreen(lamp.Rect.Center), host.WidgetCentre(Part(GalleryWorldCanvases.BellName)), new Vector2(cube.X, cube.Y));
    }
}
