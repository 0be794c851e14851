using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Puts a map's zones, their tall grass and the zone manager into a map template, from Data/Zones.json.</summary>
/// <remarks>
/// Each zone is a trigger volume over its area, with a spawn point and its patches beneath it (a tuft belongs to
/// the nearest zone above it). The zones name their wild species by number, so the map template never holds a
/// reference to a scene's species templates, which do not outlive the scene while map templates do.
/// </remarks>
public static class ZoneBuilder
{
    /// <summary>Path of the zone sheet under content/.</summary>
    public const string ZONE_SHEET = "Data/Zones";

    /// <summary>Height of every zone's trigger volume: enough to hold a walking avatar.</summary>
    public const float VolumeHeight = 4f;

    /// <summary>Every authored zone, of every map, that can be built.</summary>
    /// <remarks>
    /// A zone entry that is malformed, names no map, or repeats an identifier of its map is left out with one log line
    /// naming the file and the entry. A species number that the running catalogue does not hold is left out of its
    /// zone, logged the same way; the zone keeps its other species.
    /// </remarks>
    public static ZoneDefinition[] ReadAll(GameEngine engine)
    {
        var kept = new List<ZoneDefinition>();
        var catalogue = MunsterResourceManager.Instance;
        foreach (var zone in ContentData.ReadEntries<ZoneDefinition>(engine, ZONE_SHEET, e => ContentData.Describe(e, "uniqueId")))
        {
            var problem = zone.map < 0 || zone.map >= MapTemplatesBuilder.Count ? $"its map {zone.map} is none of the {MapTemplatesBuilder.Count} maps"
                : string.IsNullOrWhiteSpace(zone.uniqueId) ? "it has no identifier"
                : kept.Exists(z => z.map == zone.map && z.uniqueId == zone.uniqueId) ? $"map {zone.map} already has a zone {zone.uniqueId}"
                : zone.patches is null || zone.species is null ? "its species or patches are not lists"
                : null;
            if (problem is not null)
            {
                engine.Log.Error($"[Content] {ZONE_SHEET} zone \"{zone.uniqueId}\" is left out: {problem}");
                continue;
            }

            if (catalogue is not null && catalogue.IsAlive() && catalogue.Engine == engine)
            {
                foreach (var missing in zone.species!.Where(n => catalogue.GetBaseMunsterWithID(n) is null).Distinct().ToList())
                {
                    engine.Log.Error($"[Content] {ZONE_SHEET} zone \"{zone.uniqueId}\" names species {missing}, which does not exist: it is left out of the zone");
                    zone.species!.RemoveAll(n => n == missing);
                }
            }

            kept.Add(zone);
        }

        return [.. kept];
    }

    /// <summary>Builds <paramref name="zones"/> and their manager under <paramref name="mapRoot"/>; returns the manager (null when the map has no zone).</summary>
    public static ZoneManager? Build(GameEngine engine, Transform mapRoot, IEnumerable<ZoneDefinition> zones)
    {
        var list = zones.ToList();
        if (list.Count == 0)
        {
            return null;
        }

        var parent = new GameObject(engine, "Zones", mapRoot).Transform;
        var tufts = new TallGrassPieces(engine);
        Zone? defaultZone = null;
        foreach (var definition in list)
        {
            var zone = BuildZone(engine, parent, definition, tufts);
            if (definition.isDefault && defaultZone is null)
            {
                defaultZone = zone;
            }
        }

        defaultZone ??= parent.GetChild(0).GameObject.GetComponent<Zone>();
        return new GameObject(engine, "ZoneManager", mapRoot).AddComponent<ZoneManager>(m =>
        {
            m.parentZone = parent;
            m.defaultZone = defaultZone;
        });
    }

    private static Zone BuildZone(GameEngine engine, Transform parent, ZoneDefinition definition, TallGrassPieces tufts)
    {
        var obj = new GameObject(engine, "Zone " + definition.uniqueId, parent);
        obj.Transform.LocalPosition = definition.center with { Y = 0f };
        obj.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(definition.size.X, VolumeHeight, definition.size.Z);
            b.Center = new Vector3(0f, VolumeHeight / 2f, 0f);
        });

        var spawn = new GameObject(engine, "SpawnZone", obj.Transform).Transform;
        spawn.LocalPosition = definition.spawn - obj.Transform.LocalPosition;

        var color = Color.FromHex(definition.grassColor);
        for (var i = 0; i < definition.patches.Count; i++)
        {
            tufts.Patch(obj.Transform, definition.patches[i], color, definition.patches[i].at - obj.Transform.LocalPosition, i);
        }

        return obj.AddComponent<Zone>(z =>
        {
            z.uniqueId = definition.uniqueId;
            z.zoneName = definition.zoneName;
            z.tSpawnZone = spawn;
            z.levelZone = definition.level;
            z.wildSpecies = [.. definition.species];
        });
    }
}
