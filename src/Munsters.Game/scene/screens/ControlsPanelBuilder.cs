using System.Numerics;

using Munsters.Engine;

using Tavrek.GameUtils;

namespace Munsters;

/// <summary>The settings' Controls page: a card listing every action (its name, then a button showing its key), a line for what the fixed keys do, a message line, reset and back; on a canvas just above the settings panel it opens from.</summary>
public static class ControlsPanelBuilder
{
    /// <summary>Drawing order of the page's canvas: over the settings panel.</summary>
    public const int SortingOrder = SettingsPanelBuilder.SortingOrder + 1;

    private const float RowHeight = 100f;
    private const float HalfHeight = 1150f;

    /// <summary>Builds the page (hidden) under the kit root and a <see cref="ControlsPanel"/> that opens it, with a row for every action the input knows now.</summary>
    public static void Build(UiParts ui, Transform kitRoot)
    {
        var actions = ui.Engine.GetSystem<InputSystem>().Bindings.Actions.ToList();
        var canvas = ui.Canvas("Controls Canvas", SortingOrder, kitRoot);
        var (panel, card) = ui.ModalCard("Controls Panel", canvas, Placement.Centred(new Vector2(1100f, 2 * HalfHeight)));
        KitUi.Translated(ui, "Heading", card, Placement.Centred(new Vector2(1000f, 160f), new Vector2(0f, HalfHeight - 120f)), "controls_title", new TextLook(120f, UiStyle.Title, FontStyle.Bold));

        var keys = new List<Button>();
        var top = HalfHeight - 250f;
        for (var i = 0; i < actions.Count; i++)
        {
            var y = top - (i * RowHeight);
            var name = KitUi.Translated(ui, "Action " + actions[i], card, Placement.Centred(new Vector2(620f, RowHeight - 10f), new Vector2(-190f, y)), ControlsPanel.ACTION_KEY + actions[i], new TextLook(50f, UiStyle.Text));
            name.Alignment = TextAnchor.MiddleLeft;
            name.BestFit = true;
            name.MinSize = 30;
            name.MaxSize = 50;
            var key = ui.Button("Key " + actions[i], card, Placement.Centred(new Vector2(300f, RowHeight - 14f), new Vector2(340f, y)), "", UiStyle.Secondary, 48f);
            if (key.GetComponentInChildren<Text>(includeInactive: true) is { } label)
            {
                label.BestFit = true;
                label.MinSize = 30;
                label.MaxSize = 48;
            }

            key.FocusFirst = i == 0;
            keys.Add(key);
        }

        var below = top - (actions.Count * RowHeight);
        var hint = KitUi.Translated(ui, "Fixed Keys", card, Placement.Centred(new Vector2(1000f, 80f), new Vector2(0f, below - 10f)), "controls_fixed_keys", new TextLook(40f, UiStyle.Muted));
        hint.BestFit = true;
        hint.MinSize = 30;
        hint.MaxSize = 40;
        var message = ui.Label("Message", card, Placement.Centred(new Vector2(1000f, 90f), new Vector2(0f, below - 100f)), "", new TextLook(44f, UiStyle.Title, FontStyle.Bold));
        message.BestFit = true;
        message.MinSize = 30;
        message.MaxSize = 44;

        var size = new Vector2(480f, 150f);
        var reset = KitUi.Button(ui, "Reset", card, Placement.Centred(size, new Vector2(-260f, 100f - HalfHeight)), "controls_reset", UiStyle.Warning, 56f);
        var back = KitUi.Button(ui, "Back", card, Placement.Centred(size, new Vector2(260f, 100f - HalfHeight)), "controls_back", UiStyle.Primary, 56f);

        panel.GameObject.SetActive(false);
        new GameObject(ui.Engine, nameof(ControlsPanel), kitRoot).AddComponent<ControlsPanel>(c =>
        {
            c.panel = panel.GameObject;
            c.bKeys = keys;
            c.actions = actions;
            c.bReset = reset;
            c.bBack = back;
            c.tMessage = message;
        });
    }
}
