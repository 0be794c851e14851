using System.Numerics;

namespace Munsters.Engine;

/// <summary>Base of the components that place their children (active ones with a rectangle, not ignoring layout) in a pattern.</summary>
/// <remarks>Children are placed by their top-left corner (their anchors are set to the group's top-left); the layout
/// pass arranges them whenever it lays the group out (after any change to the group, a child's size or text, or the
/// children shown), so positions written by hand are overwritten, as in any list or grid.</remarks>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _layoutChildren = [];

    [SerializeField]
    private Padding _padding;

    [SerializeField]
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    /// <summary>Space kept free inside the group's rectangle.</summary>
    public Padding Padding
    {
        get => _padding;
        set
        {
            if (!value.Equals(_padding))
            {
                _padding = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Where the block of children sits when it does not fill the group.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            if (!value.Equals(_childAlignment))
            {
                _childAlignment = value;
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
    private protected void LayoutChanged()
    {
        if (GameObject.GetComponent<RectTransform>() is { } rect)
        {
            LayoutInvalidation.Rect(rect);
        }
    }

    /// <summary>Places the children inside <paramref name="self"/>'s resolved rectangle.</summary>
    internal abstract void Arrange(RectTransform self, ITextMeasurer measurer);

    /// <summary>The children this group places, in order.</summary>
    /// <remarks>The list is the group's own, refilled at each call (a group with a moving child is laid out every frame and should not allocate).</remarks>
    protected List<RectTransform> LayoutChildren()
    {
        var result = _layoutChildren;
        result.Clear();
        foreach (var child in Transform.ChildList)
        {
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            var rt = child.GameObject.GetComponent<RectTransform>();
            if (rt is null || child.GameObject.GetComponent<LayoutElement>() is { IgnoreLayout: true, Enabled: true })
            {
                continue;
            }

            result.Add(rt);
        }

        return result;
    }

    /// <summary>Puts a child's top-left corner at (<paramref name="x"/>, <paramref name="y"/>) measured right and down from the group's top-left, with the given size.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + (size.X * child.Pivot.X), -(y + (size.Y * (1f - child.Pivot.Y))));
    }

    /// <summary>A child's current size inside <paramref name="self"/> (from its anchors and size delta).</summary>
    protected static Vector2 OwnSize(RectTransform self, RectTransform child) => (self.Rect.Size * (child.AnchorMax - child.AnchorMin)) + child.SizeDelta;

    /// <summary>A child's preferred size along one axis (0 = width): its layout element's, else its text's, else 0.</summary>
    protected static float PreferredSize(RectTransform child, int axis, float crossSize, ITextMeasurer measurer)
    {
        if (child.GameObject.GetComponent<LayoutElement>() is { Enabled: true } element)
        {
            var value = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (value >= 0f)
            {
                return value;
            }
        }

        if (child.GameObject.GetComponent<Text>() is { } text)
        {
            return axis == 0 ? text.PreferredWidth(measurer) : text.PreferredHeight(measurer, crossSize);
        }

        return 0f;
    }

    /// <summary>A child's flexible share along one axis: its layout element's, else <paramref name="fallback"/>.</summary>
    protected static float FlexibleSize(RectTransform child, int axis, float fallback)
    {
        if (child.GameObject.GetComponent<LayoutElement>() is { Enabled: true } element)
        {
            var value = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
            if (value >= 0f)
            {
                return value;
            }
        }

        return fallback;
    }
}
