using System.Globalization;

using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>The screen gallery in a real window at two sizes: the scaled page, widget colours, and mouse input reaching widgets.</summary>
public sealed class UiGalleryTests
{
    /// <summary>
    /// Near compares red, green and blue only, so the alpha given here plays no part in the checks.
    /// </summary>
    private static readonly Color Background = new(0x1D, 0x22, 0x30, 255);
    private static readonly Color Coral = new(0xFF, 0x6B, 0x6B, 255);
    private static readonly Color Blue = new(0x5B, 0x8D, 0xEF, 255);
    private static readonly Color Slot = new(0x20, 0x26, 0x3A, 255);

    // Places on the 1248 x 2688 page, in page units from its top-left (see UiGalleryScene).
    private const float SwatchX = 132f, SwatchY = 356f;
    private const float PlayX = 96f, PlayY = 1090f; // beside the caption
    private const float ToggleX = 725f, ToggleY = 1111f;
    private const float CheckStrokeX = 720.8f, CheckStrokeY = 1123.7f;
    private const float JoystickX = 1091f, JoystickY = 2575f;
    private const float JoystickRadius = 85f;

    /// <remarks>
    /// With the cursor moving, the display's real cursor wanders over the window the whole run: the script's presses,
    /// drag and release must still be what the game sees (a resting cursor is reported at a new place whenever a
    /// window above it closes, and once moved a scripted press to the window's middle).
    /// </remarks>
    [Theory]
    [InlineData(500, 1075, true, false)]
    [InlineData(800, 1000, false, false)]
    [InlineData(500, 1075, true, true)]
    public void GalleryKeepsItsProportionsAndTakesMouseInput(int width, int height, bool clickToggle, bool cursorMoving)
    {
        var (tx, ty) = ToWindow(width, height, ToggleX, ToggleY);
        var (jx, jy) = ToWindow(width, height, JoystickX, JoystickY);
        var (rx, _) = ToWindow(width, height, JoystickX + (3f * JoystickRadius), JoystickY);
        var lines = new List<string> { "# press the toggle, then hold the joystick pushed fully right until the last frame" };
        if (clickToggle)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"0.2 click {tx:0} {ty:0}"));
        }

        lines.Add(string.Create(CultureInfo.InvariantCulture, $"0.4 pointer down {jx:0} {jy:0}"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"0.5 pointer move {rx:0} {jy:0}"));
        var folder = Directory.CreateTempSubdirectory("munsters-ui-gallery-").FullName;
        var script = Path.Combine(folder, "gallery.txt");
        File.WriteAllLines(script, lines);
        try
        {
            using var cursor = cursorMoving ? new MovingCursor() : null;
            using var run = DesktopRun.Screenshot(["--scene", "ui-gallery", "--size", $"{width}x{height}", "--script", script], frames: 60);
            var image = run.Image;
            Assert.Equal((width, height), (image.Width, image.Height));

            AssertNear(image, Background, 3, height / 2, "background beside the page");
            AssertNear(image, Coral, width, height, SwatchX, SwatchY, "coral swatch");
            AssertNear(image, Blue, width, height, PlayX, PlayY, "Play button");

            // The joystick's handle followed the held pointer to the rim; its old place shows the ring beneath.
            AssertNear(image, Blue, width, height, JoystickX + JoystickRadius - 10f, JoystickY, "joystick handle at the rim");
            Assert.False(ScreenshotImage.Near(PixelAt(image, width, height, JoystickX, JoystickY), Blue), "the handle stayed in the middle");

            // The toggle starts on (a green check); the click turned it off.
            var stroke = PixelAt(image, width, height, CheckStrokeX, CheckStrokeY);
            var green = stroke.G > stroke.R + 40 && stroke.G > stroke.B + 20;
            Assert.True(green != clickToggle, $"check mark pixel {stroke} after {(clickToggle ? "a click" : "no click")}");
            if (clickToggle)
            {
                Assert.True(ScreenshotImage.Near(stroke, Slot, 16), $"toggle box shows {stroke}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static (float X, float Y) ToWindow(int width, int height, float pageX, float pageY)
    {
        var s = Engine.CanvasScaler.ReferenceScale(width, height);
        // The page's centre (624, 1344) lands on the window's centre, (250, 537.5) at 500 x 1075,
        // and offsets from it are multiplied by the scale.
        return ((width / 2f) + ((pageX - 624f) * s), (height / 2f) + ((pageY - 1344f) * s));
    }

    private static Color PixelAt(ScreenshotImage image, int width, int height, float pageX, float pageY)
    {
        var (x, y) = ToWindow(width, height, pageX, pageY);
        // A position outside the image is clamped to its edge by image.PixelAt, so a wrong
        // coordinate shows up as a colour mismatch and not as an exception.
        return image.PixelAt((int)MathF.Round(x), (int)MathF.Round(y));
    }

    private static void AssertNear(ScreenshotImage image, Color expected, int x, int y, string what)
    {
        var actual = image.PixelAt(x, y);
        Assert.True(ScreenshotImage.Near(actual, expected), $"{what}: expected {expected}, found {actual} at ({x}, {y})");
    }

    private static void AssertNear(ScreenshotImage image, Color expected, int width, int height, float pageX, float pageY, string what)
    {
        var actual = PixelAt(image, width, height, pageX, pageY);
        Assert.True(ScreenshotImage.Near(actual, expected), $"{what}: expected {expected}, found {actual} at page ({pageX}, {pageY})");
    }
}
