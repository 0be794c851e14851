namespace Munsters.Engine;

/// <summary>Base of everything a canvas draws (images, texts): a colour, and whether the pointer hits it.</summary>
/// <remarks>
/// The drawn colour is <see cref="Color"/> times the tint of a widget driving it (a button's pressed or disabled tint),
/// with the alpha of a toggle's show/hide on top; <see cref="Color"/> itself is never changed by those, so screens
/// and tweens own it alone. A raycast target blocks the pointer for everything drawn beneath it, whether or not
/// anything reacts to it.
/// </remarks>
public abstract class Graphic : Behaviour, IColorTweenTarget
{
    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private bool _raycastTarget = true;

    private RectTransform? _rectTransform;

    /// <summary>The graphic's own colour (alpha included).</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour that colour and fade tweens animate (the same as <see cref="Color"/>).</summary>
    public Color TweenColor
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>Whether the pointer hits this graphic (and is stopped by it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The tint applied by a widget's state (white when none).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>Extra opacity set by a toggle showing or hiding this graphic (1 when none).</summary>
    public float ShownAlpha { get; internal set; } = 1f;

    /// <summary>The colour to draw with: own colour × state tint, times the shown alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = _color * StateTint;
            return c.WithAlpha(c.A * ShownAlpha);
        }
    }

    /// <summary>The graphic's rectangle layout (added when missing).</summary>
    public RectTransform RectTransform => _rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        base.Awake();
        _ = RectTransform;
    }

    // Shown or hidden, a graphic joins or leaves its canvas's draw list.
    protected internal override void OnEnable()
    {
        base.OnEnable();
        LayoutInvalidation.Structure(Transform);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        LayoutInvalidation.Structure(Transform);
    }

    /// <summary>Tells the canvas that something this graphic's layout reads has changed.</summary>
    private protected void LayoutChanged()
    {
        if (_rectTransform is { } rect)
        {
            LayoutInvalidation.Rect(rect);
        }
    }

    /// <summary>Called by the layout pass after this graphic's rectangle is known (texts lay out their lines here).</summary>
    internal virtual void AfterLayout(UiSystem ui)
    {
    }
}
