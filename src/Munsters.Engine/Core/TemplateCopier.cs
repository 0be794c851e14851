using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Munsters.Engine;

/// <summary>Copies an object tree the way a scene editor's templates are copied.</summary>
/// <remarks>
/// Every component is constructed anew (its field initialisers run) and receives a copy of its serialised fields:
/// public fields and fields marked <see cref="SerializeFieldAttribute"/>, not read-only, not delegates. References to
/// objects or components inside the copied tree are remapped to their copies; references outside stay as they are.
/// Arrays, lists and dictionaries are copied element-wise; [Serializable] plain records are copied by value
/// (recursively); any other reference (materials, meshes, text assets) is shared, as assets are.
/// Creation hooks run only once the whole copy is assembled and remapped.
/// </remarks>
internal static class TemplateCopier
{
    /// <summary>
    /// Reflection results are kept per type for the life of the process. The cached arrays are
    /// handed out directly, so callers must only read them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_componentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_recordFields = new();

    // Per component type, the build's copy of each level's declared fields (most derived first), or null where a
    // level was not generated and the whole type is copied by reflection.
    private static readonly ConcurrentDictionary<Type, GeneratedCode.FieldCopier[]?> s_generatedFields = new();

    // How values of a type are copied, found once per type: asking reflection for every value (its generic definition,
    // its [Serializable] attribute, its constructor) was most of a large template's copy in a native build.
    private static readonly ConcurrentDictionary<Type, (CopyKind Kind, ConstructorInfo? Constructor)> s_copyKinds = new();

    private enum CopyKind
    {
        AsIs,
        List,
        Dictionary,
        Record,
    }

    public static GameObject Copy(GameEngine engine, GameObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement, Dictionary<EngineObject, EngineObject>? map = null) =>
        Copy(engine, original, parent, placement, map, byReflection: false);

    /// <summary>A copy made as <see cref="Copy(GameEngine, GameObject, Transform?, ValueTuple{Vector3, Quaternion}?, Dictionary{EngineObject, EngineObject}?)"/> makes it; <paramref name="byReflection"/> ignores the build's copies (for the tests that hold both together).</summary>
    internal static GameObject Copy(GameEngine engine, GameObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement, Dictionary<EngineObject, EngineObject>? map, bool byReflection)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy destroyed object {original.Name}.");
        }

        map ??= new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var created = new List<GameObject>();
        var root = CloneNode(engine, original, parent, map, created);

        foreach (var pair in map)
        {
            if (pair.Key is Component source && source is not Transform)
            {
                CopyFields(source, (Component)pair.Value, map, byReflection);
            }
        }

        if (placement is { } p)
        {
            root.Transform.Position = p.Position;
            root.Transform.Rotation = p.Rotation;
        }

        foreach (var obj in created)
        {
            obj.UnderConstruction = false;
        }

        if (root.ActiveInHierarchy)
        {
            engine.HierarchyActivationChanged(root);
        }

        return root;
    }

    private static GameObject CloneNode(GameEngine engine, GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<GameObject> created)
    {
        var copy = new GameObject(engine, source.Name, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            UnderConstruction = true,
        };
        created.Add(copy);
        // SetActive could notify the engine about a half-built object, so the flag is written
        // directly.
        copy.SetActiveSelfSilently(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.ComponentList)
        {
            // The GameObject constructor has already made the copy's transform, and AddComponent
            // rejects a second one. Destroyed components get no map entry.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var added = copy.AddComponent(component.GetType());
            map[component] = added;
        }

        foreach (var child in source.Transform.ChildList)
        {
            CloneNode(engine, child.GameObject, copy.Transform, map, created);
        }

        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<EngineObject, EngineObject> map, bool byReflection)
    {
        if (!byReflection && s_generatedFields.GetOrAdd(source.GetType(), static t => GeneratedLevels(t)) is { } levels)
        {
            foreach (var copy in levels)
            {
                copy(source, target, map);
            }

            return;
        }

        foreach (var field in ComponentFields(source.GetType()))
        {
            field.SetValue(target, CopyValue(field.GetValue(source), map, byReflection));
        }
    }

    private static GeneratedCode.FieldCopier[]? GeneratedLevels(Type type)
    {
        var levels = new List<GeneratedCode.FieldCopier>();
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            if (GeneratedCode.FieldCopierOf(current) is not { } copy)
            {
                return null;
            }

            levels.Add(copy);
        }

        return [.. levels];
    }

    /// <summary>Deep-copies a serialised value, remapping engine objects through <paramref name="map"/>.</summary>
    internal static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map) => CopyValue(value, map, byReflection: false);

    /// <summary>True when the build's copies cover every level of the component type <paramref name="type"/>.</summary>
    internal static bool CopiedByGeneratedCode(Type type) => GeneratedLevels(type) is not null;

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, bool byReflection)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case string:
                return value;
            case Array array:
                {
                    // Elements that are values are copied as they are: the array's own copy does that without boxing each one.
                    if (array.GetType().GetElementType()!.IsValueType)
                    {
                        return array.Clone();
                    }

                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(CopyValue(array.GetValue(i), map, byReflection), i);
                    }

                    return copy;
                }
        }

        var type = value.GetType();
        if (!byReflection && GeneratedCode.RecordCopierOf(type) is { } generated)
        {
            return generated(value, map);
        }

        var (kind, constructor) = s_copyKinds.GetOrAdd(type, static t => KindOf(t));
        if (kind == CopyKind.List)
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
            {
                copy.Add(CopyValue(item, map, byReflection));
            }

            return copy;
        }

        if (kind == CopyKind.Dictionary)
        {
            var source = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry entry in source)
            {
                copy[CopyValue(entry.Key, map, byReflection)!] = CopyValue(entry.Value, map, byReflection);
            }

            return copy;
        }

        if (kind == CopyKind.Record)
        {
            var copy = constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
            foreach (var field in RecordFields(type))
            {
                field.SetValue(copy, CopyValue(field.GetValue(value), map, byReflection));
            }

            return copy;
        }

        // Values, assets and other shared objects are kept as they are (assets are referenced, not copied).
        return value;
    }

    private static (CopyKind, ConstructorInfo?) KindOf(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsValueType)
        {
            return (CopyKind.AsIs, null);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return (CopyKind.List, null);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            return (CopyKind.Dictionary, null);
        }

        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            return (CopyKind.Record, type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        }

        return (CopyKind.AsIs, null);
    }

    private static FieldInfo[] ComponentFields(Type type) => s_componentFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from a derived type, hence the
        // walk with DeclaredOnly. Stopping at Component leaves the state held there, and in its
        // bases, as the new instance set it up.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var serialised = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
                if (serialised && !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });

    /// <summary>
    /// Wider than ComponentFields: private and read-only fields count without any marker. An
    /// unmarked auto-property's backing field is therefore copied in a record but not in a
    /// component.
    /// </summary>
    private static FieldInfo[] RecordFields(Type type) => s_recordFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute)) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
