/*
 * Plays the battle screen through clicks on its widgets and checks both what the screen shows and
 * what the fight did. Each test builds a BattleFixture, adds its team before starting the battle,
 * and uses RunTo to reach a time at which the mana is known: 3 at 2.1 seconds, 4 at 3.5, then a
 * point every 1.5 seconds up to 10. Most expected numbers follow from that clock and the spell
 * costs. The helpers at the end find the tab and capture buttons, open the team tab by a real
 * press and check that a widget lies inside the display.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The battle screen pressed like a player: tabs, spell buttons, the capture button, the team slots and the mana bars.</summary>
public sealed class BattleScreenTests
{
    [Fact]
    public void AMunsterWithTwoSpellsShowsThemAndTwoEmptyGreySlotsThatNeverBecomeUsable()
    {
        using var f = new BattleFixture();
        var fire = f.Spell("Ember", cost: 2);
        fire.munsterType = MunsterType.Fire;
        f.AddToTeam(5, f.Spell("Jab", cost: 1), fire);
        f.StartBattle(f.Make(5, f.Unaffordable()));
        // Long past the 12.5 seconds at which the pool is full, so the empty slots stay grey with
        // all ten mana at hand and not for want of it.
        f.RunTo(30);

        var buttons = f.Screen.tabSpells!.SpellButtons;
        Assert.Equal(Munster.MAX_SPELL_NUMBER, buttons.Count);
        Assert.Equal(("Jab", "1", true), (buttons[0].tSpell!.Content, buttons[0].tManaCost!.Content, buttons[0].tManaCost!.GameObject.ActiveSelf));
        Assert.Equal(("Ember", "2"), (buttons[1].tSpell!.Content, buttons[1].tManaCost!.Content));
        Assert.Equal(f.Content.TypeManager.GetMunsterTypeColor(MunsterType.Fire), buttons[1].button!.TargetGraphic!.Color);
        Assert.True(f.SpellUsable(1));
        foreach (var empty in buttons.Skip(2))
        {
            Assert.Equal(("Empty", false, false), (empty.tSpell!.Content, empty.tManaCost!.GameObject.ActiveSelf, empty.button!.Interactable));
            Assert.Equal(BSpell.EmptyColor, empty.button.TargetGraphic!.Color);
            Assert.Same(empty.noSpellIcon, empty.typeIcon!.Sprite);
        }

        // Pressing an empty slot casts nothing.
        f.Host.ClickWidget(buttons[3].button!);
        // Ten mana and the START state show that nothing was paid and no turn was begun.
        Assert.Equal((10, BattleState.START), (f.Fight.playerMana, f.Fight.state));
    }

    [Fact]
    public void WithFourManaASpellOfFourIsUsableOneOfFiveIsNotAndTheCaptureButtonWaitsForFive()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Four", cost: 4), f.Spell("Five", cost: 5));
        f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Unaffordable()));
        // Just after the tick at 3.5 that brings the fourth point, and well before the fifth at
        // 5.0.
        f.RunTo(3.6);
        Assert.Equal(4, f.Fight.playerMana);
        Assert.Equal((true, false), (f.SpellUsable(0), f.SpellUsable(1)));

        f.Host.ClickWidget(AbsorbTabButton(f));
        var capture = CaptureButton(f);
        Assert.True(BattleFixture.IsOpen(f.Screen.tabAbsorb));
        Assert.False(BattleFixture.IsOpen(f.Screen.tabSpells));
        Assert.False(capture.Interactable);
        // The press on the disabled button is made all the same: no lock means no attempt was
        // started.
        f.Host.ClickWidget(capture);
        Assert.False(f.Locked);

        f.RunTo(5.1);
        Assert.True(capture.Interactable);
        f.Host.ClickWidget(capture);
        Assert.True(f.Locked);
        // The five points are taken as soon as the capture starts, which leaves 5 - 5 = 0.
        Assert.Equal(0, f.Fight.playerMana);
    }

    [Fact]
    public void SpendingManaHalfWayThroughATickMovesTheSubBarByWholePointsAndKeepsItsProgress()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Three", SpellBase.SpellType.Support, cost: 3, duration: 0f, castToSelf: true));
        f.StartBattle(f.Make(5, f.Unaffordable()));
        // A click needs two frames, so the clock stops two frames short of 4.25, the middle of the
        // tick.
        f.RunTo(3.5 + 0.75 - (2 * f.Host.FrameStep));
        var sub = f.Screen.playerManaSubBar!;

        // The press lands on the second frame of the click, exactly half-way through the tick from 3.5 to 5.0.
        f.Host.ClickWidget(f.Screen.tabSpells!.SpellButtons[0].button!);
        Assert.Equal(1, f.ManaShown);
        // Four points less the cost of three leaves one, and half a tick is kept: 1 + 0.75 / 1.5 =
        // 1.5. Losing the progress would show 1.0 here.
        Assert.InRange(sub.Value, 1.48f, 1.52f);

        // At 4.625 seconds, 1.125 of the 1.5 seconds have passed, so the bar stands at 1.75. It
        // goes on at the old pace after the spending.
        f.RunTo(4.25 + 0.375);
        Assert.InRange(sub.Value, 1.73f, 1.77f);
        f.RunTo(4.99);
        Assert.InRange(sub.Value, 1.97f, 2f);

        // The tick at 5.0 brings the point the sub-bar was heading for, and the sub-bar starts on the next one.
        f.RunTo(5.02);
        Assert.Equal(2, f.ManaShown);
        Assert.InRange(sub.Value, 2f, 2.05f);
    }

    [Fact]
    public void OpeningTheScreenLandsOnTheSpellTabAndStopsTheAbsorbHighlight()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Unaffordable()));
        var image = f.Screen.bAbsorbImage!;
        Assert.Equal(f.Game.colorBAbsorbBase, image.Color);

        // Opens the capture tab and starts the highlight together, which gives Display both of
        // them to undo.
        f.Game.ForceAbsorb();
        Assert.True(BattleFixture.IsOpen(f.Screen.tabAbsorb));
        Assert.False(BattleFixture.IsOpen(f.Screen.tabSpells));
        f.Host.Advance(0.5);
        Assert.NotEqual(f.Game.colorBAbsorbBase, image.Color);

        f.Screen.Display();
        Assert.True(BattleFixture.IsOpen(f.Screen.tabSpells));
        Assert.False(BattleFixture.IsOpen(f.Screen.tabAbsorb));
        // Half a second more is enough to move the colour while the highlight runs, as shown
        // above, so finding the base colour now means it has stopped.
        f.Host.Advance(0.5);
        Assert.Equal(f.Game.colorBAbsorbBase, image.Color);
    }

    [Fact]
    public void TheAbsorbHighlightPulsesTenSecondsAndEndsOnTheColourItStartedFrom()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Unaffordable()));
        var image = f.Screen.bAbsorbImage!;

        f.Game.ForceAbsorb();
        // One second in, the pulse is exactly at its full colour.
        f.Host.Advance(1.0);
        Assert.Equal(f.Game.colorBAbsorb, image.Color);
        // Brings the total to 10.1 seconds, just past the end, where the image must be back at its
        // base colour and not stopped part of the way.
        f.Host.Advance(9.1);
        Assert.Equal(f.Game.colorBAbsorbBase, image.Color);
    }

    [Fact]
    public void TheOpenTeamTabShowsAHitTakenWhileItIsOpen()
    {
        using var f = new BattleFixture();
        var mine = f.AddToTeam(5, f.Unaffordable());
        f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(20, f.Spell("Slam", cost: 1, duration: 0.3f, power: 30)));
        // The tab is opened before the first hit; the full health asserted below is the proof, and
        // it makes the later change visible.
        f.RunTo(2.1);
        var slots = OpenTeamTab(f);
        Assert.Equal($"{mine.maxHealthPoint}/{mine.maxHealthPoint}", slots[0].tHP!.Content);

        Assert.True(f.Host.RunUntil(() => mine.GetCurrentHP() < mine.maxHealthPoint, 10), "the wild munster never hit");
        // One more frame lets the slot take over the health that has just changed.
        f.Host.Step();
        Assert.True(BattleFixture.IsOpen(f.Screen.tabSwitchMunster));
        Assert.Equal($"{mine.GetCurrentHP()}/{mine.maxHealthPoint}", slots[0].tHP!.Content);
        Assert.Equal(mine.GetCurrentHP(), slots[0].hpBar!.Value);
    }

    [Fact]
    public void ASwitchMarksItsSlotSelectedNextTimeAndASecondPressWhileItRunsIsIgnored()
    {
        using var f = new BattleFixture();
        var first = f.AddToTeam(5, f.Unaffordable());
        var second = f.AddToTeam(5, f.Unaffordable());
        var third = f.AddToTeam(5, f.Unaffordable());
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);

        var slots = OpenTeamTab(f);
        // The first slot cannot be pressed because its munster is already in the arena.
        Assert.Equal([false, true, true], slots.Select(s => s.bSlot!.Interactable));
        Assert.Equal(["Lv.5", "Lv.5", "Lv.5"], slots.Select(s => s.tLevel!.Content));

        f.Host.ClickWidget(slots[2].bSlot!);
        // The chosen index changes with the press itself, while the munster in the arena changes
        // only when the switch has run.
        Assert.Equal(2, f.Fight.currentSlotIndex);
        Assert.True(BattleFixture.IsOpen(f.Screen.tabSpells));
        Assert.False(BattleFixture.IsOpen(f.Screen.tabSwitchMunster));

        // Pressed again before the first switch has brought its munster in: nothing more happens.
        f.Host.ClickWidget(OpenTeamTab(f)[1].bSlot!);
        // Leaves time for the first switch to finish, and for a wrongly accepted second one to
        // show itself by bringing in the other munster.
        f.Host.Advance(2);
        Assert.Same(third, f.Fight.playerMunster);
        Assert.True(third.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(2, f.Fight.currentSlotIndex);

        // Opened again so that the marks are those of the finished switch: the third slot is now
        // the one that cannot be pressed, and there are still three slots.
        slots = OpenTeamTab(f);
        Assert.Equal(3, slots.Count);
        Assert.Equal([true, true, false], slots.Select(s => s.bSlot!.Interactable));
        Assert.Same(third, f.Screen.playerMunsterStateUI!.currentMunster);
    }

    [Fact]
    public void TheCaptureButtonStopsASpellHalfWayAndTheClockGivesTheSpellsBackAfterAFailedAttempt()
    {
        // The seed is part of the test: the first capture roll under it fails, which is what lets
        // the battle go on.
        using var f = new BattleFixture(seed: 2);
        f.AddToTeam(20, f.Spell("Slam", cost: 1, duration: 0.5f, power: 40));
        f.AddToTeam(20, f.Unaffordable());
        var enemy = f.Make(5, f.Unaffordable());
        f.StartBattle(enemy);
        // Seven mana pay for both the spell at 1 and the capture at 5.
        f.RunTo(8.1);
        Assert.Equal(7, f.Fight.playerMana);

        f.Host.ClickWidget(f.Screen.tabSpells!.SpellButtons[0].button!);
        Assert.Equal(BattleState.PLAYERTURN, f.Fight.state);
        f.Host.ClickWidget(AbsorbTabButton(f));
        f.Host.ClickWidget(CaptureButton(f));
        Assert.True(f.Locked);

        // The spell's hit would have landed by now; it never does.
        f.Host.Advance(1.2);
        Assert.Equal(enemy.maxHealthPoint, enemy.GetCurrentHP());
        Assert.True(f.Host.RunUntil(() => !f.Locked, 3));

        // This seed's first roll fails: the attempt is over and the battle goes on.
        Assert.DoesNotContain(enemy, f.Team.munsterTeam);
        Assert.NotEqual(BattleState.PLAYERTURN, f.Fight.state);
        // Longer than one mana tick of 1.5 seconds, so at least one tick falls in it and can make
        // the spell buttons usable again.
        f.Host.Advance(1.6);
        Assert.True(f.SpellUsable(0));
    }

    [Fact]
    public void TheLockOverlayKeepsTheButtonsBeneathFromReacting()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Jab", cost: 1));
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);
        var jab = f.Screen.tabSpells!.SpellButtons[0].button!;

        // The lock is set directly, with no capture behind it, so only the overlay can stop the
        // press. The same press without it casts the spell and takes the mana from 3 to 2.
        f.Screen.SetLock(true);
        f.Host.ClickWidget(jab);
        Assert.Equal((3, BattleState.START), (f.Fight.playerMana, f.Fight.state));

        f.Screen.SetLock(false);
        f.Host.ClickWidget(jab);
        Assert.Equal((2, BattleState.PLAYERTURN), (f.Fight.playerMana, f.Fight.state));
    }

    [Fact]
    public void FleeingClosesTheArenaBehindTheFadeOnceHoweverOftenItIsPressed()
    {
        using var f = new BattleFixture();
        var lead = f.AddToTeam(5, f.Unaffordable());
        // Wounded on purpose: the lead must be back at full health once the arena has closed.
        lead.munsterStats.currentHealthPoint = 3;
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.6);

        f.Host.ClickWidget(f.Screen.bFlee!);
        // The flee button goes dead with the first press, which keeps further ones from starting a
        // second closing.
        Assert.False(f.Screen.bFlee!.Interactable);
        Assert.True(f.RunUntilClosed(0.4));
        Assert.Equal(Game.States.World, f.Game.state);
        Assert.False(f.Screen.GameObject.ActiveSelf);
        Assert.Equal(lead.maxHealthPoint, lead.GetCurrentHP());
    }

    [Fact]
    public void AFaintedLeadWhoseVisibleTeamMatesHaveFaintedStillSwitchesToAStandingOneByPresses()
    {
        using var f = new BattleFixture();
        var lead = f.AddToTeam(5, f.Unaffordable());
        var team = new List<Munster> { lead };
        for (var i = 1; i < 10; i++)
        {
            var mate = f.AddToTeam(5, f.Unaffordable());
            // Members 1 to 7 are down and the lead falls next, which leaves only members 8 and 9
            // to be sent in.
            if (i < 8)
            {
                // Only the last two of a team of ten are left standing, off the first page.
                mate.munsterStats.currentHealthPoint = 0;
            }

            team.Add(mate);
        }

        lead.munsterStats.currentHealthPoint = 1;
        f.StartBattle(f.Make(20, f.Spell("Slam", cost: 1, duration: 0.3f, power: 30)));
        // The lead being down and the tab being open are awaited together, as the tab has to open
        // by itself without a press.
        Assert.True(f.Host.RunUntil(() => lead.IsMunsterDead() && BattleFixture.IsOpen(f.Screen.tabSwitchMunster), 15), "the lead never fainted into the switch tab");

        var tab = f.Screen.tabSwitchMunster!;
        Assert.Equal(10, tab.Slots.Count);
        Assert.True(tab.PageCount > 1);

        // The tab opened where the player has a choice, and the slot there is pressed on screen like any other.
        var standing = tab.Slots[8];
        Assert.True(standing.GameObject.ActiveInHierarchy, "the tab opened on a page where nobody can be sent in");
        AssertOnScreen(f, standing.bSlot!);
        f.Host.ClickWidget(standing.bSlot!);
        // Waits for the new munster and for the end of the switch, since player actions are
        // accepted again only after both.
        Assert.True(f.Host.RunUntil(() => ReferenceEquals(f.Fight.playerMunster, team[8]) && !f.Fight.IsSwitching, 3), "the press on the standing munster switched nothing");
        Assert.True(f.Fight.AcceptsPlayerActions);
    }

    [Fact]
    public void TheTeamTabTurnsItsPagesSoEveryMemberOfALongTeamCanBePressed()
    {
        using var f = new BattleFixture();
        // ToList makes the munsters join once, right here; left lazy, the query would add fourteen
        // more each time it was read.
        var team = Enumerable.Range(0, 14).Select(_ => f.AddToTeam(5, f.Unaffordable())).ToList();
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);

        var slots = OpenTeamTab(f);
        var tab = f.Screen.tabSwitchMunster!;
        Assert.Equal(14, slots.Count);
        Assert.Equal(0, tab.Page);
        // Fourteen members over three pages, while six fit on one as the next test shows: the
        // pages hold 6, 6 and 2.
        Assert.Equal(3, tab.PageCount);
        Assert.Equal("1/3", tab.tPage!.Content);
        Assert.False(tab.bPreviousPage!.Interactable);

        // Every slot shown is inside the screen, and each page shows only its own slots.
        for (var page = 0; page < tab.PageCount; page++)
        {
            Assert.Equal(page, tab.Page);
            var shown = slots.Where(s => s.GameObject.ActiveInHierarchy).ToList();
            // Compares the sequences in order, so a slot that is missing, left over from another
            // page or out of place fails the test.
            Assert.Equal(slots.Skip(page * tab.slotsPerPage).Take(tab.slotsPerPage), shown);
            shown.ForEach(s => AssertOnScreen(f, s.bSlot!));
            // The last page has no next one to turn to, so the loop ends there and leaves the tab
            // on it for the press on slot 13.
            if (page < tab.PageCount - 1)
            {
                AssertOnScreen(f, tab.bNextPage!);
                f.Host.ClickWidget(tab.bNextPage!);
            }
        }

        Assert.False(tab.bNextPage!.Interactable);
        f.Host.ClickWidget(slots[13].bSlot!);
        f.Host.Advance(1.5);
        Assert.Same(team[13], f.Fight.playerMunster);

        // Opened again, the tab shows the page of the munster now in the arena, marked as selected.
        slots = OpenTeamTab(f);
        // Slot 13 lies on the third page, whose index is 2 because pages count from 0, while the
        // label counts from 1.
        Assert.Equal(2, tab.Page);
        Assert.False(slots[13].bSlot!.Interactable);
        f.Host.ClickWidget(tab.bPreviousPage!);
        Assert.Equal(1, tab.Page);
        Assert.Equal("2/3", tab.tPage!.Content);
    }

    [Fact]
    public void ATeamThatFitsShowsNoPageBar()
    {
        using var f = new BattleFixture();
        // Six is the largest team that still fits on one page.
        for (var i = 0; i < 6; i++)
        {
            f.AddToTeam(5, f.Unaffordable());
        }

        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);
        var slots = OpenTeamTab(f);
        var tab = f.Screen.tabSwitchMunster!;
        Assert.Equal(1, tab.PageCount);
        Assert.All(slots, s => AssertOnScreen(f, s.bSlot!));
        Assert.False(tab.bNextPage!.GameObject.ActiveInHierarchy);
        Assert.False(tab.bPreviousPage!.GameObject.ActiveInHierarchy);
        Assert.False(tab.tPage!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Judges the widget by its centre, in display coordinates, with the edges themselves counted
    /// as inside.
    /// </summary>
    private static void AssertOnScreen(BattleFixture f, Component widget)
    {
        var display = f.Engine.GetSystem<DisplaySystem>();
        var centre = f.Host.WidgetCentre(widget);
        Assert.InRange(centre.X, 0f, display.Width);
        Assert.InRange(centre.Y, 0f, display.Height);
    }

    private static Button AbsorbTabButton(BattleFixture f) => f.Screen.tabAbsorb!.tabButton!.GetComponent<Button>()!;

    private static Button CaptureButton(BattleFixture f) => f.Screen.tabAbsorb!.GetComponentInChildren<Absorb>()!.bAbsorb!;

    /// <summary>
    /// Opens the tab through its button, as a player would, so it also tests that the button can be
    /// reached. The slots are read after the press, when the tab has been filled for the current
    /// team.
    /// </summary>
    private static IReadOnlyList<TeamSlotMunster> OpenTeamTab(BattleFixture f)
    {
        f.Host.ClickWidget(f.Screen.tabSwitchMunster!.tabButton!.GetComponent<Button>()!);
        return f.Screen.tabSwitchMunster.Slots;
    }
}
