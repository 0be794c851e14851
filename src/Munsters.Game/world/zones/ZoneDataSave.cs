using System.Numerics;

namespace Munsters;

/// <summary>The zone file's record: the current zone's identifier and the world position of its spawn point.</summary>
[Serializable]
public sealed class ZoneDataSave
{
    /// <summary>Identifier of the current zone; empty when nothing has been saved yet.</summary>
    public string uniqueID = "";

    /// <summary>World position of that zone's spawn point (never the avatar's own position).</summary>
    public Vector3 positionPlayer = Vector3.Zero;
}
