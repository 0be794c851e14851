using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>Copies of pictures.</summary>
public static class TkSpriteExtensions
{
    /// <summary>A new picture over a pixel copy of <paramref name="picture"/>'s texture, covering all of it (no sliced border kept).</summary>
    public static Sprite Duplicate(Sprite picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var copy = TkTexture2DExtensions.Duplicate(picture);
        copy.Border = default;
        return copy;
    }
}
