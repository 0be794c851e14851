using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The two status panels of the battle screen: name and level on top, the health bar and its numbers, and on the player's side the experience bar.</summary>
public static class StatusPanelBuilder
{
    /// <summary>Panel width, in canvas units.</summary>
    public const float Width = 720f;

    /// <summary>Side of the element badge before the name.</summary>
    public const float ElementSize = 72f;

    /// <summary>Builds a panel anchored at <paramref name="anchor"/> by its <paramref name="pivot"/> (the corner it grows from).</summary>
    public static MunsterStateUI Build(UiParts ui, Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, bool withExperience)
    {
        var height = withExperience ? 290f : 240f;
        var card = BattleUiParts.Card(ui, name, parent, new Placement(anchor, new Vector2(Width, height), position), pivot, BattleUiStyle.Card);
        var top = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var inner = Width - 64f;

        // The element's badge before the name: its shape says the element as well as its colour.
        var element = ui.Rect("Element", card, new Placement(top, new Vector2(ElementSize, ElementSize), new Vector2(32f + (ElementSize / 2f), -58f))).GameObject.AddComponent<Image>(i => i.RaycastTarget = false);
        var nameLeft = 32f + ElementSize + 14f;
        var nameWidth = Width - 32f - 200f - nameLeft;
        var tName = BattleUiParts.Label(ui, "Name", card, new Placement(top, new Vector2(nameWidth, 90f), new Vector2(nameLeft + (nameWidth / 2f), -58f)), "", new TextLook(BattleUiStyle.CardTextSize, UiStyle.Text, FontStyle.Bold), TextAnchor.MiddleLeft);
        // The longest names (in French above all) shrink to fit beside the level rather than run under it.
        tName.BestFit = true;
        tName.MinSize = 40;
        tName.MaxSize = (int)BattleUiStyle.CardTextSize;
        var tLevel = BattleUiParts.Label(ui, "Level", card, new Placement(topRight, new Vector2(200f, 90f), new Vector2(-32f - 100f, -58f)), "", new TextLook(BattleUiStyle.CardTextSize, UiStyle.Title, FontStyle.Bold), TextAnchor.MiddleRight);
        var hpBar = BattleUiParts.HealthBar(ui, "HP Bar", card, new Placement(new Vector2(0.5f, 1f), new Vector2(inner, 44f), new Vector2(0f, -132f)));
        KitUi.Translate(BattleUiParts.Label(ui, "HP Caption", card, new Placement(top, new Vector2(200f, 64f), new Vector2(32f + 100f, -192f)), "HP", new TextLook(BattleUiStyle.SmallSize, UiStyle.Muted, FontStyle.Bold), TextAnchor.MiddleLeft), "status_hp");
        var tHP = BattleUiParts.Label(ui, "HP", card, new Placement(topRight, new Vector2(340f, 64f), new Vector2(-32f - 170f, -192f)), "", new TextLook(BattleUiStyle.SmallSize, UiStyle.Text), TextAnchor.MiddleRight);

        Slider? expBar = null;
        if (withExperience)
        {
            KitUi.Translate(BattleUiParts.Label(ui, "EXP Caption", card, new Placement(top, new Vector2(140f, 50f), new Vector2(32f + 70f, -250f)), "EXP", new TextLook(40f, UiStyle.Muted, FontStyle.Bold), TextAnchor.MiddleLeft), "status_exp");
            expBar = BattleUiParts.Bar(ui, "EXP Bar", card, new Placement(top, new Vector2(inner - 130f, 24f), new Vector2(32f + 130f + ((inner - 130f) / 2f), -250f)), BattleUiStyle.Experience, 4f);
        }

        return card.GameObject.AddComponent<MunsterStateUI>(p =>
        {
            p.tMunsterName = tName;
            p.iElement = element;
            p.tMunsterLevel = tLevel;
            p.tHP = tHP;
            p.hpBar = hpBar;
            p.expBar = expBar;
        });
    }
}
