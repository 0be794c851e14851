using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The kit's no-internet notice: a blocking card over everything but the black fade.</summary>
public static class NoInternetBuilder
{
    /// <summary>Drawing order of the notice: above the settings and consent panels.</summary>
    public const int SortingOrder = 60;

    /// <summary>Builds the notice (hidden) under the kit root and its <see cref="NoInternetManager"/>.</summary>
    public static void Build(UiParts ui, Transform kitRoot)
    {
        var canvas = ui.Canvas("No Internet Canvas", SortingOrder, kitRoot);
        // The dim takes every tap, so nothing behind the notice can be pressed while offline.
        var (_, card) = ui.ModalCard("Notice", canvas, Placement.Centred(new Vector2(1000f, 640f)), UiStyle.Dim.WithAlpha(0.85f));
        ui.Disc("Signal", card, 120f, new Vector2(0f, 200f), UiStyle.Warning);
        KitUi.Translated(ui, "Title", card, Placement.Centred(new Vector2(920f, 140f), new Vector2(0f, 60f)), "no_internet_title", new TextLook(100f, UiStyle.Title, FontStyle.Bold));
        KitUi.Translated(ui, "Body", card, Placement.Centred(new Vector2(880f, 220f), new Vector2(0f, -150f)), "no_internet_body", new TextLook(UiStyle.BodySize, UiStyle.Text));
        new GameObject(ui.Engine, "NoInternetManager", kitRoot).AddComponent<NoInternetManager>(n => n.canvas = canvas.GameObject);
    }
}
