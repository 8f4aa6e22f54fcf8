/*
 * Answers how much room a grid of equal cells wants and puts the children into those cells. The
 * size properties work from the child count, the constraint and the cell metrics; RebuildLayout
 * picks columns and rows, measures the block they fill and places each child on both axes. With a
 * flexible constraint the column count comes from the rectangle's current width, so the width has
 * to be settled before PreferredHeight is read.
 */
using System.Numerics;

namespace Stillpond.Engine.UI;

/// <summary>Places children in equal cells, row by row (or column by column), from the upper left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set
        {
            cellSize = value;
            MarkDirty();
        }
    }

    public Vector2 Spacing
    {
        get => spacing;
        set
        {
            spacing = value;
            MarkDirty();
        }
    }

    /// <summary>Whether cells fill a row before the next row (horizontal) or a column before the next (vertical).</summary>
    public Axis StartAxis { get; set; } = Axis.Horizontal;

    public GridConstraint Constraint
    {
        get => constraint;
        set
        {
            constraint = value;
            MarkDirty();
        }
    }

    public int ConstraintCount
    {
        get => constraintCount;
        set
        {
            // Kept at 1 or more because the count becomes a divisor when children are split into
            // lines.
            constraintCount = Math.Max(1, value);
            MarkDirty();
        }
    }

    /// <summary>
    /// A flexible grid can shrink to one column; with a fixed count the minimum equals the
    /// preferred width.
    /// </summary>
    public override float MinWidth => Width(constraint switch
    {
        GridConstraint.FixedColumnCount => constraintCount,
        GridConstraint.FixedRowCount => Ceil(Children.Count, constraintCount),
        _ => 1,
    });

    /// <summary>
    /// A flexible grid asks for a roughly square shape: 10 children have a square root of 3.16, so
    /// 4 columns.
    /// </summary>
    public override float PreferredWidth => Width(constraint switch
    {
        GridConstraint.FixedColumnCount => constraintCount,
        GridConstraint.FixedRowCount => Ceil(Children.Count, constraintCount),
        _ => (int)MathF.Ceiling(MathF.Sqrt(Children.Count)),
    });

    public override float FlexibleWidth => -1;

    public override float MinHeight => PreferredHeight;

    public override float PreferredHeight
    {
        get
        {
            var n = Children.Count;
            var rows = constraint switch
            {
                GridConstraint.FixedColumnCount => Ceil(n, constraintCount),
                GridConstraint.FixedRowCount => constraintCount,
                _ => Ceil(n, FitCount(Axis.Horizontal)),
            };
            // Rows have one gap fewer than their number, so one spacing comes off: 2 rows of 100
            // with spacing 10 take 210 plus padding.
            return Padding.Vertical + Math.Max(0, rows) * (cellSize.Y + spacing.Y) - (rows > 0 ? spacing.Y : 0);
        }
    }

    public override float FlexibleHeight => -1;

    public override void RebuildLayout()
    {
        var children = Children;
        var n = children.Count;
        if (n == 0) return;
        int cellsX, cellsY;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = constraintCount;
                cellsY = Ceil(n, cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = constraintCount;
                cellsX = Ceil(n, cellsY);
                break;
            default:
                cellsX = FitCount(Axis.Horizontal);
                cellsY = FitCount(Axis.Vertical);
                break;
        }
        // perLine decides where lines wrap, while actualX and actualY only measure the block for
        // alignment. With 3 fixed columns and 2 children the block is 2 cells wide, so an empty
        // third column doesn't shift it.
        int perLine, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            perLine = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, Ceil(n, perLine));
        }
        else
        {
            perLine = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, Ceil(n, perLine));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X,
            actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(StartOffset(Axis.Horizontal, required.X), StartOffset(Axis.Vertical, required.Y));
        for (var i = 0; i < n; i++)
        {
            int x = i % perLine, y = i / perLine;
            // The index runs along a line first, so a vertical start swaps the pair: with 2 per
            // line, child 4 goes from (0, 2) to column 2, row 0.
            if (StartAxis == Axis.Vertical) (x, y) = (y, x);
            SetChildAlongAxis(children[i], Axis.Horizontal, start.X + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(children[i], Axis.Vertical, start.Y + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    private float Width(int columns) =>
        Padding.Horizontal + Math.Max(0, columns) * (cellSize.X + spacing.X) - (columns > 0 ? spacing.X : 0);

    /// <summary>How many cells fit across the rectangle on that axis; at least one.</summary>
    private int FitCount(Axis axis)
    {
        var size = axis == Axis.Horizontal ? Rect.Rect.Width : Rect.Rect.Height;
        var cell = axis == Axis.Horizontal ? cellSize.X : cellSize.Y;
        var gap = axis == Axis.Horizontal ? spacing.X : spacing.Y;
        if (cell + gap <= 0) return int.MaxValue;
        // One gap is added because the last cell has none after it, and 0.001 keeps rounding from
        // losing an exact fit: width 320, cells of 100 and gap 10 give 330.001 / 110, so 3.
        return Math.Max(1, (int)MathF.Floor((size - PaddingAlong(axis) + gap + 0.001f) / (cell + gap)));
    }

    /// <summary>
    /// Division rounded up: 7 children in lines of 3 give 9 / 3 = 3 lines.
    /// </summary>
    private static int Ceil(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
