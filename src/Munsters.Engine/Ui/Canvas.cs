using System.Numerics;

namespace Munsters.Engine;

/// <summary>Root of a screen layout: every element below it is laid out, drawn and hit-tested as one surface.</summary>
/// <remarks>
/// Screen canvases take the display's size divided by their scale factor (see <see cref="CanvasScaler"/>; 1 without
/// one) and are centred on the screen. Draw order: world canvases inside the 3-D view (nearest in front), then camera
/// canvases over the 3-D view, then overlay canvases, each screen layer by <see cref="SortingOrder"/> and then by
/// hierarchy order; inside a canvas later siblings draw on top of earlier ones and children on top of their parents.
/// A canvas below another canvas is laid out as a plain element of the outer one.
/// Camera canvases are laid out exactly like overlay ones, and their object stands <see cref="PlaneDistance"/> in front
/// of <see cref="WorldCamera"/>, turned and scaled so that the canvas just fills that camera's view: the world
/// positions of their elements are then true world positions, and a move of N world units is N units at that plane.
/// A camera canvas without an enabled camera falls back to overlay (laid out, drawn and hit like one, its object at
/// screen pixels). World canvases are rectangles in their object's space: their size is their own
/// <see cref="RectTransform"/>'s, one canvas unit is one unit of the object's space (times its scale in the world),
/// and the pointer reaches them along the ray of <see cref="EventCamera"/>.
/// </remarks>
public sealed class Canvas : Behaviour
{
    [SerializeField]
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenOverlay;

    [SerializeField]
    private int _sortingOrder;

    [SerializeField]
    private Camera? _worldCamera;

    [SerializeField]
    private float _planeDistance = 100f;

    private readonly List<Graphic> _drawList = [];
    private readonly List<RectTransform> _changedRects = [];
    private UiSystem? _ui;

    /// <summary>Where the canvas is shown.</summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            MarkStructure();
        }
    }

    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            MarkStructure();
        }
    }

    /// <summary>The camera that draws a camera canvas, and the one whose pointer ray reaches a world canvas (the main camera when unset).</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set
        {
            _worldCamera = value;
            MarkStructure();
        }
    }

    /// <summary>How far in front of its camera a camera canvas stands, in world units (at least the camera's near clip).</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set
        {
            _planeDistance = float.IsFinite(value) && value > 0f ? value : 100f;
            MarkStructure();
        }
    }

    /// <summary>The camera the pointer is cast from for this canvas: null for screen-mapped canvases, the world camera or the main one for world canvases.</summary>
    public Camera? EventCamera => _renderMode switch
    {
        CanvasRenderMode.World => _worldCamera is { IsActiveAndEnabled: true } own ? own : Camera.Main(Engine),
        CanvasRenderMode.Camera => IsCameraRendered ? _worldCamera : null,
        _ => null,
    };

    /// <summary>True for a camera canvas with an enabled camera (otherwise it behaves as an overlay).</summary>
    public bool IsCameraRendered => _renderMode == CanvasRenderMode.Camera && _worldCamera is { IsActiveAndEnabled: true };

    /// <summary>Screen pixels per canvas unit, from the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units, from the last layout pass.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Matrix from canvas units (origin at the canvas centre, Y up) to screen pixels (origin top-left, Y down); identity for world canvases, whose screen place depends on a camera.</summary>
    public Matrix4x4 CanvasToScreen { get; private set; } = Matrix4x4.Identity;

    /// <summary>The canvas's own rectangle layout (added when missing).</summary>
    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>The graphics to draw, back to front, from the last layout pass.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>True when no ancestor carries an active canvas: this canvas is laid out against the screen.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal int LayoutPass { get; set; } = -1;

    /// <summary>True when the next layout must lay the whole canvas out again and rebuild its draw list.</summary>
    internal bool NeedsFullLayout { get; set; } = true;

    /// <summary>Rectangles whose layout is out of date while the canvas's structure is not (each is placed again with everything below it).</summary>
    internal List<RectTransform> ChangedRects => _changedRects;

    /// <summary>Something of the canvas's shape changed (see <see cref="LayoutInvalidation"/>): lay it all out again.</summary>
    internal void MarkStructure()
    {
        if (_ui is { Resolving: true })
        {
            return;
        }

        NeedsFullLayout = true;
    }

    /// <summary>The layout of <paramref name="rect"/> and of what lies below it is out of date; a group that places it is arranged again.</summary>
    internal void MarkRect(RectTransform rect)
    {
        if (NeedsFullLayout || _ui is { Resolving: true })
        {
            return;
        }

        var target = rect;
        if (rect.Transform.Parent is { } parent && parent.GameObject.GetComponent<LayoutGroup>() is { Enabled: true })
        {
            // The group sizes and places its children from all of theirs (a text's preferred size among them).
            if (parent.LayoutRect is not { } groupRect)
            {
                NeedsFullLayout = true;
                return;
            }

            target = groupRect;
        }

        if (!target.QueuedForLayout)
        {
            target.QueuedForLayout = true;
            _changedRects.Add(target);
        }
    }

    /// <summary>Forgets the changed rectangles (a full layout covers them).</summary>
    internal void ClearChanges()
    {
        foreach (var rect in _changedRects)
        {
            rect.QueuedForLayout = false;
        }

        _changedRects.Clear();
        NeedsFullLayout = false;
    }

    internal List<Graphic> MutableDrawList => _drawList;

    protected internal override void Awake()
    {
        base.Awake();
        RectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _ui = Engine.GetSystem<UiSystem>();
        _ui.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Engine.FindSystem<UiSystem>()?.Unregister(this);
        _drawList.Clear();
    }

    /// <summary>Sets the screen mapping for a display of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    internal void ApplyScreen(int width, int height)
    {
        var scaler = GameObject.GetComponent<CanvasScaler>();
        var scale = scaler is { Enabled: true } ? scaler.ComputeScaleFactor(width, height) : 1f;
        if (!(scale > 0f) || float.IsInfinity(scale))
        {
            scale = 1f;
        }

        ScaleFactor = scale;
        Size = new Vector2(width / scale, height / scale);
        CanvasToScreen = Matrix4x4.CreateScale(scale, -scale, 1f) * Matrix4x4.CreateTranslation(width / 2f, height / 2f, 0f);

        // The canvas's transform mirrors the screen (pixels, Y up, origin bottom-left), so the world positions of its
        // elements are screen positions and "move to that element's position" means the same on every screen size.
        if (IsCameraRendered)
        {
            PlaceBefore(_worldCamera!, Size.Y);
            return;
        }

        Transform.LocalPosition = new Vector3(width / 2f, height / 2f, 0f);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>World canvases have no screen mapping of their own: their units are their transform's.</summary>
    internal void ApplyWorld()
    {
        ScaleFactor = 1f;
        Size = RectTransform.SizeDelta;
        CanvasToScreen = Matrix4x4.Identity;
    }

    /// <summary>A screen point (pixels, top-left origin) on this canvas's plane, in canvas units; false when it misses the plane.</summary>
    /// <remarks>World canvases cast the ray of <see cref="EventCamera"/> into their plane (a hit behind the camera, or a
    /// canvas seen edge-on or without a camera, misses); screen canvases invert their screen mapping.
    /// <paramref name="distance"/> is how far along the ray the plane was met (0 for screen canvases).</remarks>
    public bool ScreenPointToCanvas(Vector2 screenPoint, out Vector2 canvasPoint, out float distance)
    {
        canvasPoint = default;
        distance = 0f;
        if (_renderMode != CanvasRenderMode.World)
        {
            if (!Matrix4x4.Invert(CanvasToScreen, out var inverse))
            {
                return false;
            }

            canvasPoint = Vector2.Transform(screenPoint, inverse);
            return true;
        }

        if (EventCamera is not { } camera || !Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var worldToCanvas))
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        var origin = Vector3.Transform(ray.Origin, worldToCanvas);
        var direction = Vector3.TransformNormal(ray.Direction, worldToCanvas);
        if (MathF.Abs(direction.Z) < 1e-5f * direction.Length())
        {
            return false;
        }

        // The map to canvas space is affine, so the ray's parameter is the same in both spaces.
        var t = -origin.Z / direction.Z;
        if (!(t >= 0f))
        {
            return false;
        }

        var hit = origin + (direction * t);
        canvasPoint = new Vector2(hit.X, hit.Y);
        distance = t * ray.Direction.Length();
        return true;
    }

    // Stands the canvas in front of the camera so that its height of canvas units fills the camera's view exactly.
    private void PlaceBefore(Camera camera, float canvasHeight)
    {
        var distance = MathF.Max(_planeDistance, camera.NearClip);
        var viewHeight = camera.Orthographic
            ? 2f * camera.OrthographicSize
            : 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * MathHelpers.Deg2Rad);
        var unit = canvasHeight > 0f ? viewHeight / canvasHeight : 1f;
        var view = camera.Transform;
        Transform.SetPositionAndRotation(view.Position + (view.Forward * distance), view.Rotation);
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(unit / NonZero(parentScale.X), unit / NonZero(parentScale.Y), unit / NonZero(parentScale.Z));

        static float NonZero(float v) => v == 0f ? 1f : v;
    }
}
