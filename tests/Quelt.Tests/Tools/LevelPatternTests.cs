/*
 * Feeds level patterns to LevelPattern.Parse as lines and checks them at two stages. Parse itself
 * reports a line it cannot read, with its number, while a pattern that reads well but breaks a
 * board rule is reported by Workspace.Validate. A sound pattern goes on through SetOf, whose level
 * is compared with the drawing.
 */
using Quelt.Level.Goals;
using Quelt.LevelTool;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Tools;

/// <summary>The level tool's text patterns and the JSON it writes, read back by the game's loader.</summary>
public class LevelPatternTests
{
    /// <summary>
    /// The first drawn row is board row 2 with 11 cells, the next row 3 with 10. The fish line
    /// names cells as row:column, so 3:1 and 3:2 are the two g after the S.
    /// </summary>
    private const string Text = """
        level 7
        moves 12
        background 2
        stars 900
        description Free every fish
        fish 3:1 3:2
        rows
        r y g b p o c k r y g
         S g g C . . . . . .
        end
        """;

    private static Workspace Ws() => new(ShippedData.Folder, "unused.txt");

    [Fact]
    public void A_pattern_is_written_as_the_game_reads_it_with_ids_from_the_catalogue_names()
    {
        var ws = Ws();
        var p = LevelPattern.Parse(Text.Split('\n'), out var error).Single();
        Assert.Null(error);
        Assert.Empty(ws.Validate(p));
        var level = ws.SetOf(p).GetLevelConstructSet(0)!;
        var cat = ws.Catalogue;
        // the letters name catalogue objects: r red is the first main object, S and C the blockers
        Assert.Equal(11 + 4, level.Cells.Count);
        Assert.Equal(10, level.Cells.Single(c => c.Row == 2 && c.Column == 0).GridObjects[0].Id);
        Assert.False(cat.GetMainObject(level.Cells.Single(c => c.Row == 3 && c.Column == 0).GridObjects[0].Id)!.CanUseAsShootBubbles);
        var fishCell = level.Cells.Single(c => c.Row == 3 && c.Column == 1);
        // The bubble comes first in the cell and the fish lies over it as the second object.
        Assert.Equal(2, fishCell.GridObjects.Count);
        Assert.NotNull(cat.GetOverlayObject(fishCell.GridObjects[1].Id));
        Assert.Equal(LevelType.FishLevel, level.LevelMission.GetLevelType());
        Assert.Equal(2, level.LevelMission.Targets.List[0].Count);
        Assert.Equal((12, 900, 2), (level.LevelMission.MovesConstraint, level.StarScore, level.BackGroundNumber));
    }

    [Fact]
    public void Formatting_and_parsing_give_the_same_pattern()
    {
        var p = LevelPattern.Parse(Text.Split('\n'), out _).Single();
        var again = LevelPattern.Parse(p.Format().Split('\n'), out var error).Single();
        Assert.Null(error);
        // The two formatted texts would also agree if Format left something out of both, so the
        // rows are compared on their own as well.
        Assert.Equal(p.Format(), again.Format());
        Assert.Equal(p.Rows, again.Rows);
    }

    [Theory]
    [InlineData("r y g b p o c k r y", "row 2 has 10 cells, expected 11")]
    [InlineData("r y g b p o c k r y x", "unknown letter 'x'")]
    [InlineData("r y g b S o c k r y g", "a blocker in the top row")]
    public void Faulty_patterns_are_named_before_anything_is_played(string topRow, string problem)
    {
        // These patterns get through the parse; the fault appears only in Validate. The first row
        // is one letter short, the others have all 11.
        var p = LevelPattern.Parse(new[] { "level 3", "moves 10", "rows", topRow, "end" }, out _).Single();
        Assert.Contains(Ws().Validate(p), x => x.Contains(problem));
    }

    [Theory]
    [InlineData("moves ten", "'ten' is not a whole number")]
    [InlineData("colour red", "unknown key 'colour'")]
    public void Faulty_lines_stop_the_parse_with_their_line(string line, string problem)
    {
        LevelPattern.Parse(new[] { "level 3", line }, out var error);
        Assert.Contains("line 2", error);
        Assert.Contains(problem, error);
    }
}
