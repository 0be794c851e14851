using Munsters.Engine;

namespace Munsters.Platform;

/// <summary>One house ad the local mediation SDK can show: a made-up game with its line and colours.</summary>
public sealed record LocalAdCreative(string Id, string Title, string Line, Color Background, Color Accent)
{
    /// <summary>The rotation of house ads, shown in turn.</summary>
    public static readonly IReadOnlyList<LocalAdCreative> HouseAds =
    [
        new("house-sky-sprint", "Sky Sprint", "Race the clouds. Beat the wind.", new Color(0.16f, 0.42f, 0.78f), new Color(1f, 0.85f, 0.3f)),
        new("house-tidy-farm", "Tidy Farm", "Grow, harvest, relax.", new Color(0.22f, 0.55f, 0.28f), new Color(0.98f, 0.92f, 0.62f)),
        new("house-crystal-caves", "Crystal Caves", "A puzzle in every stone.", new Color(0.42f, 0.2f, 0.6f), new Color(0.55f, 0.95f, 1f)),
    ];
}
