/*
 * Turns each species record into an inactive template object carrying a model and a configured
 * Munster, and pairs it with an icon. Build loads the names first because the loop looks them up,
 * fills the munster and icon lists in step, then refreshes the dictionaries before each munster
 * sets its icon. Spell names are resolved against the library, so that must be filled beforehand.
 */
using Munsters.Engine;

namespace Munsters;

/// <summary>Builds the species templates from Data/Species.json and the name sheet, and fills the catalogue's three tables.</summary>
internal static class MunsterCatalogBuilder
{
    /// <summary>Path of the name sheet under content/.</summary>
    public const string NAME_SHEET = "Data/MunsterNames";

    public static MunsterResourceManager Build(GameEngine engine, Transform parent, Transform templates, SpellLibrary library)
    {
        var catalogue = new GameObject(engine, "MunsterCatalogue", parent).AddComponent<MunsterResourceManager>();
        catalogue.monsterName = engine.Resources.Load<TextAsset>(NAME_SHEET);
        catalogue.UpdateNameListWithDataSheet();

        foreach (var species in ContentData.ReadArray<SpeciesDefinition>(engine, "Data/Species"))
        {
            // A number absent from the name sheet still gets a usable name, such as "Munster 7".
            var name = catalogue.munsterNameList.GetValueOrDefault(species.number, $"Munster {species.number}");
            var root = new GameObject(engine, name, templates);
            root.SetActive(false);
            root.Transform.LocalScale = new System.Numerics.Vector3(Munster.FIGHT_SCALE);
            MunsterModelFactory.Build(root, species.look);
            var munster = root.AddComponent<Munster>(m =>
            {
                m.ID = species.number;
                m.munsterName = name;
                m.munsterType = species.Element;
                // OfType drops the nulls that Spell returns for unknown names, so a misspelt spell
                // costs the species that spell, not its template.
                m.spells = [.. species.spells.Select(s => Spell(engine, library, s, name)).OfType<SpellBase>()];
                m.spellsToLearn = [.. species.learn.Select(row => new SpellToLearn { learnAtLevel = row.level, spellToLearn = Spell(engine, library, row.spell, name) }).Where(row => row.spellToLearn is not null)];
            });
            catalogue.munsterList.Add(munster);
            // Added right after the munster, so both lists share one order. The element's value
            // indexes ElementColors and must lie within that table.
            catalogue.munsterIconList.Add(MunsterIconPainter.Paint(species.number, species.look, MunsterContent.ElementColors[(int)species.Element]));
        }

        catalogue.UpdateDictionary();
        catalogue.UpdateDictionaryIcon();
        foreach (var munster in catalogue.munsterList)
        {
            munster.SetIcon();
        }

        return catalogue;
    }

    /// <summary>
    /// Takes the first exact, case-sensitive match. A miss is logged with the species' name and
    /// returned as null, which both callers filter out.
    /// </summary>
    private static SpellBase? Spell(GameEngine engine, SpellLibrary library, string spellName, string species)
    {
        var spell = library.spellList.Find(s => s.name == spellName);
        if (spell is null)
        {
            engine.Log.Warning($"[Munsters] {species} names an unknown spell \"{spellName}\"");
        }

        return spell;
    }
}
