using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The team slot template: icon, name, level and health on a button tinted by the munster's state.</summary>
public static class TeamSlotBuilder
{
    /// <summary>Builds the (inactive) template of <paramref name="size"/> under <paramref name="parent"/>.</summary>
    public static TeamSlotMunster Build(UiParts ui, Component parent, Vector2 size)
    {
        var button = ui.Button("Team Slot", parent, Placement.Centred(size), "", Color.White);
        button.GetComponentInChildren<Text>()!.GameObject.SetActive(false);
        var left = new Vector2(0f, 0.5f);
        var ring = ui.Disc("Icon Ring", button, 130f, Vector2.Zero, new Color(0f, 0f, 0f, 0.25f));
        ring.RectTransform.Place(left, new Vector2(130f, 130f), new Vector2(85f, 0f));
        var icon = ui.Disc("Icon", button, 120f, Vector2.Zero, Color.White);
        icon.RectTransform.Place(left, new Vector2(120f, 120f), new Vector2(85f, 0f));
        var textLeft = 170f;
        var textWidth = size.X - textLeft - 24f;
        const float levelWidth = 130f;

        // The name has the whole top line (the level sits under the bar, left of the health), so most names keep the
        // full size and a list of them reads evenly.
        var name = BattleUiParts.Label(ui, "Name", button, new Placement(new Vector2(0f, 1f), new Vector2(textWidth, 70f), new Vector2(textLeft + (textWidth / 2f), -46f)), "", new TextLook(50f, UiStyle.Text, FontStyle.Bold), TextAnchor.MiddleLeft);

        // Long names shrink to the line instead of breaking in the middle of a word.
        name.Wrap = false;
        name.BestFit = true;
        name.MinSize = 30;
        name.MaxSize = 50;
        var level = BattleUiParts.Label(ui, "Level", button, new Placement(new Vector2(0f, 0f), new Vector2(levelWidth, 56f), new Vector2(textLeft + (levelWidth / 2f), 36f)), "", new TextLook(42f, UiStyle.Title, FontStyle.Bold), TextAnchor.MiddleLeft);

        // Two- and three-digit levels stay on one line ("Lv.10" once broke after its first digit).
        level.Wrap = false;
        level.BestFit = true;
        level.MinSize = 28;
        level.MaxSize = 42;
        var hpBar = BattleUiParts.HealthBar(ui, "HP Bar", button, new Placement(left, new Vector2(textWidth, 26f), new Vector2(textLeft + (textWidth / 2f), -8f)), 4f);
        var hp = BattleUiParts.Label(ui, "HP", button, new Placement(new Vector2(1f, 0f), new Vector2(textWidth - levelWidth, 56f), new Vector2(-24f - ((textWidth - levelWidth) / 2f), 36f)), "", new TextLook(42f, UiStyle.Muted), TextAnchor.MiddleRight);
        var noMunster = ui.Fill("No Munster", button, BattleUiStyle.Track.WithAlpha(0.85f));
        noMunster.RaycastTarget = false;
        KitUi.Translate(ui.Label(ui.Stretched("Label", noMunster), "Empty", new TextLook(48f, UiStyle.Muted)), "team_slot_empty");
        noMunster.GameObject.SetActive(false);

        var slot = button.GameObject.AddComponent<TeamSlotMunster>(s =>
        {
            s.tName = name;
            s.tLevel = level;
            s.hpBar = hpBar;
            s.tHP = hp;
            s.iMunster = icon;
            s.noMunster = noMunster;
            s.bSlot = button;
            s.defaultColor = BattleUiStyle.SlotDefault;
            s.selectedColor = BattleUiStyle.SlotSelected;
            s.deadColor = BattleUiStyle.SlotDead;
        });
        button.GameObject.SetActive(false);
        return slot;
    }
}
