namespace Munsters.Engine;

/// <summary>How the reference resolution is fitted to a screen of other proportions.</summary>
public enum ScreenMatchMode
{
    /// <summary>The whole reference layout fits: the smaller of the width and height ratios (the canvas grows in the other direction).</summary>
    Expand = 0,

    /// <summary>The reference layout covers the screen: the larger ratio (the canvas is cropped in the other direction).</summary>
    Shrink = 1,

    /// <summary>A logarithmic blend of the width ratio (0) and the height ratio (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight = 2,
}
