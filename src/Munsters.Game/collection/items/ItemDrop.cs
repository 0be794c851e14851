namespace Munsters;

/// <summary>One drop of a reward: a definition and how many.</summary>
[Serializable]
public struct ItemDrop
{
    /// <summary>What is given.</summary>
    public ItemData? item;

    /// <summary>How many.</summary>
    public int amount;
}
