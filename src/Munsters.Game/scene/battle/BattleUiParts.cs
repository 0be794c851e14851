using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle screen's recurring pieces over <see cref="UiParts"/>: placed cards, aligned labels, read-only bars.</summary>
public static class BattleUiParts
{
    /// <summary>A rounded card where <paramref name="place"/> puts it, pivoting about <paramref name="pivot"/> (fractions of the card) rather than its centre.</summary>
    public static Image Card(UiParts ui, string name, Component parent, Placement place, Vector2 pivot, Color color)
    {
        var image = ui.Panel(name, parent, place, color);
        image.RectTransform.Place(place.Anchor, place.Size, place.Position, pivot);
        return image;
    }

    /// <summary>A label aligned by <paramref name="alignment"/> inside its own rectangle.</summary>
    public static Text Label(UiParts ui, string name, Component parent, Placement place, string content, TextLook look, TextAnchor alignment)
    {
        var text = ui.Label(name, parent, place, content, look);
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A bar the player cannot drag: a rounded track with an inset fill of <paramref name="fill"/>.</summary>
    public static Slider Bar(UiParts ui, string name, Component parent, Placement place, Color fill, float inset = 6f)
    {
        var track = ui.Panel(name, parent, place, BattleUiStyle.Track);
        track.RaycastTarget = false;
        var area = ui.Stretched("Fill Area", track);
        area.Stretch(inset, inset, inset, inset);
        var image = ui.Fill("Fill", area, fill);
        image.RaycastTarget = false;
        return track.GameObject.AddComponent<Slider>(s =>
        {
            s.FillRect = image.RectTransform;
            s.Interactable = false;
        });
    }

    /// <summary>A health bar: a <see cref="Bar"/> whose fill turns amber, then red, as health runs low.</summary>
    public static Slider HealthBar(UiParts ui, string name, Component parent, Placement place, float inset = 6f)
    {
        var bar = Bar(ui, name, parent, place, HealthBarTint.High, inset);
        bar.GameObject.AddComponent<HealthBarTint>(t =>
        {
            t.bar = bar;
            t.fill = bar.FillRect!.GameObject.GetComponent<Image>();
        });
        return bar;
    }

    /// <summary>A bar with no track of its own, filling its parent: for bars stacked over one track.</summary>
    public static Slider OverlayBar(UiParts ui, string name, Component parent, Color fill, float maximum)
    {
        var rect = ui.Stretched(name, parent);
        var image = ui.Fill("Fill", rect, fill);
        image.RaycastTarget = false;
        return rect.GameObject.AddComponent<Slider>(s =>
        {
            s.FillRect = image.RectTransform;
            s.Interactable = false;
            s.MaxValue = maximum;
        });
    }
}
