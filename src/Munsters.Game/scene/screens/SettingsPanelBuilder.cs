/*
 * Assembles the settings panel as a tree of objects and hands the parts to a SettingManager, which
 * holds them from then on. Build lays out the card from top to bottom, calling Tile once for each
 * of the three switches, and Tile asks Icon for the picture matching its translation key. No click
 * listeners are attached here and the state, version and flag parts are left blank, so the
 * manager's field assignments at the end are the only link to behaviour.
 */
using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The kit's settings panel: a card with the switch tiles, the language and privacy buttons, close and the version line, on the kit's own canvas.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>Drawing order of the kit's canvas: above the game's screens, below the black fade.</summary>
    public const int SortingOrder = 50;

    /// <summary>
    /// Three tiles with two gaps of 40 take 3 × 300 + 2 × 40 = 980 units, just inside the 1000-wide
    /// row; a wider tile or a fourth one would overflow it.
    /// </summary>
    private static readonly Vector2 TileSize = new(300f, 340f);

    /// <summary>Builds the panel (hidden) under the kit root and a <see cref="SettingManager"/> that opens it.</summary>
    public static void Build(UiParts ui, Transform kitRoot)
    {
        var canvas = ui.Canvas("Kit Canvas", SortingOrder, kitRoot);
        var (panel, card) = ui.ModalCard("Settings Panel", canvas, Placement.Centred(new Vector2(1100f, 1860f)));
        KitUi.Translated(ui, "Heading", card, Placement.Centred(new Vector2(1000f, 200f), new Vector2(0f, 760f)), "settings_title", new TextLook(UiStyle.HeadingSize, UiStyle.Title, FontStyle.Bold));

        // Groups the tiles and the language button, so that the manager can address them through
        // panelBts apart from the privacy, close and version buttons, which hang from the card.
        var buttons = ui.Rect("Buttons", card, Placement.Centred(new Vector2(1000f, 680f), new Vector2(0f, 250f)));
        // Anchored to the group's top edge and moved down by half its own height, so the row's top
        // stays flush with the group when the tile height changes.
        var tiles = ui.Rect("Switches", buttons, new Placement(new Vector2(0.5f, 1f), new Vector2(1000f, TileSize.Y), new Vector2(0f, -TileSize.Y / 2f)));
        tiles.GameObject.AddComponent<HorizontalLayoutGroup>(h =>
        {
            h.Spacing = 40f;
            h.ChildAlignment = TextAnchor.MiddleCenter;
        });
        var (effects, effectsState) = Tile(ui, tiles, "Sound Effects", "settings_sound_effects", new Color(0.93f, 0.55f, 0.24f));
        var (music, musicState) = Tile(ui, tiles, "Music", "settings_music", new Color(0.56f, 0.42f, 0.86f));
        var (vibration, vibrationState) = Tile(ui, tiles, "Vibration", "settings_vibration", new Color(0.26f, 0.66f, 0.62f));

        var lang = KitUi.Button(ui, "Language", buttons, Placement.Centred(new Vector2(860f, 200f), new Vector2(0f, -220f)), "language_name", UiStyle.Secondary);
        var langLabel = lang.GetComponentInChildren<Text>(includeInactive: true)!.RectTransform;
        // The flag, 150 wide and centred 150 from the left edge, covers 75 to 225, so the label
        // gives up that side of the button.
        langLabel.Stretch(left: 220f);
        var flag = ui.Rect("Flag", lang, new Placement(new Vector2(0f, 0.5f), new Vector2(150f, 100f), new Vector2(150f, 0f))).GameObject.AddComponent<Image>(i => i.RaycastTarget = false);

        var privacy = KitUi.Button(ui, "Data Privacy", card, Placement.Centred(new Vector2(860f, 180f), new Vector2(0f, -290f)), "settings_privacy", new Color(0.24f, 0.3f, 0.48f), UiStyle.BodySize);
        var close = KitUi.Button(ui, "Close", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -560f)), "settings_close", UiStyle.Primary);

        // A clear colour leaves only the text visible while the whole rectangle remains a button.
        var version = ui.Button("Version", card, Placement.Centred(new Vector2(1000f, 110f), new Vector2(0f, -810f)), "", Color.Clear, 44f);
        var versionText = version.GetComponentInChildren<Text>(includeInactive: true)!;
        versionText.Color = UiStyle.Muted;
        versionText.FontStyle = FontStyle.Normal;

        panel.GameObject.SetActive(false);
        // The manager sits on its own object under the kit root, outside the panel, so hiding the
        // panel does not deactivate it.
        new GameObject(ui.Engine, "SettingManager", kitRoot).AddComponent<SettingManager>(s =>
        {
            s.panel = panel.GameObject;
            s.content = card.GameObject;
            s.panelBts = buttons.GameObject;
            s.bClose = close;
            s.bDataPrivacy = privacy;
            s.bSoundEffect = effects;
            s.bSoundMusic = music;
            s.bVibration = vibration;
            s.tSoundEffectState = effectsState;
            s.tSoundMusicState = musicState;
            s.tVibrationState = vibrationState;
            s.bLang = lang;
            s.iLangFlag = flag;
            s.bVersion = version;
            s.tVersion = versionText;
        });
    }

    // A square switch: its name above, its state below, on a tile painted in its own colour.
    private static (Button Button, Text State) Tile(UiParts ui, RectTransform parent, string name, string key, Color color)
    {
        var button = ui.Button(name, parent, Placement.Centred(TileSize), "", Color.White);
        // Puts the colour in the sprite and keeps the image white, so a tint on the button dims
        // the tile.
        KitUi.Paint(button, TileSize, color);
        ui.Disc("Icon Disc", button, 130f, new Vector2(0f, 80f), new Color(1f, 1f, 1f, 0.92f));
        var icon = ui.Rect("Icon", button, Placement.Centred(new Vector2(96f, 96f), new Vector2(0f, 80f))).GameObject.AddComponent<Image>();
        icon.Sprite = Icon(key, color);
        icon.RaycastTarget = false;
        KitUi.Translated(ui, "Name", button, Placement.Centred(new Vector2(280f, 80f), new Vector2(0f, -40f)), key, new TextLook(58f, UiStyle.Text, FontStyle.Bold));
        var state = ui.Label("State", button, Placement.Centred(new Vector2(280f, 70f), new Vector2(0f, -115f)), "", new TextLook(50f, UiStyle.Text));
        return (button, state);
    }

    /// <summary>
    /// Any key without a case gets the speaker, which is how the sound effects tile finds its
    /// picture.
    /// </summary>
    private static Sprite Icon(string key, Color color) => key switch
    {
        "settings_music" => KitIcons.Note(color),
        "settings_vibration" => KitIcons.Phone(color),
        _ => KitIcons.Speaker(color),
    };
}
