using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The battle screen's recurring pieces over <see cref="UiParts"/>: placed cards, aligned labels, read-only bars.</summary>
public static class BattleUiParts
{
    /// <summary>A rounded card anchored at <paramref name="anchor"/> with its <paramref name="pivot"/> at <paramref name="position"/>.</summary>
    public static Image Card(UiParts ui, string name, Component parent, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position, Color color)
    {
        var image = ui.Panel(name, parent, size, Vector2.Zero, color);
        image.RectTransform.Place(anchor, size, position, pivot);
        return image;
    }

    /// <summary>A label aligned by <paramref name="alignment"/> inside its own rectangle.</summary>
    public static Text Label(UiParts ui, string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, string content, float fontSize, Color color, TextAnchor alignment, FontStyle style = FontStyle.Normal)
    {
        var text = ui.Label(name, parent, anchor, size, position, content, fontSize, color, style);
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A bar the player cannot drag: a rounded track with an inset fill of <paramref name="fill"/>.</summary>
    public static Slider Bar(UiParts ui, string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Color fill, float inset = 6f)
    {
        var track = ui.Panel(name, parent, size, Vector2.Zero, BattleUiStyle.Track);
        track.RectTransform.Place(anchor, size, position);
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
    public static Slider HealthBar(UiParts ui, string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, float inset = 6f)
    {
        var bar = Bar(ui, name, parent, anchor, size, position, HealthBarTint.High, inset);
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
