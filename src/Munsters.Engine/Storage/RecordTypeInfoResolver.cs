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
    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options) =>
        GeneratedCode.RecordOf(type) is { } make ? make(options) : fallback.GetTypeInfo(type, options);
}
