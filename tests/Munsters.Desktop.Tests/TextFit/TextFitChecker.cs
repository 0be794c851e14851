using System.Globalization;
using System.Numerics;

using Munsters.Engine;

namespace Munsters.Desktop.Tests;

/// <summary>Finds, on what the screens show now, texts that spill out of their box, texts that overlap each other, and texts that an icon or a control overlaps.</summary>
/// <remarks>
/// A text is its lines' ink boxes (each line's measured width, the font size high), in screen pixels. Only what a
/// player can see counts: active, enabled, with words, not transparent, and not under an opaque image drawn later that
/// covers it (a panel's card or its dimming). An image or a control that overlaps a text counts when it covers part of
/// it: one that holds the whole text is its background.
/// </remarks>
internal static class TextFitChecker
{
    // Half a pixel of slack: measured widths and the rasteriser round differently.
    private const float Slack = 0.5f;

    public static List<string> Check(UiSystem ui, string where, float? minimumPixels)
    {
        var faults = new List<string>();
        var drawn = new List<(Graphic Graphic, Rect Box)>();
        foreach (var canvas in ui.ScreenCanvases)
        {
            foreach (var g in canvas.DrawList)
            {
                if (g.IsActiveAndEnabled && g.DrawColor.A > 0.05f && g.RectTransform.HasLayout)
                {
                    drawn.Add((g, g.RectTransform.ScreenRect));
                }
            }
        }

        var texts = new List<(Text Text, List<Rect> Lines, int Order)>();
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Graphic is not Text text || string.IsNullOrWhiteSpace(text.Content) || text.Layout.Lines.Count == 0)
            {
                continue;
            }

            var lines = InkBoxes(text);
            var all = Union(lines);
            if (Covered(drawn, i, all))
            {
                continue;
            }

            texts.Add((text, lines, i));
            var box = drawn[i].Box;
            if (all.XMin < box.XMin - Slack || all.XMax > box.XMax + Slack || all.YMin < box.YMin - Slack || all.YMax > box.YMax + Slack)
            {
                faults.Add($"{where}: \"{Short(text)}\" ({Path(text)}) spills out of its box {Show(box)}: its lines take {Show(all)}");
            }

            var pixels = text.ResolvedFontSize * text.RectTransform.Canvas!.ScaleFactor;
            if (minimumPixels is { } min && pixels < min - 0.01f)
            {
                faults.Add($"{where}: \"{Short(text)}\" ({Path(text)}) is {pixels.ToString("0.0", CultureInfo.InvariantCulture)} px high, under {min} px");
            }
        }

        for (var a = 0; a < texts.Count; a++)
        {
            for (var b = a + 1; b < texts.Count; b++)
            {
                if (Overlap(texts[a].Lines, texts[b].Lines) is { } where2)
                {
                    faults.Add($"{where}: \"{Short(texts[a].Text)}\" ({Path(texts[a].Text)}) overlaps \"{Short(texts[b].Text)}\" ({Path(texts[b].Text)}) at {Show(where2)}");
                }
            }

            // Icons and controls drawn over a part of the text (a background holds it whole).
            var all = Union(texts[a].Lines);
            for (var k = 0; k < drawn.Count; k++)
            {
                var (g, box) = drawn[k];
                if (g is not Image image || ReferenceEquals(g.GameObject, texts[a].Text.GameObject) || image.DrawColor.A < 0.5f || Contains(box, all)
                    || !IsIconOrControl(image) || Covered(drawn, k, box) || Backed(drawn, k, texts[a].Order, all))
                {
                    continue;
                }

                foreach (var line in texts[a].Lines)
                {
                    if (Intersection(line, box) is { } hit)
                    {
                        faults.Add($"{where}: \"{Short(texts[a].Text)}\" ({Path(texts[a].Text)}) is overlapped by {Path(image)} at {Show(hit)}");
                        break;
                    }
                }
            }
        }

        return faults;
    }

    // An icon (a picture) or a control's face; plain panels and bars behind texts are backgrounds, whatever their size.
    private static bool IsIconOrControl(Image image) =>
        (image.Sprite is not null && image.Type != ImageType.Sliced && image.GameObject.GetComponent<Selectable>() is null)
        || image.GameObject.GetComponent<Selectable>() is not null;

    private static List<Rect> InkBoxes(Text text)
    {
        var rect = text.RectTransform;
        var size = text.ResolvedFontSize;
        var boxes = new List<Rect>();
        foreach (var line in text.Layout.Lines)
        {
            if (line.Width <= 0f)
            {
                continue;
            }

            // The line's top is a tenth of the size above the ascenders; its ink ends at the descenders.
            var top = line.TopLeft.Y - (0.1f * size);
            var a = rect.LocalToScreen(new Vector2(line.TopLeft.X, top));
            var b = rect.LocalToScreen(new Vector2(line.TopLeft.X + line.Width, top - size));
            boxes.Add(Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)));
        }

        return boxes;
    }

    private static bool Covered(List<(Graphic Graphic, Rect Box)> drawn, int index, Rect text)
    {
        for (var k = index + 1; k < drawn.Count; k++)
        {
            // An opaque card, or a dimming that also takes the presses (a modal panel's).
            if (drawn[k].Graphic is Image { DrawColor.A: var a } image && (a >= 0.9f || (a >= 0.5f && image.RaycastTarget)) && Contains(drawn[k].Box, text))
            {
                return true;
            }
        }

        return false;
    }

    // A text on a backdrop of its own drawn over the picture beneath it (a count badge on an icon's corner).
    private static bool Backed(List<(Graphic Graphic, Rect Box)> drawn, int picture, int text, Rect lines)
    {
        for (var k = picture + 1; k < text; k++)
        {
            if (drawn[k].Graphic is Image { DrawColor.A: >= 0.5f } && Contains(drawn[k].Box, lines))
            {
                return true;
            }
        }

        return false;
    }

    private static Rect? Overlap(List<Rect> a, List<Rect> b)
    {
        foreach (var x in a)
        {
            foreach (var y in b)
            {
                if (Intersection(x, y) is { } hit)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    private static Rect? Intersection(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X - min.X > 1f && max.Y - min.Y > 1f ? Rect.FromMinMax(min, max) : null;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - Slack && inner.XMax <= outer.XMax + Slack && inner.YMin >= outer.YMin - Slack && inner.YMax <= outer.YMax + Slack;

    private static Rect Union(List<Rect> boxes)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in boxes)
        {
            min = Vector2.Min(min, r.Min);
            max = Vector2.Max(max, r.Max);
        }

        return Rect.FromMinMax(min, max);
    }

    private static string Short(Text text) => text.Content.Length > 40 ? text.Content[..40] + "…" : text.Content;

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null && names.Count < 4; t = t.Parent)
        {
            names.Add(t.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
}
