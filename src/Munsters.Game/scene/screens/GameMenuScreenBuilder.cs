using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The in-game menu: a card over the dimmed world with resume, the collection, the return to the healing centre, settings, back to home and quit, and the question quit asks first.</summary>
public static class GameMenuScreenBuilder
{

    /// <summary>Builds the screen under <paramref name="parent"/> and returns its menu.</summary>
    public static MenuGame Build(UiParts ui, Component parent)
    {
        // The dimming takes every touch outside the card, so the world cannot be played behind the menu.
        // Settings and back stay where they always were (players and scripts know them there), and so does the return
        // under them; the card grows upwards for the collection, which sits between resume and the return, and
        // downwards for quit.
        var (root, card) = ui.ModalCard("Game Menu", parent, Placement.Centred(new Vector2(960f, 1815f), new Vector2(0f, 212.5f)));
        KitUi.Translate(ui.Label("Heading", card, Placement.Centred(new Vector2(900f, 200f), new Vector2(0f, 767.5f)), "Menu", new TextLook(UiStyle.HeadingSize, UiStyle.Title, FontStyle.Bold)), "menu_title");
        var resume = KitUi.Translate(ui.Button("Resume", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, 557.5f)), "Resume", UiStyle.Primary), "menu_resume");
        resume.FocusFirst = true;
        var collection = KitUi.Translate(ui.Button("Collection", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, 302.5f)), "Collection", UiStyle.Secondary), "menu_collection");
        var toHealer = KitUi.Translate(ui.Button("Return", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, 47.5f)), HealingCentreReturn.HEALER_TEXT, UiStyle.Secondary, UiStyle.ButtonTextSize * 0.72f), HealingCentreReturn.HEALER_KEY);
        var settings = KitUi.Translate(ui.Button("Settings", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -207.5f)), "Settings", UiStyle.Secondary), "menu_settings");
        var back = KitUi.Translate(ui.Button("Back", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -462.5f)), "Back to home", UiStyle.Warning), "menu_back");
        var quit = KitUi.Translate(ui.Button("Quit", card, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -717.5f)), "Quit", UiStyle.Secondary), "menu_quit");
        var confirm = Confirm(ui, root);
        return root.GameObject.AddComponent<MenuGame>(m =>
        {
            m.bBack = back;
            m.bResume = resume;
            m.bSetting = settings;
            m.bReturn = toHealer;
            m.bCollection = collection;
            m.bQuit = quit;
            m.quitConfirm = confirm;
        });
    }

    // Over the menu, dimming it in turn: the question, what quitting keeps, and the two answers side by side.
    private static QuitConfirm Confirm(UiParts ui, RectTransform menu)
    {
        var (root, card) = ui.ModalCard("Quit Confirm", menu, Placement.Centred(new Vector2(1000f, 700f), new Vector2(0f, 100f)));
        KitUi.Translate(ui.Label("Question", card, Placement.Centred(new Vector2(900f, 160f), new Vector2(0f, 220f)), "Quit the game?", new TextLook(110f, UiStyle.Title, FontStyle.Bold)), "quit_confirm_title");
        KitUi.Translate(ui.Label("Info", card, Placement.Centred(new Vector2(900f, 120f), new Vector2(0f, 60f)), "Your progress is saved.", new TextLook(UiStyle.BodySize, UiStyle.Text)), "quit_confirm_info");
        var size = new Vector2(420f, 200f);
        var cancel = KitUi.Translate(ui.Button("Cancel", card, Placement.Centred(size, new Vector2(-230f, -170f)), "Cancel", UiStyle.Secondary), "quit_confirm_no");
        cancel.FocusFirst = true;
        var quit = KitUi.Translate(ui.Button("Quit", card, Placement.Centred(size, new Vector2(230f, -170f)), "Quit", UiStyle.Warning), "quit_confirm_yes");
        root.GameObject.SetActive(false);
        return root.GameObject.AddComponent<QuitConfirm>(q =>
        {
            q.panel = root.GameObject;
            q.bQuit = quit;
            q.bCancel = cancel;
        });
    }
}
