using System.Numerics;

namespace Munsters;

/// <summary>One zone as authored in Data/Zones.json: its map, identifier, wild species and level, area, spawn point and grass patches.</summary>
[Serializable]
public sealed class ZoneDefinition
{
    /// <summary>Number of the map the zone belongs to.</summary>
    public int map;

    /// <summary>The zone's identifier, unique within its map.</summary>
    public string uniqueId = "";

    /// <summary>Display name.</summary>
    public string zoneName = "";

    /// <summary>True for the map's default zone (the current one when nothing is saved).</summary>
    public bool isDefault;

    /// <summary>The zone's base level.</summary>
    public int level = 1;

    /// <summary>Species numbers of the wild munsters.</summary>
    public List<int> species = [];

    /// <summary>Centre of the zone's area on the ground.</summary>
    public Vector3 center;

    /// <summary>Size of the zone's area (x across, z deep; the volume's height is fixed).</summary>
    public Vector3 size = new(10f, 0f, 10f);

    /// <summary>Where the avatar appears when this zone is the saved one.</summary>
    public Vector3 spawn;

    /// <summary>Colour of the zone's tall grass.</summary>
    public string grassColor = "#4C9A33";

    /// <summary>The zone's patches of tall grass.</summary>
    public List<GrassPatchDefinition> patches = [];
}
