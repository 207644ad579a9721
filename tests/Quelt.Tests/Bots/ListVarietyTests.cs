using Quelt.Board.Definitions;
using Quelt.Bots;
using Quelt.Content;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Bots;

public class ListVarietyTests
{
    private static ListVariety Measure(params LevelConstructSet[] levels) => ListVariety.Measure(levels, Make());

    [Theory]
    [InlineData("RRGGBBRRGGB", true)]
    [InlineData("RRGGBBRRGG.", false)]
    [InlineData(".RGGBBRRGGB", false)]
    [InlineData("RRGGBSRRGGB", true)]
    public void A_full_top_row_has_every_cell_taken(string top, bool full)
    {
        var v = Measure(TestCatalogue.Level(10, top, "RRGGB"));
        Assert.Equal(full ? 1 : 0, v.FullTopRows);
    }

    [Theory]
    // odd rows hold ten cells, shifted by half a cell: their mirror turns them round on ten
    [InlineData(new[] { "RR.......RR", "R........R" }, true)]
    [InlineData(new[] { ".....G.....", "....GG...." }, true)]
    [InlineData(new[] { "RR.......RR", "R.........", }, false)]
    [InlineData(new[] { "RR.......R.", "R........R" }, false)]
    [InlineData(new[] { "R.........R", ".....R" }, false)]
    public void A_board_is_symmetric_when_its_outline_is_its_own_mirror_image(string[] rows, bool symmetric)
    {
        var v = Measure(TestCatalogue.Level(10, rows));
        Assert.Equal(symmetric ? 1 : 0, v.MirrorSymmetric);
    }

    [Theory]
    // the same outline in other colours
    [InlineData(new[] { "RRRRR......", "RRRR" }, new[] { "GGBBG......", "BBGG" }, true)]
    // a mirror image counts as the same board
    [InlineData(new[] { "RRRRR......", "RRRR" }, new[] { "......RRRRR", "......RRRR" }, true)]
    // nine of ten cells shared: 90 %
    [InlineData(new[] { "RRRRRRRRRR." }, new[] { "RRRRRRRRR.." }, true)]
    // seven of ten: 70 %
    [InlineData(new[] { "RRRRRRRRRR." }, new[] { "RRRRRRR...." }, false)]
    // eight cells each, six of them shared: 6 of the 10 cells either holds
    [InlineData(new[] { "RRRRRRRR..." }, new[] { "..RRRRRRRR." }, false)]
    public void Outlines_that_share_most_of_their_cells_make_a_near_alike_pair(string[] a, string[] b, bool alike)
    {
        var v = Measure(TestCatalogue.Level(10, a), TestCatalogue.Level(10, b));
        if (alike) Assert.Equal((1, 2), (v.NearAlikePairs.Single().A, v.NearAlikePairs.Single().B));
        else Assert.Empty(v.NearAlikePairs);
    }

    [Fact]
    public void Top_rows_are_told_apart_by_which_cells_they_fill_not_by_colour()
    {
        var v = Measure(TestCatalogue.Level(10, "RRRRRRRRRRR"), TestCatalogue.Level(10, "GGGGGGGGGGG"), TestCatalogue.Level(10, "RRRRR.RRRRR"), TestCatalogue.Level(10, "RRRRR.GGGGG"), TestCatalogue.Level(10, ".RRRRRRRRRR"));
        Assert.Equal(3, v.DistinctTopRows);
        Assert.Equal(2, v.FullTopRows);
        Assert.Equal(new[] { 1, 2 }, v.FullTopRowLevels);
        Assert.Equal(new[] { 1, 2, 3, 4 }, v.SymmetricLevels);
    }

    [Theory]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 2, 4, 6, 8 }, 1.0)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 8, 6, 4, 2 }, -1.0)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 3, 3, 3, 3 }, 0.0)]
    [InlineData(new double[] { 1, 2, 3, 4 }, new double[] { 1, 3, 1, 3 }, 0.4472)]
    public void The_correlation_is_pearsons(double[] x, double[] y, double r) =>
        Assert.Equal(r, ListVariety.Correlation(x, y), 4);

    [Fact]
    public void Colours_that_only_climb_with_the_level_number_are_reported()
    {
        // one colour, then two, then three: the count is the level number
        var climbing = Measure(TestCatalogue.Level(10, "RRRRR"), TestCatalogue.Level(10, "RRGGR"), TestCatalogue.Level(10, "RRGGB"));
        Assert.Equal(1.0, climbing.ColourCorrelation, 6);
        Assert.Contains(climbing.Problems(), p => p.Contains("r = 1.00"));
        var mixed = Measure(TestCatalogue.Level(10, "RRGGB"), TestCatalogue.Level(10, "RRRRR"), TestCatalogue.Level(10, "RRGGB"));
        Assert.Equal(0.0, mixed.ColourCorrelation, 6);
        Assert.DoesNotContain(mixed.Problems(), p => p.Contains("colour count"));
    }

    [Fact]
    public void Every_goal_missed_is_one_problem()
    {
        // three identical full boards: alike in pairs, none symmetric, one top row
        var v = Measure(TestCatalogue.Level(10, "RRRRRRRRRRR", "R"), TestCatalogue.Level(10, "RRRRRRRRRRR", "R"), TestCatalogue.Level(10, "RRRRRRRRRRR", "R"));
        var problems = v.Problems();
        Assert.Equal(3, v.NearAlikePairs.Count);
        Assert.Contains(problems, p => p.Contains("1 distinct top rows"));
        Assert.Contains(problems, p => p.Contains("0 mirror-symmetric"));
        // three full top rows and three pairs are inside the list-wide caps
        Assert.DoesNotContain(problems, p => p.Contains("full top row"));
        Assert.DoesNotContain(problems, p => p.Contains("near-alike"));
    }

    // the goals for the shipped list: a level change that makes the boards too alike fails here
    [Fact]
    public void The_shipped_levels_meet_the_variety_goals()
    {
        Assert.True(GameDataLoader.TryLoad(ShippedData.Folder, out var set, out var error), error);
        var problems = ListVariety.Measure(set!).Problems();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
