/*
 * Checks the damage of a spell and the element chart behind it. Worked rows set attack, defense,
 * power and elements by hand and compare the result of ComputeDamage, while a second test walks
 * the whole chart pair by pair. The spell's element decides the multiplier, not the caster's,
 * which the last test shows.
 */
namespace Munsters.Tests;

public sealed class ElementChartTests
{
    /// <summary>
    /// The rows agree with ((2 × level / 5 + 2) × power × attack / defense) / 50 + 2, times the
    /// chart's factor, then rounded down. First row: 4 × 40 × 35 / 35 / 50 + 2 = 5.2, doubled to
    /// 10.4, gives 10. With power 0 only the 2 is left, so Water on Fire gives 4.
    /// </summary>
    public static TheoryData<int, int, int, int, MunsterType, MunsterType, int> Hits => new()
    {
        // caster level, attack, spell power, receiver defense, spell element, receiver element, damage
        { 5, 35, 40, 35, MunsterType.Fire, MunsterType.Grass, 10 },
        { 5, 35, 40, 35, MunsterType.Fire, MunsterType.Normal, 5 },
        { 5, 35, 40, 35, MunsterType.Fire, MunsterType.Water, 2 },
        { 5, 35, 40, 35, MunsterType.Fire, MunsterType.Fire, 2 },
        { 5, 35, 0, 35, MunsterType.Normal, MunsterType.Grass, 2 },
        { 5, 35, 0, 35, MunsterType.Grass, MunsterType.Grass, 1 },
        { 5, 35, 0, 35, MunsterType.Water, MunsterType.Fire, 4 },
        { 10, 195, 60, 55, MunsterType.Water, MunsterType.Fire, 55 },
        // the floor comes after the multiplier: 5.6 → 11 at 2.0, 2 at 0.5, 5 at 1.0
        { 5, 45, 35, 35, MunsterType.Grass, MunsterType.Water, 11 },
        { 5, 45, 35, 35, MunsterType.Grass, MunsterType.Fire, 2 },
        { 5, 45, 35, 35, MunsterType.Grass, MunsterType.Normal, 5 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void WorkedDamageValues(int level, int attack, int power, int defense, MunsterType spellElement, MunsterType receiverElement, int expected)
    {
        using var f = new MunsterFixture();
        var caster = f.Make(level);
        // Overwrites the stat that Make gave, as the receiver's defense is below, so the row's
        // numbers alone decide the result.
        caster.attack = attack;
        var receiver = f.Make(1, element: receiverElement);
        receiver.defense = defense;
        var spell = f.Spell<PunchSpell>("Hit", power, spellElement);

        Assert.Equal(expected, f.TypeManager.ComputeDamage(spell, caster, receiver));
        // The damage also has to appear in the log.
        Assert.True(f.Engine.Log.Contains(expected.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void ChartDoublesTheWinningPairsHalvesTheRestAndLeavesNormalNeutral()
    {
        using var f = new MunsterFixture();
        var chart = f.TypeManager.typeChart;
        foreach (var spell in Enum.GetValues<MunsterType>())
        {
            foreach (var receiver in Enum.GetValues<MunsterType>())
            {
                // The three winning pairs form a ring: Fire beats Grass, Grass beats Water, Water
                // beats Fire.
                var beats = (spell, receiver) is (MunsterType.Fire, MunsterType.Grass) or (MunsterType.Water, MunsterType.Fire) or (MunsterType.Grass, MunsterType.Water);
                // Normal on either side is tested first and gives 1; any other pair that does not
                // win gives 0.5, an element against itself included.
                var expected = spell == MunsterType.Normal || receiver == MunsterType.Normal ? 1f : beats ? 2f : 0.5f;
                // The spell is the first index and the receiver the second; swapping them would
                // turn wins into losses.
                Assert.Equal(expected, chart[(int)spell, (int)receiver]);
            }
        }

    }

    [Fact]
    public void AWaterMunsterCastingANormalSpellStrikesAsNormal()
    {
        using var f = new MunsterFixture();
        var caster = f.Make(5, element: MunsterType.Water);
        var fire = f.Make(5, element: MunsterType.Fire);
        var normalSpell = f.Spell<PunchSpell>("Punch", 40, MunsterType.Normal);
        // Were the caster's Water used, the Fire receiver would take double damage and the two
        // results would differ.
        Assert.Equal(f.TypeManager.ComputeDamage(normalSpell, caster, f.Make(5)), f.TypeManager.ComputeDamage(normalSpell, caster, fire));
    }
}
