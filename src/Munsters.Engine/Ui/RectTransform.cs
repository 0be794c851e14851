using System.Numerics;

namespace Munsters.Engine;

/// <summary>Rectangle layout of a screen element inside its parent rectangle: anchors, pivot, anchored position and size.</summary>
/// <remarks>
/// Canvas units, Y up, as screen layouts are authored. The anchors are fractions of the parent rectangle (0,0 its
/// bottom-left, 1,1 its top-right); the element's size is the anchors' span of the parent plus <see cref="SizeDelta"/>;
/// its pivot (a fraction of its own rectangle) sits at the anchors' reference point plus <see cref="AnchoredPosition"/>.
/// The parent rectangle is the one of the nearest ancestor with a <see cref="RectTransform"/> (objects in between
/// should keep an identity transform).
/// Layout writes the pivot's place into the object's <see cref="Transform.LocalPosition"/>; the transform's scale and
/// rotation apply about the pivot. Moving the transform (a position tween, a world-position assignment) moves the
/// anchored position by as much, so tweens and layout agree. Layout is resolved by <see cref="UiSystem"/> at the start
/// and the end of every frame and on demand, for what changed since (every setter here reports a change); until the
/// first pass places it <see cref="HasLayout"/> is false and the screen-space members are empty.
/// </remarks>
public sealed class RectTransform : Behaviour
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchoredPosition;

    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);

    // Runtime layout results; never copied with templates.
    private bool _placed;
    private Vector2 _anchorRef;
    private Vector2 _writtenLocal;
    private RectTransform? _placedParent;
    private Rect _rect;
    private Matrix4x4 _toCanvas = Matrix4x4.Identity;
    private Matrix4x4 _toScreen = Matrix4x4.Identity;
    private Canvas? _canvas;
    private int _pass = -1;
    private Matrix4x4 _parentToCanvas = Matrix4x4.Identity;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (value != _anchorMin)
            {
                _anchorMin = value;
                Changed();
            }
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (value != _anchorMax)
            {
                _anchorMax = value;
                Changed();
            }
        }
    }

    /// <summary>The point the element is placed, scaled and rotated by, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (value != _pivot)
            {
                _pivot = value;
                Changed();
            }
        }
    }

    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _placed ? _anchoredPosition + (LocalXY - _writtenLocal) : _anchoredPosition;
        set
        {
            if (value != _anchoredPosition)
            {
                Changed();
            }

            _anchoredPosition = value;
            if (_placed)
            {
                WriteLocal(_anchorRef + value);
            }
        }
    }

    /// <summary>Size beyond the anchors' span of the parent (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (value != _sizeDelta)
            {
                _sizeDelta = value;
                Changed();
            }
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            Changed();
            AnchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            Changed();
            AnchoredPosition += change * _pivot;
        }
    }

    /// <summary>True when the last layout pass placed this element (it is under an active canvas).</summary>
    public bool HasLayout => _canvas is not null && _pass == _canvas.LayoutPass && _canvas.IsActiveAndEnabled;

    /// <summary>The element's own rectangle in its local canvas units, relative to its pivot (as last resolved).</summary>
    public Rect Rect => _rect;

    /// <summary>The canvas this element was last laid out in.</summary>
    public Canvas? Canvas => _canvas;

    /// <summary>Screen-pixel bounding box (origin top-left, Y down) of the element after scale and rotation; empty without layout (or, on a world canvas, when a corner is not in front of its camera).</summary>
    public Rect ScreenRect
    {
        get
        {
            if (!HasLayout)
            {
                return default;
            }

            var c = ScreenCorners;
            if (!IsFinite(c[0]) || !IsFinite(c[1]) || !IsFinite(c[2]) || !IsFinite(c[3]))
            {
                return default;
            }

            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right of the element (see <see cref="LocalToScreen"/>).</summary>
    public Vector2[] ScreenCorners =>
    [
        LocalToScreen(new Vector2(_rect.XMin, _rect.YMin)),
        LocalToScreen(new Vector2(_rect.XMin, _rect.YMax)),
        LocalToScreen(new Vector2(_rect.XMax, _rect.YMax)),
        LocalToScreen(new Vector2(_rect.XMax, _rect.YMin)),
    ];

    /// <summary>Matrix from this element's local units to its canvas's local units (canvas centre at the origin).</summary>
    public Matrix4x4 LocalToCanvasMatrix => _toCanvas;

    /// <summary>Matrix from this element's local units to screen pixels (origin top-left, Y down); on a world canvas, to canvas units (a camera's projection is not a matrix of the plane).</summary>
    public Matrix4x4 LocalToScreenMatrix => _toScreen;

    /// <summary>Matrix from this element's local units to world space (through its canvas's object: screen pixels, Y up, for overlay canvases).</summary>
    public Matrix4x4 LocalToWorldMatrix => _canvas is null ? Transform.LocalToWorldMatrix : _toCanvas * _canvas.Transform.LocalToWorldMatrix;

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right of the element.</summary>
    public Vector3[] WorldCorners =>
    [
        LocalToWorld(new Vector2(_rect.XMin, _rect.YMin)),
        LocalToWorld(new Vector2(_rect.XMin, _rect.YMax)),
        LocalToWorld(new Vector2(_rect.XMax, _rect.YMax)),
        LocalToWorld(new Vector2(_rect.XMax, _rect.YMin)),
    ];

    private Vector2 LocalXY => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    /// <summary>A point of the element's local space in world space.</summary>
    public Vector3 LocalToWorld(Vector2 local) => Vector3.Transform(new Vector3(local, 0f), LocalToWorldMatrix);

    /// <summary>A point of the element's local space in screen pixels.</summary>
    /// <remarks>On a world canvas the point is projected by the canvas's <see cref="Canvas.EventCamera"/>; without a
    /// camera, or when the point is not in front of it, both coordinates are NaN.</remarks>
    public Vector2 LocalToScreen(Vector2 local)
    {
        if (_canvas is not { RenderMode: CanvasRenderMode.World } canvas)
        {
            return Vector2.Transform(local, _toScreen);
        }

        if (canvas.EventCamera is not { } camera)
        {
            return new Vector2(float.NaN, float.NaN);
        }

        var p = camera.WorldToScreenPoint(LocalToWorld(local));
        return p.Z > 0f ? new Vector2(p.X, p.Y) : new Vector2(float.NaN, float.NaN);
    }

    /// <summary>A screen-pixel point in the element's local space; false when the element is squashed to nothing (or, on a world canvas, when the pointer's ray misses the canvas's plane).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (_canvas is { RenderMode: CanvasRenderMode.World } canvas)
        {
            return canvas.ScreenPointToCanvas(screen, out var onCanvas, out _) && CanvasToLocal(onCanvas, out local);
        }

        return InvertAffine(_toScreen, screen, out local);
    }

    /// <summary>True when the screen point lies on the element (after scale and rotation).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => HasLayout && ScreenToLocal(screen, out var local) && _rect.Contains(local);

    /// <summary>True when a point of the canvas's plane (canvas units) lies on the element.</summary>
    internal bool ContainsCanvasPoint(Vector2 canvasPoint) => HasLayout && CanvasToLocal(canvasPoint, out var local) && _rect.Contains(local);

    private bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local) => InvertAffine(_toCanvas, canvasPoint, out local);

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    // The inverse of the flat part of a layout matrix (layout only ever scales, turns and moves in the plane).
    private static bool InvertAffine(Matrix4x4 m, Vector2 point, out Vector2 local)
    {
        local = default;
        var det = (m.M11 * m.M22) - (m.M12 * m.M21);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        var x = point.X - m.M41;
        var y = point.Y - m.M42;
        local = new Vector2(((x * m.M22) - (y * m.M21)) / det, ((y * m.M11) - (x * m.M12)) / det);
        return true;
    }

    /// <summary>Sets the left inset from the parent's lower-left anchor (the lower-left offset's X).</summary>
    public void SetLeft(float left) => OffsetMin = new Vector2(left, OffsetMin.Y);

    /// <summary>Sets the right inset (the upper-right offset's X becomes −right).</summary>
    public void SetRight(float right) => OffsetMax = new Vector2(-right, OffsetMax.Y);

    /// <summary>Sets the top inset (the upper-right offset's Y becomes −top).</summary>
    public void SetTop(float top) => OffsetMax = new Vector2(OffsetMax.X, -top);

    /// <summary>Sets the bottom inset (the lower-left offset's Y).</summary>
    public void SetBottom(float bottom) => OffsetMin = new Vector2(OffsetMin.X, bottom);

    /// <summary>Anchors to the parent's full rectangle with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        Changed();
        AnchoredPosition = new Vector2(left, bottom) + (_sizeDelta * _pivot);
    }

    /// <summary>Anchors both corners at one point of the parent (fractions) and sets the size and the pivot's offset from it.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? _pivot;
        _sizeDelta = size;
        Changed();
        AnchoredPosition = position;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        LayoutInvalidation.Structure(Transform);

        // A copy made under a laid-out parent gets its place at once, so a tween started in the same frame reads it.
        var parent = ParentRect();
        if (parent is { HasLayout: true })
        {
            Resolve(parent, parent._toCanvas, parent._canvas!, parent._pass);
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        LayoutInvalidation.Structure(Transform);
    }

    /// <summary>Set while the rectangle waits in its canvas's list of changed rectangles.</summary>
    internal bool QueuedForLayout { get; set; }

    /// <summary>The layout pass (of <see cref="UiSystem"/>'s own count) in which a partial re-layout last placed this rectangle.</summary>
    internal int PartialStamp { get; set; }

    /// <summary>The parent rectangle the last layout placed this one in.</summary>
    internal RectTransform? PlacedParent => _placedParent;

    /// <summary>True when the last full layout of <paramref name="canvas"/> placed this rectangle and it is still shown there.</summary>
    internal bool IsLaidOutIn(Canvas canvas) => _canvas == canvas && _pass == canvas.LayoutPass && _placedParent is not null && GameObject.ActiveInHierarchy;

    /// <summary>Places the element again in the parent and with the matrix its last layout used (its ancestors have not changed since).</summary>
    internal void ResolveAgain(int pass) => Resolve(_placedParent!, _parentToCanvas, _canvas!, pass);

    // Tells the canvas that laid this element out that its layout is out of date (layout's own writes excepted).
    private void Changed() => LayoutInvalidation.Rect(this);

    /// <summary>The nearest ancestor's rectangle layout, or null.</summary>
    internal RectTransform? ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt is not null)
            {
                return rt;
            }
        }

        return null;
    }

    /// <summary>Places the element inside <paramref name="parent"/> (already resolved in this pass).</summary>
    internal void Resolve(RectTransform parent, Matrix4x4 parentToCanvas, Canvas canvas, int pass)
    {
        var parentRect = parent._rect;
        var span = _anchorMax - _anchorMin;
        var size = (parentRect.Size * span) + _sizeDelta;
        var anchorRef = parentRect.Min + (parentRect.Size * (_anchorMin + (span * _pivot)));
        if (_placed && _placedParent != parent)
        {
            // Re-parented: the transform's local placement is the truth (it kept its world place, or its local one).
            _anchoredPosition = LocalXY - anchorRef;
        }
        else if (_placed)
        {
            // Fold in whatever moved the transform since layout last wrote it (tweens, world-position assignments).
            _anchoredPosition += LocalXY - _writtenLocal;
        }

        _placed = true;
        _placedParent = parent;
        _parentToCanvas = parentToCanvas;
        _anchorRef = anchorRef;
        WriteLocal(anchorRef + _anchoredPosition);
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var local = Transform.LocalPosition;
        var own = Matrix4x4.CreateScale(Transform.LocalScale) * Matrix4x4.CreateFromQuaternion(Transform.LocalRotation) * Matrix4x4.CreateTranslation(local);
        Finish(own * parentToCanvas, canvas, pass);
    }

    /// <summary>Places the root of a canvas: its size in canvas units, centred on its own origin (screen canvases) or around its pivot (world canvases).</summary>
    internal void ResolveAsCanvasRoot(Vector2 size, Canvas canvas, int pass)
    {
        if (canvas.RenderMode != CanvasRenderMode.World)
        {
            _pivot = new Vector2(0.5f, 0.5f);
        }

        _sizeDelta = size;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        Finish(Matrix4x4.Identity, canvas, pass);
    }

    private void Finish(Matrix4x4 toCanvas, Canvas canvas, int pass)
    {
        _toCanvas = toCanvas;
        _toScreen = toCanvas * canvas.CanvasToScreen;
        _canvas = canvas;
        _pass = pass;
    }

    private void WriteLocal(Vector2 xy)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(xy.X, xy.Y, p.Z);
        _writtenLocal = xy;
    }
}
