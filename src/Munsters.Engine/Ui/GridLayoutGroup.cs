/*
 * Lays out a group's children as equal cells, filling each row before starting the next. Setters
 * store a setting and call LayoutChanged only when the value differs. Arrange then takes the
 * children, asks ColumnsFor for the column count, derives the rows, aligns the whole block inside
 * the padding and places each child. Cell size alone decides child size, so the text measurer goes
 * unread.
 */
using System.Numerics;

namespace Munsters.Engine;

/// <summary>Places children in a grid of equal cells, row by row from the top-left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField]
    private Vector2 _cellSize = new(100f, 100f);

    [SerializeField]
    private Vector2 _spacing;

    [SerializeField]
    private GridConstraint _constraint = GridConstraint.Flexible;

    [SerializeField]
    private int _constraintCount = 2;

    /// <summary>Size of every cell (each child is sized to it).</summary>
    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            if (!value.Equals(_cellSize))
            {
                _cellSize = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Gap between columns (X) and rows (Y).</summary>
    public Vector2 Spacing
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

    public GridConstraint Constraint
    {
        get => _constraint;
        set
        {
            if (!value.Equals(_constraint))
            {
                _constraint = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>Columns or rows, with a fixed constraint (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            // Clamped before the comparison, so setting 0 while the count is 1 changes nothing;
            // the count also divides in ColumnsFor.
            value = Math.Max(1, value);
            if (value != _constraintCount)
            {
                _constraintCount = value;
                LayoutChanged();
            }
        }
    }

    /// <summary>The number of columns for <paramref name="childCount"/> children in a group <paramref name="width"/> wide.</summary>
    public int ColumnsFor(int childCount, float width)
    {
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                return _constraintCount;
            case GridConstraint.FixedRowCount:
                // Division rounded up: 7 children with a count of 3 give (7 + 2) / 3 = 3 columns.
                return Math.Max(1, (childCount + _constraintCount - 1) / _constraintCount);
            default:
                var inner = width - Padding.Horizontal;
                // n columns have only n - 1 gaps, so one gap is added to the width: 320 inside,
                // cells of 100 and gaps of 10 give 330 / 110 = 3. The 0.001 keeps float rounding
                // from dropping a column that fits exactly.
                return Math.Max(1, (int)MathF.Floor((inner + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
        }
    }

    internal override void Arrange(RectTransform self, ITextMeasurer measurer)
    {
        var children = LayoutChildren();
        // Without this exit, columns would be 0 and the row division would fail.
        if (children.Count == 0)
        {
            return;
        }

        var rect = self.Rect;
        // Capped so that empty columns don't widen the block being aligned.
        var columns = Math.Min(ColumnsFor(children.Count, rect.Width), children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var blockW = (columns * _cellSize.X) + ((columns - 1) * _spacing.X);
        var blockH = (rows * _cellSize.Y) + ((rows - 1) * _spacing.Y);
        // Negative leftover room shifts an oversized block past the padding, depending on the
        // alignment.
        var startX = Padding.Left + ((rect.Width - Padding.Horizontal - blockW) * ChildAlignment.HorizontalFraction());
        var startY = Padding.Top + ((rect.Height - Padding.Vertical - blockH) * ChildAlignment.VerticalFractionFromTop());
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            PlaceChild(children[i], startX + (column * (_cellSize.X + _spacing.X)), startY + (row * (_cellSize.Y + _spacing.Y)), _cellSize);
        }
    }
}
