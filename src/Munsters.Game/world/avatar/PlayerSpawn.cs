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
        if (!OnGround(saved) && zones.GetCurrentZone()?.tSpawnZone is { } spawn)
        {
            zones.Engine.Log.Warning($"[Zone] the saved spot {saved} is off the map; the avatar starts at the zone's spawn point");
            saved = spawn.Position;
        }

        // Only a zone's own spawn point, as the game writes it: a spot put in the file by other hands is taken as it is.
        if (zones.GetCurrentZone()?.tSpawnZone is { } zoneSpawn && Vector3.Distance(zoneSpawn.Position, saved) < 0.01f
            && Uncleared(zones, saved) is { } what && zones.defaultZone is { } start && start.IsAlive())
        {
            zones.Engine.Log.Info($"[Zone] the saved spot {saved} lies past {what}, not yet cleared in this level; the avatar starts at the map's start");
            return (start.tSpawnZone ?? start.Transform).Position;
        }

        return saved;
    }

    // What stands, not cleared in this level, between the map's start and the spot; null when nothing does. A zone's
    // spawn point may lie past the hedge that crosses its zone: a relaunch must not skip the battle there.
    private static string? Uncleared(ZoneManager zones, Vector3 spot)
    {
        if (zones.GetComponentInParent<Map>(includeInactive: true) is not { } map)
        {
            return null;
        }

        foreach (var hedge in map.GetComponentsInChildren<HedgeLine>(includeInactive: true))
        {
            if (hedge.IsBeyond(spot) && !hedge.IsCleared)
            {
                return "the hedge";
            }
        }

        foreach (var guardian in map.GetComponentsInChildren<GateGuardian>(includeInactive: true))
        {
            if (guardian.gate is { } wall && spot.Z > wall.Transform.Position.Z && !guardian.IsBeaten)
            {
                return "the guarded wall";
            }
        }

        return null;
    }

    private static bool OnGround(Vector3 p) =>
        MathF.Abs(p.X) <= MapTemplatesBuilder.GroundWidth / 2f && p.Z >= MapTemplatesBuilder.GroundNear && p.Z <= MapTemplatesBuilder.GroundFar;
}
