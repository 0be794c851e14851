/*
 * Runs the desktop executable with scripted input and judges it by two traces: the level lines in
 * its stdout and the colours in its last frame. Taps are written in canvas units, turned into
 * window pixels by At and ToWindow, and saved by ScriptFile for the run to read. Both conversions
 * use the Width and Height passed as --size, so the clicks and the sampled pixels hold only while
 * the two agree.
 */
using System.Globalization;

using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>The game scene in a real window: it boots into the world screen over the first map, and its menus lead Home and on to the next map.</summary>
public sealed class GameSpineTests
{
    private const int Width = 500, Height = 1075;

    // The world screen's menu button, in canvas units from the page centre (see WorldScreenBuilder); Y up.
    private const float MenuX = 624f - 180f, MenuY = 1344f - 140f;

    [Fact]
    public void BootsIntoTheWorldScreenOverTheFirstMap()
    {
        using var run = DesktopRun.Screenshot(["--size", $"{Width}x{Height}"], frames: 30);

        Assert.Contains("[Game] level 1 plays Map0", run.Result.Stdout);
        AssertGround(run.Image, Meadow, "meadow");
        var (mx, my) = ToWindow(MenuX - 100f, MenuY + 40f);
        Assert.True(ScreenshotImage.Near(run.Image.PixelAt((int)mx, (int)my), new Color(77, 107, 179, 255), 16), $"menu button shows {run.Image.PixelAt((int)mx, (int)my)}");
    }

    [Fact]
    public void TheInGameMenusBackButtonReturnsHomeOverARebuiltMap()
    {
        // The first click opens the in-game menu and the second hits its back button. At 1/60 s a
        // frame the second acts near frame 61, leaving about 40 of the 100 frames for the home
        // screen to appear.
        using var script = Script(
            $"0.5 click {At(MenuX, MenuY)}",
            $"1.0 click {At(0f, -250f)}");
        using var run = DesktopRun.Screenshot(["--size", $"{Width}x{Height}", "--script", script.Path], frames: 100);

        // One line comes from booting and one from going back. A single line would mean the old
        // map was kept.
        Assert.Equal(2, Count(run.Result.Stdout, "[Game] level 1 plays Map0"));

        // The home screen's dark backdrop covers the world, and the title's gold letters sit near the top.
        // Sampled above the ad banner, which takes the bottom 7 % of the page.
        var backdrop = run.Image.ColorAt(0.5f, 0.9f);
        Assert.True(backdrop.R < 60 && backdrop.G < 60 && backdrop.B < 80, $"no backdrop: {backdrop}");
        var (_, titleY) = ToWindow(0f, 760f);
        // Range takes a start and a count, so this scans columns 40 to 459 of one pixel row.
        var gold = Enumerable.Range(40, 420).Select(x => run.Image.PixelAt(x, (int)titleY)).Count(c => c.R > 200 && c.G > 160 && c.B < 140);
        Assert.True(gold > 20, $"only {gold} gold pixels on the title's row");
    }

    [Fact]
    public void WinningThenNextThenPlayGoesOnToTheSecondMap()
    {
        // The order matters: F2 wins the level, then the clicks press next and play. The last acts
        // near frame 91, so the run needs its 130 frames to show the new map.
        using var script = Script(
            "0.5 key press F2",
            $"1.0 click {At(0f, -300f)}",
            $"1.5 click {At(0f, -260f)}");
        using var run = DesktopRun.Screenshot(["--dev", "--size", $"{Width}x{Height}", "--script", script.Path], frames: 130);

        Assert.Contains("[Game] level 2 plays Map1", run.Result.Stdout);
        AssertGround(run.Image, Desert, "desert");
    }

    private static bool Meadow(Color c) => c.G > c.R + 25 && c.G > c.B + 25;

    /// <summary>
    /// Sand such as (200, 180, 120) passes here but fails Meadow, where green must also lead red by
    /// more than 25.
    /// </summary>
    private static bool Desert(Color c) => c.R > c.B + 60 && c.G > c.B + 30;

    private static void AssertGround(ScreenshotImage image, Func<Color, bool> looksRight, string what)
    {
        // At 88 % of the height the sample stays above the ad banner.
        var ground = image.ColorAt(0.08f, 0.88f);
        Assert.True(looksRight(ground), $"the ground at the bottom-left is {ground}, not {what}");
    }

    /// <summary>
    /// Canvas Y grows upwards and window Y downwards, hence the minus. At a scale of 0.4, (444,
    /// 1204) lands at (427.6, 55.9).
    /// </summary>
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

    private static int Count(string text, string part)
    {
        var n = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }

    private static ScriptFile Script(params string[] lines) => new(lines);

    /// <summary>
    /// Holds a script in its own temporary folder. The tests declare it before the run, so it is
    /// disposed after the run and the file outlives the process reading it.
    /// </summary>
    private sealed class ScriptFile : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("munsters-spine-").FullName;

        public ScriptFile(string[] lines)
        {
            Path = System.IO.Path.Combine(_folder, "script.txt");
            File.WriteAllLines(Path, lines);
        }

        public string Path { get; }

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }
}
