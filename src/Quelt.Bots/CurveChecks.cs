namespace Quelt.Bots;

/// <summary>
/// The curve of the whole list, judged from the human-like bot's win rate on every level: the first
/// ten levels are easy, the last thirty about even, each third of the list clearly harder than the
/// one before, a breather after each section's peak, and no level out of a fair player's reach.
/// Only a check of every level can judge it.
/// </summary>
public static class CurveChecks
{
    public const int FirstLevels = 10;
    public const double MinFirstLevelsWinRate = 0.9;
    public const int LastLevels = 30;
    public const double LastLevelsTarget = 0.55, LastLevelsSlack = 0.05;
    /// <summary>Each third's average win rate is at least this much below the one before.</summary>
    public const double MinStepBetweenThirds = 0.05;
    /// <summary>
    /// A section's tenth level is won at least this much more often than its harder peak level (the
    /// eighth or the ninth), or half-way from the peak to every game where the peak is easy already.
    /// </summary>
    public const double MinBreather = 0.1;

    public static double BreatherNeeded(double peak) => Math.Min(MinBreather, (1 - peak) / 2);
    public const int SectionLength = 10;

    /// <summary>The average win rates of the three thirds of the list (the last one takes what is left over).</summary>
    public static double[] Thirds(IReadOnlyDictionary<int, double> winRates, int count)
    {
        int third = count / 3;
        return new[] { Mean(winRates, 1, third), Mean(winRates, third + 1, 2 * third), Mean(winRates, 2 * third + 1, count) };
    }

    /// <summary>
    /// What is wrong with the curve of <paramref name="winRates"/> (level number to the human-like
    /// bot's win rate), which must hold every level of a list of <paramref name="count"/>.
    /// </summary>
    public static List<string> Problems(IReadOnlyDictionary<int, double> winRates, int count)
    {
        var p = new List<string>();
        var missing = Enumerable.Range(1, count).Where(n => !winRates.ContainsKey(n)).ToList();
        if (missing.Count > 0)
        {
            p.Add("the curve needs every level measured; missing " + string.Join(", ", missing.Take(10)) + (missing.Count > 10 ? ", …" : ""));
            return p;
        }
        double first = Mean(winRates, 1, Math.Min(FirstLevels, count));
        if (first < MinFirstLevelsWinRate)
            p.Add($"the human-like bot wins {LevelChecks.Percent(first)} of levels 1-{Math.Min(FirstLevels, count)}, at least {LevelChecks.Percent(MinFirstLevelsWinRate)} wanted");
        if (count >= 3 * LastLevels)
        {
            double last = Mean(winRates, count - LastLevels + 1, count);
            if (Math.Abs(last - LastLevelsTarget) > LastLevelsSlack)
                p.Add($"the human-like bot wins {LevelChecks.Percent(last)} of levels {count - LastLevels + 1}-{count}, about {LevelChecks.Percent(LastLevelsTarget)} wanted");
            var thirds = Thirds(winRates, count);
            for (int t = 1; t < 3; t++)
                if (thirds[t] > thirds[t - 1] - MinStepBetweenThirds)
                    p.Add($"third {t + 1} of the list ({LevelChecks.Percent(thirds[t])} won) is not clearly harder than third {t} ({LevelChecks.Percent(thirds[t - 1])})");
        }
        for (int start = 1; start + SectionLength - 1 <= count; start += SectionLength)
        {
            int breather = start + SectionLength - 1;
            double peak = Math.Min(winRates[breather - 2], winRates[breather - 1]);
            if (winRates[breather] < peak + BreatherNeeded(peak) - 1e-9)
                p.Add($"level {breather}: won {LevelChecks.Percent(winRates[breather])}, no breather after the peak of its section ({LevelChecks.Percent(peak)})");
        }
        foreach (var (n, rate) in winRates.OrderBy(kv => kv.Key))
            if (n <= count && rate < CurvePlan.LowestWinRate)
                p.Add($"level {n}: the human-like bot wins {LevelChecks.Percent(rate)}, under the {LevelChecks.Percent(CurvePlan.LowestWinRate)} every level keeps");
        return p;
    }

    private static double Mean(IReadOnlyDictionary<int, double> rates, int from, int to)
    {
        var xs = Enumerable.Range(from, Math.Max(0, to - from + 1)).Where(rates.ContainsKey).Select(n => rates[n]).ToList();
        return xs.Count == 0 ? 0 : xs.Average();
    }
}
