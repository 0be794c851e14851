using System.Globalization;

using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>On a French system the real window speaks French: the home menu and the battle screen, against the same screens on a system without a table (English).</summary>
/// <remarks>Set MUNSTERS_SHOTS_DIR to keep the screenshots for a look.</remarks>
public sealed class FrenchScreensTests
{
    private const int Width = 500, Height = 1075;

    // The world's menu button and the game menu's back button, in canvas units from the page centre (Y up).
    private const float MenuX = 624f - 180f, MenuY = 1344f - 140f;

    [Fact]
    public void TheHomeMenuReadsInFrenchOnAFrenchSystemAndInEnglishOnAGermanOne()
    {
        var french = Home("fr_FR.UTF-8");
        var english = Home("de_DE.UTF-8");

        // "Attrapez-les dans les hautes herbes" runs much wider than "Catch them in the tall grass", "Jouer" than "Play".
        Assert.True(english.Tagline > 100, $"no English tagline found ({english.Tagline} px)");
        Assert.True(french.Tagline > english.Tagline + 40, $"tagline widths: French {french.Tagline} px, English {english.Tagline} px");
        Assert.True(french.Play > english.Play + 5, $"play label widths: French {french.Play} px, English {english.Play} px");
    }

    [Fact]
    public void TheBattleScreenReadsInFrenchOnAFrenchSystem()
    {
        var french = Battle("fr_FR.UTF-8");
        var english = Battle("de_DE.UTF-8");

        // The tab bar and the spell buttons hold the most words: "Sorts, Capture, Équipe; Coup de poing, Boule de feu,
        // Grande taillade, Vide" cover far more of them in white than "Spells, Capture, Team; Punch, Fireball, Big Slash, Empty".
        Assert.True(english > 500, $"no English labels found ({english} white pixels)");
        Assert.True(french > english * 1.2, $"white label pixels: French {french}, English {english}");
    }

    private static (int Tagline, int Play) Home(string locale)
    {
        using var folder = new TempFolder("munsters-fr-");
        var script = folder.File("home.txt");
        File.WriteAllLines(script, [$"1.0 click {At(MenuX, MenuY)}", $"1.8 click {At(0f, -250f)}", "3.5 quit"]);
        using var image = Run(folder, locale, "home", ["--script", script]);
        return (LightExtent(image, 540f, 0f, 1248f, c => c.R > 120 && c.B > 140), LightExtent(image, -260f, 250f, 1000f, White));
    }

    private static int Battle(string locale)
    {
        using var folder = new TempFolder("munsters-fr-");
        var script = folder.File("battle.txt");
        File.WriteAllLines(script, ["4.5 quit"]);
        using var image = Run(folder, locale, "battle", ["--scene", "battle-preview", "--script", script]);

        // The lower part of the page, where the tabs and spells sit, above the banner's strip.
        var count = 0;
        for (var y = (int)(image.Height * 0.6f); y < (int)(image.Height * 0.92f); y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                count += White(image.PixelAt(x, y)) ? 1 : 0;
            }
        }

        return count;
    }

    private static bool White(Color c) => c.R > 215 && c.G > 215 && c.B > 215;

    private static ScreenshotImage Run(TempFolder folder, string locale, string name, string[] extra)
    {
        DesktopRun.RequireDisplay();
        var png = folder.File(name + ".png");
        string[] args = ["--size", $"{Width}x{Height}", "--frames", "5000", "--screenshot", png, "--data-dir", folder.File("data"), .. extra];
        var result = DesktopRun.Run(args, timeout: TimeSpan.FromMinutes(2), environment: new Dictionary<string, string?> { ["LANG"] = locale, ["LC_ALL"] = locale, ["LC_MESSAGES"] = null });
        Assert.True(result.ExitCode == 0, result.ToString());
        if (Environment.GetEnvironmentVariable("MUNSTERS_SHOTS_DIR") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(png, Path.Combine(keep, $"{name}-{locale[..2]}.png"), overwrite: true);
        }

        return ScreenshotImage.Load(png);
    }

    // The width in window pixels between the first and the last pixel of text colour on the row at canvas height
    // canvasY (from the centre, Y up), between canvas x from and to (from the page's left edge).
    private static int LightExtent(ScreenshotImage image, float canvasY, float fromX, float toX, Func<Color, bool> isText)
    {
        var s = MathF.Min(Width / 1248f, Height / 2688f);
        var y = (int)MathF.Round((Height / 2f) - (canvasY * s));
        int first = -1, last = -1;
        for (var x = (int)((Width / 2f) + ((fromX - 624f) * s)); x < (int)((Width / 2f) + ((toX - 624f) * s)); x++)
        {
            if (isText(image.PixelAt(x, y)) || isText(image.PixelAt(x, y - 2)) || isText(image.PixelAt(x, y + 2)))
            {
                first = first < 0 ? x : first;
                last = x;
            }
        }

        return first < 0 ? 0 : last - first;
    }

    private static string At(float canvasX, float canvasY)
    {
        var s = MathF.Min(Width / 1248f, Height / 2688f);
        return string.Create(CultureInfo.InvariantCulture, $"{(Width / 2f) + (canvasX * s):0} {(Height / 2f) - (canvasY * s):0}");
    }
}
