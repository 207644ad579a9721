/*
 * Feeds hand-made statistics to the level checks and looks for the expected problem text. No games
 * are played: the numbers stand in for a measured level, while the real level and catalogue supply
 * the colours.
 */
using Quelt.Bots;
using static Quelt.Tests.Fixtures.TestCatalogue;

namespace Quelt.Tests.Bots;

public class LevelChecksTests
{
    /// <summary>
    /// The eighth argument is twice the strong bot's shots, so 8 becomes 16; the cases for a
    /// trivial level depend on this.
    /// </summary>
    private static LevelStats Stats(int number, int limit, int strongWins, double strongShots, int humanWins, int games = 30) =>
        new(number, LevelType.LoopTopRowLevel, limit, games, strongWins, strongShots, humanWins, strongShots * 2, 0, 0.2, Array.Empty<string>());

    private static (LevelConstructSet level, GameObjectsSet cat) ThreeColours()
    {
        var g = Game(Level(20, "RRGGBBRRGGB"));
        return (g.GetLevelConstructSet(0)!, g.GOSet);
    }

    public static IEnumerable<object[]> Cases()
    {
        // level 11: a top-row place with three colours, where the human-like bot should win most games
        yield return new object[] { Stats(11, 20, 30, 8, 24), "" };
        yield return new object[] { Stats(11, 20, 29, 8, 24), "the strong bot lost 1 of 30" };
        yield return new object[] { Stats(11, 20, 30, 8, 6), "the human-like bot won 20%" };
        // Four times the strong bot's 8 shots is 32, and 40 is over it.
        yield return new object[] { Stats(11, 40, 30, 8, 24), "40 moves is more than 4 times" };
        // every game won with room for twice the shots it took
        yield return new object[] { Stats(11, 32, 30, 8, 30), "trivial" };
        // Twice 16 shots is 32, so a limit of 31 falls just short of trivial.
        yield return new object[] { Stats(11, 31, 30, 8, 30), "" };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_is_held_to_its_place_in_the_plan(LevelStats stats, string problem)
    {
        var (level, cat) = ThreeColours();
        var problems = LevelChecks.Problems(stats, CurvePlan.For(stats.Number), level, cat);
        // An empty text demands no problems at all; otherwise one matching problem is enough and
        // others may stand beside it.
        if (problem == "") Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void The_colour_ramp_is_checked()
    {
        var (level, cat) = ThreeColours();
        // The board of three colours that suits level 11 is too plain for level 40.
        var problems = LevelChecks.Problems(Stats(40, 20, 30, 8, 20), CurvePlan.For(40), level, cat);
        Assert.Contains(problems, p => p.Contains("3 colours, the ramp says 5"));
    }
}
