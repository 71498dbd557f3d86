/*
 * Places children in equal cells and reports the size that the grid needs. The horizontal
 * CalculateLayoutInput collects the children, and the vertical one and SetLayout reuse that list,
 * so the horizontal pass must come first. Flexible grids derive their column or row count from the
 * current rectangle, while constrained ones take it from constraintCount. SetLayout then aligns
 * the block of cells and positions each child on both axes.
 */
namespace Vantrel.Platform;

/// <summary>Children in cells of one size, row by row (or column by column) from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    public System.Numerics.Vector2 cellSize = new(100f, 100f);
    public System.Numerics.Vector2 spacing;
    /// <summary>Horizontal fills a row before the next one; vertical fills a column first.</summary>
    public Axis startAxis = Axis.Horizontal;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    /// <summary>
    /// At least 1, since it is used as a divisor.
    /// </summary>
    private int Count => Math.Max(1, constraintCount);

    internal override void CalculateLayoutInput(int axis)
    {
        if (axis == 0)
        {
            CollectChildren();
            int n = rectChildren.Count;
            int minColumns, preferredColumns;
            switch (constraint)
            {
                case Constraint.FixedColumnCount:
                    minColumns = preferredColumns = Count;
                    break;
                case Constraint.FixedRowCount:
                    // Division rounded up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns.
                    minColumns = preferredColumns = (n + Count - 1) / Count;
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square grid: 7 children give a root of about 2.65, so 3
                    // columns.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            SetTotals(0, padding.Horizontal + Span(cellSize.X, spacing.X, minColumns),
                padding.Horizontal + Span(cellSize.X, spacing.X, preferredColumns), 0f);
            return;
        }
        int count = rectChildren.Count;
        int rows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                rows = (count + Count - 1) / Count;
                break;
            case Constraint.FixedRowCount:
                rows = Count;
                break;
            default:
                // Depends on the rectangle's width, so that must be settled before the vertical
                // pass; a narrower grid needs more rows and asks for more height.
                rows = (count + ColumnsThatFit() - 1) / ColumnsThatFit();
                break;
        }
        float h = padding.Vertical + Span(cellSize.Y, spacing.Y, rows);
        SetTotals(1, h, h, 0f);
    }

    /// <summary>
    /// Gaps lie only between cells: 3 cells of 100 with gaps of 10 span 320. No cells span 0, not a
    /// negative gap.
    /// </summary>
    private static float Span(float cell, float gap, int cells) => cells <= 0 ? 0f : cells * cell + (cells - 1) * gap;

    private int ColumnsThatFit()
    {
        float width = Rect.RectSize.X;
        float step = cellSize.X + spacing.X;
        // A step of zero or less cannot divide the width, so all children go in one row.
        if (step <= 0f) return Math.Max(1, rectChildren.Count);
        // One spacing is added because the last cell has no gap after it: with no padding, width
        // 320, cells of 100 and gaps of 10 give 330 / 110 = 3. The 0.001 keeps rounding error from
        // losing a column that fits exactly.
        return Math.Max(1, (int)MathF.Floor((width - padding.Horizontal + spacing.X + 0.001f) / step));
    }

    private int RowsThatFit()
    {
        float height = Rect.RectSize.Y;
        float step = cellSize.Y + spacing.Y;
        if (step <= 0f) return Math.Max(1, rectChildren.Count);
        return Math.Max(1, (int)MathF.Floor((height - padding.Vertical + spacing.Y + 0.001f) / step));
    }

    internal override void SetLayout(int axis)
    {
        // both axes are placed in the vertical pass, once the width is known
        if (axis == 0) return;
        int n = rectChildren.Count;
        if (n == 0) return;
        int columns, rows;
        if (constraint == Constraint.FixedColumnCount)
        {
            // Capped at the number of children, so that alignment uses the columns needed: 2
            // children under a limit of 5 are aligned as a block of 2.
            columns = Math.Min(Count, n);
            rows = (n + columns - 1) / columns;
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            rows = Math.Min(Count, n);
            columns = (n + rows - 1) / rows;
        }
        else if (startAxis == Axis.Horizontal)
        {
            columns = Math.Min(ColumnsThatFit(), n);
            rows = (n + columns - 1) / columns;
        }
        else
        {
            rows = Math.Min(RowsThatFit(), n);
            columns = (n + rows - 1) / rows;
        }
        // The offsets are taken from the size of the whole block, so the cells are aligned
        // together.
        float startX = StartOffset(0, Span(cellSize.X, spacing.X, columns));
        float startY = StartOffset(1, Span(cellSize.Y, spacing.Y, rows));
        for (int i = 0; i < n; i++)
        {
            int col, row;
            // With 3 columns, child 5 lands in column 2, row 1; filling columns first with 3 rows,
            // it lands in row 2, column 1.
            if (startAxis == Axis.Horizontal)
            {
                col = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                col = i / rows;
            }
            var child = rectChildren[i];
            SetChildAlongAxis(child, 0, startX + (cellSize.X + spacing.X) * col, cellSize.X);
            SetChildAlongAxis(child, 1, startY + (cellSize.Y + spacing.Y) * row, cellSize.Y);
        }
    }
}
