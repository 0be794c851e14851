using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Pixel edits of pictures made by code (file pictures are decoded by the desktop host only, so their pixels are not readable here).</summary>
public static class TkTexture2DExtensions
{
    /// <summary>A new texture of the same size with the same pixels (a file picture's copy shows the same file).</summary>
    public static Sprite Duplicate(Sprite texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return texture.Duplicate();
    }

    /// <summary>
    /// A copy whose pixels code can read and change: a code-made picture's pixels copied, a file picture decoded
    /// from its PNG (a file picture's own pixels are only ever read by the desktop host). Null when the file
    /// cannot be read.
    /// </summary>
    public static Sprite? DuplicateReadable(Sprite texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Pixels is not null || texture.FilePath is null)
        {
            return texture.Duplicate();
        }

        if (PngPixels.Read(texture.FilePath) is not var (width, height, rgba))
        {
            return null;
        }

        var copy = Sprite.FromPixels(texture.Name, width, height, rgba);
        copy.Border = texture.Border;
        return copy;
    }

    /// <summary>Replaces every pixel equal to <paramref name="color"/> (compared at 8 bits per channel) by <paramref name="colorReplace"/>; returns how many changed.</summary>
    public static int ReplaceColor(this Sprite texture, Color color, Color colorReplace)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.Pixels is not { } pixels)
        {
            return 0;
        }

        var from = Bytes(color);
        var to = Bytes(colorReplace);
        var copy = pixels.ToArray();
        var changed = 0;
        for (var i = 0; i + 3 < copy.Length; i += 4)
        {
            if (copy[i] == from[0] && copy[i + 1] == from[1] && copy[i + 2] == from[2] && copy[i + 3] == from[3])
            {
                to.CopyTo(copy, i);
                changed++;
            }
        }

        if (changed > 0)
        {
            texture.SetPixels(copy);
        }

        return changed;
    }

    private static byte[] Bytes(Color c) => [Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A)];

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
