/*
 * Pins the number rules of a munster: experience thresholds, level-ups, derived stats, random
 * spawning, damage and healing, and also the scale animations of a fight. A test takes a fresh
 * MunsterFixture, whose Make sets the base stats, derives the rest through InitMunsterByBaseStats
 * and fills health to the maximum. It then acts on that munster and compares the outcome with
 * literals, so a changed formula means working the expected values out again.
 */
namespace Munsters.Tests;

public sealed class MunsterRulesTests
{
    /// <summary>
    /// The expected values fit 1.2n³ - 15n² + 100n - 140 with n = level + 1, cut toward zero. Level
    /// 5 gives 179.2, so 179; level 0 gives -53.8, so -53, and a negative threshold is therefore a
    /// legal value.
    /// </summary>
    [Theory]
    [InlineData(0, -53)]
    [InlineData(1, 9)]
    [InlineData(2, 57)]
    [InlineData(3, 96)]
    [InlineData(4, 135)]
    [InlineData(5, 179)]
    [InlineData(6, 236)]
    [InlineData(9, 560)]
    [InlineData(10, 742)]
    [InlineData(20, 6458)]
    [InlineData(30, 24294)]
    public void ExperienceThresholdFollowsTheSinglePrecisionCurve(int level, int expected)
    {
        using var f = new MunsterFixture();
        Assert.Equal(expected, f.Make(level).maxExperience);
    }

    /// <summary>
    /// Truncation, not rounding: level 1 gives 17.86 and expects 17, level 5 gives 89.29 and
    /// expects 89.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 17)]
    [InlineData(2, 35)]
    [InlineData(5, 89)]
    [InlineData(10, 178)]
    public void ExperienceGivenAtDeathIsLevelTimes125Over7Truncated(int level, int expected)
    {
        using var f = new MunsterFixture();
        Assert.Equal(expected, f.Make(level).GetNumberOfExperienceGivenAtDeath());
    }

    [Fact]
    public void LevelZeroClimbsToTwoOneCallAtATime()
    {
        using var f = new MunsterFixture();
        var m = f.Make(level: 0);

        // GainExperience returns the experience minus the threshold and climbs at most one level,
        // so the caller feeds the remainder back in. Here 0 - (-53) = 53 reaches level 1, 53 - 9 =
        // 44 reaches level 2, and 44 - 57 = -13 is negative: no level-up, and the 44 is stored.
        Assert.Equal(53, m.GainExperience(0));
        Assert.Equal((1, 0, 9), (m.GetLevel(), m.munsterStats.currentExperience, m.maxExperience));
        Assert.Equal(44, m.GainExperience(53));
        Assert.Equal(2, m.GetLevel());
        Assert.Equal(-13, m.GainExperience(44));
        Assert.Equal((2, 44), (m.GetLevel(), m.munsterStats.currentExperience));
    }

    [Fact]
    public void ReachingTheThresholdExactlyLevelsUpOnceAndKeepsTheCurrentHealth()
    {
        using var f = new MunsterFixture();
        var m = f.Make(level: 5, health: 6);
        // Set below the maximum so that a level-up that refilled health, or raised it along with
        // the maximum, would show.
        m.munsterStats.currentHealthPoint = 20;
        var oldMax = m.maxHealthPoint;

        Assert.Equal(0, m.GainExperience(179));

        Assert.Equal((6, 0), (m.GetLevel(), m.munsterStats.currentExperience));
        Assert.True(m.maxHealthPoint > oldMax);
        Assert.Equal(20, m.GetCurrentHP());
    }

    /// <summary>
    /// The rows fit 2 × base × level + level + 10 for the three stats alike: base 2 at level 5
    /// gives 20 + 15 = 35, base 4 gives 55, base 9 gives 105.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 4, 35, 35, 55)]
    [InlineData(9, 9, 9, 105, 105, 105)]
    public void DerivedValuesAtLevelFive(int baseAttack, int baseDefense, int baseHealth, int attack, int defense, int maxHealth)
    {
        using var f = new MunsterFixture();
        var m = f.Make(5, baseAttack, baseDefense, baseHealth);
        Assert.Equal((attack, defense, maxHealth), (m.attack, m.defense, m.maxHealthPoint));
        Assert.Equal(maxHealth, m.GetMunsterByBaseHP(5));
    }

    [Fact]
    public void SpawnGivesAGuidFullHealthAndBaseValuesInRange()
    {
        using var f = new MunsterFixture();
        var m = f.Make(level: 4);
        var seen = new HashSet<(int, int, int)>();
        var ids = new HashSet<string>();
        // With 300 even draws from eight or six values, missing one of the bounds checked below is
        // practically impossible.
        for (var i = 0; i < 300; i++)
        {
            // Emptied before each spawn, so the full health found afterwards must come from
            // SpawnWithRandomStats.
            m.munsterStats.currentHealthPoint = 0;
            m.SpawnWithRandomStats();
            var s = m.munsterStats;
            Assert.InRange(s.baseAttack, 2, 9);
            Assert.InRange(s.baseDefense, 2, 9);
            Assert.InRange(s.baseMaxHealthPoint, 4, 9);
            Assert.Equal(m.maxHealthPoint, s.currentHealthPoint);
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", s.uniqueID);
            Assert.Equal(4, s.level);
            seen.Add((s.baseAttack, s.baseDefense, s.baseMaxHealthPoint));
            ids.Add(s.uniqueID);
        }

        // Every bound is reachable: the upper bound 10 is excluded, not 9.
        Assert.Contains(seen, v => v.Item1 == 9);
        Assert.Contains(seen, v => v.Item1 == 2);
        Assert.Contains(seen, v => v.Item3 == 4);
        Assert.Contains(seen, v => v.Item3 == 9);
        Assert.Equal(300, ids.Count);
    }

    [Fact]
    public void DamageAndHealingHoldHealthWithinBounds()
    {
        using var f = new MunsterFixture();
        var caster = f.Make(level: 30, attack: 9);
        var target = f.Make(level: 1);
        var spell = f.Spell<PunchSpell>("Punch", power: 200);

        // True reports that the hit killed the target. The blow far exceeds a level 1 munster's
        // health, yet health stops at 0 and does not go negative.
        Assert.True(target.TakeDamage(spell, caster));
        Assert.Equal(0, target.GetCurrentHP());
        Assert.True(target.IsMunsterDead());

        target.HealMunster(5);
        Assert.Equal(5, target.GetCurrentHP());
        target.HealMunster(10_000);
        Assert.Equal(target.maxHealthPoint, target.GetCurrentHP());
    }

    [Fact]
    public void TakeDamageUsesTheElementChartAndLogsTheHit()
    {
        using var f = new MunsterFixture();
        // The caster's element differs from the spell's, and attack and defense are both 35, so
        // the element pairing checked is the Fire spell against the Grass target.
        var caster = f.Make(level: 5, attack: 2, element: MunsterType.Water);
        var grass = f.Make(level: 5, defense: 2, health: 9, element: MunsterType.Grass);
        var fire = f.Spell<FireballSpell>("Fireball", power: 40, element: MunsterType.Fire);
        var before = grass.GetCurrentHP();

        // False because the target survives: it starts at 105 and loses 10.
        Assert.False(grass.TakeDamage(fire, caster));

        Assert.Equal(before - 10, grass.GetCurrentHP());
        Assert.True(f.Engine.Log.Contains("OUCH 10"));
    }

    [Fact]
    public void FightAnimationsGrowInShrinkOutAndAKnockedOutMunsterSpinsAway()
    {
        using var f = new MunsterFixture();
        var m = f.Make();

        m.EnterFightAnimation();
        Assert.Equal(System.Numerics.Vector3.Zero, m.Transform.LocalScale);
        f.Host.Advance(0.5);
        Assert.Equal(0.15f, m.Transform.LocalScale.X, 0.01f);
        f.Host.Advance(0.6);
        Assert.Equal(Munster.FIGHT_SCALE, m.Transform.LocalScale.X, 0.001f);

        m.DieAnimation();
        f.Host.Advance(0.7);
        Assert.Equal(0f, m.Transform.LocalScale.X, 0.001f);
        Assert.True(m.GameObject.ActiveSelf);

        // The knock-out left the scale at zero; it is restored so that the exit animation has
        // something to shrink.
        m.Transform.LocalScale = System.Numerics.Vector3.One;
        m.ExitFightAnimation();
        f.Host.Advance(1.1);
        Assert.False(m.GameObject.ActiveSelf);
    }
}
