using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The kit's settings panel: a card with its heading and a close button, on the kit's own canvas.</summary>
public static class SettingsPanelBuilder
{
    /// <summary>Drawing order of the kit's canvas: above the game's screens, below the black fade.</summary>
    public const int SortingOrder = 50;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the panel (hidden) under the kit root and a <see cref="SettingManager"/> that opens it.</summary>
    public static void Build(UiParts ui, Transform kitRoot)
    {
        var canvas = ui.Canvas("Kit Canvas", SortingOrder, kitRoot);
        var panel = ui.Layer("Settings Panel", canvas);
        ui.Fill("Dim", panel, UiStyle.Dim);
        var card = ui.Panel("Card", panel, new Vector2(960f, 640f), Vector2.Zero, UiStyle.Panel);
        ui.Label("Heading", card, Centre, new Vector2(900f, 200f), new Vector2(0f, 160f), "Settings", UiStyle.HeadingSize, UiStyle.Title, FontStyle.Bold);
        var close = ui.Button("Close", card, Centre, UiStyle.ButtonSize, new Vector2(0f, -120f), "Close", UiStyle.Secondary);
        panel.GameObject.SetActive(false);
        new GameObject(ui.Engine, "SettingManager", kitRoot).AddComponent<SettingManager>(s =>
        {
            s.panel = panel.GameObject;
            s.bClose = close;
        });
    }
}
