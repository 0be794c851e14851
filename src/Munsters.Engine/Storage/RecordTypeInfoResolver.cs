using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Munsters.Engine;

/// <summary>The record serialiser's metadata: written at build time where the build covered the type, else found by reflection.</summary>
/// <remarks>
/// The build's metadata (see <see cref="GeneratedCode"/>) follows the same rules as <see cref="RecordMembers"/>;
/// finding them by reflection instead was a tenth of a native launch's processor time.
/// </remarks>
internal sealed class RecordTypeInfoResolver(IJsonTypeInfoResolver fallback) : IJsonTypeInfoResolver
{
    private static readonly ConcurrentDictionary<Type, bool> s_byReflection = new();

    /// <summary>The types whose metadata this process found by reflection (once each; for the tests that check the build covers the game's records).</summary>
    public static IReadOnlyCollection<Type> ResolvedByReflection => [.. s_byReflection.Keys];

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        if (GeneratedCode.RecordOf(type) is { } make)
        {
            return make(options);
        }

        s_byReflection.TryAdd(type, true);
        return fallback.GetTypeInfo(type, options);
    }
}
