namespace Munsters;

/// <summary>One row of a species' learn table: the spell it learns on reaching a level.</summary>
[Serializable]
public sealed class SpellToLearn
{
    /// <summary>The level at which the spell is learned.</summary>
    public int learnAtLevel;

    /// <summary>The spell object learned; shared with every munster of the species.</summary>
    public SpellBase? spellToLearn;
}
