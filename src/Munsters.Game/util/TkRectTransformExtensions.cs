using Munsters.Engine;

namespace Tavrek.GameUtils;

/// <summary>
/// Insets of a stretched rectangle, each changing one component of an offset and keeping the other. The engine's
/// rectangle has methods of the same names and meaning, which <c>rect.SetLeft(10)</c> reaches first; these are the
/// kit's own, called as <c>TkRectTransformExtensions.SetLeft(rect, 10)</c> by code shared between the kit's games.
/// </summary>
public static class TkRectTransformExtensions
{
    /// <summary>The lower-left offset's x becomes <paramref name="left"/>.</summary>
    public static void SetLeft(this RectTransform rect, float left)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.OffsetMin = rect.OffsetMin with { X = left };
    }

    /// <summary>The upper-right offset's x becomes −<paramref name="right"/>.</summary>
    public static void SetRight(this RectTransform rect, float right)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.OffsetMax = rect.OffsetMax with { X = -right };
    }

    /// <summary>The upper-right offset's y becomes −<paramref name="top"/>.</summary>
    public static void SetTop(this RectTransform rect, float top)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.OffsetMax = rect.OffsetMax with { Y = -top };
    }

    /// <summary>The lower-left offset's y becomes <paramref name="bottom"/>.</summary>
    public static void SetBottom(this RectTransform rect, float bottom)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.OffsetMin = rect.OffsetMin with { Y = bottom };
    }
}
