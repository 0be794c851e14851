using System.Numerics;

namespace Munsters.Engine.Tests.Ui;

/// <summary>A headless host with one scaled overlay canvas and short helpers to put widgets on it.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 500, int height = 1075)
    {
        Host = new HeadlessHost();
        Display.SetSize(width, height);
        Canvas = NewCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public Canvas Canvas { get; }

    public UiSystem Ui => Engine.GetSystem<UiSystem>();

    public DisplaySystem Display => Engine.GetSystem<DisplaySystem>();

    /// <summary>The scale factor the default scaler should pick: the whole 1248 × 2688 layout fits.</summary>
    public float ExpectedScale => MathF.Min(Display.Width / 1248f, Display.Height / 2688f);

    public Canvas NewCanvas(string name, int sortingOrder)
    {
        var obj = new GameObject(Engine, name);
        var canvas = obj.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
        obj.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>A child object with a rectangle anchored at one point of its parent.</summary>
    public RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        var obj = new GameObject(Engine, name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, size, position, pivot);
        return rect;
    }

    public Image Image(string name, Component parent, Vector2 anchor, Vector2 size, Vector2 position)
        => Rect(name, parent, anchor, size, position).GameObject.AddComponent<Image>();

    public Button Button(string name, Component parent, Vector2 position, Vector2? size = null)
    {
        var image = Image(name, parent, new Vector2(0.5f, 0.5f), size ?? new Vector2(300f, 120f), position);
        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>Lays out now and returns a rectangle's screen box.</summary>
    public Rect ScreenRectOf(RectTransform rect)
    {
        Ui.ResolveLayout();
        return rect.ScreenRect;
    }

    public void Dispose() => Host.Dispose();
}
