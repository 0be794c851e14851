using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The world screen: the level in the top-left corner and a small menu button in the top-right one.</summary>
/// <remarks>The screen's root has no image, so a touch anywhere else goes through to the world.</remarks>
public static class WorldScreenBuilder
{
    /// <summary>Size of the corner menu button.</summary>
    public static readonly Vector2 MenuButtonSize = new(260f, 150f);

    /// <summary>Builds the screen under <paramref name="parent"/> and returns it.</summary>
    public static WorldUI Build(UiParts ui, Component parent)
    {
        var root = ui.Stretched("World Screen", parent);
        var badge = ui.Panel("Level Badge", root, Placement.Centred(new Vector2(360f, 150f)), UiStyle.Panel with { A = 0.85f });
        badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(360f, 150f), new Vector2(230f, -140f), new Vector2(0.5f, 0.5f));
        var level = ui.Label(ui.Stretched("Level", badge), "Level 1", new TextLook(66f, UiStyle.Text, FontStyle.Bold));
        var menu = ui.Button("Menu", root, new Placement(new Vector2(1f, 1f), MenuButtonSize, new Vector2(-180f, -140f)), "Menu", UiStyle.Secondary, 64f);
        return root.GameObject.AddComponent<WorldUI>(w =>
        {
            w.bMenu = menu;
            w.tLevel = level;
        });
    }
}
