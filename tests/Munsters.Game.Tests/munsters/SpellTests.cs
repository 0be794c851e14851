/*
 * Casts single spells on munsters made by MunsterFixture, without the authored content, and checks
 * hit points, timing and the effects spawned. Effect makes switched-off templates, a cast puts
 * active copies among the engine's roots, and the tests find those by name and active state. Time
 * moves only through Host.Advance, so each assert holds for the total advanced so far.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

public sealed class SpellTests
{
    /// <summary>
    /// The maximum is 51, so a heal is worth 25: 25 becomes 50, 40 would become 65 and stops at 51,
    /// and 0 becomes 25.
    /// </summary>
    [Theory]
    [InlineData(25, 50)]
    [InlineData(40, 51)]
    [InlineData(0, 25)]
    public void HealRestoresHalfTheMaximumRoundedDownAndStopsAtTheMaximum(int current, int expected)
    {
        using var f = new MunsterFixture();
        var target = f.Make(level: 1, health: 20);
        // The rows are worked out from this maximum; if the stat formula changes, the test stops
        // here rather than at a puzzling heal.
        Assert.Equal(51, target.maxHealthPoint);
        target.munsterStats.currentHealthPoint = current;
        var heal = f.Spell<HealSpell>("Heal");

        heal.CastSpell(target, f.Make());

        Assert.Equal(expected, target.GetCurrentHP());
    }

    [Fact]
    public void SpellIdIsTheFirstLibraryPositionWithThatExactName()
    {
        using var f = new MunsterFixture();
        var library = new GameObject(f.Engine, "Spells").AddComponent<SpellLibrary>();
        library.spellList.AddRange([f.Spell<PunchSpell>("Punch"), f.Spell<FireballSpell>("Fireball"), f.Spell<BigSlashSpell>("Fireball")]);

        Assert.Same(library, SpellLibrary.Instance);
        // The spell asked about is a new object that is not in the list, so the match is by name
        // and not by reference.
        Assert.Equal(0, library.GetSpellID(f.Spell<PunchSpell>("Punch")));
        // The third entry shares its name with the second, so it gets position 1 and not its own
        // 2.
        Assert.Equal(1, library.GetSpellID(library.spellList[2]));
        Assert.Equal(-1, library.GetSpellID(f.Spell<PunchSpell>("punch")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a game controller left behind by an earlier scene must not swallow the later hits
    public void ComboHitsThreeTimesHalfASecondApartWhereTheTargetStands(bool staleGame)
    {
        using var f = new MunsterFixture();
        if (staleGame)
        {
            var old = new GameObject(f.Engine, "old game").AddComponent<Game>();
            f.Engine.DestroyImmediate(old.GameObject);
            // Confirms that the class-wide GAME still refers to the destroyed controller;
            // otherwise this row would be no different from the other.
            Assert.Same(old, TKBehaviour.GAME);
        }

        var combo = f.Spell<CombongSpell>("Combong");
        combo.impactVFX = Effect(f, "Impact");
        var target = f.Make();
        var caster = f.Make();

        combo.CastSpell(target, caster);
        Assert.Single(Impacts(f));
        // The target moves after the first hit, so the second must read its position when it
        // lands, not when the spell was cast.
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        f.Host.Advance(0.45);
        Assert.Single(Impacts(f));
        // The checks fall at 0.45, 0.55 and 1.05 s, just around the hits due at 0.5 and 1 s. The
        // count grows because earlier impacts are still active.
        f.Host.Advance(0.1);
        Assert.Equal(2, Impacts(f).Count);
        Assert.Equal(new Vector3(3f, 0.5f, 0f), Impacts(f)[1].Transform.Position);
        f.Host.Advance(0.5);
        Assert.Equal(3, Impacts(f).Count);
    }

    [Fact]
    public void FireballTravelsToTheTargetExplodesAndIsGoneAfterASecond()
    {
        using var f = new MunsterFixture();
        var fireball = f.Spell<FireballSpell>("Fireball");
        fireball.fireballVFX = Effect(f, "Ball");
        fireball.explosionVFX = Effect(f, "Boom");
        var caster = f.Make();
        var target = f.Make();
        target.Transform.Position = new Vector3(0f, 0f, 4f);

        fireball.CastSpell(target, caster);
        var ball = f.Engine.Roots.Single(o => o.Name == "Ball" && o.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), ball.Transform.Position);
        f.Host.Advance(0.25);
        // The flight over 4 units takes about half a second, so the ball is near 2 after 0.25 s,
        // with some room for frame steps. At 0.55 s it has arrived.
        Assert.InRange(ball.Transform.Position.Z, 1.6f, 2.4f);
        f.Host.Advance(0.3);
        Assert.False(ball.ActiveSelf);
        var boom = Assert.Single(f.Engine.Roots, o => o.Name == "Boom" && o.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0.5f, 4f), boom.Transform.Position);
        f.Host.Advance(0.5);
        Assert.False(ball.IsAlive());
    }

    [Fact]
    public void AnEffectIsTakenBackAtTheEndOfItsLifetimeAndGivenOutWholeAtTheNextCast()
    {
        using var f = new MunsterFixture();
        var bubble = f.Spell<BubbleSpell>("Bubble");
        bubble.bubbleVFX = Effect(f, "Drop", lifetime: 1f);
        // The core must hang on the template before the cast, so that the copy has it as its first
        // child.
        var core = new GameObject(f.Engine, "Core", bubble.bubbleVFX.Transform);
        core.AddComponent<MeshRenderer>();
        bubble.popVFX = Effect(f, "Pop", lifetime: 1f);
        var caster = f.Make();
        var target = f.Make();
        target.Transform.Position = new Vector3(0f, 0f, 4f);

        bubble.CastSpell(target, caster);
        var drop = f.Engine.Roots.Single(o => o.Name == "Drop" && o.ActiveSelf);
        // The drop ends 1 s after the cast. The pop starts on arrival, within this first 0.5 s, so
        // both are over at 1.5 s.
        f.Host.Advance(0.5);
        Assert.False(drop.Transform.GetChild(0).GameObject.ActiveSelf); // the spell hid its core on arrival

        // Over (the drop a second after its cast, the pop a second after its arrival): hidden and kept, not piled up.
        f.Host.Advance(1.0);
        Assert.True(drop.IsAlive());
        Assert.False(drop.ActiveSelf);
        Assert.DoesNotContain(f.Engine.Roots, o => o.Name is "Drop" or "Pop" && o.ActiveSelf);

        // The next cast gives the same copy out again, where it is cast from, with its core shown as the template has it.
        caster.Transform.Position = new Vector3(2f, 0f, 0f);
        bubble.CastSpell(target, caster);
        Assert.Same(drop, f.Engine.Roots.Single(o => o.Name == "Drop" && o.ActiveSelf));
        Assert.True(drop.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(new Vector3(2f, 0.8f, 0f), drop.Transform.Position);
        f.Host.Advance(0.5);
        Assert.Single(f.Engine.Roots, o => o.Name == "Pop" && o.ActiveSelf);
        Assert.Equal(4, f.Engine.Roots.Count(o => o.Name is "Drop" or "Pop")); // the two templates and one copy of each
    }

    /// <summary>
    /// The template is switched off last, which keeps it out of the searches for active copies.
    /// Without a lifetime it gets no EffectLifetime component.
    /// </summary>
    private static GameObject Effect(MunsterFixture f, string name, float? lifetime = null)
    {
        var template = new GameObject(f.Engine, name);
        if (lifetime is { } seconds)
        {
            template.AddComponent<EffectLifetime>(l => l.seconds = seconds);
        }

        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// Searches anew at each call. Reading entry 1 as the second hit relies on the roots being in
    /// order of creation.
    /// </summary>
    private static List<GameObject> Impacts(MunsterFixture f) => [.. f.Engine.Roots.Where(o => o.Name == "Impact" && o.ActiveSelf)];
}
