/*
 * Checks how a munster fills its spell list from its level table, and how it forgets and draws
 * spells. Setup hands each test a level 1 munster that knows one spell and has a six-row table
 * with the awkward cases built in. The tests then set a level and go through one of three routes:
 * restoring by UpdateMunsterByBaseStats, a single CheckIfSpellToLearn, or a level-up through
 * GainExperience.
 */
namespace Munsters.Tests;

public sealed class SpellLearningTests
{
    /// <summary>
    /// Two rows share level 3, and the level 5 row repeats the spell already known. The caller owns
    /// the returned fixture and must dispose it.
    /// </summary>
    private static (MunsterFixture F, Munster M, SpellBase[] S) Setup()
    {
        var f = new MunsterFixture();
        var s = Enumerable.Range(0, 6).Select(i => (SpellBase)f.Spell<PunchSpell>($"S{i}")).ToArray();
        var m = f.Make(level: 1);
        m.spells.Add(s[0]);
        m.spellsToLearn.AddRange([
            new SpellToLearn { learnAtLevel = 3, spellToLearn = s[1] },
            new SpellToLearn { learnAtLevel = 3, spellToLearn = s[2] },
            new SpellToLearn { learnAtLevel = 5, spellToLearn = s[0] },
            new SpellToLearn { learnAtLevel = 7, spellToLearn = s[3] },
            new SpellToLearn { learnAtLevel = 9, spellToLearn = s[4] },
            new SpellToLearn { learnAtLevel = 12, spellToLearn = s[5] },
        ]);
        return (f, m, s);
    }

    [Fact]
    public void RestoringAtALevelLearnsTheTableInOrderUpToFourWithoutDoubles()
    {
        var (f, m, s) = Setup();
        using var _ = f;
        m.SetLevel(12);
        m.UpdateMunsterByBaseStats();
        // Levels 3, 3 and 7 fill the list to four; the level 5 row is skipped as a double, and the
        // rows for 9 and 12 find no room.
        Assert.Equal([s[0], s[1], s[2], s[3]], m.spells);
    }

    [Fact]
    public void CheckForASpellAtTheExactLevelReportsTheRowEvenWhenNothingIsLearned()
    {
        var (f, m, s) = Setup();
        using var _ = f;
        m.SetLevel(2);
        Assert.False(m.CheckIfSpellToLearn());

        m.SetLevel(3);
        Assert.True(m.CheckIfSpellToLearn());
        Assert.Equal([s[0], s[1]], m.spells); // only the first row of level 3

        m.SetLevel(5);
        Assert.True(m.CheckIfSpellToLearn()); // already known: true, nothing added
        Assert.Equal(2, m.spells.Count);

        m.spells.AddRange([s[2], s[3]]);
        m.SetLevel(9);
        Assert.True(m.CheckIfSpellToLearn()); // list full
        Assert.Equal(Munster.MAX_SPELL_NUMBER, m.spells.Count);
        Assert.DoesNotContain(s[4], m.spells);
    }

    [Fact]
    public void ALevelUpLearnsWhatTheNewLevelAllows()
    {
        var (f, m, s) = Setup();
        using var _ = f;
        m.SetLevel(2);
        // Make derived the values at level 1, so they are derived again for level 2 before
        // maxExperience is read.
        m.InitMunsterByBaseStats();
        m.GainExperience(m.maxExperience);
        Assert.Equal(3, m.GetLevel());
        // A level-up takes both rows of level 3, unlike one CheckIfSpellToLearn call, which takes
        // the first.
        Assert.Equal([s[0], s[1], s[2]], m.spells);
    }

    [Fact]
    public void ForgetRemovesThatSpellObjectOnly()
    {
        var (f, m, s) = Setup();
        using var _ = f;
        // Same class and name as the known spell but another object, so a match by name would
        // wrongly remove s[0].
        var lookalike = f.Spell<PunchSpell>("S0");
        m.ForgetSpell(lookalike);
        Assert.Equal([s[0]], m.spells);
        m.ForgetSpell(s[0]);
        Assert.Empty(m.spells);
    }

    [Fact]
    public void RandomSpellDrawsEveryKnownSpell()
    {
        var (f, m, s) = Setup();
        using var _ = f;
        m.spells.AddRange([s[1], s[2]]);
        var drawn = Enumerable.Range(0, 100).Select(_ => m.GetRandomSpell()).ToHashSet();
        Assert.Equal(3, drawn.Count);
    }
}
