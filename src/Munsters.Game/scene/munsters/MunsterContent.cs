using Munsters.Engine;

namespace Munsters;

/// <summary>The munster content of a scene: element table, spell library, species catalogue and the inactive templates root.</summary>
public sealed record MunsterContent(MunsterTypeManager TypeManager, SpellLibrary Spells, MunsterResourceManager Catalogue, Transform Templates)
{
    /// <summary>Numbers of the species the professor offers, in the species sheet's order.</summary>
    public IReadOnlyList<int> Starters { get; init; } = [];

    /// <summary>Element colours in element order (Normal, Fire, Water, Grass).</summary>
    public static readonly Color[] ElementColors =
    [
        Color.FromHex("#9E9E9E"),
        Color.FromHex("#F4511E"),
        Color.FromHex("#1E88E5"),
        Color.FromHex("#43A047"),
    ];

    /// <summary>Builds it all under a new "Munsters" object: the element table, the spells with their effects, the species from content.</summary>
    public static MunsterContent Build(GameEngine engine, Transform? parent = null)
    {
        var root = new GameObject(engine, "Munsters", parent);
        var templates = new GameObject(engine, "Templates", root.Transform);
        templates.SetActive(false);
        var types = new GameObject(engine, "MunsterTypeManager", root.Transform).AddComponent<MunsterTypeManager>(t =>
        {
            t.typeColors = [.. ElementColors];
            // A plain loop: an indexed Select over colours (a value type) is compiled at launch just for these four.
            t.typeIcons = new List<Sprite?>(ElementColors.Length);
            for (var i = 0; i < ElementColors.Length; i++)
            {
                t.typeIcons.Add(ElementIcon((MunsterType)i, ElementColors[i]));
            }
        });
        var spells = SpellCatalogBuilder.Build(engine, root.Transform, templates.Transform);
        var starters = new List<int>();
        var catalogue = MunsterCatalogBuilder.Build(engine, root.Transform, templates.Transform, spells, starters);
        return new MunsterContent(types, spells, catalogue, templates.Transform) { Starters = starters };
    }

    /// <summary>A small round badge in the element's colour with the element's shape on it, for spell buttons and status panels.</summary>
    private static Sprite ElementIcon(MunsterType type, Color color) => Sprite.Deferred($"element_{type}", 48, 48, (x, y) => ElementShape.Badge(type, color, x, y, 48), $"element {type} {SpriteCache.Describe(color)}");
}
