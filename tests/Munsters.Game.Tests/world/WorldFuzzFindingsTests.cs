using System.Numerics;

using Munsters.Engine;
using Munsters.Platform;

using Tavrek.GameUtils;

namespace Munsters.Tests;

/// <summary>What the world fuzzer found, each played out by hand: a state the game could reach by odd presses that left what is shown and what is held at odds.</summary>
public sealed class WorldFuzzFindingsTests
{
    [Theory]
    [InlineData(Game.States.Fight)]
    [InlineData(Game.States.Home)]
    [InlineData(Game.States.Win)]
    [InlineData(Game.States.Lose)]
    public void HeldKeysBehindABattleOrAMenuWalkTheAvatarButNoDoorOrSpeakerAnswers(Game.States state)
    {
        // Held keys walked the hidden avatar into the lab's door behind the battle screen: the game went to Building
        // with the arena still open, and the battle's end then handed World to an avatar standing in the room.
        // Steering still moves the avatar in every state; the door waits until the world is shown again.
        using var t = new TownFixture();
        var lab = t.Building("lab");
        var door = TownFixture.DoorOf(lab);
        var outside = door + new Vector3(0f, 0f, -2.5f);
        t.Put(outside);
        t.Game.state = state;
        var before = t.Player.Transform.Position;

        t.Host.SetAxis(InputSystem.Vertical, 1f);
        t.Host.Advance(1.5);
        t.Host.SetAxis(InputSystem.Vertical, 0f);

        Assert.NotEqual(before, t.Player.Transform.Position);
        Assert.False(lab.playerIsInBuilding);
        Assert.Equal(state, t.Game.state);

        // Put straight onto a signpost's words: nothing speaks.
        var sign = t.Map.GetComponentsInChildren<DialogueTrigger>().First(d => d.Transform.Parent!.GameObject.Name == "Signpost");
        t.Put(sign.Transform.Position + new Vector3(0f, 0f, -1f));
        Assert.False(DialogueManager.Instance!.goDialogueBox!.ActiveSelf);

        // Back in the world the same door works again, and inside, the room's exit waits behind the same screens
        // (Home builds the map anew: its lab is another object).
        t.Game.state = Game.States.World;
        lab = t.Building("lab");
        t.Put(outside);
        t.Put(door);
        Assert.True(lab.playerIsInBuilding);
        t.Host.Advance(1.2);
        Assert.Equal(Game.States.Building, t.Game.state);
        if (state == Game.States.Home)
        {
            return; // going Home puts every room away with the map it builds anew
        }

        t.Game.state = state;
        t.Put(TownFixture.ExitOf(lab.Interior!));
        t.Host.Advance(1.5);
        Assert.True(lab.playerIsInBuilding);
        Assert.Equal(state, t.Game.state);
    }

    [Theory]
    [InlineData(Game.States.Win)]
    [InlineData(Game.States.Lose)]
    public void AMenuReachedDuringADoorsFadeKeepsTheScreenAndTheAvatarOutside(Game.States menu)
    {
        // The development win and lose keys answer during the door's fade (the game is still in World): at the black
        // moment the game refuses Building over the menu, and the avatar stays where it stood, the building empty.
        using var t = new TownFixture();
        var lab = t.Building("lab");
        t.Put(TownFixture.DoorOf(lab));
        Assert.True(lab.playerIsInBuilding);
        var outside = t.Player.Transform.Position;

        Assert.True(t.Game.RequestState(menu));
        t.Host.Advance(1.5);

        Assert.Equal(menu, t.Game.state);
        Assert.False(lab.playerIsInBuilding);
        Assert.True(Vector3.Distance(outside, t.Player.Transform.Position) < 1f);
        Assert.True(t.Logged(menu + " -> Building refused"));
    }

    [Fact]
    public void GoingHomeFromInsideABuildingStartsTheRebuiltMapAtTheZoneSpawnInsteadOfFallingThroughTheGoneRoom()
    {
        // The rebuilt map puts every room away again: the avatar left standing where the room was fell for ever.
        using var t = new TownFixture();
        t.Put(TownFixture.DoorOf(t.Building("lab")));
        t.Host.Advance(1.2);
        Assert.Equal(Game.States.Building, t.Game.state);
        var spawn = ZoneManager.Instance!.GetCurrentZone()!.tSpawnZone!.Position;

        t.Game.state = Game.States.Home;
        t.Host.Advance(0.5);
        t.Game.state = Game.States.World;
        t.Host.Advance(2);

        var at = t.Player.Transform.Position;
        Assert.Equal(spawn.X, at.X, 0.01f);
        Assert.Equal(spawn.Z, at.Z, 0.01f);
        Assert.True(at.Y > -0.1f, $"the avatar fell to {at}");
        Assert.Equal(Game.States.World, t.Game.state);
    }

    [Fact]
    public void AnAvatarThatReachesTheExitGateUnderAFadeWinsOnceTheFadeClearsWithoutWalkingOutAndIn()
    {
        // The gate asked only at the moment the avatar walked in; under a fade it refused, and a player standing in it
        // afterwards had to walk out and back in.
        using var t = new TownFixture();
        var gate = t.Map.GetComponentsInChildren<ExitGate>(includeInactive: true).Single();
        t.Game.blackScreen!.StartTransition(0.5f, null);
        t.Put(gate.Transform.Position with { Y = 0f });
        Assert.Equal(Game.States.World, t.Game.state);

        t.Host.Advance(2.5);
        Assert.Equal(Game.States.Win, t.Game.state);
    }

    [Fact]
    public void WalkingOutOfTheHealingCentreDuringTheHealingLeavesTheGameInTheWorld()
    {
        // The scene ended by handing "Building" back to an avatar already outside: the world screen with no room.
        using var t = new TownFixture();
        t.AddToTeam(1).munsterStats.currentHealthPoint = 1;
        var healer = t.Healer;
        var building = healer.GetComponentInParent<BuildingBase>()!;
        t.Put(TownFixture.DoorOf(building));
        t.Host.Advance(1.2);
        t.Put(healer.Transform.Position with { Y = 0f });
        t.Host.ClickWidget(healer.bHeal!);
        Assert.Equal(Game.States.Interaction, t.Game.state);

        t.Put(TownFixture.ExitOf(building.Interior!));
        t.Host.Advance(1.5);
        Assert.Equal(Game.States.World, t.Game.state);
        Assert.False(building.playerIsInBuilding);

        t.Host.Advance(3);
        Assert.False(healer.IsHealing);
        Assert.Equal(Game.States.World, t.Game.state);
        Assert.All(t.Team.munsterTeam, m => Assert.Equal(m.maxHealthPoint, m.GetCurrentHP()));
    }

    [Fact]
    public void PlayPressedTwiceInOneFrameGoesToTheWorldOnceWhenTheAdClosesNotAtOnceAndAgainLater()
    {
        // The second press was refused by the kit and went on at once; the first one's continuation then fired when the
        // ad closed, handing World to an avatar that had walked into a room meanwhile.
        using var t = new TownFixture();
        var ads = TKManager.instance!.adsManager!;
        var sdk = (LocalAdMediationSdk)t.Engine.GetSystem<PlatformServices>().AdMediation;
        ads.ShowInterstitial(null);
        t.Host.Advance(ads.GetInterstitialDelay() + 0.1);
        Assert.True(t.Host.RunUntil(() => sdk.IsInterstitialReady(ads.GetInterstitialKey()), 3));
        t.Game.state = Game.States.Home;
        t.Host.Step();

        var play = t.Game.menuHome!.bPlay!;
        play.OnClick.Invoke();
        play.OnClick.Invoke();
        t.Host.Step();

        Assert.Equal(Game.States.Home, t.Game.state);
        Assert.True(t.Host.RunUntil(() => sdk.CloseButton is { } b && b.GameObject.ActiveInHierarchy, 10));
        t.Host.ClickWidget(sdk.CloseButton!);
        t.Host.Step(2);
        Assert.Equal(Game.States.World, t.Game.state);
        Assert.False(ads.IsInterstitialRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AGlowingTuftAndTheDoorBesideItStartOneCutNotBoth(bool doorFirst)
    {
        // Walked through the lab's glowing grass and on into its door while the battle faded in: the entry's black
        // moment put the game in Building over the battle's open arena.
        using var t = new TownFixture();
        t.AddToTeam(1);
        var lab = t.Building("lab");
        var door = TownFixture.DoorOf(lab);
        var tuft = t.Map.GetComponentsInChildren<TallGrass>().OrderBy(g => Vector3.Distance(g.Transform.Position, door)).First();
        tuft.ActiveGrass();
        var fight = t.Game.fightSystemManager!;

        t.Put(doorFirst ? door : tuft.Transform.Position with { Y = 0f });
        t.Put(doorFirst ? tuft.Transform.Position with { Y = 0f } : door);
        t.Host.Advance(1.5);

        if (doorFirst)
        {
            Assert.Equal(Game.States.Building, t.Game.state);
            Assert.False(fight.onGoingBattle);
        }
        else
        {
            Assert.Equal(Game.States.Fight, t.Game.state);
            Assert.False(lab.playerIsInBuilding);
        }

        Assert.Equal(t.Game.state == Game.States.Fight, fight.fightMap!.GameObject.ActiveSelf);
    }
}
