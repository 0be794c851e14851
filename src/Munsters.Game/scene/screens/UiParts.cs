using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The recurring shapes of the screens: canvases, stretched rectangles, rounded panels, labels and labelled buttons.</summary>
/// <remarks>Rounded shapes are white sprites made once per size and tinted by the image colour, so every button of a size shares one.</remarks>
public sealed class UiParts(GameEngine engine)
{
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

    /// <summary>A rectangle where <paramref name="place"/> puts it.</summary>
    public RectTransform Rect(string name, Component parent, Placement place)
    {
        var rect = new GameObject(Engine, name, parent.Transform).AddComponent<RectTransform>();
        place.ApplyTo(rect);
        return rect;
    }

    /// <summary>A flat colour over the whole parent.</summary>
    public Image Fill(string name, Component parent, Color color)
    {
        var image = Stretched(name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A rounded panel where <paramref name="place"/> puts it.</summary>
    public Image Panel(string name, Component parent, Placement place, Color color)
    {
        var image = Rect(name, parent, place).GameObject.AddComponent<Image>();
        image.Sprite = Rounded(place.Size, UiStyle.Radius);
        image.Color = color;
        return image;
    }

    /// <summary>A modal card: a dimming stretched over <paramref name="parent"/>, which takes every touch outside the card, and the card on it.</summary>
    /// <returns>The stretched root holding both (show or hide it to open or close the card) and the card.</returns>
    public (RectTransform Root, Image Card) ModalCard(string name, Component parent, Placement card, Color? dim = null, string cardName = "Card")
    {
        var root = Stretched(name, parent);
        Fill("Dim", root, dim ?? UiStyle.Dim);
        return (root, Panel(cardName, root, card, UiStyle.Panel));
    }

    /// <summary>A round disc of <paramref name="diameter"/> centred at <paramref name="position"/> from the parent's centre.</summary>
    public Image Disc(string name, Component parent, float diameter, Vector2 position, Color color)
    {
        var size = new Vector2(diameter, diameter);
        var image = Rect(name, parent, Placement.Centred(size, position)).GameObject.AddComponent<Image>();
        image.Sprite = Rounded(size, diameter / 2f);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A centred single-line label filling <paramref name="rect"/>.</summary>
    public Text Label(RectTransform rect, string content, TextLook look)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = look.Size;
        text.FontStyle = look.Style;
        text.Color = look.Color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A centred label in a rectangle of its own where <paramref name="place"/> puts it.</summary>
    public Text Label(string name, Component parent, Placement place, string content, TextLook look) =>
        Label(Rect(name, parent, place), content, look);

    /// <summary>A rounded button with a centred bold label.</summary>
    public Button Button(string name, Component parent, Placement place, string label, Color color, float fontSize = UiStyle.ButtonTextSize)
    {
        var rect = Rect(name, parent, place);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Rounded(place.Size, MathF.Min(UiStyle.Radius, place.Size.Y / 2f));
        image.Color = color;
        var button = rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        Label(Stretched("Label", rect), label, new TextLook(fontSize, UiStyle.Text, FontStyle.Bold));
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
