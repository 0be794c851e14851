using System.Numerics;

namespace Munsters.Tests;

/// <summary>The avatar's shape-shift swirl around a switch: it starts as one munster leaves and stops once the next has grown in.</summary>
public sealed class FightAnimationTests
{
    [Fact]
    public void LeavingPlaysTheShapeShiftHalfAUnitUpAndEnteringStopsItOnceGrown()
    {
        using var f = new BattleFixture();
        var first = f.AddToTeam(5, f.Unaffordable());
        var second = f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);
        var vfx = TKBehaviour.PLAYER!.shapeShiftVFX!;
        Assert.False(vfx.IsEmitting);
        var spot = first.Transform.Position;

        f.Host.ClickWidget(f.OpenTeamTab()[1].bSlot!);
        Assert.True(vfx.IsEmitting);
        Assert.Equal(spot + new Vector3(0f, 0.5f, 0f), vfx.Transform.Position);

        // The newcomer enters a second after the press and grows for a second: the swirl covers the whole swap.
        f.Host.Advance(1.5);
        Assert.Same(second, f.Fight.playerMunster);
        Assert.InRange(second.Transform.LocalScale.X, 0.05f, Munster.FIGHT_SCALE - 0.05f);
        Assert.True(vfx.IsEmitting);
        f.Host.Advance(0.6);
        Assert.Equal(new Vector3(Munster.FIGHT_SCALE), second.Transform.LocalScale);
        Assert.False(vfx.IsEmitting);
    }
}
