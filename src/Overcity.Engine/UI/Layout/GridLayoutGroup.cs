/*
 * Lays children out in equal cells. Grid turns the child count and the group's current size into
 * columns and rows; Measure uses them for the size reported to other layout code, and Arrange
 * works them out again to place each child. In Flexible mode the reported size therefore depends
 * on the size the group has now. Children's own sizes are not read, as each one is given cellSize.
 */
namespace Overcity.Engine.UI;

/// <summary>
/// Children in cells of <see cref="cellSize"/>, filled along <see cref="startAxis"/> from
/// <see cref="startCorner"/>; the column (or row) count is fixed by the constraint or fits the width.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public Corner startCorner = Corner.UpperLeft;
    public Axis startAxis = Axis.Horizontal;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    /// <summary>
    /// Both counts are at least 1, even with no children. (n + cols - 1) / cols is a division
    /// rounded up: 7 children in 3 columns give 9 / 3 = 3 rows.
    /// </summary>
    private void Grid(int n, float width, float height, out int cols, out int rows)
    {
        if (constraint == Constraint.FixedColumnCount)
        {
            cols = Math.Max(1, constraintCount);
            rows = Math.Max(1, (n + cols - 1) / cols);
            return;
        }
        if (constraint == Constraint.FixedRowCount)
        {
            rows = Math.Max(1, constraintCount);
            cols = Math.Max(1, (n + rows - 1) / rows);
            return;
        }
        if (startAxis == Axis.Horizontal)
        {
            // A row has one gap fewer than it has cells, so one spacing is added before dividing:
            // width 320 without padding, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001
            // keeps rounding error from dropping a column that just fits.
            cols = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            rows = Math.Max(1, (n + cols - 1) / cols);
        }
        else
        {
            rows = Math.Max(1, (int)MathF.Floor((height - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
            cols = Math.Max(1, (n + rows - 1) / rows);
        }
    }

    protected override float Measure(List<RectTransform> children, int axis, bool preferred)
    {
        var r = rectTransform.rect;
        Grid(children.Count, r.width, r.height, out var cols, out var rows);
        if (axis == 0)
            return padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X;
        return padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
    }

    protected override void Arrange(List<RectTransform> children)
    {
        var n = children.Count;
        if (n == 0)
            return;
        var r = rectTransform.rect;
        Grid(n, r.width, r.height, out var cols, out var rows);
        // Only occupied columns and rows form the block that gets aligned: 2 children in a
        // 5-column grid filled horizontally are aligned as a block 2 cells wide.
        var usedCols = startAxis == Axis.Horizontal ? Math.Min(cols, n) : (n + rows - 1) / rows;
        var usedRows = startAxis == Axis.Horizontal ? (n + cols - 1) / cols : Math.Min(rows, n);
        var blockW = usedCols * cellSize.X + Math.Max(0, usedCols - 1) * spacing.X;
        var blockH = usedRows * cellSize.Y + Math.Max(0, usedRows - 1) * spacing.Y;
        var x0 = padding.left + AlignOffset(0, r.width - padding.horizontal, blockW);
        var y0 = padding.top + AlignOffset(1, r.height - padding.vertical, blockH);
        var flipX = startCorner is Corner.UpperRight or Corner.LowerRight;
        var flipY = startCorner is Corner.LowerLeft or Corner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int cx, cy;
            if (startAxis == Axis.Horizontal)
            {
                cx = i % cols;
                cy = i / cols;
            }
            else
            {
                cy = i % rows;
                cx = i / rows;
            }
            // Mirrors inside the used block, so with 3 used columns cell 0 goes to column 2.
            if (flipX)
                cx = usedCols - 1 - cx;
            if (flipY)
                cy = usedRows - 1 - cy;
            Place(children[i], x0 + cx * (cellSize.X + spacing.X), y0 + cy * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
