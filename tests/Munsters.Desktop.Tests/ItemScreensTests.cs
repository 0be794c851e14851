using System.Globalization;
using System.Text.Json;

using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>The item screens in a real window: the bag button opens the grid with the stocked items first, and the bag is saved at quit.</summary>
public sealed class ItemScreensTests
{
    private const int Width = 500, Height = 1075;

    // Canvas units from the page centre, Y up (see InventoryScreenBuilder): the bag button, and the first and fifth cells of the grid.
    private const float BagX = 624f - 180f, BagY = 1344f - 320f;
    private const float FirstCellX = -476f, FifthCellX = 476f, TopRowY = 894f;

    [Fact]
    public void TheBagButtonOpensTheGridWithItemFramesBeforeEmptyCells()
    {
        using var folder = new TempFolder("munsters-items-");
        var script = folder.File("script.txt");
        File.WriteAllLines(script, [$"0.5 click {At(BagX, BagY)}"]);

        using var run = DesktopRun.Screenshot(["--scene", "items-gallery", "--size", $"{Width}x{Height}", "--script", script], frames: 70);

        AssertNear(run.Image, new Color(77, 97, 158, 255), FirstCellX - 94f, TopRowY, "an item frame");
        AssertNear(run.Image, new Color(51, 64, 105, 255), FifthCellX, TopRowY, "an empty cell");
        AssertNear(run.Image, new Color(255, 214, 82, 255), FirstCellX + 72f + 28f, TopRowY + 100f, "the count badge");

        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDir, "PlayerInventory.json")));
        Assert.Equal([3, 12, 1], saved.RootElement.EnumerateArray().Select(r => r.GetProperty("stackSize").GetInt32()));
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
