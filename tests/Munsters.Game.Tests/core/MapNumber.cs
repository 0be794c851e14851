using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Tells which numbered map an instance was built from, by its ground colour (each map has its own).</summary>
internal static class MapNumber
{
    public static int Of(Map map)
    {
        var ground = map.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.GameObject.Name == "Ground");
        return Array.IndexOf(MapTemplatesBuilder.GroundColors, ground.SharedMaterial!.MainColor);
    }
}
