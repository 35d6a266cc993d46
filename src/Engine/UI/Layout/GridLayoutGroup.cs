/*
 * Arranges children in equal cells, with Grid as the single source of the column and row counts.
 * The preferred sizes turn those counts into a length, and SetLayout uses them to align the block
 * and place each child. In flexible mode the counts come from the current rectangle, so the
 * preferred size changes with it and the rectangle must be sized along StartAxis first.
 */
using System.Numerics;

namespace Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in cells of one size, filled row by row (or column by column), with an optional fixed count.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    public Axis StartAxis = Axis.Horizontal;
    public GridConstraint Constraint;
    public int ConstraintCount = 2;

    /// <summary>Columns and rows for a number of children at the current width or height.</summary>
    public (int columns, int rows) Grid(int count)
    {
        // With no children the preferred size shrinks to the padding alone, and SetLayout's loop,
        // which divides by these counts, does not run.
        if (count == 0) return (0, 0);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows,
                // the last one partly filled.
                rows = (count + cols - 1) / cols;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                cols = (count + rows - 1) / rows;
                break;
            default:
                {
                    var size = RectTransform.Size;
                    if (StartAxis == Axis.Horizontal)
                    {
                        // One spacing is added because n cells have only n - 1 gaps. At width 320
                        // without padding, cell 100 and spacing 10, 330 / 110 gives 3 columns. The
                        // 0.001 keeps rounding error from dropping a column that fits exactly, and
                        // at least one column remains however narrow the rectangle is.
                        cols = Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                        rows = (count + cols - 1) / cols;
                    }
                    else
                    {
                        rows = Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
                        cols = (count + rows - 1) / rows;
                    }
                    break;
                }
        }
        return (cols, rows);
    }

    public override float PreferredWidth
    {
        get
        {
            var (cols, _) = Grid(LayoutChildren().Count);
            return Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        }
    }

    public override float PreferredHeight
    {
        get
        {
            var (_, rows) = Grid(LayoutChildren().Count);
            return Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        }
    }

    public override void SetLayout()
    {
        var kids = LayoutChildren();
        var (cols, rows) = Grid(kids.Count);
        var size = RectTransform.Size;
        float usedW = cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X;
        float usedH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        // The block is aligned as a whole, so a partly filled last row keeps its cells in line
        // with the columns above. An oversized block gets offset 0 and starts at the padding.
        float x0 = Padding.Left + AlignOffset(Axis.Horizontal, size.X - Padding.Horizontal - usedW);
        float y0 = Padding.Top + AlignOffset(Axis.Vertical, size.Y - Padding.Vertical - usedH);
        for (int i = 0; i < kids.Count; i++)
        {
            int col, row;
            // With 3 columns, child 4 lands in column 1, row 1.
            if (StartAxis == Axis.Horizontal) { col = i % cols; row = i / cols; }
            else { row = i % rows; col = i / rows; }
            Place(kids[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
