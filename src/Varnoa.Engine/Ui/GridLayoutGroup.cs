/*
 * Arranges a node's layout children in equal cells. GridSize turns the child count and the
 * constraint into columns and rows; GetPreferredSize turns those into a padded extent, and Arrange
 * into one Place call per child. Cell size is imposed on the children, whatever size they had
 * before.
 */
using System.Numerics;
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Ui;

/// <summary>Puts children in cells of one size, row by row (or column by column) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set => RectTransform.SetAndRelayout(ref field, value); } = new(100, 100);

    public Vector2 Spacing { get; set => RectTransform.SetAndRelayout(ref field, value); }

    /// <summary>UpperRight lays each row right to left (a Persian keyboard).</summary>
    public GridCorner StartCorner { get; set => RectTransform.SetAndRelayout(ref field, value); } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set => RectTransform.SetAndRelayout(ref field, value); } = GridAxis.Horizontal;

    public GridConstraint Constraint { get; set => RectTransform.SetAndRelayout(ref field, value); } = GridConstraint.Flexible;

    public int ConstraintCount { get; set => RectTransform.SetAndRelayout(ref field, value); } = 2;

    public (int Columns, int Rows) GridSize(int count)
    {
        if (count == 0)
            return (0, 0);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                rows = (count + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                cols = (count + rows - 1) / rows;
                break;
            default:
                var width = Rect.Width - Padding.Horizontal;
                // A row of n cells has n - 1 gaps, so one gap is added to the width before
                // dividing; 0.001 absorbs float error. Width 320 with cells of 100 and spacing 10
                // gives 330.001 / 110, so 3 columns. A width too small for one cell still gives 1.
                cols = Math.Max(1, (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                rows = (count + cols - 1) / cols;
                break;
        }
        return (cols, rows);
    }

    /// <summary>
    /// Under the flexible constraint the column count comes from the current width, so the height
    /// is right only once the width is settled.
    /// </summary>
    public override float GetPreferredSize(Axis axis)
    {
        var n = LayoutChildren().Count;
        var (cols, rows) = GridSize(n);
        if (axis == Axis.Horizontal)
            return Padding.Horizontal + (cols == 0 ? 0 : cols * CellSize.X + (cols - 1) * Spacing.X);
        return Padding.Vertical + (rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }

    public override void Arrange()
    {
        var kids = LayoutChildren();
        var n = kids.Count;
        if (n == 0)
            return;
        var (cols, rows) = GridSize(n);
        // With fewer children than columns only the occupied columns are aligned and mirrored: 2
        // children in a 5-column grid are placed as a block of 2.
        var usedCols = StartAxis == GridAxis.Horizontal ? Math.Min(cols, n) : cols;
        var usedRows = StartAxis == GridAxis.Vertical ? Math.Min(rows, n) : rows;
        var needW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        var needH = usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y;
        var size = Rect.Size;
        var startX = Padding.Left + (size.X - Padding.Horizontal - needW) * AlignFraction(ChildAlignment, Axis.Horizontal);
        var startY = Padding.Top + (size.Y - Padding.Vertical - needH) * AlignFraction(ChildAlignment, Axis.Vertical);
        var flipX = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (StartAxis == GridAxis.Horizontal)
            {
                col = i % cols;
                row = i / cols;
            }
            else
            {
                row = i % rows;
                col = i / rows;
            }
            // Mirrors within the used columns: of 3, index 0 goes to column 2, and a short last
            // row leaves its gap on the left.
            if (flipX)
                col = usedCols - 1 - col;
            if (flipY)
                row = usedRows - 1 - row;
            Place(kids[i], startX + col * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y, true, true);
        }
    }
}
