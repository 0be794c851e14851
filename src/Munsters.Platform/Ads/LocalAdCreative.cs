using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>One house ad the local mediation SDK can show: a made-up game with its line and colours.</summary>
public sealed record LocalAdCreative(string Id, string Title, string Line, Color Background, Color Accent)
{
    /// <summary>Key of the heading over an interstitial.</summary>
    public const string KIND_AD = "ad_kind_ad";

    /// <summary>Key of the heading over a rewarded video.</summary>
    public const string KIND_REWARDED = "ad_kind_rewarded";

    /// <summary>Key of the creative's line in the game's words (its title is a name and stays as it is).</summary>
    public string LineKey => "ad_line_" + Id;

    /// <summary>The English heading of <paramref name="kindKey"/>.</summary>
    public static string KindEnglish(string kindKey) => kindKey == KIND_REWARDED ? "Rewarded video · watch to earn your reward" : "Advertisement";

    /// <summary>The rotation of house ads, shown in turn.</summary>
    public static readonly IReadOnlyList<LocalAdCreative> HouseAds =
    [
        new("house-sky-sprint", "Sky Sprint", "Race the clouds. Beat the wind.", new Color(0.16f, 0.42f, 0.78f), new Color(1f, 0.85f, 0.3f)),
        new("house-tidy-farm", "Tidy Farm", "Grow, harvest, relax.", new Color(0.22f, 0.55f, 0.28f), new Color(0.98f, 0.92f, 0.62f)),
        new("house-crystal-caves", "Crystal Caves", "A puzzle in every stone.", new Color(0.42f, 0.2f, 0.6f), new Color(0.55f, 0.95f, 1f)),
    ];
}
