using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The lose screen: a heading, a line of comfort and the retry button.</summary>
public static class LoseScreenBuilder
{

    /// <summary>Builds the screen under <paramref name="parent"/> and returns its menu.</summary>
    public static MenuLose Build(UiParts ui, Component parent)
    {
        var root = ui.Stretched("Lose Screen", parent);
        ui.Fill("Backdrop", root, UiStyle.Backdrop);
        KitUi.Translate(ui.Label("Heading", root, Placement.Centred(new Vector2(1150f, 260f), new Vector2(0f, 560f)), "You lose", new TextLook(UiStyle.HeadingSize, UiStyle.Warning, FontStyle.Bold)), "lose_title");
        KitUi.Translate(ui.Label("Info", root, Placement.Centred(new Vector2(1100f, 120f), new Vector2(0f, 360f)), "Rest your team and try again", new TextLook(UiStyle.BodySize, UiStyle.Muted)), "lose_info");
        var retry = KitUi.Translate(ui.Button("Retry", root, Placement.Centred(UiStyle.ButtonSize, new Vector2(0f, -300f)), "Retry", UiStyle.Primary), "lose_retry");
        return root.GameObject.AddComponent<MenuLose>(m => m.bRetry = retry);
    }
}
