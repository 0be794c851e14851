using System.Globalization;

namespace Munsters.Desktop.Tests;

/// <summary>In the real window: Esc closes the open menu (and with nothing open opens it), and F11 switches full screen, remembered for the next launch.</summary>
public sealed class EscapeAndFullscreenTests
{
    private const int Width = 500, Height = 1075;

    // The world's menu button, in canvas units from the page centre (Y up).
    private const float MenuX = 624f - 180f, MenuY = 1344f - 140f;

    [Fact]
    public void EscClosesTheMenuFirstAndF11IsRememberedForTheNextLaunch()
    {
        DesktopRun.RequireDisplay();
        using var folder = new TempFolder("munsters-esc-");
        var data = folder.File("data");
        var first = folder.File("first.txt");
        // A fresh data folder: the town greets the new player with a dialogue box, which the Esc at 3.0 puts away; the
        // one at 3.6 finds nothing open and pauses: the menu opens, and its Quit (up from Resume, confirmed) quits.
        File.WriteAllLines(first, [$"1.0 click {At(MenuX, MenuY)}", "1.6 key press Escape", "2.2 key press F11", "3.0 key press Escape", "3.6 key press Escape", "4.0 key press UpArrow", "4.4 key press Enter", "4.8 key press RightArrow", "5.2 key press Enter"]);

        var result = DesktopRun.Run(["--size", $"{Width}x{Height}", "--frames", "3000", "--script", first, "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.ToString());
        var quit = result.Stdout.IndexOf("[Desktop] quitting after frame", StringComparison.Ordinal);
        var full = result.Stdout.IndexOf("[Desktop] full screen", StringComparison.Ordinal);
        Assert.True(full > 0 && quit > full, $"the first Esc (closing the menu) must not quit before F11:\n{result}");
        Assert.Matches(@"quitting after frame \d+: quit from the menu", result.Stdout);
        Assert.Contains("DESKTOP_FULLSCREEN", File.ReadAllText(Path.Combine(data, "prefs.json")));

        // The next launch opens full screen (the whole virtual screen), and F11 goes back to the window.
        var shot = folder.File("full.png");
        var second = folder.File("second.txt");
        File.WriteAllLines(second, ["1.0 key press F11", "1.6 quit"]);
        result = DesktopRun.Run(["--size", $"{Width}x{Height}", "--frames", "40", "--screenshot", shot, "--data-dir", data]);
        Assert.True(result.ExitCode == 0, result.ToString());
        using (var image = ScreenshotImage.Load(shot))
        {
            Assert.True(image.Width > Width && image.Height > Height, $"the window is {image.Width}x{image.Height}, not full screen");
        }

        result = DesktopRun.Run(["--size", $"{Width}x{Height}", "--frames", "3000", "--script", second, "--data-dir", data]);
        Assert.Contains("[Desktop] windowed", result.Stdout);
    }

    private static string At(float canvasX, float canvasY)
    {
        var s = MathF.Min(Width / 1248f, Height / 2688f);
        return string.Create(CultureInfo.InvariantCulture, $"{(Width / 2f) + (canvasX * s):0} {(Height / 2f) - (canvasY * s):0}");
    }
}
