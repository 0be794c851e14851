/*
 * Covers the ways a battle ends or is refused: knock-out, whole team fainted, flight, a second
 * request and a team unable to fight. The tests set health and spell costs so that one chosen hit
 * decides the battle, start turns straight from the controller's coroutines, and let the simulated
 * clock reach the outcome. They then check what is handed back to the world: game state, healed
 * munsters, their parent objects and a clock that no longer gives mana.
 */
using Munsters.Engine;

namespace Munsters.Tests;

public sealed class BattleEndTests
{
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(1, false, 1)]
    [InlineData(2, false, 0)]
    public void AHitThatLeavesTheWildMunsterUnderHalfBaseHealthForcesTheAbsorbTabOnlyWithATeamOfOne(int teamSize, bool fatal, int forced)
    {
        using var f = new BattleFixture();
        var slash = f.Spell("Slash", power: 30);
        var lead = f.AddToTeam(5, slash);
        for (var i = 1; i < teamSize; i++)
        {
            f.AddToTeam(5, slash);
        }

        var enemy = f.Make(5, f.Unaffordable());
        // Working out the damage first lets the health be set relative to it. With damage 7 and
        // half base health 10, the enemy gets 16 and is left with 9, just under half; the fatal
        // case leaves it exactly 0.
        var damage = f.Content.TypeManager.ComputeDamage(slash, lead, enemy);
        var halfBase = enemy.GetMunsterByBaseHP(enemy.GetLevel()) / 2;
        enemy.munsterStats.currentHealthPoint = fatal ? damage : damage + halfBase - 1;
        f.StartBattle(enemy);
        f.RunTo(2.1);

        f.Fight.StartCoroutine(f.Fight.PlayerAttack(slash));
        // Samples just after the 1.5 s turn, when the state has gone back to START or moved on to
        // WIN.
        f.RunTo(2.1 + 1.5 + 0.05);

        Assert.Equal(forced == 1, BattleFixture.IsOpen(f.Screen.tabAbsorb));
        Assert.Equal(forced == 0, BattleFixture.IsOpen(f.Screen.tabSpells));
        Assert.Equal(fatal ? BattleState.WIN : BattleState.START, f.Fight.state);
    }

    [Fact]
    public void AKnockOutWinsStopsTheClockAwardsExperienceAndClosesThreeSecondsLaterWithoutATap()
    {
        using var f = new BattleFixture();
        var blast = f.Spell("Blast", power: 200);
        var lead = f.AddToTeam(20, blast);
        lead.munsterStats.currentHealthPoint = 3;
        // At cost 3 this spell needs the tick at 6.5. The blast wins before that, so the lead, on
        // 3 health, is not hit.
        var enemy = f.Make(5, f.Spell("Jab", cost: 3, power: 1));
        enemy.munsterStats.currentHealthPoint = 1;
        f.StartBattle(enemy);
        f.RunTo(3.6);

        f.Fight.StartCoroutine(f.Fight.PlayerAttack(blast));
        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.WIN, 2));
        var won = f.Now;
        var enemyMana = f.Fight.enemyMana;

        Assert.False(f.Fight.onGoingBattle);
        Assert.Equal(enemy.GetNumberOfExperienceGivenAtDeath(), lead.munsterStats.currentExperience);
        // At least one mana tick would fall within these 3.1 s, so unchanged enemy mana shows that
        // the clock has stopped. The arena must still be open here, because the experience bar is
        // filling.
        f.Host.Advance(3.1);
        Assert.Equal(enemy.GetNumberOfExperienceGivenAtDeath(), f.Screen.playerMunsterStateUI!.expBar!.Value);
        Assert.True(f.Arena.GameObject.ActiveSelf);
        Assert.Equal(enemyMana, f.Fight.enemyMana);
        Assert.True(f.RunUntilClosed(0.3));
        Assert.InRange(f.Now - won, 3.2, 3.35);

        Assert.Equal(Game.States.World, f.Game.state);
        // The lead went in with 3 health, so full health here comes from the healing done as the
        // battle closes.
        Assert.Equal(lead.maxHealthPoint, lead.GetCurrentHP());
        Assert.Same(f.Team.parentMunsters, lead.Transform.Parent);
        Assert.True(lead.GameObject.ActiveSelf);
    }

    [Fact]
    public void AFaintedLeadOpensTheSwitchTabTheSwitchReplacesItAndAWholeTeamKnockedOutLoses()
    {
        using var f = new BattleFixture();
        // Neither munster can cast, so what follows depends only on the enemy's ticks and on the
        // switch.
        var first = f.AddToTeam(5, f.Unaffordable());
        var second = f.AddToTeam(5, f.Unaffordable());
        first.munsterStats.currentHealthPoint = 1;
        second.munsterStats.currentHealthPoint = 1;
        f.StartBattle(f.Make(5, f.Spell("Crush", cost: 1, duration: 0.5f, power: 200)));

        // The first tick's enemy turn lands at 4.5 and the switch tab opens half a second later.
        f.RunTo(6.6);
        Assert.True(first.IsMunsterDead());
        Assert.True(BattleFixture.IsOpen(f.Screen.tabSwitchMunster));
        // With a second munster still standing, a fainted lead leaves the battle running instead
        // of losing it.
        Assert.Equal(BattleState.START, f.Fight.state);

        // Ticks at 5.0 and 6.5 gave mana but started no enemy turn against the fainted munster.
        Assert.Equal((6, 2), (f.Fight.playerMana, f.Fight.enemyMana));

        // Taken before the switch, because the replacement must stand exactly where the fainted
        // lead stood.
        var spot = first.Transform.Position;
        f.Fight.StartCoroutine(f.Fight.PlayerSwitchMunster(second));
        f.RunTo(7.65);
        Assert.Same(second, f.Fight.playerMunster);
        Assert.Same(f.Arena.Transform, second.Transform.Parent);
        Assert.Equal(spot, second.Transform.Position);
        Assert.True(second.GameObject.ActiveSelf);
        // The replaced munster is parked, inactive, under the avatar until the battle is over.
        Assert.Same(TestPlayerTransform(), first.Transform.Parent);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(second.spells[0], f.Screen.tabSpells!.SpellButtons[0].spell);
        Assert.Same(second, f.Screen.playerMunsterStateUI!.currentMunster);

        // The tick at 8.0 attacks the new munster; the hit at 9.0 leaves nobody standing.
        Assert.True(f.Host.RunUntil(() => f.Fight.state == BattleState.LOSE, 3));
        // The tick at 8.0 lands its hit at 9.0 and the defeat is decided half a second later, at
        // 9.5.
        Assert.InRange(f.Now - f.SetupTime, 9.4, 9.6);

        // The defeat is said on screen before the fade starts.
        Assert.True(f.Screen.goDefeatNotice!.ActiveInHierarchy);
        Assert.True(f.RunUntilClosed(FightSystemManager.DEFEAT_NOTICE_SECONDS + 0.4));
        Assert.Equal(Game.States.World, f.Game.state);
        // Both munsters fainted, so this covers healing of the whole team and not just of the one
        // that was fighting.
        Assert.All(f.Team.munsterTeam, m => Assert.Equal(m.maxHealthPoint, m.GetCurrentHP()));
        Assert.Same(f.Team.parentMunsters, second.Transform.Parent);

        static Transform TestPlayerTransform() => TKBehaviour.PLAYER!.Transform;
    }

    [Fact]
    public void FleeingMidTurnClosesTheArenaAndNothingOfTheBattleTouchesTheHealedTeamAfterwards()
    {
        using var f = new BattleFixture();
        var lead = f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Spell("Jab", cost: 1, duration: 0.5f, power: 20)));

        // The enemy turn of the first tick (3.5) is in flight when the player flees.
        f.RunTo(3.6);
        // Closes within 0.3 s, before the pending hit would land at 4.5.
        f.Game.blackScreen!.StartTransition(2f, () => f.Arena.CloseMap());
        Assert.True(f.RunUntilClosed(0.3));
        var enemyMana = f.Fight.enemyMana;

        // Six seconds carry the game past that hit and several mana ticks; either one would show
        // as lost health or as changed enemy mana.
        f.Host.Advance(6);
        Assert.Equal(Game.States.World, f.Game.state);
        Assert.False(f.Fight.onGoingBattle);
        Assert.Equal(lead.maxHealthPoint, lead.GetCurrentHP());
        Assert.Equal(enemyMana, f.Fight.enemyMana);
    }

    [Fact]
    public void ARequestDuringABattleIsIgnoredAndItsUnusedCopyRemoved()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Unaffordable());
        var enemy = f.Make(5, f.Unaffordable());
        f.StartBattle(enemy);

        var other = f.Make(6, f.Unaffordable());
        f.Fight.StartABattle(other);
        f.Host.Advance(1);

        Assert.Same(enemy, f.Fight.enemyMunster);
        // The controller disposes of the refused munster itself, so a caller need not clean up
        // after a request made during a battle.
        Assert.False(other.IsAlive());
        Assert.Equal(3, f.Fight.playerMana);
    }

    [Fact]
    public void ATeamWithNobodyAbleToFightStartsNoBattle()
    {
        using var f = new BattleFixture();
        // Zero health on the only member leaves nobody to send out, so the request must fail
        // before the arena opens or the game state changes.
        f.AddToTeam(5, f.Unaffordable()).munsterStats.currentHealthPoint = 0;

        f.Fight.StartABattle(f.Make(5, f.Unaffordable()));
        f.Host.Advance(1);

        Assert.False(f.Fight.onGoingBattle);
        Assert.False(f.Arena.GameObject.ActiveSelf);
        Assert.Equal(Game.States.World, f.Game.state);
    }
}
