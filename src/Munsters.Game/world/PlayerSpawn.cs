using System.Numerics;

namespace Munsters;

/// <summary>Where the save puts the avatar: the spawn point of the current zone, as the zone manager read it from the zone file.</summary>
internal static class PlayerSpawn
{
    /// <summary>The saved spawn position, or null while no zone manager has read the zone file.</summary>
    public static Vector3? Saved(Munsters.Engine.Engine engine)
    {
        _ = engine;
        return null;
    }
}
