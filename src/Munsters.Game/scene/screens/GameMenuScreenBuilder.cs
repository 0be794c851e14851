using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The in-game menu: a card over the dimmed world with resume, the return to the healing centre, settings and back to home.</summary>
public static class GameMenuScreenBuilder
{

    /// <summary>Builds the screen under <paramref name="parent"/> and returns its menu.</summary>
    public static MenuGame Build(UiParts ui, Component parent)
    {
        // The dimming takes every touch outside the card, so the world cannot be played behind the menu.
        // Settings and back stay where they always were (players and scripts know them there); the card grows upwards
        // for the return, which sits under resume, its long label in a smaller type.
        var (root, card) = ui.ModalCard("Game Menu", parent, Placement.Centred(new Vector2(960f, 1280f), new Vector2(0f, 205f)));
        KitUi.Translate(ui.Label("Heading", card, Placement.Centred(new Vector2(900f, 200f), new Vector2(0f, 520f)), "Menu", new TextLook(UiStyle.HeadingSize, UiStyle.Title, FontStyle.Bold)), "menu_title");
        var resume = KitUi.Translate(ui.Button("Resume", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, 310f)), "Resume", UiStyle.Primary), "menu_resume");
        var toHealer = KitUi.Translate(ui.Button("Return", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, 55f)), HealingCentreReturn.HEALER_TEXT, UiStyle.Secondary, UiStyle.ButtonTextSize * 0.72f), HealingCentreReturn.HEALER_KEY);
        var settings = KitUi.Translate(ui.Button("Settings", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -200f)), "Settings", UiStyle.Secondary), "menu_settings");
        var back = KitUi.Translate(ui.Button("Back", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -455f)), "Back to home", UiStyle.Warning), "menu_back");
        return root.GameObject.AddComponent<MenuGame>(m =>
        {
            m.bBack = back;
            m.bResume = resume;
            m.bSetting = settings;
            m.bReturn = toHealer;
        });
    }
}
