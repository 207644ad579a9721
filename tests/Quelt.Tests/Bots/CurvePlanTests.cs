/*
 * Checks the shape of the planned level list: enough special types, rising colours and difficulty,
 * and blockers introduced apart. The plan is built once and shared, so tests must only read it.
 */
using Quelt.Bots;

namespace Quelt.Tests.Bots;

public class CurvePlanTests
{
    private static readonly IReadOnlyList<LevelPlan> Plan = CurvePlan.Build();

    [Theory]
    [InlineData(LevelType.TimeLevel)]
    [InlineData(LevelType.AnchorLevel)]
    [InlineData(LevelType.FishLevel)]
    public void Every_special_type_has_its_twenty_places(LevelType type) =>
        Assert.True(Plan.Count(p => p.Type == type) >= ListChecks.MinPerSpecialType);

    [Fact]
    public void Colours_rise_from_three_to_seven_and_never_fall()
    {
        Assert.Equal(3, Plan[0].Colours);
        Assert.Equal(7, Plan[^1].Colours);
        for (int i = 1; i < Plan.Count; i++) Assert.True(Plan[i].Colours >= Plan[i - 1].Colours, "level " + (i + 1));
    }

    [Fact]
    public void Difficulty_rises_over_the_list_with_a_breather_after_each_peak()
    {
        // Sections are ten levels long and the index is zero-based: s = 1 compares level 9, the
        // peak, with level 10, the breather. The loop ends at s = 14, levels 139 and 140.
        for (int s = 1; s < 15; s++)
        {
            var peak = Plan[s * 10 - 2];
            var breather = Plan[s * 10 - 1];
            Assert.True(breather.Difficulty < peak.Difficulty - 0.2, "section " + s);
        }
        Assert.True(Plan.Skip(140).Average(p => p.Difficulty) > Plan.Take(10).Average(p => p.Difficulty) + 0.3);
        // The upper bound is the plan's own maximum, so this also keeps each win-rate range the
        // right way round.
        Assert.All(Plan, p => Assert.InRange(p.MinWinRate, 0.2, p.MaxWinRate));
    }

    [Fact]
    public void Blockers_arrive_one_kind_at_a_time()
    {
        Assert.Equal(CurvePlan.FirstStoneLevel, Plan.First(p => p.Stones > 0).Number);
        Assert.Equal(CurvePlan.FirstCrateLevel, Plan.First(p => p.Crates > 0).Number);
        // Strictly more than five apart, so crates come at least six levels after stones.
        Assert.True(CurvePlan.FirstCrateLevel > CurvePlan.FirstStoneLevel + 5);
    }
}
