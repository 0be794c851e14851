using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The recurring shapes of the screens: canvases, stretched rectangles, rounded panels, labels and labelled buttons.</summary>
/// <remarks>Rounded shapes are white sprites made once per size and tinted by the image colour, so every button of a size shares one.</remarks>
public sealed class UiParts(GameEngine engine)
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private readonly Dictionary<(int W, int H, int R), Sprite> _rounded = [];

    /// <summary>The engine the parts are built in.</summary>
    public GameEngine Engine { get; } = engine;

    /// <summary>A screen-overlay canvas scaled from the 1248 × 2688 layout; higher orders draw on top.</summary>
    public Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var obj = new GameObject(Engine, name, parent);
        var canvas = obj.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        obj.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An object whose rectangle is stretched over its parent's (not a render layer: that is <see cref="GameObject.Layer"/>).</summary>
    public RectTransform Stretched(string name, Component parent)
    {
        var rect = new GameObject(Engine, name, parent.Transform).AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (fractions of the parent) with its centre <paramref name="position"/> away.</summary>
    public RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = new GameObject(Engine, name, parent.Transform).AddComponent<RectTransform>();
        rect.Place(anchor, size, position, Centre);
        return rect;
    }

    /// <summary>A flat colour over the whole parent.</summary>
    public Image Fill(string name, Component parent, Color color)
    {
        var image = Stretched(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A rounded panel of <paramref name="size"/> centred at <paramref name="position"/> from the parent's centre.</summary>
    public Image Panel(string name, Component parent, Vector2 size, Vector2 position, Color color)
    {
        var image = Rect(name, parent, Centre, size, position).GameObject.AddComponent<Image>();
        image.Sprite = Rounded(size, UiStyle.Radius);
        image.Color = color;
        return image;
    }

    /// <summary>A round disc of <paramref name="diameter"/> centred at <paramref name="position"/> from the parent's centre.</summary>
    public Image Disc(string name, Component parent, float diameter, Vector2 position, Color color)
    {
        var size = new Vector2(diameter, diameter);
        var image = Rect(name, parent, Centre, size, position).GameObject.AddComponent<Image>();
        image.Sprite = Rounded(size, diameter / 2f);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A centred single-line label filling <paramref name="rect"/>.</summary>
    public Text Label(RectTransform rect, string content, float size, Color color, FontStyle style = FontStyle.Normal)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.FontStyle = style;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A label of its own rectangle, anchored at <paramref name="anchor"/>.</summary>
    public Text Label(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, string content, float fontSize, Color color, FontStyle style = FontStyle.Normal) =>
        Label(Rect(name, parent, anchor, size, position), content, fontSize, color, style);

    /// <summary>A rounded button with a centred label.</summary>
    public Button Button(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, string label, Color color, float fontSize = UiStyle.ButtonTextSize)
    {
        var rect = Rect(name, parent, anchor, size, position);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Rounded(size, MathF.Min(UiStyle.Radius, size.Y / 2f));
        image.Color = color;
        var button = rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        Label(Stretched("Label", rect), label, fontSize, UiStyle.Text, FontStyle.Bold);
        return button;
    }

    // Drawn at half the layout's resolution: the layout is never shown larger than that on a normal window.
    private Sprite Rounded(Vector2 size, float radius)
    {
        var w = Math.Max(2, (int)MathF.Round(size.X / 2f));
        var h = Math.Max(2, (int)MathF.Round(size.Y / 2f));
        var r = Math.Clamp((int)MathF.Round(radius / 2f), 0, Math.Min(w, h) / 2);
        if (!_rounded.TryGetValue((w, h, r), out var sprite))
        {
            sprite = Sprite.FromFunction($"rounded {w}x{h} r{r}", w, h, (x, y) => new Color(1f, 1f, 1f, Coverage(x + 0.5f, y + 0.5f, w, h, r)));
            _rounded[(w, h, r)] = sprite;
        }

        return sprite;
    }

    // How much of the pixel centred at (x, y) lies inside the rounded rectangle: a one-pixel ramp smooths the corners.
    private static float Coverage(float x, float y, int w, int h, int r)
    {
        if (r == 0)
        {
            return 1f;
        }

        var cx = Math.Clamp(x, r, w - r);
        var cy = Math.Clamp(y, r, h - r);
        var distance = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
        return Math.Clamp(r - distance + 0.5f, 0f, 1f);
    }
}
