using System.Reflection;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Munsters.Engine;

/// <summary>Chooses and orders the serialised fields of a record type (see <see cref="RecordJson"/> for the rules).</summary>
internal static class RecordMembers
{
    private const BindingFlags DeclaredFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The serialised fields of <paramref name="type"/>: base class first, each class in declaration order.</summary>
    public static List<FieldInfo> Of(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var declaring in chain)
        {
            // Metadata tokens follow declaration order; reflection's own order is not guaranteed. A native
            // (ahead-of-time) build keeps no tokens; its reflection lists fields in declaration order.
            var declared = declaring.GetFields(DeclaredFields);
            var ordered = declared.Length > 0 && declared[0].HasMetadataToken() ? declared.OrderBy(f => f.MetadataToken) : declared.AsEnumerable();
            foreach (var field in ordered)
            {
                if (!IsSerialised(field))
                {
                    continue;
                }

                // A derived field that hides a base field of the same name replaces it.
                fields.RemoveAll(f => NameOf(f) == NameOf(field));
                fields.Add(field);
            }
        }

        return fields;
    }

    /// <summary>The member name in JSON: the field name unless <c>[JsonPropertyName]</c> says otherwise.</summary>
    public static string NameOf(FieldInfo field) => field.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? field.Name;

    /// <summary>True for a field type that holds engine objects: one, or an array or list of them.</summary>
    public static bool IsEngineObjectReference(Type type, out bool isCollection)
    {
        isCollection = false;
        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return true;
        }

        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;
        isCollection = element is not null && typeof(EngineObject).IsAssignableFrom(element);
        return isCollection;
    }

    /// <summary>Type-info modifier: replaces the default member list of object types by the record fields.</summary>
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        typeInfo.Properties.Clear();
        foreach (var field in Of(typeInfo.Type))
        {
            var property = typeInfo.CreateJsonPropertyInfo(field.FieldType, NameOf(field));
            property.Get = field.GetValue;
            if (IsEngineObjectReference(field.FieldType, out var isCollection))
            {
                // Written as ids for the reader's information; no setter, so reading skips the value and
                // the field keeps what the constructor gave it.
                var converterType = isCollection
                    ? typeof(EngineObjectListReferenceConverter<>).MakeGenericType(field.FieldType)
                    : typeof(EngineObjectReferenceConverter<>).MakeGenericType(field.FieldType);
                property.CustomConverter = (JsonConverter)Activator.CreateInstance(converterType)!;
            }
            else
            {
                property.Set = field.SetValue;
            }

            typeInfo.Properties.Add(property);
        }

        // Records may keep their parameterless constructor private; it still runs, so field initialisers apply.
        if (typeInfo.CreateObject is null && !typeInfo.Type.IsAbstract && !typeInfo.Type.IsValueType)
        {
            var constructor = typeInfo.Type.GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            if (constructor is not null)
            {
                typeInfo.CreateObject = () => constructor.Invoke(null);
            }
        }
    }

    private static bool IsSerialised(FieldInfo field)
    {
        if (field.IsStatic || field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), inherit: false))
        {
            return false;
        }

        if (typeof(Delegate).IsAssignableFrom(field.FieldType) || field.FieldType.IsPointer)
        {
            return false;
        }

        if (field.GetCustomAttribute<JsonIgnoreAttribute>() is { Condition: JsonIgnoreCondition.Always })
        {
            return false;
        }

        return field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: false);
    }
}
