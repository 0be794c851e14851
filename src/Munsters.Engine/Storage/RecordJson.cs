using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Munsters.Engine;

/// <summary>The record serialiser of the save files: plain records to compact JSON and back.</summary>
/// <remarks>
/// Rules, in one place:
/// <list type="bullet">
/// <item>Members are fields only: public instance fields and fields marked <see cref="SerializeFieldAttribute"/>;
/// <c>[NonSerialized]</c>, <c>[JsonIgnore]</c>, readonly, const and delegate fields are left out; properties never count.</item>
/// <item>Member order is declaration order, base class first; the name is the field name (or <c>[JsonPropertyName]</c>).</item>
/// <item>Enums are numbers; floats use the shortest text that reads back to the same value (NaN and infinities as "NaN", "Infinity", "-Infinity").</item>
/// <item><see cref="System.Numerics.Vector2"/>/3/4 and <see cref="System.Numerics.Quaternion"/> are objects with lower-case x, y, z, w.</item>
/// <item>A field holding an engine object (or an array or list of them) is written as <c>{"instanceID":id}</c> (0 for none),
/// an id valid only while the process runs; reading skips it and the field keeps its initial value.</item>
/// <item>Arrays and lists are JSON arrays; nested records are objects; null strings, arrays and records are written as null and read back as null.</item>
/// <item>Reading is tolerant: unknown members are ignored, missing members keep the values the record's constructor gave them.</item>
/// </list>
/// Malformed text makes <see cref="FromJson{T}"/> throw <see cref="JsonException"/>; <see cref="AtomicFile.ReadJsonOrNull{T}"/> turns that into "missing" for files.
/// </remarks>
public static class RecordJson
{
    // Immutable configuration (made read-only below); its internal metadata cache is the only thing that grows.
    private static readonly JsonSerializerOptions s_options = CreateOptions(generated: true);

    /// <summary>The compact JSON text of <paramref name="record"/>.</summary>
    public static string ToJson(object? record) =>
        record is null ? "null" : JsonSerializer.Serialize(record, record.GetType(), s_options);

    /// <summary>A new <typeparamref name="T"/> read from <paramref name="json"/> (null for the JSON literal null).</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, s_options);

    /// <summary>A new instance of <paramref name="type"/> read from <paramref name="json"/> (null for the JSON literal null).</summary>
    public static object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, s_options);

    /// <summary>
    /// Builds the serialiser's metadata of <paramref name="types"/> and runs each through a read and a write of an
    /// empty record, so their first real use is not also the costly first use (reflection, code generation, JIT).
    /// </summary>
    /// <remarks>Safe on any thread (the options are read-only and their cache is thread-safe); a host calls it on a spare core at launch.</remarks>
    public static void Prepare(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            try
            {
                var empty = JsonSerializer.Deserialize(type.IsArray ? "[]" : "{}", type, s_options);
                if (empty is not null)
                {
                    _ = JsonSerializer.Serialize(empty, type, s_options);
                }
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // A type that cannot be read from an empty record is still prepared as far as it got; its real use reports for itself.
            }
        }
    }

    /// <summary>The text <see cref="ToJson"/> would write if no record had build-time metadata (the tests hold both paths together).</summary>
    internal static string ToJsonByReflection(object? record) =>
        record is null ? "null" : JsonSerializer.Serialize(record, record.GetType(), ReflectionPath.Options);

    /// <summary>What <see cref="FromJson(string, Type)"/> would read if no record had build-time metadata.</summary>
    internal static object? FromJsonByReflection(string json, Type type) => JsonSerializer.Deserialize(json, type, ReflectionPath.Options);

    /// <summary>The metadata the serialiser uses for <paramref name="type"/>.</summary>
    public static JsonTypeInfo TypeInfo(Type type) => s_options.GetTypeInfo(type);

    /// <summary>The metadata reflection finds for <paramref name="type"/>.</summary>
    internal static JsonTypeInfo TypeInfoByReflection(Type type) => ReflectionPath.Options.GetTypeInfo(type);

    private static JsonSerializerOptions CreateOptions(bool generated)
    {
        IJsonTypeInfoResolver reflection = new DefaultJsonTypeInfoResolver { Modifiers = { RecordMembers.Apply } };
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,

            // Save files are read by people and never embedded in HTML, so letters like "é" stay as they are.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = generated ? new RecordTypeInfoResolver(reflection) : reflection,
        };
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new Vector4JsonConverter());
        options.Converters.Add(new QuaternionJsonConverter());
        options.MakeReadOnly();
        return options;
    }

    // Built only when a test asks for it.
    private static class ReflectionPath
    {
        public static readonly JsonSerializerOptions Options = CreateOptions(generated: false);
    }
}
