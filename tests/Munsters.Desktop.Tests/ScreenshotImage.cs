using Raylib_cs;

namespace Munsters.Desktop.Tests;

/// <summary>A PNG loaded for pixel checks (raylib decodes it on the CPU, so no window is needed).</summary>
public sealed class ScreenshotImage : IDisposable
{
    private Image _image;

    private ScreenshotImage(Image image) => _image = image;

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>Loads <paramref name="path"/>; fails the test if it is not a readable image.</summary>
    public static ScreenshotImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
        return new ScreenshotImage(image);
    }

    /// <summary>The colour at pixel (<paramref name="x"/>, <paramref name="y"/>) from the top-left.</summary>
    public Color PixelAt(int x, int y) => Raylib.GetImageColor(_image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));

    /// <summary>The colour at a relative position: (0, 0) is the top-left pixel, (1, 1) the bottom-right.</summary>
    public Color ColorAt(float fx, float fy) =>
        PixelAt((int)MathF.Round(fx * (Width - 1)), (int)MathF.Round(fy * (Height - 1)));

    /// <summary>How many distinct colours a <paramref name="n"/> × <paramref name="n"/> grid of samples finds.</summary>
    public int DistinctColours(int n = 16)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var c = ColorAt((i + 0.5f) / n, (j + 0.5f) / n);
                seen.Add((c.R, c.G, c.B));
            }
        }

        return seen.Count;
    }

    /// <summary>True when two colours differ by at most <paramref name="tolerance"/> in every channel.</summary>
    public static bool Near(Color a, Color b, int tolerance = 12) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public void Dispose()
    {
        if (_image.Width > 0)
        {
            Raylib.UnloadImage(_image);
            _image = default;
        }
    }
}
