using Munsters.Engine;

namespace Munsters;

/// <summary>Beside the catalogue: each species' shape alone, in white on a clear ground, for screens that show a species the player has not caught.</summary>
/// <remarks>
/// The icon itself, tinted dark, would show a dark disc with its element's badge: the shape is what a player can
/// guess from without being told the species. Painted when first shown, as icons are.
/// </remarks>
public sealed class MunsterSilhouettes : Behaviour
{
    /// <summary>Species number to silhouette.</summary>
    public Dictionary<int, Sprite> byNumber = [];

    /// <summary>The silhouette of species <paramref name="id"/>, or null when the catalogue has none.</summary>
    public Sprite? Of(int id) => byNumber.GetValueOrDefault(id);
}
