namespace Munsters.Platform;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Centred along the bottom edge.</summary>
    BottomCenter = 0,

    /// <summary>Centred along the top edge.</summary>
    TopCenter = 1,
}
