using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Munsters.Engine;

/// <summary>
/// Where the code the build writes for each assembly's types (src/Munsters.Generators) registers itself: the record
/// serialiser's metadata, the template copier's field copies and the per-frame hooks of behaviours.
/// </summary>
/// <remarks>
/// Each assembly's generated registration runs as that assembly loads, before any of its types can be used, so a
/// type's first serialisation, copy or enabling already finds its entry. Everything here has a reflection path
/// beside it for the types the build did not cover (tests' own types, private nested types, generic records made
/// elsewhere); the tests check that both paths agree over the game's real types. Not for hand-written code.
/// </remarks>
public static class GeneratedCode
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate, bool FixedUpdate)> s_hooks = new();
    private static readonly ConcurrentDictionary<Type, Func<Component>> s_factories = new();
    private static readonly ConcurrentDictionary<Type, FieldCopier> s_fieldCopiers = new();
    private static readonly ConcurrentDictionary<Type, RecordCopier> s_recordCopiers = new();
    private static readonly ConcurrentDictionary<Type, Func<JsonSerializerOptions, JsonTypeInfo>> s_records = new();

    /// <summary>Copies the serialised fields a component type declares itself (not its base types') from a template's component to its copy.</summary>
    public delegate void FieldCopier(Component source, Component target, Dictionary<EngineObject, EngineObject> map);

    /// <summary>A copy of a [Serializable] record (a new instance, its constructor run, every field copied).</summary>
    public delegate object RecordCopier(object source, Dictionary<EngineObject, EngineObject> map);

    /// <summary>Registers the per-frame hooks <paramref name="type"/> overrides.</summary>
    public static void AddHooks(Type type, bool update, bool lateUpdate, bool fixedUpdate) => s_hooks[type] = (update, lateUpdate, fixedUpdate);

    /// <summary>Registers how a component of <paramref name="type"/> is made (its public parameterless constructor).</summary>
    public static void AddFactory(Type type, Func<Component> create) => s_factories[type] = create;

    /// <summary>Registers the copy of the fields <paramref name="type"/> declares.</summary>
    public static void AddFieldCopier(Type type, FieldCopier copier) => s_fieldCopiers[type] = copier;

    /// <summary>Registers the copy of the record type <paramref name="type"/>.</summary>
    public static void AddRecordCopier(Type type, RecordCopier copier) => s_recordCopiers[type] = copier;

    /// <summary>Registers the serialiser's metadata of <paramref name="type"/>, made on first use for the record options.</summary>
    public static void AddRecord(Type type, Func<JsonSerializerOptions, JsonTypeInfo> metadata) => s_records[type] = metadata;

    /// <summary>Build-time metadata made to read as reflection's: number handling left to the options (the metadata services set it to strict).</summary>
    public static JsonTypeInfo AsFound(JsonTypeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        info.NumberHandling = null;
        return info;
    }

    /// <summary>The metadata of a value written by one of the options' own converters (the vectors'), as the default resolver picks it.</summary>
    public static JsonTypeInfo<T> ConvertedInfo<T>(JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var converter = options.Converters.FirstOrDefault(static c => c.CanConvert(typeof(T)))
            ?? throw new NotSupportedException($"the record options have no converter for {typeof(T)}");
        return JsonMetadataServices.CreateValueInfo<T>(options, converter);
    }

    /// <summary>A serialised value copied as the template copier copies it (for field types the build leaves to it).</summary>
    public static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map) => TemplateCopier.CopyValue(value, map);

    /// <summary>An engine object's copy inside the copied tree, or the object itself when it lies outside.</summary>
    public static T? Remap<T>(T? value, Dictionary<EngineObject, EngineObject> map)
        where T : EngineObject =>
        value is not null && map.TryGetValue(value, out var mapped) ? (T)mapped : value;

    /// <summary>The metadata of a member holding an engine object: written as its id, skipped when read.</summary>
    public static JsonTypeInfo<T> ReferenceInfo<T>(JsonSerializerOptions options)
        where T : EngineObject =>
        JsonMetadataServices.CreateValueInfo<T>(options, new EngineObjectReferenceConverter<T>());

    /// <summary>The converter of a member holding an engine object.</summary>
    public static JsonConverter<T> ReferenceConverter<T>()
        where T : EngineObject => new EngineObjectReferenceConverter<T>();

    /// <summary>The metadata of a member holding an array or list of engine objects: written as ids, skipped when read.</summary>
    public static JsonTypeInfo<TCollection> ReferenceListInfo<TCollection>(JsonSerializerOptions options)
        where TCollection : class, System.Collections.IEnumerable =>
        JsonMetadataServices.CreateValueInfo<TCollection>(options, new EngineObjectListReferenceConverter<TCollection>());

    /// <summary>The converter of a member holding an array or list of engine objects.</summary>
    public static JsonConverter<TCollection> ReferenceListConverter<TCollection>()
        where TCollection : class, System.Collections.IEnumerable => new EngineObjectListReferenceConverter<TCollection>();

    /// <summary>The per-frame hooks the build recorded for <paramref name="type"/>, or null.</summary>
    public static (bool Update, bool LateUpdate, bool FixedUpdate)? HooksOf(Type type) => s_hooks.TryGetValue(type, out var hooks) ? hooks : null;

    internal static Func<Component>? FactoryOf(Type type) => s_factories.GetValueOrDefault(type);

    internal static FieldCopier? FieldCopierOf(Type type) => s_fieldCopiers.GetValueOrDefault(type);

    internal static RecordCopier? RecordCopierOf(Type type) => s_recordCopiers.GetValueOrDefault(type);

    internal static Func<JsonSerializerOptions, JsonTypeInfo>? RecordOf(Type type) => s_records.GetValueOrDefault(type);

    /// <summary>The behaviour types with recorded hooks.</summary>
    public static IReadOnlyCollection<Type> Behaviours => [.. s_hooks.Keys];

    /// <summary>The types with build-time record metadata.</summary>
    public static IReadOnlyCollection<Type> Records => [.. s_records.Keys];

    /// <summary>The component types with a build-time copy of their declared fields.</summary>
    public static IReadOnlyCollection<Type> FieldCopiers => [.. s_fieldCopiers.Keys];

    /// <summary>The record types with a build-time copy.</summary>
    public static IReadOnlyCollection<Type> RecordCopiers => [.. s_recordCopiers.Keys];

    /// <summary>The component types made by a build-time constructor call.</summary>
    public static IReadOnlyCollection<Type> Factories => [.. s_factories.Keys];

    /// <summary>True when build-time copies cover every level of the component type <paramref name="type"/>.</summary>
    public static bool CopiesAllFieldsOf(Type type) => TemplateCopier.CopiedByGeneratedCode(type);

    /// <summary>The types whose record metadata this process found by reflection so far.</summary>
    public static IReadOnlyCollection<Type> RecordsResolvedByReflection => RecordTypeInfoResolver.ResolvedByReflection;

    /// <summary>The reflection path beside the build's code, as it would run for a type the build did not cover: for the tests that hold both together.</summary>
    public static class Reflection
    {
        /// <summary>The text <see cref="RecordJson.ToJson"/> writes when no metadata was generated.</summary>
        public static string ToJson(object? record) => RecordJson.ToJsonByReflection(record);

        /// <summary>The record <see cref="RecordJson.FromJson(string, Type)"/> reads when no metadata was generated.</summary>
        public static object? FromJson(string json, Type type) => RecordJson.FromJsonByReflection(json, type);

        /// <summary>The serialiser's metadata of <paramref name="type"/> found by reflection.</summary>
        public static JsonTypeInfo TypeInfo(Type type) => RecordJson.TypeInfoByReflection(type);

        /// <summary>A copy of <paramref name="original"/> under <paramref name="parent"/>, every field copied by reflection.</summary>
        public static GameObject Copy(GameObject original, Transform? parent) =>
            TemplateCopier.Copy(original.Engine, original, parent, null, null, byReflection: true);

        /// <summary>The per-frame hooks reflection finds for <paramref name="type"/>.</summary>
        public static (bool Update, bool LateUpdate, bool FixedUpdate) Hooks(Type type) => GameEngine.HooksByReflection(type);
    }
}
