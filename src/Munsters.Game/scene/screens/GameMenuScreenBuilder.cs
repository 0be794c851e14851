using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The in-game menu: a card over the dimmed world with resume, the collection, the return to the healing centre, settings and back to home.</summary>
public static class GameMenuScreenBuilder
{

    /// <summary>Builds the screen under <paramref name="parent"/> and returns its menu.</summary>
    public static MenuGame Build(UiParts ui, Component parent)
    {
        // The dimming takes every touch outside the card, so the world cannot be played behind the menu.
        // Settings and back stay where they always were (players and scripts know them there), and so does the return
        // under them; the card grows upwards for the collection, which sits between resume and the return.
        var (root, card) = ui.ModalCard("Game Menu", parent, Placement.Centred(new Vector2(960f, 1555f), new Vector2(0f, 342.5f)));
        KitUi.Translate(ui.Label("Heading", card, Placement.Centred(new Vector2(900f, 200f), new Vector2(0f, 637.5f)), "Menu", new TextLook(UiStyle.HeadingSize, UiStyle.Title, FontStyle.Bold)), "menu_title");
        var resume = KitUi.Translate(ui.Button("Resume", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, 427.5f)), "Resume", UiStyle.Primary), "menu_resume");
        var collection = KitUi.Translate(ui.Button("Collection", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, 172.5f)), "Collection", UiStyle.Secondary), "menu_collection");
        var toHealer = KitUi.Translate(ui.Button("Return", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -82.5f)), HealingCentreReturn.HEALER_TEXT, UiStyle.Secondary, UiStyle.ButtonTextSize * 0.72f), HealingCentreReturn.HEALER_KEY);
        var settings = KitUi.Translate(ui.Button("Settings", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -337.5f)), "Settings", UiStyle.Secondary), "menu_settings");
        var back = KitUi.Translate(ui.Button("Back", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -592.5f)), "Back to home", UiStyle.Warning), "menu_back");
        return root.GameObject.AddComponent<MenuGame>(m =>
        {
            m.bBack = back;
            m.bResume = resume;
            m.bSetting = settings;
            m.bReturn = toHealer;
            m.bCollection = collection;
        });
    }
}
