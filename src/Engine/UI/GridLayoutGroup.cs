/*
 * Reports the size the grid would like and positions the children in the rectangle it really has.
 * The two preferred sizes and SetLayout each gather the children and derive the cell counts anew,
 * caching nothing between calls. In Flexible mode the preferred width aims at a square grid but
 * the preferred height reads the current width, so the width must be settled first.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.UI;

/// <summary>
/// Places the children in cells of <see cref="cellSize"/> (which it gives them) with <see cref="spacing"/> between
/// cells, filling rows (or columns) from <see cref="startCorner"/> in sibling order. The number of columns comes
/// from the constraint, or from how many cells fit the group's width.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// SetLayout decodes these numbers: the remainder by 2 is 1 for right, the quotient by 2 is 1
    /// for lower, so the values must stay.
    /// </summary>
    public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Constraint { Flexible = 0, FixedColumnCount = 1, FixedRowCount = 2 }

    private int m_constraintCount = 2;

    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    public Corner startCorner { get; set; } = Corner.UpperLeft;

    /// <summary>Horizontal fills a row before the next one; vertical a column.</summary>
    public Axis startAxis { get; set; } = Axis.Horizontal;

    public Constraint constraint { get; set; } = Constraint.Flexible;

    public int constraintCount
    {
        get => m_constraintCount;
        // Kept at 1 or more because SetLayout divides child indexes by it.
        set => m_constraintCount = Math.Max(1, value);
    }

    public override float preferredWidth
    {
        get
        {
            var n = LayoutChildren().Count;
            // Flexible ignores the current width and rounds the square root up: 10 children ask
            // for 4 columns.
            var columns = constraint switch
            {
                Constraint.FixedColumnCount => m_constraintCount,
                Constraint.FixedRowCount => CeilDiv(n, m_constraintCount),
                _ => (int)MathF.Ceiling(MathF.Sqrt(n)),
            };
            return padding.horizontal + Span(columns, cellSize.x, spacing.x);
        }
    }

    public override float preferredHeight
    {
        get
        {
            var n = LayoutChildren().Count;
            // Flexible counts the columns that fit the present width: 7 children in 3 columns need
            // 3 rows.
            var rows = constraint switch
            {
                Constraint.FixedColumnCount => CeilDiv(n, m_constraintCount),
                Constraint.FixedRowCount => m_constraintCount,
                _ => CeilDiv(n, FittingCount(rectTransform.rect.width - padding.horizontal, cellSize.x, spacing.x)),
            };
            return padding.vertical + Span(rows, cellSize.y, spacing.y);
        }
    }

    internal override void SetLayout()
    {
        var children = LayoutChildren();
        var n = children.Count;
        if (n == 0) return;
        var rect = rectTransform.rect;
        int cellsX, cellsY;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cellsX = m_constraintCount;
                cellsY = n > cellsX ? CeilDiv(n, cellsX) : 1;
                break;
            case Constraint.FixedRowCount:
                cellsY = m_constraintCount;
                cellsX = n > cellsY ? CeilDiv(n, cellsY) : 1;
                break;
            default:
                cellsX = FittingCount(rect.width - padding.horizontal, cellSize.x, spacing.x);
                cellsY = FittingCount(rect.height - padding.vertical, cellSize.y, spacing.y);
                break;
        }
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            // The uncapped count wraps the children, while the occupied counts are capped by how
            // many there are: 2 children in 5 fixed columns are aligned as a block 2 wide.
            perMainAxis = cellsX;
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(n, perMainAxis));
        }
        var startX = StartOffset(0, Span(actualX, cellSize.x, spacing.x), rect.width);
        var startY = StartOffset(1, Span(actualY, cellSize.y, spacing.y), rect.height);
        for (var i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == Axis.Horizontal)
            {
                x = i % perMainAxis;
                y = i / perMainAxis;
            }
            else
            {
                x = i / perMainAxis;
                y = i % perMainAxis;
            }
            // Mirrors within the occupied cells: of 3 columns, index 0 lands in column 2.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (cellSize.x + spacing.x) * x, cellSize.x);
            SetChildAlongAxis(children[i], 1, startY + (cellSize.y + spacing.y) * y, cellSize.y);
        }
    }

    private float StartOffset(int axis, float required, float available)
    {
        // Negative when the cells overflow, which moves the start back by the aligned share. With
        // 400 available, 320 required and padding of 10 on each side, a fraction of 0.5 gives 10 +
        // 30 = 40.
        var surplus = available - required - (axis == 0 ? padding.horizontal : padding.vertical);
        return (axis == 0 ? padding.left : padding.top) + surplus * AlignmentFraction(axis);
    }

    private static float Span(int count, float cell, float gap) => count <= 0 ? 0f : count * cell + (count - 1) * gap;

    /// <summary>
    /// The added gap makes up for the last cell having none after it, and 0.001 keeps rounding from
    /// losing an exact fit: space 320, cell 100 and gap 10 give 3. A space smaller than one cell
    /// still yields 1.
    /// </summary>
    private static int FittingCount(float space, float cell, float gap)
        => cell + gap <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((space + gap + 0.001f) / (cell + gap)));

    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;
}
