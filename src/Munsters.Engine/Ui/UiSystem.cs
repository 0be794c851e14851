using System.Numerics;

namespace Munsters.Engine;

/// <summary>Lays out every canvas, hit-tests the primary pointer and delivers it to widgets; the desktop host draws what it resolved.</summary>
/// <remarks>
/// Frame start (after input is sampled): layout is resolved, then the pointer is handed to the widget under it, so
/// a test clicks a button by where it is, exactly as a player does. Presentation: layout is resolved again with the
/// frame's final positions (after updates and tweens), and the draw lists are rebuilt.
/// Hit-testing: screen canvases from the top of the draw order down (overlay, then camera canvases), then world
/// canvases nearest first along the pointer's ray from each one's camera (a world canvas its camera does not draw
/// is skipped; coplanar ones by sorting order); inside a canvas the graphic drawn last first. The first
/// raycast-target graphic under the pointer wins and blocks everything beneath it, on its canvas and on every
/// canvas behind; inactive objects and disabled components are skipped. The event goes to the nearest <see cref="IPointerHandler"/> on that graphic's object or
/// above it. Creating the system registers the PNG loader for <see cref="Sprite"/> with the resources loader.
/// </remarks>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _screenOrder = [];
    private readonly List<Canvas> _worldCanvases = [];
    private readonly List<(float Distance, Canvas Canvas, Vector2 Point)> _worldHits = [];
    private readonly PointerEventData _event = new();
    private IPointerHandler? _pressed;
    private IPointerHandler? _hovered;
    private int _pass;

    public override int Order => -900;

    /// <summary>Measures text for wrapping and best fit; the desktop host sets the real font's measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new FixedAdvanceTextMeasurer();

    /// <summary>Screen canvases (camera, then overlay) in draw order, from the last layout pass.</summary>
    public IReadOnlyList<Canvas> ScreenCanvases => _screenOrder;

    /// <summary>World canvases in hierarchy order, from the last layout pass.</summary>
    public IReadOnlyList<Canvas> WorldCanvases => _worldCanvases;

    /// <summary>The widget that took the current press, if the pointer is held.</summary>
    public IPointerHandler? PressedHandler => _pressed;

    /// <summary>True when the pointer is over a raycast-target graphic (so the world should not react to it).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Raised for every button press, before the button's own listeners run.</summary>
    public event Action<Button>? ButtonPressed;

    internal void AnnouncePress(Button button) => ButtonPressed?.Invoke(button);

    protected internal override void Initialize()
    {
        Engine.Resources.RegisterLoader(file => file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? Sprite.FromFile(file) : null);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _screenOrder.Remove(canvas);
        _worldCanvases.Remove(canvas);
    }

    protected internal override void FrameStart()
    {
        ResolveLayout();
        DeliverPointer();
    }

    protected internal override void Present() => ResolveLayout();

    /// <summary>Lays out every active canvas now (done every frame; call it after building a screen to read rectangles at once).</summary>
    public void ResolveLayout()
    {
        _pass++;
        var display = Engine.GetSystem<DisplaySystem>();
        _screenOrder.Clear();
        _worldCanvases.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            if (canvas.RenderMode == CanvasRenderMode.World)
            {
                canvas.ApplyWorld();
                _worldCanvases.Add(canvas);
            }
            else
            {
                canvas.ApplyScreen(display.Width, display.Height);
                _screenOrder.Add(canvas);
            }

            canvas.LayoutPass = _pass;
            canvas.MutableDrawList.Clear();
            canvas.RectTransform.ResolveAsCanvasRoot(canvas.Size, canvas, _pass);
            Collect(canvas.GameObject, canvas);
            VisitChildren(canvas.Transform, canvas.RectTransform, Matrix4x4.Identity, canvas);
        }

        _screenOrder.Sort(CompareDrawOrder);
        _worldCanvases.Sort(static (a, b) => CompareHierarchy(a.Transform, b.Transform));
    }

    /// <summary>The top-most raycast-target graphic at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var c = _screenOrder.Count - 1; c >= 0; c--)
        {
            var list = _screenOrder[c].DrawList;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (g.RaycastTarget && g.IsActiveAndEnabled && g.RectTransform.ContainsScreenPoint(screenPoint))
                {
                    return g;
                }
            }
        }

        return RaycastWorld(screenPoint);
    }

    private Graphic? RaycastWorld(Vector2 screenPoint)
    {
        _worldHits.Clear();
        foreach (var canvas in _worldCanvases)
        {
            if (canvas.IsActiveAndEnabled && canvas.EventCamera is { } camera && camera.DrawsLayer(canvas.GameObject.Layer)
                && canvas.ScreenPointToCanvas(screenPoint, out var point, out var distance))
            {
                _worldHits.Add((distance, canvas, point));
            }
        }

        _worldHits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : b.Canvas.SortingOrder.CompareTo(a.Canvas.SortingOrder));
        foreach (var (_, canvas, point) in _worldHits)
        {
            var list = canvas.DrawList;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (g.RaycastTarget && g.IsActiveAndEnabled && g.RectTransform.ContainsCanvasPoint(point))
                {
                    return g;
                }
            }
        }

        return null;
    }

    /// <summary>The widget a press at a screen point goes to (the nearest handler at or above the hit graphic), or null.</summary>
    public IPointerHandler? HandlerAt(Vector2 screenPoint)
    {
        var hit = Raycast(screenPoint);
        return hit is null ? null : HandlerOf(hit);
    }

    private static IPointerHandler? HandlerOf(Graphic hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.ComponentList)
            {
                if (component is IPointerHandler handler and Behaviour { IsActiveAndEnabled: true })
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private static bool IsLive(IPointerHandler? handler) => handler is Behaviour { IsActiveAndEnabled: true };

    private void DeliverPointer()
    {
        var input = Engine.GetSystem<InputSystem>();
        var position = input.PointerPosition;
        _event.Position = position;
        var hit = Raycast(position);
        IsPointerOverUi = hit is not null;
        var under = hit is null ? null : HandlerOf(hit);

        if (!IsLive(_pressed))
        {
            _pressed = null;
        }

        if (!IsLive(_hovered))
        {
            _hovered = null;
        }

        if (under != _hovered)
        {
            var old = _hovered;
            _hovered = under;
            Dispatch(old, static (h, _) => h.OnPointerExit());
            Dispatch(under, static (h, _) => h.OnPointerEnter());
        }

        if (input.PointerDown)
        {
            _event.PressPosition = position;
            _pressed = under;
            Dispatch(_pressed, static (h, e) => h.OnPointerDown(e));
        }
        else if (input.PointerHeld && _pressed is not null)
        {
            Dispatch(_pressed, static (h, e) => h.OnPointerDrag(e));
        }

        if (input.PointerUp && _pressed is not null)
        {
            var released = _pressed;
            _pressed = null;
            Dispatch(released, static (h, e) => h.OnPointerUp(e));

            // A click needs the release over the widget that took the press (it may have moved or died meanwhile).
            ResolveLayout();
            var upHit = Raycast(position);
            if (upHit is not null && HandlerOf(upHit) == released && IsLive(released))
            {
                Dispatch(released, static (h, e) => h.OnPointerClick(e));
            }
        }
    }

    private void Dispatch(IPointerHandler? handler, Action<IPointerHandler, PointerEventData> call)
    {
        if (handler is null || !IsLive(handler))
        {
            return;
        }

        try
        {
            call(handler, _event);
        }
        catch (Exception e) when (!Engine.Options.RethrowHookExceptions)
        {
            Engine.Log.Error($"{handler.GetType().Name} pointer handler failed: {e}", handler as EngineObject);
        }
    }

    private void VisitChildren(Transform parent, RectTransform nearestRect, Matrix4x4 parentToCanvas, Canvas canvas)
    {
        if (parent.GameObject.GetComponent<LayoutGroup>() is { Enabled: true } group && parent.GameObject.GetComponent<RectTransform>() is { } groupRect)
        {
            group.Arrange(groupRect, TextMeasurer);
        }

        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                rect.Resolve(nearestRect, parentToCanvas, canvas, _pass);
                Collect(child.GameObject, canvas);
                VisitChildren(child, rect, rect.LocalToCanvasMatrix, canvas);
            }
            else
            {
                var own = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation) * Matrix4x4.CreateTranslation(child.LocalPosition);
                VisitChildren(child, nearestRect, own * parentToCanvas, canvas);
            }
        }
    }

    private void Collect(GameObject obj, Canvas canvas)
    {
        foreach (var component in obj.ComponentList)
        {
            if (component is Graphic { IsActiveAndEnabled: true } g)
            {
                g.AfterLayout(this);
                canvas.MutableDrawList.Add(g);
            }
        }
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var layer = Layer(a).CompareTo(Layer(b));
        if (layer != 0)
        {
            return layer;
        }

        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : CompareHierarchy(a.Transform, b.Transform);

        static int Layer(Canvas c) => c.IsCameraRendered ? 0 : 1;
    }

    /// <summary>Orders two transforms as a depth-first walk of the scene meets them.</summary>
    /// <remarks>Climbs to the common parent rather than building both paths: canvases are sorted every frame.</remarks>
    private static int CompareHierarchy(Transform a, Transform b)
    {
        if (a == b)
        {
            return 0;
        }

        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        for (var d = depthA; d > depthB; d--)
        {
            x = x.Parent!;
        }

        for (var d = depthB; d > depthA; d--)
        {
            y = y.Parent!;
        }

        // One lies under the other: the walk meets the ancestor first.
        if (x == y)
        {
            return depthA.CompareTo(depthB);
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
