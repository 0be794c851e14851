namespace Munsters.Engine;

/// <summary>Base of the pointer-driven widgets: an interactable flag and a target graphic tinted by the widget's state.</summary>
/// <remarks>
/// The tint multiplies the target graphic's own colour (see <see cref="Graphic.StateTint"/>), so a screen can colour
/// a button freely and still see it dim when disabled. A widget that is not interactable ignores the pointer but
/// still blocks it (its graphic stays a raycast target). The target graphic defaults to a graphic on the same object.
/// </remarks>
public abstract class Selectable : Behaviour, IPointerHandler
{
    [SerializeField]
    private bool _interactable = true;

    [SerializeField]
    private Graphic? _targetGraphic;

    [SerializeField]
    private Color _normalColor = Color.White;

    [SerializeField]
    private Color _highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);

    [SerializeField]
    private Color _pressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    [SerializeField]
    private Color _disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [SerializeField]
    private bool _navigable = true;

    [SerializeField]
    private bool _focusFirst;

    private bool _pressed;
    private bool _hovered;
    private bool _pressAccepted;
    private bool _pressRefused;

    /// <summary>Whether the widget reacts to the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                _pressed = false;
                _pressAccepted = false;
            }

            ApplyTint();
        }
    }

    /// <summary>Whether the keyboard and gamepad focus may land on the widget (an advertisement's tap area is left to the pointer).</summary>
    public bool Navigable
    {
        get => _navigable;
        set => _navigable = value;
    }

    /// <summary>Whether the keyboard and gamepad focus starts here when the widget's screen comes up (a menu's main choice).</summary>
    public bool FocusFirst
    {
        get => _focusFirst;
        set => _focusFirst = value;
    }

    /// <summary>The graphic tinted by the widget's state.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null)
            {
                _targetGraphic.StateTint = Color.White;
            }

            _targetGraphic = value;
            ApplyTint();
        }
    }

    public Color NormalColor
    {
        get => _normalColor;
        set
        {
            _normalColor = value;
            ApplyTint();
        }
    }

    public Color HighlightedColor
    {
        get => _highlightedColor;
        set
        {
            _highlightedColor = value;
            ApplyTint();
        }
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set
        {
            _pressedColor = value;
            ApplyTint();
        }
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set
        {
            _disabledColor = value;
            ApplyTint();
        }
    }

    /// <summary>The current visual state.</summary>
    public SelectionState State => !_interactable ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True while the pointer that pressed this widget is held.</summary>
    public bool IsPressed => _pressed;

    protected internal override void Awake()
    {
        base.Awake();
        _targetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _pressed = false;
        _pressAccepted = false;
        _pressRefused = false;
        _hovered = false;
        if (_targetGraphic is not null)
        {
            _targetGraphic.StateTint = Color.White;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressAccepted = _interactable;
        _pressRefused = !_interactable;
        if (_interactable)
        {
            _pressed = true;
            ApplyTint();
        }
    }

    public virtual void OnPointerDrag(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    public virtual void OnPointerEnter()
    {
        _hovered = true;
        ApplyTint();
    }

    public virtual void OnPointerExit()
    {
        _hovered = false;
        ApplyTint();
    }

    /// <summary>True once per press that began while interactable (a click counts only then); clears the press.</summary>
    protected bool ConsumePress()
    {
        var accepted = _pressAccepted && _interactable && IsActiveAndEnabled;
        _pressAccepted = false;
        return accepted;
    }

    /// <summary>True once per press that began and ended while not interactable (a refused click); clears it.</summary>
    protected bool ConsumeRefusedPress()
    {
        var refused = _pressRefused && !_interactable && IsActiveAndEnabled;
        _pressRefused = false;
        return refused;
    }

    private void ApplyTint()
    {
        if (_targetGraphic is null || !IsActiveAndEnabled)
        {
            return;
        }

        _targetGraphic.StateTint = State switch
        {
            SelectionState.Disabled => _disabledColor,
            SelectionState.Pressed => _pressedColor,
            SelectionState.Highlighted => _highlightedColor,
            _ => _normalColor,
        };
    }
}
