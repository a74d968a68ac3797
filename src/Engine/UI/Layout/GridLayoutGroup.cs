/*
 * Arranges children in a grid of equal cells, in two stages per axis: the CalculateLayoutInput
 * methods report the size the grid wants, and the SetLayout methods apply it through SetCells. The
 * horizontal steps have to come before the vertical ones, because a flexible grid derives its
 * number of rows from the width it has by then. Positions on both axes are written only in the
 * vertical step, once width and height are both known. The setters call SetDirty after storing
 * their value.
 */
using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// Lays its children in cells of one size: from a start corner, filling rows (or columns) first, with spacing,
/// the block of cells placed by the alignment. The number of columns is fixed, or follows from a fixed number of
/// rows, or is as many as fit the group's width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    /// <summary>
    /// The setter keeps this at 1 or more, which the divisions and remainders by it below depend
    /// on.
    /// </summary>
    private int _constraintCount = 2;

    public GridCorner StartCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }

    public GridAxis StartAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }

    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }

    public GridConstraint Constraint { get => _constraint; set { _constraint = value; SetDirty(); } }

    /// <summary>The fixed number of columns or rows, at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows need 3. The 0.001 keeps an
                // exact quotient from being pushed up by rounding, so 6 children in 3 rows stay at
                // 2.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // A flexible grid can shrink to one column but prefers a roughly square block: 10
                // children ask for 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // Each column counts a cell and a gap, and the gap after the last is taken off again: 3
        // columns of 100 with spacing 10 and padding 20 come to 340.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                var width = RectTransform.Size.X;
                // One spacing is added to the room because n columns have only n - 1 gaps: a width
                // of 340 with padding 20, cells of 100 and spacing 10 gives 330 / 110, so 3
                // columns. The 0.001 saves a column that fits exactly from being rounded away.
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                minRows = (int)MathF.Ceiling(n / (float)columns);
                break;
        }
        var space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var n = RectChildren.Count;
        if (axis == 0)
        {
            // Along x only the sizes are set; the places need both axes and are set with y.
            foreach (var child in RectChildren)
            {
                child.SetSizeWithCurrentAnchors(0, _cellSize.X);
                child.SetSizeWithCurrentAnchors(1, _cellSize.Y);
            }
            return;
        }
        var size = RectTransform.Size;
        int cellsX;
        int cellsY;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = _constraintCount;
                cellsY = n > cellsX ? n / cellsX + (n % cellsX > 0 ? 1 : 0) : 1;
                break;
            case GridConstraint.FixedRowCount:
                cellsY = _constraintCount;
                cellsX = n > cellsY ? n / cellsY + (n % cellsY > 0 ? 1 : 0) : 1;
                break;
            default:
                // A cell plus spacing of zero or less would make the division meaningless, so the
                // count is unlimited here and the clamps below bring it down to the number of
                // children.
                cellsX = _cellSize.X + _spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                cellsY = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }
        // Reads the corner from the order of GridCorner: the remainder is 1 for the right corners,
        // the quotient 1 for the lower ones. Reordering that enum would break this.
        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int perMainAxis;
        int actualX;
        int actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellsX;
            // Only cells in use count towards the block, so that alignment places what is visible:
            // 2 children with room for 5 columns give 2. The inner Max keeps the upper bound at 1
            // for an empty group, as Math.Clamp throws when its bounds cross.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        var required = new Vector2(actualX * _cellSize.X + (actualX - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int x;
            int y;
            if (_startAxis == GridAxis.Horizontal)
            {
                // With 3 cells per line, child 5 lands in column 2, row 1 here, and in column 1,
                // row 2 when columns are filled first.
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            if (cornerX == 1)
            {
                // Mirrors the column inside the used block, so with 3 columns child 0 goes to
                // column 2.
                x = actualX - 1 - x;
            }
            if (cornerY == 1)
            {
                y = actualY - 1 - y;
            }
            SetChildAlongAxis(RectChildren[i], 0, start.X + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, start.Y + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }
}
