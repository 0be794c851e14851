using Munsters.Engine;

namespace Munsters;

/// <summary>The pickups the player has collected, remembered per map, so a rebuilt map (a new launch, a return home) does not offer them again.</summary>
/// <remarks>
/// The file is written at once, atomically, each time a placed pickup is collected: items are granted then, so a
/// game ending without its quit notice must not hand the same pickup out again. Items granted by code carry no
/// pickup identifier and are not remembered. A damaged file is moved aside and every pickup comes back, which loses
/// nothing the player holds. The version guard deletes the file with the other progress files.
/// </remarks>
public static class PickupMemory
{
    /// <summary>The collected pickups: an array of <see cref="MapPickupsRecord"/>, one per map.</summary>
    public const string PATH_COLLECTED_PICKUPS = "/CollectedPickups.json";

    /// <summary>The identifiers of the pickups collected on <paramref name="map"/>.</summary>
    public static HashSet<string> CollectedOn(GameEngine engine, string map)
    {
        var records = SaveManager.ReadArray<MapPickupsRecord>(engine, PATH_COLLECTED_PICKUPS) ?? [];
        return [.. records.Where(r => r is not null && r.map == map).SelectMany(r => r.collected ?? []).Where(id => id is not null)];
    }

    /// <summary>Records that pickup <paramref name="pickupId"/> of <paramref name="map"/> was collected; false (logged) when the disk refused.</summary>
    public static bool Remember(GameEngine engine, string map, string pickupId)
    {
        var records = (SaveManager.ReadArray<MapPickupsRecord>(engine, PATH_COLLECTED_PICKUPS) ?? []).Where(r => r is not null).ToList();
        var record = records.FirstOrDefault(r => r.map == map);
        if (record is null)
        {
            record = new MapPickupsRecord { map = map };
            records.Add(record);
        }

        var collected = record.collected ?? [];
        if (collected.Contains(pickupId))
        {
            return true;
        }

        record.collected = [.. collected, pickupId];
        return SaveManager.WriteArray(engine, PATH_COLLECTED_PICKUPS, records.ToArray());
    }

    /// <summary>Removes from <paramref name="map"/> every pickup already collected there.</summary>
    public static void HideCollected(Map map)
    {
        var collected = CollectedOn(map.Engine, map.GameObject.Name);
        if (collected.Count == 0)
        {
            return;
        }

        foreach (var item in map.GameObject.GetComponentsInChildren<Item>(includeInactive: true))
        {
            if (item.pickupId.Length > 0 && collected.Contains(item.pickupId))
            {
                item.GameObject.SetActive(false);
                map.Engine.Destroy(item.GameObject);
            }
        }
    }
}
