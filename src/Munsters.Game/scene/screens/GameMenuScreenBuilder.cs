using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The in-game menu: a card over the dimmed world with resume and back to home.</summary>
public static class GameMenuScreenBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the screen under <paramref name="parent"/> and returns its menu.</summary>
    public static MenuGame Build(UiParts ui, Component parent)
    {
        var root = ui.Stretched("Game Menu", parent);

        // The dimming takes every touch outside the card, so the world cannot be played behind the menu.
        ui.Fill("Dim", root, UiStyle.Dim);
        var card = ui.Panel("Card", root, new Vector2(960f, 1000f), Vector2.Zero, UiStyle.Panel);
        ui.Label("Heading", card, Centre, new Vector2(900f, 200f), new Vector2(0f, 330f), "Menu", UiStyle.HeadingSize, UiStyle.Title, FontStyle.Bold);
        var resume = ui.Button("Resume", card, Centre, UiStyle.ButtonSize, new Vector2(0f, 40f), "Resume", UiStyle.Primary);
        var back = ui.Button("Back", card, Centre, UiStyle.ButtonSize, new Vector2(0f, -250f), "Back to home", UiStyle.Warning);
        return root.GameObject.AddComponent<MenuGame>(m =>
        {
            m.bBack = back;
            m.bResume = resume;
        });
    }
}
