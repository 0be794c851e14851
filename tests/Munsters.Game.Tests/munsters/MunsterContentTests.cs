/*
 * Checks the authored species, spells and zones as the game builds them, so a careless edit to a
 * sheet fails here. Tests of the catalogue alone run MunsterContent.Build on a bare HeadlessHost;
 * those that need translations, panels or zones start the game scene. Looks are compared from the
 * sheet's own definitions, read by ContentLooks. The last tests cast spells on copies of catalogue
 * munsters and advance the host's clock or read hit points.
 */
using Munsters.Engine;

namespace Munsters.Tests;

public sealed class MunsterContentTests
{
    [Fact]
    public void AuthoredSpeciesCoverTheStartersAndEveryElementWithSpellsBeyondLevelTen()
    {
        using var host = new HeadlessHost();
        var content = MunsterContent.Build(host.Engine);
        var species = content.Catalogue.munsterList;

        Assert.True(species.Count >= 36, $"{species.Count} species");
        // An entry that replaced another in the dictionary would leave it shorter than the list.
        Assert.Equal(species.Count, content.Catalogue.DictionaryOfAllBaseMunster.Count);
        Assert.Equal([1, 2, 3], content.Starters);
        // The list is compared with itself except for its first three places, so this pins only
        // those: Fire, Water and Grass, in that order.
        Assert.Equal(species.Select(m => m.munsterType), [MunsterType.Fire, MunsterType.Water, MunsterType.Grass, .. species.Skip(3).Select(m => m.munsterType)]);
        Assert.All(Enum.GetValues<MunsterType>(), e => Assert.True(species.Count(m => m.munsterType == e) >= 6, $"{e}"));
        foreach (var m in species)
        {
            Assert.NotEmpty(m.spells);
            Assert.Contains(m.spellsToLearn, row => row.learnAtLevel > 10);
            Assert.All(m.spellsToLearn, row => Assert.NotNull(row.spellToLearn));
            Assert.Equal(content.Catalogue.GetNameByID(m.ID), m.munsterName);
            Assert.False(string.IsNullOrWhiteSpace(m.munsterName));
            Assert.NotNull(m.GetComponentInChildren<Animator>(includeInactive: true));
            Assert.True(m.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count >= 6);
            Assert.Equal($"icon_{m.ID:00}", m.icon!.Name);
            Assert.Same(m.icon, content.Catalogue.GetIconByID(m.ID));
        }

        // Warnings fail the test as well as errors: only Info lines may be logged while the
        // content is built.
        Assert.DoesNotContain(host.LogLines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void NoTwoSpeciesShareABodyAndAFeatureOrLookAlikeInColour()
    {
        var looks = ContentLooks();
        // A body may recur and so may a feature, but not the same pair; the next check also limits
        // a feature to two species.
        Assert.Equal(looks.Count, looks.Select(l => (l.Look.body, l.Look.feature)).Distinct().Count());
        Assert.All(looks.GroupBy(l => l.Look.feature), g => Assert.True(g.Count() <= 2, $"feature {g.Key} on {g.Count()} species"));

        // Two species of one body need a clearly different main colour (or a different feature and size), not a shade apart.
        foreach (var a in looks)
        {
            // Taking only higher numbers visits each pair once and never compares a species with
            // itself.
            foreach (var b in looks.Where(b => b.Number > a.Number && b.Look.body == a.Look.body))
            {
                var apart = Distance(Color.FromHex(a.Look.bodyColor), Color.FromHex(b.Look.bodyColor));
                // Two sphere bodies whose colours are 0.10 apart pass only if their sizes differ
                // by more than 0.25, such as 1.0 and 1.3.
                Assert.True(apart > 0.12f || Math.Abs(a.Look.size - b.Look.size) > 0.25f, $"species {a.Number} and {b.Number}: {a.Look.body} bodies of nearly one colour ({apart:0.00})");
            }
        }
    }

    [Fact]
    public void EverySpeciesHasAnEnglishAndAFrenchNameAndTheEnglishOneIsTheSheets()
    {
        using var game = new GameTestHost();
        var tables = game.Kit.i18nManager!.i18NResourcesManager!.i18ns;
        foreach (var m in MunsterResourceManager.Instance!.munsterList)
        {
            var key = MunsterResourceManager.NameKey(m.ID);
            Assert.Equal(m.munsterName, tables["EN"][key]);
            Assert.False(string.IsNullOrWhiteSpace(tables["FR"][key]), key);
        }
    }

    [Fact]
    public void AFrenchPlayerReadsTheSpeciesFrenchNamesInTheZonePanelAndTheStarterChoice()
    {
        // The system language has to be set while the engine is configured, because the first
        // launch reads it to choose the table.
        using var game = new GameTestHost(configure: engine => engine.GetSystem<DeviceSystem>().SystemLanguage = SystemLanguage.French);
        var fr = game.Kit.i18nManager!.i18NResourcesManager!.i18ns["FR"];
        game.Click(game.Game.worldUI!.bZone!);

        // Slots are gathered from under the game and from the whole engine, so Distinct drops
        // those found twice. Slots without a munster have no name to check.
        var slots = game.Game.GetComponentsInChildren<TeamSlotMunsterZone>().Concat(game.Engine.FindObjectsOfType<TeamSlotMunsterZone>()).Distinct().Where(s => s.munster is not null).ToList();
        Assert.NotEmpty(slots);
        Assert.All(slots, s => Assert.Equal(fr[MunsterResourceManager.NameKey(s.munster!.ID)], s.tName!.Content));
        var starterNames = StarterChoice.Instance!.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Content).ToHashSet();
        Assert.All(StarterChoice.Instance.starterSpecies, n => Assert.Contains(fr[MunsterResourceManager.NameKey(n)], starterNames));
    }

    [Fact]
    public void EverySpellHasPlayableNumbersAnEffectTemplateAndIsLearnedBySomeSpecies()
    {
        using var host = new HeadlessHost();
        var content = MunsterContent.Build(host.Engine);
        var spells = content.Spells.spellList;

        Assert.True(spells.Select(s => s.GetType()).Distinct().Count() >= 24);
        // As many classes as spells means that no two spells share a class.
        Assert.Equal(spells.Count, spells.Select(s => s.GetType()).Distinct().Count());
        Assert.All(spells, s => Assert.InRange(s.manaCost, 1, 6));
        Assert.All(spells, s => Assert.InRange(s.spellDuration, 0.5f, 2f));
        // The pattern "HealSpell or SootheSpell" binds tighter than &&, so a support spell must be
        // cast on oneself and also be one of these two classes.
        Assert.All(spells.Where(s => s.spellType == SpellBase.SpellType.Support), s => Assert.True(s.castToSelf && s is HealSpell or SootheSpell, s.name));
        Assert.All(Enum.GetValues<MunsterType>(), e => Assert.True(spells.Count(s => s.munsterType == e && s.spellType == SpellBase.SpellType.Offensive) >= 4, $"{e}"));

        // Joins the spells a species starts with and those it gains by level; either way counts as
        // learned. Comparing names with an empty list makes a failure print the spells nobody
        // learns.
        var learned = content.Catalogue.munsterList.SelectMany(m => m.spells.Concat(m.spellsToLearn.Select(r => r.spellToLearn!))).ToHashSet();
        Assert.Equal([], spells.Where(s => !learned.Contains(s)).Select(s => s.name));
        foreach (var spell in spells)
        {
            // Reflection finds the public GameObject fields, so an effect field added to a spell
            // is checked without a change here. A spell with no such field fails too.
            var effects = spell.GetType().GetFields().Where(f => f.FieldType == typeof(GameObject)).ToList();
            Assert.NotEmpty(effects);
            Assert.All(effects, f => Assert.NotNull(f.GetValue(spell)));
        }
    }

    [Fact]
    public void EverySpeciesLivesInAZoneEachZoneHasItsOwnMixAndSomeSpeciesAreRare()
    {
        using var host = new HeadlessHost(GameScene.Build);
        host.Step();
        // The definitions are read directly because the scene holds only the zones of its current
        // map.
        var zones = ZoneBuilder.ReadAll(host.Engine);
        var numbers = MunsterResourceManager.Instance!.munsterList.Select(m => m.ID).ToList();

        Assert.Equal([], numbers.Where(n => !zones.Any(z => z.species.Contains(n))));
        // Sorting first makes 2,6 and 6,2 the same mix, so a zone cannot pass as different by
        // order alone.
        Assert.Equal(zones.Length, zones.Select(z => string.Join(",", z.species.Order())).Distinct().Count());
        Assert.All(zones, z => Assert.True(z.species.Count >= 4, z.uniqueId));

        // How often a species is met over a run of every zone: a rare one lives in one crowded zone only, a common one in several.
        var share = numbers.ToDictionary(n => n, n => zones.Sum(z => z.species.Count(s => s == n) / (double)z.species.Count));
        // A species listed once in a zone of four scores 0.25 there, and one listed twice scores
        // 0.5; scores add up over the zones. The check above that every species has a zone keeps
        // the smallest share above zero.
        Assert.True(share.Values.Max() > 3 * share.Values.Min(), string.Join(", ", share.OrderBy(p => p.Value).Select(p => $"{p.Key}: {p.Value:0.00}")));
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void EverySpellCastsItsEffectsUnderRealParticleSystems()
    {
        using var host = new HeadlessHost();
        var content = MunsterContent.Build(host.Engine);
        var catalogue = content.Catalogue;
        var caster = host.Engine.Instantiate(catalogue.munsterList[0]);
        var target = host.Engine.Instantiate(catalogue.munsterList[1]);
        // The copies are switched on explicitly, so the casts do not depend on whether the
        // catalogue keeps its templates active.
        caster.GameObject.SetActive(true);
        target.GameObject.SetActive(true);
        target.Transform.Position = new System.Numerics.Vector3(0f, 0f, 3f);
        foreach (var spell in content.Spells.spellList)
        {
            var effectNames = spell.GetType().GetFields().Select(f => f.GetValue(spell)).OfType<GameObject>().Select(t => t.Name).ToHashSet();
            spell.CastSpell(target, caster);
            host.Advance(0.1);
            // Particles of the previous spell may still be alive, so a system counts only if its
            // root bears the name of one of this spell's effects.
            Assert.Contains(host.Engine.FindObjectsOfType<ParticleSystem>(), p => p.ParticleCount > 0 && effectNames.Contains(p.Transform.Root.GameObject.Name));
            host.Advance(0.5);
        }

        host.Advance(5);
        // Inactive objects are not asked for, so effects that are hidden and kept for reuse do not
        // count as left over.
        Assert.Empty(host.Engine.FindObjectsOfType<ParticleSystem>());
    }

    [Fact]
    public void SootheHealsAQuarterOfTheMaximumAndStopsThere()
    {
        using var host = new HeadlessHost();
        var content = MunsterContent.Build(host.Engine);
        var soothe = content.Spells.spellList.OfType<SootheSpell>().Single();
        var m = host.Engine.Instantiate(content.Catalogue.munsterList[0]);
        m.GameObject.SetActive(true);
        m.SetMunsterStats(new MunsterStats { uniqueID = "a", level = 5, baseAttack = 2, baseDefense = 2, baseMaxHealthPoint = 4, currentHealthPoint = 20 });
        // The maximum is worked out from the stats, so they must be set before this call.
        m.InitMunsterByBaseStats();

        soothe.CastSpell(m, m);
        // Whole-number division gives 55 / 4 = 13, so 20 becomes 33. The second cast would reach
        // 63 from 50 and stops at 55.
        Assert.Equal(20 + (55 / 4), m.GetCurrentHP());
        m.munsterStats.currentHealthPoint = 50;
        soothe.CastSpell(m, m);
        Assert.Equal(55, m.GetCurrentHP());
    }

    /// <summary>
    /// The list is filled before the host is disposed on return, so callers can use it without an
    /// engine.
    /// </summary>
    private static List<(int Number, SpeciesLook Look)> ContentLooks()
    {
        using var host = new HeadlessHost();
        return [.. ContentData.ReadArray<SpeciesDefinition>(host.Engine, MunsterCatalogBuilder.SPECIES_SHEET).Select(s => (s.number, s.look))];
    }

    /// <summary>
    /// Straight-line distance over red, green and blue, with alpha left out. Differences of 0.1 and
    /// 0.05 in two channels give about 0.11, just under the 0.12 asked for above.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));
}
