/*
 * Checks UIGrid's arithmetic on a 3 x 3 grid with equal gaps, and on a 2 x 2 grid whose row gap
 * differs. Expected rectangles are written out as numbers, so a change in how gaps are shared out
 * shows up directly.
 */
using Orvik;
using Qorvane.Engine.Rendering;

namespace Qorvane.Tests.Layout;

public sealed class UIGridTests
{
    /// <summary>
    /// A cell is (960 - 2 * 30) / 3 = 300 wide and (570 - 2 * 30) / 3 = 170 high, so columns start
    /// 330 apart and rows 200 apart. Index 8 is column 2, row 2: x = 60 + 660 = 720, y = 1000 + 400
    /// = 1400.
    /// </summary>
    private static readonly UIGrid Grid = new(new RectF(60, 1000, 960, 570), Columns: 3, Rows: 3, Gap: 30);

    [Theory]
    [InlineData(0, 60, 1000)]
    [InlineData(2, 720, 1000)]
    [InlineData(3, 60, 1200)]
    [InlineData(8, 720, 1400)]
    public void Cells_count_row_by_row_with_gaps_between_them(int index, float x, float y)
    {
        RectF cell = Grid.Cell(index);
        Assert.Equal(new RectF(x, y, 300, 170), cell);
    }

    [Fact]
    public void Cells_fill_the_area_exactly_and_never_overlap()
    {
        var cells = Enumerable.Range(0, Grid.Count).Select(i => Grid.Cell(i)).ToList();
        Assert.All(cells, c => Assert.True(Grid.Area.Contains(c), c.ToString()));
        // The last cell must end at 1020 and 1570, the area's own edges; three decimals allow for
        // float rounding.
        Assert.Equal(Grid.Area.Right, cells[^1].Right, 3);
        Assert.Equal(Grid.Area.Bottom, cells[^1].Bottom, 3);
        for (int i = 0; i < cells.Count; i++)
        {
            for (int j = i + 1; j < cells.Count; j++)
            {
                Assert.False(cells[i].Overlaps(cells[j]), $"{i} and {j}");
            }
        }
    }

    [Fact]
    public void A_span_covers_its_cells_and_the_gaps_between()
    {
        // From column 0, row 1, two columns and two rows: 2 * 300 + 30 = 630 wide and 2 * 170 + 30
        // = 370 high.
        RectF span = Grid.Span(0, 1, 2, 2);
        Assert.Equal(new RectF(60, 1200, 630, 370), span);
    }

    [Fact]
    public void A_row_gap_of_its_own_changes_only_the_rows()
    {
        var grid = new UIGrid(new RectF(0, 0, 310, 220), Columns: 2, Rows: 2, Gap: 10, RowGap: 20);
        // Cells are (310 - 10) / 2 = 150 by (220 - 20) / 2 = 100, so cell 3 starts at 150 + 10 and
        // 100 + 20.
        Assert.Equal(new RectF(160, 120, 150, 100), grid.Cell(3));
    }

    /// <summary>
    /// Nine cells make 0 to 8 valid; these are the nearest indexes on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void A_cell_outside_the_grid_is_refused(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Grid.Cell(index));

    /// <summary>
    /// Two columns from column 2 would need a column 3, which the grid lacks.
    /// </summary>
    [Fact]
    public void A_span_past_the_last_column_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Grid.Span(2, 0, 2));
}
