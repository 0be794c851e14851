using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The in-game menu: a card over the dimmed world with resume, settings and back to home.</summary>
public static class GameMenuScreenBuilder
{

    /// <summary>Builds the screen under <paramref name="parent"/> and returns its menu.</summary>
    public static MenuGame Build(UiParts ui, Component parent)
    {
        // The dimming takes every touch outside the card, so the world cannot be played behind the menu.
        // Raised a little so that back stays where it was before the settings joined the card.
        var (root, card) = ui.ModalCard("Game Menu", parent, Placement.Centred(new Vector2(960f, 1040f), new Vector2(0f, 100f)));
        KitUi.Translate(ui.Label("Heading", card, Placement.Centred(new Vector2(900f, 200f), new Vector2(0f, 370f)), "Menu", new TextLook(UiStyle.HeadingSize, UiStyle.Title, FontStyle.Bold)), "menu_title");
        var resume = KitUi.Translate(ui.Button("Resume", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, 160f)), "Resume", UiStyle.Primary), "menu_resume");
        var settings = KitUi.Translate(ui.Button("Settings", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -95f)), "Settings", UiStyle.Secondary), "menu_settings");
        var back = KitUi.Translate(ui.Button("Back", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -350f)), "Back to home", UiStyle.Warning), "menu_back");
        return root.GameObject.AddComponent<MenuGame>(m =>
        {
            m.bBack = back;
            m.bResume = resume;
            m.bSetting = settings;
        });
    }
}
