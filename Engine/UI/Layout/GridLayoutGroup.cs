/*
 * Arranges children in a grid of equal cells and reports the space that grid needs. The calculate
 * methods turn the child count and the constraint into a size per axis, and the set methods pass
 * on to SetCells, which applies it to the children. Order matters: the flexible row count depends
 * on the rect's width, so the width must be settled before the vertical calculation. The
 * horizontal set pass only sizes the children, and the vertical one positions them on both axes.
 */
using System;
using System.Numerics;
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Lays its children in cells of <see cref="CellSize"/> with <see cref="Spacing"/>, filling rows (or
/// columns) from <see cref="StartCorner"/>, with as many columns as fit or a fixed column or row count.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// SetCells does arithmetic on these numbers: the remainder by 2 picks left or right, and the
    /// quotient picks upper or lower. Renumbering them would move the start corner.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum ConstraintMode { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private Corner _startCorner;
    private Axis _startAxis;
    private ConstraintMode _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { if (_cellSize == value) return; _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { if (_spacing == value) return; _spacing = value; SetDirty(); } }
    public Corner StartCorner { get => _startCorner; set { if (_startCorner == value) return; _startCorner = value; SetDirty(); } }

    /// <summary>The axis filled first: along rows (horizontal) or down columns.</summary>
    public Axis StartAxis { get => _startAxis; set { if (_startAxis == value) return; _startAxis = value; SetDirty(); } }
    public ConstraintMode Constraint { get => _constraint; set { if (_constraint == value) return; _constraint = value; SetDirty(); } }

    /// <summary>The column or row count for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get => _constraintCount; set { value = Math.Max(1, value); if (_constraintCount == value) return; _constraintCount = value; SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        // Runs before the child count is read, so the base class does its part of the pass first.
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        // Fixed constraints leave no range, so minimum and preferred are equal. With 3 fixed rows,
        // 7 children need 3 columns and 6 need 2; the 0.001 keeps a whole quotient from rounding
        // up to one more.
        if (_constraint == ConstraintMode.FixedColumnCount) minColumns = preferredColumns = _constraintCount;
        else if (_constraint == ConstraintMode.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else
        {
            // A flexible grid can shrink to one column but prefers a near square: 10 children have
            // a root of about 3.16, so 4 columns.
            minColumns = 1;
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
        }
        var p = Padding;
        // Every column counts with a gap, then the one after the last is taken off. Three cells of
        // 100 with spacing 10 and padding 20 come to 20 + 330 - 10 = 340.
        SetLayoutInputForAxis(p.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            p.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X, -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int minRows;
        if (_constraint == ConstraintMode.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else if (_constraint == ConstraintMode.FixedRowCount) minRows = _constraintCount;
        else
        {
            // Uses the rect's present width rather than the preferred one, so the rows match the
            // columns that really fit.
            float width = RectTransform.Rect.Width;
            // The last column needs no gap, so one spacing is added to the room. A width of 320
            // with cells of 100 and spacing 10 gives 330/110, which is 3 columns; the 0.001
            // absorbs rounding just below a whole number.
            int columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)columns);
        }
        float space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        // Minimum and preferred are the same, as the row count is already decided by this point.
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        int n = RectChildren.Count;
        if (axis == 0)
        {
            // Sizes first; positions need both axes and are set in the vertical pass.
            for (int i = 0; i < n; i++)
            {
                var c = RectChildren[i];
                // Both anchors go to the parent's upper left corner, so the child does not stretch
                // with the parent and its size delta is simply the cell size.
                c.AnchorMin = new Vector2(0f, 1f);
                c.AnchorMax = new Vector2(0f, 1f);
                c.SizeDelta = _cellSize;
            }
            return;
        }
        var size = RectTransform.Rect.Size;
        var p = Padding;
        int cellsX, cellsY;
        if (_constraint == ConstraintMode.FixedColumnCount)
        {
            cellsX = _constraintCount;
            // Division rounded up in whole numbers: 7 children in 3 columns give 2 + 1 = 3 rows.
            cellsY = n > cellsX ? n / cellsX + (n % cellsX > 0 ? 1 : 0) : 1;
        }
        else if (_constraint == ConstraintMode.FixedRowCount)
        {
            cellsY = _constraintCount;
            cellsX = n > cellsY ? n / cellsY + (n % cellsY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A step of zero or less would make the division meaningless, so the count is treated
            // as unlimited and later limited by the number of children. Otherwise at least one
            // cell is used, even when none fits.
            cellsX = _cellSize.X + _spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - p.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            cellsY = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - p.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }
        // UpperRight (1) gives 1 and 0, LowerLeft (2) gives 0 and 1.
        int cornerX = (int)_startCorner % 2, cornerY = (int)_startCorner / 2;
        int perMain, actualX, actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perMain = cellsX;
            // Counts only the cells in use, so 2 children in a grid with room for 5 columns are
            // aligned as a block of 2. The inner maximum keeps the upper limit at 1 without
            // children, since Math.Clamp throws when it falls below the lower.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        else
        {
            // Filling down columns swaps the roles: rows are now the run length, and columns
            // follow from the child count.
            perMain = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        // The size of the used block with gaps only between cells: 3 columns of 100 with spacing
        // 10 need 320.
        float requiredX = actualX * _cellSize.X + (actualX - 1) * _spacing.X;
        float requiredY = actualY * _cellSize.Y + (actualY - 1) * _spacing.Y;
        float startX = GetStartOffset(0, requiredX), startY = GetStartOffset(1, requiredY);
        for (int i = 0; i < n; i++)
        {
            int x, y;
            // The remainder is the place within a row and the quotient is the row: with 3 per row,
            // child 4 goes to column 1, row 1.
            if (_startAxis == Axis.Horizontal) { x = i % perMain; y = i / perMain; }
            else { x = i / perMain; y = i % perMain; }
            // Starting from the right or bottom mirrors the index within the used block: with 3
            // columns, 0 becomes 2. Mirroring over the available cells instead would push a short
            // row outside the block.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            // Writes both axes in this one pass, because the horizontal pass left the positions
            // open.
            SetChildAlongAxis(RectChildren[i], 0, startX + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        // The base copies its own settings first; the fields below are then written directly,
        // without the setters' dirty marking.
        base.CopyTo(copy, map);
        var g = (GridLayoutGroup)copy;
        g._cellSize = _cellSize; g._spacing = _spacing; g._startCorner = _startCorner;
        g._startAxis = _startAxis; g._constraint = _constraint; g._constraintCount = _constraintCount;
    }
}
