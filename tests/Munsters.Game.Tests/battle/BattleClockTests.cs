/*
 * Pins the battle's timetable in simulated seconds: when mana arrives, when the wild munster can
 * act and how long a player's turn keeps the spells locked. The tests sample just before and just
 * after each expected moment, so a change to a delay or to the tick length breaks them.
 */
namespace Munsters.Tests;

public sealed class BattleClockTests
{
    [Theory]
    [InlineData(1.9, 3, 0)]
    [InlineData(3.4, 3, 0)]
    [InlineData(3.6, 4, 1)]
    [InlineData(4.9, 4, 1)]
    [InlineData(5.1, 5, 2)]
    [InlineData(30.0, 10, 10)]
    public void ManaStartsAtThreeAgainstNothingAndTicksEveryOneAndAHalfSecondsAfterTwo(double seconds, int player, int enemy)
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Tap", cost: 1));
        f.StartBattle(f.Make(5, f.Unaffordable()));

        f.RunTo(seconds);

        Assert.Equal((player, enemy), (f.Fight.playerMana, f.Fight.enemyMana));
        // The mana display and the spell button are checked only once the two-second opening is
        // over.
        if (seconds > 2.05)
        {
            Assert.Equal(player, f.ManaShown);
            Assert.True(f.SpellUsable());
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AWildMunsterFirstActsAtTheTickThatPaysForItsSpell(int cost)
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Spell("Guard", SpellBase.SpellType.Support, cost, duration: 0f, castToSelf: true)));
        // The first tick at 3.5 brings the enemy to 1 mana, so cost 1 acts at 3.5 and cost 3 two
        // ticks later, at 6.5.
        var tick = 3.5 + (1.5 * (cost - 1));

        f.RunTo(tick - 0.1);
        Assert.Equal(cost - 1, f.Fight.enemyMana);

        f.RunTo(tick + 0.1);
        Assert.Equal(0, f.Fight.enemyMana);
    }

    [Fact]
    public void APlayerSpellIsPaidAtOnceAndItsTurnEndsBackAtStart()
    {
        using var f = new BattleFixture();
        var heal = f.Spell("Heal", SpellBase.SpellType.Support, cost: 2, duration: 1f, castToSelf: true);
        f.AddToTeam(5, heal);
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);

        // The press lands on the second of the click's two frames.
        f.Host.ClickWidget(f.Screen.tabSpells!.SpellButtons[0].button!);
        var cast = f.Now - f.Host.FrameStep;

        Assert.Equal((BattleState.PLAYERTURN, 1, 1), (f.Fight.state, f.Fight.playerMana, f.ManaShown));
        // The turn lasts 2 s from the cast: 0.5 before launch, 1 of spell duration and 0.5 after
        // landing. This stops 0.05 s short of its end.
        f.Host.Advance(cast + 0.5 + 1.5 - 0.05 - f.Now);
        Assert.Equal(BattleState.PLAYERTURN, f.Fight.state);

        // The tick at 3.5 came during the turn: the pool now pays for the spell, yet its button stays locked.
        Assert.Equal(2, f.Fight.playerMana);
        Assert.False(f.SpellUsable());
        f.Host.Advance(0.1);
        Assert.Equal(BattleState.START, f.Fight.state);
        Assert.True(f.SpellUsable());
    }
}
