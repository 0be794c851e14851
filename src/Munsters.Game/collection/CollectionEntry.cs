namespace Munsters;

/// <summary>One species in the collection file: met in battle, and caught or not.</summary>
[Serializable]
public sealed class CollectionEntry
{
    /// <summary>The species number.</summary>
    public int species;

    /// <summary>True once a munster of the species was held (caught, or given as the starter); a caught species is also seen.</summary>
    public bool caught;
}
