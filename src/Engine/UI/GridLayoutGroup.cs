/*
 * Measures and places equal cells in a grid. ContentSize and Arrange both take the column count
 * from Columns and the extent from Block, so measurement and placement agree when given the same
 * width. No result is kept between calls.
 */
using System.Numerics;

namespace HueCube.Engine.UI;

/// <summary>Children as cells of one size, filled row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns used for a number of cells in a rectangle of the given width.</summary>
    public int Columns(int count, float width)
    {
        // Fixed rows are an upper limit: 5 cells with a count of 4 give 2 columns, so 3 rows.
        // Flexible adds one spacing because n cells have n - 1 gaps: (320 + 10) / (100 + 10) = 3;
        // the 1e-4 stops rounding from losing a column.
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => ConstraintCount,
            GridConstraint.FixedRowCount => (int)MathF.Ceiling(count / (float)Math.Max(1, ConstraintCount)),
            _ => (int)MathF.Floor((width - Padding.Left - Padding.Right + Spacing.X) / (CellSize.X + Spacing.X) + 1e-4f),
        };
        // Block and Arrange divide by this, so it must stay above zero even when no cell fits.
        return Math.Max(1, columns);
    }

    protected override Vector2 ContentSize(IReadOnlyList<RectTransform> items, Vector2 size)
    {
        var block = Block(items.Count, Columns(items.Count, size.X));
        return block + new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
    }

    protected override void Arrange(IReadOnlyList<RectTransform> items, Vector2 size)
    {
        int columns = Columns(items.Count, size.X);
        var origin = AlignOffset(size, Block(items.Count, columns));
        for (int i = 0; i < items.Count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            Place(items[i], origin.X + column * (CellSize.X + Spacing.X), origin.Y + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }

    private Vector2 Block(int count, int columns)
    {
        if (count == 0)
        {
            return Vector2.Zero;
        }

        // A single short row counts only its filled columns, so alignment uses the real width.
        int used = Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        return new Vector2(used * CellSize.X + (used - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }
}
