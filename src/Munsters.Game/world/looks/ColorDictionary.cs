using Munsters.Engine;

namespace Munsters;

/// <summary>The shared asset mapping every colour choice and skin tone to its material; characters share one, as they share its materials.</summary>
public sealed class ColorDictionary
{
    /// <summary>Material of each colour choice.</summary>
    public Dictionary<TavColors, Material> TavColorsDictionary { get; } = [];

    /// <summary>Material of each skin tone.</summary>
    public Dictionary<SkinColors, Material> SkinColorsDictionary { get; } = [];
}
