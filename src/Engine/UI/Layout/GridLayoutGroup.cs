/*
 * Reports how much room a grid of equal cells needs, then sizes and places the children in it. The
 * input methods turn the child count and the constraint into columns and rows. In flexible mode
 * the row count depends on the rectangle's width, so the width must be settled before the vertical
 * input is calculated. The horizontal layout pass only sizes the children; the vertical one sets
 * their positions on both axes, because column and row counts can depend on both dimensions.
 */
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>
/// The numeric order matters: SetCellsAlongAxis takes the right side from value % 2 and the lower
/// side from value / 2.
/// </summary>
public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row (or column by column) from a corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100, 100), _spacing;
    GridCorner _startCorner;
    GridAxis _startAxis;
    GridConstraint _constraint;
    /// <summary>
    /// Used as a divisor, so the property setter keeps it at 1 or more.
    /// </summary>
    int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }
    public GridCorner StartCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }
    public GridAxis StartAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; SetDirty(); } }
    /// <summary>Columns (or rows) for a fixed constraint; at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    internal override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        // With 7 children, three fixed rows give ceil(2.333 - 0.001) = 3 columns; flexible mode
        // asks for at least 1 and prefers a near-square ceil(2.65) = 3.
        int minColumns, preferredColumns;
        if (_constraint == GridConstraint.FixedColumnCount) minColumns = preferredColumns = _constraintCount;
        else if (_constraint == GridConstraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
        float pad = Padding.Horizontal;
        // Each column is counted with one spacing and the surplus one is taken off: 3 columns of
        // 100 with spacing 10 need 330 - 10 = 320 plus padding.
        SetLayoutInputForAxis(pad + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            pad + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X, -1, 0);
    }

    internal override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int minRows;
        if (_constraint == GridConstraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else if (_constraint == GridConstraint.FixedRowCount) minRows = _constraintCount;
        else
        {
            float width = RectTransform.Rect.Width;
            // The added spacing makes up for the last column having none: 320 free units with
            // cells of 100 and spacing 10 give 330 / 110 = 3 columns. The 0.001 keeps float
            // rounding from losing a column that fits exactly, and a too narrow rectangle still
            // gets one.
            int cellCountX = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)cellCountX);
        }
        float space = Padding.Vertical + (_cellSize.Y + _spacing.Y) * minRows - _spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    internal override void SetLayoutHorizontal() => SetCellsAlongAxis(0);
    internal override void SetLayoutVertical() => SetCellsAlongAxis(1);

    void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        int n = children.Count;
        if (axis == 0)
        {
            // Sizes first; positions once both axes are known.
            for (int i = 0; i < n; i++)
            {
                // Offset 0 is provisional; the vertical pass overwrites it on both axes.
                SetChildAlongAxis(children[i], 0, 0, _cellSize.X);
                SetChildAlongAxis(children[i], 1, 0, _cellSize.Y);
            }
            return;
        }
        var rect = RectTransform.Rect;
        int cellCountX = 1, cellCountY = 1;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            cellCountX = _constraintCount;
            // Integer division rounded up: 7 children in 3 columns take 2 + 1 = 3 rows.
            if (n > cellCountX) cellCountY = n / cellCountX + (n % cellCountX > 0 ? 1 : 0);
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            cellCountY = _constraintCount;
            if (n > cellCountY) cellCountX = n / cellCountY + (n % cellCountY > 0 ? 1 : 0);
        }
        else
        {
            // A cell step of zero or less would make the division meaningless, so the count is
            // unlimited here and the clamp below brings it down to the number of children.
            cellCountX = _cellSize.X + _spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((rect.Width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            cellCountY = _cellSize.Y + _spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((rect.Height - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }
        // LowerLeft is 2, which gives cornerX 0 and cornerY 1.
        int cornerX = (int)_startCorner % 2, cornerY = (int)_startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (_startAxis == GridAxis.Horizontal)
        {
            perMainAxis = cellCountX;
            // Only occupied columns count towards the block that gets aligned: 2 children with
            // room for 5 columns make a block 2 wide. perMainAxis stays unclamped, as it decides
            // where a row wraps.
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        float requiredX = actualX * _cellSize.X + (actualX - 1) * _spacing.X;
        float requiredY = actualY * _cellSize.Y + (actualY - 1) * _spacing.Y;
        float startX = GetStartOffset(0, requiredX), startY = GetStartOffset(1, requiredY);
        for (int i = 0; i < n; i++)
        {
            int px, py;
            // With 3 cells per row, child 4 lands in column 1, row 1, counting from 0; a vertical
            // start axis swaps the two roles.
            if (_startAxis == GridAxis.Horizontal) { px = i % perMainAxis; py = i / perMainAxis; }
            else { px = i / perMainAxis; py = i % perMainAxis; }
            // Mirrors the index within the occupied block, so with 3 columns the first child goes
            // to column 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(children[i], 0, startX + (_cellSize.X + _spacing.X) * px, _cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (_cellSize.Y + _spacing.Y) * py, _cellSize.Y);
        }
    }
}
