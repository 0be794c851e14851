using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The level-up popup: a card with the new level and three rows of before, gain and after, and the tap hint.</summary>
public static class LevelUpPopupBuilder
{
    // Nearly the page's width: the card hides the wild munster's panel and the bag button whole rather than cutting
    // through their words.
    private const float Width = 1160f;
    private const float Height = 800f;

    /// <summary>Builds the popup (hidden) centred at <paramref name="position"/> from the parent's centre.</summary>
    public static LevelUpPopup Build(UiParts ui, Component parent, Vector2 position)
    {
        var centre = BattleUiStyle.Centre;
        var card = ui.Panel("Level Up Popup", parent, Placement.Centred(new Vector2(Width, Height), position), UiStyle.Panel);
        KitUi.Translate(ui.Label("Heading", card, new Placement(centre, new Vector2(Width - 80f, 150f), new Vector2(0f, 290f)), "Level up!", new TextLook(120f, UiStyle.Title, FontStyle.Bold)), "levelup_title");
        var tLevel = ui.Label("Level", card, new Placement(centre, new Vector2(Width - 80f, 100f), new Vector2(0f, 175f)), "", new TextLook(80f, UiStyle.Text, FontStyle.Bold));

        var hp = Row(ui, card, "HP", "levelup_hp", 45f);
        var atk = Row(ui, card, "Attack", "levelup_attack", -90f);
        var def = Row(ui, card, "Defense", "levelup_defense", -225f);
        KitUi.Translate(ui.Label("Hint", card, new Placement(centre, new Vector2(Width - 80f, 90f), new Vector2(0f, -345f)), "Tap to continue", new TextLook(58f, UiStyle.Muted)), "levelup_hint");

        return card.GameObject.AddComponent<LevelUpPopup>(p =>
        {
            p.tLevel = tLevel;
            (p.tHP, p.tHPNew) = hp;
            (p.tAtk, p.tAtkNew) = atk;
            (p.tDef, p.tDefNew) = def;
        });
    }

    // One stat: its name, the old value with its gain, an arrow, the new value.
    private static (Text Before, Text After) Row(UiParts ui, Image card, string stat, string key, float y)
    {
        var centre = BattleUiStyle.Centre;
        var row = ui.Panel(stat + " Row", card, Placement.Centred(new Vector2(Width - 100f, 130f), new Vector2(0f, y)), BattleUiStyle.Track.WithAlpha(0.55f));
        row.RaycastTarget = false;
        // The offset is to the label's centre, so it is the margin of 40 plus half the width of
        // 300; widening the label means changing both numbers.
        var name = BattleUiParts.Label(ui, "Stat", row, new Placement(new Vector2(0f, 0.5f), new Vector2(300f, 100f), new Vector2(40f + 150f, 0f)), stat, new TextLook(64f, UiStyle.Muted, FontStyle.Bold), TextAnchor.MiddleLeft);
        KitUi.Translate(name, key);
        // Right-aligned, so its text ends at 20 + 130 = 150 from the row's centre, just short of
        // the arrow's box, which starts at 210 - 50 = 160.
        var before = BattleUiParts.Label(ui, "Before", row, new Placement(centre, new Vector2(260f, 100f), new Vector2(20f, 0f)), "", new TextLook(68f, UiStyle.Text), TextAnchor.MiddleRight);
        ui.Label("Arrow", row, new Placement(centre, new Vector2(100f, 100f), new Vector2(210f, 0f)), "\u2192", new TextLook(68f, UiStyle.Muted));
        var after = BattleUiParts.Label(ui, "After", row, new Placement(new Vector2(1f, 0.5f), new Vector2(150f, 100f), new Vector2(-40f - 75f, 0f)), "", new TextLook(72f, BattleUiStyle.Health, FontStyle.Bold), TextAnchor.MiddleRight);
        return (before, after);
    }
}
