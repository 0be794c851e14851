using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>Small builders for screen pieces placed by their top-left corner (x right, y down from the parent's top-left, canvas units).</summary>
public static class UiGalleryParts
{
    /// <summary>A rounded white rectangle (radius 24 px, kept unstretched by slicing); tint it with the image colour.</summary>
    public static Sprite RoundedSprite() => RoundedRect("rounded", 64, 24);

    /// <summary>A white disc with a soft edge.</summary>
    public static Sprite DiscSprite() => Sprite.FromFunction("disc", 128, 128, (x, y) =>
    {
        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64f, 64f));
        return Color.White.WithAlpha(Math.Clamp(64f - d, 0f, 1f));
    });

    /// <summary>A check mark on transparent ground.</summary>
    public static Sprite CheckSprite() => Sprite.FromFunction("check", 64, 64, (x, y) =>
    {
        var p = new Vector2(x + 0.5f, y + 0.5f);
        var d = MathF.Min(SegmentDistance(p, new(14, 34), new(27, 47)), SegmentDistance(p, new(27, 47), new(51, 18)));
        return Color.White.WithAlpha(Math.Clamp(5.5f - d, 0f, 1f));
    });

    /// <summary>An empty object with a rectangle at (x, y) from the parent's top-left, of size (w, h).</summary>
    public static RectTransform Box(Component parent, string name, float x, float y, float w, float h)
    {
        var obj = new GameObject(parent.Engine, name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(new Vector2(0f, 1f), new Vector2(w, h), new Vector2(x, -y), new Vector2(0f, 1f));
        return rect;
    }

    /// <summary>A box that fills its parent, less an inset on every side.</summary>
    public static RectTransform Fill(Component parent, string name, float inset = 0f)
    {
        var obj = new GameObject(parent.Engine, name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch(inset, inset, inset, inset);
        return rect;
    }

    /// <summary>A coloured panel; sliced when given a rounded sprite.</summary>
    public static Image Panel(Component parent, string name, float x, float y, float w, float h, Color color, Sprite? sprite = null)
        => Paint(Box(parent, name, x, y, w, h), color, sprite);

    /// <summary>Puts an image on a box.</summary>
    public static Image Paint(RectTransform box, Color color, Sprite? sprite = null) => box.GameObject.AddComponent<Image>(i =>
    {
        i.Color = color;
        i.Sprite = sprite;
        i.Type = sprite is { Border.IsEmpty: false } ? ImageType.Sliced : ImageType.Simple;
    });

    /// <summary>A text label.</summary>
    public static Text Label(Component parent, string name, float x, float y, float w, float h, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
        => Box(parent, name, x, y, w, h).GameObject.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
            t.RaycastTarget = false;
        });

    /// <summary>A rounded bar: a track and a fill whose right end sits at <paramref name="fraction"/> of it.</summary>
    public static Image Bar(Component parent, string name, float x, float y, float w, float h, float fraction, Color track, Color fill, Sprite rounded)
    {
        var back = Panel(parent, name, x, y, w, h, track, rounded);
        var bar = Paint(Fill(back, "Fill"), fill, rounded);
        bar.RectTransform.AnchorMax = new Vector2(Math.Clamp(fraction, 0f, 1f), 1f);
        return bar;
    }

    /// <summary>A rounded button with a centred bold caption.</summary>
    public static Button Button(Component parent, string name, float x, float y, float w, float h, string caption, Color color, Sprite rounded)
    {
        var image = Panel(parent, name, x, y, w, h, color, rounded);
        var label = Fill(image, "Label");
        label.GameObject.AddComponent<Text>(t =>
        {
            t.Content = caption;
            t.FontSize = h * 0.4f;
            t.FontStyle = FontStyle.Bold;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.White;
            t.RaycastTarget = false;
        });
        return image.GameObject.AddComponent<Button>();
    }

    private static Sprite RoundedRect(string name, int size, int radius)
    {
        var sprite = Sprite.FromFunction(name, size, size, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var cx = Math.Clamp(p.X, radius, size - radius);
            var cy = Math.Clamp(p.Y, radius, size - radius);
            var d = Vector2.Distance(p, new Vector2(cx, cy));
            return Color.White.WithAlpha(Math.Clamp(radius - d + 0.5f, 0f, 1f));
        });
        sprite.Border = SpriteBorder.All(radius + 2);
        return sprite;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
