using Quelt.Level.Editor;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Level.Editor;

/// <summary>The editor's drawing tools on the model: mirror painting, flood fill and shape stamps, each one undo step.</summary>
public class EditorToolsTests
{
    private static LevelEditor Editor(params string[] rows) => new(Game(TestCatalogue.Level(20, rows)), 0);

    // the board's occupied cells as rows of letters, the way the fixtures draw them
    private static string[] Board(LevelEditor e, int rows)
    {
        var res = new string[rows];
        for (int r = 0; r < rows; r++)
        {
            var chars = new char[e.Level.HorSize - (r + 2) % 2];
            for (int c = 0; c < chars.Length; c++)
            {
                var at = e.At(r + 2, c);
                chars[c] = at.Count == 0 ? '.' : at[0].Id switch { Red => 'R', Green => 'G', Blue => 'B', Stone => 'S', _ => '?' };
                if (at.Any(o => o.Id == Fish)) chars[c] = 'F';
            }
            res[r] = new string(chars);
        }
        return res;
    }

    [Theory]
    [InlineData(2, 0, 2, 10)]
    [InlineData(2, 5, 2, 5)]   // the middle of an even row is its own mirror
    [InlineData(3, 0, 3, 9)]   // odd rows hold ten cells
    [InlineData(3, 4, 3, 5)]
    public void The_mirror_cell_lies_across_the_middle_of_its_row(int row, int column, int mirrorRow, int mirrorColumn) =>
        Assert.Equal((mirrorRow, mirrorColumn), Editor("R").MirrorOf(row, column));

    [Fact]
    public void Mirror_painting_paints_and_clears_both_sides_in_one_step()
    {
        var e = Editor("...........");
        e.Mirror = true;
        Assert.True(e.Paint(2, 1, Red));
        Assert.True(e.Paint(3, 2, Green));
        Assert.Equal(new[] { ".R.......R.", "..G....G.." }, Board(e, 2));
        Assert.True(e.Clear(2, 9));
        Assert.Equal(new[] { "...........", "..G....G.." }, Board(e, 2));
        Assert.True(e.Undo());
        Assert.Equal(new[] { ".R.......R.", "..G....G.." }, Board(e, 2));
        e.Mirror = false;
        Assert.True(e.Paint(2, 0, Blue));
        Assert.Equal("BR.......R.", Board(e, 1)[0]);
    }

    [Fact]
    public void A_fill_takes_the_region_of_one_content_and_stops_at_others()
    {
        // a red patch split by green, a red cell touching it only through the row below
        var e = Editor("RRRGRR.....", "GGGGGGGGGG");
        Assert.True(e.Fill(2, 0, Blue));
        Assert.Equal(new[] { "BBBGRR.....", "GGGGGGGGGG" }, Board(e, 2));
        // an empty region spreads over the empty cells it reaches, not into the service rows above
        // the top row, and not past the green row
        Assert.True(e.Fill(2, 8, Stone));
        Assert.Equal(new[] { "BBBGRRSSSSS", "GGGGGGGGGG", "..........." }, Board(e, 3));
        Assert.Equal(5, e.Level.Cells.Count(c => c.GridObjects[0].Id == Stone));
        // under the green row it is the rest of the grid: six even rows of eleven, five odd rows of ten
        Assert.True(e.Fill(4, 0, Stone));
        Assert.Equal(5 + 6 * 11 + 5 * 10, e.Level.Cells.Count(c => c.GridObjects[0].Id == Stone));
        // one step undoes the whole fill
        Assert.True(e.Undo());
        Assert.True(e.Undo());
        Assert.Equal(new[] { "BBBGRR.....", "GGGGGGGGGG", "..........." }, Board(e, 3));
        // a fill with nothing empties the region (the green row and the green cell above it);
        // filling a region with what it holds changes nothing
        Assert.True(e.Fill(3, 4, 0));
        Assert.Equal(new[] { "BBB.RR.....", ".........." }, Board(e, 2));
        Assert.False(e.Fill(2, 0, Blue));
    }

    [Fact]
    public void A_fill_of_an_overlay_puts_it_on_every_bubble_of_the_region_and_a_mirrored_fill_fills_both_sides()
    {
        var e = Editor("RR.......GG");
        Assert.True(e.Fill(2, 0, Fish));
        Assert.Equal("FF.......GG", Board(e, 1)[0]);
        Assert.False(e.Fill(2, 5, Fish));                       // no bubble to carry it
        e.Mirror = true;
        Assert.True(e.Fill(2, 9, Blue));
        Assert.Equal("BB.......BB", Board(e, 1)[0].Replace('F', 'B'));
        Assert.Equal(new[] { Blue, Fish }, e.At(2, 0).Select(o => o.Id));   // the fish stays on its bubble
    }

    public static IEnumerable<object[]> Stamps()
    {
        // the clicked cell is (3, 4) on an odd row, or (4, 5) on an even one: shapes look the same on both
        yield return new object[] { EditorShape.Hexagon, 3, 4, new[] { "....RR.....", "...RRR....", "....RR....." } };
        yield return new object[] { EditorShape.Hexagon, 4, 5, new[] { "...........", "....RR....", "....RRR....", "....RR...." } };
        yield return new object[] { EditorShape.Line, 3, 4, new[] { "...........", "..RRRRR..." } };
        yield return new object[] { EditorShape.Row, 3, 4, new[] { "...........", "RRRRRRRRRR" } };
        yield return new object[] { EditorShape.Ring, 4, 5, new[] { "....RRR....", "...R..R...", "...R...R...", "...R..R...", "....RRR...." } };
        yield return new object[] { EditorShape.Triangle, 2, 5, new[] { "...RRRRR...", "...RRRR...", "....RRR....", "....RR....", ".....R....." } };
        yield return new object[] { EditorShape.Heart, 2, 5, new[] { "...RR.RR...", "..RRRRRR..", "...RRRRR...", "...RRRR...", "....RRR....", "....RR....", ".....R....." } };
    }

    [Theory]
    [MemberData(nameof(Stamps))]
    public void A_stamp_paints_its_shape_around_the_clicked_cell(EditorShape shape, int row, int column, string[] board)
    {
        var e = Editor("...........");
        Assert.True(e.Stamp(row, column, shape, Red));
        Assert.Equal(board, Board(e, board.Length));
        Assert.Equal(board.Sum(r => r.Count(ch => ch == 'R')), e.Level.Cells.Count);
        Assert.True(e.ClearStamp(row, column, shape));
        Assert.Empty(e.Level.Cells);
        Assert.True(e.Undo());
        Assert.Equal(board, Board(e, board.Length));
    }

    [Fact]
    public void A_stamp_at_the_edge_keeps_the_cells_inside_the_grid_and_the_shapes_are_symmetric()
    {
        var e = Editor("...........");
        Assert.True(e.Stamp(4, 0, EditorShape.LargeHexagon, Green));
        // the cells left of column 0 fall outside
        Assert.Equal(new[] { "GG.........", "GG........", "GGG........", "GG........", "GG........." }, Board(e, 5));
        // and so do the service rows above the top row
        Assert.True(e.Stamp(2, 5, EditorShape.Hexagon, Blue));
        Assert.DoesNotContain(e.Level.Cells, c => c.Row < 2);
        foreach (var shape in EditorShape.All)
        {
            var cells = shape.Cells(6, 5, 11).ToHashSet();
            Assert.All(cells, c => Assert.Contains((c.Row, 11 - c.Row % 2 - 1 - c.Column), cells));
        }
    }
}
