using Quelt.Bots;
using Quelt.Tests.Fixtures;

namespace Quelt.Tests.Bots;

/// <summary>
/// A quick share of the level check on every run: a spread of shipped levels, a few seeds each.
/// The whole list with thirty seeds is `dotnet run -c Release --project tools/LevelTool -- check`.
/// </summary>
public class ShippedLevelsBotTests(ShippedSet shipped) : IClassFixture<ShippedSet>
{
    private static readonly int[] Seeds = { 1, 2, 3, 4 };

    // the same share as the tool's `check --quick`
    public static IEnumerable<object[]> Levels() => Quelt.LevelTool.Checker.QuickLevels(CurvePlan.LevelCount).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_keeps_its_place_in_the_plan(int number)
    {
        var set = shipped.Set;
        var stats = LevelTrials.Measure(set, number - 1, Seeds);
        // the star rule with the rest: every win earns a star, one at the limit with no bonus too
        var problems = LevelChecks.AllProblems(stats, CurvePlan.For(number), set.GetLevelConstructSet(number - 1)!, set.Catalogue);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_list_mixes_its_types_and_does_not_repeat_itself()
    {
        var set = shipped.Set;
        Assert.Equal(CurvePlan.LevelCount, set.LevelCount);
        var problems = ListChecks.Problems(set, out var pending);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // the only allowed gap: places of goal types the bots cannot play yet hold top-row levels
        Assert.All(pending, p => Assert.True(p.Contains("AnchorLevel") || p.Contains("FishLevel"), p));
    }
}

/// <summary>
/// Every level, not only the quick share, proved winnable on every run: the strong bot plays it on
/// two seeds (the whole check plays thirty and allows one loss in twenty). A class of its own, so
/// it runs beside the quick share.
/// </summary>
public class ShippedLevelsStrongBotTests(ShippedSet shipped) : IClassFixture<ShippedSet>
{
    public static IEnumerable<object[]> AllLevels() => ShippedData.LevelNumbers();

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_strong_bot_wins_the_level(int number)
    {
        var set = shipped.Set;
        foreach (int seed in new[] { 1, 2 })
        {
            var r = BotGame.Play(set, number - 1, new StrongBot(), seed);
            Assert.True(r.Won, $"level {number}, seed {seed}: the strong bot lost after {r.Shots} shots{(r.Failure != null ? " (" + r.Failure + ")" : "")}");
        }
    }
}
