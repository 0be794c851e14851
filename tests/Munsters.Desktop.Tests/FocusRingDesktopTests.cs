using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>The keys' focus ring in a real window, reached by keys alone: the pause menu, the settings' Controls page (after the text size was set to 125 % there), the home menu and the battle screen, in English and in French.</summary>
/// <remarks>Set MUNSTERS_SHOTS_DIR to keep the screenshots for a look.</remarks>
public sealed class FocusRingDesktopTests
{
    private const int Width = 500, Height = 1075;

    [Theory]
    [InlineData("de_DE.UTF-8")]
    [InlineData("fr_FR.UTF-8")]
    public void TheRingShowsOnTheFocusedButtonOfEveryScreenInBothLanguagesAndAtTheLargerText(string locale)
    {
        DesktopRun.RequireDisplay();
        using var folder = new TempFolder("munsters-ring-");
        var data = folder.File("data");

        // Esc puts the greeting away and the next pauses (the menu opens on Resume); down three times to the settings,
        // in them down and right to the text size (125 %), right to Controls, and in.
        var settings = Shots(folder, locale, data, "settings",
        [
            "0.8 key press Escape", "1.2 key press Escape", "1.6 shot menu",
            "1.8 key press DownArrow", "2.0 key press DownArrow", "2.2 key press DownArrow", "2.4 key press Enter",
            "2.8 key press DownArrow", "3.0 key press RightArrow", "3.2 key press Enter", "3.4 key press RightArrow", "3.6 key press Enter",
            "4.0 shot controls", "4.2 quit",
        ]);
        AssertRing(settings["menu"], Canvas(0f, 770f), "the menu's Resume");
        AssertRing(settings["controls"], Canvas(340f, 900f), "the Controls page's first key");

        // The same data folder: the text stays at 125 %. Back to home by the menu (down four times); the focus comes to Play.
        var home = Shots(folder, locale, data, "home",
        [
            "0.8 key press Escape", "1.2 key press Escape", "1.6 key press DownArrow", "1.8 key press DownArrow", "2.0 key press DownArrow",
            "2.2 key press DownArrow", "2.4 key press Enter", "3.8 shot home", "4.0 quit",
        ]);
        AssertRing(home["home"], Canvas(0f, -260f), "the home menu's Play");

        // A battle: once the screen has grown in, a key puts the focus on the first spell that can be cast.
        var battle = Shots(folder, locale, data, "battle", ["5.0 key press DownArrow", "5.4 shot battle", "5.6 quit"], "battle-preview");
        AssertRing(battle["battle"], (136f, 792f), "the battle's first spell");
    }

    private static Dictionary<string, ScreenshotImage> Shots(TempFolder folder, string locale, string data, string name, string[] lines, string scene = "game")
    {
        var script = folder.File(name + ".txt");
        File.WriteAllLines(script, lines);
        var last = folder.File(name + "-last.png");
        string[] args = ["--scene", scene, "--size", $"{Width}x{Height}", "--frames", "5000", "--script", script, "--screenshot", last, "--data-dir", data];
        var result = DesktopRun.Run(args, timeout: TimeSpan.FromMinutes(2), environment: new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = locale, ["LC_MESSAGES"] = null });
        Assert.True(result.ExitCode == 0, result.ToString());

        // Shots are written beside the run's screenshot.
        var shots = new Dictionary<string, ScreenshotImage>();
        foreach (var line in lines.Where(l => l.Contains(" shot ", StringComparison.Ordinal)))
        {
            var shot = line.Split(' ')[2];
            var png = Path.Combine(Path.GetDirectoryName(last)!, shot + ".png");
            if (Environment.GetEnvironmentVariable("MUNSTERS_SHOTS_DIR") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                File.Copy(png, Path.Combine(keep, $"ring-{shot}-{locale[..2]}.png"), overwrite: true);
            }

            shots[shot] = ScreenshotImage.Load(png);
        }

        return shots;
    }

    // The ring's pixels near where the button stands: all round it, centred on it.
    private static void AssertRing(ScreenshotImage image, (float X, float Y) at, string what)
    {
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1, count = 0;
        for (var y = Math.Max(0, (int)at.Y - 120); y < Math.Min(image.Height, (int)at.Y + 120); y++)
        {
            for (var x = Math.Max(0, (int)at.X - 230); x < Math.Min(image.Width, (int)at.X + 230); x++)
            {
                if (Ring(image.PixelAt(x, y)))
                {
                    count++;
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                }
            }
        }

        Assert.True(count > 150, $"no focus ring round {what}: {count} ring pixels");
        var centre = ((minX + maxX) / 2f, (minY + maxY) / 2f);
        Assert.True(MathF.Abs(centre.Item1 - at.X) < 20 && MathF.Abs(centre.Item2 - at.Y) < 20, $"the ring round {what} is centred at {centre}, not at {at}");
        Assert.True(maxX - minX > 80 && maxY - minY > 25, $"the ring round {what} spans only {maxX - minX} x {maxY - minY} px");
    }

    private static bool Ring(Color c) => c.R > 245 && Math.Abs(c.G - 186) < 12 && c.B < 50;

    private static (float X, float Y) Canvas(float x, float y)
    {
        var s = MathF.Min(Width / 1248f, Height / 2688f);
        return ((Width / 2f) + (x * s), (Height / 2f) - (y * s));
    }
}
