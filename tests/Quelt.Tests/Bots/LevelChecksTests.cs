/*
 * Holds LevelChecks to the border between an accepted and a refused level. No bot plays here: each
 * test writes the LevelStats by hand and passes them on with a small drawn level and the plan's
 * place for the stats' number. The stats carry wins, shots and stars, while the drawn level
 * supplies the colours. In the case tables an empty string means that no problem is expected.
 */
using Quelt.Board.Definitions;
using Quelt.Bots;
using Quelt.Level.Goals;
using Quelt.Tests.Fixtures;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Bots;

public class LevelChecksTests
{
    /// <summary>
    /// The human-like shots are derived as twice the strong bot's, so 8 strong shots stand for 16.
    /// The single wins are not filled in; the star test adds them itself.
    /// </summary>
    private static LevelStats Stats(int number, int limit, int strongWins, double strongShots, int humanWins, int games = 30) =>
        new(number, LevelType.LoopTopRowLevel, limit, games, strongWins, strongShots, humanWins, strongShots * 2, 0, 0.2, Array.Empty<string>());

    /// <summary>
    /// The level is the only one in its set, at index 0. The place in the plan comes from the
    /// number in the stats, not from this index.
    /// </summary>
    private static (LevelConstructSet level, GameObjectsSet cat) ThreeColours()
    {
        var g = Game(TestCatalogue.Level(20, "RRGGBBRRGGB"));
        return (g.GetLevelConstructSet(0)!, g.Catalogue);
    }

    public static IEnumerable<object[]> Cases()
    {
        // level 11: a top-row place with three colours, where the human-like bot should win most games
        yield return new object[] { Stats(11, 20, 30, 8, 24), "" };
        // the strong bot may lose one game in twenty, not two of thirty
        yield return new object[] { Stats(11, 20, 29, 8, 24), "" };
        // One loss in twenty allows 1.5 of 30 games, so one loss passes above and two fail here.
        yield return new object[] { Stats(11, 20, 28, 8, 24), "the strong bot lost 2 of 30" };
        // In four games the allowance is 0.2, so a single loss is already too many.
        yield return new object[] { Stats(11, 20, 3, 8, 3, games: 4), "the strong bot lost 1 of 4" };
        // 6 wins of 30 are the 20% in the message.
        yield return new object[] { Stats(11, 20, 30, 8, 6), "the human-like bot won 20%" };
        // Four times the strong bot's 8 shots is 32, so 40 is over the cap while the 32 of the
        // next row is not.
        yield return new object[] { Stats(11, 40, 30, 8, 24), "40 moves is more than 4 times" };
        // every game won with room for twice the shots it took
        yield return new object[] { Stats(11, 32, 30, 8, 30), "trivial" };
        // One move short of twice the 16 human-like shots, so winning every game is no longer
        // called trivial.
        yield return new object[] { Stats(11, 31, 30, 8, 30), "" };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_is_held_to_its_place_in_the_plan(LevelStats stats, string problem)
    {
        var (level, cat) = ThreeColours();
        var problems = LevelChecks.Problems(stats, CurvePlan.For(stats.Number), level, cat);
        // A sound level must give no problem of any kind, whereas a faulty one may give others
        // beside the expected one.
        if (problem == "") Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem));
    }

    [Theory]
    // the first levels keep to three colours; later places allow three up to a rising count
    [InlineData(2, "RRGGRRGGRRB", "")]
    [InlineData(40, "RRGGRRGGRRB", "")]
    [InlineData(40, "RRGGRRGGRRG", "")]
    [InlineData(2, "RRGGRRGGRRG", "2 colours, the plan allows 3")]
    [InlineData(40, "RRRRRRRRRRR", "1 colours, the plan allows 2 to 6")]
    public void The_colour_count_is_held_to_the_plans_range(int number, string top, string problem)
    {
        // The second row repeats the first ten cells, so the last letter of the top row occurs
        // once on the board. In the rows ending in B that single blue bubble makes the third
        // colour.
        var g = Game(TestCatalogue.Level(20, top, top[..10]));
        var problems = LevelChecks.Problems(Stats(number, 20, 30, 8, 20), CurvePlan.For(number), g.GetLevelConstructSet(0)!, g.Catalogue);
        // Only messages about colours are looked at, because the same win figures are used for
        // places 2 and 40.
        if (problem == "") Assert.DoesNotContain(problems, p => p.Contains("colours"));
        else Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void Three_stars_on_more_than_two_wins_in_five_fail_a_full_check_and_a_starless_win_the_star_rule()
    {
        var (level, cat) = ThreeColours();
        GameRecord Win(int stars) => new(true, 10, 1000, stars, 0);
        // Nine wins with three stars and eleven with two: 9 of 20 is 45%, just over the two in
        // five allowed.
        var wins = Enumerable.Range(0, 20).Select(i => Win(i < 9 ? 3 : 2)).ToArray();
        var stats = Stats(11, 20, 30, 8, 20) with { HumanThreeStarShare = 9 / 20.0, HumanWinGames = wins };
        Assert.Contains(LevelChecks.Problems(stats, CurvePlan.For(11), level, cat), p => p.Contains("45% of the human-like wins earn three stars"));
        // eight of twenty is the most a level may give
        var eight = stats with { HumanThreeStarShare = 8 / 20.0 };
        // The list still holds nine three-star wins, yet the level passes: Problems goes by
        // HumanThreeStarShare and does not recount the wins.
        Assert.Empty(LevelChecks.Problems(eight, CurvePlan.For(11), level, cat));
        Assert.Empty(LevelChecks.StarGoals(eight));
        // Only the last win loses its stars, so the message must count exactly 1 of 20.
        var starless = eight with { HumanWinGames = wins.Select((w, i) => i == 19 ? w with { Stars = 0 } : w).ToArray() };
        Assert.Equal(new[] { "level 11: 1 of the human-like bot's 20 wins earn no star" }, LevelChecks.StarGoals(starless));
        Assert.Contains("level 11: 1 of the human-like bot's 20 wins earn no star", LevelChecks.AllProblems(starless, CurvePlan.For(11), level, cat));
    }
}
