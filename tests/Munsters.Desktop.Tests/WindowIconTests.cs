using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>The window's icon: a round orange face with two eyes on a clear background, so it reads on any task bar.</summary>
public sealed class WindowIconTests
{
    [Fact]
    public void TheIconIsTheStartersFaceOnAClearBackground()
    {
        var image = WindowIcon.Paint();
        try
        {
            Assert.Equal(WindowIcon.Size, image.Width);
            Assert.Equal(WindowIcon.Size, image.Height);
            // Kept beside the tests for a person to look at.
            Raylib.ExportImage(image, Path.Combine(AppContext.BaseDirectory, "window-icon.png"));

            const int s = WindowIcon.Size;
            foreach (var (x, y) in new[] { (0, 0), (s - 1, 0), (0, s - 1), (s - 1, s - 1) })
            {
                Assert.True(Raylib.GetImageColor(image, x, y).A < 10, $"corner {x},{y} is not clear");
            }

            var cheek = Raylib.GetImageColor(image, s / 2 - 16, (s * 5) / 8);
            Assert.True(cheek.R > 180 && cheek.G < 140 && cheek.B < 90 && cheek.A > 240, $"no orange face: {cheek}");
            var eye = Raylib.GetImageColor(image, (s / 2) + 11, 30);
            Assert.True(eye.R > 200 && eye.G > 200 && eye.B > 200, $"no eye: {eye}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
