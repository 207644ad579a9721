/*
 * Checks where a level's reference score comes from and how a score turns into stars against it.
 * One test starts a HeadlessLevel and reads the score its player ends up with, two feed level JSON
 * to the content loader, and the last calls BubblesPlayer.StarsFor directly.
 */
using Quelt.Content;
using Quelt.Progress;
using Quelt.Screens;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;
using Quelt.Tests.Board.Data;

namespace Quelt.Tests.Level;

/// <summary>A level may carry its tuned reference score; without one the board decides it.</summary>
public class StarScoreTests
{
    /// <summary>
    /// A star score of 0 counts as not set: three bubbles at 10 + 40 each, halved, give 150 / 2 =
    /// 75, while 480 is taken over unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 3 * (10 + 40) / 2)]  // three scoring bubbles on the board
    [InlineData(480, 480)]
    public void The_reference_score_comes_from_the_level_or_the_board(int starScore, int expected)
    {
        var level = TestCatalogue.Level(10, "RGB");
        level.StarScore = starScore;
        var h = new HeadlessLevel(Game(level), 0, 1);
        Assert.True(h.Ready);
        Assert.Equal(expected, h.Player.AverageScore);
    }

    /// <summary>
    /// A file without the field must load as 0, the value that leaves the decision to the board.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("\"starScore\": 1250, ", 1250)]
    public void The_reference_score_is_read_from_the_level_file(string field, int expected)
    {
        var json = "{" + field + "\"vertSize\": 4, \"horSize\": 3, \"cells\": [], \"levelMission\": {\"movesConstrain\": 5}}";
        Assert.Equal(expected, DataFixtures.LoadLevel(json, DataFixtures.LoadCatalogue()).StarScore);
    }

    [Fact]
    public void A_negative_reference_score_is_refused_with_its_place()
    {
        var json = "{\"starScore\": -3, \"vertSize\": 4, \"horSize\": 3, \"cells\": [], \"levelMission\": {\"movesConstrain\": 5}}";
        Assert.False(GameDataLoader.TryParseLevel(json, "levels/level001.json", DataFixtures.LoadCatalogue(), out _, out var error));
        Assert.Contains("starScore", error);
    }

    /// <summary>
    /// Three stars need more than the reference itself, so 101 against 100 is the smallest whole
    /// score that earns them.
    /// </summary>
    [Theory]
    [InlineData(101, 100, 3)]
    [InlineData(100, 100, 2)]   // equal to the reference is two stars
    [InlineData(75, 100, 1)]
    [InlineData(45, 100, 0)]
    public void Stars_of_a_score(int score, int reference, int stars) =>
        Assert.Equal(stars, BubblesPlayer.StarsFor(score, reference));
}
