/*
 * Wraps the children into rows of equal cells, whatever sizes they would prefer. ContentSize
 * measures the block and Arrange places it, both through ColumnsFor and CountChildren, so the two
 * agree only while they work from the same inner width.
 */
using System.Numerics;
using Kingsmarch.Engine.Drawing;

namespace Kingsmarch.Engine.Ui.Layout;

/// <summary>Puts the children in cells of one size, row by row from the top left.</summary>
public sealed class UiGridLayout : UiLayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width holds (at least one).</summary>
    public int Columns { get; set; }

    protected override (bool X, bool Y) FittedAxes => (false, true);

    private int ColumnsFor(float innerWidth)
    {
        if (Columns > 0)
        {
            return Columns;
        }
        // Each cell brings one gap except the last, so one spacing is added to the width first:
        // 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3 columns. The inner maximum
        // keeps the divisor from reaching zero.
        return Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
    }

    private int CountChildren()
    {
        int count = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (TakesPart(children[i], out _))
            {
                count++;
            }
        }
        return count;
    }

    public override Vector2 ContentSize()
    {
        var rect = Node.GetComponent<UiRect>();
        float innerWidth = (rect?.Width ?? 0f) - Padding.Horizontal;
        int columns = ColumnsFor(innerWidth);
        int count = CountChildren();
        // Rounds up, so 7 children in 3 columns take (7 + 2) / 3 = 3 rows; no children give 0
        // rows.
        int rows = (count + columns - 1) / columns;
        int used = Math.Min(columns, count);
        float width = used * CellSize.X + Math.Max(0, used - 1) * Spacing.X;
        float height = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        return new Vector2(width + Padding.Horizontal, height + Padding.Vertical);
    }

    protected override void Arrange(Rect inner, Rect own)
    {
        int columns = ColumnsFor(inner.Width);
        int count = CountChildren();
        int rows = (count + columns - 1) / columns;
        int used = Math.Min(columns, count);
        float blockWidth = used * CellSize.X + Math.Max(0, used - 1) * Spacing.X;
        float blockHeight = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        float left = inner.X + MathF.Max(0f, inner.Width - blockWidth) * ChildAlignment.X;
        // Y grows upwards, so an alignment of 1 keeps the block at the top edge. A block too tall
        // for the space also starts there and runs over the bottom.
        float top = inner.YMax - MathF.Max(0f, inner.Height - blockHeight) * (1f - ChildAlignment.Y);
        int index = 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!TakesPart(children[i], out var child))
            {
                continue;
            }
            int row = index / columns;
            int column = index % columns;
            float x = left + column * (CellSize.X + Spacing.X);
            float y = top - row * (CellSize.Y + Spacing.Y) - CellSize.Y;
            Place(child, own, x, y, CellSize.X, CellSize.Y);
            // Counts placed children only, so a skipped child leaves no empty cell.
            index++;
        }
    }
}
