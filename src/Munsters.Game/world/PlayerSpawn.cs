using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Where the save puts the avatar: the spawn point of the current zone, as the zone manager read it from the zone file.</summary>
internal static class PlayerSpawn
{
    /// <summary>The saved spawn position, or null while no zone manager of a live map has read the zone file.</summary>
    public static Vector3? Saved()
    {
        var zones = ZoneManager.Instance;
        return zones is not null && zones.IsAlive() ? zones._zoneDataSave.positionPlayer : null;
    }
}
