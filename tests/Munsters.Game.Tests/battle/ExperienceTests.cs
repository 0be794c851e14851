using Munsters.Engine;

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

    // The popup takes no focus, yet a player on the keyboard or the pad alone must get past it: the keys that press a
    // focused button dismiss it as a tap does, and a key that presses nothing (a battle shortcut) leaves it waiting.
    [Theory]
    [InlineData("Enter", true)]
    [InlineData("Space", true)]
    [InlineData("PadA", true)]
    [InlineData("PadB", false)]
    [InlineData("Digit1", false)]
    public void ALevelUpPopupGivesWayToTheKeysAndThePadButtonThatPress(string press, bool dismisses)
    {
        using var f = new BattleFixture();
        var blast = f.Spell("Blast", power: 500);
        var lead = f.AddToTeam(3, blast);
        lead.munsterStats.currentExperience = 7;
        var enemy = f.Make(5, f.Unaffordable());
        enemy.munsterStats.currentHealthPoint = 1;
        f.StartBattle(enemy);
        f.RunTo(2.1);
        f.Fight.StartCoroutine(f.Fight.PlayerAttack(blast));
        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.WIN, 2));
        var popup = f.Screen.levelUpPopup!;
        Assert.True(f.Host.RunUntil(() => f.Fight.Rules.AwaitsLevelUpTap, 8));
        Assert.True(popup.GameObject.ActiveSelf);

        switch (press)
        {
            case "PadA":
                f.Host.PressGamepadButton(GamepadButton.A);
                break;
            case "PadB":
                f.Host.PressGamepadButton(GamepadButton.B);
                break;
            default:
                f.Host.PressKey(Enum.Parse<Key>(press));
                break;
        }

        f.Host.Advance(0.55);
        Assert.Equal(dismisses, !popup.GameObject.ActiveSelf);
        Assert.Equal(dismisses, f.RunUntilClosed(1.5));
        Assert.Equal(4, lead.GetLevel());
    }
}
