using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The world screen's words: the goal line across the top, under the corner buttons, and the notice card in the upper middle of the view.</summary>
/// <remarks>Neither takes a touch: the world under them stays walkable and its buttons pressable.</remarks>
public static class WorldWordsBuilder
{
    /// <summary>Size of the goal line's strip.</summary>
    public static readonly Vector2 GoalSize = new(1150f, 112f);

    /// <summary>Where the goal line's strip sits, from the top of the page.</summary>
    public const float GoalY = -655f;

    /// <summary>Size of a notice's card.</summary>
    public static readonly Vector2 NoticeSize = new(1000f, 170f);

    /// <summary>Builds the goal line under <paramref name="root"/>.</summary>
    public static WorldGoal Goal(UiParts ui, RectTransform root)
    {
        var strip = ui.Panel("Goal Line", root, new Placement(new Vector2(0.5f, 1f), GoalSize, new Vector2(0f, GoalY)), UiStyle.Backdrop with { A = 0.82f });
        strip.RaycastTarget = false;
        var words = ui.Label("Goal", strip, new Placement(new Vector2(0.5f, 0.5f), GoalSize - new Vector2(60f, 16f), Vector2.Zero), "", new TextLook(54f, UiStyle.Title, FontStyle.Bold));
        words.BestFit = true;
        words.MinSize = 32;
        words.MaxSize = 54;
        return strip.GameObject.AddComponent<WorldGoal>(g => g.tGoal = words);
    }

    /// <summary>Builds the notice card (hidden) under <paramref name="root"/>.</summary>
    public static WorldNotice Notice(UiParts ui, RectTransform root)
    {
        var holder = ui.Stretched("World Notice", root);
        var card = ui.Panel("Card", holder, new Placement(new Vector2(0.5f, 1f), NoticeSize, new Vector2(0f, -1060f)), UiStyle.Primary);
        card.RaycastTarget = false;
        var words = ui.Label("Notice", card, new Placement(new Vector2(0.5f, 0.5f), NoticeSize - new Vector2(60f, 20f), Vector2.Zero), "", new TextLook(68f, UiStyle.Text, FontStyle.Bold));
        words.BestFit = true;
        words.MinSize = 36;
        words.MaxSize = 68;
        return holder.GameObject.AddComponent<WorldNotice>(n =>
        {
            n.card = card;
            n.tNotice = words;
        });
    }
}
