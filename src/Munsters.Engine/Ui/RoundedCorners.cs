namespace Munsters.Engine;

/// <summary>Rounded rectangles of any size from one small sprite per corner radius, drawn as a sliced image.</summary>
/// <remarks>
/// The sprite is 2r + 2 texels square: four quarter discs of radius r around a two-texel cross of full cover, sliced
/// at r on every side, so the corners keep their size and only the flat middle stretches. One sprite then serves every
/// panel and button of that radius, where a sprite painted per panel size cost milliseconds each at start-up.
/// Edges are smoothed by a one-texel ramp of coverage.
/// </remarks>
public static class RoundedCorners
{
    /// <summary>A rounded-corner sprite of <paramref name="radius"/> texels in <paramref name="color"/> (white to tint by the image colour).</summary>
    public static Sprite Create(string name, int radius, Color color)
    {
        var r = Math.Max(0, radius);
        var size = (2 * r) + 2;
        var sprite = Sprite.PaintedAhead(name, size, size, (x, y) =>
        {
            var coverage = r == 0 ? 1f : Coverage(x + 0.5f, y + 0.5f, size, r);
            return color.WithAlpha(color.A * coverage);
        }, $"rounded corners {r} {SpriteCache.Describe(color)}");
        sprite.Border = SpriteBorder.All(r);
        return sprite;
    }

    /// <summary>Shows <paramref name="sprite"/> (from <see cref="Create"/>) on <paramref name="image"/>, <paramref name="texelsPerUnit"/> texels to a layout unit.</summary>
    public static void Show(Image image, Sprite sprite, float texelsPerUnit)
    {
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.PixelsPerUnit = texelsPerUnit;
    }

    // How much of the texel centred at (x, y) lies inside the rounded square.
    private static float Coverage(float x, float y, int size, int r)
    {
        var cx = Math.Clamp(x, r, size - r);
        var cy = Math.Clamp(y, r, size - r);
        var distance = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
        return Math.Clamp(r - distance + 0.5f, 0f, 1f);
    }
}
