using System.Reflection;
using System.Runtime.CompilerServices;
using System.Security;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

using Munsters.Engine;

namespace Munsters.Desktop.Tests;

/// <summary>
/// The native (ahead-of-time) build compiles only the generic code it can see used. The serialiser and the template
/// copier make their generic types at run time from the records' and components' field types (a converter, a property
/// and a list per value type), so src/Munsters.Desktop/aot.rd.xml names them for the compiler; a field type added
/// without its line would make the native game stop on "missing native code" where the built game works.
/// </summary>
public sealed class NativeBuildDirectivesTests
{
    private static readonly Assembly Json = typeof(JsonSerializer).Assembly;

    [Fact]
    public void TheNativeBuildDirectivesNameEveryGenericTypeTheSerialiserAndTheCopierMake()
    {
        // Five levels up suits an output folder such as
        // tests/Munsters.Desktop.Tests/bin/Debug/framework; a layout of another depth would lead
        // to the wrong place.
        var path = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Munsters.Desktop/aot.rd.xml"));
        var expected = Directives();
        // The write comes before the check, so a rewriting run compares the file with the text it
        // has just been given.
        if (Environment.GetEnvironmentVariable("MUNSTERS_WRITE_AOT_DIRECTIVES") == "1")
        {
            File.WriteAllText(path, expected);
        }

        // The match is exact down to the line endings: the text uses \n, so a copy of the file
        // with \r\n fails.
        Assert.True(
            File.Exists(path) && File.ReadAllText(path) == expected,
            $"{path} is not up to date; rewrite it with MUNSTERS_WRITE_AOT_DIRECTIVES=1 dotnet test tests/Munsters.Desktop.Tests --filter NativeBuildDirectivesTests");
    }

    private static string Directives()
    {
        // Types with build-time metadata and copies (GeneratedCode) name their generic types in that code, where the
        // compiler sees them; only what is left to reflection needs directives.
        var walker = new Walker();
        foreach (var record in RecordWarmUp.Types.Where(static t => !GeneratedCode.Records.Contains(t)))
        {
            walker.Walk(record);
        }

        walker.Walk(typeof(Dictionary<string, string>));
        foreach (var assembly in new[] { typeof(EngineObject).Assembly, typeof(RecordWarmUp).Assembly })
        {
            foreach (var type in assembly.GetTypes().Where(static t => !t.ContainsGenericParameters).OrderBy(static t => t.FullName, StringComparer.Ordinal))
            {
                // A struct is copied as it is, and a lambda's closure class (which the compiler marks serialisable) is
                // never a record.
                var left = typeof(Component).IsAssignableFrom(type)
                    ? !type.IsAbstract && !GeneratedCode.CopiesAllFieldsOf(type)
                    : type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.IsClass && !type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)
                        && !GeneratedCode.RecordCopiers.Contains(type) && !GeneratedCode.Records.Contains(type);
                if (left)
                {
                    walker.Walk(type);
                }
            }
        }

        var text = new StringBuilder();
        text.Append("<!-- Generic types the native build must compile: written by NativeBuildDirectivesTests (MUNSTERS_WRITE_AOT_DIRECTIVES=1). -->\n");
        text.Append("<Directives xmlns=\"http://schemas.microsoft.com/netfx/2013/01/metadata\">\n  <Application>\n");
        foreach (var (assembly, names) in walker.Types)
        {
            text.Append("    <Assembly Name=\"").Append(assembly).Append("\">\n");
            foreach (var (name, made) in names)
            {
                text.Append("      <Type Name=\"").Append(SecurityElement.Escape(name));
                text.Append(made ? "\"><Method Name=\".ctor\" /></Type>\n" : "\" Dynamic=\"Required All\" />\n");
            }

            text.Append("    </Assembly>\n");
        }

        text.Append("  </Application>\n</Directives>\n");
        return text.ToString();
    }

    /// <summary>Follows field and property types as the serialiser and the copier do, collecting the generic types they make.</summary>
    private sealed class Walker
    {
        /// <summary>
        /// Types already entered; this ends the recursion when types refer to each other or to
        /// themselves.
        /// </summary>
        private readonly HashSet<Type> _seen = [];

        /// <summary>Per assembly, each type's name and whether the compiler needs only its constructors (see <see cref="MadeOnly"/>).</summary>
        public SortedDictionary<string, SortedDictionary<string, bool>> Types { get; } = new(StringComparer.Ordinal);

        public void Walk(Type type)
        {
            // By-ref, pointer and ref struct types cannot be arguments of the generics built
            // below.
            if (type.IsByRef || type.IsPointer || type.IsByRefLike || !_seen.Add(type))
            {
                return;
            }

            // Arrays are recorded here only for value elements: int[] is named, string[] is not,
            // though both get an ArrayConverter further down.
            if ((type.IsGenericType && !type.ContainsGenericParameters) || (type.IsArray && type.GetElementType()!.IsValueType))
            {
                Add(type);
            }

            if (type.IsValueType)
            {
                Add(typeof(JsonTypeInfo<>), type);
                // This framework type is not public, so it is found by name; throwOnError makes a
                // renamed type fail the test instead of dropping out of the list.
                Add(Json.GetType("System.Text.Json.Serialization.Metadata.JsonPropertyInfo`1", throwOnError: true)!, type);
            }

            // Returning here keeps an enum from being walked as a struct with a field of its
            // underlying type.
            if (type.IsEnum)
            {
                Add(Converter("EnumConverter`1"), type);
                return;
            }

            if (type.IsPrimitive || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime))
            {
                return;
            }

            // For int? the steps above have recorded Nullable of int and its JsonTypeInfo; this
            // adds NullableConverter of int, then walks int itself.
            if (Nullable.GetUnderlyingType(type) is { } underlying)
            {
                Add(Converter("NullableConverter`1"), underlying);
                Walk(underlying);
                return;
            }

            if (type.IsArray)
            {
                var element = type.GetElementType()!;
                Add(Converter("ArrayConverter`2"), type, element);
                Walk(element);
                return;
            }

            // The converter takes the list type and then its element: List<int> gives
            // ListOfTConverter of List<int> and int, after which int is walked for its own
            // entries.
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var element = type.GetGenericArguments()[0];
                Add(Converter("ListOfTConverter`2"), type, element);
                Walk(element);
                return;
            }

            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            {
                var arguments = type.GetGenericArguments();
                Add(Converter("DictionaryOfTKeyTValueConverter`3"), type, arguments[0], arguments[1]);
                Walk(arguments[0]);
                Walk(arguments[1]);
                return;
            }

            // The framework's own classes have converters of their own or are not serialised; its structs are read
            // member by member like records.
            if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true && !type.IsValueType)
            {
                return;
            }

            Add(Converter("ObjectDefaultConverter`1"), type);
            // Goes up the base classes one at a time with DeclaredOnly, because reflection on a
            // derived type does not return the private fields of its bases.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Delegate fields, including those behind events, are not followed.
                    if (!typeof(Delegate).IsAssignableFrom(field.FieldType))
                    {
                        Walk(field.FieldType);
                    }
                }

                foreach (var property in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    // An indexer has parameters and is no single stored value, so its type is not
                    // followed.
                    if (property.GetIndexParameters().Length == 0)
                    {
                        Walk(property.PropertyType);
                    }
                }
            }
        }

        private static Type Converter(string name) => Json.GetType("System.Text.Json.Serialization.Converters." + name, throwOnError: true)!;

        /// <summary>
        /// Spells arguments with the simple assembly name, because FullName of a constructed type
        /// would include assembly versions and change with the framework. List&lt;int&gt; becomes
        /// System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib]].
        /// </summary>
        private static string Name(Type type)
        {
            if (type.IsArray)
            {
                return Name(type.GetElementType()!) + "[]";
            }

            if (!type.IsGenericType)
            {
                return type.FullName!;
            }

            var arguments = type.GetGenericArguments().Select(static a => $"[{Name(a)}, {a.Assembly.GetName().Name}]");
            return $"{type.GetGenericTypeDefinition().FullName}[{string.Join(",", arguments)}]";
        }

        private void Add(Type definition, params Type[] arguments)
        {
            Type made;
            try
            {
                made = definition.MakeGenericType(arguments);
            }
            catch (ArgumentException)
            {
                // A type the definition's constraints refuse is one the serialiser cannot make either.
                return;
            }

            Add(made);
        }

        private void Add(Type type)
        {
            var assembly = type.IsArray ? type.GetElementType()!.Assembly : type.Assembly;
            var key = assembly.GetName().Name!;
            if (!Types.TryGetValue(key, out var names))
            {
                Types[key] = names = new SortedDictionary<string, bool>(StringComparer.Ordinal);
            }

            names[Name(type)] = MadeOnly(type);
        }

        // The framework's generic classes (the serialiser's converters and metadata, the collections) are only made at
        // run time, by their constructors; every method they run after that is reached from the constructed type (its
        // overrides and the code those call), so naming the constructors is enough. Naming all their members instead
        // compiled every method of each of several hundred instantiations, the serialiser's unused asynchronous
        // reading and writing among them: about 12 MB of the executable, and as many MiB of memory at launch. The
        // game's own generic types, structs, delegates and arrays are small, and keep all their members.
        private static bool MadeOnly(Type type) =>
            type.IsClass && !type.IsArray && !typeof(Delegate).IsAssignableFrom(type) && type.Assembly.GetName().Name!.StartsWith("System", StringComparison.Ordinal);
    }
}
