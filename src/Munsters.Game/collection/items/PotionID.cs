namespace Munsters;

/// <summary>A potion's definition.</summary>
public sealed class PotionID : ItemData
{
    /// <summary>Authored healing amount; nothing reads it yet.</summary>
    public int healAmount;
}
