/*
 * Feeds win rates, keyed by level number, to CurveChecks.Problems and reads the sentences it
 * returns. Each test takes its own dictionary of the plan's targets and changes a few entries, so
 * a reported problem can be traced to that change. Messages are matched by their text, so
 * rewording one in CurveChecks breaks a test here.
 */
using Quelt.Bots;

namespace Quelt.Tests.Bots;

public class CurveChecksTests
{
    // the plan's own targets: a curve the checks accept (see CurvePlanTests)
    private static Dictionary<int, double> Planned() => CurvePlan.Build().ToDictionary(p => p.Number, p => p.TargetWinRate);

    /// <summary>
    /// Each row holds a name for the failure message, an edit made in place on the rates, and a
    /// fragment that some problem must contain.
    /// </summary>
    public static IEnumerable<object[]> Faults()
    {
        yield return new object[] { "first levels too hard", (Action<Dictionary<int, double>>)(r => { for (int n = 1; n <= 10; n++) r[n] = 0.8; }), "of levels 1-10, at least 90%" };
        yield return new object[] { "last levels too easy", (Action<Dictionary<int, double>>)(r => { for (int n = 121; n <= 150; n++) r[n] += 0.1; }), "of levels 121-150, about 55%" };
        yield return new object[] { "last levels too hard", (Action<Dictionary<int, double>>)(r => { for (int n = 121; n <= 150; n++) r[n] -= 0.1; }), "of levels 121-150, about 55%" };
        yield return new object[] { "a flat middle", (Action<Dictionary<int, double>>)(r => { for (int n = 51; n <= 100; n++) r[n] = 0.84; }), "third 2 of the list" };
        yield return new object[] { "no breather", (Action<Dictionary<int, double>>)(r => r[60] = r[59]), "level 60: won" };
        yield return new object[] { "a wall", (Action<Dictionary<int, double>>)(r => r[77] = 0.2), "level 77: the human-like bot wins 20%, under the 25%" };
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_of_the_curve_is_reported(string fault, Action<Dictionary<int, double>> spoil, string problem)
    {
        var rates = Planned();
        // The untouched rates must pass first, or a problem found below could not be blamed on the
        // edit.
        Assert.Empty(CurveChecks.Problems(rates, rates.Count));
        spoil(rates);
        // One match is enough, because an edit may break several rules: a flat 0.84 over levels 51
        // to 100 also wipes out the breather at 60.
        Assert.True(CurveChecks.Problems(rates, rates.Count).Any(p => p.Contains(problem)), fault + ": " + string.Join("\n", CurveChecks.Problems(rates, rates.Count)));
    }

    [Fact]
    public void The_curve_is_judged_only_on_the_whole_list()
    {
        var rates = Planned();
        rates.Remove(42);
        // The expected count is written out because rates.Count is 149 after the removal.
        // Comparing the whole result shows that nothing else is judged on a partial list.
        Assert.Equal(new[] { "the curve needs every level measured; missing 42" }, CurveChecks.Problems(rates, 150));
    }

    [Theory]
    [InlineData(0.5, 0.6, true)]
    [InlineData(0.5, 0.59, false)]
    // near the top the breather only has to go half-way to every game
    [InlineData(0.9, 0.95, true)]
    [InlineData(0.9, 0.94, false)]
    public void A_breather_is_clearly_easier_than_the_peak_before_it(double peak, double breather, bool enough)
    {
        var rates = Planned();
        // Both levels before the breather get the peak, so it has the same rate to beat whichever
        // of them is compared.
        rates[18] = rates[19] = peak;
        rates[20] = breather;
        // Only level 20's own message counts, since the edited rates may upset other rules.
        Assert.Equal(!enough, CurveChecks.Problems(rates, rates.Count).Any(p => p.StartsWith("level 20:")));
    }
}
