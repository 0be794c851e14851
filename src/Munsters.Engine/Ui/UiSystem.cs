using System.Numerics;

namespace Munsters.Engine;

/// <summary>Lays out every canvas, hit-tests the primary pointer and delivers it to widgets; the desktop host draws what it resolved.</summary>
/// <remarks>
/// Frame start (after input is sampled): layout is brought up to date, then the pointer is handed to the widget under
/// it, so a test clicks a button by where it is, exactly as a player does. Presentation: layout is brought up to date
/// again with the frame's final positions (after updates and tweens). Each time, a canvas is laid out again only for
/// what changed under it since its last pass (see <see cref="ResolveLayout"/>); an unchanged screen costs nothing.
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
    private readonly List<string> _checkFaults = [];
    private ITextMeasurer _textMeasurer = new FixedAdvanceTextMeasurer();
    private float _textScale = 1f;
    private int _pass;

    public override int Order => -900;

    /// <summary>Measures text for wrapping and best fit; the desktop host sets the real font's measurer.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            _textMeasurer = value;
            MarkAllCanvases();
        }
    }

    /// <summary>How much larger than authored texts are drawn (1 = as authored): each grows up to this and no further than its box holds.</summary>
    /// <remarks>A player's text-size setting; changing it lays every canvas out again.</remarks>
    public float TextScale
    {
        get => _textScale;
        set
        {
            var scale = float.IsFinite(value) && value >= 1f ? value : 1f;
            if (scale != _textScale)
            {
                _textScale = scale;
                MarkAllCanvases();
            }
        }
    }

    /// <summary>Set while a layout pass runs: what it writes is its result, not a change to lay out again.</summary>
    internal bool Resolving { get; private set; }

    /// <summary>A development switch: after every pass, lay every canvas out in full again and record any rectangle, draw list or text layout that differs in <see cref="LayoutCheckFaults"/>.</summary>
    /// <remarks>It proves the invalidation missed nothing over whole played runs; it makes layout about three times dearer.</remarks>
    public bool CheckIncrementalLayout { get; set; }

    /// <summary>What the last layout pass re-laid (nothing at all when no screen changed).</summary>
    public LayoutPassStats LastPass { get; private set; }

    /// <summary>What <see cref="CheckIncrementalLayout"/> found, one line per difference (at most a few per pass).</summary>
    public IReadOnlyList<string> LayoutCheckFaults => _checkFaults;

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

        // A canvas coming or going can make others nested or root ones.
        MarkAllCanvases();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _screenOrder.Remove(canvas);
        _worldCanvases.Remove(canvas);
        MarkAllCanvases();
    }

    private void MarkAllCanvases()
    {
        foreach (var canvas in _canvases)
        {
            canvas.NeedsFullLayout = true;
        }
    }

    protected internal override void FrameStart()
    {
        // Brings the layout up to what changed between frames (a resized window, objects removed at the frame's end, a
        // test's own changes); the pointer then hits what the player sees.
        ResolveLayout();
        DeliverPointer();
    }

    protected internal override void Present() => ResolveLayout();

    /// <summary>Lays out every active canvas whose layout is out of date (done at the start and the end of every frame; call it after building a screen to read rectangles at once).</summary>
    /// <remarks>
    /// A canvas is laid out again only where something under it changed (see <see cref="LayoutInvalidation"/>) or when
    /// its size or scale on the screen did: in full, draw list included, after a change of structure; otherwise only
    /// the changed rectangles, each with everything below it. Anything else keeps the last pass's results.
    /// </remarks>
    public void ResolveLayout()
    {
        Resolving = true;
        try
        {
            LayOut(full: false);
        }
        finally
        {
            Resolving = false;
        }

        if (CheckIncrementalLayout)
        {
            CheckAgainstFullLayout();
        }
    }

    private void LayOut(bool full)
    {
        _pass++;
        LastPass = default;
        var display = Engine.GetSystem<DisplaySystem>();
        _screenOrder.Clear();
        _worldCanvases.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            var (scale, size, toScreen) = (canvas.ScaleFactor, canvas.Size, canvas.CanvasToScreen);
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

            if (full || canvas.NeedsFullLayout || canvas.ScaleFactor != scale || canvas.Size != size || canvas.CanvasToScreen != toScreen)
            {
                LayOutWhole(canvas);
            }
            else if (canvas.ChangedRects.Count > 0)
            {
                LayOutChanged(canvas);
            }
        }

        _screenOrder.Sort(CompareDrawOrder);
        _worldCanvases.Sort(static (a, b) => CompareHierarchy(a.Transform, b.Transform));
    }

    private void LayOutWhole(Canvas canvas)
    {
        LastPass = LastPass with { WholeCanvases = LastPass.WholeCanvases + 1 };
        canvas.ClearChanges();
        canvas.LayoutPass = _pass;
        canvas.MutableDrawList.Clear();
        canvas.Transform.LayoutCanvas = canvas;
        canvas.Transform.LayoutRect = canvas.RectTransform;
        canvas.RectTransform.ResolveAsCanvasRoot(canvas.Size, canvas, _pass);
        Collect(canvas.GameObject, canvas, draw: true);
        VisitChildren(canvas.Transform, canvas.RectTransform, Matrix4x4.Identity, canvas, draw: true);
    }

    // Places each changed rectangle again with everything below it, outermost first, each subtree once.
    private void LayOutChanged(Canvas canvas)
    {
        var changed = canvas.ChangedRects;
        if (changed.Count > 1)
        {
            changed.Sort(static (a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform)));
        }

        foreach (var rect in changed)
        {
            rect.QueuedForLayout = false;
            if (!rect.IsLaidOutIn(canvas) || PlacedInThisPass(rect))
            {
                continue;
            }

            rect.ResolveAgain(canvas.LayoutPass);
            LastPass = LastPass with { ChangedRects = LastPass.ChangedRects + 1 };
            rect.PartialStamp = _pass;
            Collect(rect.GameObject, canvas, draw: false);
            VisitChildren(rect.Transform, rect, rect.LocalToCanvasMatrix, canvas, draw: false);
        }

        changed.Clear();
    }

    private bool PlacedInThisPass(RectTransform rect)
    {
        for (var r = rect.PlacedParent; r is not null; r = r.PlacedParent)
        {
            if (r.PartialStamp == _pass)
            {
                return true;
            }
        }

        return false;
    }

    private void CheckAgainstFullLayout()
    {
        var incremental = LayoutSnapshot.Take(_screenOrder, _worldCanvases);
        var stats = LastPass;
        Resolving = true;
        try
        {
            LayOut(full: true);
        }
        finally
        {
            Resolving = false;
        }

        LastPass = stats;
        var whole = LayoutSnapshot.Take(_screenOrder, _worldCanvases);
        incremental.CompareWith(whole, _checkFaults, Engine.Time.FrameCount);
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

            // A click needs the release over the widget that took the press (it may have moved or died meanwhile): what
            // the release changed is laid out first, the rest is as the last pass left it.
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

    private void VisitChildren(Transform parent, RectTransform nearestRect, Matrix4x4 parentToCanvas, Canvas canvas, bool draw)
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
            child.LayoutCanvas = canvas;
            child.LayoutRect = rect;
            if (rect is not null)
            {
                rect.Resolve(nearestRect, parentToCanvas, canvas, canvas.LayoutPass);
                rect.PartialStamp = _pass;
                Collect(child.GameObject, canvas, draw);
                VisitChildren(child, rect, rect.LocalToCanvasMatrix, canvas, draw);
            }
            else
            {
                var own = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation) * Matrix4x4.CreateTranslation(child.LocalPosition);
                VisitChildren(child, nearestRect, own * parentToCanvas, canvas, draw);
            }
        }
    }

    private void Collect(GameObject obj, Canvas canvas, bool draw)
    {
        foreach (var component in obj.ComponentList)
        {
            if (component is Graphic { IsActiveAndEnabled: true } g)
            {
                g.AfterLayout(this);
                if (draw)
                {
                    canvas.MutableDrawList.Add(g);
                }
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
