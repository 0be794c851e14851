using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The win screen: a heading, the level just completed and the next button.</summary>
public static class WinScreenBuilder
{

    /// <summary>Builds the screen under <paramref name="parent"/> and returns its menu.</summary>
    public static MenuWin Build(UiParts ui, Component parent)
    {
        var root = ui.Stretched("Win Screen", parent);
        ui.Fill("Backdrop", root, UiStyle.Backdrop);
        KitUi.Translate(ui.Label("Heading", root, Placement.Centred(new Vector2(1150f, 260f), new Vector2(0f, 560f)), "You win!", new TextLook(UiStyle.HeadingSize, UiStyle.Title, FontStyle.Bold)), "win_title");
        var info = ui.Label("Info", root, Placement.Centred(new Vector2(1100f, 120f), new Vector2(0f, 360f)), "Level complete", new TextLook(UiStyle.BodySize, UiStyle.Muted));
        var next = KitUi.Translate(ui.Button("Next", root, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -300f)), "Next", UiStyle.Primary), "win_next");
        return root.GameObject.AddComponent<MenuWin>(m =>
        {
            m.bNext = next;
            m.tInfo = info;
        });
    }
}
