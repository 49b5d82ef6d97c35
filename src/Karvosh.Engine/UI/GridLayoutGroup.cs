/*
 * Lays out equal cells in a grid. Shape turns the item count and constraint into columns and rows;
 * PreferredSize measures that grid with padding, and Arrange places the items in it. Under the
 * default constraint Shape reads the current width, so the preferred height follows from the width
 * already set.
 */
using System;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>Children in cells of <see cref="cellSize"/>, filling rows left to right from the top.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize { get; set; } = new(100f, 100f);

    public Vector2 spacing { get; set; }

    public GridConstraint constraint { get; set; }

    public int constraintCount { get; set; } = 2;

    public override Vector2 PreferredSize()
    {
        var (cols, rows) = Shape(items.Count);
        return new Vector2(
            padding.horizontal + (cols * cellSize.X) + (Math.Max(0, cols - 1) * spacing.X),
            padding.vertical + (rows * cellSize.Y) + (Math.Max(0, rows - 1) * spacing.Y));
    }

    private protected override void Arrange()
    {
        var n = items.Count;
        if (n == 0)
        {
            return;
        }

        var (cols, rows) = Shape(n);
        var block = new Vector2((cols * cellSize.X) + ((cols - 1) * spacing.X), (rows * cellSize.Y) + ((rows - 1) * spacing.Y));
        var area = rectTransform.rect.size - new Vector2(padding.horizontal, padding.vertical);
        // Only spare room is shared out by alignment; a block larger than the area starts at the
        // padding instead of shifting to a negative offset.
        var startX = padding.left + (MathF.Max(0f, area.X - block.X) * AlignX);
        var startY = padding.top + (MathF.Max(0f, area.Y - block.Y) * AlignY);
        for (var i = 0; i < n; i++)
        {
            var c = i % cols;
            var r = i / cols;
            Place(items[i], startX + (c * (cellSize.X + spacing.X)), startY + (r * (cellSize.Y + spacing.Y)), cellSize);
        }
    }

    private (int Columns, int Rows) Shape(int n)
    {
        if (n == 0)
        {
            return (0, 0);
        }

        int cols;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, constraintCount);
                break;
            case GridConstraint.FixedRowCount:
                var fixedRows = Math.Max(1, constraintCount);
                // Rounds up: 7 items in 3 rows need 3 columns.
                cols = Math.Max(1, (n + fixedRows - 1) / fixedRows);
                break;
            default:
                var width = rectTransform.rect.width - padding.horizontal;
                // The last column has no spacing after it, so one spacing is added to the width:
                // 320 with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps
                // rounding error from losing a column that just fits.
                cols = Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                break;
        }

        // Unfilled columns are dropped so that alignment works on the cells in use.
        cols = Math.Min(cols, n);
        return (cols, (n + cols - 1) / cols);
    }
}
