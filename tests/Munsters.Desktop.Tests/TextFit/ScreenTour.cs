/*
 * Drives a headless game through its screens and calls the given check while each one is showing.
 * World and Battle are the two entry points, each for a host with its own freshly loaded game.
 * Both go through View, which opens a screen, lets game time pass, runs the check and closes the
 * screen again. The order matters, because the views share one running game: items added for one
 * view stay in the inventory, and announcements have to run out before the next view.
 */
using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters.Desktop.Tests;

/// <summary>Shows every screen and panel of the game one after the other, in the real game scene, and hands each view to a check.</summary>
/// <remarks>Two games: one for the world and every screen reached from it, one for a battle. Each view is named for
/// the check's messages; a view that cannot be reached any more fails with its name.</remarks>
internal static class ScreenTour
{
    /// <summary>The longest words the world's dialogues and notices show, to try the boxes with.</summary>
    private const string LongSentence = "Welcome! Take one of these three munsters with you: each of them will grow stronger with every battle you win together.";

    public static void World(HeadlessHost host, Action<string> check)
    {
        var engine = host.Engine;
        var game = TKBehaviour.GAME!;
        var kit = TKManager.instance!;
        host.Step(2);
        check("world");

        // The state views each return to World, which the panels further down are opened from.
        View(host, check, "home", () => game.state = Game.States.Home, () => game.state = Game.States.World);
        View(host, check, "win menu", () => game.state = Game.States.Win, () => game.state = Game.States.World);
        View(host, check, "lose menu", () => game.state = Game.States.Lose, () => game.state = Game.States.World);
        View(host, check, "in-game menu", () => game.menuGame!.Display(), () => game.menuGame!.Hide());
        View(host, check, "quit question", () =>
        {
            game.menuGame!.Display();
            game.menuGame.quitConfirm!.Show();
        }, () => game.menuGame!.Hide());
        View(host, check, "settings", () => kit.settingManager!.Show(), () => kit.settingManager!.Hide());
        // Inactive objects are searched too, since the panel may be switched off until it is
        // shown.
        var controls = engine.FindObjectOfType<ControlsPanel>(includeInactive: true)!;
        View(host, check, "controls", controls.Show, controls.Hide);
        View(host, check, "controls, a key refused", () =>
        {
            controls.Show();
            controls.Bind(KeyBindings.NextButton, Key.Backspace);
        }, controls.Hide);
        var gdpr = kit.gdprManager!;
        // The three consent views share one canvas. The first two leave it open for the next step,
        // and only the last one switches it off.
        View(host, check, "consent, first step", () => gdpr.Show(null), () => { });
        View(host, check, "consent, partners", () => Step(gdpr, gdpr.step2), () => { });
        View(host, check, "consent, choices", () => Step(gdpr, gdpr.step3), () => gdpr.canvas!.SetActive(false));
        View(host, check, "no internet", () => kit.noInternetManager!.canvas!.SetActive(true), () => kit.noInternetManager!.canvas!.SetActive(false));

        var dialogue = DialogueManager.Instance!;
        View(host, check, "dialogue", () => dialogue.CreateSpontaneousDialogue([LongSentence], "Professor"), () => dialogue.goDialogueBox!.SetActive(false), seconds: 12);
        var starter = StarterChoice.Instance!;
        View(host, check, "starter choice", () => starter.panel!.SetActive(true), () => starter.panel!.SetActive(false));

        var world = game.worldUI!;
        View(host, check, "team panel", () => world.panelTeamUI!.OpenPanel(), () => world.panelTeamUI!.ClosePanel());
        View(host, check, "zone panel", () => world.panelZoneUI!.OpenPanel(), () => world.panelZoneUI!.ClosePanel());
        View(host, check, "collection panel", () => world.panelCollectionUI!.OpenPanel(), () => world.panelCollectionUI!.ClosePanel());

        // One announcement at a time: two in a row overlap while the first fades, as they are meant to.
        var items = game.soItemManager!;
        var preview = engine.FindObjectOfType<ItemPreviewCollect>()!;
        // Uses the item with the longest display name, the hardest to fit. The preview is checked
        // 0.4 seconds in and has no close action, so the 4 seconds after it let it end by itself.
        View(host, check, "pickup preview", () => preview.PreviewNewItem(items.listItemData.OrderByDescending(i => i.displayName.Length).First(), 12), () => { }, seconds: 0.4);
        host.Advance(4);
        var bag = engine.FindObjectOfType<PlayerInventoryDisplay>()!;
        foreach (var item in items.listItemData)
        {
            items.AddItemDoPlayerInventory(item, 3);
        }

        // The wait grows with the number of items added, as each can bring its own announcement: 8
        // items give 2 + 1.25 × 8 = 12 seconds.
        host.Advance(2 + (1.25 * items.listItemData.Count));
        View(host, check, "bag", () => bag.OpenInventory(), () => bag.CloseInventory(), seconds: 0.1);

        var notice = engine.FindObjectOfType<WorldNotice>()!;
        View(host, check, "world notice", () => notice.Show(WorldNotice.GATE_OPEN), () => { }, seconds: 0.3);
        // The notice is not closed by hand; waiting one second past its display time keeps it out
        // of the next view.
        host.Advance(WorldNotice.SHOW_SECONDS + 1);

        var save = engine.FindObjectOfType<SaveNotice>()!;
        // The card is filled and switched on directly, so the message can be checked without
        // making a save fail.
        View(host, check, "save notice", () =>
        {
            I18nElement.Of(save.message!).Show(SaveNotice.WRITE_FAILED_KEY, kit.i18nManager!.GetString("save_what_pickups"));
            save.card!.SetActive(true);
        }, () => save.Close());

        // The ad network's own screens: the banner is up throughout; a full-screen ad on top of everything.
        var ads = engine.GetSystem<Munsters.Platform.LocalAdMediationSdk>();
        ads.LoadInterstitial("text fit");
        // The ad has to be loaded before it can be shown, so the host runs until it reports ready
        // or the limit of 5 is reached.
        host.RunUntil(() => ads.IsInterstitialReady("text fit"), 5);
        View(host, check, "full-screen ad", () => ads.ShowInterstitial("text fit"), () => { }, seconds: 0.5);
        // The view leaves the ad up, so it gets 8 more seconds and then a back press before the
        // restore page is opened.
        host.Advance(8);
        ads.HandleBackPress();
        host.Step(2);

        var restore = engine.FindObjectOfType<RestorePage>()!;
        View(host, check, "restore page", () => restore.Open(), () => restore.page!.SetActive(false));
    }

    /// <summary>
    /// Fills the team, starts a battle and visits the battle screens. It changes the player's team
    /// and inventory, so it needs a game of its own.
    /// </summary>
    public static void Battle(HeadlessHost host, Action<string> check)
    {
        var engine = host.Engine;
        var game = TKBehaviour.GAME!;
        var catalogue = MunsterResourceManager.Instance!;
        var team = TKBehaviour.PLAYER!.team!;
        host.Step();

        // The longest names of the catalogue, at the highest levels the screen shows.
        var species = catalogue.DictionaryOfAllBaseMunster.Values.OrderByDescending(m => m.munsterName.Length).ToList();
        // Takes the four longest names in turn; the remainder wraps round to the first species if
        // the catalogue holds fewer than four.
        for (var i = 0; i < 4; i++)
        {
            var member = Make(engine, species[i % species.Count], 99);
            member.Transform.SetParent(team.parentMunsters, worldPositionStays: false);
            team.munsterTeam.Add(member);
            // Make returns an active munster, so each team member is switched off here before the
            // battle starts.
            member.GameObject.SetActive(false);
        }

        game.fightSystemManager!.StartABattle(Make(engine, species[0], 98));
        // Without this stop, the views below would be checked on a screen that is not the battle.
        if (!host.RunUntil(() => game.state == Game.States.Fight, 3))
        {
            throw new InvalidOperationException("the battle did not start");
        }

        // Lets the entrance animation finish, with 0.2 seconds to spare, so texts are measured at
        // their resting places.
        host.Advance(FightUI.ENTRANCE_DELAY + FightUI.ENTRANCE_DURATION + 0.2);
        var screen = game.fightUI!;
        check("battle, spells tab");
        View(host, check, "battle, capture tab", () => Open(screen.tabAbsorb!), () => { });
        // Closing this view goes back to the spells tab, which then lies under the notice and the
        // popup that follow.
        View(host, check, "battle, team tab", () => Open(screen.tabSwitchMunster!), () => Open(screen.tabSpells!));
        View(host, check, "battle notice", () => screen.ShowNotice(BattleNotice.FAINTED, species[0].munsterName), () => { }, seconds: 0.3);
        host.Advance(4);
        View(host, check, "level-up popup", () => screen.levelUpPopup!.DisplayLevelUpPopup(game.fightSystemManager.playerMunster!), () => screen.levelUpPopup!.Hide(), seconds: 0.6);
        var bag = engine.FindObjectOfType<InventoryAccess>()!;
        foreach (var item in game.soItemManager!.listItemData)
        {
            game.soItemManager.AddItemDoPlayerInventory(item, 12);
        }

        // As in the world tour, the item announcements must run out first or they would lie over
        // the open bag.
        host.Advance(2 + (1.25 * game.soItemManager.listItemData.Count));
        View(host, check, "bag in battle", () => bag.display!.OpenInventory(), () => bag.display!.CloseInventory(), seconds: 0.1);
    }

    /// <summary>
    /// Shows one view for the check: open, wait the given seconds, check, close, then one step so
    /// the closing takes effect before the next view.
    /// </summary>
    private static void View(HeadlessHost host, Action<string> check, string name, Action open, Action close, double seconds = 0.05)
    {
        try
        {
            // Only opening is guarded. A missing object or a refused call is reported under the
            // view's name with the cause kept inside, while a failure in the check itself passes
            // through unchanged.
            open();
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
        {
            throw new InvalidOperationException($"the tour cannot open the {name} any more", e);
        }

        host.Advance(seconds);
        check(name);
        close();
        host.Step();
    }

    /// <summary>
    /// Shows one consent step alone. All three are switched off first, because the wanted step is
    /// one of them.
    /// </summary>
    private static void Step(GdprManager gdpr, GameObject? step)
    {
        gdpr.step1!.SetActive(false);
        gdpr.step2!.SetActive(false);
        gdpr.step3!.SetActive(false);
        step!.SetActive(true);
    }

    /// <summary>
    /// Closes the other tabs first, so the check sees one tab's texts and not two on top of each
    /// other.
    /// </summary>
    private static void Open(TabFightUI tab)
    {
        TKBehaviour.GAME!.fightUI!.CloseAllTabs();
        tab.Display();
    }

    /// <summary>
    /// Makes a munster from a catalogue entry. The level is set before the spawn call, so that call
    /// already finds the chosen level in place.
    /// </summary>
    private static Munster Make(GameEngine engine, Munster template, int level)
    {
        var munster = engine.Instantiate(template);
        munster.GameObject.SetActive(true);
        munster.munsterStats.level = level;
        munster.SpawnWithRandomStats();
        return munster;
    }
}
