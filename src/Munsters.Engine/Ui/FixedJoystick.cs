using System.Numerics;

namespace Munsters.Engine;

/// <summary>An on-screen joystick fixed in place: a press on its background steers, the handle follows the pointer inside it.</summary>
/// <remarks>
/// <see cref="Direction"/> = (pointer − background centre) / background radius (half its size), measured in the
/// background's own rectangle (Y up), limited to the chosen axes, zeroed while its length is within
/// <see cref="DeadZone"/>, scaled down to length 1 when longer, and snapped per axis to −1/0/1 when asked.
/// <see cref="IsUsed"/> is true from a press that began on the joystick until its release; a release, or disabling
/// the joystick, puts the direction back to zero and the handle back to the centre. The press must land on a
/// raycast-target graphic of the joystick (its background image) — a graphic above it blocks it as it blocks a button.
/// </remarks>
public sealed class FixedJoystick : Behaviour, IPointerHandler
{
    [SerializeField]
    private RectTransform? _background;

    [SerializeField]
    private RectTransform? _handle;

    [SerializeField]
    private float _handleRange = 1f;

    [SerializeField]
    private float _deadZone;

    [SerializeField]
    private AxisOptions _axisOptions = AxisOptions.Both;

    [SerializeField]
    private bool _snapX;

    [SerializeField]
    private bool _snapY;

    private Vector2 _input;

    /// <summary>The joystick's base; its centre and half-size define the steering circle.</summary>
    public RectTransform? Background
    {
        get => _background;
        set => _background = value;
    }

    /// <summary>The knob moved with the pointer (a child of the background).</summary>
    public RectTransform? Handle
    {
        get => _handle;
        set => _handle = value;
    }

    /// <summary>How far the handle travels, as a fraction of the background's radius.</summary>
    public float HandleRange
    {
        get => _handleRange;
        set => _handleRange = MathF.Max(0f, value);
    }

    /// <summary>Deflections up to this length (0..1) read as zero.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Math.Clamp(value, 0f, 1f);
    }

    public AxisOptions AxisOptions
    {
        get => _axisOptions;
        set => _axisOptions = value;
    }

    /// <summary>Report X as −1, 0 or 1.</summary>
    public bool SnapX
    {
        get => _snapX;
        set => _snapX = value;
    }

    /// <summary>Report Y as −1, 0 or 1.</summary>
    public bool SnapY
    {
        get => _snapY;
        set => _snapY = value;
    }

    /// <summary>The steering direction, length at most 1 (X right, Y up).</summary>
    public Vector2 Direction => new(_snapX ? Snap(_input.X) : _input.X, _snapY ? Snap(_input.Y) : _input.Y);

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>True from a press on the joystick until its release.</summary>
    public bool IsUsed { get; private set; }

    /// <summary>The controls package's own spelling of <see cref="IsUsed"/>, which the game's avatar code names.</summary>
    public bool isUsed => IsUsed;

    protected internal override void Awake()
    {
        base.Awake();
        _background ??= GameObject.GetComponent<RectTransform>();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsUsed = true;
        OnPointerDrag(eventData);
    }

    public void OnPointerDrag(PointerEventData eventData)
    {
        if (!IsUsed || _background is null || !_background.ScreenToLocal(eventData.Position, out var local))
        {
            return;
        }

        var radius = _background.Rect.Size / 2f;
        if (radius.X <= 0f || radius.Y <= 0f)
        {
            return;
        }

        // The rectangle's centre, not its pivot: a background pivoted at a corner still steers from its middle.
        var input = (local - _background.Rect.Center) / radius;
        input = _axisOptions switch
        {
            AxisOptions.Horizontal => input with { Y = 0f },
            AxisOptions.Vertical => input with { X = 0f },
            _ => input,
        };
        var length = input.Length();
        _input = length <= _deadZone ? Vector2.Zero : length > 1f ? input / length : input;
        if (_handle is not null)
        {
            _handle.AnchoredPosition = _input * radius * _handleRange;
        }
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    private void Release()
    {
        IsUsed = false;
        _input = Vector2.Zero;
        if (_handle is not null && _handle.IsAlive())
        {
            _handle.AnchoredPosition = Vector2.Zero;
        }
    }

    private static float Snap(float value) => value > 0f ? 1f : value < 0f ? -1f : 0f;
}
