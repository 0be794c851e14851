/*
 * Creates the battle screen's tab objects once and hands them over; the class keeps no state of
 * its own. Build makes a card at the bottom of the container, fills it with three stretched tabs
 * lying over one another, then puts a button for each in the band above. Tabs must come before
 * buttons, because TabButtonFor links the pair in both directions. No tab is chosen here: every
 * marker starts in the default colour, and showing or switching is left to the attached
 * components, which receive their references through the AddComponent callbacks.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The tab block of the battle screen: a row of three tab buttons over the open tab (spells, capture, team).</summary>
public static class FightTabsBuilder
{
    /// <summary>
    /// Height of the band above the content card. The buttons are 10 units lower than the band, so
    /// changing this moves the card's top edge and resizes the buttons together.
    /// </summary>
    private const float TabBarHeight = 130f;
    private const float SpellWidth = 536f;
    private const float SpellHeight = 270f;
    /// <summary>
    /// Sets both the height of the grid and the number of slots on a page, so the two stay in step
    /// when it changes.
    /// </summary>
    private const int SwitchRows = 3;
    private const float SwitchSpacing = 16f;

    /// <summary>The built tabs and the image of the absorb tab's button.</summary>
    public readonly record struct Built(TabSpells Spells, TabFightUI Absorb, TabSwitchMunster Switch, Image AbsorbTabImage);

    /// <summary>Builds the tabs into <paramref name="container"/> (which has the block's size).</summary>
    public static Built Build(UiParts ui, RectTransform container)
    {
        var size = container.SizeDelta;
        // Takes off the button band and a further 20 units of gap; a container 1000 high leaves a
        // card of 850, growing up from the bottom edge.
        var contentSize = new Vector2(size.X, size.Y - TabBarHeight - 20f);
        var content = BattleUiParts.Card(ui, "Tab Content", container, new Placement(new Vector2(0.5f, 0f), contentSize, Vector2.Zero), new Vector2(0.5f, 0f), BattleUiStyle.Card);

        var spells = SpellTab(ui, content);
        var absorb = AbsorbTab(ui, content);
        var team = SwitchTab(ui, content);

        // Three buttons and two gaps of 20 fill the width exactly: a container 1120 wide gives
        // buttons of 360, centred at -380, 0 and 380.
        var buttonWidth = (size.X - 40f) / 3f;
        var y = (size.Y / 2f) - (TabBarHeight / 2f);
        TabButtonFor(ui, container, "Spells", "battle_tab_spells", spells, new Vector2(-(buttonWidth + 20f), y), buttonWidth);
        var absorbButton = TabButtonFor(ui, container, "Capture", "battle_tab_capture", absorb, new Vector2(0f, y), buttonWidth);
        TabButtonFor(ui, container, "Team", "battle_tab_team", team, new Vector2(buttonWidth + 20f, y), buttonWidth);
        // The cast requires the button's target graphic to be an Image; another kind of graphic
        // would throw here, while the screen is being built.
        return new Built(spells, absorb, team, (Image)absorbButton.GetComponent<Button>()!.TargetGraphic!);
    }

    private static TabButton TabButtonFor(UiParts ui, Component parent, string label, string key, TabFightUI tab, Vector2 position, float width)
    {
        var button = KitUi.Translate(ui.Button(label + " Tab", parent, new Placement(BattleUiStyle.Centre, new Vector2(width, TabBarHeight - 10f), position), label, UiStyle.Secondary, 66f), key);
        var marker = ui.Panel("Marker", button, Placement.Centred(new Vector2(width * 0.5f, 12f)), BattleUiStyle.TabDefault);
        marker.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(width * 0.5f, 12f), new Vector2(0f, 18f));
        // The marker lies on top of the button, so it must not catch the taps meant for it.
        marker.RaycastTarget = false;
        var tabButton = button.GameObject.AddComponent<TabButton>(t =>
        {
            t.tabToOpen = tab;
            t.icon = marker;
            t.selectedColor = BattleUiStyle.TabSelected;
            t.defaultColor = BattleUiStyle.TabDefault;
        });
        // The way back from the tab to its button; tabToOpen above only leads from the button to
        // the tab.
        tab.tabButton = tabButton;
        return tabButton;
    }

    private static TabSpells SpellTab(UiParts ui, Component content)
    {
        var tab = ui.Stretched("Spells", content);
        // One sprite shared by all spell slots: a faint disc with a brighter rim. Distance d is
        // measured from the pixel's centre and divided by the radius of 24, so 1 is the edge. At d
        // = 0.5 alpha is 0.12, at 0.9 it is 0.55, and at 0.98 it is 0.55 * 0.48 = 0.26, which
        // softens the last pixel of the rim.
        var empty = Sprite.Deferred("no spell", 48, 48, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(24f, 24f)) / 24f;
            return d > 1f ? Color.Clear : new Color(1f, 1f, 1f, d > 0.78f ? 0.55f * Math.Clamp((1f - d) * 24f, 0f, 1f) : 0.12f);
        }, "no spell");
        for (var k = 0; k < Munster.MAX_SPELL_NUMBER; k++)
        {
            // Slots run left to right, then down: slot 2 gets column -1 and row -1, so its centre
            // is (-284, -151). The 16 on each side leaves 32 between neighbours. The layout has
            // four places; an index of 4 would land on slot 2.
            var column = k % 2 == 0 ? -1f : 1f;
            var row = k < 2 ? 1f : -1f;
            SpellButton(ui, tab, k, new Vector2(column * ((SpellWidth / 2f) + 16f), row * ((SpellHeight / 2f) + 16f)), empty);
        }

        return tab.GameObject.AddComponent<TabSpells>();
    }

    private static void SpellButton(UiParts ui, Component tab, int slot, Vector2 position, Sprite empty)
    {
        var button = ui.Button("Spell " + (slot + 1), tab, new Placement(BattleUiStyle.Centre, new Vector2(SpellWidth, SpellHeight), position), "", BSpell.EmptyColor);

        // The keys' focus starts on the first spell that can be cast, once the screen has grown in.
        button.FocusFirst = true;

        // The button's own label is not used: the name sits lower, under the element icon and the cost.
        button.GetComponentInChildren<Text>()!.GameObject.SetActive(false);
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        ui.Disc("Icon Ring", button, 112f, Vector2.Zero, new Color(0f, 0f, 0f, 0.25f)).RectTransform.Place(topLeft, new Vector2(112f, 112f), new Vector2(76f, -76f));
        var icon = ui.Disc("Type Icon", button, 88f, Vector2.Zero, Color.White);
        icon.RectTransform.Place(topLeft, new Vector2(88f, 88f), new Vector2(76f, -76f));
        // The same sprite goes to BSpell as noSpellIcon, so a slot begins with its empty look.
        icon.Sprite = empty;
        var badge = ui.Disc("Cost Badge", button, 112f, Vector2.Zero, new Color(0.04f, 0.06f, 0.16f, 0.55f));
        badge.RectTransform.Place(topRight, new Vector2(112f, 112f), new Vector2(-76f, -76f));
        var cost = BattleUiParts.Label(ui, "Cost", button, new Placement(topRight, new Vector2(112f, 112f), new Vector2(-76f, -76f)), "", new TextLook(60f, UiStyle.Text, FontStyle.Bold), TextAnchor.MiddleCenter);
        // The caption is a child of the badge and disappears with it when manaBadge is
        // deactivated; the cost number is a child of the button and does not.
        KitUi.Translate(BattleUiParts.Label(ui, "Cost Caption", badge, new Placement(new Vector2(0.5f, 0f), new Vector2(140f, 40f), new Vector2(0f, -26f)), "mana", new TextLook(34f, UiStyle.Text), TextAnchor.MiddleCenter), "battle_cost");
        // Low enough to stay under the cost's caption however long the name (Grande taillade).
        var name = ui.Label("Name", button, new Placement(new Vector2(0.5f, 0f), new Vector2(SpellWidth - 40f, 80f), new Vector2(0f, 52f)), "", new TextLook(64f, UiStyle.Text, FontStyle.Bold));
        name.BestFit = true;
        name.MinSize = 40;
        name.MaxSize = 64;

        button.GameObject.AddComponent<BSpell>(b =>
        {
            b.typeIcon = icon;
            b.tSpell = name;
            b.tManaCost = cost;
            b.button = button;
            b.noSpellIcon = empty;
            b.manaBadge = badge.GameObject;
        });
    }

    private static TabFightUI AbsorbTab(UiParts ui, Component content)
    {
        var tab = ui.Stretched("Capture", content);
        var centre = BattleUiStyle.Centre;
        KitUi.Translate(ui.Label("Heading", tab, new Placement(centre, new Vector2(1000f, 120f), new Vector2(0f, 220f)), "Capture the wild munster", new TextLook(72f, UiStyle.Title, FontStyle.Bold)), "battle_capture_title");
        // The cost named in this hint is plain text, not read from any value, so it has to be kept
        // in step by hand, as does its translation.
        var hint = KitUi.Translate(ui.Label("Hint", tab, new Placement(centre, new Vector2(1000f, 150f), new Vector2(0f, 100f)), "Costs 5 mana. The weaker it is, the surer the catch.", new TextLook(52f, UiStyle.Muted)), "battle_capture_hint");
        hint.Wrap = true;
        var button = KitUi.Translate(ui.Button("Absorb", tab, new Placement(centre, new Vector2(640f, 220f), new Vector2(0f, -130f)), "Capture", UiStyle.Primary, 84f), "battle_capture");
        button.GameObject.AddComponent<Absorb>();
        return tab.GameObject.AddComponent<TabFightUI>();
    }

    private static TabSwitchMunster SwitchTab(UiParts ui, Component content)
    {
        var tab = ui.Stretched("Team", content);
        // Two cells and the grid's 24 gap add up to the width of the slots area, WideWidth - 60;
        // change the 12 and the 24 together.
        var cell = new Vector2(((BattleUiStyle.WideWidth - 60f) / 2f) - 12f, 170f);

        // Three rows of two fill the tab above its page bar; a longer team is shown a page at a time.
        var slotsHeight = (SwitchRows * cell.Y) + ((SwitchRows - 1) * SwitchSpacing);
        // Three rows of 170 and two gaps of 16 make 542, so the centre lies 287 below the tab's
        // top and leaves a margin of 16 there.
        var slots = ui.Rect("Slots", tab, new Placement(new Vector2(0.5f, 1f), new Vector2(BattleUiStyle.WideWidth - 60f, slotsHeight), new Vector2(0f, -SwitchSpacing - (slotsHeight / 2f))));
        slots.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = cell;
            g.Spacing = new Vector2(24f, SwitchSpacing);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 2;
        });
        // Parented to the tab rather than to the slots, so the grid does not give the inactive
        // template a cell.
        var template = TeamSlotBuilder.Build(ui, tab, cell);

        var bar = new Vector2(0.5f, 0f);
        var barSize = new Vector2(220f, 86f);
        var previous = ui.ArrowButton("Previous Page", tab, new Placement(bar, barSize, new Vector2(-300f, 50f)), left: true, arrowSize: 70f);
        var next = ui.ArrowButton("Next Page", tab, new Placement(bar, barSize, new Vector2(300f, 50f)), left: false, arrowSize: 70f);
        var page = ui.Label("Page", tab, new Placement(bar, new Vector2(300f, 86f), new Vector2(0f, 50f)), "1/1", new TextLook(56f, UiStyle.Text, FontStyle.Bold));
        var switchTab = tab.GameObject.AddComponent<TabSwitchMunster>(t =>
        {
            t.teamSlotMunsterTemplate = template;
            t.slotContainer = slots.Transform;
            // The 2 must match the grid's ConstraintCount; with three rows a page holds six slots.
            t.slotsPerPage = SwitchRows * 2;
            t.bPreviousPage = previous;
            t.bNextPage = next;
            t.tPage = page;
        });
        // The page bar starts hidden, and the tab component holds the references needed to show
        // it.
        previous.GameObject.SetActive(false);
        next.GameObject.SetActive(false);
        page.GameObject.SetActive(false);
        return switchTab;
    }
}
