using Xunit;
using Xunit.Abstractions;

namespace Munsters.TestSupport;

/// <summary>Marks a test class that takes many times as long as the others (a fuzzer, a long scripted walk): it starts
/// before them, so a run spent side by side does not end waiting on it alone.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class StartsFirstAttribute : Attribute
{
}

/// <summary>Starts the collections of <see cref="StartsFirstAttribute"/> classes first, the rest in the order given.</summary>
/// <remarks>An assembly picks it with <c>[assembly: TestCollectionOrderer(StartsFirstOrderer.Name, StartsFirstOrderer.Assembly)]</c>.</remarks>
public sealed class StartsFirstOrderer : ITestCollectionOrderer
{
    public const string Name = "Munsters.TestSupport.StartsFirstOrderer";

    public const string Assembly = "Munsters.TestSupport";

    private const string PerClassPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.ToList();
        var first = all.Where(StartsFirst).ToList();
        return [.. first, .. all.Except(first)];
    }

    // A class without a collection of its own is a collection named after it.
    private static bool StartsFirst(ITestCollection collection)
    {
        var type = collection.CollectionDefinition
            ?? (collection.DisplayName.StartsWith(PerClassPrefix, StringComparison.Ordinal)
                ? collection.TestAssembly.Assembly.GetType(collection.DisplayName[PerClassPrefix.Length..])
                : null);
        return type?.GetCustomAttributes(typeof(StartsFirstAttribute).AssemblyQualifiedName).Any() == true;
    }
}
