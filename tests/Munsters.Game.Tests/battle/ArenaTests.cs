/*
 * Checks what a battle puts on stage and takes away again: the fight camera's opening move, where
 * both munsters stand, and the removal of leftovers and spell effects. Each test builds its own
 * BattleFixture, fills the team, starts a battle and moves simulated time on with RunTo or Advance
 * before it reads the scene. Munsters given the unaffordable spell cast nothing on their own, so
 * no turn disturbs the timings.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

public sealed class ArenaTests
{
    [Fact]
    public void TheBattleOpensOnThePlayerSideForOneAndAHalfSecondsThenMovesToTheDefaultFramingInOne()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Unaffordable()));
        var view = TKBehaviour.CAM!.vcamFight!.Transform;

        Assert.Equal(Game.States.Fight, f.Game.state);
        Assert.True(view.GameObject.ActiveSelf);
        Near(f.Arena.camPosPlayerStart!.Position, view.Position);
        // The camera holds for 1.5 s and travels for 1 s, so 1.45, 2.0 and 2.55 sample it just
        // before, halfway through and just after the move.
        f.RunTo(1.45);
        Near(f.Arena.camPosPlayerStart.Position, view.Position);
        f.RunTo(2.0);
        Assert.True(Vector3.Distance(f.Arena.camPosDefault!.Position, view.Position) > 0.1f);
        f.RunTo(2.55);
        Near(f.Arena.camPosDefault.Position, view.Position);
        Assert.True(Quaternion.Dot(f.Arena.camPosDefault.Rotation, view.Rotation) > 0.9999f);
    }

    [Fact]
    public void BothMunstersStandOnTheirPlacesAndTheNextBattleClearsEveryLeftoverAndShowsAOnceFaintedMunster()
    {
        using var f = new BattleFixture();
        var lead = f.AddToTeam(5, f.Unaffordable());
        var first = f.Make(5, f.Unaffordable());
        // Hidden on purpose, as a fainted munster would be: starting the battle has to show it
        // again.
        first.GameObject.SetActive(false);
        f.StartBattle(first);

        Assert.Same(f.Arena.Transform, lead.Transform.Parent);
        Assert.Equal(f.Arena.playerPosition!.Position, lead.Transform.Position);
        Assert.Same(f.Arena.munsterContainer, first.Transform.Parent);
        Assert.Equal(f.Arena.enemyPosition!.Position, first.Transform.Position);
        Assert.True(first.GameObject.ActiveInHierarchy);

        // The lead faints on stage and shrinks away; leftovers pile up in the container.
        lead.munsterStats.currentHealthPoint = 1;
        lead.TakeDamage(f.Spell("Blast", power: 500), first);
        new GameObject(f.Engine, "Leftover A", f.Arena.munsterContainer);
        new GameObject(f.Engine, "Leftover B", f.Arena.munsterContainer);
        // Settles the battle at once, since this enemy can never pay for a turn that would end it.
        f.Fight.DebugLose();
        Assert.True(f.RunUntilClosed(FightSystemManager.DEFEAT_NOTICE_SECONDS + 1));
        f.Host.Advance(3);

        // The avatar gets its body back whole; a munster switched out of a battle is still left shrunk to nothing.
        Assert.Equal(new Vector3(Munster.FIGHT_SCALE), lead.Transform.LocalScale);
        lead.Transform.LocalScale = Vector3.Zero;

        var second = f.Make(6, f.Unaffordable());
        f.StartBattle(second);

        // Exactly one child is allowed, so the previous enemy and both leftovers must be gone, not
        // merely hidden.
        Assert.Equal([second.Transform], f.Arena.munsterContainer!.Children);
        Assert.False(first.IsAlive());
        Assert.Equal(new Vector3(Munster.FIGHT_SCALE), lead.Transform.LocalScale);
    }

    [Fact]
    public void SpellEffectsOfABattleLiveUnderTheArenaAndVanishWithItWhenThePlayerFlees()
    {
        using var f = new BattleFixture();
        var spell = f.Content.Spells.spellList.First(s => s.spellType == SpellBase.SpellType.Offensive);
        f.AddToTeam(5, spell);
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);

        f.Fight.StartCoroutine(f.Fight.PlayerAttack(spell));
        // A spell is launched half a second into its turn, so 0.6 s looks just after its effect
        // appears.
        f.Host.Advance(0.6);
        Assert.Contains(f.Engine.FindObjectsOfType<ParticleSystem>(), p => p.Transform.IsChildOf(f.Arena.Transform));

        // The arena is closed by the transition's callback alone, without a win or a loss having
        // ended the battle first.
        f.Game.blackScreen!.StartTransition(2f, () => f.Arena.CloseMap());
        Assert.True(f.RunUntilClosed(0.3));
        // The world's tall grass keeps its own glows, and the avatar its own effects (its transformation, the puff of
        // its body coming back); nothing of the battle may be left.
        var avatar = TKBehaviour.PLAYER!;
        Assert.DoesNotContain(f.Engine.FindObjectsOfType<ParticleSystem>(), p => p.GetComponentInParent<TallGrass>() is null && !ReferenceEquals(p, avatar.shapeShiftVFX) && !p.Transform.Root.Name.StartsWith("SwitchPoof", StringComparison.Ordinal));
        Assert.Equal(Game.States.World, f.Game.state);
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");
}
