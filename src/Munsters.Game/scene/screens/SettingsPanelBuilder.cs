using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The kit's settings panel: a card with the switch tiles, the language and privacy buttons, close and the version line, on the kit's own canvas.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>Drawing order of the kit's canvas: above the game's screens, below the black fade.</summary>
    public const int SortingOrder = 50;

    private const int Columns = 3;

    // Half the card's height: room for two rows of tiles, the language, privacy and close buttons and the version line.
    private const float HalfHeight = 1040f;

    private const float TileGap = 40f;

    /// <summary>
    /// Three tiles with two gaps of 40 take 3 × 300 + 2 × 40 = 980 units, just inside the 1000-wide
    /// row; a wider tile or a fourth one would overflow it.
    /// </summary>
    private static readonly Vector2 TileSize = new(300f, 340f);

    /// <summary>Builds the panel (hidden) under the kit root and a <see cref="SettingManager"/> that opens it, with a tile for every row of <see cref="SettingsTable"/>.</summary>
    public static void Build(UiParts ui, Transform kitRoot)
    {
        var canvas = ui.Canvas("Kit Canvas", SortingOrder, kitRoot);
        var (panel, card) = ui.ModalCard("Settings Panel", canvas, Placement.Centred(new Vector2(1100f, 2 * HalfHeight)));
        KitUi.Translated(ui, "Heading", card, Placement.Centred(new Vector2(1000f, 200f), new Vector2(0f, HalfHeight - 130f)), "settings_title", new TextLook(UiStyle.HeadingSize, UiStyle.Title, FontStyle.Bold));

        // The tiles three to a row, as many rows as the table needs; the language button under them.
        var rows = (SettingsTable.Rows.Count + Columns - 1) / Columns;
        var gridHeight = (rows * TileSize.Y) + ((rows - 1) * TileGap);
        var buttonsHeight = gridHeight + 260f;
        var buttons = ui.Rect("Buttons", card, new Placement(new Vector2(0.5f, 1f), new Vector2(1000f, buttonsHeight), new Vector2(0f, -230f - (buttonsHeight / 2f))));
        var grid = ui.Rect("Switches", buttons, new Placement(new Vector2(0.5f, 1f), new Vector2(1000f, gridHeight), new Vector2(0f, -gridHeight / 2f)));
        grid.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = TileSize;
            g.Spacing = new Vector2(TileGap, TileGap);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = Columns;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        var tiles = SettingsTable.Rows.Select(row => Tile(ui, grid, row)).ToList();

        var lang = KitUi.Button(ui, "Language", buttons, new Placement(new Vector2(0.5f, 0f), new Vector2(860f, 200f), new Vector2(0f, 100f)), "language_name", UiStyle.Secondary);
        var langLabel = lang.GetComponentInChildren<Text>(includeInactive: true)!.RectTransform;
        langLabel.Stretch(left: 220f);
        var flag = ui.Rect("Flag", lang, new Placement(new Vector2(0f, 0.5f), new Vector2(150f, 100f), new Vector2(150f, 0f))).GameObject.AddComponent<Image>(i => i.RaycastTarget = false);

        var below = HalfHeight - 230f - buttonsHeight;
        var privacy = KitUi.Button(ui, "Data Privacy", card, Placement.Centred(new Vector2(860f, 180f), new Vector2(0f, below - 170f)), "settings_privacy", new Color(0.24f, 0.3f, 0.48f), UiStyle.BodySize);
        var close = KitUi.Button(ui, "Close", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, below - 420f)), "settings_close", UiStyle.Primary);

        var version = ui.Button("Version", card, Placement.Centred(new Vector2(1000f, 110f), new Vector2(0f, 80f - HalfHeight)), "", Color.Clear, 44f);
        var versionText = version.GetComponentInChildren<Text>(includeInactive: true)!;
        versionText.Color = UiStyle.Muted;
        versionText.FontStyle = FontStyle.Normal;

        panel.GameObject.SetActive(false);
        new GameObject(ui.Engine, "SettingManager", kitRoot).AddComponent<SettingManager>(s =>
        {
            s.panel = panel.GameObject;
            s.content = card.GameObject;
            s.panelBts = buttons.GameObject;
            s.bClose = close;
            s.bDataPrivacy = privacy;
            s.tiles = tiles;
            s.bSoundEffect = tiles.Find(t => t.Row == SettingsTable.SoundEffects)?.Button;
            s.bSoundMusic = tiles.Find(t => t.Row == SettingsTable.Music)?.Button;
            s.bVibration = tiles.Find(t => t.Row == SettingsTable.Vibration)?.Button;
            s.bLang = lang;
            s.iLangFlag = flag;
            s.bVersion = version;
            s.tVersion = versionText;
        });
    }

    // A square tile: its picture on a disc, its name under it (two lines at most), its state below, in the row's colour.
    private static SettingTile Tile(UiParts ui, RectTransform parent, SettingRow row)
    {
        var button = ui.Button(row.Name, parent, Placement.Centred(TileSize), "", Color.White);
        KitUi.Paint(button, TileSize, row.Color);
        ui.Disc("Icon Disc", button, 120f, new Vector2(0f, 95f), new Color(1f, 1f, 1f, 0.92f));
        var icon = ui.Rect("Icon", button, Placement.Centred(new Vector2(90f, 90f), new Vector2(0f, 95f))).GameObject.AddComponent<Image>();
        icon.Sprite = row.Icon(row.Color);
        icon.RaycastTarget = false;
        var name = KitUi.Translated(ui, "Name", button, Placement.Centred(new Vector2(280f, 110f), new Vector2(0f, -25f)), row.TextKey, new TextLook(52f, UiStyle.Text, FontStyle.Bold));
        name.BestFit = true;
        name.MinSize = 36;
        name.MaxSize = 52;
        name.Alignment = TextAnchor.MiddleCenter;
        Text? state = null;
        if (row.Kind != SettingKind.Page)
        {
            state = ui.Label("State", button, Placement.Centred(new Vector2(280f, 60f), new Vector2(0f, -125f)), "", new TextLook(44f, UiStyle.Text));
        }

        return new SettingTile(row, button, state);
    }
}
