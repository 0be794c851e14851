/*
 * Plays captures in a headless battle and checks their timing, mana cost and outcome. The first
 * test pins the two formulas by themselves; the other two start a battle through BattleFixture,
 * call StartCapture and then advance the host's clock, reading the result from the team, the fight
 * state and the lock. A team of one captures without rolls, while a team of two goes through up to
 * three rolls of a second each. Both battles read the logged capture factor, written in the
 * invariant culture.
 */
using System.Globalization;

using Munsters.Engine;

namespace Munsters.Tests;

public sealed class CaptureTests
{
    [Theory]
    [InlineData(60, 60, 66.66667f, 46861f)]
    [InlineData(0, 60, 200f, 61673f)]
    [InlineData(30, 60, 133.33333f, 55728f)]
    public void TheCaptureFactorAndRollThresholdFollowTheWeaknessOfTheWildMunster(int health, int max, float factor, float threshold)
    {
        // The rows lie on a straight line: 200 at no health, 133.33 at half and 66.67, a third of
        // the top value, at full health. The threshold rises with the factor.
        var f = FightSystemManager.CaptureFactor(health, max);

        Assert.Equal(factor, f, 0.001f);
        Assert.Equal(threshold, FightSystemManager.CaptureThreshold(f), 1f);
    }

    [Fact]
    public void AWeakWildMunsterFacingATeamOfOneIsCaughtOneAndAHalfSecondsLaterWithoutRolls()
    {
        using var f = new BattleFixture();
        // At level 20 the award is too small for a level-up, so the experience checked at the end
        // is the whole award.
        var lead = f.AddToTeam(20, f.Unaffordable());
        var enemy = f.Make(5, f.Unaffordable());
        enemy.munsterStats.currentHealthPoint = 1;
        f.StartBattle(enemy);
        f.RunTo(5.1);

        f.Fight.StartCapture();
        var started = f.Now;
        Assert.Equal((0, 0), (f.Fight.playerMana, f.ManaShown));
        Assert.True(f.Locked);
        Assert.NotEmpty(Beams(f));
        var factor = FightSystemManager.CaptureFactor(1, enemy.maxHealthPoint);
        Assert.True(f.Engine.Log.Contains("captureFactor = " + factor.ToString(CultureInfo.InvariantCulture)));

        // The munster must still be missing at 1.45 seconds and must join within the next 0.1,
        // which brackets the one and a half seconds from both sides.
        f.Host.Advance(1.45);
        Assert.DoesNotContain(enemy, f.Team.munsterTeam);
        Assert.True(f.Host.RunUntil(() => f.Team.munsterTeam.Contains(enemy), 0.1));
        Assert.InRange(f.Now - started, 1.49, 1.52);
        Assert.Equal(BattleState.WIN, f.Fight.state);
        Assert.False(f.Locked);
        f.Host.Step();
        Assert.Empty(Beams(f));
        Assert.True(File.Exists(Path.Combine(f.Host.DataPath, "PlayerTeam.json")));

        // The capture is a win: the captured munster's experience, then the arena closes and heals it with the rest.
        Assert.Equal(enemy.GetNumberOfExperienceGivenAtDeath(), lead.munsterStats.currentExperience);
        Assert.True(f.RunUntilClosed(3.5));
        Assert.Equal(enemy.maxHealthPoint, enemy.GetCurrentHP());
        Assert.Equal(Game.States.World, f.Game.state);
    }

    [Fact]
    public void RollsStopAtTheFirstFailureWhichCostsTheManaAndRestartsTheClockAndThreeSuccessesCapture()
    {
        // A seed under which the first attempt fails, so both the failure and the success are seen.
        using var f = new BattleFixture(seed: 8);
        f.AddToTeam(20, f.Unaffordable());
        f.AddToTeam(20, f.Unaffordable());
        var enemy = f.Make(5, f.Unaffordable());
        f.StartBattle(enemy);
        f.RunTo(2.1);
        var failures = new HashSet<int>();

        for (var attempt = 0; attempt < 40 && !f.Team.munsterTeam.Contains(enemy); attempt++)
        {
            // A failed attempt leaves 4 of the 9 mana, so the pool is refilled before each try.
            f.Fight.playerMana = 9;
            // Read before the attempt, so the later comparison also proves that the enemy gains no
            // mana while the rolls run.
            var enemyMana = f.Fight.enemyMana;
            f.Fight.StartCapture();
            var started = f.Now;
            Assert.True(f.Host.RunUntil(() => !f.Locked, 3.2));
            // Rounding to a tenth absorbs the odd frame, so the whole-second values below can be
            // compared exactly.
            var seconds = Math.Round(f.Now - started, 1);
            if (f.Team.munsterTeam.Contains(enemy))
            {
                Assert.Equal(3.0, seconds);
                break;
            }

            // The failing roll decides the length: the first ends at 1 second, the second at 2,
            // the third at 3. Three seconds alone therefore does not tell a capture from a
            // failure, and team membership is checked first.
            Assert.Contains(seconds, new[] { 1.0, 2.0, 3.0 });
            failures.Add((int)seconds);
            Assert.Equal((4, BattleState.START), (f.Fight.playerMana, f.Fight.state));

            // The clock starts over: its first tick comes a tick period after the failed roll.
            f.Host.Advance(1.4);
            Assert.Equal(enemyMana, f.Fight.enemyMana);
            f.Host.Advance(0.2);
            Assert.Equal(enemyMana + 1, f.Fight.enemyMana);
        }

        Assert.Contains(enemy, f.Team.munsterTeam);
        Assert.NotEmpty(failures);
        Assert.Equal(BattleState.WIN, f.Fight.state);
        Assert.True(f.Engine.Log.Contains("captureFactor = " + FightSystemManager.CaptureFactor(enemy.maxHealthPoint, enemy.maxHealthPoint).ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Inactive children are searched as well, so an empty list means no beam is alive under the
    /// arena, not merely that none is visible.
    /// </summary>
    private static List<BeamEffect> Beams(BattleFixture f) =>
        [.. f.Arena.GetComponentsInChildren<BeamEffect>(includeInactive: true).Where(b => b.IsAlive())];
}
