/*
 * Checks the notice card of the battle screen after the event that should raise it: a capture made
 * or failed, a fainted lead, a weakened wild munster, a spell without mana, an item tapped in the
 * bag. Each theory runs once in English and once in French, stages its battle with BattleFixture,
 * and reads the card through Notice. The key is compared first, as it is the same in both
 * languages, then the whole sentence, with the munster's name supplied by Named. The last test
 * covers how notices replace each other and go away with the screen.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The battle says what happened: a capture's result, why a tab opened by itself, why a spell or an item does nothing; in English and in French, never in the way of a press.</summary>
public sealed class BattleNoticeTests
{
    public static TheoryData<SystemLanguage> Languages => [SystemLanguage.English, SystemLanguage.French];

    [Theory]
    [MemberData(nameof(Languages))]
    public void ACaptureSaysItWorkedAndTheMunsterJoined(SystemLanguage language)
    {
        using var f = new BattleFixture(language: language);
        f.AddToTeam(20, f.Unaffordable());
        var wild = f.Make(5, f.Unaffordable());
        // With one point of health left the attempt succeeds under the fixture's default seed,
        // which the test depends on.
        wild.munsterStats.currentHealthPoint = 1;
        f.StartBattle(wild);
        // At 5.1 seconds the pool has just reached five, the price of a capture.
        f.RunTo(5.1);

        f.Fight.StartCapture();
        // Brackets the moment of joining between 1.4 and about 1.6 seconds: no notice during the
        // throw, then the notice already up when the munster is first seen in the team.
        f.Host.Advance(1.4);
        Assert.False(Notice(f).IsShown);
        Assert.True(f.Host.RunUntil(() => f.Team.munsterTeam.Contains(wild), 0.2));

        Assert.Equal(BattleNotice.CAPTURED, Notice(f).ShownKey);
        Assert.Equal(language == SystemLanguage.French ? $"Capturé ! {Named(wild, language)} rejoint votre équipe" : $"Gotcha! {Named(wild, language)} joined your team", Notice(f).ShownText);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void AFailedCaptureSaysTheMunsterBrokeFree(SystemLanguage language)
    {
        // Under this seed the first attempt on a wild munster at full health fails.
        using var f = new BattleFixture(seed: 8, language: language);
        f.AddToTeam(20, f.Unaffordable());
        f.AddToTeam(20, f.Unaffordable());
        var wild = f.Make(5, f.Unaffordable());
        f.StartBattle(wild);
        f.RunTo(2.1);
        // Set by hand, since at 2.1 seconds the pool holds only 3 and a capture costs 5.
        f.Fight.playerMana = 9;

        f.Fight.StartCapture();
        // The lock lasts as long as the attempt, so its end is the moment the result is known and
        // the notice can be read.
        Assert.True(f.Host.RunUntil(() => !f.Locked, 3.2));

        Assert.DoesNotContain(wild, f.Team.munsterTeam);
        Assert.Equal(BattleNotice.BROKE_FREE, Notice(f).ShownKey);
        Assert.Equal(language == SystemLanguage.French ? $"{Named(wild, language)} s'est libéré !" : $"{Named(wild, language)} broke free!", Notice(f).ShownText);

        // It goes by itself, and takes no press on the way.
        f.Host.Advance(BattleNotice.SHOW_SECONDS + 1);
        Assert.False(Notice(f).IsShown);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheTeamTabOpeningByItselfSaysWhoFainted(SystemLanguage language)
    {
        using var f = new BattleFixture(language: language);
        var lead = f.AddToTeam(1, f.Unaffordable());
        f.AddToTeam(5, f.Unaffordable());
        // A level 30 munster with a strong one-mana spell knocks out the level 1 lead. The second
        // team member is needed so that there is somebody left to choose.
        f.StartBattle(f.Make(30, f.Spell("Crush", cost: 1, duration: 0f, power: 200)));

        Assert.True(f.Host.RunUntil(() => BattleFixture.IsOpen(f.Screen.tabSwitchMunster), 8));

        Assert.True(lead.IsMunsterDead());
        Assert.Equal(BattleNotice.FAINTED, Notice(f).ShownKey);
        Assert.Equal(language == SystemLanguage.French ? $"{Named(lead, language)} est K.O. ! Choisissez qui le remplace" : $"{Named(lead, language)} fainted! Choose who goes next", Notice(f).ShownText);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheCaptureTabOpeningByItselfSaysTheWildMunsterIsWeak(SystemLanguage language)
    {
        using var f = new BattleFixture(language: language);
        f.AddToTeam(5, f.Spell("Scratch", cost: 1, duration: 0f, power: 1));
        var wild = f.Make(5, f.Unaffordable());
        // Starts the wild munster at about half health, so that a hit of power 1 is enough to open
        // the capture tab without knocking it out.
        wild.munsterStats.currentHealthPoint = wild.GetMunsterByBaseHP(5) / 2;
        f.StartBattle(wild);
        f.RunTo(2.1);

        f.Host.ClickWidget(f.SpellButton());
        Assert.True(f.Host.RunUntil(() => BattleFixture.IsOpen(f.Screen.tabAbsorb), 2));

        // Still standing, so the tab opened for weakness and not because the battle was won.
        Assert.False(wild.IsMunsterDead());
        Assert.Equal(BattleNotice.WEAK, Notice(f).ShownKey);
        Assert.Equal(language == SystemLanguage.French ? $"{Named(wild, language)} est affaibli : capturez-le !" : $"{Named(wild, language)} is weak: capture it now!", Notice(f).ShownText);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void ALockedSpellSaysThereIsNotEnoughManaCastsNothingAndTheNoticeTakesNoPress(SystemLanguage language)
    {
        using var f = new BattleFixture(language: language);
        f.AddToTeam(5, f.Spell("Tap", cost: 1), f.Spell("Storm", cost: 6));
        f.StartBattle(f.Make(5, f.Unaffordable()));
        // Three mana at this point: Tap at 1 can be paid, Storm at 6 cannot.
        f.RunTo(2.1);
        Assert.False(f.SpellUsable(1));

        f.Host.ClickWidget(f.SpellButton(1));

        // The press on the locked button left the turn state and the three mana as they were.
        Assert.Equal((BattleState.START, 3), (f.Fight.state, f.Fight.playerMana));
        Assert.Equal(BattleNotice.NO_MANA, Notice(f).ShownKey);
        Assert.Equal(language == SystemLanguage.French ? "Pas assez de mana" : "Not enough mana", Notice(f).ShownText);

        // With the notice up, the spell the pool pays for still casts; the card is no target of any press.
        Assert.False(Notice(f).card!.RaycastTarget || Notice(f).tNotice!.RaycastTarget);
        f.Host.ClickWidget(f.SpellButton(0));
        Assert.Equal(BattleState.PLAYERTURN, f.Fight.state);

        // A locked button of a spell resolving is no matter of mana: nothing is said then.
        Notice(f).PutAway();
        f.Host.ClickWidget(f.SpellButton(0));
        Assert.False(Notice(f).IsShown);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void ATappedItemSaysItCannotBeUsedHereAndStaysInTheBag(SystemLanguage language)
    {
        using var f = new BattleFixture(language: language);
        f.AddToTeam(5, f.Unaffordable());
        var potion = f.Game.soItemManager!.listItemData.First(i => i.itemType == ItemType.Potion);
        var inventory = TKBehaviour.PLAYER!.inventory!;
        // Two are put in the bag so that using one up by mistake would show as a count of 1.
        inventory.Add(potion, 2);
        f.StartBattle(f.Make(5, f.Unaffordable()));
        f.RunTo(2.1);

        f.Host.ClickWidget(f.BagButton);
        // The potion's cell is taken as the first child of the bag's content, which is looked up
        // only after the bag has been opened.
        var cell = f.Bag.content!.Transform.GetChild(0).GameObject.GetComponent<Button>()!;
        f.Host.ClickWidget(cell);

        Assert.Equal(2, inventory.CountOf(potion));
        Assert.Equal(BattleNotice.ITEM_UNUSABLE, Notice(f).ShownKey);
        Assert.Equal(language == SystemLanguage.French ? "Potion ne peut pas servir ici" : "Potion can't be used here", Notice(f).ShownText);
    }

    [Fact]
    public void ANewNoticeReplacesTheOneUpAndTheScreenClosingPutsItAway()
    {
        using var f = new BattleFixture();
        f.AddToTeam(5, f.Spell("Storm", cost: 6));
        var wild = f.Make(5, f.Unaffordable());
        f.StartBattle(wild);
        f.RunTo(2.1);
        f.Host.ClickWidget(f.SpellButton());
        // Another key is shown directly, so the replacement is seen in both directions: broke free
        // over no mana here, and no mana over broke free after the next press.
        Notice(f).Show(BattleNotice.BROKE_FREE, wild.munsterName);
        Assert.Equal(BattleNotice.BROKE_FREE, Notice(f).ShownKey);

        f.Host.ClickWidget(f.SpellButton());
        Assert.Equal(BattleNotice.NO_MANA, Notice(f).ShownKey);

        // Ends the battle by flight and waits for the arena to close, with up to four seconds
        // allowed.
        Assert.True(f.Fight.Flee());
        Assert.True(f.RunUntilClosed(4));
        Assert.False(Notice(f).IsShown);
    }

    /// <summary>
    /// Read from the screen at each call, so the tests hold no copy of the card.
    /// </summary>
    private static BattleNotice Notice(BattleFixture f) => f.Screen.battleNotice!;

    // Every staged munster is of the fixture's species, whose name the player reads in their language.
    private static string Named(Munster munster, SystemLanguage language)
    {
        // The two names below are right only for this species, so another one fails here with a
        // clear cause and not in a comparison of sentences.
        Assert.Equal(BattleFixture.SPECIES, munster.ID);
        return language == SystemLanguage.French ? "Braisillon" : "Emberpup";
    }
}
