namespace Munsters;

/// <summary>A hedge across the whole map with one opening on the path, filled with a line of always-lit grass: the way on goes through a battle.</summary>
[Serializable]
public sealed class HedgeDefinition
{
    /// <summary>The line (z) it runs along.</summary>
    public float z;

    /// <summary>Width of the opening, centred on the main path.</summary>
    public float gap = 4f;

    /// <summary>Colour of the grass in the opening.</summary>
    public string grassColor = "#4C9A33";
}
