/*
 * Lays out the page for going back to an older save and hands its parts to a RestorePage
 * component, which the caller gets back. One dimmed root holds two sibling cards, the list of
 * snapshots and the yes/no question, so both share a single backdrop. Only layout and wiring
 * happen here: no click listener is attached, and the row, problem and question texts start blank.
 */
using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The "Restore an earlier save" page: a dimmed card listing the save history, and its confirmation card.</summary>
public static class RestorePageBuilder
{
    /// <summary>Drawing order of the page: above the game's screens, with the in-game menu, under the kit's panels.</summary>
    public const int SortingOrder = 42;

    /// <summary>
    /// Shared by the hint, the snapshot rows and the problem line, so a change resizes all three.
    /// </summary>
    private const float RowTextSize = 54f;

    /// <summary>Builds the page (closed) and returns it.</summary>
    public static RestorePage Build(UiParts ui)
    {
        var canvas = ui.Canvas("Restore Page Canvas", SortingOrder);
        var (root, card) = ui.ModalCard("Restore Page", canvas, Placement.Centred(new Vector2(1180f, 2300f), Vector2.Zero));
        KitUi.Translated(ui, "Title", card, Placement.Centred(new Vector2(1080f, 200f), new Vector2(0f, 1010f)), "restore_title", new TextLook(UiStyle.HeadingSize * 0.56f, UiStyle.Title, FontStyle.Bold));
        var hint = KitUi.Translated(ui, "Hint", card, Placement.Centred(new Vector2(1080f, 150f), new Vector2(0f, 850f)), "restore_hint", new TextLook(RowTextSize, UiStyle.Muted));
        hint.Wrap = true;

        var rows = new Button[SaveHistory.Kept + 1];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 220 high on a 250 step, leaving gaps of 30. Row 0 spans 730 to 510 and row
            // 5 ends at -740, just above the problem text's top edge at -750; a seventh row would
            // run into it.
            var y = 620f - (i * 250f);
            rows[i] = ui.Button("Snapshot " + i, card, Placement.Centred(new Vector2(1080f, 220f), new Vector2(0f, y)), "", UiStyle.Secondary, RowTextSize);
            rows[i].GetComponentInChildren<Text>(includeInactive: true)!.Wrap = true;
        }

        // Spans 450 to 150, over the places of rows 1 and 2, so it reads clearly only while those
        // are hidden.
        var empty = KitUi.Translated(ui, "Empty", card, Placement.Centred(new Vector2(1000f, 300f), new Vector2(0f, 300f)), "restore_empty", new TextLook(UiStyle.BodySize, UiStyle.Muted));
        var problem = ui.Label("Problem", card, Placement.Centred(new Vector2(1080f, 220f), new Vector2(0f, -860f)), "", new TextLook(RowTextSize, UiStyle.Warning));
        problem.Wrap = true;
        var close = KitUi.Button(ui, "Close", card, Placement.Centred(new Vector2(520f, 160f), new Vector2(0f, -1040f)), "restore_close", UiStyle.Primary);

        // The question takes the list's place on the same dimming: one dimmed panel at a time.
        var confirmCard = ui.Panel("Confirm Card", root, Placement.Centred(new Vector2(1080f, 900f), Vector2.Zero), UiStyle.Panel);
        // Parented to root, not to the list card: hiding the list card leaves the question
        // visible, while hiding root hides both.
        var confirmRoot = confirmCard;
        var question = ui.Label("Question", confirmCard, Placement.Centred(new Vector2(980f, 460f), new Vector2(0f, 140f)), "", new TextLook(UiStyle.BodySize, UiStyle.Text));
        question.Wrap = true;
        var yes = KitUi.Button(ui, "Restore", confirmCard, Placement.Centred(new Vector2(440f, 170f), new Vector2(-240f, -300f)), "restore_yes", UiStyle.Warning);
        var no = KitUi.Button(ui, "Cancel", confirmCard, Placement.Centred(new Vector2(440f, 170f), new Vector2(240f, -300f)), "restore_cancel", UiStyle.Secondary);

        // The component's object hangs from the canvas beside root, so deactivating root does not
        // deactivate the component.
        return new GameObject(ui.Engine, "RestorePage", canvas.Transform).AddComponent<RestorePage>(p =>
        {
            p.page = root.GameObject;
            p.listCard = card.GameObject;
            p.rows = rows;
            p.emptyText = empty;
            p.problemText = problem;
            p.bClose = close;
            p.confirm = confirmRoot.GameObject;
            p.confirmText = question;
            p.bConfirm = yes;
            p.bCancel = no;
        });
    }
}
