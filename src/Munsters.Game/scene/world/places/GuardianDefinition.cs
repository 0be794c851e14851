namespace Munsters;

/// <summary>A wall across the whole map before its exit, opened by beating the munster that guards it.</summary>
[Serializable]
public sealed class GuardianDefinition
{
    /// <summary>The line (z) the wall runs along.</summary>
    public float z;

    /// <summary>Species number of the guardian.</summary>
    public int species;

    /// <summary>Colour of the wall's stones.</summary>
    public string color = "#8A8F9C";
}
