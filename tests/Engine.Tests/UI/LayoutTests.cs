/*
 * Checks where the grid, vertical and horizontal layout groups put their children, in screen rects
 * whose Y is the bottom edge. Each test builds a panel, sets up its group, adds children and only
 * then runs a layout pass. Most force that pass directly, while the vertical list relies on an
 * ordinary frame to do it. The window gives a canvas scale of 1, so canvas units and pixels agree.
 */
using System.Numerics;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Seven cells in two fixed rows need four columns, since 7 / 2 rounds up.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 4)]
    [InlineData(GridConstraint.Flexible, 0, 2)] // (500 - 40 + 20) / 220 fits two cells
    public void Grid_places_cells_row_by_row_from_the_top_left(GridConstraint constraint, int count, int expectedColumns)
    {
        using var ui = new UIFixture();
        var panel = ui.Element("grid", new Vector2(500f, 800f), Vector2.Zero);
        var grid = ui.With<GridLayoutGroup>(panel);
        grid.CellSize = new Vector2(200f, 100f);
        grid.Spacing = new Vector2(20f, 10f);
        grid.Padding = new Padding(20f, 20f, 30f, 0f);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var cells = Enumerable.Range(0, 7).Select(i => ui.Element($"cell{i}", Vector2.One, Vector2.Zero, panel)).ToList();

        LayoutRebuilder.ForceRebuild(panel);

        // The panel's top-left corner is at (290, 1360) on the screen.
        for (int i = 0; i < cells.Count; i++)
        {
            int column = i % expectedColumns;
            int row = i / expectedColumns;
            // With three columns, cell 5 is in column 2 of row 1, giving x = 290 + 20 + 440 = 750
            // and y = 1360 - 30 - 110 - 100 = 1120.
            var expected = new Rect(290f + 20f + column * 220f, 1360f - 30f - row * 110f - 100f, 200f, 100f);
            Assert.Equal(expected, cells[i].ScreenRect);
        }
    }

    [Fact]
    public void Grid_aligns_its_block_and_skips_inactive_children()
    {
        using var ui = new UIFixture();
        var panel = ui.Element("grid", new Vector2(500f, 500f), Vector2.Zero);
        var grid = ui.With<GridLayoutGroup>(panel);
        grid.CellSize = new Vector2(100f, 100f);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        // Were this child counted, a would move to the second column and the block would grow to
        // two rows.
        var hidden = ui.Element("hidden", Vector2.One, Vector2.Zero, panel);
        hidden.GameObject.SetActive(false);
        var a = ui.Element("a", Vector2.One, Vector2.Zero, panel);
        var b = ui.Element("b", Vector2.One, Vector2.Zero, panel);

        LayoutRebuilder.ForceRebuild(panel);

        Assert.Equal(new Vector2(540f - 50f, 960f), a.ScreenRect.Center);
        Assert.Equal(new Vector2(540f + 50f, 960f), b.ScreenRect.Center);
    }

    [Fact]
    public void Vertical_list_stacks_stretches_rows_and_fits_its_height()
    {
        using var ui = new UIFixture();
        var list = ui.Element("list", new Vector2(400f, 10f), Vector2.Zero);
        // Anchor and pivot sit at the top centre, so fitting the height moves only the bottom edge
        // and the rows can be measured down from 1920.
        list.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var layout = ui.With<VerticalLayoutGroup>(list);
        layout.Spacing = 10f;
        layout.Padding = Padding.All(5f);
        layout.StretchAcross = true;
        layout.FitHeight = true;
        var rows = Enumerable.Range(0, 3).Select(i => ui.Element($"row{i}", new Vector2(50f, 40f + i * 10f), Vector2.Zero, list)).ToList();

        ui.Frame();

        Assert.Equal(5f + 40f + 10f + 50f + 10f + 60f + 5f, list.Size.Y, 3);
        // The rows give up their own width of 50 for the list's 400 less 5 of padding on both
        // sides, but keep their heights.
        Assert.Equal(new Rect(340f + 5f, 1920f - 5f - 40f, 390f, 40f), rows[0].ScreenRect);
        Assert.Equal(new Rect(340f + 5f, 1920f - 5f - 40f - 10f - 50f, 390f, 50f), rows[1].ScreenRect);
    }

    [Fact]
    public void Horizontal_row_aligns_children_across_and_along()
    {
        using var ui = new UIFixture();
        var row = ui.Element("row", new Vector2(600f, 200f), Vector2.Zero);
        var layout = ui.With<HorizontalLayoutGroup>(row);
        layout.Spacing = 20f;
        layout.ChildAlignment = TextAnchor.LowerRight;
        var a = ui.Element("a", new Vector2(100f, 50f), Vector2.Zero, row);
        var b = ui.Element("b", new Vector2(100f, 100f), Vector2.Zero, row);

        LayoutRebuilder.ForceRebuild(row);

        // The children and the gap take 100 + 20 + 100 = 220, packed against the right edge. Both
        // rest on the row's bottom at 860 despite their different heights.
        Assert.Equal(new Rect(240f + 600f - 220f, 860f, 100f, 50f), a.ScreenRect);
        Assert.Equal(new Rect(240f + 600f - 100f, 860f, 100f, 100f), b.ScreenRect);
    }
}
