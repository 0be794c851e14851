using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle's notice card: a strip under the wild munster's panel, on the overlay canvas so it reads over the bag too.</summary>
/// <remarks>Neither the card nor its words take a touch: everything under them stays pressable while a notice is up.</remarks>
public static class BattleNoticeBuilder
{
    /// <summary>Size of the notice's card.</summary>
    public static readonly Vector2 Size = new(1100f, 150f);

    /// <summary>Where the card's centre sits, from the top of the page: under the wild munster's panel, above the arena's middle.</summary>
    public const float Y = -640f;

    /// <summary>Builds the notice (hidden) under <paramref name="parent"/>.</summary>
    public static BattleNotice Build(UiParts ui, Component parent)
    {
        var holder = ui.Stretched("Battle Notice", parent);
        var card = ui.Panel("Card", holder, new Placement(new Vector2(0.5f, 1f), Size, new Vector2(0f, Y)), UiStyle.Primary);
        card.RaycastTarget = false;
        var words = ui.Label("Notice", card, new Placement(new Vector2(0.5f, 0.5f), Size - new Vector2(60f, 20f), Vector2.Zero), "", new TextLook(60f, UiStyle.Text, FontStyle.Bold));
        words.RaycastTarget = false;
        words.BestFit = true;
        words.MinSize = 34;
        words.MaxSize = 60;
        return holder.GameObject.AddComponent<BattleNotice>(n =>
        {
            n.card = card;
            n.tNotice = words;
        });
    }
}
