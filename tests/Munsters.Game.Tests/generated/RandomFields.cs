/*
 * Makes test data from a seed and turns object graphs into comparable text. Fill walks the fields
 * of an object and asks Value for each one; Value picks by type and calls itself, or Fill, for
 * elements and nested records, with a growing depth that ends the recursion. Engine objects are
 * not created but drawn from the pool given by the caller. Describe is static and independent of
 * the seed: it walks a value beside its source and notes which references the two share.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Fills records and components with arbitrary values by reflection, and writes any value down as text to compare two of them.</summary>
internal sealed class RandomFields(int seed, IReadOnlyList<EngineObject> pool)
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Covers null, empty, non-ASCII and characters that JSON has to escape.
    /// </summary>
    private static readonly string?[] s_texts = [null, "", "a", "é et ü", "quote \" and \\ slash", "line\nbreak", "<tag>&"];
    private static readonly float[] s_floats = [0f, -0f, 1f, 0.1f, -2.5f, 1e-7f, 3.4e38f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    /// <summary>
    /// The whole instance draws from this one sequence, so an added, removed or reordered draw
    /// changes the values that later fields get for the same seed.
    /// </summary>
    private readonly Random _random = new(seed);

    /// <summary>Every instance field of <paramref name="target"/>'s type and its bases up to <paramref name="stopAt"/> that <paramref name="include"/> takes, set to a random value.</summary>
    public void Fill(object target, Type? stopAt, Func<FieldInfo, bool> include, int depth = 0)
    {
        // The type given as stopAt is not filled itself. With null the walk runs up to object or
        // ValueType.
        for (var t = target.GetType(); t is not null && t != stopAt && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (include(field) && !typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.FieldType.IsPointer)
                {
                    field.SetValue(target, Value(field.FieldType, depth));
                }
            }
        }
    }

    /// <summary>A random value of <paramref name="type"/>: null or a default where nothing sensible can be made.</summary>
    public object? Value(Type type, int depth)
    {
        // Null one time in three, otherwise a value of the inner type at the same depth.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            return _random.Next(3) == 0 ? null : Value(inner, depth);
        }

        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            // One time in five the number comes from -3 to 299 and may match no named member. The
            // conversion does not check the range: 299 in a byte-sized enum becomes 43.
            return _random.Next(5) == 0 ? Enum.ToObject(type, _random.Next(-3, 300)) : values.GetValue(_random.Next(values.Length));
        }

        // Enums have to be dealt with before this, because GetTypeCode reports an enum as its
        // underlying number type.
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return _random.Next(2) == 1;
            case TypeCode.Int32: return _random.Next(6) == 0 ? int.MinValue : _random.Next(-100_000, 100_000);
            case TypeCode.Int64: return _random.NextInt64();
            case TypeCode.Int16: return (short)_random.Next(short.MinValue, short.MaxValue);
            case TypeCode.Byte: return (byte)_random.Next(256);
            case TypeCode.UInt32: return (uint)_random.Next();
            // The upper bound is exclusive, so letters run from 'a' to 'y'.
            case TypeCode.Char: return (char)_random.Next('a', 'z');
            case TypeCode.Single: return _random.Next(2) == 0 ? s_floats[_random.Next(s_floats.Length)] : (float)(_random.NextDouble() * 2000 - 1000);
            case TypeCode.Double: return _random.NextDouble() * 1e6;
            case TypeCode.String: return s_texts[_random.Next(s_texts.Length)];
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            var v = new Vector4(Float(), Float(), Float(), Float());
            return type == typeof(Vector2) ? new Vector2(v.X, v.Y) : type == typeof(Vector3) ? new Vector3(v.X, v.Y, v.Z) : type == typeof(Vector4) ? v : new Quaternion(v.X, v.Y, v.Z, v.W);
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            var fitting = pool.Where(type.IsInstanceOfType).ToList();
            // Null when the pool holds nothing that fits, and otherwise one time in four.
            return fitting.Count == 0 || _random.Next(4) == 0 ? null : fitting[_random.Next(fitting.Count)];
        }

        // A value type cannot be null, so past the depth limit it gets its zeroed default; the
        // next test gives references null. A record that holds its own type therefore nests at
        // depths 0 to 3 and ends with null at 4.
        if (depth > 3 && type.IsValueType)
        {
            return Activator.CreateInstance(type);
        }

        if (depth > 3 || type.IsAbstract || type.IsInterface || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type))
        {
            return null;
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            if (_random.Next(5) == 0)
            {
                return null;
            }

            // Up to three elements, or none when the element type has no usable default.
            var array = Array.CreateInstance(type.GetElementType()!, Fillable(type.GetElementType()!) ? _random.Next(4) : 0);
            for (var i = 0; i < array.Length; i++)
            {
                array.SetValue(Value(type.GetElementType()!, depth + 1), i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            for (var i = Fillable(type.GetGenericArguments()[0]) ? _random.Next(4) : 0; i > 0; i--)
            {
                list.Add(Value(type.GetGenericArguments()[0], depth + 1));
            }

            return list;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var dictionary = (IDictionary)Activator.CreateInstance(type)!;
            for (var i = _random.Next(4); i > 0; i--)
            {
                var key = Value(type.GetGenericArguments()[0], depth + 1);
                // A dictionary refuses a null key, and a repeated one is passed over, so fewer
                // entries than drawn may result.
                if (key is not null && !dictionary.Contains(key))
                {
                    dictionary[key] = Value(type.GetGenericArguments()[1], depth + 1);
                }
            }

            return dictionary;
        }

        // Catches the framework types and collections not handled above. Their private fields are
        // not filled with random values, since that could break their internal state.
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true || typeof(IEnumerable).IsAssignableFrom(type))
        {
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        if (type.IsValueType || type.GetConstructor(Declared, Type.EmptyTypes) is not null)
        {
            if (!type.IsValueType && _random.Next(6) == 0)
            {
                return null;
            }

            var record = Activator.CreateInstance(type, nonPublic: true)!;
            // The record is held as object, so a struct stays in one box and the fields set by
            // reflection are kept. Private and read-only instance fields are filled as well.
            Fill(record, null, static f => !f.IsStatic, depth + 1);
            return record;
        }

        // Reached by a class without a parameterless constructor.
        return null;
    }

    /// <summary>
    /// <paramref name="value"/> written down whole: values by their exact text, engine objects by <paramref name="name"/>,
    /// and for every reference whether it is the same instance as the one at the same place in <paramref name="source"/>.
    /// </summary>
    public static string Describe(object? value, object? source, Func<EngineObject, string> name, int depth = 0)
    {
        if (value is null)
        {
            return "null";
        }

        // Value types are excluded because reflection boxes them anew at each read, so identity
        // would mean nothing.
        var shared = !value.GetType().IsValueType && ReferenceEquals(value, source) ? "shared " : "";
        switch (value)
        {
            case EngineObject engineObject:
                return name(engineObject);
            case float f:
                // Bits tell apart what comparison or formatting may blur: 0f gives 0 but -0f gives
                // -2147483648, and a NaN matches another with the same bits.
                return BitConverter.SingleToInt32Bits(f).ToString(CultureInfo.InvariantCulture);
            case double d:
                return BitConverter.DoubleToInt64Bits(d).ToString(CultureInfo.InvariantCulture);
            case string or Enum or bool or char:
                // The type name keeps the character a ("Char:a") apart from the string a
                // ("String:a").
                return value.GetType().Name + ":" + Convert.ToString(value, CultureInfo.InvariantCulture);
        }

        if (value.GetType().IsPrimitive)
        {
            return Convert.ToString(value, CultureInfo.InvariantCulture)!;
        }

        // Ends the walk on graphs that refer back to themselves. Differences below this depth do
        // not show in the text.
        if (depth > 6)
        {
            return "…";
        }

        if (value is IDictionary dictionary)
        {
            var sourceDictionary = source as IDictionary;
            // Values are paired with the source by key. Entries follow the dictionary's own
            // enumeration order, so that order is part of the comparison.
            var entries = dictionary.Keys.Cast<object>().Select(k => Describe(k, null, name, depth + 1) + "=" + Describe(dictionary[k], sourceDictionary?.Contains(k) == true ? sourceDictionary[k] : null, name, depth + 1));
            return $"{shared}{value.GetType().Name}{{{string.Join(", ", entries)}}}";
        }

        if (value is IList list)
        {
            var sourceList = source as IList;
            // Items are paired by position; one past the end of the source list has no partner and
            // cannot count as shared.
            var items = list.Cast<object?>().Select((item, i) => Describe(item, sourceList is not null && i < sourceList.Count ? sourceList[i] : null, name, depth + 1));
            return $"{shared}{value.GetType().Name}[{string.Join(", ", items)}]";
        }

        var fields = new List<string>();
        // Reading a field from an object of an unrelated type throws, so the source is followed
        // only when its type matches exactly.
        var sameType = source is not null && source.GetType() == value.GetType();
        for (var t = value.GetType(); t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            // Vectors and quaternions pass on to the field walk, where their components are
            // written by their bits.
            if (t.Namespace?.StartsWith("System", StringComparison.Ordinal) == true && t.Namespace != "System.Numerics")
            {
                // The framework's own objects: by value where they are values, else by identity (shared or not is said above).
                fields.Add(t.IsValueType ? value.ToString() ?? "" : RuntimeHelpers.GetHashCode(value).ToString(CultureInfo.InvariantCulture));
                // One entry stands for the whole framework part, so the bases above it are not
                // walked.
                break;
            }

            foreach (var field in t.GetFields(Declared).Where(f => !typeof(Delegate).IsAssignableFrom(f.FieldType)))
            {
                fields.Add(field.Name + "=" + Describe(field.GetValue(value), sameType ? field.GetValue(source) : null, name, depth + 1));
            }
        }

        return $"{shared}{value.GetType().Name}({string.Join(", ", fields)})";
    }

    // Framework structs beyond numbers and vectors (a JSON element, say) have no valid default to put in a collection.
    private static bool Fillable(Type type) =>
        !type.IsValueType || type.IsPrimitive || type.IsEnum || Nullable.GetUnderlyingType(type) is not null
        || type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true || type.Namespace == "System.Numerics";

    /// <summary>
    /// Adds a fraction from 0 up to 1. NaN and the infinities stay as they are and 3.4e38 is too
    /// large to change, while 1f spreads over 1 to 2.
    /// </summary>
    private float Float() => s_floats[_random.Next(s_floats.Length)] + (float)_random.NextDouble();
}
