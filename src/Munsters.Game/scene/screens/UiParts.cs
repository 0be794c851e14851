using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>The recurring shapes of the screens: canvases, stretched rectangles, rounded panels, labels and labelled buttons.</summary>
/// <remarks>Rounded shapes are sliced white sprites made once per corner radius and tinted by the image colour, so every panel and button of a radius shares one.</remarks>
public sealed class UiParts(GameEngine engine)
{
    /// <summary>Texels of a rounded sprite per layout unit: half the layout's resolution.</summary>
    internal const float TexelsPerUnit = 0.5f;

    private readonly Dictionary<int, Sprite> _rounded = [];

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
        Round(image, place.Size, UiStyle.Radius);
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
        Round(image, size, diameter / 2f);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A centred label filling <paramref name="rect"/>, at its look's size, or smaller where its words need it to fit (a longer translation, a larger number).</summary>
    /// <remarks>It shrinks no further than <see cref="UiStyle.SmallestText"/> (or its own size, if smaller); the player's text size grows it as far as the box holds.</remarks>
    public Text Label(RectTransform rect, string content, TextLook look)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = look.Size;
        text.BestFit = true;
        text.MaxSize = (int)MathF.Round(look.Size);
        text.MinSize = (int)MathF.Min(text.MaxSize, MathF.Max(UiStyle.SmallestText, look.Size * 0.6f));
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
        Round(image, place.Size, MathF.Min(UiStyle.Radius, place.Size.Y / 2f));
        image.Color = color;
        var button = rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        // A margin inside the face, so a label grown by the player's text size never runs into the button's edges.
        var inside = Stretched("Label", rect);
        var side = MathF.Min(30f, place.Size.X * 0.06f);
        var top = place.Size.Y * 0.08f;
        inside.Stretch(side, top, side, top);
        Label(inside, label, new TextLook(fontSize, UiStyle.Text, FontStyle.Bold));
        return button;
    }

    /// <summary>A page button of a paged list: the secondary button face with an arrow of <paramref name="arrowSize"/> units (the font has no arrow glyphs), pointing left or right.</summary>
    public Button ArrowButton(string name, Component parent, Placement place, bool left, float arrowSize)
    {
        var button = Button(name, parent, place, "", UiStyle.Secondary);
        button.GetComponentInChildren<Text>()!.GameObject.SetActive(false);
        var arrow = Rect("Arrow", button, Placement.Centred(new Vector2(arrowSize, arrowSize))).GameObject.AddComponent<Image>();
        arrow.Sprite = PanelIcons.Arrow(left);
        arrow.RaycastTarget = false;
        return button;
    }

    /// <summary>Corner radius in sprite texels of a rounded <paramref name="size"/> shape, drawn at half the layout's resolution (the layout is never shown larger than that on a normal window).</summary>
    internal static int TexelRadius(Vector2 size, float radius)
    {
        var w = Math.Max(2, (int)MathF.Round(size.X / 2f));
        var h = Math.Max(2, (int)MathF.Round(size.Y / 2f));
        return Math.Clamp((int)MathF.Round(radius / 2f), 0, Math.Min(w, h) / 2);
    }

    private void Round(Image image, Vector2 size, float radius)
    {
        var r = TexelRadius(size, radius);
        if (!_rounded.TryGetValue(r, out var sprite))
        {
            sprite = RoundedCorners.Create($"rounded r{r}", r, Color.White);
            _rounded[r] = sprite;
        }

        RoundedCorners.Show(image, sprite, TexelsPerUnit);
    }
}
