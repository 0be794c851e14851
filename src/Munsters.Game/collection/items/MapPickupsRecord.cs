namespace Munsters;

/// <summary>One map's entry in the collected-pickups file: the map's name and the pickups collected on it.</summary>
[Serializable]
public sealed class MapPickupsRecord
{
    /// <summary>The map's name ("Map0", …), as its template is named.</summary>
    public string map = "";

    /// <summary>The <see cref="Item.pickupId"/> of every pickup collected on the map, in the order they were collected.</summary>
    public string[] collected = [];
}
