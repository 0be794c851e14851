/*
 * Launches the real game three times on one data folder and compares the last frames pixel by
 * pixel. The first launch fills the cache, the second finds it filled, and the third finds it
 * damaged. All three must give the same image, and the third must also write the picture files
 * back at their former sizes.
 */
namespace Munsters.Desktop.Tests;

/// <summary>What a launch keeps for the next one (painted pictures, the first frame's font sizes) changes nothing on screen.</summary>
public sealed class StartupCacheTests
{
    [Fact]
    public void LaterLaunchesDrawTheSameFrameFromTheCacheAndFromADamagedOne()
    {
        DesktopRun.RequireDisplay();
        using var folder = new TempFolder();
        var data = folder.File("data");
        // Frame count, fixed step and seed are the same for each launch, so the cache left in the
        // shared data folder is what differs between them.
        string Launch(string name)
        {
            var png = folder.File(name + ".png");
            var result = DesktopRun.Run(["--frames", "30", "--fixed-step", "--seed", "1", "--screenshot", png, "--data-dir", data]);
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result}");
            return png;
        }

        var painted = Launch("painted");
        var cache = Path.Combine(data, "cache");
        // Listed after the first launch only; the same paths are damaged and measured again below.
        var pictures = Directory.GetFiles(Path.Combine(cache, "sprites"), "*.rgba", SearchOption.AllDirectories);
        Assert.NotEmpty(pictures);
        Assert.NotEmpty(File.ReadAllLines(Path.Combine(cache, "fonts.txt")));

        var cached = Launch("cached");
        AssertSameImage(painted, cached);

        // Every picture cut short and the font list garbled: all painted and rasterised again, and kept again.
        var sizes = pictures.ToDictionary(p => p, p => new FileInfo(p).Length);
        foreach (var picture in pictures)
        {
            // Keeps the first 40 bytes, so the file still exists and can be opened but its content
            // is incomplete.
            File.WriteAllBytes(picture, File.ReadAllBytes(picture)[..40]);
        }

        File.WriteAllText(Path.Combine(cache, "fonts.txt"), "Bold seventeen\nItalic 16\nRegular 13\n\u0000");
        var repainted = Launch("repainted");
        AssertSameImage(painted, repainted);
        // Compares lengths, not bytes: it shows the cut files were written out in full again.
        Assert.All(pictures, p => Assert.Equal(sizes[p], new FileInfo(p).Length));
    }

    private static void AssertSameImage(string expected, string actual)
    {
        using var a = ScreenshotImage.Load(expected);
        using var b = ScreenshotImage.Load(actual);
        // Sizes must match first, because PixelAt clamps its coordinates and would repeat edge
        // pixels of a smaller image instead of failing.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (!a.PixelAt(x, y).Equals(b.PixelAt(x, y)))
                {
                    differing++;
                }
            }
        }

        Assert.True(differing == 0, $"{differing} pixels differ between {expected} and {actual}");
    }
}
