/*
 * Checks the plan that CurvePlan lays out for the list: goal types, colours, blockers and target
 * win rates. The tests read one shared plan, built once for the class, except the colour-range
 * test, which asks for single places by number. The targets also go through CurveChecks, so a
 * change to the plan's curve or to those checks has to keep the two in agreement.
 */
using Quelt.Bots;
using Quelt.Level.Goals;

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
        // Equal neighbours are allowed, only a fall fails; index i is level i + 1, hence the
        // number in the message.
        for (int i = 1; i < Plan.Count; i++) Assert.True(Plan[i].Colours >= Plan[i - 1].Colours, "level " + (i + 1));
    }

    [Fact]
    public void The_plans_targets_make_a_curve_the_list_checks_accept()
    {
        var targets = Plan.ToDictionary(p => p.Number, p => p.TargetWinRate);
        Assert.Empty(CurveChecks.Problems(targets, Plan.Count));
        var thirds = CurveChecks.Thirds(targets, Plan.Count);
        // Each third must be harder than the one before by more than ten points of win rate, a
        // visible slope and not just a falling one.
        Assert.True(thirds[0] > thirds[1] + 0.1 && thirds[1] > thirds[2] + 0.1, string.Join(" / ", thirds));
        // With the next line this keeps every target inside its own allowed band, whose floor may
        // not go below LowestWinRate.
        Assert.All(Plan, p => Assert.InRange(p.MinWinRate, CurvePlan.LowestWinRate, p.TargetWinRate));
        Assert.All(Plan, p => Assert.InRange(p.MaxWinRate, p.TargetWinRate, 1));
    }

    /// <summary>
    /// The rows sit on both sides of the steps at 3/4, 10/11 and 30/31. At level 4 the range opens
    /// both ways, from exactly 3 colours to 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 2, 4)]
    [InlineData(10, 2, 4)]
    [InlineData(11, 2, 5)]
    [InlineData(30, 2, 5)]
    [InlineData(31, 2, 6)]
    [InlineData(61, 2, 7)]
    [InlineData(150, 2, 7)]
    public void A_places_colours_are_a_range_that_widens_down_the_list(int n, int fewest, int most)
    {
        var plan = CurvePlan.For(n);
        Assert.Equal((fewest, most), (plan.MinColours, plan.MaxColours));
        Assert.InRange(plan.Colours, plan.MinColours, plan.MaxColours);
    }

    [Fact]
    public void Blockers_arrive_one_kind_at_a_time()
    {
        // First gives the lowest level only while the plan is in level order.
        Assert.Equal(CurvePlan.FirstStoneLevel, Plan.First(p => p.Stones > 0).Number);
        Assert.Equal(CurvePlan.FirstCrateLevel, Plan.First(p => p.Crates > 0).Number);
        Assert.True(CurvePlan.FirstCrateLevel > CurvePlan.FirstStoneLevel + 5);
    }
}
