using System.Globalization;

using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>The kit's settings panel in a real window, reached as a player does: menu, back to home, settings.</summary>
public sealed class KitSettingsPanelTests
{
    private const int Width = 500, Height = 1075;

    // Canvas units from the page centre, Y up (see the screen builders): the world's menu button, the game menu's
    // back button, the home screen's settings button, then the panel's language button and music tile.
    private const float MenuX = 624f - 180f, MenuY = 1344f - 140f;
    private const float LanguageY = -70f, TileY = 640f, TileBottomY = 490f, TileSpan = 340f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePanelShowsItsTilesAndFollowsLanguageAndMusicSwitch(bool frenchAndMusicOff)
    {
        using var folder = new TempFolder("munsters-kit-");
        var script = folder.File("script.txt");
        List<string> lines = [$"1.0 click {At(MenuX, MenuY)}", $"1.6 click {At(0f, -250f)}", $"2.4 click {At(0f, -520f)}"];
        if (frenchAndMusicOff)
        {
            lines.Add($"3.0 click {At(0f, LanguageY)}");
            lines.Add($"3.4 click {At(0f, TileY)}");
        }

        File.WriteAllLines(script, lines);
        using var run = DesktopRun.Screenshot(["--size", $"{Width}x{Height}", "--script", script], frames: 260);

        AssertNear(run.Image, new Color(237, 140, 61, 255), -TileSpan - 100f, TileBottomY, "the sound-effect tile, on");
        AssertNear(run.Image, frenchAndMusicOff ? new Color(100, 75, 154, 255) : new Color(143, 107, 219, 255), -100f, TileBottomY, "the music tile");
        AssertNear(run.Image, new Color(66, 168, 158, 255), TileSpan - 100f, TileBottomY, "the vibration tile, on");

        // A corner of the flag: the union flag's blue field, or the French blue.
        AssertNear(run.Image, frenchAndMusicOff ? new Color(0, 36, 148, 255) : new Color(0, 36, 125, 255), -310f, LanguageY + 40f, "the flag");
    }

    private static void AssertNear(ScreenshotImage image, Color expected, float canvasX, float canvasY, string what)
    {
        var (x, y) = ToWindow(canvasX, canvasY);
        var found = image.PixelAt((int)x, (int)y);
        Assert.True(ScreenshotImage.Near(found, expected, 16), $"{what}: expected {expected}, found {found} at ({x:0}, {y:0})");
    }

    private static (float X, float Y) ToWindow(float canvasX, float canvasY)
    {
        var s = Engine.CanvasScaler.ReferenceScale(Width, Height);
        return ((Width / 2f) + (canvasX * s), (Height / 2f) - (canvasY * s));
    }

    private static string At(float canvasX, float canvasY)
    {
        var (x, y) = ToWindow(canvasX, canvasY);
        return string.Create(CultureInfo.InvariantCulture, $"{x:0} {y:0}");
    }
}
