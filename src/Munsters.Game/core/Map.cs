namespace Munsters;

/// <summary>Marks the root of a map template; the game builds the current level's map from one.</summary>
/// <remarks>A live map takes away, as it is created, the pickups the player has already collected on it.</remarks>
public sealed class Map : TKBehaviour
{
    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        PickupMemory.HideCollected(this);
    }
}
