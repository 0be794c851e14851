namespace Munsters;

/// <summary>One spell as authored in Data/Spells.json: which class shows it and its numbers.</summary>
[Serializable]
public sealed class SpellDefinition
{
    /// <summary>Name of the spell class (FireballSpell, HealSpell...).</summary>
    public string className = "";

    /// <summary>Display name.</summary>
    public string name = "";

    /// <summary>Description text.</summary>
    public string summary = "";

    /// <summary>Strength in the damage rule.</summary>
    public int power;

    /// <summary>Element name: Normal, Fire, Water or Grass.</summary>
    public string element = "Normal";

    /// <summary>Kind: None, Offensive or Support.</summary>
    public string spellType = "Offensive";

    /// <summary>For a support spell: it lands on the caster.</summary>
    public bool castToSelf;

    /// <summary>Mana cost.</summary>
    public int manaCost;

    /// <summary>Seconds the battle waits for the visuals.</summary>
    public float spellDuration;
}
