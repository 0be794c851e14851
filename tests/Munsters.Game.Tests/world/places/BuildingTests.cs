using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>Doors and exits of the town's buildings: one crossing per contact, the avatar moved when the screen is black, no crossing during a crossing.</summary>
public sealed class BuildingTests
{
    [Fact]
    public void TwoQuickDoorContactsStartOneEntryAndTheAvatarIsInsideOnceTheScreenIsBlack()
    {
        using var t = new TownFixture();
        var lab = t.Building("lab");
        var interior = lab.Interior!;
        Assert.False(interior.GameObject.ActiveSelf);
        var outside = TownFixture.DoorOf(lab) + new System.Numerics.Vector3(0f, 0f, -2.5f);

        var doorSounds = t.Engine.Log.Captured.Count;
        t.Put(TownFixture.DoorOf(lab));
        Assert.True(lab.playerIsInBuilding);
        Assert.True(interior.GameObject.ActiveSelf);
        t.Put(outside);
        t.Put(TownFixture.DoorOf(lab));

        // Still fading in: the avatar has not moved yet, and the game is still in World.
        Assert.Equal(Game.States.World, t.Game.state);
        t.Host.Advance(0.25);
        Assert.Equal(Game.States.Building, t.Game.state);
        Assert.Equal(interior.tSpawn!.Position.X, t.Player.Transform.Position.X, 0.01f);
        Assert.Equal(interior.tSpawn.Position.Z, t.Player.Transform.Position.Z, 0.01f);

        // One transition only: the screen is clear again 0.5 s of hold and 0.25 s of fade later.
        t.Host.Advance(0.8);
        Assert.False(t.Game.blackScreen!.iBlackScreen!.GameObject.ActiveSelf);
        Assert.Equal(Game.States.Building, t.Game.state);
        _ = doorSounds;
    }

    [Fact]
    public void TheViewCutsToTheRoomAndBackAtTheBlackMomentInsteadOfGlidingAcrossTheMap()
    {
        using var t = new TownFixture();
        var cam = TKBehaviour.CAM!;
        var brain = cam.tkCamera!.GetComponent<CameraBrain>()!;
        var lab = t.Building("lab");

        t.Put(TownFixture.DoorOf(lab));
        while (t.Game.state != Game.States.Building)
        {
            t.Host.Step();
        }

        // The frame after the black moment already films the room from the building view, not from a blend that
        // would still be crossing the sky while the fade clears.
        t.Host.Step();
        Assert.Same(cam.vcamHouse, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        var room = brain.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(room, t.Player.Transform.Position) < 12f, $"camera at {room}, avatar at {t.Player.Transform.Position}");

        t.Host.Advance(1.2);
        t.Put(TownFixture.ExitOf(lab.Interior!));
        while (t.Game.state != Game.States.World)
        {
            t.Host.Step();
        }

        t.Host.Step();
        Assert.Same(cam.vcam, brain.ActiveVirtualCamera);
        Assert.False(brain.IsBlending);
        Assert.True(System.Numerics.Vector3.Distance(brain.Transform.Position, t.Player.Transform.Position) < 16f);
    }

    [Fact]
    public void LeavingPutsTheAvatarAtTheExteriorSpawnWhenBlackAndTheDoorIsShutUntilTheExitIsOver()
    {
        using var t = new TownFixture();
        var lab = t.Building("lab");
        t.Put(TownFixture.DoorOf(lab));
        t.Host.Advance(1.2);
        var interior = lab.Interior!;

        t.Put(TownFixture.ExitOf(interior));
        Assert.True(lab.IsCrossing);
        t.Host.Advance(0.1);
        Assert.Equal(Game.States.Building, t.Game.state);
        Assert.True(lab.playerIsInBuilding);

        t.Host.Advance(0.2);
        Assert.Equal(Game.States.World, t.Game.state);
        Assert.False(lab.playerIsInBuilding);
        Assert.Equal(lab.tExteriorSpawn!.Position.Z, t.Player.Transform.Position.Z, 0.01f);
        Assert.True(t.Logged(lab.tExteriorSpawn.Position.ToString()));

        // The screen is still black: walking into the door now starts nothing.
        t.Put(TownFixture.DoorOf(lab));
        Assert.False(lab.playerIsInBuilding);
        t.Put(lab.tExteriorSpawn.Position);

        // Once the exit is over the door works again.
        t.Host.Advance(1.3);
        Assert.False(lab.IsCrossing);
        t.Put(TownFixture.DoorOf(lab));
        Assert.True(lab.playerIsInBuilding);
    }

    [Fact]
    public void TheExitDoesNotAnswerWhileTheEntryIsStillOnScreen()
    {
        using var t = new TownFixture();
        var lab = t.Building("lab");
        t.Put(TownFixture.DoorOf(lab));
        t.Host.Advance(0.3);

        // Inside, the screen still black: stepping straight onto the exit mat starts no exit.
        t.Put(TownFixture.ExitOf(lab.Interior!));
        t.Host.Advance(0.5);
        Assert.Equal(Game.States.Building, t.Game.state);
        Assert.True(lab.playerIsInBuilding);
    }
}
