/*
 * Resolves, once per compilation, the engine and framework symbols that the generator's rules
 * compare types and attributes with, and answers questions about a type's shape. Find is the way
 * in: it returns null when the engine's marker types cannot be resolved, and BuildTimeGenerator
 * then adds no source. The Is and Has methods compare symbols, not names, so ask an instance only
 * about symbols of the compilation it was built from.
 */
using Microsoft.CodeAnalysis;

namespace Munsters.Generators;

/// <summary>The engine's and the framework's types the rules name; none when the compilation does not use the engine.</summary>
internal sealed class KnownSymbols
{
    private KnownSymbols(Compilation compilation)
    {
        // The null-forgiving marks rest on Find having resolved Component first; Behaviour and
        // EngineObject are taken to come with it. The lookups below may give null, which the
        // methods treat as "no match".
        Component = compilation.GetTypeByMetadataName("Munsters.Engine.Component")!;
        Behaviour = compilation.GetTypeByMetadataName("Munsters.Engine.Behaviour")!;
        EngineObject = compilation.GetTypeByMetadataName("Munsters.Engine.EngineObject")!;
        SerializeField = compilation.GetTypeByMetadataName("Munsters.Engine.SerializeFieldAttribute");
        RecordTypes = compilation.GetTypeByMetadataName("Munsters.Engine.RecordTypesAttribute");
        NonSerialized = compilation.GetTypeByMetadataName("System.NonSerializedAttribute");
        Serializable = compilation.GetTypeByMetadataName("System.SerializableAttribute");
        JsonIgnore = compilation.GetTypeByMetadataName("System.Text.Json.Serialization.JsonIgnoreAttribute");
        JsonPropertyName = compilation.GetTypeByMetadataName("System.Text.Json.Serialization.JsonPropertyNameAttribute");
        JsonConverter = compilation.GetTypeByMetadataName("System.Text.Json.Serialization.JsonConverterAttribute");
        JsonConstructor = compilation.GetTypeByMetadataName("System.Text.Json.Serialization.JsonConstructorAttribute");
        // The suffix `1 is the number of type parameters; the result is the open definition
        // List<T>, which IsList compares with ConstructedFrom.
        List = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        Dictionary = compilation.GetTypeByMetadataName("System.Collections.Generic.Dictionary`2");
        Delegate = compilation.GetTypeByMetadataName("System.Delegate");
        Enumerable = compilation.GetTypeByMetadataName("System.Collections.IEnumerable");
    }

    public INamedTypeSymbol Component { get; }

    public INamedTypeSymbol Behaviour { get; }

    public INamedTypeSymbol EngineObject { get; }

    public INamedTypeSymbol? SerializeField { get; }

    public INamedTypeSymbol? RecordTypes { get; }

    public INamedTypeSymbol? NonSerialized { get; }

    public INamedTypeSymbol? Serializable { get; }

    public INamedTypeSymbol? JsonIgnore { get; }

    public INamedTypeSymbol? JsonPropertyName { get; }

    public INamedTypeSymbol? JsonConverter { get; }

    public INamedTypeSymbol? JsonConstructor { get; }

    public INamedTypeSymbol? List { get; }

    public INamedTypeSymbol? Dictionary { get; }

    public INamedTypeSymbol? Delegate { get; }

    public INamedTypeSymbol? Enumerable { get; }

    public static KnownSymbols? Find(Compilation compilation) =>
        compilation.GetTypeByMetadataName("Munsters.Engine.Component") is null
        || compilation.GetTypeByMetadataName("Munsters.Engine.GeneratedCode") is null
            ? null
            : new KnownSymbols(compilation);

    /// <summary>
    /// Matches the exact attribute class on the symbol itself: a derived attribute, or one placed
    /// on a base type, does not count.
    /// </summary>
    public bool Has(ISymbol symbol, INamedTypeSymbol? attribute) =>
        attribute is not null && symbol.GetAttributes().Any(a => SymbolEqualityComparer.Default.Equals(a.AttributeClass, attribute));

    public bool IsEngineObject(ITypeSymbol type) => DerivesFrom(type, EngineObject);

    /// <summary>
    /// Action has the delegate kind; System.Delegate itself is a class, so only the walk up the
    /// base types recognises it.
    /// </summary>
    public bool IsDelegate(ITypeSymbol type) =>
        type.TypeKind == TypeKind.Delegate || (Delegate is not null && DerivesFrom(type, Delegate));

    /// <summary>
    /// For List&lt;int&gt;, ConstructedFrom is List&lt;T&gt; and the element is int. A class
    /// deriving from List&lt;int&gt; does not match, and the element is null whenever the result is
    /// false.
    /// </summary>
    public bool IsList(ITypeSymbol type, out ITypeSymbol element)
    {
        element = null!;
        if (type is INamedTypeSymbol { IsGenericType: true } named && SymbolEqualityComparer.Default.Equals(named.ConstructedFrom, List))
        {
            element = named.TypeArguments[0];
            return true;
        }

        return false;
    }

    public bool IsDictionary(ITypeSymbol type, out ITypeSymbol key, out ITypeSymbol value)
    {
        key = value = null!;
        if (type is INamedTypeSymbol { IsGenericType: true } named && SymbolEqualityComparer.Default.Equals(named.ConstructedFrom, Dictionary))
        {
            key = named.TypeArguments[0];
            value = named.TypeArguments[1];
            return true;
        }

        return false;
    }

    /// <summary>
    /// AllInterfaces leaves out the type itself, so string and arrays give true but the plain
    /// IEnumerable interface gives false.
    /// </summary>
    public bool IsEnumerable(ITypeSymbol type) =>
        Enumerable is not null && type.AllInterfaces.Any(i => SymbolEqualityComparer.Default.Equals(i, Enumerable));

    public static bool DerivesFrom(ITypeSymbol type, INamedTypeSymbol baseType)
    {
        // Starts at the type itself, so a type counts as deriving from itself; interfaces are not
        // on this chain and are not found through it.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, baseType))
            {
                return true;
            }
        }

        return false;
    }
}
