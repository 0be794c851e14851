using System.Numerics;

namespace Munsters.Engine;

/// <summary>Root of a screen layout: every element below it is laid out, drawn and hit-tested as one surface.</summary>
/// <remarks>
/// Screen canvases take the display's size divided by their scale factor (see <see cref="CanvasScaler"/>; 1 without
/// one) and are centred on the screen. Draw order: camera canvases, then overlay canvases, each by
/// <see cref="SortingOrder"/> and then by hierarchy order; inside a canvas later siblings draw on top of earlier ones
/// and children on top of their parents. A canvas below another canvas is laid out as a plain element of the outer one.
/// </remarks>
public sealed class Canvas : Behaviour
{
    [SerializeField]
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenOverlay;

    [SerializeField]
    private int _sortingOrder;

    private readonly List<Graphic> _drawList = [];

    /// <summary>Where the canvas is shown.</summary>
    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>Higher orders draw on top and are hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Screen pixels per canvas unit, from the last layout pass.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units, from the last layout pass.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Matrix from canvas units (origin at the canvas centre, Y up) to screen pixels (origin top-left, Y down).</summary>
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

    internal List<Graphic> MutableDrawList => _drawList;

    protected internal override void Awake()
    {
        base.Awake();
        RectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Engine.GetSystem<UiSystem>().Register(this);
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
}
