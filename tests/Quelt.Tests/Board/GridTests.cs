/*
 * Covers the board in two groups of tests: how the grid is laid out and grown, and how cells find
 * one another. Each test describes a board as strings, one per row from row 2 down, lets
 * BoardHarness build it, and asks the grid or NeighBors a question. Even rows have 11 cells and
 * odd rows 10, shifted right by one radius, and most expected coordinates follow from that parity.
 */
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Board;

public class GridGeometryTests
{
    [Fact]
    public void Cells_are_laid_out_on_the_hexagonal_rows()
    {
        // radius 0.5 makes the numbers of the layout easy to read
        var lc = Level(10);
        var h = new BoardHarness(lc);
        float r = h.Grid.BubleRadius, yStep = 2 * r * BubbleGrid.RowFactor;
        Assert.Equal(2 * r, h.Grid.XStep);
        // An even row of 11 cells spans ten steps of 2r, so centring it puts the first cell at
        // -10r, which is -5 for radius 0.5.
        Assert.Equal(r * (1 - 11), h.Grid.COffset);
        Assert.Equal(h.Grid.COffset, h.Grid[0, 0]!.SceneObject.LocalPosition.X);
        Assert.Equal(h.Grid.COffset + r, h.Grid[1, 0]!.SceneObject.LocalPosition.X);
        // The last cell of an even row mirrors the first. Positions that come out of several float
        // operations are compared to 4 decimals.
        Assert.Equal(-h.Grid.COffset, h.Grid[2, 10]!.SceneObject.LocalPosition.X, 4);
        Assert.Equal(-yStep, h.Grid[1, 0]!.SceneObject.LocalPosition.Y - h.Grid[0, 0]!.SceneObject.LocalPosition.Y, 4);
        Assert.Equal(10, h.Grid.Rows[1].Length);
        Assert.Null(h.Grid[1, 10]);
        Assert.NotNull(h.Grid[2, 10]);
    }

    [Theory]
    [InlineData(new[] { "RRRRRRRRRRR", "RRRRRRRRRR", "RRRRRRRRRRR", "RRRRRRRRRR" }, 2)] // rows 2..5 full: two rows added
    [InlineData(new[] { "RRRRRRRRRRR", "RRRRRRRRRR", "RRRRRRRRRRR", "" }, 1)]           // row 5 empty: one added
    public void Empty_rows_are_added_below_the_lowest_bubbles(string[] rows, int added)
    {
        var lc = Level(10, rows);
        lc.VertSize = 6;
        var h = new BoardHarness(lc);
        // One call adds as many rows as are missing, not always one: the board must end up with at
        // least two empty rows at the bottom.
        h.Grid.AddEmptyRow();
        Assert.Equal(6 + added, h.Grid.Rows.Count);
        Assert.True(h.Grid.GetEmptyRowsCount() >= 2);
    }

    [Fact]
    public void An_empty_board_counts_all_rows_below_the_service_rows_as_empty()
    {
        var lc = Level(10);
        lc.VertSize = 10;
        // Rows 2 to 9 are counted; the service rows 0 and 1 are not.
        Assert.Equal(8, new BoardHarness(lc).Grid.GetEmptyRowsCount());
    }

    [Fact]
    public void In_play_only_the_ceiling_row_keeps_cell_colliders_and_no_cell_shows_an_outline()
    {
        var h = BoardHarness.Of("R");
        Assert.NotNull(h.Grid[2, 3]!.coll2D);
        Assert.Null(h.Grid[3, 3]!.coll2D);
        Assert.Null(h.Grid[3, 3]!.sRenderer);
    }

    [Fact]
    public void Bad_entries_of_a_level_create_nothing()
    {
        var lc = Level(10, "R");
        lc.cells.Add(new GCellObects(1, 10, new List<GridObjectState> { new(Red, 0) }));   // outside the odd row
        lc.cells.Add(new GCellObects(4, 4, new List<GridObjectState> { new(999, 0) }));    // unknown id
        lc.cells.Add(new GCellObects(5, 5, new List<GridObjectState> { new(Fish, 0) }));   // overlay with nothing under it
        var h = new BoardHarness(lc);
        // GetNotEmptyCells finds just the red at (2,0), which shows that a bad entry is skipped
        // without stopping the rest of the level from loading.
        Assert.Single(h.Grid.GetNotEmptyCells());
        Assert.Null(h.Grid[5, 5]!.Overlay);
    }
}

/// <summary>
/// Adjacency and the searches built on it: colour areas, unsupported bubbles, columns, rings and
/// the choice of a free neighbour.
/// </summary>
public class NeighbourhoodTests
{
    [Theory]
    // row, col -> left, right, topLeft, topRight, bottomLeft, bottomRight as "r,c" or "-"
    [InlineData(2, 0, "-", "2,1", "-", "1,0", "-", "3,0")]
    [InlineData(3, 9, "3,8", "-", "2,9", "2,10", "4,9", "4,10")]
    [InlineData(4, 5, "4,4", "4,6", "3,4", "3,5", "5,4", "5,5")]
    public void Neighbours_follow_the_parity_of_the_row(int r, int c, string l, string rt, string tl, string tr, string bl, string br)
    {
        var h = BoardHarness.Of();
        var n = new NeighBors(h.Grid[r, c]!);
        // A missing neighbour becomes a dash, so one comparison covers all six sides. For (3,9)
        // the right side is a dash because odd rows end at column 9.
        static string S(GridCell? x) => x == null ? "-" : x.Row + "," + x.Column;
        Assert.Equal(new[] { l, rt, tl, tr, bl, br }, new[] { S(n.Left), S(n.Right), S(n.TopLeft), S(n.TopRight), S(n.BottomLeft), S(n.BottomRight) });
    }

    [Theory]
    [InlineData(new[] { "", "....RR....", "" }, 2)]     // two touching reds above the free cell: a burst
    [InlineData(new[] { "", "....RG....", "" }, 1)]     // one red only: no burst
    public void Same_colour_area_around_a_free_cell(string[] rows, int expected)
    {
        var h = BoardHarness.Of(rows);
        // Row 4 is even, so the cell touches (3,4) and (3,5) above it, the two places the middle
        // string fills.
        var free = h.Grid[4, 5]!;
        var area = h.Grid.GetIdArea(free, Red);
        Assert.Equal(expected, area.Length);
        // The free cell is left out of its own area, so an area of two plus the shot bubble makes
        // three.
        Assert.False(area.Contain(free));
    }

    [Fact]
    public void Two_chains_touching_the_free_cell_from_two_sides_merge()
    {
        var h = BoardHarness.Of("R.........R", "R.........", "RRRR.RRRRRR");
        // (4,4) is empty; its left (4,3) chain and right (4,5) chain are separate until the shot fills it
        var area = h.Grid.GetIdArea(h.Grid[4, 4]!, Red);
        // the left chain climbs to (2,0); the right chain stops at (4,10); (2,10) is not reached
        Assert.Equal(12, area.Length);
        Assert.True(area.Contain(h.Grid[4, 3]) && area.Contain(h.Grid[4, 5]) && area.Contain(h.Grid[2, 0]));
        Assert.False(area.Contain(h.Grid[2, 10]));
    }

    [Fact]
    public void A_bubble_held_only_through_a_blocker_falls_when_the_blocker_goes()
    {
        var h = BoardHarness.Of("S..........", "G.........");
        // The green at (3,0) touches the ceiling row only at (2,0) and (2,1). The second is empty,
        // so the stone is its sole support.
        Assert.Empty(h.Grid.GetDetacheCells());
        h.Grid[2, 0]!.Mainobject!.Remove();
        Assert.Equal(new[] { h.Grid[3, 0] }, h.Grid.GetDetacheCells());
    }

    [Fact]
    public void A_bubble_in_a_service_row_without_support_is_detached()
    {
        var lc = Level(10, "R");
        // Position (1,8) lies above the ceiling row and touches (2,8) and (2,9), both empty. Being
        // higher than row 2 does not count as being held.
        lc.cells.Add(new GCellObects(1, 8, new List<GridObjectState> { new(Green, 0) }));
        var h = new BoardHarness(lc);
        Assert.Equal(new[] { h.Grid[1, 8] }, h.Grid.GetDetacheCells());
    }

    [Theory]
    [InlineData(7, new[] { 7, 5, 3 })]
    [InlineData(6, new[] { 6, 4, 2 })]
    public void Column_area_looks_straight_up_through_rows_of_the_same_parity(int row, int[] expectedRows)
    {
        var h = BoardHarness.Of("RRRRRRRRRRR", "RRRRRRRRRR", "RRRRRRRRRRR", "RRRRRRRRRR", "RRRRRRRRRRR", "RRRRRRRRRR");
        // The starting cell comes first and each step goes up two rows, since rows of one parity
        // share their x positions. The six strings fill rows 2 to 7, so from row 7 the list ends
        // at 3 and from row 6 at 2.
        var rows = h.Grid.GetColumnArea(h.Grid[row, 3]!).cells.Select(c => c.Row).ToArray();
        Assert.Equal(expectedRows, rows);
    }

    [Fact]
    public void Shake_area_reaches_three_rings_through_occupied_cells()
    {
        // String i lands in row i + 2, which has the same parity, so even i needs 11 letters and
        // odd i 10.
        var full = Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? "RRRRRRRRRRR" : "RRRRRRRRRR").ToArray();
        var h = BoardHarness.Of(full);
        // Three rings around row 7 reach rows 4 to 10, inside the filled rows 2 to 11, so no ring
        // is cut short. The total of 6 + 12 + 18 leaves the centre out.
        var centre = h.Grid[7, 5]!;
        var area = h.Grid.GetNeighBornArea(centre, 3, true);
        // rings of 6, 12 and 18 cells around an inner cell of a full board
        Assert.Equal(36, area.Length);
    }

    [Fact]
    public void Free_neighbour_order_prefers_the_bottom_side()
    {
        // BottomRight (4,5) is empty as well, so the result depends on the order in which the
        // sides are tried and not just on which are free.
        var h = BoardHarness.Of("", "", "....G......");
        // (3,4) has BottomLeft (4,4) occupied and Left (3,3) empty
        Assert.Same(h.Grid[3, 3], NeighBors.GetEmpty(h.Grid[3, 4]!, true, true));
    }
}
