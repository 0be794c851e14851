using Munsters.Engine;

namespace Munsters;

/// <summary>Builds the species templates from Data/Species.json and the name sheet, and fills the catalogue's three tables.</summary>
/// <remarks>
/// A species entry that is malformed, repeats a number, or names something that does not exist (an element, a spell,
/// a body, a feature, a name in the sheet) is left out with one log line naming the file and the entry; the others
/// are built. The catalogue's own rebuilds stop at a repeated number, so repeats never reach them.
/// </remarks>
internal static class MunsterCatalogBuilder
{
    /// <summary>Path of the name sheet under content/.</summary>
    public const string NAME_SHEET = "Data/MunsterNames";

    /// <summary>Path of the species sheet under content/.</summary>
    public const string SPECIES_SHEET = "Data/Species";

    public static MunsterResourceManager Build(GameEngine engine, Transform parent, Transform templates, SpellLibrary library, List<int> starters)
    {
        var catalogue = new GameObject(engine, "MunsterCatalogue", parent).AddComponent<MunsterResourceManager>();
        var silhouettes = catalogue.GameObject.AddComponent<MunsterSilhouettes>();
        catalogue.monsterName = engine.Resources.Load<TextAsset>(NAME_SHEET);
        catalogue.UpdateNameListWithDataSheet();

        var numbers = new HashSet<int>();
        foreach (var species in ContentData.ReadEntries<SpeciesDefinition>(engine, SPECIES_SHEET, e => ContentData.Describe(e, "number")))
        {
            if (Problem(species, catalogue, library, numbers) is { } problem)
            {
                engine.Log.Error($"[Content] {SPECIES_SHEET} species {species.number} is left out: {problem}");
                continue;
            }

            numbers.Add(species.number);
            var name = catalogue.munsterNameList[species.number];
            var root = new GameObject(engine, name, templates);
            root.SetActive(false);
            root.Transform.LocalScale = new System.Numerics.Vector3(Munster.FIGHT_SCALE);
            MunsterModelFactory.Build(root, species.look);
            var munster = root.AddComponent<Munster>(m =>
            {
                m.ID = species.number;
                m.munsterName = name;
                m.munsterType = species.Element;
                m.spells = [.. species.spells.Select(spell => SpellOf(library, spell)).OfType<SpellBase>()];
                m.spellsToLearn = [.. species.learn.Select(row => new SpellToLearn { learnAtLevel = row.level, spellToLearn = SpellOf(library, row.spell) })];
            });
            catalogue.munsterList.Add(munster);
            catalogue.munsterIconList.Add(MunsterIconPainter.Paint(species.number, species.look, species.Element, MunsterContent.ElementColors[(int)species.Element]));
            silhouettes.byNumber[species.number] = MunsterIconPainter.Silhouette(species.number, species.look);
            if (species.starter)
            {
                starters.Add(species.number);
            }
        }

        catalogue.UpdateDictionary();
        catalogue.UpdateDictionaryIcon();
        foreach (var munster in catalogue.munsterList)
        {
            munster.SetIcon();
        }

        return catalogue;
    }

    // What makes the entry unusable, or null when it can be built.
    private static string? Problem(SpeciesDefinition species, MunsterResourceManager catalogue, SpellLibrary library, HashSet<int> numbers)
    {
        if (species.number <= 0)
        {
            return "its number must be 1 or more";
        }

        if (numbers.Contains(species.number))
        {
            return "its number is already taken by an earlier species";
        }

        if (!catalogue.munsterNameList.TryGetValue(species.number, out var name) || string.IsNullOrWhiteSpace(name))
        {
            return $"{NAME_SHEET} has no name for it";
        }

        if (!Enum.TryParse<MunsterType>(species.element, ignoreCase: false, out var element) || !Enum.IsDefined(element))
        {
            return $"its element \"{species.element}\" is not Normal, Fire, Water or Grass";
        }

        if (species.spells.Count == 0)
        {
            return "it has no starting spell (a wild one could not fight)";
        }

        if (species.spells.Concat(species.learn.Select(row => row.spell)).FirstOrDefault(s => SpellOf(library, s) is null) is { } unknown)
        {
            return $"it names the spell \"{unknown}\", which Data/Spells does not hold";
        }

        if (species.look is null || !BodyShape.Kinds.Contains(species.look.body))
        {
            return $"its body \"{species.look?.body}\" is none of {string.Join(", ", BodyShape.Kinds)}";
        }

        if (species.look.feature.Length > 0 && !MunsterLookParts.Features.Contains(species.look.feature))
        {
            return $"its feature \"{species.look.feature}\" is not one the models know";
        }

        return !IsColour(species.look.bodyColor) || !IsColour(species.look.bellyColor) || !IsColour(species.look.accentColor)
            ? "one of its colours is not a #RRGGBB colour"
            : species.look.size is > 0.2f and < 3f ? null : "its size must lie between 0.2 and 3";
    }

    private static SpellBase? SpellOf(SpellLibrary library, string name) => library.spellList.Find(s => s.name == name);

    private static bool IsColour(string? text) =>
        text is { Length: 7 } && text[0] == '#' && text.Skip(1).All(Uri.IsHexDigit);
}
