namespace Munsters.Tests;

/// <summary>What a fuzzed battle draws at random and what it fixes: null draws, a value fixes.</summary>
internal sealed record FuzzSetup(int? TeamSize = null, int? LeadSpecies = null, int? LeadLevel = null, int? WildSpecies = null, int? WildLevelOffset = null, bool Hurt = true, bool Items = true)
{
    /// <summary>Everything at random: team, levels, hurt munsters, items in the bag.</summary>
    public static readonly FuzzSetup Random = new();
}
