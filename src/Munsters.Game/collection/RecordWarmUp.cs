using System.Reflection;

using Munsters;
using Munsters.Engine;

using Tavrek.GameUtils;

// The records the game reads and writes: the build writes their serialiser metadata (RecordWarmUp runs them once on
// a spare core at launch, in this order; RecordCoverageTests checks that a game's saves and data files use nothing else).
[assembly: RecordTypes(
    typeof(VersionSave),
    typeof(TKConfig),
    typeof(AdJson),
    typeof(SpeciesDefinition[]),
    typeof(SpellDefinition[]),
    typeof(ItemDefinition),
    typeof(ZoneDefinition[]),
    typeof(TownDefinition),
    typeof(BuildingDefinition),
    typeof(SignpostDefinition),
    typeof(DialogueDefinition),
    typeof(ZoneDataSave),
    typeof(JsonUtilityArray.ObjectJson<MunsterPlayer>),
    typeof(JsonUtilityArray.ObjectJson<InventoryItem>),
    typeof(JsonUtilityArray.ObjectJson<MapPickupsRecord>),
    typeof(AppData),
    typeof(SessionData),
    typeof(JsonUtilityArray.ObjectJson<CollectionEntry>))]

namespace Munsters;

/// <summary>Prepares the JSON serialiser for every record the game reads or writes between launch and quit.</summary>
/// <remarks>
/// The serialiser's first use of a record type configures its metadata (written at build time, see
/// <see cref="RecordTypesAttribute"/>) and, where code is compiled as it runs, compiles the serialiser's paths for
/// it: paid at launch by the data files and the saves, and again at quit by the save files. A host starts this on a
/// spare core while its window opens, so those uses find the work done.
/// </remarks>
public static class RecordWarmUp
{
    /// <summary>The record types, in the order the game first uses them: the assembly's own list above, so the two never drift apart.</summary>
    public static IReadOnlyList<Type> Types { get; } =
        typeof(RecordWarmUp).Assembly.GetCustomAttribute<RecordTypesAttribute>()?.Types ?? [];

    /// <summary>Starts preparing on the thread pool, beside the kit's translation tables and date parsing (their first use at launch costs as much as a record's); the returned task never faults.</summary>
    public static Task Start() => Task.WhenAll(Task.Run(() => RecordJson.Prepare(Types)), Task.Run(PrepareKit));

    // The kit starts first in the scene: its translation tables and its first date are wanted before the records.
    private static void PrepareKit()
    {
        I18nResourcesManager.PrepareParsing();
        TKManager.PrepareDateParsing();
    }
}
