using Microsoft.CodeAnalysis;

namespace Munsters.Generators;

/// <summary>
/// Writes one registration per assembly that uses the engine: the record metadata of the types its
/// <c>[assembly: RecordTypes(...)]</c> names (and every record they hold), a copy of each component type's declared
/// fields, a copy of each [Serializable] record and the per-frame hooks of each behaviour type.
/// </summary>
/// <remarks>
/// A type the rules here cannot reproduce exactly (a base type in another assembly, a private nested type, an
/// unusual constructor, a generic definition) is left out, and the engine's reflection path handles it as before.
/// </remarks>
[Generator(LanguageNames.CSharp)]
public sealed class BuildTimeGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) =>
        {
            var known = KnownSymbols.Find(compilation);
            if (known is null)
            {
                return;
            }

            var text = new GeneratedSource(compilation, known).Write(output.CancellationToken);
            if (text is not null)
            {
                output.AddSource("BuildTimeTypes.g.cs", text);
            }
        });
}
