using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle's notice card: under the wild munster's panel, on the left, where neither munster stands; on the overlay canvas, so it reads over the bag too.</summary>
/// <remarks>Neither the card nor its words take a touch: everything under them stays pressable while a notice is up.</remarks>
public static class BattleNoticeBuilder
{
    /// <summary>Size of the notice's card: two lines of words.</summary>
    public static readonly Vector2 Size = new(700f, 210f);

    /// <summary>Where the card's top-left corner sits, from the page's top-left: the panel's margin, just under it.</summary>
    public static readonly Vector2 Corner = new(BattleUiStyle.Margin, -505f);

    /// <summary>Builds the notice (hidden) under <paramref name="parent"/>.</summary>
    public static BattleNotice Build(UiParts ui, Component parent)
    {
        var holder = ui.Stretched("Battle Notice", parent);
        var centre = Corner + new Vector2(Size.X / 2f, -Size.Y / 2f);
        var card = ui.Panel("Card", holder, new Placement(new Vector2(0f, 1f), Size, centre), UiStyle.Primary);
        card.RaycastTarget = false;
        var words = ui.Label("Notice", card, new Placement(new Vector2(0.5f, 0.5f), Size - new Vector2(50f, 24f), Vector2.Zero), "", new TextLook(56f, UiStyle.Text, FontStyle.Bold));
        words.RaycastTarget = false;
        words.Wrap = true;
        words.BestFit = true;
        words.MinSize = 34;
        words.MaxSize = 56;
        return holder.GameObject.AddComponent<BattleNotice>(n =>
        {
            n.card = card;
            n.tNotice = words;
        });
    }
}
