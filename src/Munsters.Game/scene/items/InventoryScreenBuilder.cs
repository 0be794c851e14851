using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The inventory grid and its bag button: a panel of 5 × 7 item cells over a dimmed world, opened from the top-right corner.</summary>
/// <remarks>
/// The dim layer catches every touch while the grid is open, so the world and the battle screen underneath take none.
/// The two cell templates live inactive under the screen's root, outside the grid.
/// </remarks>
public static class InventoryScreenBuilder
{
    /// <summary>Columns of the grid (7 rows make the 35 cells).</summary>
    public const int COLUMNS = 5;

    /// <summary>Size of one cell.</summary>
    public static readonly Vector2 CellSize = new(224f, 296f);

    /// <summary>Gap between cells.</summary>
    public static readonly Vector2 Spacing = new(14f, 14f);

    /// <summary>Colour of an empty cell.</summary>
    public static readonly Color EmptyCell = new(0.2f, 0.25f, 0.41f, 1f);

    /// <summary>Colour of a cell holding an item.</summary>
    public static readonly Color ItemCell = new(0.3f, 0.38f, 0.62f, 1f);


    /// <summary>Builds the screen under <paramref name="parent"/>; the grid starts closed.</summary>
    public static PlayerInventoryDisplay Build(UiParts ui, Component parent)
    {
        var root = ui.Stretched("Inventory Screen", parent);
        var bag = KitUi.Translate(ui.Button("Bag", root, new Placement(new Vector2(1f, 1f), WorldScreenBuilder.MenuButtonSize, new Vector2(-180f, -320f)), "Bag", UiStyle.Primary, 64f), "bag_open");

        var rows = (PlayerInventoryDisplay.GRID_SIZE + COLUMNS - 1) / COLUMNS;
        var gridSize = new Vector2((COLUMNS * CellSize.X) + ((COLUMNS - 1) * Spacing.X), (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
        var panelSize = new Vector2(gridSize.X + 48f, gridSize.Y + 240f);
        // Raised off the banner's strip: the grid's last row stays pressable with the banner up (the layout is
        // never shorter than the reference, so this holds at every window size).
        var (grid, panel) = ui.ModalCard("Inventory Grid", root, Placement.Centred(panelSize, new Vector2(0f, 60f)), cardName: "Panel");
        KitUi.Translate(ui.Label("Title", panel, new Placement(new Vector2(0.5f, 1f), new Vector2(700f, 140f), new Vector2(0f, -110f)), "Bag", new TextLook(110f, UiStyle.Title, FontStyle.Bold)), "bag_title");
        var close = KitUi.Translate(ui.Button("Close", panel, new Placement(new Vector2(1f, 1f), new Vector2(240f, 130f), new Vector2(-150f, -110f)), "Close", UiStyle.Warning, 60f), "bag_close");

        var content = ui.Rect("Content", panel, new Placement(new Vector2(0.5f, 0f), gridSize, new Vector2(0f, 24f + (gridSize.Y / 2f))));
        content.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = CellSize;
            g.Spacing = Spacing;
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = COLUMNS;
        });

        var templates = new GameObject(ui.Engine, "Templates", root.Transform);
        templates.SetActive(false);
        var empty = ui.Panel("Empty Cell", templates.Transform, Placement.Centred(CellSize), EmptyCell);
        empty.RaycastTarget = false;
        var frame = ItemFrame(ui, templates.Transform);

        grid.GameObject.SetActive(false);
        var display = root.GameObject.AddComponent<PlayerInventoryDisplay>(d =>
        {
            d.content = content;
            d.itemFrameEmptyTemplate = empty.GameObject;
            d.childContentInventoryUI = grid.GameObject;
            d.itemFrameDisplayTemplate = frame;
        });
        root.GameObject.AddComponent<InventoryAccess>(a =>
        {
            a.display = display;
            a.bOpen = bag;
            a.bClose = close;
        });
        return display;
    }

    private static ItemFrameInventoryDisplay ItemFrame(UiParts ui, Transform parent)
    {
        var background = ui.Panel("Item Frame", parent, Placement.Centred(CellSize), ItemCell);
        background.GameObject.AddComponent<Button>(b => b.TargetGraphic = background);
        // Room under the icon for a name of two lines and a description of three, at readable sizes.
        var icon = ui.Rect("Icon", background, Placement.Centred(new Vector2(100f, 100f), new Vector2(0f, 88f))).GameObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var badge = ui.Disc("Count Badge", background, 84f, new Vector2(72f, 100f), UiStyle.Title);
        var stack = ui.Label(ui.Stretched("Count", badge), "1", new TextLook(46f, UiStyle.Backdrop with { A = 1f }, FontStyle.Bold));
        var name = ui.Label("Name", background, Placement.Centred(new Vector2(214f, 72f), new Vector2(0f, 2f)), "", new TextLook(36f, UiStyle.Text, FontStyle.Bold));
        var description = ui.Label("Description", background, Placement.Centred(new Vector2(214f, 108f), new Vector2(0f, -88f)), "", new TextLook(UiStyle.SmallestText, UiStyle.Muted));
        description.Wrap = true;
        return background.GameObject.AddComponent<ItemFrameInventoryDisplay>(f =>
        {
            f.tName = name;
            f.tDescription = description;
            f.tStack = stack;
            f.iIcon = icon;
        });
    }
}
