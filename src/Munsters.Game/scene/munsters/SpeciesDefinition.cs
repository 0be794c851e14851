namespace Munsters;

/// <summary>One species as authored in Data/Species.json: its number, element, spells and look. Its name is in the name sheet.</summary>
[Serializable]
public sealed class SpeciesDefinition
{
    /// <summary>Species number (the catalogue's key, and the number in its icon's name).</summary>
    public int number;

    /// <summary>Element name: Normal, Fire, Water or Grass.</summary>
    public string element = "Normal";

    /// <summary>True for the species the professor offers at the start.</summary>
    public bool starter;

    /// <summary>Names of the starting spells, in order.</summary>
    public List<string> spells = [];

    /// <summary>The learn table, in order.</summary>
    public List<LearnDefinition> learn = [];

    /// <summary>How the model and the icon look.</summary>
    public SpeciesLook look = new();

    /// <summary>The element as the game's enum (Normal for an unknown name).</summary>
    public MunsterType Element => Enum.TryParse<MunsterType>(element, ignoreCase: false, out var type) ? type : MunsterType.Normal;
}
