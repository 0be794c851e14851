/*
 * Drives the team and zone panels of a running game by clicking their buttons, then checks slots,
 * colours, events, team order and the saved team. Each test makes its own Game1, which wraps a
 * GameTestHost and catches munsters into the team through the normal capture. Changes of state,
 * zone, window size or key input are followed by Host.Step before the result is read. Slots are
 * rebuilt when a panel opens, so tests fetch them again after reopening it.
 */
using Munsters.Engine;

namespace Munsters.Tests;

/// <summary>The world screen's team and zone panels in the real game scene, pressed as a player presses them.</summary>
public sealed class TeamAndZonePanelTests
{
    // Species of the starting zone, "Maple Town", in its order (content/Data/Zones.json).
    private static readonly int[] FieldsSpecies = [10, 11, 31, 12, 17];

    /// <summary>
    /// Opening a panel that is already open logs and rebuilds again but raises no second
    /// onPanelOpened. The team grows from one to two in between, so the slot count shows whether
    /// the rebuild took place.
    /// </summary>
    [Fact]
    public void OpeningTheOpenTeamPanelLogsOPENRaisesNoEventAndStillRebuildsItsSlots()
    {
        using var game = new Game1();
        game.Catch(1, 5);
        var panel = game.TeamPanel;
        var opened = 0;
        var closed = 0;
        panel.onPanelOpened.AddListener(() => opened++);
        panel.onPanelClosed.AddListener(() => closed++);
        Assert.False(panel.IsOpen);
        Assert.Equal(PanelBaseUI.CLOSED_ICON, panel.iPanelIcon!.Color);

        game.Click(game.World.bTeam!);
        Assert.True(panel.IsOpen);
        Assert.Equal(PanelBaseUI.OPEN_ICON, panel.iPanelIcon.Color);
        var first = Assert.Single(panel.Slots);

        game.Catch(2, 4);
        // Called directly, so the test does not depend on what a press of the team button does
        // while the panel is open.
        panel.OpenPanel();
        game.Host.Step();

        Assert.Equal(2, game.Engine.Log.Captured.Count(e => e.Message == "OPEN"));
        Assert.Equal(1, opened);
        Assert.Equal(2, panel.Slots.Count());
        // The rebuild replaces slots instead of reusing them, so a slot held from before an
        // opening must not be used afterwards.
        Assert.False(first.IsAlive());

        game.Click(panel.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == "Close"));
        Assert.False(panel.IsOpen);
        Assert.Equal(1, closed);
        Assert.Equal(PanelBaseUI.CLOSED_ICON, panel.iPanelIcon.Color);
    }

    [Fact]
    public void ATeamOfThreeGivesThreeSlotsInOrderAndOnlyTheShownMunsterCannotBePressed()
    {
        using var game = new Game1();
        var a = game.Catch(1, 5);
        var b = game.Catch(2, 5);
        var c = game.Catch(3, 5);

        game.Click(game.World.bTeam!);

        var slots = game.TeamPanel.Slots.ToList();
        Assert.Equal([a, b, c], slots.Select(s => s.munster));
        Assert.Same(a, game.Player.shapeSwitcher!.currentMunster);
        // The first munster caught is the one being walked with, so its slot is the selected one
        // and the other two stay pressable.
        Assert.Equal([false, true, true], slots.Select(s => s.bSlot!.Interactable));
        Assert.Equal(slots[0].selectedColor, slots[0].bSlot!.TargetGraphic!.Color);
        Assert.Equal(slots[1].defaultColor, slots[1].bSlot!.TargetGraphic!.Color);
        // Guards the two colour checks above: with equal colours they would pass without telling
        // the slots apart.
        Assert.NotEqual(slots[0].selectedColor, slots[0].defaultColor);
        Assert.Equal(FormattableString.Invariant($"{a.munsterStats.currentHealthPoint}/{a.maxHealthPoint}"), slots[0].tHP!.Content);
        Assert.Equal("Lv.5", slots[0].tLevel!.Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // in the world a fainted munster can lead the walk too
    public void PressingASlotInTheWorldMakesItsMunsterTheAvatarAndTheLeadAndClosesThePanel(bool fainted)
    {
        using var game = new Game1();
        var a = game.Catch(1, 5);
        var b = game.Catch(2, 5);
        var c = game.Catch(3, 5);
        if (fainted)
        {
            c.munsterStats.currentHealthPoint = 0;
        }

        game.Click(game.World.bTeam!);
        var slot = game.TeamPanel.Slots.Single(s => ReferenceEquals(s.munster, c));
        Assert.True(slot.bSlot!.Interactable);
        Assert.Equal(fainted ? slot.deadColor : slot.defaultColor, slot.bSlot.TargetGraphic!.Color);

        game.Click(slot.bSlot);

        Assert.Same(c, game.Player.shapeSwitcher!.currentMunster);
        Assert.True(c.GameObject.ActiveSelf);
        Assert.False(a.GameObject.ActiveSelf);
        // The pressed munster swaps places with the lead: [a, b, c] becomes [c, b, a], where
        // moving it to the front would give [c, a, b].
        Assert.Equal([c, b, a], game.Team.munsterTeam);
        // The new order must be in the team file as soon as the slot is pressed, with no quit in
        // between.
        var saved = RecordJson.FromJson<MunsterPlayer[]>(File.ReadAllText(game.Host.DataPath + SaveManager.PATH_PLAYER_TEAM))!;
        Assert.Equal(new[] { c, b, a }.Select(m => m.munsterStats.uniqueID), saved.Select(r => r.baseStats.uniqueID));
        Assert.False(game.TeamPanel.IsOpen);

        // Opened again, the new lead's slot is the chosen one (a fainted one stays pressable in the world).
        game.Click(game.World.bTeam!);
        // A living lead gives [false, true, true] and a fainted one [true, true, true].
        Assert.Equal([fainted, true, true], game.TeamPanel.Slots.Select(s => s.bSlot!.Interactable));
    }

    [Theory]
    [InlineData(Game.States.World, true)]
    [InlineData(Game.States.Fight, false)]
    public void AFaintedMunstersSlotCanBePressedInTheWorldButNotInBattle(Game.States state, bool pressable)
    {
        using var game = new Game1();
        game.Catch(1, 5);
        var fainted = game.Catch(2, 5);
        fainted.munsterStats.currentHealthPoint = 0;
        game.Game.state = state;

        // The slot is made by hand from the template, so SetupUI can be tried in the Fight state
        // without opening the world's panel. The state is set beforehand because the slot's setup
        // depends on it.
        var slot = game.Engine.Instantiate(game.TeamPanel.teamSlotMunsterTemplate!, game.TeamPanel.slotContainer);
        slot.SetupUI(fainted, isSelected: false);

        Assert.Equal(pressable, slot.bSlot!.Interactable);
        Assert.Equal(slot.deadColor, slot.bSlot.TargetGraphic!.Color);
    }

    [Fact]
    public void ASlotWithoutAMunsterShowsItIsEmptyAndCannotBePressed()
    {
        using var game = new Game1();
        var slot = game.Engine.Instantiate(game.TeamPanel.teamSlotMunsterTemplate!, game.TeamPanel.slotContainer);
        slot.GameObject.SetActive(true);
        // Checks the starting state, so that the marker turning on can only come from
        // SetupUI(null).
        Assert.False(slot.noMunster!.GameObject.ActiveSelf);

        slot.SetupUI(null, isSelected: false);

        Assert.True(slot.noMunster.GameObject.ActiveSelf);
        Assert.False(slot.bSlot!.Interactable);
        Assert.Null(slot.munster);
    }

    /// <summary>
    /// Unlocking follows the team, not ownership. The first species is caught and kept, the second
    /// is caught and then moved to storage, so of the five slots only the first is unlocked.
    /// </summary>
    [Fact]
    public void TheZonePanelUnlocksASpeciesOnlyForATeamMunsterOfItAndACaptureUnlocksItAtOnce()
    {
        using var game = new Game1();
        game.Catch(FieldsSpecies[0], 3);

        // Owned, but in the storage only: still locked.
        var stored = game.Catch(FieldsSpecies[1], 3);
        game.Team.Remove(stored);

        var panel = game.ZonePanel;
        // This icon is checked to be white three times: before opening, while open and after
        // closing. The team panel's icon takes CLOSED_ICON and OPEN_ICON instead.
        Assert.Equal(Color.White, panel.iPanelIcon!.Color);
        game.Click(game.World.bZone!);

        var slots = panel.Slots.ToList();
        Assert.Equal(FieldsSpecies, slots.Select(s => s.munster!.ID));
        Assert.Equal([true, false, false, false, false], slots.Select(s => s.IsUnlocked));
        Assert.Equal([true, false, false, false, false], slots.Select(s => s.iMunster!.GameObject.ActiveSelf));
        Assert.All(slots, s => Assert.Same(s.munster!.icon, s.IMunsterLocked!.Sprite));
        Assert.Equal(slots[2].munster!.munsterName, slots[2].tName!.Content);
        Assert.Equal("Maple Town", panel.tZoneName!.Content);
        Assert.Equal(Color.White, panel.iPanelIcon.Color);

        game.Catch(FieldsSpecies[2], 3);
        // This slot was fetched before the capture, so the unlock must show without the panel
        // being reopened.
        Assert.True(slots[2].IsUnlocked);

        // Walking on into the pond's zone with the panel open shows that zone's species.
        var pond = ZoneManager.Instance!.DictionaryOfAllZone["meadow-pond"];
        ZoneManager.Instance.SetNewZone(pond);
        game.Host.Step();
        Assert.Equal(pond.listBaseMunsterInZone.Select(m => m.ID), panel.Slots.Select(s => s.munster!.ID));
        Assert.Equal(pond.zoneName, panel.tZoneName.Content);
        ZoneManager.Instance.SetNewZone(ZoneManager.Instance.DictionaryOfAllZone["maple-town"]);
        game.Host.Step();
        // Slots are fetched anew after the zone has changed twice. Indexes 0 and 2 have a munster
        // in the team and index 1 has one in storage only, hence true, false, true, false, false.
        slots = [.. panel.Slots];
        Assert.Equal([true, false, true, false, false], slots.Select(s => s.IsUnlocked));

        panel.ClosePanel();
        Assert.Equal(Color.White, panel.iPanelIcon.Color);
    }

    [Fact]
    public void ThePanelButtonsAreOfferedOnlyInTheWorldAndLeavingItClosesAnOpenPanel()
    {
        using var game = new Game1();
        game.Catch(1, 5);
        game.Click(game.World.bTeam!);
        Assert.True(game.TeamPanel.IsOpen);

        game.Game.state = Game.States.Building;
        game.Host.Step();
        Assert.False(game.TeamPanel.IsOpen);
        // Only the buttons are hidden; the world screen itself stays active.
        Assert.True(game.World.GameObject.ActiveSelf);
        Assert.False(game.World.bTeam!.GameObject.ActiveSelf);
        Assert.False(game.World.bZone!.GameObject.ActiveSelf);

        game.Game.state = Game.States.World;
        game.Host.Step();
        Assert.True(game.World.bTeam.GameObject.ActiveSelf);
        // Coming back to the world restores the buttons but does not reopen the panel.
        Assert.False(game.TeamPanel.IsOpen);
    }

    [Fact]
    public void ATeamTooBigForThePanelIsShownAPageAtATime()
    {
        using var game = new Game1();
        var panel = game.TeamPanel;
        for (var i = 0; i < 3; i++)
        {
            game.Catch(1 + i, 5);
        }

        game.Click(game.World.bTeam!);
        Assert.Equal(1, panel.PageCount);
        Assert.False(panel.bNextPage!.GameObject.ActiveSelf);
        Assert.All(panel.Slots, s => Assert.True(s.GameObject.ActiveSelf));
        panel.ClosePanel();

        var perPage = panel.slotsPerPage;
        // With n slots a page this makes n + 2 munsters, which is two pages for any n from 2 up,
        // the second holding two. One species can be caught over and over because the team tells
        // munsters apart by identity.
        while (game.Team.munsterTeam.Count < perPage + 2)
        {
            game.Catch(1, 5);
        }

        game.Click(game.World.bTeam!);
        Assert.Equal(2, panel.PageCount);
        // Counted by ActiveSelf, so slots of the other page may exist as long as they are
        // inactive.
        Assert.Equal(perPage, panel.Slots.Count(s => s.GameObject.ActiveSelf));
        Assert.False(panel.bPreviousPage!.Interactable);
        Assert.Equal("1/2", panel.tPage!.Content);

        game.Click(panel.bNextPage!);
        // Page counts from 0 while the label counts from 1: the first page reads "1/2", and the
        // second is Page 1.
        Assert.Equal(1, panel.Page);
        Assert.Equal(game.Team.munsterTeam.Skip(perPage), panel.Slots.Where(s => s.GameObject.ActiveSelf).Select(s => s.munster));
        Assert.False(panel.bNextPage.Interactable);

        // A slot on the second page is pressed as any other: its munster leads, and the panel closes.
        var last = panel.Slots[^1];
        game.Click(last.bSlot!);
        Assert.Same(last.munster, game.Team.munsterTeam[0]);
        Assert.False(panel.IsOpen);
    }

    /// <summary>
    /// Esc goes to an open panel first and reaches the menu only when both are closed. The key
    /// press is taken up by the Step after it, so the two calls belong together.
    /// </summary>
    [Fact]
    public void EscClosesAnOpenTeamOrZonePanelAndThenOpensTheMenu()
    {
        using var game = new Game1();

        // The town greets a new player with a dialogue box, which Esc would close too; only the panels opened here count.
        game.Host.Step();
        Assert.NotNull(DialogueManager.Instance!.CurrentDialogue);
        DialogueManager.Instance.CloseDialogue();
        foreach (var (button, panel) in new (Button, PanelBaseUI)[] { (game.World.bTeam!, game.TeamPanel), (game.World.bZone!, game.ZonePanel) })
        {
            game.Click(button);
            Assert.True(panel.IsOpen);

            game.Host.PressKey(Key.Escape);
            game.Host.Step();
            Assert.True(game.Host.Input.EscapeConsumed);
            Assert.False(panel.IsOpen);
        }

        // With both closed, Esc is the world's pause: the in-game menu.
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.True(game.Host.Input.EscapeConsumed);
        Assert.True(TKBehaviour.GAME!.menuGame!.GameObject.ActiveSelf);
    }

    // A landscape window once showed the portrait card in a quarter of its width, its smallest texts under 10 pixels.
    [Fact]
    public void OnAWideWindowThePanelsSpreadTheirSlotsOverALargerCardThatStillTakesPressesAndTheDefaultWindowKeepsItsCard()
    {
        using var game = new Game1();
        // Five munsters fill a row of four and start a second one, which the row checks below
        // need.
        foreach (var species in new[] { 1, 4, 7, 10, 13 })
        {
            game.Catch(species, 5);
        }

        var display = game.Engine.GetSystem<DisplaySystem>();
        display.SetSize(1280, 720);
        game.Host.Step();
        game.Click(game.World.bTeam!);
        var fit = game.TeamPanel.GetComponent<PanelFit>()!;
        Assert.True(fit.IsWide);
        Assert.InRange(fit.Scale, 1.5f, PanelFit.MAX_SCALE);

        // Four to a row, inside the window and clear of the world screen's corner buttons.
        var slots = game.TeamPanel.Slots.Select(s => s.GetComponent<RectTransform>()!.ScreenRect).ToList();
        // The first and fourth slots share a row when their Y agrees within one pixel; the fifth
        // must differ by more than that to count as a new row.
        Assert.Equal(slots[0].Y, slots[3].Y, 1f);
        Assert.True(slots[4].Y > slots[0].Y + 1f);
        var card = fit.card!.ScreenRect;
        Assert.True(card.XMin >= 0f && card.YMin >= 0f && card.XMax <= 1280f && card.YMax <= 720f, $"{card}");
        foreach (var button in new Component[] { game.World.bTeam!, game.World.bZone!, game.World.bCollection! })
        {
            var b = button.GetComponent<RectTransform>()!.ScreenRect;
            // Rectangles overlap only when they do so on both axes. The comparisons are strict, so
            // a button starting at X 900 beside a card ending at 900 is clear.
            Assert.False(b.XMax > card.XMin && b.XMin < card.XMax && b.YMax > card.YMin && b.YMin < card.YMax, $"{button.Name} at {b} lies under the card {card}");
        }

        // A press lands where the larger slot is drawn: the third munster leads.
        var third = game.TeamPanel.Slots.ElementAt(2).munster!;
        game.Click(game.TeamPanel.Slots.ElementAt(2).bSlot!);
        Assert.Same(third, game.Team.munsterTeam[0]);
        Assert.False(game.TeamPanel.IsOpen);

        // Back on the default window the card is the one laid out for it, at its own size.
        display.SetSize(500, 1075);
        game.Host.Step();
        // The slot pressed above closed the panel, so this press opens it again and lays it out
        // for the resized window.
        game.Click(game.World.bTeam!);
        Assert.False(fit.IsWide);
        Assert.Equal(1f, fit.Scale);
        // At scale 1 the expected width is the built card's width times the canvas scale for 500
        // by 1075, within half a pixel.
        Assert.Equal(MunsterPanelsBuilder.CardSize.X * CanvasScaler.ReferenceScale(500, 1075), fit.card.ScreenRect.Width, 0.5f);
    }

    /// <summary>
    /// Shortens the way to the objects the tests use. Apart from Content, which is fetched once,
    /// the properties are looked up on each read and so follow the running game.
    /// </summary>
    private sealed class Game1 : IDisposable
    {
        private readonly GameTestHost _game = new();

        public Game1()
        {
            // Turned on before a test acts, since counting the "OPEN" messages relies on what the
            // log has captured.
            Engine.Log.Capture = true;
            Content = SceneContent.Of(Engine);
        }

        public HeadlessHost Host => _game.Host;

        public GameEngine Engine => _game.Engine;

        public Game Game => _game.Game;

        public MunsterContent Content { get; }

        public Player Player => TKBehaviour.PLAYER!;

        public PlayerTeam Team => Player.team!;

        public WorldUI World => Game.worldUI!;

        public PanelTeamUI TeamPanel => World.panelTeamUI!;

        public PanelZoneUI ZonePanel => World.panelZoneUI!;

        /// <summary>A wild munster of <paramref name="species"/> caught into the team.</summary>
        public Munster Catch(int species, int level)
        {
            // A copy of the catalogue's munster is activated, given its level and spawned before
            // the capture. The level holds through the spawn: Catch(1, 5) gives a slot reading
            // "Lv.5".
            var wild = Engine.Instantiate(Content.Catalogue.GetBaseMunsterWithID(species)!);
            wild.GameObject.SetActive(true);
            wild.SetLevel(level);
            wild.SpawnWithRandomStats();
            wild.Capture();
            // One step runs before returning, so callers see the game after it has had a chance to
            // react to the capture.
            Host.Step();
            return wild;
        }

        public void Click(Button button) => _game.Click(button);

        public void Dispose() => _game.Dispose();
    }
}
