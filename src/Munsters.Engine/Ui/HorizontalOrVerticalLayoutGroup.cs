using System.Numerics;

namespace Munsters.Engine;

/// <summary>Places children one after another along an axis (a list), with spacing, padding and alignment.</summary>
/// <remarks>
/// By default children keep their own sizes and the group only places them. With a "control child size" flag the
/// group sets that size: the child's preferred size (its <see cref="LayoutElement"/>'s, else its text's, else 0);
/// along the list, spare room is shared by the flexible children (each child counts as flexible 1 with
/// "force expand"); across the list, "force expand" fills the group's width (or height).
/// </remarks>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    // Per-child sizes of the last arrangement, kept so a steady layout allocates nothing.
    private Vector2[] _sizes = [];

    [SerializeField]
    private float _spacing;

    [SerializeField]
    private bool _childControlWidth;

    [SerializeField]
    private bool _childControlHeight;

    [SerializeField]
    private bool _childForceExpandWidth;

    [SerializeField]
    private bool _childForceExpandHeight;

    /// <summary>Gap between consecutive children.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            if (!value.Equals(_spacing))
            {
                _spacing = value;
                LayoutChanged();
            }
        }
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set
        {
            if (!value.Equals(_childControlWidth))
            {
                _childControlWidth = value;
                LayoutChanged();
            }
        }
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set
        {
            if (!value.Equals(_childControlHeight))
            {
                _childControlHeight = value;
                LayoutChanged();
            }
        }
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set
        {
            if (!value.Equals(_childForceExpandWidth))
            {
                _childForceExpandWidth = value;
                LayoutChanged();
            }
        }
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set
        {
            if (!value.Equals(_childForceExpandHeight))
            {
                _childForceExpandHeight = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>0 for a row (horizontal), 1 for a column (vertical).</summary>
    protected abstract int MainAxis { get; }

    internal override void Arrange(RectTransform self, ITextMeasurer measurer)
    {
        var children = LayoutChildren();
        if (children.Count == 0)
        {
            return;
        }

        var main = MainAxis;
        var cross = 1 - main;
        var rect = self.Rect;
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        var controlMain = main == 0 ? _childControlWidth : _childControlHeight;
        var controlCross = cross == 0 ? _childControlWidth : _childControlHeight;
        var expandMain = main == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var expandCross = cross == 0 ? _childForceExpandWidth : _childForceExpandHeight;

        if (_sizes.Length < children.Count)
        {
            _sizes = new Vector2[children.Count];
        }

        var sizes = _sizes;
        var total = _spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            var own = OwnSize(self, children[i]);
            var crossSize = controlCross
                ? expandCross ? Axis(inner, cross) : PreferredSize(children[i], cross, Axis(inner, main), measurer)
                : Axis(own, cross);
            var mainSize = controlMain ? PreferredSize(children[i], main, crossSize, measurer) : Axis(own, main);
            sizes[i] = main == 0 ? new Vector2(mainSize, crossSize) : new Vector2(crossSize, mainSize);
            total += mainSize;
        }

        var spare = Axis(inner, main) - total;
        if (controlMain && spare > 0f)
        {
            var flexTotal = 0f;
            foreach (var child in children)
            {
                flexTotal += FlexibleSize(child, main, expandMain ? 1f : 0f);
            }

            if (flexTotal > 0f)
            {
                for (var i = 0; i < children.Count; i++)
                {
                    var grow = spare * FlexibleSize(children[i], main, expandMain ? 1f : 0f) / flexTotal;
                    sizes[i] += main == 0 ? new Vector2(grow, 0f) : new Vector2(0f, grow);
                }

                total += spare;
                spare = 0f;
            }
        }

        var mainFraction = main == 0 ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();
        var crossFraction = main == 0 ? ChildAlignment.VerticalFractionFromTop() : ChildAlignment.HorizontalFraction();
        var position = (main == 0 ? Padding.Left : Padding.Top) + (spare * mainFraction);
        for (var i = 0; i < children.Count; i++)
        {
            var crossOffset = (cross == 0 ? Padding.Left : Padding.Top) + ((Axis(inner, cross) - Axis(sizes[i], cross)) * crossFraction);
            if (main == 0)
            {
                PlaceChild(children[i], position, crossOffset, sizes[i]);
            }
            else
            {
                PlaceChild(children[i], crossOffset, position, sizes[i]);
            }

            position += Axis(sizes[i], main) + _spacing;
        }
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
