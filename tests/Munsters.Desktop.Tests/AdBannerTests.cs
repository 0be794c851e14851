namespace Munsters.Desktop.Tests;

/// <summary>The kit's banner in a real window: a house ad strip along the bottom of the world screen.</summary>
public sealed class AdBannerTests
{
    [Fact]
    public void TheBannerStripsTheBottomOfTheWorldWithAHouseAd()
    {
        using var run = DesktopRun.Screenshot(["--size", "500x1075"], frames: 90);

        // The first house ad's blue fills the strip beside its emblem and text; above the strip the world shows.
        var strip = run.Image.ColorAt(0.5f, 0.995f);
        Assert.True(ScreenshotImage.Near(strip, new Raylib_cs.Color(41, 107, 199, 255), 12), $"the bottom edge shows {strip}");
        var above = run.Image.ColorAt(0.5f, 0.9f);
        Assert.False(ScreenshotImage.Near(above, strip, 12), "the strip reaches too high");
        var tag = Enumerable.Range(0, 500).Select(x => run.Image.PixelAt(x, 1040)).Count(c => c.R > 200 && c.G > 180 && c.B < 120);
        Assert.True(tag > 20, $"only {tag} accent pixels on the strip's middle row (emblem, title, play pill)");
    }
}
