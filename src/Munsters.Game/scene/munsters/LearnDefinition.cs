namespace Munsters;

/// <summary>One authored learn-table row: a spell name and the level it is learned at.</summary>
[Serializable]
public sealed class LearnDefinition
{
    /// <summary>Level at which the spell is learned.</summary>
    public int level;

    /// <summary>Name of the spell, as in Data/Spells.json.</summary>
    public string spell = "";
}
