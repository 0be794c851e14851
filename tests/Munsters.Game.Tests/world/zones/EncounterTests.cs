/*
 * Tests encounters by two routes: walking the avatar into a tuft with PutAvatar and watching the
 * battle controller, or calling GetRandomMunsterZone directly to judge many draws as a sample. The
 * walking tests first need TeamMember, and they light their tuft by hand with ActiveGrass instead
 * of waiting for the patch to do it. The remaining tests check what the draws rest on: species
 * templates that belong to the current scene, and zones, patches and tufts as authored for each
 * map.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Encounters: only a lit tuft, only in World, a wild munster of the zone at its level ±1 with fresh values.</summary>
public sealed class EncounterTests
{
    /// <summary>
    /// A spot off the tufts. Stepping here first makes the next move onto a tuft a new entry.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -15f);

    [Fact]
    public void WalkingIntoALitTuftInTheWorldStartsABattleAgainstAWildMunsterOfItsZoneAndTheTuftStaysLit()
    {
        using var w = new WorldFixture();
        TeamMember(w);
        var zone = w.Zone("meadow-fields");
        var tuft = WorldFixture.Tufts(zone)[0];
        tuft.ActiveGrass();

        w.PutAvatar(tuft.Transform.Position);
        Assert.True(w.Fight.onGoingBattle);
        // The battle flag is already set when PutAvatar returns, while the Fight state is only
        // reached some time later and has to be waited for.
        Assert.True(w.Host.RunUntil(() => w.Game.state == Game.States.Fight, 2));

        var wild = w.Fight.enemyMunster!;
        Assert.Contains(wild.ID, zone.wildSpecies);
        Assert.InRange(wild.GetLevel(), zone.levelZone - 1, zone.levelZone + 1);
        Assert.Equal(wild.maxHealthPoint, wild.GetCurrentHP());
        // The enemy must be a copy, so that what happens to it in battle does not reach the zone's
        // template.
        Assert.DoesNotContain(wild, zone.listBaseMunsterInZone);
        Assert.True(tuft.canFight);
    }

    [Fact]
    public void AnUnlitTuftOrALitOneOutsideTheWorldStateStartsNothing()
    {
        using var w = new WorldFixture();
        TeamMember(w);
        var tufts = WorldFixture.Tufts(w.Zone("meadow-fields"));
        var unlit = tufts.First(t => !t.canFight);
        w.PutAvatar(unlit.Transform.Position);
        Assert.False(w.Fight.onGoingBattle);

        var lit = tufts.First(t => !ReferenceEquals(t, unlit));
        lit.ActiveGrass();
        foreach (var state in new[] { Game.States.Fight, Game.States.Building, Game.States.Interaction, Game.States.Win })
        {
            // The avatar still stands on the lit tuft from the previous pass. Without stepping
            // away it would not enter again, and the check would pass without testing the state.
            w.PutAvatar(Away);
            w.Game.state = state;
            w.PutAvatar(lit.Transform.Position);
            Assert.False(w.Fight.onGoingBattle, $"an encounter started in {state}");
        }

        // Back in the world, walking in again meets a munster.
        w.PutAvatar(Away);
        // The same tuft and the same moves now start a battle, which shows that the state alone
        // held it back above.
        w.Game.state = Game.States.World;
        w.PutAvatar(lit.Transform.Position);
        Assert.True(w.Fight.onGoingBattle);
    }

    [Fact]
    public void WalkingInAgainDuringTheBattleStartsNothingAndLeavesNoWildMunsterBehind()
    {
        using var w = new WorldFixture();
        TeamMember(w);
        var tuft = WorldFixture.Tufts(w.Zone("meadow-fields"))[0];
        tuft.ActiveGrass();
        w.PutAvatar(tuft.Transform.Position);
        Assert.True(w.Host.RunUntil(() => w.Game.state == Game.States.Fight, 2));
        // Counted once the fight is on, so the wild munster already met is included and a second
        // one would show as a difference.
        var munsters = LiveMunsters(w);

        w.PutAvatar(Away);
        w.PutAvatar(tuft.Transform.Position);
        w.Host.Step();
        Assert.Equal(munsters, LiveMunsters(w));
    }

    [Theory]
    [InlineData(5, new[] { 4, 5, 6 })]
    [InlineData(1, new[] { 0, 1, 2 })]
    public void AZoneYieldsMunstersOneLevelBelowAtOrAboveItsLevelEachAboutAThirdOfTheTime(int level, int[] levels)
    {
        using var w = new WorldFixture();
        var zone = w.Zone("meadow-pond");
        zone.levelZone = level;
        var counts = new Dictionary<int, int>();
        const int draws = 900;
        for (var i = 0; i < draws; i++)
        {
            var wild = zone.GetRandomMunsterZone()!;
            counts[wild.GetLevel()] = counts.GetValueOrDefault(wild.GetLevel()) + 1;
            // Each draw creates a munster in the scene, so it is removed at once rather than
            // letting 900 pile up.
            w.Engine.DestroyImmediate(wild.GameObject);
        }

        // The sorted keys must match exactly, so a missing level fails as well as an extra one. A
        // zone of level 1 has to yield level 0 too: the draw is not clamped at 1.
        Assert.Equal(levels, counts.Keys.Order());
        // 900 draws over three levels give 300 each on average, with a standard deviation of about
        // 14. The margin of 60 is over four of those, so an even draw very rarely fails.
        Assert.All(counts.Values, n => Assert.InRange(n, 240, 360));
    }

    [Fact]
    public void EachWildMunsterIsAnUnseenCopyOfAZoneTemplateWithFreshIndividualValuesAndTheTemplatesStayUntouched()
    {
        using var w = new WorldFixture();
        var zone = w.Zone("meadow-pond");
        var authored = ZoneBuilder.ReadAll(w.Engine).Single(z => z.uniqueId == "meadow-pond").species;
        Assert.Equal(authored, zone.listBaseMunsterInZone.Select(t => t.ID));
        // ToArray reads the stats now. A lazy query would only run at the final comparison and
        // would compare the templates with themselves.
        var before = zone.listBaseMunsterInZone.Select(t => t.munsterStats).ToArray();

        // ToList fixes the 120 munsters. Otherwise each pass over the sequence below would draw a
        // new set.
        var wild = Enumerable.Range(0, 120).Select(_ => zone.GetRandomMunsterZone()!).ToList();

        Assert.Equal(authored.Order(), wild.Select(m => m.ID).Distinct().Order());
        Assert.Equal(wild.Count, wild.Select(m => m.munsterStats.uniqueID).Distinct().Count());
        Assert.All(wild, m =>
        {
            Assert.False(m.GameObject.ActiveSelf);
            Assert.InRange(m.munsterStats.baseAttack, 2, 9);
            Assert.InRange(m.munsterStats.baseDefense, 2, 9);
            Assert.InRange(m.munsterStats.baseMaxHealthPoint, 4, 9);
            // Maximum health follows from the base value and the level, so it is recomputed here
            // rather than compared with a constant.
            Assert.Equal(m.GetMunsterByBaseHP(m.GetLevel()), m.maxHealthPoint);
            Assert.Equal(m.maxHealthPoint, m.GetCurrentHP());
        });
        // Ranges alone would accept identical munsters. Asking for more than 20 different triples
        // rules out a handful of preset ones.
        Assert.True(wild.Select(m => (m.munsterStats.baseAttack, m.munsterStats.baseDefense, m.munsterStats.baseMaxHealthPoint)).Distinct().Count() > 20);
        Assert.Equal(before, zone.listBaseMunsterInZone.Select(t => t.munsterStats));
    }

    [Fact]
    public void AfterTheSceneIsLoadedAgainTheZonesMeetMunstersOfTheNewScene()
    {
        using var w = new WorldFixture();
        // The zone is looked up only after the reload and two steps, so the checks below concern
        // the new scene's zone and not one held from before.
        w.Engine.ReloadFirstScene();
        w.Host.Step(2);

        // The map templates outlive the first scene; its species templates do not.
        var zone = w.Zone("meadow-pond");
        Assert.Equal(zone.wildSpecies.Length, zone.listBaseMunsterInZone.Length);
        Assert.All(zone.listBaseMunsterInZone, t => Assert.True(t.IsAlive()));
        Assert.Contains(zone.GetRandomMunsterZone()!.ID, zone.wildSpecies);
    }

    [Fact]
    public void EachMapHasZonesOfItsOwnSpeciesWithPatchesThatLightUp()
    {
        using var w = new WorldFixture();
        var zones = ZoneBuilder.ReadAll(w.Engine);
        Assert.Equal([0, 1, 2], zones.Select(z => z.map).Distinct().Order());
        Assert.All(zones.GroupBy(z => z.map), map => Assert.Single(map, z => z.isDefault));
        // Species are sorted before joining, so two zones listing the same ones in a different
        // order still count as sharing them.
        Assert.True(zones.Select(z => string.Join(",", z.species.Order())).Distinct().Count() == zones.Length, "two zones share their species");
        Assert.All(zones, z => Assert.All(z.species, id => Assert.NotNull(w.Content.Catalogue.GetBaseMunsterWithID(id))));
        // Forced patches are exempt because they take their number of chains as given instead of
        // one per ten tufts.
        Assert.All(zones.SelectMany(z => z.patches).Where(p => !p.forced), p => Assert.True(p.columns * p.rows >= 10, "a patch of fewer than ten tufts never lights up"));

        // On every map, every tuft lies inside the volume of the zone it belongs to, and the default zone is the authored one.
        for (var n = 0; n < MapTemplatesBuilder.Count; n++)
        {
            var map = w.Engine.Resources.Load<Map>(MapTemplatesBuilder.PathOf(n))!;
            var manager = map.GetComponentInChildren<ZoneManager>(includeInactive: true)!;
            Assert.Equal(zones.Single(z => z.map == n && z.isDefault).uniqueId, manager.defaultZone!.uniqueId);
            Assert.All(map.GetComponentsInChildren<TallGrass>(includeInactive: true), t =>
            {
                var zone = t.GetComponentInParent<Zone>(includeInactive: true)!;
                // The point tested is half a unit above the tuft's own position, so the result
                // does not hang on the bottom face of the box.
                Assert.True(zone.GetComponent<BoxCollider>()!.ContainsPoint(t.Transform.Position + new Vector3(0f, 0.5f, 0f)), $"a tuft of map {n} stands outside {zone.uniqueId}");
            });
        }

        Assert.All(w.Zones.DictionaryOfAllZone.Values, z => Assert.All(WorldFixture.Tufts(z), t => Assert.Same(z, t.Zone)));
    }

    // A munster able to fight, so the battle controller accepts the encounter.
    private static void TeamMember(WorldFixture w)
    {
        var team = TKBehaviour.PLAYER!.GetComponent<PlayerTeam>()!;
        // The catalogue entry is instantiated and only the copy is levelled and given stats, which
        // leaves the shared entry as it was.
        var munster = w.Engine.Instantiate(w.Content.Catalogue.GetBaseMunsterWithID(1)!, team.parentMunsters);
        munster.SetLevel(5);
        munster.SpawnWithRandomStats();
        team.munsterTeam.Add(munster);
    }

    /// <summary>
    /// Wild munsters are kept inactive, so a search of active objects alone would miss the ones
    /// this count is meant to catch.
    /// </summary>
    private static int LiveMunsters(WorldFixture w) => w.Engine.FindObjectsOfType<Munster>(includeInactive: true).Count(m => m.IsAlive());
}
