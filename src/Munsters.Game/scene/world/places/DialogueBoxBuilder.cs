using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The dialogue box: a card between the world screen's buttons and the avatar, clear of the joystick, with the speaker's name, the typed sentence and a hint to tap on.</summary>
/// <remarks>
/// The whole card is the continue control, so a tap anywhere on it moves on; it leaves the avatar and the joystick free so the
/// player can still walk away. It draws on a canvas of its own, above the world screen and below the panels a player opens over it.
/// </remarks>
public static class DialogueBoxBuilder
{
    /// <summary>Drawing order of the dialogue box's canvas: above the world screen, below the bag and the battle's panels a player opens over it.</summary>
    public const int SortingOrder = 15;

    /// <summary>Size of the card.</summary>
    public static readonly Vector2 BoxSize = new(1180f, 500f);

    /// <summary>Centre of the card, from the screen's bottom centre.</summary>
    public static readonly Vector2 BoxPosition = new(0f, 1660f);

    /// <summary>Builds the box and its manager; returns the manager.</summary>
    public static DialogueManager Build(UiParts ui)
    {
        var canvas = ui.Canvas("Dialogue Canvas", SortingOrder);
        var box = ui.Rect("Dialogue Box", canvas, new Placement(new Vector2(0.5f, 0f), BoxSize, BoxPosition));
        var card = box.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.98f, 0.96f, 0.9f, 0.97f);
        });
        ui.Panel("Border", box, Placement.Centred(BoxSize - new Vector2(16f, 16f)), new Color(0.16f, 0.2f, 0.34f, 1f)).RaycastTarget = false;
        ui.Panel("Paper", box, Placement.Centred(BoxSize - new Vector2(36f, 36f)), new Color(0.98f, 0.96f, 0.9f, 1f)).RaycastTarget = false;
        var button = box.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = card;
            b.FocusFirst = true;
        });
        card.Color = Color.Clear;

        var nameTag = ui.Panel("Name Tag", box, Placement.Centred(new Vector2(520f, 110f), new Vector2(-280f, 245f)), UiStyle.Secondary);
        nameTag.RaycastTarget = false;
        var name = ui.Label(ui.Stretched("Name", nameTag), "", new TextLook(62f, UiStyle.Text, FontStyle.Bold));

        var sentence = ui.Label("Sentence", box, Placement.Centred(new Vector2(1060f, 330f), new Vector2(0f, -10f)), "", new TextLook(60f, new Color(0.12f, 0.13f, 0.2f, 1f)));
        sentence.Wrap = true;
        sentence.Alignment = TextAnchor.UpperLeft;

        var hint = KitUi.Translated(ui, "Continue Hint", box, Placement.Centred(new Vector2(560f, 70f), new Vector2(270f, -200f)), "dialogue_continue", new TextLook(44f, new Color(0.35f, 0.38f, 0.5f, 1f)));
        hint.Alignment = TextAnchor.MiddleRight;

        var manager = canvas.GameObject.AddComponent<DialogueManager>(m =>
        {
            m.goDialogueBox = box.GameObject;
            m.nameText = name;
            m.dialogueText = sentence;
            m.bContinue = button;
        });
        button.OnClick.AddListener(manager.DisplayNextSentence);
        box.GameObject.SetActive(false);
        return manager;
    }
}
