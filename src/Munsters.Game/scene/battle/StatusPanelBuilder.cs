using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The two status panels of the battle screen: name and level on top, the health bar and its numbers, and on the player's side the experience bar.</summary>
public static class StatusPanelBuilder
{
    /// <summary>Panel width, in canvas units.</summary>
    public const float Width = 720f;

    /// <summary>Builds a panel anchored at <paramref name="anchor"/> by its <paramref name="pivot"/> (the corner it grows from).</summary>
    public static MunsterStateUI Build(UiParts ui, Component parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, bool withExperience)
    {
        var height = withExperience ? 290f : 240f;
        var card = BattleUiParts.Card(ui, name, parent, anchor, pivot, new Vector2(Width, height), position, BattleUiStyle.Card);
        var top = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var inner = Width - 64f;

        var tName = BattleUiParts.Label(ui, "Name", card, top, new Vector2(470f, 90f), new Vector2(32f + 235f, -58f), "", BattleUiStyle.CardTextSize, UiStyle.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        var tLevel = BattleUiParts.Label(ui, "Level", card, topRight, new Vector2(200f, 90f), new Vector2(-32f - 100f, -58f), "", BattleUiStyle.CardTextSize, UiStyle.Title, TextAnchor.MiddleRight, FontStyle.Bold);
        var hpBar = BattleUiParts.HealthBar(ui, "HP Bar", card, new Vector2(0.5f, 1f), new Vector2(inner, 44f), new Vector2(0f, -132f));
        BattleUiParts.Label(ui, "HP Caption", card, top, new Vector2(200f, 64f), new Vector2(32f + 100f, -192f), "HP", BattleUiStyle.SmallSize, UiStyle.Muted, TextAnchor.MiddleLeft, FontStyle.Bold);
        var tHP = BattleUiParts.Label(ui, "HP", card, topRight, new Vector2(340f, 64f), new Vector2(-32f - 170f, -192f), "", BattleUiStyle.SmallSize, UiStyle.Text, TextAnchor.MiddleRight);

        Slider? expBar = null;
        if (withExperience)
        {
            BattleUiParts.Label(ui, "EXP Caption", card, top, new Vector2(140f, 50f), new Vector2(32f + 70f, -250f), "EXP", 40f, UiStyle.Muted, TextAnchor.MiddleLeft, FontStyle.Bold);
            expBar = BattleUiParts.Bar(ui, "EXP Bar", card, top, new Vector2(inner - 130f, 24f), new Vector2(32f + 130f + ((inner - 130f) / 2f), -250f), BattleUiStyle.Experience, 4f);
        }

        return card.GameObject.AddComponent<MunsterStateUI>(p =>
        {
            p.tMunsterName = tName;
            p.tMunsterLevel = tLevel;
            p.tHP = tHP;
            p.hpBar = hpBar;
            p.expBar = expBar;
        });
    }
}
