namespace Munsters.Engine;

/// <summary>Overrides how a layout group sizes this child: preferred and flexible sizes (negative = not set), or leave it out.</summary>
public sealed class LayoutElement : Behaviour
{
    [SerializeField]
    private bool _ignoreLayout;

    [SerializeField]
    private float _preferredWidth = -1f;

    [SerializeField]
    private float _preferredHeight = -1f;

    [SerializeField]
    private float _flexibleWidth = -1f;

    [SerializeField]
    private float _flexibleHeight = -1f;

    /// <summary>The group leaves this child where it is.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            if (!value.Equals(_ignoreLayout))
            {
                _ignoreLayout = value;
                LayoutChanged();
            }
        }
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set
        {
            if (!value.Equals(_preferredWidth))
            {
                _preferredWidth = value;
                LayoutChanged();
            }
        }
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set
        {
            if (!value.Equals(_preferredHeight))
            {
                _preferredHeight = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Share of the spare width this child takes when the group controls widths.</summary>
    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set
        {
            if (!value.Equals(_flexibleWidth))
            {
                _flexibleWidth = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Share of the spare height this child takes when the group controls heights.</summary>
    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set
        {
            if (!value.Equals(_flexibleHeight))
            {
                _flexibleHeight = value;
                LayoutChanged();
            }
        }
    }

    // Enabled or disabled, it changes how its children (or it, among its siblings) are placed.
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

    /// <summary>Tells the canvas that a setting the layout reads has changed.</summary>
    private void LayoutChanged()
    {
        if (GameObject.GetComponent<RectTransform>() is { } rect)
        {
            LayoutInvalidation.Rect(rect);
        }
    }
}
