/*
 * Checks the menu's return button from the press to the avatar's arrival. FreeInTown builds a town
 * with the avatar free, OpenMenuReturn opens the menu and hands over the button, and the tests
 * press it and run the clock past the fade. The destination is the healing room, or the default
 * zone's start once the healer is gone. Refused presses are recognised by an unchanged position,
 * state and fade, and by the log, where "[Return] refused" and "[Return] to" tell the two outcomes
 * apart.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The in-game menu's way out of any spot: back to the healing centre (or the map's start) behind the fade, only when the avatar is free in the world.</summary>
public sealed class HealingCentreReturnTests
{
    // Far from every door, speaker and the healer: a spot the avatar "cannot leave" as far as the return knows.
    private static readonly Vector3 Elsewhere = new(-12f, 0f, -20f);

    /// <summary>
    /// Opens the menu with a real click on the world's menu button, so that button must be
    /// reachable at the time; moments where it may not be call Display directly instead.
    /// </summary>
    private static Button OpenMenuReturn(TownFixture t)
    {
        t.Host.ClickWidget(t.Game.worldUI!.bMenu!);
        Assert.True(t.Game.menuGame!.GameObject.ActiveSelf);
        return t.Game.menuGame.bReturn!;
    }

    // A new player's town opens with its intro dialogue; closed, the avatar is free in the world.
    private static TownFixture FreeInTown()
    {
        // Ownership of the fixture passes to the caller, which must dispose of it. The dialogue is
        // closed before the move, and the last check proves that the new spot did not open another
        // one.
        var t = new TownFixture();
        t.Dialogues.CloseDialogue();
        t.Put(Elsewhere);
        Assert.Null(t.Dialogues.OpenPanel);
        return t;
    }

    /// <summary>
    /// includeInactive lets the building be found even while its objects are switched off.
    /// </summary>
    private static BuildingBase HealerBuilding(TownFixture t) => t.Healer.GetComponentInParent<BuildingBase>(includeInactive: true)!;

    [Fact]
    public void FromTheWorldTheAvatarEntersTheHealingRoomBehindTheFadeWithTheHealButtonInReach()
    {
        using var t = FreeInTown();
        var button = OpenMenuReturn(t);
        // The label names the destination before the press, so it is read while the menu is open.
        Assert.Equal(HealingCentreReturn.HEALER_TEXT, button.GetComponentInChildren<Text>()!.Content);

        t.Host.ClickWidget(button);
        // The menu closes on the press itself, while the move happens behind the fade; 2 s is
        // enough for the fade to end.
        Assert.False(t.Game.menuGame!.GameObject.ActiveSelf);
        Assert.True(t.Game.CutUnderWay);
        t.Host.Advance(2.0);

        Assert.False(t.Game.CutUnderWay);
        Assert.Equal(Game.States.Building, t.Game.state);
        Assert.True(HealerBuilding(t).playerIsInBuilding);
        Assert.True(t.Healer.canvas!.ActiveSelf, "the heal button is not shown where the return left the avatar");

        // The room's exit works as after walking in.
        t.Put(TownFixture.ExitOf(HealerBuilding(t).Interior!));
        // Leaving by the ordinary exit shows that the return set the building up as a walk through
        // the door does, playerIsInBuilding included.
        t.Host.Advance(2.0);
        Assert.Equal(Game.States.World, t.Game.state);
        Assert.False(HealerBuilding(t).playerIsInBuilding);
    }

    [Fact]
    public void OnAMapWithoutAHealingCentreTheAvatarGoesToTheMapsStart()
    {
        using var t = FreeInTown();
        // The healer is destroyed before the menu opens, so both the label and the destination
        // have to fall back to the start.
        t.Engine.DestroyImmediate(t.Healer.GameObject);
        var button = OpenMenuReturn(t);
        Assert.Equal(HealingCentreReturn.START_TEXT, button.GetComponentInChildren<Text>()!.Content);

        t.Host.ClickWidget(button);
        t.Host.Advance(2.0);

        var zone = ZoneManager.Instance!.defaultZone!;
        // The zone's spawn point is used if it has one, otherwise the zone's own position. The
        // distance below is measured on X and Z, so height does not count, with half a unit of
        // tolerance.
        var start = (zone.tSpawnZone ?? zone.Transform).Position;
        Assert.Equal(Game.States.World, t.Game.state);
        Assert.True(Vector2.Distance(new(start.X, start.Z), new(t.Player.Transform.Position.X, t.Player.Transform.Position.Z)) < 0.5f);
    }

    /// <summary>
    /// A new value needs both an InlineData line and a case in the switch. Without the case the
    /// avatar would still be free, the return would be accepted and the test would fail.
    /// </summary>
    public enum Moment
    {
        Dialogue,
        DoorFade,
        BattleFade,
        InABuilding,
        Healing,
        Battle,
        HomeMenu,
        StarterChoice,
    }

    // Every moment the avatar is not free in the world: the press does nothing at all (the avatar stays, the state
    // stays, no fade starts), and the menu, when it can be open, stays open.
    [Theory]
    [InlineData(Moment.Dialogue)]
    [InlineData(Moment.DoorFade)]
    [InlineData(Moment.BattleFade)]
    [InlineData(Moment.InABuilding)]
    [InlineData(Moment.Healing)]
    [InlineData(Moment.Battle)]
    [InlineData(Moment.HomeMenu)]
    [InlineData(Moment.StarterChoice)]
    public void AnyOtherMomentRefusesTheReturnAndChangesNothing(Moment moment)
    {
        using var t = FreeInTown();
        t.AddToTeam(1);
        switch (moment)
        {
            case Moment.Dialogue:
                // The trigger is found through its parent's name; one unit along negative Z from
                // it is close enough to start its dialogue.
                var sign = t.Map.GetComponentsInChildren<DialogueTrigger>().First(d => d.Transform.Parent!.GameObject.Name == "Signpost");
                t.Put(sign.Transform.Position + new Vector3(0f, 0f, -1f));
                Assert.NotNull(t.Dialogues.OpenPanel);
                break;
            case Moment.DoorFade:
                // No time is advanced here, so the press falls in the middle of the fade.
                // InABuilding uses the same door but waits 2 s, and the two battle cases differ in
                // the same way.
                t.Put(TownFixture.DoorOf(t.Building("lab")));
                Assert.True(t.Game.CutUnderWay);
                break;
            case Moment.BattleFade:
                t.Game.fightSystemManager!.StartABattle(WildOf(t));
                Assert.True(t.Game.CutUnderWay);
                break;
            case Moment.InABuilding:
                t.Put(TownFixture.DoorOf(t.Building("lab")));
                t.Host.Advance(2.0);
                Assert.Equal(Game.States.Building, t.Game.state);
                break;
            case Moment.Healing:
                t.Put(TownFixture.DoorOf(HealerBuilding(t)));
                t.Host.Advance(2.0);
                // Called directly instead of through the button; the state is Interaction at once,
                // with no time advanced.
                t.Healer.HealMunsterTeam();
                Assert.Equal(Game.States.Interaction, t.Game.state);
                break;
            case Moment.Battle:
                t.Game.fightSystemManager!.StartABattle(WildOf(t));
                t.Host.Advance(1.5);
                Assert.Equal(Game.States.Fight, t.Game.state);
                break;
            case Moment.HomeMenu:
                t.Game.RequestState(Game.States.Home);
                break;
            case Moment.StarterChoice:
                StarterChoice.Instance!.panel!.SetActive(true);
                break;
        }

        // Taken after the setup, since the expected result is "as before" and not a fixed value:
        // in the fade cases CutUnderWay is already true and must stay so.
        var where = t.Player.Transform.Position;
        var state = t.Game.state;
        var cut = t.Game.CutUnderWay;
        t.Game.menuGame!.Display();

        // Invoke runs the handlers without going through the pointer, so a greyed button is no
        // protection and the refusal must come from the return itself.
        t.Game.menuGame.bReturn!.OnClick.Invoke();

        Assert.Equal(where, t.Player.Transform.Position);
        Assert.Equal(state, t.Game.state);
        Assert.Equal(cut, t.Game.CutUnderWay);
        Assert.True(t.Game.menuGame.GameObject.ActiveSelf);
        Assert.True(t.Logged("[Return] refused"));
        // No frame runs after the press, so an accepted return would not have moved the avatar
        // yet. During a fade CutUnderWay would not show it either, which leaves the log as the
        // evidence.
        Assert.False(t.Logged("[Return] to"));
    }

    [Fact]
    public void TheMenuOffersTheReturnOnlyWhereItWouldGo()
    {
        using var t = FreeInTown();
        t.AddToTeam(1);
        var button = OpenMenuReturn(t);
        Assert.True(button.GameObject.ActiveSelf && button.Interactable);
        t.Game.menuGame!.Hide();

        // In a room it stays in its place, greyed: a press there does nothing.
        t.Put(TownFixture.DoorOf(t.Building("lab")));
        t.Host.Advance(2.0);
        // The menu is opened again after the move, so the button is judged for the room and not
        // for the world.
        button = OpenMenuReturn(t);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.False(button.Interactable);
        t.Host.ClickWidget(button);
        // An accepted press closes the menu, so finding it still open shows that the click did
        // nothing.
        Assert.True(t.Game.menuGame!.GameObject.ActiveSelf);
        Assert.Equal(Game.States.Building, t.Game.state);
        t.Game.menuGame.Hide();

        // A battle's menu (Esc opens it over the battle) leaves it out with home and the collection.
        t.Put(TownFixture.ExitOf(t.Building("lab").Interior!));
        // The avatar is brought back out to the world first, so that the battle starts from there
        // and not from the room.
        t.Host.Advance(2.0);
        t.Game.fightSystemManager!.StartABattle(WildOf(t));
        t.Host.Advance(1.5);
        Assert.Equal(Game.States.Fight, t.Game.state);
        t.Game.menuGame.Display();
        Assert.False(t.Game.menuGame.bReturn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void PressedTwiceInOneFrameTheAvatarReturnsOnce()
    {
        using var t = FreeInTown();
        var button = OpenMenuReturn(t);

        // No frame passes between the two calls, so the second arrives when the first has already
        // hidden the menu and begun the fade.
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        t.Host.Advance(2.0);

        // Two returns would end in the same room as one, so the count of log lines is what tells
        // them apart.
        Assert.Single(t.Engine.Log.Captured, l => l.Message.StartsWith("[Return] to", StringComparison.Ordinal));
        Assert.Equal(Game.States.Building, t.Game.state);
        Assert.True(HealerBuilding(t).playerIsInBuilding);
    }

    private static Munster WildOf(TownFixture t)
    {
        // A fresh instance is made from the base munster with ID 4, so the level and stats are set
        // on the copy. It is activated, given its level and then its stats, before the battle
        // receives it.
        var wild = t.Engine.Instantiate(MunsterResourceManager.Instance!.GetBaseMunsterWithID(4)!);
        wild.GameObject.SetActive(true);
        wild.SetLevel(2);
        wild.SpawnWithRandomStats();
        return wild;
    }
}
