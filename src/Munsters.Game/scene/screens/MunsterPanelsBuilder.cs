using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The world screen's team, zone and collection panels: a card over a dimmed world with a title, a close button and a grid of slots.</summary>
/// <remarks>
/// The dim catches every touch while a panel is open, so the world underneath takes none. The card stands clear of
/// the bottom banner. Panels are built active: their first frame closes them (see <see cref="PanelBaseUI"/>).
/// Slot templates live inactive beside the grid, never in it.
/// </remarks>
public static class MunsterPanelsBuilder
{
    /// <summary>Size of the panels' card.</summary>
    public static readonly Vector2 CardSize = new(1140f, 1960f);

    /// <summary>Size of one team slot (two a row).</summary>
    public static readonly Vector2 TeamSlotSize = new(520f, 190f);

    /// <summary>Team slots on one page of the team panel: seven rows of two.</summary>
    public const int TeamSlotsPerPage = 14;

    /// <summary>Size of one zone slot (three a row).</summary>
    public static readonly Vector2 ZoneSlotSize = new(340f, 400f);

    /// <summary>Colour of a zone slot.</summary>
    public static readonly Color ZoneSlotColor = new(0.25f, 0.32f, 0.54f, 1f);

    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the team panel under <paramref name="parent"/>; <paramref name="icon"/> is its icon on the world screen.</summary>
    public static PanelTeamUI BuildTeam(UiParts ui, Component parent, Image icon)
    {
        var (root, card, close) = Frame(ui, parent, "Team Panel", "panel_team_title", "panel_team_hint");
        var grid = Grid(ui, card, TeamSlotSize, 2);
        Fit(root, card, grid, 2, 4, TeamSlotsPerPage, PageBarRoom);
        var templates = Templates(ui, root);
        var template = TeamSlotBuilder.Build(ui, templates, TeamSlotSize);
        templates.GameObject.SetActive(false);

        // Seven rows of two fill the grid; the page bar sits under the seventh.
        var bar = new Vector2(0.5f, 0f);
        var previous = ui.ArrowButton("Previous Page", card, new Placement(bar, new Vector2(200f, 120f), new Vector2(-300f, 100f)), left: true, arrowSize: 90f);
        var next = ui.ArrowButton("Next Page", card, new Placement(bar, new Vector2(200f, 120f), new Vector2(300f, 100f)), left: false, arrowSize: 90f);
        var page = ui.Label("Page", card, new Placement(bar, new Vector2(300f, 120f), new Vector2(0f, 100f)), "1/1", new TextLook(64f, UiStyle.Text, FontStyle.Bold));
        var panel = root.GameObject.AddComponent<PanelTeamUI>(p =>
        {
            p.iPanelIcon = icon;
            p.teamSlotMunsterTemplate = template;
            p.slotContainer = grid.Transform;
            p.slotsPerPage = TeamSlotsPerPage;
            p.bPreviousPage = previous;
            p.bNextPage = next;
            p.tPage = page;
        });
        previous.GameObject.SetActive(false);
        next.GameObject.SetActive(false);
        page.GameObject.SetActive(false);
        close.OnClick.AddListener(panel.ClosePanel);
        return panel;
    }

    /// <summary>Builds the zone panel under <paramref name="parent"/>; <paramref name="icon"/> is its icon on the world screen.</summary>
    public static PanelZoneUI BuildZone(UiParts ui, Component parent, Image icon)
    {
        var (root, card, close) = Frame(ui, parent, "Zone Panel", null, "panel_zone_hint");
        var zoneName = ui.Label("Zone Name", card, new Placement(Top, new Vector2(760f, 140f), new Vector2(-130f, -110f)), "", new TextLook(96f, UiStyle.Title, FontStyle.Bold));
        zoneName.BestFit = true;
        zoneName.MinSize = 56;
        zoneName.MaxSize = 96;
        var grid = Grid(ui, card, ZoneSlotSize, 3);
        Fit(root, card, grid, 3, 6, 12, 120f);
        var templates = Templates(ui, root);
        var template = ZoneSlot(ui, templates);
        templates.GameObject.SetActive(false);
        var panel = root.GameObject.AddComponent<PanelZoneUI>(p =>
        {
            p.iPanelIcon = icon;
            p.teamSlotMunsterTemplate = template;
            p.slotContainer = grid.Transform;
            p.tZoneName = zoneName;
        });
        close.OnClick.AddListener(panel.ClosePanel);
        return panel;
    }

    /// <summary>Size of one collection slot (four a row).</summary>
    public static readonly Vector2 CollectionSlotSize = new(255f, 330f);

    /// <summary>Collection slots on one page: four rows of four.</summary>
    public const int CollectionSlotsPerPage = 16;

    /// <summary>Builds the collection panel under <paramref name="parent"/>; <paramref name="icon"/> is its icon on the world screen.</summary>
    public static PanelCollectionUI BuildCollection(UiParts ui, Component parent, Image icon)
    {
        var (root, card, close) = Frame(ui, parent, "Collection Panel", "panel_collection_title", null);
        var count = ui.Label("Count", card, new Placement(Top, new Vector2(1040f, 90f), new Vector2(0f, -230f)), "", new TextLook(60f, UiStyle.Title, FontStyle.Bold));
        var grid = Grid(ui, card, CollectionSlotSize, 4);
        Fit(root, card, grid, 4, 8, CollectionSlotsPerPage, PageBarRoom);
        var templates = Templates(ui, root);
        var template = CollectionSlotTemplate(ui, templates);
        templates.GameObject.SetActive(false);

        var bar = new Vector2(0.5f, 0f);
        var previous = ui.ArrowButton("Previous Page", card, new Placement(bar, new Vector2(200f, 120f), new Vector2(-300f, 100f)), left: true, arrowSize: 90f);
        var next = ui.ArrowButton("Next Page", card, new Placement(bar, new Vector2(200f, 120f), new Vector2(300f, 100f)), left: false, arrowSize: 90f);
        var page = ui.Label("Page", card, new Placement(bar, new Vector2(300f, 120f), new Vector2(0f, 100f)), "1/1", new TextLook(64f, UiStyle.Text, FontStyle.Bold));
        var panel = root.GameObject.AddComponent<PanelCollectionUI>(p =>
        {
            p.iPanelIcon = icon;
            p.slotTemplate = template;
            p.slotContainer = grid.Transform;
            p.slotsPerPage = CollectionSlotsPerPage;
            p.bPreviousPage = previous;
            p.bNextPage = next;
            p.tPage = page;
            p.tCount = count;
        });
        close.OnClick.AddListener(panel.ClosePanel);
        return panel;
    }

    private static (RectTransform Root, Image Card, Button Close) Frame(UiParts ui, Component parent, string name, string? titleKey, string? hintKey)
    {
        // Centred a little high: the bottom banner takes the lowest strip of the window.
        var (root, card) = ui.ModalCard(name, parent, Placement.Centred(CardSize, new Vector2(0f, CardLift)));
        if (titleKey is not null)
        {
            KitUi.Translated(ui, "Title", card, new Placement(Top, new Vector2(760f, 140f), new Vector2(-130f, -110f)), titleKey, new TextLook(110f, UiStyle.Title, FontStyle.Bold));
        }

        if (hintKey is not null)
        {
            KitUi.Translated(ui, "Hint", card, new Placement(Top, new Vector2(1040f, 90f), new Vector2(0f, -230f)), hintKey, new TextLook(56f, UiStyle.Muted));
        }

        var close = KitUi.Button(ui, "Close", card, new Placement(new Vector2(1f, 1f), new Vector2(260f, 130f), new Vector2(-160f, -110f)), "panel_close", UiStyle.Warning, 60f);
        return (root, card, close);
    }

    // Under the grid of a paged panel: the page buttons and label, 100 above the card's bottom.
    private const float PageBarRoom = 240f;

    // On a wide window the slots spread over more columns in a shorter, larger card (see PanelFit).
    private static void Fit(RectTransform root, Image card, RectTransform grid, int columns, int wideColumns, int slots, float gridBottom) =>
        root.GameObject.AddComponent<PanelFit>(f =>
        {
            f.card = card.RectTransform;
            f.grid = grid;
            f.cardSize = CardSize;
            f.cardLift = CardLift;
            f.gridTop = GridTop;
            f.gridBottom = gridBottom;
            f.columns = columns;
            f.wideColumns = wideColumns;
            f.slots = slots;
            f.Fit();
        });

    private const float CardLift = 90f;

    private const float GridTop = 300f;

    private static RectTransform Grid(UiParts ui, Component card, Vector2 cell, int columns)
    {
        var spacing = new Vector2(24f, 24f);
        var width = (columns * cell.X) + ((columns - 1) * spacing.X);
        var height = CardSize.Y - GridTop - 40f;
        var grid = ui.Rect("Slots", card, new Placement(Top, new Vector2(width, height), new Vector2(0f, -GridTop - (height / 2f))));
        grid.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = cell;
            g.Spacing = spacing;
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = columns;
        });
        return grid;
    }

    // Left active while the templates are built (the builders look up their own parts), then hidden.
    private static Transform Templates(UiParts ui, RectTransform root) => new GameObject(ui.Engine, "Templates", root.Transform).Transform;

    // Number at the top, the icon (or its silhouette) in the middle, the name and the element at the bottom.
    private static CollectionSlot CollectionSlotTemplate(UiParts ui, Transform parent)
    {
        var size = CollectionSlotSize;
        var background = ui.Panel("Collection Slot", parent, Placement.Centred(size), ZoneSlotColor);
        background.RaycastTarget = false;
        var number = ui.Label("Number", background, new Placement(Top, new Vector2(size.X - 30f, 50f), new Vector2(0f, -34f)), "#00", new TextLook(34f, UiStyle.Muted, FontStyle.Bold));
        var ring = ui.Disc("Icon Ring", background, 176f, new Vector2(0f, 22f), CollectionSlot.ICON_GROUND);
        ring.RaycastTarget = false;
        var icon = ui.Disc("Icon", background, 160f, new Vector2(0f, 22f), CollectionSlot.SILHOUETTE);
        var name = ui.Label("Name", background, new Placement(new Vector2(0.5f, 0f), new Vector2(size.X - 24f, 54f), new Vector2(0f, 74f)), "", new TextLook(40f, UiStyle.Text, FontStyle.Bold));
        name.BestFit = true;
        name.MinSize = 24;
        name.MaxSize = 40;
        var element = ui.Label("Element", background, new Placement(new Vector2(0.5f, 0f), new Vector2(size.X - 24f, 40f), new Vector2(0f, 30f)), "", new TextLook(32f, UiStyle.Title));
        element.BestFit = true;
        element.MinSize = 20;
        element.MaxSize = 32;
        return background.GameObject.AddComponent<CollectionSlot>(s =>
        {
            s.tNumber = number;
            s.tName = name;
            s.tElement = element;
            s.iMunster = icon;
            s.iGround = ring;
        });
    }

    private static TeamSlotMunsterZone ZoneSlot(UiParts ui, Transform parent)
    {
        var background = ui.Panel("Zone Slot", parent, Placement.Centred(ZoneSlotSize), ZoneSlotColor);
        background.RaycastTarget = false;
        var ring = ui.Disc("Icon Ring", background, 250f, new Vector2(0f, 50f), new Color(0f, 0f, 0f, 0.25f));
        ring.RaycastTarget = false;
        var icon = ui.Disc("Icon", background, 230f, new Vector2(0f, 50f), Color.White);
        icon.GameObject.SetActive(false);

        var locked = ui.Stretched("Locked", background);
        var silhouette = ui.Disc("Locked Icon", locked, 230f, new Vector2(0f, 50f), new Color(0.02f, 0.03f, 0.08f, 0.85f));
        var padlock = ui.Rect("Padlock", locked, Placement.Centred(new Vector2(110f, 110f), new Vector2(0f, 50f))).GameObject.AddComponent<Image>();
        padlock.Sprite = PanelIcons.Lock();
        padlock.Color = UiStyle.Muted;
        padlock.RaycastTarget = false;

        var name = ui.Label("Name", background, new Placement(new Vector2(0.5f, 0f), new Vector2(ZoneSlotSize.X - 30f, 80f), new Vector2(0f, 60f)), "", new TextLook(52f, UiStyle.Text, FontStyle.Bold));
        name.BestFit = true;
        name.MinSize = 30;
        name.MaxSize = 52;
        return background.GameObject.AddComponent<TeamSlotMunsterZone>(s =>
        {
            s.tName = name;
            s.iMunster = icon;
            s.locked = locked.GameObject;
            s.IMunsterLocked = silhouette;
        });
    }
}
