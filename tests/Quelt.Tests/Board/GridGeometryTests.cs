/*
 * Pins down how a board is built from a level: where the cells lie, how many each row has, when
 * empty rows are added, and which entries are dropped. Rows 0 and 1 are service rows, so the first
 * text row passed to TestCatalogue.Level or BoardHarness.Of lands in row 2. Each test builds its
 * own board through BoardHarness and then reads the grid.
 */
using Quelt.Board.Definitions;
using Quelt.Board.Grid;
using Quelt.Board.Objects;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Board;

public class GridGeometryTests
{
    [Fact]
    public void Cells_are_laid_out_on_the_hexagonal_rows()
    {
        // radius 0.5 makes the numbers of the layout easy to read
        var lc = TestCatalogue.Level(10);
        var h = new BoardHarness(lc);
        float r = h.Grid.BubbleRadius, yStep = 2 * r * BubbleGrid.RowFactor;
        Assert.Equal(2 * r, h.Grid.XStep);
        // The offset centres an 11-cell row on x = 0: with radius 0.5 it is -5, and the last cell
        // of an even row lies at -5 + 10 = 5.
        Assert.Equal(r * (1 - 11), h.Grid.ColumnOffset);
        Assert.Equal(h.Grid.ColumnOffset, h.Grid[0, 0]!.SceneObject.LocalPosition.X);
        // Odd rows start one radius further right, which is why they have room for only 10 cells
        // and column 10 is missing there.
        Assert.Equal(h.Grid.ColumnOffset + r, h.Grid[1, 0]!.SceneObject.LocalPosition.X);
        Assert.Equal(-h.Grid.ColumnOffset, h.Grid[2, 10]!.SceneObject.LocalPosition.X, 4);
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
        var lc = TestCatalogue.Level(10, rows);
        // Six rows, 0 to 5, so the four text rows fill the board exactly. With row 5 occupied
        // there are no empty rows below and two are needed; with row 5 blank there is already one
        // and a single row is enough.
        lc.VertSize = 6;
        var h = new BoardHarness(lc);
        h.Grid.AddEmptyRow();
        Assert.Equal(6 + added, h.Grid.Rows.Count);
        Assert.True(h.Grid.GetEmptyRowsCount() >= 2);
    }

    [Fact]
    public void An_empty_board_counts_all_rows_below_the_service_rows_as_empty()
    {
        var lc = TestCatalogue.Level(10);
        lc.VertSize = 10;
        // Ten rows less the two service rows leaves 8.
        Assert.Equal(8, new BoardHarness(lc).Grid.GetEmptyRowsCount());
    }

    [Fact]
    public void In_play_only_the_ceiling_row_keeps_cell_colliders_and_no_cell_shows_an_outline()
    {
        var h = BoardHarness.Of("R");
        Assert.NotNull(h.Grid[2, 3]!.Collider);
        Assert.Null(h.Grid[3, 3]!.Collider);
        Assert.Null(h.Grid[3, 3]!.Sprite);
    }

    [Fact]
    public void Bad_entries_of_a_level_create_nothing()
    {
        var lc = TestCatalogue.Level(10, "R");
        // Odd rows have columns 0 to 9, so column 10 is one past the end.
        lc.Cells.Add(new CellObjects(1, 10, new List<GridObjectState> { new(Red, 0) }));   // outside the odd row
        lc.Cells.Add(new CellObjects(4, 4, new List<GridObjectState> { new(999, 0) }));    // unknown id
        lc.Cells.Add(new CellObjects(5, 5, new List<GridObjectState> { new(Fish, 0) }));   // overlay with nothing under it
        var h = new BoardHarness(lc);
        // The single red from the text row is all that remains, so the three bad entries are
        // skipped without stopping the rest of the level from being built.
        Assert.Single(h.Grid.GetNotEmptyCells());
        Assert.Null(h.Grid[5, 5]!.Overlay);
    }
}
