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
        var (lead, blast) = f.OneBlastFromALevelUp();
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

    // A switch pressed while the player's spell is in flight: the spell knocks the wild munster out before the new
    // munster has come in. The battle is won by the munster that fought; it keeps the arena, takes every pass of
    // experience, and each level-up the rules wait on is on screen.
    [Fact]
    public void ASwitchOvertakenByTheWinningHitIsCalledOffAndTheMunsterThatFoughtTakesTheExperience()
    {
        using var f = new BattleFixture();
        var blast = f.Spell("Blast", power: 500, duration: 0.3f);
        var lead = f.AddToTeam(1, blast);
        var mate = f.AddToTeam(5, f.Unaffordable());
        var mateExperience = mate.munsterStats.currentExperience;
        var enemy = f.Make(5, f.Unaffordable());
        enemy.munsterStats.currentHealthPoint = 1;
        f.StartBattle(enemy);
        f.RunTo(2.1);

        Assert.NotNull(f.Fight.StartPlayerAttack(blast));
        f.Host.Step();
        var slots = f.OpenTeamTab();
        f.Host.ClickWidget(slots[1].bSlot!);
        Assert.True(f.Fight.IsSwitching);

        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.WIN, 2), "the blast never won");
        Assert.True(f.Host.RunUntil(() => !f.Fight.IsSwitching, 2), "the switch never ended");
        Assert.Same(lead, f.Fight.playerMunster);
        Assert.Same(lead, f.Screen.playerMunsterStateUI!.currentMunster);
        Assert.False(mate.GameObject.ActiveSelf);
        f.Host.Advance(1.1);
        Assert.True(lead.GameObject.ActiveSelf, "the munster that fought never came back into the arena");

        // 89 experience from level 1 is two level-ups, each waiting for a tap with its popup up.
        var popup = f.Screen.levelUpPopup!;
        for (var tap = 0; tap < 2; tap++)
        {
            Assert.True(f.Host.RunUntil(() => f.Fight.Rules.AwaitsLevelUpTap, 8), $"level-up {tap + 1} never came");
            Assert.True(popup.IsShown, $"the rules wait on level-up {tap + 1} with no popup on screen");
            Assert.Equal("Level " + (tap + 2), popup.tLevel!.Content);
            f.Tap();
            f.Host.Advance(0.55);
        }

        Assert.True(f.RunUntilClosed(6));
        Assert.Equal(3, lead.GetLevel());
        Assert.Equal(5, mate.GetLevel());
        Assert.Equal(mateExperience, mate.munsterStats.currentExperience);
    }

    // A flight stops nothing: a switch that ends under the flight's fade, before the arena closes at the black moment,
    // still brings its munster in, and the avatar takes that munster's look as the arena closes.
    [Fact]
    public void ASwitchUnderWayWhenThePlayerFleesStillComesIn()
    {
        using var f = new BattleFixture();
        var lead = f.AddToTeam(5, f.Unaffordable());
        var mate = f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);

        f.Host.ClickWidget(f.OpenTeamTab()[1].bSlot!);
        Assert.True(f.Fight.IsSwitching);
        f.Host.Advance(0.85);
        Assert.True(f.Fight.Flee());
        Assert.True(f.Fight.IsSwitching, "the flight stopped the switch");
        f.Host.Advance(0.2);
        Assert.False(f.Fight.IsSwitching);
        Assert.Same(mate, f.Fight.playerMunster);
        Assert.True(f.RunUntilClosed(3));
        Assert.Same(mate, TKBehaviour.PLAYER!.shapeSwitcher!.currentMunster);
        Assert.False(lead.GameObject.ActiveSelf);
    }

    // However the panel's bar came to miss it (here it is made too long to fill), the rules never wait on a tap that
    // nothing on screen asks for: the popup comes up with the level gained, and the tap goes on as usual.
    [Fact]
    public void ALevelUpThePanelsBarMissedStillShowsThePopupWhileTheRulesWaitForTheTap()
    {
        using var f = new BattleFixture();
        var (lead, blast) = f.OneBlastFromALevelUp();
        f.Screen.playerMunsterStateUI!.expBar!.MaxValue = 100000;
        f.Fight.StartCoroutine(f.Fight.PlayerAttack(blast));
        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.WIN, 2));

        var popup = f.Screen.levelUpPopup!;
        Assert.True(f.Host.RunUntil(() => f.Fight.Rules.AwaitsLevelUpTap, 8));
        f.Host.Step();
        Assert.True(popup.IsShown);
        Assert.Equal("Level 4", popup.tLevel!.Content);
        Assert.Equal("Lv.4", f.Screen.playerMunsterStateUI.tMunsterLevel!.Content);

        f.Tap();
        f.Host.Advance(0.55);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(f.RunUntilClosed(2));
    }
}
