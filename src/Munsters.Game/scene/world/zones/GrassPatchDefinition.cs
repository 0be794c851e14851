using System.Numerics;

namespace Munsters;

/// <summary>One patch of tall grass as authored: a grid of tufts around a point of the map.</summary>
[Serializable]
public sealed class GrassPatchDefinition
{
    /// <summary>Centre of the patch on the ground, in map coordinates.</summary>
    public Vector3 at;

    /// <summary>Tufts across (x).</summary>
    public int columns = 4;

    /// <summary>Tufts deep (z).</summary>
    public int rows = 3;

    /// <summary>Forced mode: <see cref="chains"/> chains, tufts lit 0.1 s after being taken and for 90 s.</summary>
    public bool forced;

    /// <summary>Number of chains of a forced patch (ignored otherwise: one per ten tufts).</summary>
    public int chains = 1;
}
