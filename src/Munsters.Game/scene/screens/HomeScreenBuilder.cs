/*
 * Lays out the home screen in code under one stretched root and attaches the MenuHome that is
 * returned to the caller. Each translated widget is created with its English text first, then
 * passed through KitUi.Translate, which ties it to a language key. The finished buttons are handed
 * to MenuHome as it is added, so they must exist before that last step.
 */
using System.Numerics;

namespace Munsters;

/// <summary>The home screen: the game's title, play and settings.</summary>
public static class HomeScreenBuilder
{

    /// <summary>Builds the screen under <paramref name="parent"/> and returns its menu.</summary>
    public static MenuHome Build(UiParts ui, Engine.Component parent, RestorePage? restorePage = null)
    {
        var root = ui.Stretched("Home Screen", parent);
        ui.Fill("Backdrop", root, UiStyle.Backdrop);
        ui.Label("Title", root, Placement.Centred(new Vector2(1150f, 320f), new Vector2(0f, 760f)), "Munsters", new TextLook(UiStyle.TitleSize, UiStyle.Title, Engine.FontStyle.Bold));
        // Translate reads the label's current content as its fallback, so the English text has to
        // be set before the call.
        KitUi.Translate(ui.Label("Tagline", root, Placement.Centred(new Vector2(1100f, 120f), new Vector2(0f, 540f)), "Catch them in the tall grass", new TextLook(UiStyle.BodySize, UiStyle.Muted)), "home_tagline");
        // Three element-coloured orbs: fire, water and grass, the kinds of munster the player will meet.
        Engine.Color[] elements = [new(0.93f, 0.42f, 0.22f), new(0.28f, 0.56f, 0.95f), new(0.36f, 0.76f, 0.36f)];
        for (var i = 0; i < elements.Length; i++)
        {
            // Subtracting 1 centres the row: x is -220, 0 and 220, which leaves 70 units between
            // the 150-wide discs. A fourth colour would put the row off centre.
            ui.Disc("Element Orb", root, 150f, new Vector2((i - 1) * 220f, 180f), elements[i]);
        }

        var play = KitUi.Translate(ui.Button("Play", root, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -260f)), "Play", UiStyle.Primary), "home_play");
        play.FocusFirst = true;
        var settings = KitUi.Translate(ui.Button("Settings", root, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -520f)), "Settings", UiStyle.Secondary), "home_settings");
        var restore = KitUi.Translate(ui.Button("Restore", root, Placement.Centred(new Vector2(1000f, 150f), new Vector2(0f, -740f)), "Restore an earlier save", UiStyle.Panel, 60f), "home_restore");
        return root.GameObject.AddComponent<MenuHome>(m =>
        {
            m.bPlay = play;
            m.bSetting = settings;
            m.bRestore = restore;
            // Stays null when the caller passes no page, although the restore button is built
            // either way.
            m.restorePage = restorePage;
        });
    }
}
