using System.Runtime.CompilerServices;

using Munsters.Engine;

namespace Munsters;

/// <summary>The pickups the player has collected, remembered per map, so a rebuilt map (a new launch, a return home) does not offer them again.</summary>
/// <remarks>
/// The file is read once per game and then kept in memory; each placed pickup collected is added there and the file
/// written at once, atomically, by the save writer from a copy of the lists: items are granted then, so a game ending
/// without its quit notice must not hand the same pickup out again, and with thousands collected a pickup must not
/// reread and rewrite the file on the main thread. Items granted by code carry no pickup identifier and are not
/// remembered. A damaged file is moved aside and every pickup comes back, which loses nothing the player holds. The
/// version guard retires the file with the other progress files.
/// </remarks>
public static class PickupMemory
{
    /// <summary>The collected pickups: an array of <see cref="MapPickupsRecord"/>, one per map.</summary>
    public const string PATH_COLLECTED_PICKUPS = "/CollectedPickups.json";

    // One memory per running game; it goes with its engine.
    private static readonly ConditionalWeakTable<GameEngine, Memory> s_memories = [];

    /// <summary>The identifiers of the pickups collected on <paramref name="map"/>.</summary>
    public static HashSet<string> CollectedOn(GameEngine engine, string map) =>
        Of(engine).Maps.Find(m => m.Name == map) is { } found ? [.. found.Ids] : [];

    /// <summary>Records that pickup <paramref name="pickupId"/> of <paramref name="map"/> was collected; false (logged) when the disk refused.</summary>
    public static bool Remember(GameEngine engine, string map, string pickupId)
    {
        var memory = Of(engine);
        var entry = memory.Maps.Find(m => m.Name == map);
        if (entry is null)
        {
            entry = new MapEntry(map);
            memory.Maps.Add(entry);
        }

        if (!entry.Seen.Add(pickupId))
        {
            return true;
        }

        entry.Ids.Add(pickupId);
        var records = memory.Maps.Select(m => new MapPickupsRecord { map = m.Name, collected = [.. m.Ids] }).ToArray();
        return SaveManager.WriteArray(engine, PATH_COLLECTED_PICKUPS, records);
    }

    /// <summary>Forgets what was read, so the next question reads the file again (the files were put back from the save history).</summary>
    public static void Forget(GameEngine engine) => s_memories.Remove(engine);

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

    private static Memory Of(GameEngine engine)
    {
        if (s_memories.TryGetValue(engine, out var memory))
        {
            return memory;
        }

        memory = new Memory();
        foreach (var record in SaveManager.ReadArray<MapPickupsRecord>(engine, PATH_COLLECTED_PICKUPS) ?? [])
        {
            if (record?.map is not { } name)
            {
                continue;
            }

            var entry = memory.Maps.Find(m => m.Name == name);
            if (entry is null)
            {
                entry = new MapEntry(name);
                memory.Maps.Add(entry);
            }

            foreach (var id in record.collected ?? [])
            {
                if (id is not null && entry.Seen.Add(id))
                {
                    entry.Ids.Add(id);
                }
            }
        }

        s_memories.AddOrUpdate(engine, memory);
        return memory;
    }

    private sealed class Memory
    {
        public List<MapEntry> Maps { get; } = [];
    }

    private sealed class MapEntry(string name)
    {
        public string Name { get; } = name;

        public List<string> Ids { get; } = [];

        public HashSet<string> Seen { get; } = new(StringComparer.Ordinal);
    }
}
