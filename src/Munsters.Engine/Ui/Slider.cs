using System.Numerics;

namespace Munsters.Engine;

/// <summary>A bar with a value between a minimum and a maximum, shown by a fill (and an optional handle); draggable when interactable.</summary>
/// <remarks>
/// The value is always clamped to [<see cref="MinValue"/>, <see cref="MaxValue"/>] and rounded with
/// <see cref="WholeNumbers"/>; a change notifies <see cref="OnValueChanged"/>. The fill rectangle's anchors follow the
/// value (or, when the fill is a filled <see cref="Image"/>, its fill amount). Dragging maps the pointer along the
/// fill's parent rectangle (the fill area), else the handle's parent, else the slider's own rectangle.
/// </remarks>
public sealed class Slider : Selectable, IValueTweenTarget
{
    [SerializeField]
    private float _minValue;

    [SerializeField]
    private float _maxValue = 1f;

    [SerializeField]
    private bool _wholeNumbers;

    [SerializeField]
    private float _value;

    [SerializeField]
    private SliderDirection _direction = SliderDirection.LeftToRight;

    [SerializeField]
    private RectTransform? _fillRect;

    [SerializeField]
    private RectTransform? _handleRect;

    /// <summary>Listeners of a change, called with the new value.</summary>
    public UiEvent<float> OnValueChanged = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, clamped (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value that value tweens animate (the same as <see cref="Value"/>, notifying listeners).</summary>
    public float TweenValue
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 at the minimum, 1 at the maximum).</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_maxValue - _minValue) < 1e-9f ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = float.Lerp(_minValue, _maxValue, Math.Clamp(value, 0f, 1f));
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rectangle that shows the filled part.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rectangle placed at the value along the bar.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without notifying listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Interactable)
        {
            SetFromPointer(eventData);
        }
    }

    public override void OnPointerDrag(PointerEventData eventData)
    {
        if (Interactable && IsPressed)
        {
            SetFromPointer(eventData);
        }
    }

    private void Set(float input, bool notify)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        var area = _fillRect?.ParentRect() ?? _handleRect?.ParentRect() ?? GameObject.GetComponent<RectTransform>();
        if (area is null || !area.HasLayout || !area.ScreenToLocal(eventData.Position, out var local))
        {
            return;
        }

        var rect = area.Rect;
        var t = _direction switch
        {
            SliderDirection.LeftToRight => (local.X - rect.X) / rect.Width,
            SliderDirection.RightToLeft => (rect.XMax - local.X) / rect.Width,
            SliderDirection.BottomToTop => (local.Y - rect.Y) / rect.Height,
            _ => (rect.YMax - local.Y) / rect.Height,
        };
        if (float.IsFinite(t))
        {
            NormalizedValue = t;
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (_fillRect is not null)
        {
            if (_fillRect.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                filled.FillAmount = n;
                _fillRect.AnchorMin = Vector2.Zero;
                _fillRect.AnchorMax = Vector2.One;
            }
            else
            {
                (_fillRect.AnchorMin, _fillRect.AnchorMax) = _direction switch
                {
                    SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1f)),
                    SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One),
                    SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, n)),
                    _ => (new Vector2(0f, 1f - n), Vector2.One),
                };
            }
        }

        if (_handleRect is not null)
        {
            (_handleRect.AnchorMin, _handleRect.AnchorMax) = _direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(n, 0f), new Vector2(n, 1f)),
                SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), new Vector2(1f - n, 1f)),
                SliderDirection.BottomToTop => (new Vector2(0f, n), new Vector2(1f, n)),
                _ => (new Vector2(0f, 1f - n), new Vector2(1f, 1f - n)),
            };
        }
    }
}
