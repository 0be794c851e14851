using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The card that tells the player their progress is at risk (a save kept unread, a data folder that cannot be used).</summary>
/// <remarks>It sits in the upper half, clear of the top bar and the side buttons, above the game's screens and below the kit's blocking notices, and blocks nothing but itself.</remarks>
public static class SaveNoticeBuilder
{
    /// <summary>Drawing order of the card: above the game's screens, under the black fade and the kit's panels.</summary>
    public const int SortingOrder = 40;

    // Smaller than body text: the card must hold a whole folder path, often longer than a line.
    private const float MessageSize = 58f;

    /// <summary>Builds the card (hidden) with its <see cref="SaveNotice"/>.</summary>
    public static SaveNotice Build(UiParts ui)
    {
        var canvas = ui.Canvas("Save Notice Canvas", SortingOrder);
        var card = ui.Panel("Card", canvas, new Placement(new Vector2(0.5f, 1f), new Vector2(1180f, 940f), new Vector2(0f, -1060f)), UiStyle.Panel);
        ui.Disc("Mark", card, 110f, new Vector2(0f, 360f), UiStyle.Warning);
        ui.Label("Bang", card, Placement.Centred(new Vector2(110f, 110f), new Vector2(0f, 360f)), "!", new TextLook(90f, UiStyle.Text, FontStyle.Bold));
        var message = ui.Label("Message", card, Placement.Centred(new Vector2(1090f, 520f), new Vector2(0f, 20f)), "", new TextLook(MessageSize, UiStyle.Text));
        message.Wrap = true;
        var close = KitUi.Button(ui, "OK", card, Placement.Centred(new Vector2(420f, 150f), new Vector2(0f, -350f)), "save_notice_ok", UiStyle.Primary);
        return new GameObject(ui.Engine, "SaveNotice", canvas.Transform).AddComponent<SaveNotice>(n =>
        {
            n.card = card.GameObject;
            n.message = message;
            n.bClose = close;
        });
    }
}
