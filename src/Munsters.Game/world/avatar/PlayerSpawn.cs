using System.Numerics;

namespace Munsters;

/// <summary>Where the save puts the avatar: the spawn point of the current zone, as the zone manager read it from the zone file.</summary>
internal static class PlayerSpawn
{
    /// <summary>The saved spawn position, or null while no zone manager of a live map has read the zone file.</summary>
    /// <remarks>
    /// A saved position off the map's ground (inside the room of a building that no longer exists, for one, since
    /// rooms stand off the map) would drop the avatar into nothing: the current zone's own spawn point is used instead.
    /// </remarks>
    public static Vector3? Saved()
    {
        var zones = ZoneManager.Instance;
        if (zones is null || !zones.IsAlive())
        {
            return null;
        }

        var saved = zones._zoneDataSave.positionPlayer;
        if (OnGround(saved) || zones.GetCurrentZone()?.tSpawnZone is not { } spawn)
        {
            return saved;
        }

        zones.Engine.Log.Warning($"[Zone] the saved spot {saved} is off the map; the avatar starts at the zone's spawn point");
        return spawn.Position;
    }

    private static bool OnGround(Vector3 p) =>
        MathF.Abs(p.X) <= MapTemplatesBuilder.GroundWidth / 2f && p.Z >= MapTemplatesBuilder.GroundNear && p.Z <= MapTemplatesBuilder.GroundFar;
}
