namespace Munsters;

/// <summary>The kind of an item, by its numeric value (also the number written in the inventory file).</summary>
public enum ItemType
{
    /// <summary>No kind.</summary>
    None = 0,

    /// <summary>A potion; it cannot be used from the inventory.</summary>
    Potion = 1,

    /// <summary>A munster jar; one is used up when tapped on the player's turn of a battle.</summary>
    MunsterJar = 2,
}
