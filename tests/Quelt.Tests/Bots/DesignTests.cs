using Quelt.LevelTool;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Bots;

/// <summary>The designed levels' drawings: what the tool refuses in one, and how it colours one.</summary>
public class DesignTests
{
    private static readonly Lazy<BoardGeometry> Geometry = new(() =>
    {
        var ws = new Workspace(ShippedData.Folder, Path.Combine(ShippedData.RepoRoot, "tools", "levels.txt"));
        return new BoardGeometry(ws.SetOf(Workspace.FullBoard()));
    });

    private static Design Parse(string text)
    {
        var designs = Design.Parse(text.Replace("\r", "").Split('\n'), out var error);
        Assert.Null(error);
        return Assert.Single(designs);
    }

    private static string Level(string head, params string[] rows) =>
        "level 40\nidea a test board\n" + head + "\nshape\n" + string.Join("\n", rows) + "\nend\n";

    [Theory]
    // a row one cell short
    [InlineData("colours ryg", "row 3 has 9 cells, expected 10", "###########", " #########")]
    // a blob below an empty row: nothing holds it
    [InlineData("colours ryg", "nothing holds the cell at row 4, column 5", "###########", " ..........", ".....#.....")]
    // a letter the drawing uses but the palette lacks
    [InlineData("colours ry", "the drawing uses 'b', which the palette lacks", "#####b#####")]
    // a fish on a level that does not collect fish
    [InlineData("colours ryg", "fish on a level that does not collect them", "#####F#####")]
    // a fish level without a fish
    [InlineData("colours ryg\ngoal fish", "a fish level without a fish", "###########")]
    // an anchor board that takes the anchor's own row
    [InlineData("colours ryg\ngoal anchor", "an anchor level leaves the bottom row free for the anchor",
        "###########", " ##########", "###########", " ##########", "###########", " ##########", "###########",
        " ##########", "###########", " ##########", "###########", " ##########", "###########")]
    public void A_faulty_drawing_is_refused_with_its_place(string head, string problem, params string[] rows)
    {
        var problems = Parse(Level(head, rows)).Problems(Geometry.Value);
        Assert.Contains(problems, p => p == "design 40: " + problem);
    }

    [Fact]
    public void A_sound_drawing_has_no_problems()
    {
        Assert.Empty(Parse(Level("colours ryg\ngoal fish", "###########", " ####F#####", "..#######..")).Problems(Geometry.Value));
    }

    [Fact]
    public void The_tool_keeps_what_is_drawn_and_colours_the_rest_from_the_palette()
    {
        var d = Parse(Level("colours rygb\nfill gb\ngoal fish", "###########", " rr111####", "..S.F.yC...", " .........."));
        var p = d.ToPattern(Geometry.Value);
        Assert.Equal("rr", p.Rows[1][..2]);
        // a digit is one colour however many cells carry it
        Assert.Single(p.Rows[1][2..5].Distinct());
        Assert.Contains(p.Rows[1][2], "rygb");
        // blockers and empty cells stay, the fish rides a bubble dealt from the fill
        Assert.Equal('S', p.Rows[2][2]);
        Assert.Equal('C', p.Rows[2][7]);
        Assert.Equal((4, 4), Assert.Single(p.Fish));
        Assert.Contains(p.Rows[2][4], "gb");
        // '#' cells take only the fill's colours
        Assert.All(p.Rows[0], ch => Assert.Contains(ch, "gb"));
        Assert.Equal("Free the fish", p.Description);
        Assert.Equal("a test board", p.Idea);
    }

    [Theory]
    [InlineData("...#####...", "Pop 5 bubbles in the top row")]
    [InlineData("###########", "Pop 6 bubbles in the top row")]
    public void A_top_row_level_asks_for_what_its_top_row_can_give(string top, string description)
    {
        Assert.Equal(description, Parse(Level("colours ryg", top)).ToPattern(Geometry.Value).Description);
    }

    [Theory]
    [InlineData(" ...F......", "Free the fish")]
    [InlineData(" ...F...F..", "Free both fish")]
    [InlineData(" .F..F...F.", "Free all 3 fish")]
    public void A_fish_level_asks_for_its_fish_in_plain_words(string fishRow, string description)
    {
        Assert.Equal(description, Parse(Level("colours rygb\nfill gb\ngoal fish", "###########", fishRow)).ToPattern(Geometry.Value).Description);
    }
}
