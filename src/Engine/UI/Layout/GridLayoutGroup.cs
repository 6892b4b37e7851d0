/*
 * Arranges active children in cells of one size and reports the space they need to the groups
 * above. LayoutRebuilder drives the steps in order: the horizontal calculation collects the
 * children and totals the width, the horizontal set pass gives them the cell size, the vertical
 * calculation derives the height from the width now settled, and the vertical set pass places the
 * children on both axes. The list filled in the first step serves the other three.
 */
using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>Lays the children out in cells of one size, row by row or column by column.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The order is used as arithmetic: SetCells reads value % 2 as right and value / 2 as lower,
    /// so LowerLeft (2) gives 0 and 1.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    public enum GridAxis { Horizontal, Vertical }

    public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

    [Serialized] private Vector2 _cellSize = new(100f, 100f);
    [Serialized] private Vector2 _spacing;
    [Serialized] private Corner _startCorner;
    [Serialized] private GridAxis _startAxis;
    [Serialized] private GridConstraint _constraint;
    [Serialized] private int _constraintCount = 2;

    private GridLayoutGroup() { }

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; UiSystem.MarkLayoutChanged(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; UiSystem.MarkLayoutChanged(); } }
    public Corner StartCorner { get => _startCorner; set { _startCorner = value; UiSystem.MarkLayoutChanged(); } }
    public GridAxis StartAxis { get => _startAxis; set { _startAxis = value; UiSystem.MarkLayoutChanged(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; UiSystem.MarkLayoutChanged(); } }
    /// <summary>
    /// A count below 1 becomes 1, because the fixed modes divide by it.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); UiSystem.MarkLayoutChanged(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        // The base call refills _rectChildren, so it must run before the count is read.
        base.CalculateLayoutInputHorizontal();
        int min, preferred;
        var n = _rectChildren.Count;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                min = preferred = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Seven children in 3 rows give 2.33, so 3 columns; the 0.001 keeps rounding noise
                // just above a whole quotient from adding a column.
                min = preferred = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            default:
                min = 1;
                // Without a fixed count the preferred shape is nearly square: 7 children give
                // 2.65, so 3 columns.
                preferred = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // The last column has no gap after it, so one spacing comes off: 3 columns of 100 with
        // spacing 10 need 320 plus padding. The -1 states no opinion on flexible width.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * min - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferred - _spacing.X, -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int rows;
        var n = _rectChildren.Count;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                break;
            default:
                var width = RectTransform.Size.X;
                // The added spacing stands in for the gap the last column lacks: 320 inside the
                // padding, with cells of 100 and spacing 10, is 330 / 110, so 3 columns. The 0.001
                // keeps an exact fit from rounding down to 2.
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                rows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }
        var h = Padding.Vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        SetLayoutInputForAxis(h, h, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var n = _rectChildren.Count;
        if (axis == 0)
        {
            // Sizes go in now because nested groups read their width later in this same pass;
            // places wait until the height is known too.
            foreach (var child in _rectChildren)
            {
                child.AnchorMin = new Vector2(0f, 1f);
                child.AnchorMax = new Vector2(0f, 1f);
                child.SizeDelta = _cellSize;
            }
            return;
        }
        var size = RectTransform.Size;
        int countX, countY;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            countX = _constraintCount;
            countY = n > countX ? n / countX + (n % countX > 0 ? 1 : 0) : 1;
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            countY = _constraintCount;
            countX = n > countY ? n / countY + (n % countY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A cell step of zero or less cannot divide the width, so the count is left unbounded
            // and the clamps below cut it down.
            countX = _cellSize.X + _spacing.X <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            countY = _cellSize.Y + _spacing.Y <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMainAxis = countX;
            // Counts the columns in use, so that alignment moves the occupied block: 2 children in
            // a 3-column grid give 2.
            actualX = Math.Clamp(countX, 1, Math.Max(1, n));
            actualY = Math.Clamp(countY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = countY;
            actualY = Math.Clamp(countY, 1, Math.Max(1, n));
            actualX = Math.Clamp(countX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors inside the occupied columns: with 3 in use, column 0 becomes 2.
            if (cornerX == 1)
                x = actualX - 1 - x;
            if (cornerY == 1)
                y = actualY - 1 - y;
            SetChildAlongAxis(_rectChildren[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(_rectChildren[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }
}
