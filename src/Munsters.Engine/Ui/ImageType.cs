namespace Munsters.Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple = 0,

    /// <summary>Nine pieces: the sprite's border corners keep their size, its edges and middle stretch (panels, rounded buttons).</summary>
    Sliced = 2,

    /// <summary>A part of the rectangle given by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/> (bars, timers).</summary>
    Filled = 1,
}
