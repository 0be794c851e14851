/*
 * Compares what GeneratedCode holds from the build with what GeneratedCode.Reflection works out at
 * run time. The first tests scan the three assemblies for types that ought to be recorded; the
 * next ones copy components and read and write records both ways, with RandomFields supplying the
 * values and the text used to compare them. The last test plays two launches and looks at which
 * records still fell back to reflection. Mismatches are mostly gathered as text and asserted empty
 * at the end, so one run names many types at once.
 */
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>
/// The build writes record metadata, template copies and hook lists that the engine otherwise finds by reflection;
/// these hold the two paths together over the game's real types, so a rule changed on one side only fails here.
/// </summary>
public sealed class BuildTimeCodeTests
{
    /// <summary>
    /// DeclaredOnly leaves out inherited fields, and reflection does not return a base's private
    /// fields through a derived type. Code that needs them walks BaseType itself, as DescribeCopy
    /// does.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Assembly[] s_assemblies = [typeof(GameEngine).Assembly, typeof(Munsters.Platform.PlatformServices).Assembly, typeof(Game).Assembly];

    private static IEnumerable<Type> OwnTypes => s_assemblies.SelectMany(a => a.GetTypes());

    // What the build can name from outside the type: not generic, and no private or protected type around it.
    private static bool Reachable(Type type)
    {
        // Walks outwards through the enclosing types, because a public type nested in a private
        // one still cannot be named. A top-level internal type passes through IsNotPublic.
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsGenericType || !(t.IsPublic || t.IsNotPublic || t.IsNestedPublic || t.IsNestedAssembly || t.IsNestedFamORAssem))
            {
                return false;
            }
        }

        return true;
    }

    [Fact]
    public void EveryBehaviourHasItsHooksRecordedAsReflectionFindsThem()
    {
        var behaviours = OwnTypes.Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract && Reachable(t)).ToList();
        // The checks below pass on an empty list, so this floor catches a scan that finds too
        // little.
        Assert.True(behaviours.Count > 100, $"only {behaviours.Count} behaviour types found");
        Assert.Empty(behaviours.Where(t => !GeneratedCode.Behaviours.Contains(t)).Select(t => t.FullName));
        var differing = behaviours
            .Where(t => GeneratedCode.HooksOf(t) != GeneratedCode.Reflection.Hooks(t))
            .Select(t => $"{t.FullName}: built {GeneratedCode.HooksOf(t)}, reflection {GeneratedCode.Reflection.Hooks(t)}");
        Assert.Empty(differing);
    }

    [Fact]
    public void EveryComponentIsCopiedAndMadeByBuildTimeCode()
    {
        var components = OwnTypes.Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && Reachable(t)).ToList();
        Assert.Empty(components.Where(t => !GeneratedCode.CopiesAllFieldsOf(t)).Select(t => t.FullName));
        // GetConstructor with no binding flags sees public constructors only, so a component
        // without a public parameterless one needs no factory.
        Assert.Empty(components.Where(t => t.GetConstructor(Type.EmptyTypes) is not null && !GeneratedCode.Factories.Contains(t)).Select(t => t.FullName));
        var records = OwnTypes.Where(t => t.IsDefined(typeof(SerializableAttribute), false) && t.IsClass && !t.IsAbstract && Reachable(t) && !typeof(EngineObject).IsAssignableFrom(t));
        Assert.Empty(records.Where(t => !GeneratedCode.RecordCopiers.Contains(t)).Select(t => t.FullName));

        // Generic records as the assemblies' fields close them: a native build keeps no reflection data for a copy of them.
        var closed = OwnTypes.SelectMany(t => t.GetFields(Declared)).Select(f => f.FieldType)
            .SelectMany(t => t.IsGenericType ? t.GetGenericArguments().Prepend(t) : [t])
            .Where(t => t.IsGenericType && !t.ContainsGenericParameters && t.IsDefined(typeof(SerializableAttribute), false) && s_assemblies.Contains(t.Assembly))
            .Distinct();
        // Each field type is taken together with its direct generic arguments. For a List of some
        // closed generic record, the list itself is dropped by the assembly test and the record
        // stays.
        Assert.Empty(closed.Where(t => !GeneratedCode.RecordCopiers.Contains(t)).Select(t => t.FullName));
    }

    [Fact]
    public void ComponentCopiesMatchTheReflectionCopyField_for_field()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var holder = new GameObject(engine, "holder");
        // Templates and their copies are made below this inactive parent, while "outside" stands
        // apart from it to act as a reference that leads out of the template.
        holder.SetActive(false);
        var outside = new GameObject(engine, "outside");
        // Transform is left out because a game object already has one, so it cannot serve as the
        // added component. Sorting keeps the order of failures the same between runs.
        var types = GeneratedCode.FieldCopiers.Where(t => !t.IsAbstract && GeneratedCode.CopiesAllFieldsOf(t) && t != typeof(Transform)).OrderBy(t => t.FullName).ToList();
        Assert.True(types.Count > 100, $"only {types.Count} component types");
        var failures = new List<string>();
        foreach (var type in types)
        {
            // The seed fixes the random values, so a failure reported for a type and seed can be
            // made again.
            for (var seed = 0; seed < 4; seed++)
            {
                var template = new GameObject(engine, "template", holder.Transform);
                var child = new GameObject(engine, "child", template.Transform);
                var component = template.AddComponent(type);
                // The order matters for reading a failure, since DescribeCopy prints positions in
                // this list. Entries 0 to 4 belong to the template and 5 and 6 lie outside it, so
                // "original#4" in a copy means a reference still pointing at the template's
                // component.
                var pool = new List<EngineObject> { template, child, template.Transform, child.Transform, component, outside, outside.Transform };
                // Stops short of Component, so the engine's own fields there and below keep their
                // working values. IsCopied limits the rest to fields that a copy should carry
                // over.
                new RandomFields(seed, pool).Fill(component, typeof(Component), IsCopied);

                // Both copies come from the same template, which must not change between the two
                // calls, or a difference would say nothing about the copiers.
                var built = engine.Instantiate(template, holder.Transform);
                var byReflection = GeneratedCode.Reflection.Copy(template, holder.Transform);
                var a = DescribeCopy(built, template, type, pool);
                var b = DescribeCopy(byReflection, template, type, pool);
                if (a != b)
                {
                    failures.Add($"{type.FullName} (seed {seed}):\n built      {a}\n reflection {b}");
                }

                // Removed at once, so objects do not pile up under the holder over several hundred
                // rounds.
                engine.DestroyImmediate(template);
                engine.DestroyImmediate(built);
                engine.DestroyImmediate(byReflection);
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} copies differ, first:\n{string.Join("\n", failures.Take(3))}");
    }

    [Fact]
    public void RecordMetadataMatchesTheReflectionPath()
    {
        // The types named by the game assembly's attributes must be present; the loop below then
        // checks the shape of whatever is recorded, named there or not.
        var roots = typeof(Game).Assembly.GetCustomAttributes<RecordTypesAttribute>().SelectMany(a => a.Types).ToList();
        var missing = roots.Where(t => !GeneratedCode.Records.Contains(t)).ToList();
        Assert.Empty(missing);
        var failures = new List<string>();
        foreach (var type in GeneratedCode.Records.OrderBy(t => t.FullName))
        {
            var built = RecordJson.TypeInfo(type);
            var reflection = GeneratedCode.Reflection.TypeInfo(type);
            var shape = Shape(built);
            if (shape != Shape(reflection))
            {
                failures.Add($"{type}: built {shape}, reflection {Shape(reflection)}");
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void RecordsWriteAndReadTheSameBytesEitherWay()
    {
        var pool = new List<EngineObject>();
        using var host = new HeadlessHost();
        var obj = new GameObject(host.Engine, "referenced");
        pool.Add(obj);
        pool.Add(obj.Transform);
        var failures = new List<string>();
        foreach (var type in GeneratedCode.Records.Where(t => t.Assembly != typeof(object).Assembly && t != typeof(System.Text.Json.JsonElement)).OrderBy(t => t.FullName))
        {
            // Fixed inputs for the reader: no properties, an unknown property with nested content
            // before a known-looking one, an array where an object may be expected, and null.
            foreach (var text in new[] { "{}", "{\"unknown\":[1,{\"a\":null}],\"ID\":7}", "[]", "null" })
            {
                Compare(type, text, failures);
            }

            for (var seed = 0; seed < 12; seed++)
            {
                var value = new RandomFields(seed, pool).Value(type, depth: 0);
                var built = RecordJson.ToJson(value);
                var reflection = GeneratedCode.Reflection.ToJson(value);
                if (built != reflection)
                {
                    failures.Add($"{type} (seed {seed}) written:\n built      {built}\n reflection {reflection}");
                    // With two different texts there is no agreed one to read back, so the reading
                    // step is skipped for this seed.
                    continue;
                }

                Compare(type, built, failures);
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void APlayedGameReadsAndWritesOnlyRecordsWithBuildTimeMetadata()
    {
        // A fresh name means the first launch finds no saves from another run.
        var folder = Path.Combine(Path.GetTempPath(), "munsters-records-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A first launch writes every save file, the second reads them back.
            for (var launch = 0; launch < 2; launch++)
            {
                // Declared inside the loop, so the first host is disposed before the second opens
                // the same folder.
                using var game = new GameTestHost(dataPath: folder);
                game.Host.Step(30);
                game.Host.Quit();
            }

            // Without a save file on disk the second launch would have read nothing, and the check
            // below would prove little.
            Assert.NotEmpty(Directory.GetFiles(folder, "*.json"));
            // The set is the whole process's: a test running beside this one may read a game generic over its own type
            // (an array of a test record, say), which no build of the game can know. Those are not the game's.
            Assert.Empty(GeneratedCode.RecordsResolvedByReflection.Where(t => s_assemblies.Contains(t.Assembly) && !typeof(EngineObject).IsAssignableFrom(t) && !OverTestType(t)).Select(t => t.FullName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // True when a generic argument of the type, at any depth, is one of the tests' own types.
    private static bool OverTestType(Type type) =>
        type.Assembly == typeof(BuildTimeCodeTests).Assembly
        || (type.HasElementType && OverTestType(type.GetElementType()!))
        || (type.IsGenericType && type.GetGenericArguments().Any(OverTestType));

    // Reading both ways must give records that write the same text (by one path, so only the reading differs).
    private static void Compare(Type type, string text, List<string> failures)
    {
        // A refused text becomes the exception's type name, so two paths that both throw
        // JsonException agree, while one throwing and one returning a record do not. An exception
        // of another kind is not caught and fails the test.
        static string Read(Func<object?> read)
        {
            try
            {
                return GeneratedCode.Reflection.ToJson(read());
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
            {
                return e.GetType().Name;
            }
        }

        var built = Read(() => RecordJson.FromJson(text, type));
        var reflection = Read(() => GeneratedCode.Reflection.FromJson(text, type));
        if (built != reflection)
        {
            failures.Add($"{type} read from {text}:\n built      {built}\n reflection {reflection}");
        }
    }

    private static string Shape(JsonTypeInfo info) =>
        $"{info.Kind} {info.ElementType?.Name}/{info.KeyType?.Name} create:{info.CreateObject is not null} [" +
        string.Join(", ", info.Properties.Select(p => $"{p.Name}:{p.PropertyType.Name}{(p.Set is null ? " (read-only)" : "")}{(p.CustomConverter is null ? "" : " " + p.CustomConverter.GetType().Name)}")) + "]";

    // As the copier picks a component's fields.
    private static bool IsCopied(FieldInfo f) =>
        !f.IsStatic && !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && !f.IsDefined(typeof(NonSerializedAttribute));

    /// <summary>
    /// Compares the exact type, so a component of a derived type is not taken by mistake. First
    /// throws when there is none.
    /// </summary>
    private static Component Of(GameObject obj, Type type) => obj.Components.First(c => c.GetType() == type);

    private static string DescribeCopy(GameObject copy, GameObject template, Type type, List<EngineObject> pool)
    {
        // Keyed by identity, with a label for each object the copy should have made for itself.
        // Both copies use the same labels, so equal structure gives equal text. Children[0] relies
        // on the template having been given a child.
        var inside = new Dictionary<EngineObject, string>(ReferenceEqualityComparer.Instance)
        {
            [copy] = "copy",
            [copy.Transform] = "copy.transform",
            [copy.Transform.Children[0].GameObject] = "copy.child",
            [copy.Transform.Children[0]] = "copy.child.transform",
            [Of(copy, type)] = "copy.component",
        };
        // Looks inside the copy first, then in the pool, and falls back to the type name for an
        // object found in neither.
        string Name(EngineObject o) => inside.TryGetValue(o, out var n) ? n : pool.IndexOf(o) is var i and >= 0 ? $"original#{i}" : o.GetType().Name;
        var source = Of(template, type);
        var target = Of(copy, type);
        var fields = new List<string>();
        for (var t = type; t != typeof(Component); t = t.BaseType!)
        {
            foreach (var field in t.GetFields(Declared).Where(IsCopied).Where(f => !typeof(Delegate).IsAssignableFrom(f.FieldType)))
            {
                // The template's value goes along so that Describe can mark a reference the copy
                // shares with it. A list copied on one path and shared on the other then differs
                // by the word "shared".
                fields.Add(field.Name + "=" + RandomFields.Describe(field.GetValue(target), field.GetValue(source), Name));
            }
        }

        return string.Join("; ", fields);
    }
}
