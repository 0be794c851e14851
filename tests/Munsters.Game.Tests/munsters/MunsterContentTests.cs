/*
 * Builds the authored munsters and spells on a headless engine and checks the result as one body
 * of content, so a bad entry fails here and not in a battle. Two tests read the catalogue and the
 * spell library as plain data. The third copies two species, casts the spells from one at the
 * other in turn and looks for live particles. Each test builds its own host and content, so they
 * share no state.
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

        Assert.True(species.Count >= 12);
        // A species left out of the dictionary, or sharing its key with another, would make the
        // two counts differ.
        Assert.Equal(species.Count, content.Catalogue.DictionaryOfAllBaseMunster.Count);
        // The right side reuses the list's own tail, so only the first three types are really
        // compared: Fire, Water, Grass, in that order.
        Assert.Equal(species.Select(m => m.munsterType), [MunsterType.Fire, MunsterType.Water, MunsterType.Grass, .. species.Skip(3).Select(m => m.munsterType)]);
        Assert.All(Enum.GetValues<MunsterType>(), e => Assert.Contains(species.Skip(3), m => m.munsterType == e));
        foreach (var m in species)
        {
            Assert.NotEmpty(m.spells);
            Assert.Contains(m.spellsToLearn, row => row.learnAtLevel > 10);
            Assert.Equal(content.Catalogue.GetNameByID(m.ID), m.munsterName);
            Assert.False(string.IsNullOrWhiteSpace(m.munsterName));
            Assert.NotNull(m.GetComponentInChildren<Animator>(includeInactive: true));
            Assert.True(m.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count >= 6);
            Assert.Equal($"icon_{m.ID:00}", m.icon!.Name);
            Assert.Same(m.icon, content.Catalogue.GetIconByID(m.ID));
        }

        Assert.DoesNotContain(host.LogLines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void TheTwelveSpellsHavePlayableNumbersAndEveryEffectTemplate()
    {
        using var host = new HeadlessHost();
        var spells = MunsterContent.Build(host.Engine).Spells.spellList;

        Assert.Equal(12, spells.Select(s => s.GetType()).Distinct().Count());
        Assert.All(spells, s => Assert.InRange(s.manaCost, 1, 6));
        Assert.All(spells, s => Assert.InRange(s.spellDuration, 0.5f, 2f));
        Assert.Contains(spells, s => s is HealSpell { spellType: SpellBase.SpellType.Support, castToSelf: true });
        Assert.Equal(11, spells.Count(s => s.spellType == SpellBase.SpellType.Offensive));
        foreach (var spell in spells)
        {
            // Finding the effect templates by reflection means that a new public GameObject field
            // on a spell is checked without touching this test, and that a spell with no such
            // field fails.
            var effects = spell.GetType().GetFields().Where(f => f.FieldType == typeof(GameObject)).ToList();
            Assert.NotEmpty(effects);
            Assert.All(effects, f => Assert.NotNull(f.GetValue(spell)));
        }
    }

    [Fact]
    public void EverySpellCastsItsEffectsUnderRealParticleSystems()
    {
        using var host = new HeadlessHost();
        var content = MunsterContent.Build(host.Engine);
        var catalogue = content.Catalogue;
        var caster = host.Engine.Instantiate(catalogue.munsterList[0]);
        var target = host.Engine.Instantiate(catalogue.munsterList[1]);
        caster.GameObject.SetActive(true);
        target.GameObject.SetActive(true);
        target.Transform.Position = new System.Numerics.Vector3(0f, 0f, 3f);
        foreach (var spell in content.Spells.spellList)
        {
            // A live effect's root object carries its template's name, which ties particles to
            // this spell while effects of an earlier cast may still be running.
            var effectNames = spell.GetType().GetFields().Select(f => f.GetValue(spell)).OfType<GameObject>().Select(t => t.Name).ToHashSet();
            spell.CastSpell(target, caster);
            host.Advance(0.1);
            Assert.Contains(host.Engine.FindObjectsOfType<ParticleSystem>(), p => p.ParticleCount > 0 && effectNames.Contains(p.Transform.Root.GameObject.Name));
            host.Advance(0.5);
        }

        // Five idle seconds after the last cast must be enough for the effects to remove
        // themselves.
        host.Advance(5);
        Assert.Empty(host.Engine.FindObjectsOfType<ParticleSystem>());
    }
}
