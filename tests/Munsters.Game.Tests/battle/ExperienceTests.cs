namespace Munsters.Tests;

public sealed class ExperienceTests
{
    // A level-5 wild munster yields 89 experience; thresholds are 9 to reach level 2, 57 for 3, 96 for 4. A level-up
    // learns what the level allows; only a pass that leaves experience over rebuilds the spell buttons before going on.
    [Theory]
    [InlineData(20, 0, new[] { 89 }, 0, 20)]
    [InlineData(3, 7, new[] { 89 }, 1, 4)]
    [InlineData(1, 0, new[] { 89, 80, 23 }, 2, 3)]
    public void ExperienceIsAwardedPassByPassWithATapAfterEachLevelUpThatLeavesSomeOver(int level, int experience, int[] passes, int taps, int finalLevel)
    {
        using var f = new BattleFixture();
        var blast = f.Spell("Blast", power: 500);
        var learned = f.Spell("Learned at three");
        var lead = f.AddToTeam(level, blast);
        lead.munsterStats.currentExperience = experience;
        lead.spellsToLearn = [new SpellToLearn { learnAtLevel = 3, spellToLearn = learned }];
        var enemy = f.Make(5, f.Unaffordable());
        enemy.munsterStats.currentHealthPoint = 1;
        f.StartBattle(enemy);
        f.RunTo(2.1);
        f.Fight.StartCoroutine(f.Fight.PlayerAttack(blast));
        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.WIN, 2));
        var popup = f.Screen.levelUpPopup!;

        for (var tap = 0; tap < taps; tap++)
        {
            // A level-up waits for the player however long it takes.
            f.Host.Advance(8);
            Assert.True(f.Arena.GameObject.ActiveSelf);
            Assert.True(popup.GameObject.ActiveSelf);
            Assert.Equal("Level " + (level + tap + 1), popup.tLevel!.Content);
            f.Tap();
            f.Host.Advance(0.55);
            Assert.False(popup.GameObject.ActiveSelf);
        }

        Assert.True(f.RunUntilClosed(passes.Length == taps ? 1.5 : 4.6));
        Assert.Equal(finalLevel, lead.GetLevel());
        Assert.Equal(finalLevel > level && finalLevel >= 3, lead.spells.Contains(learned));
        Assert.Equal(level < 3 && finalLevel >= 3 ? learned.name : "Empty", f.Screen.tabSpells!.SpellButtons[1].tSpell!.Content);
        Assert.Equal(Game.States.World, f.Game.state);
    }
}
