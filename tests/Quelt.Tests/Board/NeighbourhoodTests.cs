/*
 * Checks the neighbour rules of the hexagonal grid and the searches built on them: same-colour
 * areas, detached cells, straight columns, rings and the choice of a free neighbour. Boards are
 * drawn as text whose first line is row 2, with a dot for an empty cell, so the coordinates in the
 * assertions can be read off the drawing. Neighbour columns depend on whether the row is even or
 * odd, and the searches rest on that.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Board;

public class NeighbourhoodTests
{
    /// <summary>
    /// The cases are the left edge of an even row, the right edge of an odd row and an inner cell.
    /// The cells above and below are at columns c-1 and c for an even row, and at c and c+1 for an
    /// odd one.
    /// </summary>
    [Theory]
    // row, col -> left, right, topLeft, topRight, bottomLeft, bottomRight as "r,c" or "-"
    [InlineData(2, 0, "-", "2,1", "-", "1,0", "-", "3,0")]
    [InlineData(3, 9, "3,8", "-", "2,9", "2,10", "4,9", "4,10")]
    [InlineData(4, 5, "4,4", "4,6", "3,4", "3,5", "5,4", "5,5")]
    public void Neighbours_follow_the_parity_of_the_row(int r, int c, string l, string rt, string tl, string tr, string bl, string br)
    {
        var h = BoardHarness.Of();
        var n = new Neighbours(h.Grid[r, c]!);
        static string S(GridCell? x) => x == null ? "-" : x.Row + "," + x.Column;
        Assert.Equal(new[] { l, rt, tl, tr, bl, br }, new[] { S(n.Left), S(n.Right), S(n.TopLeft), S(n.TopRight), S(n.BottomLeft), S(n.BottomRight) });
    }

    [Theory]
    [InlineData(new[] { "", "....RR....", "" }, 2)]     // two touching reds above the free cell: a burst
    [InlineData(new[] { "", "....RG....", "" }, 1)]     // one red only: no burst
    public void Same_colour_area_around_a_free_cell(string[] rows, int expected)
    {
        // The text puts the pair in row 3, columns 4 and 5, which are exactly the two upper
        // neighbours of (4,5).
        var h = BoardHarness.Of(rows);
        var free = h.Grid[4, 5]!;
        var area = h.Grid.GetIdArea(free, Red);
        Assert.Equal(expected, area.Length);
        // The free cell is only the starting point and is not counted, so an area of 2 means the
        // shot would make a group of three.
        Assert.False(area.Contains(free));
    }

    [Fact]
    public void Two_chains_touching_the_free_cell_from_two_sides_merge()
    {
        var h = BoardHarness.Of("R.........R", "R.........", "RRRR.RRRRRR");
        // (4,4) is empty; its left (4,3) chain and right (4,5) chain are separate until the shot fills it
        var area = h.Grid.GetIdArea(h.Grid[4, 4]!, Red);
        // the left chain climbs to (2,0); the right chain stops at (4,10); (2,10) is not reached
        Assert.Equal(12, area.Length);
        // The 12 are four cells left of the gap, six to its right, and (3,0) and (2,0) up the left
        // edge.
        Assert.True(area.Contains(h.Grid[4, 3]) && area.Contains(h.Grid[4, 5]) && area.Contains(h.Grid[2, 0]));
        Assert.False(area.Contains(h.Grid[2, 10]));
    }

    [Fact]
    public void A_bubble_held_only_through_a_blocker_falls_when_the_blocker_goes()
    {
        var h = BoardHarness.Of("S..........", "G.........");
        Assert.Empty(h.Grid.GetDetachedCells());
        // Row 2 holds itself up, so the stone supported the green at (3,0). The other cell above
        // it, (2,1), is empty, so nothing else can hold it.
        h.Grid[2, 0]!.MainObject!.Remove();
        Assert.Equal(new[] { h.Grid[3, 0] }, h.Grid.GetDetachedCells());
    }

    [Fact]
    public void A_bubble_in_a_service_row_without_support_is_detached()
    {
        var lc = TestCatalogue.Level(10, "R");
        // Lying above row 2 is no support in itself: the cell needs a chain of occupied cells to
        // row 2, and the only bubble there is far away at column 0.
        lc.Cells.Add(new CellObjects(1, 8, new List<GridObjectState> { new(Green, 0) }));
        var h = new BoardHarness(lc);
        Assert.Equal(new[] { h.Grid[1, 8] }, h.Grid.GetDetachedCells());
    }

    [Theory]
    [InlineData(7, new[] { 7, 5, 3 })]
    [InlineData(6, new[] { 6, 4, 2 })]
    public void Column_area_looks_straight_up_through_rows_of_the_same_parity(int row, int[] expectedRows)
    {
        var h = BoardHarness.Of("RRRRRRRRRRR", "RRRRRRRRRR", "RRRRRRRRRRR", "RRRRRRRRRR", "RRRRRRRRRRR", "RRRRRRRRRR");
        // The area includes the starting cell and runs upwards from it, so order matters here.
        // Only every second row has a cell at exactly the same x, and the climb ends at row 2 or
        // 3.
        var rows = h.Grid.GetColumnArea(h.Grid[row, 3]!).Cells.Select(c => c.Row).ToArray();
        Assert.Equal(expectedRows, rows);
    }

    [Fact]
    public void Shake_area_reaches_three_rings_through_occupied_cells()
    {
        // Ten rows, 2 to 11, so that three rings around (7,5) fit without touching an edge. The
        // centre itself is left out: 6 + 12 + 18 = 36.
        var full = Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? "RRRRRRRRRRR" : "RRRRRRRRRR").ToArray();
        var h = BoardHarness.Of(full);
        var centre = h.Grid[7, 5]!;
        var area = h.Grid.GetNeighbourArea(centre, 3, true);
        // rings of 6, 12 and 18 cells around an inner cell of a full board
        Assert.Equal(36, area.Length);
    }

    [Fact]
    public void Free_neighbour_order_prefers_the_bottom_side()
    {
        // The bottom-right cell (4,5) is empty as well, so the result also shows that the left
        // cell is taken before it.
        var h = BoardHarness.Of("", "", "....G......");
        // (3,4) has BottomLeft (4,4) occupied and Left (3,3) empty
        Assert.Same(h.Grid[3, 3], Neighbours.GetEmpty(h.Grid[3, 4]!, true, true));
    }
}
