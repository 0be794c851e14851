namespace Munsters.Engine;

/// <summary>An on/off switch: a press flips <see cref="IsOn"/>; its <see cref="Graphic"/> (a check mark) shows only while on.</summary>
public sealed class Toggle : Selectable
{
    [SerializeField]
    private bool _isOn;

    [SerializeField]
    private Graphic? _graphic;

    /// <summary>Listeners of a change, called with the new state.</summary>
    public UiEvent<bool> OnValueChanged = new();

    /// <summary>Whether the toggle is on; setting a new value notifies <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            ShowGraphic();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    /// <summary>Sets the state without notifying (for screens restoring a saved setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    protected internal override void Awake()
    {
        base.Awake();
        ShowGraphic();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (ConsumePress())
        {
            IsOn = !_isOn;
        }
    }

    private void ShowGraphic()
    {
        if (_graphic is not null)
        {
            _graphic.ShownAlpha = _isOn ? 1f : 0f;
        }
    }
}
